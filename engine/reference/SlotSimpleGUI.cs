using System.Globalization;
using Sandcove.Engine.Model;
using Sandcove.Platform.Gui;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Reference;

/// <summary>
/// A plain control panel for one machine, drawn on every GUI pass: spin / stop, spin-and-wait with a supplied
/// result, lines, bet, free credits, the balance and the pay table. Uses only the machine's public operations.
/// </summary>
public sealed class SlotSimpleGUI : Component
{
    public GuiSkin? skin;
    public Slot? slot;
    public bool togglePays;

    // The pay table draws black, left-aligned text; a style of its own keeps the panel's labels as they are.
    private GuiStyle? _payStyle;
    private Action<int>? _drawPays;
    private string[] _payTexts = Array.Empty<string>();
    private readonly Dictionary<int, string> _payValues = new();

    // Every readout is rebuilt only when its number changes, so a pass with nothing new allocates nothing.
    private readonly Readout _won = new("Total Won: ");
    private readonly Readout _credits = new("Credits: ");
    private readonly Readout _bet = new("Total Bet: ");
    private readonly Readout _lines = new("Lines Played: ");
    private readonly Readout _betPerLine = new("Bet Per Line: ");

    protected override void Awake()
    {
        slot = GetComponent<Slot>();
        // The panel changes its skin's label style every pass; a skin of its own leaves everyone else's alone.
        skin ??= GuiSkin.CreateDefault();
    }

    protected override void OnGUI(ImmediateGui gui)
    {
        var m = slot;
        if (m is null || skin is null) return;
        var credits = m.refs.credits;
        var wins = m.refs.wins;
        if (credits is null) return;
        float w = gui.screenWidth, h = gui.screenHeight;

        gui.skin = skin;
        skin.label.alignment = TextAlignment.Center;
        skin.label.fontSize = 18f;

        if (togglePays) gui.Window(0, new Rect(0.1f * w, 0.1f * h, 0.8f * w, 0.8f * h), _drawPays ??= drawPays, "Pays");

        string main = "Spin";
        switch (m.state)
        {
            case SlotState.ready:
                betAndLinesButtons(gui, m, w, h);
                break;
            case SlotState.spinning:
                main = "Stop";
                break;
            case SlotState.playingwins:
                var current = wins?.currentWin;
                if (current is null) return;
                gui.Label(new Rect(0f, h - 125f, w, 50f), current.readout);
                gui.Label(new Rect(0f, h - 75f, w, 50f), _won.Of(credits.lastWin));
                betAndLinesButtons(gui, m, w, h);
                break;
        }

        if (gui.Button(new Rect(50f, h - 100f, 100f, 50f), main)) m.spin(false);
        if (gui.Button(new Rect(50f, h - 50f, 100f, 50f), "Spin & Wait")) m.spinWaitForResult(false);
        if (gui.Button(new Rect(175f, h - 50f, 100f, 50f), "Supply Result")) m.supplyResultToSpin(suppliedResult(m));

        skin.label.fontSize = 22f;
        gui.Label(new Rect(0f, 0f, w, 50f), _credits.Of(credits.totalCreditsReadout()), skin.label);
        gui.Label(new Rect(0f, h - 50f, w, 50f), _bet.Of(credits.totalBet()));
    }

    private void betAndLinesButtons(ImmediateGui gui, Slot m, float w, float h)
    {
        var credits = m.refs.credits;
        if (gui.Button(new Rect(w - 250f, h - 50f, 100f, 50f), _lines.Of(credits.linesPlayed))) credits.incLinesPlayed();
        if (gui.Button(new Rect(w - 150f, h - 50f, 100f, 50f), _betPerLine.Of(credits.betPerLine))) credits.incBetPerLine();
        if (gui.Button(new Rect(w - 150f, 25f, 100f, 50f), "Get Credits")) credits.depositCredits(100);
        if (gui.Button(new Rect(w - 250f, 25f, 100f, 50f), togglePays ? "Hide Pays" : "Show Pays")) togglePays = !togglePays;
    }

    private void drawPays(int id)
    {
        var m = slot;
        if (m is null || skin is null) return;
        var gui = World.Gui;
        _payStyle ??= new GuiStyle(skin.label);
        _payStyle.fontSize = skin.label.fontSize;
        _payStyle.alignment = TextAlignment.Left;
        _payStyle.textColor = Color.black;
        for (int i = 0; i < m.symbolSets.Count; i++)
        {
            string name = i < m.symbolSetNames.Count ? m.symbolSetNames[i] : "";
            gui.Label(new Rect(25f, 60f + 30f * i, 200f, 50f), name, _payStyle);
            if (i >= m.setPays.Count) continue;
            var pays = m.setPays[i].pays;
            for (int j = 0; j < pays.Count; j++)
            {
                float x = 250f + 50f * j;
                if (i == 0) gui.Label(new Rect(x, 30f, 50f, 50f), count(j + 1), _payStyle);
                gui.Label(new Rect(x, 60f + 30f * i, 50f, 50f), pays[j] == 0 ? "-" : payText(pays[j]), _payStyle);
            }
        }
    }

    /// <summary>
    /// Symbol 1 in every visible cell, sized to the machine's reels and visible rows: a fixed 5 by 3 grid would
    /// leave the rows of a taller window without a cell, and give a 3-reel machine columns it does not have.
    /// </summary>
    public static int[,] suppliedResult(Slot m)
    {
        int reels = Math.Max(m.reels.Count, m.numberOfReels);
        int rows = Math.Max(0, m.reelHeight - 2 * m.reelIndent);
        var result = new int[reels, rows];
        for (int r = 0; r < reels; r++)
        {
            for (int c = 0; c < rows; c++) result[r, c] = 1;
        }
        return result;
    }

    /// <summary>The pay table's column heading for a count of symbols, made once.</summary>
    private string count(int n)
    {
        if (n >= _payTexts.Length) Array.Resize(ref _payTexts, n + 1);
        return _payTexts[n] ??= Readout.Text(n);
    }

    private string payText(int pay)
    {
        if (!_payValues.TryGetValue(pay, out var text)) _payValues[pay] = text = Readout.Text(pay);
        return text;
    }

    /// <summary>A caption with a number, built again only when the number changes.</summary>
    private sealed class Readout(string caption)
    {
        private int _value;
        private string? _text;

        public string Of(int value)
        {
            if (_text is null || value != _value)
            {
                _value = value;
                _text = caption + Text(value);
            }
            return _text;
        }

        public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
    }
}
