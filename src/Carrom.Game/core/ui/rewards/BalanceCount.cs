using Carrom.Core.Text;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Core.UI.Rewards;

/// <summary>The count both balance counters run: from the number shown to the new balance, in 64-bit whole numbers.</summary>
internal static class BalanceCount
{
    /// <summary>
    /// Kills <paramref name="running"/> (the number stays where it got to); with a duration above 0 (s) counts to
    /// <paramref name="target"/> after <paramref name="delay"/> (s) and returns the count, otherwise shows it at once.
    /// With <paramref name="truncate"/> each step is the amount reached cut toward zero; otherwise the nearest whole number.
    /// </summary>
    public static Sequence? Run(Component owner, IndianNumberText label, Sequence? running, long target, float duration, float delay, bool truncate)
    {
        running?.Kill();
        if (duration <= 0)
        {
            label.SetNumber(target, true);
            return null;
        }

        var from = label.Number;
        var obj = owner.SceneObject;
        var count = new ValueTween<long>(obj, duration, () => from, n => label.SetNumber(n, true), target, truncate ? Truncated : Rounded).From(from);
        return obj.Sequence().AppendInterval(Math.Max(0, delay)).Append(count);
    }

    // Whole-number steps in 128 bits, so neither a balance near the 64-bit limit nor a long distance overflows.
    // Truncation is toward zero, as a whole-gem reading of the amount reached: a count from 11 down to 10 shows 10
    // from its first step, one from 10 up to 11 shows 10 until its end.
    private static long Truncated(long from, long to, float t) =>
        (long)(((Int128)from * 1_000_000 + ((Int128)to - from) * Millionths(t)) / 1_000_000);

    private static long Rounded(long from, long to, float t)
    {
        var span = (Int128)to - from;
        var scaled = span * Millionths(t);
        var half = scaled >= 0 ? 500_000 : -500_000;
        return from + (long)((scaled + half) / 1_000_000);
    }

    // Progress in millionths, clamped: an overshooting ease never shows past the ends.
    private static long Millionths(float t) => (long)Math.Round(Math.Clamp(t, 0f, 1f) * 1_000_000d);
}
