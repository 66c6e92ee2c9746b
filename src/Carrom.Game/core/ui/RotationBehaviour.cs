using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>A spinner: turns clockwise by <see cref="speed"/> degrees every frame, whatever the frame's length.</summary>
public sealed class RotationBehaviour : Component
{
    /// <summary>Degrees per frame, clockwise; 0.2 by default.</summary>
    public float speed = 0.2f;

    /// <summary>The current angle in degrees (counter-clockwise positive).</summary>
    public float frotate;

    protected override void Update()
    {
        frotate -= speed;
        Transform.LocalRotation = frotate;
    }
}
