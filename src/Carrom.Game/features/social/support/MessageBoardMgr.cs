using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Settings;
using Carrom.Engine.Tweens;
using Carrom.Net;

namespace Carrom.Features.Social.Support;

/// <summary>
/// Design note. The support board: the player writes to the support staff through the board's web service,
/// relayed by the hall server. The manager holds the player's guest key (kept per user in the protected store,
/// as "id#_#code", because the code is a secret), sends the player's messages, fetches the staff's replies
/// after each logon, on the hall's reply notice and whenever the online support chat opens, keeps the
/// conversation in the player's own database and raises the unread flag that the options screen shows.
///
/// One message is in flight at a time: the board's answer names no message and the hall may answer two in any
/// order, so while one waits, a new one is not sent. The wait ends with the answer, when the hall link closes,
/// or <see cref="LeaveMessageWaitSeconds"/> after sending (the relay gives up after 30 s). An accepted answer
/// stores the one message that waited; an answer while none waits stores nothing.
///
/// Every store operation opens its own connection and closes it, so each sees the file of the user logged on
/// at that moment. Main thread only; results go out as events for a later frame.
/// </summary>
public sealed class MessageBoardMgr : MgrBase<MessageBoardMgr>
{
    /// <summary>Between the id and the code of a stored guest key.</summary>
    public const string GUESTKEY_SPLIT_KEY = "#_#";

    /// <summary>How many stored messages the online chat shows when it opens.</summary>
    public const int HistoryLimit = 20;

    /// <summary>How long a sent message waits for its answer: as long as any relayed answer is waited for.</summary>
    public const double LeaveMessageWaitSeconds = LobbyClient.RelayAnswerWaitSeconds;

    private long _guestKeyId;
    private string _securityCode = "";
    private int _keyUserId;
    private string? _currLeaveMessage;
    private double _waitEndsAt;
    private bool _noProtectedStoreLogged;

    private MessageBoardMgr()
    {
    }

    /// <summary>True while an online support chat is open; replies fetched then do not raise the unread flag.</summary>
    public bool OnlineServiceIsOpening { get; set; }

    /// <summary>Where the delay after a logon comes from; a test may set its own.</summary>
    public IRandomSource Random { get; set; } = SeededRandom.FromEntropy();

    /// <summary>The held guest key id; 0 when none.</summary>
    public long GuestKeyId => _guestKeyId;

    /// <summary>Whether a sent message still waits for its answer (so a new one is not sent yet).</summary>
    public bool IsLeaveMessageWaiting
    {
        get
        {
            if (_currLeaveMessage is not null && Host.Current.Time.UnscaledTime >= _waitEndsAt)
            {
                Log.Warning("The support message got no answer in time; a new one may be sent.");
                _currLeaveMessage = null;
            }

            return _currLeaveMessage is not null;
        }
    }

    private static GlobalInfo Info => GlobalInfo.Instance;

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    private static bool IsLoggedIn => Info.myUserInfo is not null && Info.LogonState == ELogonState.Valid;

    private long NowSeconds => DateHelper.ConvertToUnixTimestamp(Now());

    private static string UserKey(string format) => string.Format(CultureInfo.InvariantCulture, format, Info.CurrentUserid);

    /// <summary>Once per process, at start-up: subscribes the manager's handlers.</summary>
    public override void Initialize()
    {
        if (ManagerStart.First(nameof(MessageBoardMgr)))
        {
            RegisterEventListener();
        }
    }

