/*
 * Builds the big-win celebration as world objects under one layer and returns the BigWinShow that
 * runs it. The veil and the coins hang directly on the layer, while ribbon, words, plate and
 * amount hang on the banner, so moving or scaling the banner carries those four together. Nothing
 * is played here: the parts are made first and then handed to the show, which sits on the layer
 * itself.
 */
using Sandcove.Shell.Theme;

namespace Sandcove.Shell.Scenes;

// The big win, in the world over the machine: the dimming veil, the banner with its animator, the amount, the coins.
public static partial class GameScene
{
    /// <summary>
    /// Everything drawn here shares this sorting layer, so the order within it decides what covers
    /// what: coins at 5, ribbon at 10, words and plate at 11, amount at 12. Coins therefore fly
    /// behind the banner, and the amount stays readable on its plate.
    /// </summary>
    private const string Effects = "Effects";
    private const int CoinEmitters = 5;

    private static BigWinShow BuildBigWin(World world, Camera camera, InterfaceGroup hud)
    {
        var layer = world.CreateObject("BigWinLayer");

        var dim = world.CreateObject("Veil");
        dim.transform.SetParent(layer.transform);
        var veil = dim.AddComponent<ShapeRenderer>();
        veil.shape = ShapeKind.Rectangle;
        veil.size = new Vector2(400f, 400f);
        veil.color = GameLook.Dim;
        veil.sortingLayerName = Effects;

        var banner = world.CreateObject("Banner");
        banner.transform.SetParent(layer.transform);
        banner.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var picture = world.CreateObject("BigWin");
        picture.transform.SetParent(banner.transform);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Load(world, HudPictures.BigWin, 90f);
        sprite.sortingLayerName = Effects;
        sprite.sortingOrder = 10;
        // The animator sits on the ribbon picture, not on the banner: words, plate and amount are
        // the picture's siblings and do not inherit its pulse.
        var animator = picture.AddComponent<Animator>();
        animator.AddState(new AnimatorState(BigWinShow.RestState));
        // The state takes its name from GamePlayManager's constant, so whoever plays it by that
        // name finds it; a literal here could drift apart from it.
        animator.AddState(new AnimatorState(GamePlayManager.__bigWinAnimName, AnimationClip.Pulse(1.04f), 0.8f));
        var words = world.CreateObject("Words");
        words.transform.SetParent(banner.transform);
        // The label's box reaches below its capitals: set lower than the ribbon's middle, the words look centred on it.
        words.transform.localPosition = new Vector3(0f, -0.38f, 0f);
        var title = words.AddComponent<TextLabel>();
        title.text = "BIG WIN";
        title.fontSize = 0.9f;
        // Dark on the coral ribbon, which cream does not stand out from.
        title.color = GameLook.Ink;
        title.sortingLayerName = Effects;
        title.sortingOrder = 11;

        // The amount rides on a dark plate under the ribbon and scales in with it, so it reads over any symbols.
        var plateObj = world.CreateObject("AmountPlate");
        plateObj.transform.SetParent(banner.transform);
        plateObj.transform.localPosition = new Vector3(0f, -1.93f, 0f);
        var plate = plateObj.AddComponent<ShapeRenderer>();
        plate.shape = ShapeKind.RoundedRectangle;
        plate.size = new Vector2(5.6f, 1.0f);
        plate.cornerRadius = 0.4f;
        plate.color = GameLook.Edge.WithAlpha(0.92f);
        plate.sortingLayerName = Effects;
        plate.sortingOrder = 11;

        var amountObj = world.CreateObject("Amount");
        amountObj.transform.SetParent(banner.transform);
        amountObj.transform.localPosition = new Vector3(0f, -1.95f, 0f);
        var amount = amountObj.AddComponent<TextLabel>();
        amount.fontSize = 0.8f;
        amount.color = GameLook.Trim;
        amount.sortingLayerName = Effects;
        amount.sortingOrder = 12;

        var coins = layer.AddComponent<ParticleShare>();
        coins.emitAmount = 6;
        for (int i = 0; i < CoinEmitters; i++)
        {
            var anchor = world.CreateObject("CoinAnchor" + i);
            anchor.transform.SetParent(layer.transform);
            // Spreads the anchors evenly around the middle: with five, (i - 2) * 2.6 gives x =
            // -5.2, -2.6, 0, 2.6 and 5.2. Changing the count keeps the row centred but makes it
            // wider or narrower.
            anchor.transform.localPosition = new Vector3((i - (CoinEmitters - 1) / 2f) * 2.6f, -0.6f, 0f);
            coins.emitTransforms.Add(anchor.transform);
            var emitterObj = world.CreateObject("Coins" + i);
            emitterObj.transform.SetParent(layer.transform);
            var emitter = emitterObj.AddComponent<ParticleEmitter>();
            emitter.maxParticles = 200;
            emitter.lifetimeMin = 1.2f;
            emitter.lifetimeMax = 1.9f;
            emitter.speedMin = 4f;
            emitter.speedMax = 8.5f;
            emitter.direction = 90f;
            emitter.spread = 80f;
            // Even a coin thrown straight up at 8.5 turns after 8.5 / 9, about 0.94 seconds, which
            // is less than the shortest lifetime of 1.2, so coins are already falling when they
            // end.
            emitter.gravity = new Vector2(0f, -9f);
            emitter.startSize = 0.3f;
            emitter.endSize = 0.2f;
            emitter.startColor = Color.FromRgb(255, 214, 96);
            // Ends at zero alpha, so a coin fades away instead of vanishing in mid-air.
            emitter.endColor = Color.FromRgb(232, 160, 60).WithAlpha(0f);
            emitter.sortingLayerName = Effects;
            emitter.sortingOrder = 5;
            // Added in the same pass as its anchor, which keeps both lists equally long and in the
            // same order.
            coins.emitters.Add(emitterObj);
        }

        var show = layer.AddComponent<BigWinShow>();
        show.animator = animator;
        show.camera = camera;
        show.banner = banner.transform;
        show.dim = veil;
        show.amountLabel = amount;
        show.wordsLabel = title;
        show.coins = coins;
        show.hud = hud;
        return show;
    }
}
