using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;

namespace Carrom.Opponents;

/// <summary>The pulsing ring on the tutorial's target pocket; its object sits in the board frame.</summary>
public sealed class TutorialPocketMark : Drawable, ITintable
{
    /// <summary>Radius of the ring, board units.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Colour; the pulse moves its alpha.</summary>
    public Color Color { get; set; } = Color.White;

    public override void Draw(DrawContext context)
    {
        var p = Transform.Position;
        var centre = context.ToScreen(new Vector2(p.X, p.Y));
        var radius = context.ToPixels(Radius * Transform.LossyScale.X);
        context.Renderer.FillCircle(centre, radius, new Color(255, 220, 90, (byte)(Color.A * 0.35f)));
        context.Renderer.OutlineCircle(centre, radius, MathF.Max(2, radius * 0.12f), Color);
    }
}
