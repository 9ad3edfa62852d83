using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Presentation;
using Sandcove.Engine.Reference;
using Sandcove.Platform.Gui;

namespace Sandcove.Tests.Engine.Reference;

public class SlotManagerTests
{
    /// <summary>A machine template as a content loader would register it: the five components and three symbols.</summary>
    private static ObjectTemplate machineTemplate(string name) => new(name, root =>
    {
        var slot = root.AddComponent<Slot>();
        root.AddComponent<SlotCredits>();
        root.AddComponent<SlotWins>();
        root.AddComponent<SlotCompute>();
        root.AddComponent<SlotLines>();
        // Templates, frequencies and symbol info are parallel lists indexed by symbol number, so
        // each pass adds one entry to all three.
        for (int s = 0; s < 3; s++)
        {
            slot.symbolTemplates.Add(MachineFixture.SymbolTemplate(s));
            slot.symbolFrequencies.Add(1);
            slot.symbolInfo.Add(new SlotSymbolInfo());
        }
        slot.lines.Add(new LinesWrapper { positions = [2, 2, 2] });
    });

    /// <summary>
    /// One name serves three purposes: "Fruit" names the machine object and prefixes its stored
    /// keys, "fruit" is the resource to load, and "Fruit Slots" is the button caption.
    /// </summary>
    private static readonly string[] Names = ["Fruit", "Sevens", "Deep", "Cove"];

    /// <summary>A launcher scene: a title, the launcher with four machines, and scene 2 to go to.</summary>
    private static (World world, SlotManager manager) launcher(World? reuse = null)
    {
        var world = reuse ?? new World();
        foreach (var n in Names) world.RegisterResource(n.ToLowerInvariant(), machineTemplate(n));
        world.Scenes.Register(2, "Machine", w => w.CreateObject("Scene2"));
        // A reused world may still hold its title, so a new one is made only when none is found.
        if (world.Find(SlotManager.TitleName) is null) world.CreateObject(SlotManager.TitleName);
        var manager = world.CreateObject("Launcher").AddComponent<SlotManager>();
        manager.machines = Names.Select(n => new SlotManagerEntry(n + " Slots", n.ToLowerInvariant())).ToList();
        manager.sceneButtonCaption = "Sandcove";
        // The list and caption are set before this first step, so the menu drawn in it already
        // shows them.
        world.Step();
        return (world, manager);
    }

    /// <summary>Loads the fruit machine from the launcher and lets it start.</summary>
    private static Slot loadFruit(World world, SlotManager manager)
    {
        manager.loadSlot("fruit");
        world.Step();
        return manager.slot!;
    }

    /// <summary>Gives the machine a set of ones that pays 10 for three of them.</summary>
    private static void payThreeOnes(Slot slot)
    {
        slot.symbolSets.Add(new SetsWrapper { typeofSet = SetsType.normal, symbols = [1] });
        slot.setPays.Add(new PaysWrapper { pays = [0, 0, 10] });
        slot.symbolSetNames.Add("Ones");
    }

    /// <summary>An outcome of ones on every cell: three ones on every line.</summary>
    private static int[,] AllOnes()
    {
        var ones = new int[3, 3];
        for (int k = 0; k < 3; k++) for (int r = 0; r < 3; r++) ones[k, r] = 1;
        return ones;
    }

    [Fact]
    public void Exiting_a_machine_with_750_stores_750_and_the_next_machine_starts_with_it()
    {
        var (world, manager) = launcher();
        using var _ = world;

        manager.loadSlot("fruit");
        world.Step();
        var first = manager.slot!;
        first.refs.credits.setCredits(750);
        manager.exitSlot();
        world.Step();

        Assert.Equal(750, world.Prefs.GetInt("credits", 0));
        Assert.True(first.sceneObject.destroyed);
        Assert.Null(manager.slot);

        manager.loadSlot("deep");
        // The balance is checked straight after loadSlot, with no step between, so the machine
        // must receive it during loading.
        Assert.Equal("Deep", manager.slot!.sceneObject.name);
        Assert.Equal(750, manager.slot.refs.credits.totalCredits());

        // A launcher made later reads the stored balance on creation.
        world.Destroy(manager.sceneObject);
        world.Step();
        var (_, again) = launcher(world);
        Assert.Equal(750, again.credits);
    }

