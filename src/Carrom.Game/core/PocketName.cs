namespace Carrom.Core;

/// <summary>Names of the board's pocket objects.</summary>
public static class PocketName
{
    public const string LEFT_TOP = "lefttop";

    public const string RIGHT_TOP = "righttop";

    public const string LEFT_BOTTOM = "leftbottom";

    public const string RIGHT_BOTTOM = "rightbottom";

    /// <summary>A puck entering this pocket always drops in, whatever its speed.</summary>
    public const string FREE_POCKET = "freepocket";
}
