namespace Carrom.Core.UI;

/// <summary>A popup's rank; each grade hands out sorting orders from grade × 100 + 1 upward.</summary>
public enum PopupGrade
{
    One = 1,
    Two = 2,
    Three = 3,
}
