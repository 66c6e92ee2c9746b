using Carrom.Core.Util;

namespace Carrom.Online;

/// <summary>The end of an online game as the board hands it to the result screen (event 367).</summary>
public sealed class GameOnlineResultEventArgs
{
    public Utility.Winner winner;

    /// <summary>Coins won (positive) or lost, as the board reports them.</summary>
    public long earned;

    public int boutId;

    /// <summary>The player resigned (the takeover board only).</summary>
    public bool isMyGiveUp;

    /// <summary>The local robot finished the game after the link was lost.</summary>
    public bool loaclRobotTakeover;
}
