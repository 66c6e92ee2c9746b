/*
 * Checks how `PeakShotLevel` picks, reads and links a season's level file, when a server reply may
 * overwrite the cached copy, and how one level becomes a `PeakShotLevelMapConfig`. The index loads
 * in its constructor, so a test first arranges the packaged files or the cache and only then
 * constructs it. Small files come from `Layout`, a text form that `Load` serializes into the
 * package as `shot_3.data`; unreadable caches come from `WriteCache`. `_package` gives access to
 * both the packaged files and the paths of cached ones, and `_season` fixes the version that names
 * them.
 */
using Carrom.Core.Util;
using Carrom.Features.PeakShot;
using Carrom.Peak;
using Carrom.Testing.Net;
using Google.Protobuf;
using PeakLevel = Carrom.Peak.Level;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>A season's level index: loading the level file, the walks that link levels and chapters, the server's updates.</summary>
public sealed class PeakShotLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a change to `Files` is made
    /// on that case's own package. Until a test replaces it, `shot_3.data` is the shipped file with
    /// 13 levels.
    /// </summary>
    private readonly PeakShotPackage _package = new();
    /// <summary>
    /// Version 3 is why the names below are `shot_3.data` and `peak/level_3.data`; a server reply
    /// must carry the same version to be accepted.
    /// </summary>
    private readonly TestSeason _season = new() { CurrentVersion = 3 };

    public void Dispose() => _package.Dispose();

    // Chapters "id:levels" split by "|"; the level asked for; its previous and next level, chapter, index in
    // chapter, previous and next chapter.
    public static TheoryData<string, string, int, string> IndexCases() => new()
    {
        { "levels 1, 2 | 3", "1:1,2|2:3", 2, "prev 1 next 3 chapter 1 index 2 prevChapter 0 nextChapter 2" },
        { "levels 1, 2 | 3", "1:1,2|2:3", 3, "prev 2 next 0 chapter 2 index 1 prevChapter 1 nextChapter 0" },
        { "levels 1, 2 | 3", "1:1,2|2:3", 1, "prev 0 next 2 chapter 1 index 1 prevChapter 0 nextChapter 2" },
        { "an empty chapter between two", "1:1|2:|3:2", 1, "prev 0 next 2 chapter 1 index 1 prevChapter 0 nextChapter 2" },
        { "an empty chapter between two", "1:1|2:|3:2", 2, "prev 1 next 0 chapter 3 index 1 prevChapter 1 nextChapter 0" },
        { "a repeated id keeps the first", "1:1,2,1,3", 1, "prev 0 next 2 chapter 1 index 1 prevChapter 0 nextChapter 0" },
        { "a repeated id does not count", "1:1,2,1,3", 3, "prev 2 next 0 chapter 1 index 3 prevChapter 0 nextChapter 0" },
        { "a repeat in a later chapter", "1:1,2|2:2,3", 3, "prev 2 next 0 chapter 2 index 1 prevChapter 1 nextChapter 0" },
        { "an id that is not positive is left out", "1:0,4|2:-1,5", 5, "prev 4 next 0 chapter 2 index 1 prevChapter 1 nextChapter 0" },
    };

    [Theory]
    [MemberData(nameof(IndexCases))]
    public void TheLevelIndexLinksLevelsAcrossChapters(string what, string layout, int levelId, string expected)
    {
        var index = Load(Layout(layout));

        var info = index.GetLevelInfo(levelId);
        Assert.NotNull(info);
        // Zero stands for no neighbour. With `1:1|2:|3:2`, level 2 reports previous chapter 1,
        // because a level's links skip the empty chapter 2; with `1:1,2,1,3`, level 3 has index 3,
        // not 4, because the repeated id takes no place.
        var actual = $"prev {info.PreviousLevelId} next {info.NextLevelId} chapter {info.ChapterId} index {info.IndexInChapter} prevChapter {info.PreviousChapterId} nextChapter {info.NextChapterId}";
        Assert.True(expected == actual, $"{what}: {actual}");
        Assert.Equal(3, info.VersionId);
        Assert.Equal(levelId, info.Level.Id);
    }

    [Fact]
    public void EveryChapterIsIndexedWithItsNeighboursAndTheStarsCountTheIndexedLevels()
    {
        var index = Load(Layout("1:1,2,1|2:|3:3"));

        // Chapter links, unlike those reported for a level, do go through the empty chapter: 1 is
        // followed by 2, and 3 is preceded by 2.
        Assert.Equal([(1, 0, 2), (2, 1, 3), (3, 2, 0)], new[] { 1, 2, 3 }.Select(id => index.GetChapterInfo(id)!).Select(c => (c.Chapter.Id, c.PreviousChapterId, c.NextChapterId)));
        Assert.Empty(index.GetChapterInfo(2)!.Chapter.Levels);
        Assert.Null(index.GetLevelInfo(9));
        // Three stars per indexed level: 3 x 3 = 9. Counting the repeated entry of level 1 would
        // give 12.
        Assert.Equal(9, index.GetTotalStars());
        Assert.Equal(1, index.GetFirstLevel()!.Id);
    }

    [Fact]
    public void AnEmptyFirstChapterHasNoFirstLevelEvenWithLevelsAfterIt()
    {
        var index = Load(Layout("1:|2:5"));

        // A null here does not mean that the season has no levels: the search stops at the first
        // chapter, while level 5 is still found by its id.
        Assert.Null(index.GetFirstLevel());
        Assert.NotNull(index.GetLevelInfo(5));
    }

    [Fact]
    public void TheShippedSeasonIsCopiedIntoTheCacheAndIndexed()
    {
        var index = new PeakShotLevel(_season);

        Assert.Equal("peak/level_3.data", index.GetLevelDataPath());
        Assert.Equal(_package.Files["shot_3.data"], File.ReadAllBytes(_package.PathOf("peak/level_3.data")));
        Assert.Equal(13, index.LocalLevelDic!.Count);
        Assert.Equal(39, index.GetTotalStars());
    }

    [Theory]
    [InlineData(7, 3, "peak/level_7.data")]
    [InlineData(0, 5, "peak/level_5.data")]
    public void TheFilesAreNamedByTheMapDataNumberWhenItIsOneOrMoreElseByTheVersion(int dataNo, int version, string cached)
    {
        // Repeats the naming rule under test: data number 7 wins over version 3 and gives
        // `shot_7.data`, while 0 falls back to version 5 and gives `shot_5.data`.
        _package.Files["shot_" + (dataNo >= 1 ? dataNo : version) + ".data"] = Layout("1:1,2").ToByteArray();
        var index = new PeakShotLevel(new TestSeason { CurrentVersion = version, CurrentVersionDataNo = dataNo });

        Assert.Equal(cached, index.GetLevelDataPath());
        Assert.True(File.Exists(_package.PathOf(cached)));
        Assert.Equal(6, index.GetTotalStars());
    }

    [Fact]
    public void ACachedFileThatDoesNotParseIsLoggedAndThePackagedFileServesWhileTheBadCopyStays()
    {
        // Each byte has its top bit set, which in protobuf says that another byte follows, so the
        // first tag never ends and the parse fails.
        WriteCache([0xff, 0xff, 0xff]);

        var index = new PeakShotLevel(_season);

        Assert.Contains(_package.Link.Log.Errors, l => l.StartsWith("level data load error : ", StringComparison.Ordinal));
        Assert.Equal(13, index.LocalLevelDic!.Count);
        // Falling back does not repair the cache: the packaged bytes serve this index while the
        // unreadable copy stays on disk.
        Assert.Equal([0xff, 0xff, 0xff], File.ReadAllBytes(_package.PathOf("peak/level_3.data")));
    }

    [Fact]
    public void ABadPackagedFileBehindABadCacheLeavesTheSeasonWithoutLevelsRatherThanFailing()
    {
        WriteCache([0xff, 0xff, 0xff]);
        _package.Files["shot_3.data"] = [0xff, 0xff];

        var index = new PeakShotLevel(_season);

        // The constructor returns normally and leaves the dictionaries null, so code that reads
        // `LocalLevelDic` directly has to check for it; the lookup methods cope and answer null,
        // or 0 for the stars.
        Assert.Null(index.LevelDataInfo);
        Assert.Null(index.LocalLevelDic);
        Assert.Null(index.LocalChapterDic);
        Assert.Null(index.GetLevelInfo(1));
        Assert.Null(index.GetChapterInfo(1));
        Assert.Null(index.GetFirstLevel());
        Assert.Equal(0, index.GetTotalStars());
    }

    [Fact]
    public void WithoutAPackagedFileOrACacheTheSeasonHasNoLevels()
    {
        _package.Files.Remove("shot_3.data");

        var index = new PeakShotLevel(_season);

        Assert.Null(index.LocalLevelDic);
        Assert.False(File.Exists(_package.PathOf("peak/level_3.data")));
    }

    // What the reply is, and whether it replaces the cached file.
    public static TheoryData<string, Func<byte[], byte[]>, bool> UpdateCases() => new()
    {
        { "a match, compressed", f => PeakShotAssistScript.LevelFile(f, 3, compress: true).ToByteArray(), true },
        { "a match, plain", f => PeakShotAssistScript.LevelFile(f, 3, compress: false).ToByteArray(), true },
        { "empty data", f => PeakShotAssistScript.LevelFile([], 3, compress: false, md5: Utility.md5(f)).ToByteArray(), false },
        { "a blank MD5", f => PeakShotAssistScript.LevelFile(f, 3, compress: true, md5: "  ").ToByteArray(), false },
        { "an upper-case MD5", f => PeakShotAssistScript.LevelFile(f, 3, compress: true, md5: Utility.md5(f).ToUpperInvariant()).ToByteArray(), false },
        { "another version", f => PeakShotAssistScript.LevelFile(f, 2, compress: true).ToByteArray(), false },
        { "an MD5 of other bytes", f => PeakShotAssistScript.LevelFile(f, 3, compress: true, md5: Utility.md5([1, 2, 3])).ToByteArray(), false },
        { "a cut zlib stream", f => Cut(PeakShotAssistScript.LevelFile(f, 3, compress: true)), false },
        { "compressed data sent as plain", f => WithFlag(PeakShotAssistScript.LevelFile(f, 3, compress: true), compress: false), false },
        { "a stream past the inflation cap", _ => PeakShotAssistScript.LevelFile(new byte[PeakShotLevel.MaxLevelFileBytes + 1], 3, compress: true).ToByteArray(), false },
        { "bytes that do not parse", _ => [0xff, 0xff, 0xff], false },
    };

    [Theory]
    [MemberData(nameof(UpdateCases))]
    public void TheServersLevelFileReplacesTheCacheOnlyWhenItIsWholeForThisSeasonAndMatchesItsMd5(string what, Func<byte[], byte[]> reply, bool replaced)
    {
        // This first construction copies the packaged file into the cache, which gives `before`
        // something to read and the reply something to replace.
        var index = new PeakShotLevel(_season);
        var before = File.ReadAllBytes(_package.PathOf("peak/level_3.data"));
        var served = Layout("1:21,22|2:23").ToByteArray();

        index.NetworkCheckLevelUpdateResp(reply(served));

        Assert.True((replaced ? served : before).SequenceEqual(File.ReadAllBytes(_package.PathOf("peak/level_3.data"))), what);
        // An accepted reply changes the file on disk, not this index, which goes on with the 13
        // levels it loaded. The three served levels appear only once another index is constructed.
        Assert.Equal(13, index.LocalLevelDic!.Count);
        var rebuilt = new PeakShotLevel(_season);
        Assert.Equal(replaced ? 3 : 13, rebuilt.LocalLevelDic!.Count);
    }

    [Fact]
    public void TheSetUpOfALevelKeepsTheFilesValuesAndAnEmptyOneComesFromNoLevel()
    {
        var level = new PeakLevel
        {
            Id = 4,
            TargetArea = new TargetArea
            {
                Position = new Position { X = 100, Y = 200 },
                AreaA = new Area { Enabled = true, Radius = 10 },
                AreaB = new Area { Radius = 20 },
                AreaC = new Area { Enabled = true, Radius = 30 },
                HoleEnabled = true,
            },
            Striker = new Striker { Position = new Position { X = -5, Y = -6 } },
            Pucks =
            {
                new Puck { Color = 1, Position = new Position { X = 1, Y = 1 } },
                new Puck { Color = 2, Position = new Position { X = 2, Y = 2 } },
                new Puck { Color = 0, Position = new Position { X = 3, Y = 3 } },
                new Puck { Color = 5, Position = new Position { X = 4, Y = 4 } },
            },
            Property = new Property { TryNumber = 3, HolesEnabled = true, ResetStriker = true },
        };

        var setup = new PeakShotLevelMapConfig(level);

        Assert.Equal((4, 100, 200), (setup.Id, setup.ZoneCenter.X.Raw, setup.ZoneCenter.Y.Raw));
        // Areas A, B and C get the keys 0, 1 and 2, and a disabled one keeps its entry and radius.
        // Sorting by key makes the check independent of the dictionary's order.
        Assert.Equal([(0, true, 10), (1, false, 20), (2, true, 30)], setup.ZoneRadiusDic.OrderBy(z => z.Key).Select(z => (z.Key, z.Value.Enabled, z.Value.Radius)));
        // The puck of colour 2 is taken out as the target; the other three stay as obstacles in
        // file order, told apart by their X values 1, 3 and 4.
        Assert.Equal([(1, 1), (0, 3), (5, 4)], setup.Obstacles.Select(o => (o.Color, o.FixVec.X.Raw)));
        Assert.All(setup.Obstacles, o => Assert.Equal(PeakShotObstacleTypeEnum.Puck, o.Type));
        Assert.Equal((-5, 2), (setup.StrikerFixVec.X.Raw, setup.TargetPuckFixVec.X.Raw));
        Assert.Equal((true, true, 3), (setup.EnableHole, setup.CetenrIsHole, setup.AttemptNum));

        var empty = new PeakShotLevelMapConfig(null);
        Assert.Empty(empty.ZoneRadiusDic);
        Assert.Empty(empty.Obstacles);
        Assert.Equal((0, 0, false), (empty.Id, empty.AttemptNum, empty.EnableHole));
    }

    /// <summary>A level file from "id:levels|id:levels", every level playable enough to index.</summary>
    public static LevelData Layout(string layout)
    {
        var data = new LevelData();
        foreach (var part in layout.Split('|'))
        {
            // A part without a colon fails on the second index, so an empty chapter has to be
            // written as `2:`.
            var (id, levels) = (part.Split(':')[0], part.Split(':')[1]);
            var chapter = new Chapter { Id = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), Name = "Chapter " + id };
            // Dropping empty entries turns `2:` into a chapter without levels; otherwise
            // `int.Parse` would fail on the empty text.
            foreach (var level in levels.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                chapter.Levels.Add(new PeakLevel { Id = int.Parse(level, System.Globalization.CultureInfo.InvariantCulture) });
            }

            data.Chapters.Add(chapter);
        }

        return data;
    }

    private PeakShotLevel Load(LevelData data)
    {
        // Replaces the shipped file, and has to come before the constructor that reads it.
        _package.Files["shot_3.data"] = data.ToByteArray();
        return new PeakShotLevel(_season);
    }

    private void WriteCache(byte[] bytes)
    {
        // No index has run yet to create the folder, so it is made here; an existing folder is no
        // error.
        Directory.CreateDirectory(_package.PathOf("peak"));
        File.WriteAllBytes(_package.PathOf("peak/level_3.data"), bytes);
    }

    private static byte[] Cut(Game.Busi.Peakshot.SyncPeakShotMapResp reply)
    {
        // A zlib stream ends with a four-byte checksum, so this cut takes away the value that
        // proves the data whole. The range needs at least four bytes of data.
        reply.MapData = ByteString.CopyFrom(reply.MapData.Span[..^4]);
        return reply.ToByteArray();
    }

    private static byte[] WithFlag(Game.Busi.Peakshot.SyncPeakShotMapResp reply, bool compress)
    {
        reply.Compress = compress;
        return reply.ToByteArray();
    }
}
