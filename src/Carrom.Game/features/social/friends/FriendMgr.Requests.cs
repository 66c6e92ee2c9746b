using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Net;
using Google.Protobuf;
using Hall.Base;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// Friend requests over the hall's web relay: sending one, the list of requests received, accepting, rejecting,
/// removing a friend, and the hall's two friend notices. A request sent counts as sent for
/// <see cref="WaitingApplyDays"/> days, remembered on the device under "ADD_FRIEND_{id}".
/// </summary>
public sealed partial class FriendMgr
{
    /// <summary>Action-log operation of a request the service refused: the HTTP status, or the service's code.</summary>
    public const int ApplyFailedAction = 35083;

    /// <summary>Whole days a sent request counts as sent.</summary>
    public const int WaitingApplyDays = 3;

    /// <summary>
    /// How long a sent request waits for its answer: the relay's 30 s time-out and 5 s for the hall's reply, as
    /// every relayed call of the default time-out.
    /// </summary>
    public const double ApplyAnswerWaitSeconds = LobbyClient.RelayAnswerWaitSeconds;

    /// <summary>The toast's text key when the hall link is not open.</summary>
    public const string NetworkErrorKey = "Tip_Network_Error";

    // Requests handed to the hall link and not answered yet, oldest first, each with the stamp it replaced.
    private readonly List<PendingApply> _pendingApplies = [];

    /// <summary>Requests sent and not answered yet (expired ones dropped).</summary>
    public int PendingApplyCount
    {
        get
        {
            DropExpiredApplies();
            return _pendingApplies.Count;
        }
    }

    /// <summary>The confirmation text of a request sent to <paramref name="nickName"/> ("Guest" and the id for none).</summary>
    public static string ApplySentText(int playerid, string? nickName) =>
        "Friend request sent to\n(" + (string.IsNullOrEmpty(nickName) ? "Guest" + playerid.ToString(CultureInfo.InvariantCulture) : nickName) + ")!";

    /// <summary>
    /// Sends a friend request to <paramref name="playerid"/>: the sent banner, the relayed call and the stamp. With
    /// the hall link closed nothing is sent, nothing stamped, and a toast says the network failed. A refused
    /// answer puts the stamps of the requests then waiting back, so the add button comes back.
    /// </summary>
    public void AddFriend(int playerid, string nickName)
    {
        if (LobbyClient.Instance is not { IsDestroyed: false } hall || !hall.IsOpened())
        {
            InternalBanner.Instance.ShowToast(I18nMgr.GetInstance().GetValue(NetworkErrorKey));
            return;
        }

        var text = ApplySentText(playerid, nickName);
        InternalBanner.Instance.Append(InternalBannerSortConst.ChallengeSent, false, (parent, _) => ChallengeSentBanner.Load(parent, text));
        DropExpiredApplies();
        var key = StampKey(playerid);
        _pendingApplies.Add(new PendingApply(playerid, SettingsHelper.HasKey(key) ? SettingsHelper.GetString(key, "") : null, Host.Current.Time.UnscaledTime + ApplyAnswerWaitSeconds));
        hall.RequestFriendApply(playerid);
        SettingsHelper.SetString(key, DateHelper.ConvertToUnixTimestamp(Now(), false, Zone).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether a request to <paramref name="playerid"/> went out less than three whole days ago (a stamp in the future counts).</summary>
    public bool IsWaitingApply(int playerid)
    {
        var text = SettingsHelper.GetString(StampKey(playerid), "");
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stamp) || stamp == 0)
        {
            return false;
        }

        var sent = DateHelper.ConvertFromUnixTimestamp(stamp, false, Zone);
        return (int)(Now() - sent).TotalDays < WaitingApplyDays;
    }

    /// <summary>Asks for the requests received.</summary>
    public void QueryApplyFriends() => LobbyClient.Instance?.GetFriendApplyList();

    /// <summary>Accepts (<paramref name="agree"/>) or rejects the request of <paramref name="playerid"/>.</summary>
    public void DealFriendApply(int playerid, bool agree)
    {
        if (LobbyClient.Instance is not { } hall)
        {
            return;
        }

        if (agree)
        {
            hall.AgreeFriendApply(playerid);
        }
        else
        {
            hall.RejectFriendApply(playerid);
        }
    }

    /// <summary>Removes the friend <paramref name="playerid"/>; the friend stays listed until the new friend list arrives.</summary>
    public void DeleteFriend(int playerid) => LobbyClient.Instance?.RequestFriendDelete(playerid);

    /// <summary>A request arrived (406): the request list is asked again and the sender waits for its banner.</summary>
    public void OnAddFriendReq(string data)
    {
        QueryApplyFriends();
        if (ReadJson<FriendApplyNotify>(HR.HR_HTTP_FRIEND_GET_APPLY_LIST, data, "friend request notice") is not { FromUserInfo: { } from })
        {
            return;
        }

        newApplyingFriends.Add(from.UserID);
    }

    /// <summary>A request this player sent was accepted (407): the friend list is asked again.</summary>
    public void OnAddFriendAgree() => QueryFriendsInfo();

    /// <summary>The request list: on success it replaces the held one, oldest first, and the senders' profiles are asked.</summary>
    public void NetworkGetFriendApplyList(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != LobbyClient.HttpOk || ReadJson<FriendApplyListResp>(HR.HR_HTTP_FRIEND_GET_APPLY_LIST, resp.Data, "request list") is not { StatusCode: 0 } list)
        {
            return;
        }

