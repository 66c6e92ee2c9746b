using System.Numerics;

namespace Carrom.Engine.Rendering;

public enum DrawKind
{
    Texture,
    FillRect,
    OutlineRect,
    FillCircle,
    OutlineCircle,
    Line,
    Polygon,
    Text,
    Cube,
}

/// <summary>One thing the headless renderer was asked to draw, in screen pixels.</summary>
/// <param name="Bounds">The screen box the drawing covers (before clipping).</param>
/// <param name="Clip">The clip rectangle in force, or null.</param>
/// <param name="Text">The text drawn, or the texture's name.</param>
/// <param name="Blend">How it mixed with what lay below.</param>
/// <param name="Model">A cube's placement in its camera's space (its turn, size and place).</param>
/// <param name="Source">The component that drew it (a widget, or a drawable of the world), when the host said.</param>
public sealed record DrawCommand(DrawKind Kind, RectF Bounds, Color Color, RectF? Clip, string? Text = null, Texture? Texture = null, BlendMode Blend = BlendMode.Alpha, Matrix4x4? Model = null, Scene.Component? Source = null);
