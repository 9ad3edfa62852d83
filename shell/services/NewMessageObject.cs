using System.Numerics;
using System.Text;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Display;

namespace Sandcove.Shell.Services;

/// <summary>One listed push message: its text label.</summary>
public sealed class NewMessageObject : Component
{
    public const float RowHeight = 40f;
    public const float RowGap = 6f;

    public UiText? __MessageText;

    /// <summary>The template of a listed message: a rounded row with the text at its left.</summary>
    public static ObjectTemplate Template() => new("Message", root =>
    {
        root.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, RowHeight), pivotPoint: new Vector2(0.5f, 0f));
        var rect = root.GetComponent<UiRect>()!;
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(1f, 0f);
        UiBuilder.Panel(root, GameLook.Edge, GameLook.ButtonRadius, GameLook.Body, 2f).raycastTarget = false;
        var textObj = UiBuilder.Fill(root.World, root.transform, "Text");
        textObj.GetComponent<UiRect>()!.sizeDelta = new Vector2(-24f, 0f);
        var label = UiBuilder.Label(textObj, "", GameLook.Caption, GameLook.Sand, Sandcove.Platform.Rendering.TextAlignment.Left);
        root.AddComponent<NewMessageObject>().__MessageText = label;
    });

    /// <summary>
    /// The text a message body is shown as: control characters dropped (line breaks become spaces), runs of spaces
    /// closed up, and at most <paramref name="maxLength"/> characters, the last an ellipsis when cut.
    /// </summary>
    public static string Clean(string body, int maxLength)
    {
        var sb = new StringBuilder((int)Math.Clamp((long)maxLength + 1, 0, body.Length));
        bool space = false;
        foreach (var rune in body.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.Format)
            {
                if (rune.Value is '\n' or '\r' or '\t') space = sb.Length > 0;
                continue;
            }
            if (Rune.IsWhiteSpace(rune))
            {
                space = sb.Length > 0;
                continue;
            }
            if (space) sb.Append(' ');
            space = false;
            sb.Append(rune.ToString());
            if (sb.Length > maxLength) break;
        }
        if (sb.Length <= maxLength) return sb.ToString();
        int keep = Math.Max(0, maxLength - 1);
        if (keep > 0 && char.IsLowSurrogate(sb[keep])) keep--; // never split a character in two
        return sb.ToString(0, keep).TrimEnd() + "\u2026";
    }

    /// <summary>Lays the rows under <paramref name="root"/> out newest first; rows past the root's height are hidden.</summary>
    public static void Arrange(Transform root)
    {
        float height = root.sceneObject.GetComponent<UiRect>()?.sizeDelta.Y ?? float.MaxValue;
        int n = root.childCount;
        for (int i = 0; i < n; i++)
        {
            var row = root.GetChild(n - 1 - i).sceneObject;
            float y = i * (RowHeight + RowGap);
            if (row.GetComponent<UiRect>() is { } rect) rect.anchoredPosition = new Vector2(0f, y);
            row.SetActive(y + RowHeight <= height);
        }
    }
}
