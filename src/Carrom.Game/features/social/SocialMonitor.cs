using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Friends;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Online;
using Carrom.Shell;
using Game.Busi;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Features.Social;

/// <summary>
/// The friend-challenge monitor: one per process, on a kept-alive object named "SocialMonitor" that the
/// start-up makes, hearing the challenges in every scene. A pushed challenge becomes a challenge banner; its play-now
/// leaves a running match, opens a table with the friend enter type and, once the match server names the
/// table, tells the challenger. The challenger's client enters that table at once when it is idle, can pay and
/// the acceptance comes from the friend it challenged; any other acceptance is a banner and the player decides.
/// The challenged player's wait for a table number is dropped at the start of every entry and when a scene other
/// than the online scene loads before the table came (the enter failed and the client went back to the lobby),
/// so a later friend table never answers a challenger from before.
/// </summary>
public sealed class SocialMonitor : Component
{
    /// <summary>Action-log operation of every challenge entry: room id, entry fee, table number (0 for the challenged player).</summary>
    public const int EnterAction = 36155;

    private static SocialMonitor? _instance;

    private bool _subscribed;

    /// <summary>The challenged player has opened a table and waits for its number.</summary>
    public bool watingTableNo;

    /// <summary>A running match was asked to leave and has not reported it yet.</summary>
    public bool watingLeaveGame;

    /// <summary>What runs once the old match client is gone.</summary>
    public Action? onLeavedGameAction;

    /// <summary>The challenger's id, kept from the challenged entry until the table is named.</summary>
    public int opponentUserId;

    /// <summary>The entrance's entry fee, kept likewise.</summary>
    public long entryFee;

    /// <summary>The monitor, once the start-up made it; null before.</summary>
    public static SocialMonitor? Instance => _instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The challenged player's play-now: leaves a running match first, then opens the friend table.</summary>
    public void OnFriendChallengeEnterGame(RoomEntranceInfo entrance, int opponentId)
    {
        ArgumentNullException.ThrowIfNull(entrance);
        TryClearGameClient(() => FriendChallengeEnterGame(entrance, opponentId));
    }

    /// <summary>The challenger's play-now or direct start: leaves a running match first, then joins the named table.</summary>
    public void OnFriendChallengeAgreeEnterGame(RoomEntranceInfo entrance, int tableNo, int opponentId)
    {
        ArgumentNullException.ThrowIfNull(entrance);
        TryClearGameClient(() =>
        {
            StoreRematchEntrance(entrance);
            FriendChallengeAgreeEnterGame(entrance, tableNo, opponentId);
        });
    }

    /// <summary>Runs <paramref name="afterClearGameClientAction"/> now without a match client, else once the first one has left its table.</summary>
    public void TryClearGameClient(Action afterClearGameClientAction)
    {
        ArgumentNullException.ThrowIfNull(afterClearGameClientAction);
        var clients = GameClientObjects();
        if (clients.Count == 0)
        {
            afterClearGameClientAction();
            return;
        }

        onLeavedGameAction = afterClearGameClientAction;
        watingLeaveGame = true;
        clients[0].GetComponent<GameClient>()?.RequestLeaveGame();
    }

