using Carrom.Physics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// The opening layouts: raw fixed-point positions about the board centre, the board's offset added to y.
/// The raw values bind exactly (two phones simulate from them), so they are tabled, never computed.
/// </summary>
public static class InitPuckPositions
{
    private static readonly (int Id, int X, int Y)[] Classical =
    [
        (2, 0, 0), (31, -33537, -9031), (32, 8925, 33644), (33, 42462, 42676), (34, -58151, 15580),
        (35, -15689, 58258), (36, 24613, -24613), (37, 58151, -15580), (38, -42462, -42676), (39, 15689, -58258),
        (11, 33537, 9031), (12, 67075, 18063), (13, -67075, -18063), (14, -24613, 24613), (15, 17849, 67290),
        (16, -49227, 49227), (17, -8925, -33644), (18, 49227, -49227), (19, -17849, -67290),
    ];

    private static readonly (int Id, int X, int Y)[] DiscPool =
    [
        (31, 60159, 34733), (38, 60247, -34885), (11, 30079, 17366), (15, -30167, 52251), (32, -30079, -17366),
        (34, -43, 34808), (33, -60159, -34733), (35, -87, 69618), (36, -60247, 34885), (37, 30123, -17441),
        (39, 87, -69618), (12, 30036, 52175), (16, 60203, -75), (17, 43, -34808), (14, -60203, 75),
        (18, -30036, -52175), (13, -30123, 17441), (19, 30167, -52251),
    ];

    /// <summary>The classical opening: the queen and nine of each colour, in table order.</summary>
    public static OrderedDictionary<int, FixedVec2> MakeFixed9CarromClassicalPostions(int diffy) => Make(Classical, diffy);

    /// <summary>The freestyle opening: the classical one.</summary>
    public static OrderedDictionary<int, FixedVec2> MakeFixed9CarromFreestylePostions(int diffy) => Make(Classical, diffy);

    /// <summary>The disc-pool opening: nine of each colour, no queen.</summary>
    public static OrderedDictionary<int, FixedVec2> MakeFixed9DiscPoolPostions(int diffy) => Make(DiscPool, diffy);

    /// <summary>The opening of a mode, or null for a mode without one.</summary>
    public static OrderedDictionary<int, FixedVec2>? ForMode(PlayMode mode, int diffy) => mode switch
    {
        PlayMode.ClassicalCarromMode => MakeFixed9CarromClassicalPostions(diffy),
        PlayMode.FreeStyleCarromMode => MakeFixed9CarromFreestylePostions(diffy),
        PlayMode.DiscPoolMode => MakeFixed9DiscPoolPostions(diffy),
        _ => null,
    };

    private static OrderedDictionary<int, FixedVec2> Make((int Id, int X, int Y)[] table, int diffy)
    {
        var map = new OrderedDictionary<int, FixedVec2>(table.Length);
        foreach (var (id, x, y) in table)
        {
            map.Add(id, new FixedVec2(Fixed.FromRaw(x), Fixed.FromRaw(y) + Fixed.FromRaw(diffy)));
        }

        return map;
    }
}
