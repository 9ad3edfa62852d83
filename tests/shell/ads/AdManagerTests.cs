/*
 * Plays losing and winning spins on an AdsShopStage and checks when the ad manager opens an
 * interstitial, offers a multiplier or pays free coins. A test builds the stage, adjusts settings
 * or the network's roll, drives spins and button presses, and reads the result from
 * s.network.showing, the prompts, the overlay and the balance. Ads are ended with Finish or the
 * house ad's close button, and what follows from that is checked after the world has stepped. The
 * second class raises ad events on another thread to check that they wait in the main-thread
 * queue.
 */
using Sandcove.Platform.Ads;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Ads;

/// <summary>
/// Despite their names, spinsToNextInterstitial and winsTilNextMultiplier count upwards: losing
/// spins since the last interstitial and wins since the last offer. Each goes back to 0 when its ad
/// or offer comes, so a value above 0 after a missed trigger means it is still due or still
/// counting.
/// </summary>
public sealed class AdManagerTests
{
    [Fact]
    public void The_interstitial_comes_on_the_fifth_losing_spin_and_a_win_in_between_does_not_reset_the_count()
    {
        using var s = new AdsShopStage();
        BrimbleGUI._isAutoPlay = true;
        // Four losses leave the count one short. The win that follows must neither trigger the ad
        // nor set the count back, so that the next loss is the fifth.
        for (int i = 0; i < 4; i++) s.Lose();
        Assert.Null(s.network.showing);
        s.Win(50);
        Assert.Null(s.network.showing);

        s.Lose();

        Assert.Equal(AdKind.Interstitial, s.network.showing?.kind);
        // Auto-play waits behind the ad, still on, and goes on when the ad is closed.
        Assert.True(BrimbleGUI._isAutoPlay);
        // Auto-play is paused by a hold while its own flag stays on. That is how it can resume
        // without the player choosing it again.
        Assert.Equal(AutoPlayHold.Dialog, s.gui.autoPlayHolds);
        Assert.True(s.parts.overlay.activeSelf);
        Assert.Equal(0, s.ads.spinsToNextInterstitial);

        s.network.showing!.Finish(watchedToEnd: false);
        // The overlay and the hold are released in the frames after the close, not inside Finish,
        // so they are read only after stepping.
        s.world.Step();
        s.world.Step();
        Assert.False(s.parts.overlay.activeSelf);
        Assert.True(s.Logged("_interstitialAd:  OnAdClosed"));
        Assert.True(BrimbleGUI._isAutoPlay);
        Assert.Equal(AutoPlayHold.None, s.gui.autoPlayHolds);
    }

    // The fifth losing spin still triggers it, but not in the first 3 minutes of a session, and a trigger held back
    // stays due: the first losing spin once the cap allows shows it.
    [Theory]
    [InlineData(179, false)]
    [InlineData(181, true)]
    public void No_interstitial_comes_in_the_first_minutes_of_a_session_and_one_held_back_stays_due(int seconds, bool shown)
    {
        using var s = new AdsShopStage();
        s.adsSettings.interstitialFirstAfterMinutes = 3;
        s.adsSettings.interstitialMinutesApart = 4;
        // The limit of 3 minutes is 180 s, and the two rows start the losses a second before it
        // and a second after it.
        s.world.RunFor(seconds);
        for (int i = 0; i < 5; i++) s.Lose();
        Assert.Equal(shown, s.network.showing?.kind == AdKind.Interstitial);
        if (shown) return;

        // 179 + 2 = 181 s is past the limit. Five losses are already counted, so a single further
        // one must be enough.
        s.world.RunFor(2);
        s.Lose();
        Assert.Equal(AdKind.Interstitial, s.network.showing?.kind);
    }

