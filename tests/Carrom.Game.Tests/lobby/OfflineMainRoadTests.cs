using System.Net;
using Carrom.Engine.Scene;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Opponents;
using Carrom.Shell;
using Carrom.Testing.Net;
using Carrom.Tests.Shell;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The offline road with the game's scenes and nothing listening on the hall port: the login, the no-network
/// popup, offline, the lobby under its cover, a match against the computer from the cover and back to the lobby.
/// </summary>
[Collection(LoginSceneCollection.Name)]
public sealed class OfflineMainRoadTests : IDisposable
{
    private readonly LoginSceneFixture _f = new();

    public OfflineMainRoadTests() => GameScenes.Register(_f.Host);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void WithNoServerOfflineReachesTheLobbyAndItsCoverStartsAMatchAgainstTheComputer()
    {
        _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash }, ClosedPort.Find(IPAddress.Loopback));
        _f.RunUntil(() => NoNetwork.Current is not null, "the no-network popup");
        NoNetwork.Current!.OnOfflineModeClick();
        _f.RunUntil(() => Find<LobbyFrameLauncher>() is not null, "the lobby");

        var lobby = Find<LobbyFrameLauncher>()!;
        _f.RunUntil(() => lobby.IsOffline, "the offline cover");
        LobbyFixture.Click(lobby.SceneObject.Find("LobbyNoNetwork/LobbyNoNetwork/ImageVsComputer")!);
        _f.RunUntil(() => RoomTypeLobbySelector.Current is not null, "the mode chooser");
        LobbyFixture.Click(RoomTypeLobbySelector.Current!.SceneObject.Find("Canvas/content/ButtonDiscpool")!);
        _f.RunUntil(() => Find<RobotPlayBoard>() is not null, "the board against the computer");

        // Its mode is set up a moment after the scene starts.
        var board = Find<RobotPlayBoard>()!;
        _f.RunUntil(() => board.playBoard!.playMode != PlayMode.None, "the match's set-up");
        Assert.Equal(PlayMode.DiscPoolMode, board.playBoard!.playMode);
        Assert.NotEmpty(board.playBoard.pucksOnBoard);

        board.OnGameLeaveClick();
        _f.RunUntil(() => Find<LobbyFrameLauncher>()?.toMainScene is not null, "the lobby again");
        Assert.Equal(ToMainScene.FrowWhere.Local_EndGame, Find<LobbyFrameLauncher>()!.toMainScene!.frowWhere);
    }

    private T? Find<T>()
        where T : Component =>
        _f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).FirstOrDefault(c => !c.IsDestroyed);
}
