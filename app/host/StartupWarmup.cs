using Microsoft.Data.Sqlite;
using Sandcove.Engine.Content;
using Sandcove.Platform.Content;
using Sandcove.Shell.Settings;

namespace Sandcove.App.Host;

/// <summary>
/// Work the first frames will need done once per process, started on a pool thread while the main thread opens the
/// window: compiling the settings and machine file readers and the checker and loading SQLite take about 80 ms the
/// first time, which the window's own 50 ms can hide. Nothing is kept: the world reads its files and opens its store
/// as before.
/// </summary>
internal static class StartupWarmup
{
    public static Task Begin(ContentLibrary content) => Task.Run(() =>
    {
        try
        {
            // In the order the world needs them: the store, the start scene's settings, then the game's machine.
            using (var db = new SqliteConnection("Data Source=:memory:"))
            {
                db.Open();
                using var command = db.CreateCommand();
                command.CommandText = "SELECT 1";
                command.ExecuteScalar();
            }
            if (content.Exists(GameSettings.FileName)) GameSettings.Parse(content.ReadText(GameSettings.FileName));
            if (content.Exists(ShippedMachines.Sandcove)) MachineLoader.Check(content.ReadText(ShippedMachines.Sandcove));
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here fails again, and is reported, where the world does it for real.
        }
    });
}
