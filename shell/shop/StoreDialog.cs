using Sandcove.Platform.Purchasing;

namespace Sandcove.Shell.Shop;

/// <summary>
/// The local store's own confirmation, drawn in the game window on a canvas of its own over everything: "Buy 5,000
/// coins for $0.99?", a plain line that this store takes no money, Confirm and Cancel.
/// </summary>
public sealed class StoreDialog : IPurchaseConfirmation
{
    public const string NoMoneyLine = "This store is part of the game: it charges no money, and coins have no cash value.";

    private readonly World _world;

    public StoreDialog(World world) => _world = world;

    /// <summary>The dialog on screen, if any.</summary>
    public StoreDialogView? current { get; private set; }

    public static string Question(Product product) => $"Buy {product.title} for {product.price}?";

    public void Ask(Product product, Action<bool> answer)
    {
        var world = _world;
        var root = world.CreateObject("Store Dialog");
        root.AddComponent<Canvas>();
        var dim = UiBuilder.Fill(world, root.transform, "Dim");
        UiBuilder.Panel(dim, GameLook.Dim, 0f);
        var card = UiBuilder.Element(world, dim.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(620f, 260f));
        UiBuilder.Panel(card, GameLook.Sand, GameLook.PanelRadius, GameLook.Edge, 2f);
        var heading = UiBuilder.Element(world, card.transform, "Store", new Vector2(0.5f, 0f), new Vector2(580f, 36f), new Vector2(0f, 16f), new Vector2(0.5f, 0f));
        UiBuilder.Label(heading, "Sandcove Store", GameLook.Caption + 2f, GameLook.Edge);
        var question = UiBuilder.Element(world, card.transform, "Question", new Vector2(0.5f, 0f), new Vector2(580f, 48f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        UiBuilder.Label(question, Question(product), GameLook.Title, GameLook.Edge);
        // On as many lines as it needs at the caption size, never shrunk below it.
        var parts = TextFit.Wrap(NoMoneyLine, 580f * 0.9f, GameLook.Caption);
        for (int i = 0; i < parts.Count; i++)
        {
            var plain = UiBuilder.Element(world, card.transform, i == 0 ? "NoMoney" : "NoMoney" + i, new Vector2(0.5f, 0f), new Vector2(580f, 22f),
                new Vector2(0f, 112f + i * 24f), new Vector2(0.5f, 0f));
            UiBuilder.Label(plain, parts[i], GameLook.Caption, GameLook.Edge);
        }
        var confirm = UiBuilder.Button(world, card.transform, "Confirm", "Confirm", new Vector2(0.5f, 1f), new Vector2(180f, 48f), new Vector2(100f, -24f), GameLook.Win);
        confirm.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);
        var cancel = UiBuilder.Button(world, card.transform, "Cancel", "Cancel", new Vector2(0.5f, 1f), new Vector2(180f, 48f), new Vector2(-100f, -24f), GameLook.Coral);
        cancel.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);
        // On the light card the buttons' gold edge would vanish: a dark one outlines them.
        confirm.graphic!.outlineColor = GameLook.Edge;
        cancel.graphic!.outlineColor = GameLook.Edge;

        UiBuilder.Focus(root, confirm, cancel, GameLook.FocusRingOnSand);
        var view = root.AddComponent<StoreDialogView>();
        view.product = product;
        view.confirm = confirm;
        view.cancel = cancel;
        view.answer = confirmed =>
        {
            if (current == view) current = null;
            answer(confirmed);
        };
        confirm.onClick.AddListener(() => view.Answer(true));
        cancel.onClick.AddListener(() => view.Answer(false));
        current = view;
    }
}

/// <summary>One confirmation on screen; it answers once and goes.</summary>
public sealed class StoreDialogView : Component
{
    public Product? product;
    public Button? confirm;
    public Button? cancel;
    public Action<bool>? answer;

    public void Answer(bool confirmed)
    {
        // The callback is taken and the field emptied before anything else runs, so a second
        // press, or a call from within the callback, stops at the null check and one purchase gets
        // one answer.
        var a = answer;
        if (a is null) return;
        answer = null;
        Destroy(sceneObject);
        a(confirmed);
    }
}
