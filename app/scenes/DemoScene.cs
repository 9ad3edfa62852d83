/*
 * Builds the demonstration scene in one pass, from fixed positions in world units. Build makes the
 * camera first, then the pictures, the cells and the decorations, and last the DemoSpinner that
 * ties them together. The spinner holds references to the cells, pictures, burst, sound and
 * counter, and the button, the overlay and the Space key all end in its Spin method. Small helpers
 * create one object each, or one group, and return the component when the caller has more to set.
 */
using System.Numerics;
using Sandcove.App.Art;
using Sandcove.Platform.Audio;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.App.Scenes;

/// <summary>
/// The demonstration scene shown until the machine arrives: sprites in framed cells, world text, a payline
/// polyline, particles, a clipped strip with a sprite tweened back and forth, a blinking hint run by a routine,
/// a SPIN button on the interface that changes the pictures, and an immediate-mode window that can do the same.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Passed to Sprite.Load for each picture, so that they share one scale between picture pixels
    /// and world units.
    /// </summary>
    private const float PixelsPerUnit = 56f;
    private static readonly Color Sand = Color.FromRgb(240, 214, 160);
    private static readonly Color Coral = Color.FromRgb(236, 104, 88);
    private static readonly Color Deep = Color.FromRgb(10, 34, 52);

    public static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // The positions below, from the title at y 3.9 down to the strip at -2.35, are chosen for
        // this view; another size zooms them all together.
        camera.orthographicSize = 5f;
        camera.backgroundColor = Color.FromRgb(18, 62, 88);
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -10f);

        // Needs at least three names: the cells take pictures 0 to 2 and the strip takes picture
        // 2, so a shorter list would throw. The spinner later draws from the whole array.
        var pictures = DemoArt.Names.Select(n => Sprite.Load(world, $"{DemoArt.Folder}/{n}.png", PixelsPerUnit)).ToArray();

        Text(world, "Title", "Sandcove", new Vector2(0f, 3.9f), 0.9f, Sand);
        Text(world, "Subtitle", "demonstration scene", new Vector2(0f, 3.1f), 0.32f, Sand.WithAlpha(0.8f));

        var panel = Shape(world, "Panel", ShapeKind.RoundedRectangle, new Vector2(0f, 0.6f), new Vector2(9.6f, 3.4f), Deep, "Background");
        panel.cornerRadius = 0.35f;

        var cells = new SpriteRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives x of -3, 0 and 3. Frames 2.8 wide leave gaps of 0.2, and the outer edges at
            // 4.4 stay inside the panel, which ends at 4.8.
            var x = (i - 1) * 3f;
            Shape(world, $"Cell {i + 1}", ShapeKind.Frame, new Vector2(x, 0.6f), new Vector2(2.8f, 2.8f), Sand.WithAlpha(0.6f), "Reels").thickness = 0.06f;
            // The symbol is an object apart from its frame, so a spin only has to replace the
            // sprite.
            var cell = world.CreateObject($"Symbol {i + 1}");
            cell.transform.position = new Vector3(x, 0.6f, 0f);
            cells[i] = cell.AddComponent<SpriteRenderer>();
            cells[i].sprite = pictures[i];
            cells[i].sortingLayerName = "Symbols";
        }

        Payline(world);
        var burst = Burst(world);
        Strip(world, pictures[2]);

        var hint = Text(world, "Hint", "press SPIN or Space", new Vector2(0f, -1.4f), 0.3f, Sand);
        // The blinker looks for a renderer on its own object and stops if it finds none, so it
        // goes on the label's object once the label is there.
        hint.sceneObject.AddComponent<DemoBlinker>();

        var spinner = world.CreateObject("Demo").AddComponent<DemoSpinner>();
        spinner.cells = cells;
        spinner.pictures = pictures;
        spinner.burst = burst;
        spinner.sound = spinner.sceneObject.AddComponent<AudioSource>();
        spinner.blip = LoadSound(world, $"{DemoSound.Folder}/{DemoSound.FileName}");
        spinner.sceneObject.AddComponent<DemoOverlay>().spinner = spinner;
        // Comes last because it needs the spinner for the button's listener and hands the counter
        // text back to it.
        Interface(world, spinner);
    }

    /// <summary>
    /// A missing or unreadable sound must not stop the scene: I/O and bad-data errors become a
    /// warning and a null clip. Other exceptions pass through and end Build.
    /// </summary>
    private static AudioClip? LoadSound(World world, string path)
    {
        try
        {
            return AudioClip.Load(world.Content, path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            world.Log.Warning($"The demonstration sound could not be loaded: {e.Message}");
            return null;
        }
    }

    private static TextLabel Text(World world, string name, string text, Vector2 at, float size, Color color) =>
        SceneText.Add(world, name, text, at, size, color);

    /// <summary>
    /// Returns the renderer so that the caller can set what only some kinds use, such as
    /// cornerRadius for the panel or thickness for a cell's frame.
    /// </summary>
    private static ShapeRenderer Shape(World world, string name, ShapeKind kind, Vector2 at, Vector2 size, Color color, string layer)
    {
        var obj = world.CreateObject(name);
        obj.transform.position = new Vector3(at, 0f);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.color = color;
        shape.sortingLayerName = layer;
        return shape;
    }

    private static void Payline(World world)
    {
        var line = world.CreateObject("Payline").AddComponent<PolylineRenderer>();
        // Runs from one panel edge to the other, x -4.8 to 4.8, with a corner in each cell at x
        // -3, 0 and 3. The corners' heights, 1.4 and -0.2, lie within the cells, which reach from
        // -0.8 to 2.
        line.SetPositions([new(-4.8f, -0.4f, 0f), new(-3f, 1.4f, 0f), new(0f, -0.2f, 0f), new(3f, 1.4f, 0f), new(4.8f, -0.4f, 0f)]);
        line.startWidth = 0.06f;
        line.endWidth = 0.16f;
        line.startColor = Sand;
        line.endColor = Coral;
        line.sortingLayerName = "Lines";
    }

    /// <summary>
    /// Only sets the emitter up; the particles come from the spinner, which emits 40 on each spin.
    /// The end colour has zero alpha, so they fade out rather than vanish at once.
    /// </summary>
    private static ParticleEmitter Burst(World world)
    {
        var obj = world.CreateObject("Burst");
        obj.transform.position = new Vector3(0f, 0.6f, 0f);
        var burst = obj.AddComponent<ParticleEmitter>();
        burst.startColor = Color.FromRgb(255, 220, 90);
        burst.endColor = Coral.WithAlpha(0f);
        burst.speedMin = 2f;
        burst.speedMax = 5f;
        burst.startSize = 0.22f;
        burst.sortingLayerName = "Effects";
        return burst;
    }

    /// <summary>A sandy strip that clips what moves inside it: the star is cut off where it passes its ends.</summary>
    private static void Strip(World world, Sprite star)
    {
        var strip = world.CreateObject("Strip");
        strip.transform.position = new Vector3(0f, -2.35f, 0f);
        var band = strip.AddComponent<ShapeRenderer>();
        band.shape = ShapeKind.RoundedRectangle;
        band.size = new Vector2(11f, 1.3f);
        band.cornerRadius = 0.3f;
        band.color = Sand.WithAlpha(0.35f);
        band.sortingLayerName = "Background";
        var clip = strip.AddComponent<ClipRegion>();
        // Same size as the band, so that the star is cut where the band ends. Change the two
        // together.
        clip.size = new Vector2(11f, 1.3f);

        var runner = world.CreateObject("Runner");
        // With worldPositionStays false the runner keeps its local position and so lands on the
        // strip, at y -2.35. The shuttle changes only x, so this is what sets its height.
        runner.transform.SetParent(strip.transform, worldPositionStays: false);
        runner.transform.localScale = new Vector3(0.45f, 0.45f, 1f);
        var sprite = runner.AddComponent<SpriteRenderer>();
        sprite.sprite = star;
        sprite.sortingLayerName = "Symbols";
        var shuttle = runner.AddComponent<DemoShuttle>();
        // World x, as the shuttle moves the world position; they match the strip because it is
        // centred on x 0. The star's centre turns 0.3 short of the band's ends at 5.5, so a wider
        // half of it is clipped there.
        shuttle.from = -5.2f;
        shuttle.to = 5.2f;
    }

    private static void Interface(World world, DemoSpinner spinner)
    {
        var canvas = world.CreateObject("Interface");
        // The sizes and offsets below are meant for a 1280 by 720 screen.
        canvas.AddComponent<Platform.Ui.Canvas>().referenceResolution = new Vector2(1280f, 720f);

        var button = world.CreateObject("SPIN");
        button.transform.SetParent(canvas.transform, worldPositionStays: false);
        // The offset points inwards from the anchored edge: negative from the edge at 1 here,
        // positive from the corner at 0 for the counter.
        button.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(240f, 64f), new Vector2(0f, -62f));
        button.AddComponent<Image>().color = Coral;
        var click = button.AddComponent<Button>();
        // The same method serves Space and the overlay's button, so each way of spinning counts
        // and saves alike.
        click.onClick.AddListener(spinner.Spin);

        var caption = world.CreateObject("Caption");
        caption.transform.SetParent(button.transform, worldPositionStays: false);
        caption.AddComponent<UiRect>().Stretch();
        var text = caption.AddComponent<UiText>();
        text.text = "SPIN";
        text.fontSize = 30f;
        text.color = Color.white;

        var counter = world.CreateObject("Counter");
        counter.transform.SetParent(canvas.transform, worldPositionStays: false);
        counter.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(300f, 40f), new Vector2(24f, 20f));
        var count = counter.AddComponent<UiText>();
        // Shown until the spinner's Start puts in the count from the preference store.
        count.text = "Spins: 0";
        count.fontSize = 24f;
        count.alignment = TextAlignment.Left;
        count.color = Sand;
        // Must be set before the spinner starts: it skips a null counter, and the stored count
        // would then not show until the next spin.
        spinner.counter = count;
    }
}
