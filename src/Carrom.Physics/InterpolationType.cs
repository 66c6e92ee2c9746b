namespace Carrom.Physics;

/// <summary>Display smoothing choice of a body; stored for authoring, no effect on the step.</summary>
public enum InterpolationType
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
