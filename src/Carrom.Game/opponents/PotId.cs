namespace Carrom.Opponents;

/// <summary>The computer player's pocket numbers, the order of <see cref="RobotManager.pots"/>.</summary>
public enum PotId
{
    lefttop = 0,
    righttop = 1,
    leftbottom = 2,
    rightbottom = 3,
}
