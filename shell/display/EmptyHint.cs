using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.Shell.Display;

/// <summary>Shows a dim hint in a readout's place while the readout has nothing to say, so its box never stands empty.</summary>
public sealed class EmptyHint : Component
{
    public UiText? watched;
    public UiText? hint;

    protected override void Update()
    {
        if (watched is null || hint is null) return;
        bool show = string.IsNullOrEmpty(watched.text);
        if (hint.enabled != show) hint.enabled = show;
    }
}
