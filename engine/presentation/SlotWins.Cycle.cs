namespace Sandcove.Engine.Presentation;

// The win walk (placeholder until the presentation work lands).
public sealed partial class SlotWins
{
    public void reset() { }
}
