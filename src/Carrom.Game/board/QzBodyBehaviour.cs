using Carrom.Engine.Scene;
using Carrom.Physics;

namespace Carrom.Board;

/// <summary>
/// Binds a fixed-point body to its scene object: the object follows the body (local position under the
/// board, whose frame is the physics frame), and the body knows the object, its name and its active flag.
/// </summary>
public sealed class QzBodyBehaviour : Component, IQzHostTransform
{
    private QzRigidbody? _body;

    /// <summary>The body; set once by the scene builder.</summary>
    public QzRigidbody Body
    {
        get => _body ?? throw new InvalidOperationException($"{Name} has no body.");
        set
        {
            _body = value;
            value.SceneObject = SceneObject;
            value.Name = SceneObject.Name;
            value.FpTransform.Host = this;
            SetPosition(value.Position.X, value.Position.Y);
        }
    }

    /// <summary>The body as a circle's collider, or null.</summary>
    public QzCircleCollider? Circle => _body?.Coll as QzCircleCollider;

    public void SetPosition(Fixed x, Fixed y)
    {
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new System.Numerics.Vector3(ToFloat(x), ToFloat(y), z);
    }

    public void SetRotationDegrees(Fixed degrees) => Transform.LocalRotation = ToFloat(degrees);

    public void SetLocalScale(FixedVec3 scale)
    {
    }

    /// <summary>A fixed-point value as a float (raw / 65536).</summary>
    public static float ToFloat(Fixed value) => value.Raw / (float)Fixed.OneRaw;

    /// <summary>A float truncated toward zero to a fixed-point value.</summary>
    public static Fixed ToFixed(float value) => Fixed.FromSingleBits(BitConverter.SingleToInt32Bits(value));

    protected override void OnEnable()
    {
        if (_body is not null)
        {
            _body.Active = true;
        }
    }

    protected override void OnDisable()
    {
        if (_body is not null)
        {
            _body.Active = false;
        }
    }
}
