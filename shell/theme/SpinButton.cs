namespace Sandcove.Shell.Theme;

/// <summary>
/// The spin button's picture and clickability by the machine's state: spin while ready or showing wins (pressable
/// even when the balance does not cover the bet, so the press can say so), stop while the reels turn, greyed out
/// while they snap.
/// </summary>
public sealed class SpinButton : MachineButtonLook
{
    public const string SpinCaption = "SPIN";
    public const string StopCaption = "STOP";

    /// <summary>Not shown by any state; kept with the others.</summary>
    public Sprite? autoSprite;
    public Sprite? stopSprite;

    /// <summary>The word under the picture, which follows it.</summary>
    public UiText? caption;

    protected override void Update()
    {
        if (slot is null || button is null) return;
        switch (slot.state)
        {
            case SlotState.ready:
            case SlotState.playingwins:
                ShowSprite(enabledSprite);
                button.interactable = true;
                setCaption(SpinCaption);
                break;
            case SlotState.spinning:
                ShowSprite(stopSprite);
                setCaption(StopCaption);
                break;
            case SlotState.snapping:
                ShowSprite(disabledSprite);
                button.interactable = false;
                setCaption(StopCaption);
                break;
        }
    }

    private void setCaption(string text)
    {
        if (caption is not null && !ReferenceEquals(caption.text, text)) caption.text = text;
    }
}
