using System.Globalization;
using Sandcove.Platform.Content;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;

namespace Sandcove.TestChild;

/// <summary>
/// prefs-counter DIR [FRAMES]: a world on the preference store in DIR whose one component raises a counter every
/// frame, under three keys of the three types. The frame loop commits, then the committed value is printed, one
/// line per frame. It resumes from the stored counter and runs FRAMES frames, or until it is killed.
/// </summary>
public static class PrefsCounter
{
    public const string IntKey = "counter", FloatKey = "counterFloat", StringKey = "counterString";

    public static int Run(string[] args)
    {
        if (args.Length is < 1 or > 2) return Usage();
        long frames = long.MaxValue;
        if (args.Length == 2 && !long.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out frames)) return Usage();

        string dir = args[0];
        using var log = new FileLog(dir);
        using var world = new World(new WorldOptions
        {
            prefs = new SqlitePreferenceStore(dir, log),
            log = log,
            content = new ContentLibrary(dir),
        });
        var counter = world.CreateObject("Counter").AddComponent<Counter>();
        for (long f = 0; f < frames; f++)
        {
            world.Step();
            Console.Out.WriteLine(counter.value.ToString(CultureInfo.InvariantCulture));
        }
        world.Shutdown();
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Sandcove.TestChild prefs-counter DIR [FRAMES]");
        return 2;
    }

    private sealed class Counter : Component
    {
        public int value;

        protected override void Update()
        {
            value = World.Prefs.GetInt(IntKey) + 1;
            World.Prefs.SetInt(IntKey, value);
            World.Prefs.SetFloat(FloatKey, value);
            World.Prefs.SetString(StringKey, value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
