using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Shop;

/// <summary>The coin shop page: four packs with their coin art, amounts and prices, and the way back to the machine.</summary>
public sealed class IAPStoreMenu : Page
{
    public Button? __5kCoinsButton;
    public Button? __20kCoinsButton;
    public Button? __100kCoinsButton;
    public Button? __600kCoinsButton;
    public Button? __ExitButton;

    public const string Title = "COIN SHOP";

    /// <summary>The coin art of each pack, in pack order.</summary>
    public static readonly string[] Art = ["art/shop/coins_5k.png", "art/shop/coins_20k.png", "art/shop/coins_100k.png", "art/shop/coins_600k.png"];


    protected override void Start()
    {
        // Looked up when pressed: the live manager may have changed since the page was built.
        __5kCoinsButton?.onClick.AddListener(() => IAPManager.Instance?.Buy5000Coins());
        __20kCoinsButton?.onClick.AddListener(() => IAPManager.Instance?.Buy20000Coins());
        __100kCoinsButton?.onClick.AddListener(() => IAPManager.Instance?.Buy100000Coins());
        __600kCoinsButton?.onClick.AddListener(() => IAPManager.Instance?.Buy600000Coins());
        __ExitButton?.onClick.AddListener(() => UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.Slots, null));
    }

    /// <summary>Builds the page under the canvas element <paramref name="parent"/>; the page manager must exist already.</summary>
    public static IAPStoreMenu Build(World world, Transform parent)
    {
        var shop = GameSettings.Of(world).shop;
        var parts = PageCard.Build(world, parent, "Shop", Title, new Vector2(980f, 470f));
        var buttons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            var (id, coins, _) = IAPManager.Packs[i];
            float x = (i - 1.5f) * 232f;
            var tile = UiBuilder.Element(world, parts.body, "Pack" + (i + 1), new Vector2(0.5f, 0f), new Vector2(212f, 360f), new Vector2(x, 0f), new Vector2(0.5f, 0f));
            UiBuilder.Panel(tile, GameLook.Edge, GameLook.PanelRadius, GameLook.Trim, 2f);
            var art = UiBuilder.Element(world, tile.transform, "Coins", new Vector2(0.5f, 0f), new Vector2(150f, 150f), new Vector2(0f, 18f), new Vector2(0.5f, 0f));
            var img = art.AddComponent<Image>();
            img.sprite = Sprite.Load(world, Art[i]);
            img.raycastTarget = false;
            var amount = UiBuilder.Element(world, tile.transform, "Amount", new Vector2(0.5f, 0f), new Vector2(200f, 40f), new Vector2(0f, 178f), new Vector2(0.5f, 0f));
            UiBuilder.Label(amount, Money.Count(world, coins), GameLook.Title, GameLook.Trim);
            var unit = UiBuilder.Element(world, tile.transform, "Unit", new Vector2(0.5f, 0f), new Vector2(200f, 24f), new Vector2(0f, 220f), new Vector2(0.5f, 0f));
            UiBuilder.Label(unit, "coins", GameLook.Caption, GameLook.DimSand);
            buttons[i] = UiBuilder.Button(world, tile.transform, "Buy", ShopCatalogue.PriceOf(shop, id), new Vector2(0.5f, 1f), new Vector2(170f, 52f), new Vector2(0f, -20f), GameLook.Win);
            buttons[i].GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);
        }

        parts.focus.primary = buttons[0];

        // Added while the page is inactive, so it wakes with its identifier and buttons set.
        parts.page.SetActive(false);
        var menu = parts.page.AddComponent<IAPStoreMenu>();
        menu.__ViewID = UI_Manager.Page_ID.Shop;
        menu.__5kCoinsButton = buttons[0];
        menu.__20kCoinsButton = buttons[1];
        menu.__100kCoinsButton = buttons[2];
        menu.__600kCoinsButton = buttons[3];
        menu.__ExitButton = parts.close;
        parts.page.SetActive(true);
        return menu;
    }
}
