/*
 * Checks the opening layouts against tables of raw fixed-point coordinates, and the puck cache
 * that stores a layout as JSON and reads it back. The cache tests share the one PuckCacheMgr
 * instance, so a test that looks at the file sets up its own data folder first and then calls
 * Reload, which makes the manager answer from disk. Layouts come either from InitPuckPositions or
 * from a game start message, which may carry a rotation. The last test compares a cached layout
 * with the live pieces of a board.
 */
using System.Text.Json;
using Carrom.Board;
using Carrom.Physics;
using Carrom.Tests.Core.Storage;

namespace Carrom.Tests.Board;

public sealed class LayoutAndCacheTests
{
    // The tables as the rules give them: id, x raw, y raw, in order.
    private static readonly int[,] Classical =
    {
        { 2, 0, 0 }, { 31, -33537, -9031 }, { 32, 8925, 33644 }, { 33, 42462, 42676 }, { 34, -58151, 15580 },
        { 35, -15689, 58258 }, { 36, 24613, -24613 }, { 37, 58151, -15580 }, { 38, -42462, -42676 }, { 39, 15689, -58258 },
        { 11, 33537, 9031 }, { 12, 67075, 18063 }, { 13, -67075, -18063 }, { 14, -24613, 24613 }, { 15, 17849, 67290 },
        { 16, -49227, 49227 }, { 17, -8925, -33644 }, { 18, 49227, -49227 }, { 19, -17849, -67290 },
    };

    /// <summary>
    /// Eighteen rows, ids 11 to 19 and 31 to 39, against nineteen in the classical table, which
    /// also has id 2. Row order counts, since the theory compares row by row.
    /// </summary>
    private static readonly int[,] DiscPool =
    {
        { 31, 60159, 34733 }, { 38, 60247, -34885 }, { 11, 30079, 17366 }, { 15, -30167, 52251 }, { 32, -30079, -17366 },
        { 34, -43, 34808 }, { 33, -60159, -34733 }, { 35, -87, 69618 }, { 36, -60247, 34885 }, { 37, 30123, -17441 },
        { 39, 87, -69618 }, { 12, 30036, 52175 }, { 16, 60203, -75 }, { 17, 43, -34808 }, { 14, -60203, 75 },
        { 18, -30036, -52175 }, { 13, -30123, 17441 }, { 19, 30167, -52251 },
    };

    /// <summary>
    /// Freestyle is checked against the classical table, so the two modes must give identical
    /// places. The int.MaxValue case forces an overflow in y.
    /// </summary>
    [Theory]
    [InlineData("classical", 0)]
    [InlineData("freestyle", 0)]
    [InlineData("discpool", 0)]
    [InlineData("classical", 39321)]
    [InlineData("discpool", -65536)]
    [InlineData("freestyle", int.MaxValue)]
    public void TheLayoutsAreTheTablesInOrderWithDiffyAddedToY(string mode, int diffy)
    {
        var (map, table) = mode switch
        {
            "classical" => (InitPuckPositions.MakeFixed9CarromClassicalPostions(diffy), Classical),
            "freestyle" => (InitPuckPositions.MakeFixed9CarromFreestylePostions(diffy), Classical),
            _ => (InitPuckPositions.MakeFixed9DiscPoolPostions(diffy), DiscPool),
        };

        // Comes before the loop because a map with missing entries at the end would otherwise
        // pass.
        Assert.Equal(table.GetLength(0), map.Count);
        var i = 0;
        foreach (var (id, p) in map)
        {
            // Relies on the map's enumeration order: the entry met at step i must be row i, so the
            // right positions in another order fail.
            Assert.Equal(table[i, 0], id);
            Assert.Equal(table[i, 1], p.X.Raw);
            // The sum wraps instead of throwing: 33644 + 2147483647 becomes -2147450005, and the
            // layout has to wrap the same way.
            Assert.Equal(unchecked(table[i, 2] + diffy), p.Y.Raw);
            i++;
        }
    }

    [Fact]
    public void TheGoldenBreakShotStartsFromTheBoardsOpeningInAscendingIds()
    {
        // Sorted by id first, because the classical map starts 2, 31, 32 while the scenario lists
        // its pieces in ascending ids.
        var board = InitPuckPositions.MakeFixed9CarromClassicalPostions(0).OrderBy(e => e.Key).Select(e => (e.Key, e.Value));
        Assert.Equal(board, BreakShotScenario.OpeningLayout().Select(p => (p.Id, p.Offset)));
    }

