using Sandcove.Engine.Model;
using Sandcove.Platform.Ads;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Theme;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Shop;

namespace Sandcove.App.Cli;

// The player: one decision per frame, about whatever is on screen, by the order things stack up.
internal sealed partial class GameSoak
{
    private bool Chance(double p) => _player.NextDouble() < p;

    private void Act()
    {
        var r = _report;
        var ads = _ads;
        if (_network.showing is LocalAd shown)
        {
            if (shown.kind == AdKind.Interstitial)
            {
                r.interstitials++;
                shown.Finish(watchedToEnd: false);
            }
            else if ((_options.offersFixed && ReferenceEquals(shown, _ads.winningsMultiplierRewardAd)) || Chance(0.75))
            {
                r.rewardedWatched++;
                // The multiplier ad pays what its offer promised: the multiplier times the win in all, or the cap.
                if (ReferenceEquals(shown, _ads.winningsMultiplierRewardAd)) r.bonusesPromised += _ads.offeredBonus;
                shown.Finish(watchedToEnd: true);
            }
            else
            {
                r.rewardedAbandoned++;
                shown.Finish(watchedToEnd: false);
            }
            return;
        }
        if (_store.asked is { } product)
        {
            bool confirm = Chance(0.7);
            if (confirm)
            {
                r.purchasesConfirmed++;
                // What the player was told the pack holds; the game must pay exactly that.
                r.purchases += IAPManager.Packs.First(p => p.id == product.definition.id).coins;
            }
            else r.purchasesCancelled++;
            _store.Answer(confirm);
            return;
        }
        if (ads.__rewardVerificationPrompt is { isShown: true } verification)
        {
            verification.__YesButton!.Click();
            return;
        }
        if (ads.__noAvailableAd is { isShown: true } notice)
        {
            r.noAdNotices++;
            notice.__YesButton!.Click();
            return;
        }
        if (ads.__multiplierAdPrompt is { isShown: true } offer)
        {
            r.offers++;
            (Chance(_options.offers) ? offer.__YesButton : offer.__NoButton)!.Click();
            return;
        }
        if (ads.__rewardForCoinAdPrompt is { isShown: true } freeCoins)
        {
            double roll = _player.NextDouble();
            bool betFree = _options.lines is null && _options.betIndex is null;
            if (roll < 0.4) freeCoins.__YesButton!.Click();
            else if (roll < 0.6 && betFree && ads.__lowerBetButton is { sceneObject.activeSelf: true } lower)
            {
                r.lowerBets++;
                lower.Click();
            }
            else if (roll < 0.85 && ads.__goToShopButton is { sceneObject.activeSelf: true } shop) shop.Click();
            else freeCoins.__NoButton!.Click();
            return;
        }
        var pages = UI_Manager.Instance;
        if (pages?.ActivePage == UI_Manager.Page_ID.DailyReward && pages.GetView(UI_Manager.Page_ID.DailyReward) is DailyRewardPage daily)
        {
            if (_dailyPending == 0 && daily.__claimButton is { } claim && claim.IsInteractable() && Chance(0.8))
            {
                r.dailyClaims++;
                _dailyPressed = true;
                _dailyPending = daily.__reward;
                _dailyWait = 0;
                claim.Click();
            }
            // Waits on the page while a claim is being checked against the time service.
            else if (_dailyPending == 0 && Chance(0.3)) daily.__closeMenuButton?.Click();
            return;
        }
        if (pages?.ActivePage == UI_Manager.Page_ID.Shop && pages.GetView(UI_Manager.Page_ID.Shop) is IAPStoreMenu menu)
        {
            r.shopVisits++;
            var buttons = new[] { menu.__5kCoinsButton, menu.__20kCoinsButton, menu.__100kCoinsButton, menu.__600kCoinsButton };
            if (Chance(0.6)) buttons[_player.Next(4)]!.Click();
            else menu.__ExitButton!.Click();
            return;
        }
        // Nothing in the way: the reels. The overlay is up while a win is counted off; a player can't press then.
        if (ads.__adCanvasStopInputOverlay is { activeSelf: true }) return;
        bool betHeld = _options.lines is not null || _options.betIndex is not null;
        switch (_slot.state)
        {
            case SlotState.ready or SlotState.playingwins:
                double roll = _player.NextDouble();
                // The shop is reached only when the coins run out, so the balance stays where it can run out again.
                if (roll < 0.005) ads.HandleWatchAdForCoin();
                else if (roll < 0.01) UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.DailyReward, null);
                else if (!betHeld && roll < 0.02 && _hud is { } big) big.HandleMaxBetButton();
                else if (!betHeld && roll < 0.05) _credits.incBetPerLine();
                else if (!betHeld && roll < 0.06) _credits.decBetPerLine();
                // At auto pace the player only turns auto-play back on after an advertisement, an offer or a big
                // win ended it; auto-play spins by itself as each spin ends.
                else if (_options.pace == GamePace.auto)
                {
                    if (!BrimbleGUI._isAutoPlay && _hud is { } auto)
                    {
                        chooseAutoPlay(auto);
                        auto.HandleAutoPlayButton();
                    }
                }
                // Auto-play back on now and then, after an advertisement or an offer ended it.
                else if (roll < 0.06 && _hud is { } hud && !BrimbleGUI._isAutoPlay)
                {
                    chooseAutoPlay(hud);
                    hud.HandleAutoPlayButton();
                }
                else if (_hud is { } h) h.HandleSpinButton();
                else _slot.spin(false);
                break;
            case SlotState.spinning when _options.pace == GamePace.fast:
                _slot.spin(false); // stop early, as an impatient player does
                break;
        }
    }

    // Now and then the player sets the auto-play panel first: spins and limits from its lists, the stops at random;
    // the offer choice stays the soak's own.
    private void chooseAutoPlay(BrimbleGUI hud)
    {
        if (!Chance(0.3)) return;
        var l = hud.autoPlayLists;
        int pick(IReadOnlyList<int> list) => list[_player.Next(list.Count)];
        hud.autoPlayChoices = new AutoPlayChoices(pick(l.spins), pick(l.winLimits), pick(l.lossLimits), pick(l.gainLimits),
            Chance(0.5), Chance(0.3), hud.autoPlayChoices.stopForOffers);
    }
}
