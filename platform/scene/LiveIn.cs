namespace Sandcove.Platform.Scene;

/// <summary>
/// A world's one live component of a kind (its manager, say), kept in the world's bag. It reads as null once the
/// component is destroyed or on its way out, so a manager left from a scene that has gone gives way to the next.
/// </summary>
public sealed class LiveIn<T> where T : Component
{
    private T? _value;

    public T? value
    {
        get => _value is { destroyed: false } v && !v.sceneObject.destroyRequested ? v : null;
        set => _value = value;
    }

    /// <summary>The component as it was last set, alive or not.</summary>
    public T? kept => _value;

    /// <summary>The current world's one of <typeparamref name="T"/>.</summary>
    public static LiveIn<T> Current => World.CurrentState<LiveIn<T>>();

    public static LiveIn<T> Of(World world) => world.State<LiveIn<T>>();
}
