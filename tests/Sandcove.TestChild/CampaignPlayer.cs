using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Platform.Ads;
using Sandcove.Platform.Scene;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Shop;
using Sandcove.Shell.Theme;

namespace Sandcove.TestChild;

/// <summary>
/// The kill campaign's player: one decision a frame. Whatever is on screen is answered first (ads watched to the
/// end, purchases confirmed, prompts accepted after a pause, so a kill can land while one is up); then the
/// scenario's own play: plain spins, auto-play, outcomes that make a big win or a jackpot, the top bet (level-ups),
/// purchases, daily claims or free-coins ads.
/// </summary>
internal sealed class CampaignPlayer(World world, string scenario, Slot slot, SlotCredits credits, AdManager ads,
    MemoryAdNetwork network, System.Random random)
{
    private readonly BrimbleGUI? _hud = world.FindObjectOfType<BrimbleGUI>();
    private long _promptUntil = -1;
    private int _pageWait;

    public void Act()
    {
        if (network.showing is LocalAd shown)
        {
            shown.Finish(watchedToEnd: shown.kind != AdKind.Interstitial);
            return;
        }
        // The free coins' thanks stays up a while, as a player reads it: a kill then finds the reward earned and
        // (maybe) not yet paid.
        if (ads.__rewardVerificationPrompt is { isShown: true } thanks)
        {
            if (_promptUntil < 0) _promptUntil = Environment.TickCount64 + random.Next(0, 150);
            if (Environment.TickCount64 >= _promptUntil)
            {
                _promptUntil = -1;
                thanks.__YesButton!.Click();
            }
            return;
        }
        if (ads.__noAvailableAd is { isShown: true } none)
        {
            none.__YesButton!.Click();
            return;
        }
        if (ads.__multiplierAdPrompt is { isShown: true } offer)
        {
            (scenario == "ad" || random.NextDouble() < 0.3 ? offer.__YesButton : offer.__NoButton)!.Click();
            return;
        }
        if (ads.__rewardForCoinAdPrompt is { isShown: true } free)
        {
            free.__YesButton!.Click();
            return;
        }
        var pages = UI_Manager.Instance;
        if (pages?.ActivePage == UI_Manager.Page_ID.DailyReward)
        {
            Daily(pages);
            return;
        }
        if (pages is not null && pages.ActivePage != UI_Manager.Page_ID.Slots)
        {
            pages.GoToView(UI_Manager.Page_ID.Slots, null);
            return;
        }
        if (ads.__adCanvasStopInputOverlay is { activeSelf: true }) return;
        switch (scenario)
        {
            case "autoplay":
                if (!BrimbleGUI._isAutoPlay) _hud?.HandleAutoPlayButton();
                return;
            case "shop":
                if (random.NextDouble() < 0.05) IAPManager.Instance?.Buy5000Coins();
                break;
            case "daily":
                if (random.NextDouble() < 0.05)
                {
                    pages?.GoToView(UI_Manager.Page_ID.DailyReward, null);
                    return;
                }
                break;
            case "ad":
                if (slot.state is SlotState.ready or SlotState.playingwins && random.NextDouble() < 0.05)
                {
                    ads.HandleWatchAdForCoin();
                    return;
                }
                break;
            case "levelup":
                if (credits.betPerLineIndex < slot.betsPerLine.Count - 1) _hud?.HandleMaxBetButton();
                break;
        }
        Spin();
    }

    private void Spin()
    {
        switch (slot.state)
        {
            case SlotState.ready or SlotState.playingwins:
                if (scenario is "bigwin" or "jackpot")
                {
                    slot.spinWaitForResult(false);
                    if (slot.state == SlotState.spinning) slot.supplyResultToSpin(Outcome(scenario == "jackpot"));
                }
                else if (_hud is { } hud) hud.HandleSpinButton();
                else slot.spin(false);
                break;
            case SlotState.spinning when random.NextDouble() < 0.5:
                slot.spin(false); // stop early now and then
                break;
        }
    }

    // Seven jackpot coins (two on the first two reels, one on each other), or the top symbol everywhere.
    private int[,] Outcome(bool jackpot)
    {
        int reels = slot.numberOfReels, rows = slot.reelHeight - 2 * slot.reelIndent;
        int top = Symbol(jackpot ? SandcoveCallbacks.JackpotSet : "Pearl");
        int filler = Symbol("Shell");
        var grid = new int[reels, rows];
        for (int r = 0; r < reels; r++)
        {
            for (int c = 0; c < rows; c++)
                grid[r, c] = !jackpot ? top : (c == 0 || (c == 1 && r < 2)) ? top : filler;
        }
        return grid;
    }

    private int Symbol(string set) => slot.symbolSets[slot.symbolSetNames.IndexOf(set)].symbols[0];

    // On the daily page: claim when the button allows it, else now and then leave and come back to ask again.
    private void Daily(UI_Manager pages)
    {
        if (pages.GetView(UI_Manager.Page_ID.DailyReward) is not DailyRewardPage page) return;
        if (page.__claimButton is { } claim && claim.IsInteractable())
        {
            claim.Click();
            _pageWait = 0;
            return;
        }
        if (++_pageWait > 20)
        {
            _pageWait = 0;
            pages.GoToView(UI_Manager.Page_ID.Slots, null);
        }
    }
}
