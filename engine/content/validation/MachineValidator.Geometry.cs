namespace Sandcove.Engine.Content;

// Reels, rows, timing and the random source.
public sealed partial class MachineValidator
{
    /// <summary>Objects the pools make beyond which a file is more likely a typo than a machine.</summary>
    internal const int LargePool = 100_000;

    /// <summary>Most reels, and most rows per reel, a machine may have: far past any screen, well short of exhausting memory.</summary>
    internal const int MaxReels = 100;
    internal const int MaxRows = 100;

    private void CheckGeometry()
    {
        if (_reels < 1) Error("numberOfReels", $"{_reels}; a machine needs at least 1 reel");
        else if (_reels > MaxReels) Error("numberOfReels", $"{_reels}; a machine has at most {MaxReels} reels");
        if (_height < 1) Error("reelHeight", $"{_height}; a reel needs at least 1 row");
        else if (_height > MaxRows) Error("reelHeight", $"{_height}; a reel has at most {MaxRows} rows");
        if (_indent < 0) Error("reelIndent", $"{_indent}; the hidden rows can't be fewer than 0");
        else if (_height >= 1 && _indent * 2 >= _height)
            Error("reelIndent", $"{_indent} hidden rows at the top and again at the bottom leave no visible row of the {_height} (reelIndent × 2 must be less than reelHeight)");

        FormatValues.Enum(_file.activeRNG, FreshSlot.activeRNG, out string? rng);
        if (rng is not null) Error("activeRNG", rng);
        FormatValues.Enum(_file.reelEase, FreshSlot.reelEase, out string? ease);
        if (ease is not null) Error("reelEase", ease);

        long pooled = (long)Math.Max(_reels, 0) * Math.Max(_height, 0) * _symbols.Count;
        if (pooled > LargePool)
            Warn("reelHeight", $"{_height} rows × {_reels} reels × {_symbols.Count} symbols makes {pooled} pooled symbol objects");
    }

    private void CheckTiming()
    {
        float speed = _file.spinningSpeed ?? FreshSlot.spinningSpeed;
        if (!(speed > 0f))
        {
            Error("spinningSpeed", $"{speed}; the time of one reel step must be more than 0 (the steps of a spin are its time divided by this)");
        }
        else if (_geometryOk)
        {
            // Reel n spins spinTime + spinTimeIncPerReel × n - 1 seconds; fewer than one step never lands by itself.
            float spinTime = _file.spinTime ?? FreshSlot.spinTime;
            float inc = _file.spinTimeIncPerReel ?? FreshSlot.spinTimeIncPerReel;
            var idle = Enumerable.Range(1, _reels).Where(n => (int)((spinTime + inc * n - 1f) / speed) < 1).ToList();
            if (idle.Count > 0)
            {
                Warn(_file.spinTime is null ? "spinTimeIncPerReel" : "spinTime",
                    $"reel {string.Join(", ", idle)} gets less than one step (spin time spinTime + spinTimeIncPerReel × reel - 1 is under spinningSpeed) and spins until the player stops it");
            }
        }
        if (_file.easeOutTime is float easeOut && easeOut < 0f) Warn("easeOutTime", $"{easeOut}; a landing can't take negative time");
    }
}
