/*
 * Plays the whole game scene without a display for a given number of spins and reports how the
 * coins moved and whether the run passed. Run is the entry: it has Problem check the chosen lines
 * and bet, times Play, writes the result as text or JSON and turns the verdict into an exit code.
 * Play builds a world on in-memory services and a hand-stepped clock, loads the scene into it and
 * lets GameSoak drive it. Play makes no check of the options itself, so a direct caller has to
 * pass lines and a bet that the machine accepts.
 */
using System.Diagnostics;
using System.Globalization;
using Sandcove.Engine.Model;
using Sandcove.Engine.Random;
using Sandcove.Engine.Reference;
using Sandcove.Platform.Ads;
using Sandcove.Platform.Content;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Random;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Shop;

using Spectre.Console;

namespace Sandcove.App.Cli;

/// <summary>`sandcove soak --game`: the whole game scene headless, with the ads and the shop, played by <see cref="GameSoak"/>.</summary>
internal static class GameSoakCommand
{
    /// <summary>The scene the soak plays.</summary>
    private static readonly Action<World> Scene = Shell.Scenes.GameScene.Build;

    public static int Run(int spins, int? seed, TextWriter output, TextWriter error, GameSoakOptions? options = null, bool json = false)
    {
        options ??= new GameSoakOptions();
        // Checked before the stopwatch starts, so opening the machine for the check doesn't lower
        // the reported spins per second.
        if (Problem(options) is string problem) return UsageError.Report(error, problem);
        var watch = Stopwatch.StartNew();
        // Progress is drawn only for a long enough text run on an interactive output. With JSON it
        // stays off, whatever the number of spins.
        var (report, step) = !json && spins >= SoakCommand.ProgressFrom && SimulateReport.IsInteractive(output)
            ? SoakProgress.Show(AnsiConsole.Console, "Soaking the game", spins, played => Play(spins, seed, options, played))
            : Play(spins, seed, options);
        watch.Stop();
        if (json) WriteJson(report, watch.Elapsed.TotalSeconds, step, spins, seed, output);
        else Print(report, watch.Elapsed.TotalSeconds, step, output);
        // Decided after the report is written, so a failed run still shows its figures and
        // violations.
        return report.passed ? ExitCodes.Ok : SoakCommand.Violated;
    }

    // Lines and bets are checked against the game's own machine before any play.
    private static string? Problem(GameSoakOptions options)
    {
        // With neither lines nor bet given there is nothing to compare, and the machine isn't
        // opened.
        if (options.lines is null && options.betIndex is null) return null;
        var content = new ContentLibrary();
        // The machine's name comes from the settings' hud section; when that section or its
        // machine entry is missing, the default name stands in.
        var name = GameSettings.Parse(content.ReadText(GameSettings.FileName)).file.hud?.machine ?? AdManager.MachineName;
        var (source, problem) = MachineNames.Resolve(name, content);
        if (source is null) return $"soak --game: {problem}";
        using var setup = SoakCommand.Open(source, 0);
        var slot = setup.slot;
        // A comparison with null is false, so an option left out passes here. Lines are a count
        // and may equal the machine's: of 20 lines, 20 passes and 21 is refused. The bet index
        // starts at zero: of 5 bets, 4 passes and 5 is refused.
        if (options.lines > slot.lines.Count) return $"--lines {options.lines} is more than the {slot.lines.Count} lines of the game's machine.";
        if (options.betIndex >= slot.betsPerLine.Count)
            return $"--bet-index {options.betIndex} is outside the bets of the game's machine (0 to {slot.betsPerLine.Count - 1}).";
        // Must follow the range test above, which keeps an index past the end from reaching this
        // lookup.
        if (options.betIndex is int b && !slot.betsPerLine[b].canBet) return $"--bet-index {b}: the machine's bet {b} can't be chosen.";
        return null;
    }

