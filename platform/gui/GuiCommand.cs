using Sandcove.Platform.Rendering;

namespace Sandcove.Platform.Gui;

public enum GuiCommandKind
{
    Label,
    Button,
    Box,
    Window,
}

/// <summary>
/// One control drawn this frame, in screen pixels (origin top left). <see cref="clip"/>: cut to this rectangle
/// (a window's contents), or not clipped. <see cref="active"/>: a button being held down. <see cref="windowId"/>:
/// the window the control belongs to, -1 outside windows.
/// </summary>
public readonly record struct GuiCommand(GuiCommandKind kind, Rect rect, string text, GuiLook look, Rect? clip, bool active, int windowId);
