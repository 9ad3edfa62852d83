/*
 * Checks the level-up section in place and looks into the audio section to see whether the
 * celebration's clip exists. GrowingTable, which accepts or refuses a reward table whole, also
 * serves the daily streak rewards, so a change to its rules affects both.
 */
namespace Sandcove.Shell.Settings;

// The level-up rewards' section.
public sealed partial class GameSettingsValidator
{
    private void CheckLevels()
    {
        if (_file.levels is not LevelsSection levels) return;
        Unknown("levels", levels.unknownKeys);
        levels.rewards = GrowingTable("levels.rewards", levels.rewards);
        levels.celebrationSeconds = Within("levels.celebrationSeconds", levels.celebrationSeconds, 0.5, 30);
        levels.sound = Text("levels.sound", levels.sound);
        // Without an effects list in the file there is nothing to compare with, so no warning is
        // given; an empty list does warn. The name is kept either way.
        if (levels.sound is string clip && _file.audio?.fx is { } fx && fx.All(c => c?.name != clip))
            Warning("levels.sound", $"no effect clip is named \"{clip}\"; the celebration plays no sound");
        levels.title = Text("levels.title", levels.title);
        levels.rewardText = Template("levels.rewardText", levels.rewardText, 2);
    }

    /// <summary>A table of rewards, each from 1 to the reward ceiling and none below the one before; null after an error.</summary>
    private List<int>? GrowingTable(string path, List<int>? table)
    {
        if (table is null) return null;
        // An empty table is an error, while a missing one above is not.
        if (table.Count == 0)
        {
            Error(path, "the table is empty; the default is used");
            return null;
        }
        for (int i = 0; i < table.Count; i++)
        {
            if (table[i] < 1 || table[i] > MaxReward)
            {
                Error($"{path}[{i}]", $"expected a whole number from 1 to {MaxReward:N0}; the default table is used");
                return null;
            }
            // Equal neighbours are allowed: 100, 100, 250 passes, while 100, 90 is reported at
            // index 1. The first fault ends the check and refuses the whole table.
            if (i > 0 && table[i] < table[i - 1])
            {
                Error($"{path}[{i}]", $"{table[i]:N0} is below the {table[i - 1]:N0} before it; a reward never shrinks with the level; the default table is used");
                return null;
            }
        }
        return table;
    }
}
