/*
 * Builds the opening screen in one pass from the preload texts in the settings, with built-in
 * title and button captions when those are absent. Build places the card first, then runs a y
 * offset down it through title, wrapped lines and OK button. Only then is the card's final height
 * known, so the resize and the coin, which sits on the card's top edge, have to come after the
 * text loop.
 */
using Sandcove.Shell.Services;

namespace Sandcove.Shell.Scenes;

/// <summary>The first screen: what the game is (a free casual game whose coins have no cash value) and an OK button.</summary>
public static class PreloadScene
{
    /// <summary>The scene the OK button loads.</summary>
    public const int GameSceneIndex = PreloadSceneManager.GameScene;

    /// <summary>
    /// The width is fixed, but the height is only a minimum: Build enlarges it when the texts need
    /// more room.
    /// </summary>
    private static readonly Vector2 CardSize = new(800f, 340f);

    public static void Build(World world)
    {
        TextSize.Apply(world, TextSize.Read(world));
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.transform.localPosition = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = GameLook.Sea;

        var texts = GameSettings.Of(world).preload;
        var root = world.CreateObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ShrinkToFit;

        var card = UiBuilder.Element(world, root.transform, "Card", new Vector2(0.5f, 0.5f), CardSize, new Vector2(0f, 24f));
        UiBuilder.Panel(card, GameLook.Body, GameLook.PanelRadius * 1.4f, GameLook.Trim, 3f);

        // Leaves 40 units free on each side of the centred text: 800 - 80 = 720.
        float width = CardSize.X - 80f;
        var title = UiBuilder.Element(world, card.transform, "Title", new Vector2(0.5f, 0f), new Vector2(width, 64f), new Vector2(0f, 62f), new Vector2(0.5f, 0f));
        UiBuilder.Label(title, texts?.title ?? "SANDCOVE", GameLook.Marquee, GameLook.Trim);

        // Distance from the card's top to the next line; the title ends at 62 + 64 = 126, which
        // leaves a gap of 20.
        float y = 146f;
        var lines = texts?.lines ?? new List<string?>();
        for (int i = 0; i < lines.Count; i++)
        {
            // The first line says what the game is; the rest are smaller and may wrap.
            float size = i == 0 ? 24f : GameLook.Value;
            // A null entry is treated as empty text, and the parts of one wrapped entry share its
            // index, hence its size, colour and object name.
            foreach (var part in TextFit.Wrap(lines[i] ?? "", width, size))
            {
                var line = UiBuilder.Element(world, card.transform, $"Line{i}", new Vector2(0.5f, 0f), new Vector2(width, size + 10f), new Vector2(0f, y), new Vector2(0.5f, 0f));
                UiBuilder.Label(line, part, size, i == 0 ? GameLook.Sand : GameLook.DimSand);
                y += size + 10f;
            }
            y += 8f;
        }

        // The card grows with the texts, down to the OK button under them.
        var ok = UiBuilder.Button(world, card.transform, "OK", texts?.okCaption ?? "OK", new Vector2(0.5f, 0f), new Vector2(220f, 64f), new Vector2(0f, y + 28f), GameLook.Coral, GameLook.Title);
        // With the pivot on the top edge, y + 28 is where the button starts, which the height sum
        // below relies on.
        ok.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 0f);
        // Gap, button and bottom margin add 132 to y, so the card outgrows 340 once y passes 208.
        var cardSize = new Vector2(CardSize.X, MathF.Max(CardSize.Y, y + 28f + 64f + 40f));
        card.GetComponent<UiRect>()!.sizeDelta = cardSize;
        // The card is centred at 24, so its top edge is half its height above that: 24 - 170 =
        // -146 at the minimum height.
        Coin(world, root.transform, new Vector2(0f, 24f - cardSize.Y / 2f));

        SaveNotice.Build(world, fromBottom: 40f);
        UiBuilder.Focus(root, ok, null);
        root.AddComponent(new PreloadSceneManager { __okayButton = ok, __canvas = canvas });
    }

    /// <summary>The game's coin, sitting on the card's top edge.</summary>
    private static void Coin(World world, Transform parent, Vector2 centre)
    {
        const float size = 104f;
        var rim = UiBuilder.Element(world, parent, "Coin", new Vector2(0.5f, 0.5f), new Vector2(size, size), centre);
        // A corner radius of half the side turns the square into a circle; the face does the same
        // with 82 and 41.
        UiBuilder.Panel(rim, GameLook.Trim, size / 2f, GameLook.Edge, 3f);
        var face = UiBuilder.Element(world, rim.transform, "Face", new Vector2(0.5f, 0.5f), new Vector2(size - 22f, size - 22f));
        UiBuilder.Panel(face, Color.Lerp(GameLook.Trim, GameLook.Coral, 0.25f), (size - 22f) / 2f, GameLook.Sand.WithAlpha(0.7f), 2f);
        var star = UiBuilder.Element(world, face.transform, "Star", new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(0f, -2f));
        UiBuilder.Label(star, "\u2605", GameLook.Marquee, GameLook.Ink);
    }
}
