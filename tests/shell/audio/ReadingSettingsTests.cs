/*
 * Presses the text size buttons and the calmer motion toggle on the sound page of a full game
 * scene and checks that they take effect at once and after a restart. The first rig's stored
 * values are copied into a dictionary and written into a second rig before it starts. A last test
 * starts with a stored size that is not offered.
 */
using Sandcove.Shell.Audio;
using Sandcove.Shell.Display;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Audio;

/// <summary>The text size and calmer motion on the sound page: chosen by a press, drawn at once, kept for the next start.</summary>
public sealed class ReadingSettingsTests
{
    [Theory]
    [InlineData(0, 100, 1f)]
    [InlineData(1, 125, 1.25f)]
    [InlineData(2, 150, 1.5f)]
    public void A_text_size_and_calmer_motion_chosen_on_the_sound_page_apply_at_once_and_outlast_a_restart(int button, int percent, float scale)
    {
        var kept = new Dictionary<string, int>();
        // The rig starts from a size other than the one to be chosen, 150 for the first button and
        // 100 for the others, so that the press has something to change.
        using (var rig = new GameSceneRig(stored: p => p.SetInt(TextSize.Key, button == 0 ? 150 : 100)))
        {
            rig.pages.GoToView(UI_Manager.Page_ID.AudioSettingsMenu, null);
            rig.Step(2);
            var page = (SettingsMenu)rig.pages.GetView(UI_Manager.Page_ID.AudioSettingsMenu)!;
            Assert.False(page.reducedMotionToggle!.isOn);
            rig.Press(page.textSizeButtons[button]);
            UiPress.Press(rig.world, page.reducedMotionToggle);
            // Checked before the next step: the new scale must not wait for a frame. It is the
            // percentage divided by 100.
            Assert.Equal(scale, rig.world.Ui.textScale);
            rig.Step();
            kept[TextSize.Key] = rig.prefs.GetInt(TextSize.Key, -1);
            kept[ReducedMotion.Key] = rig.prefs.GetInt(ReducedMotion.Key, -1);
        }
        Assert.Equal(percent, kept[TextSize.Key]);
        Assert.Equal(1, kept[ReducedMotion.Key]);

        using var again = new GameSceneRig(stored: p => { foreach (var (k, v) in kept) p.SetInt(k, v); });
        Assert.Equal(scale, again.world.Ui.textScale);
        // Read from the world before the page is opened, so the setting is known to work without
        // the page.
        Assert.True(ReducedMotion.Read(again.world));
        again.pages.GoToView(UI_Manager.Page_ID.AudioSettingsMenu, null);
        again.Step(2);
        Assert.True(((SettingsMenu)again.pages.GetView(UI_Manager.Page_ID.AudioSettingsMenu)!).reducedMotionToggle!.isOn);
    }

    [Fact]
    public void A_stored_text_size_the_game_does_not_offer_falls_back_to_the_settings_default()
    {
        using var rig = new GameSceneRig(stored: p => p.SetInt(TextSize.Key, 300));
        // 300 is neither clamped to the nearest size, 150, nor kept: it is replaced by 100, a
        // scale of 1.
        Assert.Equal(100, TextSize.Read(rig.world));
        Assert.Equal(1f, rig.world.Ui.textScale);
    }
}
