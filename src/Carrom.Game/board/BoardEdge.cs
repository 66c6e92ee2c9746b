using Carrom.Core.Physics;
using Carrom.Engine.Scene;
using Carrom.Physics;

namespace Carrom.Board;

/// <summary>A cushion's material from the physics parameters: their bounciness, no friction.</summary>
public sealed class BoardEdge : Component
{
    public QzRigidbody Body => GetComponent<QzBodyBehaviour>()!.Body;

    /// <summary>Reloads the material (after the match server sent new parameters).</summary>
    public void ApplyFBConfigFromServer()
    {
        var config = FPConfig.GetInstance();
        Body.Material = new QzPhysicsMaterial
        {
            Bounciness = config.GetEdgeBounciness(),
            DynamicFriction = config.GetEdgeDynamicFriction(),
            StaticFriction = config.GetEdgeStaticFriction(),
        };
    }

    protected override void Awake() => ApplyFBConfigFromServer();
}
