using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Ui;

namespace Sandcove.Shell.Theme;

/// <summary>
/// The spin button's picture and clickability by the machine's state: spin while ready or showing wins (pressable
/// only when the balance covers the bet), stop while the reels turn, greyed out while they snap.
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

    private SlotCredits? _credits;

    protected override void Update()
    {
        if (slot is null || button is null) return;
        switch (slot.state)
        {
            case SlotState.ready:
            case SlotState.playingwins:
                ShowSprite(enabledSprite);
                _credits ??= slot.GetComponent<SlotCredits>();
                button.interactable = _credits?.canPlaceBet() ?? false;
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
