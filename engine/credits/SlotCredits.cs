/*
 * Holds the machine's credit figures as plain fields: evaluation checks as many paylines as
 * linesPlayed says and multiplies each pay by betPerLine, so the starting 1 and 1 price a single
 * line.
 */
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Tweening;

namespace Sandcove.Engine.Credits;

/// <summary>The machine's bookkeeping: balance, bet per line, lines played, stake and count-off.</summary>
public sealed partial class SlotCredits : Component
{
    public bool persistant = true;
    public int betPerLineDefaultIndex;
    public int betPerLineIndex;
    public int credits { get; set; }
    public int queue;
    public int countingQueue;
    public int lastWin;
    public int betPerLine = 1;
    public int linesPlayed = 1;
    public int totalIn;
    public int totalOut;
    public TweenHandle? creditsTween;
    public Slot? slot;
}
