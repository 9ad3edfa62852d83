namespace Sandcove.Tests.Platform.Scene;

/// <summary>Appends "Label.Hook" to a shared list for every lifecycle hook; <see cref="on"/> runs after each entry.</summary>
public sealed class Rec : Component
{
    private readonly List<string> _log;

    public Rec(List<string> log, string? label = null, Action<Rec, string>? on = null)
    {
        _log = log;
        this.label = label;
        this.on = on;
    }

    public string? label;
    public Action<Rec, string>? on;

    /// <summary>Also record the immediate-mode pass (off by default: it runs every frame).</summary>
    public bool gui;
    public string Label => label ?? name;

    public void Note(string what) => _log.Add($"{Label}.{what}");

    private void Hook(string hook)
    {
        Note(hook);
        on?.Invoke(this, hook);
    }

    protected override void Awake() => Hook("Awake");
    protected override void OnEnable() => Hook("OnEnable");
    protected override void Start() => Hook("Start");
    protected override void Update() => Hook("Update");
    protected override void OnDisable() => Hook("OnDisable");
    protected override void OnDestroy() => Hook("OnDestroy");

    protected override void OnGUI(Sandcove.Platform.Gui.ImmediateGui gui)
    {
        if (this.gui) Hook("OnGUI");
    }
}
