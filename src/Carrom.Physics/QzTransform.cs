namespace Carrom.Physics;

/// <summary>The fixed-point transform of a body: position, scale and rotation, mirrored to a host object.</summary>
public sealed class QzTransform
{
    private FixedVec3 _position;
    private FixedVec3 _localScale = FixedVec3.One;
    private Mat22 _rotation = Mat22.Identity;

    /// <summary>The host object to keep in step; null in headless use.</summary>
    public IQzHostTransform? Host { get; set; }

    /// <summary>Position, board units; setting it moves the host object.</summary>
    public FixedVec3 Position
    {
        get => _position;
        set
        {
            _position = value;
            Host?.SetPosition(value.X, value.Y);
        }
    }

    /// <summary>Local scale; polygon vertices are read through it. Default (1, 1, 1).</summary>
    public FixedVec3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Host?.SetLocalScale(value);
        }
    }

    /// <summary>Rotation matrix; setting it turns the host object.</summary>
    public Mat22 Rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            UpdateTransformRotation();
        }
    }

    /// <summary>Gives the host object the z angle of <see cref="Rotation"/>.</summary>
    public void UpdateTransformRotation() => Host?.SetRotationDegrees(Mat22.MatrixToDegrees(_rotation));
}
