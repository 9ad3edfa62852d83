using Sandcove.Platform.Gui;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Scenes;

/// <summary>An immediate-mode window in the top right corner: the frame count, the keys, and a second way to spin.</summary>
internal sealed class DemoOverlay : Component
{
    private const float Width = 210f;
    private const float Height = 118f;

    public DemoSpinner? spinner { get; set; }

    protected override void OnGUI(ImmediateGui gui)
    {
        var area = new Rect(gui.screenWidth - Width - 16f, 16f, Width, Height);
        gui.Window(1, area, _ =>
        {
            gui.Label(new Rect(10f, 28f, Width - 20f, 20f), $"frame {Time.frameCount}");
            gui.Label(new Rect(10f, 50f, Width - 20f, 20f), "F11: fullscreen");
            if (gui.Button(new Rect(10f, 78f, Width - 20f, 30f), "Spin from here")) spinner?.Spin();
        }, "Demo");
    }
}
