namespace Carrom.Engine.UI;

/// <summary>Alignment as fractions: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
public static class AlignmentExtensions
{
    public static float Horizontal(this Alignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public static float Vertical(this Alignment alignment) => (int)alignment / 3 * 0.5f;
}
