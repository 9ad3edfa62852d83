using System.Globalization;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Engine.Reference;
using Sandcove.Platform.Ads;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Time;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Shop;
using Sandcove.Shell.Theme;

namespace Sandcove.App.Cli;

/// <summary>What a game soak found: the money it saw move, by kind, and every broken invariant.</summary>
internal sealed class GameSoakReport
{
    public int spins;
    public long frames;
    public double gameSeconds;
    public long staked, won, bonuses, bonusesPromised, freeCoins, purchases, daily;

    /// <summary>Coins the jackpots paid (inside <see cref="won"/>), and their counters' growth valued at the bet of each spin.</summary>
    public long jackpotPaid;
    public double jackpotGrowth;
    public int jackpotsWon;

    /// <summary>This game has no rewards for reaching a level: always 0, kept so every source of coins is listed.</summary>
    public long levelRewards;

    public int lines, betPerLine;
    public GameSoakOptions options = new();

    public long spinWins => won - jackpotPaid;

    public double sumWinSquared, sumWinStake, sumStakeSquared;
    public int spinsCounted;

    /// <summary>Half the 95% band of the return from the spread of the spins' wins (the bonuses and growth add little).</summary>
    public double returnBand
    {
        get
        {
            if (spinsCounted < 2 || staked == 0) return 0;
            double r = (double)won / staked, n = spinsCounted;
            double variance = Math.Max(0, (sumWinSquared - 2 * r * sumWinStake + r * r * sumStakeSquared) / (n - 1));
            return 1.96 * Math.Sqrt(variance / n) / (staked / n);
        }
    }

    /// <summary>The jackpots' part of the return: what they paid plus what their counters gained from the stakes.</summary>
    public double jackpotPays => jackpotPaid + jackpotGrowth;

    /// <summary>Spin wins, jackpots with their growth and multiplier bonuses over the stakes.</summary>
    public double returnOnStakes => staked > 0 ? (spinWins + jackpotPays + bonuses) / staked : 0;
    public int winningSpins, interstitials, rewardedWatched, rewardedAbandoned, offers, noAdNotices;

    /// <summary>What broke into play: big-win celebrations, and the times auto-play went off without the player.</summary>
    public int bigWins, autoPlayStops;
    public int purchasesConfirmed, purchasesCancelled, shopVisits, outOfCredits, dailyClaims, dailyAutoClaims;

    /// <summary>Times the player short of coins took the highest bet the balance covers.</summary>
    public int lowerBets;
    public long start, balance;
    public bool experienceChecked;
    public long experience;
    public int errors;
    public List<string> firstErrors = new();
    public List<string> violations = new();
    public int violationCount;

    public bool passed => violationCount == 0;

    public void violate(string text)
    {
        violationCount++;
        if (violations.Count < SoakReport.KeptViolations) violations.Add(text);
    }
}

/// <summary>
/// Plays the game scene headless as a player would: spins while nothing is in the way, answers every prompt at
/// random (yes, no, the shop), watches rewarded ads to the end or abandons them, closes interstitials, confirms or
/// cancels purchases, while the in-memory ad network loads, fails and expires ads on the game's clock. After every
/// frame the balance must equal the start less the stakes plus the wins, multiplier bonuses, free coins and
/// purchases; after every spin the pools must be whole; no error may be logged.
/// </summary>
internal sealed partial class GameSoak
{
    public const int MaxFramesPerSpin = 20_000;

    private readonly World _world;
    private readonly MemoryAdNetwork _network;
    private readonly MemoryStore _store;
    private readonly SoakLog _log;
    private readonly System.Random _player;
    private Slot _slot = null!;
    private SlotCredits _credits = null!;
    private AdManager _ads = null!;
    private BrimbleGUI? _hud;
    private GameSoakReport _report = null!;
    private int _spinsBegun;
    private readonly ScriptedTimeService? _time;
    private readonly GameSoakOptions _options;
    private Scatters? _scatters;
    private bool _verificationSeen;
    private int _dailyPending, _dailyWait;
    private bool _dailyPressed;

