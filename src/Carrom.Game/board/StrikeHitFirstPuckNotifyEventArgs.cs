using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>Argument of the striker's first contact with a piece in a shot.</summary>
public sealed class StrikeHitFirstPuckNotifyEventArgs
{
    /// <summary>True when the local seat is shooting.</summary>
    public bool IsMe { get; set; }

    public EnumPuckColour PuckColour { get; set; }

    public EnumPuckColour MyPuckColour { get; set; }

    public PlayMode PlayMode { get; set; }
}
