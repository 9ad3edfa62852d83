using System.Numerics;
using Sandcove.Platform.Input;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Display;
using Sandcove.Shell.Settings;

namespace Sandcove.Shell.Scenes;

/// <summary>The first screen: what the game is, and an OK button (or Enter, Space) that loads the game.</summary>
public static class PreloadScene
{
    public const int GameSceneIndex = 1;

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.transform.localPosition = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = GameLook.Sea;

        var texts = GameSettings.Of(world).preload;
        var root = world.CreateObject("Canvas");
        root.AddComponent<Canvas>().scaleMode = CanvasScaleMode.ShrinkToFit;
        var card = UiBuilder.Element(world, root.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(640f, 360f));
        UiBuilder.Panel(card, GameLook.Body, GameLook.PanelRadius * 1.4f, GameLook.Trim, 3f);
        var title = UiBuilder.Element(world, card.transform, "Title", new Vector2(0.5f, 0f), new Vector2(560f, 90f), new Vector2(0f, 20f));
        UiBuilder.Label(title, texts?.title ?? "SANDCOVE", GameLook.Marquee, GameLook.Trim);
        var lines = texts?.lines ?? ["A free casual slot game.", "Coins are for fun only: they have no cash value."];
        for (int i = 0; i < lines.Count; i++)
        {
            var line = UiBuilder.Element(world, card.transform, "Line" + i, new Vector2(0.5f, 0f), new Vector2(600f, 30f), new Vector2(0f, 130f + 34f * i));
            UiBuilder.Label(line, lines[i] ?? "", i == 0 ? GameLook.Value : 16f, i == 0 ? GameLook.Sand : GameLook.DimSand);
        }
        var ok = UiBuilder.Button(world, card.transform, "OK", texts?.okCaption ?? "OK", new Vector2(0.5f, 1f), new Vector2(180f, 56f), new Vector2(0f, -30f), GameLook.Coral);
        ok.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);
        SaveNotice.Build(world, fromBottom: 40f);
        var confirm = root.AddComponent<PreloadConfirm>();
        confirm.ok = ok;
        ok.onClick.AddListener(confirm.Continue);
    }
}

/// <summary>Enter and Space press the preload screen's OK button; OK loads the game.</summary>
public sealed class PreloadConfirm : Component
{
    public Button? ok;

    public void Continue() => World.Scenes.LoadScene(PreloadScene.GameSceneIndex);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Enter) || World.Input.GetKeyDown(Key.Space)) ok?.Click();
    }
}
