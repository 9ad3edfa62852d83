using Sandcove.Platform.Logging;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;
using Sandcove.Shell.Shop;

namespace Sandcove.TestChild;

/// <summary>
/// purchases DIR: a machine named Sandcove and the coin shop's manager on the preference store in DIR, with a local
/// store that confirms every purchase. The first frame starts the store (which delivers any purchase left pending);
/// then it prints "ready" and buys a 5,000-coin pack every frame until it is killed.
/// </summary>
public static class PurchaseLoop
{
    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Sandcove.TestChild purchases DIR");
            return 2;
        }
        var log = new MemoryLog();
        var prefs = new SqlitePreferenceStore(args[0], log);
        using var world = new World(new WorldOptions
        {
            clock = new ManualClock(),
            prefs = prefs,
            log = log,
            store = new MemoryStore(MemoryStore.DefaultCatalogue, prefs) { autoAnswer = true },
        });
        BareMachine.Build(world, "Sandcove");
        var shop = world.CreateObject("IAPManager").AddComponent<IAPManager>();
        world.Step();
        if (!shop.IsInitialized())
        {
            Console.Error.WriteLine("the store did not start");
            return 1;
        }
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            shop.Buy5000Coins();
            world.Step();
        }
    }
}
