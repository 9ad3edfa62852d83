/*
 * Decodes PNG files so tests can compare pixels without relying on the game's own reader. Read
 * walks the chunks, checks each CRC, takes the size and colour type from IHDR and gathers the IDAT
 * data; it then inflates that data and hands it to Unfilter, which restores the rows and widens
 * RGB to RGBA. Input it doesn't handle ends in an exception rather than in a wrong picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Sandcove.Tests.App;

/// <summary>
/// Reads a non-interlaced 8-bit RGB or RGBA PNG into RGBA bytes, checking every chunk's CRC:
/// enough to look inside the screenshots and pictures the game writes.
/// </summary>
internal static class PngPixels
{
    public sealed record Image(int width, int height, byte[] rgba)
    {
        /// <summary>
        /// Each pixel is read as one 32-bit number with its alpha, so the same colour at two
        /// opacities counts twice.
        /// </summary>
        public int DistinctColours() =>
            Enumerable.Range(0, width * height).Select(i => BinaryPrimitives.ReadUInt32BigEndian(rgba.AsSpan(i * 4, 4))).Distinct().Count();
    }

    public static Image Read(string path) => Read(File.ReadAllBytes(path));

    public static Image Read(byte[] png)
    {
        if (png.Length < 8 || png[0] != 0x89 || Encoding.ASCII.GetString(png, 1, 3) != "PNG") throw new InvalidDataException("Not a PNG.");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Twelve bytes is the smallest chunk: four each for length, type and CRC, with no data.
        while (pos + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4 and the four extra bytes.
            if (crc != Crc32(png.AsSpan(pos + 4, length + 4))) throw new InvalidDataException($"Bad CRC in {type}.");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // In IHDR, byte 8 is the bit depth, byte 9 the colour type and byte 12 the
                    // interlace method.
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit non-interlaced PNGs are read here.");
                    channels = data[9] switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException($"Colour type {data[9]} is not read here.") };
                    break;
                case "IDAT":
                    // The IDAT chunks together hold one zlib stream that may be cut at any byte,
                    // so they are joined before inflating.
                    idat.Write(data);
                    break;
            }
            pos += 12 + length;
            if (type == "IEND") break;
        }

        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Image(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by stride bytes. With 7 RGBA pixels the
            // stride is 28, so row 2 begins at 58.
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                byte value = raw[y * (stride + 1) + 1 + x];
                // The neighbours to the left, above and above left come from rows already
                // restored, not from raw, so the top-down, left-to-right order matters. Outside
                // the picture they count as 0.
                int a = x >= channels ? rows[y * stride + x - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown filter {filter}."),
                };
                // The cast keeps the low eight bits, as PNG filters work modulo 256: 200 + 100
                // gives 44.
                rows[y * stride + x] = (byte)(value + predicted);
            }
        }
        if (channels == 4) return rows;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = rows[i * 3];
            rgba[i * 4 + 1] = rows[i * 3 + 1];
            rgba[i * 4 + 2] = rows[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 15 the estimate is 15, so c wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte d in data)
        {
            crc ^= d;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
