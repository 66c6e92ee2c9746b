/*
 * Checks the stage pyramid: which stages it shows as reached, open or unused, and how a win or a
 * loss plays out over time. The constructor writes a bundle with two sounds and feeds the manager
 * a day whose scores become the badges. Each test then loads a pyramid for a size and a bout,
 * shows its progress and reads the items, with or without stepping the manual clock through the
 * animation. Items count from the top, so a higher index is a lower stage.
 */
using Carrom.Features.Tournament;
using Carrom.Tests.Core.UI;
using Game.Tournament;
using Type = Carrom.Features.Tournament.TournamentMgr.TournamentTypeEnum;

namespace Carrom.Tests.Features.Tournament;

/// <summary>The stage pyramid's layouts and its win and loss animations on the manual clock.</summary>
public sealed class TournamentPyramidTests : UiFixture
{
    public TournamentPyramidTests()
    {
        // The tournament bundle with the pyramid's two sounds.
        var bundle = new Carrom.Engine.Assets.BundleWriter();
        foreach (var clip in new[] { TournamentPyramid.UpClip, TournamentPyramid.DownClip })
        {
            bundle.AddClip(clip, WidgetTests.Wave());
        }

        // The file is written under the bundle root before Install, enciphered with the key from
        // the packaged bundles' settings.
        File.WriteAllBytes(Path.Combine(Bundles.Root, Carrom.Core.ABPathConst.AB_TOURNAMENTAMIN), bundle.ToEncipheredBytes(Carrom.Tests.Core.Bundles.PackagedBundles.Settings.Key));
        Bundles.Install(Host);
        Carrom.Core.MainThreadCall.Install(Host);
        var mgr = TournamentMgr.GetInstance();
        mgr.ClearMatchRecords();
        // Base score 10 with multiples 1, 2 and 4 gives the badges +10, +20 and +40 that the
        // layouts expect.
        var day = new TournamentResp { CountDown = 3600, BaseScore = 10 };
        day.ScoreMultiple.Add([1, 2, 4]);
        mgr.OnTournamentQueryReply(day);
    }

    public override void Dispose()
    {
        TournamentMgr.GetInstance().ClearMatchRecords();
        base.Dispose();
    }

    // The clips the win and the loss sources are playing.
    private static (string? Up, string? Down) Sounding(TournamentPyramid p) =>
        (p.UpAudio is { IsPlaying: true } up ? up.Clip!.Name : null, p.DownAudio is { IsPlaying: true } down ? down.Clip!.Name : null);

    // Item1 (top) to Item4: "U" unused, "R" reached, "O" open, with the badge text.
    private static string Layout(TournamentPyramid p) => string.Join(" ", Enumerable.Range(0, 4).Select(i =>
    {
        var item = p.Item(i);
        // Unused is asked first and prints no badge; the other two states add whatever badge text
        // the item shows, which may be empty.
        return item.IsUseless ? "U" : (item.IsComplete ? "R" : "O") + item.AwardText;
    }));

    /// <summary>
    /// The start is reached even at bout 0, and each bout reaches one stage more above it. Eight
    /// starts at the fourth item, Four at the third and Two at the second; items below the start
    /// are unused. The top has no badge.
    /// </summary>
    [Theory]
    [InlineData(Type.Eight, 0, "O O+40 O+20 R+10")]
    [InlineData(Type.Four, 2, "R R+20 R+10 U")]
    [InlineData(Type.Two, 0, "O R+10 U U")]
    public void TheLayoutShowsTheStartTheStagesAndTheTop(Type type, int bout, string layout)
    {
        var pyramid = TournamentPyramid.Load(Pop, type, bout);
        pyramid.ShowProgress();
        Assert.Equal(layout, Layout(pyramid));
    }

    /// <summary>
    /// An award set while the stage is unused is remembered but not shown: the text stays empty
    /// until the stage becomes open or reached.
    /// </summary>
    [Fact]
    public void AStageSetReachedOrOpenShowsItsBadgeAndAnUnusedOneHidesIt()
    {
        var stage = TournamentPyramid.Load(Pop, Type.Eight, 0).Item(1);
        stage.SetUseless();
        stage.SetAward(20);
        Assert.Equal((true, ""), (stage.IsUseless, stage.AwardText));
        stage.SetIncomplete();
        Assert.Equal("+20", stage.AwardText);
        stage.SetComplete();
        Assert.Equal((true, "+20"), (stage.IsComplete, stage.AwardText));
    }

