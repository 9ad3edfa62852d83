using System.Globalization;
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Time;

namespace Sandcove.Engine.Reference;

/// <summary>What a soak found: the figures of the run and every broken invariant.</summary>
public sealed class SoakReport
{
    public const int KeptViolations = 50;

    public string machine = "";
    public int spins;
    public long frames;
    public double gameSeconds;
    public float frameStep;
    public int totalBet;
    public long staked;
    public long won;
    public int winningSpins;
    public long deposited;
    public int lines;
    public int betPerLine;

    /// <summary>The sum over spins of each spin's win squared: the spread of the return.</summary>
    public double sumWinSquared;

    /// <summary>The spins that followed a spin whose top visible row paid along a line, and what they staked and won.</summary>
    public int afterTopRowSpins;
    public long afterTopRowStaked;
    public long afterTopRowWon;
    public double afterTopRowSumWinSquared;
    public int errors;
    public List<string> firstErrors = new();

    /// <summary>The first <see cref="KeptViolations"/> violations; <see cref="violationCount"/> counts them all.</summary>
    public List<string> violations = new();
    public int violationCount;

    public bool passed => violationCount == 0;

    internal void violate(string text)
    {
        violationCount++;
        if (violations.Count < KeptViolations) violations.Add(text);
    }
}

/// <summary>
/// Plays a machine spin after spin on a manual clock, each spin stopped early, and checks after every spin that
/// the money adds up, every reel holds its rows, the pools have all their idle objects back and nothing logged
/// an error.
/// </summary>
public sealed class SlotSoak
{
    /// <summary>Frames a spin may take to settle before the soak calls it stuck.</summary>
    public const int MaxFramesPerSpin = 100_000;

    private readonly World _world;
    private readonly Slot _slot;
    private readonly SoakLog? _log;

    // This spin's events, counted by the listeners below.
    private int _lands, _spinDones, _allWins, _snaps;
    private long _announcedWin;
    private bool _topRowPaid;
    private bool[] _topRowLine = Array.Empty<bool>();

    public SlotSoak(World world, Slot slot, SoakLog? log)
    {
        _world = world;
        _slot = slot;
        _log = log;
    }

    /// <summary>Told the number of spins played after each one (a progress display).</summary>
    public Action<int>? played { get; set; }

    /// <summary>
    /// The longest frame that keeps a spin's order: every reel step still takes a frame of its own, and a landing
    /// takes two, so the landing notice half-way through comes in a frame between its start and its end.
    /// </summary>
    public static float fastestFrameStep(Slot slot)
    {
        float half = slot.easeOutTime / 2f;
        // Not below a millisecond: a landing shorter than that has no frame in between to keep anyway, and frames of
        // a landing's length (1e-30 s, say) would keep the clock from ever reaching the end of a spin.
        return half > 0f ? Math.Max(half, MinFrameStep) : Math.Max(slot.spinningSpeed, ManualClock.DefaultStep);
    }

    /// <summary>The shortest frame the soak steps.</summary>
    public const float MinFrameStep = 0.001f;

    /// <summary>Plays <paramref name="spins"/> spins at the machine's bet with every line in play.</summary>
    public SoakReport Run(int spins) => Run(spins, null, null);

    /// <summary>
    /// Plays <paramref name="spins"/> spins with <paramref name="lines"/> lines in play (all when null) at the bet of
    /// index <paramref name="betIndex"/> (the machine's own when null), chosen through the player's steppers.
    /// </summary>
    public SoakReport Run(int spins, int? lines, int? betIndex)
    {
        var m = _slot;
        var credits = m.refs.credits;
        var report = new SoakReport { machine = m.sceneObject.name };
        if (_world.Time.Clock is ManualClock clock) report.frameStep = clock.Step;
        if (credits is null)
        {
            report.violate("the machine has no SlotCredits");
            return report;
        }
        long frame0 = _world.Time.frameCount;
        double time0 = _world.Time.time;
        int errors0 = _log?.errors ?? 0;

        settleIdle(report);
        if (lines is int l)
        {
            credits.minLinesPlayed();
            for (int k = 1; k < l && k < m.lines.Count; k++) credits.incLinesPlayed();
        }
        else credits.maxLinesPlayed();
        if (betIndex is int b)
        {
            credits.betMinPerLine();
            for (int k = 0; k < m.betsPerLine.Count && credits.betPerLineIndex != b; k++) credits.incBetPerLine();
            if (credits.betPerLineIndex != b)
            {
                report.violate($"bet index {b} can't be chosen with the bet steppers");
                return report;
            }
        }
        report.lines = credits.linesPlayed;
        report.betPerLine = credits.betPerLine;
        _topRowLine = new bool[m.lines.Count];
        for (int i = 0; i < m.lines.Count; i++) _topRowLine[i] = m.lines[i].positions.Count > 0 && m.lines[i].positions.All(p => p == m.reelIndent);
        report.totalBet = credits.totalBet();
        if (report.totalBet < 1)
        {
            // A free or negative stake makes every balance check pass while the machine hands out coins.
            report.violate($"the stake is {report.totalBet} coins a spin ({credits.betPerLine} per line on {credits.linesPlayed} lines); a spin stakes at least 1");
            return report;
        }
        long need = (long)spins * report.totalBet;
        if (credits.totalCredits() < need) credits.setCredits((int)Math.Min(int.MaxValue / 2, need));
        long start = credits.totalCredits();
        long in0 = credits.totalIn, out0 = credits.totalOut;
        var pools = PoolCount.Take(m);

        subscribe();
        try
        {
            for (int i = 1; i <= spins; i++)
            {
                if (!credits.canPlaceBet())
                {
                    int deposit = report.totalBet * 1000;
                    credits.depositCredits(deposit);
                    report.deposited += deposit;
                }
                _lands = _spinDones = _allWins = _snaps = 0;
                _announcedWin = 0;
                bool afterTopRow = _topRowPaid;
                _topRowPaid = false;

                m.spin(false);
                if (m.state != SlotState.spinning)
                {
                    report.violate($"spin {i}: did not start (state {m.state})");
                    break;
                }
                _world.Step();
                m.spin(false);
                if (!settle(report, i)) break;

                report.spins = i;
                report.staked += report.totalBet;
                report.won += _announcedWin;
                if (_announcedWin > 0) report.winningSpins++;
                report.sumWinSquared += (double)_announcedWin * _announcedWin;
                if (afterTopRow)
                {
                    report.afterTopRowSpins++;
                    report.afterTopRowStaked += report.totalBet;
                    report.afterTopRowWon += _announcedWin;
                    report.afterTopRowSumWinSquared += (double)_announcedWin * _announcedWin;
                }
                check(report, i, start, in0, out0, pools, errors0);
                played?.Invoke(i);
            }
        }
        finally
        {
            unsubscribe();
        }

        report.frames = _world.Time.frameCount - frame0;
        report.gameSeconds = _world.Time.time - time0;
        report.errors = (_log?.errors ?? 0) - errors0;
        if (_log is not null) report.firstErrors = _log.firstErrors.ToList();
        return report;
    }

