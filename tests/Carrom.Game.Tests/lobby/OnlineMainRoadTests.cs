using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Testing.Net;
using Carrom.Tests.Shell;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The online road with the game's scenes against the fake hall and assist servers: a fresh start registers a
/// guest, the lobby opens without its cover, the catalogue holds the assist server's entrances, and Play enters
/// the quick choice's room: "OnlineScene" is asked for with enter type 0 and the fake hall's room selected.
/// </summary>
[Collection(LoginSceneCollection.Name)]
public sealed class OnlineMainRoadTests : IDisposable
{
    private readonly LoginSceneFixture _f = new();
    private readonly List<int> _onlineLoads = [];

    public OnlineMainRoadTests()
    {
        _ = new FakeAssistServer(_f.Hall.Server.Assist);
        GameScenes.Register(_f.Host);
        _f.Host.Scenes.Register(SceneName.ONLINE, _ => _onlineLoads.Add(SettingsHelper.GetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, -9)));
        AreaRoomMgr.GetInstance().ClearAreaRooms();
        AreaRoomMgr.GetInstance().SubscribeEvents();
        AssetsMgr.GetInstance().AddEventListeners();
    }

    public void Dispose()
    {
        AreaRoomMgr.GetInstance().UnsubscribeEvents();
        AssetsMgr.GetInstance().RemoveEventListeners();
        _f.Dispose();
        AreaRoomMgr.GetInstance().ClearAreaRooms();
        GlobalInfo.Instance.selectedRoom = null;
    }

    [Fact]
    public void AFreshGuestSeesTheAssistServersRoomsAndPlayEntersTheQuickChoicesRoom()
    {
        _f.Start(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });
        _f.RunUntil(() => Find<LobbyFrameLauncher>() is not null, "the lobby");
        var lobby = Find<LobbyFrameLauncher>()!;
        _f.RunUntil(() => AreaRoomMgr.GetInstance().GetClientConfigResp()?.EntranceInfo.Count == 4, "the assist server's entrances");
        _f.RunUntil(() => GlobalInfo.Instance.userAsset is not null && lobby.LobbyHome!.IsShown, "the wallet and the home shown");

        Assert.Contains((uint)Carrom.Core.MessageNo.HallRequestEnum.HR_LOGON_REGISTER, _f.Hall.Server.Numbers);
        Assert.False(lobby.IsOffline);
        Assert.Equal(12345, GlobalInfo.Instance.CurrentUserCoin);

        lobby.LobbyHome!.OnPlayClick();
        _f.RunUntil(() => _onlineLoads.Count > 0, "the online scene");

        // 12,345 coins: a quarter is 3,086, so the 2,500 disc-pool room, which the fake hall hosts as room 11.
        Assert.Equal([0], _onlineLoads);
        var room = GlobalInfo.Instance.selectedRoom!;
        Assert.Equal((11, "127.0.0.1", _f.Hall.Server.Port + 1), (room.Roomid, room.Gameip, room.Mpport));
        Assert.Equal(2500, lobby.LobbyHome.EnterRoomConfig!.EntryFee);
    }

    private T? Find<T>()
        where T : Component =>
        _f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).FirstOrDefault(c => !c.IsDestroyed);
}
