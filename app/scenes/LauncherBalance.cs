using Sandcove.Engine.Model;
using Sandcove.Engine.Reference;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Scenes;

/// <summary>
/// A launcher machine opened in a scene of its own plays on the launcher's balance, as it does in the launcher.
/// Its own stored balance is only a copy the launcher overwrites each time it loads the machine, so playing on it
/// would make a second wallet of the same coins.
/// </summary>
internal sealed class LauncherBalance : Component
{
    public Slot? machine;

    private Action<SlotWinSpin, int>? _onEvaluated;

    protected override void Awake()
    {
        if (machine?.refs.credits is { } credits) credits.setCredits(World.Prefs.GetInt(SlotManager.CreditsKey, LauncherScene.StartingCredits));
    }

    // As in the launcher: a spin is evaluated after the updates, and its outcome must reach the carried balance
    // in the commit of that frame.
    protected override void OnEnable()
    {
        _onEvaluated ??= (_, _) => follow();
        Slot.OnAllWinsComputed += _onEvaluated;
    }

    protected override void OnDisable() => Slot.OnAllWinsComputed -= _onEvaluated;

    protected override void Update() => follow();

    protected override void OnApplicationQuit()
    {
        machine?.settleSpin();
        follow();
    }

    private void follow()
    {
        if (machine is { destroyed: false } m && m.refs.credits is { } credits) World.Prefs.SetInt(SlotManager.CreditsKey, SlotManager.carried(credits));
    }
}
