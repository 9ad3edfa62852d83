using System.Globalization;
using Sandcove.Shell.Scenes;

namespace Sandcove.Shell.Pages;

// The rules screen: a tile per paying set (pictures, name, pays per match count), then the rule sentences.
public static partial class InfoPageView
{
    private const float TileMinWidth = 190f;
    private const float TileMaxWidth = 250f;
    private const float TileGap = 12f;
    private const float PictureBox = 72f;
    private const float PayRow = 19f;
    private const float CountWidth = 24f;
    private const float RuleLine = 22f;
    private const float RuleText = 16f;
    private const float RulePicture = 26f;

    private readonly record struct PayRowText(int matches, string text, bool jackpot);

    private readonly record struct Rule(int symbol, string text);

    private static void BuildRules(World world, Transform area, Slot m, Texts t, Vector2 size)
    {
        var tiles = new List<int>();
        for (int k = 0; k < m.symbolSets.Count && k < m.setPays.Count; k++)
        {
            if (PayRows(world, m, k, t).Count > 0) tiles.Add(k);
        }

        var rules = Rules(m, t);
        float textWidth = size.X - 2f * 24f - RulePicture - 10f;
        // Wrapped with room to spare: the estimate runs narrow on long lower-case lines, which would then shrink.
        var wrapped = rules.Select(r => TextFit.Wrap(r.text, textWidth * 0.9f, RuleText)).ToList();
        float rulesHeight = wrapped.Sum(w => w.Count * RuleLine + 6f) + RuleLine + 8f;

        var grid = new Vector2(size.X - 24f, size.Y - rulesHeight - 12f);
        int maxRows = tiles.Count == 0 ? 0 : tiles.Max(k => PayRows(world, m, k, t).Count);
        float tileHeight = MathF.Max(PictureBox + 16f, 8f + 22f + maxRows * PayRow + 10f);
        var (columns, tileWidth, scale) = Arrange(tiles.Count, grid, tileHeight);
        // Laid out at design size and scaled as a whole, so a machine with very many sets still fits.
        var design = grid / scale;
        var holder = UiBuilder.Element(world, area, "Sets", new Vector2(0.5f, 0f), design, new Vector2(0f, 6f), new Vector2(0.5f, 0f));
        holder.transform.localScale = new Vector3(scale, scale, 1f);
        int rows = columns == 0 ? 0 : (tiles.Count + columns - 1) / columns;
        float top = (design.Y - (rows * tileHeight + (rows - 1) * TileGap)) / 2f;
        for (int i = 0; i < tiles.Count; i++)
        {
            int row = i / columns, col = i % columns;
            int inRow = Math.Min(columns, tiles.Count - row * columns);
            float rowWidth = inRow * tileWidth + (inRow - 1) * TileGap;
            var at = new Vector2((design.X - rowWidth) / 2f + col * (tileWidth + TileGap), MathF.Max(0f, top) + row * (tileHeight + TileGap));
            Tile(world, holder.transform, m, tiles[i], t, at, new Vector2(tileWidth, tileHeight));
        }

        float y = size.Y - rulesHeight;
        for (int i = 0; i < rules.Count; i++)
        {
            var lines = wrapped[i];
            float h = lines.Count * RuleLine;
            var row = UiBuilder.Element(world, area, "Rule" + i, Vector2.Zero, new Vector2(size.X - 48f, h), new Vector2(24f, y));
            Picture(world, row.transform, "Picture", PictureOf(world, m, rules[i].symbol),
                new Vector2(0f, (h - RulePicture) / 2f), new Vector2(RulePicture, RulePicture));
            for (int l = 0; l < lines.Count; l++)
            {
                var line = UiBuilder.Element(world, row.transform, "Line" + l, Vector2.Zero, new Vector2(textWidth, RuleLine), new Vector2(RulePicture + 10f, l * RuleLine));
                UiBuilder.Label(line, lines[l], RuleText, GameLook.Sand, TextAlignment.Left);
            }
            y += h + 6f;
        }
        var note = UiBuilder.Element(world, area, "PaysNote", Vector2.Zero, new Vector2(size.X, RuleLine), new Vector2(0f, y + 2f));
        UiBuilder.Label(note, t.paysNote, TextFit.SizeFor(t.paysNote, size.X - 24f, 16f, GameLook.Caption), GameLook.DimSand);
    }

