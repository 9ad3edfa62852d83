using Sandcove.Engine.Reels;
using Sandcove.Shell.Audio;

namespace Sandcove.Shell.Theme;

/// <summary>
/// Shows and sounds the machine's anticipation: once the scatters landed so far could still make a paying set, a
/// pulsing frame stands round every reel still spinning until it lands, and the rising hum plays once per spin.
/// Only a look and a sound: the outcome was decided with the stake and the reels' extra turns do not touch it.
/// </summary>
public sealed class AnticipationCue : Component
{
    public const string Sound = "Anticipation";

    public Slot? slot;
    public float pulseSeconds = 0.5f;

    private readonly List<ShapeRenderer> _frames = new();
    private bool[] _cued = [];
    private bool _sounded;
    private float _clock;
    private Action<SlotWinData?>? _begin;
    private Action<SlotScatterHitData>? _anticipate;
    private Action<int>? _land;

    /// <summary>Whether reel <paramref name="reel"/> (from 1) wears the cue now.</summary>
    public bool Cued(int reel) => reel >= 1 && reel <= _cued.Length && _cued[reel - 1];

    protected override void Awake()
    {
        _begin = _ => clear();
        _anticipate = hit => begin(hit.reel);
        _land = reel =>
        {
            if (reel >= 1 && reel <= _cued.Length) _cued[reel - 1] = false;
        };
        Slot.OnSpinBegin += _begin;
        Slot.OnAnticipationScatterBegin += _anticipate;
        // At rest, not when its landing begins: the frame stays while the reel still moves.
        SlotReel.OnReelDoneSpinning += _land;
        Slot.OnSpinSnap += clear;
    }

    protected override void OnDestroy()
    {
        Slot.OnSpinBegin -= _begin;
        Slot.OnAnticipationScatterBegin -= _anticipate;
        SlotReel.OnReelDoneSpinning -= _land;
        Slot.OnSpinSnap -= clear;
    }

    protected override void Update()
    {
        if (slot is null) return;
        int reels = slot.numberOfReels;
        if (_cued.Length != reels) _cued = new bool[reels];
        while (_frames.Count < reels) _frames.Add(frame(_frames.Count));
        _clock += Time.deltaTime;
        var window = slot.reelWindowBounds;
        float column = window is { } w && reels > 0 ? w.size.X / reels : 0f;
        float glow = 0.75f + 0.25f * MathF.Sin(_clock / pulseSeconds * MathF.Tau);
        for (int i = 0; i < _frames.Count; i++)
        {
            var f = _frames[i];
            bool on = i < reels && _cued[i] && column > 0f;
            f.enabled = on;
            if (!on) continue;
            var b = window!.Value;
            f.transform.position = new Vector3(b.min.X + column * (i + 0.5f), b.center.Y, 0f);
            f.size = new Vector2(column, b.size.Y);
            f.thickness = column * 0.09f;
            f.color = GameLook.Trim.WithAlpha(glow);
        }
    }

    private void begin(int fromReel)
    {
        if (slot is null) return;
        if (_cued.Length != slot.numberOfReels) _cued = new bool[slot.numberOfReels];
        // The reels after the one whose scatters started it are the ones that turn longer.
        for (int r = fromReel + 1; r <= _cued.Length; r++) _cued[r - 1] = true;
        if (_sounded) return;
        _sounded = true;
        World.Log.Info($"Anticipation after reel {fromReel} at frame {Time.frameCount}.");
        AudioManager.Instance?.PlayNewSFX(Sound, false);
    }

    private void clear()
    {
        Array.Clear(_cued);
        _sounded = false;
    }

    private ShapeRenderer frame(int i)
    {
        var obj = World.CreateObject("AnticipationFrame" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        obj.transform.SetParent(transform);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Frame;
        shape.sortingLayerName = "WinBoxes";
        shape.sortingOrder = 20;
        shape.enabled = false;
        return shape;
    }
}
