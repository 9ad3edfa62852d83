using System.Numerics;
using Sandcove.Platform.Rendering;

namespace Sandcove.Platform.Ui;

public enum ScrollBarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value from 0 to 1 set by dragging along the bar (a volume slider, a list position). Pressing puts the handle's
/// centre under the pointer and dragging keeps it there. The <see cref="handle"/> element's anchors are kept on the
/// value, so the host simply draws the handle's image.
/// </summary>
public sealed class ScrollBar : Selectable
{
    private float _value;
    private float _size = 0.2f;
    private UiRect? _handle;

    public UiEvent<float> onValueChanged { get; } = new();

    public ScrollBarDirection direction { get; set; } = ScrollBarDirection.LeftToRight;

    /// <summary>The handle element, a child of the bar; its anchors are driven by the value.</summary>
    public UiRect? handle
    {
        get => _handle;
        set
        {
            _handle = value;
            PlaceHandle();
        }
    }

    /// <summary>Position from 0 to 1, clamped; a different value notifies the listeners.</summary>
    public float value
    {
        get => _value;
        set
        {
            float v = Clamp01(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>Length of the handle as a fraction of the bar, 0 to 1.</summary>
    public float size
    {
        get => _size;
        set
        {
            _size = Clamp01(value);
            PlaceHandle();
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        _value = Clamp01(v);
        PlaceHandle();
    }

    /// <summary>The value that puts the handle's centre under <paramref name="point"/> on a bar drawn in <paramref name="track"/>.</summary>
    public float ValueAt(Vector2 point, Rect track)
    {
        bool horizontal = direction is ScrollBarDirection.LeftToRight or ScrollBarDirection.RightToLeft;
        float length = horizontal ? track.width : track.height;
        float along = horizontal ? point.X - track.x : point.Y - track.y;
        float travel = length * (1f - _size);
        if (travel <= 0f) return 0f;
        float f = Clamp01((along - length * _size / 2f) / travel);
        // Screen y grows downward, so "bottom to top" counts from the far end.
        return direction is ScrollBarDirection.RightToLeft or ScrollBarDirection.BottomToTop ? 1f - f : f;
    }

    /// <summary>How far Left or Right moves a focused bar that lies across the screen (a tenth by default).</summary>
    public float keyStep { get; set; } = 0.1f;

    internal override void OnPointerDown(Vector2 pointer, Rect rect) => value = ValueAt(pointer, rect);

    // The press of a bar is where it is pressed; a key has no place, so Enter leaves the value alone.
    internal override void OnSubmit() { }

    internal override bool OnStep(int direction)
    {
        if (this.direction is ScrollBarDirection.BottomToTop or ScrollBarDirection.TopToBottom) return false;
        int towardsOne = this.direction == ScrollBarDirection.RightToLeft ? -direction : direction;
        // Kept on the steps, so ten presses from anywhere reach an end exactly.
        value = MathF.Round((_value + towardsOne * keyStep) / keyStep) * keyStep;
        return true;
    }

    internal override void OnPointerDrag(Vector2 pointer, Rect rect) => value = ValueAt(pointer, rect);

    private void PlaceHandle()
    {
        if (_handle is null) return;
        float start = _value * (1f - _size);
        if (direction is ScrollBarDirection.RightToLeft or ScrollBarDirection.BottomToTop) start = 1f - start - _size;
        float end = start + _size;
        bool horizontal = direction is ScrollBarDirection.LeftToRight or ScrollBarDirection.RightToLeft;
        _handle.anchorMin = horizontal ? new Vector2(start, 0f) : new Vector2(0f, start);
        _handle.anchorMax = horizontal ? new Vector2(end, 1f) : new Vector2(1f, end);
        _handle.sizeDelta = Vector2.Zero;
        _handle.anchoredPosition = Vector2.Zero;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
