using Sandcove.Engine.Model;

namespace Sandcove.Engine.Evaluation;

// Payline evaluation (placeholder until the evaluation work lands).
public sealed partial class SlotCompute
{
    public SlotWinSpin calculateAllLinesWins() => default;
}
