namespace Sandcove.Engine.Simulator;

/// <summary>
/// The whole columns one reel comes to rest on, with their chances. A cell holds a symbol index, or
/// <see cref="FreeCell"/>: any of the symbols the draw always accepts, each with its <see cref="freeShare"/> and
/// independently of the other cells; or <see cref="NoCell"/> for a cell never drawn.
/// </summary>
public sealed record ReelLanding(int[][] windows, double[] chance, double[] freeShare)
{
    public const int FreeCell = -1, NoCell = -2;
}
