namespace Sandcove.Engine.Content;

/// <summary>The machine files that ship with the game, as content paths; the game's own machine first.</summary>
public static class ShippedMachines
{
    public const string Sandcove = "machines/sandcove.json";

    public static IReadOnlyList<string> files { get; } =
    [
        Sandcove,
        "machines/fruit.json",
        "machines/deep.json",
        "machines/sevens.json",
    ];
}
