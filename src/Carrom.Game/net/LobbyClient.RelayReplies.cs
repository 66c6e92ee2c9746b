using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Features.Activities;
using Carrom.Features.Social.Friends;
using Carrom.Features.Social.Mail;
using Carrom.Features.Social.Support;
using Carrom.Lobby;
using Carrom.Online;
using Carrom.Shell;
using Hall.Base;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Net;

/// <summary>
/// The relay's replies and the hall's pushes. A reply whose status is not 200 takes its call's failure path
/// without its body being read; a body that is not the JSON its call expects is logged by number and changes
/// nothing. Where a failure must post a record and has none, a new one with code -1 goes out.
/// </summary>
public partial class LobbyClient
{
    /// <summary>Notification kind: the support board replied.</summary>
    public const int NotifySupportReply = 10002;

    /// <summary>Notification kind: a friend application arrived; its data is the application's JSON.</summary>
    public const int NotifyFriendApply = 10021;

    /// <summary>Notification kind: a friend application was accepted.</summary>
    public const int NotifyFriendAgree = 10022;

    /// <summary>Notification kind: gems were credited.</summary>
    public const int NotifyGemRecharge = 10030;

    /// <summary>Notification kind: new mail.</summary>
    public const int NotifyNewMail = 10040;

    /// <summary>Notification kind: a new spin is available.</summary>
    public const int NotifyNewSpin = 10050;

