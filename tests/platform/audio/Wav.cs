/*
 * Puts together the bytes of WAV files for the reader's tests. Pcm makes the format chunk, places
 * it with the data and any extra chunks, and passes them to Riff, which adds tags, sizes and
 * padding. Arguments are not checked, so a test can describe a file that contradicts itself.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sandcove.Tests.Platform.Audio;

/// <summary>Builds WAV files byte by byte, with room to get any field wrong.</summary>
public static class Wav
{
    public static byte[] Pcm(int channels, int bits, int rate, byte[] data, int? format = null, int? blockAlign = null,
        bool dataFirst = false, params (string tag, byte[] body)[] extra)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)(format ?? 1));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * channels * bits / 8));
        // Unless overridden this is the size of one sample frame: 2 channels of 16 bits give 4. An
        // override leaves the byte rate above unchanged.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(blockAlign ?? channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        // Extra chunks come ahead of both format and data, so a reader has to skip them.
        var chunks = new List<(string, byte[])>(extra);
        if (dataFirst) chunks.AddRange([("data", data), ("fmt ", fmt)]);
        else chunks.AddRange([("fmt ", fmt), ("data", data)]);
        return Riff(chunks.ToArray());
    }

    public static byte[] Riff(params (string tag, byte[] body)[] chunks)
    {
        var ms = new MemoryStream();
        ms.Write("RIFF"u8);
        // Room for the RIFF size, filled in below once the length is known.
        ms.Write(new byte[4]);
        ms.Write("WAVE"u8);
        foreach (var (tag, body) in chunks)
        {
            ms.Write(Encoding.ASCII.GetBytes(tag));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
            ms.Write(size);
            ms.Write(body);
            // RIFF chunks start on even offsets. The pad byte is not counted in the chunk's size:
            // a body of 3 bytes says 3 and takes up 4.
            if (body.Length % 2 == 1) ms.WriteByte(0);
        }
        var bytes = ms.ToArray();
        // The size leaves out the 8 bytes of the RIFF tag and of this field itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    public static byte[] Pcm16(params short[] samples)
    {
        var b = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(2 * i), samples[i]);
        return b;
    }
}
