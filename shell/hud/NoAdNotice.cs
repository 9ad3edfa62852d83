namespace Sandcove.Shell.Hud;

/// <summary>
/// A small card telling the player something could not be done: by default that no advertisement can be offered,
/// or what <see cref="Say"/> gives it. Its button (or Esc, Enter) closes it.
/// </summary>
public sealed class NoAdNotice : Component
{
    public Button? okButton;

    /// <summary>The title and the text's lines (scene data), and what they say by default.</summary>
    public UiText? title;
    public UiText[] lines = [];
    private string? _defaultTitle;
    private string[]? _defaultLines;
    private bool _wired;

    public bool shown => sceneObject.activeSelf;

    /// <summary>The text shown now, its lines joined by line breaks.</summary>
    public string text => string.Join("\n", lines.Select(l => l.text)).TrimEnd('\n');

    /// <summary>Shows the notice's own words.</summary>
    public void Show()
    {
        if (_defaultLines is not null)
        {
            if (title is not null && _defaultTitle is not null) title.text = _defaultTitle;
            for (int i = 0; i < lines.Length; i++) lines[i].text = _defaultLines[i];
        }
        Open();
    }

    /// <summary>Shows <paramref name="heading"/> and <paramref name="words"/> (a line per line; more lines than the card has go on its last).</summary>
    public void Say(string heading, string words)
    {
        _defaultTitle ??= title?.text;
        _defaultLines ??= lines.Select(l => l.text).ToArray();
        if (title is not null) title.text = heading;
        var parts = words.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i].text = i >= parts.Length ? "" : i == lines.Length - 1 ? string.Join(" ", parts[i..]) : parts[i];
        }
        Open();
    }

    private void Open()
    {
        if (!_wired && okButton is not null)
        {
            okButton.onClick.AddListener(Hide);
            _wired = true;
        }
        sceneObject.SetActive(true);
    }

    public void Hide() => sceneObject.SetActive(false);
}
