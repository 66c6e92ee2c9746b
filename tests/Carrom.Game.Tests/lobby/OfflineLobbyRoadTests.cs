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

        var board = Find<OfflinePlayBoard>();
        Assert.NotNull(board);
        Assert.Equal(entry == "ImageVsComputer", board is RobotPlayBoard);
        Assert.Equal(expected, board.playBoard!.playMode);
        Assert.NotEmpty(board.playBoard.pucksOnBoard);

        board.OnGameLeaveClick();
        Frames(3);
        var back = Find<LobbyFrameLauncher>()!;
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
        Assert.Null(Find<LobbyFrameLauncher>());
    }

    private LobbyFrameLauncher OpenLobby(ToMainScene? record)
    {
        ToScene.ToMainScene(record);
        Frames(3);
        return Find<LobbyFrameLauncher>()!;
    }

    private T? Find<T>()
        where T : Component =>
        Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).FirstOrDefault();
}
