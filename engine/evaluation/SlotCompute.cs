using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Evaluation;

/// <summary>Turns the symbols standing on the reels into wins.</summary>
public sealed partial class SlotCompute : Component
{
    public List<SlotWinData> lineResultData = new();
    public SlotWinSpin slotWinSpin;
    public Slot? slot;
}
