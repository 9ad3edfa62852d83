using System.Globalization;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Ads;

// What the machine's events and the prompts' buttons do, and the rewards.
public sealed partial class AdManager
{
    private void Slot_OnSpinDoneNoWins() => HandleInterstitialOnSpin();

    private void HandleInterstitialOnSpin()
    {
        RenewExpired();
        _numSpinsToNextInterstitial++;
        // Not due, not loaded, held back by the cap, or a page in front of the machine: it stays due for a later spin.
        if (_numSpinsToNextInterstitial < _numSpinsTilInterstitial || _interstitialAd is null || !_interstitialAd.IsLoaded()
            || !interstitialAllowed || !machineShown)
        {
            AutoSpin();
            return;
        }
        SetOverlay(true);
        _numSpinsToNextInterstitial = 0;
        _lastInterstitial = World.Time.time;
        ShowInterstitial(_interstitialAd);
        // Auto-play waits behind the ad and goes on when it is closed.
        AutoSpin();
    }

    private void SlotOnCompletedCreditCountOff(int currentWinAmount)
    {
        RenewExpired();
        _numWinsTilNextMultiplier++;
        // The stake of the spin that won, not the bet now: the bet can be raised while the win is counted, which
        // would lift the cap. In 64 bits: four times a bet past a quarter of the int range must not wrap round.
        long totalBet = _spinStake > 0 ? _spinStake : __slotCredits?.totalBet() ?? int.MaxValue;
        _spinStake = 0;
        bool qualifies = currentWinAmount >= OfferTimesBet * totalBet || _numWinsTilNextMultiplier >= OfferEveryWins;
        // The budget keeps offers from paying back more than is staked: so many an hour, each bonus capped.
        // During auto-play the offer is passed over unless the player asked to be asked; a page in front of the
        // machine drops it, as no prompt opens over another page. Either way it is neither counted nor spent.
        if (!qualifies || _winningsMultiplierRewardAd is null || !_winningsMultiplierRewardAd.IsLoaded() || _offerBudget is { available: false }
            || (BrimbleGUI._isAutoPlay && !autoPlayStopsForOffers) || !machineShown)
        {
            AutoSpin();
        }
        else
        {
            _numWinsTilNextMultiplier = 0;
            _currentWin = currentWinAmount;
            // 2, 3 or 4: the upper bound is exclusive, so never 5.
            _actualRandomizedMultiplier = World.Random.Range(_minMultiplierAmountForRewardVideo, _maxMultiplierAmountForRewardVideo);
            int full = (int)(_currentWin * _actualRandomizedMultiplier - _currentWin);
            long cap = (long)Math.Floor((settings.multiplierMaxBonusTimesBet ?? DefaultMaxBonusTimesBet) * totalBet);
            _offeredBonus = (int)Math.Min(full, Math.Min(cap, int.MaxValue));
            _offerBudget?.Use();
            if (__multiplierAdPrompt?.__text is { } text) text.text = OfferText(full);
            __multiplierAdPrompt?.Show();
            // Auto-play that asked to be asked waits for the answer (and the ad) and then goes on.
            AutoSpin();
        }
        SetOverlay(false);
    }

    // The offer says what it pays: the multiplier alone while the cap leaves it whole, the cap beside it otherwise.
    private string OfferText(int full)
    {
        string times = _actualRandomizedMultiplier.ToString(CultureInfo.InvariantCulture);
        if (_offeredBonus >= full) return "Watch an ad for " + times + "X your reward?";
        string template = settings.texts?.multiplierCapped ?? "Watch an ad for {0}X your reward? The extra is at most {1} coins.";
        return string.Format(CultureInfo.InvariantCulture, template, times, Money.Count(World, _offeredBonus));
    }

    private void Slot_OnBeginCreditWinCountOff(int amount) => SetOverlay(true);

    private void Slot_OnSpinDone(int totalWon, int totalBet) => _spinStake = totalBet;

