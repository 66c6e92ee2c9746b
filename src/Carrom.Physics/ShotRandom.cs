namespace Carrom.Physics;

/// <summary>
/// The seeded generator of the random shots: xoshiro256** on 64-bit integers, its state filled from the seed by
/// SplitMix64. Integers only, so every machine and every build draws the same numbers from the same seed; the
/// determinism digest and the soak both draw from it, and their pinned results depend on every draw.
/// </summary>
public sealed class ShotRandom
{
    private ulong _s0;
    private ulong _s1;
    private ulong _s2;
    private ulong _s3;

    /// <summary>A generator whose draws follow from the seed alone.</summary>
    public ShotRandom(ulong seed)
    {
        ulong state = seed;
        _s0 = SplitMix64(ref state);
        _s1 = SplitMix64(ref state);
        _s2 = SplitMix64(ref state);
        _s3 = SplitMix64(ref state);
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextULong()
    {
        ulong result = RotateLeft(_s1 * 5, 7) * 9;
        ulong t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 45);
        return result;
    }

    /// <summary>A whole number in [minInclusive, maxExclusive), every value equally likely (no modulo bias).</summary>
    public int NextInt(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, "the range is empty");
        }

        ulong range = (ulong)((long)maxExclusive - minInclusive);

        // Draws below 2^64 mod range would make the low values more likely; they are drawn again.
        ulong reject = (0UL - range) % range;
        ulong draw;
        do
        {
            draw = NextULong();
        }
        while (draw < reject);

        return (int)(minInclusive + (long)(draw % range));
    }

    /// <summary>A number whose raw value is in [minInclusive.Raw, maxExclusive.Raw).</summary>
    public Fixed NextFixed(Fixed minInclusive, Fixed maxExclusive) => Fixed.FromRaw(NextInt(minInclusive.Raw, maxExclusive.Raw));

    /// <summary>One SplitMix64 output; advances the state. Also spreads one seed into many.</summary>
    public static ulong SplitMix64(ref ulong state)
    {
        unchecked
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));
}
