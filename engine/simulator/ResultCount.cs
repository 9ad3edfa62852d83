namespace Sandcove.Engine.Simulator;

/// <summary>Statistics of one outcome (a set name and a run length, or "Loss") over a simulated run.</summary>
public struct ResultCount
{
    public string name;
    public long occurenceCount;
    public float probability;
    public int net;
    public float EV;
    public float AD;
    public float E2;
    public float CxF;
    public long winTotal;
    public int matches;
}
