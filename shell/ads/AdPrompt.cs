namespace Sandcove.Shell.Ads;

/// <summary>One prompt panel of the ads: its root, its text and its yes and no buttons (a notice has only yes, its OK).</summary>
public sealed class AdPrompt : Component
{
    public Button? __YesButton;
    public Button? __NoButton;
    public SceneObject? __RootPanel;
    public UiText? __text;

    /// <summary>The card the text and the buttons stand on.</summary>
    public UiRect? __Card;

    public bool isShown => __RootPanel is { activeSelf: true };

    public void Show() => __RootPanel?.SetActive(true);

    public void Hide() => __RootPanel?.SetActive(false);
}
