using Sandcove.Engine.Reels;
using Sandcove.Platform.Ads;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Audio;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Scenes;

/// <summary>
/// A player's presses in random order on the real game scene: spins and stops, the bet and lines keys, the menu,
/// the sound page and its controls, Esc, the multiplier offer's two answers and the close button of the ads, with waits
/// of random length between (seeded, on the manual clock). After every frame each visible symbol stands on its sand
/// tile, and win boxes ride only on the win the machine shows.
/// </summary>
public sealed class SymbolTileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_visible_symbol_keeps_its_tile_whatever_the_player_presses(int seed)
    {
        using var rig = new GameSceneRig();
        var random = new Random(seed);
        var ads = AdManager.Instance!;
        for (int action = 0; action < 300; action++)
        {
            string what = Act(rig, ads, random);
            for (int wait = random.Next(0, 50); wait >= 0; wait--)
            {
                rig.Step();
                AssertTiles(rig.slot, $"seed {seed}, action {action} ({what})");
            }
        }
    }

    private static string Act(GameSceneRig rig, AdManager ads, Random random)
    {
        var settings = (SettingsMenu)rig.pages.GetView(UI_Manager.Page_ID.AudioSettingsMenu)!;
        switch (random.Next(16))
        {
            case 0 or 11 or 12: rig.Key(Key.Space); return "Space";
            case 1 or 13: Settle(rig); return "settle";
            case 2: rig.Key(Key.Up); return "Up";
            case 3: rig.Key(Key.Down); return "Down";
            case 4: rig.Key(Key.Left); return "Left";
            case 5: rig.Key(Key.Right); return "Right";
            case 6: rig.Key(Key.M); return "M";
            case 7:
                if (rig.hud.hamburgerOpen) rig.Press(rig.hud.__SettingsMenuButton);
                return "sound page";
            case 8:
                if (!settings.sceneObject.activeInHierarchy) return "no sound page";
                var toggles = new[] { settings.__MasterVolumeMuteToggle, settings.__AmbientVolumeMuteToggle, settings.__EffectsVolumeMuteToggle };
                var toggle = toggles[random.Next(toggles.Length)]!;
                toggle.isOn = !toggle.isOn;
                return "sound change";
            case 9: rig.Key(Key.Escape); return "Esc";
            case 10: rig.Key(Key.A); return "A";
            case 14: return CloseAd(rig);
            default:
                var prompt = ads.__multiplierAdPrompt!;
                if (!prompt.isShown) return "no prompt";
                bool watch = random.Next(4) == 0;
                rig.Press(watch ? prompt.__YesButton : prompt.__NoButton);
                return watch ? "Watch" : "No thanks";
        }
    }

    // An ad on screen holds every key: it is watched until it can be closed, then closed, as a player would.
    private static string CloseAd(GameSceneRig rig)
    {
        if ((rig.world.Ads as LocalAdNetwork)?.presenter is not HouseAdScreen { current: { destroyed: false } view }) return "no ad";
        for (int i = 0; i < 3600 && view.close is { sceneObject.activeInHierarchy: false }; i++) rig.Step();
        if (view.close is not { sceneObject.activeInHierarchy: true } close) return "ad without a close button";
        rig.Press(close);
        return "ad closed";
    }

    // Auto-play may keep the machine busy for good: this waits for a rest, or gives up after 20 s.
    private static void Settle(GameSceneRig rig)
    {
        for (int i = 0; i < 1200 && rig.slot.state is not (SlotState.ready or SlotState.playingwins); i++) rig.Step();
    }

    private static void AssertTiles(Slot slot, string when)
    {
        int top = slot.reelIndent, rows = slot.reelHeight - 2 * slot.reelIndent;
        foreach (var reel in slot.reels.Values)
        {
            for (int row = top; row < top + rows && row < reel.symbols.Count; row++)
            {
                var symbol = reel.symbols[row];
                if (!symbol.activeInHierarchy) continue;
                var tile = TileOf(reel, symbol);
                Assert.True(tile is { activeInHierarchy: true }, $"{when}: {symbol.name} on reel {reel.reelIndex}, row {row}, has no tile; " + Dump(reel));
                Assert.True((tile!.transform.position - symbol.transform.position).Length() < 1e-3f,
                    $"{when}: the tile of {symbol.name} on reel {reel.reelIndex}, row {row}, stands elsewhere, " + (tile.transform.position - symbol.transform.position) + "; " + Dump(reel));
            }
        }

        // A win box rides on a symbol of the reels only while the machine shows a win.
        var wins = slot.refs.wins;
        bool showing = slot.state == SlotState.playingwins && wins.currentWin is not null;
        foreach (var reel in slot.reels.Values)
        {
            foreach (var t in reel.sceneObject.GetComponentsInChildren<Transform>())
            {
                if (t.sceneObject.name != "Winbox" || !t.sceneObject.activeInHierarchy) continue;
                Assert.True(showing, $"{when}: a win box stays on reel {reel.reelIndex} with no win shown (state {slot.state})");
                Assert.Contains(t.sceneObject, wins.winboxes);
            }
        }
    }

    private static string Dump(SlotReel reel) =>
        $"moving={reel.isMoving} strip=[{string.Join(", ", reel.symbols.Select(o => o.name + ":" + o.GetHashCode() + "/" + o.transform.childCount + (o.activeSelf ? "" : "(off)")))}] " +
        $"pairs=[{string.Join(", ", reel.symbolsChildren.Select((c, k) => c.sceneObject.name + "->" + reel.symbolsParents[k].sceneObject.name + ":" + reel.symbolsParents[k].sceneObject.GetHashCode() + " under " + c.parent?.sceneObject.name))}]";

    // The tile rides on its symbol while the reel moves and hangs beside it, paired, while the reel stands.
    private static SceneObject? TileOf(SlotReel reel, SceneObject symbol)
    {
        for (int k = 0; k < symbol.transform.childCount; k++)
        {
            var child = symbol.transform.GetChild(k).sceneObject;
            if (child.name == "Background") return child;
        }
        for (int k = 0; k < reel.symbolsChildren.Count; k++)
        {
            if (reel.symbolsParents[k] == symbol.transform && reel.symbolsChildren[k].sceneObject.name == "Background")
                return reel.symbolsChildren[k].sceneObject;
        }
        return null;
    }
}