    /// <summary>Steps until the machine has come out of its spin; false (and a violation) if it never does.</summary>
    private bool settle(SoakReport report, int spin)
    {
        for (int f = 0; f < MaxFramesPerSpin; f++)
        {
            if (_slot.state is SlotState.ready or SlotState.playingwins) return true;
            _world.Step();
        }
        report.violate($"spin {spin}: still {_slot.state} after {MaxFramesPerSpin} frames");
        return false;
    }

    private void settleIdle(SoakReport report)
    {
        // The first frame puts a freshly made machine in ready.
        if (_slot.state is not (SlotState.ready or SlotState.playingwins)) _world.Step();
        if (_slot.state is SlotState.spinning or SlotState.snapping) settle(report, 0);
    }

    private void check(SoakReport report, int spin, long start, long in0, long out0, PoolCount pools, int errors0)
    {
        var m = _slot;
        var credits = m.refs.credits;
        long staked = credits.totalIn - in0, paid = credits.totalOut - out0;
        long balance = credits.totalCredits();
        long expected = start - staked + paid + report.deposited;
        if (balance != expected)
            report.violate($"spin {spin}: balance {num(balance)}, but start {num(start)} - staked {num(staked)} + won {num(paid)} + deposited {num(report.deposited)} = {num(expected)}");
        if (staked != report.staked)
            report.violate($"spin {spin}: {num(staked)} staked in all, but {spin} spins at {report.totalBet} make {num(report.staked)}");
        if (paid != report.won)
            report.violate($"spin {spin}: {num(paid)} paid in all, but the spins announced {num(report.won)}");

        int reels = m.reels.Count;
        if (_lands != reels) report.violate($"spin {spin}: {_lands} reels landed, not {reels}");
        if (_spinDones != 1 || _allWins != 1) report.violate($"spin {spin}: evaluated {_spinDones} times, {_allWins} totals");
        if (_snaps != 1) report.violate($"spin {spin}: {_snaps} stop requests taken, not 1");
        foreach (var reel in m.reels.Values)
        {
            if (reel.symbols.Count != m.reelHeight)
                report.violate($"spin {spin}: reel {reel.reelIndex} holds {reel.symbols.Count} objects, not {m.reelHeight}");
        }
        foreach (var problem in pools.Compare(m)) report.violate($"spin {spin}: {problem}");

        int errors = (_log?.errors ?? 0) - errors0;
        if (errors > report.errors)
        {
            var texts = _log?.firstErrors ?? Array.Empty<string>();
            string first = errors0 + report.errors < texts.Count ? texts[errors0 + report.errors] : "";
            report.violate($"spin {spin}: {errors - report.errors} error line(s) logged: {first}");
            report.errors = errors;
        }
    }

    private static string num(long n) => n.ToString(CultureInfo.InvariantCulture);

    // ----- this spin's events -----

    private void onReelLand(int reel) => _lands++;
    private void onSpinSnap() => _snaps++;
    private void onAllWins(SlotWinSpin spin, int times) => _allWins++;

    private void onLineWin(SlotWinData win)
    {
        if (win.paid >= 1 && win.lineNumber >= 0 && win.lineNumber < _topRowLine.Length && _topRowLine[win.lineNumber]) _topRowPaid = true;
    }

    private void onSpinDone(int totalWon, int totalBet)
    {
        _spinDones++;
        if (totalWon >= 1) _announcedWin += totalWon;
    }

    private void subscribe()
    {
        Slot.OnReelLand += onReelLand;
        Slot.OnSpinSnap += onSpinSnap;
        Slot.OnSpinDone += onSpinDone;
        Slot.OnAllWinsComputed += onAllWins;
        Slot.OnLineWinComputed += onLineWin;
    }

    private void unsubscribe()
    {
        Slot.OnReelLand -= onReelLand;
        Slot.OnSpinSnap -= onSpinSnap;
        Slot.OnSpinDone -= onSpinDone;
        Slot.OnAllWinsComputed -= onAllWins;
        Slot.OnLineWinComputed -= onLineWin;
    }
}
