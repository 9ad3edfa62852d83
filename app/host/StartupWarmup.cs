using Microsoft.Data.Sqlite;
using Sandcove.Engine.Content;
using Sandcove.Platform.Content;

namespace Sandcove.App.Host;

/// <summary>
/// Work the first frame will need done once per process, started on a pool thread while the main thread opens the
/// window: compiling the machine file reader and checker and loading SQLite take about 80 ms the first time, which
/// the window's own 50 ms can hide. Nothing is kept: the world reads its machines and opens its store as before.
/// </summary>
internal static class StartupWarmup
{
    public static Task Begin(ContentLibrary content) => Task.Run(() =>
    {
        try
        {
            if (content.Exists(ShippedMachines.Sandcove)) MachineLoader.Check(content.ReadText(ShippedMachines.Sandcove));
            using var db = new SqliteConnection("Data Source=:memory:");
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = "SELECT 1";
            command.ExecuteScalar();
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here fails again, and is reported, where the world does it for real.
        }
    });
}