    /// <summary>Builds the scene on in-memory services and plays it; the report and the frame step it ran at.</summary>
    internal static (GameSoakReport report, float step) Play(int spins, int? seed, GameSoakOptions? options = null, Action<int>? played = null)
    {
        var clock = new ManualClock();
        var log = new SoakLog();
        var content = new ContentLibrary();
        var settings = GameSettings.Parse(content.ReadText(GameSettings.FileName)).file;
        // One preference store serves both the shop's store and the world, so the two read and
        // write the same values.
        var prefs = new MemoryPreferenceStore();
        // The ad network draws from its own generator. The XOR gives it a different seed from the
        // engine's while keeping it repeatable: seed 0 becomes 11051, seed 1 becomes 11050.
        // Without a seed, its draws differ from run to run.
        var roll = seed is int s ? new System.Random(s ^ 0x2b2b) : new System.Random();
        var network = new MemoryAdNetwork(AdsConfig.From(settings.ads), AdsConfig.Creatives(settings.ads)) { roll = roll.NextDouble };
        var store = new MemoryStore(ShopCatalogue.From(settings.shop), prefs);
        using var world = new World(new WorldOptions
        {
            clock = clock,
            log = log,
            prefs = prefs,
            random = new SystemEngineRandom(seed),
            // As in the machine soak: a seeded run repeats even on a machine that draws from the cryptographic source.
            crypto = seed is int c ? new SeededCryptoStandIn(c) : null,
            content = content,
            ads = network,
            store = store,
            analytics = new SoakAnalytics(),
        });
        // Configured before the scene loads, so that draws made while it loads already follow the
        // seed.
        RNGManager.configure(seed, world.Random, world.Crypto);
        // Loaded as a scene, so every hook waits until the whole scene is built.
        world.Scenes.Register(0, "Game", Scene);
        world.Scenes.LoadSceneNow(0);
        // A static flag, not part of this world: it stays set after Play returns unless other code
        // clears it.
        BrimbleGUI._isAutoPlay = true;
        // Has to come after the load, since it looks up the machine in the built scene. Null
        // options count as no policy and so get the long step. With a policy, or when no machine
        // is found, the clock keeps the step it started with.
        if (options?.policy != true && world.Find(AdManager.MachineName)?.GetComponent<Slot>() is Slot slot) clock.Step = SlotSoak.fastestFrameStep(slot);

        // The tuple is evaluated from left to right, so the step is read after the run has ended,
        // and both values are taken before the world is disposed.
        return (new GameSoak(world, network, store, log, seed, options) { played = played }.Run(spins), clock.Step);
    }

