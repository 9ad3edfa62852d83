using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reels;

/// <summary>
/// One reel: a strip of reelHeight symbol objects, index 0 at the top. The draw, the motion and the scatter
/// bookkeeping live in the partial files beside this one.
/// </summary>
public sealed partial class SlotReel : Component
{
    public int reelIndex;
    public float speed;
    public RingDeque<SceneObject> symbols = new();
    public List<Transform> symbolsParents = new();
    public List<Transform> symbolsChildren = new();
    public bool snapped;
    public bool stopped;
    public List<int> cumulativeFrequencyList = new();
    public int totalFrequency;
    public float symbolHeight;
    public float symbolWidth;
    public float heightOffset;
    public float widthOffset;
    public float symbolPadding;
    public float reelPadding;
    public Slot? slot;
    public bool anticipation;
    public int symbolsSpinRemaining;
    public int lastSelected;

    private readonly LandingFill _landingFill;

    public SlotReel()
    {
        _draw = new SymbolDraw(this);
        _landingFill = new LandingFill(this);
        _outcomeDraw = new ReelOutcomeDraw(this, _draw);
        _motion = new ReelMotion(this);
    }

    /// <summary>Gives the landing's stand-in back to the pool when it shows <paramref name="symbolIndex"/>; true if it did.</summary>
    internal bool giveBackLandingFill(Slot m, int symbolIndex) => _landingFill.giveBack(m, symbolIndex);

    /// <summary>Raised with the reel's reelIndex when it has stopped; shared by the reels of every machine of a world.</summary>
    public static event Action<int>? OnReelDoneSpinning
    {
        add => Channel.Current.OnReelDoneSpinning += value;
        remove => Channel.Current.OnReelDoneSpinning -= value;
    }

    /// <summary>One world's listeners of stopped reels.</summary>
    internal sealed class Channel
    {
        internal static Channel Current => World.CurrentState<Channel>();

        public event Action<int>? OnReelDoneSpinning;

        internal void raiseReelDoneSpinning(int reelIndex) => OnReelDoneSpinning?.Invoke(reelIndex);
    }

    internal void raiseReelDoneSpinning(int reelIndex) => World.State<Channel>().raiseReelDoneSpinning(reelIndex);
}
