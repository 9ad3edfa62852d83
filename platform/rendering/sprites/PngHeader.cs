using System.Buffers.Binary;

namespace Sandcove.Platform.Rendering;

/// <summary>Reads a PNG picture's pixel size from its header, so layout works without a window or a decoder.</summary>
public static class PngHeader
{
    /// <summary>Signature (8) + IHDR length (4) + type (4) + width (4) + height (4).</summary>
    public const int Length = 24;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> Ihdr => "IHDR"u8;

    /// <summary>Width and height from the first <see cref="Length"/> bytes of a PNG file; false if they are not a PNG header.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (header.Length < Length) return false;
        if (!header[..8].SequenceEqual(Signature)) return false;
        if (!header.Slice(12, 4).SequenceEqual(Ihdr)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4));
        // The format caps both at 2^31 - 1; zero is invalid.
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>Reads only the header bytes of the file at <paramref name="fullPath"/>.</summary>
    public static bool TryReadSize(string fullPath, out int width, out int height)
    {
        width = 0;
        height = 0;
        try
        {
            using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> buffer = stackalloc byte[Length];
            int read = stream.ReadAtLeast(buffer, Length, throwOnEndOfStream: false);
            return read == Length && TryReadSize(buffer, out width, out height);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
