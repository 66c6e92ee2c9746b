namespace Carrom.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, a full turn at fill amount 1.</summary>
    Radial360,
}
