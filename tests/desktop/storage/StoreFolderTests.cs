namespace Sandcove.Tests.Desktop.Storage;

/// <summary>A test class with a store file of its own in a fresh folder, and a log that keeps what the store says.</summary>
public abstract class StoreFolderTests : IDisposable
{
    protected TempDir dir { get; } = new();
    protected MemoryLog log { get; } = new();

    protected string DbPath => dir[SqlitePreferenceStore.FileName];

    protected SqlitePreferenceStore Open() => new(dir.path, log);

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
            dir.Dispose();
    }
}