    /// <summary>Notification kind: a new settlement spin is available.</summary>
    public const int NotifyNewSettlementSpin = 10060;

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    /// <summary>
    /// The wealth reply: with code 0 it becomes the wallet and the counters follow; any failure sends the request
    /// once more, and a second failure in a row posts 110.
    /// </summary>
    public void NetworkUserAssetResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        // A body that is not the wealth record is a failure like any other: retried once, then 110.
        if (resp.Code == HttpOk && TryReadJson<UserAsset>(HR.HR_GET_MONEY_OWN_V2, resp, out var asset))
        {
            if (asset.Code == HttpResult.SUCCESS_CODE)
            {
                httpRetry = 0;
                GlobalInfo.Instance.userAsset = asset;
                Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_SUCCEED);
                Events.PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, asset.Data?.GameSilver?.Deposit ?? 0L, 0f, 0f);
                Events.PostEvent(DuzoEventType.E_NOTIFY_GEM_UPDATE, asset.Data?.GameDiamond?.Diamond ?? 0L, 0f, 0f);
                OperateLogMgr.GetInstance().LogAction(5010);
                return;
            }

            OperateLogMgr.GetInstance().LogAction(5012, asset.Code);
        }
        else
        {
            LogStatus(HR.HR_GET_MONEY_OWN_V2, resp);
        }

        if (httpRetry < maxHttpRetry)
        {
            httpRetry++;
            RequestUserAsset();
            return;
        }

        Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_FAILED);
        httpRetry = 0;
    }

    /// <summary>The nickname reply: success copies the pending nickname into the user record.</summary>
    public void NetworkChangeNickNameResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != HttpOk)
        {
            LogStatus(HR.HR_CHANGE_NICKNAME, resp);
            Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_FAILED, LobbyHttpResult<HttpResult2>.Failed(resp.Code));
            return;
        }

        var result = ReadOrEmpty(HR.HR_CHANGE_NICKNAME, resp, () => new HttpResult2 { StatusCode = -1 });
        if (result.StatusCode != HttpResult2.SUCCESS_CODE)
        {
            Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_FAILED, LobbyHttpResult<HttpResult2>.Succeed(result));
            return;
        }

        var info = GlobalInfo.Instance;
        if (info.myUserInfo is { } user)
        {
            user.NickName = info.tmpChangeNickName;
        }

        Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED);
    }

    /// <summary>The social-network login reply: success stores the login and logs on with it.</summary>
    public void NetworkFacebookLogonResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        // A body that is not the reply's JSON fails the login like a refusal, so the scene's spinner gives way to the tip.
        FBUserAuth.FBUserLoginResp? login = null;
        if (resp.Code == HttpOk)
        {
            TryReadJson(HR.HR_FB_LOGON, resp, out login);
        }

        if (login is not { StatusCode: 0, Data: { } account })
        {
            LogStatus(HR.HR_FB_LOGON, resp);
            OperateLogMgr.GetInstance().LogAction(30419);
            LogEventHelper.LogEvent("FB_LOGIN_FAILED");
            Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_FACEBOOK_LOGIN_FAILED);
            return;
        }

        OperateLogMgr.GetInstance().LogAction(30418);
        var token = account.LoginToken ?? "";
        StoreLogin(account.UserID, token, socialLogin: true);
        GlobalInfo.Instance.isNewUser = account.IsNewUser;
        if (account.IsNewUser)
        {
            NewUserMark(account.UserID);
        }

        LogEventHelper.LogEvent("FB_LOGIN_SUCCEED");
        LogonReq(account.UserID, token);
        Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_FACEBOOK_LOGIN_SUCCEED);
    }

    /// <summary>The update check: the verdict is kept for the login screen.</summary>
    public void NetworkCheckUpdateResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != HttpOk)
        {
            LogStatus(HR.HR_HTTP_RMSYS_CHECKUPDATE, resp);
            Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_CHECKUPDATE_FAILED);
            return;
        }

        GlobalInfo.Instance.checkupdateResp = ReadOrEmpty(HR.HR_HTTP_RMSYS_CHECKUPDATE, resp, () => new HttpResult<CheckUpdateInfo> { Code = -1 });
        Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_CHECKUPDATE_SUCCEED);
    }

    /// <summary>The ad activity's state, kept only when it is the configured activity's.</summary>
    public void NetworkAdRewardedGetInfoResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        var result = ReadReported(HR.HR_HTTP_ADVERTISMENT_GETINFO, resp, "OnAdRewardedGetInfo", AdRewardedActivity.GetInfoRespFormNetwork, r => r.Code);
        if (result is { Code: HttpResult.SUCCESS_CODE } && (result.Data?.ActId ?? "") == Decimal(RlsDbg.ADREWARDED_ACTID))
        {
            GlobalInfo.Instance.adRewardedGetInfoResp = result.Data;
            Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_DAILY_REWARD_INFO_GOT);
        }
    }

    /// <summary>The ad activity's attend reply: its token is spent on the award request at once.</summary>
    public void NetworkAdRewardedAttendResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        // Anything but a token, an unreadable body among it, fails the collection.
        AdRewardedActivity.Result<string>? result = null;
        if (resp.Code == HttpOk)
        {
            TryRead(HR.HR_HTTP_ADVERTISMENT_ATTEND, resp, AdRewardedActivity.GetAttendRespFormNetwork, out result);
        }

        if (result is { Code: HttpResult.SUCCESS_CODE, Data: { Length: > 0 } token })
        {
            RequestAdRewardedGetAward(AdRewardedActivity.GetActAward(token, RlsDbg.ADREWARDED_ACTID));
            return;
        }

        LogStatus(HR.HR_HTTP_ADVERTISMENT_ATTEND, resp);
        Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_AD_REWARD_COLLECT_FAILED);
    }

    /// <summary>The ad activity's award reply: success needs at least one award.</summary>
    public void NetworkAdRewardedGetAwardResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        var result = ReadReported(HR.HR_HTTP_ADVERTISMENT_GETAWARD, resp, "OnAdRewardedGetAward", AdRewardedActivity.GetAwardRespFormNetwork, r => r.Code);
        Events.PostEvent(result is { Code: HttpResult.SUCCESS_CODE, Data.Count: > 0 }
            ? DuzoEventType.E_NETWORK_LOBBY_AD_REWARD_COLLECT_SUCCEED
            : DuzoEventType.E_NETWORK_LOBBY_AD_REWARD_COLLECT_FAILED);
    }

    /// <summary>The social-network friend import: the added friends are kept on success.</summary>
    public void OnFriendAddByFB(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        var result = ReadReported(HR.HR_HTTP_FRIEND_ADDBYFB, resp, "OnFriendAddByFB", FBFriend.GetInfoRespFormNetwork, r => r.StatusCode);
        if (result is { StatusCode: 0 })
        {
            GlobalInfo.Instance.faceBookUserListResp = result.Data;
        }
    }

    /// <summary>The first-match reward's state, kept by its activity id.</summary>
    public void NetworkFirstBoutRewardGetInfoResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != HttpOk)
        {
            LogStatus(HR.HR_HTTP_FIRST_BOUT_GET_INFO, resp);
            return;
        }

        if (TryReadJson<FirstBoutRewardActivity.GetInfoResp>(HR.HR_HTTP_FIRST_BOUT_GET_INFO, resp, out var result)
            && result is { Code: HttpResult.SUCCESS_CODE, Data: { } data })
        {
            var replies = GlobalInfo.Instance.firstBoutRewardGetInfoRespDic ??= [];
            replies[data.Id] = result;
        }
    }

    /// <summary>
    /// The first-match award: with code 0 the first award's coins are added to the cached wallet, when both
    /// exist, and 129 is posted either way (the server accepted the claim; the next wealth reply shows what it
    /// credited). Any failure posts 130.
    /// </summary>
    public void NetworkFirstBoutRewardGetAwardResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        // Anything but a granted award, an unreadable body among it, is the claim's failure.
        FirstBoutRewardActivity.GetAwardResp? result = null;
        if (resp.Code == HttpOk)
        {
            TryReadJson(HR.HR_HTTP_FIRST_BOUT_GET_AWARD, resp, out result);
        }

        if (result is not { Code: HttpResult.SUCCESS_CODE })
        {
            LogStatus(HR.HR_HTTP_FIRST_BOUT_GET_AWARD, resp);
            Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_FIRST_BOUT_GET_AWARD_FAILED);
            return;
        }

        if (result.Data is { Length: > 0 } awards && GlobalInfo.Instance.userAsset?.Data?.GameSilver is { } coins)
        {
            coins.Deposit += awards[0].Num;
        }

        Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_FIRST_BOUT_GET_AWARD_SUCCEED);
    }

    /// <summary>A spin completion: code 0 passes its data, 10000 and a failed call are errors, any other code a failure with the code.</summary>
    public void NetworkUserSpinCompleteResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != HttpOk)
        {
            LogStatus(HR.HR_HTTP_USER_SPIN_COMPLETE, resp);
            Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_ERROR);
            return;
        }

        var result = ReadOrEmpty(HR.HR_HTTP_USER_SPIN_COMPLETE, resp, () => new HttpResult<UserSpinCompleteResp> { Code = -1 });

        switch (result.Code)
        {
            case HttpResult.SUCCESS_CODE:
                Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_SUCCEED, result.Data ?? new UserSpinCompleteResp());
                break;
            case HttpResult.HTTPRESULT_SYSTEM_ERROR_CODE:
                Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_ERROR);
                break;
            default:
                Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_FAILED, result.Code, result.Data ?? new UserSpinCompleteResp());
                break;
        }
    }

    /// <summary>The prop spin of a type: code 0 passes its data, 10000 and a failed call are errors, any other code a failure with the raw body.</summary>
    public void NetworkUserPropTypeSpinResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != HttpOk)
        {
            LogStatus(HR.HR_HTTP_GET_USER_PROP_TYPE_SPIN, resp);
            Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_ERROR);
            return;
        }

        var result = ReadOrEmpty(HR.HR_HTTP_GET_USER_PROP_TYPE_SPIN, resp, () => new HttpResult<UserPropSpinGetResp> { Code = -1 });

        switch (result.Code)
        {
            case HttpResult.SUCCESS_CODE:
                Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, result.Data ?? new UserPropSpinGetResp());
                break;
            case HttpResult.HTTPRESULT_SYSTEM_ERROR_CODE:
                Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_ERROR);
                break;
            default:
                Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_FAILED, result.Code, resp.Data);
                break;
        }
    }

    /// <summary>The mail list: posted only with status code 0.</summary>
    public void NetworkGetEmailResponse(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != HttpOk)
        {
            LogStatus(HR.HR_HTTP_GET_EMAIL, resp);
            return;
        }

        if (TryReadJson<HttpResult2<EmailData>>(HR.HR_HTTP_GET_EMAIL, resp, out var result) && result.StatusCode == HttpResult2.SUCCESS_CODE)
        {
            Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_SUCCEED, result);
        }
    }

    /// <summary>A voice upload slot: queued for the recorder; a failure is recorded.</summary>
    public void NetworkGenerateUploadInfo(HttpResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != HttpOk)
        {
            LogStatus(HR.HR_HTTP_GENERATE_UPLOAD_INFO, resp);
            OperateLogMgr.GetInstance().LogAction(35093, 1);
            return;
        }

        Events.PostEventAsync(
            DuzoEventType.E_ON_VOICE_URL_GENERATED,
            ReadOrEmpty(HR.HR_HTTP_GENERATE_UPLOAD_INFO, resp, () => new VoiceUpload.GenerateResp { StateCode = -1 }));
    }

    /// <summary>
    /// The bundle push: dropped whole unless it names the logged-on user (0 without one); then each kind posts
    /// its event in bundle order, 0 and unknown kinds are skipped, and a gem credit also refreshes the wealth.
    /// </summary>
    public void NetworkNotifyToClient(NotifyS notify)
    {
        ArgumentNullException.ThrowIfNull(notify);
        if (notify.Userid != GlobalInfo.Instance.CurrentUserid)
        {
            return;
        }

        foreach (var item in notify.Notifys)
        {
            switch (item.Operateid)
            {
                case NotifySupportReply:
                    Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_REPLAY_NOTIFY);
                    break;
                case NotifyFriendApply:
                    Events.PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_ADD_FRIEND_REQ, item.Data);
                    break;
                case NotifyFriendAgree:
                    Events.PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_ADD_FRIEND_AGREE);
                    break;
                case NotifyGemRecharge:
                    Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_RECHARGE_NOTIFY);
                    RequestUserAsset();
                    break;
                case NotifyNewMail:
                    Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_NEW_EMAIL_NOTIFY);
                    break;
                case NotifyNewSpin:
                    Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_NEW_SPIN_NOTIFY);
                    break;
                case NotifyNewSettlementSpin:
                    Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_NEW_SETTLEMENT_SPIN_NOTIFY);
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>
    /// The kick-off: posts 122 with the push whatever user it names. It comes from the hall on the player's own
    /// link, and a dropped real kick-off would leave two devices on one account with the player never told.
    /// </summary>
    public void NetworkKickOffNotify(UserKickoffNotify notify)
    {
        ArgumentNullException.ThrowIfNull(notify);
        Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_KICKED_OFF, notify);
    }

    // The relay's numbers and their replies, in the handler table's order (see RegisteNetworkMessageHandlers).
    private void RegisterRelayRepliesFirst()
    {
        RegisterResult(HR.HR_HTTP_GET_EMAIL_ASYNC, DuzoEventType.E_NETWORK_LOBBY_EMAIL_ASYNC_GET_COMPLETED, () => new HttpResult2<EmailAsyncData> { StatusCode = -1 }, failedStatusPosts: false);
        RegisterRelay(HR.HR_HTTP_GET_EMAIL, NetworkGetEmailResponse);
        RegisterRelay(HR.HR_HTTP_READ_EMAIL, Dropped);
        RegisterRelay(HR.HR_HTTP_DELETE_EMAIL, Dropped);
        RegisterResult(HR.HR_HTTP_GETAWARD_EMAIL, DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_COMPLETED, () => new HttpResult2 { StatusCode = -1 }, failedStatusPosts: false);
        RegisterResult(HR.HR_HTTP_BATCH_GETAWARD_EMAIL, DuzoEventType.E_NETWORK_LOBBY_BATCH_GET_EMAIL_AWARD_COMPLETED, () => new HttpResult2<BatchGetAwardData> { StatusCode = -1 });
        RegisteUserSpinPartialNetworkMessageHandlers();
        RegisterResult(HR.HR_HTTP_MESSAGE_BOARD_GET_GUESTKEY_ID, DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_GUESTKEY_ID_COMPLETED, () => new HttpResult2<GetGuestKeyIdResp> { StatusCode = -1 });
        RegisterResult(HR.HR_HTTP_MESSAGE_BOARD_LEAVE_MESSAGE, DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, () => new HttpResult2 { StatusCode = -1 });
        RegisterResult(HR.HR_HTTP_MESSAGE_BOARD_GET_TALK_MESSAGE, DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, () => new HttpResult2<List<ClientMessageInfo>> { StatusCode = -1 });
        RegisterRelay(HR.HR_HTTP_GENERATE_UPLOAD_INFO, NetworkGenerateUploadInfo);
    }

    /// <summary>
    /// The spins' relay replies: the spin result (10010862), the free prop spin's collect and speed-up (10010863,
    /// 10010864), the settlement spin's query and claim (10010865, 10010866) and the prop spin's query (10010868).
    /// </summary>
    public void RegisteUserSpinPartialNetworkMessageHandlers()
    {
        RegisterRelay(HR.HR_HTTP_USER_SPIN_COMPLETE, NetworkUserSpinCompleteResponse);
        RegisterResult(HR.HR_HTTP_COLLECT_USER_PROP_TYPE_FREE_SPIN, DuzoEventType.E_NETWORK_LOBBY_COLLECT_FREE_PROP_SPIN_COMPLETED, () => new HttpResult<UserFreePropCollectResp> { Code = -1 });
        RegisterResult(HR.HR_HTTP_SPEED_UP_USER_PROP_TYPE_FREE_SPIN, DuzoEventType.E_NETWORK_LOBBY_SPEED_UP_FREE_PROP_SPIN_COMPLETED, () => new HttpResult<UserFreePropSpeedUpResp> { Code = -1 });
        RegisterResult(HR.HR_HTTP_GET_USER_SETTLEMENT_SPIN, DuzoEventType.E_NETWORK_LOBBY_GET_SETTLEMENT_SPIN_COMPLETED, () => new HttpResult<UserSettlementSpinGetResp> { Code = -1 });
        RegisterResult(HR.HR_HTTP_COMPLETE_USER_SETTLEMENT_SPIN, DuzoEventType.E_NETWORK_LOBBY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, () => new HttpResult<UserSettlementSpinCompleteResp> { Code = -1 });
        RegisterRelay(HR.HR_HTTP_GET_USER_PROP_TYPE_SPIN, NetworkUserPropTypeSpinResponse);
    }

    private void RegisterRelayRepliesBeforeRecord()
    {
        RegisterRelay(HR.HR_GET_MONEY_OWN_V2, NetworkUserAssetResponse);
        Register(HR.HN_USER_KICKOFF, UserKickoffNotify.Parser, NetworkKickOffNotify);
        RegisterRelay(HR.HR_GET_ADDITION_CONFIG, resp => AdditionConfigMgr.GetInstance().DataFromNetwork(resp));
        RegisterRelay(HR.HR_FB_BINDING, Dropped);
        RegisterRelay(HR.HR_FB_LOGON, NetworkFacebookLogonResponse);
        RegisterRelay(HR.HR_CLIENT_LOG, Dropped);
        RegisterRelay(HR.HR_CHANGE_HEADURL, resp => Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_HEAD_URL_UPDATED, resp));
    }

    private void RegisterRelayRepliesBeforeAssist()
    {
        RegisterRelay(HR.HR_HTTP_ADVERTISMENT_GETINFO, NetworkAdRewardedGetInfoResponse);
        RegisterRelay(HR.HR_HTTP_ADVERTISMENT_ATTEND, NetworkAdRewardedAttendResponse);
        RegisterRelay(HR.HR_HTTP_ADVERTISMENT_GETAWARD, NetworkAdRewardedGetAwardResponse);
        RegisterRelay(HR.HR_HTTP_FRIEND_ADDBYFB, OnFriendAddByFB);
    }

    private void RegisterRelayRepliesAfterAssist()
    {
        RegisterRelay(HR.HR_HTTP_RMSYS_CHECKUPDATE, NetworkCheckUpdateResponse);
        RegisterRelay(HR.HR_CHANGE_NICKNAME, NetworkChangeNickNameResponse);
        RegisterRelay(HR.HR_HTTP_FIRST_BOUT_GET_INFO, NetworkFirstBoutRewardGetInfoResponse);
        RegisterRelay(HR.HR_HTTP_FIRST_BOUT_GET_AWARD, NetworkFirstBoutRewardGetAwardResponse);
    }

    private void RegisterRelay(HR number, Action<HttpResp> handle) => Register(number, HttpResp.Parser, handle);

    // A reply posted whole as its record on status 200 (the empty record of code -1 when the body is not one);
    // on another status the empty record too, or nothing where the call posts nothing then.
    private void RegisterResult<T>(HR number, DuzoEventType id, Func<T> empty, bool failedStatusPosts = true)
        where T : class =>
        RegisterRelay(number, resp =>
        {
            if (resp.Code != HttpOk)
            {
                LogStatus(number, resp);
                if (failedStatusPosts)
                {
                    Events.PostEvent(id, empty());
                }

                return;
            }

            Events.PostEvent(id, ReadOrEmpty(number, resp, empty));
        });

    private static void Dropped(HttpResp resp)
    {
    }

    // A reply reported as an analytics event: "httpResp" = the status and, on 200, "getInfoResp" = the result code.
    private T? ReadReported<T>(HR number, HttpResp resp, string analyticsEvent, Func<string?, T?> read, Func<T, int> code)
        where T : class
    {
        var parameters = new List<KeyValuePair<string, string>> { new("httpResp", Decimal(resp.Code)) };
        T? result = null;
        if (resp.Code != HttpOk)
        {
            LogStatus(number, resp);
        }
        else if (TryRead(number, resp, read, out result))
        {
            parameters.Add(new("getInfoResp", Decimal(code(result))));
        }

        LogEventHelper.LogEvent(analyticsEvent, parameters);
        return result;
    }

    // The 200 reply's record; a body that is not one still makes one event, with the empty record of code -1.
    private T ReadOrEmpty<T>(HR number, HttpResp resp, Func<T> empty)
        where T : class =>
        TryReadJson<T>(number, resp, out var value) ? value : empty();

    private bool TryReadJson<T>(HR number, HttpResp resp, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value)
        where T : class =>
        TryRead(number, resp, JsonHelper.FromJsonOrNull<T>, out value);

    private bool TryRead<T>(HR number, HttpResp resp, Func<string?, T?> read, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value)
        where T : class
    {
        value = read(resp.Data);
        if (value is null)
        {
            // Neither the body nor any part of it is logged: some replies carry login tokens.
            Log.Warning($"{Name}: relayed call {(uint)number} answered 200 with a body that is not the JSON it expects.");
            return false;
        }

        return true;
    }

    private void LogStatus(HR number, HttpResp resp)
    {
        if (resp.Code != HttpOk)
        {
            Log.Info($"{Name}: relayed call {(uint)number} answered status {resp.Code.ToString(CultureInfo.InvariantCulture)}.");
        }
    }
}
