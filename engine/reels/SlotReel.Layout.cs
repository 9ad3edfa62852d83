using System.Numerics;
using Sandcove.Engine.Model;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reels;

// Layout: measure one probe of symbol 0, centre the reels and rows on the machine, fill the strip.
// It runs every time the reel is switched on; a strip left from before is given back first, so a
// re-enabled reel holds one strip, not two.
public sealed partial class SlotReel
{
    /// <summary>The symbol pool build this strip's objects were lent by.</summary>
    private int _stripPoolBuild;

    protected override void OnEnable() => layout();

    /// <summary>Measures, places the reel and fills it with a fresh strip (the layout of every enable).</summary>
    internal void layout()
    {
        slot = transform.parent?.sceneObject.GetComponent<Slot>() ?? slot;
        var m = slot;
        if (m is null) return;

        m.rebuildReleasedPools();
        clearStrip(m);

        if (m.symbolTemplates.Count == 0)
        {
            m.logConfigError(SlotErrors.NO_SYMBOLS);
            return;
        }
        cacheSymbolFrequency();
        var first = m.symbolTemplates[0];
        if (first is null) return;
        if (!measure(m, first)) return;

        reelPadding = symbolWidth * m.horizontalReelPaddingPercent / 100f;
        symbolPadding = symbolHeight * m.verticalSymbolPaddingPercent / 100f;
        var machinePos = m.transform.position;
        heightOffset = symbolPadding * (m.reelHeight / 2) + symbolHeight * (m.reelHeight / 2) - machinePos.Y;
        widthOffset = reelPadding * (m.numberOfReels / 2) + symbolWidth * (m.numberOfReels / 2) - machinePos.X;

        createReelSymbols();
        m.fitReelWindow(this);
        _motion.resume();
    }

    /// <summary>Measures symbol 0: sprite bounds times the probe's scale, else shape bounds times the machine's.</summary>
    private bool measure(Slot m, ObjectTemplate template)
    {
        var probe = World.Instantiate(template);
        probe.transform.localScale *= m.transform.localScale;
        bool measured = true;
        var sprite = probe.GetComponent<SpriteRenderer>();
        var shape = probe.GetComponent<ShapeRenderer>();
        if (sprite?.sprite is not null)
        {
            var size = sprite.sprite.bounds.size;
            var scale = probe.transform.localScale;
            symbolHeight = size.Y * scale.Y;
            symbolWidth = size.X * scale.X;
        }
        else if (shape is not null)
        {
            var size = shape.localBounds.size;
            var scale = m.transform.localScale;
            symbolHeight = size.Y * scale.Y;
            symbolWidth = size.X * scale.X;
        }
        else
        {
            m.logConfigError(SlotErrors.MISSING_RENDERER);
            measured = false;
        }
        // Out of sight at once; the end of the frame removes it.
        probe.SetActive(false);
        World.Destroy(probe);
        return measured;
    }

    public void createReelSymbols()
    {
        var m = slot;
        if (m is null) return;
        float x = symbolWidth * (reelIndex - 1) - widthOffset + reelPadding * (reelIndex - 1);
        var p = transform.position;
        transform.position = new Vector3(x, p.Y, p.Z);
        _stripPoolBuild = m.symbolPoolBuild;
        for (int slotIndex = 0; slotIndex < m.reelHeight; slotIndex++) createSymbol(slotIndex);
    }

    /// <summary>A new object for row <paramref name="slotIndex"/> counted from the bottom, at list index 0.</summary>
    public void createSymbol(int slotIndex) => placeSymbol(slotIndex, chooseSymbolForNewCell());

    private void placeSymbol(int slotIndex, int i)
    {
        var m = slot!;
        SceneObject obj = m.usePool ? m.getSymbolFromPool(i, transform) : m.freshSymbol(i);
        obj.transform.SetParent(transform);
        if (obj.GetComponent<SpriteRenderer>() is not null || obj.GetComponent<ShapeRenderer>() is not null)
        {
            obj.transform.localPosition = cellPosition(m, slotIndex);
        }
        symbols.AddFirst(obj);
    }

    /// <summary>
    /// Where row <paramref name="slotIndex"/> (from the bottom) sits in the reel's space. Taking the reel's own
    /// travel out keeps the row where it belongs however far the reel has gone. The offsets already carry the
    /// machine's position (they place the reels on it), so it is taken out once here: the rows then centre on
    /// the anchor rather than on twice the machine's offset, and stay as they were for a machine at the origin.
    /// </summary>
    internal Vector3 cellPosition(Slot m, int slotIndex)
    {
        var center = (m.reelCenter ?? m.transform).position;
        var machine = m.transform.position;
        float ry = transform.position.Y;
        return new Vector3(center.X - machine.X, center.Y - machine.Y - ry - heightOffset + slotIndex * pitch, 0f);
    }

    /// <summary>Distance between row centres.</summary>
    internal float pitch => symbolHeight + symbolPadding;

    /// <summary>Gives back (or destroys) a strip left from an earlier layout.</summary>
    private void clearStrip(Slot m)
    {
        bool giveBack = m.symbolPoolLive && _stripPoolBuild == m.symbolPoolBuild;
        _landingFill.drop(m, giveBack);
        if (symbols.Count == 0 && symbolsChildren.Count == 0) return;
        retatchBackgrounds();
        for (int k = symbols.Count - 1; k >= 0; k--)
        {
            var obj = symbols[k];
            if (obj is null || obj.destroyRequested) continue;
            if (giveBack) m.returnSymbolToPool(obj);
            else World.Destroy(obj);
        }
        symbols.Clear();
    }
}
