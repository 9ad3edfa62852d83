namespace Sandcove.Shell.Display;

/// <summary>
/// Indexes the interface elements directly under its object by name, so code can reach a panel, label or button
/// by a string. Lookups of absent names log one line and give nothing.
/// </summary>
public sealed class GUIMgr : Component
{
    public readonly Dictionary<string, SceneObject> elements = new(StringComparer.Ordinal);

    /// <summary>The indexer the current world keeps.</summary>
    public static GUIMgr? s_Instance
    {
        get => LiveIn<GUIMgr>.Current.kept;
        set => LiveIn<GUIMgr>.Current.value = value;
    }

    /// <summary>The live indexer: the one kept, or the first one created since it was cleared.</summary>
    public static GUIMgr? ins => s_Instance is { destroyed: false } live ? live : null;

    protected override void Awake()
    {
        cacheGui();
        // There is no scene to search from a static property here, so each indexer offers itself when none is
        // kept; one kept from a scene that has gone gives way.
        var live = LiveIn<GUIMgr>.Of(World);
        if (live.value is null) live.value = this;
    }

    protected override void OnDestroy()
    {
        var live = LiveIn<GUIMgr>.Of(World);
        if (ReferenceEquals(live.kept, this)) live.value = null;
    }

    protected override void OnApplicationQuit() => LiveIn<GUIMgr>.Of(World).value = null;

    /// <summary>Indexes every direct child by its name (grandchildren are not indexed).</summary>
    public void cacheGui()
    {
        elements.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            // Names are meant to be unique; on a repeat the later child wins and indexing carries on.
            elements[child.name] = child;
        }
        World.Log.Info("GUI indexed " + elements.Count + " items.");
    }

    /// <summary>Adds the direct children of <paramref name="obj"/> under <paramref name="path"/> + "/" + name.</summary>
    public void addChildren(SceneObject obj, string path)
    {
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            string key = path + "/" + child.name;
            if (elements.ContainsKey(key)) World.Log.Warning("key exists: " + key);
            elements[key] = child;
        }
    }

    public SceneObject? getUI(string name)
    {
        if (elements.TryGetValue(name, out var obj)) return obj;
        World.Log.Warning("key not found = " + name);
        return null;
    }

    public UiText? getText(string name) => getUI(name)?.GetComponent<UiText>();

    /// <summary>The platform's interface has no text-entry widget; an element's label stands for its field.</summary>
    public UiText? getInputField(string name) => getUI(name)?.GetComponent<UiText>();

    /// <summary>The platform's slider is the scroll bar: a value from 0 to 1 set by dragging.</summary>
    public ScrollBar? getSlider(string name) => getUI(name)?.GetComponent<ScrollBar>();

    public Image? getImage(string name) => getUI(name)?.GetComponent<Image>();

    public Button? getButton(string name) => getUI(name)?.GetComponent<Button>();

    /// <summary>Shows the element and draws it over its siblings; <paramref name="fadeInTime"/> has no effect.</summary>
    public void activatePanel(string panelName, float fadeInTime)
    {
        if (getUI(panelName) is not { } panel) return;
        panel.SetActive(true);
        panel.transform.SetAsLastSibling();
    }

    /// <summary>Makes the element's group non-interactive; it stays visible and active.</summary>
    public void deactivatePanel(string panelName)
    {
        if (getUI(panelName) is not { } panel) return;
        var group = panel.GetComponent<InterfaceGroup>() ?? panel.AddComponent<InterfaceGroup>();
        group.interactable = false;
    }
}
