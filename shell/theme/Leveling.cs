using Sandcove.Engine.Credits;

namespace Sandcove.Shell.Theme;

/// <summary>Experience earned by betting, turned into a level and the progress bar on <see cref="xpMeter"/>.</summary>
public sealed class Leveling : Component
{
    public const string CurrentXPKey = "CurrentXP";

    /// <summary>Experience stops growing here, far past any real play, so sums and level bounds stay inside an int.</summary>
    public const int XpCeiling = 2_000_000_000;

    private bool _toldOutOfRange;

    /// <summary>The machine both counters read; its object name in this game.</summary>
    public const string MachineName = MachineLookup.GameMachine;

    public int xpBase = 50;
    public int currentXP;
    public int xpToNext;
    public int xpToCurrent;
    public float percentToNext;

    /// <summary>The progress bar; it carries the Leveling whose progress it shows.</summary>
    public SceneObject? xpMeter;

    /// <summary>
    /// Raised when an award lifts the level, with the level reached, and once after the stored experience is read
    /// back at the start (restored true), in the same frame as the experience is written.
    /// </summary>
    public event Action<int, bool>? levelChanged;

    /// <summary>The machine; set by the scene so every component agrees, otherwise found by name on first frame.</summary>
    public Slot? slot;

    protected override void Start()
    {
        // A scene that plays another machine hands it over; looking up "Sandcove" there would find none and
        // overwrite the stored experience from 0.
        slot ??= MachineLookup.Named(World, MachineName);
        var credits = slot?.GetComponent<SlotCredits>();
        if (credits is null || !credits.persistant) return;
        computeLevel();
        AwardXp(World.Prefs.GetInt(CurrentXPKey, 0), restoring: true);
        levelChanged?.Invoke(GetLevel(), true);
        if (xpMeter is not null)
        {
            xpMeter.SetActive(false);
            xpMeter.SetActive(true);
        }
    }

    /// <summary>Recomputes the level's bounds and progress from <see cref="currentXP"/>; returns the level.</summary>
    public int computeLevel()
    {
        int q = currentXP / xpBase;
        int level = (int)MathF.Floor(MathF.Sqrt(q)) + 1;
        xpToNext = Bound((long)xpBase * level * level);
        xpToCurrent = Bound((long)xpBase * (level - 1) * (level - 1));
        percentToNext = (float)((double)currentXP - xpToCurrent) / ((float)xpToNext - xpToCurrent);
        return level;
    }

    public int GetLevel() => xpBase == 0 ? 0 : computeLevel();

    private static int Bound(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    public void AwardXp(int amount) => AwardXp(amount, restoring: false);

    private void AwardXp(int amount, bool restoring)
    {
        int before = GetLevel();
        currentXP = Held((long)currentXP + amount);
        int level = computeLevel();
        if (xpMeter is not null)
        {
            float shown = xpMeter.GetComponent<Leveling>()?.percentToNext ?? percentToNext;
            xpMeter.transform.localScale = new Vector3(shown, 1f, 1f);
        }
        World.Prefs.SetInt(CurrentXPKey, currentXP);
        if (!restoring && level > before) levelChanged?.Invoke(level, false);
    }

    // Like the balance, experience is held in range: a damaged store or years of play never wrap it below 0.
    private int Held(long xp)
    {
        if (xp is >= 0 and <= XpCeiling) return (int)xp;
        int held = xp < 0 ? 0 : XpCeiling;
        if (!_toldOutOfRange)
        {
            _toldOutOfRange = true;
            World.Log.Error($"Experience of {xp} is outside 0 to {XpCeiling}; it is held at {held}.");
        }
        return held;
    }
}