    /// <summary>
    /// The number of columns, the tile width and the scale that show <paramref name="count"/> tiles largest in
    /// <paramref name="area"/>; among equally large layouts, the one with the fewest empty places, then the widest.
    /// </summary>
    private static (int columns, float tileWidth, float scale) Arrange(int count, Vector2 area, float tileHeight)
    {
        if (count == 0) return (0, TileMinWidth, 1f);
        (int columns, float tileWidth, float scale, int empty) best = (1, TileMinWidth, 0f, int.MaxValue);
        for (int c = 1; c <= count; c++)
        {
            int r = (count + c - 1) / c;
            float width = MathF.Min(TileMaxWidth, (area.X - (c - 1) * TileGap) / c);
            float scale = MathF.Min(1f, MathF.Min(width / TileMinWidth, area.Y / (r * tileHeight + (r - 1) * TileGap)));
            int empty = c * r - count;
            bool better = scale > best.scale + 1e-4f || (MathF.Abs(scale - best.scale) <= 1e-4f && empty <= best.empty);
            if (better) best = (c, MathF.Max(width, TileMinWidth), scale, empty);
        }
        return (best.columns, best.tileWidth, best.scale);
    }

    private static void Tile(World world, Transform parent, Slot m, int set, Texts t, Vector2 at, Vector2 size)
    {
        var tile = UiBuilder.Element(world, parent, "Set" + set, Vector2.Zero, size, at);
        UiBuilder.Panel(tile, GameLook.Body, GameLook.ButtonRadius, GameLook.Trim.WithAlpha(0.45f), 1.5f).raycastTarget = false;
        // The symbols stand on a sand plate, as on the reels: dark pictures (an anchor) vanish on the page's blue.
        var plate = UiBuilder.Element(world, tile.transform, "Plate", Vector2.Zero, new Vector2(PictureBox, PictureBox), new Vector2(8f, (size.Y - PictureBox) / 2f));
        UiBuilder.Panel(plate, GameLook.Sand.WithAlpha(0.9f), GameLook.ButtonRadius).raycastTarget = false;
        SetPictures(world, tile.transform, m, set, new Vector2(8f, (size.Y - PictureBox) / 2f));

        float textX = 8f + PictureBox + 8f, textWidth = size.X - textX - 8f;
        string name = SetName(m, set);
        var title = UiBuilder.Element(world, tile.transform, "Name", Vector2.Zero, new Vector2(textWidth, 22f), new Vector2(textX, 8f));
        UiBuilder.Label(title, name, TextFit.SizeFor(name, textWidth, 18f, GameLook.Caption, GameLook.Caption), GameLook.Trim, TextAlignment.Left);

        var rows = PayRows(world, m, set, t);
        float y = 8f + 22f + (size.Y - 8f - 22f - 10f - rows.Count * PayRow) / 2f;
        foreach (var row in rows)
        {
            var count = UiBuilder.Element(world, tile.transform, "Count" + row.matches, Vector2.Zero, new Vector2(CountWidth, PayRow), new Vector2(textX, y));
            UiBuilder.Label(count, row.matches.ToString(CultureInfo.InvariantCulture) + "\u00D7", GameLook.Caption, GameLook.DimSand, TextAlignment.Left);
            var pay = UiBuilder.Element(world, tile.transform, "Pay" + row.matches, Vector2.Zero, new Vector2(textWidth - CountWidth, PayRow), new Vector2(textX + CountWidth, y));
            UiBuilder.Label(pay, row.text, GameLook.Caption, row.jackpot ? GameLook.CoralText : GameLook.Sand, TextAlignment.Right);
            y += PayRow;
        }
    }

    /// <summary>The pays of a set from the most matches down, leaving out counts that pay nothing.</summary>
    private static List<PayRowText> PayRows(World world, Slot m, int set, Texts t)
    {
        var rows = new List<PayRowText>();
        var pays = m.setPays[set].pays;
        bool jackpot = SetName(m, set) == JackpotSet;
        for (int matches = pays.Count; matches >= 1; matches--)
        {
            // A count the table leaves at nothing makes no win, so there is no win for the jackpot to re-price either.
            if (pays[matches - 1] <= 0) continue;
            if (jackpot && matches is >= 5 and <= 7) rows.Add(new PayRowText(matches, GameScene.JackpotNames[matches - 5], true));
            else rows.Add(new PayRowText(matches, Money.Count(world, pays[matches - 1]), false));
        }
        return rows;
    }

    /// <summary>The pictures of a set: a chain stacked top to bottom as it stands on the reel, other sets side by side.</summary>
    private static void SetPictures(World world, Transform tile, Slot m, int set, Vector2 at)
    {
        var symbols = m.symbolSets[set].symbols.Where(s => s >= 0 && s < m.symbolTemplates.Count).Distinct().ToList();
        if (symbols.Count == 0) return;
        bool chain = symbols.Count > 1 && symbols.All(s => s < m.symbolInfo.Count && m.symbolInfo[s].linked);
        if (chain)
        {
            symbols.Sort((a, b) => m.symbolInfo[a].linkPosition.CompareTo(m.symbolInfo[b].linkPosition));
            float piece = PictureBox / symbols.Count;
            for (int i = 0; i < symbols.Count; i++)
                Picture(world, tile, "Picture" + i, PictureOf(world, m, symbols[i]), at + new Vector2((PictureBox - piece) / 2f, i * piece), new Vector2(piece, piece));
            return;
        }
        int across = (int)MathF.Ceiling(MathF.Sqrt(symbols.Count));
        int down = (symbols.Count + across - 1) / across;
        float cell = PictureBox / across;
        float top = (PictureBox - down * cell) / 2f;
        for (int i = 0; i < symbols.Count; i++)
            Picture(world, tile, "Picture" + i, PictureOf(world, m, symbols[i]), at + new Vector2(i % across * cell, top + i / across * cell), new Vector2(cell, cell));
    }

