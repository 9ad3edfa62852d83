namespace Sandcove.Shell.Settings;

// The desktop's section: the window, focus, the sound device and the controller.
public sealed partial class GameSettingsValidator
{
    private void CheckDesktop()
    {
        if (_file.desktop is not DesktopSection desktop) return;
        Unknown("desktop", desktop.unknownKeys);
        desktop.minWidth = Whole("desktop.minWidth", desktop.minWidth, 320, 4096);
        desktop.minHeight = Whole("desktop.minHeight", desktop.minHeight, 240, 4096);
        desktop.frameAllowance = Whole("desktop.frameAllowance", desktop.frameAllowance, 0, 400);
        desktop.autoPlayPaused = Text("desktop.autoPlayPaused", desktop.autoPlayPaused);
        // Opening a device that is not there can take a moment of the frame: not more often than every second.
        desktop.soundRetrySeconds = Within("desktop.soundRetrySeconds", desktop.soundRetrySeconds, 1, 3600);
        desktop.padDeadZone = Within("desktop.padDeadZone", desktop.padDeadZone, 0.05, 0.95);
        desktop.padRepeatDelaySeconds = Within("desktop.padRepeatDelaySeconds", desktop.padRepeatDelaySeconds, 0.05, 5);
        desktop.padRepeatSeconds = Within("desktop.padRepeatSeconds", desktop.padRepeatSeconds, 0.02, 5);
        desktop.keyRepeatDelaySeconds = Within("desktop.keyRepeatDelaySeconds", desktop.keyRepeatDelaySeconds, 0.05, 5);
        desktop.keyRepeatSeconds = Within("desktop.keyRepeatSeconds", desktop.keyRepeatSeconds, 0.02, 5);
    }
}
