using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Theme;
using Xunit.Abstractions;

namespace Sandcove.Tests.App;

/// <summary>
/// The game is sent SIGTERM, SIGINT or SIGHUP while it plays (auto-play and spins pressed, headless): it ends as
/// Quit does, exit 0, with the spin in progress settled and everything it credited saved. The balance stored is
/// the start less one stake per spin plus every win, as the analytics record of the run counts them.
/// </summary>
[Collection("Machine")]
public sealed class QuitSignalTests(ITestOutputHelper output) : IDisposable
{
    private const int StartingBalance = 15000;
    private const int SigHup = 1, SigInt = 2, SigTerm = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60); // a guard against a hung game, not a measure

    private readonly string _home = Directory.CreateTempSubdirectory("sandcove-signal-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    // Its own folder: a seeded run is not let play on the player's default one.
    private string DataFolder => Path.Combine(_home, "play");

    // Auto-play from the first frames, and spin (or stop) pressed every 13 frames, so most moments fall mid-spin.
    private static string Presses()
    {
        var script = new StringBuilder("2:a");
        for (int frame = 20; frame < 60_000; frame += 13) script.Append(',').Append(frame).Append(":space");
        return script.ToString();
    }

    [Trait("Speed", "Slow")]
    [Theory]
    [InlineData(SigTerm, 0)]
    [InlineData(SigTerm, 250)]
    [InlineData(SigTerm, 700)]
    [InlineData(SigInt, 450)]
    [InlineData(SigHup, 900)]
    public Task A_signal_while_playing_headless_settles_saves_and_exits_0(int signal, int delayMs) => Play(signal, delayMs, window: false);

    [Trait("Speed", "Slow")]
    [WindowFact]
    public Task A_signal_while_playing_in_the_window_settles_saves_and_exits_0() => Play(SigTerm, 1500, window: true);

    private async Task Play(int signal, int delayMs, bool window)
    {
        // A signal this process was started ignoring (nohup ignores SIGHUP; a background job of a shell without job
        // control ignores SIGINT) is ignored by the game it starts too, as such a start asks: nothing to check then.
        if (InheritsIgnored(signal))
        {
            output.WriteLine($"signal {signal} is ignored by this process, and so by the game it starts; not sent");
            return;
        }
        string[] args = ["--scene", "game", "--seed", "7", "--data-dir", DataFolder, "--frames", "2000000", "--input", Presses(), "--verbose"];
        using var game = SandcoveProcess.Start(_home, window ? args : ["--headless", .. args]);
        game.StandardInput.Close();
        var stdout = game.StandardOutput.ReadToEndAsync();
        var errors = new StringBuilder();
        using var patience = new CancellationTokenSource(Patience);
        // The log's first line on the terminal says the game is starting: the store is open, the world not yet.
        string? first = await game.StandardError.ReadLineAsync(patience.Token);
        Assert.True(first is not null && first.Contains("starting"), "the game said " + (first ?? "nothing"));
        await Task.Delay(delayMs);
        SandcoveProcess.Signal(game, signal);
        errors.Append(await game.StandardError.ReadToEndAsync(patience.Token));
        await game.WaitForExitAsync(patience.Token);
        _ = await stdout;

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors}");
        Assert.Contains("asked to stop", errors.ToString());
        Assert.Contains("Sandcove stopped after", errors.ToString());

        var (spins, won) = Played();
        using var store = new SqlitePreferenceStore(DataFolder, new MemoryLog());
        int stake = store.GetInt("Sandcove_betPerLine") * store.GetInt("Sandcove_linesPlayed");
        int balance = store.GetInt("Sandcove_creditsv1", StartingBalance);
        output.WriteLine($"{(window ? "window" : "headless")}: signal {signal} after {delayMs} ms: {spins} spins of {stake}, {won} won, balance {balance}");
        Assert.Equal(0, store.GetInt("Sandcove_pendingStake"));
        Assert.Equal(StartingBalance - (long)stake * spins + won + LevelRewardsPaid(store), balance);
    }

    // Each level the stakes reached paid its reward from the shipped table, once.
    private static long LevelRewardsPaid(SqlitePreferenceStore store)
    {
        var settings = GameSettings.Parse(new ContentLibrary().ReadText(GameSettings.FileName)).file;
        var leveling = new Leveling { currentXP = store.GetInt(Leveling.CurrentXPKey, 0) };
        if (settings.theme?.xpBase is int xpBase) leveling.xpBase = xpBase;
        int level = leveling.computeLevel();
        IReadOnlyList<int> table = settings.levels?.rewards ?? new LevelRewards().rewards;
        long paid = 0;
        for (int l = 2; l <= level; l++) paid += LevelRewards.RewardFor(table, l);
        return paid;
    }

    private static bool InheritsIgnored(int signal)
    {
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line is null) return false;
        ulong mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        return (mask & (1UL << (signal - 1))) != 0;
    }

    // Every spin ends in one win or one loss event; a win's value is the amount counted into the balance.
    private (int spins, long won) Played()
    {
        string file = Path.Combine(_home, "state", "sandcove", "analytics.jsonl");
        if (!File.Exists(file)) return (0, 0);
        int spins = 0;
        long won = 0;
        foreach (var line in File.ReadLines(file))
        {
            using var doc = JsonDocument.Parse(line);
            string? name = doc.RootElement.GetProperty("name").GetString();
            if (name == "customEventGameLoss") spins++;
            if (name != "customEventGameWin") continue;
            spins++;
            won += (long)doc.RootElement.GetProperty("fields").GetProperty("value").GetDouble();
        }
        return (spins, won);
    }
}
