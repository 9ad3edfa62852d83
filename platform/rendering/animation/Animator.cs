using System.Numerics;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Rendering;

/// <summary>
/// A small state machine of procedural clips driving its own object: scale (Pulse), tint alpha (Flash), picture
/// (Frames) of its SpriteRenderer or interface Image, and position (Slide; an interface element's anchored position).
/// Transitions are checked once per frame, before the clip advances; triggers stay set until a transition uses them
/// or they are reset. Leaving a state puts back what its clip changed; every enable restarts at the default state
/// with no trigger or bool set.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private bool _completed;
    private bool _needsDefault = true;

    private Vector3 _baseScale;
    private Vector3 _basePosition;
    private Vector2 _baseAnchored;
    private Color _baseColor;
    private Sprite? _baseSprite;

    public List<AnimatorState> states { get; } = new();
    public List<AnimatorTransition> transitions { get; } = new();

    /// <summary>Name of the state entered on enable; null: the first state.</summary>
    public string? defaultState { get; set; }

    /// <summary>The playing state's name; before the first frame, the state that will be entered.</summary>
    public string? currentStateName => _current?.name ?? (_needsDefault ? DefaultStateData()?.name : null);

    /// <summary>Seconds since the current state was entered.</summary>
    public float stateTime { get; private set; }

    /// <summary>Whether a clip that does not loop has played to its end.</summary>
    public bool isStateComplete => _completed;

    /// <summary>Raised with the state's name when a clip that does not loop has finished.</summary>
    public event Action<string>? onStateComplete;

    public AnimatorState AddState(AnimatorState state)
    {
        states.Add(state);
        return state;
    }

    public void AddTransition(AnimatorTransition transition) => transitions.Add(transition);

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    /// <summary>Enters the named state now, restarting it if it is already playing. An unknown name changes nothing.</summary>
    public void Play(string stateName)
    {
        var state = Find(stateName);
        if (state is null)
        {
            World.Log.Warning($"Animator on '{name}' has no state '{stateName}'.");
            return;
        }
        _needsDefault = false;
        Enter(state);
    }

    protected override void OnEnable() => _needsDefault = true;

    protected override void OnDisable()
    {
        Restore();
        // A pooled object comes back as new: nothing asked of it before it was put away carries over.
        _triggers.Clear();
        _bools.Clear();
        _current = null;
        _completed = false;
        _needsDefault = true;
    }

    protected override void Update() => Tick(Time.deltaTime);

    /// <summary>One frame of the state machine: transitions, then the clip advances by <paramref name="dt"/>.</summary>
    public void Tick(float dt)
    {
        if (_needsDefault)
        {
            _needsDefault = false;
            var first = DefaultStateData();
            if (first is not null) Enter(first);
        }
        if (_current is null) return;
        TakeTransition();
        Advance(dt);
    }

    private void TakeTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            bool fire;
            // Most frames nothing is set at all: then no name is hashed, and no state name compared.
            if (tr.trigger is not null) fire = _triggers.Count > 0 && _triggers.Contains(tr.trigger);
            else if (tr.boolName is not null) fire = (_bools.Count > 0 && GetBool(tr.boolName)) == tr.boolValue;
            else fire = false;
            if (!fire) continue;
            if (tr.from != AnimatorTransition.AnyState && tr.from != _current!.name) continue;
            if (tr.to == _current!.name) continue;
            var target = Find(tr.to);
            if (target is null) continue;
            if (tr.trigger is not null) _triggers.Remove(tr.trigger);
            Enter(target);
            return;
        }
    }

    private void Advance(float dt)
    {
        var state = _current!;
        stateTime += dt;
        if (state.loop)
        {
            if (state.clip.kind == ClipKind.None) return;
            float t = state.duration > 0f ? stateTime % state.duration / state.duration : 0f;
            Apply(state.clip, t);
            return;
        }
        if (_completed) return;
        if (stateTime < state.duration)
        {
            Apply(state.clip, stateTime / state.duration);
            return;
        }
        _completed = true;
        Apply(state.clip, 1f);
        state.onComplete?.Invoke();
        onStateComplete?.Invoke(state.name);
        // The completion may have switched us off or moved us elsewhere.
        if (_current == state && isActiveAndEnabled && state.next is not null)
        {
            var next = Find(state.next);
            if (next is not null) Enter(next);
        }
    }

    private void Enter(AnimatorState state)
    {
        Restore();
        _current = state;
        stateTime = 0f;
        _completed = false;
        // A clip that changes nothing has nothing to put back.
        if (state.clip.kind == ClipKind.None) return;
        Capture();
        Apply(state.clip, 0f);
    }

    private void Capture()
    {
        _baseScale = transform.localScale;
        _basePosition = transform.localPosition;
        var ui = GetComponent<Ui.UiRect>();
        if (ui is not null) _baseAnchored = ui.anchoredPosition;
        var sr = GetComponent<SpriteRenderer>();
        var img = GetComponent<Ui.Image>();
        _baseColor = sr?.color ?? img?.color ?? Color.white;
        _baseSprite = sr is not null ? sr.sprite : img?.sprite;
    }

    private void Apply(AnimationClip clip, float t)
    {
        switch (clip.kind)
        {
            case ClipKind.Pulse:
            {
                float f = clip.PulseFactor(t);
                transform.localScale = new Vector3(_baseScale.X * f, _baseScale.Y * f, _baseScale.Z);
                break;
            }
            case ClipKind.Flash:
                SetColor(_baseColor.WithAlpha(_baseColor.a * clip.FlashFactor(t)));
                break;
            case ClipKind.Frames:
            {
                int i = clip.FrameAt(t);
                if (i >= 0) SetSprite(clip.frames[i]);
                break;
            }
            case ClipKind.Slide:
            {
                var off = clip.SlideAt(t);
                var ui = GetComponent<Ui.UiRect>();
                if (ui is not null) ui.anchoredPosition = _baseAnchored + off;
                else transform.localPosition = _basePosition + new Vector3(off, 0f);
                break;
            }
        }
    }

    /// <summary>Puts back what the current clip changes.</summary>
    private void Restore()
    {
        if (_current is null || sceneObject.destroyed) return;
        switch (_current.clip.kind)
        {
            case ClipKind.Pulse:
                transform.localScale = _baseScale;
                break;
            case ClipKind.Flash:
                SetColor(_baseColor);
                break;
            case ClipKind.Frames:
                SetSprite(_baseSprite);
                break;
            case ClipKind.Slide:
                var ui = GetComponent<Ui.UiRect>();
                if (ui is not null) ui.anchoredPosition = _baseAnchored;
                else transform.localPosition = _basePosition;
                break;
        }
    }

    private void SetColor(Color c)
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr is not null) sr.color = c;
        else if (GetComponent<Ui.Image>() is { } img) img.color = c;
    }

    private void SetSprite(Sprite? s)
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr is not null) sr.sprite = s;
        else if (GetComponent<Ui.Image>() is { } img) img.sprite = s;
    }

    private AnimatorState? DefaultStateData() => defaultState is null ? (states.Count > 0 ? states[0] : null) : Find(defaultState);

    private AnimatorState? Find(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].name == stateName) return states[i];
        }
        return null;
    }
}
