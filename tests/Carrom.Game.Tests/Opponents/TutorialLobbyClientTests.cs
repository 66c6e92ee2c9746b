/*
 * Feeds a serialized game-record reply to a hall client and checks that it is stored in GlobalInfo
 * and announced by one event, even with an error code. The tutorial's decision relies on both,
 * since it reads the stored record when the event arrives.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Net;
using Google.Protobuf;
using Hall.Base;

namespace Carrom.Tests.Opponents;

/// <summary>The hall client's game-record reply as the tutorial's decision reads it.</summary>
public sealed class TutorialLobbyClientTests
{
    [Fact]
    public void TheGameRecordReplyIsStoredWhateverItsCodeAndAnnouncedAtOnce()
    {
        using var f = new TutorialFixture();
        var posts = 0;
        // Kept in a variable because the same delegate must be passed to RemoveListener.
        DuzoEventCenter.EventHandle count = () => posts++;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO, count);
        try
        {
            var client = new SceneObject(f.Host, "Hall").AddComponent<Dispatching>();
            f.Frame();
            Assert.Same(client, LobbyClient.Instance);

            var reply = new QueryUserGameInfoResp { Code = (int)MessageNo.ErrorCode.kHall_RECORD_NotFound };
            // Going in as bytes through Receive covers decoding and dispatch as well as the
            // handler.
            client.Receive((uint)MessageNo.HallRequestEnum.HR_QUERY_USERGAMEINFO, NetworkBuffer.Copy(reply.ToByteArray()));

            // No frame runs after Receive, so the post must happen within that call.
            Assert.Equal(1, posts);
            Assert.Equal(-10015, GlobalInfo.Instance.queryUserGameInfoResp!.Code);
            Assert.Equal(0, GlobalInfo.Instance.queryUserGameInfoResp.TotalBout);
        }
        finally
        {
            // The event centre is shared by all tests, so the listener has to go even when an
            // assertion fails.
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO, count);
        }
    }

    /// <summary>A hall client that reaches only a loopback port with nothing listening.</summary>
    private sealed class Dispatching : Carrom.Tests.Net.TestLobbyClient
    {
    }
}
