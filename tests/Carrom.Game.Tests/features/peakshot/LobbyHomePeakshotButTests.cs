/*
 * Builds the lobby home with chosen guide statuses and a chosen number of online games, then
 * examines the peak-shot button: its locked hint, its layout and its way through the unlock steps.
 * The Button helper fills the global singletons and the settings store first and builds the scene
 * afterwards, because the home takes its state from them. Tests then call StepGuide or let the
 * manual clock run, and read the result from the button, the guide manager or the recorded frame.
 * Dispose clears the same shared state so that it does not reach the next test.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Features.PeakShot;
using Carrom.Lobby;
using Carrom.Tests.Lobby;
using Hall.Base;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The home's peak-shot button under its unlock guide, on the manual clock.</summary>
public sealed class LobbyHomePeakshotButTests : LobbyFixture
{
    /// <summary>
    /// Guide judgements in the order they were posted, written as item and status, for example
    /// "kPeakshot kNormal".
    /// </summary>
    private readonly List<string> _posts = [];

    public LobbyHomePeakshotButTests()
    {
        DuzoEventCenter.GetInstance().AddListener<GuideItems, GuideStatus>(DuzoEventType.E_LOBBY_GUIDE_JUDGE, (item, status) => _posts.Add($"{item} {status}"));
        PeakShotMgr.GetInstance().Reset();
    }

    /// <summary>
    /// The stored key is deleted before LoadCache, so that the reload replaces this test's statuses
    /// in the manager's memory; the other way round they would be read in again. The base fixture
    /// is disposed last.
    /// </summary>
    public override void Dispose()
    {
        MissionTreeMgr.GetInstance().HoldPlayerInfo(null);
        GlobalInfo.Instance.queryUserGameInfoResp = null;
        LobbyOnline.Showcase = false;
        Settings.DeleteKey(LobbyGuideMgr.CacheKey);
        LobbyGuideMgr.GetInstance().LoadCache();
        LobbyGuideMgr.GetInstance().ClearWaitingGuide();
        base.Dispose();
    }

    // Online games played; the hint, the lock, the picture's shade and the season label of a locked button.
    [Theory]
    [InlineData(3, "Play 2 more games to unlock!")]
    [InlineData(5, "")]
    public void ALockedButtonTellsTheGamesStillToPlay(int bouts, string hint)
    {
        // The mode opens at five games, so three played leave 5 - 3 = 2 in the hint. With five
        // played nothing is left to count and the hint is empty, yet the stored status still keeps
        // the button locked.
        var button = Button("2|5|5|5|5|", bouts);

        Assert.Equal(hint, button.LockedText);
        Assert.True(button.SceneObject.Find("itemLocked")!.ActiveSelf);
        Assert.False(button.RoomLevelShown);
        Assert.Equal("S0", button.SeasonText);
        Assert.True(button.PictureTint.R < 128);
    }

    [Fact]
    public void WithoutAGameRecordTheLockedHintSaysHowManyGamesUnlockTheMode()
    {
        // Null means that no game record is held at all, which gives a different sentence from a
        // record with zero games left out of the five.
        var button = Button("2|5|5|5|5|", null);

        Assert.Equal("Play 5 online games to unlock!", button.LockedText);
        Assert.True(button.SceneObject.Find("TextLockedPlate")!.ActiveSelf);
    }

    [Fact]
    public void ALanguageSwitchOnTheHomeKeepsTheHintsOwnWords()
    {
        var button = Button("2|5|5|5|5|", 3);
        var i18n = Carrom.Core.Config.I18nMgr.GetInstance();
        try
        {
            // The language is global state, so it is set back in the finally block even when the
            // assertion fails.
            i18n.SetCurrentLanguage(Carrom.Core.Config.I18nMgr.const_hindi);
            Frames();

            Assert.Equal("Play 2 more games to unlock!", button.LockedText);
        }
        finally
        {
            i18n.SetCurrentLanguage(Carrom.Core.Config.I18nMgr.const_english);
        }

        // Checked a second time after the switch back to English, since that switch could also
        // overwrite the computed text.
        Assert.Equal("Play 2 more games to unlock!", button.LockedText);
    }

    // The hint is drawn whole on its plate at a readable size, and the plate covers no other button of the home
    // (the home as it shows online: offline the cover hides it).
    [Fact]
    public void TheLockedHintIsReadableOnItsPlateAndCoversNothingElseOnTheHome()
    {
        // Must be set before the home is built and drawn by the helper.
        LobbyOnline.Showcase = true;
        var button = Button("2|5|5|5|5|", 3);
        Frames(2);
        var camera = Host.MainCamera;
        var plate = UiSpace.ScreenRect(button.SceneObject.Find("TextLockedPlate")!.RectTransform!, camera);
        var text = button.SceneObject.Find("TextLocked")!.GetComponent<Carrom.Engine.UI.Text>()!;
        // The text component wraps the hint into lines that are drawn separately, so the draw
        // commands are matched by line and not by the whole sentence.
        var lines = Host.Recorder().LastFrame.Where(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text && text.Lines.Contains(c.Text)).ToList();

        // Joining the wrapped lines gives the full sentence back, which shows that wrapping
        // dropped no words.
        Assert.Equal("Play 2 more games to unlock!", string.Join(' ', text.Lines));
        Assert.True(text.FontSize >= 18, $"font {text.FontSize}");
        // Assert.All passes on an empty list, so this makes sure that there are drawn lines to
        // measure.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.True(l.Bounds.X >= plate.X && l.Bounds.XMax <= plate.XMax && l.Bounds.Y >= plate.Y && l.Bounds.YMax <= plate.YMax, $"{l.Bounds} outside {plate}"));
        var home = button.lobbyHome!.SceneObject.Find("Canvas")!;
        // The button and its own children are left out, because the plate belongs to them;
        // TableInfo is added by path so that it is measured together with the buttons.
        var others = home.GetComponentsInChildren<Carrom.Engine.UI.Button>()
            .Where(b => b.SceneObject != button.SceneObject && !b.Transform.IsChildOf(button.Transform))
            .Select(b => (b.SceneObject.Name, Rect: UiSpace.ScreenRect(b.SceneObject.RectTransform!, camera)))
            .Append((Name: "TableInfo", Rect: UiSpace.ScreenRect(home.Find("LobbyTable/TableInfo")!.RectTransform!, camera)))
            .ToList();
        // Guards the search itself: without a known neighbour in the list, the overlap check below
        // could pass with little or nothing to compare.
        Assert.Contains(others, o => o.Name == "LobbyTessaro");
        // Two rectangles overlap only if their intersection has both a positive width and a
        // positive height; touching edges give zero and are allowed.
        Assert.All(others, o => Assert.True(o.Rect.Intersect(plate).Width <= 0 || o.Rect.Intersect(plate).Height <= 0, $"the hint covers {o.Name}"));
        Assert.True(UiSpace.ScreenRect(button.SceneObject.RectTransform!, camera).Intersect(plate).Height <= 0, "the hint covers its own button");
    }

    [Fact]
    public void AnotherItemsStepLeavesTheButtonAndItsPopupStageIsPassedAtOnce()
    {
        var button = Button("4|5|5|5|5|", 0);
        // The refresh counter tells whether a step was handled: a step meant for another guide
        // item must leave it unchanged.
        var refreshes = button.FreshCount;
        button.StepGuide(GuideItems.kLuckySpin, GuideStatus.kWaitingUnlock);
        Assert.Equal(refreshes, button.FreshCount);

        // The popup stage ends in kNormal within this call, with no frame run in between and no
        // notice opened.
        button.StepGuide(GuideItems.kPeakshot, GuideStatus.kWaitingPopup);

        Assert.Equal(GuideStatus.kNormal, LobbyGuideMgr.GetInstance().GetGuideStatus(GuideItems.kPeakshot));
        Assert.Empty(frameNotices());
        Assert.True(button.RoomLevelShown);
        Assert.Equal("", button.LockedText);

        // A local function, so the popup layer is searched when the assertion runs, after the
        // step; inactive notices count too.
        IEnumerable<Carrom.Core.UI.InfoNotice> frameNotices() => button.lobbyHome!.lobbyPop!.GetComponentsInChildren<Carrom.Core.UI.InfoNotice>(includeInactive: true);
    }

    [Fact]
    public void TheUnlockSwellsAndBrightensTheButtonThenStepsItToNormal()
    {
        var button = Button("3|5|5|5|5|", 5);
        button.StepGuide(GuideItems.kPeakshot, GuideStatus.kWaitingUnlock);
        // Filtering first and comparing with a single entry checks that the action is logged
        // exactly once, whatever else was logged.
        Assert.Equal(["36452"], Actions().Where(a => a == "36452"));
        Assert.Equal("IconLock", button.SceneObject.Find("itemLocked")!.GetComponent<Carrom.Engine.Animation.SkeletonPlayer>()!.AnimationOn(0));

        // At 0.3 s the scale has not moved yet; 0.05 s later it is already above 1.05, so these
        // two waits pin down when the swelling begins.
        Seconds(0.3f);
        Assert.Equal(1f, button.SceneObject.Transform.LocalScale.X);
        Seconds(0.05f);
        Assert.True(button.SceneObject.Transform.LocalScale.X > 1.05f);
        Assert.True(button.PictureTint.R > 200);
        // The home judges again when it shows (0.5 s), which replays the unlock once.
        Seconds(1.5f);

        Assert.Equal(GuideStatus.kNormal, LobbyGuideMgr.GetInstance().GetGuideStatus(GuideItems.kPeakshot));
        Assert.Contains("kPeakshot kNormal", _posts);
        Assert.Equal(1f, button.SceneObject.Transform.LocalScale.X);
        Assert.True(button.RoomLevelShown);
        Assert.False(button.SceneObject.Find("itemLocked")!.ActiveSelf);
    }

    // The home with the guide's stored statuses (the peak shot first) and the player's online games (null: no game record).
    private LobbyHomePeakshotBut Button(string statuses, int? bouts)
    {
        // The statuses go into the settings before LoadCache reads them, and the player's data is
        // in place before the scene is built. Moving the build up would give a button made from
        // the previous state.
        Settings.SetString(LobbyGuideMgr.CacheKey, statuses);
        LobbyGuideMgr.GetInstance().LoadCache();
        MissionTreeMgr.GetInstance().HoldPlayerInfo(new TaskTreePlayerInfo { currentLevel = 1 });
        GlobalInfo.Instance.queryUserGameInfoResp = bouts is { } played ? new QueryUserGameInfoResp { TotalBout = played } : null;
        SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames();
        // Taken from the home's guide table, so the test gets the instance that the guide drives;
        // the exact type is checked as well.
        var button = Assert.IsType<LobbyHomePeakshotBut>(frame.LobbyHome!.GuideItemsTable[GuideItems.kPeakshot]);
        // Redraws the button from the state set above, so tests can read it without running more
        // frames.
        button.FreshItem();
        return button;
    }
}
