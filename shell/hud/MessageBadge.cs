using System.Globalization;
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Hud;

/// <summary>
/// The count of messages that came since the player last saw them, on the menu button and on the menu's entry of
/// the page that lists them; opening that page clears it. A message that comes while the page is shown is seen.
/// </summary>
public sealed class MessageBadge : Component
{
    /// <summary>The page the messages are listed on.</summary>
    public UI_Manager.Page_ID page = UI_Manager.Page_ID.DailyReward;

    /// <summary>The badges (scene data): each a dot with its count.</summary>
    public List<(SceneObject dot, UiText count)> badges = new();

    public int unread { get; private set; }

    public void Arrived()
    {
        if (UI_Manager.Instance is { } pages && pages.ActivePage == page) return;
        unread++;
        Refresh();
    }

    public void PageShown(UI_Manager.Page_ID shown)
    {
        if (shown != page || unread == 0) return;
        unread = 0;
        Refresh();
    }

    private void Refresh()
    {
        string words = unread > 9 ? "9+" : unread.ToString(CultureInfo.CurrentCulture);
        foreach (var (dot, count) in badges)
        {
            dot.SetActive(unread > 0);
            if (unread > 0) count.text = words;
        }
    }

    /// <summary>A hidden dot at the top-right corner of <paramref name="button"/>.</summary>
    public static (SceneObject dot, UiText count) Dot(World world, Transform button)
    {
        // Half past the button's right end; the button's words give up the other half on both sides, so they keep
        // clear of the dot at any text size.
        var dot = UiBuilder.Element(world, button, "Badge", new Vector2(1f, 0f), new Vector2(24f, 24f), new Vector2(12f, -6f), new Vector2(1f, 0f));
        if (button.sceneObject.GetComponentInChildren<UiText>(includeInactive: true)?.GetComponent<UiRect>() is { } words)
            words.sizeDelta -= new Vector2(24f, 0f);
        UiBuilder.Panel(dot, GameLook.Coral, 12f, GameLook.Sand, 2f).raycastTarget = false;
        var count = UiBuilder.Caption(world, dot.transform, "", GameLook.Caption, GameLook.InkOn(GameLook.Coral));
        dot.SetActive(false);
        return (dot, count);
    }
}