    /// <summary>A picture fitted into a box, keeping its proportions; a symbol without one gets a plain disc.</summary>
    private static void Picture(World world, Transform parent, string name, Sprite? sprite, Vector2 at, Vector2 box)
    {
        var size = box;
        if (sprite is { width: > 0, height: > 0 })
        {
            float k = MathF.Min(box.X / sprite.width, box.Y / sprite.height);
            size = new Vector2(sprite.width * k, sprite.height * k);
        }
        var obj = UiBuilder.Element(world, parent, name, Vector2.Zero, size, at + (box - size) / 2f);
        var image = obj.AddComponent<Image>();
        image.raycastTarget = false;
        if (sprite is { missing: false }) image.sprite = sprite;
        else
        {
            image.color = GameLook.Trim.WithAlpha(0.5f);
            image.cornerRadius = MathF.Min(size.X, size.Y) / 2f;
        }
    }

    /// <summary>The wild, scatter and jackpot sentences, each with the picture of the symbol it is about.</summary>
    private static List<Rule> Rules(Slot m, Texts t)
    {
        var rules = new List<Rule>();
        var wilds = Enumerable.Range(0, Math.Min(m.symbolInfo.Count, m.symbolTemplates.Count)).Where(s => m.symbolInfo[s].isWild).ToList();
        if (wilds.Count > 0)
        {
            string names = Join(wilds.Select(s => SymbolName(m, s)).Distinct(), t.or);
            string text = Format(t.wildRule, names);
            // A set made only of wilds pays for them; saying the wild does not stand in for itself would be noise.
            var refused = Enumerable.Range(0, m.symbolSets.Count)
                .Where(k => m.symbolSets[k] is { typeofSet: SetsType.normal, allowWilds: false } set && !set.symbols.All(wilds.Contains))
                .Select(k => SetName(m, k)).ToList();
            if (refused.Count > 0) text += " " + Format(t.wildExcept, names, Join(refused, t.or));
            rules.Add(new Rule(wilds[0], text));
        }
        for (int k = 0; k < m.symbolSets.Count; k++)
        {
            var set = m.symbolSets[k];
            var symbols = set.symbols.Where(s => s >= 0 && s < m.symbolTemplates.Count).Distinct().ToList();
            if (symbols.Count == 0) continue;
            string names = Join(symbols.Select(s => SymbolName(m, s)).Distinct(), t.or);
            if (SetName(m, k) == JackpotSet) rules.Add(new Rule(symbols[0], Format(t.jackpotRule, names)));
            else if (set.typeofSet == SetsType.scatter) rules.Add(new Rule(symbols[0], Format(t.scatterRule, names)));
        }
        return rules;
    }

    private static string Format(string template, params object[] fillers) => string.Format(CultureInfo.InvariantCulture, template, fillers);

    /// <summary>"A", "A or B", "A, B or C".</summary>
    internal static string Join(IEnumerable<string> names, string or)
    {
        var list = names.ToList();
        if (list.Count <= 1) return list.FirstOrDefault() ?? "";
        return string.Join(", ", list.Take(list.Count - 1)) + " " + or + " " + list[^1];
    }

    private static string SetName(Slot m, int set) =>
        set < m.symbolSetNames.Count && !string.IsNullOrWhiteSpace(m.symbolSetNames[set])
            ? m.symbolSetNames[set]
            : Join(m.symbolSets[set].symbols.Where(s => s >= 0 && s < m.symbolTemplates.Count).Distinct().Select(s => SymbolName(m, s)), "+");

    /// <summary>A symbol's name as a player reads it: a chain piece by its chain, "JackpotCoin" as "Jackpot Coin".</summary>
    internal static string SymbolName(Slot m, int s)
    {
        if (s < m.symbolInfo.Count && m.symbolInfo[s] is { linked: true, linkName.Length: > 0 } info) return Spaced(info.linkName);
        return Spaced(m.symbolTemplates[s]?.name ?? "Symbol " + (s + 1));
    }

    private static string Spaced(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }

    /// <summary>The picture a symbol's template shows, when the machine was loaded from a file that names one.</summary>
    private static Sprite? PictureOf(World world, Slot m, int s) =>
        s >= 0 && s < m.symbolTemplates.Count && m.symbolTemplates[s]?.tag is string path ? Sprite.Load(world, path) : null;
}
