using System.Buffers.Binary;
using Carrom.Core;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Testing.Net;
using Carrom.Tests.Net;

namespace Carrom.Tests.Shell;

/// <summary>
/// The login scene against hall servers that never let the player in: garbage, a bad first frame, silence, a
/// byte a second, a frame head and then nothing, a close at once, one good frame and then a bad one; each on a
/// first launch (the automatic guest registration) and on a returning player's start (the stored logon). The
/// game's timers move on the manual clock; the sockets are real, on loopback.
/// </summary>
[Collection(LoginSceneCollection.Name)]
public sealed class LoginHostileServerTests : IDisposable
{
    private const int StoredUser = 5001;
    private const string StoredToken = "stored-token-9";

    private readonly LoginSceneFixture _f = new();
    private readonly FakeServer _server = FakeServer.Start(ipv6: false);

    public void Dispose()
    {
        _f.Dispose();
        _server.Dispose();
    }

    /// <summary>What each hostile hall does on every connection.</summary>
    public static TheoryData<string, bool> Servers()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var name in Behaviours.Keys)
        {
            rows.Add(name, false);
            rows.Add(name, true);
        }

        return rows;
    }

    private static readonly Dictionary<string, Action<FakeConnection>> Behaviours = new()
    {
        ["garbage"] = c => c.SendRaw("GET / HTTP/1.1\r\nHost: hall\r\n\r\n"u8),
        ["a bad first frame"] = c => c.SendRaw(RawFrame.Build(RawFrame.Varints(1, 1, 1), [], version: 4)),
        ["nothing"] = _ => { },
        ["a byte a second"] = c => Trickle(c, GoodFrame()),
        ["a frame head, then nothing"] = c => c.SendRaw(Head(1 << 20)),
        ["a close at once"] = c => c.Drop(),
        ["one good frame, then a bad one"] = c =>
        {
            c.SendRaw(GoodFrame());
            c.SendRaw(RawFrame.Build(RawFrame.Varints(1, 1, 1), [], checksum: 1));
        },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public void After_three_tries_the_no_network_popup_shows_once_the_attempts_stop_and_the_stored_login_is_kept(string server, bool returning)
    {
        _server.OnConnected = Behaviours[server];
        if (returning)
        {
            _f.Hall.StoreLogin(StoredUser, StoredToken);
        }

        var login = _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash }, _server.Port);
        var popup = RunUntilGivenUp();

        Assert.Equal(3, Cycles());
        Assert.False(login.waitingBehaviour!.IsShown);
        Assert.False(login.LoadingIsShow());

        // Told once, and nothing more is tried until the player asks.
        RunGameSeconds(20);
        Assert.Equal(3, Cycles());
        Assert.Same(popup, NoNetwork.Current);
        Assert.False(LobbyClient.Instance!.IsOpened());

        if (returning)
        {
            Assert.Equal((StoredUser, StoredToken), LobbyClient.StoredLogin(_f.Host.Services));
        }
        else
        {
            Assert.Null(LobbyClient.StoredLogin(_f.Host.Services));
        }

        Assert.DoesNotContain(_f.Hall.Events, e => e.StartsWith("104", StringComparison.Ordinal));
    }

    [Fact]
    public void The_popups_retry_starts_a_fresh_count_of_three_and_the_scene_does_not_restart_it_by_itself()
    {
        _server.OnConnected = Behaviours["a bad first frame"];
        _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash }, _server.Port);
        RunUntilGivenUp().OnRetryClick();

        RunUntilGivenUp();
        Assert.Equal(6, Cycles());
        RunGameSeconds(10);
        Assert.Equal(6, Cycles());
    }

    [Fact]
    public void A_logon_left_unanswered_closes_the_link_after_thirty_seconds_and_not_before()
    {
        _f.Hall.StoreLogin(StoredUser, StoredToken);
        _f.Start(null, _server.Port);
        var hall = LobbyClient.Instance!;
        _f.Link.PumpUntil(() => hall.AwaitingLogonAnswer && _server.Received.Any(f => f.RequestId == (uint)MessageNo.HallRequestEnum.HR_LOGON), "the logon");

        _f.Link.Advance(29.5f);
        _f.Link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.True(hall.IsOpened());
        Assert.Equal(1, Cycles());

        _f.Link.Advance(0.75f);
        _f.Link.PumpUntil(() => _f.Hall.Events.Contains("103 Abnormal True"), "the close as failed");
        Assert.Contains(_f.Link.Log.Warnings, l => l.Contains("has not answered the logon within 30 s", StringComparison.Ordinal));
        Assert.DoesNotContain(_f.Hall.LogLines, l => l.Contains(StoredToken, StringComparison.Ordinal));
    }

    // Connect cycles of the hall client: each begins with action 6020 (each cycle races two sockets).
    private int Cycles() => _f.Hall.Actions().Count(a => a.StartsWith("6020 ", StringComparison.Ordinal));

    // Runs the game on: zero-length frames while a socket is at work, then a second of the game's time, until
    // the hall client has given up and the popup is up.
    private NoNetwork RunUntilGivenUp()
    {
        var hall = (TestLobbyClient)LobbyClient.Instance!;
        for (var second = 0; second < 200; second++)
        {
            if (hall.GaveUp && NoNetwork.Current is { } popup)
            {
                // A wait shown and hidden in the same instant (a tap's show, then the give-up) goes down on
                // the next frame: the screen the player sees is the one after the popup's frame.
                _f.Host.RunFrame(0f);
                return popup;
            }

            _f.Link.PumpUntil(() => hall.GaveUp || hall.IsRetrying || (hall.IsOpened() && hall.AwaitingLogonAnswer), () => $"the hall client to wait on a timer (heard: {string.Join(", ", _f.Hall.Events)})");
            _f.Link.Advance(1f);
        }

        throw new TimeoutException($"the hall client did not give up in 200 s of game time (heard: {string.Join(", ", _f.Hall.Events)})");
    }

    private void RunGameSeconds(int seconds)
    {
        for (var second = 0; second < seconds; second++)
        {
            _f.Link.PumpFor(TimeSpan.FromMilliseconds(5));
            _f.Link.Advance(1f);
        }
    }

    // A whole, readable frame: the pulse's reply, which the hall client takes and ignores.
    private static byte[] GoodFrame() =>
        new TcpCodec(NetTestSettings.CipherKey).Encode((uint)MessageNo.HallRequestEnum.HR_CLIENT_PULSE, NetworkBuffer.Copy([1, 0, 0, 0]), 2, 1, false, true);

    // The six head bytes of a frame of `length` bytes, and its checksum; the rest never comes.
    private static byte[] Head(uint length)
    {
        var head = new byte[TcpCodec.MSG_HEAD_SIZE];
        BinaryPrimitives.WriteUInt16BigEndian(head, 3);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(2), length);
        return head;
    }

    private static void Trickle(FakeConnection connection, byte[] bytes) => _ = Task.Run(async () =>
    {
        foreach (var b in bytes)
        {
            if (connection.IsClosed)
            {
                return;
            }

            connection.SendRaw([b]);
            await Task.Delay(TimeSpan.FromSeconds(1)).ConfigureAwait(false);
        }
    });
}
