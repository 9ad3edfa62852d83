namespace Sandcove.Shell.Display;

/// <summary>
/// Fires a pool of particle emitters in turn, one per frame, each from its own anchor: a few emitters give a
/// steady burst spread over many places. Switched off, it clears every live particle of its emitters.
/// </summary>
public sealed class ParticleShare : Component
{
    /// <summary>Particles per burst.</summary>
    public int emitAmount = 10;

    // Kept for the scene data's sake; the component does not read them.
    public float emitSkip;
    public float emitSkipTimeout;

    /// <summary>Anchors, parallel to <see cref="emitters"/>.</summary>
    public List<Transform> emitTransforms = new();

    /// <summary>Objects carrying a particle emitter, parallel to <see cref="emitTransforms"/>.</summary>
    public List<SceneObject> emitters = new();

    public int emitIndex;

    protected override void Update()
    {
        // The lists are meant to be parallel; a shorter one bounds the turn rather than throwing mid-burst.
        int n = Math.Min(emitTransforms.Count, emitters.Count);
        if (n == 0) return;
        if (emitIndex >= n) emitIndex = 0;
        var anchor = emitTransforms[emitIndex];
        var t = emitters[emitIndex].transform;
        t.position = anchor.position;
        t.localScale = anchor.localScale;
        t.rotation = anchor.rotation;
        emitters[emitIndex].GetComponent<ParticleEmitter>()?.Emit(emitAmount);
        emitIndex += 1;
        if (emitIndex >= n) emitIndex = 0;
    }

    protected override void OnDisable()
    {
        foreach (var e in emitters) e.GetComponent<ParticleEmitter>()?.Clear();
    }
}
