using System.Text.Json;
using System.Text.Json.Nodes;
using Sandcove.Platform.Purchasing;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Display;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Shop;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Scenes;

public sealed class GameContextTests
{
    private static IEnumerable<T> All<T>(World world) where T : class =>
        world.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));

    /// <summary>The shipped settings with another machine named, handed to the world as its game.json.</summary>
    private static void Playing(World world, string machine)
    {
        var text = new ContentLibrary().ReadText(GameSettings.FileName);
        var json = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        json["hud"]!["machine"] = machine;
        var (file, problems) = GameSettings.Parse(json.ToJsonString());
        Assert.Empty(problems);
        GameSettings.Adopt(world, new GameSettings.Reading(file, problems, null));
    }

    // Components once found the machine by the game's own name or by the one in the settings: under another machine
    // they drove none, or one the scene had renamed the settings to match.
    [Theory]
    [MemberData(nameof(ShippedMachineCases.Names), MemberType = typeof(ShippedMachineCases))]
    public void Every_shell_component_works_on_the_machine_the_settings_name(string machine)
    {
        using var rig = new GameSceneRig(configure: w => Playing(w, machine));
        var (slot, credits) = (rig.slot, rig.credits);
        Assert.Equal(machine, slot.sceneObject.name);
        Assert.Equal(machine, GameSettings.Of(rig.world).hud!.machine);

        Assert.Same(slot, rig.hud.__SlotRef);
        Assert.Same(slot, Assert.Single(All<Leveling>(rig.world)).slot);
        Assert.Same(slot, Assert.Single(All<Scatters>(rig.world)).slot);
        Assert.Same(slot, Assert.Single(All<SandcoveGUI>(rig.world)).slot);
        Assert.Same(slot, Assert.Single(All<SandcoveCallbacks>(rig.world)).slot);
        Assert.All(All<MachineButtonLook>(rig.world), look => Assert.Same(slot, look.slot));
        Assert.Same(credits, Assert.Single(All<CeilingNotice>(rig.world)).credits);
        Assert.Same(credits, AdManager.Instance!.__slotCredits);
        Assert.Same(credits, IAPManager.Instance!.slotCreditsRef);
        Assert.Same(credits, Assert.Single(All<DailyRewardPage>(rig.world)).slotCredits);
        Assert.Same(rig.hud, AdManager.Instance.__guiRef);
        Assert.Same(rig.hud, IAPManager.Instance.slotGUI);

        // Coins won from an ad and bought in the shop are paid into it, each once.
        ((MemoryStore)rig.world.Store).autoAnswer = true;
        int before = credits.totalCredits();
        AdManager.Instance.testFreeCoins = true;
        rig.Step(2);
        rig.Press(AdManager.Instance.__rewardVerificationPrompt!.__YesButton);
        IAPManager.Instance.Buy5000Coins();
        rig.Step();
        Assert.Equal(before + 1500 + 5000, credits.totalCredits());
        Assert.Equal("$" + (before + 6500).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), rig.hud.__CashBalanceDisplay!.text);

        // A spin of it earns experience, and its bet buttons rest while its reels turn.
        int xp = Assert.Single(All<Leveling>(rig.world)).currentXP;
        rig.Press(rig.hud.__SpinButton);
        rig.Step();
        Assert.Equal(SlotState.spinning, slot.state);
        Assert.Equal(before + 6500 - credits.totalBet(), credits.totalCredits());
        Assert.True(Assert.Single(All<Leveling>(rig.world)).currentXP > xp);
        Assert.False(rig.hud.__IncBetButton!.interactable);
    }
}
