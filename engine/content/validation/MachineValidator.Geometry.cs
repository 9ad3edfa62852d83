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

    /// <summary>
    /// The longest a reel may spin before its landing, and the most steps it may take: a step lasts at least a
    /// frame, so more steps than a minute of frames keeps the player waiting however short each one is.
    /// </summary>
    internal const float MaxSpinSeconds = 60f;
    internal const int MaxSpinSteps = 3600;

    /// <summary>The longest landing ease a spin may end with.</summary>
    internal const float MaxLandingSeconds = 10f;

    // A spin must end by itself, soon: every reel lands after at least one step, within the limits above.
    private void CheckTiming()
    {
        float speed = _file.spinningSpeed ?? FreshSlot.spinningSpeed;
        float spinTime = _file.spinTime ?? FreshSlot.spinTime;
        float inc = _file.spinTimeIncPerReel ?? FreshSlot.spinTimeIncPerReel;
        bool timesOk = true;
        foreach (var (key, value) in new[] { ("spinTime", _file.spinTime), ("spinTimeIncPerReel", _file.spinTimeIncPerReel), ("spinTimeScatterAnticipation", _file.spinTimeScatterAnticipation) })
        {
            if (value is float v && !float.IsFinite(v))
            {
                Error(key, $"{v}; a time must be a finite number of seconds");
                timesOk = false;
            }
        }
        if (!float.IsFinite(speed) || !(speed > 0f))
        {
            Error("spinningSpeed", $"{speed}; the time of one reel step must be a finite number of seconds more than 0 (the steps of a spin are its time divided by this)");
        }
        else if (_geometryOk && timesOk)
        {
            // Reel n spins spinTime + spinTimeIncPerReel × n - 1 seconds (worked out as the reels do, in single
            // precision), and takes that time divided by the step time in steps.
            float Time(int n) => spinTime + inc * n - 1f;
            string where = _file.spinTime is null ? "spinTimeIncPerReel" : "spinTime";
            var idle = Enumerable.Range(1, _reels).Where(n => !(Time(n) / speed >= 1f)).ToList();
            int longest = Enumerable.Range(1, _reels).MaxBy(Time);
            if (idle.Count > 0)
            {
                Error(_file.spinningSpeed is null ? where : "spinningSpeed",
                    $"reel {string.Join(", ", idle)} gets less than one step (spin time spinTime + spinTimeIncPerReel × reel - 1 is under spinningSpeed {speed}) and would never land by itself");
            }
            else if (Time(longest) > MaxSpinSeconds)
            {
                Error(where, $"reel {longest} spins {Time(longest):0.###} s before it lands; a spin takes at most {MaxSpinSeconds} s");
            }
            else if (Time(longest) / speed > MaxSpinSteps)
            {
                Error("spinningSpeed", $"{speed} s per step gives reel {longest} {Time(longest) / speed:0} steps; a reel takes at most {MaxSpinSteps} steps (one step lasts at least a frame)");
            }
        }
        if (_file.easeOutTime is float easeOut)
        {
            if (!float.IsFinite(easeOut) || easeOut > MaxLandingSeconds) Error("easeOutTime", $"{easeOut}; a landing takes at most {MaxLandingSeconds} s");
            else if (easeOut < 0f) Warn("easeOutTime", $"{easeOut}; a landing can't take negative time");
        }
    }
}
