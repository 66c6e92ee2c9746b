namespace Carrom.Engine.Core;

/// <summary>
/// A small xorshift-based generator (splitmix64 seeding) of our own, so the same seed gives the same
/// sequence on every runtime.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong _state;

    public SeededRandom(ulong seed)
    {
        _state = seed;
    }

    /// <summary>A generator seeded from the machine's entropy.</summary>
    public static SeededRandom FromEntropy() =>
        new((ulong)System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue) << 31
            ^ (ulong)System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));

    public int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var range = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt64() % range));
    }

    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    private ulong NextUInt64()
    {
        // splitmix64: every call advances the state by a fixed odd constant, then mixes.
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
