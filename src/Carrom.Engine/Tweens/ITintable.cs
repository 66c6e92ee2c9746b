using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>Something drawn with a tint (an image, a text, a sprite) that colour and fade tweens can drive.</summary>
public interface ITintable
{
    /// <summary>The owner of the tweens; a component's own object.</summary>
    SceneObject SceneObject { get; }

    Color Color { get; set; }
}
