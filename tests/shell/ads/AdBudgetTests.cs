using Sandcove.Engine.Credits;
using Sandcove.Platform.Ads;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Hud;

namespace Sandcove.Tests.Shell.Ads;

/// <summary>
/// Accepting every multiplier offer returned more than was staked, and free coins ran at hundreds of thousands an
/// hour: the offers have a budget an hour of play and a bonus cap, the free-coins ad a cooldown, and neither is
/// cleared by a restart.
/// </summary>
public sealed class AdBudgetTests
{
    private static void Offer(AdsShopStage s, ScriptedRandom random, int win, int multiplier)
    {
        for (int i = 0; i < 9; i++) s.Win(1);
        random.Enqueue(multiplier);
        s.Win(win);
    }

    private static int Accept(AdsShopStage s)
    {
        int before = s.balance;
        s.ads.__multiplierAdPrompt!.__YesButton!.Click();
        s.network.showing!.Finish(watchedToEnd: true);
        s.world.Step();
        s.credits.finishCreditCount();
        return s.balance - before;
    }

    // Stake 100: a cap of 2 bets is 200 coins of bonus.
    [Theory]
    [InlineData(50, 3, 100, "Watch an ad for 3X your reward?")]
    [InlineData(100, 2, 100, "Watch an ad for 2X your reward?")]
    [InlineData(100, 3, 200, "Watch an ad for 3X your reward?")]
    [InlineData(400, 4, 200, "Watch an ad for 4X your reward? The extra is at most 200 coins.")]
    [InlineData(2500, 2, 200, "Watch an ad for 2X your reward? The extra is at most 200 coins.")]
    public void A_bonus_is_cut_to_its_cap_of_times_the_bet_and_the_offer_says_so(int win, int multiplier, int bonus, string text)
    {
        var random = new ScriptedRandom();
        using var s = new AdsShopStage(random: random);
        s.adsSettings.multiplierMaxBonusTimesBet = 2;
        Offer(s, random, win, multiplier);

        Assert.Equal(text, s.ads.__multiplierAdPrompt!.__text!.text);
        Assert.Equal(bonus, s.ads.offeredBonus);
        Assert.Equal(bonus, Accept(s));
        Assert.Equal(bonus, s.ads.bonusesPaid);
    }

    // The bet can change while a win is counted off: the offer is judged and capped by the stake of the spin that won,
    // or a player would stake 1 and raise the bet to the top before the count-off ends to lift the cap.
    [Theory]
    [InlineData(400, 4, 200, true, false)]   // a win of 4 times the spin's stake of 100
    [InlineData(2500, 4, 200, true, false)]  // capped at 2 stakes of the spin, not of the raised bet
    [InlineData(2500, 4, 200, true, true)]   // a 10th win: the same cap
    [InlineData(300, 4, 0, false, false)]    // under 4 stakes and not a 10th win: no offer
    public void The_offer_follows_the_stake_of_the_spin_that_won_not_a_bet_raised_during_the_count_off(int win, int multiplier, int bonus, bool offered, bool tenthWin)
    {
        var random = new ScriptedRandom();
        using var s = new AdsShopStage(random: random);
        s.adsSettings.multiplierMaxBonusTimesBet = 2;
        s.slot.betsPerLine.Add(new Sandcove.Engine.Model.BetsWrapper { value = 100, canBet = true });
        if (tenthWin)
        {
            for (int i = 0; i < 9; i++) s.Win(1);
        }
        // The spin staked 5 x 20 = 100; the bet is raised to 100 x 20 = 2,000 before its win is counted.
        Sandcove.Engine.Model.Slot.Channel.Current.raiseSpinDone(win, s.credits.totalBet());
        s.credits.betPerLine = 100;
        random.Enqueue(multiplier);
        s.Win(win);

        Assert.Equal(offered, s.ads.__multiplierAdPrompt!.isShown);
        if (!offered) return;
        Assert.Equal(bonus, s.ads.offeredBonus);
        Assert.Equal(bonus, Accept(s));
    }

    [Fact]
    public void No_more_offers_than_the_budget_in_an_hour_of_play_and_a_restart_does_not_refill_it()
    {
        var store = new CommittedStore();
        var random = new ScriptedRandom();
        using (var s = new AdsShopStage(random: random, prefs: store))
        {
            Assert.Equal(AdManager.DefaultOffersPerHour, s.ads.offerBudget!.limit);
            for (int n = 0; n < AdManager.DefaultOffersPerHour; n++)
            {
                random.Enqueue(2);
                s.Win(400);
                Assert.True(s.ads.__multiplierAdPrompt!.isShown, $"offer {n + 1}");
                s.ads.HandleMultiplierNoButton();
                s.world.RunFor(60);
            }
            BrimbleGUI._isAutoPlay = true;
            random.Enqueue(2);
            s.Win(400);
            // Over budget the win is only a win: no offer, and auto-play goes on.
            Assert.False(s.ads.__multiplierAdPrompt!.isShown);
            Assert.True(BrimbleGUI._isAutoPlay);
            s.world.Step();
        }

        var prefs = store.AfterKill();
        using (var again = new AdsShopStage(random: random, prefs: prefs))
        {
            random.Enqueue(2);
            again.Win(400);
            Assert.False(again.ads.__multiplierAdPrompt!.isShown);

            // An hour after the first offer (less the play time the earlier run had) the budget is back.
            again.world.RunFor(3600 - AdManager.DefaultOffersPerHour * 60 + PlayWindow.SaveEverySeconds + 1);
            random.Enqueue(2);
            again.Win(400);
            Assert.True(again.ads.__multiplierAdPrompt!.isShown);
        }
    }