    [Fact]
    public void Leaving_during_a_count_off_takes_the_whole_win_along()
    {
        var (world, manager) = launcher();
        using var _ = world;
        manager.loadSlot("fruit");
        world.Step();
        var credits = manager.slot!.refs.credits;
        credits.setCredits(400);
        credits.awardWin(350);
        // Three frames leave the win of 350 still being counted onto the 400; leaving must store
        // the full 750 and not the figure reached so far.
        world.Run(3);

        manager.unloadSlot();

        Assert.Equal(750, manager.credits);
        Assert.Equal(750, world.Prefs.GetInt("credits", 0));
    }

    // Leaving mid-spin once lost the stake's spin: the spin lands and pays before the balance is taken back.
    // While it turns, the carried balance on disk has the stake taken, as the machine's own key has: a game that
    // dies then finishes that spin when the machine is loaded again.
    [Fact]
    public void Leaving_a_machine_mid_spin_takes_the_spins_win_along()
    {
        var (world, manager) = launcher();
        using var _ = world;
        var slot = loadFruit(world, manager);
        payThreeOnes(slot);
        slot.refs.credits.setCredits(100);

        slot.spinWithResult(AllOnes(), false);
        world.Run(3);
        Assert.Equal(SlotState.spinning, slot.state);
        Assert.Equal(100 - 1, world.Prefs.GetInt("credits", 0));

        manager.exitSlot();

        Assert.Equal(100 - 1 + 10, manager.credits);
        Assert.Equal(100 - 1 + 10, world.Prefs.GetInt("credits", 0));
    }

    [Fact]
    public void Closing_the_game_with_a_machine_loaded_stores_its_balance()
    {
        var (world, manager) = launcher();
        using var _ = world;
        manager.loadSlot("sevens");
        world.Step();
        manager.slot!.refs.credits.setCredits(600);
        // Shutdown follows with no frame between, so the 150 has had no time to count up and must
        // still be stored in full.
        manager.slot.refs.credits.awardWin(150);

        world.Shutdown();

        Assert.Equal(750, world.Prefs.GetInt("credits", 0));
        Assert.Null(SlotManager.instance);
    }

    [Fact]
    public void The_menu_offers_the_machines_three_to_a_row_then_the_scene_button_and_loading_one_hides_the_title()
    {
        var (world, manager) = launcher();
        using var _ = world;
        int w = world.Screen.width, h = world.Screen.height;

        var buttons = world.Gui.commands.Where(c => c.kind == GuiCommandKind.Button).ToList();
        Assert.Equal(new[] { "Fruit Slots", "Sevens Slots", "Deep Slots", "Cove Slots", "Sandcove" }, buttons.Select(b => b.text));
        // Rows are 50 high and start a third of the way down the screen. Three machines fill the
        // first row; the fourth and the scene button share the second, all within the middle half
        // of the width.
        Assert.All(buttons.Take(3), b => Assert.InRange(b.rect.y, h / 3, h / 3 + 49));
        Assert.All(buttons.Skip(3), b => Assert.InRange(b.rect.y, h / 3 + 50, h / 3 + 99));
        Assert.All(buttons, b => Assert.True(b.rect.x >= w / 4 && b.rect.xMax <= w / 4 + w / 2));
        Assert.Equal(2, world.Gui.commands.Count(c => c.kind == GuiCommandKind.Box));

        Pointer.Click(world, "Sevens Slots");
        Assert.Equal("Sevens", manager.slot!.sceneObject.name);
        Assert.False(manager.title!.activeSelf);
        // The template adds neither of these components, so they have to arrive in the course of
        // loading.
        Assert.NotNull(manager.slot.GetComponent<SlotSimpleGUI>());
        Assert.NotNull(manager.slot.GetComponent<SlotCallbacks>());
        Assert.Equal(new Rect(50, 25, 100, 50), Pointer.Find(world, "Exit Slot").rect);
        Assert.False(Pointer.Has(world, "Fruit Slots"));

        Pointer.Click(world, "Exit Slot");
        Assert.True(manager.title.activeSelf);
        Assert.True(Pointer.Has(world, "Fruit Slots"));

        Pointer.Click(world, "Sandcove");
        Assert.Equal(2, world.Scenes.activeSceneIndex);
    }

