/*
 * Builds the past-season screen on the fixture's host and checks its tabs, chapter panels, kept
 * scroll positions and season switching. The usual path is Ready, which feeds a season's reply
 * straight into the shared set, then SetHistorySeasonVersions, then Screen, which rebuilds the
 * scene and runs enough frames for it to settle, and Select to change tabs. The set, the
 * PeakShotContext, the user info and the scene data tunnel are process-wide, so the constructor
 * and Dispose clear what the tests leave in them. Whatever the screen reads on entry has to be in
 * place before Screen is called.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Settings;
using Carrom.Features.PeakShot;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Testing.Net;
using Carrom.Tests.Core.UI;
using Google.Protobuf;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The past-season screen over past seasons made ready from scripted replies, on the manual clock.</summary>
public sealed class PeakShotHistoryScreenTests : UiFixture
{
    private const int Player = -7;

    private readonly PeakShotPackage _package = new();
    private readonly PeakShotHistorySetMgr _set = PeakShotHistorySetMgr.GetInstance();

    public PeakShotHistoryScreenTests()
    {
        // A negative id keeps the action log's records in memory.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(Player, "player", "", "token");
        Host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        GlobalInfo.Instance.peakShotHistoryScrollViewYDic.Clear();
        // The tunnel is shared, so a record pushed earlier could otherwise choose the season or
        // start the guide in a test that pushes nothing.
        SceneDataTunnel.Instance.PushData(null);
        _set.Reset();
    }

    public override void Dispose()
    {
        _set.Reset();
        PeakShotContext.Set(null);
        GlobalInfo.Instance.peakShotHistoryScrollViewYDic.Clear();
        GlobalInfo.Instance.myUserInfo = null;
        _package.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Position 0 is held at 0 and position 3 at 600, which is also the difference between the last
    /// two arguments; only position 2 falls between the two limits, at 422.5.
    /// </summary>
    [Theory]
    [InlineData(2, 422.5f)]
    [InlineData(0, 0f)]
    [InlineData(3, 600f)]
    public void TheScrollingRowCentresTheSelectedTabWithinItsOverhang(int position, float offset) =>
        Assert.Equal(offset, PeakShotHistoryBehaviour.TabRowOffset(10, position, 600, 1200));

    [Fact]
    public void TwoSeasonsSitInTheFixedRowWithTheNewestSelected()
    {
        Ready(7, "1:1,2|2:3");
        Ready(5, "1:1");
        // The versions are given oldest first on purpose: the tabs must still come out as 7, then
        // 5.
        _set.SetHistorySeasonVersions([5, 7]);

        var screen = Screen();

        Assert.True(screen.tabAutoScalingLayoutGroup!.ActiveSelf);
        Assert.False(screen.tabScrollRect!.ActiveSelf);
        // Dividing lines appear only between neighbours: 7 has none on its left and 5 none on its
        // right. The second text ends in a space because the tab is not checked.
        Assert.Equal(["7 L- R+ checked", "5 L+ R- "], screen.Tabs.Values.Select(Describe));
        Assert.Equal(7, screen.CurrSeasonVersion);
        Assert.Same(_set.Get(7), PeakShotContext.Current);
        Assert.Equal(2, screen.Chapters.Count);
        Assert.True(screen.scrollContent!.ActiveSelf);
        Assert.All(new[] { "Canvas", "ToastCanvas" }, name => Assert.Same(Host.MainCamera, screen.SceneObject.Find(name)!.GetComponent<Carrom.Engine.UI.Canvas>()!.WorldCamera));
    }

    [Fact]
    public void FourSeasonsGoInTheScrollingRowAndOneTabShowsNoMark()
    {
        _set.SetHistorySeasonVersions([4, 3, 2, 1]);
        var four = Screen();
        Assert.True(four.tabScrollRect!.ActiveSelf);
        Assert.Equal(4, four.Tabs.Count);

        // Screen destroys the earlier scene before it builds the next, so the second screen is
        // read with the single season only.
        _set.SetHistorySeasonVersions([4]);
        var one = Screen();
        Assert.Equal(["4 L- R- "], one.Tabs.Values.Select(Describe));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void WhicheverTabIsSelectedTheScrollingRowShowsOnlyWholeTabs(int seasons)
    {
        _set.SetHistorySeasonVersions([.. Enumerable.Range(1, seasons)]);
        var screen = Screen();
        // Tabs run newest first, so going up from season 1 walks from the last tab to the first
        // and covers both ends of the row as well as the middle.
        foreach (var season in Enumerable.Range(1, seasons))
        {
            Select(screen, season);
            // Labels with a clip are the ones inside the scrolling row; intersecting the clip with
            // a label's bounds gives the width a player would see.
            var labels = ((Carrom.Engine.Rendering.RecordingRenderer)Host.Renderer).LastFrame.Where(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text && c.Text == "Last Season" && c.Clip is not null).ToList();
            Assert.Equal(3, labels.Count(c => c.Clip!.Value.Intersect(c.Bounds).Width > 0));
            // A label may be entirely outside the row or entirely inside it; half a unit of slack
            // absorbs rounding in the layout.
            Assert.All(labels, c =>
            {
                var shown = c.Clip!.Value.Intersect(c.Bounds).Width;
                Assert.True(shown == 0 || shown >= c.Bounds.Width - 0.5f, $"with season {season} selected a tab's label at {c.Bounds} is cut by the row's edge {c.Clip}");
            });
        }
    }

    [Fact]
    public void WithoutPastSeasonsThereAreNoTabsAndNoSeason()
    {
        var screen = Screen();

        Assert.Empty(screen.Tabs);
        Assert.False(screen.tabAutoScalingLayoutGroup!.ActiveSelf || screen.tabScrollRect!.ActiveSelf);
        Assert.Equal(0, screen.CurrSeasonVersion);
        Assert.Null(PeakShotContext.Current);
    }

    [Fact]
    public void ALevelsSeasonIsSelectedWhenTheScreenIsEnteredFromIt()
    {
        Ready(7, "1:1");
        Ready(5, "1:1,2");
        _set.SetHistorySeasonVersions([7, 5]);
        SceneDataTunnel.Instance.PushData(new ToPeakShotHistoryScene { seasonVersion = 5 });

        var screen = Screen();

        // Season 5 sits at index 1 because 7 is newer. Without the pushed record the newest season
        // would have been selected, at index 0.
        Assert.Equal((5, 1), (screen.CurrSeasonVersion, screen.CurrTabIndex));
        Assert.Same(_set.Get(5), PeakShotContext.Current);
    }

    [Fact]
    public void FromTheHistoryGuideTheGuideIsDoneAndTheIntroductionOpensHalfASecondLater()
    {
        _set.SetHistorySeasonVersions([7]);
        SceneDataTunnel.Instance.PushData(new ToPeakShotHistoryScene { enableGuide = true });

        var screen = Screen();
        var key = string.Format(CultureInfo.InvariantCulture, "peakshot_history_guide_done_{0}", Player);
        Assert.Equal(1, SettingsHelper.GetInt(key, 0));
        // The twelve frames run by Screen are not enough for the delay to pass, so the guide is
        // already stored as done while no notice is open yet.
        Assert.Null(screen.popParent!.GetComponentsInChildren<InfoNotice>().FirstOrDefault());
        Seconds(0.5f);
        Frames(1);
        Assert.Equal("Introduction", screen.popParent!.GetComponentsInChildren<InfoNotice>().FirstOrDefault()?.titleText);
    }

    [Fact]
    public void ATabsClickPostsItsSeasonThroughTheBus()
    {
        _set.SetHistorySeasonVersions([7, 5]);
        var screen = Screen();
        var posted = new List<int>();
        DuzoEventCenter.EventHandle<int> clicked = posted.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_TAB_CLICK, clicked);
        var tab = screen.Tabs.Values.Single(t => t.CurrSeasonId == 5);

        tab.button!.OnPointerClick(default!);

        // Taken off before the asserts, so a failed assert cannot leave the handler on the shared
        // event center for later tests.
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_TAB_CLICK, clicked);
        Assert.Equal([5], posted);
        Assert.Equal(("Last Season", "This Season"), (tab.text!.Value, screen.currentButton!.Find("Text")!.GetComponent<Carrom.Engine.UI.Text>()!.Value));
    }

    [Fact]
    public void PanelsAreReusedByPositionAndTheExtraOnesStayHidden()
    {
        Ready(7, "1:1|2:2|3:3|4:4|5:5");
        Ready(5, "1:1|2:2|3:3");
        _set.SetHistorySeasonVersions([7, 5]);
        var screen = Screen();
        // Copied into a list while season 7's five panels are showing; after the switch the same
        // five must still be held, three filled with season 5's chapters and two inactive.
        var panels = screen.Chapters.Values.ToList();

        Select(screen, 5);

        Assert.Equal(panels, screen.Chapters.Values);
        Assert.Equal([true, true, true, false, false], panels.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal([1, 2, 3], panels.Take(3).Select(p => p.CurrChapter!.Chapter.Id));
    }

    [Fact]
    public void EachSeasonKeepsItsScrollPosition()
    {
        Ready(7, "1:1,2,3,4,5,6,7,8|2:9,10,11,12,13|3:14");
        Ready(5, "1:1,2,3,4,5,6,7,8|2:9");
        _set.SetHistorySeasonVersions([7, 5]);
        var screen = Screen();
        var content = screen.scrollContent!.RectTransform!;
        // Only Y is moved, and one frame runs before the switch so that the screen has updated
        // with the new position. Season 5 has no position of its own yet and must start at 0, not
        // inherit 400.
        content.AnchoredPosition = new(content.AnchoredPosition.X, 400);
        Frames(1);

        Select(screen, 5);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Select(screen, 7);
        Assert.Equal(400, content.AnchoredPosition.Y);
    }

    [Fact]
    public void AReplyForAnotherSeasonThanTheSelectedOneRefreshesNothing()
    {
        Ready(7, "1:1");
        _package.Files["shot_5.data"] = PeakShotLevelTests.Layout("1:1|2:2").ToByteArray();
        _set.SetHistorySeasonVersions([7, 5]);
        var screen = Screen();
        // Makes season 5's manager, which the reply needs in order to be routed. Ready is not used
        // here because the season must become ready only after the screen is up.
        _set.Get(5);

        _set.NetworkPeakShotHistoryResp(PeakShotAssistScript.PastSeason(Player, 5, "").ToByteArray());

        Assert.True(_set.Get(5)!.IsReady());
        Assert.False(screen.Refreshing);
        Assert.Same(_set.Get(7), PeakShotContext.Current);
        // Season 7 has one chapter and season 5 has two, so a wrong refresh would show up as a
        // second panel.
        Assert.Single(screen.Chapters);
    }

    // The past season made ready by its reply, playing the level file of the layout given.
    private void Ready(int version, string layout)
    {
        // The order matters: the level file must exist before the reply is processed, the version
        // must be listed before Get will make a manager, and the manager must exist before the
        // reply arrives. The version is appended to those already listed, and the list is null
        // until it is first set.
        _package.Files[$"shot_{version}.data"] = PeakShotLevelTests.Layout(layout).ToByteArray();
        _set.SetHistorySeasonVersions([.. _set.GetHistorySeasonIds() ?? [], version]);
        _set.Get(version);
        _set.NetworkPeakShotHistoryResp(PeakShotAssistScript.PastSeason(Player, version, "").ToByteArray());
        Assert.True(_set.Get(version)!.IsReady());
    }

    private PeakShotHistoryBehaviour Screen()
    {
        // Copied to a list first, because destroying a root changes the collection being walked.
        foreach (var root in Host.Scenes.ActiveScene.Roots.Where(r => r.Name == "PeakShotHistoryScene").ToList())
        {
            root.Destroy();
        }

        PeakShotHistoryBehaviour.BuildScene(Host);
        Frames(12);
        return Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<PeakShotHistoryScene>()).Last(s => s is not null)!.Screen!;
    }

    private void Select(PeakShotHistoryBehaviour screen, int season)
    {
        // The tab's place among the values serves as its key, so this relies on tabs being keyed
        // by position from 0. A season without a tab gives -1, which is no tab's key.
        screen.Tabs[screen.Tabs.Values.ToList().FindIndex(t => t.CurrSeasonId == season)].OnTabClick();
        Frames(12);
    }

    /// <summary>
    /// Gives for example "7 L- R+ checked": season, left line, right line, then the check mark or
    /// nothing after the space.
    /// </summary>
    private static string Describe(PeakShotHistoryTabBehaviour tab) =>
        $"{tab.CurrSeasonId} L{(tab.leftLineImage!.ActiveSelf ? "+" : "-")} R{(tab.rightLineImage!.ActiveSelf ? "+" : "-")} {(tab.checkedImage!.ActiveSelf ? "checked" : "")}";
}
