/*
 * Tests what the player hears and sees around the play: clip choice and volume, muting, the board
 * picture's bundle and tints, and the opponent's slider. Sound and slider tests use the full
 * BoardFixture, while the picture tests put single components on a bare headless host, with or
 * without packaged bundles. The board name travels through the static GlobalInfo.Instance, so each
 * test that sets it saves the old value and restores it in a finally block.
 */
using Carrom.Board;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Physics;
using Carrom.Tests.Core.Bundles;

namespace Carrom.Tests.Board;

public sealed class BoardViewAndSoundTests
{
    [Theory]
    [InlineData(10, 0.5f)]
    [InlineData(20, 1f)]
    [InlineData(40, 1f)]
    [InlineData(0, 0f)]
    public void TheVolumeIsTheSpeedOverTwentyAtMostOne(int speed, float volume)
    {
        Assert.Equal(volume, BoardSound.VolumeOf(Fixed.FromInt(speed)), 5);
    }

    /// <summary>
    /// The clip choice varies from play to play, so the test relies on numbers: with an even choice
    /// among 17 clips, the chance that 400 plays miss a given one is about 3 in 100 billion.
    /// </summary>
    [Fact]
    public void OverManyPlaysEveryClipOfEachListIsChosen()
    {
        using var f = new BoardFixture();
        var sound = f.Board.boardSound!;
        for (var i = 0; i < 400; i++)
        {
            sound.PlayCollisionSound(Fixed.FromInt(5));
            sound.PlayPocketSound(Fixed.FromInt(5));
            sound.PlayMoveSound();
        }

        var heard = sound.Played.ToHashSet();
        foreach (var (prefix, count) in new[] { ("collision", 17), ("pocket", 9), ("move", 3) })
        {
            Assert.All(Enumerable.Range(0, count), i => Assert.Contains(prefix + i, heard));
            // Clips are numbered from 0, so prefix + count is the first name past the end of the
            // list.
            Assert.DoesNotContain(prefix + count, heard);
        }

        // Speed 5 over 20 gives 0.25.
        Assert.Equal(0.25f, sound.LastPocketVolume, 5);
    }

    [Fact]
    public void TheTipsSpeakTheirClipsAndAVoiceMessageMutesEverySource()
    {
        using var f = new BoardFixture();
        var sound = f.Board.boardSound!;
        // Cleared so that the list holds just the three tips, in the order they are spoken.
        sound.Played.Clear();
        sound.PlayTipCoverQueen();
        sound.PlayTipPotTheQueen();
        sound.PlayTipOopsFoul();
        Assert.Equal(["go_on", "game_point", "oops_foul"], sound.Played);

        sound.MuteAllSoundsWhenRecord();
        Assert.Equal(7, sound.Sources.Count());
        Assert.All(sound.Sources, s => Assert.True(s.Mute));
        sound.UnMuteAllSoundsAfterRecord();
        Assert.All(sound.Sources, s => Assert.False(s.Mute));
    }

    /// <summary>
    /// A table wins only if it has a special board: table3 and table4 do, table1 and table9 leave
    /// the match's board in place. An unknown match name falls back to board1, while an empty name
    /// without a table gives no asset at all but still names board1.
    /// </summary>
    [Theory]
    [InlineData("board3", null, "board3", "board3")]
    [InlineData("board3", "table3", "vipboard3", "gameboard3")]
    [InlineData("board5", "table1", "board5", "board5")]
    [InlineData("", null, null, "board1")]
    [InlineData("", "table4", "vipboard4", "gameboard4")]
    [InlineData("../../etc/x", null, "board1", "board1")]
    [InlineData("gameboard2", null, "board1", "board1")]
    [InlineData("board2", "table9", "board2", "board2")]
    public void TheBoardNameBecomesABundleOnlyWhenKnownAndASpecialTableWins(string match, string? table, string? asset, string board)
    {
        Assert.Equal((asset, board), BoardBehaviour.Resolve(match, table));
    }

