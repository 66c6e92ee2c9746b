/*
 * Plays the game from its start through real button presses and checks what Escape does on each
 * window and screen. Most tests call EnterLobby first, which waits for the lobby and clears its
 * entry popups, so that the window list starts empty; the login test runs offline and stops at the
 * no-network popup instead. After a press or Back the tests let about half a second pass for the
 * animation, then read road.Windows for open windows, or road.Stack for a screen with its own way
 * back, such as the profile. Shown gives the table-driven tests a check they can repeat before and
 * after Escape.
 */
using Carrom.Board;
using Carrom.Core.UI;
using Carrom.Features.Missions;
using Carrom.Features.Social.Mail;
using Carrom.Features.Social.Support;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Opponents;
using Carrom.Shell;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Escape on the road a player walks, from the splash through the real buttons: each press closes the window on
/// top where it may be closed so, goes to the screen's own way back where it has one, and does nothing on the
/// windows that must be answered and the screens that take no back key; a match on the way changes none of it.
/// </summary>
public sealed class BackKeyRoadTests
{
    private const string Top = LobbyTopBehaviour.Root;
    private const string Right = "Canvas/LobbyRightFunctions/";
    /// <summary>
    /// Joined with a button's name to form the path given to Press, as in
    /// "Canvas/wincontent/ButtonLanguage", so the closing slash has to stay.
    /// </summary>
    private const string Settings = "Canvas/wincontent/";

    [Fact]
    public void AfterAMatchAgainstTheComputerEscapeLeavesTheProfileAndClosesTheChooserLanguageAndSettingsOneAPress()
    {
        using var road = new GameOnTheRoad(online: true);
        EnterLobby(road);

        road.Press<LobbyHome>(Right + "ButtonRobot");
        road.Seconds(0.6f);
        road.Press<RoomTypeLobbySelector>("Canvas/content/ButtonDiscpool");
        road.RunUntil(() => road.Find<RobotPlayBoard>() is not null, "the board against the computer");
        road.Seconds(2);
        // On the board Escape only asks; the match is left through the question's own button, and
        // EnterLobby then clears whatever popups the return brings.
        road.Back();
        road.Seconds(0.5f);
        Assert.IsType<LeaveConfirm>(Assert.Single(road.Windows));
        road.Press<LeaveConfirm>("Canvas/wincontent/leave");
        EnterLobby(road);

        road.Press<LobbyTopBehaviour>(Top + "ImageAvatar");
        road.RunUntil(() => road.SceneName == Carrom.Core.SceneName.PLAYER_INFO && road.Find<UserInformationBehaviour>() is not null, "the profile");
        road.Seconds(1);
        // The profile is a screen, not a window: it is found on the stack, and Escape leaves it
        // for the lobby.
        Assert.IsType<UserInformationBehaviour>(Assert.Single(road.Stack));
        road.Back();
        EnterLobby(road);

        road.Press<LobbyHome>(Right + "ButtonRobot");
        road.Seconds(0.5f);
        Assert.IsType<RoomTypeLobbySelector>(Assert.Single(road.Windows));
        road.Back();
        road.Seconds(0.5f);
        Assert.Empty(road.Windows);

        road.Press<LobbyTopBehaviour>(Top + "ButtonSetting");
        road.Seconds(0.5f);
        road.Press<OptionSettings>(Settings + "ButtonLanguage");
        road.Seconds(0.5f);
        // The list runs from the bottom window to the top one, so the language window, opened
        // last, must be the first to close.
        Assert.Equal([typeof(OptionSettings), typeof(LanguageSelector)], road.Windows.Select(w => w.GetType()));
        road.Back();
        road.Seconds(0.5f);
        Assert.IsType<OptionSettings>(Assert.Single(road.Windows));
        road.Back();
        road.Seconds(0.5f);
        Assert.Empty(road.Windows);

        // Nothing is left to close: the lobby home takes no back key.
        road.Back();
        road.Seconds(0.5f);
        Assert.Equal(Carrom.Core.SceneName.Main, road.SceneName);
        Assert.Empty(road.Stack);
    }