    [Fact]
    public void After_a_free_coins_reward_the_button_counts_down_the_cooldown_and_the_ad_is_not_offered_until_it_ends()
    {
        var store = new CommittedStore();
        using (var s = new AdsShopStage(prefs: store))
        {
            s.adsSettings.texts = null;
            var button = s.world.CreateObject("Free").AddComponent<Sandcove.Platform.Ui.Button>();
            var label = s.world.CreateObject("Free label").AddComponent<Sandcove.Platform.Ui.UiText>();
            var caption = button.sceneObject.AddComponent<FreeCoinsButton>();
            (caption.button, caption.caption) = (button, label);
            s.world.Step();
            Assert.Equal("FREE COINS", label.text);

            s.ads.testFreeCoins = true;
            s.world.Run(3);
            s.ads.HandleOKButtonForRewardVerification();
            Assert.Equal("FREE IN 20:00", label.text);
            Assert.False(button.interactable);

            s.world.RunFor(61);
            Assert.Equal("FREE IN 18:59", label.text);
            s.ads.HandleWatchAdForCoin();
            Assert.False(s.ads.__rewardForCoinAdPrompt!.isShown);
            Assert.False(s.ads.__noAvailableAd!.isShown);

            // Out of coins the prompt tells when the free coins come back and offers the shop, not an ad.
            s.credits.setCredits(0);
            s.slot.spin(false);
            Assert.True(s.ads.__rewardForCoinAdPrompt.isShown);
            Assert.StartsWith("Not enough coins for a $100 spin\nFree coins again in 18:5", s.ads.__rewardForCoinAdPrompt.__text!.text);
            Assert.False(s.ads.__rewardForCoinAdPrompt.__YesButton!.sceneObject.activeSelf);
            Assert.True(s.ads.__goToShopButton!.sceneObject.activeSelf);
            s.world.RunFor(PlayWindow.SaveEverySeconds + 1);
        }

        // A restart keeps what was left of the cooldown; once it has run out the ad is offered again.
        using (var again = new AdsShopStage(prefs: store.AfterKill()))
        {
            double left = again.ads.freeCoinsSecondsLeft;
            // Stored every few seconds: at most that much play is counted again, never the whole cooldown.
            Assert.InRange(left, 1200 - 61 - PlayWindow.SaveEverySeconds - 2, 1200 - 61);
            again.world.RunFor(left + 1);
            again.ads.HandleWatchAdForCoin();
            Assert.True(again.ads.__rewardForCoinAdPrompt!.isShown);
            Assert.True(again.ads.__rewardForCoinAdPrompt.__YesButton!.sceneObject.activeSelf);
            Assert.Equal("Watch a short ad for 1,500 free coins?", again.ads.__rewardForCoinAdPrompt.__text!.text);
        }
    }

    // Out of coins while the ad cools down, the prompt's wait counts down as the button's does, and the ad is
    // offered on it the moment the wait ends; the way out stands in the middle meanwhile.
    [Fact]
    public void The_cooling_prompt_counts_down_while_it_is_up_and_offers_the_ad_when_the_wait_ends()
    {
        using var s = new AdsShopStage();
        s.ads.testFreeCoins = true;
        s.world.Run(3);
        s.ads.HandleOKButtonForRewardVerification();
        var prompt = s.ads.__rewardForCoinAdPrompt!;
        var way = prompt.__NoButton!.GetComponent<Sandcove.Platform.Ui.UiRect>()!;
        var shop = s.ads.__goToShopButton!.GetComponent<Sandcove.Platform.Ui.UiRect>()!;
        var yes = prompt.__YesButton!.GetComponent<Sandcove.Platform.Ui.UiRect>()!;

        s.world.RunFor(1200 - 70);
        s.credits.setCredits(0);
        s.slot.spin(false);
        Assert.True(prompt.isShown);
        Assert.StartsWith("Not enough coins for a $100 spin\nFree coins again in 1:1", prompt.__text!.text);
        Assert.Equal(0f, way.anchoredPosition.X);

        s.world.RunFor(30);
        Assert.StartsWith("Not enough coins for a $100 spin\nFree coins again in 0:4", prompt.__text.text);
        s.world.RunFor(41);
        Assert.Equal("Not enough coins for a $100 spin\nWatch a short ad for 1,500 free coins?", prompt.__text.text);
        Assert.True(prompt.__YesButton!.sceneObject.activeSelf);
        s.world.Step();
        // The ad is back beside the way out, the shop centred in the row above them.
        Assert.Equal(0f, shop.anchoredPosition.X);
        Assert.Equal(-yes.anchoredPosition.X, way.anchoredPosition.X);
    }

    [Fact]
    public void A_damaged_stored_window_counts_as_a_whole_one_with_one_error_line()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(AdManager.FreeCoinsCooldownKey, "soon");
        using var s = new AdsShopStage(prefs: prefs);

        Assert.Equal(1200, s.ads.freeCoinsSecondsLeft, 0);
        Assert.Single(s.log.errors, e => e.Contains(AdManager.FreeCoinsCooldownKey));
    }
}