    [Theory]
    [InlineData(239, false)]
    [InlineData(241, true)]
    public void At_most_one_interstitial_comes_in_four_minutes_of_play(int seconds, bool shown)
    {
        using var s = new AdsShopStage();
        s.adsSettings.interstitialFirstAfterMinutes = 3;
        s.adsSettings.interstitialMinutesApart = 4;
        // Gets past the 180 s limit on the first ad, so that only the gap between two ads decides
        // the rest of the test.
        s.world.RunFor(181);
        for (int i = 0; i < 5; i++) s.Lose();
        s.network.showing!.Finish(watchedToEnd: false);
        s.world.Step();
        Assert.Null(s.network.showing);

        // The gap is 4 minutes, 240 s. The rows run 238.8 s and 240.8 s, which stay on their own
        // side of it even with the one step already taken since the close.
        s.world.RunFor(seconds - 0.2f);
        // Showing the first ad put the count back to 0, so a second one needs five new losses.
        for (int i = 0; i < 5; i++) s.Lose();

        Assert.Equal(shown, s.network.showing?.kind == AdKind.Interstitial);
    }

    [Fact]
    public void An_interstitial_not_loaded_on_the_fifth_losing_spin_stays_due_and_auto_play_goes_on()
    {
        using var s = new AdsShopStage(new AdNetworkSettings { fillRate = 0.5, loadSeconds = 0, expirySeconds = 1e9 });
        // A load fills only when the roll is within the fill rate: 0.9 is above 0.5, so it fails.
        // The stage made its first loads before this line, which is why the interstitial it
        // already holds has to be destroyed next.
        s.network.roll = () => 0.9;     // no fill from now on
        s.ads.interstitialAd!.Destroy();
        BrimbleGUI._isAutoPlay = true;
        for (int i = 0; i < 6; i++) s.Lose();
        Assert.Null(s.network.showing);
        Assert.True(BrimbleGUI._isAutoPlay);
        // The sixth loss is counted on top of the fifth. Resetting at five without an ad on screen
        // would make the player's next interstitial five spins late.
        Assert.Equal(6, s.ads.spinsToNextInterstitial);
    }

    [Fact]
    public void A_fifth_losing_spin_while_another_ad_is_on_screen_skips_the_interstitial_instead_of_locking_the_input()
    {
        using var s = new AdsShopStage();
        BrimbleGUI._isAutoPlay = true;
        // Free coins asked for during auto-play: the spins go on under the ad.
        s.ads.HandleWatchAdForCoin();
        s.ads.__rewardForCoinAdPrompt!.__YesButton!.Click();
        var rewarded = s.network.showing!;

        // The fifth loss falls due while the rewarded ad is open. Raising the overlay here would
        // block the input with no interstitial whose closing could release it.
        for (int i = 0; i < 5; i++) s.Lose();

        Assert.Same(rewarded, s.network.showing);
        Assert.False(s.parts.overlay.activeSelf);
        Assert.True(BrimbleGUI._isAutoPlay);
        // The count is kept at five, so the first loss after the rewarded ad closes brings the
        // interstitial.
        Assert.Equal(5, s.ads.spinsToNextInterstitial);

        rewarded.Finish(watchedToEnd: false);
        s.world.Step();
        s.Lose();
        Assert.Equal(AdKind.Interstitial, s.network.showing?.kind);
        Assert.True(s.parts.overlay.activeSelf);
    }

    [Theory]
    [InlineData(400, 0, true)]     // exactly 4 x the total bet of 100
    [InlineData(399, 0, false)]
    [InlineData(399, 9, true)]     // the tenth win qualifies whatever its size
    [InlineData(1, 9, true)]
    public void A_multiplier_is_offered_for_a_win_of_four_times_the_bet_or_the_tenth_win(int win, int earlierWins, bool offered)
    {
        var random = new ScriptedRandom();
        using var s = new AdsShopStage(random: random);
        s.adsSettings.multiplierMaxBonusTimesBet = 1000; // the triggers alone, the cap out of the way
        // Wins of 1 are far below 400 and only advance the win count. Nine of them make the win
        // under test the tenth.
        for (int i = 0; i < earlierWins; i++) s.Win(1);
        // The scripted draw is queued right before the win under test, and it is the 3 in the
        // prompt's "3X".
        random.Enqueue(3);

        s.Win(win);

        var prompt = s.ads.__multiplierAdPrompt!;
        Assert.Equal(offered, prompt.isShown);
        Assert.False(s.parts.overlay.activeSelf);
        if (offered)
        {
            Assert.Equal("Watch an ad for 3X your reward?", prompt.__text!.text);
            Assert.Equal(0, s.ads.winsTilNextMultiplier);
        }
    }

