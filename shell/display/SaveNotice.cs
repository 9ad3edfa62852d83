using Sandcove.Platform.Storage;

namespace Sandcove.Shell.Display;

/// <summary>
/// A strip at the top of the screen that tells the player, while it is so, that their progress is not being
/// saved and why (the store is read-only, in use, the disk is full). A player should learn it from the screen,
/// not from a balance that is gone at the next start. It follows the store's status every frame. Progress found
/// damaged at the start and kept aside is told the same way, once.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Lead = "Your progress is not being saved: ";

    /// <summary>The strip shown while the store does not save; set by <see cref="Build"/>.</summary>
    public SceneObject? strip;
    public UiText? label;

    private StoreStatus? _shown;

    public const string DamagedLead = "Your saved progress was damaged and kept aside as ";

    /// <summary>For a store that goes on, less a value or a purchase that could not be read.</summary>
    public const string CopiedLead = "Part of your saved progress was damaged and left out; a copy was kept as ";

    private bool _toldDamage;

    /// <summary>
    /// The text shown for <paramref name="status"/>, or null when all is well: why progress is not being saved, else
    /// where progress found damaged was kept (the game goes on from what could be read, or from the start).
    /// </summary>
    public static string? TextFor(StoreStatus status) =>
        !status.saving ? Lead + (status.problem ?? "the preference store can't be written") + "."
        : status.keptAside is string aside ? DamageText(status.onlyCopied ? CopiedLead : DamagedLead, aside)
        : null;

    /// <summary>The longest text the strip shows at full size; a longer one shrinks until it can't be read.</summary>
    public const int MaxLength = 130;

    // A deep data folder would make the whole path unreadably small: then the file's name is enough, beside the
    // store it came from (the log names the path in full).
    private static string DamageText(string lead, string aside)
    {
        string full = lead + aside + ".";
        return full.Length <= MaxLength ? full : lead + Path.GetFileName(aside) + " in the game's data folder.";
    }

    /// <summary>
    /// Adds the notice to the current scene on a canvas of its own, drawn over everything built before it, so
    /// any scene can show it with one call. <paramref name="fromBottom"/> is the gap in reference pixels between
    /// the strip and the bottom edge; without it the strip sits <paramref name="fromTop"/> below the top edge.
    /// <paramref name="size"/> is the strip's own (700 by 34 without it).
    /// </summary>
    public static SaveNotice Build(World world, float? fromBottom = null, float fromTop = 8f, Vector2? size = null)
    {
        var root = world.CreateObject("Save Notice");
        root.AddComponent<Canvas>();
        var edge = fromBottom is null ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        var at = new Vector2(0f, fromBottom is float gap ? -gap : fromTop);
        var strip = UiBuilder.Element(world, root.transform, "Strip", edge, size ?? new Vector2(700f, 34f), at, edge);
        // Opaque: what it lies over (the jackpot pills in the game) must not show through its words.
        UiBuilder.Panel(strip, GameLook.Edge, GameLook.ButtonRadius, GameLook.Coral, 2f);
        var label = UiBuilder.Caption(world, strip.transform, "", GameLook.Caption + 2f, GameLook.Sand);
        var notice = root.AddComponent<SaveNotice>();
        notice.strip = strip;
        notice.label = label;
        notice.Refresh();
        // Every scene that says whether progress is saved also says when the run is a seeded one.
        SeededRunNotice.Build(world);
        return notice;
    }

    protected override void Update() => Refresh();

    /// <summary>Shows or hides the strip for the store's status now; does nothing while the status is unchanged.</summary>
    public void Refresh()
    {
        var status = World.Prefs.status;
        if (ReferenceEquals(status, _shown) || status == _shown) return;
        _shown = status;
        string? text = TextFor(status);
        if (label is not null) label.text = text ?? "";
        strip?.SetActive(text is not null);
        // Told only once it has been on screen: a notice that progress is not being saved comes first.
        _toldDamage |= status is { saving: true, keptAside: not null };
    }

    // The damage is told once: on the screen where it was first seen, until that screen goes.
    protected override void OnDestroy()
    {
        if (_toldDamage) World.Prefs.DamageShown();
    }
}