        var received = list.Data?.ApplyingFriends?.Where(a => a is not null).ToList() ?? [];
        ApplyingFriends = [.. received.OrderBy(a => a.ApplyTimestamp)];
        Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO);
        GetPlayerInfo([.. received.Select(a => (long)a.UserID)]);
    }

    /// <summary>
    /// A request's answer. It names no player, so it is matched to no request by order: a refusal puts back the
    /// stamps of every request then waiting; an acceptance forgets the request only when one waits.
    /// </summary>
    public void NetworkFriendApply(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        DropExpiredApplies();
        if (resp.Code != LobbyClient.HttpOk)
        {
            ConfigActionLog.LogAction(ApplyFailedAction, resp.Code);
            RestorePendingStamps();
            return;
        }

        if (ReadJson<FriendCommonResp>(HR.HR_HTTP_FRIEND_APPLY, resp.Data, "request answer") is not { } result)
        {
            return;
        }

        if (result.StatusCode != 0)
        {
            ConfigActionLog.LogAction(ApplyFailedAction, result.StatusCode);
            RestorePendingStamps();
            return;
        }

        if (_pendingApplies.Count == 1)
        {
            _pendingApplies.Clear();
        }

        Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_FRIEND_APPLY);
    }

    /// <summary>A friend removed: 409, then the friend list again.</summary>
    public void NetworkFriendDelete(HttpResp resp)
    {
        if (Succeeded(HR.HR_HTTP_FRIEND_DELETE, resp))
        {
            Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_FRIEND_DELETE);
            QueryFriendsInfo();
        }
    }

    /// <summary>A request accepted: 410, then the friend list and the request list again.</summary>
    public void NetworkFriendApplyAgree(HttpResp resp)
    {
        if (Succeeded(HR.HR_HTTP_FRIEND_APPLY_AGREE, resp))
        {
            Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_FRIEND_APPLY_DEAL);
            QueryFriendsInfo();
            QueryApplyFriends();
        }
    }

    /// <summary>A request rejected: 410, then the request list again.</summary>
    public void NetworkFriendApplyReject(HttpResp resp)
    {
        if (Succeeded(HR.HR_HTTP_FRIEND_APPLY_REJECT, resp))
        {
            Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_FRIEND_APPLY_DEAL);
            QueryApplyFriends();
        }
    }

    private static string StampKey(int playerid) => string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_ADD_FRIEND, playerid);

    private static bool Succeeded(HR number, HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        return resp.Code == LobbyClient.HttpOk && ReadJson<FriendCommonResp>(number, resp.Data, "answer") is { StatusCode: 0 };
    }

    // The relay's text as a record; text that is not a JSON object of that shape is logged by number and read as none.
    private static T? ReadJson<T>(HR number, string? text, string what)
        where T : class
    {
        var record = JsonHelper.FromJsonOrNull<T>(text);
        if (record is null)
        {
            Log.Warning($"FriendMgr: the {what} of {(uint)number} is not the JSON it should be and was dropped.");
        }

        return record;
    }

    private static void RegisterHallHandler(LobbyClient hall, HR number, Action<HttpResp> handler) =>
        hall.RegisteNetworkMessageHandler((uint)number, data =>
        {
            HttpResp resp;
            try
            {
                resp = HttpResp.Parser.ParseFrom(data.Span);
            }
            catch (InvalidProtocolBufferException)
            {
                Log.Warning($"FriendMgr: hall message {(uint)number} does not parse and was dropped.");
                return;
            }

            handler(resp);
        });

    // Every request waiting gets back the stamp it replaced (the latest first, so the oldest stamp wins) and is forgotten.
    private void RestorePendingStamps()
    {
        for (var i = _pendingApplies.Count - 1; i >= 0; i--)
        {
            var pending = _pendingApplies[i];
            var key = StampKey(pending.PlayerId);
            if (pending.PreviousStamp is null)
            {
                SettingsHelper.DeleteKey(key);
            }
            else
            {
                SettingsHelper.SetString(key, pending.PreviousStamp);
            }
        }

        _pendingApplies.Clear();
    }

    private void DropExpiredApplies()
    {
        var now = Host.Current.Time.UnscaledTime;
        _pendingApplies.RemoveAll(p => now >= p.AnswerBy);
    }

    // The hall link closed: the requests on it will get no answer and keep their stamps.
    private void OnLobbyClose(KwTcpClient.ECloseCode code, bool retrying) => _pendingApplies.Clear();

    private sealed record PendingApply(int PlayerId, string? PreviousStamp, double AnswerBy);

    /// <summary>The answer of a request, a removal, an acceptance or a rejection.</summary>
    public sealed class FriendCommonResp
    {
        public int StatusCode;
        public string? Message;
    }

    /// <summary>The list of requests received.</summary>
    public sealed class FriendApplyListResp
    {
        public int StatusCode;
        public string? Message;
        public FriendApplyListData? Data;
    }

    /// <summary>The requests of the list.</summary>
    public sealed class FriendApplyListData
    {
        public List<ApplyInfo>? ApplyingFriends;
    }

    /// <summary>One request received: its sender, the sender's name while the profile is missing, and when it was sent.</summary>
    public sealed class ApplyInfo
    {
        public int UserID;
        public string? NickName;
        public string? HeadUrl;
        public int ApplyTimestamp;
        public int MainGameID;
    }

    /// <summary>The hall's notice of a request received.</summary>
    public sealed class FriendApplyNotify
    {
        public int NeedAddUserID;
        public FromUserInfo? FromUserInfo;
    }

    /// <summary>The sender named by a request notice.</summary>
    public sealed class FromUserInfo
    {
        public int UserID;
        public string? NickName;
        public string? HeadUrl;
        public long ApplyTimestamp;
    }
}
