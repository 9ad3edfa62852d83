namespace Sandcove.Shell.Settings;

// The reading section: a text size the game offers, and the words of the two settings.
public sealed partial class GameSettingsValidator
{
    private void CheckReading()
    {
        if (_file.reading is not ReadingSection reading) return;
        Unknown("reading", reading.unknownKeys);
        if (reading.textSize is int size && !Sandcove.Shell.Display.TextSize.Choices.Contains(size))
        {
            Error("reading.textSize", $"{size} is not a text size the game offers ({string.Join(", ", Sandcove.Shell.Display.TextSize.Choices)}); 100 is used");
            reading.textSize = null;
        }
        reading.textSizeCaption = Text("reading.textSizeCaption", reading.textSizeCaption);
        reading.reducedMotionCaption = Text("reading.reducedMotionCaption", reading.reducedMotionCaption);
    }
}
