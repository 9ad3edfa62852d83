/*
 * Encodes a buffer of RGBA pixels as a PNG on a file or stream. Write checks the size, builds the
 * header and the rows, and passes each block to WriteChunk, which adds the length, type and
 * checksum. ZlibWriter does the compression, and the checksum table is built once and shared.
 */
using System.Buffers.Binary;

namespace Sandcove.App.Art;

/// <summary>
/// Writes 8-bit RGBA pixels as a PNG: one IHDR, one zlib IDAT with unfiltered rows, IEND. The same pixels give the
/// same bytes on every machine (see <see cref="ZlibWriter"/>).
/// </summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var file = File.Create(path);
        Write(file, width, height, rgba);
    }

    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // Four bytes per pixel with no padding between rows: a 200 by 200 picture needs exactly
        // 160000 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));

        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: truecolour with alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        int stride = width * 4;
        // Each row gains one leading filter byte. With width 2 and height 2 the stride is 8 and
        // the array holds 18 bytes, so the second row's filter byte is at 9 and its pixels start
        // at 10.
        var rows = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            rows[y * (stride + 1)] = 0; // filter: none
            rgba.Slice(y * stride, stride).CopyTo(rows.AsSpan(y * (stride + 1) + 1));
        }
        WriteChunk(output, "IDAT", ZlibWriter.Compress(rows));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, not the type or the checksum, so IEND writes 0.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);

        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);

        // The checksum covers type and data but not the length. The running value is carried from
        // one call to the next and inverted only at the end.
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shift steps, one per bit of the index. For 128 the set bit reaches the bottom
            // at the last step, so the entry is 0xEDB88320 itself.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
