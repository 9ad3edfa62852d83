using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Shell.Theme;

/// <summary>The three progressive jackpot counters (5, 6 and 7 matches): they creep up by frames and are saved every frame.</summary>
public sealed class Scatters : Component
{
    public static readonly string[] Keys = ["Scatter5", "Scatter6", "Scatter7"];
    public static readonly int[] Bases = [1000, 10000, 100000];

    public int[] scatters = new int[3];
    public int[] scatterResets = new int[3];
    public Slot? slot;

    protected override void Start()
    {
        slot ??= World.Find(Leveling.MachineName)?.GetComponent<Slot>();
        bool persistent = slot?.GetComponent<SlotCredits>()?.persistant == true;
        for (int i = 0; i < 3; i++) scatters[i] = persistent ? stored(i) : Bases[i];
        Array.Copy(Bases, scatterResets, 3);
    }

    // A counter only grows from its base; one below it comes from a damaged store, and paid as a jackpot it
    // would take coins from the spin's other wins.
    private int stored(int i)
    {
        int value = World.Prefs.GetInt(Keys[i], Bases[i]);
        if (value >= Bases[i]) return value;
        World.Log.Error($"The stored jackpot counter {Keys[i]} is {value}, below its base of {Bases[i]}; it starts again from the base.");
        return Bases[i];
    }

    protected override void Update()
    {
        // About once every 204 frames one counter grows by 1; the engine's generator, not the machine's.
        if (World.Random.Range(1, 10000) > 9950) scatters[World.Random.Range(0, 3)] += 1;
        SaveScatters();
    }

    public int GetScatter(int scatter) => scatters[scatter];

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
        for (int i = 0; i < 3; i++) World.Prefs.SetInt(Keys[i], scatters[i]);
    }
}
