using Sandcove.Engine.Random;
using Sandcove.Engine.Reels;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Tweening;

namespace Sandcove.Engine.Model;

/// <summary>
/// The machine's controller. Everything that makes one machine differ from another is data in these fields;
/// the operations live in the partial files beside this one, and its larger inner jobs in the classes it owns
/// (the pools, the reel window, the outcome decided for a spin).
/// </summary>
public sealed partial class Slot : Component
{
    public Slot()
    {
        _pools = new SymbolPools(this);
        _window = new ReelWindow(this);
        _outcome = new SpinOutcome(this);
    }

    // ----- configuration, in declaration order -----
    public bool debugMode = true;
    public pRNGs activeRNG = pRNGs.RngNative;
    public int reelHeight = 5;
    /// <summary>
    /// Rows hidden at the top and again at the bottom: height 5 and indent 1 leave rows 1 to 3
    /// visible.
    /// </summary>
    public int reelIndent = 1;
    public int numberOfReels = 3;
    public float horizontalReelPaddingPercent;
    public float verticalSymbolPaddingPercent;
    public float spinTime = 1.0f;
    public float spinTimeIncPerReel = 0.5f;
    public float spinTimeScatterAnticipation = 0.5f;
    public float spinningSpeed = 0.033f;
    public float easeOutTime = 0.5f;
    public Ease reelEase = Ease.EaseOutElastic;
    public Transform? reelCenter;
    public bool usePool = true;
    public List<ObjectTemplate?> symbolBgTemplates = new();
    public List<ObjectTemplate?> symbolTemplates = new();
    /// <summary>
    /// Looked up by a symbol's symbolIndex, so the order matters.
    /// </summary>
    public List<SlotSymbolInfo> symbolInfo = new();
    public int displayLineBoxes;
    public ObjectTemplate? lineboxTemplate;
    public List<ObjectTemplate?> winboxTemplates = new();
    public List<FrequencyWrapper> reelFrequencies = new();
    public List<int> symbolFrequencies = new();
    public List<string> symbolSetNames = new();
    public SaveEditor? edsave;
    public List<BetsWrapper> betsPerLine = new();
    /// <summary>
    /// Set s takes its name from symbolSetNames[s] and its pays from setPays[s].
    /// </summary>
    public List<SetsWrapper> symbolSets = new();
    public List<PaysWrapper> setPays = new();
    public List<LinesWrapper> lines = new();

    // ----- run-time state -----
    public SlotState state;
    public Dictionary<int, SlotReel> reels = new();
    public RingDeque<SceneObject>[] pool = Array.Empty<RingDeque<SceneObject>>();
    public RingDeque<SceneObject>[] poolWinbox = Array.Empty<RingDeque<SceneObject>>();
    public SceneObject? poolContainer;
    public SceneObject? poolWinboxContainer;
    public int percision;
    public SlotComponents refs;
    public int[,] suppliedResult = new int[0, 0];
    public bool useSuppliedResult;
    public bool waitingForResult;
}
