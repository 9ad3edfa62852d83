using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Hud;

// The panel's scene objects, a card over the dimmed machine in the game's look.
public sealed partial class AutoPlayPanel
{
    public static readonly Vector2 CardSize = new(640f, 560f);
    private const float RowHeight = 54f;
    private const float ValueWidth = 250f;

    /// <summary>Builds the panel under the canvas element <paramref name="parent"/>, closed, for <paramref name="hud"/>.</summary>
    public static AutoPlayPanel Build(World world, Transform parent, BrimbleGUI hud, AutoPlaySection? settings)
    {
        var t = settings?.texts;
        var parts = PageCard.Build(world, parent, "AutoPlayPanel", t?.title ?? "AUTO-PLAY", CardSize);
        string[] captions =
        [
            t?.spins ?? "SPINS",
            t?.winLimit ?? "STOP ON A WIN OF AT LEAST",
            t?.lossLimit ?? "LOSS LIMIT",
            t?.gainLimit ?? "STOP WHEN UP BY",
            t?.jackpot ?? "STOP ON A JACKPOT",
            t?.bigWin ?? "STOP ON A BIG WIN",
            t?.offers ?? "MULTIPLIER OFFER",
        ];
        var values = new Button?[captions.Length];
        var frames = new Image?[captions.Length];
        float width = CardSize.X - 48f;
        for (int i = 0; i < captions.Length; i++)
        {
            var row = UiBuilder.Element(world, parts.body, "Row" + i, new Vector2(0.5f, 0f), new Vector2(width, RowHeight - 6f), new Vector2(0f, i * RowHeight), new Vector2(0.5f, 0f));
            frames[i] = UiBuilder.Panel(row, GameLook.Edge.WithAlpha(0f), GameLook.ButtonRadius);
            frames[i]!.raycastTarget = false;
            var caption = UiBuilder.Element(world, row.transform, "Caption", new Vector2(0f, 0.5f), new Vector2(width - ValueWidth - 24f, RowHeight - 6f), new Vector2(12f, 0f), new Vector2(0f, 0.5f));
            UiBuilder.Label(caption, captions[i], GameLook.Value, GameLook.Sand, TextAlignment.Left);
            var value = UiBuilder.Button(world, row.transform, "Value", "", new Vector2(1f, 0.5f), new Vector2(ValueWidth, RowHeight - 12f), new Vector2(-6f, 0f));
            value.GetComponent<UiRect>()!.pivot = new Vector2(1f, 0.5f);
            values[i] = value;
        }
        var start = UiBuilder.Button(world, parts.body, "Start", t?.start ?? "START", new Vector2(0.5f, 1f), new Vector2(220f, 52f), new Vector2(0f, -4f), GameLook.Coral, GameLook.Title);
        start.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);

        // On the HUD, which is always live: the panel's own object is inactive while closed and the hold is watched then.
        var panel = hud.sceneObject.AddComponent<AutoPlayPanel>();
        panel.hud = hud;
        panel.root = parts.page;
        panel.values = values;
        panel.frames = frames;
        panel.start = start;
        panel.close = parts.close;
        panel.texts = t;
        if (settings?.holdSeconds is double hold) panel.holdSeconds = (float)hold;
        hud.autoPlayPanel = panel;
        // The card's scope takes every key while the panel is open: the rows first, Enter plays, Esc closes.
        parts.focus.primary = values[0];
        parts.focus.confirm = start;
        parts.page.SetActive(false);
        return panel;
    }
}
