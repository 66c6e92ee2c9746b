using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;

namespace Carrom.Board;

/// <summary>
/// One pooled look-alike of a piece: it drops into a pocket with a short free slide, waits there, and flies
/// to a seat or back to the board. Drawn as the piece's picture under its tint (white, half transparent while it
/// waits and flies to a seat), at 0.54 world units; without a picture it is drawn as the piece is drawn on the board.
/// Its shrinks, fades and flights ease out, as the game's tweens do by default.
/// </summary>
public sealed class FlyPuck : Drawable
{
    /// <summary>Drawn size, world units.</summary>
    public const float Size = 0.54f;

    /// <summary>Drag of the free slide into the pocket, per second.</summary>
    public const float SlideDrag = 4f;

    public Sprite? spriteRenderer;

    /// <summary>The free slide's velocity, world units per second; moves only while <see cref="PhysicsOn"/>.</summary>
    public Vector2 body;

    public FlyPuckManager? flyPuckManager;

    public Sequence? inHoleSequence;

    public Sequence? flySequence;

    /// <summary>The slide into the pocket is running.</summary>
    public bool PhysicsOn { get; private set; }

    /// <summary>A drop into the pocket is running.</summary>
    public bool Dropping => inHoleSequence is { IsActive: true };

    public float Scale { get; private set; } = 1f;

    public Color Tint { get; private set; } = Color.White;

    /// <summary>The piece's drawn look, for a piece without a picture: the look-alike is drawn as the piece is.</summary>
    public PuckView.Theme Look { get; set; } = PuckView.Theme.White;

    public void SetSprite(Sprite? sprite) => spriteRenderer = sprite;

    /// <summary>Ready for the drop: sliding on, full size, opaque.</summary>
    public void InitializeBeforeInHole()
    {
        PhysicsOn = true;
        Scale = 1f;
        Tint = Color.White;
    }

    /// <summary>Drops into the pocket: slides with the force (world units per second) for 0.3 s, shrinks and fades, waits 0.5 s, then <paramref name="done"/>.</summary>
    public void PuckInHoleAnmation(float forceX, float forceY, Action done)
    {
        inHoleSequence?.Kill();
        body = new Vector2(forceX, forceY);
        PhysicsOn = true;
        inHoleSequence = this.Sequence()
            .AppendInterval(0.3f)
            .AppendCallback(() =>
            {
                body = Vector2.Zero;
                PhysicsOn = false;
            })
            .Append(Value(0.166f, Scale, 0.85f, v => Scale = v))
            .Join(Fade(0.166f, new Color(255, 255, 255, 128)))
            .AppendInterval(0.5f)
            .AppendCallback(done);
    }

    /// <summary>Ready for a flight that starts at a seat: small and half transparent.</summary>
    public void InitializeBeforeReturn()
    {
        Scale = 0.85f;
        Tint = new Color(255, 255, 255, 128);
    }

    /// <summary>Flies to (<paramref name="endX"/>, <paramref name="endY"/>) world in 0.5 s, growing to full size; back to the board it also turns opaque.</summary>
    public void StartFlyAnimation(float endX, float endY, Action<FlyPuck> done, bool toBoard)
    {
        flySequence?.Kill();
        var from = Transform.Position;
        var to = new Vector3(endX, endY, 0);
        var s = this.Sequence()
            .Append(Value(0.5f, 0f, 1f, t => Transform.Position = Vector3.Lerp(from, to, t)))
            .Join(Value(0.5f, Scale, 1f, v => Scale = v));
        if (toBoard)
        {
            s.Join(Fade(0.5f, Color.White));
        }

        flySequence = s.AppendCallback(() => done(this));
    }

    /// <summary>Back to the pool: every animation stopped, hidden.</summary>
    public void Release()
    {
        inHoleSequence?.Kill();
        flySequence?.Kill();
        PhysicsOn = false;
        body = Vector2.Zero;
        SceneObject.SetActive(false);
    }

    public override void Draw(DrawContext context)
    {
        var r = context.Renderer;
        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        // The piece fills its picture as it fills its place on the board; the fade to white is the tint over it.
        var radius = context.ToPixels(Size * 0.5f * Scale) * PuckView.PictureFill;
        if (spriteRenderer is { Texture.IsReleased: false } picture)
        {
            PuckView.DrawPicture(r, picture, centre, radius, Tint);
            return;
        }

        PuckView.DrawBody(r, centre, radius, Look, Tint.A);
    }

    protected override void Update()
    {
        if (!PhysicsOn)
        {
            return;
        }

        var dt = Host.Time.DeltaTime;
        Transform.Position += new Vector3(body * dt, 0);
        body *= MathF.Max(0, 1 - (SlideDrag * dt));
    }

    protected override void OnDestroy()
    {
        inHoleSequence?.Kill();
        flySequence?.Kill();
    }

    private ValueTween<float> Value(float seconds, float from, float to, Action<float> step) =>
        new ValueTween<float>(SceneObject, seconds, () => from, step, to, (x, y, t) => x + ((y - x) * t)).SetEase(Easing.Default).From(from);

    private ValueTween<float> Fade(float seconds, Color to)
    {
        var from = Tint;
        return Value(seconds, 0f, 1f, t => Tint = new Color(
            (byte)(from.R + ((to.R - from.R) * t)), (byte)(from.G + ((to.G - from.G) * t)), (byte)(from.B + ((to.B - from.B) * t)), (byte)(from.A + ((to.A - from.A) * t))));
    }
}
