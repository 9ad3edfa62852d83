using System.Globalization;
using System.Text.Json;
using Sandcove.Platform.Content;
using Sandcove.Platform.Logging;

namespace Sandcove.Shell.Settings;

/// <summary>
/// The player's way of writing numbers from the table in `content/numbers.json`: a locale name as the environment
/// gives it ("de_DE.UTF-8", "fr_CA", "C") picks its entry, the language's own without one for its territory, the
/// default without either. The table is the whole of what the game needs from a locale, so the program runs with
/// the runtime's invariant globalization and carries no locale library. A bad entry is left out with one warning.
/// </summary>
public static class NumberFormats
{
    public const string File = "numbers.json";

    /// <summary>The numbers of <paramref name="locale"/> (null or "C" or "POSIX": the default).</summary>
    public static NumberFormatInfo For(ContentLibrary content, string? locale, ILog log)
    {
        var table = Read(content, log);
        foreach (string key in Keys(locale))
        {
            if (table.locales.TryGetValue(key, out var found)) return found;
        }
        return table.fallback;
    }

    /// <summary>The keys a locale name is looked up by, most particular first: "de_CH", then "de".</summary>
    public static IEnumerable<string> Keys(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) yield break;
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        name = name.Replace('-', '_');
        if (name is "C" or "POSIX" || name.Length == 0) yield break;
        int underscore = name.IndexOf('_');
        string language = (underscore < 0 ? name : name[..underscore]).ToLowerInvariant();
        if (underscore >= 0) yield return language + "_" + name[(underscore + 1)..].ToUpperInvariant();
        yield return language;
    }

    private static (NumberFormatInfo fallback, Dictionary<string, NumberFormatInfo> locales) Read(ContentLibrary content, ILog log)
    {
        var locales = new Dictionary<string, NumberFormatInfo>(StringComparer.Ordinal);
        var fallback = NumberFormatInfo.InvariantInfo;
        if (!content.Exists(File))
        {
            log.Warning($"{File} is missing from the content folder; numbers are grouped with commas.");
            return (fallback, locales);
        }
        try
        {
            using var doc = JsonDocument.Parse(content.ReadText(File), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.TryGetProperty("default", out var standard) && Entry(standard, "default", log) is { } own) fallback = own;
            if (root.TryGetProperty("locales", out var list) && list.ValueKind == JsonValueKind.Object)
            {
                foreach (var locale in list.EnumerateObject())
                {
                    if (Entry(locale.Value, "locales." + locale.Name, log) is { } entry) locales[locale.Name] = entry;
                }
            }
        }
        catch (JsonException e)
        {
            log.Warning($"{File} is not valid JSON ({e.Message}); numbers are grouped with commas.");
        }
        return (fallback, locales);
    }

    private static NumberFormatInfo? Entry(JsonElement entry, string path, ILog log)
    {
        string? group = Text(entry, "group"), mark = Text(entry, "decimal");
        if (group is null || group.Length > 3 || group.Any(char.IsDigit))
            return Bad(log, path + ".group", "expected up to three characters that are not digits");
        if (mark is null || mark.Length != 1 || char.IsDigit(mark[0]) || mark == group)
            return Bad(log, path + ".decimal", "expected one character, not a digit nor the group mark");
        int[] sizes = [3];
        if (entry.TryGetProperty("sizes", out var given))
        {
            if (given.ValueKind != JsonValueKind.Array || given.GetArrayLength() is 0 or > 4
                || given.EnumerateArray().Any(s => s.ValueKind != JsonValueKind.Number || !s.TryGetInt32(out int n) || n is < 1 or > 9))
                return Bad(log, path + ".sizes", "expected one to four group sizes from 1 to 9");
            sizes = given.EnumerateArray().Select(s => s.GetInt32()).ToArray();
        }
        var numbers = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        numbers.NumberGroupSeparator = numbers.CurrencyGroupSeparator = group;
        numbers.NumberDecimalSeparator = numbers.CurrencyDecimalSeparator = mark;
        numbers.NumberGroupSizes = numbers.CurrencyGroupSizes = sizes;
        return NumberFormatInfo.ReadOnly(numbers);
    }

    private static string? Text(JsonElement entry, string name) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static NumberFormatInfo? Bad(ILog log, string path, string expected)
    {
        log.Warning($"{File}: {path}: {expected}; that locale's numbers use the default.");
        return null;
    }
}
