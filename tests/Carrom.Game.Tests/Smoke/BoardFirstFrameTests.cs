using Carrom.Board;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Lobby;

namespace Carrom.Tests.Smoke;

/// <summary>A match entered from the lobby on the built game: its first frame shows the board as it set itself up.</summary>
public sealed class BoardFirstFrameTests : IDisposable
{
    private readonly BuiltGame _game = new(I18nMgr.const_english);

    public void Dispose() => _game.Dispose();

    // The board's own picture on its table, no hand-over striker, and the "More" button only while the sibling
    // game's promotion is on.
    [Theory]
    [InlineData("ImageVsComputer", "ButtonDiscpool")]
    [InlineData("ImageVsPerson", "ButtonCarrom")]
    public void TheBoardEnteredFromTheLobbyDrawsItsFirstFrameSetUp(string entry, string mode)
    {
        var lobby = _game.EnterOfflineLobby();
        _game.Press(lobby.SceneObject.Find("LobbyNoNetwork/LobbyNoNetwork/" + entry)!);
        _game.RunUntil(() => RoomTypeLobbySelector.Current is not null, "mode chooser");
        _game.Seconds(0.5f);
        var lobbyScene = _game.Host.Scenes.ActiveScene;
        _game.Press(RoomTypeLobbySelector.Current!.SceneObject.Find("Canvas/content/" + mode)!);
        _game.RunUntil(() => !ReferenceEquals(_game.Host.Scenes.ActiveScene, lobbyScene), "the board", 5f);

        var board = _game.Find<BoardBehaviour>()!;
        var picture = _game.Host.Recorder().LastFrame;
        Assert.NotNull(board.imageBoard);
        Assert.Contains(picture, c => c.Source == board && c.Kind == DrawKind.Texture);
        Assert.DoesNotContain(picture, c => c.Source is StrikerImage);
        var more = picture.Any(c => c.Source is { } s && s.SceneObject.GetComponentInParent<FlickdeckBehaviour>() is not null);
        Assert.False(more && !AdditionConfigMgr.GetInstance().FlickdeckSupport, "the \"More\" button is drawn with the promotion off");
    }
}
