using System.Buffers.Binary;
using Sandcove.Platform.Random;

namespace Sandcove.Tests.Engine.Random;

/// <summary>A byte source that hands out queued 32-bit words, least significant byte first.</summary>
internal sealed class ScriptedCrypto : ICryptoSource
{
    private readonly Queue<uint> _words;

    public ScriptedCrypto(params uint[] words)
    {
        _words = new Queue<uint>(words);
    }

    public int fills { get; private set; }

    public void Fill(Span<byte> buffer)
    {
        fills++;
        BinaryPrimitives.WriteUInt32LittleEndian(buffer, _words.Dequeue());
    }
}
