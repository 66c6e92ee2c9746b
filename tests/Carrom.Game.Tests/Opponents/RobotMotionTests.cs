/*
 * Drives the computer's local turn on a headless host and checks when it fires, from where and how
 * fast. TakeShot settles the turn's data in behaviourInfo and starts the state machine; after that
 * the states advance as the test runs frames, until the shot lands in the fixture's Spy. Tests
 * that expect a shot call EnableRobotOperate before TakeShot. The machine itself is checked on its
 * own at the end, with states that log their calls.
 */
using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Opponents;

namespace Carrom.Tests.Opponents;

/// <summary>The computer's local turn: its state machine and the timeline from the turn's start to the shot.</summary>
public sealed class RobotMotionTests
{
    [Theory]
    [InlineData("0", true)]
    [InlineData("1000", false)]
    public void ATurnPausesSlidesAndPullsThenShootsOnce(string level, bool isHole)
    {
        using var f = new RobotFixture();
        f.Settings.SetString("RobotLevel", level);
        f.Board.EnableRobotOperate();
        // Picked before the turn begins, so it can be compared with the shot played: a holed turn
        // plays it unchanged, a missed one keeps its piece but carries a non-empty potposstr.
        var chosen = f.Robot.GetShotInfo(2, f.Robot.GetCheckBallList(2));
        var start = f.Host.Time.UnscaledTime;

        f.Robot.TakeShot(false, false);
        var info = f.Robot.behaviourInfo;
        Assert.Equal(isHole, info.isHole);
        Assert.InRange(info.IdleTime, 0.5f, 1f);
        // The first state is noted before any frame runs, because the loop looks at the state
        // after a frame and could miss it.
        var states = new List<string> { f.Robot.robotBehaviour!.fsm.CurrentState!.GetState() };
        while (f.Spy.Shots.Count == 0 && f.Host.Time.UnscaledTime - start < 6)
        {
            f.Host.RunFrame(1 / 60f);
            // A state that lasts many frames gives one entry, since a name is added when it
            // differs from the last one; a machine with no current state adds nothing.
            if (f.Robot.robotBehaviour!.fsm.CurrentState?.GetState() is { } name && (states.Count == 0 || states[^1] != name))
            {
                states.Add(name);
            }
        }

        var elapsed = f.Host.Time.UnscaledTime - start;
        var expected = info.IdleTime + StrikerMoveState.SlideSeconds + StrikerMoveState.SettleSeconds + StrikerPowerState.PullSeconds;
        // The shot can fire on a frame boundary at the earliest, so up to five frames (about 0.083
        // s) late is accepted, but nothing early.
        Assert.InRange(elapsed, expected, expected + (5 / 60f));
        // The idle time is 0.5 to 1 s, so these plain numbers fit a slide, settle and pull of 2.6
        // s together. They catch a changed constant, which the check above would simply follow.
        Assert.InRange(elapsed, 3.1f, 3.6f + (5 / 60f));
        Assert.Equal([ShotStartState.StateName, RobotIdleState.StateName, StrikerMoveState.StateName, StrikerPowerState.StateName], states);

        var (position, velocity) = Assert.Single(f.Spy.Shots);
        var played = info.StrikeInfo;
        Assert.Equal(played.pos, position);
        Assert.Equal(RobotManager.GetMaxVelocity(played.speed) * played.dir, velocity);
        Assert.Equal(played.pos.X, f.Board.strikerPuck!.Transform.LocalPosition.X, 3);
        if (isHole)
        {
            Assert.Equal(chosen, played);
        }
        else
        {
            Assert.Equal(chosen.pId, played.pId);
            Assert.NotEqual("", played.potposstr);
        }

        f.Run(2);
        Assert.Single(f.Spy.Shots);
        Assert.Equal(StrikerPowerState.StateName, f.Robot.robotBehaviour!.fsm.CurrentState?.GetState());
    }

    [Fact]
    public void AMirroredTurnDrawsTheDragMirroredButShootsUnmirrored()
    {
        using var f = new RobotFixture();
        f.Board.EnableRobotOperate();
        f.Robot.TakeShot(true, false);
        var power = (StrikerPowerState)f.Robot.robotBehaviour!.fsm.GetState(StrikerPowerState.StateName)!;
        var seen = false;
        while (f.Spy.Shots.Count == 0 && f.Host.Time.UnscaledTime < 10)
        {
            f.Host.RunFrame(1 / 60f);
            // The drag point is compared on the first frame seen in the power state; the flag also
            // shows afterwards that the state was reached at all.
            if (f.Robot.robotBehaviour.fsm.CurrentState == power && !seen)
            {
                var pos = f.Robot.behaviourInfo.StrikeInfo.pos;
                var diffy = f.Board.Diffy.Raw / 65536f;
                Assert.Equal(-pos.X, power.dragPos.X, 3);
                // Mirroring negates x and reflects y about diffy: with diffy 1, a y of 3 is drawn
                // at -1. Raw holds 65536 to the unit, hence the division.
                Assert.Equal((2 * diffy) - pos.Y, power.dragPos.Y, 3);
                seen = true;
            }
        }

        Assert.True(seen);
        var shot = f.Robot.behaviourInfo.StrikeInfo;
        Assert.Equal(f.Robot.playLines[0].pos.Y, shot.pos.Y, 3);
        Assert.Equal(shot.pos, Assert.Single(f.Spy.Shots).Position);
    }

