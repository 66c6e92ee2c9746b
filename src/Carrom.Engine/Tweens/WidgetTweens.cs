using Carrom.Engine.Rendering;

namespace Carrom.Engine.Tweens;

/// <summary>Colour, fade and fill tweens of what is drawn, owned by its object: <c>panel.FadeTo(0, 0.2f).Then(close)</c>.</summary>
public static class WidgetTweens
{
    /// <summary>Fades the tint's alpha to <paramref name="alpha"/> (0..1); the colour itself may change meanwhile.</summary>
    public static ValueTween<float> FadeTo(this ITintable target, float alpha, float seconds, Ease ease = Easing.Default) =>
        Run(new ValueTween<float>(target.SceneObject, seconds, () => target.Color.A / 255f,
            a => target.Color = target.Color.WithAlpha(ToByte(a)), alpha, TransformTweens.Lerp) { Ease = ease });

    /// <summary>Blends the tint to <paramref name="color"/>, alpha included; back eases are clamped per channel.</summary>
    public static ValueTween<Color> ColorTo(this ITintable target, Color color, float seconds, Ease ease = Easing.Default) =>
        Run(new ValueTween<Color>(target.SceneObject, seconds, () => target.Color, c => target.Color = c, color, Blend) { Ease = ease });

    /// <summary>Fades a group's alpha to <paramref name="alpha"/> (0..1).</summary>
    public static ValueTween<float> FadeTo(this IFadable target, float alpha, float seconds, Ease ease = Easing.Default) =>
        Run(new ValueTween<float>(target.SceneObject, seconds, () => target.Alpha, a => target.Alpha = a, alpha, TransformTweens.Lerp) { Ease = ease });

    /// <summary>Fills to <paramref name="amount"/> (0..1).</summary>
    public static ValueTween<float> FillTo(this IFillable target, float amount, float seconds, Ease ease = Easing.Default) =>
        Run(new ValueTween<float>(target.SceneObject, seconds, () => target.FillAmount, f => target.FillAmount = f, amount, TransformTweens.Lerp) { Ease = ease });

    /// <summary>Channel-wise blend of two colours at progress <paramref name="t"/>.</summary>
    public static Color Blend(Color from, Color to, float t) => Color.FromFloats(
        TransformTweens.Lerp(from.R, to.R, t) / 255f,
        TransformTweens.Lerp(from.G, to.G, t) / 255f,
        TransformTweens.Lerp(from.B, to.B, t) / 255f,
        TransformTweens.Lerp(from.A, to.A, t) / 255f);

    private static byte ToByte(float alpha) => (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);

    private static ValueTween<T> Run<T>(ValueTween<T> tween) => TweenRunner.For(tween.Owner.Host).Add(tween);
}
