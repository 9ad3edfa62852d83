using System.Globalization;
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
        if (_numSpinsToNextInterstitial < _numSpinsTilInterstitial || _interstitialAd is null || !_interstitialAd.IsLoaded())
        {
            __guiRef?.HandleAutoSpinLogic();
            return;
        }
        __guiRef?.ToggleAutoPlay(false);
        SetOverlay(true);
        _numSpinsToNextInterstitial = 0;
        ShowInterstitial(_interstitialAd);
    }

    private void SlotOnCompletedCreditCountOff(int currentWinAmount)
    {
        RenewExpired();
        _numWinsTilNextMultiplier++;
        // In 64 bits: four times a bet past a quarter of the int range must not wrap round to below every win.
        long totalBet = __slotCredits?.totalBet() ?? int.MaxValue;
        bool qualifies = currentWinAmount >= OfferTimesBet * totalBet || _numWinsTilNextMultiplier >= OfferEveryWins;
        if (!qualifies || _winningsMultiplierRewardAd is null || !_winningsMultiplierRewardAd.IsLoaded())
        {
            __guiRef?.HandleAutoSpinLogic();
        }
        else
        {
            _numWinsTilNextMultiplier = 0;
            _currentWin = currentWinAmount;
            __guiRef?.ToggleAutoPlay(false);
            // 2, 3 or 4: the upper bound is exclusive, so never 5.
            _actualRandomizedMultiplier = World.Random.Range(_minMultiplierAmountForRewardVideo, _maxMultiplierAmountForRewardVideo);
            if (__multiplierAdPrompt?.__text is { } text)
                text.text = "Watch an ad for " + _actualRandomizedMultiplier.ToString(CultureInfo.InvariantCulture) + "X your reward?";
            __multiplierAdPrompt?.Show();
        }
        SetOverlay(false);
    }

    private void Slot_OnBeginCreditWinCountOff(int amount) => SetOverlay(true);

    private void Slot_OnSpinInsufficentCredits()
    {
        __goToShopButton?.sceneObject.SetActive(true);
        __rewardForCoinAdPrompt?.Show();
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
        if (_freeCoinsRewardAd is { } ad && ad.IsLoaded()) ShowFreeCoinsAd(ad);
        else NoAd();
    }

    public void HandleRewardForCoinNo() => __rewardForCoinAdPrompt?.Hide();

    public void HandleOKButtonForRewardVerification()
    {
        // The coins are paid once per prompt shown: a second press, or a press with no prompt up, pays nothing.
        if (__rewardVerificationPrompt is not { isShown: true } prompt) return;
        prompt.Hide();
        __slotCredits?.depositCredits(_numCoinsToAddForRewardVideo);
        freeCoinsPaid += _numCoinsToAddForRewardVideo;
        __guiRef?.UpdateUI();
    }

    /// <summary>Free coins paid through the verification prompt since the manager woke.</summary>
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
        if (_freeCoinsRewardAd is { } ad && ad.IsLoaded())
        {
            // Offered from the HUD the prompt comes without the shop button, even if running out of credits left it on.
            __goToShopButton?.sceneObject.SetActive(false);
            __rewardForCoinAdPrompt?.Show();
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

    public void ShowPanel()
    {
        World.Log.Info("_freeCoinsRewardAd  OnUserEarnedReward Fired");
        __rewardVerificationPrompt?.Show();
        trackRewardVideo?.Invoke();
    }

    // The multiplier ad was watched to the end: the bonus makes the total the multiplier times the win.
    private void PayMultiplier()
    {
        int bonus = (int)(_currentWin * _actualRandomizedMultiplier - _currentWin);
        __slotCredits?.awardBonus(bonus, true);
        bonusesPaid += bonus;
        trackRewardVideo?.Invoke();
    }

    private void FreeCoinsEarned() => Post(ShowPanel);
}
