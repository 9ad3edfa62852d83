namespace Sandcove.Tests.Platform;

/// <summary>A test class that owns a fresh scratch folder, deleted again after each test.</summary>
public abstract class ScratchFolderTests(string prefix) : IDisposable
{
    protected string tempFolder { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
            Directory.Delete(tempFolder, recursive: true);
    }
}
