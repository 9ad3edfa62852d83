/*
 * Builds the game scene at a given window size, records one drawn frame and compares the
 * rectangles found around known words. Each test makes a Screen, brings its world into a state by
 * a key press or by calls on the page and ad objects, steps it, and calls Draw. Text, BoxAround
 * and Around read only what that last Draw recorded, so they must come after it. The static
 * UI_Manager and AdManager instances are fetched after the Screen is built, since its constructor
 * loads the scene.
 */
using Raylib_cs;
using Sandcove.App.Host.Window;
using Sandcove.App.Scenes;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Audio;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.App;

/// <summary>
/// The game screen as drawn at the common window sizes and two odd ones: the rectangles and texts of the frame,
/// found by the words they hold, do not cover one another where a player saw them do it.
/// </summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Three sizes are 16:9, with scales 1, 1.5 and 1.25. At 1000x700 the width is the limit:
    /// 1000/1280 is 0.78 and 700/720 is 0.97, so the scale is 0.78 and height is left over.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1000, 700 }, { 1600, 900 } };

    /// <summary>A store that has stopped saving, as a full disk leaves it.</summary>
    private sealed class FullDisk : MemoryPreferenceStore
    {
        /// <summary>
        /// The save notice test looks for a text ending in these words, so the two must change
        /// together.
        /// </summary>
        public override StoreStatus status => StoreStatus.NotSaving("the disk is full");
    }

    /// <summary>
    /// Owns a world and the renderer that draws it into the recorded frame; each test disposes its
    /// own, so nothing is carried over on purpose between cases.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        private readonly MemoryLog _log = new();
        public readonly World world;
        public readonly DrawnFrame frame = new();
        private readonly FrameRenderer _renderer;

        public Screen(int width, int height, IPreferenceStore? prefs = null)
        {
            // Without a store of its own a test gets a fresh one in memory, so no saved balance or
            // setting reaches it.
            world = new World(new WorldOptions { log = _log, prefs = prefs ?? new MemoryPreferenceStore() });
            // The size is set before the scene loads, so the scene never runs at another size
            // first.
            world.Screen.width = width;
            world.Screen.height = height;
            SceneCatalog.RegisterAll(world);
            world.Scenes.LoadSceneNow(SceneCatalog.IndexOf("game")!.Value);
            _renderer = new FrameRenderer(frame, _log, FontLocator.Open(world.Content, null, _log));
            world.Run(30);
        }

        /// <summary>The reference pixel in window pixels: the 1280x720 area is always whole.</summary>
        public float scale => MathF.Min(world.Screen.width / 1280f, world.Screen.height / 720f);

        /// <summary>
        /// The key stays down for exactly one step: releasing it before Step would leave the world
        /// nothing to see.
        /// </summary>
        public void Key(Key key)
        {
            world.Input.PressKey(key);
            world.Step();
            world.Input.ReleaseKey(key);
        }

        public void Draw()
        {
            // Without the reset, words from an earlier Draw could still be found and a text that
            // is gone would pass as drawn.
            frame.Reset();
            _renderer.Draw(world);
        }

        /// <summary>
        /// Fails the test when the words are missing, so a call alone serves as a check. Of several
        /// matches the first is taken.
        /// </summary>
        public DrawnFrame.Written Text(string words)
        {
            var found = frame.Drawn(words).ToList();
            Assert.True(found.Count > 0, $"'{words}' is not drawn");
            return found[0];
        }

        /// <summary>The smallest filled box around the middle of each text named.</summary>
        public Rectangle BoxAround(params string[] words)
        {
            var points = words.Select(w => Middle(Text(w))).ToList();
            // A box counts only if it holds the middle of every text named. A button's own box
            // holds one caption, so naming two captions that stand apart skips the buttons and
            // finds the panel behind both.
            var boxes = frame.boxes.Where(b => !b.outline && points.All(p => Contains(b.rect, p))).Select(b => b.rect).ToList();
            Assert.True(boxes.Count > 0, $"no box holds '{string.Join("', '", words)}'");
            return boxes.MinBy(r => r.Width * r.Height);
        }

        /// <summary>Everything opaque drawn around the text, up to (not including) boxes as wide as the window.</summary>
        public Rectangle Around(string words)
        {
            var p = Middle(Text(words));
            // Translucent boxes and full-width backdrops are left out; the largest box remaining
            // is taken, where BoxAround takes the smallest.
            var boxes = frame.boxes.Where(b => !b.outline && b.color.A == 255 && b.rect.Width < world.Screen.width && Contains(b.rect, p)).ToList();
            Assert.True(boxes.Count > 0, $"nothing is drawn around '{words}'");
            return boxes.Select(b => b.rect).MaxBy(r => r.Width * r.Height);
        }

        public void Dispose()
        {
            _renderer.Dispose();
            world.Dispose();
        }
    }

    // Measured as the drawing backend measures: half the size a byte.
    private static Vector2 Middle(DrawnFrame.Written t) => t.at + new Vector2(t.text.Length * t.size / 4f, t.size / 2f);

    private static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    /// <summary>
    /// Half a pixel of slack on each side keeps rounding in the layout from failing a box that sits
    /// on the edge.
    /// </summary>
    private static bool Inside(Rectangle inner, Rectangle outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>
    /// Boxes must share more than half a pixel both across and down. If a ends at 100 and b starts
    /// at 99.6, then 99.6 is not below 99.5 and they only touch.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    private static string Show(Rectangle r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_open_menu_leaves_the_first_jackpot_pill_whole(int width, int height)
    {
        using var screen = new Screen(width, height);
        screen.Key(Key.M);
        screen.world.Run(40);
        screen.Draw();

        // Both captions are needed: with one, the smallest box could be that entry's own.
        var menu = screen.BoxAround("SOUND SETTINGS", "QUIT GAME");
        var mini = screen.BoxAround("MINI");
        Assert.False(Overlap(menu, mini), $"the menu {Show(menu)} covers the MINI pill {Show(mini)}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_save_notice_covers_no_part_of_the_cabinet_or_the_win_box(int width, int height)
    {
        using var screen = new Screen(width, height, new FullDisk());
        screen.Draw();

        var notice = screen.BoxAround("Your progress is not being saved: the disk is full.");
        // The cabinet is measured by its largest opaque box, not the smallest around its title, so
        // the notice is kept off the whole of it.
        var cabinet = screen.Around("SANDCOVE");
        var win = screen.BoxAround("WIN");
        Assert.False(Overlap(notice, cabinet), $"the notice {Show(notice)} covers the cabinet {Show(cabinet)}");
        Assert.False(Overlap(notice, win), $"the notice {Show(notice)} covers the win box {Show(win)}");
        Assert.True(Inside(notice, new Rectangle(0, 0, width, height)));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_muted_channel_says_so_in_the_size_a_sounding_one_says_on(int width, int height)
    {
        using var screen = new Screen(width, height);
        var page = (SettingsMenu)UI_Manager.Instance!.GetView(UI_Manager.Page_ID.AudioSettingsMenu)!;
        UI_Manager.Instance.GoToView(UI_Manager.Page_ID.AudioSettingsMenu, null);
        // Off is the muted state, whatever the toggle's name suggests. Only the effects channel is
        // changed, so one frame holds both MUTED and ON to compare.
        page.__EffectsVolumeMuteToggle!.isOn = false;
        screen.world.Run(2);
        screen.Draw();

        Assert.Equal(screen.Text("ON").size, screen.Text("MUTED").size);
    }

    public static TheoryData<int, int, bool> PromptCases
    {
        get
        {
            // Pairs each size with both prompts, four sizes giving eight cases. The rows of Sizes
            // come as objects, hence the casts.
            var cases = new TheoryData<int, int, bool>();
            foreach (var size in Sizes)
            {
                cases.Add((int)size[0], (int)size[1], false);
                cases.Add((int)size[0], (int)size[1], true);
            }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(PromptCases))]
    public void A_reward_prompt_keeps_its_buttons_in_its_card_just_under_its_text(int width, int height, bool freeCoins)
    {
        using var screen = new Screen(width, height);
        var ads = AdManager.Instance!;
        var prompt = freeCoins ? ads.__rewardForCoinAdPrompt! : ads.__multiplierAdPrompt!;
        if (freeCoins)
        {
            // Out of coins, a press of spin brings the prompt up with its short-of-coins row: the shop (and a
            // lower bet, when one is affordable) above the way out and the ad.
            ads.__slotCredits!.setCredits(0);
            screen.Key(Key.Space);
        }
        else
        {
            // No win has led here, so the test supplies the text itself before showing the prompt.
            prompt.__text!.text = "Watch an ad for 3X your reward?";
            prompt.Show();
        }
        screen.world.Step();
        screen.Draw();
        // Read after the step, so that the free coins prompt gives the text the game put there.
        string words = prompt.__text!.text;

        string[] buttons = freeCoins ? ["Coin Shop", "No thanks", "Watch"] : ["No thanks", "Watch"];
        var card = screen.BoxAround([words, .. buttons]);
        var text = screen.Text(words);
        var boxes = buttons.Select(caption => (caption, box: screen.BoxAround(caption))).ToList();
        // The highest button edge marks the first row; only buttons exactly on it are held to the
        // narrow gap, since lower rows stand further from the text.
        float top = boxes.Min(b => b.box.Y);
        // Under the text's last line: the short-of-coins text has two.
        float bottom = text.at.Y + text.size * words.Split('\n').Length;
        foreach (var (caption, button) in boxes)
        {
            Assert.True(Inside(button, card), $"'{caption}' {Show(button)} stands outside its card {Show(card)}");
            // The gap may be at most 32 reference pixels: 48 px at 1920x1080, 25 px at 1000x700. A
            // text of size 40 at 300 with two lines ends at 380, so a button at 400 has a gap of
            // 20.
            float band = button.Y - bottom;
            Assert.True(band > 0, $"'{caption}' covers the text");
            // The first row of buttons stands just under the text: no empty band between them.
            if (button.Y == top) Assert.True(band <= 32f * screen.scale, $"'{caption}' stands {band:0} px under the text");
            foreach (var (other, box) in boxes)
            {
                if (other != caption) Assert.False(Overlap(box, button), $"'{caption}' covers '{other}'");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void During_auto_play_one_button_says_stop_and_the_other_says_auto_play_is_on(int width, int height)
    {
        using var screen = new Screen(width, height);
        screen.Key(Key.A);
        screen.world.Run(5);
        screen.Draw();

        // Exactly one STOP may be drawn; the next line needs no assertion, because Text fails by
        // itself when AUTO ON is missing.
        Assert.Single(screen.frame.Drawn("STOP"));
        screen.Text("AUTO ON");
    }
}
