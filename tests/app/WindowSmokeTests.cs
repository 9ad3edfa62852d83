/*
 * Starts the real program in a window through SandcoveProcess and judges it from outside, by its
 * exit code, its error text and the screenshot it writes; the spin test also opens the preference
 * store it leaves behind. WindowFactAttribute skips these tests where there is no display. Each
 * test has a temporary folder, deleted in a finally block even when a check fails.
 */
namespace Sandcove.Tests.App;

/// <summary>A fact that runs only where a window can be opened; ./test.sh provides one through xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>
    /// An attribute cannot decide this at compile time, so the constructor sets Skip when the
    /// variable is unset or empty, and xunit then reports the test as skipped.
    /// </summary>
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: the window test needs a display (./test.sh runs the tests under xvfb-run).";
    }
}

public sealed class WindowSmokeTests
{
    [Trait("Speed", "Slow")]
    [WindowFact]
    public void The_game_plays_a_spin_from_the_keyboard_in_the_window_and_keeps_the_stake_and_the_win()
    {
        string folder = Directory.CreateTempSubdirectory("sandcove-game-").FullName;
        try
        {
            string shot = Path.Combine(folder, "game.png"), data = Path.Combine(folder, "store");
            Directory.CreateDirectory(data);
            // Space at frame 30 spins; by frame 400 the reels have stopped and any win has been counted in.
            var result = SandcoveProcess.Run(folder, ["--scene", "game", "--input", "30:space", "--frames", "400", "--seed", "3",
                "--data-dir", data, "--screenshot", shot]);

            Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.error}");
            Assert.DoesNotContain("ERROR", result.error);
            var image = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (image.width, image.height));
            Assert.True(image.DistinctColours() > 50, "the screenshot does not show the game");

            // Leaving the try block disposes the store before the finally block deletes its
            // folder.
            using var store = new Sandcove.Platform.Storage.SqlitePreferenceStore(data, new Sandcove.Platform.Logging.MemoryLog());
            // A missing key gives -1, which makes won negative and so fails the check below.
            int balance = store.GetInt("Sandcove_creditsv1", -1);
            // The player starts with 15000 and the spin stakes 20. A balance of 14980 means a win
            // of 0, and 15100 a win of 120.
            int won = balance - (15000 - 20);
            // An unchanged 15000 is taken to mean that no stake was paid.
            Assert.True(balance != 15000 && won >= 0, $"the spin left a balance of {balance}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Trait("Speed", "Slow")]
    [WindowFact]
    public void The_window_renders_frames_and_writes_a_screenshot_that_is_not_blank()
    {
        string folder = Directory.CreateTempSubdirectory("sandcove-window-").FullName;
        try
        {
            string shot = Path.Combine(folder, "frame.png");
            var result = SandcoveProcess.Run(folder, ["--frames", "120", "--screenshot", shot, "--seed", "1"]);

            Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.error}");
            Assert.True(File.Exists(shot), "no screenshot was written");
            var image = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (image.width, image.height));
            // A lower bar than in the spin test, since any second colour proves that something was
            // drawn.
            Assert.True(image.DistinctColours() > 1, "the screenshot is one flat colour");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
