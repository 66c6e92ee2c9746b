using Carrom.Engine.Scene;

namespace Carrom.Engine.Rendering;

/// <summary>A component that draws. The host collects the live ones each frame, sorts them and draws them in order.</summary>
public abstract class Drawable : Component
{
    /// <summary>Sorting layer and order in layer, as the game's scene sets them.</summary>
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>
    /// Lies over the texts and pictures it meets on purpose (a glow, a flying reward, a tip over the screen): a check
    /// of the drawn frame takes the overlap as meant, for it and for what its object holds.
    /// </summary>
    public bool Overlay { get; set; }

    /// <summary>
    /// True when a canvas draws this in its hierarchy order, as one of its widgets, instead of the host in its own
    /// place in the frame (an animation stand-in inside a UI tree).
    /// </summary>
    internal virtual bool DrawnByCanvas => false;

    /// <summary>Where this falls in the frame; canvases override it to sit above the world.</summary>
    public virtual DrawOrder DrawOrder => new(SortingLayer, SortingOrder, Transform.Position.Z);

    /// <summary>Draws this component; coordinates come from <paramref name="context"/>'s camera.</summary>
    public abstract void Draw(DrawContext context);
}
