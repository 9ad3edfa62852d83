/*
 * Checks the page manager's registry, its page switching and its error lines in a world that holds
 * only what each test adds. The constructor puts the manager in place first, with Slots as its
 * starting page, because pages register with it as they are created. A test then adds TracePages,
 * usually steps the world so that the starting page is shown, and calls the manager. That step
 * already writes to the traces and the recorded changes, so tests that look at a later call clear
 * them first.
 */
using Sandcove.Shell.Pages;
using static Sandcove.Shell.Pages.UI_Manager;

namespace Sandcove.Tests.Shell.Pages;

/// <summary>A page that writes down every toggle hook it gets, with the activity its object had at that moment.</summary>
public sealed class TracePage : Page
{
    /// <summary>
    /// Toggle entries read hook:state:activity, with - for a null state. Going to the active page
    /// with the state "again" writes off:-:inactive, then on:again:active: the object is already
    /// switched when the hook runs, in both directions.
    /// </summary>
    public readonly List<string> trace = new();

    protected override void OnAwake() => trace.Add("awake");

    protected override void OnToggle(bool on, object? state) =>
        trace.Add($"{(on ? "on" : "off")}:{state ?? "-"}:{(sceneObject.activeSelf ? "active" : "inactive")}");
}

public sealed class PageManagerTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly World _world;
    private readonly UI_Manager _manager;
    private readonly List<Page_ID> _changes = new();

    public PageManagerTests()
    {
        _world = new World(new WorldOptions { log = _log });
        _manager = _world.CreateObject("Pages").AddComponent(new UI_Manager { __StartingPage = Page_ID.Slots });
        // Subscribed before any frame runs, so the change made by the first frame is recorded too.
        _manager.OnPageChange.Add(_changes.Add);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The identifier is set before the component is attached, since registration happens on
    /// creation and needs it. Tests with two pages under one identifier pass names to tell the
    /// objects apart.
    /// </summary>
    private TracePage Add(Page_ID id, string? name = null) =>
        _world.CreateObject(name ?? id.ToString()).AddComponent(new TracePage { __ViewID = id });

    [Fact]
    public void Pages_register_on_creation_and_only_the_starting_page_stays_shown()
    {
        var slots = Add(Page_ID.Slots);
        var shop = Add(Page_ID.Shop);
        // No frame has run yet: registering both pages and hiding Shop are done by the time
        // AddComponent returns, and Slots has had no toggle hook.
        Assert.Equal(["awake"], slots.trace);
        Assert.True(slots.sceneObject.activeSelf);
        Assert.False(shop.sceneObject.activeSelf);
        Assert.Equal([Page_ID.Slots, Page_ID.Shop], _manager.registeredIds);
    }

    [Fact]
    public void The_first_frame_shows_the_starting_page_and_hides_the_page_the_scene_data_left_active()
    {
        var settings = Add(Page_ID.AudioSettingsMenu);
        var slots = Add(Page_ID.Slots);
        _world.Step();

        Assert.Equal(["awake", "off:-:inactive"], settings.trace);
        Assert.Equal(["awake", "on:-:active"], slots.trace);
        Assert.Equal(Page_ID.Slots, _manager.ActivePage);
        // The ToggleAllPages test sees the same previous page with no settings page registered, so
        // the value comes from the manager's own starting state.
        Assert.Equal(Page_ID.AudioSettingsMenu, _manager.PreviousPage);
        Assert.Equal([Page_ID.Slots], _changes);
    }

    [Fact]
    public void Going_to_the_active_page_hides_and_shows_it_again_and_tells_the_listeners()
    {
        var slots = Add(Page_ID.Slots);
        _world.Step();
        slots.trace.Clear();
        _changes.Clear();

        _manager.GoToView(Page_ID.Slots, "again");

        Assert.Equal(["off:-:inactive", "on:again:active"], slots.trace);
        Assert.Equal(Page_ID.Slots, _manager.ActivePage);
        Assert.Equal(Page_ID.Slots, _manager.PreviousPage);
        Assert.Equal([Page_ID.Slots], _changes);
    }

    [Theory]
    [InlineData(Page_ID.None, false)]
    [InlineData(Page_ID.DailyReward, true)]
    public void Going_to_no_page_or_an_unregistered_one_only_hides_the_active_page(Page_ID destination, bool logged)
    {
        var slots = Add(Page_ID.Slots);
        Add(Page_ID.Shop);
        _world.Step();
        _manager.GoToView(Page_ID.Shop, null);
        slots.trace.Clear();
        _changes.Clear();
        _log.Clear();
        var shop = (TracePage)_manager.GetView(Page_ID.Shop)!;
        shop.trace.Clear();

        _manager.GoToView(destination, null);

        // Shop is hidden, yet the manager still counts it as active and tells no listener. None
        // does this silently, DailyReward with one error line.
        Assert.Equal(["off:-:inactive"], shop.trace);
        Assert.Empty(slots.trace);
        Assert.False(slots.sceneObject.activeSelf);
        Assert.Equal(Page_ID.Shop, _manager.ActivePage);
        Assert.Equal(Page_ID.Slots, _manager.PreviousPage);
        Assert.Empty(_changes);
        if (logged) Assert.Equal(["Attempting to go to a(n) null or unregistered view: DailyReward,"], _log.errors);
        else Assert.Empty(_log.lines);
    }

    [Fact]
    public void A_second_page_under_a_taken_identifier_is_refused_hidden_and_never_shown()
    {
        var first = Add(Page_ID.Shop, "First");
        var second = Add(Page_ID.Shop, "Second");
        Add(Page_ID.Slots);
        _world.Step();

        Assert.Equal(["View already registered at:Shop"], _log.errors);
        Assert.False(second.sceneObject.activeSelf);
        _manager.GoToView(Page_ID.Shop, null);
        Assert.True(first.sceneObject.activeSelf);
        Assert.False(second.sceneObject.activeSelf);
        Assert.Same(first, _manager.GetView(Page_ID.Shop));
    }

    [Fact]
    public void A_refused_page_with_the_starting_identifier_stays_as_the_scene_left_it()
    {
        Add(Page_ID.Slots, "First");
        var late = Add(Page_ID.Slots, "Late");
        // Unlike the refused Shop page above, this one stays active: hiding on creation spares the
        // starting identifier even when the registration failed.
        Assert.True(late.sceneObject.activeSelf);
        Assert.Single(_log.errors);
    }

    [Fact]
    public void ToggleAllPages_shows_every_page_in_registration_order_and_leaves_the_bookkeeping_alone()
    {
        var slots = Add(Page_ID.Slots);
        var shop = Add(Page_ID.Shop);
        var info = Add(Page_ID.InfoPage);
        _world.Step();
        _changes.Clear();
        foreach (var p in new[] { slots, shop, info }) p.trace.Clear();

        _manager.ToggleAllPages(true);

        Assert.All(new[] { slots, shop, info }, p => Assert.True(p.sceneObject.activeSelf));
        Assert.Equal(["on:-:active"], shop.trace);
        // Showing all pages runs their hooks but leaves these records as the first frame set them.
        Assert.Equal(Page_ID.Slots, _manager.ActivePage);
        Assert.Equal(Page_ID.AudioSettingsMenu, _manager.PreviousPage);
        Assert.Empty(_changes);

        _manager.ToggleAllPages(false);
        Assert.All(new[] { slots, shop, info }, p => Assert.False(p.sceneObject.activeSelf));
    }

    [Fact]
    public void GetView_of_an_unregistered_page_logs_and_gives_nothing()
    {
        Assert.Null(_manager.GetView(Page_ID.Shop));
        Assert.Equal(["No Such view exisits"], _log.errors);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_its_registry()
    {
        Add(Page_ID.Slots);
        var second = _world.CreateObject("More pages").AddComponent<UI_Manager>();
        _world.Step();

        Assert.Same(_manager, Instance);
        Assert.True(second.sceneObject.destroyed);
        Assert.NotNull(_manager.GetView(Page_ID.Slots));
        Assert.Empty(_log.errors);
        // The one change is the first manager's own first frame; the second manager's arrival
        // caused no further one.
        Assert.Equal([Page_ID.Slots], _changes);
    }
}
