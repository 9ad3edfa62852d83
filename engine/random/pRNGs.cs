namespace Sandcove.Engine.Random;

/// <summary>Which random source the outcome draw uses; stored as a 32-bit integer in machine data.</summary>
public enum pRNGs
{
    RngNative = 0,
    RngMersenneTwister = 1,
    RngCrypto = 2,
}
