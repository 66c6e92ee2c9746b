/*
 * Tests the aiming aids of the board: the arrow's strength and tint, its timed bands, the assist
 * button and the dotted aim line. Some tests call static functions with bare numbers, others drive
 * a BoardFixture's board through button presses, turn notices and frames run on the manual clock.
 * The traced-path test builds its own small scene of colliders instead, so its geometry can be
 * worked out by hand. The press logger is static state shared with the game code, so it is swapped
 * before each test and put back after it.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Core.Physics;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Queries;
using Carrom.Engine.Scene;
using Hall.Base;

namespace Carrom.Tests.Board;

public sealed class AimLineArrowAndAssistTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real logger before it
    /// is replaced. xUnit makes a new instance for each test, which pairs every swap with a
    /// Dispose.
    /// </summary>
    private readonly Action<long> _logPress = AimAssistBehaviour.LogPress;

    public AimLineArrowAndAssistTests() => AimAssistBehaviour.LogPress = _ => { };

    public void Dispose() => AimAssistBehaviour.LogPress = _logPress;

    private static float M => FPConfig.GetInstance().GetMaxPower();

    /// <summary>
    /// Seven bands, numbered from the strongest; a pull exactly on a boundary belongs to the weaker
    /// band. Half the longest pull is 3.5 sevenths, between 3/7 and 4/7, so it gets 4. Pulls beyond
    /// the maximum stay at 1 and a zero pull stays at 7.
    /// </summary>
    [Theory]
    [InlineData(6, 7, 0f, 2)]      // exactly 6/7 of the longest pull
    [InlineData(6, 7, 0.0001f, 1)] // a hair above
    [InlineData(1, 7, 0f, 7)]      // exactly 1/7
    [InlineData(1, 70, 0f, 7)]
    [InlineData(0, 1, 0f, 7)]
    [InlineData(2, 1, 0f, 1)]
    [InlineData(1, 2, 0f, 4)]
    public void TheStrengthIndexCountsSeventhsOfTheLongestPullFromTheStrongest(int num, int den, float more, int index)
    {
        // M is a float and is multiplied first, so the fraction never goes through integer
        // division, which would turn 6/7 into 0.
        var d = (M * num / den) + more;
        Assert.Equal(index, ArrowBehaviour.StrengthIndex(d, M));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.05f, 3)]
    [InlineData(5f, 3)]
    [InlineData(-1f, 0)]
    public void TheTintRampIsSampledOnItsMiddleRowAndClampedToItsWidth(float distance, int column)
    {
        var rgba = new byte[4 * 3 * 4];
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                // Four bytes per pixel, row by row: column 3 of row 1 starts at byte (4 + 3) * 4 =
                // 28. Red encodes the column and green the row, so the sampled colour tells which
                // pixel was read.
                var i = ((y * 4) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(10 * x), (byte)(100 + y), 7, 40);
            }
        }

        var color = ArrowBehaviour.RampColor(new PixelImage(4, 3, rgba), distance);

        // Green 101 is row 1, the middle of three. Alpha comes back as 255 although the pixels
        // hold 40, so the ramp's own alpha is not used.
        Assert.Equal(new Engine.Rendering.Color((byte)(10 * column), 101, 7, 255), color);
        Assert.Equal(ArrowBehaviour.DefaultTint, ArrowBehaviour.RampColor(null, distance));
    }

    [Fact]
    public void AHiddenArrowIgnoresTheDragAndBandsWaitHalfASecond()
    {
        using var f = new BoardFixture();
        var arrow = f.Board.strikerShoter!.arrow!;
        arrow.SceneObject.SetActive(false);
        // A full pull would give index 1 on a visible arrow; 7 shows that the drag was ignored.
        arrow.OnStrikerDrag(M);
        Assert.Equal(7, arrow.nextIndex);

        arrow.SceneObject.SetActive(true);
        arrow.OnDragBegin();
        f.Run(0.4f);
        Assert.False(arrow.Band1Visible);
        f.Run(0.2f);
        Assert.True(arrow.Band1Visible);
        arrow.OnDragEnd();
        f.Run(1f);
        Assert.False(arrow.Band1Visible);
        Assert.False(arrow.Band2Visible);
    }

    /// <summary>
    /// The comparison is strict: 9 bouts of 10 is still a newbie, 10 is not. A missing record
    /// counts as no newbie, even with zero bouts.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 10, false)]
    [InlineData(true, 10, 10, false)]
    [InlineData(true, 9, 10, true)]
    [InlineData(true, 0, 10, true)]
    public void ANewbieHasARecordWithFewerBoutsThanTheNewbieCount(bool hasRecord, int bouts, int newbieBout, bool newbie)
    {
        var record = hasRecord ? new QueryUserGameInfoResp { TotalBout = bouts } : null;
        Assert.Equal(newbie, AimAssistMgr.IsNewbie(record, newbieBout));
    }

    [Fact]
    public void AFreshBoardHasTheAimLineOffAndAPressBeforeAnyTurnNoticeSwitchesItOn()
    {
        using var f = new BoardFixture(start: false);
        var line = f.Board.auxiliaryLine!;
        Assert.False(line.AuxiliaryEnabled);
        var assist = Assist(f);
        // With no turn notice stored, the press has no turn to wait for and must act at once.
        assist._arg = null;

        assist.OnAimAssistClick();

        Assert.True(line.AuxiliaryEnabled);
        Assert.True(assist.clicked);
        Assert.False(assist.Interactable);
    }

    [Fact]
    public void APressOnTheOpponentsTurnSwitchesTheLineOnAtTheNextTurnOfThePlayer()
    {
        using var f = new BoardFixture();
        var line = f.Board.auxiliaryLine!;
        var assist = Assist(f);
        assist.OnTurnSwitchNotify(new TurnSwitchNotifyEventArgs { WhoseTurn = EnumWhoseTurn.OpponentTurn });

        assist.OnAimAssistClick();
        Assert.False(line.AuxiliaryEnabled);

        // Posted through the event centre, not by calling the handler, so the test also depends on
        // the turn notice reaching its subscribers.
        DuzoEventCenterPost(new TurnSwitchNotifyEventArgs { WhoseTurn = EnumWhoseTurn.MyTurn });
        Assert.True(line.AuxiliaryEnabled);
    }

    [Fact]
    public void TheButtonCannotBeFadedWhileTheGuideRuns()
    {
        using var f = new BoardFixture();
        var assist = Assist(f);
        Assert.True(assist._animationRunning);
        Assert.Equal(("carrom_aim_button02_01", "carrom_aim_button02_02"), assist.ButtonSprites);

        assist.InteractiveButton(false);

        Assert.True(assist.Interactable);
    }

    [Fact]
    public void LineRaycastLaysDotsAQuarterApartAndNoneBetweenNearPoints()
    {
        using var f = new BoardFixture();
        var line = f.Board.auxiliaryLine!;

        // The first argument is the far end and the second the start. A stretch of 0.1 is shorter
        // than the 0.25 spacing, so no dot is added and only the point at index 0 is placed.
        line.LineRaycast(new Vector2(0.1f, 0), Vector2.Zero);
        Assert.Equal(0, line._count);
        Assert.Equal(new Vector2(0.1f, 0), line.whitePoints[0].Position);

        // One unit holds four steps of 0.25 from x = 0.1: dots at 0.35, 0.6, 0.85 and 1.1, at
        // indices 1 to 4.
        line.LineRaycast(new Vector2(1.1f, 0), new Vector2(0.1f, 0));
        Assert.Equal(4, line._count);
        Assert.Equal(0.35f, line.whitePoints[1].Position.X, 4);
        Assert.Equal(1.1f, line.whitePoints[4].Position.X, 4);
        Assert.Equal(16, line.whitePoints.Count);

        line.ShowLinePoints();
        // Of the points laid, only indices 2 and 3 are shown; the first two and the last stay
        // hidden.
        Assert.Equal([false, false, true, true, false], line.whitePoints.Take(5).Select(d => d.Visible));
        Assert.Equal([0.6f], line.whitePoints.Skip(3).Take(1).Select(d => d.Scale));
    }

    [Fact]
    public void AMirroredLineShowsItsElementsTurnedThroughTheOrigin()
    {
        using var f = new BoardFixture();
        var line = f.Board.auxiliaryLine!;
        line.InMirror = true;

        line.ShowPuckCircle(new Vector2(1, 2));
        line.ShowVirtualStriker(new Vector2(1, 2));

        Assert.Equal(new Vector2(-1, -2), line.PuckCircle);
        Assert.Equal(new Vector2(-1, -2), line.VirtualStriker);
    }

    /// <summary>
    /// The cushion's face is at x = 4, so a striker of radius 0.2 heading along (2, 1) stops at
    /// (3.8, 1.9). Reflected to (-2, 1), it passes through (2, 2.8), the piece's centre, and the
    /// same line runs on to the pocket at (0, 3.8).
    /// </summary>
    [Fact]
    public void TheTracedPathReflectsOffACushionReachesAPieceAndMarksThePocketItRunsTo()
    {
        var host = HeadlessHost.Create();
        var line = new SceneObject(host, "Line").AddComponent<AuxiliaryLine>();
        var cushion = Box(host, "right", 11, new Vector2(4.2f, 0), new Vector2(0.2f, 5));
        var piece = Circle(host, "white", 9, new Vector2(2, 2.8f), 0.2f);
        var pocket = Circle(host, "pocket", 8, new Vector2(0, 3.8f), 0.3f);
        host.RunFrame(1 / 60f);
        var start = new Vector2(0, 0);
        var first = PhysicsQueries.For(host).CircleCast(start, 0.2f, Vector2.Normalize(new Vector2(2, 1)), AuxiliaryLine.CastDistance, AuxiliaryLine.CastMask)!.Value;
        Assert.Same(cushion, first.Collider);

        line.LeftAndRightEdgeRaycast(first, start, 0.2f);

        Assert.Equal(piece.WorldCenter, line.PuckCircle);
        Assert.NotNull(line.VirtualStriker);
        Assert.Equal(pocket.WorldCenter, line.HoleTarget);
        Assert.True(line._count > 4);
        // The trace must leave both colliders enabled, or later casts would miss them.
        Assert.True(cushion.Enabled && piece.Enabled);
    }

    private static AimAssistBehaviour Assist(BoardFixture f) =>
        f.Board.SceneObject.Find("AimAssist")!.GetComponent<AimAssistBehaviour>()!;

    private static void DuzoEventCenterPost(TurnSwitchNotifyEventArgs args) =>
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, args);

    private static BoxCollider2D Box(Host host, string tag, int layer, Vector2 at, Vector2 half)
    {
        var o = new SceneObject(host, tag) { Tag = tag, Layer = layer };
        o.Transform.LocalPosition = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        // Size is the full extent: half (0.2, 5) makes a box of 0.4 by 10.
        box.Size = half * 2;
        return box;
    }

    private static CircleCollider2D Circle(Host host, string tag, int layer, Vector2 at, float radius)
    {
        var o = new SceneObject(host, tag) { Tag = tag, Layer = layer };
        o.Transform.LocalPosition = new Vector3(at, 0);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }
}