    /// <summary>
    /// With the records cleared there are no scores, but the shape still follows from the type:
    /// Four at bout 1 has its start and one stage reached, the top open and the lowest item unused.
    /// </summary>
    [Fact]
    public void WithoutScoresTheTypesOwnRoundsShowWithoutBadges()
    {
        TournamentMgr.GetInstance().ClearMatchRecords();
        var pyramid = TournamentPyramid.Load(Pop, Type.Four, 1);
        pyramid.ShowProgress();
        Assert.Equal("O R R U", Layout(pyramid));
    }

    /// <summary>
    /// The stage to fill lies bout places above the start: Two goes from item 1 to item 0, Eight
    /// from item 3 to item 2. At 0.45 s the delay of 0.5 s still holds it back; at 1.25 s it is
    /// filled but the action has not run; by 2.25 s the action has run once.
    /// </summary>
    [Theory]
    [InlineData(Type.Two, 1, "champion", 0)]
    [InlineData(Type.Eight, 1, "final", 2)]
    public void AWinFillsTheNextStageAndSettlesThenRunsTheAction(Type type, int bout, string line, int item)
    {
        var pyramid = TournamentPyramid.Load(Pop, type, bout);
        var done = 0;
        pyramid.ShowProgressAndPlayAnimation(true, 0.5f, () => done++);
        Assert.False(pyramid.Item(item).IsComplete);
        Seconds(0.45f);
        Assert.False(pyramid.Item(item).IsComplete);
        Seconds(0.8f);
        Assert.Equal((true, line, 0), (pyramid.Item(item).IsComplete, pyramid.Line, done));
        Assert.Equal((TournamentPyramid.UpClip, null), Sounding(pyramid));
        Assert.Same(pyramid.Item(item), pyramid.SettledAt);
        Seconds(1f);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// At bout 2 of Eight the lost stage is item 1, so items 0 and 1 turn grey with their labels at
    /// half strength, while the marker settles at item 2, the last one reached.
    /// </summary>
    [Fact]
    public void ALossGreysTheStagesAboveAndDimsTheCup()
    {
        var pyramid = TournamentPyramid.Load(Pop, Type.Eight, 2);
        var done = 0;
        pyramid.ShowProgressAndPlayAnimation(false, 0.166f, () => done++);
        Seconds(0.3f);
        Assert.Equal((null, TournamentPyramid.DownClip), Sounding(pyramid));
        Seconds(0.9f);
        Assert.Equal((true, true, false, "lose", true), (pyramid.Item(0).IsGreyed, pyramid.Item(1).IsGreyed, pyramid.Item(2).IsGreyed, pyramid.Line, pyramid.Greyed));
        Assert.Equal((0.5, 1.0), (Math.Round(pyramid.Item(0).LabelAlpha, 1), Math.Round(pyramid.Item(2).LabelAlpha, 1)));
        Assert.Same(pyramid.Item(2), pyramid.SettledAt);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Destroying the pyramid must cancel the waiting animation along with its action, or a
    /// caller's callback would run for a screen that is gone.
    /// </summary>
    [Fact]
    public void APyramidGoneDuringItsDelayPlaysNothing()
    {
        var pyramid = TournamentPyramid.Load(Pop, Type.Two, 1);
        var done = 0;
        pyramid.ShowProgressAndPlayAnimation(true, 0.5f, () => done++);
        pyramid.SceneObject.Destroy();
        Seconds(3f);
        Assert.Equal((0, (null, null)), (done, Sounding(pyramid)));

        // Bout -1 has no stage to animate; here too the action does not run, although the pyramid
        // is still alive.
        var never = TournamentPyramid.Load(Pop, Type.Two, -1);
        never.ShowProgressAndPlayAnimation(true, 0, () => done++);
        Seconds(3f);
        Assert.Equal(0, done);
    }
}