    [Fact]
    public void A_small_win_on_a_bet_too_big_to_quadruple_in_an_int_is_not_offered_a_multiplier()
    {
        using var s = new AdsShopStage();
        // int.MaxValue / 20 is 107,374,182. A total bet of twenty times that is 2,147,483,640, and
        // four times this wraps to -32 in int arithmetic, a threshold that even a win of 1 would
        // reach. The comparison has to be made in a wider type or without the multiplication.
        s.slot.betsPerLine[0].value = int.MaxValue / 20;
        s.credits.betPerLine = int.MaxValue / 20;

        s.slot.completedCreditCountOff(1);

        Assert.False(s.ads.__multiplierAdPrompt!.isShown);
    }

    [Fact]
    public void Multiplier_three_on_a_win_of_250_counts_a_bonus_of_500_into_the_balance()
    {
        var random = new ScriptedRandom();
        using var s = new AdsShopStage(random: random);
        // The cap is 5 x the total bet of 100 = 500. The bonus is what the multiplier adds to the
        // win, 250 x (3 - 1) = 500, so it sits exactly on the cap and must be paid in full.
        s.adsSettings.multiplierMaxBonusTimesBet = 5;
        // 250 is only two and a half times the bet, so the offer depends on this being the tenth
        // win.
        for (int i = 0; i < 9; i++) s.Win(1);
        random.Enqueue(3);
        s.Win(250);
        // Read after the win itself has been paid, so the 500 expected below is the bonus alone.
        int before = s.balance;

        s.ads.__multiplierAdPrompt!.__YesButton!.Click();
        Assert.Equal(AdKind.Rewarded, s.network.showing?.kind);
        s.network.showing!.Finish(watchedToEnd: true);
        s.world.Step();
        // Ends the running count-up at once, so that the balance and the stored value hold the
        // whole bonus.
        s.credits.finishCreditCount();

        Assert.Equal(before + 500, s.balance);
        Assert.Equal(before + 500, s.prefs.GetInt("Sandcove_creditsv1"));
        Assert.Equal(500, s.ads.bonusesPaid);
        Assert.True(s.Logged("_winningsMultiplierRewardAd: OnUserEarnedReward"));
    }

    [Fact]
    public void The_drawn_multiplier_is_two_three_or_four_and_never_five()
    {
        // A fixed seed keeps the draws the same in every run.
        using var s = new AdsShopStage(random: new Sandcove.Platform.Random.SystemEngineRandom(7));
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            s.slot.completedCreditCountOff(AdsShopStage.TotalBet * 4);
            seen.Add(s.ads.actualRandomizedMultiplier);
        }
        // Comparing whole sets fails both on a value outside 2 to 4 and on one of the three that
        // never came up.
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_qualifying_win_with_no_multiplier_ad_loaded_makes_no_offer_and_the_overlay_is_released(bool loaded)
    {
        using var s = new AdsShopStage(new AdNetworkSettings { fillRate = 0.5, loadSeconds = 0, expirySeconds = 1e9 });
        if (!loaded)
        {
            s.network.roll = () => 0.9;
            // The loaded multiplier ad is used up: its replacement fails to load.
            s.ads.winningsMultiplierRewardAd!.Show();
            s.network.showing!.Finish(watchedToEnd: false);
            // The replacement is loaded after the close, so the failed load can be checked only
            // after a step.
            s.world.Step();
            Assert.False(s.ads.winningsMultiplierRewardAd!.IsLoaded());
        }

        // Awarding and finishing are called apart to see the overlay up while the win is counted.
        // It must come down at the end whether or not an offer follows, or the input would stay
        // blocked.
        s.credits.awardWin(1000);
        Assert.True(s.parts.overlay.activeSelf);
        s.credits.finishCreditCount();

        Assert.Equal(loaded, s.ads.__multiplierAdPrompt!.isShown);
        Assert.False(s.parts.overlay.activeSelf);
    }

