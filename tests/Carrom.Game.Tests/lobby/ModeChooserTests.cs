/*
 * Opens the online chooser, the lobby's offline chooser and the settings chooser, and presses
 * their buttons by path. The online one only hands the chosen mode to a callback, while the two
 * offline ones load the local or the robot scene. Tests let a frame pass after opening, press,
 * then wait a second so that closing and loading can finish before they read the received modes,
 * Loaded and the action log. The guide's step is shared state in LobbyHomeGuideMgr and is set
 * before the online chooser opens.
 */
using Carrom.Core;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Lobby;

/// <summary>The three mode choosers: the modes they start or hand over, their action-log values, the guide's hand.</summary>
public sealed class ModeChooserTests : LobbyFixture
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the count starts at 0 every time.
    /// </summary>
    private int _guideHidden;

    public ModeChooserTests() => DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN, () => _guideHidden++);

    /// <summary>
    /// The last number of an entry is the mode: 1 disc pool, 2 carrom, 3 freestyle. In the two
    /// CarromOrFreestyle steps the choice is logged between 35041 and 35042, the latter repeating
    /// the mode, as in "35041", "34092 3", "35042 3". The Table step adds neither, and its press
    /// lands on the hand itself. With the guide disabled, the Table step gives the plain entry and
    /// no hand.
    /// </summary>
    public static TheoryData<string, LobbyHomeGuideItemEnum, bool, string[], bool> OnlineCases => new()
    {
        // button, guide step, guide disabled, action log, hand shown
        { "ButtonCarrom", LobbyHomeGuideItemEnum.None, false, ["34092 2"], false },
        { "ButtonFreestyle", LobbyHomeGuideItemEnum.None, false, ["34092 3"], false },
        { "ButtonDiscpool", LobbyHomeGuideItemEnum.None, false, ["34092 1"], false },
        { "ThumbGuide", LobbyHomeGuideItemEnum.Table, false, ["34092 1"], true },
        { "ButtonFreestyle", LobbyHomeGuideItemEnum.CarromOrFreestyleFirst, false, ["35041", "34092 3", "35042 3"], true },
        { "ButtonCarrom", LobbyHomeGuideItemEnum.CarromOrFreestyleSecondary, false, ["35041", "34092 2", "35042 2"], true },
        { "ButtonCarrom", LobbyHomeGuideItemEnum.Table, true, ["34092 2"], false },
    };

    // The window opens from a zero scale: once it stands, the hand hangs from the mark of its step's button.
    [Theory]
    [InlineData(LobbyHomeGuideItemEnum.Table, "ButtonDiscpool")]
    [InlineData(LobbyHomeGuideItemEnum.CarromOrFreestyleFirst, "ButtonCarrom")]
    [InlineData(LobbyHomeGuideItemEnum.CarromOrFreestyleSecondary, "ButtonFreestyle")]
    public void TheGuidesHandPointsAtTheMarkOfItsStepsButtonOnceTheWindowStands(LobbyHomeGuideItemEnum step, string button)
    {
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = step;
        var chooser = RoomOnlineSelector.OpenSelector(Pop, null, disableGuide: false)!;
        Seconds(1f);

        var hand = chooser.ThumbGuide!.Transform.Position;
        var mark = chooser.SceneObject.Find("Canvas/content/" + button + "/GuidePos")!.Transform.Position;
        // Only x and y are compared, within one unit; depth plays no part.
        Assert.True(System.Numerics.Vector2.Distance(new(hand.X, hand.Y), new(mark.X, mark.Y)) < 1f, $"the hand is at {hand}, its mark at {mark}");
    }

    [Theory]
    [MemberData(nameof(OnlineCases))]
    public void TheOnlineChooserHandsTheModeOverAndLogsItsValueWithTheGuidesCases(string button, LobbyHomeGuideItemEnum step, bool disableGuide, string[] actions, bool hand)
    {
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = step;
        var received = new List<PlayMode>();
        var chooser = RoomOnlineSelector.OpenSelector(Pop, received.Add, disableGuide)!;
        // While one chooser is open a second request returns null, and the open one keeps working.
        Assert.Null(RoomOnlineSelector.OpenSelector(Pop, received.Add, disableGuide));
        Frames();
        Assert.Equal(hand, chooser.ThumbGuide!.ActiveSelf);
        // The hidden event comes exactly once when the hand is shown and not at all otherwise.
        Assert.Equal(hand ? 1 : 0, _guideHidden);

        // It loads an interstitial ahead, for the offline chooser's scene.
        var preload = Carrom.Core.ActionLog.OperateLogMgr.GetInstance().WaitingLogInfos.Last(e => e.LogNumber == 30100);
        // The log keeps its fields as text, so the enum's number is formatted with the invariant
        // culture before comparing.
        Assert.Equal(((int)AdController.AdInterstitialLoadScenes.LocalSelector).ToString(System.Globalization.CultureInfo.InvariantCulture), preload.Field2);

        Click(chooser.SceneObject.Find("Canvas/content/" + button)!);
        Seconds(1f);
        // ThumbGuide falls to the default arm: pressing the hand in the Table step picks disc
        // pool, the button it points at.
        var expected = button switch
        {
            "ButtonCarrom" => PlayMode.ClassicalCarromMode,
            "ButtonFreestyle" => PlayMode.FreeStyleCarromMode,
            _ => PlayMode.DiscPoolMode,
        };
        Assert.Equal([expected], received);
        Assert.Equal(actions, Actions());
        // The chooser is gone and no scene was loaded; starting the match is left to the receiver.
        Assert.Null(RoomOnlineSelector.Current);
        Assert.Empty(Loaded);
    }

    [Theory]
    [InlineData(EVsWhat.VsPerson, "ButtonFreestyle", "LocalScene", PlayMode.FreeStyleCarromMode, "34096 3")]
    [InlineData(EVsWhat.VsComputer, "ButtonCarrom", "RobotScene", PlayMode.ClassicalCarromMode, "34096 2")]
    [InlineData(EVsWhat.VsComputer, "ButtonDiscpool", "RobotScene", PlayMode.DiscPoolMode, "34096 1")]
    public void TheLobbysOfflineChooserStartsTheMatchOnceItHasClosed(EVsWhat vsWhat, string button, string scene, PlayMode mode, string action)
    {
        var chooser = RoomTypeLobbySelector.OpenLocalSelector(Pop, vsWhat, "DEFAULT")!;
        Frames();
        Click(chooser.SceneObject.Find("Canvas/content/" + button)!);
        // A press on another mode right after the first must change nothing. In the freestyle row,
        // Loaded still holds one freestyle match and the log only "34096 3".
        Click(chooser.SceneObject.Find("Canvas/content/ButtonCarrom")!);
        Seconds(1f);

        Assert.Equal([(scene, (PlayMode?)mode)], Loaded);
        Assert.Equal([action], Actions());
        Assert.Contains("RoomTypeSelector_Start", UsageEvents());
    }

    [Fact]
    public void ClosingAChooserWithoutAChoiceStartsNothingAndCallsNoReceiver()
    {
        var received = new List<PlayMode>();
        var online = RoomOnlineSelector.OpenSelector(Pop, received.Add, false)!;
        var offline = RoomTypeLobbySelector.OpenLocalSelector(Pop, EVsWhat.VsComputer, "DEFAULT")!;
        Frames();
        // Two ways of closing are covered at once: the online chooser by its close button, the
        // offline one, opened last, by Back.
        Click(online.SceneObject.Find("Canvas/content/close")!);
        Back();
        Seconds(1f);

        Assert.True(online.IsDestroyed);
        Assert.True(offline.IsDestroyed);
        Assert.Empty(received);
        Assert.Empty(Loaded);
    }

    [Fact]
    public void TheSettingsChooserWaitsForItsOwnInterstitialAndIgnoresAnotherScenesClose()
    {
        var chooser = RoomTypeSelector.OpenLocalSelector(Pop, EVsWhat.VsComputer)!;
        Frames();
        Assert.Equal(AdController.AdInterstitialShowScenes.VsComputer, chooser.ShowScene);

        Click(chooser.SceneObject.Find("Canvas/content/ButtonDiscpool")!);
        // Each of these answers matches in one part only: the first has the pressed mode's tag but
        // the other scene, the second the right scene but a foreign tag. Both parts must match
        // before the chooser closes and starts the match.
        chooser.OnInterstitialClosed(AdController.AdInterstitialShowScenes.VsPerson, "OnDiscPool");
        chooser.OnInterstitialClosed(AdController.AdInterstitialShowScenes.VsComputer, "OnSomethingElse");
        Frames();
        Assert.False(chooser.IsClosing);
        Assert.Empty(Loaded);

        // No ad is loaded here: the chooser's own answer comes on the next frame and starts disc pool.
        Seconds(1f);
        Assert.Equal([(SceneName.ROBOT, (PlayMode?)PlayMode.DiscPoolMode)], Loaded);
    }

    [Fact]
    public void TheSettingsChooserForASecondPlayerUsesItsOwnShowScene()
    {
        var chooser = RoomTypeSelector.OpenLocalSelector(Pop, EVsWhat.VsPerson)!;
        Frames();
        Assert.Equal(AdController.AdInterstitialShowScenes.VsPerson, chooser.ShowScene);
        // This answer comes before any mode was pressed and for the computer's show scene, so it
        // must not start carrom.
        chooser.OnInterstitialClosed(AdController.AdInterstitialShowScenes.VsComputer, "OnCarrom");
        Frames();
        Assert.Empty(Loaded);
        Click(chooser.SceneObject.Find("Canvas/content/ButtonFreestyle")!);
        Seconds(1f);
        // Freestyle is the only load, which shows that the earlier foreign answer left nothing
        // pending.
        Assert.Equal([(SceneName.LOCAL, (PlayMode?)PlayMode.FreeStyleCarromMode)], Loaded);
    }
}
