using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Model;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;

namespace Sandcove.TestChild;

/// <summary>
/// spin-interrupted DIR: a three-reel machine named Sandcove on the preference store in DIR starts a paid spin
/// (5 coins) that keeps turning until its outcome is given, steps one more frame so the stake is committed,
/// prints "spinning" and keeps stepping 1 ms frames. Killed, it leaves the spin unsettled. Sent "quit" on
/// standard input, it gives the outcome (three sevens on the middle row, paying 50) and quits at once, as a
/// closed window does, while the reels still turn; then it prints "quit" and exits.
/// </summary>
public static class SpinInterrupted
{
    public const string MachineName = "Sandcove";
    public const int Stake = 5, Win = 50;
    private const int Blank = 0, Seven = 1;
    private const float FrameSeconds = 0.001f;

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Sandcove.TestChild spin-interrupted DIR");
            return 2;
        }
        var log = new MemoryLog();
        using var world = new World(new WorldOptions
        {
            clock = new ManualClock(FrameSeconds),
            prefs = new SqlitePreferenceStore(args[0], log),
            log = log,
        });
        var slot = Build(world);
        world.Step();
        slot.spinWaitForResult(false);
        world.Step();
        if (slot.state != SlotState.spinning)
        {
            Console.Error.WriteLine("the spin did not start: " + string.Join(" | ", log.errors));
            return 1;
        }
        Console.Out.WriteLine("spinning");
        Console.Out.Flush();

        var command = Task.Run(() => Console.In.ReadLine());
        while (!command.IsCompleted)
        {
            world.Step();
            Thread.Sleep(1);
        }
        if (command.Result != "quit") return 1;
        var sevens = new int[3, 3];
        for (int reel = 0; reel < 3; reel++) sevens[reel, 1] = Seven;
        slot.supplyResultToSpin(sevens);
        world.Shutdown();
        Console.Out.WriteLine(slot.state == SlotState.playingwins ? "quit" : "quit unsettled " + slot.state);
        return 0;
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
        // Only blanks are drawn: sevens appear where the outcome puts them.
        slot.symbolFrequencies.AddRange([1, 0]);
        slot.symbolSets.Add(new SetsWrapper { typeofSet = SetsType.normal, symbols = [Seven] });
        slot.setPays.Add(new PaysWrapper { pays = [0, 0, Win / Stake] });
        slot.symbolSetNames.Add("Sevens");
        slot.lines.Add(new LinesWrapper { positions = [2, 2, 2] });
        slot.betsPerLine.Add(new BetsWrapper { value = Stake, canBet = true });
        obj.SetActive(true);
        return slot;
    }
}
