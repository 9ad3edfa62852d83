namespace Sandcove.Shell.Services;

/// <summary>Clears the download cache the first time a new version of the game runs.</summary>
public sealed class VersionChecker : Component
{
    public const string _versionKey = "storedVersion";

    protected override void Start()
    {
        string version = World.Application.version;
        var prefs = World.Prefs;
        if (prefs.HasKey(_versionKey) && prefs.GetString(_versionKey) == version) return;
        World.Application.ClearCache();
        prefs.SetString(_versionKey, version);
    }
}
