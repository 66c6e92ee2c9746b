namespace Carrom.Physics;

/// <summary>The host object a <see cref="QzTransform"/> drives; the board's scene adapters implement it.</summary>
public interface IQzHostTransform
{
    /// <summary>Moves the host object to (x, y), keeping its own z.</summary>
    void SetPosition(Fixed x, Fixed y);

    /// <summary>Turns the host object to this z angle in degrees, keeping its x and y angles.</summary>
    void SetRotationDegrees(Fixed degrees);

    /// <summary>Sets the host object's local scale.</summary>
    void SetLocalScale(FixedVec3 scale);
}
