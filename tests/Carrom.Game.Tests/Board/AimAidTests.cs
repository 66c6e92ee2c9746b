using System.Numerics;
using Carrom.Board;

namespace Carrom.Tests.Board;

public sealed class AimAidTests
{
    [Theory]
    [InlineData(0, "carrom_aim_img1")]
    [InlineData(3, "carrom_aim_img2")]
    [InlineData(5, "carrom_aim_img3")]
    [InlineData(6, "carrom_aim_img4")]
    [InlineData(9, "carrom_aim_img1")]
    [InlineData(-1, "carrom_aim_img1")]
    public void TheHaloPictureFollowsTheStrikerLevel(int level, string sprite) => Assert.Equal(sprite, StrikerHalo.HaloSpriteName(level));

    [Theory]
    [InlineData(1.0f, 4, 0.25f)]
    [InlineData(3.0f, 10, 0.25f)]
    public void BackwardDotsRunFromTheStrikerTowardTheFinger(float drag, int last, float spacing)
    {
        using var f = new BoardFixture();
        var dots = f.Board.strikerShoter!.indicator!;
        var p0 = new Vector2(0.5f, -2f);
        var up = Vector2.UnitY;

        dots.ShowBackwardIndicator(p0, p0 + (up * drag), 1f);

        for (var j = 0; j < StrikerIndicator.CONST_INDICATOR_COUNT; j++)
        {
            Assert.Equal(j <= last, dots.BackwardShown[j]);
            if (j <= last)
            {
                Assert.True(Vector2.Distance(p0 + (up * spacing * j), dots.BackwardDots[j]) < 1e-4f, $"dot {j} at {dots.BackwardDots[j]}");
            }
        }
    }

    [Fact]
    public void ForwardDotsContinueTheShotBeyondTheStrikerAndAShortRingHidesAll()
    {
        using var f = new BoardFixture();
        var dots = f.Board.strikerShoter!.indicator!;
        var p0 = new Vector2(0, -2f);
        var p1 = new Vector2(0, -3f);

        dots.ShowForwardIndicator(p0, p1, 1f);
        Assert.True(dots.Visible);
        Assert.True(Vector2.Distance(new Vector2(0, -1f + (0.23f * 3)), dots.ForwardDots[2]) < 1e-4f);

        dots.ShowBackwardIndicator(p0, p1, 1f);
        dots.ShowForwardIndicator(p0, p1, 0.79f);
        Assert.False(dots.Visible);
    }

    [Fact]
    public void TheHaloTurnsRedOverAPieceAndHidesOnceTheStrikerMoves()
    {
        using var f = new BoardFixture();
        f.Run(1f);
        var halo = f.Striker.halo!;
        Assert.True(halo.SceneObject.ActiveSelf);
        Assert.False(halo.QueryOverlaps());

        var piece = f.Board.pucksOnBoard[11];
        piece.RemoveFromQzPhysics();
        piece.InitPosition(f.Striker.QzBodyPosition + new Carrom.Physics.FixedVec2(Carrom.Physics.Fixed.FromFraction(3, 10), Carrom.Physics.Fixed.Zero));
        piece.AddToQzPhysics();
        Assert.True(halo.QueryOverlaps());

        f.Striker.Body.Velocity = Carrom.Physics.FixedVec2.FromRaw(100, 0);
        f.Host.RunFrame(1 / 60f);
        Assert.False(halo.SceneObject.ActiveSelf);
    }
}