    protected override void Awake()
    {
        if (Instance is { } other && other != this && other.Host == Host)
        {
            SceneObject.DestroyComponent(this);
            return;
        }

        _instance = this;
        if (Transform.Parent is null)
        {
            SceneObject.DontDestroyOnLoad();
        }
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<EnterGameResp>(DuzoEventType.E_NETWORK_ENTER_GAME_RESP, OnEnterGameResp);
        events.AddListener(DuzoEventType.E_NETWORK_GAME_LEVAE, OnGameLeave);
        events.AddListener<FriendChanllengeInfo>(DuzoEventType.E_FRIEND_CHALLENGE_NOTIFY, OnChallengeNotify);
        events.AddListener<FriendChanllengeAgree>(DuzoEventType.E_FRIEND_CHALLENGE_AGREE_NOTIFY, OnAgreeChallengeNotify);
        events.AddListener<RoomEntranceInfo, int>(DuzoEventType.E_FRIEND_CHALLENGE_ENTERGAME, OnEnterGameEvent);
        events.AddListener<RoomEntranceInfo, int, int>(DuzoEventType.E_FRIEND_CHALLENGE_AGREE_ENTERGAME, OnAgreeEnterGameEvent);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    // The game's monitor lives for the whole process; a monitor of a finished test host must not hear the next one's events.
    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<EnterGameResp>(DuzoEventType.E_NETWORK_ENTER_GAME_RESP, OnEnterGameResp);
        events.RemoveListener(DuzoEventType.E_NETWORK_GAME_LEVAE, OnGameLeave);
        events.RemoveListener<FriendChanllengeInfo>(DuzoEventType.E_FRIEND_CHALLENGE_NOTIFY, OnChallengeNotify);
        events.RemoveListener<FriendChanllengeAgree>(DuzoEventType.E_FRIEND_CHALLENGE_AGREE_NOTIFY, OnAgreeChallengeNotify);
        events.RemoveListener<RoomEntranceInfo, int>(DuzoEventType.E_FRIEND_CHALLENGE_ENTERGAME, OnEnterGameEvent);
        events.RemoveListener<RoomEntranceInfo, int, int>(DuzoEventType.E_FRIEND_CHALLENGE_AGREE_ENTERGAME, OnAgreeEnterGameEvent);
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Forgets a challenged entry's wait for its table, with the challenger and the fee it kept.</summary>
    public void DropWaitingTable()
    {
        watingTableNo = false;
        opponentUserId = 0;
        entryFee = 0;
    }

    // Away from the online scene before the table came: that entry is over.
    private void OnSceneLoaded(Scene scene)
    {
        if (watingTableNo && scene.Name != SceneName.ONLINE)
        {
            DropWaitingTable();
        }
    }

    // Only the monitor of the running host acts: one left by a host that has gone hears nothing.
    private bool Live => !IsDestroyed && Host == Host.Current;

    private void OnEnterGameEvent(RoomEntranceInfo entrance, int opponentId)
    {
        if (Live)
        {
            OnFriendChallengeEnterGame(entrance, opponentId);
        }
    }

    private void OnAgreeEnterGameEvent(RoomEntranceInfo entrance, int tableNo, int opponentId)
    {
        if (Live)
        {
            OnFriendChallengeAgreeEnterGame(entrance, tableNo, opponentId);
        }
    }

    private static RoomEntranceInfo? FindEntrance(int roomId, long fee) => AreaRoomMgr.GetInstance().GetRoomEntranceInfoByIdAndEntryFee(roomId, fee);

    private void OnChallengeNotify(FriendChanllengeInfo info)
    {
        if (Live)
        {
            InternalBanner.Instance.Append(InternalBannerSortConst.Challenge, false, (parent, pop) => ChallengeBanner.Load(parent, pop, info));
        }
    }

    private void OnAgreeChallengeNotify(FriendChanllengeAgree agree)
    {
        if (!Live)
        {
            return;
        }

        if (FindEntrance(agree.Roomid, agree.Entryfee) is not { } entrance)
        {
            Log.Info($"SocialMonitor: an acceptance for room {agree.Roomid} with fee {agree.Entryfee} matches no entrance and was dropped.");
            return;
        }

        // Only the friend this player challenged can pull it into a paid match unasked.
        var expected = agree.OpponentId != 0 && agree.OpponentId == GlobalInfo.Instance.challengeUserId;
        if (expected && GameClientObjects().Count == 0 && GlobalInfo.Instance.CurrentUserCoin >= entrance.EntryFee)
        {
            OnFriendChallengeAgreeEnterGame(entrance, agree.Tableno, agree.OpponentId);
            return;
        }

        InternalBanner.Instance.Append(InternalBannerSortConst.ChallengeAgree, false, (parent, pop) => ChallengeAgreeBanner.Load(parent, pop, agree));
    }

    private void OnGameLeave()
    {
        if (!Live || !watingLeaveGame)
        {
            return;
        }

        watingLeaveGame = false;
        GlobalInfo.Instance.enterGameFlag = 0;
        foreach (var client in GameClientObjects())
        {
            client.Destroy();
        }

        onLeavedGameAction?.Invoke();
    }

    private void FriendChallengeEnterGame(RoomEntranceInfo entrance, int opponentId)
    {
        DropWaitingTable();
        if (!SelectRoom(entrance))
        {
            return;
        }

        opponentUserId = opponentId;
        watingTableNo = true;
        entryFee = entrance.EntryFee;
        SettingsHelper.DeleteKey(PlayerPrefKey.KEY_ONLINE_TABLE_NO);
        SettingsHelper.DeleteKey(PlayerPrefKey.KEY_ONLINE_CHALLENGE_OPPONENT_ID);
        StoreRematchEntrance(entrance);
        WinLoseScoreMgr.GetInstance().Clear();
        ConfigActionLog.LogAction(EnterAction, entrance.RoomId, entrance.EntryFee, 0);
        ToScene.ToOnlineScene((int)EnterTypeEnum.Friend);
    }

    private void FriendChallengeAgreeEnterGame(RoomEntranceInfo entrance, int tableNo, int opponentId)
    {
        DropWaitingTable();
        if (!SelectRoom(entrance))
        {
            return;
        }

        SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_TABLE_NO, tableNo);
        SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_CHALLENGE_OPPONENT_ID, opponentId);
        WinLoseScoreMgr.GetInstance().Clear();
        ConfigActionLog.LogAction(EnterAction, entrance.RoomId, entrance.EntryFee, tableNo);
        ToScene.ToOnlineScene((int)EnterTypeEnum.Friend);
    }

    // The challenged player's table is open: its number goes back to the challenger as the acceptance.
    private void OnEnterGameResp(EnterGameResp resp)
    {
        if (!Live || resp is null || !watingTableNo || resp.Tableno < 1 || resp.EnterType != (int)EnterTypeEnum.Friend)
        {
            return;
        }

        watingTableNo = false;
        SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_TABLE_NO, resp.Tableno);
        FriendMgr.GetInstance().RequestChallengeAgree(new FriendChanllengeAgree
        {
            Userid = GlobalInfo.Instance.CurrentUserid,
            Roomid = resp.Roomid,
            Tableno = resp.Tableno,
            OpponentId = opponentUserId,
            Entryfee = entryFee,
        });
        opponentUserId = 0;
        entryFee = 0;
    }

    // The match client enters the entrance the lobby remembers, so the challenge's entrance is remembered too.
    private static bool SelectRoom(RoomEntranceInfo entrance)
    {
        var rooms = AreaRoomMgr.GetInstance();
        rooms.SelectRoomAndCache(entrance);
        return GlobalInfo.Instance.selectedRoom is not null;
    }

    private static void StoreRematchEntrance(RoomEntranceInfo entrance)
    {
        SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_CHALLENGE_ROOM_ID, entrance.RoomId);
        SettingsHelper.SetString(PlayerPrefKey.KEY_ONLINE_CHALLENGE_ENTRY_FEE, entrance.EntryFee.ToString(CultureInfo.InvariantCulture));
    }

    private List<SceneObject> GameClientObjects()
    {
        var scenes = Host.Scenes;
        return [.. scenes.ActiveScene.Roots.Concat(scenes.PersistentScene.Roots).Where(r => r.Tag == GameClient.TagName && !r.IsDestroyed)];
    }
}
