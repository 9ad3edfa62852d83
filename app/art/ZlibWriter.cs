namespace Sandcove.App.Art;

/// <summary>
/// A small zlib (deflate) compressor of our own: greedy LZ77 matches over a 32 KiB window, coded with the fixed
/// Huffman codes in one block. The framework's compressor gives different bytes on different machines and
/// versions; this one gives the same bytes for the same input everywhere, so regenerated pictures change nothing.
/// </summary>
internal static class ZlibWriter
{
    private const int Window = 32 * 1024;
    private const int MinMatch = 3;
    private const int MaxMatch = 258;
    private const int MaxChain = 128;
    private const int HashBits = 15;

    private static readonly int[] LengthBase = [3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 15, 17, 19, 23, 27, 31, 35, 43, 51, 59, 67, 83, 99, 115, 131, 163, 195, 227, 258];
    private static readonly int[] LengthExtra = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 0];
    private static readonly int[] DistanceBase = [1, 2, 3, 4, 5, 7, 9, 13, 17, 25, 33, 49, 65, 97, 129, 193, 257, 385, 513, 769, 1025, 1537, 2049, 3073, 4097, 6145, 8193, 12289, 16385, 24577];
    private static readonly int[] DistanceExtra = [0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13];

    public static byte[] Compress(ReadOnlySpan<byte> data)
    {
        using var bits = new BitWriter(data.Length / 2 + 64);
        bits.WriteByte(0x78); // deflate, 32 KiB window
        bits.WriteByte(0x01); // no dictionary, fastest level; 0x7801 is a multiple of 31
        bits.Write(1, 1);     // final block
        bits.Write(1, 2);     // fixed Huffman codes

        var head = new int[1 << HashBits];
        Array.Fill(head, -1);
        var previous = new int[Window];
        int i = 0;
        while (i < data.Length)
        {
            int length = 0, distance = 0;
            if (i + MinMatch <= data.Length)
            {
                int h = Hash(data, i);
                int limit = Math.Min(MaxMatch, data.Length - i);
                int chain = MaxChain;
                for (int candidate = head[h]; candidate >= 0 && i - candidate <= Window && chain-- > 0; candidate = previous[candidate % Window])
                {
                    int n = 0;
                    while (n < limit && data[candidate + n] == data[i + n]) n++;
                    if (n > length)
                    {
                        length = n;
                        distance = i - candidate;
                        if (n == limit) break;
                    }
                }
            }
            if (length >= MinMatch) WriteMatch(bits, length, distance);
            else WriteLiteral(bits, data[i]);
            // Every position passed enters the chains, so later matches can start anywhere.
            for (int end = i + Math.Max(length, 1); i < end; i++)
            {
                if (i + MinMatch > data.Length) continue;
                int h = Hash(data, i);
                previous[i % Window] = head[h];
                head[h] = i;
            }
        }
        WriteSymbol(bits, 256); // end of block
        bits.Flush();

        uint adler = Adler32(data);
        bits.WriteByte((byte)(adler >> 24));
        bits.WriteByte((byte)(adler >> 16));
        bits.WriteByte((byte)(adler >> 8));
        bits.WriteByte((byte)adler);
        return bits.ToArray();
    }

    private static int Hash(ReadOnlySpan<byte> data, int i) =>
        (int)(((uint)(data[i] << 16 | data[i + 1] << 8 | data[i + 2]) * 2654435761u) >> (32 - HashBits));

    private static void WriteLiteral(BitWriter bits, byte value) => WriteSymbol(bits, value);

    private static void WriteMatch(BitWriter bits, int length, int distance)
    {
        int l = LengthBase.Length - 1;
        while (LengthBase[l] > length) l--;
        WriteSymbol(bits, 257 + l);
        bits.Write(length - LengthBase[l], LengthExtra[l]);

        int d = DistanceBase.Length - 1;
        while (DistanceBase[d] > distance) d--;
        bits.WriteReversed(d, 5);
        bits.Write(distance - DistanceBase[d], DistanceExtra[d]);
    }

    /// <summary>A literal/length symbol in the fixed code; Huffman codes go most significant bit first.</summary>
    private static void WriteSymbol(BitWriter bits, int symbol)
    {
        if (symbol < 144) bits.WriteReversed(0x30 + symbol, 8);
        else if (symbol < 256) bits.WriteReversed(0x190 + symbol - 144, 9);
        else if (symbol < 280) bits.WriteReversed(symbol - 256, 7);
        else bits.WriteReversed(0xC0 + symbol - 280, 8);
    }

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint Mod = 65521;
        uint a = 1, b = 0;
        foreach (byte x in data)
        {
            a = (a + x) % Mod;
            b = (b + a) % Mod;
        }
        return b << 16 | a;
    }

    /// <summary>Bits packed from the least significant end of each byte, as deflate stores them.</summary>
    private sealed class BitWriter(int capacity) : IDisposable
    {
        private readonly MemoryStream _bytes = new(capacity);
        private uint _buffer;
        private int _count;

        public void Write(int value, int count)
        {
            for (int k = 0; k < count; k++)
            {
                _buffer |= (uint)((value >> k) & 1) << _count;
                if (++_count == 8) Emit();
            }
        }

        public void WriteReversed(int code, int count)
        {
            for (int k = count - 1; k >= 0; k--)
            {
                _buffer |= (uint)((code >> k) & 1) << _count;
                if (++_count == 8) Emit();
            }
        }

        public void WriteByte(byte value)
        {
            Flush();
            _bytes.WriteByte(value);
        }

        public void Flush()
        {
            if (_count > 0) Emit();
        }

        public byte[] ToArray() => _bytes.ToArray();

        public void Dispose() => _bytes.Dispose();

        private void Emit()
        {
            _bytes.WriteByte((byte)_buffer);
            _buffer = 0;
            _count = 0;
        }
    }
}