    private static void Print(GameSoakReport r, double seconds, float step, TextWriter output)
    {
        string n(double v, string format = "N0") => v.ToString(format, CultureInfo.InvariantCulture);
        // Share of the stakes: 25 coins of 200 staked reads "12.50 %". With nothing staked it is a
        // dash instead of a division by zero.
        string pct(double part) => r.staked > 0 ? (100.0 * part / r.staked).ToString("0.00", CultureInfo.InvariantCulture) + " %" : "-";
        // The rate is per second of real time, while the hours below are game time; the two drift
        // apart with the frame step.
        double rate = seconds > 0 ? r.spins / seconds : 0;
        double hours = r.gameSeconds / 3600;
        var o = r.options;
        output.WriteLine($"soak --game: {n(r.spins)} spins in {n(seconds, "0.00")} s: {n(rate)} spins per second");
        output.WriteLine($"  offers {o.offersText}, pace {o.pace}, {(o.lines is null && o.betIndex is null ? "lines and bet changed at random" : $"{n(r.lines)} lines at {n(r.betPerLine)} per line")}");
        output.WriteLine($"  {n(r.frames)} frames of {n(step, "0.###")} s ({n(r.gameSeconds, "0.0")} s of game time, {n(hours > 0 ? r.spins / hours : 0)} spins an hour)");
        // Only wins, jackpots and multiplier bonuses count as return; free coins, daily rewards,
        // purchases and level rewards are left out. Wins of 80, jackpots of 5 and bonuses of 5 on
        // 100 staked give 90.00 %. The band is a fraction, so 0.012 prints as 1.20 points.
        output.WriteLine($"  return on stakes {pct(r.spinWins + r.jackpotPays + r.bonuses)} (95% band ±{n(100 * r.returnBand, "0.00")} points) of {n(r.staked)} staked:");
        output.WriteLine($"    spin wins {n(r.spinWins)} ({pct(r.spinWins)})");
        output.WriteLine($"    jackpots {n(r.jackpotPays, "N1")} ({pct(r.jackpotPays)}): {n(r.jackpotsWon)} won paying {n(r.jackpotPaid)}, counters' growth {n(r.jackpotGrowth, "N1")}");
        output.WriteLine($"    multiplier bonuses {n(r.bonuses)} ({pct(r.bonuses)}), {n(r.offers)} offers");
        output.WriteLine($"  coins from outside stakes: free coins {n(r.freeCoins)}, daily rewards {n(r.daily)}, purchases {n(r.purchases)}, level rewards {n(r.levelRewards)}"
            + (hours > 0 ? $" ({n((r.freeCoins + r.daily + r.purchases + r.levelRewards) / hours)} an hour)" : ""));
        // Lays out the balance term by term for the reader; nothing is summed or verified here.
        output.WriteLine($"  balance {n(r.balance)} = start {n(r.start)} - stakes {n(r.staked)} + wins {n(r.won)} + multiplier bonuses {n(r.bonuses)} + free coins {n(r.freeCoins)} + purchases {n(r.purchases)} + daily rewards {n(r.daily)} + level rewards {n(r.levelRewards)}");
        output.WriteLine($"  {n(r.winningSpins)} wins, {n(r.outOfCredits)} times out of credits ({n(r.lowerBets)} bets lowered to fit), {n(r.interstitials)} interstitials");
        output.WriteLine($"  interruptions {n(r.interstitials + r.offers + r.bigWins + r.autoPlayStops)}: {n(r.interstitials)} interstitials, {n(r.offers)} multiplier offers, {n(r.bigWins)} big wins, {n(r.autoPlayStops)} auto-play stops");
        output.WriteLine($"  rewarded ads: {n(r.rewardedWatched)} watched, {n(r.rewardedAbandoned)} abandoned; {n(r.noAdNotices)} no-ad notices");
        output.WriteLine($"  shop: {n(r.shopVisits)} visits, {n(r.purchasesConfirmed)} purchases confirmed, {n(r.purchasesCancelled)} cancelled; {n(r.dailyClaims)} daily rewards claimed, {n(r.dailyAutoClaims)} claimed by the page itself");
        output.WriteLine(r.experienceChecked ? $"  experience {n(r.experience)} = stakes" : "  experience: not checked (the scene has no experience counter)");
        output.WriteLine($"  error lines logged: {n(r.errors)}");
        // At most ten lines are listed, so the count above can be larger.
        foreach (var e in r.firstErrors.Take(10)) output.WriteLine($"    error: {e}");
        output.WriteLine($"  violations: {n(r.violationCount)}");
        foreach (var v in r.violations.Take(10)) output.WriteLine($"    {v}");
        output.WriteLine(r.passed ? "soak: passed" : "soak: FAILED");
    }

    /// <summary>One JSON document: the options, the coins by source and the return on stakes as a fraction.</summary>
    internal static void WriteJson(GameSoakReport r, double seconds, float step, int spins, int? seed, TextWriter output) =>
        ReportJson.Write(new GameSoakDocument
        {
            options = new GameSoakDocumentOptions(spins, seed, r.options.offersText, r.options.offers, r.options.lines, r.options.betIndex, r.options.pace.ToString()),
            spins = r.spins,
            linesPlayed = r.lines,
            betPerLine = r.betPerLine,
            gameSeconds = Math.Round(r.gameSeconds, 3),
            frameStep = step,
            stakes = r.staked,
            spinWins = r.spinWins,
            jackpotPays = Math.Round(r.jackpotPays, 2),
            jackpotPaid = r.jackpotPaid,
            jackpotGrowth = Math.Round(r.jackpotGrowth, 2),
            jackpotsWon = r.jackpotsWon,
            multiplierBonuses = r.bonuses,
            offers = r.offers,
            freeCoins = r.freeCoins,
            dailyRewards = r.daily,
            purchases = r.purchases,
            levelRewards = r.levelRewards,
            returnOnStakes = Math.Round(r.returnOnStakes, 6),
            returnBand95 = Math.Round(r.returnBand, 6),
            startBalance = r.start,
            balance = r.balance,
            errors = r.errors,
            violations = r.violationCount,
            passed = r.passed,
            seconds = Math.Round(seconds, 3),
        }, ReportJson.Types.GameSoakDocument, output);
}