    // A spin the balance does not cover: the prompt says so at once and offers the ways on, the free coins, the
    // shop and a bet the balance covers; auto-play cannot go on and ends with the same line.
    private void Slot_OnSpinInsufficentCredits()
    {
        string line = ShortOfCoinsLine(__slotCredits?.totalBet() ?? 0);
        if (BrimbleGUI._isAutoPlay) __guiRef?.EndAutoPlay(line);
        _shortLine = line;
        __goToShopButton?.sceneObject.SetActive(true);
        ShowFreeCoinsPrompt();
    }

    // An amount as the balance shows it.
    private string dollars(int amount) => Money.Dollars(World, amount);

    /// <summary>"Not enough coins for a $2,000 spin": the stake as the game shows money.</summary>
    public string ShortOfCoinsLine(int stake) =>
        string.Format(CultureInfo.InvariantCulture, settings.texts?.shortOfCoins ?? "Not enough coins for a {0} spin", dollars(stake));

    // While the free-coins ad cools down the prompt says when it comes back and offers no ad, only the way out
    // (and the shop when the coins ran out).
    private void ShowFreeCoinsPrompt()
    {
        if (__rewardForCoinAdPrompt is not { } prompt) return;
        _promptSeconds = -1;
        LayOutShortOfCoins(prompt);
        ShowCooldownOn(prompt);
        prompt.Show();
    }

    // Raised by a refused spin the card is taller, with the lower bet (when some bet is affordable) beside the shop.
    private void LayOutShortOfCoins(AdPrompt prompt)
    {
        bool shortOfCoins = _shortLine is not null;
        int stake = shortOfCoins ? __slotCredits?.highestAffordableStake() ?? 0 : 0;
        if (prompt.__Card is { } card)
            card.sizeDelta = new Vector2(card.sizeDelta.X, shortOfCoins ? AdsAndShop.ShortOfCoinsCardHeight : AdsAndShop.CardHeight);
        if (prompt.__text?.GetComponent<UiRect>() is { } line)
            line.sizeDelta = new Vector2(line.sizeDelta.X, shortOfCoins ? AdsAndShop.ShortOfCoinsTextHeight : AdsAndShop.TextHeight);
        if (__lowerBetButton is { } lower)
        {
            lower.sceneObject.SetActive(stake > 0);
            if (stake > 0 && lower.GetComponent<ButtonCaption>()?.label is { } caption)
                caption.text = string.Format(CultureInfo.InvariantCulture, settings.texts?.lowerBet ?? "Bet {0}", dollars(stake));
        }
        if (__goToShopButton?.GetComponent<UiRect>() is { } shop) shop.anchoredPosition = new Vector2(stake > 0 ? 100f : 0f, shop.anchoredPosition.Y);
    }

    // The wait on the prompt counts down while it is up, as the HUD's button does, and the ad is offered again
    // the moment the cooldown ends. The card's row centres the buttons left on show.
    private void ShowCooldownOn(AdPrompt prompt)
    {
        double left = freeCoinsSecondsLeft;
        long seconds = (long)Math.Ceiling(left);
        if (seconds == _promptSeconds) return;
        _promptSeconds = seconds;
        if (prompt.__text is { } text)
        {
            string offer = left > 0
                ? string.Format(CultureInfo.InvariantCulture, settings.texts?.freeCoinsCooling ?? "Free coins again in {0}.", Clock(left))
                : _freeCoinsText ?? text.text;
            text.text = _shortLine is null ? offer : _shortLine + "\n" + offer;
        }
        prompt.__YesButton?.sceneObject.SetActive(left <= 0);
        prompt.__RootPanel?.GetComponentInChildren<ButtonRow>(includeInactive: true)?.Layout();
    }

    private void TickFreeCoinsPrompt()
    {
        if (__rewardForCoinAdPrompt is { isShown: true } prompt && _promptSeconds > 0) ShowCooldownOn(prompt);
    }

