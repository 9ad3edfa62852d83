/*
 * Plays the whole game scene for a number of spins without a window and reports the violations
 * found. Run times a call to Play, prints the result and turns it into an exit code. Play wires a
 * World to in-memory services, seeds the random sources, loads the scene and hands it to GameSoak.
 * The order inside Play matters: RNGManager is configured before the scene loads, and the frame
 * step is chosen after, from the slot the scene built.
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

namespace Sandcove.App.Cli;

/// <summary>`sandcove soak --game`: the whole game scene headless, with the ads and the shop, played by <see cref="GameSoak"/>.</summary>
internal static class GameSoakCommand
{
    /// <summary>The scene the soak plays.</summary>
    private static readonly Action<World> Scene = Shell.Scenes.GameScene.Build;

    public static int Run(int spins, int? seed, TextWriter output)
    {
        // The watch covers all of Play, so the printed spins per second include building the world
        // and loading the scene.
        var watch = Stopwatch.StartNew();
        var (report, step) = Play(spins, seed);
        watch.Stop();
        Print(report, watch.Elapsed.TotalSeconds, step, output);
        return report.passed ? ExitCodes.Ok : SoakCommand.Violated;
    }

    /// <summary>Builds the scene on in-memory services and plays it; the report and the frame step it ran at.</summary>
    internal static (GameSoakReport report, float step) Play(int spins, int? seed)
    {
        var clock = new ManualClock();
        var log = new SoakLog();
        var content = new ContentLibrary();
        var settings = GameSettings.Parse(content.ReadText(GameSettings.FileName)).file;
        var prefs = new MemoryPreferenceStore();
        // The ad rolls get a generator of their own, its seed XORed so that it differs from the
        // one given to the engine: seed 0 becomes 11051 here. Without a seed the rolls vary from
        // run to run.
        var roll = seed is int s ? new System.Random(s ^ 0x2b2b) : new System.Random();
        var network = new MemoryAdNetwork(AdsConfig.From(settings.ads), AdsConfig.Creatives(settings.ads)) { roll = roll.NextDouble };
        var store = new MemoryStore(ShopCatalogue.From(settings.shop), prefs);
        using var world = new World(new WorldOptions
        {
            clock = clock,
            log = log,
            prefs = prefs,
            random = new SystemEngineRandom(seed),
            content = content,
            ads = network,
            store = store,
            analytics = new SoakAnalytics(),
        });
        // Takes the world's random sources, so it has to follow the World, and it precedes the
        // load so that scene code finds it configured.
        RNGManager.configure(seed, world.Random, world.Crypto);
        // Loaded as a scene, so every hook waits until the whole scene is built.
        world.Scenes.Register(0, "Game", Scene);
        world.Scenes.LoadSceneNow(0);
        BrimbleGUI._isAutoPlay = true;
        // The slot exists only once the scene is loaded; when none is found the clock keeps the
        // step it already had.
        if (world.Find(AdManager.MachineName)?.GetComponent<Slot>() is Slot slot) clock.Step = SlotSoak.fastestFrameStep(slot);

        // Tuple parts are evaluated left to right, so the step is read after the run has ended.
        return (new GameSoak(world, network, store, log, seed).Run(spins), clock.Step);
    }

    private static void Print(GameSoakReport r, double seconds, float step, TextWriter output)
    {
        string n(double v, string format = "N0") => v.ToString(format, CultureInfo.InvariantCulture);
        double rate = seconds > 0 ? r.spins / seconds : 0;
        output.WriteLine($"soak --game: {n(r.spins)} spins in {n(seconds, "0.00")} s: {n(rate)} spins per second");
        output.WriteLine($"  {n(r.frames)} frames of {n(step, "0.###")} s ({n(r.gameSeconds, "0.0")} s of game time)");
        output.WriteLine($"  balance {n(r.balance)} = start {n(r.start)} - stakes {n(r.staked)} + wins {n(r.won)} + multiplier bonuses {n(r.bonuses)} + free coins {n(r.freeCoins)} + purchases {n(r.purchases)} + daily rewards {n(r.daily)}");
        output.WriteLine($"  {n(r.winningSpins)} wins, {n(r.outOfCredits)} times out of credits, {n(r.offers)} multiplier offers, {n(r.interstitials)} interstitials");
        output.WriteLine($"  rewarded ads: {n(r.rewardedWatched)} watched, {n(r.rewardedAbandoned)} abandoned; {n(r.noAdNotices)} no-ad notices");
        output.WriteLine($"  shop: {n(r.shopVisits)} visits, {n(r.purchasesConfirmed)} purchases confirmed, {n(r.purchasesCancelled)} cancelled; {n(r.dailyClaims)} daily rewards claimed, {n(r.dailyAutoClaims)} claimed by the page itself");
        output.WriteLine(r.experienceChecked ? $"  experience {n(r.experience)} = stakes" : "  experience: not checked (the scene has no experience counter)");
        output.WriteLine($"  error lines logged: {n(r.errors)}");
        // At most ten error lines are printed here, and at most ten violations below; the counts
        // above them aren't cut.
        foreach (var e in r.firstErrors.Take(10)) output.WriteLine($"    error: {e}");
        output.WriteLine($"  violations: {n(r.violationCount)}");
        foreach (var v in r.violations.Take(10)) output.WriteLine($"    {v}");
        output.WriteLine(r.passed ? "soak: passed" : "soak: FAILED");
    }
}
