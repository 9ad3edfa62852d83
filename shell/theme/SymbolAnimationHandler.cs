namespace Sandcove.Shell.Theme;

/// <summary>Switches the winning symbols' looping animation on as each win is computed and off when the next spin starts.</summary>
public sealed class SymbolAnimationHandler : Component
{
    public const string PlayingBool = "Playing";

    protected override void Start()
    {
        Slot.OnLineWinComputed += StartAnimatingWinningSymbols;
        Slot.OnSpinBegin += StopAnimatingWinningSymbols;
    }

    protected override void OnDestroy()
    {
        Slot.OnLineWinComputed -= StartAnimatingWinningSymbols;
        Slot.OnSpinBegin -= StopAnimatingWinningSymbols;
    }

    public void StartAnimatingWinningSymbols(SlotWinData? win) => setPlaying(win, true);

    public void StopAnimatingWinningSymbols(SlotWinData? win) => setPlaying(win, false);

    private static void setPlaying(SlotWinData? win, bool on)
    {
        // Both events may hand over a null win; then no flag changes. Stopping reaches only the
        // symbols of the win passed in, since none are remembered here.
        if (win?.symbols is not { } symbols) return;
        foreach (var symbol in symbols) symbol.GetComponent<Animator>()?.SetBool(PlayingBool, on);
    }
}
