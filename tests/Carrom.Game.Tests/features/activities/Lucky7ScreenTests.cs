/*
 * Plays the lucky 7 screen from choosing a bet to the payout, along with its guide, dice, coin
 * effect, countdown and invitation. A typical test calls Open, Choose, a click handler and Answer,
 * then lets seconds pass and checks coins, records and heard events. Coins, the manager and the
 * user live in singletons, so the constructor sets them up before the screen is built and Dispose
 * clears them after it is destroyed. Clicks are direct calls to the handlers, not pointer input.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Carrom.Tests.Shell.Ads;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Features.Activities;

/// <summary>
/// The lucky 7 screen on the manual clock with the scripted ads service: the rolls go through the manager (no
/// link, so nothing is sent) and their replies through its reply handler; every roll asked for shows as one
/// waiting overlay (320).
/// </summary>
public sealed class Lucky7ScreenTests : AdsFixture
{
    /// <summary>
    /// The stake that the starting 100,000 coins give: a tenth would be 10,000, so the lower bound
    /// of 20,000 applies.
    /// </summary>
    private const long Stake = 20000;
    /// <summary>
    /// Waiting overlays, tips and results in the order they were posted, each as a short text that
    /// starts with its event number or "tip".
    /// </summary>
    private readonly List<string> _heard = [];

    public Lucky7ScreenTests()
    {
        // The manager outlives a test, so a cooldown or reply left by an earlier one must go
        // before the screen reads it.
        Lucky7Mgr.GetInstance().Reset();
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Me", "", "");
        Coins = 100_000;
        // Marks the guide as seen so that it stays out of the ordinary tests; the guide's own test
        // sets this back to 0 before it opens the screen.
        Settings.SetInt(PlayerPrefKey.KEY_LUCKY7_GUIDE_DONE, 1);
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => _heard.Add($"320 {a.ShowCloseButtonDelay}"));
        events.AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP, (text, s) => _heard.Add($"tip {text} {s}"));
        events.AddListener(DuzoEventType.E_LUCKY_7_GAME_ON_RESULT, () => _heard.Add("430"));
        // An empty Main scene gives the way back to the lobby somewhere to arrive.
        Host.Scenes.Register(SceneName.Main, _ => { });
    }

    /// <summary>
    /// Setting replaces the whole asset record, so anything else held in it is lost; reading goes
    /// through the current coin count that the game itself uses.
    /// </summary>
    private static long Coins
    {
        get => GlobalInfo.Instance.CurrentUserCoin;
        set => GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = value } } };
    }

    private int Rolls => _heard.Count(h => h.StartsWith("320", StringComparison.Ordinal));

    public override void Dispose()
    {
        // The roots are copied to a list because destroying them changes the collection being
        // walked. A few frames then let the destruction finish before the user and coins are set
        // to null.
        foreach (var root in Host.Scenes.ActiveScene.Roots.ToList())
        {
            root.Destroy();
        }

        Frames();
        Lucky7Mgr.GetInstance().Reset();
        GlobalInfo.Instance.userAsset = null;
        GlobalInfo.Instance.myUserInfo = null;
        SceneDataTunnel.Instance.PushData(null);
        base.Dispose();
    }

    /// <summary>
    /// A tenth of 3,456,789 is 345,678, cut to 300,000; a tenth of 600,000,000 is held at
    /// 50,000,000. The lower bound is tested before the cut: with a minimum of 25,000, 260,000
    /// coins give 26,000, which passes and is cut to 20,000, while 200,000 coins give 20,000, which
    /// is raised to 25,000 and left whole.
    /// </summary>
    [Theory]
    [InlineData(100_000, 20_000, 20_000)]
    [InlineData(250_000, 20_000, 20_000)]
    [InlineData(1_000_000, 20_000, 100_000)]
    [InlineData(3_456_789, 20_000, 300_000)]
    [InlineData(600_000_000, 20_000, 50_000_000)]
    [InlineData(260_000, 25_000, 20_000)]
    [InlineData(200_000, 25_000, 25_000)]
    public void TheStakeIsATenthOfTheCoinsCutToItsLeadingDigitBetweenTheBounds(long coins, long min, long stake) =>
        Assert.Equal(stake, Lucky7Behaviour.GetBetCoins(coins, min, 50_000_000));

    /// <summary>
    /// With three stakes the multiple reaches 2 and the button stays; with exactly two it also
    /// reaches 2, but nothing is left for more and the button goes. One and a half stakes cannot
    /// cover 2, so the multiple stays at 1 and the tip appears. In the last row it ends at 5,
    /// although 200,000 coins would cover ten stakes.
    /// </summary>
    [Theory]
    [InlineData(3 * Stake, 1, 2, true, "")]
    [InlineData(2 * Stake, 1, 2, false, "")]
    [InlineData(Stake * 3 / 2, 1, 1, true, Lucky7Behaviour.UpperLimitTip)]
    [InlineData(10 * Stake, 5, 5, false, Lucky7Behaviour.UpperLimitTip)]
    public void DoublingRaisesTheMultipleWhileTheCoinsCoverIt(long coins, int presses, int multiple, bool buttonStays, string tip)
    {
        Coins = coins;
        var screen = Open();
        Seconds(1f);
        for (var i = 0; i < presses; i++)
        {
            screen.OnDoubleClick();
        }

        Assert.Equal(multiple, screen.MultipleNum);
        Assert.Equal(buttonStays, screen.DoubleButtonShown);
        Assert.Equal(tip.Length > 0, _heard.Contains($"tip {tip} 5"));
        // A win on seven pays five times the raised stake: 20,000 × 2 × 5 shows as 200,000.
        Assert.Equal(Carrom.Core.Util.Utility.IndianNumberFormat(Stake * multiple * 5, true), screen.BetItemDic[Lucky7Mgr.BetRangeEnum.Seven].WinNumber);
    }

    [Fact]
    public void PlayingWithoutABetShakesTheItemsAndSendsNothing()
    {
        var screen = Open();
        screen.OnPlayClick();
        // Three frames in, the items are mid-shake, so none may be upright; half a second later
        // they must all be back at zero.
        Frames(3);
        Assert.All(screen.BetItemDic.Values, item => Assert.NotEqual(0f, item.Transform.LocalRotation));
        Assert.Equal("MistakeAudio", screen.LastSound);
        Seconds(0.5f);
        Assert.All(screen.BetItemDic.Values, item => Assert.Equal(0f, item.Transform.LocalRotation));

        // A free play without a bet is refused in the same way, before any ad or roll.
        screen.OnFreePlayClick();
        Assert.Equal(0, Rolls);
        Assert.Equal(Lucky7Mgr.BetRangeEnum.Unknow, screen.SelectedRang);
    }

    [Fact]
    public void APaidRollTakesTheStakeAtTheReplyAndAWonFreeRollPaysAtThePanelsEnd()
    {
        var screen = Open();
        Choose(screen, Lucky7Mgr.BetRangeEnum.Seven);
        screen.OnPlayClick();
        // The click asks for a roll but leaves the coins alone; the stake is taken when the reply
        // comes.
        Assert.Equal(["320 5"], _heard);
        Assert.Equal(100_000, Coins);

        // The reply takes the stake, 100,000 - 20,000 = 80,000, and the win of 100,000 is added
        // when the panel closes, making 180,000. The panel shows 7, the sum of the 3 and 4 that
        // Answer rolls.
        Answer(win: true, coin: 100_000, type: 0);
        Assert.Equal(80_000, Coins);
        Seconds(1.5f);
        Assert.True(screen.WinPanelShown);
        Assert.Equal("7", screen.SceneObject.Find("GameUI/Canvas/Lucky7win/winbg/text")!.GetComponent<UiText>()!.Value);
        Seconds(2.5f);
        Assert.False(screen.WinPanelShown);
        Assert.Equal(180_000, Coins);
        Assert.Equal([(7, true)], screen.Records);

        screen.OnFreePlayClick();
        // The free roll is sent once the ad has been earned, which makes it the second roll heard.
        Post276(AdController.AdRewardedShowScenes.Lucky7);
        Assert.Equal(2, Rolls);
        // Type 1 is the free roll, so no stake is taken and the coins wait at 180,000 until the
        // panel ends, then reach 230,000. The reply also starts a 300 s wait, which hides the free
        // button.
        Answer(win: true, coin: 50_000, type: 1);
        Assert.Equal(180_000, Coins);
        Assert.False(screen.FreeButtonShown);
        Seconds(4f);
        Assert.Equal(230_000, Coins);
    }

    [Fact]
    public void ShortOfCoinsThePlayGoesThroughTheShortageChainAndRollsWhenCovered()
    {
        Coins = 15_000;
        var screen = Open();
        Choose(screen, Lucky7Mgr.BetRangeEnum.TwoToSix);
        screen.OnPlayClick();
        // The stake is 20,000 and 15,000 coins are there, so 5,000 are missing. The roll is put
        // off until the shortage chain calls back.
        Assert.Equal(5_000, NotEnoughProcess.LastMissingCoins);
        Assert.Equal(["0"], Actions(36400));
        Assert.Equal(0, Rolls);

        // The coins are raised before the callback runs, so the play it resumes can be paid for.
        Coins = 30_000;
        NotEnoughProcess.LastCompleted!.Invoke();
        Assert.Equal(1, Rolls);
    }

    [Fact]
    public void ANetworkErrorShowsTheTipAndNothingElse()
    {
        var screen = Open();
        Choose(screen, Lucky7Mgr.BetRangeEnum.Seven);
        screen.OnPlayClick();
        Lucky7Mgr.GetInstance().NetworkLucky7RollResponse(new LuckySevenResultResp { Code = 5 });
        // Two seconds exceed the 1.4 s a result takes to appear, so a roll started by mistake
        // would have been heard as 430.
        Seconds(2f);
        Assert.Contains($"tip {Lucky7Behaviour.NetworkErrorTip} 5", _heard);
        Assert.DoesNotContain("430", _heard);
        Assert.Equal(100_000, Coins);
        Assert.False(screen.GameMaskBg!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheEighthResultDropsTheOldestAndTheNewestLeads()
    {
        var screen = Open();
        for (var i = 1; i <= 8; i++)
        {
            // The points add up to 1 + min(i, 6), so results 6, 7 and 8 all make 7, and even
            // numbers win. Equal totals leave the colour to tell the newest two apart.
            var reply = new LuckySevenResultResp { Win = i % 2 == 0 };
            reply.Points.AddRange([1, Math.Min(i, 6)]);
            // Calls the handler and AddRecord directly, so the test need not wait for the
            // animation that normally lies between them.
            screen.OnRequestRollCompleted(true, 0, reply);
            screen.AddRecord();
        }

        Assert.Equal(7, screen.Records.Count);
        // Records run from oldest to newest. The first result has been dropped, so the second
        // leads with 1 + 2 = 3, a win. The items on screen run the other way, with result 8 first
        // and the lost result 7 after it.
        Assert.Equal((3, true), screen.Records[0]);
        var first = screen.RecordItems[0].text!;
        Assert.Equal(("7", Lucky7RecordItem.WinColor), (first.Value, first.Color));
        Assert.Equal(("7", Lucky7RecordItem.LoseColor), (screen.RecordItems[1].text!.Value, screen.RecordItems[1].text!.Color));
    }

    [Fact]
    public void OneEarnedAdDuringThePlayAgainDialogGivesExactlyOneRollAndNoRecord()
    {
        var screen = Open();
        Choose(screen, Lucky7Mgr.BetRangeEnum.EightToTwelve);
        screen.OnPlayClick();
        // A lost roll with Retry set opens the dialog once the result has been shown, and that
        // loss is not recorded.
        Answer(win: false, coin: 0, type: 0, retry: true);
        Seconds(4f);
        Assert.True(Lucky7PlayAgainDialog.IsOpen);

        // An ad earned for another place must leave the dialog open; the same event for Lucky7
        // closes it and asks for one roll, the second after the paid one.
        Post276(AdController.AdRewardedShowScenes.LuckySpin);
        Seconds(1f);
        Assert.True(Lucky7PlayAgainDialog.IsOpen);

        Post276(AdController.AdRewardedShowScenes.Lucky7);
        Seconds(1f);
        Assert.False(Lucky7PlayAgainDialog.IsOpen);
        Assert.Equal(2, Rolls);
        Assert.Empty(screen.Records);
    }

    [Fact]
    public void BackWithNoInterstitialReachesTheLobbyFromLucky7()
    {
        // With no interstitial to show, the way back must not wait for one to close.
        Ads.Fill = AdFill.NeverFill;
        var screen = Open();
        screen.OnBackKeyEnter();
        Frames(5);
        // The place the player came from is passed on in SceneDataTunnel, which outlives the
        // scene; Dispose empties it for the next test.
        Assert.Equal(ToMainScene.FrowWhere.Lucky7, SceneDataTunnel.Instance.PullData<ToMainScene>()!.frowWhere);
        Assert.Equal(10, (int)ToMainScene.FrowWhere.Lucky7);
    }

    [Fact]
    public void TheDiceTurnTheRolledFacesUpAndTheResultComesAfterOnePointFourSeconds()
    {
        var game = Open().Game!;
        game.Show([3, 4]);
        // The rolled face fixes Y and Z, while X may be any angle from _pointList, so X is checked
        // for membership alone. Offset and tilt vary as well and are checked against their bounds.
        Assert.Equal((270f, 0f, 90f, 0f), (game.DiceEuler[0].Y, game.DiceEuler[0].Z, game.DiceEuler[1].Y, game.DiceEuler[1].Z));
        Assert.All(game.DiceEuler, e => Assert.Contains(e.X, Lucky7Game._pointList));
        Assert.All(game.Scatter, s => Assert.True(Math.Abs(s.Offset.X) <= 0.25f && Math.Abs(s.Offset.Y) <= 0.35f && Math.Abs(s.Tilt) <= 10f));
        Assert.Equal(Lucky7Game.TrayAway, game.TrayPosition);
        // The checks at 1.38 s and 1.43 s stand on either side of the 1.4 s at which the result is
        // posted.
        Seconds(1.38f);
        Assert.DoesNotContain("430", _heard);
        Assert.True(game.DiceShown);
        Assert.Equal(Vector3.Zero, game.TrayPosition);
        Seconds(0.05f);
        Assert.Single(_heard, "430");

        game.ChangeDice([6, 1]);
        Assert.Equal((90f, 90f, 90f, 270f), (game.DiceEuler[0].Y, game.DiceEuler[0].Z, game.DiceEuler[1].Y, game.DiceEuler[1].Z));
        Assert.All(game.DiceEuler, e => Assert.Contains(e.X, Lucky7Game._pointList));
        // Three values are not a pair of dice, so this must not post a result. The single 430 also
        // shows that ChangeDice turns the faces without posting another.
        game.Show([1, 2, 3]);
        Seconds(2f);
        Assert.Single(_heard, "430");
    }

    [Fact]
    public void EveryRowOfTheFaceTableShowsItsPointsToTheCameraWhateverItsFreeAngle()
    {
        foreach (var (points, row) in Lucky7Game._pointDic)
        {
            foreach (var free in Lucky7Game._pointList)
            {
                // NaN marks the axis that may turn freely without changing the visible face, so it
                // is replaced by each angle in the list in turn. A NaN left in would make the
                // rotation meaningless.
                var euler = new Vector3(float.IsNaN(row.X) ? free : row.X, float.IsNaN(row.Y) ? free : row.Y, float.IsNaN(row.Z) ? free : row.Z);
                Assert.Equal(points, Lucky7Game.PointsShown(Lucky7Game.TurnOf(euler)));
            }
        }
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(6, 1)]
    [InlineData(2, 5)]
    public void TheDiceAreCubesDrawnIn3DThatTumbleAndSettleOnTheRolledFaces(int left, int right)
    {
        var game = Open().Game!;
        game.Show([left, right]);
        // Half a second in, the dice are still tumbling; by two seconds they have come to rest and
        // their faces can be read.
        Seconds(0.5f);
        var tumbling = Cubes();
        Assert.Equal(2, tumbling.Count);

        Seconds(1.5f);
        var settled = Cubes();
        // The faces are read back from the matrices that were drawn, not from the game's fields.
        // Sorting by X puts the left die first whatever the drawing order.
        Assert.Equal([left, right], settled.OrderBy(c => c.Bounds.X).Select(c => Lucky7Game.PointsShown(c.Model!.Value)));
        Assert.Equal(Lucky7Game.VerticalFieldOfView(Host.Renderer.ScreenWidth, Host.Renderer.ScreenHeight), game.FieldOfView);
        Assert.All(settled, c => Assert.True(c.Bounds.Width is > 40 and < 200, $"a die {c.Bounds.Width} px wide"));
    }

    /// <summary>
    /// Reads the last recorded frame, so at least one frame must have been drawn since the change
    /// under test.
    /// </summary>
    private List<DrawCommand> Cubes() => [.. Host.Recorder().LastFrame.Where(c => c.Kind == DrawKind.Cube)];

    [Fact]
    public void TheWinCoinsComeFromAPoolThatOnlyGrowsWhenShort()
    {
        var effect = Open().CoinEffect!;
        effect.PlayAnimation(5);
        effect.PlayAnimation(2);
        // Each count takes two coins, so 5 and 2 need 14, and none is left in the pool while they
        // fly. Two seconds later all 14 are back, and the same calls make no new ones.
        Assert.Equal((14, 0), (effect.CoinsMade, effect.PoolCount));
        Assert.All(effect.LastPath, p => Assert.True(Math.Abs(p.X) <= 520 && p.Y is >= -150 and <= 180));
        Seconds(2f);
        Assert.Equal(14, effect.PoolCount);
        effect.PlayAnimation(5);
        effect.PlayAnimation(2);
        Assert.Equal(14, effect.CoinsMade);

        Seconds(2f);
        for (var i = 0; i < 11; i++)
        {
            // One direction takes one coin per call, so eleven calls leave 14 - 11 = 3.
            effect.PlayAnimationByDirection(Lucky7WinCoinsEffect.DirectionEnum.Left);
        }

        Assert.Equal(3, effect.PoolCount);
        // Preparing 2 needs four coins and three are there, so four more are made: 18 in all, with
        // 7 in the pool.
        effect.PrepareCoins(2);
        Assert.Equal((18, 7), (effect.CoinsMade, effect.PoolCount));
    }

    /// <summary>
    /// Hours are folded into the minutes, which may pass two digits: 25 hours and 5 seconds read
    /// 1500:05.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 59, "00:59")]
    [InlineData(1, 2, 3, "62:03")]
    [InlineData(25, 0, 5, "1500:05")]
    public void TheFreeRollCountdownCountsEveryMinuteLeft(int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, Lucky7Behaviour.FreeCountdownText(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void TheFreeRollButtonCountsDownEachSecond()
    {
        // 3725 s is 62 minutes and 5 seconds. The reply comes before the screen opens, so the
        // first text already shows it.
        Lucky7Mgr.GetInstance().NetworkLucky7QueryResponse(new LuckySevenQueryResp { Cd = 3725, AdBoot = 50_000 });
        var screen = Open();
        Assert.Equal(("62:05", false), (screen.CountdownText, screen.FreeButtonShown));
        Pass(1f);
        Assert.Equal("62:04", screen.CountdownText);

        Lucky7Mgr.GetInstance().NetworkLucky7QueryResponse(new LuckySevenQueryResp { Cd = 2, AdBoot = 50_000 });
        Frames(2);
        Assert.Equal("00:02", screen.CountdownText);
        // Two seconds need three passes, because the free roll opens after the wait has been
        // exceeded, not at the moment it reaches zero.
        Pass(1f);
        Pass(1f);
        Pass(1f);
        Assert.Equal(("Bet 50,000", true), (screen.FreeBetText, screen.FreeButtonShown));
    }

    [Fact]
    public void TheGuideLiftsTheBetsThenThePlayButtonAndItsPlayIsARealRoll()
    {
        Settings.SetInt(PlayerPrefKey.KEY_LUCKY7_GUIDE_DONE, 0);
        var screen = Open();
        var guide = screen.SceneObject.Find("Canvas/Guide")!.GetComponent<Lucky7Guide>()!;
        Assert.Equal(Lucky7Guide.Lucky7GuideProgressEnum.Unkown, guide.Progress);
        // The guide does nothing at first and has started by 2.1 s, when it raises its mask.
        Seconds(2.1f);
        Assert.Equal(Lucky7Guide.Lucky7GuideProgressEnum.SelectBetItem, guide.Progress);
        Assert.True(guide.MaskShown && screen.IsGuide);
        // Highlighting moves the real widget under the guide's own layer, above the mask, so a
        // widget has to go back to its former parent when its step ends.
        Assert.Equal(guide.HighLightContent, screen.BetItems!.Transform.Parent!.SceneObject);
        Assert.True(screen.BetItemDic[Lucky7Mgr.BetRangeEnum.TwoToSix].ThumbShown);

        // A real selection moves the guide on: the bets return to their wrapper and the play
        // button is lifted instead.
        Choose(screen, Lucky7Mgr.BetRangeEnum.Seven);
        Assert.Equal(Lucky7Guide.Lucky7GuideProgressEnum.ToPlay, guide.Progress);
        Assert.Equal(screen.BetItemsWapper, screen.BetItems.Transform.Parent!.SceneObject);
        Assert.Equal(guide.HighLightContent, screen.PlayButton!.Transform.Parent!.SceneObject);
        Assert.Single(Actions(36172));

        // This click ends the guide and sends an ordinary roll as well. The play button returns to
        // its place, and the stored flag keeps the guide from starting again.
        screen.OnPlayClick();
        Assert.Equal((Lucky7Guide.Lucky7GuideProgressEnum.End, false, false), (guide.Progress, guide.MaskShown, screen.IsGuide));
        Assert.Equal(screen.GameEntrance, screen.PlayButton.Transform.Parent!.SceneObject);
        Assert.Single(Actions(36173));
        Assert.Empty(Actions(36174));
        Assert.Equal(1, Rolls);
        Assert.Equal(1, Settings.GetInt(PlayerPrefKey.KEY_LUCKY7_GUIDE_DONE, 0));
    }

    [Fact]
    public void ASeenGuideWaitsForTheHelpButton()
    {
        var screen = Open();
        var guide = screen.SceneObject.Find("Canvas/Guide")!.GetComponent<Lucky7Guide>()!;
        Seconds(3f);
        // The stored flag sends the guide straight to its end, even past the time at which a new
        // one would start. The help button starts it again at the bet step, without the first
        // wait.
        Assert.Equal(Lucky7Guide.Lucky7GuideProgressEnum.End, guide.Progress);
        screen.OnHelpClick();
        Assert.Equal(Lucky7Guide.Lucky7GuideProgressEnum.SelectBetItem, guide.Progress);
        Assert.Equal(["36178"], Actions(36178).Select(_ => "36178"));
    }

    [Fact]
    public void TheInvitationClosedByTheBackKeyIsNotOfferedAgainAndStepsTheLobbyOnce()
    {
        // The lobby's guide as a fresh device has it: each step of the lucky 7 entry is told on 460.
        LobbyGuideMgr.GetInstance().LoadCache();
        var steps = 0;
        // Counts the steps of the lucky 7 entry alone, as the lobby guide posts this event for
        // other items too.
        void Stepped(GuideItems item, GuideStatus status) => steps += item == GuideItems.kLucky7 ? 1 : 0;
        DuzoEventCenter.GetInstance().AddListener<GuideItems, GuideStatus>(DuzoEventType.E_LOBBY_GUIDE_JUDGE, Stepped);
        // With no wait left the free roll is open, and the invitation may be offered.
        Lucky7Mgr.GetInstance().NetworkLucky7QueryResponse(new LuckySevenQueryResp { Cd = 0, AdBoot = 1 });
        Assert.True(Lucky7Tooltip.CanPop());
        Lucky7Tooltip.Open(Pop);
        // A second Open while the first is still there must not add another dialog, hence the
        // single action.
        Lucky7Tooltip.Open(Pop);
        Frames(2);
        Assert.Single(Actions(36171));
        Assert.Equal(0, steps);
        Back();
        Seconds(1f);
        Assert.False(Lucky7Tooltip.IsOpen);
        Assert.Equal(1, steps);
        Assert.Equal(GuideStatus.kWaitingShow, LobbyGuideMgr.GetInstance().GetGuideStatus(GuideItems.kLucky7));
        // The event centre and the lobby guide outlive this test, so the listener is removed and
        // the guide's cache is loaded again.
        DuzoEventCenter.GetInstance().RemoveListener<GuideItems, GuideStatus>(DuzoEventType.E_LOBBY_GUIDE_JUDGE, Stepped);
        Settings.SetString(LobbyGuideMgr.CacheKey, string.Empty);
        LobbyGuideMgr.GetInstance().LoadCache();
        // The free roll is still open, so it is the stored flag that stops a second offer.
        Assert.Equal(1, Settings.GetInt(PlayerPrefKey.KEY_LUCKY7_POP_DONE, 0));
        Assert.False(Lucky7Tooltip.CanPop());
    }

    /// <summary>
    /// Two frames run after the scene is built, so a test that measures time starts slightly after
    /// zero.
    /// </summary>
    private Lucky7Behaviour Open()
    {
        var scene = Lucky7Scene.BuildScene(Host);
        Frames(2);
        return scene.Screen!;
    }

    /// <summary>
    /// A full second runs before the bet is selected, and it counts towards the time a test
    /// measures.
    /// </summary>
    private void Choose(Lucky7Behaviour screen, Lucky7Mgr.BetRangeEnum range)
    {
        Seconds(1f);
        screen.BetItemDic[range].OnSelected();
    }

    /// <summary>
    /// The dice are 3 and 4 in each reply, even when win is false or the bet lies elsewhere: the
    /// screen goes by the reply's flag, not by its own reckoning. Type 0 is a paid roll and 1 a
    /// free one, and two frames let the screen react.
    /// </summary>
    private void Answer(bool win, long coin, int type, bool retry = false)
    {
        var reply = new LuckySevenResultResp { Win = win, Coin = coin, Type = type, Cd = 300, Retry = retry };
        reply.Points.AddRange([3, 4]);
        Lucky7Mgr.GetInstance().NetworkLucky7RollResponse(reply);
        Frames(2);
    }

    /// <summary>
    /// Reports an ad as earned without showing one; the place decides which feature reacts.
    /// </summary>
    private void Post276(AdController.AdRewardedShowScenes place) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, place);
}
