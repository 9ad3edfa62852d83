using System.Globalization;
using Sandcove.Engine.Credits;
using Sandcove.Shell.Audio;

namespace Sandcove.Shell.Theme;

/// <summary>
/// Pays each level-up its reward from the table the moment the level is reached, and shows a short celebration
/// over the HUD. The highest level paid is stored with the experience and the balance in the same frame, so one
/// commit holds all three: a kill at any moment leaves the reward paid once or, with the experience, not at all.
/// </summary>
public sealed class LevelRewards : Component
{
    public const string RewardedKey = "LevelRewarded";

    public SlotCredits? credits;
    private Leveling? _leveling;

    public IReadOnlyList<int> rewards = [2, 4, 6, 8, 10, 12, 14, 16, 18, 20];
    public float celebrationSeconds = 3f;
    public string? sound;
    public string title = "LEVEL UP!";
    public string rewardText = "Level {0}: +{1} coins";

    /// <summary>The celebration's card; its labels take the title and the level's line.</summary>
    public SceneObject? card;
    public UiText? titleLabel;
    public UiText? lineLabel;

    private double _hideAt;

    /// <summary>Coins paid for level-ups since this scene began.</summary>
    public long paidThisSession { get; private set; }

    /// <summary>Coins the table gave the level-ups since this scene began, before a full balance cut any.</summary>
    public long owedThisSession { get; private set; }

    /// <summary>Raised after a level's reward is paid: the level and the coins paid.</summary>
    public event Action<int, int>? rewarded;

    public bool celebrating => card is { activeSelf: true };

    /// <summary>The most one level pays, however far past the table it lies.</summary>
    public const int MaxReward = 10_000_000;

    /// <summary>
    /// The coins for reaching <paramref name="level"/>: level 1 is where play begins and pays nothing; levels 2, 3, …
    /// pay the table's entries in turn, and every level past its end grows by the table's last step. A level takes
    /// stakes that grow with it, so a reward that stopped growing would be worth ever less.
    /// </summary>
    public static int RewardFor(IReadOnlyList<int> table, int level)
    {
        if (level < 2 || table.Count == 0) return 0;
        int i = level - 2;
        if (i < table.Count) return table[i];
        long step = table.Count >= 2 ? Math.Max(0, table[^1] - table[^2]) : 0;
        return (int)Math.Min(MaxReward, table[^1] + step * (i - table.Count + 1));
    }

    /// <summary>Follows <paramref name="leveling"/>'s level from now on, its restore at the start included.</summary>
    public void Watch(Leveling leveling)
    {
        if (_leveling is not null) _leveling.levelChanged -= OnLevel;
        _leveling = leveling;
        leveling.levelChanged += OnLevel;
    }

    protected override void OnDestroy()
    {
        if (_leveling is not null) _leveling.levelChanged -= OnLevel;
    }

    protected override void Update()
    {
        if (celebrating && Time.time >= _hideAt) card!.SetActive(false);
    }

    private void OnLevel(int level, bool restored)
    {
        int paidUpTo = World.Prefs.GetInt(RewardedKey, -1);
        // A store from before level rewards: the levels already held were reached without one, and are not paid now.
        if (paidUpTo < 0)
        {
            if (restored)
            {
                World.Prefs.SetInt(RewardedKey, level);
                return;
            }
            paidUpTo = level - 1;
        }
        // Experience that went back (a damaged store) pays nothing again on its way up.
        if (level <= paidUpTo) return;
        int last = 0; // all the coins this award paid, however many levels it crossed
        for (int l = paidUpTo + 1; l <= level; l++)
        {
            int coins = RewardFor(rewards, l);
            if (coins <= 0 || credits is null) continue;
            // A full balance takes only what fits (and says so): what is reported is what was paid.
            long before = credits.totalCredits();
            credits.depositCredits(coins);
            int paid = (int)(credits.totalCredits() - before);
            owedThisSession += coins;
            paidThisSession += paid;
            last += paid;
            rewarded?.Invoke(l, paid);
        }
        World.Prefs.SetInt(RewardedKey, level);
        if (!restored) Celebrate(level, last);
    }

    private void Celebrate(int level, int coins)
    {
        if (card is null) return;
        if (titleLabel is not null) titleLabel.text = title;
        if (lineLabel is not null) lineLabel.text = string.Format(CultureInfo.InvariantCulture, rewardText, level, Money.Count(World, coins));
        card.SetActive(true);
        _hideAt = Time.time + celebrationSeconds;
        if (sound is string clip) AudioManager.Instance?.PlayNewSFX(clip, false);
    }
}
