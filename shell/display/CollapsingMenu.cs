namespace Sandcove.Shell.Display;

/// <summary>Lets the collapsible menu switch itself off, at the end of its closing animation.</summary>
public sealed class CollapsingMenu : Component
{
    public void DisableMenu() => sceneObject.SetActive(false);
}
