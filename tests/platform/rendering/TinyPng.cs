/*
 * Makes the picture files that content tests load. TinyPng builds a PNG in memory, passing its
 * three chunks through Chunk, which frames the data with a length and a checksum; TempContent
 * stores bytes under a folder of its own and deletes it on Dispose. The size is not checked, so a
 * test can ask for a zero width to get a bad header.
 */
using System.Buffers.Binary;

namespace Sandcove.Tests.Platform.Rendering;

/// <summary>Writes the smallest well-formed PNG of a given size: signature, IHDR, an empty IDAT, IEND.</summary>
internal static class TinyPng
{
    public static byte[] Bytes(int width, int height)
    {
        var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width fills bytes 0 to 3 and height 4 to 7, big-endian as PNG requires. Bytes 10 to 12
        // stay 0.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 6;  // RGBA
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", []);
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        // The length written above counts the data only, while the checksum covers type and data,
        // so those two are joined first.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit: it starts with all bits set and is inverted
    /// at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}

/// <summary>A throw-away content folder.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent()
    {
        root = Path.Combine(Path.GetTempPath(), "sandcove-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
    }

    public string root { get; }

    public void Write(string relative, byte[] bytes)
    {
        string full = Path.Combine(root, relative);
        // A relative path such as art/shell.png needs its subfolder before the file can be
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public void Dispose()
    {
        // A file still in use may leave the folder behind, but that does not fail the test.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
