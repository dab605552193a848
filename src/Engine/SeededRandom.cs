/*
 * Expands a 32-bit seed into four state words that each NextUInt call reads and then advances, so
 * a result depends on the seed and the number of calls since Reseed.
 */
namespace Engine;

/// <summary>xoshiro128** seeded through splitmix64: fast, small, and the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(int seed)
    {
        Reseed(seed);
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        ulong x = (ulong)(uint)seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        // An all-zero state would never change under the xors, shifts and rotation in NextUInt,
        // which would then return 0 forever.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    public uint NextUInt()
    {
        uint result = Rotl(_s1 * 5, 7) * 9;
        // Taken from _s1 before the xors below change it.
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = Rotl(_s3, 11);
        return result;
    }

    private static uint Rotl(uint v, int k) => (v << k) | (v >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
