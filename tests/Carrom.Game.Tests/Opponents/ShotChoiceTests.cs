/*
 * Covers what the computer player does once it has candidate shots. GetBestStrikeInfo picks one,
 * GetLevel turns it into an ease score, and IsHole compares that score with the stored level to
 * decide between a pot and a miss. For a miss, ResetPotPos moves the target beside the pocket and
 * ResetStrikeInfo aims the shot again. GetShotInfo runs the search from start to finish, and the
 * last tests follow its result into JSON, the server record and the hint shown to the user.
 * Settings, the board and the robot's switches carry state between these calls, so each test
 * starts from a new RobotFixture.
 */
using System.Numerics;
using System.Text.Json;
using Carrom.Board;
using Carrom.Core.Flow;
using Carrom.Opponents;
using Carrom.Physics;
using Game.Carrom;
using Google.Protobuf;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Opponents;

/// <summary>The computer player's ranking, ease score, hit or miss, planned miss, hint and server record.</summary>
public sealed class ShotChoiceTests
{
    /// <summary>
    /// Only the grade, angle, colour tag and id vary between these shots; speed stays at 5 so that
    /// it cannot tip the ranking.
    /// </summary>
    private static StrikeInfo Shot(int cls, float hDot, int tag = 1, int id = 11) => new() { isObstacle = cls, hDot = hDot, tagId = tag, pId = id, speed = 5 };

    /// <summary>
    /// In classical mode the higher hDot wins. In freestyle the colour tag counts as well: 0.88
    /// with tag 0 beats 0.92 with tag 1, yet 0.92 with tag 0 loses to 0.96 with tag 2. On a full
    /// tie the earlier shot stays.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.ClassicalCarromMode, 0.93f, 0, 0.97f, 0, 1)]
    [InlineData(PlayMode.ClassicalCarromMode, 0.97f, 0, 0.93f, 0, 0)]
    [InlineData(PlayMode.FreeStyleCarromMode, 0.92f, 1, 0.88f, 0, 1)]
    [InlineData(PlayMode.FreeStyleCarromMode, 0.96f, 2, 0.92f, 0, 0)]
    [InlineData(PlayMode.FreeStyleCarromMode, 0.92f, 1, 0.92f, 1, 0)]
    public void TheClearestThenStraightestShotWins(PlayMode mode, float hDot0, int tag0, float hDot1, int tag1, int winner)
    {
        using var f = new RobotFixture();
        f.Board.playMode = mode;
        List<StrikeInfo> list = [Shot(100, hDot0, tag0, 11), Shot(100, hDot1, tag1, 12)];

        Assert.Equal(11 + winner, f.Robot.GetBestStrikeInfo(list).pId);
    }

    [Fact]
    public void AClearShotBeatsABlockedOneWhateverItsAngleAndNoneGivesAnEmptyRecord()
    {
        using var f = new RobotFixture();
        // The shots are listed worst grade first and their angles run the other way, so neither
        // position nor hDot could bring the right answer by chance.
        List<StrikeInfo> list = [Shot(80, 0.99f, id: 13), Shot(90, 0.98f, id: 12), Shot(100, 0.3f, id: 11)];

        Assert.Equal(11, f.Robot.GetBestStrikeInfo(list).pId);
        // An empty list gives a blank record instead of null or an exception; callers have to
        // recognise it by its contents.
        Assert.Equal(new StrikeInfo(), f.Robot.GetBestStrikeInfo([]));
    }

