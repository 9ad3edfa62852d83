using System.Globalization;
using Sandcove.Platform.Tweening;
using Sandcove.Shell.Hud;

namespace Sandcove.Shell.Shop;

/// <summary>
/// Says a purchase was paid: "Purchase complete: +5,000 coins" over the shop, coins flying from the banner to the
/// balance, and a sound. It only shows what was paid: the coins were deposited before it is asked.
/// </summary>
public sealed class PurchaseNotice : Component
{
    public const string Sound = "Purchase";

    /// <summary>The banner's words: {0} the coins, in the player's number format (a setting).</summary>
    public string template = "Purchase complete: +{0} coins";

    /// <summary>Seconds the banner stays (a setting).</summary>
    public float seconds = 3f;

    public const float FlightSeconds = 1.1f;

    public UiText? label;
    public UiRect? banner;
    public UiRect[] coins = [];
    public Canvas? canvas;

    /// <summary>The balance the coins fly to; from the HUD the shop pays through.</summary>
    public BrimbleGUI? hud;

    /// <summary>Plays the sound; the scene connects it to the game's audio.</summary>
    public Action<string>? play;

    private Vector2 _from, _to;
    private int _progress;
    private Sandcove.Platform.Scheduling.DelayedCall? _hide;
    private TweenHandle? _flight;

    public bool shown => sceneObject.activeSelf;

    public string text => label?.text ?? "";

    public static string Words(string template, int coins) =>
        string.Format(CultureInfo.CurrentCulture, template, coins.ToString("N0", CultureInfo.CurrentCulture));

    public void Show(int coinsPaid)
    {
        if (label is not null) label.text = Words(template, coinsPaid);
        sceneObject.SetActive(true);
        _hide?.Cancel();
        _hide = Invoke(Hide, seconds);
        play?.Invoke(Sound);
        Fly();
    }

    public void Hide()
    {
        _flight?.Kill();
        sceneObject.SetActive(false);
    }

    private void Fly()
    {
        var layer = GetComponent<UiRect>();
        if (layer is null || banner is null || coins.Length == 0) return;
        var frame = layer.ComputeScreenRect();
        float scale = canvas?.scaleFactor ?? 1f;
        Vector2 ToLayer(Vector2 screen) => (screen - new Vector2(frame.x, frame.y)) / scale;
        _from = ToLayer(banner.ComputeScreenRect().center);
        var balance = hud?.__CashBalanceDisplay?.GetComponent<UiRect>();
        _to = balance is not null ? ToLayer(balance.ComputeScreenRect().center) : _from;
        _flight?.Kill();
        Place(0);
        _flight = World.Tweens.value(() => _progress, Place, 1000, FlightSeconds, this).setEase(Sandcove.Platform.Tweening.Ease.Linear);
    }

    // Each coin leaves a little after the one before and swings out to one side or the other on its way, then is
    // gone at the balance.
    private void Place(int progress)
    {
        _progress = progress;
        float p = progress / 1000f;
        const float stagger = 0.07f;
        float span = 1f - stagger * (coins.Length - 1);
        for (int i = 0; i < coins.Length; i++)
        {
            float t = (p - i * stagger) / span;
            bool flying = t > 0f && t < 1f;
            coins[i].sceneObject.SetActive(flying);
            if (!flying) continue;
            float eased = t * t * (3f - 2f * t);
            float side = (i % 2 == 0 ? 1f : -1f) * (40f + 12f * i);
            var at = Vector2.Lerp(_from, _to, eased) + new Vector2(side * MathF.Sin(MathF.PI * t), 0f);
            coins[i].anchoredPosition = at;
        }
    }

    /// <summary>Builds the hidden notice over everything else on <paramref name="canvas"/>.</summary>
    public static PurchaseNotice Build(World world, Transform canvas)
    {
        var root = UiBuilder.Fill(world, canvas, "Purchase Notice");
        // In the middle of the screen, over whatever page is open: the coins leave from it for the balance.
        var bannerObj = UiBuilder.Element(world, root.transform, "Banner", new Vector2(0.5f, 0.5f), new Vector2(560f, 72f), new Vector2(0f, 0f), new Vector2(0.5f, 0.5f));
        UiBuilder.Panel(bannerObj, GameLook.Body, GameLook.PanelRadius, GameLook.Trim, 3f).raycastTarget = false;
        var label = UiBuilder.Caption(world, bannerObj.transform, "", GameLook.Title, GameLook.Trim);
        var coinRects = new UiRect[8];
        for (int i = 0; i < coinRects.Length; i++)
        {
            var coin = UiBuilder.Element(world, root.transform, "Coin" + i, Vector2.Zero, new Vector2(34f, 34f), Vector2.Zero, new Vector2(0.5f, 0.5f));
            var image = coin.AddComponent<Image>();
            image.sprite = Sandcove.Platform.Rendering.Sprite.Load(world, HudPictures.Coin);
            image.raycastTarget = false;
            coinRects[i] = coin.GetComponent<UiRect>()!;
            coin.SetActive(false);
        }
        // The coins leave from under the banner, so its words stay readable.
        bannerObj.transform.SetAsLastSibling();
        var notice = root.AddComponent<PurchaseNotice>();
        notice.label = label;
        notice.banner = bannerObj.GetComponent<UiRect>();
        notice.coins = coinRects;
        for (var t = canvas; t is not null && notice.canvas is null; t = t.parent) notice.canvas = t.sceneObject.GetComponent<Canvas>();
        root.SetActive(false);
        return notice;
    }
}
