using System.Globalization;
using Sandcove.Engine.Credits;
using Sandcove.Shell.Daily;

namespace Sandcove.Shell.Session;

/// <summary>
/// Counts the session's play and all time's. The all-time figures are written in the frame that changes them (a
/// spin's stake with the stake, its win with its settling, a reward with its coins), so the commit that holds the
/// balance holds them too. Time played is added to them at each spin and at the quit.
/// </summary>
public sealed class PlayStats : Component
{
    public const string Prefix = "stats.";

    public SlotCredits? credits;

    public PlayFigures session { get; } = new();
    public PlayFigures allTime { get; private set; } = new();


    protected override void Awake()
    {
        allTime = PlayFigures.Load(World.Prefs, Prefix);
        Slot.OnSpinBegin += OnSpinBegin;
        Slot.OnSpinDone += OnSpinDone;
        Slot.OnBeginCreditBonusCountOff += OnBonus;
    }

    protected override void OnDestroy()
    {
        Slot.OnSpinBegin -= OnSpinBegin;
        Slot.OnSpinDone -= OnSpinDone;
        Slot.OnBeginCreditBonusCountOff -= OnBonus;
    }

    protected override void Update()
    {
        session.secondsPlayed += Time.deltaTime;
        allTime.secondsPlayed += Time.deltaTime;
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>Forgets the all-time figures (the session's stay); the player asked for it and confirmed.</summary>
    public void ResetAllTime()
    {
        allTime = new PlayFigures();
        Save();
    }

    private void Save()
    {
        allTime.Save(World.Prefs, Prefix);
    }

    private void Both(Action<PlayFigures> change)
    {
        change(session);
        change(allTime);
        Save();
    }

    private void OnSpinBegin(SlotWinData? _)
    {
        long stake = credits?.totalBet() ?? 0;
        Both(f =>
        {
            f.spins++;
            f.staked += stake;
        });
    }

    private void OnSpinDone(int won, int bet)
    {
        var when = (DailyTracker.Trusted ? DailyTracker.Now : World.WallClock.UtcNow).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        Both(f => f.Settle(won, bet, when));
    }

    // A multiplier bonus is paid for watching an ad.
    private void OnBonus(int amount) => FromAds(amount);

    public void FromAds(long coins) => Both(f => f.fromAds += coins);

    public void Bought(long coins) => Both(f => f.bought += coins);

    public void DailyReward(long coins) => Both(f =>
    {
        f.dailyRewards += coins;
        f.dailyClaims++;
    });

    public void LevelUp(int level, int coins) => Both(f =>
    {
        f.levelUps++;
        f.levelRewards += coins;
    });
}
