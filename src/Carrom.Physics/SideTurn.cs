namespace Carrom.Physics;

/// <summary>
/// The turn of the swept move's side rays for a ratio sin θ of the move: c = sin(90° − θ) with θ = asin(ratio),
/// and s = √(1 − c²), both exactly as <see cref="FixedMath"/> gives them, read from a table of every raw ratio
/// in [−1, 1] (the arc sine clamps the rest, so they share the ends' entries). The table is worked out once,
/// with the same functions, when the first world is made (a tenth of a second, at load rather than in a shot);
/// a lookup costs less than the two CORDIC runs.
/// </summary>
public static class SideTurn
{
    /// <summary>Works the table out now if it is not yet.</summary>
    public static void Prepare() => _ = Table.Entries.Length;

    /// <summary>c and s for a ratio, from the table.</summary>
    public static void Of(Fixed ratio, out Fixed c, out Fixed s)
    {
        int index = 2 * (Math.Clamp(ratio.Raw, -Fixed.OneRaw, Fixed.OneRaw) + Fixed.OneRaw);
        var table = Table.Entries;
        c = Fixed.FromRaw(table[index]);
        s = Fixed.FromRaw(table[index + 1]);
    }

    /// <summary>c and s for a ratio, worked out: what the table holds.</summary>
    public static void Compute(Fixed ratio, out Fixed c, out Fixed s)
    {
        var theta = FixedMath.Asin(ratio);
        c = FixedMath.Sin(Fixed.FromRaw(FixedMath.Degrees90Raw) - theta);
        s = FixedMath.Sqrt(Fixed.One - (c * c));
    }

    // Built on first use (about a megabyte: c and s side by side for the 131,073 raw ratios).
    private static class Table
    {
        public static readonly int[] Entries = Build();

        private static int[] Build()
        {
            var entries = new int[2 * ((2 * Fixed.OneRaw) + 1)];
            for (int raw = -Fixed.OneRaw; raw <= Fixed.OneRaw; raw++)
            {
                Compute(Fixed.FromRaw(raw), out var c, out var s);
                int index = 2 * (raw + Fixed.OneRaw);
                entries[index] = c.Raw;
                entries[index + 1] = s.Raw;
            }

            return entries;
        }
    }
}
