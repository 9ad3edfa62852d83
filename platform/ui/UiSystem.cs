namespace Sandcove.Platform.Ui;

/// <summary>Routes pointer presses to screen-space widgets; runs first in every frame.</summary>
public sealed partial class UiSystem
{
    internal void ProcessInput(Scene.World world) => OnProcessInput(world);

    partial void OnProcessInput(Scene.World world);
}
