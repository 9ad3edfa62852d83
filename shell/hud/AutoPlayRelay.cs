using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Shell.Hud;

/// <summary>
/// Asks the HUD for the next automatic spin when a spin has fully ended (no win, or the win counted into the
/// balance), after a short pause so the result can be seen. It stands in for the advertising component, which
/// makes this call itself (or shows an advertisement instead); the two must not run together.
/// </summary>
public sealed class AutoPlayRelay : Component
{
    public BrimbleGUI? hud;
    public float pause = 0.35f;

    private Action? _next;
    private Action? _noWin;
    private Action<int>? _counted;

    protected override void OnEnable()
    {
        _next ??= () => hud?.HandleAutoSpinLogic();
        _noWin ??= later;
        _counted ??= _ => later();
        Slot.OnSpinDoneNoWins += _noWin;
        Slot.OnCompletedCreditCountOff += _counted;
    }

    protected override void OnDisable()
    {
        Slot.OnSpinDoneNoWins -= _noWin;
        Slot.OnCompletedCreditCountOff -= _counted;
    }

    private void later()
    {
        if (BrimbleGUI._isAutoPlay) Invoke(_next!, pause);
    }
}
