using Sandcove.Platform.Gui;
using Sandcove.Platform.Rendering;

namespace Sandcove.App.Scenes;

/// <summary>The look of the launcher's menu and the reference panel: sea-blue buttons, sand text, coral accents.</summary>
internal static class ReferenceSkin
{
    /// <summary>The launcher's menu: the captions of whole rows of buttons.</summary>
    public static GuiSkin Launcher()
    {
        var skin = Panel();
        skin.button.fontSize = 17f;
        skin.button.fixedHeight = 40f;
        return skin;
    }

    /// <summary>The reference panel: its buttons are 100 pixels wide, so their captions are small.</summary>
    public static GuiSkin Panel()
    {
        var skin = GuiSkin.CreateDefault();
        skin.button.fontSize = 12f;
        skin.button.padding = 6f;
        skin.button.fixedHeight = 40f;
        skin.button.background = Color.FromRgb(26, 92, 122);
        skin.button.textColor = Color.FromRgb(250, 236, 200);
        skin.box.background = Color.FromRgb(10, 34, 52, 200);
        skin.box.padding = 5f;
        skin.label.textColor = Color.FromRgb(250, 236, 200);
        skin.window.background = Color.FromRgb(250, 236, 200);
        skin.window.textColor = Color.FromRgb(10, 34, 52);
        skin.window.fontSize = 18f;
        skin.layoutSpacing = 6f;
        return skin;
    }
}
