using System.Reflection;

namespace Sandcove.Platform.Scene;

/// <summary>The per-frame hooks a component class overrides.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    OnGUI = 2,
}

/// <summary>Which per-frame hooks each component class overrides, found once per class.</summary>
internal sealed class HookTable
{
    private readonly Dictionary<Type, FrameHooks> _byType = new();

    public FrameHooks Of(Type type)
    {
        if (_byType.TryGetValue(type, out var hooks)) return hooks;
        hooks = FrameHooks.None;
        if (Overrides(type, "Update", Type.EmptyTypes)) hooks |= FrameHooks.Update;
        if (Overrides(type, "OnGUI", [typeof(Gui.ImmediateGui)])) hooks |= FrameHooks.OnGUI;
        _byType[type] = hooks;
        return hooks;
    }

    /// <summary>True when a class between <paramref name="type"/> and Component overrides the hook.</summary>
    private static bool Overrides(Type type, string hook, Type[] parameters)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(hook, Declared, binder: null, parameters, modifiers: null);
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
