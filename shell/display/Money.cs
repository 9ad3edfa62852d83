namespace Sandcove.Shell.Display;

/// <summary>
/// How the game writes amounts: dollars and counts of coins in whole numbers, digit-grouped as the player's locale
/// groups them (<see cref="World.Numbers"/>). Every amount on screen goes through here, so the balance, the bet,
/// wins, jackpots, the big win, prizes and pays all read alike.
/// </summary>
public static class Money
{
    public const string Dollar = "$";
    private const string Whole = "N0";

    /// <summary>"$" and the amount, grouped: "$15,010", "$15.010", "$15 010".</summary>
    public static string Dollars(World world, long amount) => Dollar + amount.ToString(Whole, world.Numbers);

    /// <summary>A count (coins, lines), grouped as amounts are, without the dollar.</summary>
    public static string Count(World world, long amount) => amount.ToString(Whole, world.Numbers);

    /// <summary>Writes "$" and the amount into the label's own buffer: no string is made, for a readout that counts up.</summary>
    public static void ShowDollars(UiText label, World world, int amount) => label.SetNumber(amount, Dollar, Whole, world.Numbers);

    /// <inheritdoc cref="ShowDollars(UiText, World, int)"/>
    public static void ShowDollars(TextLabel label, World world, int amount) => label.SetNumber(amount, Dollar, Whole, world.Numbers);

    /// <summary>Writes the count into the label's own buffer.</summary>
    public static void ShowCount(UiText label, World world, int amount) => label.SetNumber(amount, "", Whole, world.Numbers);
}