    // During auto-play the offer is passed over (neither spent from the budget nor counted as made) and auto-play
    // goes on, unless the game's setting or the player's own choice asks to stop and ask: then auto-play waits for
    // the answer and goes on after it.
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    public void A_multiplier_offer_during_auto_play_waits_for_the_player_only_when_asked_to(bool setting, int? choice, bool asks)
    {
        var random = new ScriptedRandom();
        using var s = new AdsShopStage(random: random);
        s.adsSettings.autoPlayStopsForOffers = setting;
        // With null the key stays unset and the game's setting decides. A stored 0 or 1 overrules
        // the setting: true with 0 does not ask, false with 1 does.
        if (choice is int c) s.prefs.SetInt(AdManager.AutoPlayStopsForOffersKey, c);
        BrimbleGUI._isAutoPlay = true;
        random.Enqueue(3);

        s.Win(AdsShopStage.TotalBet * 4);

        var prompt = s.ads.__multiplierAdPrompt!;
        Assert.Equal(asks, prompt.isShown);
        Assert.True(BrimbleGUI._isAutoPlay);
        Assert.Equal(asks ? AutoPlayHold.Dialog : AutoPlayHold.None, s.gui.autoPlayHolds);
        // A passed-over offer leaves the win counted towards the next one.
        Assert.Equal(asks ? 0 : 1, s.ads.winsTilNextMultiplier);
        if (!asks) return;
        // A refusal is an answer too: it has to lift the hold just as accepting would, or
        // auto-play would stay paused.
        s.ads.HandleMultiplierNoButton();
        s.world.Step();
        Assert.True(BrimbleGUI._isAutoPlay);
        Assert.Equal(AutoPlayHold.None, s.gui.autoPlayHolds);
    }