    /// <summary>
    /// The score does not fall evenly with ppdist: 7 gives 102, 7.4 gives 100, and 7.5 jumps to
    /// 105. An hDot of zero or below scores 0 whatever the distances, and an indirect shot of grade
    /// 90 drops to 25.
    /// </summary>
    [Theory]
    [InlineData(true, 100, 0.95f, 8.2f, 3f, 2f, 104)]
    [InlineData(true, 100, 1f, 0f, 0f, 7.5f, 105)]
    [InlineData(true, 100, 1f, 0f, 0f, 7.4f, 100)]
    [InlineData(true, 100, 1f, 0f, 0f, 7f, 102)]
    [InlineData(false, 90, 1f, 0f, 0f, 8f, 25)]
    [InlineData(true, 100, 0f, 1f, 1f, 1f, 0)]
    [InlineData(true, 100, -0.5f, 1f, 1f, 1f, 0)]
    public void TheEaseScore(bool isDirect, int cls, float hDot, float speed, float spdist, float ppdist, int expected)
    {
        var shot = new StrikeInfo { isDirect = isDirect, isObstacle = cls, hDot = hDot, speed = speed, spdist = spdist, ppdist = ppdist };

        Assert.Equal(expected, RobotManager.GetLevel(shot));
    }

    /// <summary>
    /// The level argument is the shot's score, while the computer's own level comes from the
    /// RobotLevel setting. The comparison is strict, so 70 against 70 misses and 71 pots. Null here
    /// means the setting is never written, which leaves the default level in force.
    /// </summary>
    [Theory]
    [InlineData("70", 70, false)]
    [InlineData("70", 71, true)]
    [InlineData("", 70, false)]
    [InlineData(null, 71, true)]
    [InlineData("60", 61, true)]
    public void AShotPotsWhenItsScoreIsAboveTheComputersLevel(string? stored, int level, bool expected)
    {
        using var f = new RobotFixture();
        if (stored is not null)
        {
            f.Settings.SetString("RobotLevel", stored);
        }

        Assert.Equal(expected, f.Robot.IsHole(level, false));
    }

