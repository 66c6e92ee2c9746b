/*
 * Checks the aiming help around the striker: the rows of dots behind and ahead of it, and the
 * halo, with its picture per level, its red tint over a piece and its hiding once the striker
 * moves. The dot tests call the indicator directly with made-up points, while the halo tests run
 * frames on a board fixture and read its state or the recorded draw commands. For the drawn
 * pictures, HaloBundle must install its bundle before the match starts, and DrawnHalo then picks
 * the halo's command out of the last frame.
 */
using System.Buffers.Binary;
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Tests.Core.Bundles;

namespace Carrom.Tests.Board;

public sealed class AimAidTests
{
    /// <summary>
    /// Levels share pictures, and 9 and -1, at either end of these cases, fall back to the first
    /// ring just as level 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, "carrom_aim_img1")]
    [InlineData(3, "carrom_aim_img2")]
    [InlineData(5, "carrom_aim_img3")]
    [InlineData(6, "carrom_aim_img4")]
    [InlineData(9, "carrom_aim_img1")]
    [InlineData(-1, "carrom_aim_img1")]
    public void TheHaloPictureFollowsTheStrikerLevel(int level, string sprite) => Assert.Equal(sprite, StrikerHalo.HaloSpriteName(level));

    /// <summary>
    /// Dots stand 0.25 apart, starting on the striker itself: a drag of 1.0 shows 0, 0.25, 0.5,
    /// 0.75 and 1.0, so the last index is 4. A drag of 3.0 would need index 12, but the row ends at
    /// 10.
    /// </summary>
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
        // The finger is one unit below the striker, so the dots start from the mirrored point, y =
        // -2 + 1 = -1. The first dot is already one spacing of 0.23 further, which puts index 2 at
        // -1 + 0.69 = -0.31.
        Assert.True(Vector2.Distance(new Vector2(0, -1f + (0.23f * 3)), dots.ForwardDots[2]) < 1e-4f);

        // The backward dots are shown first, so the short ring has both rows to hide.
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
        // The piece leaves the physics before it is moved and joins again afterwards, so the
        // overlap query meets it at its new place, 0.3 from the striker's centre.
        piece.RemoveFromQzPhysics();
        piece.InitPosition(f.Striker.QzBodyPosition + new Carrom.Physics.FixedVec2(Carrom.Physics.Fixed.FromFraction(3, 10), Carrom.Physics.Fixed.Zero));
        piece.AddToQzPhysics();
        Assert.True(halo.QueryOverlaps());

        f.Striker.Body.Velocity = Carrom.Physics.FixedVec2.FromRaw(100, 0);
        f.Host.RunFrame(1 / 60f);
        Assert.False(halo.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "carrom_aim_img1")]
    [InlineData(2, "carrom_aim_img2")]
    [InlineData(4, "carrom_aim_img3")]
    [InlineData(6, "carrom_aim_img4")]
    public void TheHaloDrawsTheBoardBundlesPictureOfTheStrikersLevelRedOverAPiece(int level, string sprite)
    {
        // Declared before the board, so it is disposed after it and the bundle files outlive the
        // board that uses them.
        using var bundles = new PackagedBundles();
        // Not started yet: the bundle has to be installed before the match begins and the halo
        // gets its picture.
        using var f = new BoardFixture(start: false);
        var board = HaloBundle(bundles, f);
        f.Kind.StartMatch();
        f.Run(1.5f);
        var halo = f.Striker.halo!;

        // Once the striker is handed over the halo shows the first grade's ring (the default striker's level).
        Assert.Same(board.LoadSprite("carrom_aim_img1")!.Texture, DrawnHalo(f, halo).Texture);

        halo.SetStrikerHalo(level);
        f.Host.RunFrame(1 / 60f);
        var drawn = DrawnHalo(f, halo);
        Assert.Same(board.LoadSprite(sprite)!.Texture, drawn.Texture);
        // Full green means the ring is still untinted; the red tint is recognised below by green
        // dropping under 100.
        Assert.Equal(255, drawn.Color.G);

        var piece = f.Board.pucksOnBoard[11];
        piece.RemoveFromQzPhysics();
        piece.InitPosition(f.Striker.QzBodyPosition + new Carrom.Physics.FixedVec2(Carrom.Physics.Fixed.FromFraction(3, 10), Carrom.Physics.Fixed.Zero));
        piece.AddToQzPhysics();
        f.Run(0.2f);
        Assert.True(DrawnHalo(f, halo).Color.G < 100, "the halo over a piece is not drawn red");
    }

    // The board bundle with four distinct halo pictures, installed on the fixture's host.
    private static Bundle HaloBundle(PackagedBundles bundles, BoardFixture f)
    {
        var writer = new BundleWriter();
        for (var i = 1; i <= 4; i++)
        {
            var png = new byte[33];
            new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
            // Width and height are big-endian, as PNG headers store them. Sizes of 8, 16, 24 and
            // 32 make the four pictures differ.
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 8 * i);
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 8 * i);
            writer.AddImage($"carrom_aim_img{i}", png, new Vector2(0.5f, 0.5f));
        }

        // Both bundles are written before Install, and the board bundle is enciphered with the key
        // from the same settings the helper class holds.
        File.WriteAllBytes(Path.Combine(bundles.Root, ABPathConst.AB_GAMEBOARD), writer.ToEncipheredBytes(PackagedBundles.Settings.Key));
        bundles.Write(ABPathConst.AB_COMMON);
        bundles.Install(f.Host);
        return Carrom.Core.Bundles.AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_GAMEBOARD);
    }

    /// <summary>
    /// Requires exactly one texture command from this halo, so it also fails when the halo is
    /// hidden or drawn twice.
    /// </summary>
    private static DrawCommand DrawnHalo(BoardFixture f, StrikerHalo halo) =>
        Assert.Single(((RecordingRenderer)f.Host.Renderer).LastFrame, c => c.Source == halo && c.Kind == DrawKind.Texture);
}
