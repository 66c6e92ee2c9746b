using System.Numerics;
using Carrom.Board;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.Logging;
using Carrom.Engine.Core;
using Carrom.Engine.Tweens;
using Game.Carrom;

namespace Carrom.Opponents;

/// <summary>
/// Design note. A server robot's turn in an online match: the server has picked the piece and whether the shot pots,
/// and this client moves the robot's striker the way a person would before firing the shot for it.
///
/// The turn is one timeline (<see cref="sequence"/>, real time) built at once by <see cref="Operate"/>: zero to two
/// feints at other candidates, then the real move, then the shot call. Each move is a slide of the striker along its
/// baseline, a pause and a reset of the drag. The slide's end sets up a new drag (<see cref="strikerDrag"/>), which
/// <see cref="StrikerDragMove"/> plays on every fixed step in two phases: the power phase swings the drag point round
/// from its start angle at 1.8° a step while its radius grows to the target power, and ends only once the drag
/// point lies on the line behind the striker; the wavering phase then either lets the power run back down (a
/// feint that lets go) or sways the angle and, on some real moves, the power. The shot takes the shot's own
/// velocity, or the wavered power once the power has swayed.
///
/// All draws come from <see cref="ServerRobotRandom"/>, the host's generator unless a test sets its own.
/// </summary>
public sealed partial class RobotManager
{
    /// <summary>Turn time left, seconds, from which the robot may feint.</summary>
    public const float FeintFromSeconds = 12f;

    /// <summary>Turn time left, seconds, from which the robot may feint twice.</summary>
    public const float TwoFeintsFromSeconds = 15f;

    /// <summary>Turn time left, seconds, at or below which the real move is a quick one: a 1 s slide and the rest as its pause.</summary>
    public const float HurryBelowSeconds = 5f;

    /// <summary>Seconds of a feint's pause while it lets its power go back.</summary>
    public const float FeintLetGoSeconds = 4f;

    /// <summary>Degrees the drag point turns per fixed step until it lines up.</summary>
    public const float SwingDegreesPerStep = 1.8f;

    private readonly List<ServerRobotMove> _moves = [];
    private IRandomSource? _serverRobotRandom;

    /// <summary>The drag of the current server-robot move, or null before the first slide has ended.</summary>
    public StrikerDragInfo? strikerDrag;

    /// <summary>The draws of a server-robot turn; the host's generator unless a test sets its own.</summary>
    public IRandomSource ServerRobotRandom
    {
        get => _serverRobotRandom ?? Host.Random;
        set => _serverRobotRandom = value;
    }

    /// <summary>The moves of the last server-robot timeline, feints first, in the order they play.</summary>
    public IReadOnlyList<ServerRobotMove> PlannedMoves => _moves;

    /// <summary>
    /// Plays one server-robot turn: <paramref name="pId"/> is the piece the server chose (0 keeps the robot's own
    /// best shot), <paramref name="isHole"/> whether it is to pot, <paramref name="playTime"/> the seconds of turn
    /// time the robot has left. A piece no candidate aims at gives the all-zero shot record, and the turn goes on
    /// with it.
    /// </summary>
    public void TakeShot(int pId, bool isHole, float playTime)
    {
        striker = Board?.strikerPuck?.SceneObject;
        // From the robot's own baseline, at the robot's own colours whichever baseline that is.
        var shot = StoredShot() ?? GetShotInfo((int)ServerRobotSide, GetCheckBallList(2));
        if (shot.pId != pId && pId != 0)
        {
            shot = CandidateFor(pId) ?? new StrikeInfo();
        }

        Operate(shot, isHole, true, playTime);
        Settings?.SetString(RobotShotPuckKey, "");
        Settings?.SetString(RobotShotPuckListKey, "");
    }

