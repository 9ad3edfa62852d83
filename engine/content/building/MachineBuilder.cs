/*
 * Copies the nullable settings of a machine file onto the components of one scene object, keeping
 * a component's own value where the file is silent. MachineDefinition calls Configure both from
 * its template's callback and from Create, which activates the object only afterwards. Configure
 * adds the components first, then hands each section of the file to its own helper. The class
 * holds no state and reports no problems: it discards the out results of FormatValues and relies
 * on MachineLoader having refused files with errors before a definition exists.
 */
using System.Numerics;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Model;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Content;

/// <summary>
/// Puts a validated machine file on a scene object: the five components in their fixed order with their
/// configured fields. Every call makes fresh configuration lists, because a running machine writes some
/// of them (bet switches, scatter counts, grown symbol rules) and two instances must not share them.
/// </summary>
internal static class MachineBuilder
{
    /// <summary>
    /// Shared by the template callback and MachineDefinition.Create, so both ways of making a
    /// machine place it alike; Vector3.Zero is the fallback.
    /// </summary>
    public static Vector3 Position(MachineFile file) => FormatValues.Vector(file.transform?.position, Vector3.Zero, 0f, out _);

    /// <summary>
    /// The fallback is Vector3.One rather than zero, since a zero scale would collapse the machine
    /// to a point.
    /// </summary>
    public static Vector3 Scale(MachineFile file) => FormatValues.Vector(file.transform?.scale, Vector3.One, 1f, out _);

    /// <summary>Adds and configures the components; the object should not be awake yet (inactive, or inside an instantiation).</summary>
    public static Slot Configure(SceneObject root, MachineFile file, MachineTemplates templates)
    {
        // All the components exist before any is configured. SlotCompute's reference is not kept
        // because nothing from the file is written to it.
        var slot = root.AddComponent<Slot>();
        var credits = root.AddComponent<SlotCredits>();
        var wins = root.AddComponent<SlotWins>();
        root.AddComponent<SlotCompute>();
        var lines = root.AddComponent<SlotLines>();

        ConfigureSlot(root, slot, file, templates);
        ConfigureCredits(credits, file.SlotCredits);
        ConfigureWins(wins, file.SlotWins);
        ConfigureLines(lines, file.SlotLines);
        return slot;
    }

