using Sandcove.Engine.Credits;

namespace Sandcove.Shell.Theme;

/// <summary>
/// The three progressive jackpot counters (5, 6 and 7 matches). A counter holds hundredths of a coin per coin of
/// bet per line, so a jackpot pays in proportion to the bet per line. Each paid spin adds its growth to every
/// counter in the commit of its stake; nothing grows while the game is only open. The growths are set so that a
/// jackpot's long-run pay equals the pay-table entry it replaces, which keeps the machine's return figures true.
/// </summary>
public sealed class Scatters : Component
{
    public static readonly string[] Keys = ["Scatter5", "Scatter6", "Scatter7"];

    /// <summary>The part of a hundredth each counter has grown past its whole value, kept so no growth is lost.</summary>
    public static readonly string[] PartKeys = ["Scatter5Part", "Scatter6Part", "Scatter7Part"];

    /// <summary>10, 100 and 1,000 coins per coin of bet per line: 1,000, 10,000 and 100,000 coins at a bet of 100.</summary>
    public static readonly int[] Bases = [1000, 10000, 100000];

    /// <summary>
    /// Hundredths added per paid spin: (pay-table entry − base) × the chance of the hit per spin, so base × chance +
    /// growth = entry × chance (100, 500 and 2,500 per bet per line; 1 in 50,764, 1,378,045 and 53,196,382).
    /// </summary>
    public static readonly double[] Growths = [0.177291, 0.0290266, 0.00281974];

    /// <summary>Hundredths of a coin per coin of bet per line: the unit of a counter.</summary>
    public const int PerBet = 100;

    /// <summary>The most a counter holds, like a balance.</summary>
    public const int Ceiling = SlotCredits.BalanceCeiling;

    public int[] scatters = new int[3];
    public int[] scatterResets = new int[3];
    public double[] growth = new double[3];
    public Slot? slot;

    private readonly double[] _parts = new double[3];

    protected override void Awake()
    {
        var file = GameSettings.Of(World).jackpots;
        for (int i = 0; i < 3; i++)
        {
            scatterResets[i] = file?.bases?[i] ?? Bases[i];
            growth[i] = file?.growth?[i] ?? Growths[i];
            scatters[i] = scatterResets[i];
        }
    }

    protected override void Start()
    {
        slot ??= MachineLookup.Named(World, Leveling.MachineName);
        bool persistent = slot?.GetComponent<SlotCredits>()?.persistant == true;
        if (!persistent) return;
        for (int i = 0; i < 3; i++)
        {
            scatters[i] = stored(i);
            float part = World.Prefs.GetFloat(PartKeys[i], 0f);
            _parts[i] = part is >= 0f and < 1f ? part : 0;
        }
    }

    // Held between the base and the ceiling: one below the base comes from a damaged store, and paid as a jackpot
    // it would take coins from the spin's other wins; one past the ceiling would wrap the pay.
    private int stored(int i)
    {
        int value = World.Prefs.GetInt(Keys[i], scatterResets[i]);
        if (value < scatterResets[i])
        {
            World.Log.Error($"The stored jackpot counter {Keys[i]} is {value}, below its base of {scatterResets[i]}; it starts again from the base.");
            return scatterResets[i];
        }
        if (value > Ceiling)
        {
            World.Log.Error($"The stored jackpot counter {Keys[i]} is {value}, above the most a counter holds; it is read as {Ceiling}.");
            return Ceiling;
        }
        return value;
    }

    /// <summary>A paid spin has been staked: every counter grows by its share, stored with the stake.</summary>
    public void GrowOnStake()
    {
        for (int i = 0; i < 3; i++)
        {
            double sum = _parts[i] + growth[i];
            double whole = Math.Floor(sum);
            _parts[i] = sum - whole;
            scatters[i] = (int)Math.Min(Ceiling, scatters[i] + whole);
        }
        SaveScatters();
    }

    /// <summary>The raw counter, in hundredths of a coin per coin of bet per line.</summary>
    public int GetScatter(int scatter) => scatters[scatter];

    /// <summary>The counter with the part of a hundredth it has grown past it, for accounting.</summary>
    public double Exact(int scatter) => scatters[scatter] + _parts[scatter];

    /// <summary>What the jackpot pays at <paramref name="betPerLine"/>, in coins, to the nearest coin.</summary>
    public int PayAt(int scatter, int betPerLine)
    {
        long pay = ((long)scatters[scatter] * Math.Max(0, betPerLine) + PerBet / 2) / PerBet;
        return (int)Math.Min(Ceiling, pay);
    }

    /// <summary>
    /// Back to the base once paid, and stored at once: the pay is stored in this frame, so the counter must be
    /// too, or a run killed before the next frame would find the jackpot paid and still there to win again.
    /// </summary>
    public void ResetScatter(int scatter)
    {
        scatters[scatter] = scatterResets[scatter];
        World.Prefs.SetInt(Keys[scatter], scatters[scatter]);
    }

    public void SaveScatters()
    {
        for (int i = 0; i < 3; i++)
        {
            World.Prefs.SetInt(Keys[i], scatters[i]);
            World.Prefs.SetFloat(PartKeys[i], (float)_parts[i]);
        }
    }
}
