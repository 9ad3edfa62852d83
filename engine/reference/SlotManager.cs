using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Platform.Gui;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reference;

/// <summary>One entry of the launcher's menu: the caption shown and the resource name of the machine template.</summary>
public sealed record SlotManagerEntry(string caption, string resourceName);

/// <summary>
/// The launcher: a menu of machines, one loaded at a time, with the player's balance carried from machine to
/// machine and kept in the preference store under "credits".
/// </summary>
public sealed class SlotManager : Component
{
    public const string CreditsKey = "credits";
    public const string TitleName = "title";
    public const int MachinesPerRow = 3;

    public bool loadCredits = true;
    public int credits;
    public GuiSkin? skin;
    public SceneObject? title;
    public Slot? slot;
    // The launcher the current world keeps.
    private static SlotManager? s_Instance
    {
        get => LiveIn<SlotManager>.Current.kept;
        set => LiveIn<SlotManager>.Current.value = value;
    }

    /// <summary>The machines the menu offers, in order; the scene that builds the launcher fills it.</summary>
    public List<SlotManagerEntry> machines = new();

    /// <summary>Caption of the button after the machines, which loads the scene with build index <see cref="sceneButtonIndex"/>.</summary>
    public string sceneButtonCaption = "Scene 2";
    public int sceneButtonIndex = 2;

    /// <summary>Gives each machine loaded here the reference panel and the logging listener when its template has none.</summary>
    public bool addReferenceFrontEnds = true;

    /// <summary>The skin a loaded machine's reference panel draws with (a copy of it); the launcher's own when none.</summary>
    public GuiSkin? panelSkin;

    /// <summary>The live launcher, or null when none has woken (or it was destroyed).</summary>
    public static SlotManager? instance => s_Instance is { destroyed: false } live ? live : null;

    /// <summary>
    /// The live launcher; if none is known, the first one in <paramref name="world"/>; if there is none, a new
    /// object named "SlotManager" carrying one. The engine has no single global scene, so the caller names it.
    /// </summary>
    public static SlotManager instanceIn(World world)
    {
        var kept = LiveIn<SlotManager>.Of(world);
        if (kept.kept is { destroyed: false } live) return live;
        var found = world.FindObjectOfType<SlotManager>();
        if (found is not null && !found.destroyed)
        {
            kept.value = found;
            return found;
        }
        return world.CreateObject("SlotManager").AddComponent<SlotManager>();
    }

    protected override void Awake()
    {
        var kept = LiveIn<SlotManager>.Of(World);
        if (kept.kept is not { destroyed: false }) kept.value = this;
        if (loadCredits) credits = World.Prefs.GetInt(CreditsKey, credits);
        title = World.Find(TitleName);
    }

    protected override void OnApplicationQuit()
    {
        // Closing the game with a machine loaded keeps what was won on it, as leaving the machine would.
        if (slot is { destroyed: false } m && m.refs.credits is { } machineCredits)
        {
            m.settleSpin();
            machineCredits.finishCreditCount();
            credits = machineCredits.withdrawCredits();
            saveCredits();
        }
        LiveIn<SlotManager>.Of(World).value = null;
    }

    protected override void OnDestroy()
    {
        var kept = LiveIn<SlotManager>.Of(World);
        if (kept.kept == this) kept.value = null;
    }

    /// <summary>Builds the machine registered under <paramref name="name"/> and hands it the carried balance.</summary>
    public void loadSlot(string name)
    {
        var template = World.LoadResource(name);
        if (template is null)
        {
            World.Log.Error("SlotManager: no machine is registered under the name " + name);
            return;
        }
        var root = World.Instantiate(template);
        var loaded = root.GetComponent<Slot>();
        if (loaded is null)
        {
            World.Log.Error("SlotManager: the resource " + name + " is not a machine");
            World.Destroy(root);
            return;
        }
        if (addReferenceFrontEnds)
        {
            if (root.GetComponent<SlotSimpleGUI>() is null)
            {
                var panel = root.AddComponent<SlotSimpleGUI>();
                // A copy: the panel restyles its skin's labels on every pass.
                if ((panelSkin ?? skin) is GuiSkin look) panel.skin = look.Clone();
            }
            if (root.GetComponent<SlotCallbacks>() is null) root.AddComponent<SlotCallbacks>();
        }
        slot = loaded;
        loaded.refs.credits?.setCredits(credits);
    }

