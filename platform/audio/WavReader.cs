/*
 * Turns the bytes of a WAVE file into an AudioClip of 16-bit samples. Read checks the RIFF header,
 * then walks the chunks in file order, keeping the format chunk's values until the data chunk
 * arrives. Decode converts that chunk and the clip is returned at once, so nothing after it is
 * looked at. Other chunks are skipped by their size.
 */
using System.Buffers.Binary;

namespace Sandcove.Platform.Audio;

/// <summary>
/// Reads RIFF WAVE files of uncompressed PCM, 8 or 16 bits, mono or stereo. Anything else is refused with an
/// <see cref="InvalidDataException"/> that names the clip and says what was found.
/// </summary>
public static class WavReader
{
    public static AudioClip Read(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw Bad(name, "it is not a RIFF WAVE file");

        int channels = 0, sampleRate = 0, bits = 0;
        bool haveFormat = false;
        long at = 12;
        // A tag and a size need 8 bytes, so fewer trailing bytes are ignored; the test also keeps
        // the cast to int below within range.
        while (at + 8 <= file.Length)
        {
            int start = (int)at;
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[(start + 4)..]);
            long body = at + 8;
            // The unsigned 32-bit size is held in a long, so this sum cannot wrap round; once it
            // passes, both slice arguments fit an int.
            if (body + size > file.Length) throw Bad(name, $"its '{TagText(file, start)}' chunk runs past the end of the file");
            var chunk = file.Slice((int)body, (int)size);
            if (Tag(file, start, "fmt "))
            {
                if (size < 16) throw Bad(name, "its format chunk is too short");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // A rate above int.MaxValue is capped instead of turning negative, so the check
                // for <= 0 catches only 0.
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]));
                int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format != 1) throw Bad(name, $"its encoding is format {format}, not PCM (1)");
                if (bits is not (8 or 16)) throw Bad(name, $"its samples have {bits} bits, not 8 or 16");
                if (channels is not (1 or 2)) throw Bad(name, $"it has {channels} channels, not 1 or 2");
                if (sampleRate <= 0) throw Bad(name, "its sample rate is 0");
                if (blockAlign != channels * bits / 8) throw Bad(name, $"its block size {blockAlign} does not match {channels} channels of {bits} bits");
                haveFormat = true;
            }
            else if (Tag(file, start, "data"))
            {
                if (!haveFormat) throw Bad(name, "its data comes before its format chunk");
                int frameBytes = channels * bits / 8;
                // The format checks leave frameBytes at 1, 2 or 4, so this never divides by zero.
                // An empty data chunk passes and gives no samples.
                if (size % frameBytes != 0) throw Bad(name, "its data ends part-way through a sample frame");
                return new AudioClip(name, Decode(chunk, bits), channels, sampleRate);
            }
            at = body + size + (size & 1); // chunks are padded to an even length
        }
        throw Bad(name, haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    private static short[] Decode(ReadOnlySpan<byte> data, int bits)
    {
        if (bits == 8)
        {
            // 8-bit PCM is unsigned around 128.
            var s8 = new short[data.Length];
            // Centres on zero and scales to the 16-bit range: 0 becomes -32768, 128 becomes 0 and
            // 255 becomes 32512.
            for (int i = 0; i < data.Length; i++) s8[i] = (short)((data[i] - 128) << 8);
            return s8;
        }
        var s16 = new short[data.Length / 2];
        for (int i = 0; i < s16.Length; i++) s16[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]);
        return s16;
    }

    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];

    /// <summary>
    /// Bytes outside printable ASCII show as '?', so the message stays readable when the tag is not
    /// text.
    /// </summary>
    private static string TagText(ReadOnlySpan<byte> file, int at) =>
        new(file.Slice(at, 4).ToArray().Select(b => b is >= 32 and < 127 ? (char)b : '?').ToArray());

    private static InvalidDataException Bad(string name, string why) => new($"The sound '{name}' cannot be loaded: {why}.");
}
