using Sandcove.Engine.Simulator;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Settings;

/// <summary>The budget of the offers, the free-coins cooldown and the jackpots: their settings and what they promise.</summary>
public sealed class EconomySettingsTests
{
    [Theory]
    [InlineData("""{ "ads": { "multiplierOffersPerHour": -1 } }""", "ads.multiplierOffersPerHour")]
    [InlineData("""{ "ads": { "multiplierOffersPerHour": 100000 } }""", "ads.multiplierOffersPerHour")]
    [InlineData("""{ "ads": { "multiplierMaxBonusTimesBet": -0.5 } }""", "ads.multiplierMaxBonusTimesBet")]
    [InlineData("""{ "ads": { "freeCoinsCooldownSeconds": 1e12 } }""", "ads.freeCoinsCooldownSeconds")]
    [InlineData("""{ "ads": { "texts": { "multiplierCapped": "{2} coins" } } }""", "ads.texts.multiplierCapped")]
    [InlineData("""{ "ads": { "texts": { "freeCoinsButtonWait": "IN {1}" } } }""", "ads.texts.freeCoinsButtonWait")]
    [InlineData("""{ "hud": { "ceilingNotice": "full {" } }""", "hud.ceilingNotice")]
    [InlineData("""{ "jackpots": { "bases": [1000, 10000] } }""", "jackpots.bases")]
    [InlineData("""{ "jackpots": { "bases": [0, 10000, 100000] } }""", "jackpots.bases")]
    [InlineData("""{ "jackpots": { "bases": [1000, 10000, 2000000001] } }""", "jackpots.bases")]
    [InlineData("""{ "jackpots": { "growth": [0.1, -0.1, 0.1] } }""", "jackpots.growth")]
    public void A_bad_economy_value_is_one_problem_at_its_path_and_the_default_is_kept(string json, string path)
    {
        var (_, problems) = GameSettings.Parse(json);

        var problem = Assert.Single(problems);
        Assert.Equal(path, problem.path);
        Assert.True(problem.refuses);
    }

    // The jackpots replace the pay-table entries of 5, 6 and 7 coins. Their long-run pay per spin is
    // chance x base + growth (per coin of bet per line, in hundredths); it must equal chance x entry, or the
    // machine's own return figures would no longer be the game's. A retune of the coins' weights or pays shows here.
    [Fact]
    public void The_shipped_jackpots_pay_in_the_long_run_what_the_pay_table_entries_they_replace_pay()
    {
        var (file, problems) = GameSettings.Parse(new ContentLibrary().ReadText(GameSettings.FileName));
        Assert.Empty(problems);
        using var world = new World(new WorldOptions());
        var slot = MachineLoader.Load(world, ShippedMachines.Sandcove);
        int set = slot.symbolSetNames.IndexOf(SandcoveCallbacks.JackpotSet);
        Assert.True(set >= 0);
        var live = LiveReturn.Compute(new SimulationModel(slot, 0, slot.lines.Count, SimulationRules.live));
        var hits = live.scatterHits[set]!;

        for (int k = 0; k < 3; k++)
        {
            int matches = 5 + k;
            double chance = hits[matches];
            double entry = slot.setPays[set].pays[matches - 1] * Scatters.PerBet;
            double jackpot = chance * file.jackpots!.bases![k] + file.jackpots.growth![k];
            Assert.Equal(chance * entry, jackpot, chance * entry * 1e-4);
            Assert.Equal(Scatters.Bases[k], file.jackpots.bases[k]);
            Assert.Equal(Scatters.Growths[k], file.jackpots.growth[k], 9);
        }
    }
}
