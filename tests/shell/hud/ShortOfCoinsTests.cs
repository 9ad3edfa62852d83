using Sandcove.Shell.Ads;
using Sandcove.Shell.Display;
using Sandcove.Shell.Hud;

namespace Sandcove.Tests.Shell.Hud;

/// <summary>A spin the balance does not cover, in the real game scene: $500 against a $2,000 bet (100 a line on 20 lines).</summary>
public sealed class ShortOfCoinsTests : IDisposable
{
    private readonly GameSceneRig _rig = new();

    public ShortOfCoinsTests()
    {
        _rig.hud.HandleMaxBetButton();
        _rig.credits.setCredits(500);
        _rig.Step();
        Assert.Equal(2000, _rig.credits.totalBet());
    }

    public void Dispose() => _rig.Dispose();

    private AdManager ads => AdManager.Instance!;

    // Space or a click on SPIN raises the prompt at once, with the reason and a bet the balance covers; taking that
    // bet leaves the balance as it was, and the next spin stakes the new bet once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_spin_says_why_and_offers_the_highest_affordable_bet_without_touching_the_balance(bool key)
    {
        if (key) _rig.Key(Key.Space);
        else _rig.Press(_rig.hud.__SpinButton);

        var prompt = ads.__rewardForCoinAdPrompt!;
        Assert.True(prompt.isShown);
        Assert.StartsWith("Not enough coins for a $2,000 spin\n", prompt.__text!.text);
        Assert.True(ads.__goToShopButton!.sceneObject.activeSelf);
        var lower = ads.__lowerBetButton!;
        Assert.Equal("Bet $400", lower.GetComponent<ButtonCaption>()!.label!.text);
        Assert.Equal(SlotState.ready, _rig.slot.state);
        Assert.Equal(500, _rig.credits.totalCredits());

        _rig.Press(lower);
        Assert.False(prompt.isShown);
        Assert.Equal(400, _rig.credits.totalBet());
        Assert.Equal(500, _rig.credits.totalCredits());
        Assert.Equal(500, _rig.prefs.CommittedInt("Sandcove_creditsv1"));

        _rig.Key(Key.Space);
        Assert.Equal(SlotState.spinning, _rig.slot.state);
        Assert.Equal(100, _rig.credits.totalCredits());
        _rig.Settle();
        Assert.Equal(100 + _rig.credits.lastWin, _rig.credits.totalCredits());
    }

    [Fact]
    public void A_refused_spin_ends_auto_play_with_the_same_line_and_no_thanks_leaves_it_off()
    {
        _rig.Press(_rig.hud.__AutoPlayButton);

        Assert.False(BrimbleGUI._isAutoPlay);
        Assert.Same(_rig.hud.__AutoButtonImage, _rig.hud.__AutoPlayButton!.graphic!.sprite);
        Assert.True(ads.__rewardForCoinAdPrompt!.isShown);
        _rig.Step();
        Assert.Equal("Not enough coins for a $2,000 spin", _rig.hud.__WinningsDisplay!.text);

        _rig.Press(ads.__rewardForCoinAdPrompt.__NoButton);
        _rig.RunFor(5f);
        Assert.False(ads.__rewardForCoinAdPrompt.isShown);
        Assert.Equal(SlotState.ready, _rig.slot.state);
        Assert.Equal(500, _rig.credits.totalCredits());
        Assert.Equal(AutoPlayHold.None, _rig.hud.autoPlayHolds);
    }
}