    /// <summary>Minutes and seconds, rounded up (h:mm:ss past an hour): a wait never reads 0:00 while it runs.</summary>
    public static string Clock(double seconds)
    {
        long s = (long)Math.Ceiling(Math.Max(0, seconds));
        return s >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", s / 3600, s / 60 % 60, s % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    public void HandleMultiplierYesButton()
    {
        __multiplierAdPrompt?.Hide();
        if (_winningsMultiplierRewardAd is { } ad && ad.IsLoaded()) ShowMultiplierAd(ad);
        else NoAd();
    }

    public void HandleMultiplierNoButton() => __multiplierAdPrompt?.Hide();

    public void HandleRewardForCoinYes()
    {
        __rewardForCoinAdPrompt?.Hide();
        if (freeCoinsSecondsLeft > 0) return;
        if (_freeCoinsRewardAd is { } ad && ad.IsLoaded()) ShowFreeCoinsAd(ad);
        else NoAd();
    }

    public void HandleRewardForCoinNo() => __rewardForCoinAdPrompt?.Hide();

    /// <summary>Lowers the bet to the highest one the balance covers and closes the prompt; the balance stays as it is.</summary>
    public void HandleLowerBet()
    {
        __rewardForCoinAdPrompt?.Hide();
        __slotCredits?.betHighestAffordable();
        __guiRef?.UpdateUI();
    }

    /// <summary>The coins were paid when the reward was earned: OK only closes the prompt.</summary>
    public void HandleOKButtonForRewardVerification() => __rewardVerificationPrompt?.Hide();

    /// <summary>Free coins paid for rewarded ads since the manager woke.</summary>
    public long freeCoinsPaid { get; private set; }

    /// <summary>Multiplier bonuses handed to the credits since the manager woke.</summary>
    public long bonusesPaid { get; private set; }

    public void HandleGoToShopInRewardPrompt()
    {
        __rewardForCoinAdPrompt?.Hide();
        UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.Shop, null);
        __goToShopButton?.sceneObject.SetActive(false);
    }

    public void HandleNoAdAvailableYesButton() => __noAvailableAd?.Hide();

    /// <summary>The HUD's free-coins button: the prompt (without the shop button) when an ad is loaded, else the no-ad notice.</summary>
    public void HandleWatchAdForCoin()
    {
        // The button says how long the cooldown has to run; pressed anyway, it does nothing until then.
        if (freeCoinsSecondsLeft > 0) return;
        if (_freeCoinsRewardAd is { } ad && ad.IsLoaded())
        {
            // Offered from the HUD the prompt comes without the shop button, even if running out of credits left it on.
            __goToShopButton?.sceneObject.SetActive(false);
            _shortLine = null;
            ShowFreeCoinsPrompt();
        }
        else NoAd();
    }

    private void NoAd()
    {
        __noAvailableAd?.Show();
        RenewExpired();
    }

    public void TurnOffCover()
    {
        SetOverlay(false);
        __multiplierAdPrompt?.Hide();
    }

    /// <summary>
    /// The free-coins ad was watched to the end: the coins are paid now, stored in this frame's commit, and the
    /// prompt only tells the player so. The cooldown starts with the reward.
    /// </summary>
    public void ShowPanel()
    {
        World.Log.Info("_freeCoinsRewardAd  OnUserEarnedReward Fired");
        if (__slotCredits is { } credits)
        {
            credits.depositCredits(_numCoinsToAddForRewardVideo);
            freeCoinsPaid += _numCoinsToAddForRewardVideo;
        }
        _freeCoinsCooldown?.Use();
        __guiRef?.UpdateUI();
        __rewardVerificationPrompt?.Show();
        trackRewardVideo?.Invoke();
    }

    // The multiplier ad was watched to the end: the bonus the offer promised (the multiplier times the win in all,
    // or the cap it named), counted off and stored at once.
    private void PayMultiplier()
    {
        int bonus = _offeredBonus;
        _offeredBonus = 0;
        __slotCredits?.awardBonus(bonus, true);
        bonusesPaid += bonus;
        trackRewardVideo?.Invoke();
    }

    private void FreeCoinsEarned() => Post(ShowPanel);
}
