using Sandcove.Engine.Model;
using Sandcove.Platform.Content;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Content;

/// <summary>
/// The object templates of one machine, made from its pictures: a symbol template per symbol, and shared
/// background, win box and line box templates (one per picture, so neighbouring symbols with the same win
/// box picture share one template and therefore one pool list). Each template's tag is its picture name.
/// </summary>
public sealed class MachineTemplates
{
    public const string SymbolLayer = "Symbols";
    public const string BackgroundLayer = "Reels";
    public const string WinboxLayer = "WinBoxes";
    public const string LineboxLayer = "WinBoxes";
    public const float DefaultPixelsPerUnit = 100f;

    private MachineTemplates(List<ObjectTemplate?> symbols, List<ObjectTemplate?> backgrounds, List<ObjectTemplate?> winboxes, ObjectTemplate? linebox)
    {
        this.symbols = symbols;
        this.backgrounds = backgrounds;
        this.winboxes = winboxes;
        this.linebox = linebox;
    }

    /// <summary>Entry s: the template of symbol s, or null for a symbol without a picture.</summary>
    public IReadOnlyList<ObjectTemplate?> symbols { get; }

    /// <summary>Entry s: the background carried by pooled copies of symbol s, or null.</summary>
    public IReadOnlyList<ObjectTemplate?> backgrounds { get; }

    /// <summary>Entry s: the win box over a winning symbol s, or null.</summary>
    public IReadOnlyList<ObjectTemplate?> winboxes { get; }

    public ObjectTemplate? linebox { get; }

    /// <summary>Builds the templates of a validated machine file; pictures are looked up in <paramref name="content"/>.</summary>
    public static MachineTemplates Build(MachineFile file, ContentLibrary content)
    {
        float ppu = file.pixelsPerUnit ?? DefaultPixelsPerUnit;
        var layers = file.sortingLayers;
        var shared = new Dictionary<(string kind, string picture), ObjectTemplate>();

        ObjectTemplate? Shared(string kind, string? picture, string layer)
        {
            if (picture is null) return null;
            if (!shared.TryGetValue((kind, picture), out var template))
            {
                var sprite = Sprite.Load(content, picture, ppu);
                template = new ObjectTemplate(kind, root => AddPicture(root, sprite, layer)) { tag = picture };
                shared[(kind, picture)] = template;
            }
            return template;
        }

        var entries = file.symbols ?? new List<SymbolEntry?>();
        var symbols = new List<ObjectTemplate?>();
        var backgrounds = new List<ObjectTemplate?>();
        var winboxes = new List<ObjectTemplate?>();
        for (int s = 0; s < entries.Count; s++)
        {
            var e = entries[s]!;
            symbols.Add(e.picture is null ? null : SymbolTemplate(s, e, content, ppu, layers?.symbols ?? SymbolLayer));
            backgrounds.Add(Shared("Background", e.background, layers?.backgrounds ?? BackgroundLayer));
            winboxes.Add(Shared("Winbox", e.winbox, layers?.winboxes ?? WinboxLayer));
        }
        var linebox = Shared("Linebox", file.lineboxTemplate, layers?.linebox ?? LineboxLayer);
        return new MachineTemplates(symbols, backgrounds, winboxes, linebox);
    }

    private static ObjectTemplate SymbolTemplate(int s, SymbolEntry e, ContentLibrary content, float ppu, string layer)
    {
        var sprite = Sprite.Load(content, e.picture!, ppu);
        var position = FormatValues.Enum(e.linkPosition, LinkPosition.Top, out _);
        return new ObjectTemplate(e.name ?? "Symbol" + s, root =>
        {
            var symbol = root.AddComponent<SlotSymbol>();
            symbol.linked = e.linked ?? false;
            symbol.linkPosition = position;
            symbol.isWild = e.isWild ?? false;
            symbol.clampPerReel = e.clampPerReel ?? 0;
            symbol.clampTotal = e.clampTotal ?? 0;
            symbol.symbolIndex = s;
            symbol.perReelFrequency = e.perReelFrequency ?? false;
            AddPicture(root, sprite, layer);
            AddWinAnimator(root);
        })
        { tag = e.picture };
    }

    /// <summary>The win trigger every symbol answers to: it flashes once.</summary>
    public const string WinTrigger = "playwin";

    /// <summary>Set while the symbol belongs to the win on show: it pulses.</summary>
    public const string PlayingBool = "Playing";

    /// <summary>
    /// Every symbol pulses (1.0 to 1.08 and back every 0.4 s) while "Playing" is set and flashes once on "playwin";
    /// the flash returns to rest, and from there to the pulse if the bool is still set.
    /// </summary>
    private static void AddWinAnimator(SceneObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimatorState("Idle"));
        animator.AddState(new AnimatorState("Pulse", AnimationClip.Pulse(1.08f), 0.4f));
        animator.AddState(new AnimatorState("Flash", AnimationClip.Flash(0.25f), 0.3f, loop: false) { next = "Idle" });
        animator.AddTransition(AnimatorTransition.OnTrigger(AnimatorTransition.AnyState, "Flash", WinTrigger));
        animator.AddTransition(AnimatorTransition.OnBool("Idle", "Pulse", PlayingBool));
        animator.AddTransition(AnimatorTransition.OnBool("Pulse", "Idle", PlayingBool, false));
    }

    private static void AddPicture(SceneObject root, Sprite sprite, string layer)
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = layer;
    }
}
