using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Board;

/// <summary>
/// A striker picture of the hand-over, with its alpha and scale: the striker's skin when it has one, else the
/// plain striker drawn.
/// </summary>
public sealed class StrikerImage : Drawable
{
    /// <summary>0..1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Radius in board units.</summary>
    public float Radius { get; set; } = 0.25f;

    /// <summary>Fall velocity of a potted striker's picture, board units per second (switched off when zero).</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>The striker skin's picture, or null for the drawn striker.</summary>
    public Sprite? Sprite { get; set; }

    public override void Draw(DrawContext context)
    {
        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var r = context.ToPixels(Radius * Transform.LossyScale.X);
        var a = (byte)Math.Clamp(Alpha * 255, 0, 255);
        if (Sprite is { Texture.IsReleased: false } picture)
        {
            PuckView.DrawPicture(context.Renderer, picture, centre, r, Color.White with { A = a });
            return;
        }

        context.Renderer.FillCircle(centre, r, new Color(246, 243, 236, a));
        context.Renderer.OutlineCircle(centre, r * 0.74f, r * 0.1f, new Color(47, 93, 168, a));
    }

    protected override void Update()
    {
        if (Velocity != Vector2.Zero)
        {
            Transform.LocalPosition += new Vector3(Velocity * Host.Time.DeltaTime, 0);
        }
    }
}
