/*
 * Walks through the real game scenes as a player without a server would. OpenLobby enters the main
 * scene through ToScene, presses lead on to a board, the tutorial or the item screen, and Find
 * then looks up the component that proves the arrival. Since a scene change replaces the active
 * scene, objects are looked up again after each move and a null result means that the screen is
 * gone.
 */
using Carrom.Board;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Lobby;
using Carrom.Opponents;
using Carrom.Shell;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The lobby with the game's own scenes, without a server: from the offline cover to a match against the computer
/// or a second player and to the tutorial, and from a match back to the lobby.
/// </summary>
public sealed class OfflineLobbyRoadTests : LobbyFixture
{
    public OfflineLobbyRoadTests()
        : base(gameScenes: true)
    {
        // Runs after the base constructor, so user info set there is cleared before a lobby opens.
        GlobalInfo.Instance.myUserInfo = null;
    }

    [Theory]
    [InlineData("ImageVsComputer", "ButtonDiscpool", PlayMode.DiscPoolMode)]
    [InlineData("ImageVsPerson", "ButtonCarrom", PlayMode.ClassicalCarromMode)]
    public void TheCoversGamesReachTheirBoardAndLeavingComesBackToTheLobby(string entry, string mode, PlayMode expected)
    {
        var frame = OpenLobby(null);
        Assert.True(frame.IsOffline);
        LobbyFixture.Click(frame.SceneObject.Find("LobbyNoNetwork/LobbyNoNetwork/" + entry)!);
        Frames(3);
        LobbyFixture.Click(RoomTypeLobbySelector.Current!.SceneObject.Find("Canvas/content/" + mode)!);
        Seconds(1f);

        // Looked up by the type both kinds of match share; the next check then tells the
        // computer's board from the second player's.
        var board = Find<OfflinePlayBoard>();
        Assert.NotNull(board);
        Assert.Equal(entry == "ImageVsComputer", board is RobotPlayBoard);
        Assert.Equal(expected, board.playBoard!.playMode);
        Assert.NotEmpty(board.playBoard.pucksOnBoard);

        board.OnGameLeaveClick();
        Frames(3);
        var back = Find<LobbyFrameLauncher>()!;
        // The record handed to the new lobby says that it was entered from the end of a local
        // game.
        Assert.Equal(ToMainScene.FrowWhere.Local_EndGame, back.toMainScene!.frowWhere);
        Assert.True(back.IsOffline);
    }

    [Fact]
    public void SettingsTutorialReachesTheLessonWithoutAServer()
    {
        var frame = OpenLobby(null);
        LobbyFixture.Click(frame.SceneObject.Find("LobbyTop/" + LobbyTopBehaviour.Root + "ButtonSetting")!);
        Frames();
        var panel = OptionSettings.Current!;
        LobbyFixture.Click(panel.SceneObject.Find("Canvas/wincontent/ButtonTutorial")!);
        Frames(3);

        var lesson = Find<TutorialPlayBoard>();
        Assert.NotNull(lesson);
        Assert.NotNull(lesson.playBoard);
        Assert.NotNull(Find<TutorialScene>());
        // The lobby must have been left, not merely covered by the lesson.
        Assert.Null(Find<LobbyFrameLauncher>());
    }

    [Theory]
    [InlineData("ButtonStriker", 5)]
    [InlineData("ButtonPuck", 6)]
    [InlineData("ButtonBoard", 10)]
    public void TheProfilesItemButtonsShowTheItemScreenOnTheirPageAndTheHomeTabBringsTheCoverBack(string button, int type)
    {
        var tips = new List<string>();
        // Added before the lobby opens, so tips raised during its start are caught as well.
        Carrom.Core.DuzoEventCenter.GetInstance().AddListener<string, float>(Carrom.Core.DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => tips.Add(key));
        var lobby = OpenLobby(null);
        Press(lobby.SceneObject.Find("LobbyTop/" + LobbyTopBehaviour.Root + "ImageAvatar")!);
        Frames(3);
        var profile = Find<UserInformationBehaviour>()!;
        // Single fails when no active button has this name or when several do.
        Press(profile.SceneObject.GetComponentsInChildren<Carrom.Engine.UI.Button>().Single(b => b.SceneObject.Name == button).SceneObject);
        Frames(3);

        var frame = Find<LobbyFrameLauncher>()!;
        // Gives the change of tab time to finish before the cover and the current tab are read.
        Seconds(0.6f);
        Assert.False(frame.IsOffline);
        Assert.Same(frame.TabOf(LobbyBottomButton.EButtonType.Theme), frame.CurrentShow);
        Assert.Equal(type, GlobalInfo.Instance.selectedAssetType);
        // Offline the item screen waits for the items and asks for them; it adds no tip of its own.
        Assert.DoesNotContain(Carrom.Core.MgrBase<Carrom.Features.Economy.AssetsMgr>.NetworkErrorTip, tips);

        // The button list counts from 0 and the enum's tabs from 1, hence the minus one.
        Press(frame.bottomBehaviour!.bottomButtons[(int)LobbyBottomButton.EButtonType.Home - 1].SceneObject);
        Seconds(0.6f);
        Assert.True(frame.IsOffline);
    }

    /// <summary>
    /// Sends a real pointer down and up at the centre of the target's screen rectangle, with a
    /// frame after each so the input is processed. The target must be on screen, and something
    /// lying over it would take the press.
    /// </summary>
    private void Press(SceneObject target)
    {
        var at = Carrom.Engine.UI.UiSpace.ScreenRect(target.RectTransform!, Host.MainCamera).Center;
        Carrom.Engine.HeadlessHost.Script(Host).PointerDown(at);
        Frames();
        Carrom.Engine.HeadlessHost.Script(Host).PointerUp(at);
        Frames();
    }

    private LobbyFrameLauncher OpenLobby(ToMainScene? record)
    {
        ToScene.ToMainScene(record);
        Frames(3);
        return Find<LobbyFrameLauncher>()!;
    }

    /// <summary>
    /// Searches the active scene only, inactive objects included, and returns the first match or
    /// null.
    /// </summary>
    private T? Find<T>()
        where T : Component =>
        Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).FirstOrDefault();
}
