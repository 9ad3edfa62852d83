namespace Sandcove.Engine.Model;

/// <summary>A symbol set that can pay.</summary>
public sealed class SetsWrapper
{
    public SetsType typeofSet = SetsType.normal;
    public List<int> symbols = new();
    public int scatterCount;
    public bool allowWilds = true;
}

/// <summary>The pay table of one set: pays[m - 1] pays m matches, per unit of bet per line.</summary>
public sealed class PaysWrapper
{
    public List<int> pays = new();
    public List<bool> anticipate = new();
    public string? paySound;
    public string? anticipationSound;
}

/// <summary>A payline: the row it passes on each reel, counted from the top with hidden rows included.</summary>
public sealed class LinesWrapper
{
    public List<int> positions = new();
}

/// <summary>Per-reel weights of one symbol; freq[n - 1] is the weight on reel n.</summary>
public sealed class FrequencyWrapper
{
    public List<int> freq;

    public FrequencyWrapper(int numberOfReels)
    {
        freq = new List<int>(numberOfReels);
        for (int i = 0; i < numberOfReels; i++) freq.Add(1);
    }
}

/// <summary>A bet per line and whether it can be selected.</summary>
public sealed class BetsWrapper
{
    public int value;
    public bool canBet;
}

/// <summary>The configuration editor's last return figures and panel switches; the running game does not read it.</summary>
public sealed class SaveEditor
{
    public bool autoCompute;
    public float returnPercent;
    public int returnTotalWon;
    public int returnTotalBet;
    public string? returnData;
    public int returnPercentItterations = 10000;
    public bool showBasicSettingsPanel;
    public bool showSymbolSetupPanel;
    public bool symbolDeclarations;
    public bool showOccurences;
    public bool showSymbolSetsPanel;
    public bool showLinesSetupPanel;
    public bool showReturnPanel;
    public bool showNotificationsPanel = true;
}
