using Sandcove.Platform.Input;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.App.Scenes;

/// <summary>
/// What the demonstration's SPIN button does: draws new pictures for the three cells, counts the spins and
/// throws a burst of particles. Space does the same.
/// </summary>
internal sealed class DemoSpinner : Component
{
    public SpriteRenderer[] cells { get; set; } = [];
    public Sprite[] pictures { get; set; } = [];
    public UiText? counter { get; set; }
    public ParticleEmitter? burst { get; set; }

    public int spins { get; private set; }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Space)) Spin();
    }

    public void Spin()
    {
        spins++;
        foreach (var cell in cells) cell.sprite = pictures[World.Random.Range(0, pictures.Length)];
        if (counter is not null) counter.text = $"Spins: {spins}";
        burst?.Emit(40);
    }
}
