using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.Shell.Hud;

/// <summary>The auto-play button's word, which follows the flag: AUTO while off, STOP while on.</summary>
public sealed class AutoPlayCaption : Component
{
    public const string Auto = "AUTO";
    public const string Stop = "STOP";

    public UiText? label;

    protected override void Update()
    {
        if (label is null) return;
        string text = BrimbleGUI._isAutoPlay ? Stop : Auto;
        if (!ReferenceEquals(label.text, text)) label.text = text;
    }
}
