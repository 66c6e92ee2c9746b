/*
 * Checks a one-slot store that hands a record from one scene to the next. PushData fills the slot,
 * replacing what was there, and PullData empties it whether or not the requested type matches. The
 * tests share the singleton, so a record left in it would be seen by the next test.
 */
using Carrom.Core.Flow;

namespace Carrom.Tests.Core.Flow;

// The only test class that touches the tunnel; its tests run one after another.
public class SceneDataTunnelTests
{
    private sealed class ToLobby
    {
        public int Winner { get; init; }
    }

    private class ToBoard
    {
    }

    private sealed class ToPuzzleBoard : ToBoard
    {
    }

    private static SceneDataTunnel Tunnel => SceneDataTunnel.Instance;

    [Fact]
    public void RecordIsHandedOverOnce()
    {
        var record = new ToLobby { Winner = 1 };
        Tunnel.PushData(record);

        Assert.Same(record, Tunnel.PullData<ToLobby>());
        Assert.Null(Tunnel.PullData<ToLobby>());
    }

    [Fact]
    public void PullOfAnotherTypeDropsTheRecord()
    {
        Tunnel.PushData(new ToLobby());

        Assert.Null(Tunnel.PullData<ToBoard>());
        Assert.Null(Tunnel.PullData<ToLobby>());
    }

    [Fact]
    public void SubclassDoesNotMatchItsBase()
    {
        // The type must match exactly; being assignable to the requested type is not enough.
        Tunnel.PushData(new ToPuzzleBoard());

        Assert.Null(Tunnel.PullData<ToBoard>());
    }

    [Fact]
    public void LaterPushReplacesTheRecord()
    {
        Tunnel.PushData(new ToBoard());
        var second = new ToLobby { Winner = 2 };
        Tunnel.PushData(second);

        Assert.Same(second, Tunnel.PullData<ToLobby>());
    }

    [Fact]
    public void ARecordStoredIntoTheSlotIsHandedOverLikeAPushedOne()
    {
        var record = new ToLobby { Winner = 3 };
        // Writing the field directly must behave like PushData, and the pull must set the field
        // back to null.
        Tunnel.data = record;

        Assert.Same(record, Tunnel.PullData<ToLobby>());
        Assert.Null(Tunnel.data);
    }
}
