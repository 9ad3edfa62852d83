/*
 * Builds the level-up card and the LevelRewards component behind it, then ties that component to
 * the given Leveling. Values from the game's settings replace the component's own one by one, and
 * a missing one leaves its default standing.
 */
using Sandcove.Shell.Theme;

namespace Sandcove.Shell.Scenes;

// The level-up reward and its celebration: a card over the HUD, under the top bar.
public static partial class GameScene
{
    private static LevelRewards BuildLevelRewards(GameContext game, Transform canvas, Leveling leveling)
    {
        var world = game.world;
        // The reward is paid by the holder, which stays live; only the card comes and goes.
        var holder = UiBuilder.Element(world, canvas, "LevelUp", new Vector2(0.5f, 0f), new Vector2(420f, 112f), new Vector2(0f, TopBand + 14f), new Vector2(0.5f, 0f));
        var card = UiBuilder.Fill(world, holder.transform, "Card");
        UiBuilder.Panel(card, GameLook.Body, GameLook.PanelRadius * 1.4f, GameLook.Trim, 3f);
        var titleObj = UiBuilder.Element(world, card.transform, "Title", new Vector2(0.5f, 0f), new Vector2(400f, 52f), new Vector2(0f, 10f), new Vector2(0.5f, 0f));
        var title = UiBuilder.Label(titleObj, "", 38f, GameLook.Trim);
        var lineObj = UiBuilder.Element(world, card.transform, "Line", new Vector2(0.5f, 0f), new Vector2(400f, 36f), new Vector2(0f, 64f), new Vector2(0.5f, 0f));
        var line = UiBuilder.Label(lineObj, "", 22f, GameLook.Sand);

        var rewards = holder.AddComponent<LevelRewards>();
        // Null when the scene has no machine, since the credits are looked up on the slot.
        rewards.credits = game.credits;
        rewards.card = card;
        rewards.titleLabel = title;
        rewards.lineLabel = line;
        if (game.settings.levels is { } s)
        {
            if (s.rewards is { } table) rewards.rewards = table;
            if (s.celebrationSeconds is double seconds) rewards.celebrationSeconds = (float)seconds;
            if (s.sound is string sound) rewards.sound = sound;
            if (s.title is string t) rewards.title = t;
            if (s.rewardText is string text) rewards.rewardText = text;
        }
        // Comes after the credits, labels and settings are in place, so no level is handled with
        // half of them missing.
        rewards.Watch(leveling);
        card.SetActive(false);
        return rewards;
    }
}