    [Fact]
    public void ANextTurnRestartsTheChainAndKillsAPullUnderWay()
    {
        using var f = new RobotFixture();
        f.Board.EnableRobotOperate();
        f.Robot.TakeShot(false, false);
        while (f.Robot.robotBehaviour!.fsm.CurrentState?.GetState() != StrikerPowerState.StateName)
        {
            f.Host.RunFrame(1 / 60f);
        }

        f.Robot.StopShot();
        f.Robot.TakeShot(false, false);
        // A fresh turn needs at least 3.1 s, so a shot within 1.4 s could come only from the pull
        // that StopShot had to kill.
        f.Run(1.4f);

        Assert.Empty(f.Spy.Shots);
        f.Run(3);
        Assert.Single(f.Spy.Shots);
    }

    [Fact]
    public void NoBoardModelMeansNoShotAndNothingMoves()
    {
        var host = Engine.HeadlessHost.Create();
        var robot = new SceneObject(host, "Robot").AddComponent<RobotManager>();
        try
        {
            robot.TakeShot(false, false);
            host.RunFor(5);

            // Without a board the turn's data stays at its defaults, and the machine exists but
            // never enters a state.
            Assert.Equal((false, 0), (robot.behaviourInfo.LocalRobotBoard, robot.behaviourInfo.StrikeInfo.pId));
            Assert.Null(robot.robotBehaviour!.fsm.CurrentState);
            Assert.Equal((0, Vector2.Zero), robot.GetBestShotForUser(false));
        }
        finally
        {
            // Its motion machine listens to process-wide events; it must not hear the next test's.
            robot.SceneObject.Destroy();
        }
    }

    /// <summary>
    /// Speeds 0, 1 and 90 lie on one line, 0.7 plus about 0.092 a unit. Speed 200 gives 10.875, far
    /// below the 19.1 that line would reach, so high speeds are held down.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.792f)]
    [InlineData(90f, 8.976f)]
    [InlineData(0f, 0.7f)]
    [InlineData(200f, 10.875f)]
    public void ShotSpeedToStrikerVelocity(float speed, float expected) => Assert.Equal(expected, RobotManager.GetMaxVelocity(speed), 3);

    [Fact]
    public void StopShotEndsTheDragDisplayAndClearsTheDragPhases()
    {
        using var f = new RobotFixture();
        var shoter = f.Board.strikerShoter!;
        shoter.StrikerDragBegin();
        (f.Robot.powerStep, f.Robot.isPowerStart, f.Robot.isFineTune) = (2, true, true);
        var chat = f.Robot.SceneObject.CreateChild("timer");
        var pending = Engine.Tweens.ObjectTweens.DelayedCall(chat, 5, () => { });
        f.Robot.delayedCall.Add(pending);

        // InitParam kills the pending delayed calls but leaves the drag on show; ending the drag
        // is left to StopShot.
        f.Robot.InitParam(false);
        Assert.True(shoter.Dragging);
        Assert.True(pending.IsKilled);

        f.Robot.StopShot();
        Assert.False(shoter.Dragging);
        Assert.Equal((0f, false, false), (f.Robot.powerStep, f.Robot.isPowerStart, f.Robot.isFineTune));
    }

    private sealed class Named(string name, List<string> log) : IState
    {
        public void OnEnter() => log.Add("enter " + name);

        public void OnUpdate() => log.Add("update " + name);

        public void OnExit() => log.Add("exit " + name);

        public string GetState() => name;
    }

    [Fact]
    public void TheMachineKeepsTheFirstStateOfANameAndEndsNowhereOnAnUnknownOne()
    {
        var log = new List<string>();
        var fsm = new FSM();
        var first = new Named("a", log);
        fsm.AddState(first);
        fsm.AddState(new Named("a", log));
        fsm.AddState(new Named("b", log));

        fsm.ChangeState("a");
        fsm.Update();
        // Changing to the state already current is not ignored: it exits and enters again.
        fsm.ChangeState("a");
        fsm.ChangeState("b");
        // An unknown name still exits the current state and leaves none, so the Update that
        // follows logs nothing.
        fsm.ChangeState("nothing");
        fsm.Update();

        Assert.Same(first, fsm.GetState("a"));
        Assert.Null(fsm.GetState("A"));
        Assert.Equal(2, fsm.m_list.Count);
        Assert.Null(fsm.CurrentState);
        Assert.Equal(["enter a", "update a", "exit a", "enter a", "exit a", "enter b", "exit b"], log);
    }
}
