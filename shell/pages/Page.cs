namespace Sandcove.Shell.Pages;

/// <summary>
/// A full-screen page: registers itself with the page manager on creation and hides itself unless it is the
/// starting page. Showing or hiding it (de)activates its object, then calls <see cref="OnToggle"/>.
/// </summary>
public abstract class Page : Component
{
    /// <summary>The identifier the page registers under (scene data).</summary>
    public UI_Manager.Page_ID __ViewID;

    protected sealed override void Awake()
    {
        var manager = UI_Manager.Instance;
        if (manager is null)
        {
            World.Log.Error($"Page '{name}' was created before the page manager; it is not registered.");
            return;
        }
        manager.RegisterPage(__ViewID, this);
        OnAwake();
        if (__ViewID != manager.__StartingPage) sceneObject.SetActive(false);
    }

    /// <summary>Runs once on creation, after registration.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Runs after every show or hide; <paramref name="state"/> is what <c>GoToView</c> was given.</summary>
    protected virtual void OnToggle(bool on, object? state) { }

    public void Toggle(bool on, object? state)
    {
        sceneObject.SetActive(on);
        OnToggle(on, state);
    }
}

/// <summary>The machine screen: a container.</summary>
public sealed class SlotsPage : Page { }

/// <summary>A container whose identifier comes from the scene data alone.</summary>
public sealed class PaylinePage : Page { }

/// <summary>A container that blocks input; nothing switches to it in this game.</summary>
public sealed class StopInputOverlayPage : Page { }
