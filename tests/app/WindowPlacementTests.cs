using Sandcove.App.Host.Window;

namespace Sandcove.Tests.App;

/// <summary>Where the window opens, and what is remembered of it between runs.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly PlacementLimits Limits = new(640, 360, 40, 1280, 720);
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, int[]?, int[], float, int[]> Cases => new()
    {
        // A first start on a full-HD screen: the game's own size, centred below the title bar's room.
        { "full HD", null, [0, 0, 1920, 1080], 1f, [320, 200, 1280, 720] },
        // A laptop with a panel: 768 less a 32-pixel panel and the title bar leave 696 pixels of height.
        { "small laptop", null, [0, 32, 1366, 736], 1f, [64, 72, 1237, 696] },
        // A 4K screen at scale 2 gets twice the pixels each way.
        { "4K at scale 2", null, [0, 0, 3840, 2160], 2f, [640, 400, 2560, 1440] },
        // Where the player left it, when that still fits.
        { "remembered", [100, 50, 1600, 900], [0, 0, 1920, 1080], 1f, [100, 50, 1600, 900] },
        // Left larger than this screen, or partly off it: brought onto it, no larger than its work area.
        { "remembered too large", [0, 0, 2500, 1400], [0, 32, 1366, 736], 1f, [0, 72, 1366, 696] },
        { "remembered off the screen", [3000, -200, 800, 600], [0, 0, 1920, 1080], 1f, [1120, 40, 800, 600] },
        { "remembered below the minimum", [10, 60, 100, 80], [0, 0, 1920, 1080], 1f, [10, 60, 640, 360] },
        // A second monitor to the right of the first.
        { "second monitor", null, [1920, 0, 2560, 1440], 1f, [2560, 380, 1280, 720] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_left_or_to_suit_the_monitor_and_always_inside_its_work_area(
        string why, int[]? left, int[] screen, float scale, int[] wanted)
    {
        var spot = left is null ? (WindowSpot?)null : new WindowSpot(Rect(left), false);
        var work = Rect(screen);
        var expected = Rect(wanted);
        var area = WindowPlacement.Choose(spot, work, scale, Limits);
        Assert.True(expected == area, $"{why}: {area}");
        Assert.True(area.x >= work.x && area.x + area.width <= work.x + work.width && area.y >= work.y && area.y + area.height <= work.y + work.height, why);
    }

    private static PixelRect Rect(int[] r) => new(r[0], r[1], r[2], r[3]);

    [Fact]
    public void The_desktops_work_area_counts_only_where_it_lies_on_the_monitor()
    {
        var monitor = new PixelRect(1920, 0, 1920, 1080);
        // Two monitors side by side under one work area, with a panel on top of both.
        Assert.Equal(new PixelRect(1920, 32, 1920, 1048), WindowPlacement.WorkOn(monitor, new PixelRect(0, 32, 3840, 1048)));
        Assert.Equal(monitor, WindowPlacement.WorkOn(monitor, null));
        Assert.Equal(monitor, WindowPlacement.WorkOn(monitor, new PixelRect(0, 0, 1920, 1080)));   // the other monitor's only
    }

    [Fact]
    public void The_window_is_written_once_it_settles_kept_per_monitor_and_a_fullscreen_one_keeps_its_place()
    {
        var memory = WindowMemory.Load(_dir.path);
        var place = new PixelRect(100, 50, 1600, 900);
        Assert.False(memory.Observe("DP-1", place, false, 0.0));
        Assert.False(memory.Observe("DP-1", place, false, 0.2));      // still being dragged, perhaps
        Assert.True(memory.Observe("DP-1", place, false, 0.6));
        Assert.False(memory.Observe("DP-1", place, false, 5.0));      // nothing new to write

        Assert.False(memory.Observe("DP-1", new PixelRect(0, 0, 1920, 1080), true, 6.0));
        Assert.True(memory.Observe("DP-1", new PixelRect(0, 0, 1920, 1080), true, 7.0));
        memory.Observe("HDMI-1", new PixelRect(2000, 100, 1280, 720), false, 8.0);
        Assert.True(memory.Flush());

        var again = WindowMemory.Load(_dir.path);
        Assert.Equal("HDMI-1", again.lastMonitor);
        Assert.Equal(new WindowSpot(place, true), again.On("DP-1"));
        Assert.Equal(new WindowSpot(new PixelRect(2000, 100, 1280, 720), false), again.On("HDMI-1"));
        Assert.Equal(Sandcove.Platform.App.UnixFiles.PrivateFileMode, File.GetUnixFileMode(again.path));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"monitor\": 3, \"monitors\": {\"DP-1\": {\"x\": 1, \"y\": 2, \"width\": -5, \"height\": 9}}}")]
    [InlineData("{\"monitors\": {\"DP-1\": {\"x\": 1e300, \"y\": 2, \"width\": 5, \"height\": 9}}}")]
    [InlineData("[]")]
    public void A_damaged_file_is_no_memory_and_no_failure(string text)
    {
        File.WriteAllText(Path.Combine(_dir.path, WindowMemory.FileName), text);
        var memory = WindowMemory.Load(_dir.path);
        Assert.Null(memory.On("DP-1"));
        Assert.Null(memory.lastMonitor);
    }
}