    [Fact]
    public void AMissingBundleShowsTheDefaultBoardWithItsTints()
    {
        using var folder = new Core.Storage.TempDataFolder();
        var host = HeadlessHost.Create();
        var saved = GlobalInfo.Instance.boardName;
        // No bundles are installed on this host, so the known name board4 cannot be opened and the
        // view must end up with board1's name, path and tints.
        GlobalInfo.Instance.boardName = "board4";
        try
        {
            var view = new SceneObject(host, "Picture").AddComponent<BoardBehaviour>();
            host.RunFrame(1 / 60f);

            Assert.Equal("board1", view.boardName);
            Assert.Equal("abs/abboard1", view.BundlePath);
            Assert.Equal(new Color(214, 89, 58), view.imageBg0);
            Assert.Equal(new Color(200, 74, 29), view.imageBg1);
        }
        finally
        {
            GlobalInfo.Instance.boardName = saved;
        }
    }

    /// <summary>
    /// The name shown follows the bundle that opened, not the name asked for. The tints are looked
    /// up separately, which is why "mystery" keeps its name yet leaves both images at 255.
    /// </summary>
    [Theory]
    [InlineData("", "board1", 214, 200)]
    [InlineData("board3", "board3", 42, 50)]
    [InlineData("board5", "board1", 214, 200)] // its bundle is missing: board1's bundle and tints
    [InlineData("/../../../board3", "board1", 214, 200)] // refused as a bundle path: as a missing bundle
    [InlineData("mystery", "mystery", 255, 255)] // its bundle opens, the tints lack it: template colours
    public void TheMatchmakingBackgroundsTakeTheBoardsTints(string board, string shown, byte red0, byte red1)
    {
        var host = HeadlessHost.Create();
        using var bundles = new PackagedBundles();
        foreach (var name in new[] { "common", "board1", "board3", "mystery" })
        {
            bundles.Write("abs/ab" + name);
        }

        bundles.Install(host);
        var saved = GlobalInfo.Instance.boardName;
        GlobalInfo.Instance.boardName = board;
        try
        {
            var root = new SceneObject(host, "Matching");
            // The root stays inactive until both images exist and MatchBoard is attached; one
            // frame after activation the colours are read.
            root.SetActive(false);
            var canvas = root.CreateChild("Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var bg0 = canvas.CreateChild("ImageBg0", ui: true).AddComponent<Image>();
            var bg1 = canvas.CreateChild("ImageBg1", ui: true).AddComponent<Image>();
            var match = root.AddComponent<MatchBoard>();
            root.SetActive(true);
            host.RunFrame(1 / 60f);

            Assert.Equal(red0, bg0.Color.R);
            Assert.Equal(red1, bg1.Color.R);
            Assert.Equal(shown, match.BoardName);
            Assert.Equal("abs/ab" + shown, match.assetBundle?.Path);
        }
        finally
        {
            GlobalInfo.Instance.boardName = saved;
        }
    }

    [Theory]
    [InlineData(EShootNo.No1, 0.25f)]
    [InlineData(EShootNo.No0, 0.5f)]
    public void TheOpponentsSliderFollowsTheStrikerOnlyOnItsTurnUnmirrored(EShootNo current, float expected)
    {
        using var f = new BoardFixture();
        var slider = f.Board.SceneObject.CreateChild("OpponentSlider").AddComponent<OpponentSliderBar>();
        slider.slider.Value = 0.5f;
        // A quarter of the way along the baseline, so a slider that follows reads 0.25. When the
        // current shooter is not No1, the slider's own side, it keeps the 0.5 set above.
        var x = f.Striker.minX + ((f.Striker.maxX - f.Striker.minX) * 0.25f);
        f.Striker.QzBodyPosition = new FixedVec2(QzBodyBehaviour.ToFixed(x), f.Striker.QzBodyPosition.Y);

        slider.CorrectPosition(f.Striker, EShootNo.No1, current);

        Assert.Equal(expected, slider.slider.Value, 4);
        slider.DisableSliderWithAnimation();
        // Long enough for the fade to end with W at 0.3; the press that follows changes X on the
        // slider even though it is disabled.
        f.Run(0.6f);
        Assert.False(slider.slider.Interactable);
        Assert.Equal(0.3f, slider.sliderBg.W, 3);
        slider.OnPointerDown();
        Assert.Equal(2 / 3f, slider.sliderBg.X, 3);
    }
}
