using Sandcove.Platform.Input;

namespace Sandcove.Shell.Services;

/// <summary>
/// The preload screen's one decision: OK (or Enter, Space) switches the screen off and loads the game scene in
/// place of the preload scene.
/// </summary>
public sealed class PreloadSceneManager : Component
{
    /// <summary>Build index of the game scene.</summary>
    public const int GameScene = 1;

    public Button? __okayButton;

    /// <summary>The preload screen's drawing surface, switched off as a whole.</summary>
    public Canvas? __canvas;

    private bool _leaving;

    protected override void Awake() => __okayButton?.onClick.AddListener(Continue);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Enter) || World.Input.GetKeyDown(Key.Space) || World.Input.pad.GetButtonDown(PadButton.A)) __okayButton?.Click();
    }

    private void Continue()
    {
        // A second press in the same frame (a click and a key together) must not ask for the scene twice.
        if (_leaving) return;
        if (!World.Scenes.IsRegistered(GameScene))
        {
            World.Log.Error($"The game scene (build index {GameScene}) is not in this build; the preload screen stays.");
            return;
        }
        _leaving = true;
        if (__canvas is not null) __canvas.enabled = false;
        World.Scenes.LoadScene(GameScene);
    }
}
