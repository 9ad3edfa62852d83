/*
 * Wraps a headless world for the scene tests: hooks recorded by the components it adds and the
 * frame marks go into one list, so their order can be compared as a single string.
 */
using Sandcove.Platform.Time;

namespace Sandcove.Tests.Platform.Scene;

/// <summary>A headless world on a manual clock with a shared hook log; every frame is marked "|" in the log.</summary>
public sealed class Stage
{
    public Stage(float step = 0.1f)
    {
        world = new World(new WorldOptions { clock = new ManualClock(step) });
    }

    public readonly World world;
    public readonly List<string> log = new();

    public long frame => world.Time.frameCount;

    public string Log => string.Join(" ", log);

    public SceneObject Obj(string name, SceneObject? parent = null, bool active = true)
    {
        var o = world.CreateObject(name, active);
        // This keeps the world pose, so under an already scaled or moved parent the local values
        // change.
        if (parent is not null) o.transform.SetParent(parent.transform);
        return o;
    }

    public Rec Rec(SceneObject o, Action<Rec, string>? on = null, string? label = null, bool enabled = true)
        => o.AddComponent(new Rec(log, label, on) { enabled = enabled });

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Added before the frame runs, so hooks follow their frame's mark.
            log.Add("|");
            world.Step();
        }
    }
}
