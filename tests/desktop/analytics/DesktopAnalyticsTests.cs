using System.Text.Json;
using Sandcove.Platform.Analytics;

namespace Sandcove.Tests.Desktop.Analytics;

public sealed class DesktopAnalyticsTests
{
    [Fact]
    public void Events_become_one_json_object_a_line_with_time_kind_name_and_fields()
    {
        using var dir = new TempDir();
        var log = new MemoryLog();
        using (var a = new DesktopAnalytics(dir.path, log))
        {
            a.Initialize();
            a.DesignEvent("customEventGameWin", 120f);
            a.DesignEvent("customEventGameLoss");
            a.BusinessEvent("USD", 5000, "Coin", "5,000 Coins", "Shop");
            a.AdEvent("RewardReceived", "RewardedVideo", "desktop", "p1");
            a.StartTimer("customEventMenuTimer");
            a.StopTimer("customEventMenuTimer");
            a.StopTimer("never started");
        }

        var lines = File.ReadAllLines(dir[DesktopAnalytics.FileName]).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["start", "customEventGameWin", "customEventGameLoss", "5,000 Coins", "RewardReceived", "customEventMenuTimer"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(["session", "design", "design", "business", "ad", "timer"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal(120, lines[1].GetProperty("fields").GetProperty("value").GetDouble());
        Assert.Equal(5000, lines[3].GetProperty("fields").GetProperty("amount").GetInt32());
        Assert.True(DateTime.TryParse(lines[0].GetProperty("time").GetString(), out _));
        Assert.Empty(log.lines);
    }

    [Fact]
    public void A_file_past_its_size_limit_moves_aside_and_only_one_older_file_is_kept()
    {
        using var dir = new TempDir();
        using (var a = new DesktopAnalytics(dir.path, new MemoryLog(), maxBytes: 1000))
        {
            for (int i = 0; i < 60; i++) a.DesignEvent("customEventGameLoss");
        }
        var current = new FileInfo(dir[DesktopAnalytics.FileName]);
        var older = new FileInfo(dir[DesktopAnalytics.OlderFileName]);
        Assert.InRange(current.Length, 1, 1000);
        Assert.InRange(older.Length, 1, 1000);
        int kept = File.ReadAllLines(current.FullName).Length + File.ReadAllLines(older.FullName).Length;
        Assert.InRange(kept, 2, 59);
        Assert.Equal(2, Directory.GetFiles(dir.path).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_warning_and_nothing_else()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["blocked"], "a file where the folder should be");
        var log = new MemoryLog();
        using (var a = new DesktopAnalytics(dir["blocked"], log))
        {
            a.DesignEvent("one");
            a.DesignEvent("two");
        }
        Assert.Single(log.warnings);
    }

    // A pipe in the file's place held the writer for good: the exit waited, then said events "were still being
    // written", though none ever could be.
    [Fact]
    public void A_file_that_is_a_pipe_costs_one_warning_that_says_so()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        Sandcove.Tests.Desktop.Storage.PreferenceStoreFaultTests.MakeFifo(dir[DesktopAnalytics.FileName]);
        var log = new MemoryLog();
        using (var a = new DesktopAnalytics(dir.path, log))
        {
            a.DesignEvent("one");
        }
        var warning = Assert.Single(log.warnings);
        Assert.Contains("not a regular file", warning);
    }
}
