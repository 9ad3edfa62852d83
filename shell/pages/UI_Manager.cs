using Sandcove.Shell.Services;

namespace Sandcove.Shell.Pages;

/// <summary>
/// The one owner of the page registry: pages register under their identifier when created, and every screen
/// switch goes through <see cref="GoToView"/>, which tells the <see cref="OnPageChange"/> listeners afterwards.
/// </summary>
public sealed class UI_Manager : Component
{
    public enum Page_ID
    {
        None = -1,
        AudioSettingsMenu = 0,
        Slots = 1,
        Shop = 2,
        StopInputOverlay = 3,
        DailyReward = 4,
        InfoPage = 5,
        Statistics = 6,
    }

    // Registration order matters to ToggleAllPages, so the map keeps a list beside it.
    private readonly Dictionary<Page_ID, Page> _registeredPages = new();
    private readonly List<Page_ID> _registrationOrder = new();

    /// <summary>The page shown when the scene starts (scene data).</summary>
    public Page_ID __StartingPage;

    /// <summary>The page shown now; before the first switch, whatever the scene data holds.</summary>
    public Page_ID ActivePage;

    public Page_ID PreviousPage = Page_ID.None;

    /// <summary>Listeners appended by other components and never removed; called after every successful switch.</summary>
    public readonly List<Action<Page_ID>> OnPageChange = new();

    /// <summary>Diagnostics switch of the scene data; nothing depends on it.</summary>
    public bool __Debug;

    /// <summary>The live manager; set on creation, never cleared.</summary>
    // The world's own manager, kept in the world's bag.
    public static UI_Manager? Instance
    {
        get => LiveIn<UI_Manager>.Current.kept;
        private set => LiveIn<UI_Manager>.Current.value = value;
    }

    public IReadOnlyCollection<Page_ID> registeredIds => _registrationOrder;

    protected override void Awake()
    {
        // A manager of a scene that has gone is not live; only a live one keeps its place.
        var live = LiveIn<UI_Manager>.Of(World);
        if (live.value is not null)
        {
            Destroy(sceneObject);
            return;
        }
        live.value = this;
    }

    protected override void Start()
    {
        // A refused newcomer lives until the end of its first frame; its empty registry must not switch or log.
        if (!ReferenceEquals(LiveIn<UI_Manager>.Of(World).kept, this)) return;
        GoToView(__StartingPage, null);
    }

    public void RegisterPage(Page_ID ID, Page page)
    {
        if (_registeredPages.ContainsKey(ID))
        {
            World.Log.Error($"View already registered at:{ID}");
            return;
        }
        _registeredPages.Add(ID, page);
        _registrationOrder.Add(ID);
    }

    public void GoToView(Page_ID destination, object? stateData)
    {
        if (_registeredPages.TryGetValue(ActivePage, out var active)) active.Toggle(false, null);
        if (_registeredPages.TryGetValue(destination, out var page))
        {
            page.Toggle(true, stateData);
            PreviousPage = ActivePage;
            ActivePage = destination;
            // A listener may append another; the ones present when the switch happened are called.
            for (int i = 0, n = OnPageChange.Count; i < n; i++) OnPageChange[i](destination);
        }
        else if (destination != Page_ID.None)
        {
            World.Log.Error($"Attempting to go to a(n) null or unregistered view: {destination},{""}");
        }
    }

    public Page? GetView(Page_ID destination)
    {
        if (_registeredPages.TryGetValue(destination, out var page)) return page;
        World.Log.Error("No Such view exisits");
        return null;
    }

    public void ToggleAllPages(bool on)
    {
        foreach (var id in _registrationOrder) _registeredPages[id].Toggle(on, null);
    }
}
