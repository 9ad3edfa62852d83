/*
 * Checks the settings behind sound and the daily reward, together with the content they point to.
 * The sound tests load the clips named in the shipped file and compare the sound files in the
 * content folder with freshly generated ones. The daily tests feed single values to
 * GameSettings.Parse and check which time service addresses and trusted years are taken, and what
 * the parsed file holds when they are refused.
 */
using Sandcove.Platform.Audio;
using Sandcove.Shell.Settings;

namespace Sandcove.Tests.Shell.Settings;

/// <summary>The sound's and the daily reward's settings: the shipped file, its sounds, and the addresses a time may come from.</summary>
public sealed class ServicesSettingsTests
{
    [Fact]
    public void The_shipped_settings_have_no_problems_and_every_clip_they_name_loads()
    {
        var content = new ContentLibrary();
        var (file, problems) = GameSettings.Parse(content.ReadText(GameSettings.FileName));
        Assert.Empty(problems);
        var clips = file.audio!.fx!.Concat(file.audio.ambient!).Concat(file.audio.music!).ToList();
        // The list follows the order of joining: effects, then ambient, then music. Adding,
        // renaming or moving a clip in the settings means changing this list as well.
        Assert.Equal(["ReelSpin", "WinBig", "WinSmall", "WinEnd", "ButtonClick", "ReelStop1", "ReelStop2", "ReelStop3", "ReelStop4", "ReelStop5",
            "CountTick", "LevelUp", "Purchase", "WinMega", "WinEpic", "WinJackpot", "Anticipation", "Shore", "CoveTune"], clips.Select(c => c!.name));
        // The clicks and ticks are short by design; every clip has sound in it.
        foreach (var c in clips) Assert.True(AudioClip.Load(content, c!.file!).duration > 0.02);
    }

    [Fact]
    public void The_committed_sounds_are_what_paint_sound_makes()
    {
        string folder = Directory.CreateTempSubdirectory("sandcove-sound-").FullName;
        try
        {
            var content = new ContentLibrary();
            // The comparison is byte for byte, so WriteAll must give the same bytes on each run.
            // Only the files it returns are compared; another file in content/audio goes
            // unnoticed.
            foreach (var path in Sandcove.App.Art.GameSounds.WriteAll(folder))
            {
                string name = Path.GetFileName(path);
                Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(content.ReadBytes("audio/" + name)), $"content/audio/{name} is stale: run `sandcove paint-sound`");
            }
        }
        finally
        {
            // Runs even when a comparison fails, so a stale sound does not leave the temporary
            // folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("https://time.example.org", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://[::1]:8080", true)]
    [InlineData("http://time.example.org", false)]
    [InlineData("http://192.168.1.10", false)]
    [InlineData("ftp://time.example.org", false)]
    [InlineData("time.example.org", false)]
    public void A_time_service_is_taken_over_https_or_over_plain_http_only_on_this_machine(string host, bool taken)
    {
        // The zero time-out is a fault in all the cases. It shows that a refused host does not
        // stop the check of the next value, and that a host that is taken adds no line.
        var (file, problems) = GameSettings.Parse($$"""{ "daily": { "host": "{{host}}", "timeoutSeconds": 0 } }""");
        Assert.Equal(taken ? host : null, file.daily!.host);
        Assert.Equal(taken ? ["daily.timeoutSeconds"] : ["daily.host", "daily.timeoutSeconds"], problems.Select(p => p.path));
    }
}

/// <summary>The window of years in which a time service's answer is believed.</summary>
public sealed class TrustedWindowSettingsTests
{
    /// <summary>
    /// The dates carry their own quotes because they are pasted into the JSON as they stand.
    /// "2026-13-01" fails as it has no such month, whereas "1970-01-01" is a real date and fails
    /// for its year.
    /// </summary>
    [Theory]
    [InlineData("\"2026-01-01\"", "10", new string[0])]
    [InlineData("\"1970-01-01\"", "10", new[] { "daily.trustedFrom" })]
    [InlineData("\"2026-13-01\"", "10", new[] { "daily.trustedFrom" })]
    [InlineData("\"next year\"", "10", new[] { "daily.trustedFrom" })]
    [InlineData("\"2026-01-01\"", "0", new[] { "daily.trustedYears" })]
    [InlineData("\"2026-01-01\"", "2147483647", new[] { "daily.trustedYears" })]
    public void A_trusted_window_outside_sane_years_gets_one_line_each_and_the_default(string from, string years, string[] paths)
    {
        var (file, problems) = GameSettings.Parse($$"""{ "daily": { "trustedFrom": {{from}}, "trustedYears": {{years}} } }""");
        Assert.Equal(paths, problems.Select(p => p.path));
        // Null is checked only for the value that was refused.
        if (paths.Contains("daily.trustedFrom")) Assert.Null(file.daily!.trustedFrom);
        if (paths.Contains("daily.trustedYears")) Assert.Null(file.daily!.trustedYears);
    }
}
