using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Theme;

/// <summary>Which levels pay: each one reached by play, once; none held before the store knew of rewards, none reached again.</summary>
public sealed class LevelRewardsTests
{
    private const string BalanceKey = "Sandcove_creditsv1";

    [Theory]
    [InlineData(null, 4, 0)] // a store from before rewards: the levels held were reached without one
    [InlineData(4, 4, 0)]
    [InlineData(2, 4, 3)] // paid up to 2 yet at 4: levels 3 and 4 are owed and paid at the start
    [InlineData(9, 4, 0)] // experience fell back: the levels paid are not paid again on the way up
    public void The_start_pays_only_levels_reached_and_never_paid(int? paidUpTo, int level, int owedFrom)
    {
        using var rig = new GameSceneRig(p =>
        {
            p.SetInt(BalanceKey, 15000);
            p.SetInt(Leveling.CurrentXPKey, 50 * (level - 1) * (level - 1));
            if (paidUpTo is int up) p.SetInt(LevelRewards.RewardedKey, up);
        }, levelRewards: true);
        var rewards = rig.world.FindObjectOfType<LevelRewards>()!;
        long owed = 0;
        for (int l = owedFrom; owedFrom > 0 && l <= level; l++) owed += LevelRewards.RewardFor(rewards.rewards, l);
        Assert.Equal(15000 + owed, rig.credits.totalCredits());
        Assert.Equal(Math.Max(level, paidUpTo ?? 0), rig.prefs.GetInt(LevelRewards.RewardedKey));
        Assert.False(rewards.celebrating);
    }

    [Fact]
    public void A_stake_that_crosses_several_levels_pays_each_once_and_celebrates_the_sum()
    {
        using var rig = new GameSceneRig(p => p.SetInt(BalanceKey, 15000), levelRewards: true);
        var leveling = rig.world.FindObjectOfType<Leveling>()!;
        var rewards = rig.world.FindObjectOfType<LevelRewards>()!;
        leveling.AwardXp(50 * 4 * 4); // level 1 to level 5
        long owed = 0;
        for (int l = 2; l <= 5; l++) owed += LevelRewards.RewardFor(rewards.rewards, l);
        Assert.Equal(15000 + owed, rig.credits.totalCredits());
        Assert.True(rewards.celebrating);
        Assert.Contains(owed.ToString(System.Globalization.CultureInfo.InvariantCulture), rewards.lineLabel!.text);
        rig.RunFor(rewards.celebrationSeconds + 0.1f);
        Assert.False(rewards.celebrating);
        leveling.AwardXp(1);
        Assert.Equal(15000 + owed, rig.credits.totalCredits());
    }
}
