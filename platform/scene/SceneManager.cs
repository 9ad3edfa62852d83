namespace Sandcove.Platform.Scene;

/// <summary>Scenes registered by build index. Loading replaces every root object not marked to survive.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, (string name, Action<World> build)> _scenes = new();
    private int? _pending;

    internal SceneManager(World world)
    {
        _world = world;
    }

    public int activeSceneIndex { get; private set; } = -1;
    public string activeSceneName => _scenes.TryGetValue(activeSceneIndex, out var s) ? s.name : "";

    public void Register(int buildIndex, string name, Action<World> build) => _scenes[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _scenes.ContainsKey(buildIndex);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        _pending = buildIndex;
    }

    /// <summary>Loads a scene at once (start-up, tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ProcessPending();
    }

    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.transform;
        while (root.parent is not null) root = root.parent;
        root.sceneObject.persistent = true;
    }

    internal void ProcessPending()
    {
        if (_pending is not int index) return;
        _pending = null;
        using var current = _world.Enter();
        foreach (var root in _world.Roots.ToArray())
        {
            if (!root.persistent) _world.Destroy(root);
        }
        _world.FlushDestroyed();
        activeSceneIndex = index;
        using (_world.Lifecycle.Defer())
        {
            _scenes[index].build(_world);
        }
    }
}
