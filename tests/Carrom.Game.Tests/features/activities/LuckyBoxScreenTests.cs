/*
 * Plays the lucky box screen from the first tap to the return to the lobby, without a server or a
 * display. Start feeds a state and a ladder of levels to the manager, builds the scene and waits
 * until the boxes have flown in; Tap then opens a box and waits out its break. Run moves the
 * manual clock and the frames together, so the waits between steps are part of what is tested.
 * Results are read from the boxes, the logged actions, the event posts in _posts and the lobby
 * data in _lobby. The managers are singletons, so each test starts and ends with a reset.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Core;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Carrom.Tests.Lobby;
using Game.Busi;

namespace Carrom.Tests.Features.Activities;

/// <summary>The lucky box game screen played headless: ladders fed through the manager's own reply handlers.</summary>
public sealed class LuckyBoxScreenTests : LobbyFixture
{
    private const int Coins = 1001;
    private const int Gems = 2001;
    private const int Chest = 9001;
    private const int Striker = 5013;
    /// <summary>
    /// Unlike the four ids above, this one is not registered as a user asset in the constructor.
    /// </summary>
    private const int Bomb = 7777;

    private readonly List<string> _posts = [];
    /// <summary>
    /// One entry for each load of the main scene, holding the data pulled from the tunnel, or null
    /// when there was none.
    /// </summary>
    private readonly List<ToMainScene?> _lobby = [];
    private LuckyBoxBehaviour? _screen;

    public LuckyBoxScreenTests()
    {
        LuckyBoxMgr.GetInstance().Reset();
        // Marks the first-time guide as done so that it stays out of the way; tests about the
        // guide set this back to 0 before the scene is built.
        Settings.SetInt(PlayerPrefKey.KEY_LUCKYBOX_GUIDE_DONE, 1);
        Host.Scenes.Register(SceneName.Main, _ => _lobby.Add(SceneDataTunnel.Instance.PullData<ToMainScene>()));
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = Coins, Type = 1, Image = "coin1" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = Gems, Type = 2, Image = "gem1" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = Chest, Type = 9, Image = "chest1" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = Striker, Type = 5, Image = "striker_gold" });
        GlobalInfo.Instance.userAsset = new UserAsset
        {
            Data = new UserAsset.AssetData { GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 100 }, GameSilver = new UserAsset.GameSilverInfo() },
        };
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, _ => _posts.Add("320"));
        // Tips are stored with their duration, so a check such as "tip Not enough gems! 5" covers
        // both text and seconds.
        events.AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP, (text, seconds) => _posts.Add($"tip {text} {seconds}"));
        events.AddListener(DuzoEventType.E_LUCKY_BOX_ON_BOMB_GIVE_UP, () => _posts.Add("447"));
    }

    public override void Dispose()
    {
        // The manager, the item assets and the player's balance live in singletons that outlast
        // the test, so they are cleared before the base class tears down.
        LuckyBoxMgr.GetInstance().Reset();
        AssetsMgr.GetInstance().ClearUserAssets();
        GlobalInfo.Instance.userAsset = null;
        base.Dispose();
    }

    /// <summary>
    /// Null until Start, or the test itself, has built the scene and found the behaviour.
    /// </summary>
    private LuckyBoxBehaviour Screen => _screen!;

    private LuckyBoxItem Box(int k) => Screen.BoxItems[k];

    /// <summary>A level: the prize is entry 1; then the given other entries; bombs before the prize.</summary>
    private static LuckyBoxLevel Level(int id, int bombs, (int Prop, long Count) prize, params (int Prop, long Count)[] others)
    {
        var level = new LuckyBoxLevel { Id = id, AwardItemId = 1, BombCount = bombs };
        level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 1, PropId = prize.Prop, Count = prize.Count });
        // Id 1 belongs to the prize and is what AwardItemId points at, so the other entries count
        // up from 2.
        var i = 2;
        foreach (var (prop, count) in others)
        {
            level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = i++, PropId = prop, Count = count });
        }

        return level;
    }

    private static LuckyBoxLevel Plain(int id, int uiType = 0)
    {
        // Four entries fill the four boxes and there is no bomb, so whichever box is tapped first
        // wins. The prize grows with the id: level 1 gives 100 coins and level 2 gives 200.
        var level = Level(id, 0, (Coins, 100 * id), (Gems, 5), (Coins, 50), (Chest, 1));
        level.UiType = uiType;
        return level;
    }

    private void Start(long gems = 20, int ads = 1, params LuckyBoxLevel[] levels)
    {
        var box = LuckyBoxMgr.GetInstance();
        // The replies go in before the scene is built, because a screen that opens without them
        // only tips that it is not ready and starts no level.
        box.NetworkLuckyBoxStateResponse(new LuckyBoxStateResp { FreeCount = 1 });
        var reply = new LuckyBoxStartResp { Gems = gems, AdCount = ads };
        reply.Levels.AddRange(levels);
        box.NetworkLuckyBoxStartResponse(reply);
        LuckyBoxScene.BuildScene(Host);
        Frames(2);
        _screen = Find<LuckyBoxBehaviour>().Single();
        // Long enough for the boxes to fly in; taps made earlier would be ignored.
        Run(1.3f);
    }

    /// <summary>Runs frames with the clock moving along.</summary>
    private void Run(float seconds)
    {
        var clock = (ManualClock)Host.Clock;
        // The small tolerance keeps rounding in the summed frame times from adding one frame too
        // many.
        for (var t = 0f; t < seconds - 1e-6f; t += Frame)
        {
            clock.Advance(TimeSpan.FromSeconds(Frame));
            Host.RunFrame(Frame);
        }
    }

    private void Tap(int k)
    {
        // Calls the click handler directly, then waits for the break animation and half a second
        // more, so the outcome is on screen when this returns.
        Box(k).OnOpenClick();
        Run(LuckyBoxItem.BreakSeconds + 0.5f);
    }

    private IEnumerable<T> Find<T>()
        where T : Carrom.Engine.Scene.Component =>
        Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).Where(c => !c.IsDestroyed);

    private int Opened => Screen.BoxItems.Values.Count(b => b.IsOpen);

    [Fact]
    public void APrizeOnTheFirstTapRevealsTheRestAndTheBoxesMoveOnToTheNextLevel()
    {
        Start(levels: [Plain(1), Plain(2)]);
        Assert.Equal(4, Screen.BoxItems.Values.Count(b => b.State == "guanzitips"));

        Tap(3);
        Assert.Equal((Coins, 100L), (Box(3).PropId, Box(3).Count));
        // The remaining entries are spread over the untapped boxes in no promised order, hence the
        // sort by id before comparing.
        Assert.Equal([Coins, Gems, Chest], Screen.BoxItems.Values.Where(b => b.Id != 3).Select(b => b.PropId).Order());
        Assert.Equal([Coins], Screen.luckyBoxRewards!.PropIds);
        Assert.True(Screen.getRewardsButton!.SceneObject.ActiveSelf);
        Assert.Equal(1, LuckyBoxMgr.GetInstance().GetCompletedLevelId());
        Assert.Contains("36215 1", Actions());

        // This moment lies after the switch to level 2 but before its boxes have landed, which is
        // what the ignored tap below relies on.
        Run(1.0f);
        Assert.Equal(2, Screen.CurrLevel!.Id);
        Assert.Equal(0, Opened);

        // Boxes flying in ignore taps; the guide is done, so nothing else is logged.
        Box(1).OnOpenClick();
        Assert.False(Box(1).IsOpen);
        Run(1.3f);
        Tap(1);
        Run(1.0f);

        // The last level's prize claims without asking.
        Assert.Equal(["320"], _posts);
        Assert.Null(LuckyBoxGetRewardsConfirm.Current);
        // Both prizes add up under the same item id: 100 from level 1 and 200 from level 2.
        Assert.Equal(300, LuckyBoxMgr.GetInstance().GetRewardsDic()[Coins]);
    }

    [Fact]
    public void TwoBombsNeedTwoContinuesAndAThirdBombEntryShowsInAClosedBox()
    {
        // BombCount is 2 although three bomb entries are listed: the count decides how many taps
        // hit a bomb before the prize, and the third entry is only left over for display.
        var level = Level(1, 2, (Coins, 500), (Bomb, 1), (Bomb, 1), (Bomb, 1));
        Start(gems: 20, ads: 1, levels: [level, Plain(2)]);

        Tap(2);
        var bomb = LuckyBoxBomb.Current!;
        Assert.Same(Host.MainCamera, bomb.SceneObject.GetComponent<Carrom.Engine.UI.Canvas>()!.WorldCamera);
        Assert.Equal(Bomb, Box(2).PropId);
        Assert.Contains("36216 1", Actions());
        Assert.False(Screen.AllowGetReward);

        // The popup's buttons do nothing while it comes in; then the ad continue counts an ad.
        bomb.OnGiveUpClick();
        Assert.DoesNotContain("36217", Actions());
        Run(LuckyBoxBomb.EntrySeconds);
        Assert.True(bomb.adButton!.SceneObject.ActiveSelf);
        // Posting the earned event plays the part of a watched ad. The gem click right after it
        // comes too late to count: the next bomb still costs 20.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.LuckyBox);
        bomb.OnCostGemsClick();
        Run(LuckyBoxBomb.ExitSeconds + 0.1f);
        Assert.True(bomb.SceneObject.IsDestroyed);
        Assert.Contains("36222 1", Actions());
        Assert.True(Screen.CanOpening);

        // The second bomb: no ad left; 19 gems are too few for 20, 20 are enough and the next price is 40.
        Tap(4);
        // Each bomb brings a popup of its own, so the local has to be read again from Current.
        bomb = LuckyBoxBomb.Current!;
        Run(LuckyBoxBomb.EntrySeconds);
        Assert.False(bomb.adButton!.SceneObject.ActiveSelf);
        Assert.Equal("20", bomb.costGemsText!.Value);
        GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond = 19;
        bomb.OnCostGemsClick();
        Assert.Equal(["tip Not enough gems! 5"], _posts);
        GlobalInfo.Instance.userAsset.Data.GameDiamond.Diamond = 20;
        bomb.OnCostGemsClick();
        // A reply with a non-zero code leaves the popup open, so the player can still choose.
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxContinueResponse(new LuckyBoxContinueResp { Code = 3 });
        Frames();
        Assert.False(bomb.SceneObject.IsDestroyed);
        // Success takes the old price from the balance, 20 − 20 = 0, and the reply's Gems becomes
        // the price of the next continue.
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxContinueResponse(new LuckyBoxContinueResp { Gems = 40 });
        Frames();
        Assert.Equal(0, GlobalInfo.Instance.UserGem);
        Assert.Equal(40, LuckyBoxMgr.GetInstance().GetContinueGemNums());
        Run(LuckyBoxBomb.ExitSeconds + 0.1f);
        Assert.Contains("36223 1", Actions());

        // The prize; the third bomb entry shows in the one closed box left.
        Tap(1);
        Assert.Equal(Coins, Box(1).PropId);
        // Boxes 2, 4 and 1 were tapped, so box 3 is the only one left to reveal the spare bomb.
        Assert.Equal((Bomb, true), (Box(3).PropId, Box(3).IsOpen));
    }

    [Fact]
    public void AShortAwardListLeavesABoxClosedAndGoldBoxesNeedNoBadge()
    {
        // Three entries for four boxes: the tap opens one, the reveal two more, and the fourth has
        // nothing to show.
        var first = Level(1, 0, (Coins, 100), (Gems, 5), (Striker, 1));
        first.UiType = 2;
        Start(levels: [first, Plain(2), Plain(3, uiType: 1)]);
        Assert.All(Screen.BoxItems.Values, b => Assert.Equal(GullakStyleEnum.Gold, b.Style));
        // The number comes from level 3, the next one ahead with a special UiType; the current
        // level 1 does not count although it is gold as well.
        Assert.Equal("3", Screen.nextJackpotLevelText!.Value);

        Tap(4);
        Assert.Equal(3, Opened);
        Run(1.0f);
        Assert.Equal([GullakStyleEnum.Green, GullakStyleEnum.Red, GullakStyleEnum.Blue, GullakStyleEnum.Purple], Screen.BoxItems.Values.Select(b => b.Style));
        Run(0.5f);
        Tap(1);
        Run(1.3f);
        Assert.Equal(GullakStyleEnum.Gold, Box(1).Style);
        // Each box went gold, coloured and gold again over three levels, yet the expected count is
        // two sprite loads, not one per level.
        Assert.Equal([2, 2, 2, 2], Screen.BoxItems.Values.Select(b => b.SpriteLoads));
    }

    [Fact]
    public void TheClaimButtonActsOnlyAfterAPrizeAndOutsideABombAndTheClaimEndsInTheLobby()
    {
        // Level 1 lists only its prize, with no bomb entry, but BombCount 1 still makes the first
        // tap a bomb.
        Start(levels: [Level(1, 1, (Coins, 100)), Plain(2), Plain(3)]);
        Screen.OnGetRewardsClick();
        Assert.Null(LuckyBoxGetRewardsConfirm.Current);

        Tap(1);
        Run(LuckyBoxBomb.EntrySeconds);
        Screen.OnGetRewardsClick();
        Assert.Null(LuckyBoxGetRewardsConfirm.Current);
        LuckyBoxBomb.Current!.OnCostGemsClick();
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxContinueResponse(new LuckyBoxContinueResp { Gems = 40 });
        Run(1);

        Tap(2);
        // Clicked twice on purpose: one confirmation may open, while both clicks are logged.
        Screen.OnGetRewardsClick();
        Screen.OnGetRewardsClick();
        var confirm = LuckyBoxGetRewardsConfirm.Current!;
        Assert.Single(Find<LuckyBoxGetRewardsConfirm>());
        // The flag after the number tells whether the click was allowed: 0 before any prize and
        // during the bomb, 1 for the two clicks after the prize.
        Assert.Equal(["36224 0", "36224 0", "36224 1", "36224 1"], Actions().Where(a => a.StartsWith("36224", StringComparison.Ordinal)));
        confirm.OnLeaveClick();
        Run(1);
        Assert.Contains("36218 2", Actions());
        Assert.Contains("320", _posts);

        // A failed claim changes nothing; a good one opens the prizes, and closing them goes to the lobby.
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxGetRewardsResponse(new LuckyBoxGetRewardsResp { Code = 1 });
        Frames();
        Assert.False(CongratulationsBehaviour.IsOpened);
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxGetRewardsResponse(new LuckyBoxGetRewardsResp());
        Frames();
        Assert.True(CongratulationsBehaviour.IsOpened);
        Seconds(0.5f);
        // Only coins were won, so the dialog shows a single item.
        Assert.Single(Find<CongratulationsBehaviour>().Single().ItemViews);
        // The lobby load hangs on this event and not on the claim reply, so the test posts it in
        // place of a player closing the dialog.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        Frames(3);
        Assert.Equal(ToMainScene.FrowWhere.LuckyBox, Assert.Single(_lobby)!.frowWhere);
    }

    [Fact]
    public void GivingUpAfterABombLeavesWithoutAClaim()
    {
        Start(levels: [Plain(1), Plain(2), Level(3, 1, (Coins, 1))]);
        Tap(1);
        // Covers the switch to the next level and the flight of its boxes; a shorter wait would
        // have the next tap ignored.
        Run(1.3f);
        Tap(1);
        Run(1.3f);
        Tap(1);
        Run(LuckyBoxBomb.EntrySeconds);
        LuckyBoxBomb.Current!.OnGiveUpClick();

        // Keep closes the confirmation and the bomb popup stays; leave goes to the lobby.
        LuckyBoxGiveUpConfirm.Current!.OnKeepClick();
        Run(0.5f);
        Assert.Null(LuckyBoxGiveUpConfirm.Current);
        Assert.NotNull(LuckyBoxBomb.Current);
        LuckyBoxBomb.Current!.OnGiveUpClick();
        LuckyBoxGiveUpConfirm.Current!.OnLeaveClick();
        Frames(3);
        // Only the give-up event was posted. A claim would have shown the waiting layer and added
        // "320".
        Assert.Equal(["447"], _posts);
        Assert.Contains("36219", Actions());
        Assert.Contains("36218 3", Actions());
        Assert.Single(_lobby);
    }

    [Fact]
    public void AScreenOpenedBeforeAnyStateTipsThatItIsNotReadyStartsNoLevelAndStillShowsTheFirstTimeHint()
    {
        Settings.SetInt(PlayerPrefKey.KEY_LUCKYBOX_GUIDE_DONE, 0);
        // Built without Start, so the manager has just been reset and holds neither a state nor a
        // ladder.
        LuckyBoxScene.BuildScene(Host);
        Frames(2);
        _screen = Find<LuckyBoxBehaviour>().Single();
        Assert.Equal(["tip LuckyBox Not ready. 5"], _posts);
        // The two waits bracket the delay of the hint: still hidden after 0.4 s, showing by 0.6 s.
        Run(0.4f);
        Assert.False(Screen.luckyBoxGuide!.IsShowing);
        Run(0.2f);
        Assert.True(Screen.luckyBoxGuide.IsShowing);
        Assert.True(Screen.luckyBoxGuide.mask!.ActiveSelf);
        Run(1.5f);
        // The hint does not depend on a level: it is up although none was ever started.
        Assert.Null(Screen.CurrLevel);
        Assert.Equal(0, Opened);
    }

    [Fact]
    public void TheRulesOpenOnceDrawWithTheMainCameraAndCloseByTheirButton()
    {
        Start(levels: [Plain(1)]);
        Screen.OnRuleClick();
        Screen.OnRuleClick();
        Frames(2);
        var rules = Find<LuckyBoxRulePopWin>().Single();
        Assert.Same(LuckyBoxRulePopWin.Current, rules);
        // The second click is logged too, though it opens no second window.
        Assert.Equal(["36225", "36225"], Actions().Where(a => a == "36225"));
        Assert.Same(Host.MainCamera, rules.SceneObject.Find("Canvas")!.GetComponent<Carrom.Engine.UI.Canvas>()!.WorldCamera);
        rules.SceneObject.Find("Canvas/wincontent/Close")!.GetComponent<Carrom.Engine.UI.Button>()!.OnPointerClick(default!);
        Run(1f);
        Assert.True(rules.IsDestroyed);
        Assert.Null(LuckyBoxRulePopWin.Current);
    }

    [Fact]
    public void IdleBoxesShakeAgainAfterFiveQuietSecondsAndTheGuideEndsOnTheFirstTap()
    {
        // Has to come before Start, since the guide is decided while the screen starts up.
        Settings.SetInt(PlayerPrefKey.KEY_LUCKYBOX_GUIDE_DONE, 0);
        Start(levels: [Plain(1), Plain(2)]);
        Assert.Contains("36213", Actions());
        Assert.True(Screen.luckyBoxGuide!.IsShowing);
        Assert.True(Box(1).thumb!.ActiveSelf);

        Assert.All(Screen.BoxItems.Values, b => Assert.Equal(1, b.Shakes));
        // The boxes shook once on arrival. Six more seconds are still too early for a second shake
        // and eight are enough, so the repeat falls between the two.
        Run(6.0f);
        Assert.All(Screen.BoxItems.Values, b => Assert.Equal(1, b.Shakes));
        Run(2.0f);
        Assert.All(Screen.BoxItems.Values, b => Assert.Equal(2, b.Shakes));

        Tap(2);
        Assert.Equal(1, Settings.GetInt(PlayerPrefKey.KEY_LUCKYBOX_GUIDE_DONE, 0));
        Assert.False(Screen.luckyBoxGuide.IsShowing);
        Assert.False(Box(1).thumb!.ActiveSelf);
        Assert.Single(Actions(), "36214");

        // A tap on an open box posts nothing.
        var taps = 0;
        // Added after the first tap, so only the tap on the already open box could raise the
        // count.
        DuzoEventCenter.GetInstance().AddListener<int>(DuzoEventType.E_LUCKY_BOX_ON_OPEN_BOX, _ => taps++);
        Box(2).OnOpenClick();
        Assert.Equal(0, taps);
    }

    /// <summary>
    /// Item id, count, expected sprite and expected text. 150000 coins are shortened to 1.5L
    /// (150000 / 100000), a chest counts with an X, strikers and bombs carry no text, and an
    /// unregistered id gives neither sprite nor text. The coin, chest and striker rows need the
    /// assets registered in the constructor.
    /// </summary>
    public static TheoryData<int, long, string?, string?> Insides => new()
    {
        { Coins, 150000, "coin1", "1.5L" },
        { Chest, 2, "chest1", "X2" },
        { Striker, 1, "striker_gold_thumbnail", null },
        { Bomb, 1, "img_mouse", null },
        { 4321, 9, null, null },
    };

    [Theory]
    [MemberData(nameof(Insides))]
    public void ABoxShowsItsContentsByTheItemsKind(int prop, long count, string? sprite, string? text) =>
        Assert.Equal((sprite, text), LuckyBoxItem.InsideOf(prop, count));

    [Fact]
    public void TheLevelStripRecyclesItsOldestMarkerAndKeepsTheJackpotLook()
    {
        // Levels 5 and 16 are jackpots: one is visible from the start, the other arrives only
        // after the second step.
        var levels = Enumerable.Range(1, 20).Select(i => Plain(i, uiType: i is 5 or 16 ? 1 : 0)).ToArray();
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxStartResponse(Start20(levels));
        var strip = LuckyBoxTemplates.Instantiate(Pop, LuckyBoxTemplates.Screen).GetComponent<LuckyBoxBehaviour>()!.luckyBoxLevelProgress!;
        strip.ShowLevels();
        Assert.Equal(14, strip.Markers.Count);

        // A jackpot marker is its picture alone: the number belongs to the plain look.
        Frames();
        // Looks at the text actually drawn in the last frame. The neighbours 4 and 6 prove the
        // strip was rendered, so the missing 5 means something.
        var drawn = ((Carrom.Engine.Rendering.RecordingRenderer)Host.Renderer).LastFrame
            .Where(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("4", drawn);
        Assert.Contains("6", drawn);
        Assert.DoesNotContain("5", drawn);
        strip.Next();
        Run(0.3f);
        // The first step still adds a marker, going from 14 to 15, because level 1 is not recycled
        // yet.
        Assert.Equal((15, 15), (strip.Markers.Count, strip.Markers.Last().Level));
        strip.Next();
        Run(0.3f);
        Assert.Equal((15, 16, true), (strip.Markers.Count, strip.Markers.Last().Level, strip.Markers.Last().IsJackpot));
        // The second step keeps the count at 15: the marker of level 1 was reused for level 16, so
        // the strip now begins at 2. The filter below then checks that level 5 kept its look and
        // no plain level gained it.
        Assert.Equal(2, strip.Markers.First().Level);
        Assert.Equal([5], strip.Markers.Where(m => m.IsJackpot && m.Level < 16).Select(m => m.Level));
    }

    private static LuckyBoxStartResp Start20(LuckyBoxLevel[] levels)
    {
        var reply = new LuckyBoxStartResp();
        reply.Levels.AddRange(levels);
        return reply;
    }

    /// <summary>
    /// The first slot never scrolls, however many slots there are; later ones give a negative x,
    /// which slides the content left.
    /// </summary>
    public static TheoryData<int, int, float> Scrolls => new()
    {
        // slot, slots, content x
        { 0, 5, 0 },
        { 4, 5, -150 },
        { 2, 8, -75 },
        { 0, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void TheRewardStripScrollsTheRisingSlotIntoView(int index, int slots, float x) =>
        Assert.Equal(x, LuckyBoxRewards.ScrollTarget(index, slots), 3);
}
