/*
 * Checks where a seeded run keeps its data, partly by running the built game and partly by calling
 * its folder comparison and notice text directly. The process tests go through Play, which keeps
 * the data, state, cache and temporary folders under the test's own tempFolder, then inspect the
 * exit code and the files left there. The other tests need no child process.
 */
using Sandcove.App.Cli;
using Sandcove.Platform.App;
using Sandcove.Shell.Display;
using Sandcove.Shell.Settings;

namespace Sandcove.Tests.App;

/// <summary>
/// A seeded run repeats its outcomes, so a win found once could be replayed into the player's balance: it plays on
/// a scratch store (or the folder --data-dir names, never the player's own) and says so on screen.
/// </summary>
public sealed class SeededRunTests() : ScratchFolderTests("sandcove-seeded-")
{
    /// <summary>
    /// Must match what SandcoveProcess.Start sets up: XDG_DATA_HOME is home/data, and the game's
    /// folder under it is sandcove.
    /// </summary>
    private string DefaultFolder => Path.Combine(tempFolder, "data", "sandcove");

    /// <summary>
    /// TMPDIR is redirected so that a leftover scratch folder would land where the test can look
    /// for it.
    /// </summary>
    private SandcoveProcess.Result Play(params string[] extra) =>
        SandcoveProcess.Run(tempFolder, ["--headless", "--frames", "5", "--scene", "game", .. extra], env => env["TMPDIR"] = Path.Combine(tempFolder, "tmp"));

    [Fact]
    public void A_seeded_run_keeps_nothing_in_the_player_s_folder_and_leaves_no_scratch_behind()
    {
        // Created up front because listing a missing directory throws, which would fail the check
        // below for the wrong reason.
        Directory.CreateDirectory(Path.Combine(tempFolder, "tmp"));
        Assert.Equal(ExitCodes.Ok, Play("--seed", "115").exitCode);

        Assert.False(File.Exists(Path.Combine(DefaultFolder, SqlitePreferenceStore.FileName)), "the seeded run opened the player's store");
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(tempFolder, "tmp"), "sandcove-seeded-*"));

        string chosen = Path.Combine(tempFolder, "chosen");
        Assert.Equal(ExitCodes.Ok, Play("--seed", "115", "--data-dir", chosen).exitCode);
        Assert.True(File.Exists(Path.Combine(chosen, SqlitePreferenceStore.FileName)));
    }

    [Fact]
    public void A_seeded_run_on_the_player_s_own_folder_is_refused_with_one_line()
    {
        // The trailing slash makes this text differ from DefaultFolder, so a plain string
        // comparison would let the run through.
        var result = Play("--seed", "115", "--data-dir", DefaultFolder + "/");

        Assert.Equal(ExitCodes.Usage, result.exitCode);
        Assert.Contains("--seed can't play on the player's own data folder", Assert.Single(result.error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The refusal has to come before the store is opened, or the file would exist by now.
        Assert.False(File.Exists(Path.Combine(DefaultFolder, SqlitePreferenceStore.FileName)));
    }

    [Theory]
    [InlineData("link", true)]            // a link to the folder itself
    [InlineData("parent-link/sandcove", true)] // a link to the folder above it
    [InlineData("relative", true)]
    [InlineData("double//slash/", true)]
    [InlineData("other", false)]
    public void The_player_s_folder_is_known_under_any_spelling(string spelling, bool same)
    {
        Directory.CreateDirectory(DefaultFolder);
        // This folder exists too, so the false result comes from being a different folder and not
        // from being absent.
        Directory.CreateDirectory(Path.Combine(tempFolder, "other"));
        Directory.CreateSymbolicLink(Path.Combine(tempFolder, "link"), DefaultFolder);
        Directory.CreateSymbolicLink(Path.Combine(tempFolder, "parent-link"), Path.GetDirectoryName(DefaultFolder)!);
        // The relative path is worked out from the current directory of the test process; the
        // double-slash case turns data/sandcove into data//sandcove/.
        string named = spelling switch
        {
            "relative" => Path.GetRelativePath(Environment.CurrentDirectory, DefaultFolder),
            "double//slash/" => DefaultFolder.Replace("/data/", "/data//") + "/",
            _ => Path.Combine(tempFolder, spelling),
        };
        Assert.Equal(same, Sandcove.App.Host.GameLauncher.SameFolder(named, DefaultFolder));
    }

    [Theory]
    [InlineData(true, "scratch")]
    [InlineData(false, "folder")]
    public void The_notice_says_where_a_seeded_run_keeps_its_play(bool scratch, string expected)
    {
        var settings = new SeededRunSection { scratchNotice = "scratch", dataDirNotice = "folder" };
        Assert.Equal(expected, SeededRunNotice.TextFor(new SeededRun(1, scratch), settings));
        // A run without a seed has no notice.
        Assert.Null(SeededRunNotice.TextFor(null, settings));
        // The shipped settings carry both texts, and an empty one is refused with its path.
        var shipped = GameSettings.Parse(new Sandcove.Platform.Content.ContentLibrary().ReadText(GameSettings.FileName)).file.seededRun;
        // The theory runs with scratch true and false, so between them both shipped texts are
        // checked.
        Assert.False(string.IsNullOrWhiteSpace(SeededRunNotice.TextFor(new SeededRun(1, scratch), shipped)));
        // A single space is used, so text that is only whitespace is reported as well, under the
        // setting's path.
        var (_, problems) = GameSettings.Parse("""{ "seededRun": { "scratchNotice": " " } }""");
        Assert.Contains(problems, p => p.ToString().Contains("seededRun.scratchNotice"));
    }
}
