namespace Carrom.Engine.UI;

/// <summary>What a text does with lines that do not fit its rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>Draws every line, past the rectangle if need be.</summary>
    Overflow,

    /// <summary>Drops the lines that do not fit; the first line always shows, smaller in a rect lower than itself.</summary>
    Truncate,

    /// <summary>
    /// Drops the lines that do not fit and ends the last one shown with "..."; with a minimum font size, a line
    /// too wide for the rectangle even at that size is cut short with "..." as well.
    /// </summary>
    Ellipsis,
}
