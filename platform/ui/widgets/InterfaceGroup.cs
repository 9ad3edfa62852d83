using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>Settings shared by every element at and below its object: nested groups multiply alpha and AND the flags.</summary>
public sealed class InterfaceGroup : Component
{
    private float _alpha = 1f;

    /// <summary>When false, widgets below still catch presses but do nothing with them.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, elements below are invisible to the pointer: presses go to what lies beneath.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Opacity multiplier, 0 to 1; does not change what catches presses.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
