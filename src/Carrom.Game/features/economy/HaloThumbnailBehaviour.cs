using Carrom.Engine.Scene;

namespace Carrom.Features.Economy;

/// <summary>Turns a striker's halo slowly: 0.2 degrees a frame (per frame, not per second).</summary>
public sealed class HaloThumbnailBehaviour : Component
{
    /// <summary>Degrees turned a frame.</summary>
    public const float DegreesPerFrame = 0.2f;

    /// <summary>The halo's turn so far, degrees.</summary>
    public float frotate;

    protected override void Update()
    {
        frotate += DegreesPerFrame;
        Transform.LocalRotation = frotate;
    }
}
