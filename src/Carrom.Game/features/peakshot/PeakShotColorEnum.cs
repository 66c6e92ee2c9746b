namespace Carrom.Features.PeakShot;

/// <summary>An obstacle puck's colour in a level file; the gold target puck has a colour of its own.</summary>
public enum PeakShotColorEnum
{
    Black = 0,
    White = 1,
}
