using System.Collections.Concurrent;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Net;
using Carrom.Opponents;
using Carrom.Testing;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Analytics;

namespace Carrom.Tests.Net;

/// <summary>
/// A link host with the fake hall server, a protected store, a device with known texts, every hall event as a
/// short text ("101", "103 Abnormal True", "105 -10103") and every log line, for the hall client's tests.
/// </summary>
internal sealed class HallFixture : IDisposable
{
    private readonly ConcurrentQueue<string> _log = new();
    private readonly EventLog _events = new();
    private readonly int _actionStart;
    private bool _disposed;

    /// <param name="withDevice">Whether the host has device information; without it the host gives no texts.</param>
    public HallFixture(bool withDevice = true)
    {
        Link.Host.Services.Set<IProtectedStore>(Protected);
        if (withDevice)
        {
            Link.Host.Services.Set<IDeviceInfo>(Device);
        }

        ResetPlayer();
        Log.AddListener(OnLine);
        _actionStart = OperateLogMgr.GetInstance().WaitingLogInfos.Count;

        Listen(DuzoEventType.E_LOBBY_CLINET_STARTED);
        Listen(DuzoEventType.E_NETWORK_LOBBY_OPEN);
        Listen<string>(DuzoEventType.E_NETWORK_LOBBY_ERROR, text => text);
        Listen<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE);
        Listen(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Listen<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, c => c.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Listen(DuzoEventType.E_NETWORK_LOBBY_GUEST_REGISTER_FAILED);
        Listen(DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED);
        Listen(DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED_AND_NEED_CONTINUE_GAME);
        Listen(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO);
        Listen(DuzoEventType.E_ON_LOGIN_INVALID);
        Listen(DuzoEventType.E_GAME_ON_BOUT_NUM_CHANGED);
    }

    public LinkHost Link { get; } = new();

    public FakeHallServer Server { get; } = new();

    public MemoryProtectedStore Protected { get; } = new();

    public FakeDevice Device { get; } = new();

    public MemorySettingsStore Store => Link.Store;

    /// <summary>The hall events in the order they were heard.</summary>
    public List<string> Events => _events.Events;

    /// <summary>Every log line written since the fixture was made.</summary>
    public IReadOnlyList<string> LogLines => [.. _log];

    /// <summary>Action-log records since the fixture was made, as "number" or "number field1".</summary>
    public List<string> Actions() =>
        [.. OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_actionStart).Select(e => string.IsNullOrEmpty(e.Field1) ? $"{e.LogNumber}" : $"{e.LogNumber} {e.Field1}")];

    /// <summary>A hall client aimed at the fake hall (or at <paramref name="port"/> on 127.0.0.1); it starts at the next frame.</summary>
    public TestLobbyClient AddHall(int? port = null) =>
        Link.Add<TestLobbyClient>(c => c.Selection = LinkHost.HallSelection(port ?? Server.Port));

    /// <summary>Stores a login as a registration would.</summary>
    public void StoreLogin(int userId, string token)
    {
        Store.SetInt(RlsDbg.KEY_USERID, userId);
        Protected.Set(RlsDbg.KEY_PASSWORD, token);
    }

    public void PumpUntil(Func<bool> condition, string what) => Link.PumpUntil(condition, what);

    /// <summary>Pumps until the event <paramref name="text"/> has been heard <paramref name="times"/> times.</summary>
    public void PumpUntilEvent(string text, int times = 1) =>
        Link.PumpUntil(() => Events.Count(e => e == text) >= times, () => $"event {text} x{times} (heard: {string.Join(", ", Events)})");

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _events.Dispose();
        Log.RemoveListener(OnLine);
        Link.Dispose();
        Server.Dispose();
        ResetPlayer();
    }

    private static void ResetPlayer()
    {
        var info = GlobalInfo.Instance;
        info.queryUserGameInfoResp = null;
        info.gamePlayerContinueRoom = null;
        info.isNewUser = false;
        info.userAsset = null;
        info.checkupdateResp = null;
        info.firstBoutRewardGetInfoRespDic = null;
        info.adRewardedGetInfoResp = null;
        info.faceBookUserListResp = null;
        info.tmpChangeNickName = "";
        info.selectedRoom = null;
        Carrom.Lobby.AreaRoomMgr.GetInstance().ClearAreaRooms();
        TutorialBehaviour.NewUserFlow = null;
    }

    private void OnLine(LogLevel level, string line) => _log.Enqueue(line);

    public void Listen(DuzoEventType type) => _events.Listen(type);

    public void Listen<T>(DuzoEventType type, Func<T, string> describe) => _events.Listen(type, describe);

    public void Listen<T1, T2, T3>(DuzoEventType type) => _events.Listen<T1, T2, T3>(type, (a, b, c) => $"{a} {b} {c}");

    public void Listen<T1, T2>(DuzoEventType type) => _events.Listen<T1, T2>(type, (a, b) => $"{a} {b}");
}