    /// <summary>
    /// With ?? only an absent or null key keeps the component's value: an explicit 0 or false in
    /// the file is written. Enum settings get the same effect by passing the current value as the
    /// fallback.
    /// </summary>
    private static void ConfigureSlot(SceneObject root, Slot slot, MachineFile f, MachineTemplates templates)
    {
        slot.debugMode = f.debugMode ?? slot.debugMode;
        slot.activeRNG = FormatValues.Enum(f.activeRNG, slot.activeRNG, out _);
        slot.reelHeight = f.reelHeight ?? slot.reelHeight;
        slot.reelIndent = f.reelIndent ?? slot.reelIndent;
        // Must be set before reelFrequencies is built below, which sizes each symbol's default
        // weights by slot.numberOfReels.
        slot.numberOfReels = f.numberOfReels ?? slot.numberOfReels;
        slot.horizontalReelPaddingPercent = f.horizontalReelPaddingPercent ?? slot.horizontalReelPaddingPercent;
        slot.verticalSymbolPaddingPercent = f.verticalSymbolPaddingPercent ?? slot.verticalSymbolPaddingPercent;
        slot.spinTime = f.spinTime ?? slot.spinTime;
        slot.spinTimeIncPerReel = f.spinTimeIncPerReel ?? slot.spinTimeIncPerReel;
        slot.spinTimeScatterAnticipation = f.spinTimeScatterAnticipation ?? slot.spinTimeScatterAnticipation;
        slot.spinningSpeed = f.spinningSpeed ?? slot.spinningSpeed;
        slot.easeOutTime = f.easeOutTime ?? slot.easeOutTime;
        slot.reelEase = FormatValues.Enum(f.reelEase, slot.reelEase, out _);
        // Without this key slot.reelCenter is left as it was. With it, the centre becomes a child
        // of the machine, so its position is relative to the root and follows the root's movement
        // and scale.
        if (f.reelCenter is not null)
        {
            var center = root.World.CreateObject("ReelCenter");
            center.transform.SetParent(root.transform, worldPositionStays: false);
            center.transform.localPosition = FormatValues.Vector(f.reelCenter, Vector3.Zero, 0f, out _);
            slot.reelCenter = center.transform;
        }
        slot.usePool = f.usePool ?? slot.usePool;

        // The per-symbol lists below run in parallel: entry s of each describes symbol s.
        // MachineTemplates.Build walks the same file.symbols and adds null where a picture is
        // absent, so the indexes stay aligned; filtering any one list would shift them.
        var symbols = f.symbols ?? new List<SymbolEntry?>();
        // ToList copies the list but not its templates: machines built from one definition have
        // separate lists that point to the same ObjectTemplate instances.
        slot.symbolBgTemplates = templates.backgrounds.ToList();
        slot.symbolTemplates = templates.symbols.ToList();
        slot.symbolInfo = symbols.Select((e, s) => SymbolInfo(e!, s)).ToList();
        slot.displayLineBoxes = f.displayLineBoxes ?? slot.displayLineBoxes;
        slot.lineboxTemplate = templates.linebox;
        slot.winboxTemplates = templates.winboxes.ToList();
        slot.reelFrequencies = symbols.Select(e => ReelWeights(e!, slot.numberOfReels)).ToList();
        slot.symbolFrequencies = symbols.Select(e => e!.weight ?? 0).ToList();
        slot.symbolSetNames = (f.symbolSetNames ?? new List<string?>()).Select(n => n ?? "").ToList();
        // Unlike the settings above, an absent edsave overwrites the slot's value with null
        // instead of keeping it.
        slot.edsave = f.edsave is null ? null : Editor(f.edsave);
        // A bet is open unless the file says otherwise: an entry holding only value 5 becomes
        // value 5 with canBet true.
        slot.betsPerLine = (f.betsPerLine ?? new List<BetEntry?>())
            .Select(b => new BetsWrapper { value = b!.value ?? 0, canBet = b.canBet ?? true }).ToList();
        slot.symbolSets = (f.symbolSets ?? new List<SetEntry?>()).Select(s => new SetsWrapper
        {
            typeofSet = FormatValues.Enum(s!.typeofSet, SetsType.normal, out _),
            symbols = (s.symbols ?? new List<int>()).ToList(),
            scatterCount = s.scatterCount ?? 0,
            allowWilds = s.allowWilds ?? true,
        }).ToList();
        // Entry k holds the pays of symbolSets entry k, so order must be preserved in both. The
        // two sounds may stay null.
        slot.setPays = (f.setPays ?? new List<PaysEntry?>()).Select(p => new PaysWrapper
        {
            pays = (p!.pays ?? new List<int>()).ToList(),
            anticipate = (p.anticipate ?? new List<bool>()).ToList(),
            paySound = p.paySound,
            anticipationSound = p.anticipationSound,
        }).ToList();
        // Positions has no fallback, unlike the lists above: a null entry or a null positions list
        // would throw here, so validation must come first.
        slot.lines = (f.lines ?? new List<LineEntry?>()).Select(l => new LinesWrapper { positions = l!.positions!.ToList() }).ToList();
        slot.percision = f.percision ?? slot.percision;
    }

    /// <summary>
    /// The defaults here match those MachineTemplates.SymbolTemplate writes to each SlotSymbol;
    /// change both together, or a symbol's info and its scene copy will disagree.
    /// </summary>
    private static SlotSymbolInfo SymbolInfo(SymbolEntry e, int s) => new()
    {
        active = e.active ?? true,
        link = e.link ?? 0,
        linkName = e.linkName ?? "",
        linked = e.linked ?? false,
        linkPosition = FormatValues.Enum(e.linkPosition, LinkPosition.Top, out _),
        isWild = e.isWild ?? false,
        clampPerReel = e.clampPerReel ?? 0,
        clampTotal = e.clampTotal ?? 0,
        symbolIndex = s,
        perReelFrequency = e.perReelFrequency ?? false,
    };

