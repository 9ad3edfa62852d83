using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Presentation;
using Sandcove.Engine.Reels;

namespace Sandcove.Engine.Model;

// Building the machine on creation, and the hooks around it.
public sealed partial class Slot
{
    protected override void Awake()
    {
        reelCenter ??= transform;
        if (usePool) createGlobalSymbolPool();
        if (usePool) createGlobalWinboxPool();
        createReelObjects();
        refs = new SlotComponents
        {
            credits = GetComponent<SlotCredits>()!,
            wins = GetComponent<SlotWins>()!,
            compute = GetComponent<SlotCompute>()!,
            lines = GetComponent<SlotLines>()!,
        };
        if (betsPerLine.Count == 0) betsPerLine.Add(new BetsWrapper { value = 1, canBet = true });
        if (displayLineBoxes == 0) displayLineBoxes = numberOfReels;
        World.Tweens.init();
    }

    protected override void Start()
    {
        state = SlotState.ready;
        recallInterruptedSpin();
    }

    protected override void OnEnable()
    {
        SlotReel.OnReelDoneSpinning += OnReelDoneSpinning;
        // Switched back on by itself while its reels stayed on: the disable released the pools, so build them
        // again and lay the reels out anew (reels enabled with the machine do this in their own layout).
        if (!poolsReleased) return;
        rebuildReleasedPools();
        foreach (var reel in reels.Values)
        {
            if (reel.isActiveAndEnabled) reel.layout();
        }
    }

    protected override void OnDisable()
    {
        SlotReel.OnReelDoneSpinning -= OnReelDoneSpinning;
        releaseGlobalSymbolPool();
        releaseGlobalWinboxPool();
    }
}
