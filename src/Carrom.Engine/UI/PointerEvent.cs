using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// One press of the pointer, from going down to release, as the UI handlers see it. Positions are screen pixels,
/// origin top-left, y down; <see cref="LocalPosition"/> turns them into a widget's own space.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(Camera camera)
    {
        Camera = camera;
    }

    /// <summary>The camera the canvases map through, for conversions.</summary>
    public Camera Camera { get; }

    /// <summary>Where the pointer is now, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic first hit when the pointer went down, or null.</summary>
    public Graphic? PressHit { get; internal set; }

    /// <summary>The object that took the press (pointer down and up), or null.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object being dragged, or null.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once a drag took the gesture from the pressed object: no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Seconds of unscaled time since the previous frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>The pointer's position in <paramref name="rect"/>'s own space (reference pixels, y up, pivot at 0).</summary>
    public Vector2 LocalPosition(RectTransform rect) => UiSpace.ScreenToLocal(rect, Position, Camera);

    /// <summary>Where the pointer went down, in <paramref name="rect"/>'s own space.</summary>
    public Vector2 LocalPressPosition(RectTransform rect) => UiSpace.ScreenToLocal(rect, PressPosition, Camera);
}
