/*
 * Checks how faults in the settings file are reported and what remains of the file afterwards.
 * Parse returns the problems with their paths, while GameSettings.Of reads the file through a
 * world and writes them to its log. A refused value comes back as null, so the reader falls back
 * to its own default.
 */
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;
using Sandcove.Shell.Settings;
using Sandcove.Tests.Engine.Content;

namespace Sandcove.Tests.Shell.Settings;

public sealed class GameSettingsValidatorTests
{
    /// <summary>
    /// JSON that cannot be read has no key to point at and gives the path "(file)", with one
    /// problem even for several slips. The other rows cover a wrong type, unknown keys, blank text,
    /// unusable addresses and faulty placeholders, such as the unclosed "{1".
    /// </summary>
    [Theory]
    [InlineData("""{ "hud": { "machine": "Sandcove", } ,, }""", "(file)")]
    [InlineData("""{ "hud": { "machine": 5 } }""", "hud.machine")]
    [InlineData("""{ "hud": { "machine": "Sandcove", "colour": "blue" } }""", "hud.colour")]
    [InlineData("""{ "extra": 1 }""", "extra")]
    [InlineData("""{ "preload": { "title": "  " } }""", "preload.title")]
    [InlineData("""{ "hud": { "fanPageURL": "ftp://example.org/fans" } }""", "hud.fanPageURL")]
    [InlineData("""{ "hud": { "fanPageURL": "fans page" } }""", "hud.fanPageURL")]
    [InlineData("""{ "info": { "wildRule": "{0} stands in for {1}." } }""", "info.wildRule")]
    [InlineData("""{ "info": { "title": "" } }""", "info.title")]
    [InlineData("""{ "info": { "wildExcept": "{0} not for {1" } }""", "info.wildExcept")]
    public void Each_fault_gives_one_line_with_its_path(string json, string path)
    {
        var (_, problems) = GameSettings.Parse(json);
        var problem = Assert.Single(problems);
        Assert.Equal(path, problem.path);
    }

    [Fact]
    public void A_world_logs_each_problem_of_its_settings_file_once_however_often_it_is_read()
    {
        using var content = new TempContent();
        // One fault of each level: an empty text is logged as an error, an unknown key as a
        // warning.
        content.Write(GameSettings.FileName, """{ "info": { "paysNote": "" }, "casino": {} }""");
        var log = new MemoryLog();
        using var world = new World(new WorldOptions { log = log, content = content.library });

        GameSettings.Of(world);
        // The second read must not log again, so the lists below hold one line each.
        GameSettings.Of(world);

        Assert.Equal(["game.json: info.paysNote: this text is empty; the default is used"], log.errors);
        Assert.Equal(["game.json: casino: this key is not a setting of the game; it is ignored"], log.warnings);
    }

    [Fact]
    public void A_refused_value_is_dropped_so_the_page_keeps_its_own_words()
    {
        var (file, _) = GameSettings.Parse("""{ "info": { "jackpotRule": "{1} jackpots", "title": "RULES" } }""");
        // The refused text is dropped alone; the title beside it in the same section is kept.
        Assert.Null(file.info!.jackpotRule);
        Assert.Equal("RULES", file.info.title);
    }
}
