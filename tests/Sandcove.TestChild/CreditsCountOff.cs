using System.Globalization;
using Sandcove.Engine.Model;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;

namespace Sandcove.TestChild;

/// <summary>
/// credits-countoff DIR [WIN]: a machine named Sandcove (the five machine components, no symbols) on the
/// preference store in DIR awards a win of WIN (500 unless given) after its first frame, steps one more frame so
/// the store commits, prints "counting" and keeps stepping 1 ms frames, about one per millisecond, so the
/// count-off of 2 to 3 s runs for seconds of wall time. Should it ever end it prints "completed" and exits.
/// </summary>
public static class CreditsCountOff
{
    public const string MachineName = "Sandcove";
    private const float FrameSeconds = 0.001f;

    public static int Run(string[] args)
    {
        if (args.Length is < 1 or > 2) return Usage();
        int win = 500;
        if (args.Length == 2 && !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out win)) return Usage();

        var log = new MemoryLog();
        using var world = new World(new WorldOptions
        {
            clock = new ManualClock(FrameSeconds),
            prefs = new SqlitePreferenceStore(args[0], log),
            log = log,
        });
        var credits = BareMachine.Build(world, MachineName, lines: 8, linesPlayed: 8);
        bool completed = false;
        Slot.OnCompletedCreditCountOff += _ => completed = true;

        world.Step();
        credits.awardWin(win);
        world.Step();
        if (credits.queue != win)
        {
            Console.Error.WriteLine("the count-off did not start");
            return 1;
        }
        Console.Out.WriteLine("counting");
        Console.Out.Flush();

        while (!completed)
        {
            world.Step();
            Thread.Sleep(1);
        }
        Console.Out.WriteLine("completed");
        world.Shutdown();
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Sandcove.TestChild credits-countoff DIR [WIN]");
        return 2;
    }
}
