using Carrom.Engine.Rendering;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The result screens' debug scenes at the frame counts docs/scenes.md gives them, checked on what they draw: the
/// numbers the screen is about, both players' own avatars and frames, and the top bar with the player's wallet whole
/// inside the window.
/// </summary>
public sealed class ResultScreenPictureTests
{
    /// <summary>(scene, texts the picture holds, confetti falling).</summary>
    public static TheoryData<string, string[], bool> Screens => new()
    {
        // The win, the prize whose coins have just landed on my seat, my level and the gain; the win's confetti
        // fell for its 2.5 s while the coins flew.
        { "online-result-win", ["YOU WIN!", "180", "3", "+55"], false },
        { "online-result-lose", ["YOU LOSE", "180", "3", "+55"], false },
        // The series' tally 3-1 and each player's ready mark.
        { "online-friend-result", ["YOU WIN!", "3", "1", "Ready"], false },
        // The score of the round, the pyramid's stages with their scores, the closing line and the next round.
        { "online-tournament-result", ["YOU WIN!", "+30", "CHAMPION", "FINAL", "SEMI-FINAL", "+10", "Continue your winning streak!", "2 to 1"], false },
        // The level reached after the level-up popup closed, and the gain that took the player there.
        { "mission-levelup-awards", ["YOU WIN!", "5", "+255", "Rematch"], false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheResultScreenDrawsWhatItIsAbout(string scene, string[] texts, bool confetti)
    {
        using var run = new DebugSceneRun(scene);
        run.RunTo(DebugSceneRun.ListedFrames(scene));
        var picture = run.Picture;
        var drawn = picture.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();

        Assert.All(texts, text => Assert.True(drawn.Contains(text), $"{scene} does not draw \"{text}\"; it draws: {string.Join(" | ", drawn)}"));
        var paper = picture.Count(c => c.Kind == DrawKind.Texture && c.Text!.EndsWith("/confetti", StringComparison.Ordinal));
        Assert.True(confetti ? paper >= 20 : paper == 0, $"{scene} draws {paper} pieces of confetti");
    }

    [Fact]
    public void TheWinsConfettiFallsOverTheWinWhileThePrizeFliesAndIsGoneTwoAndAHalfSecondsAfterItWasThrown()
    {
        using var run = new DebugSceneRun("online-result-win");
        int Paper() => run.Picture.Count(c => c.Kind == DrawKind.Texture && c.Text!.EndsWith("/confetti", StringComparison.Ordinal));

        // The win picture and its confetti come in one step of the result.
        var shown = 0;
        for (var frame = 1; frame <= DebugSceneRun.ListedFrames("online-result-win") && shown == 0; frame++)
        {
            run.RunTo(frame);
            shown = run.Picture.Any(c => c.Kind == DrawKind.Text && c.Text == "YOU WIN!") ? frame : 0;
        }

        Assert.True(shown > 0, "the win picture never shows");
        run.RunTo(shown + 100);
        Assert.True(Paper() >= 20, $"the confetti is {Paper()} pieces 100 frames after the win showed");
        run.RunTo(shown + 155);
        Assert.Equal(0, Paper());
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void BothPlayersShowTheirOwnAvatarAndFrame(string scene, string[] texts, bool confetti)
    {
        _ = (texts, confetti);
        using var run = new DebugSceneRun(scene);
        run.RunTo(DebugSceneRun.ListedFrames(scene));

        foreach (var kind in new[] { "avatar", "frame" })
        {
            var pictures = run.Picture.Where(c => c.Kind == DrawKind.Texture && c.Text!.StartsWith("abs/abhotasset/" + kind, StringComparison.Ordinal)).ToList();
            Assert.True(pictures.Count == 2, $"{scene} draws {pictures.Count} {kind} pictures: {string.Join(", ", pictures.Select(p => p.Text))}");
            Assert.NotEqual(pictures[0].Text, pictures[1].Text);
            Assert.True(pictures[0].Bounds.Center.X < run.Screen.ScreenWidth / 2f && pictures[1].Bounds.Center.X > run.Screen.ScreenWidth / 2f,
                $"{scene}: the seats are not one on each side ({pictures[0].Bounds}, {pictures[1].Bounds})");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheTopBarShowsTheWalletWholeInsideTheWindow(string scene, string[] texts, bool confetti)
    {
        _ = (texts, confetti);
        using var run = new DebugSceneRun(scene);
        run.RunTo(DebugSceneRun.ListedFrames(scene));
        var screen = new RectF(0, 0, run.Screen.ScreenWidth, run.Screen.ScreenHeight);

        // The bar is the strip along the window's top that holds the gem and the coin pictures.
        var gem = run.Picture.Single(c => c.Kind == DrawKind.Texture && c.Text == "abs/abcommon/gem");
        var bar = run.Picture.First(c => c.Kind == DrawKind.FillRect && c.Bounds.Width >= screen.Width - 1 && c.Bounds.Height < screen.Height / 4
            && c.Bounds.Y <= gem.Bounds.Y && c.Bounds.YMax >= gem.Bounds.YMax);
        Assert.True(bar.Bounds.Y >= -0.5f && bar.Bounds.YMax <= screen.YMax, $"{scene}: the top bar at {bar.Bounds} is cut by the window");
        var wallet = run.Picture.Where(c => c.Kind == DrawKind.Text && bar.Bounds.Contains(c.Bounds.Center)).ToList();
        Assert.True(wallet.Count == 2, $"{scene}: the top bar shows {string.Join(", ", wallet.Select(w => w.Text))}");
        Assert.All(wallet, w => Assert.True(w.Text != "0" && w.Bounds.Y >= 0, $"{scene}: the top bar shows \"{w.Text}\" at {w.Bounds}"));
    }
}
