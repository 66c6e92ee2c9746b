using System.Numerics;
using Carrom.Engine.Queries;
using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>
/// A pocket made of the engine's own 2D physics, for a falling picture: it sits beside a trigger collider, and a
/// body with an attached rigid body that stays in the trigger slower than <see cref="catchSpeedThreshold"/> is
/// stopped, put on the pot and switched off. The board's capture of pieces does not use it.
/// </summary>
public sealed class Pot : Component, ITriggerStayHandler
{
    /// <summary>The speed below which a body in the trigger is caught, world units per second.</summary>
    public float catchSpeedThreshold = 5f;

    /// <summary>The square of <see cref="catchSpeedThreshold"/>, taken when the pot is enabled.</summary>
    public float thresholdSQ;

    public void OnTriggerStay2D(Collider2D other)
    {
        var body = other.SceneObject.GetComponentInParent<ImpulseBody>();
        if (body is null || body.Velocity.LengthSquared() >= thresholdSQ)
        {
            return;
        }

        body.Velocity = Vector2.Zero;
        body.Transform.Position = Transform.Position;
        body.SceneObject.SetActive(false);
    }

    protected override void OnEnable() => thresholdSQ = catchSpeedThreshold * catchSpeedThreshold;
}
