/*
 * Exercises small display components: a camera fitter, a particle sequencer, a sorting layer
 * setter, a sprite resetter, a menu and the GUIMgr index of HUD children. xUnit builds the class
 * anew for each test case, so every case has its own log and World, and Dispose ends that World
 * afterwards. Components do their work when the World is stepped or an object is switched on or
 * off, so the place of each Step call is part of what a test checks. The last test builds a whole
 * GameSceneRig, with its own log, in place of hand-made objects.
 */
using Sandcove.Platform.Ui;
using Sandcove.Shell.Display;

namespace Sandcove.Tests.Shell.Display;

public sealed class DisplayUtilityTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public DisplayUtilityTests()
    {
        _world = new World(new WorldOptions { log = _log });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The expected sizes lie on a straight line over the aspect, from 6.78 at 1.0 to 5.0 at 1.77.
    /// For 1500 by 1000 that gives 6.78 - (0.5 / 0.77) * 1.78 = 5.624.
    /// </summary>
    [Theory]
    [InlineData(1770, 1000, 5.0f)]
    [InlineData(1000, 1000, 6.78f)]
    [InlineData(1500, 1000, 5.624f)]
    public void The_camera_height_follows_the_screens_aspect(int width, int height, float size)
    {
        _world.Screen.width = width;
        _world.Screen.height = height;
        var camera = _world.CreateObject("Main Camera").AddComponent<Camera>();
        _world.CreateObject("Fitter").AddComponent<CameraSizeFitter>();
        _world.Step();
        Assert.Equal(size, camera.orthographicSize, 3);
    }

    [Fact]
    public void Particle_share_fires_its_emitters_in_turn_each_from_its_own_anchor()
    {
        var share = _world.CreateObject("Burst").AddComponent<ParticleShare>();
        share.emitAmount = 3;
        var emitters = new List<ParticleEmitter>();
        for (int i = 0; i < 3; i++)
        {
            var anchor = _world.CreateObject("Anchor" + i);
            anchor.transform.position = new Vector3(i * 2f, 1f, 0f);
            var e = _world.CreateObject("Emitter" + i).AddComponent<ParticleEmitter>();
            // Long lives keep particles from expiring during the five steps, which would spoil the
            // count of three gained per firing.
            e.lifetimeMin = e.lifetimeMax = 100f;
            share.emitTransforms.Add(anchor.transform);
            share.emitters.Add(e.sceneObject);
            emitters.Add(e);
        }

        var fired = new List<int>();
        for (int frame = 0; frame < 5; frame++)
        {
            // ToArray takes the counts now; a lazy query would read them after the step and show
            // no gain.
            var before = emitters.Select(e => e.particleCount).ToArray();
            _world.Step();
            // Single throws unless exactly one emitter gained exactly three particles, so two
            // firing in one frame fail here.
            fired.Add(Enumerable.Range(0, 3).Single(i => emitters[i].particleCount == before[i] + 3));
        }

        Assert.Equal([0, 1, 2, 0, 1], fired);
        // Emitter 2 was made at no set position and now stands at its anchor, x = 2 * 2 = 4, so
        // firing moves the emitter.
        Assert.Equal(new Vector3(4f, 1f, 0f), emitters[2].transform.position);
        // Switching the component off must also clear the particles already in the air, despite
        // their long lives.
        share.enabled = false;
        Assert.All(emitters, e => Assert.Equal(0, e.particleCount));
    }

    [Fact]
    public void The_sorting_layer_reaches_the_emitter_and_the_world_text_and_is_kept_while_realtime()
    {
        var obj = _world.CreateObject("Sparkles");
        var emitter = obj.AddComponent<ParticleEmitter>();
        var text = obj.AddComponent<TextLabel>();
        var expose = obj.AddComponent(new ExposeSortingLayer { sortingLayerName = "Effects", sortingLayerOrder = 7, realTime = true });
        _world.Step();
        Assert.All(new Renderer[] { emitter, text }, r => Assert.Equal(("Effects", 7), (r.sortingLayerName, r.sortingOrder)));

        // An outside change is overwritten on the next step while realTime is on; with it off, the
        // same change below stays.
        text.sortingOrder = 0;
        _world.Step();
        Assert.Equal(7, text.sortingOrder);
        expose.realTime = false;
        text.sortingOrder = 0;
        _world.Step();
        Assert.Equal(0, text.sortingOrder);
    }

    [Fact]
    public void The_first_picture_comes_back_on_every_disable_but_nothing_is_restored_before_the_first_frame()
    {
        Sprite first = Sprite.Create(8, 8, name: "first"), swapped = Sprite.Create(8, 8, name: "swapped");
        var early = _world.CreateObject("Early");
        var earlyRenderer = early.AddComponent(new SpriteRenderer { sprite = first });
        early.AddComponent<ResetAnimationSprite>();
        earlyRenderer.sprite = swapped;
        // No step has run yet, so the component has no first picture to put back and the swapped
        // one must stay.
        early.SetActive(false);
        Assert.Same(swapped, earlyRenderer.sprite);

        var obj = _world.CreateObject("Symbol");
        var renderer = obj.AddComponent(new SpriteRenderer { sprite = first });
        obj.AddComponent<ResetAnimationSprite>();
        // This step must come before the swap: it is when the component takes note of the picture
        // to restore.
        _world.Step();
        renderer.sprite = swapped;
        obj.SetActive(false);
        Assert.Same(first, renderer.sprite);
    }

    [Fact]
    public void The_menu_switches_itself_off()
    {
        var menu = _world.CreateObject("Menu").AddComponent<CollapsingMenu>();
        menu.DisableMenu();
        Assert.False(menu.sceneObject.activeSelf);
    }

    [Fact]
    public void GUIMgr_indexes_the_direct_children_by_name_and_reports_what_it_lacks()
    {
        // The root starts inactive so that GUIMgr indexes only once it is switched on, with the
        // three children already attached.
        var root = _world.CreateObject("HUD", active: false);
        foreach (var name in new[] { "Spin", "Bet", "Menu" })
        {
            var child = _world.CreateObject(name);
            child.transform.SetParent(root.transform);
            // Inner is a grandchild, so it is left out of the count of 3 and cannot be found until
            // addChildren is called on Menu.
            if (name == "Menu") _world.CreateObject("Inner").transform.SetParent(child.transform);
        }
        root.transform.Find("Spin")!.sceneObject.AddComponent<Button>();
        var gui = root.AddComponent<GUIMgr>();
        root.SetActive(true);

        Assert.Equal(["GUI indexed 3 items."], _log.infos);
        Assert.Same(gui, GUIMgr.ins);
        Assert.NotNull(gui.getButton("Spin"));
        // Bet is indexed but has no Button, so the lookup by component gives null although the
        // name exists.
        Assert.Null(gui.getButton("Bet"));
        Assert.Null(gui.getUI("Inner"));
        Assert.Contains("key not found = Inner", _log.lines.Select(l => l.message));

        // The second argument becomes the key's prefix, giving "Menu/Inner". Repeating the call
        // below meets the same key and logs it.
        gui.addChildren(gui.getUI("Menu")!, "Menu");
        Assert.NotNull(gui.getUI("Menu/Inner"));
        gui.addChildren(gui.getUI("Menu")!, "Menu");
        Assert.Contains("key exists: Menu/Inner", _log.lines.Select(l => l.message));

        var bet = gui.getUI("Bet")!;
        bet.SetActive(false);
        gui.activatePanel("Bet", 0.5f);
        Assert.True(bet.activeSelf);
        // Bet was the second child, index 1; activating it moves it to the end, index 2.
        Assert.Equal(2, bet.transform.GetSiblingIndex());
        gui.deactivatePanel("Bet");
        // Right after the call the panel refuses input but is still active, since no step has run.
        Assert.False(bet.GetComponent<InterfaceGroup>()!.interactable);
        Assert.True(bet.activeSelf);

        _world.Shutdown();
        Assert.Null(GUIMgr.s_Instance);
    }

    [Fact]
    public void The_game_scene_indexes_the_HUD_by_name()
    {
        using var rig = new GameSceneRig();
        var gui = GUIMgr.ins;
        Assert.NotNull(gui);
        Assert.Same(rig.hud.sceneObject, gui!.sceneObject);
        Assert.Contains(rig.log.infos, l => l == $"GUI indexed {rig.hud.transform.childCount} items.");
        // Looking up by name can return the same object for each child only while the names of the
        // HUD's direct children are unique.
        Assert.All(Enumerable.Range(0, rig.hud.transform.childCount), i =>
            Assert.Same(rig.hud.transform.GetChild(i).sceneObject, gui.getUI(rig.hud.transform.GetChild(i).sceneObject.name)));
    }
}