    [Fact]
    public void DiscPoolHasNoQueenAndEveryCallGivesItsOwnMap()
    {
        var a = InitPuckPositions.MakeFixed9DiscPoolPostions(0);
        var b = InitPuckPositions.MakeFixed9DiscPoolPostions(0);
        Assert.False(a.ContainsKey(2));
        // Overwrites an entry in one map only. If both calls handed out a shared map, the change
        // would show up in b as well.
        a[11] = FixedVec2.Zero;
        Assert.NotEqual(FixedVec2.Zero, b[11]);
    }

    [Fact]
    public void AnOfflineLayoutIsCachedUnrotatedAndReadBack()
    {
        using var folder = new TempDataFolder();
        var cache = PuckCacheMgr.GetInstance();
        // The instance outlives a single test, so it must forget any earlier layout before the
        // empty folder can be judged.
        cache.Reload();
        Assert.False(cache.CacheExist());

        cache.SavePuckCache(InitPuckPositions.MakeFixed9DiscPoolPostions(39321));
        // Without this reload the checks below could be met from memory and would say nothing
        // about the file.
        cache.Reload();

        Assert.True(cache.CacheExist());
        Assert.False(cache.HasPuckRotated());
        using var doc = JsonDocument.Parse(File.ReadAllText(folder.PathOf(PuckCacheMgr.CacheFile)));
        var first = doc.RootElement.GetProperty("pucks")[0];
        // Raw integers are stored, with diffy already in y: the first disc pool row becomes 34733
        // + 39321 = 74054.
        Assert.Equal((31, 60159, 34733 + 39321), (first.GetProperty("id").GetInt32(), first.GetProperty("x").GetInt32(), first.GetProperty("y").GetInt32()));
        Assert.False(doc.RootElement.GetProperty("rotated").GetBoolean());
    }

    /// <summary>
    /// The angle is fixed-point too, 65536 to a degree. A quarter turn takes (65536, 131072) to
    /// (-131072, 65536), and diffy is added to y after that, giving 104857. Added before the turn,
    /// it would end up in x.
    /// </summary>
    [Theory]
    [InlineData(0, false, 65536, 131072 + 39321)]
    [InlineData(90 * 65536, true, -131072, 65536 + 39321)]
    public void AGameStartLayoutIsCachedTurnedAndWithDiffy(int rotation, bool rotated, int x, int y)
    {
        using var folder = new TempDataFolder();
        var notify = new global::Game.Carrom.GameStartNotify { RotationAngle = rotation };
        notify.Pucks.Add(new global::Game.Carrom.PuckPosition { Puckid = 12, Position = new global::Game.Carrom.Vector2d { X = 65536, Y = 131072 } });
        var cache = PuckCacheMgr.GetInstance();

        cache.SavePuckCache(notify, Fixed.FromRaw(39321));
        cache.Reload();

        Assert.Equal(rotated, cache.HasPuckRotated());
        var puck = Assert.Single(cache.Layout!.pucks);
        Assert.Equal(12, puck.id);
        // Eight raw units leave room for rounding in the turn. Without a turn there is nothing to
        // round, so the values must then match exactly.
        Assert.InRange(puck.x, x - 8, x + 8);
        Assert.InRange(puck.y, y - 8, y + 8);
        if (rotation == 0)
        {
            Assert.Equal((x, y), (puck.x, puck.y));
        }
    }

    [Fact]
    public void AnUnreadableCacheMeansNoLayout()
    {
        using var folder = new TempDataFolder();
        // WriteAllText does not create folders, so the cache file's folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(folder.PathOf(PuckCacheMgr.CacheFile))!);
        File.WriteAllText(folder.PathOf(PuckCacheMgr.CacheFile), "{ not json");

        // The parse failure has to stay inside Reload; an exception here would fail the test
        // before the assert.
        PuckCacheMgr.GetInstance().Reload();

        Assert.False(PuckCacheMgr.GetInstance().CacheExist());
    }

    [Fact]
    public void TheBoardHasMovedOnceAPieceIsPottedEvenIfTheRestStandsStill()
    {
        using var f = new BoardFixture();
        var cache = PuckCacheMgr.GetInstance();
        // Uses the board's own Diffy, so cached and live positions agree and the first
        // HasPuckMoved answer is false.
        cache.SavePuckCache(InitPuckPositions.MakeFixed9CarromClassicalPostions(f.Board.Diffy.Raw));
        Assert.False(cache.HasPuckMoved(f.Board.pucksOnBoardInUse));

        // Only switches the piece off and moves nothing, so the changed answer can come only from
        // a piece being gone.
        f.Board.pucksOnBoard[15].SceneObject.SetActive(false);

        Assert.True(cache.HasPuckMoved(f.Board.pucksOnBoardInUse));
    }
}
