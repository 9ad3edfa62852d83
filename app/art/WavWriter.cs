/*
 * Builds a WAVE file as one byte array, a 44-byte header followed by the samples, and Write saves
 * that array to a path. Fields are written at fixed offsets in little-endian order, so the order
 * of the calls does not matter, but the offsets do.
 */
using System.Buffers.Binary;

namespace Sandcove.App.Art;

/// <summary>Writes 16-bit PCM samples (interleaved when stereo) as a RIFF WAVE file.</summary>
internal static class WavWriter
{
    public static void Write(string path, ReadOnlySpan<short> samples, int channels, int sampleRate) =>
        File.WriteAllBytes(path, Bytes(samples, channels, sampleRate));

    /// <summary>The whole file in memory.</summary>
    public static byte[] Bytes(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        // The length counts single values over all channels, not frames: 100 stereo frames are 200
        // values, so 400 bytes of data and a file of 444.
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the first 8 bytes of the file, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);                       // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);                        // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        // Two bytes per value: 44100 Hz in stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * channels * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));    // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);                       // bits per sample
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], samples[i]);
        return bytes;
    }
}
