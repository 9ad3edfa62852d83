using BenchmarkDotNet.Attributes;
using Sandcove.Engine.Content;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Pages;

namespace Sandcove.Bench;

/// <summary>
/// The busiest info page shown: the Deep machine's 40 paylines on grids of 5 reels by 4 rows (about 900 interface
/// elements). Target: laying out and listing that interface for the host stays well under 1 ms a frame, so an open
/// page never costs a 16 ms frame; building the page (once per game scene) stays under 5 ms.
/// Measured here: 44 µs and nothing allocated to list the shown page; about 1.1 ms and 470 KB to build it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class InfoPageBench
{
    private readonly List<UiDrawItem> _items = new();
    private World _world = null!;
    private Transform _canvas = null!;
    private Engine.Model.Slot _slot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { log = new MemoryLog() });
        _slot = MachineLoader.Load(_world, "machines/deep.json");
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().scaleMode = CanvasScaleMode.ShrinkToFit;
        _canvas = canvas.transform;
        _world.CreateObject("Pages").AddComponent(new UI_Manager { __StartingPage = UI_Manager.Page_ID.InfoPage, ActivePage = UI_Manager.Page_ID.InfoPage });
        InfoPageView.Build(_world, _canvas, _slot).HandleRightButton();
        _world.Run(10);
    }

    [Benchmark]
    public int CollectShownPage()
    {
        RenderQueue.CollectUi(_world, _items);
        return _items.Count;
    }

    [Benchmark]
    public InfoPage BuildPage()
    {
        var page = InfoPageView.Build(_world, _canvas, _slot);
        _world.Destroy(page.sceneObject);
        return page;
    }
}
