namespace Sandcove.Platform.Gui;

/// <summary>The immediate-mode interface pass. Components draw into it from their OnGUI hook.</summary>
public sealed partial class ImmediateGui
{
    internal void BeginFrame(Scene.World world) => Begin(world);
    internal void EndFrame() => End();

    partial void OnBegin(Scene.World world);
    partial void OnEnd();

    private void Begin(Scene.World world) => OnBegin(world);
    private void End() => OnEnd();
}
