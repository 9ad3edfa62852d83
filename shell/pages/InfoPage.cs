namespace Sandcove.Shell.Pages;

/// <summary>
/// The rules and paylines page: two screens, the rules picture and the payline picture, of which exactly one is
/// shown; the one arrow shown leads to the other screen, and the close button goes back to the machine.
/// </summary>
public sealed class InfoPage : Page
{
    public Image? __paylineImage;
    public Image? __rulesImage;
    public Button? __rightButton;
    public Button? __leftButton;
    public Button? __closeButton;

    protected override void Start()
    {
        __rightButton?.onClick.AddListener(HandleRightButton);
        __leftButton?.onClick.AddListener(HandleLeftButton);
        __closeButton?.onClick.AddListener(() => UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.Slots, null));
    }

    /// <summary>To the payline screen.</summary>
    public void HandleRightButton()
    {
        Show(__paylineImage, true);
        Show(__rulesImage, false);
        __leftButton?.sceneObject.SetActive(true);
        __rightButton?.sceneObject.SetActive(false);
        // The arrow pressed has gone; the keys carry on from the one that took its place.
        if (__leftButton is not null) World.Ui.focus.Focus(__leftButton);
    }

    /// <summary>Back to the rules screen.</summary>
    public void HandleLeftButton()
    {
        Show(__rulesImage, true);
        Show(__paylineImage, false);
        __leftButton?.sceneObject.SetActive(false);
        __rightButton?.sceneObject.SetActive(true);
        if (__rightButton is not null) World.Ui.focus.Focus(__rightButton);
    }

    // A screen's picture is built from many elements under its image, so the image's object follows the image.
    private static void Show(Image? image, bool on)
    {
        if (image is null) return;
        image.enabled = on;
        image.sceneObject.SetActive(on);
    }
}
