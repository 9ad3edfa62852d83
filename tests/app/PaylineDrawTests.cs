using Raylib_cs;
using Sandcove.App.Host.Window;
using Sandcove.Engine.Presentation;
using Color = Sandcove.Platform.Rendering.Color;

namespace Sandcove.Tests.App;

/// <summary>
/// The paylines as the game really draws them (read from the drawing calls, not from the scene): a winning line runs
/// through its symbols during the win presentation, clearly, and the
/// numbers in the tabs read against their tabs.
/// </summary>
public sealed class PaylineDrawTests
{
    /// <summary>Keeps the calls the checks read: triangle vertices, rounded rectangles and texts.</summary>
    private sealed class Calls : NullDrawBackend
    {
        public readonly List<(Vector2 at, Color colour)> vertices = new();
        public readonly List<(Rectangle rect, Color colour)> rounds = new();
        public readonly List<(string text, Vector2 at, float size, Color colour)> texts = new();

        public void Clear() { vertices.Clear(); rounds.Clear(); texts.Clear(); }
        private static Color Of(Raylib_cs.Color c) => Color.FromRgb(c.R, c.G, c.B, c.A);

        public override void RoundedRectangle(Rectangle rect, float roundness, int segments, Raylib_cs.Color color) => rounds.Add((rect, Of(color)));
        public override void Vertex(Vector2 point, byte r, byte g, byte b, byte a) => vertices.Add((point, Color.FromRgb(r, g, b, a)));
        public override Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing) => new(utf8.Length * size / 2f, size);
        public override void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Raylib_cs.Color color) =>
            texts.Add((System.Text.Encoding.UTF8.GetString(utf8).TrimEnd('\0'), position, size, Of(color)));
    }

    // Shells on the top row of the first three reels win on line 2 (0-based 1) alone; nothing else pays.
    private static readonly int[,] TopRowShells = { { 0, 1, 2 }, { 0, 3, 4 }, { 0, 5, 6 }, { 7, 8, 1 }, { 2, 3, 4 } };

    private const float ClearAlpha = 0.8f;

    private static bool IsLineColour(Color c, SlotLines lines, float minAlpha)
    {
        // Between the payline's two colours, at the alpha it is drawn with (the fading fringe aside).
        var a = lines.payLineColor1; var b = lines.payLineColor2;
        bool within(float v, float x, float y) => v >= MathF.Min(x, y) - 0.01f && v <= MathF.Max(x, y) + 0.01f;
        return within(c.r, a.r, b.r) && within(c.g, a.g, b.g) && within(c.b, a.b, b.b) && c.a >= minAlpha - 0.01f;
    }

    [Fact]
    public void A_winning_line_is_drawn_clearly_through_its_symbols_and_its_tab_numbers_read_on_their_tabs()
    {
        using var rig = new GameSceneRig();
        var calls = new Calls();
        using var renderer = new FrameRenderer(calls, rig.log, FontLocator.Open(rig.world.Content, null, rig.log));
        var lines = rig.slot.refs.lines;
        rig.slot.spinWithResult(TopRowShells, false);
        for (int i = 0; i < 1200 && rig.slot.refs.wins.currentWin is null; i++) rig.Step();
        var win = rig.slot.refs.wins.currentWin;
        Assert.NotNull(win);
        Assert.Equal((1, 3), (win!.lineNumber, win.matches));

        calls.Clear();
        renderer.Draw(rig.world);

        var camera = rig.world.mainCamera!;
        float width = lines.payLineWidth * camera.pixelsPerUnit;
        // Clearly drawn: the design's own rule gave this line an alpha of 1/20.
        var drawn = calls.vertices.Where(v => IsLineColour(v.colour, lines, ClearAlpha)).ToList();
        Assert.NotEmpty(drawn);
        var positions = rig.slot.lines[1].positions;
        for (int reel = 0; reel < rig.slot.numberOfReels; reel++)
        {
            var cell = camera.WorldToScreenPoint(new Vector3(rig.slot.reels[reel].transform.position.X,
                rig.slot.reels[reel].symbols[positions[reel]].transform.position.Y, 0f));
            Assert.Contains(drawn, v => Vector2.Distance(v.at, cell) <= width);
        }
        // Only the winning line: every drawn line vertex lies on the top row's band or in the tab fan beside the reels.
        float topRow = camera.WorldToScreenPoint(rig.slot.reels[0].symbols[positions[0]].transform.position).Y;
        float firstReel = camera.WorldToScreenPoint(rig.slot.reels[0].transform.position).X;
        float lastReel = camera.WorldToScreenPoint(rig.slot.reels[rig.slot.numberOfReels - 1].transform.position).X;
        Assert.All(drawn.Where(v => v.at.X > firstReel + 1f && v.at.X < lastReel - 1f), v => Assert.InRange(v.at.Y, topRow - width, topRow + width));

        // Both tabs of the line: its number and shape, each at least 4.5 to 1 against the tab under it.
        var tabColour = lines.payLineColor1.WithAlpha(1f);
        var tabs = calls.rounds.Where(r => r.colour == Color.FromRgb(tabColour.ToBytes().r, tabColour.ToBytes().g, tabColour.ToBytes().b)).ToList();
        Assert.Equal(2, tabs.Count);
        foreach (var tab in tabs)
        {
            var inside = calls.texts.Where(t => t.at.Y >= tab.rect.Y - 1f && t.at.Y + t.size <= tab.rect.Y + tab.rect.Height + 1f
                && t.at.X >= tab.rect.X - 1f && t.at.X <= tab.rect.X + tab.rect.Width + 1f).ToList();
            Assert.Equal(["2", lines.markerOf(1)], inside.Select(t => t.text));
            Assert.All(inside, t => Assert.True(ContrastRatio.Of(t.colour, tab.colour) >= 4.5, $"'{t.text}' reads at {ContrastRatio.Of(t.colour, tab.colour):0.00} to 1"));
        }
    }
}
