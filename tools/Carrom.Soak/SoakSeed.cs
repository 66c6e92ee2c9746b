using Carrom.Engine.Core;

namespace Carrom.Soak;

/// <summary>
/// Every input of a soak has a generator of its own, made from the run's seed and the input's number, so an
/// input that fails is replayed alone from those two numbers, whatever order the workers took them in.
/// </summary>
public static class SoakSeed
{
    /// <summary>The seed of input <paramref name="index"/> of a run seeded with <paramref name="seed"/>.</summary>
    public static ulong Of(ulong seed, long index)
    {
        // splitmix64's finaliser: neighbouring indices give unrelated seeds.
        var z = seed + (0x9E3779B97F4A7C15UL * (ulong)(index + 1));
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The generator of input <paramref name="index"/>.</summary>
    public static SeededRandom For(ulong seed, long index) => new(Of(seed, index));

    /// <summary><paramref name="length"/> bytes from <paramref name="random"/>.</summary>
    public static byte[] Bytes(IRandomSource random, int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
        {
            bytes[i] = (byte)random.Next(0, 256);
        }

        return bytes;
    }

    /// <summary>True once in <paramref name="odds"/> draws.</summary>
    public static bool OneIn(IRandomSource random, int odds) => random.Next(0, odds) == 0;
}
