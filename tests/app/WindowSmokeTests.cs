namespace Sandcove.Tests.App;

/// <summary>A fact that runs only where a window can be opened; ./test.sh provides one through xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: the window test needs a display (./test.sh runs the tests under xvfb-run).";
    }
}

public sealed class WindowSmokeTests
{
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
            Assert.True(image.DistinctColours() > 1, "the screenshot is one flat colour");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
