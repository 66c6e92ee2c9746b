using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>Something partly drawn (a filled image: a timer ring, a bar) that fill tweens can drive.</summary>
public interface IFillable
{
    SceneObject SceneObject { get; }

    /// <summary>Drawn fraction 0..1.</summary>
    float FillAmount { get; set; }
}
