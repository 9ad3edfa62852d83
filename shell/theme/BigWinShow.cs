using System.Globalization;
using Sandcove.Platform.Input;
using Sandcove.Platform.Tweening;
using Sandcove.Shell.Hud;

namespace Sandcove.Shell.Theme;

/// <summary>
/// What plays around the big-win animator's "BigWin" state: the screen dims, the banner scales in with an elastic
/// ease, coins burst from the reels, the amount counts up beneath; a press (or Space, Enter) skips to the end.
/// When it ends the banner is hidden again and the animator goes back to rest. With calmer motion chosen the banner
/// grows in without overshooting, and the burst and the count-up are shortened.
/// </summary>
public sealed class BigWinShow : Component
{
    public const string RestState = "Hidden";

    public Animator? animator;
    public Camera? camera;

    /// <summary>The scaled part: the banner and its words.</summary>
    public Transform? banner;
    public ShapeRenderer? dim;
    public TextLabel? amountLabel;

    /// <summary>The banner's words: the tier's or the jackpot's.</summary>
    public TextLabel? wordsLabel;

    /// <summary>The celebration now playing.</summary>
    public Celebration? celebration { get; private set; }
    public ParticleShare? coins;

    /// <summary>The HUD, dimmed and held still while the show plays.</summary>
    public InterfaceGroup? hud;

    public int amount;

    public float scaleInTime = 0.9f;
    public float burstTime = 1.6f;
    public float countTime = 2.4f;
    public float holdTime = 1.4f;

    private bool _showing;
    private bool _calm;
    private long _endedFrame = -1;
    private float _elapsed;
    private int _counted = -1;
    private int _burstAmount = -1;
    private readonly List<Renderer> _pictures = new();

    public bool showing => _showing;

    /// <summary>The next show is <paramref name="c"/>'s: its words, its count-up and its coins.</summary>
    public void Prepare(Celebration c)
    {
        celebration = c;
        countTime = c.countSeconds;
        if (wordsLabel is not null) wordsLabel.text = c.words;
        if (coins is not null)
        {
            if (_burstAmount < 0) _burstAmount = coins.emitAmount;
            coins.emitAmount = c.coins;
        }
        _preparedBurst = c.coins;
    }

    private int _preparedBurst = -1;

    /// <summary>While the show plays, and in the frame it ends: a key that skipped it out is its own, not the HUD's.</summary>
    public bool holdsKeys => _showing || _endedFrame == Time.frameCount;

    public float duration => counting + holdTime;

    /// <summary>Whether the show playing (or the last one) moves calmly.</summary>
    public bool calm => _calm;

    private float counting => _calm ? countTime * ReducedMotion.Shortened : countTime;
    private float bursting => _calm ? burstTime * ReducedMotion.Shortened : burstTime;

    protected override void Start()
    {
        if (banner is not null)
        {
            _pictures.AddRange(banner.sceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
        hide();
    }

    protected override void Update()
    {
        bool playing = animator is { currentStateName: GamePlayManager.__bigWinAnimName };
        if (playing && !_showing) begin();
        if (!_showing) return;
        if (!playing)
        {
            hide();
            return;
        }
        var input = World.Input;
        // The press that started nothing else skips: first to the full amount, then out.
        if (input.pointerPressed || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.pad.GetButtonDown(PadButton.A))
            _elapsed = _elapsed < counting ? counting : duration;
        else _elapsed += Time.deltaTime;
        if (_elapsed >= duration)
        {
            animator!.Play(RestState);
            hide();
            return;
        }
        pose();
    }

    private void begin()
    {
        _showing = true;
        _calm = ReducedMotion.Read(World);
        _elapsed = 0f;
        _counted = -1;
        foreach (var r in _pictures) r.enabled = true;
        if (dim is not null) dim.enabled = true;
        if (amountLabel is not null) amountLabel.enabled = true;
        if (coins is not null)
        {
            if (_burstAmount < 0) _burstAmount = coins.emitAmount;
            coins.emitAmount = _preparedBurst >= 0 ? _preparedBurst : _burstAmount;
            coins.enabled = true;
        }
        if (hud is not null)
        {
            hud.alpha = 0.35f;
            hud.interactable = false;
        }
        pose();
    }

    private void pose()
    {
        if (camera is not null)
        {
            var c = camera.transform.position;
            transform.position = new Vector3(c.X, c.Y, 0f);
            float unit = camera.orthographicSize / 5f;
            transform.localScale = new Vector3(unit, unit, 1f);
        }
        float s = Easing.Evaluate(_calm ? Ease.EaseOutQuad : Ease.EaseOutElastic, Math.Clamp(_elapsed / scaleInTime, 0f, 1f));
        if (banner is not null) banner.localScale = new Vector3(s, s, 1f);
        if (dim is not null) dim.color = GameLook.Dim.WithAlpha(GameLook.Dim.a * Math.Clamp(_elapsed / 0.3f, 0f, 1f));
        // The burst stops emitting but its coins fly on; switching it off would clear them.
        if (coins is not null && _elapsed > bursting) coins.emitAmount = 0;
        int shown = (int)Math.Round(amount * (double)Easing.Evaluate(Ease.EaseOutQuad, Math.Clamp(_elapsed / counting, 0f, 1f)));
        if (shown != _counted && amountLabel is not null)
        {
            _counted = shown;
            Money.ShowDollars(amountLabel, World, shown);
        }
    }

    private void hide()
    {
        if (_showing) _endedFrame = Time.frameCount;
        _showing = false;
        foreach (var r in _pictures) r.enabled = false;
        if (dim is not null) dim.enabled = false;
        if (amountLabel is not null) amountLabel.enabled = false;
        if (coins is not null) coins.enabled = false;
        if (hud is not null)
        {
            hud.alpha = 1f;
            hud.interactable = true;
        }
    }
}