    /// <summary>
    /// An expectedPots of -1 marks the case with no exact count, which is checked against a range
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 200)]
    [InlineData(50, -1)]
    public void ATakeoverPotsByTheConfiguredChanceWhateverTheScore(int percent, int expectedPots)
    {
        using var f = new RobotFixture();
        // The configuration is one shared instance, so the old chance is put back in the finally
        // block; otherwise a failed assertion would change later tests.
        var game = global::Carrom.Core.Config.AdditionConfigMgr.GetInstance().GetAdditionConfig().game;
        var old = game.robot_takeover_in_hole_prob;
        game.robot_takeover_in_hole_prob = percent;
        // A fixed seed makes the draws the same on every run.
        f.Robot.TakeoverRandom = new global::Carrom.Engine.Core.SeededRandom(7);
        try
        {
            // Scores alternate between 0 and 1000. If the score still mattered, about half the
            // shots would pot at any setting, and the 0 and 100 percent cases would fail.
            var pots = Enumerable.Range(0, 200).Count(i => f.Robot.IsHole(i % 2 == 0 ? 0 : 1000, true));

            if (expectedPots >= 0)
            {
                Assert.Equal(expectedPots, pots);
            }
            else
            {
                // 50 percent of 200 is 100 expected pots, and the range leaves 30 on either side.
                Assert.InRange(pots, 70, 130);
            }
        }
        finally
        {
            game.robot_takeover_in_hole_prob = old;
        }
    }

    /// <summary>
    /// Near a left or right cushion the target moves in x and gets the A label; near the top or
    /// bottom one it moves in y and gets the B label. The other coordinate stays at the pocket's.
    /// </summary>
    [Theory]
    [InlineData(PotId.lefttop, -4.3f, 0.6f, "左上洞口A区", true, false)]
    [InlineData(PotId.lefttop, 0f, 5.0f, "左上洞口B区", false, true)]
    [InlineData(PotId.rightbottom, 4.3f, 0.6f, "右下洞口A区", true, false)]
    [InlineData(PotId.leftbottom, 0f, -3.8f, "左下洞口B区", false, true)]
    public void APieceByOneCushionMissesAlongThatCushion(PotId pot, float x, float y, string label, bool movesX, bool movesY)
    {
        using var f = new RobotFixture();
        var k = f.PocketPoint(pot);
        var shot = new StrikeInfo { potID = (int)pot, puckpos = new Vector2(x, y), potpos = k };

        var miss = f.Robot.ResetPotPos(shot);

        var side = BoardGeometry.ToFloat(BoardGeometry.CushionOffset);
        // The board is not centred on y = 0, so the pocket's side, top or bottom, must be judged
        // from this offset.
        var centre = BoardGeometry.ToFloat(f.Board.Diffy);
        Assert.True(miss.isEdge);
        Assert.Equal(label, miss.potposstr);
        Assert.Equal(movesX ? 1.2f * side * MathF.Sign(k.X) : k.X, miss.potpos.X, 4);
        // The factor 1.2 multiplies the whole y coordinate, board offset included, and not just
        // the distance from the board's centre.
        Assert.Equal(movesY ? 1.2f * (centre + (side * MathF.Sign(k.Y - centre))) : k.Y, miss.potpos.Y, 4);
    }

    /// <summary>
    /// Either zone puts the target 0.5 outward on one axis and 1 to 1.5 inward on the other. For
    /// the top left pocket, A is 0.5 further left and 1 to 1.5 lower, and B is 0.5 higher and 1 to
    /// 1.5 to the right.
    /// </summary>
    [Theory]
    [InlineData(PotId.lefttop, -0.5f, -1, 1, 0.5f)]
    [InlineData(PotId.righttop, 0.5f, -1, -1, 0.5f)]
    [InlineData(PotId.leftbottom, -0.5f, 1, 1, -0.5f)]
    [InlineData(PotId.rightbottom, 0.5f, 1, -1, -0.5f)]
    public void APieceAwayFromTheCushionsMissesBesideThePocketWithASpread(PotId pot, float ax, float aySign, float bxSign, float by)
    {
        using var f = new RobotFixture();
        var k = f.PocketPoint(pot);
        var seen = new HashSet<string>();
        // Zone and spread are drawn at random, so the call is repeated until both zones have had
        // ample chance to turn up; the final count requires both.
        for (var i = 0; i < 40; i++)
        {
            var miss = f.Robot.ResetPotPos(new StrikeInfo { potID = (int)pot, puckpos = new Vector2(0, 0.6f), potpos = k });
            var offset = miss.potpos - k;
            Assert.False(miss.isEdge);
            if (miss.potposstr.EndsWith("A区", StringComparison.Ordinal))
            {
                Assert.Equal(ax, offset.X, 5);
                Assert.InRange(offset.Y * aySign, 1f, 1.5f);
            }
            else
            {
                Assert.EndsWith("B区", miss.potposstr, StringComparison.Ordinal);
                Assert.InRange(offset.X * bxSign, 1f, 1.5f);
                Assert.Equal(by, offset.Y, 5);
            }

            seen.Add(miss.potposstr);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void AMissThatFindsNoSpotHitsThePieceFullAtHalfSpeed()
    {
        using var f = new RobotFixture();
        f.Place((11, -1f, 1f), (31, 1.5f, -2.482f));
        // With length 0 the baseline is a single point, and piece 31 lies exactly on it, so there
        // is nowhere to put the striker.
        var covered = new PlayLine { name = "shortbottomleft", pos = new Vector2(1.5f, -2.482f), lenDir = new Vector2(1, 0), playDir = new Vector2(0, 1), len = 0 };
        var shot = new StrikeInfo
        {
            potID = (int)PotId.lefttop, puckID = Array.IndexOf(f.Robot.pucks!, f.Board.pucksOnBoard[11].SceneObject), pId = 11,
            puckpos = new Vector2(-1f, 1f), potpos = f.PocketPoint(PotId.lefttop), pos = new Vector2(1.5f, -2.482f), speed = 9, pLine = covered,
        };

        var miss = f.Robot.ResetStrikeInfo(shot);

        // The fallback keeps the start position, aims at the piece's centre and halves the speed,
        // 9 to 4.5. The suffix on the label is what shows that this path was taken.
        Assert.Equal(shot.pos, miss.pos);
        Assert.Equal(shot.puckpos, miss.tar);
        Assert.Equal(Vector2.Normalize(shot.puckpos - shot.pos), miss.dir);
        Assert.Equal(4.5f, miss.speed);
        Assert.EndsWith(RobotManager.StraightMissSuffix, miss.potposstr, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissIsReAimedFromItsBaselineAtThePointBesideThePocket()
    {
        using var f = new RobotFixture();
        var shot = f.Robot.GetShotInfo(2, f.Robot.GetCheckBallList(2));

        var miss = f.Robot.ResetStrikeInfo(shot);

        Assert.NotEqual(shot.potpos, miss.potpos);
        Assert.NotEqual("", miss.potposstr);
        // A miss changes the target only: piece, pocket and baseline stay as they were. The
        // striker may slide along the baseline, which is why only its y is compared.
        Assert.Equal((shot.pId, shot.potID, shot.pLine), (miss.pId, miss.potID, miss.pLine));
        Assert.Equal(shot.pLine.pos.Y, miss.pos.Y, 3);
        Assert.Contains(miss.isObstacle, new[] { 90, 100 });
    }

    [Fact]
    public void TheShotRecordRoundTripsThroughJsonUnderItsFieldNames()
    {
        // Similar fields get different values, such as puckID 7, pId 17 and tagId 2, so that a
        // mix-up between them would show.
        var shot = new StrikeInfo
        {
            potID = 3, puckID = 7, hDot = 0.875f, pos = new(1.25f, -2.5f), dir = new(0.6f, 0.8f), tar = new(-1, 2), rVec = new(0.5f, 0.25f),
            speed = 12.5f, puckName = "Puck17", isDirect = false, ppdist = 3.5f, spdist = 2.25f, isObstacle = 90, potName = "rightbottom",
            tagId = 2, puckpos = new(0.1f, 0.2f), pId = 17, potpos = new(4, -3), isEdge = true, potposstr = "右下洞口B区",
            pLine = new PlayLine { name = "shorttopleft", pos = new(-2.6f, 3.7f), lenDir = new(1, 0), playDir = new(0, -1), len = 5.2f },
        };

        var text = JsonHelper.ToJson(shot);
        var back = JsonHelper.FromJson<StrikeInfo>(text);

        Assert.Equal(shot, back);
        using var doc = JsonDocument.Parse(text);
        // Both the names and their order are fixed here, so renaming or moving a field of the
        // record changes the stored text and fails this test.
        Assert.Equal(
            ["potID", "puckID", "hDot", "pos", "dir", "tar", "rVec", "speed", "puckName", "isDirect", "ppdist", "spdist", "isObstacle", "potName", "tagId", "puckpos", "pId", "potpos", "pLine", "isEdge", "potposstr"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        // Vectors are written with lower-case x and y, unlike the X and Y of Vector2.
        Assert.Equal(["x", "y"], doc.RootElement.GetProperty("pos").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["name", "pos", "lenDir", "playDir", "len"], doc.RootElement.GetProperty("pLine").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void TheServerRecordCarriesTheBestShotsDifficultyAndStoresTheShot()
    {
        using var f = new RobotFixture();

        var record = f.Robot.GetTablePucksHoledLevel();

        // The search is run again to get the expected values, which works only because the same
        // board gives the same shot each time.
        var shot = f.Robot.GetShotInfo(2, f.Robot.GetCheckBallList(2));
        // Going through bytes checks what a receiver would read, not just the object in memory.
        var sent = TablePucksHoledLevel.Parser.ParseFrom(record.ToByteArray());
        var level = Assert.Single(sent.HoledLevel);
        Assert.Equal((0, 0, 0, 0, 0), (sent.Roomid, sent.Tableno, sent.CurrSyncIndex, sent.Userid, sent.Robotid));
        Assert.Equal(
            (shot.pId, shot.hDot, shot.speed, shot.spdist, shot.ppdist, shot.isDirect, shot.isObstacle),
            (level.Puckid, level.Hdot, level.Speed, level.Spdis, level.Ppdis, level.Isdir, level.Obstacle));
        // Ids 31 to 39 are the black pieces, the colour seat 2 aims at on the opening board.
        Assert.InRange(shot.pId, 31, 39);
        Assert.Equal(shot, f.Robot.StoredShot());
        // The shot is also kept as JSON under this settings key, so the text must read back to an
        // equal record.
        Assert.Equal(shot, JsonHelper.FromJson<StrikeInfo>(f.Settings.GetString("RobotShotPuck", "")));
    }

    [Fact]
    public void TheCascadeStopsAtTheFirstKindWithACandidateAndEndsAtTheCentre()
    {
        using var f = new RobotFixture();
        f.Place((11, -1f, 0.6f), (31, 1f, 0.6f));

        var shot = f.Robot.GetShotInfo(2, ["white"]);

        Assert.Equal(11, shot.pId);
        // GetShotInfo leaves the switches set to the kind that produced the shot, so they tell
        // which step of the cascade ended it.
        Assert.True(f.Robot.isDirectShot);

        // Nothing of the colour on the board: the centre shot from the top baseline.
        f.Place((31, 1f, 0.6f));
        var centre = f.Robot.GetShotInfo(2, ["white"]);
        Assert.Equal(100, centre.pId);
        Assert.True(f.Robot.isOriginShot && !f.Robot.isDirectShot && !f.Robot.isKickShot);
        Assert.Equal(f.Robot.playLines[2].pos.Y, centre.pos.Y, 3);
        Assert.True(RobotManager.GetLevel(centre) > 0);
    }

    [Fact]
    public void TheDiscPoolHintUsesTheComputedShotOnAMovedBoard()
    {
        using var f = new RobotFixture();
        f.Board.InitPlayMode(PlayMode.DiscPoolMode);
        f.Board.vsWhat = EVsWhat.VsComputer;
        var layout = InitPuckPositions.MakeFixed9DiscPoolPostions(f.Board.Diffy.Raw);
        PuckCacheMgr.GetInstance().SavePuckCache(layout);
        // The in-use list is rebuilt from the layout alone; pieces of the previous mode would
        // otherwise still count as on the board.
        f.Board.pucksOnBoardInUse.Clear();
        foreach (var (id, p) in layout)
        {
            f.Board.pucksOnBoard[id].SceneObject.SetActive(true);
            f.Board.pucksOnBoard[id].InitPosition(p);
            f.Board.pucksOnBoardInUse[id] = f.Board.pucksOnBoard[id];
        }

        foreach (var piece in f.Board.pucksOnBoard.Values.Where(p => !layout.ContainsKey(p.id)))
        {
            piece.SceneObject.SetActive(false);
        }

        // Moving piece 13 makes the board differ from the layout just saved in the cache.
        f.Board.pucksOnBoard[13].InitPosition(new FixedVec2(QzBodyBehaviour.ToFixed(-1.2f), QzBodyBehaviour.ToFixed(1.8f)));
        // The robot is asked first, and the board's guide must then give the same spot in
        // fixed-point form.
        var (puckId, at) = f.Robot.GetBestShotForUser(false);

        var (shown, position) = f.Board.BestShotGuide();

        Assert.InRange(puckId, 11, 19);
        Assert.True(shown);
        Assert.Equal(new FixedVec2(QzBodyBehaviour.ToFixed(at.X), QzBodyBehaviour.ToFixed(at.Y)), position);
        Assert.Equal(f.Robot.playLines[0].pos.Y, at.Y, 3);
        // Asking for the guide also marks the piece to be hit, in lastSignPuck.
        Assert.Equal(puckId, f.Board.lastSignPuck!.id);

        // A computation that finds no shot at all offers no spot either.
        f.Robot.pucks = null;
        Assert.Equal((false, FixedVec2.Zero), f.Board.BestShotGuide());
    }
}
