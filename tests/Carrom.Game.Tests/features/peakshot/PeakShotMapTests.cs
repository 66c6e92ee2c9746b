/*
 * Builds the season map screen on a manual clock and checks its layout, lock states, presses,
 * scroll memory and the scenes it leaves for. A test usually lays out a season with Season, edits
 * its rows and configurations, and only then calls Map, which points the static providers of
 * PeakShotBehaviour at that season, builds the scene and returns its screen. Scene changes do not
 * load anything here: the registered handlers pull the pending record from SceneDataTunnel and
 * note it in _loaded. The providers, the user, the remembered scroll and the action log are shared
 * by the whole process, so the constructor sets a known start and Dispose puts the providers back.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine.Settings;
using Carrom.Features.PeakShot;
using Carrom.Features.PeakShot.Debug;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Testing.Net;
using Carrom.Tests.Core.UI;
using Google.Protobuf;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The map, its chapter panels and level buttons over a season held on this machine, on the manual clock.</summary>
public sealed class PeakShotMapTests : UiFixture
{
    private readonly PeakShotPackage _package = new();
    /// <summary>
    /// One entry for each scene change that reached a registered handler, with the record that was
    /// pushed for it; a press that opens a popup leaves it empty.
    /// </summary>
    private readonly List<(string Scene, object? Record)> _loaded = [];
    /// <summary>
    /// The action log belongs to a singleton and may already hold entries when a test begins, so
    /// Actions skips this many.
    /// </summary>
    private readonly int _logStart = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
    /// <summary>
    /// The season the next Map call opens. A test that needs another layout replaces it before
    /// calling Map, since a map already built keeps the season it captured.
    /// </summary>
    private PeakShotLocalSeason _season;

    public PeakShotMapTests()
    {
        // A negative id keeps the action log's records in memory, so they can be read.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(-7, "player", "", "token");
        Host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        // The remembered scroll and the pending scene record outlive a test, so both are cleared;
        // a leftover record would be taken for the map's own entry data.
        GlobalInfo.Instance.peakShotSeasonVersionScrollViewY = default;
        SceneDataTunnel.Instance.PushData(null);
        // Each handler pulls the record as the type its scene expects, which also empties the
        // tunnel for the next scene change.
        Host.Scenes.Register(SceneName.PEAKSHOT_LEVEL, _ => _loaded.Add((SceneName.PEAKSHOT_LEVEL, SceneDataTunnel.Instance.PullData<ToPeakShotLevelScene>())));
        Host.Scenes.Register(SceneName.Main, _ => _loaded.Add((SceneName.Main, SceneDataTunnel.Instance.PullData<ToMainScene>())));

        // Chapters are split by a bar and each is written as its id, a colon and its level ids:
        // three chapters here, of four, eight and one levels.
        _season = Season("1:1,2,3,4|2:5,6,7,8,9,10,11,12|3:13");
    }

    public override void Dispose()
    {
        // The static providers go back to the real manager, or the next test class to build a map
        // would open this test's season.
        PeakShotBehaviour.Season = static () => PeakShotMgr.GetInstance();
        PeakShotBehaviour.SeasonReady = static () => PeakShotMgr.GetInstance().IsReady();
        PeakShotContext.Set(null);
        GlobalInfo.Instance.myUserInfo = null;
        _package.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The first row of four gives 300 and each further row adds 192, so 5 levels need two rows and
    /// 492, and 9 need three rows and 684. The pairs 4 and 5, and 8 and 9, sit on either side of a
    /// new row.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(4, 300)]
    [InlineData(5, 492)]
    [InlineData(8, 492)]
    [InlineData(9, 684)]
    public void APanelIsTallerByOneRowForEveryFourLevels(int levels, float height) =>
        Assert.Equal(height, PeakShotMapLayout.ChapterHeight(levels));

    [Fact]
    public void ChaptersOfFourEightAndOneLevelsStackWithTheirGapsAndTheRoomBelow()
    {
        var map = Map();

        // The panel heights are 300, 492 and 300, and each position is a panel's middle. Panel 1
        // runs from 0 to -300; after a gap of 25, panel 2 runs from -325 to -817 with its middle
        // at -571; after another 25, panel 3 runs from -842 to -1142 with its middle at -992. The
        // content ends 150 below that, at 1292.
        Assert.Equal([1, 2, 3], map.Chapters.Keys.Order());
        Assert.Equal([-150f, -571f, -992f], map.Chapters.Values.Select(p => p.SceneObject.RectTransform!.AnchoredPosition.Y));
        Assert.Equal(1292f, map.ContentHeight);
    }

    [Fact]
    public void AChapterWithoutLevelsGetsNoPanel()
    {
        // Chapter 2 has a colon but no levels after it, so it exists in the level data yet has
        // nothing to show.
        _season = Season("1:1,2|2:|3:3");
        var map = Map();

        Assert.Equal([1, 3], map.Chapters.Keys.Order());
        // Load itself returns null for the empty chapter, so a caller has to expect no panel.
        Assert.Null(PeakShotChapterBehaviour.Load(map.scrollContent!, _season.PeakShotLevel!.GetChapterInfo(2), null));
    }

    [Fact]
    public void LevelButtonsSitFourARow()
    {
        // Four columns mirror each other around the middle, and a new row starts 190 lower: index
        // 4 returns to the first column at -370.
        Vector2[] expected = [new(-236, -180), new(-78.6f, -180), new(78.6f, -180), new(236, -180), new(-236, -370), new(-78.6f, -370)];
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(PeakShotChapterBehaviour.GetLocalPosition));

        var map = Map();
        var chapter = map.Chapters[2];
        // Chapter 2 holds levels 5 to 12, so level 10 is its sixth button, at index 5. Its label
        // is that place in the chapter, 6, and not the level id.
        Assert.Equal(expected[5], chapter.Levels[10].SceneObject.RectTransform!.AnchoredPosition);
        Assert.Equal("6", chapter.Levels[10].NumberText);
    }

    [Fact]
    public void APanelCountsTheStarsOfItsLevelsAgainstThreeForEachLevel()
    {
        _season = Season("1:1,2,3,4,5");
        // The arguments are the level, its stars and its plays. Levels 1 to 3 give 3 + 2 + 0 = 5
        // stars, while levels 4 and 5 have no row set and still count towards the 15 that can be
        // won.
        _season.SetRow(1, 3, 1);
        _season.SetRow(2, 2, 1);
        _season.SetRow(3, 0, 1);
        var map = Map();

        Assert.Equal("5/15", map.Chapters[1].StatText);
        Assert.Equal("5", map.totalStars!.Value);
    }

    // Level 1 opens level 2 at two stars; the state of level 2 after level 1's stars.
    [Theory]
    [InlineData(1, PeakShotLevelItemState.Locked)]
    [InlineData(2, PeakShotLevelItemState.Ongoing)]
    public void ALevelOpensWhenThePreviousOneHasTheStarsItsConfigurationAsks(int stars, PeakShotLevelItemState state)
    {
        _season = Season("1:1,2");
        // The condition for opening level 2 is kept in the configuration of level 1, the level
        // before it.
        _season.Configs[1] = PeakShotAssistScript.Config(1, unlockMode: 1, tiers: [], awards: []);
        _season.Configs[1].UnlockParam = 2;
        _season.SetRow(1, stars, 1);

        var item = Map().FindLevelBehaviour(2)!;

        Assert.Equal(state, item.State);
        // Building the map also stores the result: an opened level gets a row with UnLock 1, while
        // a level that stays locked gets no row.
        Assert.Equal(state == PeakShotLevelItemState.Locked ? null : 1, _season.PeakShotProgress!.GetByLevelId(2)?.UnLock);
        Assert.Equal(state == PeakShotLevelItemState.Locked ? PeakShotLevelItemBehaviour.LockedOutline : PeakShotLevelItemBehaviour.OngoingOutline, item.OutlineColor);
    }

    /// <summary>
    /// Mode 0 opens level 3 although level 2 before it is locked. One open level is enough for the
    /// chapter to count as open.
    /// </summary>
    [Fact]
    public void AFreeLevelOpensWithoutItsPreviousLevelAndOpensItsChapter()
    {
        _season = Season("1:1|2:2,3");
        _season.Configs[3] = PeakShotAssistScript.Config(3, unlockMode: 0, tiers: [], awards: []);
        var map = Map();

        Assert.Equal(PeakShotLevelItemState.Ongoing, map.FindLevelBehaviour(3)!.State);
        Assert.Equal(PeakShotLevelItemState.Locked, map.FindLevelBehaviour(2)!.State);
        Assert.False(map.Chapters[2].IsLock);
    }

    [Fact]
    public void ARowOfAnotherLockValueStaysLockedAndTheFirstChapterNeverShowsItsLock()
    {
        _season = Season("1:1,2|2:3");
        _season.Configs[1] = PeakShotAssistScript.Config(1, unlockMode: 0, tiers: [], awards: []);
        _season.Configs[3] = PeakShotAssistScript.Config(3, unlockMode: 0, tiers: [], awards: []);
        // A stored row wins over the configuration: level 3 is free by its mode, but its lock
        // value of 2 is not 1, so it stays locked and the row is left as it was.
        _season.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 3, UnLock = 2 });
        _season.PeakShotProgress.Update(new LevelProgressDo { LevelId = 1, UnLock = 0 });
        // Level 1 ends with a lock value of 0 and no configuration that could open it, so chapter
        // 1 counts as locked; its lock is still not drawn, which is why IsLock and LockShown
        // differ.
        _season.Configs.Remove(1);
        var map = Map();

        Assert.Equal(PeakShotLevelItemState.Locked, map.FindLevelBehaviour(3)!.State);
        Assert.Equal(2, _season.PeakShotProgress.GetByLevelId(3)!.UnLock);
        Assert.True(map.Chapters[1].IsLock);
        Assert.False(map.Chapters[1].LockShown);
    }

    [Fact]
    public void FiveStoredStarsShowThree()
    {
        _season = Season("1:1");
        // The stored star count may exceed three; the button caps what it shows at three and the
        // level still counts as won.
        _season.SetRow(1, 5, 1);
        var item = Map().FindLevelBehaviour(1)!;

        Assert.Equal((PeakShotLevelItemState.Won, 3), (item.State, item.StarsShown));
        Assert.Equal(PeakShotLevelItemBehaviour.WonOutline, item.OutlineColor);
    }

    // Which level, its plays before, the price tiers; whether the press goes through the retry popup.
    public static TheoryData<int, int, int, bool> Presses() => new()
    {
        { 1, 2, (int)PeakShotTryCostTypeEnum.Free, false },
        { 2, 1, (int)PeakShotTryCostTypeEnum.Free, true },
        { 2, 1, (int)PeakShotTryCostTypeEnum.Coin, true },
        { 1, 2, (int)PeakShotTryCostTypeEnum.Coin, true },
        { 2, 1, -1, false },
        { 2, 0, (int)PeakShotTryCostTypeEnum.Coin, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressOpensTheLevelOrTheRetryPopup(int level, int bouts, int tierType, bool retry)
    {
        _season = Season("1:1,2");
        foreach (var id in new[] { 1, 2 })
        {
            // A tier type of -1 gives the level an empty price list; otherwise it gets one tier of
            // that type with the value 5.
            _season.Configs[id] = PeakShotAssistScript.Config(id, unlockMode: 0, tiers: tierType < 0 ? [] : [(tierType, 5)], awards: []);
            // Both levels get one star, because three stars would make the next play free and hide
            // the effect of the tier.
            _season.SetRow(id, 1, bouts);
        }

        var map = Map();
        map.FindLevelBehaviour(level)!.OnLevelClick();
        Frames(2);

        // The popup may be inactive or already destroyed and still be found in the tree, so
        // inactive ones are searched and destroyed ones are left out.
        Assert.Equal(retry, Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PeakShotAgainBehaviour>(includeInactive: true)).Any(p => !p.IsDestroyed));
        // The two outcomes exclude each other: while the retry popup is up, no scene change may
        // have happened.
        Assert.Equal(retry ? [] : [SceneName.PEAKSHOT_LEVEL], _loaded.Select(l => l.Scene));
    }

    [Fact]
    public void APricedLevelGoesThroughTheRetryPopupAlsoFromAButtonWithoutAPopupParent()
    {
        _season = Season("1:1,2");
        _season.Configs[2] = PeakShotAssistScript.Config(2, unlockMode: 0, tiers: [((int)PeakShotTryCostTypeEnum.Coin, 5)], awards: []);
        _season.SetRow(2, 1, 1);
        var map = Map();
        // Null is passed where the popup's parent would go, so the button has to find a place for
        // the popup itself.
        var item = PeakShotLevelItemBehaviour.Load(map.scrollContent!, _season.PeakShotLevel!.GetLevelInfo(2)!, null);

        item.OnLevelClick();
        Frames(2);

        // The popup is looked for under the button's own object, where it ends up when no parent
        // was given.
        Assert.Contains(item.SceneObject.GetComponentsInChildren<PeakShotAgainBehaviour>(includeInactive: true), p => !p.IsDestroyed);
        Assert.Empty(_loaded);
    }

    [Fact]
    public void ThePositionComesBackForTheSameSeasonAndTheTopAfterAnother()
    {
        var map = Map();
        var content = map.scrollContent!.RectTransform!;
        // The stored pair is a season version and a scroll height. It is applied only when the
        // version matches the open season, 3; with version 2 the same 200 is ignored and the
        // content goes to the top.
        GlobalInfo.Instance.peakShotSeasonVersionScrollViewY = (3, 200f);
        map.Fresh();
        Assert.Equal(200f, content.AnchoredPosition.Y);

        GlobalInfo.Instance.peakShotSeasonVersionScrollViewY = (2, 200f);
        map.Fresh();
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    // A map opened on a ready season remembers where it was scrolled; one that waited for its season does not.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMapRemembersItsScrollWhenItOpenedOnAReadySeason(bool ready)
    {
        // The scene is built by hand because Map always reports a ready season, and this test
        // needs to choose the state at opening.
        var season = _season;
        PeakShotBehaviour.Season = () => season;
        var isReady = ready;
        PeakShotBehaviour.SeasonReady = () => isReady;
        PeakShotBehaviour.BuildScene(Host);
        Frames(2);
        var map = Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<PeakShotScene>()).Last(s => s is not null)!.Screen!;
        if (!ready)
        {
            // The season becomes ready before the event is raised, so the late map does get laid
            // out and can be scrolled; only its state at opening differs.
            isReady = true;
            map.OnPeakShotInitializeCompleted(new PeakShotInitializeCompletedEventArgs { ClientIsSupport = true });
        }

        Seconds(0.15f);
        var content = map.scrollContent!.RectTransform!;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 320f);
        Frames(2);

        var stored = GlobalInfo.Instance.peakShotSeasonVersionScrollViewY;
        // For a map that had to wait, the stored pair keeps the default the constructor gave it, 0
        // and 0. For the other, the position only has to be above 300, so a scroll that settles
        // slightly off 320 still passes.
        Assert.Equal(ready ? (3, true) : (0, false), (stored.Season, stored.Position > 300f));
    }

    [Fact]
    public void TheMapsCanvasesDrawThroughTheMainCamera()
    {
        var map = Map();

        foreach (var name in new[] { "Canvas", "ToastCanvas", "BackCanvas", "PassTutorialCanvas", "PeakShotTutorialCanvas", "HistoryGuideCanvas" })
        {
            Assert.Same(Host.MainCamera, map.SceneObject.Find(name)!.GetComponent<Carrom.Engine.UI.Canvas>()!.WorldCamera);
        }
    }

    [Fact]
    public void TheScrollContentOffersThePopupParentAndAPoolOfLevelButtons()
    {
        var map = Map();
        var refs = map.scrollContent!.GetComponent<PeakShotScrollContentBehaviour>()!;

        // The chapter panels and buttons reach the popup parent and the pool through this
        // component, so it has to hold the map's own objects.
        Assert.Same(map.popParent, refs.PopParent);
        var item = refs.LevelPool!.Get();
        Assert.Same(map.scrollContent, item.SceneObject.Transform.Parent?.SceneObject);
        // A released button stays in the pool, switched off and counted as inactive, ready for the
        // next Get.
        refs.LevelPool.Release(item);
        Assert.Equal((1, false), (refs.LevelPool.CountInactive, item.SceneObject.ActiveSelf));
    }

    // The sibling app's button sounds the shared click as the map's other buttons do.
    [Fact]
    public void TheSiblingAppsButtonSoundsTheClick()
    {
        var sound = new Carrom.Engine.Scene.SceneObject(Host, "ClickSound");
        var source = sound.AddComponent<Carrom.Engine.Audio.AudioSource>();
        // Nothing may play by itself, so that a playing source at the end can only come from the
        // click.
        source.PlayOnAwake = false;
        source.Clip = new Carrom.Engine.Audio.AudioClip("click", new byte[64]);
        sound.AddComponent<Carrom.Core.UI.ButtonClickAudio>().audioSource = source;
        var map = Map();

        map.OnFlickdeckClick();

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ASecondRefreshLaysTheMapOutAgainEachChapterOnce()
    {
        var map = Map();
        // Raising the completed event on a laid-out map repeats the layout. Panels of the first
        // pass may still be in the tree as destroyed objects, so only live ones are counted: one
        // for each of the three chapters.
        map.OnPeakShotInitializeCompleted(new PeakShotInitializeCompletedEventArgs { ClientIsSupport = true });
        Frames();

        Assert.Equal(3, map.scrollContent!.GetComponentsInChildren<PeakShotChapterBehaviour>().Count(p => !p.IsDestroyed));
    }

    [Fact]
    public void FromALevelTheMapLogsItsReturnAndTheRulesHaveTheirThreeLines()
    {
        // The record has to be pushed before the map is built, because the map pulls it while it
        // opens.
        SceneDataTunnel.Instance.PushData(new ToPeakShotScene { frowWhere = ToPeakShotScene.FromWhere.PeakShotLevelScene, levelId = 2 });
        var map = Map();

        Assert.Contains(PeakShotBehaviour.FromLevelAction, Actions());
        Assert.Equal("Land the Gold Puck on the target area!\r\nCloser to the center, richer the rewards!\r\nYou can still play levels from past seasons in the History page ;)", map.OnRulesClick().noticeText);

        var plain = Map();
        // The first map consumed the record, so a second one opened without any must not log
        // another return: the count stays at one.
        Assert.Single(Actions(), a => a == PeakShotBehaviour.FromLevelAction);
        Assert.NotNull(plain);
    }

    [Fact]
    public void WhileTheSeasonIsNotReadyTheMapWaitsAndAnUnplayableSeasonSendsThePlayerBack()
    {
        var tips = new List<string>();
        // Collects every tip key posted from here on, so the listener must be in place before the
        // map opens.
        DuzoEventCenter.GetInstance().AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => tips.Add(key));
        var season = _season;
        PeakShotBehaviour.Season = () => season;
        PeakShotBehaviour.SeasonReady = () => false;
        PeakShotBehaviour.BuildScene(Host);
        Frames(3);
        var map = Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<PeakShotScene>()).Last(s => s is not null)!.Screen!;

        // While waiting, the spinner and its own back button are shown and the scroll content is
        // off, so the player can leave before there is a season.
        Assert.Equal((true, true, false), (map.waiting!.ActiveSelf, map.waitingButtonBack!.ActiveSelf, map.scrollContent!.ActiveSelf));

        // The spinner says the map is connecting; no tip beside it, linked or not.
        Assert.Empty(tips);
        // Posted through the event centre and not called on the map, so this also proves that the
        // waiting map listens for it.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, new PeakShotInitializeCompletedEventArgs { ClientIsSupport = false });
        Frames(3);
        Assert.Equal([SceneName.Main], _loaded.Select(l => l.Scene));
    }

    [Fact]
    public void BackLeavesForTheLobbyFromPeakShot()
    {
        Map().OnBackClick();
        Frames(2);

        // The lobby's home takes the record as a return from the season: it asks for its interstitial.
        var (scene, record) = _loaded.Single();
        Assert.Equal(SceneName.Main, scene);
        Assert.Equal((ToMainScene.FrowWhere.PeakShot, ToMainScene.ToWhere.LobbyHome), (((ToMainScene)record!).frowWhere, ((ToMainScene)record).toWhere));
    }

    [Fact]
    public void ThePassEntranceOfTheMapOpensThePassToComeBackHere()
    {
        // The constructor registers only the level and main scenes, so the pass scene gets its own
        // handler here.
        Host.Scenes.Register(SceneName.PASS, _ => _loaded.Add((SceneName.PASS, SceneDataTunnel.Instance.PullData<ToPassScene>())));
        var map = Map();
        map.SceneObject.Find("Canvas/PassEntra")!.GetComponent<Carrom.Features.Pass.PassEntra>()!.OnEntraClick();
        Frames(3);

        var (scene, record) = _loaded.Single();
        // The record names the map as the place the player came from, which is what lets the pass
        // scene lead back to it.
        Assert.Equal((SceneName.PASS, ToPassScene.FrowWhere.PeakshotScene), (scene, ((ToPassScene)record!).frowWhere));
    }

    private List<int> Actions() => [.. OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_logStart).Select(e => e.LogNumber)];

    private PeakShotLocalSeason Season(string layout)
    {
        // The layout is served as the packaged level file of season 3.
        _package.Files["shot_3.data"] = PeakShotLevelTests.Layout(layout).ToByteArray();
        // The constructor already opened a season 3, which may have left a cached level file. It
        // is deleted, or the new season could read the earlier layout instead of this one.
        var cache = _package.PathOf("peak/level_3.data");
        if (File.Exists(cache))
        {
            File.Delete(cache);
        }

        return new PeakShotLocalSeason(3, 7);
    }

    private PeakShotBehaviour Map()
    {
        // An earlier map of the same test is removed first. The matching roots are copied to a
        // list so that destroying one cannot disturb the enumeration.
        foreach (var root in Host.Scenes.ActiveScene.Roots.Where(r => r.Name == "PeakShotScene").ToList())
        {
            root.Destroy();
        }

        // The local copy ties the provider to the season of this call; replacing _season later
        // does not change a map that is already open.
        var season = _season;
        PeakShotBehaviour.Season = () => season;
        PeakShotBehaviour.SeasonReady = () => true;
        PeakShotBehaviour.BuildScene(Host);
        Frames(2);
        Seconds(0.15f);
        // A destroyed scene may still be among the roots, so the last one found is taken as the
        // map just built.
        return Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<PeakShotScene>()).Last(s => s is not null)!.Screen!;
    }
}
