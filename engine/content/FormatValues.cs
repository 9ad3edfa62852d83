using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sandcove.Platform.Rendering;

namespace Sandcove.Engine.Content;

/// <summary>
/// Turns the loosely typed values of a machine file (member names, colours, vectors, picture names) into
/// engine values. The validator reports what these say; the builder uses the values of a validated file.
/// </summary>
internal static class FormatValues
{
    /// <summary>An enum value given by member name or number; <paramref name="problem"/> says what is wrong with it.</summary>
    public static T Enum<T>(JsonElement? element, T fallback, out string? problem) where T : struct, System.Enum
    {
        problem = null;
        if (element is not JsonElement e || e.ValueKind == JsonValueKind.Null) return fallback;
        string[] names = System.Enum.GetNames<T>();
        string choices = "use one of " + string.Join(", ", names);
        if (e.ValueKind == JsonValueKind.String)
        {
            string text = e.GetString() ?? "";
            if (Array.IndexOf(names, text) >= 0) return System.Enum.Parse<T>(text);
            problem = $"\"{text}\" is not a {typeof(T).Name} member; {choices}";
            return fallback;
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n))
        {
            var value = (T)(object)n;
            if (!System.Enum.IsDefined(value)) problem = $"{n} is not a {typeof(T).Name} value; {choices}";
            return value;
        }
        problem = $"expected a {typeof(T).Name} member name; {choices}";
        return fallback;
    }

    /// <summary>A colour from [r, g, b], [r, g, b, a] (0 to 1) or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static Color Color(JsonElement? element, Color fallback, out string? problem, out string? warning)
    {
        problem = null;
        warning = null;
        if (element is not JsonElement e || e.ValueKind == JsonValueKind.Null) return fallback;
        if (e.ValueKind == JsonValueKind.String) return HexColor(e.GetString() ?? "", fallback, out problem);
        if (e.ValueKind == JsonValueKind.Array)
        {
            var parts = new List<float>();
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out float f))
                {
                    problem = "colour components must be numbers from 0 to 1";
                    return fallback;
                }
                parts.Add(f);
            }
            if (parts.Count is not (3 or 4))
            {
                problem = $"{parts.Count} components; a colour has 3 (r, g, b) or 4 (r, g, b, a)";
                return fallback;
            }
            if (parts.Any(f => f < 0f || f > 1f)) warning = "colour components run from 0 to 1";
            return new Color(parts[0], parts[1], parts[2], parts.Count == 4 ? parts[3] : 1f);
        }
        problem = "expected a colour: [r, g, b], [r, g, b, a] or \"#RRGGBB\"";
        return fallback;
    }

    private static Color HexColor(string text, Color fallback, out string? problem)
    {
        problem = null;
        string hex = text.StartsWith('#') ? text[1..] : text;
        if ((hex.Length is 6 or 8) && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            return Platform.Rendering.Color.FromRgb((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        problem = $"\"{text}\" is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\"";
        return fallback;
    }

    /// <summary>A vector from 2 or 3 numbers (z defaults to <paramref name="defaultZ"/>).</summary>
    public static Vector3 Vector(List<float>? values, Vector3 fallback, float defaultZ, out string? problem)
    {
        problem = null;
        if (values is null) return fallback;
        if (values.Count is not (2 or 3))
        {
            problem = $"{values.Count} numbers; write [x, y] or [x, y, z]";
            return fallback;
        }
        return new Vector3(values[0], values[1], values.Count == 3 ? values[2] : defaultZ);
    }

    /// <summary>
    /// What is wrong with a picture name, if anything. Names are paths below the content folder with '/'
    /// between folders; one that could reach outside it is refused.
    /// </summary>
    public static MachineProblem? PictureName(string path, string? picture)
    {
        if (picture is null) return null;
        if (picture.Length == 0) return MachineProblem.Error(path, "empty picture name; leave the key out for no picture");
        if (Path.IsPathRooted(picture) || picture.StartsWith('/') || picture.Contains(':', StringComparison.Ordinal))
            return MachineProblem.Error(path, $"\"{picture}\" must be a path below the content folder, like \"art/sandcove/shell.png\"");
        if (picture.Contains('\\', StringComparison.Ordinal))
            return MachineProblem.Error(path, $"\"{picture}\": separate folders with '/'");
        if (picture.Split('/').Any(part => part is ".." or "." or ""))
            return MachineProblem.Error(path, $"\"{picture}\" must name a file below the content folder without '.', '..' or empty parts");
        if (!picture.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return MachineProblem.Warning(path, $"\"{picture}\" is not a .png file; pictures are PNG files and others show nothing");
        return null;
    }
}
