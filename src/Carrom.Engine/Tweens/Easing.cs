namespace Carrom.Engine.Tweens;

/// <summary>The ease curves: progress 0..1 in, shaped progress out (back eases leave 0..1 on the way).</summary>
public static class Easing
{
    /// <summary>The ease a tween gets when none is given.</summary>
    public const Ease Default = Ease.OutQuad;

    // The usual overshoot of the back eases (about 10 %).
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>Shaped progress for <paramref name="t"/> in 0..1 (clamped); exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + Square(t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? 2f * t * t * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut)
                : 1f + 2f * Square(t - 1f) * ((BackOvershootInOut + 1f) * 2f * (t - 1f) + BackOvershootInOut),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InSine => 1f - MathF.Cos(MathF.PI * t / 2f),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
