using Sandcove.Engine.Credits;
using Sandcove.Platform.Ads;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Services;

namespace Sandcove.Shell.Ads;

/// <summary>
/// Owns the three ads (an interstitial after losing spins, a rewarded ad that multiplies a win, a rewarded ad for free
/// coins), shows their prompts, blocks input while a win is counted off or an ad is up, pays the rewards and moves
/// auto-play on after every spin. The network's events may come on its own thread: every effect is posted to the
/// main thread.
/// </summary>
public sealed partial class AdManager : Component
{
    public AdPrompt? __multiplierAdPrompt;
    public SlotCredits? __slotCredits;
    public BrimbleGUI? __guiRef;
    public AdPrompt? __rewardForCoinAdPrompt;
    public AdPrompt? __rewardVerificationPrompt;
    public Button? __goToShopButton;

    /// <summary>On the free-coins prompt when a spin was refused: lowers the bet to one the balance covers.</summary>
    public Button? __lowerBetButton;
    public AdPrompt? __noAvailableAd;
    public SceneObject? __adCanvasStopInputOverlay;

    private int _numSpinsToNextInterstitial;
    private float _currentWin;
    private int _actualRandomizedMultiplier;
    private int _numWinsTilNextMultiplier;
    private IInterstitialAd? _interstitialAd;
    private IRewardedAd? _winningsMultiplierRewardAd;
    private IRewardedAd? _freeCoinsRewardAd;
    private int _offeredBonus;
    private long _spinStake;
    private long _promptSeconds = -1;
    private PlayWindow? _offerBudget;
    private PlayWindow? _freeCoinsCooldown;
    private string? _freeCoinsText;

    // The line that heads the free-coins prompt when a refused spin raised it.
    private string? _shortLine;

    // When the last interstitial was shown, on the game's clock, and when this scene's session began.
    private double _lastInterstitial = double.NegativeInfinity, _sessionStart;

    // True from showing an ad until it is closed or fails to show.
    private bool _adOnScreen;

    /// <summary>Development trigger: set it and the next frame acts as if the free-coins ad had paid its reward.</summary>
    public bool testFreeCoins;

    private const int _numSpinsTilInterstitial = 5;
    private const int _minMultiplierAmountForRewardVideo = 2;
    private const int _maxMultiplierAmountForRewardVideo = 5;
    private const int _numCoinsToAddForRewardVideo = 1500;

    /// <summary>A multiplier offer comes with a win of at least this many times the total bet.</summary>
    public const int OfferTimesBet = 4;

    /// <summary>...or with this many wins since the last offer.</summary>
    public const int OfferEveryWins = 10;

    public const int FreeCoins = _numCoinsToAddForRewardVideo;

    /// <summary>The budget of multiplier offers when the settings are silent: at most this many an hour of play.</summary>
    public const int DefaultOffersPerHour = 4;

    /// <summary>...and a bonus of at most this many times the total bet of the spin it multiplies.</summary>
    public const double DefaultMaxBonusTimesBet = 2;

    /// <summary>Seconds of play between two free-coins rewards when the settings are silent.</summary>
    public const double DefaultFreeCoinsCooldownSeconds = 1200;

    /// <summary>The store keys of the offers' budget and the free-coins cooldown.</summary>
    public const string OfferBudgetKey = "adMultiplierOffers", FreeCoinsCooldownKey = "adFreeCoinsCooldown";

    /// <summary>The machine's object name in this game, when the settings do not name it.</summary>
    public const string MachineName = Theme.MachineLookup.GameMachine;

    /// <summary>Reports a rewarded ad watched; the game connects it to its analytics.</summary>
    public Action? trackRewardVideo;

    // The world's own manager, kept in the world's bag.
    public static AdManager? Instance
    {
        get => LiveIn<AdManager>.Current.kept;
        private set => LiveIn<AdManager>.Current.value = value;
    }

    private readonly AdsSection _noSettings = new();
    private AdsSection settings => GameSettings.Of(World).ads ?? _noSettings;

    public string _interstitialAdID
    {
        get => settings.interstitialUnitId ?? "";
        set { }
    }

    public string _rewardVideoAdID
    {
        get => settings.rewardedUnitId ?? "";
        set { }
    }

    // Read-outs of the private state, for the HUD's tests and the soak.
    public int spinsToNextInterstitial => _numSpinsToNextInterstitial;
    public int winsTilNextMultiplier => _numWinsTilNextMultiplier;
    public int actualRandomizedMultiplier => _actualRandomizedMultiplier;
    public float currentWin => _currentWin;

    /// <summary>The bonus the offer on screen promises: the multiplier's, cut to the cap.</summary>
    public int offeredBonus => _offeredBonus;

    public PlayWindow? offerBudget => _offerBudget;

    /// <summary>True when the cap lets an interstitial be shown now: the session's first minutes are over, and so are the minutes since the last one.</summary>
    public bool interstitialAllowed
    {
        get
        {
            double now = World.Time.time;
            double first = (settings.interstitialFirstAfterMinutes ?? 0) * 60, apart = (settings.interstitialMinutesApart ?? 0) * 60;
            return now - _sessionStart >= first && now - _lastInterstitial >= apart;
        }
    }

