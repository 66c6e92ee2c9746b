using Carrom.Board;
using Carrom.Core.Util;
using Carrom.Physics;
using Game.Carrom;

namespace Carrom.Online;

/// <summary>
/// Design note. How the online boards read the records that the match messages share. Positions on the wire are
/// raw fixed-point values centred on the board: a wire y is the board y minus the board centre's offset
/// (<see cref="BoardGeometry.Diffy"/>, 0.6), x is the same. The server may turn the positions of a start, a
/// table state or a turn result by the message's rotation angle (raw fixed-point degrees, 0 for none); they are
/// turned back about the wire origin before the offset is added. Positions this client sends are never turned.
/// An x or y of 655360 (<see cref="PlayBoard.OffBoard"/>) marks a piece that is not on the board. The match
/// client passes on only payloads that parse, so the boards read them with the plain parsers.
/// </summary>
public static class MatchRecords
{
    /// <summary>A board position received from the server: turned by <paramref name="rotationAngle"/> about the wire origin, then moved up by the offset.</summary>
    public static FixedVec2 ToBoard(Vector2d wire, int rotationAngle)
    {
        ArgumentNullException.ThrowIfNull(wire);
        var turned = Utility.RotatePuck(Fixed.FromRaw(wire.X), Fixed.FromRaw(wire.Y), Fixed.FromRaw(rotationAngle));
        return new FixedVec2(turned.X, turned.Y + BoardGeometry.Diffy);
    }

    /// <summary>A board position as this client sends it: the offset taken off y, never turned.</summary>
    public static Vector2d ToWire(FixedVec2 board) => new() { X = board.X.Raw, Y = (board.Y - BoardGeometry.Diffy).Raw };

    /// <summary>Whether a server position marks a piece that is not on the board (x or y 655360).</summary>
    public static bool IsOffBoard(Vector2d wire)
    {
        ArgumentNullException.ThrowIfNull(wire);
        return wire.X == PlayBoard.OffBoard.X.Raw || wire.Y == PlayBoard.OffBoard.Y.Raw;
    }

    /// <summary>
    /// Whether the opponent is a server robot that this client plays: an entry binds the local user to the
    /// opponent's id. Entries for another user's client, or for a robot other than the opponent, change nothing.
    /// </summary>
    public static bool PlaysRobot(IEnumerable<PlayerBindRobot> bindRobots, int localUserId, int opponentUserId)
    {
        ArgumentNullException.ThrowIfNull(bindRobots);
        return opponentUserId != 0 && opponentUserId != localUserId
            && bindRobots.Any(b => b.Userid == localUserId && b.Robotid == opponentUserId);
    }

    /// <summary>The colour of the winning group: group A (0) plays <see cref="EnumPuckColour.Color1"/>, group B (1) <see cref="EnumPuckColour.Color2"/>; none otherwise.</summary>
    public static EnumPuckColour WinningColour(int winGroup) => winGroup switch
    {
        0 => EnumPuckColour.Color1,
        1 => EnumPuckColour.Color2,
        _ => EnumPuckColour.None,
    };

    /// <summary>
    /// Who won and the coins shown: the local player with <c>win_deposit</c>, unless the winning group plays the
    /// opponent's colour, then the opponent with <c>lost_deposit</c>; an amount of 0 shows <c>win_deposit</c>.
    /// A group other than 0 or 1 leaves the local player the winner.
    /// </summary>
    public static (Utility.Winner Winner, long Amount) ReadResult(GameResultNotify result, EnumPuckColour opponentColour)
    {
        ArgumentNullException.ThrowIfNull(result);
        var (winner, amount) = WinningColour(result.WinGroup) is var colour && colour != EnumPuckColour.None && colour == opponentColour
            ? (Utility.Winner.Opponent, result.LostDeposit)
            : (Utility.Winner.Me, result.WinDeposit);
        return (winner, amount == 0 ? result.WinDeposit : amount);
    }
}