    [Fact]
    public void EveryWindowOfTheLobbyClosesOnEscapeOrStaysAsItsPartSays()
    {
        using var road = new GameOnTheRoad(online: true);
        EnterLobby(road);
        // Open and Shown are delegates because each row runs only when its turn comes, on the
        // lobby the row before left behind. The Theme tab stays after Escape and nothing below
        // takes it away, so it comes last.
        var rows = new (string Window, Action Open, Func<bool> Shown, bool Closes)[]
        {
            ("settings", () => road.Press<LobbyTopBehaviour>(Top + "ButtonSetting"), Shown<OptionSettings>(road), true),
            ("mail", () => road.Press<LobbyTopBehaviour>(Top + "ButtonMail"), Shown<MailBoxBehaviour>(road), true),
            ("free coins", () => road.Press<LobbyHome>("Canvas/LobbyLeftFunctions/ButtonFreeCoin"), Shown<FreeCoinsBehaviour>(road), true),
            ("the computer's mode chooser", () => road.Press<LobbyHome>(Right + "ButtonRobot"), Shown<RoomTypeLobbySelector>(road), true),
            ("the friend's mode chooser", () => road.Press<LobbyHome>(Right + "ButtonPerson"), Shown<RoomTypeLobbySelector>(road), true),
            ("the online mode chooser", () => road.Press<LobbyHome>("Canvas/LobbyTable/ButtonTable"), Shown<RoomOnlineSelector>(road), true),
            ("the stake selector", () => road.Find<LobbyHome>()!.OpenRoomSelector(3), Shown<RoomSelector>(road), false),
            ("the Theme tab", () => road.Press<LobbyFrameLauncher>("LobbyBottom/Canvas/BottomBar/ButtonTheme"), () => road.Find<Carrom.Features.Economy.AssetsMgrBehaviour>() is { IsShown: true }, false),
        };

        // Wrong outcomes are collected so that one run reports all of them; a window that fails to
        // open ends the test at once, as its Escape would prove nothing.
        var wrong = new List<string>();
        foreach (var (window, open, shown, closes) in rows)
        {
            open();
            road.Seconds(0.6f);
            Assert.True(shown(), $"{window} did not open");
            road.Back();
            road.Seconds(0.6f);
            // Equal values mean a wrong outcome: shown with closes true is a window that stayed,
            // not shown with closes false is one that should have stayed. The stake selector, for
            // example, gives true against false and passes.
            if (shown() == closes)
            {
                wrong.Add($"{window}: {(closes ? "still open" : "closed")} after Escape");
            }

            // Whatever stayed goes the way a player would make it go.
            foreach (var left in road.All<RoomSelector>().ToList())
            {
                // The stake selector survives Escape by rule and would lie over the next row's
                // button. ToList takes a copy first, so destroying does not disturb the
                // enumeration.
                left.SceneObject.Destroy();
            }

            road.Seconds(0.6f);
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void InSettingsEscapeClosesLanguageAndTheSupportChatOneAtATimeThenSettingsAndRateUsAfterIt()
    {
        using var road = new GameOnTheRoad(online: true);
        EnterLobby(road);
        road.Press<LobbyTopBehaviour>(Top + "ButtonSetting");
        road.Seconds(0.6f);

        // Rate Us takes the place of the settings, so it comes last.
        var rows = new (string Window, string Button, Func<bool> Shown, Type[] Below)[]
        {
            ("language", "ButtonLanguage", Shown<LanguageSelector>(road), [typeof(OptionSettings)]),
            ("the support chat", "ButtonSupport", Shown<ChatDialogBehaviour>(road), [typeof(OptionSettings)]),
            ("rate us", "ButtonRate", Shown<RateUs>(road), []),
        };
        foreach (var (window, button, shown, below) in rows)
        {
            road.Press<OptionSettings>(Settings + button);
            road.Seconds(0.6f);
            Assert.True(shown(), $"{window} did not open");
            road.Back();
            road.Seconds(0.6f);
            Assert.False(shown(), $"{window} is still open after Escape");
            // Below lists the windows that must remain, so a press that closed the settings along
            // with the window on top fails here.
            Assert.Equal(below, road.Windows.Select(w => w.GetType()));
            // With the settings gone there is no button left for a further row to press.
            if (below.Length == 0)
            {
                break;
            }
        }

        // The last row left no window open, so this press falls on the bare lobby and must not
        // open one.
        road.Back();
        road.Seconds(0.6f);
        Assert.Empty(road.Windows);
    }

    [Fact]
    public void OnTheBoardEscapeAsksWhetherToLeaveTheNextPressClosesTheQuestionAndTheOneAfterAsksAgain()
    {
        using var road = new GameOnTheRoad(online: true);
        EnterLobby(road);
        road.Press<LobbyHome>(Right + "ButtonRobot");
        road.Seconds(0.6f);
        road.Press<RoomTypeLobbySelector>("Canvas/content/ButtonCarrom");
        road.RunUntil(() => road.Find<RobotPlayBoard>() is not null, "the board against the computer");
        road.Seconds(2);

        // The second round shows that dismissing the question with Escape leaves the board able to
        // ask again: four presses open, close, open and close it.
        for (var round = 0; round < 2; round++)
        {
            road.Back();
            road.Seconds(0.6f);
            Assert.IsType<LeaveConfirm>(Assert.Single(road.Windows));
            road.Back();
            road.Seconds(0.6f);
            Assert.Empty(road.Windows);
        }

        Assert.Equal(Carrom.Core.SceneName.ROBOT, road.SceneName);
        Assert.Empty(road.Thrown);
    }

    [Fact]
    public void AtTheLoginTheNoNetworkPopupStaysOnEscapeAndItsSupportChatCloses()
    {
        using var road = new GameOnTheRoad(online: false);
        // Without a connection the road ends at this popup, so EnterLobby, which waits for the
        // lobby, cannot be used here.
        road.RunUntil(() => NoNetwork.Current is not null, "the no-network popup");
        road.Seconds(1);
        road.Back();
        road.Seconds(0.6f);
        Assert.IsType<NoNetwork>(Assert.Single(road.Windows));

        road.Press<NoNetwork>("Canvas/wincontent/service");
        road.Seconds(0.6f);
        Assert.NotNull(road.Find<OfflineChatDialogBehaviour>());
        road.Back();
        road.Seconds(0.6f);
        // Stricter than Shown: the chat must be gone altogether, not just closing, while the popup
        // beneath it stays.
        Assert.Null(road.Find<OfflineChatDialogBehaviour>());
        Assert.IsType<NoNetwork>(Assert.Single(road.Windows));
    }

    // The lobby on screen, its entry popups gone the way a player makes them go (the ones the back key closes).
    private static void EnterLobby(GameOnTheRoad road)
    {
        road.RunUntil(() => road.SceneName == Carrom.Core.SceneName.Main && road.Find<LobbyHome>() is { IsShown: true }, "the lobby");
        // Entry popups may come up some time after the lobby shows, so the loop below must not
        // look too early.
        road.Seconds(3);
        // Five presses are the limit, so a popup that ignores Escape fails the assertion below
        // instead of looping forever.
        for (var i = 0; i < 5 && road.Windows.Count > 0; i++)
        {
            road.Back();
            road.Seconds(0.6f);
        }

        Assert.Empty(road.Windows);
    }

    /// <summary>
    /// Builds a check that searches anew on each call. A window already closing or leaving counts
    /// as gone, though its object may still exist; anything that is not an EffectWinBase counts as
    /// long as it is found. A null effectWinBehaviour compares as not true, so such a window still
    /// counts as shown.
    /// </summary>
    private static Func<bool> Shown<T>(GameOnTheRoad road)
        where T : class => () => road.All<T>().Any(w => w is not EffectWinBase win || (!win.IsClosing && win.effectWinBehaviour?.IsLeaving != true));
}
