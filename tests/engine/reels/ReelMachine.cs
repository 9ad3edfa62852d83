using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Presentation;
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Reels;

/// <summary>Counts the destruction of the object it sits on.</summary>
internal sealed class DestroyCounter : Component
{
    public Action? destroyedNow;

    protected override void OnDestroy() => destroyedNow?.Invoke();
}

/// <summary>
/// A machine built in code on a manual clock: the "Sandcove" object with its five components, symbol templates
/// with a 1 x 1 sprite on the "Symbols" layer, and counters of every symbol object made and destroyed.
/// </summary>
internal sealed class ReelMachine : IDisposable
{
    public static readonly Sprite Cell = Sprite.Create(100, 100, 100f, "cell");

    public World world { get; }
    public MemoryLog log { get; }
    public SceneObject machine { get; }
    public Slot slot { get; }

    /// <summary>Symbol objects made from the symbol templates (probes included) and destroyed so far.</summary>
    public int symbolsMade;
    public int symbolsDestroyed;
    public int backgroundsMade;

    private ReelMachine(int symbols, int[]? backgrounds, Action<Slot>? configure)
    {
        log = new MemoryLog();
        world = new World(new WorldOptions { log = log });
        machine = world.CreateObject("Sandcove", active: false);
        slot = machine.AddComponent<Slot>();
        machine.AddComponent<SlotCredits>();
        machine.AddComponent<SlotWins>();
        machine.AddComponent<SlotCompute>();
        machine.AddComponent<SlotLines>();
        for (int s = 0; s < symbols; s++)
        {
            slot.symbolTemplates.Add(SymbolTemplate(s));
            slot.symbolFrequencies.Add(1);
            slot.symbolInfo.Add(new SlotSymbolInfo());
        }
        // The background list runs up to the last symbol given one, with gaps for the others.
        int bgCount = backgrounds is { Length: > 0 } ? backgrounds.Max() + 1 : 0;
        for (int s = 0; s < bgCount; s++) slot.symbolBgTemplates.Add(backgrounds!.Contains(s) ? BackgroundTemplate(s) : null);
        configure?.Invoke(slot);
        machine.SetActive(true);
        world.Step();
    }

    /// <param name="backgrounds">The symbols that get a background template.</param>
    public static ReelMachine Create(int symbols = 4, int[]? backgrounds = null, Action<Slot>? configure = null) =>
        new(symbols, backgrounds, configure);

    public ObjectTemplate SymbolTemplate(int s) => new("Symbol" + s, root =>
    {
        symbolsMade++;
        root.AddComponent<SlotSymbol>().symbolIndex = s;
        var r = root.AddComponent<SpriteRenderer>();
        r.sprite = Cell;
        r.sortingLayerName = "Symbols";
        root.AddComponent<DestroyCounter>().destroyedNow = () => symbolsDestroyed++;
    });

    public ObjectTemplate BackgroundTemplate(int s) => new("Bg" + s, root =>
    {
        backgroundsMade++;
        var r = root.AddComponent<SpriteRenderer>();
        r.sprite = Cell;
        r.sortingLayerName = "Symbols";
    });

    public SlotReel Reel(int key) => slot.reels[key];

    public IEnumerable<SlotReel> Reels => Enumerable.Range(0, slot.reels.Count).Select(k => slot.reels[k]);

    /// <summary>Starts every reel with the time the spin cycle gives it.</summary>
    public void SpinAll()
    {
        foreach (var reel in Reels) reel.spinReel(slot.spinTime + slot.spinTimeIncPerReel * reel.reelIndex - 1);
    }

    /// <summary>Steps frames until no reel moves (or the limit passes); returns the frames stepped.</summary>
    public int RunUntilStill(double maxSeconds = 30)
    {
        int frames = 0;
        double end = world.Time.time + maxSeconds;
        while (Reels.Any(r => r.isMoving) && world.Time.time < end)
        {
            world.Step();
            frames++;
        }
        return frames;
    }

    public static int IndexOf(SceneObject symbol) => symbol.GetComponent<SlotSymbol>()!.symbolIndex;

    public int[] Column(int key) => Reel(key).symbols.Select(IndexOf).ToArray();

    public IEnumerable<string> warnings => log.warnings;

    public void Dispose()
    {
        world.Dispose();
    }
}
