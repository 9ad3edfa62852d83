namespace Sandcove.Platform.Scene;

// The game's fixed static names (the machine's events, the managers' Instance, the daily tracker...) stand for
// state that belongs to one run: it lives here, in the world that runs it, and the static names read and write
// the current world's bag. The current world flows with the code (an async-local value, so threads and tasks
// started from a world's code inherit it): a new world becomes current where it is made, and a world is current
// while it steps, builds, instantiates and shuts down. Many worlds may run at once, each on its own threads.
public sealed partial class World
{
    private static readonly AsyncLocal<World?> s_current = new();

    // Code that runs with no world at all (a static initialiser, a tool with no scene) shares this one bag.
    private static readonly StateBag s_detached = new();

    private readonly StateBag _state = new();

    /// <summary>The world the running code belongs to; null outside every world.</summary>
    public static World? Current => s_current.Value;

    /// <summary>This world's instance of <typeparamref name="T"/>, made on first use; safe from any thread.</summary>
    public T State<T>() where T : class, new() => _state.Get<T>();

    /// <summary>The current world's <typeparamref name="T"/>; outside every world, the one shared by such code.</summary>
    public static T CurrentState<T>() where T : class, new() => (s_current.Value?._state ?? s_detached).Get<T>();

    /// <summary>Makes this world current until the scope ends; the previous one is current again after.</summary>
    public CurrentScope Enter()
    {
        var previous = s_current.Value;
        // Setting an async-local allocates; a world that is already current (the game's one world) sets nothing.
        if (!ReferenceEquals(previous, this)) s_current.Value = this;
        return new CurrentScope(previous);
    }

    public readonly struct CurrentScope : IDisposable
    {
        private readonly World? _previous;

        internal CurrentScope(World? previous) => _previous = previous;

        public void Dispose()
        {
            if (!ReferenceEquals(s_current.Value, _previous)) s_current.Value = _previous;
        }
    }
}