    /// <summary>
    /// Given weights replace the whole freq list, without padding or trimming to the reel count;
    /// otherwise the FrequencyWrapper made for that many reels stays as constructed.
    /// </summary>
    private static FrequencyWrapper ReelWeights(SymbolEntry e, int reels)
    {
        var weights = new FrequencyWrapper(reels);
        if (e.reelWeights is not null) weights.freq = e.reelWeights.ToList();
        return weights;
    }

    /// <summary>
    /// Keys left out keep what a new SaveEditor starts with.
    /// </summary>
    private static SaveEditor Editor(SaveEditorEntry e)
    {
        var d = new SaveEditor();
        d.autoCompute = e.autoCompute ?? d.autoCompute;
        d.returnPercent = e.returnPercent ?? d.returnPercent;
        d.returnTotalWon = e.returnTotalWon ?? d.returnTotalWon;
        d.returnTotalBet = e.returnTotalBet ?? d.returnTotalBet;
        d.returnData = e.returnData ?? d.returnData;
        d.returnPercentItterations = e.returnPercentItterations ?? d.returnPercentItterations;
        d.showBasicSettingsPanel = e.showBasicSettingsPanel ?? d.showBasicSettingsPanel;
        d.showSymbolSetupPanel = e.showSymbolSetupPanel ?? d.showSymbolSetupPanel;
        d.symbolDeclarations = e.symbolDeclarations ?? d.symbolDeclarations;
        d.showOccurences = e.showOccurences ?? d.showOccurences;
        d.showSymbolSetsPanel = e.showSymbolSetsPanel ?? d.showSymbolSetsPanel;
        d.showLinesSetupPanel = e.showLinesSetupPanel ?? d.showLinesSetupPanel;
        d.showReturnPanel = e.showReturnPanel ?? d.showReturnPanel;
        d.showNotificationsPanel = e.showNotificationsPanel ?? d.showNotificationsPanel;
        return d;
    }

    /// <summary>
    /// The index and the bet are copied independently: betPerLine is not looked up from
    /// betPerLineIndex here.
    /// </summary>
    private static void ConfigureCredits(SlotCredits c, CreditsEntry? e)
    {
        if (e is null) return;
        c.persistant = e.persistant ?? c.persistant;
        c.betPerLineDefaultIndex = e.betPerLineDefaultIndex ?? c.betPerLineDefaultIndex;
        c.betPerLineIndex = e.betPerLineIndex ?? c.betPerLineIndex;
        c.betPerLine = e.betPerLine ?? c.betPerLine;
        c.linesPlayed = e.linesPlayed ?? c.linesPlayed;
    }

    private static void ConfigureWins(SlotWins w, WinsEntry? e)
    {
        if (e is null) return;
        w.showWinTime = e.showWinTime ?? w.showWinTime;
        w.delayBetweenShowingWins = e.delayBetweenShowingWins ?? w.delayBetweenShowingWins;
    }

    /// <summary>
    /// A missing section leaves the component as created; within a section, each missing key does
    /// so on its own.
    /// </summary>
    private static void ConfigureLines(SlotLines l, LinesSettingsEntry? e)
    {
        if (e is null) return;
        l.linesEnabled = e.linesEnabled ?? l.linesEnabled;
        l.linesZorder = e.linesZorder ?? l.linesZorder;
        l.linesShader = e.linesShader ?? l.linesShader;
        l.payLineWidth = e.payLineWidth ?? l.payLineWidth;
        l.strokeWidth = e.strokeWidth ?? l.strokeWidth;
        l.payLineColor1 = FormatValues.Color(e.payLineColor1, l.payLineColor1, out _, out _);
        l.payLineColor2 = FormatValues.Color(e.payLineColor2, l.payLineColor2, out _, out _);
        l.strokeColor = FormatValues.Color(e.strokeColor, l.strokeColor, out _, out _);
        l.payLineAlphaFloor = e.payLineAlphaFloor ?? l.payLineAlphaFloor;
        l.lineTabWidth = e.lineTabWidth ?? l.lineTabWidth;
        l.lineTabHeight = e.lineTabHeight ?? l.lineTabHeight;
        // The spread makes a new collection, so the machine doesn't share the file's list. An
        // empty list in the file clears the markers, while an absent one keeps the component's
        // own.
        if (e.lineMarkers is { } markers) l.lineMarkers = [.. markers];
    }
}
