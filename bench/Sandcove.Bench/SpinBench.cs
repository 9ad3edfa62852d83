using BenchmarkDotNet.Attributes;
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
/// A five-reel, five-row machine with eight pooled symbols (each with a background), stepped headless on the
/// manual clock at 60 frames per second.
/// <see cref="SteppingFrame"/>: one frame while every reel steps (the reels are given no steps, so they step
/// until snapped): time and bytes per frame of the reels' steady work.
/// <see cref="FullSpin"/>: one whole spin from spinReel to the last reel at rest, landings and the machine's
/// evaluation included; the figures are per frame over the <see cref="FramesPerSpin"/> frames of a spin.
/// </summary>
[MemoryDiagnoser]
public class SpinBench
{
    /// <summary>Frames from spinReel to the fifth reel at rest with the default timings (checked in setup).</summary>
    public const int FramesPerSpin = 180;

    private World _stepping = null!;
    private World _spinning = null!;
    private Slot _spinner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stepping = NewWorld(out var stepper);
        for (int key = 0; key < stepper.reels.Count; key++) stepper.reels[key].spinReel(0f);
        // Past the first steps of every reel: the steady state.
        _stepping.Run(240);

        _spinning = NewWorld(out _spinner);
        int frames = Spin(_spinner, _spinning);
        if (frames != FramesPerSpin) throw new InvalidOperationException($"A spin took {frames} frames, not {FramesPerSpin}.");
    }

    [Benchmark]
    public void SteppingFrame() => _stepping.Step();

    [Benchmark(OperationsPerInvoke = FramesPerSpin)]
    public void FullSpin() => Spin(_spinner, _spinning);

    private static int Spin(Slot slot, World world)
    {
        var reels = slot.reels;
        for (int key = 0; key < reels.Count; key++)
        {
            var reel = reels[key];
            reel.spinReel(slot.spinTime + slot.spinTimeIncPerReel * reel.reelIndex - 1);
        }
        int frames = 0;
        while (anyMoving(reels))
        {
            world.Step();
            frames++;
        }
        return frames;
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
