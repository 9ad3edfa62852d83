/*
 * Covers the opening screen: its words, its OK button and keys, and the switch to the game scene.
 * The constructor builds a world with only the preload scene loaded and stepped once. Tests that
 * need a game register one whose builder merely counts its runs, then press OK and check the
 * active scene. One test leaves it unregistered to see how OK fails.
 */
using Sandcove.Platform.Ui;
using Sandcove.Shell.Scenes;
using Sandcove.Shell.Services;
using Sandcove.Shell.Settings;

namespace Sandcove.Tests.Shell.Services;

public sealed class PreloadSceneTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly World _world;
    /// <summary>
    /// Counts how often the game scene is built, so a press that loads it twice shows up as 2.
    /// </summary>
    private int _gameBuilds;

    public PreloadSceneTests()
    {
        _world = new World(new WorldOptions { log = _log });
        _world.Scenes.Register(0, "Preload", PreloadScene.Build);
        _world.Scenes.LoadSceneNow(0);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Kept out of the constructor so that a test can press OK with no game scene to go to.
    /// </summary>
    private void RegisterGame() => _world.Scenes.Register(PreloadSceneManager.GameScene, "Game", _ => _gameBuilds++);

    /// <summary>
    /// Searches the world at each use, so it finds a manager only while the preload scene is up.
    /// </summary>
    private PreloadSceneManager manager => _world.FindObjectOfType<PreloadSceneManager>()!;

    [Fact]
    public void The_screen_says_what_the_game_is_in_the_settings_files_words()
    {
        var preload = GameSettings.Of(_world).preload!;
        var texts = _world.Roots.SelectMany(r => r.GetComponentsInChildren<UiText>()).Select(t => t.text).ToList();
        Assert.Contains(preload.title!, texts);
        Assert.Contains(preload.okCaption!, texts);
        // Long lines may wrap; every word of every line is on the screen, in order.
        Assert.Equal(string.Join(" ", preload.lines!), string.Join(" ", texts.Where(t => t != preload.title && t != preload.okCaption && t != "\u2605")));
    }

    [Fact]
    public void OK_switches_the_screen_off_and_loads_the_game_once()
    {
        RegisterGame();
        // Held before the press, because the scene switch can take the manager away and the
        // property would then find none.
        var canvas = manager.__canvas!;
        UiPress.Press(_world, manager.__okayButton!);

        Assert.False(canvas.enabled);
        Assert.Equal(PreloadSceneManager.GameScene, _world.Scenes.activeSceneIndex);
        Assert.Equal(1, _gameBuilds);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_Space_press_OK(Key key)
    {
        RegisterGame();
        _world.Input.PressKey(key);
        _world.Step();
        Assert.Equal(PreloadSceneManager.GameScene, _world.Scenes.activeSceneIndex);
        Assert.Equal(1, _gameBuilds);
    }

    [Fact]
    public void Without_a_game_scene_OK_says_so_and_the_screen_stays()
    {
        manager.__okayButton!.Click();
        _world.Step();
        // A failed load must leave the player a screen to press OK on again, so the canvas may not
        // be switched off.
        Assert.True(manager.__canvas!.enabled);
        Assert.Equal(0, _world.Scenes.activeSceneIndex);
        Assert.Single(_log.errors);
    }
}
