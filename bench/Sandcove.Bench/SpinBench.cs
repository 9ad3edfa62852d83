using BenchmarkDotNet.Attributes;
using Sandcove.Engine.Content;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Model;
using Sandcove.Engine.Presentation;
using Sandcove.Engine.Reels;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Time;

namespace Sandcove.Bench;

/// <summary>
/// Reels stepped headless on the manual clock at 60 frames per second; every figure is per frame.
/// <see cref="SteppingFrame"/>: a five-reel, five-row machine with eight pooled symbols (each with a background)
/// whose reels were given no steps, so they step until snapped: the reels' steady work.
/// <see cref="SpinFrame"/>: the same machine spinning back to back, each spin started with the times the spin
/// cycle uses as soon as the last reel is at rest (180 frames a spin): steps, landings, backgrounds, scatter checks.
/// <see cref="ShippedSpinFrame"/>: the shipped Sandcove machine driven by free spins back to back: the above plus
/// the spin cycle, the evaluation of its twenty paylines and the credit count-off of its wins.
/// </summary>
[MemoryDiagnoser]
public class SpinBench
{
    private World _stepping = null!;
    private World _spinning = null!;
    private Slot _spinner = null!;
    private World _shipped = null!;
    private Slot _shippedSlot = null!;

    // One machine per benchmark, each in a world of its own.
    [GlobalSetup(Target = nameof(SteppingFrame))]
    public void SetupStepping()
    {
        _stepping = NewWorld(out var stepper);
        for (int key = 0; key < stepper.reels.Count; key++) stepper.reels[key].spinReel(0f);
        _stepping.Run(240);
    }

    [GlobalSetup(Target = nameof(SpinFrame))]
    public void SetupSpinning()
    {
        _spinning = NewWorld(out _spinner);
        for (int i = 0; i < 600; i++) SpinFrame();
    }

    [GlobalSetup(Target = nameof(ShippedSpinFrame))]
    public void SetupShipped()
    {
        _shipped = new World(new WorldOptions { clock = new ManualClock() });
        _shippedSlot = MachineLoader.Load(_shipped, ShippedMachines.Sandcove);
        _shipped.Step();
        for (int i = 0; i < 600; i++) ShippedSpinFrame();
    }

    [Benchmark]
    public void SteppingFrame() => _stepping.Step();

    [Benchmark]
    public void SpinFrame()
    {
        if (!anyMoving(_spinner.reels))
        {
            var reels = _spinner.reels;
            for (int key = 0; key < reels.Count; key++)
            {
                var reel = reels[key];
                reel.spinReel(_spinner.spinTime + _spinner.spinTimeIncPerReel * reel.reelIndex - 1);
            }
        }
        _spinning.Step();
    }

    [Benchmark]
    public void ShippedSpinFrame()
    {
        if (!anyMoving(_shippedSlot.reels)) _shippedSlot.spin(true);
        _shipped.Step();
    }

    private static bool anyMoving(Dictionary<int, SlotReel> reels)
    {
        for (int key = 0; key < reels.Count; key++)
        {
            if (reels[key].isMoving) return true;
        }
        return false;
    }

    private static World NewWorld(out Slot slot)
    {
        var world = new World(new WorldOptions { clock = new ManualClock() });
        var machine = world.CreateObject("Sandcove", active: false);
        slot = machine.AddComponent<Slot>();
        machine.AddComponent<SlotCredits>();
        machine.AddComponent<SlotWins>();
        machine.AddComponent<SlotCompute>();
        machine.AddComponent<SlotLines>();
        slot.debugMode = false;
        slot.numberOfReels = 5;
        var cell = Sprite.Create(128, 128, 100f, "cell");
        for (int s = 0; s < 8; s++)
        {
            slot.symbolTemplates.Add(new ObjectTemplate("Symbol" + s, root =>
            {
                root.AddComponent<SlotSymbol>();
                var r = root.AddComponent<SpriteRenderer>();
                r.sprite = cell;
                r.sortingLayerName = "Symbols";
            }));
            slot.symbolBgTemplates.Add(new ObjectTemplate("Bg" + s, root =>
            {
                var r = root.AddComponent<SpriteRenderer>();
                r.sprite = cell;
                r.sortingLayerName = "Symbols";
            }));
            slot.symbolFrequencies.Add(1 + s);
            slot.symbolInfo.Add(new SlotSymbolInfo());
        }
        machine.SetActive(true);
        world.Step();
        return world;
    }
}