    [Fact]
    public void The_instance_is_the_live_launcher_found_or_made_in_the_world()
    {
        using var world = new World();
        var made = SlotManager.instanceIn(world);
        Assert.Equal("SlotManager", made.sceneObject.name);
        // The first call found no launcher and made one; a second must return the same object and
        // not add another.
        Assert.Same(made, SlotManager.instanceIn(world));
        Assert.Same(made, SlotManager.instance);

        world.Destroy(made.sceneObject);
        world.Step();
        Assert.Null(SlotManager.instance);
    }

    [Fact]
    public void An_unknown_machine_name_loads_nothing_and_says_so()
    {
        var (world, manager) = launcher();
        using var _ = world;

        manager.loadSlot("nowhere");

        Assert.Null(manager.slot);
        Assert.Contains(((Sandcove.Platform.Logging.MemoryLog)world.Log).errors, e => e.Contains("nowhere"));
    }

    // The carried balance was brought up to date only in the next frame's update, after the commit that cleared
    // the spin's unsettled stake: killed in between, the next start gave back the stake of a spin already lost.
    [Fact]
    public void The_carried_balance_is_stored_with_the_spin_s_outcome_in_the_same_commit()
    {
        var store = new CommittedStore();
        var (world, manager) = launcher(new World(new WorldOptions { prefs = store }));
        using var _ = world;
        var slot = loadFruit(world, manager);
        slot.refs.credits.setCredits(1000);
        world.Step();

        slot.spin(false);
        for (int i = 0; i < 1200 && slot.state is SlotState.spinning or SlotState.snapping; i++) world.Step();

        Assert.Equal(SlotState.ready, slot.state); // no sets: every spin loses
        Assert.Equal(999, store.CommittedInt(SlotManager.CreditsKey));
        Assert.Equal(0, store.CommittedInt("Fruit_pendingStake"));
    }

    // The machine finishes its own interrupted spin when it is loaded again, with the outcome stored at the stake,
    // and the launcher hands it the carried balance, which had the stake taken: paid once, the stake never given back.
    [Fact]
    public void A_launcher_killed_mid_spin_finishes_the_spin_once_when_the_machine_is_loaded_again()
    {
        var store = new CommittedStore();
        var (world, manager) = launcher(new World(new WorldOptions { prefs = store }));
        int[,] decided;
        using (world)
        {
            var slot = loadFruit(world, manager);
            payThreeOnes(slot);
            slot.refs.credits.setCredits(1000);
            slot.spinWithResult(AllOnes(), false);
            world.Run(3);
            Assert.Equal(SlotState.spinning, slot.state);
            decided = slot.decidedOutcome!;
        }

        var afterKill = store.AfterKill();
        for (int start = 0; start < 2; start++)
        {
            var (again, next) = launcher(new World(new WorldOptions { prefs = afterKill }));
            using var _ = again;
            Assert.Equal(start == 0 ? 999 : 1009, next.credits);
            next.loadSlot("fruit");
            var slot = next.slot!;
            payThreeOnes(slot);
            again.Step();
            Assert.Equal(1009, slot.refs.credits.totalCredits());
            if (start == 0)
            {
                for (int key = 0; key < 3; key++) Assert.True(slot.reels[key].shows(decided, key));
            }
            Assert.Equal("", afterKill.GetString("Fruit_spinOutcome"));
            again.Shutdown();
        }
    }
}
