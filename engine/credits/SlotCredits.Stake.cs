namespace Sandcove.Engine.Credits;

// Stake and count-off (placeholder until the credits work lands).
public sealed partial class SlotCredits
{
    public bool placeBet() => false;
    public void awardWin(int amount) { }
}
