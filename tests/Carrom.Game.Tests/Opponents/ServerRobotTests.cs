/*
 * Checks a server robot's turn from the order to the shot. TakeShot settles which shot to play and
 * plans it as Operate does: PlannedMoves holds any feints first and the real shot last. A timeline
 * then slides the striker and starts the drag, StrikerDragMove builds its power and lets it waver,
 * and the shot reaches the fixture's Spy. The robot's choices come from ServerRobotRandom,
 * replaced here by a queue, so the tests must lay out draws in the very order the robot asks for
 * them. Tests that supply their own candidates fill strikeList before giving the order.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Core.Flow;
using Carrom.Engine.Core;
using Carrom.Engine.Settings;
using Carrom.Online;
using Carrom.Opponents;
using Game.Carrom;
using static Carrom.Core.MessageNo;
using static Carrom.Opponents.RobotManager;

namespace Carrom.Tests.Opponents;

/// <summary>A server robot's turn: its feints and pauses, the drag that swings and wavers, and the shot it fires.</summary>
public sealed class ServerRobotTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly RobotFixture _f = new();
    private readonly Draws _draws = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the fixture and the queue of draws are
    /// never shared. The settings are registered as the host's store so that the robot reads what a
    /// test writes.
    /// </summary>
    public ServerRobotTests()
    {
        _f.Host.Services.Set<ISettingsStore>(_f.Settings);
        _f.Board.EnableRobotOperate();
        Robot.ServerRobotRandom = _draws;
    }

    private RobotManager Robot => _f.Robot;

    private float Baseline => Robot.playLines[2].pos.Y;

    public void Dispose() => _f.Dispose();

    // A candidate from the robot's baseline at x, shot straight down at a piece below it.
    private StrikeInfo Candidate(int pId, float x) => new()
    {
        pId = pId,
        pos = new Vector2(x, Baseline),
        dir = new Vector2(0, -1),
        tar = new Vector2(x, Baseline - 2),
        puckpos = new Vector2(x, Baseline - 2.4f),
        speed = 30,
        potID = (int)PotId.leftbottom,
    };

    /// <summary>
    /// Gives pieces 11, 12, 13 and so on, at x -1.5, -0.5, 0.5 and onwards, so every candidate
    /// differs in both piece and place.
    /// </summary>
    private List<StrikeInfo> Candidates(int count) => [.. Enumerable.Range(0, count).Select(i => Candidate(11 + i, -1.5f + i))];

    private void Seconds(float seconds) => _f.Host.RunFor(seconds, Frame);

    /// <summary>
    /// Under 12 s nothing is drawn; from there a chance draw of 3 or 4 feints and 2 does not. From
    /// 15 s a second draw asks for a count, held to two fewer than the candidates: asking for 2
    /// with 4, 3 or 2 candidates gives 2, 1 or 0. Just under 15 s, two candidates still allow one
    /// feint.
    /// </summary>
    public static TheoryData<float, int, int[], int> Feints => new()
    {
        // playTime, candidates, draws (feint chance, then the count from 15 s on), feints.
        { 11.9f, 4, [], 0 },
        { 12f, 4, [2], 0 },
        { 12f, 4, [3], 1 },
        { 14.9f, 4, [4], 1 },
        { 15f, 4, [3, 1], 1 },
        { 15f, 4, [3, 2], 2 },
        { 15f, 3, [3, 2], 1 },
        { 15f, 2, [4, 2], 0 },
        { 14.9f, 2, [4], 1 },
        { 20f, 1, [4], 0 },
    };

    [Theory]
    [MemberData(nameof(Feints))]
    public void FeintsComeOnlyWithTimeToSpareAndNeverUseUpTheCandidates(float playTime, int candidates, int[] draws, int feints)
    {
        Robot.strikeList = Candidates(candidates);
        var shot = Robot.strikeList[0];
        _draws.Add(draws);

        Robot.Operate(shot, true, true, playTime);

        var moves = Robot.PlannedMoves;
        Assert.Equal(feints + 1, moves.Count);
        // A feint ends its own drag, aims at some other candidate and stops at that candidate's
        // own x. The checks after it require the feints to differ in piece, and the real shot to
        // come last with its drag kept.
        Assert.All(moves.Take(feints), m => Assert.True(m.EndDrag && m.Shot != shot && m.MoveX == m.Shot.pos.X));
        Assert.Equal(feints, moves.Take(feints).Select(m => m.Shot.pId).Distinct().Count());
        Assert.Equal((shot, false), (moves[^1].Shot, moves[^1].EndDrag));
    }

    /// <summary>
    /// The pause is a whole number of seconds: 4.5 gives 4 and 0.4 gives 0. The slide comes on top
    /// of it, so 5 s left makes a move of 6 s.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 4f)]
    [InlineData(2.5f, 2f)]
    [InlineData(0.4f, 0f)]
    [InlineData(5f, 5f)]
    public void WithFiveSecondsOrLessTheMoveIsAOneSecondSlideAndTheRestAsItsPause(float playTime, float pause)
    {
        Robot.strikeList = Candidates(3);

        Robot.Operate(Robot.strikeList[0], true, true, playTime);

        var move = Assert.Single(Robot.PlannedMoves);
        Assert.Equal((1f, pause, false, false), (move.Duration, move.Interval, move.IsPowerReset, move.IsFineTunePower));
    }

    /// <summary>
    /// The slide is drawn in tenths of a second, so 19 gives 1.9 s; the pause is drawn in whole
    /// seconds, and a last draw of 1 turns the power sway on. At 8 s there is no feint draw before
    /// these.
    /// </summary>
    [Theory]
    [InlineData(19, 4, 1, 1.9f, true)]
    [InlineData(7, 3, 0, 0.7f, false)]
    public void WithMoreTimeTheSlideThePauseAndThePowerSwayAreDrawn(int slide, int pause, int sway, float seconds, bool isFineTunePower)
    {
        Robot.strikeList = Candidates(3);
        _draws.Add(slide, pause, sway);

        Robot.Operate(Robot.strikeList[0], true, true, 8f);

        var move = Assert.Single(Robot.PlannedMoves);
        Assert.Equal((seconds, (float)pause, isFineTunePower), (move.Duration, move.Interval, move.IsFineTunePower));
    }

    [Theory]
    [InlineData(new[] { 8, 12, 10 }, true, 4f, false, 0f)]
    [InlineData(new[] { 6, 12, 9, 10 }, false, 0f, true, 4f)]
    [InlineData(new[] { 0, 12, 0, 10 }, false, 0f, false, 0f)]
    public void AFeintThatLetsItsPowerGoIsNeverFollowedByAnother(int[] feintDraws, bool firstReset, float firstPause, bool secondReset, float secondPause)
    {
        Robot.strikeList = Candidates(4);
        _draws.Add(3, 2);
        // Each feint draws a chance to let its power go and then its slide, 12 giving the 1.2 s
        // below. Draws of 8 and 9 let go; 0 and 6 do not. The first row is one draw shorter
        // because the second feint gets no chance once the first has let go.
        _draws.Add(feintDraws);

        Robot.Operate(Robot.strikeList[0], true, true, 16f);

        var moves = Robot.PlannedMoves;
        Assert.Equal(3, moves.Count);
        Assert.Equal((firstReset, firstPause, 1.2f), (moves[0].IsPowerReset, moves[0].Interval, moves[0].Duration));
        Assert.Equal((secondReset, secondPause), (moves[1].IsPowerReset, moves[1].Interval));
    }

    /// <summary>
    /// Shots along an axis start at one set angle: up 180, right -90, down 0, left 90. Slanted
    /// shots also depend on the piece's side: (0.6, 0.8) gives -90 with the piece to the striker's
    /// right and 180 with it to the left. Even a slight lean counts: (-0.01, 1) with the piece to
    /// the left starts at 0, not at 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 180)]
    [InlineData(0.05f, 0.9987f, 0f, 1f, 180)]
    [InlineData(1f, 0f, 0f, 0f, -90)]
    [InlineData(0.6f, 0.8f, 0f, 1f, -90)]
    [InlineData(0.6f, 0.8f, 1f, 0f, 180)]
    [InlineData(0f, -1f, 0f, 1f, 0)]
    [InlineData(0.999f, -0.04f, 1f, 0f, -90)]
    [InlineData(0.6f, -0.8f, 0f, 1f, -90)]
    [InlineData(0.6f, -0.8f, 1f, 0f, 0)]
    [InlineData(-0.04f, -0.999f, 1f, 0f, 180)]
    [InlineData(-1f, 0f, 0f, 0f, 90)]
    [InlineData(-0.6f, -0.8f, 1f, 0f, 90)]
    [InlineData(-0.6f, -0.8f, 0f, 1f, 180)]
    [InlineData(-0.01f, 1f, 1f, 0f, 0)]
    [InlineData(-0.6f, 0.8f, 1f, 0f, 90)]
    [InlineData(-0.6f, 0.8f, 0f, 1f, 0)]
    public void TheDragPointStartsFromTheShotsDirectionAndThePiecesSide(float dirX, float dirY, float strikerX, float pieceX, int expected)
    {
        var drag = new StrikerDragInfo { Dir = new Vector3(dirX, dirY, 0), OrgPos = new Vector3(strikerX, 3, 0), PuckPos = new Vector3(pieceX, 1, 0) };

        Assert.Equal(expected, GetStartAngle(drag));
    }

    // A drag at the given start angle round a striker at (0, 3) aiming straight down; its power builds in one step.
    private StrikerDragInfo StartDrag(int dirAngle, float powerStep, bool isPowerReset = false, float resetRate = 1)
    {
        var drag = new StrikerDragInfo
        {
            OrgPos = new Vector3(0, 3, 0),
            Dir = new Vector3(0, -1, 0),
            Target = new Vector3(0, 5, 0),
            DirAngle = dirAngle,
            MaxVelocity = 3,
            PowerStep = powerStep,
            IsPowerReset = isPowerReset,
            PowerResetRate = resetRate,
            PowerResetStep = 0.5f,
            PowerPauseFrame = 3,
        };
        // Setting the drag and the phase by hand skips the timeline, so StrikerDragMove can be
        // called step by step without running frames.
        Robot.strikerDrag = drag;
        Robot.isPowerStart = true;
        return drag;
    }

    /// <summary>
    /// Returns the number of steps taken. The limit ends the loop if the drag never lines up, so
    /// the caller's own checks fail instead of the test hanging.
    /// </summary>
    private int StepUntilWavering(int limit = 400)
    {
        var steps = 0;
        while (Robot.isPowerStart && steps < limit)
        {
            Robot.StrikerDragMove();
            steps++;
        }

        return steps;
    }

    [Fact]
    public void ThePowerPhaseKeepsTurningUntilTheDragPointLinesUpBehindTheStriker()
    {
        _draws.Add(2, 90, 110);
        var drag = StartDrag(0, 2);

        Robot.StrikerDragMove();
        // One step of 2 already passes the 1 (3 less 2) that counts as full power, yet the phase
        // goes on because the drag point is not yet behind the striker. Both conditions are needed
        // to end it.
        Assert.True(Robot.powerStep >= drag.MaxVelocity - drag.PowerStep);
        Assert.True(Robot.isPowerStart);

        var steps = 1 + StepUntilWavering();

        // From 0° (right of the striker) to straight above it (the side away from the aim): 90° at 1.8° a step.
        Assert.InRange(steps, 50, 53);
        Assert.True(Robot.isFineTune);
        // One step of the count adds no turn, so reaching 90° takes 51 steps.
        Assert.Equal(1.8f * (steps - 1), drag.Angle, 3);
        Assert.True(StrikerShoter.Angle(drag.OrgPos, drag.CirPos, drag.Target) < 1);
        // The draws ask for two targets, at 90 and 110 percent of the angle reached; the angle
        // itself is added last, so the sway ends where it began.
        Assert.Equal(new[] { drag.Angle * 0.9, drag.Angle * 1.1, drag.Angle }, drag.FineTuneAngles, new Close(1e-4));
    }

    /// <summary>
    /// Full power is the maximum less one step, 3 - 0.1 = 2.9. A rate of 2 halves that to 1.45,
    /// while 0.5 and 1 leave it as it is.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.9f)]
    [InlineData(1f, 2.9f)]
    [InlineData(2f, 1.45f)]
    public void AFeintLettingGoPullsToThePowerDividedByItsRateOnlyWhenTheRateIsAboveOne(float rate, float target)
    {
        _draws.Add(1, 100);
        // At 90° the drag point is already behind the striker, so power alone decides when the
        // pull ends.
        var drag = StartDrag(90, 0.1f, isPowerReset: true, resetRate: rate);

        StepUntilWavering();

        Assert.InRange(Robot.powerStep, target - 1e-4f, target + drag.PowerStep);
        // The step the pull ended in counted the pause's first step; the third lets go.
        var pulled = Robot.powerStep;
        Robot.StrikerDragMove();
        Assert.Equal(pulled, Robot.powerStep);
        Robot.StrikerDragMove();
        Assert.Equal(pulled - 0.5f, Robot.powerStep, 4);
        // Twenty steps of 0.5 could take off 10, more than the 3 or so the pull can hold, so the
        // power has surely run out by the end.
        for (var i = 0; i < 20; i++)
        {
            Robot.StrikerDragMove();
        }

        // It stops a little below nothing and stays there.
        var let = Robot.powerStep;
        // Power stops falling once it is below zero, not at zero: from 2.9 it drops by 0.5 a step
        // to 0.4, then to -0.1, and stays there.
        Assert.True(let is < 0 and >= -0.5f - 1e-4f, $"{let}");
        Robot.StrikerDragMove();
        Assert.Equal(let, Robot.powerStep);
    }

    [Fact]
    public void TheWaveringSwaysTheAngleThroughItsTargetsAndBack()
    {
        var drag = StartDrag(90, 3);
        // Puts the drag straight into the wavering, with the power already built.
        Robot.isPowerStart = false;
        Robot.isFineTune = true;
        Robot.powerStep = 2;
        drag.Angle = 10;
        drag.IsFineTuneAngle = true;
        drag.FineTuneAngles = [12, 10];
        drag.FineTuneAngleAdd = 1.5f;
        drag.FineTuneAngleSub = 1f;
        drag.FineTuneAnglePauseFrame = 2;
        _draws.Add(5, 5);

        // With a pause of two, the first step holds at 10 and the second adds 1.5. The third
        // reaches 13, past the target of 12, which is then taken off the list. From there the
        // angle falls by 1 a step until it reaches or passes the last target, 10.
        Robot.StrikerDragMove();
        Assert.Equal(10f, drag.Angle);
        Robot.StrikerDragMove();
        Assert.Equal(11.5f, drag.Angle);
        Robot.StrikerDragMove();
        Assert.Equal((13f, 1), (drag.Angle, drag.FineTuneAngles.Count));
        for (var i = 0; i < 30; i++)
        {
            Robot.StrikerDragMove();
        }

        Assert.Empty(drag.FineTuneAngles);
        Assert.InRange(drag.Angle, 9f, 10f);
        // The drag point's distance from the striker is the power, so swaying the angle must leave
        // it at 2.
        Assert.Equal(2f, Vector3.Distance(drag.OrgPos, drag.CirPos), 4);
    }

    [Fact]
    public void TheSwayTargetsLieBetweenEightyAndOneHundredNineteenPercent()
    {
        _draws.Add(2, 80, 119, 3, 80, 100, 119);

        // The first draw is the number of targets, the rest are percentages: 80 and 119 of 50 give
        // 40 and 59.5, and the unswayed 50 closes the angle list. The power list gets no such
        // closing entry: 80, 100 and 119 of 5 give just 4, 5 and 5.95.
        Assert.Equal(new[] { 40.0, 59.5, 50.0 }, Robot.GetFineTuneAngles(50), new Close(1e-9));
        Assert.Equal(new[] { 4f, 5f, 5.95f }, Robot.GetFineTunePowers(5), new Close(1e-5));
    }

    public static TheoryData<int, int> Orders => new()
    {
        // The server's piece, the piece played: 0 keeps the stored shot, a candidate's piece takes that candidate, any other the all-zero shot.
        { 0, 12 },
        { 12, 12 },
        { 13, 13 },
        { 99, 0 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheServersPieceChoosesTheShotAndTheStoredShotIsConsumed(int pId, int played)
    {
        // The stored shot will be the second candidate, piece 12. Playing 12 when the server names
        // no piece therefore shows that the stored shot was used, not simply the first in the
        // list.
        Robot.strikeList = Candidates(3);
        _f.Settings.SetString("RobotShotPuck", JsonHelper.ToJson(Robot.strikeList[1]));
        _f.Settings.SetString("RobotShotPuckList", "[]");

        Robot.TakeShot(pId, true, 3f);

        var shot = Robot.PlannedMoves[^1].Shot;
        Assert.Equal(played, shot.pId);
        Assert.Equal(Robot.strikeList.FirstOrDefault(s => s.pId == played, new StrikeInfo()), shot);
        Assert.Equal(("", ""), (_f.Settings.GetString("RobotShotPuck", "x"), _f.Settings.GetString("RobotShotPuckList", "x")));

        // Three seconds left means a 1 s slide and a 3 s pause, so the shot falls due at 4 s; the
        // rest is slack for whole frames.
        Seconds(4.1f);
        var (position, velocity) = Assert.Single(_f.Spy.Shots);
        Assert.Equal(shot.pos, position);
        Assert.Equal(GetMaxVelocity(shot.speed) * shot.dir, velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShotArrivesAtTheEndOfThePauseFromTheSpotTheStrikerSlidTo(bool isHole)
    {
        // A slide of 1 s, a pause of 3 s and no sway: the shot is due 4 s after the order.
        _draws.Add(10, 3, 0);

        Robot.TakeShot(0, isHole, 8f);
        var shot = Robot.PlannedMoves[^1].Shot;
        // A turn meant to miss is marked by a non-empty potposstr on the shot that was planned.
        Assert.Equal(isHole, shot.potposstr == "");

        Seconds(1.05f);
        var striker = _f.Board.strikerPuck!;
        Assert.Equal(shot.pos.X, QzBodyBehaviour.ToFloat(striker.QzBodyPosition.X), 3);
        Assert.Equal(shot.pos.Y, QzBodyBehaviour.ToFloat(striker.QzBodyPosition.Y), 3);
        Assert.True(_f.Board.strikerShoter!.Dragging);

        // Brings the time to 3.9 s, just before the shot is due; the next 0.15 s carry it to 4.05
        // s, just after.
        Seconds(2.85f);
        Assert.Empty(_f.Spy.Shots);
        Seconds(0.15f);
        var (position, velocity) = Assert.Single(_f.Spy.Shots);
        Assert.Equal(shot.pos, position);
        Assert.Equal(GetMaxVelocity(shot.speed) * shot.dir, velocity);

        // Firing leaves the drag on show; the next turn change clears it.
        Assert.True(_f.Board.strikerShoter.Dragging);
        Seconds(5);
        Assert.Single(_f.Spy.Shots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwayedShotTakesTheSwayedPowerAndOneThatNeverSwayedSpeedZero(bool stalled)
    {
        Robot.strikeList = Candidates(3);
        var shot = Robot.strikeList[0];
        // A slide of 1 s, a pause of 4 s and the sway turned on, so the shot takes its speed from
        // the wavering.
        _draws.Add(10, 4, 1);
        Robot.Operate(shot, true, true, 8f);
        // The drag does not exist until the timeline creates it, so the test waits for it here and
        // changes it before the wavering begins.
        while (Robot.strikerDrag is null)
        {
            _f.Host.RunFrame(Frame);
        }

        var drag = Robot.strikerDrag;
        Assert.True(drag.IsFineTunePower);
        if (stalled)
        {
            // A pause this long never ends within the test, so the power targets are never
            // approached.
            drag.FineTunePowerPauseFrame = int.MaxValue;
        }

        Seconds(4.1f);

        var (_, velocity) = Assert.Single(_f.Spy.Shots);
        if (stalled)
        {
            // The wavering never moved: the shot carries speed 0.
            Assert.Equal(0f, drag.CurFineTunePower);
            Assert.Equal(Vector2.Zero, velocity);
        }
        else
        {
            Assert.True(drag.CurFineTunePower > 0);
            // A swayed shot uses the wavering's power directly as its speed; the shot's own speed
            // and GetMaxVelocity play no part.
            Assert.Equal(drag.CurFineTunePower * shot.dir, velocity);
        }
    }

    [Fact]
    public void StopShotKillsTheTimelineAndEndsTheDrag()
    {
        Robot.TakeShot(0, true, 8f);
        Seconds(2.5f);
        Assert.True(_f.Board.strikerShoter!.Dragging);

        Robot.StopShot();

        Assert.Null(Robot.sequence);
        Assert.False(_f.Board.strikerShoter.Dragging);
        Assert.Equal((false, false), (Robot.isPowerStart, Robot.isFineTune));
        // Far longer than the rest of the turn would take, so a timeline that was merely hidden
        // and not killed would still fire.
        Seconds(10);
        Assert.Empty(_f.Spy.Shots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNoStoredShotTheRobotAimsAtItsOwnColourFromEitherBaseline(bool lowerBaseline)
    {
        // The mirror flag decides which baseline the robot shoots from, and the pieces below are
        // moved to match it.
        _f.Board.strikerPuck!.InMirror = lowerBaseline;
        (_f.Board.me!.puckColour, _f.Board.opponent!.puckColour) = (EnumPuckColour.Color2, EnumPuckColour.Color1);
        // The two pieces lie at the same height and at opposite x, so neither is nearer the
        // baseline and the colour has to decide. No candidates are given: the robot must work out
        // its own shot.
        _f.Place((11, -1, lowerBaseline ? 0.6f : -0.6f), (31, 1, lowerBaseline ? 0.6f : -0.6f));

        Robot.TakeShot(0, true, 3f);

        Assert.Equal(11, Robot.PlannedMoves[^1].Shot.pId);
    }

    [Fact]
    public void ASecondOrderReplacesTheTimelineOfTheFirst()
    {
        Robot.TakeShot(0, true, 3f);
        Seconds(0.5f);
        // The second order arrives during the first one's slide. Each timeline would fire 4 s
        // after its order, so both would be over within the 10 s that follow, and a single shot
        // shows that the first was dropped.
        Robot.TakeShot(0, true, 3f);

        Seconds(10);

        Assert.Single(_f.Spy.Shots);
    }

    [Fact]
    public void TheServersOrderPlaysWithTheTimeLeftOnTheRobotsSeat()
    {
        Robot.strikeList = Candidates(3);
        _f.Settings.SetString("RobotShotPuck", JsonHelper.ToJson(Robot.strikeList[0]));
        var seat = _f.Board.opponent!;
        seat.Timeout = 4.4f;
        // Starting the clock at zero progress leaves the whole 4.4 s, which makes a 4 s pause. The
        // order names piece 13, so it overrides the stored shot at piece 11.
        seat.StartTimeProgress(null, 0);

        Robot.TakeShot(new RobotShootCmd { Puckid = 13, IsHoled = true }, seat);

        var move = Assert.Single(Robot.PlannedMoves);
        Assert.Equal((13, 1f, 4f), (move.Shot.pId, move.Duration, move.Interval));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARobotsOwnShotTakesItsChatChanceWhenFired(bool isHole)
    {
        var board = _f.Board.SceneObject.AddComponent<OnlinePlayBoard>();
        var chat = new Draws();
        // The chat has its own queue, kept apart from the draws that plan the shot.
        Robot.ChatRandom = chat;
        Robot.ChatZone = TimeZoneInfo.Utc;
        _f.Settings.SetString("RobotCommentTime", Robot.Host.Clock.UtcNow.AddMinutes(-1).ToString("G", System.Globalization.CultureInfo.CurrentCulture));
        Robot.strikeList = Candidates(3);
        chat.Add(95, 9);

        Robot.Operate(Robot.strikeList[0], isHole, true, 2f);
        // Two seconds left means a 1 s slide and a 2 s pause, so the shot is due at 3 s. Nothing
        // may be noted at 2.95 s; the next 0.1 s fire it.
        Seconds(2.95f);
        Assert.Equal("", _f.Settings.GetString("RobotIsNotHoledComment", ""));
        Seconds(0.1f);
        Assert.Single(_f.Spy.Shots);
        // A miss sends no chat here but leaves a mark in the settings, while a holed shot leaves
        // no mark and chats instead.
        Assert.Equal(isHole ? "" : "True", _f.Settings.GetString("RobotIsNotHoledComment", ""));

        // Now 5.95 s in, about 2.9 s after the shot and still silent; the next 0.15 s pass the 3 s
        // wait, and the emoji of a holed shot appears.
        Seconds(2.9f);
        Assert.Empty(board.RobotChat);
        Seconds(0.15f);
        if (isHole)
        {
            Assert.Equal([(ChatFlag.kChatEmoji, "[#grin#]")], board.RobotChat);
        }
        else
        {
            Assert.Empty(board.RobotChat);
        }
    }

    /// <summary>Draws the test lays out in order; once they run out each draw is the lowest it may be. Shuffle keys default to a tie.</summary>
    private sealed class Draws : IRandomSource
    {
        private readonly Queue<int> _ints = new();

        public void Add(params int[] values)
        {
            foreach (var value in values)
            {
                _ints.Enqueue(value);
            }
        }

        public int Next(int minInclusive, int maxExclusive)
        {
            if (!_ints.TryDequeue(out var value))
            {
                return minInclusive;
            }

            // Fails when a queued value is outside the range asked for, which catches many tests
            // whose draws no longer match the robot's order.
            Assert.InRange(value, minInclusive, maxExclusive - 1);
            return value;
        }

        public double NextDouble() => 0.5;
    }

    private sealed class Close(double tolerance) : IEqualityComparer<double>, IEqualityComparer<float>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so a
        /// constant is used for both types.
        /// </summary>
        public int GetHashCode(double obj) => 0;

        public int GetHashCode(float obj) => 0;
    }
}
