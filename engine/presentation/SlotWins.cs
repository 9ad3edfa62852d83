using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Presentation;

public enum PlayingWinsState
{
    starting = 0,
    playing = 1,
    between = 2,
    suspended = 3,
}

/// <summary>Shows the wins of the last spin one after another with win boxes and line boxes.</summary>
public sealed partial class SlotWins : Component
{
    public float showWinTime = 2.0f;
    public float delayBetweenShowingWins = 0.25f;
    public SlotWinData? currentWin;
    public PlayingWinsState playingstate = PlayingWinsState.starting;
    public List<SceneObject> winboxes = new();
    public List<SceneObject> lineboxes = new();
    public float winTimeout;
    public int winLineOffset;
    public int winDisplayCount;
    public bool cycled;
    public Slot? slot;
    public bool pause;
}
