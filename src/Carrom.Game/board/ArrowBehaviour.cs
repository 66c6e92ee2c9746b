using System.Numerics;
using Carrom.Core;
using Carrom.Core.Physics;
using Carrom.Core.Util;
using Carrom.Engine.Animation;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;

namespace Carrom.Board;

/// <summary>
/// Design note. The aim arrow that points from the striker along the shot while the player pulls. Its body
/// takes its tint from the colour ramp "gradientarrow" at the pull's length, and two bright bands run along
/// it every 1.5 s, 0.5 s apart. The pull's strength index (1 strongest .. 7 weakest, in sevenths of the
/// longest pull) sets where a band starts: the harder the pull, the further back, so it runs a longer way in
/// the same time. A band that is behind the new start when the index changes waits and restarts with its
/// partner. The arrow's object sits at the striker in the board frame, turned along the shot.
/// </summary>
public sealed class ArrowBehaviour : Drawable
{
    /// <summary>Tint without the ramp: (1, 0.34509805, 0.25490198).</summary>
    public static readonly Color DefaultTint = new(255, 88, 65);

    /// <summary>Band start offset by strength index 1..7.</summary>
    public static readonly float[] array = [-0.5f, -0.3f, -0.2f, -0.1f, 0f, 0.1f, 0.2f];

    /// <summary>Texture offset at which a band's run ends.</summary>
    public const float BandEnd = 0.67f;

    public Animator? animator;

    public Bundle? bundle;

    /// <summary>The colour ramp, or null when the bundle lacks it.</summary>
    public PixelImage? textrue2D;

    public int currentIndex = 7;
    public int nextIndex = 7;

    private readonly Band _band1 = new();
    private readonly Band _band2 = new();
    private Tween? _tween3;
    private Tween? _tween4;

    /// <summary>Length (board units) and height of the arrow.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The body's tint.</summary>
    public Color Tint { get; private set; } = DefaultTint;

    public bool Band1Visible => _band1.Visible;

    public bool Band2Visible => _band2.Visible;

    /// <summary>Strength index of a pull d for the longest pull m: 7 − k for the largest k in 6..0 with m/7 · k &lt; d, else 7.</summary>
    public static int StrengthIndex(float d, float m)
    {
        var s = m / 7f;
        for (var k = 6; k >= 0; k--)
        {
            if (s * k < d)
            {
                return Math.Clamp(7 - k, 1, 7);
            }
        }

        return 7;
    }

    /// <summary>The tint for a pull: the ramp's pixel at x = 720 · d / 10 (clamped) on its middle row; alpha 1.</summary>
    public Color PiexlColor(float distance) => RampColor(textrue2D, distance);

    public static Color RampColor(PixelImage? ramp, float distance)
    {
        if (ramp is null || ramp.Width == 0)
        {
            return DefaultTint;
        }

        var x = Math.Clamp((int)(Utility.DESIGN_WIDTH * distance / 10), 0, ramp.Width - 1);
        var c = ramp.GetPixel(x, ramp.Height / 2);
        return c with { A = 255 };
    }

    public void OnDragBegin()
    {
        _band1.Visible = false;
        _band2.Visible = false;
        _band1.Kill();
        _band2.Kill();
        _band1.Tween = SceneObject.DelayedCall(0.5f, RunBand1);
        _band2.Tween = SceneObject.DelayedCall(1f, RunBand2);
    }

    public void OnStrikerDrag(float distance)
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Tint = PiexlColor(distance);
        var e = StrengthIndex(distance, FPConfig.GetInstance().GetMaxPower());
        currentIndex = nextIndex;
        nextIndex = e;
        if (currentIndex != nextIndex)
        {
            Hold(_band1);
            Hold(_band2);
        }

