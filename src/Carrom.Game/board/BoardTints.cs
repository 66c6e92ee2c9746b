using Carrom.Engine.Rendering;

namespace Carrom.Board;

/// <summary>The background tints of each board (the only board data held in code) and the special tables.</summary>
public static class BoardTints
{
    /// <summary>The board shown when no other can be.</summary>
    public const string DefaultBoard = "board1";

    private static readonly Color Orange0 = new(214, 89, 58), Orange1 = new(200, 74, 29);
    private static readonly Color Blue0 = new(42, 102, 212), Blue1 = new(50, 94, 238);
    private static readonly Color Purple0 = new(132, 30, 118), Purple1 = new(202, 26, 202);

    /// <summary>Tint of the first background by board name.</summary>
    public static IReadOnlyDictionary<string, Color> Bg0 { get; } = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["board_peakshot"] = Orange0, ["board0"] = Orange0, ["board1"] = Orange0, ["board2"] = Orange0,
        ["board3"] = Blue0, ["board4"] = Blue0, ["board5"] = Purple0, ["board6"] = Purple0,
        ["gameboard2"] = Orange0, ["gameboard3"] = Blue0, ["gameboard4"] = Purple0,
    };

    /// <summary>Tint of the second background by board name.</summary>
    public static IReadOnlyDictionary<string, Color> Bg1 { get; } = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["board_peakshot"] = Orange1, ["board0"] = Orange1, ["board1"] = Orange1, ["board2"] = Orange1,
        ["board3"] = Blue1, ["board4"] = Blue1, ["board5"] = Purple1, ["board6"] = Purple1,
        ["gameboard2"] = Orange0, ["gameboard3"] = Blue0, ["gameboard4"] = Purple0,
    };

    /// <summary>Special tables by item picture: (bundle name part, board name); "table1" is the plain table.</summary>
    public static IReadOnlyDictionary<string, (string Asset, string Board)> VipTables { get; } = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        ["table2"] = ("vipboard2", "gameboard2"),
        ["table3"] = ("vipboard3", "gameboard3"),
        ["table4"] = ("vipboard4", "gameboard4"),
    };

    /// <summary>Whether the name is a board the game knows (a name from outside becomes a bundle path only then).</summary>
    public static bool IsKnownBoard(string? name) => name is not null && Bg0.ContainsKey(name) && !name.StartsWith("gameboard", StringComparison.Ordinal);
}
