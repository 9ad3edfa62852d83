using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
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

    public const string JsonKind = "sandcove-game-soak";
    public const int JsonVersion = 1;

    public static int Run(int spins, int? seed, TextWriter output, TextWriter error, GameSoakOptions? options = null, bool json = false)
    {
        options ??= new GameSoakOptions();
        if (Problem(options) is string problem) return UsageError.Report(error, problem);
        var watch = Stopwatch.StartNew();
        var (report, step) = !json && spins >= SoakCommand.ProgressFrom && SimulateReport.IsInteractive(output)
            ? SoakProgress.Show(AnsiConsole.Console, "Soaking the game", spins, played => Play(spins, seed, options, played))
            : Play(spins, seed, options);
        watch.Stop();
        if (json) Json(report, watch.Elapsed.TotalSeconds, step, spins, seed, output);
        else Print(report, watch.Elapsed.TotalSeconds, step, output);
        return report.passed ? ExitCodes.Ok : SoakCommand.Violated;
    }

    // Lines and bets are checked against the game's own machine before any play.
    private static string? Problem(GameSoakOptions options)
    {
        if (options.lines is null && options.betIndex is null) return null;
        var content = new ContentLibrary();
        var name = GameSettings.Parse(content.ReadText(GameSettings.FileName)).file.hud?.machine ?? AdManager.MachineName;
        var (source, problem) = MachineNames.Resolve(name, content);
        if (source is null) return $"soak --game: {problem}";
        using var setup = SoakCommand.Open(source, 0);
        var slot = setup.slot;
        if (options.lines > slot.lines.Count) return $"--lines {options.lines} is more than the {slot.lines.Count} lines of the game's machine.";
        if (options.betIndex >= slot.betsPerLine.Count)
            return $"--bet-index {options.betIndex} is outside the bets of the game's machine (0 to {slot.betsPerLine.Count - 1}).";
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
        var prefs = new MemoryPreferenceStore();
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
        RNGManager.configure(seed, world.Random, world.Crypto);
        // Loaded as a scene, so every hook waits until the whole scene is built.
        world.Scenes.Register(0, "Game", Scene);
        world.Scenes.LoadSceneNow(0);
        BrimbleGUI._isAutoPlay = true;
        if (options?.policy != true && world.Find(AdManager.MachineName)?.GetComponent<Slot>() is Slot slot) clock.Step = SlotSoak.fastestFrameStep(slot);

        return (new GameSoak(world, network, store, log, seed, options) { played = played }.Run(spins), clock.Step);
    }

    private static void Print(GameSoakReport r, double seconds, float step, TextWriter output)
    {
        string n(double v, string format = "N0") => v.ToString(format, CultureInfo.InvariantCulture);
        string pct(double part) => r.staked > 0 ? (100.0 * part / r.staked).ToString("0.00", CultureInfo.InvariantCulture) + " %" : "-";
        double rate = seconds > 0 ? r.spins / seconds : 0;
        double hours = r.gameSeconds / 3600;
        var o = r.options;
        output.WriteLine($"soak --game: {n(r.spins)} spins in {n(seconds, "0.00")} s: {n(rate)} spins per second");
        output.WriteLine($"  offers {o.offersText}, pace {o.pace}, {(o.lines is null && o.betIndex is null ? "lines and bet changed at random" : $"{n(r.lines)} lines at {n(r.betPerLine)} per line")}");
        output.WriteLine($"  {n(r.frames)} frames of {n(step, "0.###")} s ({n(r.gameSeconds, "0.0")} s of game time, {n(hours > 0 ? r.spins / hours : 0)} spins an hour)");
        output.WriteLine($"  return on stakes {pct(r.spinWins + r.jackpotPays + r.bonuses)} (95% band ±{n(100 * r.returnBand, "0.00")} points) of {n(r.staked)} staked:");
        output.WriteLine($"    spin wins {n(r.spinWins)} ({pct(r.spinWins)})");
        output.WriteLine($"    jackpots {n(r.jackpotPays, "N1")} ({pct(r.jackpotPays)}): {n(r.jackpotsWon)} won paying {n(r.jackpotPaid)}, counters' growth {n(r.jackpotGrowth, "N1")}");
        output.WriteLine($"    multiplier bonuses {n(r.bonuses)} ({pct(r.bonuses)}), {n(r.offers)} offers");
        output.WriteLine($"  coins from outside stakes: free coins {n(r.freeCoins)}, daily rewards {n(r.daily)}, purchases {n(r.purchases)}, level rewards {n(r.levelRewards)}"
            + (hours > 0 ? $" ({n((r.freeCoins + r.daily + r.purchases + r.levelRewards) / hours)} an hour)" : ""));
        output.WriteLine($"  balance {n(r.balance)} = start {n(r.start)} - stakes {n(r.staked)} + wins {n(r.won)} + multiplier bonuses {n(r.bonuses)} + free coins {n(r.freeCoins)} + purchases {n(r.purchases)} + daily rewards {n(r.daily)}");
        output.WriteLine($"  {n(r.winningSpins)} wins, {n(r.outOfCredits)} times out of credits ({n(r.lowerBets)} bets lowered to fit), {n(r.interstitials)} interstitials");
        output.WriteLine($"  interruptions {n(r.interstitials + r.offers + r.bigWins + r.autoPlayStops)}: {n(r.interstitials)} interstitials, {n(r.offers)} multiplier offers, {n(r.bigWins)} big wins, {n(r.autoPlayStops)} auto-play stops");
        output.WriteLine($"  rewarded ads: {n(r.rewardedWatched)} watched, {n(r.rewardedAbandoned)} abandoned; {n(r.noAdNotices)} no-ad notices");
        output.WriteLine($"  shop: {n(r.shopVisits)} visits, {n(r.purchasesConfirmed)} purchases confirmed, {n(r.purchasesCancelled)} cancelled; {n(r.dailyClaims)} daily rewards claimed, {n(r.dailyAutoClaims)} claimed by the page itself");
        output.WriteLine(r.experienceChecked ? $"  experience {n(r.experience)} = stakes" : "  experience: not checked (the scene has no experience counter)");
        output.WriteLine($"  error lines logged: {n(r.errors)}");
        foreach (var e in r.firstErrors.Take(10)) output.WriteLine($"    error: {e}");
        output.WriteLine($"  violations: {n(r.violationCount)}");
        foreach (var v in r.violations.Take(10)) output.WriteLine($"    {v}");
        output.WriteLine(r.passed ? "soak: passed" : "soak: FAILED");
    }

    /// <summary>One JSON document: the options, the coins by source and the return on stakes as a fraction.</summary>
    private static void Json(GameSoakReport r, double seconds, float step, int spins, int? seed, TextWriter output)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("kind", JsonKind);
            w.WriteNumber("version", JsonVersion);
            w.WriteStartObject("options");
            w.WriteNumber("spins", spins);
            if (seed is int s) w.WriteNumber("seed", s);
            else w.WriteNull("seed");
            w.WriteString("offers", r.options.offersText);
            w.WriteNumber("acceptShare", r.options.offers);
            if (r.options.lines is int l) w.WriteNumber("lines", l);
            else w.WriteNull("lines");
            if (r.options.betIndex is int b) w.WriteNumber("betIndex", b);
            else w.WriteNull("betIndex");
            w.WriteString("pace", r.options.pace.ToString());
            w.WriteEndObject();
            w.WriteNumber("spins", r.spins);
            w.WriteNumber("linesPlayed", r.lines);
            w.WriteNumber("betPerLine", r.betPerLine);
            w.WriteNumber("gameSeconds", Math.Round(r.gameSeconds, 3));
            w.WriteNumber("frameStep", step);
            w.WriteNumber("stakes", r.staked);
            w.WriteNumber("spinWins", r.spinWins);
            w.WriteNumber("jackpotPays", Math.Round(r.jackpotPays, 2));
            w.WriteNumber("jackpotPaid", r.jackpotPaid);
            w.WriteNumber("jackpotGrowth", Math.Round(r.jackpotGrowth, 2));
            w.WriteNumber("jackpotsWon", r.jackpotsWon);
            w.WriteNumber("multiplierBonuses", r.bonuses);
            w.WriteNumber("offers", r.offers);
            w.WriteNumber("freeCoins", r.freeCoins);
            w.WriteNumber("dailyRewards", r.daily);
            w.WriteNumber("purchases", r.purchases);
            w.WriteNumber("levelRewards", r.levelRewards);
            w.WriteNumber("returnOnStakes", Math.Round(r.returnOnStakes, 6));
            w.WriteNumber("returnBand95", Math.Round(r.returnBand, 6));
            w.WriteNumber("startBalance", r.start);
            w.WriteNumber("balance", r.balance);
            w.WriteNumber("errors", r.errors);
            w.WriteNumber("violations", r.violationCount);
            w.WriteBoolean("passed", r.passed);
            w.WriteNumber("seconds", Math.Round(seconds, 3));
            w.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
