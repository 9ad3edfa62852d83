/*
 * Checks what GameSettings makes of a settings file: which values it refuses, at which path, and
 * that a world keeps a single reading. The refusal tests pass small JSON texts to Parse and expect
 * one problem and a null property, null being how a refused value leaves its default in force. The
 * last test goes through Read, Adopt and Of instead, with a real file in a temporary folder that
 * is rewritten halfway.
 */
using System.Text;
using Sandcove.Shell.Settings;
using Sandcove.Tests.Platform.Rendering;

namespace Sandcove.Tests.Shell.Settings;

public sealed class GameSettingsTests
{
    [Fact]
    public void The_shipped_settings_have_no_problem()
    {
        var (_, problems) = GameSettings.Parse(new ContentLibrary().ReadText(GameSettings.FileName));
        // The problems are joined into the failure message, so a failing run shows which settings
        // are wrong and not just that some are.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData("""{ "theme": { "bigWinTimes": 0 } }""", "theme.bigWinTimes")]
    [InlineData("""{ "theme": { "xpBase": -5 } }""", "theme.xpBase")]
    [InlineData("""{ "hud": { "noAdText": " " } }""", "hud.noAdText")]
    [InlineData("""{ "hud": { "fanPageURL": "file:///etc/passwd" } }""", "hud.fanPageURL")]
    [InlineData("""{ "desktop": { "minWidth": 10 } }""", "desktop.minWidth")]
    [InlineData("""{ "desktop": { "soundRetrySeconds": 0.01 } }""", "desktop.soundRetrySeconds")]
    [InlineData("""{ "desktop": { "padDeadZone": 1.5 } }""", "desktop.padDeadZone")]
    [InlineData("""{ "desktop": { "autoPlayPaused": "" } }""", "desktop.autoPlayPaused")]
    [InlineData("""{ "desktop": { "keyRepeatSeconds": 0 } }""", "desktop.keyRepeatSeconds")]
    public void A_value_that_would_break_the_game_is_refused_at_its_path_and_the_default_kept(string json, string path)
    {
        var (file, problems) = GameSettings.Parse(json);
        // One fault must not set off a second report, for instance one for the value and another
        // for its section.
        var problem = Assert.Single(problems);
        Assert.Contains(path, problem.ToString());
        // The same nulls are checked for all the cases. A case sets one key only, so the others
        // are null anyway and the check that counts is the one for its own key. A new case needs
        // its own line here, or its refusal is checked only by path.
        Assert.Null(file.theme?.bigWinTimes);
        Assert.Null(file.theme?.xpBase);
        Assert.Null(file.hud?.noAdText);
        Assert.Null(file.hud?.fanPageURL);
        Assert.Null(file.desktop?.minWidth);
        Assert.Null(file.desktop?.soundRetrySeconds);
        Assert.Null(file.desktop?.padDeadZone);
        Assert.Null(file.desktop?.autoPlayPaused);
        Assert.Null(file.desktop?.keyRepeatSeconds);
    }

    // A reward table that shrinks, is empty or holds nothing would pay a level or a day wrongly: the default is kept.
    [Theory]
    [InlineData("""{ "levels": { "rewards": [10, 5] } }""", "levels.rewards[1]")]
    [InlineData("""{ "levels": { "rewards": [] } }""", "levels.rewards")]
    [InlineData("""{ "levels": { "rewards": [0, 5] } }""", "levels.rewards[0]")]
    [InlineData("""{ "levels": { "rewardText": "Level {2}" } }""", "levels.rewardText")]
    [InlineData("""{ "daily": { "streakRewards": [2000, 1500] } }""", "daily.streakRewards[1]")]
    [InlineData("""{ "daily": { "streakResetHours": 12 } }""", "daily.streakResetHours")]
    [InlineData("""{ "session": { "realityCheckMinutes": 45 } }""", "session.realityCheckMinutes")]
    [InlineData("""{ "session": { "realityCheckChoices": [15, 15] } }""", "session.realityCheckChoices")]
    [InlineData("""{ "session": { "statisticsRows": ["Spins"] } }""", "session.statisticsRows")]
    public void A_reward_or_reminder_setting_that_would_mislead_is_refused_at_its_path(string json, string path)
    {
        var (file, problems) = GameSettings.Parse(json);
        // For the lists, the path tells where the fault lies: in [10, 5] the second entry is below
        // the first, so it is rewards[1], while an empty list is reported as levels.rewards
        // itself.
        var problem = Assert.Single(problems);
        Assert.Contains(path, problem.ToString());
        // A list with one bad entry is dropped whole: [2000, 1500] leaves streakRewards null, not
        // cut down to [2000].
        Assert.Null(file.levels?.rewards);
        Assert.Null(file.levels?.rewardText);
        Assert.Null(file.daily?.streakRewards);
        Assert.Null(file.daily?.streakResetHours);
        Assert.Null(file.session?.realityCheckMinutes);
        Assert.Null(file.session?.realityCheckChoices);
        Assert.Null(file.session?.statisticsRows);
    }

    [Fact]
    public void A_reading_handed_to_the_world_is_its_settings_and_the_file_is_not_read_again()
    {
        using var folder = new TempContent();
        folder.Write(GameSettings.FileName, Encoding.UTF8.GetBytes("""{ "theme": { "xpBase": 70, "bigWinTimes": 0 } }"""));
        var content = new ContentLibrary(folder.root);
        // The reading has to be taken before the file is rewritten. It holds xpBase 70 and one
        // problem, and the later file holds 90 and none, so the values at the end tell which of
        // them the world used.
        var reading = GameSettings.Read(content);
        // Read again, the world would see other values.
        folder.Write(GameSettings.FileName, Encoding.UTF8.GetBytes("""{ "theme": { "xpBase": 90 } }"""));
        var log = new MemoryLog();
        using var world = new World(new WorldOptions { content = content, log = log });

        var adopted = GameSettings.Adopt(world, reading);

        Assert.Same(adopted, GameSettings.Of(world));
        // The first reading adopted wins: this second one is read from the changed file with 90,
        // yet Adopt hands back the object the world already has.
        Assert.Same(adopted, GameSettings.Adopt(world, GameSettings.Read(content)));
        Assert.Equal(70, GameSettings.Of(world).theme?.xpBase);
        // Reported once, with the world's log, however often the settings are asked for.
        Assert.Contains("theme.bigWinTimes", Assert.Single(log.errors));
    }
}
