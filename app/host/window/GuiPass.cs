/*
 * Replays the GUI commands in the order they were recorded, so a later command covers an earlier
 * one. Each command first sets the clip through a Scissor that lives for one Draw call, then
 * becomes a filled rectangle with text, or text alone. The commands are only read here, and
 * colours and sizes come from each command's own look.
 */
using Raylib_cs;
using Sandcove.Platform.Gui;
using Sandcove.Platform.Scene;
using PColor = Sandcove.Platform.Rendering.Color;
using Rect = Sandcove.Platform.Rendering.Rect;

namespace Sandcove.App.Host.Window;

/// <summary>Draws the immediate-mode GUI commands recorded in this frame's GUI pass, last, over everything.</summary>
internal sealed class GuiPass
{
    private static readonly PColor PressedShade = new(0.75f, 0.75f, 0.75f, 1f);
    private readonly TextDrawer _text;
    private readonly IDrawBackend _backend;

    public GuiPass(IDrawBackend backend, TextDrawer text)
    {
        _backend = backend;
        _text = text;
    }

    public void Draw(World world)
    {
        var scissor = new Scissor(_backend);
        var commands = world.Gui.commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            // Use also switches the clip, so it has to run before any drawing of this command;
            // false means an empty clip.
            if (!scissor.Use(command.clip)) continue;
            var look = command.look;
            var rect = command.rect;
            switch (command.kind)
            {
                case GuiCommandKind.Box:
                case GuiCommandKind.Button:
                    Fill(rect, command.active ? look.background * PressedShade : look.background);
                    _text.DrawIn(command.text, rect, look.fontSize, look.alignment, look.textColor, look.padding);
                    break;
                case GuiCommandKind.Window:
                    Fill(rect, look.background);
                    // The title is laid out in a strip at the top, not over the whole window: font
                    // size 16 with padding 4 gives a height of 24.
                    var titleBar = new Rect(rect.x, rect.y, rect.width, look.fontSize + 2f * look.padding);
                    _text.DrawIn(command.text, titleBar, look.fontSize, look.alignment, look.textColor, look.padding);
                    break;
                default:
                    _text.DrawIn(command.text, rect, look.fontSize, look.alignment, look.textColor, look.padding);
                    break;
            }
        }
        // Ends a clip left by the last command, which would otherwise cut off whatever is drawn
        // next.
        scissor.Reset();
    }

    private void Fill(Rect rect, PColor color)
    {
        if (color.a <= 0f || rect.width <= 0f || rect.height <= 0f) return;
        _backend.Rectangle(new Rectangle(rect.x, rect.y, rect.width, rect.height), Colors.ToRaylib(color));
    }
}
