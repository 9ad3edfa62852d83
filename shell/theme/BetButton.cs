namespace Sandcove.Shell.Theme;

/// <summary>Shared by the bet buttons: the machine (handed over by the scene), the button found on first frame, and the look to show.</summary>
public abstract class MachineButtonLook : Component
{
    public Sprite? enabledSprite;
    public Sprite? disabledSprite;
    /// <summary>The machine the scene built; never looked up by name, which would find another machine or none.</summary>
    public Slot? slot;
    public Button? button;

    protected override void Start() => button ??= GetComponent<Button>();

    /// <summary>Puts <paramref name="sprite"/> on the button's image (none given: the image keeps its picture).</summary>
    internal void ShowSprite(Sprite? sprite)
    {
        if (button?.graphic is { } image && sprite is not null) image.sprite = sprite;
    }
}

/// <summary>A bet or line stepper: usable while the machine is ready or showing wins, greyed out while the reels turn.</summary>
public sealed class BetButton : MachineButtonLook
{
    protected override void Update() => BetLook.Follow(this, slot, button);
}

/// <summary>The max-bet button: the same rule as the steppers.</summary>
public sealed class MaxBetButton : MachineButtonLook
{
    protected override void Update() => BetLook.Follow(this, slot, button);
}

/// <summary>The steppers' and max-bet's shared rule: by the machine's state, their picture and whether they can be pressed.</summary>
internal static class BetLook
{
    public static void Follow(MachineButtonLook look, Slot? slot, Button? button)
    {
        if (slot is null || button is null) return;
        switch (slot.state)
        {
            case SlotState.ready:
            case SlotState.playingwins:
                look.ShowSprite(look.enabledSprite);
                button.interactable = true;
                break;
            case SlotState.spinning:
            case SlotState.snapping:
                look.ShowSprite(look.disabledSprite);
                button.interactable = false;
                break;
        }
    }
}