    /// <summary>Whether a multiplier offer stops auto-play to ask: the player's choice when made, else the game's setting.</summary>
    public bool autoPlayStopsForOffers => World.Prefs.GetInt(AutoPlayStopsForOffersKey, settings.autoPlayStopsForOffers == true ? 1 : 0) != 0;

    /// <summary>The store key of the player's choice whether offers stop auto-play (1) or are passed over (0).</summary>
    public const string AutoPlayStopsForOffersKey = "autoPlayStopsForOffers";
    public PlayWindow? freeCoinsCooldown => _freeCoinsCooldown;

    /// <summary>Seconds of play until the free-coins ad can be watched again; 0 when it can now.</summary>
    public double freeCoinsSecondsLeft => _freeCoinsCooldown?.secondsLeft ?? 0;
    public IInterstitialAd? interstitialAd => _interstitialAd;
    public IRewardedAd? winningsMultiplierRewardAd => _winningsMultiplierRewardAd;
    public IRewardedAd? freeCoinsRewardAd => _freeCoinsRewardAd;

    protected override void Awake()
    {
        var live = LiveIn<AdManager>.Of(World);
        if (live.value is not null)
        {
            Destroy(sceneObject);
            return;
        }
        live.value = this;
    }

    protected override void Start()
    {
        // Found by name when the scene did not set them: the HUD may be built after the ads.
        __slotCredits ??= Theme.MachineLookup.CreditsNamed(World);
        __guiRef ??= Theme.MachineLookup.Hud(World);
        _offerBudget = new PlayWindow(World, OfferBudgetKey, settings.multiplierOffersPerHour ?? DefaultOffersPerHour, 3600);
        _freeCoinsCooldown = new PlayWindow(World, FreeCoinsCooldownKey, 1, settings.freeCoinsCooldownSeconds ?? DefaultFreeCoinsCooldownSeconds);
        _freeCoinsText = __rewardForCoinAdPrompt?.__text?.text;
        _sessionStart = World.Time.time;
        World.Ads.Initialize(OnInitCallback);
        Slot.OnSpinDoneNoWins += Slot_OnSpinDoneNoWins;
        Slot.OnSpinDone += Slot_OnSpinDone;
        Slot.OnCompletedCreditCountOff += SlotOnCompletedCreditCountOff;
        Slot.OnBeginCreditWinCountOff += Slot_OnBeginCreditWinCountOff;
        Slot.OnSpinInsufficentCredits += Slot_OnSpinInsufficentCredits;
        WireButtons();
    }

    protected override void OnDestroy()
    {
        // The events are the world's; a manager of a scene that has gone must not hear the next scene's machine.
        Slot.OnSpinDoneNoWins -= Slot_OnSpinDoneNoWins;
        Slot.OnSpinDone -= Slot_OnSpinDone;
        Slot.OnCompletedCreditCountOff -= SlotOnCompletedCreditCountOff;
        Slot.OnBeginCreditWinCountOff -= Slot_OnBeginCreditWinCountOff;
        Slot.OnSpinInsufficentCredits -= Slot_OnSpinInsufficentCredits;
        CancelRetries();
    }

    protected override void Update()
    {
        _offerBudget?.Tick();
        _freeCoinsCooldown?.Tick();
        TickFreeCoinsPrompt();
        holdForDialogs();
        if (!testFreeCoins) return;
        testFreeCoins = false;
        FreeCoinsEarned();
    }

    private void WireButtons()
    {
        __multiplierAdPrompt?.__YesButton?.onClick.AddListener(HandleMultiplierYesButton);
        __multiplierAdPrompt?.__NoButton?.onClick.AddListener(HandleMultiplierNoButton);
        __rewardForCoinAdPrompt?.__YesButton?.onClick.AddListener(HandleRewardForCoinYes);
        __rewardForCoinAdPrompt?.__NoButton?.onClick.AddListener(HandleRewardForCoinNo);
        __rewardVerificationPrompt?.__YesButton?.onClick.AddListener(HandleOKButtonForRewardVerification);
        __goToShopButton?.onClick.AddListener(HandleGoToShopInRewardPrompt);
        __lowerBetButton?.onClick.AddListener(HandleLowerBet);
        __noAvailableAd?.__YesButton?.onClick.AddListener(HandleNoAdAvailableYesButton);
    }

    /// <summary>Runs <paramref name="job"/> on the main thread in the next drain of the main-thread queue.</summary>
    private void Post(Action job) => World.Jobs.AddJob(job);

    private void SetOverlay(bool on) => __adCanvasStopInputOverlay?.SetActive(on);

    /// <summary>True while one of the prompts or an advertisement is on screen.</summary>
    public bool dialogShown => _adOnScreen || __multiplierAdPrompt is { isShown: true } || __rewardForCoinAdPrompt is { isShown: true }
        || __rewardVerificationPrompt is { isShown: true } || __noAvailableAd is { isShown: true };

    // Auto-play waits while a prompt or an ad is up and goes on when the last one closes.
    private void holdForDialogs() => __guiRef?.SetAutoPlayHold(AutoPlayHold.Dialog, dialogShown);

    // The next automatic spin, held if a prompt or an ad has just come up.
    private void AutoSpin()
    {
        holdForDialogs();
        __guiRef?.HandleAutoSpinLogic();
    }

    // No prompt opens over another page.
    private static bool machineShown => UI_Manager.Instance is not { } pages || pages.ActivePage == UI_Manager.Page_ID.Slots;
}