    /// <summary>The trusted time starts here and runs a minute per second of game time, so a day passes every 24 minutes.</summary>
    public static readonly DateTime TrustedStart = new(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public GameSoak(World world, MemoryAdNetwork network, MemoryStore store, SoakLog log, int? seed, GameSoakOptions? options = null)
    {
        _options = options ?? new GameSoakOptions();
        _world = world;
        _network = network;
        _store = store;
        _log = log;
        _player = seed is int s ? new System.Random(s ^ 0x5a5a) : new System.Random();
        _time = world.TimeService as ScriptedTimeService;
    }

    private void TellTime()
    {
        if (_time is null) return;
        var now = TrustedStart.AddMinutes(_world.Time.time);
        _time.reply = $"abbreviation: UTC\nclient_ip: 127.0.0.1\ndatetime: {now.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture)}+00:00\n";
    }

    /// <summary>Told the number of spins played after each one (a progress display).</summary>
    public Action<int>? played { get; set; }

    public GameSoakReport Run(int spins)
    {
        var report = _report = new GameSoakReport();
        _world.Step();
        var slot = _world.Find(AdManager.MachineName)?.GetComponent<Slot>();
        var credits = slot?.GetComponent<SlotCredits>();
        if (slot is null || credits is null || AdManager.Instance is not AdManager ads)
        {
            report.violate("the scene has no Sandcove machine with its credits, or no ad manager");
            return report;
        }
        (_slot, _credits, _ads) = (slot, credits, ads);
        report.options = _options;
        Hold(slot, credits);
        report.lines = credits.linesPlayed;
        report.betPerLine = credits.betPerLine;
        _scatters = _world.FindObjectOfType<Scatters>();
        _hud = _world.FindObjectOfType<BrimbleGUI>();
        var leveling = _world.FindObjectOfType<Leveling>();
        report.experienceChecked = leveling is not null;
        _levelRewards = _world.FindObjectOfType<LevelRewards>();
        _levelSeen = leveling?.GetLevel() ?? 0;
        if (_levelRewards is not null) _levelRewards.rewarded += onLevelReward;
        int xp0 = leveling?.currentXP ?? 0;
        long frame0 = _world.Time.frameCount;
        double time0 = _world.Time.time;
        report.start = credits.totalCredits();
        var pools = PoolCount.Take(slot);

        var bigWin = _world.FindObjectOfType<GamePlayManager>();
        void onSpinDone(int won, int bet)
        {
            if (bigWin is not null && won >= 1 && won >= (long)bigWin.bigWinTimes * bet) report.bigWins++;
        }
        Slot.OnSpinDone += onSpinDone;
        Slot.OnSpinBegin += onSpinBegin;
        Slot.OnBeginCreditWinCountOff += onWin;
        Slot.OnBeginCreditBonusCountOff += onBonus;
        Slot.OnSpinInsufficentCredits += onOutOfCredits;
        Slot.OnLineWinComputed += onLineWin;
        try
        {
            int framesSinceSpin = 0;
            while (report.spins < spins)
            {
                int before = _spinsBegun;
                Act();
                _network.now = _world.Time.time;
                TellTime();
                bool auto = BrimbleGUI._isAutoPlay;
                _world.Step();
                if (auto && !BrimbleGUI._isAutoPlay) report.autoPlayStops++;
                Check(report, leveling, xp0);

                if (_spinsBegun > before) framesSinceSpin = 0;
                else if (++framesSinceSpin > MaxFramesPerSpin)
                {
                    report.violate($"after spin {report.spins}: no spin for {MaxFramesPerSpin} frames (state {slot.state})");
                    break;
                }
                if (_spinEnded)
                {
                    _spinEnded = false;
                    report.spins++;
                    foreach (var problem in pools.Compare(slot)) report.violate($"spin {report.spins}: {problem}");
                    played?.Invoke(report.spins);
                }
                if (report.violationCount > SoakReport.KeptViolations) break;
            }
            FinishLastSpin(report, leveling, xp0);
        }
        finally
        {
            Slot.OnSpinDone -= onSpinDone;
            Slot.OnSpinBegin -= onSpinBegin;
            Slot.OnBeginCreditWinCountOff -= onWin;
            Slot.OnBeginCreditBonusCountOff -= onBonus;
            Slot.OnSpinInsufficentCredits -= onOutOfCredits;
            Slot.OnLineWinComputed -= onLineWin;
            if (_levelRewards is not null) _levelRewards.rewarded -= onLevelReward;
        }
        closeSpin();
        report.frames = _world.Time.frameCount - frame0;
        report.gameSeconds = _world.Time.time - time0;
        report.balance = credits.totalCredits();
        report.experience = (leveling?.currentXP ?? 0) - xp0;
        report.errors = _log.errors;
        report.firstErrors = _log.firstErrors.ToList();
        return report;
    }

    private LevelRewards? _levelRewards;
    private int _levelSeen;
    private long _levelRewardsDue;

    private void onLevelReward(int level, int coins) => _report.levelRewards += coins;

    private long _spinWon, _spinStake;
    private bool _spinning;
    private bool _spinEnded;

    private void Check(GameSoakReport r, Leveling? leveling, int xp0)
    {
        if (_spinning && _slot.state is SlotState.ready or SlotState.playingwins)
        {
            _spinning = false;
            _spinEnded = true;
        }
        // Free coins are paid when the ad is earned: the prompt that says so is the promise.
        bool verification = _ads.__rewardVerificationPrompt is { isShown: true };
        if (verification && !_verificationSeen) r.freeCoins += AdManager.FreeCoins;
        _verificationSeen = verification;
        long balance = _credits.totalCredits();
        long expected = r.start - r.staked + r.won + r.bonuses + r.freeCoins + r.purchases + r.daily + r.levelRewards;
        // Each level reached is owed its table's reward once, in the frame it is reached.
        if (leveling is not null && _levelRewards is not null)
        {
            for (int level = leveling.GetLevel(); _levelSeen < level;) _levelRewardsDue += LevelRewards.RewardFor(_levelRewards.rewards, ++_levelSeen);
            if (_levelRewards.owedThisSession != _levelRewardsDue)
                r.violate($"frame {_world.Time.frameCount}: level rewards of {n(_levelRewards.owedThisSession)} given, {n(_levelRewardsDue)} owed for the levels reached");
        }
        // A daily claim pays once the time service has answered, a frame or more after the press.
        if (_dailyPending > 0)
        {
            if (balance == expected + _dailyPending)
            {
                r.daily += _dailyPending;
                expected += _dailyPending;
                _dailyPending = 0;
            }
            else if (++_dailyWait > 600)
            {
                r.violate($"frame {_world.Time.frameCount}: a daily reward of {n(_dailyPending)} claimed 600 frames ago was never paid");
                _dailyPending = 0;
            }
        }
        // Once claimed by a press, the page claims by itself whenever it is shown and a claim is due.
        else if (_dailyPressed && UI_Manager.Instance?.GetView(UI_Manager.Page_ID.DailyReward) is DailyRewardPage page
            && page.sceneObject.activeSelf && balance == expected + page.__reward)
        {
            r.dailyAutoClaims++;
            r.daily += page.__reward;
            expected += page.__reward;
        }
        if (balance != expected)
            r.violate($"frame {_world.Time.frameCount}: balance {n(balance)}, but start {n(r.start)} - stakes {n(r.staked)} + wins {n(r.won)} + bonuses {n(r.bonuses)} + free coins {n(r.freeCoins)} + purchases {n(r.purchases)} + daily rewards {n(r.daily)} + level rewards {n(r.levelRewards)} = {n(expected)}");
        if (_ads.freeCoinsPaid != r.freeCoins)
            r.violate($"frame {_world.Time.frameCount}: the ads paid {n(_ads.freeCoinsPaid)} free coins, the player was promised {n(r.freeCoins)}");
        if (r.bonuses != r.bonusesPromised)
            r.violate($"frame {_world.Time.frameCount}: multiplier bonuses of {n(r.bonuses)} counted off, {n(r.bonusesPromised)} earned");
        if (leveling is not null && leveling.currentXP - xp0 != r.staked)
            r.violate($"frame {_world.Time.frameCount}: experience grew by {n(leveling.currentXP - xp0)}, the stakes were {n(r.staked)}");
        if (_log.errors > r.errors)
        {
            var errors = _log.firstErrors;
            r.violate($"frame {_world.Time.frameCount}: {_log.errors - r.errors} error line(s) logged: {(errors.Count > 0 ? errors[^1] : "")}");
            r.errors = _log.errors;
        }
    }

    private void onSpinBegin(SlotWinData? _)
    {
        // A spin started in the frame the last one ended (auto-play, a press during the wins) ends that one.
        if (_spinning) _report.spins++;
        closeSpin();
        _spinsBegun++;
        _spinning = true;
        _spinStake = _credits.totalBet();
        _report.staked += _spinStake;
        // Every counter has just grown by its share; valued at this spin's bet, as it would pay.
        if (_scatters is { } jackpots)
        {
            for (int i = 0; i < 3; i++) _report.jackpotGrowth += jackpots.growth[i] * _credits.betPerLine / Scatters.PerBet;
        }
    }

    // A jackpot paid its counter, which fell back to its base: what it held above the base leaves the growth.
    private void onLineWin(SlotWinData win)
    {
        if (_scatters is not { } jackpots || win.setName != SandcoveCallbacks.JackpotSet || win.matches is < 5 or > 7) return;
        int i = win.matches - 5;
        _report.jackpotsWon++;
        _report.jackpotPaid += win.paid;
        _report.jackpotGrowth -= win.paid - (double)jackpots.scatterResets[i] * _credits.betPerLine / Scatters.PerBet;
    }

    // The lines and bet of the policy, set before the first spin and never changed by the player.
    private void Hold(Slot slot, SlotCredits credits)
    {
        if (_options.lines is int lines) credits.linesPlayed = lines;
        if (_options.betIndex is int b)
        {
            credits.betPerLineIndex = b;
            credits.betPerLine = slot.betsPerLine[b].value;
        }
        credits.save();
    }

    // Each spin's win against its stake, for the spread of the return.
    // A spin begun in the frame the last counted one ended has been staked: it is played out, with no more
    // presses, so that every stake in the report comes with its win. Auto-play is left as it is (the flag is the
    // world's and goes with it); a spin it starts meanwhile is played out too.
    private void FinishLastSpin(GameSoakReport report, Leveling? leveling, int xp0)
    {
        for (int frame = 0; _spinning && frame < 2 * MaxFramesPerSpin; frame++)
        {
            _network.now = _world.Time.time;
            TellTime();
            _world.Step();
            Check(report, leveling, xp0);
            if (_spinEnded)
            {
                _spinEnded = false;
                report.spins++;
            }
        }
        if (_spinning) report.violate($"after spin {report.spins}: the last spin did not end within {2 * MaxFramesPerSpin} frames (state {_slot.state})");
    }

    private void closeSpin()
    {
        if (_spinStake == 0) return;
        _report.sumWinSquared += (double)_spinWon * _spinWon;
        _report.sumWinStake += (double)_spinWon * _spinStake;
        _report.sumStakeSquared += (double)_spinStake * _spinStake;
        _report.spinsCounted++;
        _spinWon = _spinStake = 0;
    }

    private void onWin(int amount)
    {
        _spinWon += amount;
        _report.won += amount;
        _report.winningSpins++;
    }

    private void onBonus(int amount) => _report.bonuses += amount;

    private void onOutOfCredits() => _report.outOfCredits++;

    private static string n(long v) => v.ToString(CultureInfo.InvariantCulture);
}