    /// <summary>The server's order for the robot's turn, with the seconds the robot's seat has left on its clock.</summary>
    public void TakeShot(RobotShootCmd cmd, UserPlayer robotSeat)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        ArgumentNullException.ThrowIfNull(robotSeat);
        TakeShot(cmd.Puckid, cmd.IsHoled, robotSeat.RemainTime());
    }

    /// <summary>Builds and starts the turn's timeline: feints when there is time, the real move, the shot.</summary>
    public void Operate(StrikeInfo shot, bool isHole, bool isVsUser, float playTime)
    {
        Board?.DisablePucksSystemPhysics();

        // A timeline left from before would fire a second shot that nothing could stop any more.
        sequence?.Kill();
        sequence = this.Sequence().SetUnscaled();
        _moves.Clear();
        if (playTime >= FeintFromSeconds && Draw(0, 4) >= 3)
        {
            FakeShot(shot, isVsUser, playTime);
        }

        if (!isHole)
        {
            shot = ResetStrikeInfo(shot);
        }

        if (playTime <= HurryBelowSeconds)
        {
            var rest = (float)Math.Round(playTime, MidpointRounding.ToEven);
            StrikerMove(shot, shot.pos.X, 1f, rest, false, false, false);
        }
        else
        {
            var duration = Draw(7, 19) / 10f;
            var interval = Draw(3, 4);
            var fineTunePower = Draw(0, 1) == 1;
            StrikerMove(shot, shot.pos.X, duration, interval, false, fineTunePower, false);
        }

        sequence.AppendCallback(() => RobotShootOnline(shot, isHole, isVsUser));
    }

    /// <summary>Appends one or two feints at other candidates; nothing when fewer than two candidates are known.</summary>
    public void FakeShot(StrikeInfo shot, bool isVsUser, float playTime)
    {
        _ = isVsUser;
        if (strikeList is not { Count: >= 2 } list)
        {
            return;
        }

        var at = list.IndexOf(shot);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }

        var count = playTime < TwoFeintsFromSeconds ? 1 : Math.Min(Draw(1, 2), list.Count - 1);
        var picked = list.Select(c => (Candidate: c, Key: ServerRobotRandom.NextDouble())).OrderBy(e => e.Key).Take(count).ToList();
        var (lastReset, lastInterval) = (false, 0f);
        foreach (var (candidate, _) in picked)
        {
            bool reset;
            float interval;
            if (lastReset)
            {
                (reset, interval) = (false, 0f);
            }
            else if (Draw(0, 9) >= 7)
            {
                (reset, interval) = (true, FeintLetGoSeconds);
            }
            else
            {
                (reset, interval) = (false, lastInterval);
            }

            StrikerMove(candidate, candidate.pos.X, Draw(7, 19) / 10f, interval, reset, false, true);
            (lastReset, lastInterval) = (reset, interval);
        }
    }

    /// <summary>
    /// Appends one move: a slide of the striker to <paramref name="moveX"/> over <paramref name="duration"/> s, whose
    /// end sets up the drag, then <paramref name="interval"/> s for the drag to play, then the drag's reset.
    /// </summary>
    public void StrikerMove(StrikeInfo shot, float moveX, float duration, float interval, bool isPowerReset, bool isFineTunePower, bool endDrag)
    {
        var board = Board;
        board?.strikerShoter?.ZoomOutHalo();
        if (sequence is not { IsActive: true })
        {
            sequence = this.Sequence().SetUnscaled();
        }

        _moves.Add(new ServerRobotMove(shot, moveX, duration, interval, isPowerReset, isFineTunePower, endDrag));
        if (board?.strikerPuck is { } puck)
        {
            sequence.Append(SlideBody(puck, moveX, duration).Then(() => DragSetUp(shot, moveX, isPowerReset, isFineTunePower)));
        }
        else
        {
            sequence.AppendInterval(duration).AppendCallback(() => DragSetUp(shot, moveX, isPowerReset, isFineTunePower));
        }

        sequence.AppendInterval(interval).AppendCallback(() => InitParam(endDrag));
    }

    /// <summary>The start angle of the drag point, degrees, from the shot's direction rounded to tenths and the side its piece lies on.</summary>
    public static int GetStartAngle(StrikerDragInfo drag)
    {
        ArgumentNullException.ThrowIfNull(drag);
        var rounded = new Vector2(Tenths(drag.Dir.X), Tenths(drag.Dir.Y));
        var right = drag.Dir.X >= 0;
        var up = right ? drag.Dir.Y >= 0 : drag.Dir.Y > 0;
        var straight = new Vector2(0, up ? 1 : -1);
        var side = new Vector2(right ? 1 : -1, 0);
        var pieceBeyond = right ? drag.OrgPos.X < drag.PuckPos.X : drag.OrgPos.X > drag.PuckPos.X;

        // Straight up or down (and the ordinary case) starts the drag point at 0° or 180°; a sideways shot at ±90°.
        var along = right == up ? 180 : 0;
        if (rounded == straight)
        {
            return along;
        }

        return rounded == side || pieceBeyond ? (right ? -90 : 90) : along;
    }

    /// <summary>Places the drag point on the circle of radius <paramref name="r"/> (board units) at the drag's current angle.</summary>
    public void SetCircleXY(float r)
    {
        if (strikerDrag is not { } drag)
        {
            return;
        }

        var theta = (drag.DirAngle - drag.Angle) * 3.1415927f / 180f;
        var sin = MathF.Sin(theta) * r;
        drag.CirPos = new Vector3(
            drag.OrgPos.X + (MathF.Cos(theta) * r),
            drag.Dir.X >= 0 ? drag.OrgPos.Y - sin : drag.OrgPos.Y + sin,
            0);
    }

    /// <summary>One fixed step of the server robot's drag: the power phase, then the wavering; nothing without a drag under way.</summary>
    public void StrikerDragMove()
    {
        if (isPowerStart && strikerDrag is not null)
        {
            PowerPhaseStep(strikerDrag);
        }

        if (isFineTune && strikerDrag is { } drag)
        {
            if (drag.IsPowerReset)
            {
                PowerReset();
                return;
            }

            if (drag.IsFineTuneAngle && drag.FineTuneAngles.Count > 0)
            {
                FineTuneAngle();
            }

            if (drag.IsFineTunePower && drag.FineTunePowers.Count > 0)
            {
                FineTunePower();
            }
        }
    }

    /// <summary>After its pause, lets the power run back down by one step a fixed step, to a little below 0 at most.</summary>
    public void PowerReset()
    {
        if (strikerDrag is not { } drag || CountDown(ref drag.PowerPauseFrame))
        {
            return;
        }

        if (powerStep >= 0)
        {
            powerStep -= drag.PowerResetStep;
        }

        FollowDragPoint();
    }

    /// <summary>After its pause, turns the drag point one step towards the next angle target; a target reached brings a new pause.</summary>
    public void FineTuneAngle()
    {
        if (strikerDrag is not { FineTuneAngles.Count: > 0 } drag || CountDown(ref drag.FineTuneAnglePauseFrame))
        {
            return;
        }

        if (StepToward(ref drag.Angle, drag.FineTuneAngles[0], drag.FineTuneAngleAdd, drag.FineTuneAngleSub))
        {
            drag.FineTuneAngles.RemoveAt(0);
            drag.FineTuneAnglePauseFrame = Draw(5, 19);
        }

        FollowDragPoint();
    }

    /// <summary>After its pause, moves the power one step towards the next power target; a target reached brings a new pause.</summary>
    public void FineTunePower()
    {
        if (strikerDrag is not { FineTunePowers.Count: > 0 } drag || CountDown(ref drag.FineTunePowerPauseFrame))
        {
            return;
        }

        if (StepToward(ref powerStep, drag.FineTunePowers[0], drag.FineTunePowerAdd, drag.FineTunePowerSub))
        {
            drag.FineTunePowers.RemoveAt(0);
            drag.FineTunePowerPauseFrame = Draw(5, 19);
        }

        drag.CurFineTunePower = powerStep;
        FollowDragPoint();
    }

    /// <summary>One to five angle targets, each 80 % to 119 % of <paramref name="angle"/> (degrees), then <paramref name="angle"/> itself.</summary>
    public List<double> GetFineTuneAngles(float angle)
    {
        var count = Draw(1, 5);
        var targets = new List<double>(count + 1);
        for (var i = 0; i < count; i++)
        {
            targets.Add(angle * (double)Draw(80, 119) / 100);
        }

        targets.Add(angle);
        return targets;
    }

    /// <summary>One to three power targets, each 80 % to 119 % of <paramref name="v"/> (board units).</summary>
    public List<float> GetFineTunePowers(float v)
    {
        var count = Draw(1, 3);
        var targets = new List<float>(count);
        for (var i = 0; i < count; i++)
        {
            targets.Add(Draw(80, 119) * v / 100);
        }

        return targets;
    }

    protected override void FixedUpdate() => StrikerDragMove();

    /// <summary>
    /// The robot's baseline: the top one (chair 2) when the player sits in chair 1, the bottom one when the player
    /// sits in chair 2 and the robot has chair 1.
    /// </summary>
    private PlaySide ServerRobotSide => Board?.strikerPuck?.InMirror == true ? PlaySide.Player0 : PlaySide.Player2;

    // The slide moves the striker's body (which its picture follows, mirrored or not) from wherever it is when the
    // slide starts.
    private static ValueTween<float> SlideBody(StrikerPuck puck, float x, float seconds) =>
        TweenRunner.For(puck.Host).Add(new ValueTween<float>(
            puck.SceneObject,
            seconds,
            () => QzBodyBehaviour.ToFloat(puck.QzBodyPosition.X),
            v => puck.QzBodyPosition = new Physics.FixedVec2(QzBodyBehaviour.ToFixed(v), puck.QzBodyPosition.Y),
            x,
            (a, b, t) => a + ((b - a) * t)));

    // The drag point is worked out in the physics frame; chair 2 sees it mirrored through the board centre.
    private void DragTo(Vector3 point)
    {
        if (Board?.strikerPuck is not { } puck || Board.strikerShoter is not { } shoter)
        {
            return;
        }

        var shown = Core.Util.Utility.MirrorVector2(new Vector2(point.X, point.Y), puck.InMirror, puck.Diffy);
        shoter.StrikerDragMove(shown.X, shown.Y, true);
    }

    // The end of a slide: the striker's body on its spot and a new drag whose power phase starts on the next fixed step.
    private void DragSetUp(StrikeInfo shot, float moveX, bool isPowerReset, bool isFineTunePower)
    {
        var board = Board;
        board?.strikerShoter?.ZoomInHalo();
        if (board?.strikerPuck is { } puck)
        {
            puck.QzBodyPosition = new Physics.FixedVec2(QzBodyBehaviour.ToFixed(moveX), QzBodyBehaviour.ToFixed(shot.pos.Y));
        }

        var v = GetMaxVelocity(shot.speed);
        var org = new Vector3(moveX, shot.pos.Y, 0);
        var tar = new Vector3(shot.tar, 0);
        var drag = new StrikerDragInfo
        {
            OrgPos = org,
            Dir = new Vector3(shot.dir, 0),
            Radius = Vector3.Distance(org, tar),
            Target = (2 * org) - tar,
            OrgTar = tar,
            PuckPos = new Vector3(shot.puckpos, 0),
            SPDist = shot.spdist,
            PPDist = shot.ppdist,
            Speed = shot.speed,
            PowerStep = v / Draw(10, 49),
            PowerResetStep = v / Draw(10, 49),
            IsFineTuneAngle = Draw(0, 9) > 3,
            FineTuneAnglePauseFrame = Draw(5, 9),
            FineTuneAngleAdd = Draw(10, 34) / 10f,
            FineTuneAngleSub = Draw(10, 34) / 10f,
            IsPowerReset = isPowerReset,
            PowerPauseFrame = Draw(49, 100),
            PowerResetRate = Draw(5, 24) / 10f,
            MaxVelocity = v,
            IsFineTunePower = isFineTunePower,
            FineTunePowerPauseFrame = Draw(10, 29),
            FineTunePowerAdd = Draw(2, 5) / 100f,
            FineTunePowerSub = Draw(2, 5) / 100f,
        };
        drag.DirAngle = GetStartAngle(drag);
        drag.FineTunePowers = GetFineTunePowers(v);
        strikerDrag = drag;
        isPowerStart = true;
        board?.strikerShoter?.StrikerDragBegin();
    }

    // Swings the drag point until it lines up behind the striker while the radius grows to the target power.
    private void PowerPhaseStep(StrikerDragInfo drag)
    {
        var a = StrikerShoter.Angle(drag.OrgPos, drag.CirPos, drag.Target);
        var target = drag.MaxVelocity - drag.PowerStep;
        if (drag.IsPowerReset)
        {
            target = MathF.Min(target, target / drag.PowerResetRate);
        }

        // An undefined angle (the drag point on the striker) counts as off the line.
        var aligned = Math.Floor(a) == 0;
        if (!aligned)
        {
            drag.Angle += SwingDegreesPerStep;
        }

        if (powerStep < target)
        {
            powerStep += drag.PowerStep;
        }

        SetCircleXY(powerStep);
        if (aligned && powerStep >= target)
        {
            isPowerStart = false;
            isFineTune = true;
            drag.FineTuneAngles = GetFineTuneAngles(drag.Angle);
        }
        else
        {
            DragTo(drag.CirPos);
        }
    }

    // The end of the timeline: the debug record, the shot for the robot and its chat.
    private void RobotShootOnline(StrikeInfo shot, bool isHole, bool isVsUser)
    {
        var v = GetMaxVelocity(shot.speed);

        // The swayed power, also when the sway never got going (the power took the whole pause to build): 0.
        if (strikerDrag is { IsFineTunePower: true } drag)
        {
            v = drag.CurFineTunePower;
        }

        var board = Board;
        if (board?.robotScore is { } score)
        {
            if (DeployOption.isShowOnScreen)
            {
                score.Value = JsonHelper.ToJson(new RobotStrikeInfo { strikeInfo = shot, isHole = isHole, score = GetLevel(shot), holePuckId = 0 });
            }

            if (DeployOption.fileLogger)
            {
                FileLogger.RobotInfoToFile(score.Value, false, true);
            }
        }

        board?.RobotShoot(shot.pos, v * shot.dir);
        if (isVsUser)
        {
            ChatOnOwnShot(isHole);
        }
    }

    private StrikeInfo? CandidateFor(int pId)
    {
        foreach (var candidate in strikeList ?? [])
        {
            if (candidate.pId == pId)
            {
                return candidate;
            }
        }

        return null;
    }

    private void FollowDragPoint()
    {
        if (strikerDrag is not { } drag)
        {
            return;
        }

        SetCircleXY(powerStep);
        DragTo(drag.CirPos);
    }

    // One sway step of value towards target: down by `down` when above it, else up by `up`; true once it has got there.
    private static bool StepToward(ref float value, double target, float up, float down)
    {
        if (value > target)
        {
            value -= down;
            return value <= target;
        }

        value += up;
        return value >= target;
    }

    // Counts a pause down by one step; true while it is still running (the step it reaches 0 acts).
    private static bool CountDown(ref int frames)
    {
        if (frames <= 0)
        {
            return false;
        }

        frames--;
        return frames > 0;
    }

    // x·10 rounded to the nearest whole number (halves to even), then tenths again.
    private static float Tenths(float value) => MathF.Round(value * 10, MidpointRounding.ToEven) / 10;

    // An integer from a to b, both included.
    private int Draw(int a, int b) => ServerRobotRandom.Next(a, b + 1);

    /// <summary>One move of a server-robot timeline as it was planned: the shot it aims, the slide and the pause.</summary>
    /// <param name="Shot">The shot whose spot and drag the move plays.</param>
    /// <param name="MoveX">Where the slide ends on the baseline, board units.</param>
    /// <param name="Duration">Seconds of the slide.</param>
    /// <param name="Interval">Seconds of the pause after the slide, while the drag plays.</param>
    /// <param name="IsPowerReset">The drag lets its power go back (feints only).</param>
    /// <param name="IsFineTunePower">The drag sways its power and the shot takes the swayed power.</param>
    /// <param name="EndDrag">The drag display ends with the move.</param>
    public readonly record struct ServerRobotMove(StrikeInfo Shot, float MoveX, float Duration, float Interval, bool IsPowerReset, bool IsFineTunePower, bool EndDrag);
}
