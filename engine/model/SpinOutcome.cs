namespace Sandcove.Engine.Model;

// A spin's outcome is decided when it starts, before a reel moves: the whole strip of every reel, drawn apart from
// what the reels show. This keeps that outcome while the spin is in play and puts it together, from the reels'
// draws and the supplied cells, and onto the reels.
internal sealed class SpinOutcome
{
    private readonly Slot _m;

    // The copies of each symbol in the reels drawn so far, kept between spins (the outcome itself is stored, so new).
    private int[] _copies = Array.Empty<int>();

    internal SpinOutcome(Slot machine) => _m = machine;

    /// <summary>[reel key, row from the top] over the whole strip, hidden rows included; null while no spin is in play.</summary>
    internal int[,]? decided { get; set; }

    /// <summary>Draws a whole outcome: each reel's strip in turn, the total clamps counting the reels drawn before.</summary>
    internal int[,] draw()
    {
        var reels = _m.reels;
        var outcome = new int[reels.Count, Math.Max(0, _m.reelHeight)];
        int symbols = Math.Max(_m.symbolTemplates.Count, _m.symbolFrequencies.Count);
        if (_copies.Length != symbols) _copies = new int[symbols];
        else Array.Clear(_copies);
        var elsewhere = _copies;
        for (int key = 0; key < reels.Count; key++) reels[key].drawOutcome(outcome, key, elsewhere);
        return outcome;
    }

    internal int[,] forSpin()
    {
        var outcome = draw();
        if (_m.useSuppliedResult && !_m.waitingForResult) mergeSupplied(outcome);
        return outcome;
    }

    /// <summary>A spin that waited for its outcome takes the supplied cells over the drawn ones, and the stored record follows.</summary>
    internal void takeSupplied()
    {
        if (decided is not int[,] outcome) return;
        mergeSupplied(outcome);
        _m.refs.credits.recordOutcome(outcome, supplied: true);
    }

    private void mergeSupplied(int[,] outcome)
    {
        var reels = _m.reels;
        for (int key = 0; key < reels.Count; key++) reels[key].mergeSupplied(outcome, key);
    }

    /// <summary>The reels stand still: evaluation reads them, so they must show the decided outcome, and do.</summary>
    internal void standOn()
    {
        if (decided is not int[,] outcome) return;
        var reels = _m.reels;
        for (int key = 0; key < reels.Count; key++)
        {
            var reel = reels[key];
            if (reel.shows(outcome, key)) continue;
            _m.logError($"ERROR: Reel {reel.reelIndex} stopped off the outcome decided at the spin's start; it is shown as decided.");
            reel.showOutcome(outcome, key);
        }
    }

    internal void show()
    {
        if (decided is not int[,] outcome) return;
        var reels = _m.reels;
        for (int key = 0; key < reels.Count; key++) reels[key].showOutcome(outcome, key);
    }
}
