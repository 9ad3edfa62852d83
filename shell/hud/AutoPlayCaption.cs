using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.Shell.Hud;

/// <summary>The auto-play button's word, which follows the flag: AUTO while off, STOP while on (dark, on the coral stop picture).</summary>
public sealed class AutoPlayCaption : Component
{
    public const string Auto = "AUTO";
    public const string Stop = "STOP";

    public UiText? label;
    private Sandcove.Platform.Rendering.Color? _normal;

    protected override void Update()
    {
        if (label is null) return;
        string text = BrimbleGUI._isAutoPlay ? Stop : Auto;
        if (ReferenceEquals(label.text, text)) return;
        if (_normal is null) _normal = label.color;
        label.text = text;
        label.color = BrimbleGUI._isAutoPlay ? Display.GameLook.InkOn(Display.GameLook.Coral) : _normal.Value;
    }
}
