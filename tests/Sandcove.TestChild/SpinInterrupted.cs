using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Model;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Random;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;

namespace Sandcove.TestChild;

/// <summary>
/// A three-reel machine named Sandcove on the preference store in DIR, its draw seeded with SEED (5 coins on one
/// line; sevens on the middle row pay 10 coins for two from the left, 50 for three).
/// <para>spin-interrupted DIR SEED FRAMES: finishes a spin the store left in play, starts a paid spin and steps
/// FRAMES frames of 1/60 s (the store commits after each), then prints "at FRAMES" and waits on standard input,
/// to be killed. Sent "quit", it quits at once, as a closed window does, prints "quit" and exits. With FRAMES of -1
/// it lets the spin land and prints "balance B".</para>
/// <para>spin-settle DIR: finishes a spin the store left in play and prints "balance B".</para>
/// </summary>
public static class SpinInterrupted
{
    public const string MachineName = "Sandcove";
    public const int Stake = 5;
    private const int Blank = 0, Seven = 1;
    private const float FrameSeconds = 1f / 60f;
    private const int MostFrames = 3600;

    public static int Run(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[1], out int seed) || !int.TryParse(args[2], out int frames))
        {
            Console.Error.WriteLine("usage: Sandcove.TestChild spin-interrupted DIR SEED FRAMES");
            return 2;
        }
        var (world, slot, log) = Open(args[0], seed);
        using (world)
        {
            settle(world, slot);
            slot.spin(false);
            if (slot.state != SlotState.spinning)
            {
                Console.Error.WriteLine("the spin did not start: " + string.Join(" | ", log.errors));
                return 1;
            }
            if (frames < 0)
            {
                settle(world, slot);
                Console.Out.WriteLine("balance " + slot.refs.credits.totalCredits());
                return 0;
            }
            for (int f = 0; f < frames; f++) world.Step();
            Console.Out.WriteLine("at " + frames);
            Console.Out.Flush();
            if (Console.In.ReadLine() != "quit") return 1;
            world.Shutdown();
            Console.Out.WriteLine("quit");
            return 0;
        }
    }

    public static int Settle(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Sandcove.TestChild spin-settle DIR");
            return 2;
        }
        var (world, slot, _) = Open(args[0], 0);
        using (world)
        {
            settle(world, slot);
            Console.Out.WriteLine("balance " + slot.refs.credits.totalCredits());
            world.Shutdown();
        }
        return 0;
    }

    // Steps until no spin is in play and no win is counting.
    private static void settle(World world, Slot slot)
    {
        world.Step();
        for (int f = 0; f < MostFrames && (slot.state is SlotState.spinning or SlotState.snapping || slot.refs.credits.creditsTween is not null); f++) world.Step();
    }

    private static (World world, Slot slot, MemoryLog log) Open(string dir, int seed)
    {
        var log = new MemoryLog();
        var world = new World(new WorldOptions
        {
            clock = new ManualClock(FrameSeconds),
            prefs = new SqlitePreferenceStore(dir, log),
            log = log,
            random = new SystemEngineRandom(seed),
        });
        return (world, Build(world), log);
    }

    // The object wakes once every component is on it, so Slot's creation hook sees its siblings.
    private static Slot Build(World world)
    {
        var obj = world.CreateObject(MachineName, active: false);
        var slot = obj.AddComponent<Slot>();
        obj.AddComponent<SlotCredits>().linesPlayed = 1;
        obj.AddComponent<SlotWins>();
        obj.AddComponent<SlotCompute>();
        obj.AddComponent<SlotLines>();
        foreach (int s in new[] { Blank, Seven })
        {
            slot.symbolTemplates.Add(new ObjectTemplate("Symbol" + s, root =>
            {
                root.AddComponent<SlotSymbol>().symbolIndex = s;
                root.AddComponent<SpriteRenderer>().sprite = Sprite.Create(100, 100, name: "symbol" + s);
            }));
            slot.symbolInfo.Add(new SlotSymbolInfo());
        }
        slot.symbolFrequencies.AddRange([1, 1]);
        slot.symbolSets.Add(new SetsWrapper { typeofSet = SetsType.normal, symbols = [Seven] });
        slot.setPays.Add(new PaysWrapper { pays = [0, 2, 10] });
        slot.symbolSetNames.Add("Sevens");
        slot.lines.Add(new LinesWrapper { positions = [2, 2, 2] });
        slot.betsPerLine.Add(new BetsWrapper { value = Stake, canBet = true });
        obj.SetActive(true);
        return slot;
    }
}
