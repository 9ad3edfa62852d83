using Sandcove.Engine.Credits;
using Sandcove.Shell.Hud;

namespace Sandcove.Shell.Scenes;

/// <summary>
/// What the game scene is built around, made once where it is assembled: the machine that plays (whatever its
/// name), its credits, the HUD and the settings. Every component the scene makes is handed its part from here, so
/// none looks a machine up by a name that may belong to another one or to none.
/// </summary>
public sealed record GameContext(World world, GameFile settings, Slot? slot, BrimbleGUI hud)
{
    public SlotCredits? credits { get; } = slot?.GetComponent<SlotCredits>();
}
