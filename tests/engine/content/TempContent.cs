using System.Buffers.Binary;

namespace Sandcove.Tests.Engine.Content;

/// <summary>A throwaway content folder: machine files and placeholder pictures (a PNG header of the given size).</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent()
    {
        root = Directory.CreateTempSubdirectory("sandcove-content-").FullName;
        library = new ContentLibrary(root);
    }

    public string root { get; }
    public ContentLibrary library { get; }

    /// <summary>Writes a file below the folder; returns its content path.</summary>
    public string Write(string contentPath, string text)
    {
        string full = Path.Combine(root, contentPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return contentPath;
    }

    /// <summary>A picture the sprite loader can size: the PNG signature and header chunk, no pixels.</summary>
    public void Picture(string contentPath, int width = 100, int height = 100)
    {
        string full = Path.Combine(root, contentPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        bytes[24] = 8; // bit depth
        bytes[25] = 6; // RGBA
        File.WriteAllBytes(full, bytes);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
