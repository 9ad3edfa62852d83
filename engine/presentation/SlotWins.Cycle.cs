/*
 * Runs the timed display of a finished spin's wins, one at a time and round again, for as long as
 * the machine stays in the playingwins state. Update drives it as a state machine: showWin picks a
 * win through findNextWin and places its boxes, and after the hold time the boxes and paylines are
 * cleared and a short wait leads to the next win. Both waits share winTimeout, and winLineOffset
 * holds the position in the result list between calls. reset puts the offset at -1, so the next
 * advance lands on the first win.
 */
using System.Numerics;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Presentation;

// The walk through the spin's wins: show one, hold it, clear it, wait, show the next; wrap and count cycles.
public sealed partial class SlotWins
{
    // The symbol index each pooled win box was taken for, parallel to winboxes.
    private readonly List<int> _winboxSymbols = new();

    protected override void Start()
    {
        slot = GetComponent<Slot>();
    }

    private Slot? machine => slot ??= GetComponent<Slot>();

    /// <summary>
    /// Time counts only while the machine is in playingwins; in other states the walk stands still
    /// with its boxes and timer as they were.
    /// </summary>
    protected override void Update()
    {
        var m = machine;
        if (m is null || m.state != SlotState.playingwins) return;
        switch (playingstate)
        {
            case PlayingWinsState.starting:
                showWin();
                playingstate = PlayingWinsState.playing;
                break;
            case PlayingWinsState.playing:
                // The test is strict and comes before the frame's time is added: with a hold of
                // 2.0 and frames of 0.5, the timer reaches 2.5 on the fifth frame and the win
                // clears on the sixth.
                if (winTimeout > showWinTime)
                {
                    winTimeout = 0f;
                    releaseWinBoxes();
                    releaseLineBoxes();
                    m.refs.lines?.hideLines();
                    playingstate = PlayingWinsState.between;
                    m.beginDelayOnWin(currentWin);
                }
                else
                {
                    winTimeout += Time.deltaTime;
                }
                break;
            case PlayingWinsState.between:
                // A pause takes hold only here, so a win already on show keeps its full time and
                // is cleared first.
                if (pause)
                {
                    playingstate = PlayingWinsState.suspended;
                    break;
                }
                if (winTimeout > delayBetweenShowingWins)
                {
                    playingstate = PlayingWinsState.playing;
                    showWin();
                    // showWin leaves the timer alone when it finds no win, so it is zeroed here
                    // too.
                    winTimeout = 0f;
                }
                else
                {
                    winTimeout += Time.deltaTime;
                }
                break;
            case PlayingWinsState.suspended:
                // winTimeout is kept while suspended, so the wait goes on from where it stopped.
                if (!pause) playingstate = PlayingWinsState.between;
                break;
        }
    }

    public bool isBetweenWins() => playingstate == PlayingWinsState.between;

    public void pauseWins() => pause = true;

    public void resumeWins() => pause = false;

    private List<SlotWinData> results => machine?.refs.compute?.lineResultData ?? GetComponent<SlotCompute>()?.lineResultData ?? new List<SlotWinData>();

    /// <summary>
    /// Advances winLineOffset and returns it, or -1 with no results. With three wins it gives 0, 1,
    /// 2, then wraps to 0, sets cycled and reports one completed cycle; with a single win, each
    /// repeat counts as a cycle.
    /// </summary>
    public int findNextWin()
    {
        winLineOffset++;
        var list = results;
        if (list.Count == 0) return -1;
        if (winLineOffset <= list.Count - 1) return winLineOffset;
        cycled = true;
        winLineOffset = 0;
        winDisplayCount++;
        machine?.completedWinDisplayCycle(winDisplayCount);
        return 0;
    }

    public void showWin()
    {
        var m = machine;
        winLineOffset = findNextWin();
        if (winLineOffset == -1 || m is null) return;
        winTimeout = 0f;
        var win = results[winLineOffset];
        currentWin = win;
        // The flag is true only during the first pass, since findNextWin sets cycled before the
        // first win comes round again.
        m.displayedWinLine(win, !cycled);

        // A machine that draws its paylines shows the winning one through its symbols, and the rest of the line
        // stays plain: boxes there would read as more winners. One that draws none marks the rest with line boxes.
        bool lineDrawn = win.setType != SetsType.scatter && drawsLine(m, win.lineNumber);
        if (lineDrawn) m.refs.lines!.showLine(win.lineNumber);
        // A scatter win has no line to follow, so its own symbols are walked; a line win covers
        // every reel. With five reels and three matches, k 0 to 2 get win boxes and 3 and 4 can
        // get line boxes.
        int n = win.setType == SetsType.scatter ? win.symbols.Count : m.reels.Count;
        for (int k = 0; k < n; k++)
        {
            if (k < win.matches)
            {
                if (k >= win.symbols.Count) continue;
                var symbol = win.symbols[k];
                var info = symbol.GetComponent<SlotSymbol>();
                if (info is null) continue;
                int i = info.symbolIndex;
                var template = i < m.winboxTemplates.Count ? m.winboxTemplates[i] : null;
                if (template is null) continue;
                var box = m.usePool ? m.getWinboxFromPool(i) : Instantiate(template);
                placeBox(box, template, symbol, m);
                winboxes.Add(box);
                // Must be added together with the box: the pool needs this index to take the box
                // back.
                _winboxSymbols.Add(i);
            }
            else if (m.lineboxTemplate is not null && win.setType != SetsType.scatter && !lineDrawn)
            {
                if (win.lineNumber < 0 || win.lineNumber >= m.lines.Count) continue;
                var positions = m.lines[win.lineNumber].positions;
                if (k >= positions.Count || !m.reels.TryGetValue(k, out var reel)) continue;
                int row = positions[k];
                if (row < 0 || row >= reel.symbols.Count) continue;
                var box = Instantiate(m.lineboxTemplate);
                placeBox(box, m.lineboxTemplate, reel.symbols[row], m);
                lineboxes.Add(box);
            }
        }
    }

    /// <summary>
    /// A true result also means refs.lines is set, which showWin relies on when it calls showLine.
    /// </summary>
    private static bool drawsLine(Slot m, int lineNumber) =>
        m.refs.lines is { linesEnabled: true } lines && lineNumber >= 0 && lineNumber < lines.lineRenderers.Count;

    // The box takes its template's scale times the machine's, rides on the symbol, and sits on its centre.
    private static void placeBox(SceneObject box, ObjectTemplate template, SceneObject symbol, Slot m)
    {
        box.transform.localScale = template.localScale * m.transform.localScale;
        box.transform.SetParent(symbol.transform);
        box.transform.position = symbol.transform.position;
    }

    public void releaseWinBoxes()
    {
        var m = machine;
        for (int k = 0; k < winboxes.Count; k++)
        {
            if (m is not null && m.usePool) m.returnWinboxToPool(winboxes[k], _winboxSymbols[k]);
            else Destroy(winboxes[k]);
        }
        winboxes.Clear();
        _winboxSymbols.Clear();
    }

    public void releaseLineBoxes()
    {
        foreach (var box in lineboxes) Destroy(box);
        lineboxes.Clear();
    }

    /// <summary>
    /// Clears boxes and counters for a new walk from the first win; pause is left as it is.
    /// </summary>
    public void reset()
    {
        playingstate = PlayingWinsState.starting;
        releaseWinBoxes();
        releaseLineBoxes();
        winTimeout = 0f;
        winLineOffset = -1;
        winDisplayCount = 0;
        cycled = false;
        currentWin = null;
        machine?.refs.lines?.hideLines();
    }
}
