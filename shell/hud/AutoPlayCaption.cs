namespace Sandcove.Shell.Hud;

/// <summary>
/// The auto-play button's word, which follows the flag: AUTO while off, AUTO ON while on (the spin button beside it
/// already says STOP while the reels turn), or the spins left of a counted run; dark on the coral picture the
/// button shows then.
/// </summary>
public sealed class AutoPlayCaption : Component
{
    public const string Auto = "AUTO";
    public const string On = "AUTO ON";

    public UiText? label;
    private Sandcove.Platform.Rendering.Color? _normal;

    /// <summary>The HUD whose run this counts down: with a number of spins chosen the word is the spins left.</summary>
    public BrimbleGUI? hud;

    private int _shownLeft = -1;
    private string? _leftText;

    protected override void Update()
    {
        if (label is null) return;
        int left = BrimbleGUI._isAutoPlay && hud is not null ? hud.autoPlaySpinsLeft : -1;
        string text = left >= 0 ? spinsLeft(left) : BrimbleGUI._isAutoPlay ? On : Auto;
        if (ReferenceEquals(label.text, text)) return;
        if (_normal is null) _normal = label.color;
        label.text = text;
        label.color = BrimbleGUI._isAutoPlay ? Display.GameLook.InkOn(Display.GameLook.Coral) : _normal.Value;
    }

    // Made once per change of the count, not every frame.
    private string spinsLeft(int left)
    {
        if (left != _shownLeft || _leftText is null)
        {
            _shownLeft = left;
            _leftText = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _leftText;
    }
}
