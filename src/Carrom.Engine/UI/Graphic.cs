using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// A widget that draws inside its canvas and can take the pointer. Its canvas draws it in hierarchy order (later
/// siblings on top); the pointer goes to the topmost raycast target under it.
/// </summary>
public abstract class Graphic : Component, Tweens.ITintable
{
    /// <summary>Colour and opacity; multiplies the sprite or the text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How it mixes with what lies below: <see cref="BlendMode.Additive"/> for glows and sparks.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Takes the pointer when true; a purely decorative graphic lets it pass to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Lies over the texts and pictures it meets on purpose, it and what its object holds (a badge on a button, a
    /// count on its own plate, a tip over the screen): a check of the drawn frame takes the overlap as meant.
    /// </summary>
    public bool Overlay { get; set; }

    /// <summary>The tint a button or toggle puts over <see cref="Color"/> for its pressed or disabled look.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The widget's rectangle; a graphic on a non-UI object draws nothing.</summary>
    public RectTransform? RectTransform => SceneObject.RectTransform;

    /// <summary>The nearest canvas above (or on) this object, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>
    /// Whether a point of the rect's own space (reference pixels, pivot at 0) takes the pointer. The default is the
    /// whole rectangle; round or odd-shaped widgets override it.
    /// </summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform is { } r && r.Rect.Contains(localPoint);

    /// <summary>The colour to draw with: own colour, state tint and the groups' alpha.</summary>
    protected Color DrawColor(UiDrawContext context) => Color.Multiply(StateTint).MultiplyAlpha(context.Alpha);

    /// <summary>Draws the widget; called by its canvas in hierarchy order.</summary>
    protected abstract void OnDraw(UiDrawContext context, UiQuad quad);

    internal void DrawInto(UiDrawContext context)
    {
        if (RectTransform is null)
        {
            return;
        }

        context.Renderer.DrawingFor(this);
        if (Blend == BlendMode.Alpha)
        {
            OnDraw(context, UiQuad.Of(Transform, context.Camera));
            return;
        }

        context.Renderer.PushBlend(Blend);
        try
        {
            OnDraw(context, UiQuad.Of(Transform, context.Camera));
        }
        finally
        {
            context.Renderer.PopBlend();
        }
    }

    internal bool Hits(Vector2 screen, Camera camera)
    {
        if (!RaycastTarget || RectTransform is not { } rect)
        {
            return false;
        }

        var local = UiSpace.ScreenToLocal(rect, screen, camera);
        return rect.Rect.Contains(local) && HitTest(local);
    }
}