    /// <summary>Takes the balance back from the loaded machine, stores it, and destroys the machine.</summary>
    public void unloadSlot()
    {
        var m = slot;
        if (m is null) return;
        // Leaving mid-spin: the spin lands and pays first, its stake is already taken.
        m.settleSpin();
        var machineCredits = m.refs.credits;
        // A win still counting off belongs to the player too: finish it before reading the balance.
        machineCredits?.finishCreditCount();
        if (machineCredits is not null) credits = machineCredits.withdrawCredits();
        saveCredits();
        World.Destroy(m.sceneObject);
        slot = null;
    }

    protected override void Update() => followMachine();

    // The stake is taken, and a spin is evaluated, at moments the launcher's update may already have passed in that
    // frame: the carried balance must change in the commit that stores the stake and its outcome (or the spin's
    // pay), or a run killed before the next frame would carry the stake of a spin the machine finishes, or lose a
    // pay already made.
    private Action<SlotWinSpin, int>? _onEvaluated;
    private Action<SlotWinData?>? _onSpinBegin;

    protected override void OnEnable()
    {
        _onEvaluated ??= (_, _) => followMachine();
        _onSpinBegin ??= _ => followMachine();
        Slot.OnAllWinsComputed += _onEvaluated;
        Slot.OnSpinBegin += _onSpinBegin;
    }

    protected override void OnDisable()
    {
        Slot.OnAllWinsComputed -= _onEvaluated;
        Slot.OnSpinBegin -= _onSpinBegin;
    }

    // The carried balance follows the loaded machine as it changes, so a game that dies with a machine loaded
    // starts again from where it was. A stake taken is gone from it: the machine finishes an interrupted spin at
    // the next start with the outcome stored with that stake (and gives back only a stake stored without one).
    private void followMachine()
    {
        if (slot is { destroyed: false } m && m.refs.credits is { } machineCredits)
        {
            credits = carried(machineCredits);
            saveCredits();
        }
    }

    /// <summary>What a machine playing on the carried balance holds for the player: its balance and a win still counting.</summary>
    public static int carried(SlotCredits machineCredits) => machineCredits.totalCredits();

    public void saveCredits()
    {
        World.Prefs.SetInt(CreditsKey, credits);
    }

    protected override void OnGUI(ImmediateGui gui)
    {
        if (skin is not null) gui.skin = skin;
        if (slot is not null)
        {
            if (gui.Button(new Rect(50f, 25f, 100f, 50f), "Exit Slot")) exitSlot();
            return;
        }
        int w = gui.screenWidth, h = gui.screenHeight;
        int next = 0;
        for (int row = 0; row < 2; row++)
        {
            var area = new Rect(w / 4, h / 3 + 50 * row, w / 2, h / 2);
            gui.BeginHorizontal(area, gui.skin.box);
            // The first row takes three machines, the second the rest and then the scene button.
            int end = row == 0 ? Math.Min(MachinesPerRow, machines.Count) : machines.Count;
            for (; next < end; next++)
            {
                var entry = machines[next];
                if (gui.LayoutButton(entry.caption))
                {
                    title?.SetActive(false);
                    loadSlot(entry.resourceName);
                }
            }
            if (row == 1 && gui.LayoutButton(sceneButtonCaption)) World.Scenes.LoadScene(sceneButtonIndex);
            gui.EndHorizontal();
        }
    }

    /// <summary>What "Exit Slot" does: the machine goes, the menu and the title come back.</summary>
    public void exitSlot()
    {
        unloadSlot();
        title?.SetActive(true);
    }
}
