using System.Globalization;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Model;

/// <summary>One win of a spin. Listeners keep references into the compute component's list, never copies.</summary>
public sealed class SlotWinData
{
    public int lineNumber;
    public int paid;
    public int matches;
    public SetsType setType = SetsType.normal;
    public int setIndex;
    public string setName = "";
    public string readout = "";
    public List<SceneObject> symbols = new();

    public SlotWinData(int line)
    {
        lineNumber = line;
    }

    /// <summary>Re-prices the win and rebuilds its readout ("3 Sevens pays 50").</summary>
    public void setPaid(int pay)
    {
        paid = pay;
        readout = matches.ToString(CultureInfo.InvariantCulture) + " " + setName + " pays " + pay.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>One scatter hit or anticipation start, passed by value.</summary>
public struct SlotScatterHitData
{
    public bool wasAnticipating;
    public int reel;
    public int hits;
    public SetsType setType;
    public int setIndex;
    public string setName;
    public SceneObject? symbol;

    public SlotScatterHitData(int reelIndex)
    {
        wasAnticipating = false;
        reel = reelIndex;
        hits = 0;
        setType = SetsType.normal;
        setIndex = 0;
        setName = "";
        symbol = null;
    }
}

/// <summary>The totals of one spin: as evaluated, and after the win listeners re-priced.</summary>
public struct SlotWinSpin
{
    public int totalWon;
    public int totalWonAdjusted;
}

/// <summary>The four sibling components of the machine.</summary>
public struct SlotComponents
{
    public SlotCredits credits;
    public SlotWins wins;
    public SlotCompute compute;
    public SlotLines lines;
}
