namespace Carrom.Physics;

/// <summary>Told of every position set on a body; the piece and striker components follow their body with it.</summary>
public interface IPositionCallback
{
    /// <summary>The body's new centre, board units.</summary>
    void PositionChangeCallback(FixedVec2 pos);
}