    [Fact]
    public void No_offer_and_no_interstitial_open_over_another_page_and_the_interstitial_stays_due()
    {
        using var s = new AdsShopStage();
        s.pages.GoToView(UI_Manager.Page_ID.Shop, null);
        // Both triggers are met here, a win of four times the bet and five losses, so the open
        // shop page is what holds them back.
        s.Win(AdsShopStage.TotalBet * 4);
        for (int i = 0; i < 5; i++) s.Lose();
        Assert.False(s.ads.__multiplierAdPrompt!.isShown);
        Assert.Null(s.network.showing);

        s.pages.GoToView(UI_Manager.Page_ID.Slots, null);
        // The five losses made on the shop page still count, so one more on the slots page is
        // enough.
        s.Lose();
        Assert.Equal(AdKind.Interstitial, s.network.showing?.kind);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yes_on_a_prompt_whose_ad_has_expired_shows_the_no_ad_notice(bool multiplier)
    {
        using var s = new AdsShopStage(new AdNetworkSettings { fillRate = 1, loadSeconds = 0, expirySeconds = 60 });
        // The prompt is opened while its ad is still good, so that the ad expires between the
        // question and the answer. The multiplier prompt is shown directly, without a qualifying
        // win.
        if (multiplier) s.ads.__multiplierAdPrompt!.Show();
        else s.ads.HandleWatchAdForCoin();
        var prompt = multiplier ? s.ads.__multiplierAdPrompt! : s.ads.__rewardForCoinAdPrompt!;
        Assert.True(prompt.isShown);

        // One second past the expiry of 60 s. Having had an ad when the prompt opened is not
        // enough: it must be checked again on the press.
        s.network.now = 61;
        prompt.__YesButton!.Click();

        Assert.Null(s.network.showing);
        Assert.False(prompt.isShown);
        Assert.True(s.ads.__noAvailableAd!.isShown);
        s.ads.__noAvailableAd.__YesButton!.Click();
        Assert.False(s.ads.__noAvailableAd.isShown);

        // The expired ad is asked for again, so the next yes has one.
        s.world.Step();
        if (multiplier) s.ads.__multiplierAdPrompt!.Show();
        else s.ads.HandleWatchAdForCoin();
        prompt.__YesButton!.Click();
        Assert.Equal(AdKind.Rewarded, s.network.showing?.kind);
    }

    [Fact]
    public void TestFreeCoins_pays_1500_through_the_main_thread_queue_when_earned_and_OK_only_closes_the_prompt()
    {
        // This store can tell what has been committed, so the test can distinguish a saved balance
        // from one that is only set in memory.
        var store = new CommittedStore();
        using var s = new AdsShopStage(prefs: store);
        int before = s.balance;
        s.ads.testFreeCoins = true;

        // Posted from the manager's update, the job runs in that frame's job phase.
        s.world.Step();
        // The switch turns itself off, so it gives one reward and not one in each frame.
        Assert.False(s.ads.testFreeCoins);
        Assert.Equal(0, Sandcove.Shell.Services.MainThreadQueue.Instance!.pending);
        Assert.True(s.ads.__rewardVerificationPrompt!.isShown);
        Assert.True(s.Logged("_freeCoinsRewardAd  OnUserEarnedReward Fired"));
        // Paid and committed with the prompt's first frame, before any press.
        Assert.Equal(before + 1500, s.balance);
        Assert.Equal(before + 1500, store.CommittedInt("Sandcove_creditsv1"));

        // The button and then its handler stand for two presses of OK. Neither may pay, since the
        // coins were paid when the prompt came up.
        s.ads.__rewardVerificationPrompt.__YesButton!.Click();
        s.ads.HandleOKButtonForRewardVerification();
        Assert.Equal(before + 1500, s.balance);
        Assert.Equal(1500, s.ads.freeCoinsPaid);
        Assert.False(s.ads.__rewardVerificationPrompt.isShown);
    }

    [Fact]
    public void A_failed_load_is_retried_after_a_wait_that_doubles_and_a_fill_resets_it()
    {
        using var s = new AdsShopStage(new AdNetworkSettings { fillRate = 0.5, loadSeconds = 0, expirySeconds = 1e9 });
        // Every ad used up and every load from now on unfilled.
        s.network.roll = () => 0.9;
        s.ads.interstitialAd!.Destroy();
        s.ads.HandleWatchAdForCoin();
        s.ads.HandleRewardForCoinYes();
        s.network.showing!.Finish(false);
        // Taken before the world steps, so the replacement load that follows the close is the 1 in
        // the sum below.
        int loads = s.network.loadsStarted;

        s.world.RunFor(60);

        // 1 + 2 + 4 + 8 + 16 s of waits fit in a minute, the next 32 s do not: five more loads, not thousands.
        Assert.Equal(loads + 1 + 5, s.network.loadsStarted);
        // next is the wait after the one now running. The 32 s wait has already begun, so it holds
        // 64.
        Assert.Equal(64f, s.ads.freeCoinsRetry.next);

        s.network.roll = () => 0.0;
        // The waits ended at about 1, 3, 7, 15 and 31 s, and the sixth ends at about 63 s. It runs
        // out early in these 64 s, and its load now fills.
        s.world.RunFor(64);
        Assert.True(s.ads.freeCoinsRewardAd!.IsLoaded());
        Assert.Equal(RetryDelay.First, s.ads.freeCoinsRetry.next);
    }

    [Fact]
    public void Out_of_credits_offers_free_coins_and_the_shop_and_the_shop_button_opens_the_shop()
    {
        using var s = new AdsShopStage(balance: 0);
        s.slot.spin(false);
        s.world.Step();
        Assert.True(s.ads.__rewardForCoinAdPrompt!.isShown);
        Assert.True(s.ads.__goToShopButton!.sceneObject.activeSelf);

        s.ads.__goToShopButton.Click();

        Assert.False(s.ads.__rewardForCoinAdPrompt.isShown);
        Assert.False(s.ads.__goToShopButton.sceneObject.activeSelf);
        Assert.Equal(Sandcove.Shell.Pages.UI_Manager.Page_ID.Shop, s.pages.ActivePage);
        Assert.True(s.shopPage.sceneObject.activeSelf);
    }

    [Fact]
    public void The_free_coins_prompt_from_the_HUD_comes_without_the_shop_button_even_after_running_out()
    {
        using var s = new AdsShopStage(balance: 0);
        s.slot.spin(false);
        s.world.Step();
        s.ads.__rewardForCoinAdPrompt!.__NoButton!.Click();

        // The earlier prompt had turned the shop button on. Opening the prompt from the HUD must
        // set the button again and not keep what the last opening left.
        s.ads.HandleWatchAdForCoin();

        Assert.True(s.ads.__rewardForCoinAdPrompt.isShown);
        Assert.False(s.ads.__goToShopButton!.sceneObject.activeSelf);
    }

    [Fact]
    public void A_rewarded_house_ad_pays_only_when_watched_to_the_end()
    {
        // A rewarded ad lasts 5 s here, so closing after 2 s is early and closing after 5.1 s
        // earns the reward.
        using var s = new AdsShopStage(new AdNetworkSettings { fillRate = 1, loadSeconds = 0, expirySeconds = 1e9, rewardedSeconds = 5 });
        int before = s.balance;

        s.ads.HandleWatchAdForCoin();
        s.ads.__rewardForCoinAdPrompt!.__YesButton!.Click();
        // The house ad's view exists only once a frame has run after the press.
        s.world.Step();
        var view = s.parts.houseAds!.current!;
        s.world.RunFor(2);
        view.close!.Click();   // early: closed, no reward
        s.world.RunFor(1);
        Assert.Null(s.parts.houseAds.current);
        Assert.False(s.ads.__rewardVerificationPrompt!.isShown);
        // An ad closed early is used up all the same, and a new one must be loaded for the second
        // attempt.
        Assert.True(s.ads.freeCoinsRewardAd!.IsLoaded());

        s.ads.HandleWatchAdForCoin();
        s.ads.__rewardForCoinAdPrompt.__YesButton.Click();
        s.world.Step();
        view = s.parts.houseAds.current!;
        s.world.RunFor(5.1);
        Assert.True(view.finished);
        view.close!.Click();
        s.world.Run(2);

        Assert.True(s.ads.__rewardVerificationPrompt.isShown);
        Assert.Equal(before + 1500, s.balance);
        s.ads.__rewardVerificationPrompt.__YesButton!.Click();
        // The balance already held the reward before OK was pressed, and the press adds nothing.
        Assert.Equal(before + 1500, s.balance);
    }
}

public sealed class AdManagerThreadTests
{
    /// <summary>
    /// Runs the call on a thread of its own and waits for it to end, so the event has been fully
    /// raised before the test looks at its effects.
    /// </summary>
    private static void OffThread(Action raise)
    {
        var t = new Thread(() => raise());
        t.Start();
        t.Join();
    }

    [Fact]
    public void Events_from_the_network_thread_take_effect_only_on_the_main_thread_in_the_next_frame()
    {
        using var s = new AdsShopStage();
        var ad = (LocalAd)s.ads.freeCoinsRewardAd!;

        OffThread(ad.RaiseEarned);
        OffThread(ad.RaiseClosed);

        Assert.False(s.ads.__rewardVerificationPrompt!.isShown);
        Assert.Same(ad, s.ads.freeCoinsRewardAd);
        // Each event leaves one job in the queue. Nothing else has changed yet, because the game's
        // objects may be touched only from the main thread.
        Assert.Equal(2, Sandcove.Shell.Services.MainThreadQueue.Instance!.pending);

        s.world.Step();

        Assert.True(s.ads.__rewardVerificationPrompt.isShown);
        // The closed event's job has put a new ad in place of the used one, in the same frame as
        // the earned event's job opened the prompt.
        Assert.NotSame(ad, s.ads.freeCoinsRewardAd);
        Assert.True(s.ads.freeCoinsRewardAd!.IsLoaded());
    }
}
