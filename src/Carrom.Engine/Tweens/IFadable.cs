using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>Something with one alpha for a whole group (a canvas group) that fade tweens can drive.</summary>
public interface IFadable
{
    SceneObject SceneObject { get; }

    /// <summary>Opacity 0..1.</summary>
    float Alpha { get; set; }
}
