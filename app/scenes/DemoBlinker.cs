using System.Collections;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Scheduling;

namespace Sandcove.App.Scenes;

/// <summary>Blinks a renderer on its object with a routine: shown, then hidden, each for <see cref="interval"/> seconds.</summary>
internal sealed class DemoBlinker : Component
{
    public float interval { get; set; } = 0.6f;

    protected override void OnEnable() => StartRoutine(Blink());

    private IEnumerator Blink()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is null) yield break;
        while (true)
        {
            renderer.enabled = true;
            yield return new WaitSeconds(interval);
            renderer.enabled = false;
            yield return new WaitSeconds(interval * 0.5f);
        }
    }
}
