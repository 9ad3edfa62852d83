using Sandcove.Platform.Audio;
using Sandcove.Platform.Input;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.App.Scenes;

/// <summary>
/// What the demonstration's SPIN button does: draws new pictures for the three cells, counts the spins and
/// throws a burst of particles with a blip. Space does the same. The count is kept in the preference store across runs.
/// </summary>
internal sealed class DemoSpinner : Component
{
    public SpriteRenderer[] cells { get; set; } = [];
    public Sprite[] pictures { get; set; } = [];
    public UiText? counter { get; set; }
    public ParticleEmitter? burst { get; set; }
    public AudioSource? sound { get; set; }
    public AudioClip? blip { get; set; }

    public const string SpinsKey = "demoSpins";

    public int spins { get; private set; }

    protected override void Start()
    {
        spins = World.Prefs.GetInt(SpinsKey, 0);
        ShowCount();
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Space)) Spin();
    }

    public void Spin()
    {
        spins++;
        foreach (var cell in cells) cell.sprite = pictures[World.Random.Range(0, pictures.Length)];
        World.Prefs.SetInt(SpinsKey, spins);
        ShowCount();
        burst?.Emit(40);
        sound?.PlayOneShot(blip);
    }

    private void ShowCount()
    {
        if (counter is not null) counter.text = $"Spins: {spins}";
    }
}
