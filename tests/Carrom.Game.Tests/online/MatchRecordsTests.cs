/*
 * Checks how MatchRecords turns match server data into what the board uses. Positions go from wire
 * to board by a turn about the wire origin and then a lift in Y, and back by taking off the lift
 * alone. The other tests cover the off-board marker, which robot bindings the local user plays,
 * and how a result message yields a winner and an amount. All calls are static and share no state,
 * so the tests can run in any order.
 */
using Carrom.Board;
using Carrom.Core.Util;
using Carrom.Online;
using Carrom.Physics;
using Game.Carrom;

namespace Carrom.Tests.Online;

public sealed class MatchRecordsTests
{
    /// <summary>
    /// One degree as a raw fixed-point number with 16 fractional bits, so 90 degrees is passed as
    /// 5898240.
    /// </summary>
    private const int Degree = 65536;

    [Fact]
    public void A_server_position_without_rotation_only_moves_up_by_the_board_centre_and_goes_back_bit_for_bit()
    {
        var wire = new Vector2d { X = -168391, Y = 212081 };
        var board = MatchRecords.ToBoard(wire, 0);

        // X passes through untouched; Y becomes 212081 + 39321 = 251402, the lift being about 0.6
        // of a unit.
        Assert.Equal((-168391, 212081 + 39321), (board.X.Raw, board.Y.Raw));
        Assert.Equal(wire, MatchRecords.ToWire(board));
    }

    [Theory]
    [InlineData(90)]
    [InlineData(180)]
    [InlineData(-45)]
    public void A_rotated_position_is_turned_about_the_wire_origin_before_the_offset(int degrees)
    {
        var wire = new Vector2d { X = 131072, Y = -65536 };
        // The expected turn comes from the same helper the game has, so this pins the order of
        // turn and lift, not the helper's trigonometry.
        var expected = Utility.RotatePuck(Fixed.FromRaw(wire.X), Fixed.FromRaw(wire.Y), Fixed.FromRaw(degrees * Degree));

        var board = MatchRecords.ToBoard(wire, degrees * Degree);

        Assert.Equal(expected.X, board.X);
        Assert.Equal(expected.Y + BoardGeometry.Diffy, board.Y);
        // Guards against a turn that does nothing, which the two comparisons above would let
        // through.
        Assert.NotEqual(wire.X, board.X.Raw);
    }

    [Fact]
    public void A_sent_position_is_never_turned()
    {
        var board = new FixedVec2(Fixed.FromRaw(70000), Fixed.FromRaw(100000));
        Assert.Equal(new Vector2d { X = 70000, Y = 100000 - 39321 }, MatchRecords.ToWire(board));
    }

    /// <summary>
    /// Either coordinate is enough, and the match is exact in sign and value: one raw step less, or
    /// the negative, is still on the board.
    /// </summary>
    [Theory]
    [InlineData(655360, 0, true)]
    [InlineData(0, 655360, true)]
    [InlineData(655360, 655360, true)]
    [InlineData(655359, 0, false)]
    [InlineData(-655360, 0, false)]
    public void The_off_board_marker_is_an_x_or_y_of_655360(int x, int y, bool off) =>
        Assert.Equal(off, MatchRecords.IsOffBoard(new Vector2d { X = x, Y = y }));

    /// <summary>
    /// In the last two rows the robot id equals the opponent's, so comparing ids alone would
    /// wrongly accept an empty seat (0) or the local user himself.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> Bindings => new()
    {
        { "this client plays the opponent", 5001, 9002, 9002, true },
        { "another user's client plays it", 6001, 9002, 9002, false },
        { "a robot that is not the opponent", 5001, 9003, 9002, false },
        { "no opponent seated", 5001, 0, 0, false },
        { "the local user bound to himself", 5001, 5001, 5001, false },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_robot_binding_counts_only_for_the_local_user_and_the_opponent(string what, int userId, int robotId, int opponent, bool plays) =>
        Assert.True(plays == MatchRecords.PlaysRobot([new PlayerBindRobot { Userid = userId, Robotid = robotId }], 5001, opponent), what);

    /// <summary>
    /// Group 0 goes with Color1 and group 1 with Color2, so group 1 winning against a Color2
    /// opponent is my loss and shows 300. Only a loss falls back to the other amount when its own
    /// is zero; a win of 0 stays 0.
    /// </summary>
    public static TheoryData<string, int, EnumPuckColour, long, long, Utility.Winner, long> Results => new()
    {
        { "group A wins, the opponent plays Color2", 0, EnumPuckColour.Color2, 900, 300, Utility.Winner.Me, 900 },
        { "group B wins, I play Color2", 1, EnumPuckColour.Color1, 900, 300, Utility.Winner.Me, 900 },
        { "group B wins, the opponent plays Color2", 1, EnumPuckColour.Color2, 900, 300, Utility.Winner.Opponent, 300 },
        { "group A wins, the opponent plays Color1", 0, EnumPuckColour.Color1, 900, 300, Utility.Winner.Opponent, 300 },
        { "a loss without a lost amount shows the win amount", 1, EnumPuckColour.Color2, 900, 0, Utility.Winner.Opponent, 900 },
        { "an unknown group leaves me the winner", 5, EnumPuckColour.Color1, 900, 300, Utility.Winner.Me, 900 },
        { "a win of nothing", 0, EnumPuckColour.Color2, 0, 300, Utility.Winner.Me, 0 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_winner_is_read_from_the_winning_group_against_the_opponents_colour(
        string what, int winGroup, EnumPuckColour opponent, long win, long lost, Utility.Winner winner, long amount)
    {
        var result = new GameResultNotify { WinGroup = winGroup, WinDeposit = win, LostDeposit = lost };
        Assert.True((winner, amount) == MatchRecords.ReadResult(result, opponent), what);
    }
}
