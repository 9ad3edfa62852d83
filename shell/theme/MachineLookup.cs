using Sandcove.Engine.Credits;
using Sandcove.Shell.Hud;

namespace Sandcove.Shell.Theme;

/// <summary>
/// The one way a shell component finds what the scene did not hand it: the machine by its scene object's name, the
/// HUD by its type. The game scene hands every component its machine, so these are for scenes built by other means.
/// </summary>
public static class MachineLookup
{
    /// <summary>The scene object name of the game's own machine.</summary>
    public const string GameMachine = "Sandcove";

    /// <summary>The <see cref="Slot"/> on the first active scene object named <paramref name="name"/>, or null.</summary>
    public static Slot? Named(World world, string name = GameMachine) => world.Find(name)?.GetComponent<Slot>();

    /// <summary>The credits of the machine named <paramref name="name"/>, or null.</summary>
    public static SlotCredits? CreditsNamed(World world, string name = GameMachine) => world.Find(name)?.GetComponent<SlotCredits>();

    /// <summary>The scene's HUD, or null.</summary>
    public static BrimbleGUI? Hud(World world) => world.FindObjectOfType<BrimbleGUI>();
}
