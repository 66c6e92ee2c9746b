/*
 * Checks hints by the text that reaches the renderer, not by the state of the hint objects alone.
 * Each test builds a board on a headless host, runs the clock for a set time and searches the last
 * recorded frame through Drawn. The wrong-piece test also replaces a static newbie check, which it
 * must restore for the tests that follow.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Tests.Core.Storage;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>The board's own hints as a player sees them: the freestyle score legend and the new player's wrong-piece hint.</summary>
public sealed class BoardHintsTests
{
    private const string Hint = "Hit your own puck first";

    [Theory]
    [InlineData(PlayMode.FreeStyleCarromMode, true)]
    [InlineData(PlayMode.ClassicalCarromMode, false)]
    [InlineData(PlayMode.DiscPoolMode, false)]
    public void AFreestyleMatchDrawsWhatEachPieceScores(PlayMode mode, bool shown)
    {
        using var folder = new TempDataFolder();
        var host = HeadlessHost.Create();
        var local = LocalBoardScene.Build(host, mode);
        host.RunFor(1f);

        var texts = Drawn(host).Select(c => c.Text).ToList();

        foreach (var points in new[] { "50", "20", "10" })
        {
            // When this fails, the drawn state is the opposite of the expected one, so the message
            // prints !shown as what was found.
            Assert.True(shown == texts.Contains(points), $"{mode}: the legend's {points} drawn: {!shown}");
        }

        Assert.Equal(shown, local.playBoard!.freestyleScoreObj!.ActiveInHierarchy);
        local.SceneObject.Destroy();
    }

    /// <summary>
    /// Times count from one frame after set-up: nothing is visible then, "50" but not "10" after
    /// 0.4 s, and "10" after 0.9 s.
    /// </summary>
    [Fact]
    public void TheLegendsPiecesFlyInOneAfterTheOtherWithTheirPoints()
    {
        using var folder = new TempDataFolder();
        var host = HeadlessHost.Create();
        var local = LocalBoardScene.Build(host, PlayMode.FreeStyleCarromMode);
        host.RunFor(OfflinePlayBoard.SetUpDelaySeconds + (1 / 60f));

        Assert.DoesNotContain(Drawn(host), c => c.Text is "50" or "20" or "10");
        host.RunFor(0.4f);
        Assert.Contains(Drawn(host), c => c.Text == "50");
        Assert.DoesNotContain(Drawn(host), c => c.Text == "10");
        host.RunFor(0.5f);
        Assert.Contains(Drawn(host), c => c.Text == "10");
        local.SceneObject.Destroy();
    }

    /// <summary>
    /// The hint needs both a newbie and a first touch of the other colour; the last case touches
    /// the player's own Color1 and stays silent.
    /// </summary>
    [Theory]
    [InlineData(true, EnumPuckColour.Color2, true)]
    [InlineData(false, EnumPuckColour.Color2, false)]
    [InlineData(true, EnumPuckColour.Color1, false)]
    public void ANewbiesWrongFirstTouchDrawsTheHintForFiveSeconds(bool newbie, EnumPuckColour touched, bool shown)
    {
        using var f = new BoardFixture();
        var keep = WrongPuckTip.AimAssistNewbie;
        WrongPuckTip.AimAssistNewbie = () => newbie;
        try
        {
            Assert.DoesNotContain(Drawn(f.Host), c => c.Text == Hint);

            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_STRIKER_HIT_FIRST_PUCK_NOTIFY, new StrikeHitFirstPuckNotifyEventArgs
            {
                IsMe = true,
                PuckColour = touched,
                MyPuckColour = EnumPuckColour.Color1,
                PlayMode = PlayMode.ClassicalCarromMode,
            });
            f.Run(1f);
            Assert.Equal(shown, Drawn(f.Host).Any(c => c.Text == Hint));
            // Now 5.4 s after the event the hint is still visible; at 6.2 s it must be gone, which
            // leaves room for a fade after the five seconds.
            f.Run(4.4f);
            Assert.Equal(shown, Drawn(f.Host).Any(c => c.Text == Hint));
            f.Run(0.8f);
            Assert.DoesNotContain(Drawn(f.Host), c => c.Text == Hint);
        }
        finally
        {
            WrongPuckTip.AimAssistNewbie = keep;
        }
    }

    // The texts of the last frame a player can see (not faded to nothing).
    private static IEnumerable<DrawCommand> Drawn(Host host) =>
        ((RecordingRenderer)host.Renderer).LastFrame.Where(c => c.Kind == DrawKind.Text && c.Color.A > 0);
}
