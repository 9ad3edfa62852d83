/*
 * Checks three independent sections in place: the HUD, the preload screen and the seeded run. A
 * section the file leaves out is skipped, and a value that fails its helper is overwritten with
 * null. The preload lines are the one list here, and they lose their bad entries rather than being
 * refused whole.
 */
namespace Sandcove.Shell.Settings;

// The HUD's and the preload screen's sections, and the seeded run's notice.
public sealed partial class GameSettingsValidator
{
    private void CheckHud()
    {
        if (_file.hud is not HudSection hud) return;
        Unknown("hud", hud.unknownKeys);
        hud.machine = Text("hud.machine", hud.machine);
        hud.fanPageURL = Address("hud.fanPageURL", hud.fanPageURL);
        hud.noAdTitle = Text("hud.noAdTitle", hud.noAdTitle);
        hud.ceilingNotice = Template("hud.ceilingNotice", hud.ceilingNotice, 2);
        hud.ceilingNoticeSeconds = Within("hud.ceilingNoticeSeconds", hud.ceilingNoticeSeconds, 0.5, 60);
        hud.noAdText = Text("hud.noAdText", hud.noAdText);
        hud.noAdButton = Text("hud.noAdButton", hud.noAdButton);
        // The range is the same as that of autoPlay.holdSeconds, but the two are checked
        // separately and may differ in one file.
        hud.holdToAutoPlaySeconds = Within("hud.holdToAutoPlaySeconds", hud.holdToAutoPlaySeconds, 0.2, 5);
        // Above 1 turbo would slow the machine; below 0.2 a spin is over before the player sees it.
        hud.turboFactor = Within("hud.turboFactor", hud.turboFactor, 0.2, 1);
        hud.fanPageFailedTitle = Text("hud.fanPageFailedTitle", hud.fanPageFailedTitle);
        hud.fanPageFailedText = Template("hud.fanPageFailedText", hud.fanPageFailedText, 1);
    }

    private void CheckPreload()
    {
        if (_file.preload is not PreloadSection preload) return;
        Unknown("preload", preload.unknownKeys);
        preload.title = Text("preload.title", preload.title);
        preload.okCaption = Text("preload.okCaption", preload.okCaption);
        if (preload.lines is { } lines)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                // Null is the sole thing refused: the lines do not go through Text, so an empty
                // string stays as a line.
                if (lines[i] is null) Error($"preload.lines[{i}]", "expected a text; the line is left out");
            }
            // Removal waits until the loop is done, so the paths match the file: "A", null, "B"
            // reports preload.lines[1] and leaves "A" and "B".
            lines.RemoveAll(l => l is null);
        }
    }

    private void CheckSeededRun()
    {
        if (_file.seededRun is not SeededRunSection seeded) return;
        Unknown("seededRun", seeded.unknownKeys);
        seeded.scratchNotice = Text("seededRun.scratchNotice", seeded.scratchNotice);
        seeded.dataDirNotice = Text("seededRun.dataDirNotice", seeded.dataDirNotice);
    }
}