        if (_band1.Killed && _band2.Killed)
        {
            RunBand1();
            _band2.Tween = SceneObject.DelayedCall(0.5f, RunBand2);
        }
    }

    public void OnDragEnd()
    {
        _band1.Visible = false;
        _band2.Visible = false;
        _band1.Kill();
        _band2.Kill();
    }

    /// <summary>The effect animation's frame end: a changed strength plays "arrow_fx{index}".</summary>
    public void OnAnimationFrameEnd(string name)
    {
        _ = name;
        if (currentIndex != nextIndex)
        {
            currentIndex = nextIndex;
            var state = string.Format(System.Globalization.CultureInfo.InvariantCulture, "arrow_fx{0}", nextIndex);
            if (animator is not null && animator.States.ContainsKey(state))
            {
                animator.Play(state);
            }
        }
    }

    public void RunBand1() => Run(_band1, OnComplete);

    public void RunBand2() => Run(_band2, OnComplete2);

    public void OnComplete()
    {
        RunBand1();
        if (_band2.Killed)
        {
            _tween3?.Kill();
            _tween3 = SceneObject.DelayedCall(0.5f, RunBand2);
        }
    }

    public void OnComplete2()
    {
        RunBand2();
        if (_band1.Killed)
        {
            _tween4?.Kill();
            _tween4 = SceneObject.DelayedCall(0.5f, RunBand1);
        }
    }

    public override void Draw(DrawContext context)
    {
        var length = Size.X;
        if (length <= 0)
        {
            return;
        }

        var r = context.Renderer;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        var scale = Transform.LossyScale.X;
        var angle = Transform.LocalRotation * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        var striker = BoardGeometry.ToFloat(BoardGeometry.StrikerRadius) * scale;
        var start = origin + (dir * striker);
        var tip = origin + (dir * (striker + (length * scale)));
        var half = Size.Y * 0.25f * scale;
        var neck = tip - (dir * MathF.Min(half * 2.2f, length * scale * 0.5f));
        Span<Vector2> shaft = [context.ToScreen(start + (side * half * 0.55f)), context.ToScreen(start - (side * half * 0.55f)), context.ToScreen(neck - (side * half * 0.55f)), context.ToScreen(neck + (side * half * 0.55f))];
        var tint = Tint with { A = 210 };
        r.FillPolygon(shaft, tint);
        Span<Vector2> head = [context.ToScreen(neck + (side * half * 1.3f)), context.ToScreen(neck - (side * half * 1.3f)), context.ToScreen(tip)];
        r.FillPolygon(head, tint);
        foreach (var band in new[] { _band1, _band2 })
        {
            if (!band.Visible)
            {
                continue;
            }

            var t = Math.Clamp((band.Offset - array[0]) / (BandEnd - array[0]), 0, 1);
            var at = Vector2.Lerp(start, neck, t);
            r.DrawLine(context.ToScreen(at + (side * half * 0.55f)), context.ToScreen(at - (side * half * 0.55f)), MathF.Max(2, context.ToPixels(0.05f)), new Color(255, 255, 230, 170));
        }
    }

    protected override void Start()
    {
        SortingOrder = 2;
        _band2.Visible = false;
        bundle = BoardBundles.TryOpen(ABPathConst.AB_GAMEBOARD);
        textrue2D = bundle?.LoadPixels("gradientarrow");

        if (animator is not null)
        {
            animator.EventRaised += OnAnimationFrameEnd;
        }
    }

    protected override void OnDestroy()
    {
        _band1.Kill();
        _band2.Kill();
        _tween3?.Kill();
        _tween4?.Kill();
    }

    private void Run(Band band, Action complete)
    {
        band.Tween?.Kill();
        band.Offset = array[nextIndex - 1];
        band.Visible = true;
        band.Tween = SceneObject.TweenFloat(band.Offset, BandEnd, 1.5f, v => band.Offset = v, Ease.Linear).Then(complete);
        band.Killed = false;
    }

    private void Hold(Band band)
    {
        if (band.Tween is ValueTween<float> { IsActive: true } && band.Offset < array[nextIndex - 1])
        {
            band.Tween.Kill();
            band.Visible = false;
            band.Killed = true;
        }
    }

    private sealed class Band
    {
        public Tween? Tween;
        public float Offset;
        public bool Visible;
        public bool Killed;

        public void Kill() => Tween?.Kill();
    }
}
