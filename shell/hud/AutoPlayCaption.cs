using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.Shell.Hud;

/// <summary>
/// The auto-play button's word, which follows the flag: AUTO while off, AUTO ON while on (the spin button beside it
/// already says STOP while the reels turn), dark on the coral picture the button shows then.
/// </summary>
public sealed class AutoPlayCaption : Component
{
    public const string Auto = "AUTO";
    public const string On = "AUTO ON";

    public UiText? label;
    private Sandcove.Platform.Rendering.Color? _normal;

    protected override void Update()
    {
        if (label is null) return;
        string text = BrimbleGUI._isAutoPlay ? On : Auto;
        if (ReferenceEquals(label.text, text)) return;
        if (_normal is null) _normal = label.color;
        label.text = text;
        label.color = BrimbleGUI._isAutoPlay ? Display.GameLook.InkOn(Display.GameLook.Coral) : _normal.Value;
    }
}