    /// <summary>Subscribes the logon, reply-notice and three reply handlers; subscribing again replaces them.</summary>
    public void RegisterEventListener()
    {
        var events = Events;
        events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_REPLAY_NOTIFY, OnReplyNotify);
        events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLoginSucceed);
        events.RemoveListener<HttpResult2<List<ClientMessageInfo>>>(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, OnGetTalkMessage);
        events.RemoveListener<HttpResult2>(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, OnLeaveMessage);
        events.RemoveListener<HttpResult2<GetGuestKeyIdResp>>(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_GUESTKEY_ID_COMPLETED, OnGetGuestKey);
        events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnLobbyClose);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_REPLAY_NOTIFY, OnReplyNotify);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLoginSucceed);
        events.AddListener<HttpResult2<List<ClientMessageInfo>>>(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, OnGetTalkMessage);
        events.AddListener<HttpResult2>(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, OnLeaveMessage);
        events.AddListener<HttpResult2<GetGuestKeyIdResp>>(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_GUESTKEY_ID_COMPLETED, OnGetGuestKey);
        events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnLobbyClose);
    }

    /// <summary>Forgets the held key and any message waiting for its answer, as at start-up.</summary>
    public void Reset()
    {
        ClearKey();
        _keyUserId = 0;
        _currLeaveMessage = null;
        OnlineServiceIsOpening = false;
    }

    // ---- Guest key ----

    /// <summary>Loads the current user's guest key into the manager; false when none of the right form is stored.</summary>
    public bool LoadGuestKey()
    {
        ClearKey();
        _keyUserId = Info.CurrentUserid;
        var stored = ReadStoredKey();
        if (string.IsNullOrWhiteSpace(stored))
        {
            return false;
        }

        var parts = stored.Split(GUESTKEY_SPLIT_KEY);
        if (parts.Length != 2)
        {
            return false;
        }

        _guestKeyId = long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        _securityCode = parts[1];
        return true;
    }

    /// <summary>Whether a guest key id other than 0 and a code that is not blank are held.</summary>
    public bool ExistsGuestKey() => _guestKeyId != 0 && !string.IsNullOrWhiteSpace(_securityCode);

    /// <summary>Asks the board for a guest key, when a user is logged on.</summary>
    public void RequestGetGuestKeyId()
    {
        if (IsLoggedIn)
        {
            LobbyClient.Instance?.RequestMessageBoardGetGuestKeyId(GetGuestKeyIdReq.Build());
        }
    }

    // ---- Messages ----

    /// <summary>Sends the player's message, when a user is logged on and no other message waits for its answer.</summary>
    public void RequestLeaveMessage(string content)
    {
        if (!IsLoggedIn || LobbyClient.Instance is not { } client)
        {
            return;
        }

        if (IsLeaveMessageWaiting)
        {
            Log.Info("A support message still waits for its answer; the new one is not sent yet.");
            return;
        }

        _currLeaveMessage = content ?? "";
        _waitEndsAt = Host.Current.Time.UnscaledTime + LeaveMessageWaitSeconds;
        var request = new LeaveMessageReq
        {
            GuestKeyId = _guestKeyId,
            MessageContent = new MessageContentInfo { Text = _currLeaveMessage },
            AppVersion = Info.gameVersion,
        };
        client.RequestMessageBoardLeaveMessage(request, _securityCode);
    }

    /// <summary>Asks for the staff's new replies, no sooner than the cool-down after the last ask unless <paramref name="ignoreCd"/>.</summary>
    public void RequestGetTalkMessage(bool ignoreCd)
    {
        var now = NowSeconds;
        if (!ignoreCd)
        {
            var last = SettingsHelper.GetLong(UserKey(PlayerPrefKey.MBOARD_LAST_REQUEST_TALK_MESSAGE_TIMESTAMP), 0);
            if (last != 0 && now < last + AdditionConfigMgr.GetInstance().CustomerService_Request_Talk_Message_Cd)
            {
                return;
            }
        }

        if (!IsLoggedIn || LobbyClient.Instance is not { } client)
        {
            return;
        }

        SettingsHelper.SetLong(UserKey(PlayerPrefKey.MBOARD_LAST_REQUEST_TALK_MESSAGE_TIMESTAMP), now);
        var request = new GetTalkMessageReq
        {
            GuestKeyId = _guestKeyId,
            Time = SettingsHelper.GetLong(UserKey(PlayerPrefKey.KEY_MESSAGE_BOARD_LAST_TIME), 0),
        };
        client.RequestMessageBoardGetTalkMessage(request, _securityCode);
    }

    // ---- Unread flag and history ----

    /// <summary>Whether replies came while no online support chat was open.</summary>
    public bool HaveNewMessageFlag() => SettingsHelper.GetInt(UserKey(PlayerPrefKey.MBOARD_NEW_MESSAGE), 0) == 1;

    /// <summary>Clears the unread flag.</summary>
    public void ResetNewMessageFlag() => SettingsHelper.SetInt(UserKey(PlayerPrefKey.MBOARD_NEW_MESSAGE), 0);

    /// <summary>Stores the service's greeting as a message of the conversation.</summary>
    public void InitServiceMessage() =>
        Store(dao => dao.BatchAdd([Row(AdditionConfigMgr.GetInstance().CustomerService_Service_First_Message, MessageBoardSenderEnum.Service)]));

    /// <summary>The newest stored messages, oldest first.</summary>
    public List<MessageDo> GetMessageList() => Store(dao => dao.Find(HistoryLimit)) ?? [];

    /// <summary>The stored messages after <paramref name="id"/>, ascending.</summary>
    public List<MessageDo> GetMessageListByStartId(int id) => Store(dao => dao.FindListByStartId(id)) ?? [];

    /// <summary>Posts the player's message straight to the board's feedback address, once; every outcome is silent.</summary>
    public void RequestAddFeedback(string message)
    {
        string json;
        try
        {
            json = JsonHelper.ToJson(FeedbackInfo.Build(message ?? ""));
            WebHttpRequest.Instance.PostJson(RlsDbg.MESSAGE_BOARD_HOST + RlsDbg.MESSAGE_BOARD_ADD_FEEDBACK, json, OnFeedbackAnswer);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"The support feedback was not sent: {e.Message}");
        }
    }

    private static void OnFeedbackAnswer(WebHttpResponse response) =>
        _ = JsonHelper.FromJsonOrNull<HttpResult>(response.Text);

    // ---- Handlers ----

    private void OnLoginSucceed()
    {
        // The held key is the earlier player's: nothing goes out with it before the delayed load.
        if (Info.CurrentUserid != _keyUserId)
        {
            ClearKey();
            _keyUserId = Info.CurrentUserid;
            _currLeaveMessage = null;
        }

        var delay = 1.5f + (float)Random.NextDouble();
        MainThreadCall.Instance.SceneObject.DelayedCall(delay, AfterLogin, unscaled: true);
    }

    private void AfterLogin()
    {
        LoadGuestKey();
        if (ExistsGuestKey())
        {
            RequestGetTalkMessage(false);
        }
    }

    private void OnReplyNotify() => RequestGetTalkMessage(true);

    private void OnLobbyClose(KwTcpClient.ECloseCode code, bool retrying) => _currLeaveMessage = null;

    private void OnGetGuestKey(HttpResult2<GetGuestKeyIdResp> res)
    {
        if (res is { StatusCode: HttpResult2.SUCCESS_CODE })
        {
            if (res.Data is { } data)
            {
                SetGuestKey(data.GuestKeyId, data.SecurityCode ?? "");
            }

            Events.PostEventAsync(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_GUESTKEY_COMPLETED, true, res.StatusCode);
        }
        else
        {
            Events.PostEventAsync(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_GUESTKEY_COMPLETED, false, res?.StatusCode ?? -1);
        }
    }

    private void OnLeaveMessage(HttpResult2 res)
    {
        var waiting = IsLeaveMessageWaiting ? _currLeaveMessage : null;
        _currLeaveMessage = null;
        if (res is { StatusCode: HttpResult2.SUCCESS_CODE })
        {
            if (waiting is null)
            {
                Log.Warning("A support message was accepted while none waited for its answer; nothing is stored.");
            }
            else if (!string.IsNullOrWhiteSpace(waiting) && !Store(dao => dao.BatchAdd([Row(waiting, MessageBoardSenderEnum.Guest)])))
            {
                // The conversation could not keep the message: the chat hears nothing and keeps its text.
                return;
            }

            Events.PostEventAsync(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, true, res.StatusCode);
        }
        else
        {
            Events.PostEventAsync(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, false, res?.StatusCode ?? -1);
        }
    }

    private void OnGetTalkMessage(HttpResult2<List<ClientMessageInfo>> res)
    {
        if (res is not { StatusCode: HttpResult2.SUCCESS_CODE })
        {
            Events.PostEventAsync(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, false, res?.StatusCode ?? -1);
            return;
        }

        var records = res.Data?.Where(r => r is not null).OrderBy(r => r.SentTime).ToList();
        if (records is null || records.Count == 0)
        {
            Events.PostEventAsync(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, true, res.StatusCode);
            return;
        }

        // Replies the conversation could not keep move neither the time nor the flag, and nobody hears of them.
        if (!Store(dao => dao.BatchAdd([.. records.Select(MessageDo.From)])))
        {
            return;
        }

        SettingsHelper.SetLong(UserKey(PlayerPrefKey.KEY_MESSAGE_BOARD_LAST_TIME), records[^1].SentTime);
        if (!OnlineServiceIsOpening)
        {
            SettingsHelper.SetInt(UserKey(PlayerPrefKey.MBOARD_NEW_MESSAGE), 1);
        }

        Events.PostEventAsync(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, true, res.StatusCode);
    }

    // ---- Helpers ----

    private MessageDo Row(string content, MessageBoardSenderEnum sender) => new()
    {
        Content = content ?? "",
        ContentType = (int)MessageBoardContentTypeEnum.OnlyText,
        SentTime = NowSeconds,
        Sender = (int)sender,
    };

    // One operation on a fresh context of the current user's file; an unusable database is logged, changes nothing
    // and answers the default (false for a write).
    private static T? Store<T>(Func<MessageBoardDao, T> operation)
    {
        try
        {
            using var context = MessageBoardDbContextMgr.GetInstance().CreateDbContext();
            return operation(context.MessageBoard);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Error($"The support conversation could not be read or written: {e.Message}");
            return default;
        }
    }

    private void SetGuestKey(long id, string code)
    {
        _guestKeyId = id;
        _securityCode = code;
        _keyUserId = Info.CurrentUserid;
        var value = id.ToString(CultureInfo.InvariantCulture) + GUESTKEY_SPLIT_KEY + code;
        if (ProtectedStore() is { } store)
        {
            store.Set(UserKey(PlayerPrefKey.KEY_MESSAGE_BOARD_GUESTKET), value);
        }
    }

    private string? ReadStoredKey() => ProtectedStore()?.Get(UserKey(PlayerPrefKey.KEY_MESSAGE_BOARD_GUESTKET));

    private IProtectedStore? ProtectedStore()
    {
        var store = Host.Current.Services.Find<IProtectedStore>();
        if (store is null && !_noProtectedStoreLogged)
        {
            _noProtectedStoreLogged = true;
            Log.Warning("No protected store: the support guest key lasts only until the game closes.");
        }

        return store;
    }

    private void ClearKey()
    {
        _guestKeyId = 0;
        _securityCode = "";
    }
}
