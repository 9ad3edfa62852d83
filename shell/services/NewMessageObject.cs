using System.Text;

namespace Sandcove.Shell.Services;

/// <summary>One listed push message: its text, wrapped over as many lines as it needs at the list's text size.</summary>
public sealed class NewMessageObject : Component
{
    public const float RowHeight = 40f;
    public const float RowGap = 6f;
    public const float LineHeight = 19f;
    public const float TextSize = GameLook.Caption;
    private const float SidePadding = 12f;

    /// <summary>The first line's label; the template's.</summary>
    public UiText? __MessageText;

    private readonly List<UiText> _lines = new();

    /// <summary>The whole message as shown, its lines joined by spaces.</summary>
    public string text { get; private set; } = "";

    /// <summary>The lines the message is shown on.</summary>
    public IReadOnlyList<string> lines => _lines.Select(l => l.text).ToList();

    /// <summary>
    /// Shows <paramref name="message"/> broken at spaces into lines that fit a row of <paramref name="rowWidth"/>;
    /// the row grows to hold them, so no line is shrunk.
    /// </summary>
    public void Show(string message, float rowWidth)
    {
        text = message;
        var wrapped = Wrap(message, rowWidth);
        if (__MessageText is null) return;
        if (_lines.Count == 0) _lines.Add(__MessageText);
        while (_lines.Count < wrapped.Count)
        {
            var obj = UiBuilder.Element(World, transform, "Line" + _lines.Count, new Vector2(0f, 0f), new Vector2(0f, LineHeight));
            var label = UiBuilder.Label(obj, "", TextSize, GameLook.Sand, Sandcove.Platform.Rendering.TextAlignment.Left);
            _lines.Add(label);
        }
        float height = Math.Max(RowHeight, wrapped.Count * LineHeight + 2f * (RowHeight - LineHeight) / 2f);
        if (GetComponent<UiRect>() is { } row) row.sizeDelta = new Vector2(row.sizeDelta.X, height);
        float top = (height - wrapped.Count * LineHeight) / 2f;
        for (int i = 0; i < _lines.Count; i++)
        {
            var label = _lines[i];
            label.text = i < wrapped.Count ? wrapped[i] : "";
            label.fontSize = TextSize;
            if (label.GetComponent<UiRect>() is { } r)
            {
                // Each line a band across the row, from the top.
                r.anchorMin = new Vector2(0f, 0f);
                r.anchorMax = new Vector2(1f, 0f);
                r.pivot = new Vector2(0.5f, 0f);
                r.sizeDelta = new Vector2(-2f * SidePadding, LineHeight);
                r.anchoredPosition = new Vector2(0f, top + i * LineHeight);
            }
        }
    }

    /// <summary>The lines <paramref name="message"/> takes in a row of <paramref name="rowWidth"/>: whole words, none wider than the row's text.</summary>
    public static List<string> Wrap(string message, float rowWidth) => TextFit.Wrap(message, rowWidth - 2f * SidePadding, TextSize);

    /// <summary>The template of a listed message: a rounded row with the text at its left.</summary>
    public static ObjectTemplate Template() => new("Message", root =>
    {
        root.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, RowHeight), pivotPoint: new Vector2(0.5f, 0f));
        var rect = root.GetComponent<UiRect>()!;
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(1f, 0f);
        UiBuilder.Panel(root, GameLook.Edge, GameLook.ButtonRadius, GameLook.Body, 2f).raycastTarget = false;
        var textObj = UiBuilder.Fill(root.World, root.transform, "Text");
        textObj.GetComponent<UiRect>()!.sizeDelta = new Vector2(-2f * SidePadding, 0f);
        var label = UiBuilder.Label(textObj, "", TextSize, GameLook.Sand, Sandcove.Platform.Rendering.TextAlignment.Left);
        root.AddComponent<NewMessageObject>().__MessageText = label;
    });

    /// <summary>
    /// The text a message body is shown as: control characters dropped (line breaks become spaces), runs of spaces
    /// closed up, and at most <paramref name="maxLength"/> characters, the last an ellipsis when cut. A cut falls
    /// after the last whole word when one ends in the second half of what is kept, so no word is shown in part.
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
        if (sb[keep] != ' ')
        {
            int lastSpace = sb.ToString(0, keep).LastIndexOf(' ');
            if (lastSpace >= keep / 2) keep = lastSpace;
        }
        return sb.ToString(0, keep).TrimEnd() + "\u2026";
    }

    /// <summary>Lays the rows under <paramref name="root"/> out newest first, each as tall as its lines; rows past the root's height are hidden.</summary>
    public static void Arrange(Transform root)
    {
        float height = root.sceneObject.GetComponent<UiRect>()?.sizeDelta.Y ?? float.MaxValue;
        int n = root.childCount;
        float y = 0f;
        for (int i = 0; i < n; i++)
        {
            var row = root.GetChild(n - 1 - i).sceneObject;
            var rect = row.GetComponent<UiRect>();
            float rowHeight = rect?.sizeDelta.Y ?? RowHeight;
            if (rect is not null) rect.anchoredPosition = new Vector2(0f, y);
            row.SetActive(y + rowHeight <= height);
            y += rowHeight + RowGap;
        }
    }
}
