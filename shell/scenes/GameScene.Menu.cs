using Sandcove.Shell.Hud;
using static Sandcove.Shell.Scenes.HudParts;

namespace Sandcove.Shell.Scenes;

// The collapsible menu under the menu button, and the no-video notice.
public static partial class GameScene
{
    private const float EntryHeight = 46f;
    private const float EntryGap = 6f;

    // Ends short of the jackpot strip's first pill, so the open menu never clips its edge.
    private const float MenuWidth = 236f;

    private static readonly Color MenuEntryFill = Color.FromRgb(30, 84, 118);

    /// <summary>The menu: a button per entry of <see cref="HudMenu.entries"/>.</summary>
    private static void BuildMenu(World world, Transform hudRoot, BrimbleGUI hud)
    {
        var table = HudMenu.entries;
        float height = 14f * 2f + table.Count * EntryHeight + (table.Count - 1) * EntryGap;
        var menu = UiBuilder.Element(world, hudRoot, "Menu", Vector2.Zero, new Vector2(MenuWidth, height), new Vector2(16f, TopBarHeight + 6f), Vector2.Zero);
        UiBuilder.Panel(menu, GameLook.Body, GameLook.PanelRadius, GameLook.Trim, 2f);
        var closing = menu.AddComponent<CollapsingMenu>();

        // Slides down into place when opened; "BeginEaseOut" slides it up, and the end of the slide switches the panel off.
        var animator = menu.AddComponent<Animator>();
        animator.AddState(new AnimatorState("Open"));
        animator.AddState(new AnimatorState("EaseOut", AnimationClip.Slide(new Vector2(0f, -28f)), 0.2f, loop: false) { onComplete = closing.DisableMenu });
        animator.AddTransition(AnimatorTransition.OnTrigger(AnimatorTransition.AnyState, "EaseOut", BrimbleGUI.EaseOutTrigger));
        menu.AddComponent<SlideIn>();

        hud.menuButtons = new Button?[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            var entry = table[i];
            var button = FlatButton(world, menu.transform, "Entry" + i, entry.caption, new Vector2(0.5f, 0f), new Vector2(MenuWidth - 28f, EntryHeight),
                new Vector2(0f, 14f + i * (EntryHeight + EntryGap)), entry.leaves ? GameLook.Edge : MenuEntryFill, 18f, new Vector2(0.5f, 0f));
            hud.menuButtons[i] = button;
            if (entry.field is { } field) field(hud) = button;
        }
        hud.__CollapsableMenu = menu;
        // While it slides away the menu no longer takes the keys.
        var focus = UiBuilder.Focus(menu, null, hud.__HamburgerButton);
        focus.openWhile = () => hud.hamburgerOpen;
        focus.alsoBack = input => HudBindings.Pressed(input, HudAction.Menu);
        // The top bar is drawn over the menu, so the menu slides out from under it rather than across it.
        hudRoot.Find("TopBar")?.SetAsLastSibling();
    }

    // The badge hangs on the menu button and on the entry of the page that lists the messages.
    private static void BuildMessageBadge(BrimbleGUI hud, Sandcove.Shell.Services.InAppMessagesMgr messages, Sandcove.Shell.Pages.UI_Manager pages)
    {
        var badge = hud.sceneObject.AddComponent<MessageBadge>();
        foreach (var button in new[] { hud.__HamburgerButton, hud.__MailButton })
        {
            if (button is not null) badge.badges.Add(MessageBadge.Dot(hud.World, button.transform));
        }
        messages.listed += badge.Arrived;
        pages.OnPageChange.Add(badge.PageShown);
        hud.messageBadge = badge;
    }

    private static NoAdNotice BuildNoAdNotice(World world, Transform canvas, HudSection? texts)
    {
        var root = UiBuilder.Fill(world, canvas, "NoAdNotice");
        UiBuilder.Panel(root, GameLook.Dim, 0f);
        var card = UiBuilder.Element(world, root.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(480f, 214f));
        UiBuilder.Panel(card, GameLook.Body, GameLook.PanelRadius * 1.4f, GameLook.Trim, 3f);
        var title = Text(world, card.transform, "Title", texts?.noAdTitle ?? "NO VIDEO RIGHT NOW", 20f, 20f, 440f, 36f, 24f, GameLook.Trim);
        // Two lines at least, so another notice (the fan page's address) has room.
        var words = (texts?.noAdText ?? "There is no video to watch for coins just now.\nPlease try again later.").Split('\n');
        var lines = new UiText[Math.Max(2, words.Length)];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = Text(world, card.transform, "Line" + i, i < words.Length ? words[i] : "", 20f, 70f + i * 26f, 440f, 26f, 16f, GameLook.Sand);
        var ok = FlatButton(world, card.transform, "OK", texts?.noAdButton ?? "OK", new Vector2(0.5f, 1f), new Vector2(160f, 50f), new Vector2(0f, -22f),
            GameLook.Coral, GameLook.Value, new Vector2(0.5f, 1f));
        UiBuilder.Focus(root, ok, ok);
        var notice = root.AddComponent<NoAdNotice>();
        notice.okButton = ok;
        notice.title = title;
        notice.lines = lines;
        root.SetActive(false);
        return notice;
    }
}
