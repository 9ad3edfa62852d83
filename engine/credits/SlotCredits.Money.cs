namespace Sandcove.Engine.Credits;

// Money arithmetic: every sum is taken in 64 bits and held between 0 and the ceiling, so no change of the
// balance can wrap a 32-bit integer, however large a win, a bonus or a stored value is.
public sealed partial class SlotCredits
{
    /// <summary>
    /// The most coins a balance holds, a win still being counted included. Coins past it are not credited (one
    /// error line says how many); it sits well below the 32-bit limit, so a stake or a readout never wraps.
    /// </summary>
    public const int BalanceCeiling = 2_000_000_000;

    /// <summary>Coins left out since start-up because the balance was at its ceiling; the HUD tells the player.</summary>
    public long coinsCut { get; private set; }

    /// <summary>The balance plus what is being counted off, as a 64-bit sum.</summary>
    private long held => (long)credits + queue;

    /// <summary>
    /// The part of <paramref name="amount"/> that still fits under the ceiling on top of what is held; a
    /// negative amount is refused as 0. Each refused or cut amount is one error line, whatever debugMode says.
    /// </summary>
    private int fitting(long amount, string what)
    {
        if (amount < 0)
        {
            World.Log.Error($"{what} of {amount} coins refused: an amount paid in can't be negative.");
            return 0;
        }
        long room = Math.Max(0L, BalanceCeiling - held);
        if (amount <= room) return (int)amount;
        World.Log.Error($"{what} of {amount} coins cut to {room}: the balance is held at its ceiling of {BalanceCeiling} coins.");
        coinsCut += amount - room;
        return (int)room;
    }

    /// <summary>A balance from outside (the store, a caller) brought inside 0 .. ceiling, with one error line when it was not.</summary>
    private int bounded(long balance, string source)
    {
        if (balance < 0)
        {
            World.Log.Error($"{source} is {balance} coins, below 0; it is read as 0.");
            return 0;
        }
        if (balance > BalanceCeiling)
        {
            World.Log.Error($"{source} is {balance} coins, above the ceiling; it is read as {BalanceCeiling}.");
            return BalanceCeiling;
        }
        return (int)balance;
    }

    /// <summary>The stake of a spin in 64 bits: a bet and line count whose product passes 32 bits can't wrap it.</summary>
    private long stake64 => (long)betPerLine * linesPlayed;

    // The running totals only report; they stop at the 32-bit limit instead of wrapping.
    private static int addSaturated(int total, int amount) => (int)Math.Min(int.MaxValue, (long)total + amount);
}
