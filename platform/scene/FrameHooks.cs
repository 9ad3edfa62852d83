using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sandcove.Platform.Scene;

/// <summary>The per-frame hooks a component class overrides, and whether it has waking hooks of its own.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    OnGUI = 2,

    /// <summary>Awake, OnEnable or OnDisable: hooks that may reach the world's state through the static names.</summary>
    Waking = 4,
}

/// <summary>Which per-frame hooks each component class overrides, found once per class.</summary>
internal sealed class HookTable
{
    private readonly Dictionary<Type, FrameHooks> _byType = new();

    public FrameHooks Of([DynamicallyAccessedMembers(Kept)] Type type)
    {
        if (_byType.TryGetValue(type, out var hooks)) return hooks;
        hooks = FrameHooks.None;
        if (Overrides(type, "Update", Type.EmptyTypes)) hooks |= FrameHooks.Update;
        if (Overrides(type, "OnGUI", [typeof(Gui.ImmediateGui)])) hooks |= FrameHooks.OnGUI;
        if (Overrides(type, "Awake", Type.EmptyTypes) || Overrides(type, "OnEnable", Type.EmptyTypes) || Overrides(type, "OnDisable", Type.EmptyTypes))
            hooks |= FrameHooks.Waking;
        _byType[type] = hooks;
        return hooks;
    }

    /// <summary>
    /// The methods the trimmer keeps on every component class (Component carries the same annotation, so it
    /// applies to each class derived from it and to <c>GetType()</c> of any component).
    /// </summary>
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>True when a class between <paramref name="type"/> and Component overrides the hook.</summary>
    private static bool Overrides([DynamicallyAccessedMembers(Kept)] Type type, string hook, Type[] parameters)
    {
        // Without DeclaredOnly the lookup finds the most derived override (protected methods are inherited), so
        // one call covers the whole chain of classes.
        const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var m = type.GetMethod(hook, Any, binder: null, parameters, modifiers: null);
        return m is not null && m.DeclaringType != typeof(Component) && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component);
    }
}
