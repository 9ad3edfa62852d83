namespace Sandcove.Engine.Presentation;

// Payline drawing (placeholder until the presentation work lands).
public sealed partial class SlotLines
{
    public void displayLines(int upTo) { }
    public void hideLines() { }
}
