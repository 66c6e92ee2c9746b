using System.Globalization;
using System.Text;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.Logging;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine.Core;
using Carrom.Features.Activities;
using Carrom.Features.Social.Mail;
using Carrom.Features.Social.Support;
using Carrom.Lobby;
using Google.Protobuf;
using Hall.Base;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Net;

/// <summary>
/// The web relay: each web call of the game travels as an <see cref="HttpReq"/> on the hall link under its own
/// number, and the hall answers under the same number with the call's status and body. A reply is matched by
/// number only. Header values are checked before a call goes out: one that holds a line break or another
/// control character is refused with one log line and the call is not sent. Query values are URL-escaped and
/// JSON bodies are written by the JSON writer. No request or reply is ever logged whole: a login reply carries
/// the login token, so a log line names the number and the status only.
/// </summary>
public partial class LobbyClient
{
    /// <summary>Time-out of a relayed call unless its row gives another, in milliseconds.</summary>
    public const int RelayTimeout = 30000;

    /// <summary>
    /// How long a caller waits for the answer to a relayed call of the default time-out before it gives up on
    /// it: the relay's own time-out plus 5 s for the hall's reply to reach this client.
    /// </summary>
    public const double RelayAnswerWaitSeconds = RelayTimeout / 1000.0 + 5;

    /// <summary>Time-out of the update check and of most spin calls.</summary>
    public const int ShortRelayTimeout = 10000;

    /// <summary>Time-out of a spin completion.</summary>
    public const int SpinCompleteTimeout = 5000;

    /// <summary>The only HTTP status a relayed call succeeds with.</summary>
    public const int HttpOk = 200;

    // The characters the cookie's nickname and the file path escape besides controls, non-ASCII bytes and the space.
    private const string EscapedCharacters = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    /// <summary>
    /// Sends <paramref name="request"/> under <paramref name="number"/>; with <paramref name="withCookie"/> the
    /// common headers and the login cookie are appended after any headers already in it. Refused, with one log
    /// line, when a header holds a control character.
    /// </summary>
    public void SendHttpMessage(HR number, HttpReq request, bool withCookie, int timeout)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (withCookie)
        {
            CommonHttpRequestHeaderWithCookie(request);
        }

        request.TimeoutMs = timeout;
        SendRelay(number, request);
    }

    /// <summary>Appends the seven common headers.</summary>
    public static void CommonHttpRequestHeader(HttpReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var info = GlobalInfo.Instance;
        AddHead(request, "Content-type", "application/json");
        AddHead(request, "Language", info.language);
        AddHead(request, "PackageName", info.packageName);
        AddHead(request, "Version", info.gameVersion);
        AddHead(request, "OS", GlobalInfo.OsName.ToString(CultureInfo.InvariantCulture));
        AddHead(request, "Network", "3");
        AddHead(request, "IMEI", info.hardid);
    }

    /// <summary>Appends the common headers, then the login cookie (empty token and nickname, user 0, without a user).</summary>
    public static void CommonHttpRequestHeaderWithCookie(HttpReq request)
    {
        CommonHttpRequestHeader(request);
        var info = GlobalInfo.Instance;
        var user = info.myUserInfo;
        AddHead(request, "Cookie", string.Format(
            CultureInfo.InvariantCulture,
            "ZV_AccessToken={0};ZV_NickName={1};ZV_UserID={2};",
            user?.AcessToken ?? "",
            UrlEscape(user?.NickName ?? ""),
            info.CurrentUserid));
    }

    /// <summary>
    /// The URL form of <paramref name="text"/>: its UTF-8 bytes with the space as "+", and controls, bytes
    /// outside ASCII and the reserved characters as "%" and two lower-case hexadecimal digits.
    /// </summary>
    public static string UrlEscape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new StringBuilder(text.Length);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ')
            {
                result.Append('+');
            }
            else if (b < 0x20 || b > 0x7E || EscapedCharacters.Contains((char)b, StringComparison.Ordinal))
            {
                result.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            }
            else
            {
                result.Append((char)b);
            }
        }

        return result.ToString();
    }

    /// <summary>A POST of <paramref name="body"/> to <paramref name="url"/> with the cookie under the caller's number; the caller handles the reply.</summary>
    public void RequestHttpPostInfo(string url, uint number, string body) =>
        SendHttpMessage((HR)number, Request(HTTPMETHODS_TYPE.HTTP_POST, url, body ?? ""), true, RelayTimeout);

    // ---- Account and start-up ----

    /// <summary>The player's wealth (coins and gems).</summary>
    public void RequestUserAsset() =>
        Get(HR.HR_GET_MONEY_OWN_V2, RlsDbg.USER_ASSET_URL + "?gameid=" + Decimal(GlobalInfo.gameid), true, RelayTimeout);

    /// <summary>The configuration document, from the version last accepted.</summary>
    public void RequestAdditionConfig()
    {
        var info = GlobalInfo.Instance;
        var version = SettingsHelper.GetInt(RlsDbg.KEY_ADDITION_CONFIG_VERSION, 0);
        var url = RlsDbg.ADDITION_CONFIG_URL + "?GameCode=" + UrlEscape(GlobalInfo.abbr) + "&ChannleId=" + Decimal(info.channel)
            + "&VersionId=" + UrlEscape(info.gameVersion) + "&Version=" + Decimal(version) + "&ConfigType=2";
        Get(HR.HR_GET_ADDITION_CONFIG, url, false, RelayTimeout);
    }

    /// <summary>Whether this app version must or may be updated.</summary>
    public void RequestCheckUpdate()
    {
        var info = GlobalInfo.Instance;
        var url = RlsDbg.CHECKUPDATE_URL + "?GameCode=" + UrlEscape(GlobalInfo.abbr) + "&ChannelId=" + Decimal(info.channel)
            + "&os=" + Decimal(GlobalInfo.Os) + "&Version=" + UrlEscape(info.gameVersion);
        Get(HR.HR_HTTP_RMSYS_CHECKUPDATE, url, false, ShortRelayTimeout);
    }

    /// <summary>Sets the player's avatar address.</summary>
    public void RequestUpdateHeadUrl(string headUrl) =>
        Post(HR.HR_CHANGE_HEADURL, RlsDbg.UPDATE_HEAD_URL, JsonHelper.ToJson(new Dictionary<string, string> { ["HeadUrl"] = headUrl ?? "" }));

    /// <summary>Asks for a new nickname; the caller has put it in <see cref="GlobalInfo.tmpChangeNickName"/>.</summary>
    public void RequestChangeNickName(string nickName) =>
        Post(HR.HR_CHANGE_NICKNAME, RlsDbg.UPDATE_NICKNAME_URL, JsonHelper.ToJson(new ChangeNickNameRequestInfo { NickName = nickName ?? "" }));

    /// <summary>Binds the social-network account; the caller builds the body.</summary>
    public void RequestUserBindFacebook(string body) => Post(HR.HR_FB_BINDING, RlsDbg.FB_BIND_URL, body ?? "");

    /// <summary>Logs on with the social network; the caller builds the body. Common headers only, no cookie.</summary>
    public void RequestUserLoginFacebook(string body)
    {
        StartupLogger.Instance?.Report(StartupLogStatus.BEGIN_SDK_LOGON, 0, "");
        Core.Analytics.LogEventHelper.LogEvent("FB_LOGIN_REQ");
        var request = Request(HTTPMETHODS_TYPE.HTTP_POST, RlsDbg.FB_LOGIN_URL, body ?? "");
        CommonHttpRequestHeader(request);
        SendHttpMessage(HR.HR_FB_LOGON, request, false, RelayTimeout);
    }

    /// <summary>Reports a named client log; its one header is the JSON content type.</summary>
    public void RequestReportClientLog(string logName, string content)
    {
        var request = Request(HTTPMETHODS_TYPE.HTTP_POST, RlsDbg.CLIENT_LOG, HttpClientLog.BuildBody(logName, content));
        AddHead(request, "Content-Type", "application/json; charset=utf-8");
        SendHttpMessage(HR.HR_CLIENT_LOG, request, false, RelayTimeout);
    }

    // ---- Activities (bodies are the signed activity requests) ----

    /// <summary>The sign-in gift's state.</summary>
    public void RequestFreeGiftGetInfo(string body) => Post(HR.HR_QUERY_SIGNINFO, RlsDbg.FREE_GIFT_GET_INFO, body ?? "");

    /// <summary>The ad activity's state; nothing is sent unless a user is logged on.</summary>
    public void RequestAdRewardedGetInfo(string body)
    {
        var info = GlobalInfo.Instance;
        if (info.LogonState == ELogonState.Valid && info.CurrentUserid != 0)
        {
            Post(HR.HR_HTTP_ADVERTISMENT_GETINFO, RlsDbg.ADREWARDED_GET_INFO, body ?? "");
        }
    }

    /// <summary>Attends the ad activity.</summary>
    public void RequestAdRewardedAttend(string body) => Post(HR.HR_HTTP_ADVERTISMENT_ATTEND, RlsDbg.ADREWARDED_ATTEND, body ?? "");

    /// <summary>Collects the ad activity's award.</summary>
    public void RequestAdRewardedGetAward(string body) => Post(HR.HR_HTTP_ADVERTISMENT_GETAWARD, RlsDbg.ADREWARDED_GET_AWARD, body ?? "");

    /// <summary>The first-match reward's state.</summary>
    public void RequestFirstBoutRewardGetInfo(string body) => Post(HR.HR_HTTP_FIRST_BOUT_GET_INFO, RlsDbg.NEWBIE_AWARD_GET_INFO, body ?? "");

    /// <summary>Collects the first-match reward.</summary>
    public void RequestFirstBoutRewardGetAward(string body) => Post(HR.HR_HTTP_FIRST_BOUT_GET_AWARD, RlsDbg.NEWBIE_AWARD_GET_AWARD, body ?? "");

    // ---- Friends (the friend manager handles their replies) ----

    /// <summary>The pending friend applications; the request has no body.</summary>
    public void GetFriendApplyList() =>
        SendHttpMessage(HR.HR_HTTP_FRIEND_GET_APPLY_LIST, Request(HTTPMETHODS_TYPE.HTTP_POST, RlsDbg.FRIEND_GET_APPLY_LIST, null), true, RelayTimeout);

    /// <summary>Applies to be the friend of <paramref name="playerId"/>.</summary>
    public void RequestFriendApply(long playerId) =>
        Post(HR.HR_HTTP_FRIEND_APPLY, RlsDbg.FRIEND_APPLY, FriendBody("NeedAddUserID", playerId, position: true));

    /// <summary>Removes the friend <paramref name="playerId"/>.</summary>
    public void RequestFriendDelete(long playerId) =>
        Post(HR.HR_HTTP_FRIEND_DELETE, RlsDbg.FRIEND_DELETE, FriendBody("UserID", playerId, position: false));

    /// <summary>Accepts the application of <paramref name="playerId"/>.</summary>
    public void AgreeFriendApply(long playerId) =>
        Post(HR.HR_HTTP_FRIEND_APPLY_AGREE, RlsDbg.FRIEND_AGREE_APPLY, FriendBody("ApplyUserID", playerId, position: false));

    /// <summary>Rejects the application of <paramref name="playerId"/>.</summary>
    public void RejectFriendApply(long playerId) =>
        Post(HR.HR_HTTP_FRIEND_APPLY_REJECT, RlsDbg.FRIEND_REJECT_APPLY, FriendBody("ApplyUserID", playerId, position: false));

    /// <summary>Imports the social-network friends; nothing is sent for an empty body.</summary>
    public void RequestFriendAddByFB(string body)
    {
        if (!string.IsNullOrEmpty(body))
        {
            Post(HR.HR_HTTP_FRIEND_ADDBYFB, RlsDbg.FRIEND_ADDBYFB, body);
        }
    }

    /// <summary>The hall's friend list, its own message (not a web call); its reply is read and dropped.</summary>
    public void RequestFriendGetList(string content) =>
        SendRequest(
            new Game.Carrom.GetFriendsListReq
            {
                Hardid = "",
                Httpret = HttpOk,
                Userid = SignedActivityRequest.RecordUserId,
                Httpretry = 3,
                Httpdata = ByteString.CopyFromUtf8(content ?? ""),
            },
            (uint)MessageNo.PbReqEnum.PB_GET_FRIENDS_LIST);

    // ---- Mail ----

    /// <summary>The player's mail, asynchronously.</summary>
    public void RequestAsyncGetEmail(EmailRequest request) => Post(HR.HR_HTTP_GET_EMAIL_ASYNC, RlsDbg.EMAIL_HOST + RlsDbg.EMAIL_ASYNC_GET_PATH, JsonHelper.ToJson(request));

    /// <summary>The player's mail.</summary>
    public void RequestGetEmail(EmailRequest request) => Post(HR.HR_HTTP_GET_EMAIL, RlsDbg.EMAIL_HOST + RlsDbg.EMAIL_GET_PATH, JsonHelper.ToJson(request));

    /// <summary>Marks a mail read.</summary>
    public void RequestReadEmail(OperateEmailRequest request) => Post(HR.HR_HTTP_READ_EMAIL, RlsDbg.EMAIL_HOST + RlsDbg.EMAIL_READ_PATH, JsonHelper.ToJson(request));

    /// <summary>Deletes a mail.</summary>
    public void RequestDeleteEmail(OperateEmailRequest request) => Post(HR.HR_HTTP_DELETE_EMAIL, RlsDbg.EMAIL_HOST + RlsDbg.EMAIL_DELETE_PATH, JsonHelper.ToJson(request));

    /// <summary>Collects a mail's award.</summary>
    public void RequestGetAwardEmail(OperateEmailRequest request) => Post(HR.HR_HTTP_GETAWARD_EMAIL, RlsDbg.EMAIL_HOST + RlsDbg.EMAIL_GETAWARD_PATH, JsonHelper.ToJson(request));

    /// <summary>Collects the awards of several mails.</summary>
    public void RequestBatchGetAwardEmail(BatchGetEmailRewardRequest request) =>
        Post(HR.HR_HTTP_BATCH_GETAWARD_EMAIL, RlsDbg.EMAIL_HOST + RlsDbg.EMAIL_BATCH_GETAWARD_PATH, JsonHelper.ToJson(request));

    // ---- Spins ----

    /// <summary>Completes a spin.</summary>
    public void RequestUserSpinComolete(UserSpinCompleteReq request) =>
        Post(HR.HR_HTTP_USER_SPIN_COMPLETE, RlsDbg.CARROM_API_HOST + "api/spin/complete", JsonHelper.ToJson(request), SpinCompleteTimeout);

    /// <summary>Collects a free prop spin.</summary>
    public void RequestCollectFreePropSpin(UserFreePropCollectReq request) =>
        Post(HR.HR_HTTP_COLLECT_USER_PROP_TYPE_FREE_SPIN, RlsDbg.CARROM_API_HOST + "api/spin/collectfreepropspin", JsonHelper.ToJson(request), ShortRelayTimeout);

    /// <summary>Speeds up a free prop spin.</summary>
    public void RequestSpeedUpFreePropSpin(UserFreePropSpeedUpReq request) =>
        Post(HR.HR_HTTP_SPEED_UP_USER_PROP_TYPE_FREE_SPIN, RlsDbg.CARROM_API_HOST + "api/spin/speedupfreepropspin", JsonHelper.ToJson(request), ShortRelayTimeout);

    /// <summary>The settlement spin on offer.</summary>
    public void RequestGetSettlementSpin() =>
        Post(HR.HR_HTTP_GET_USER_SETTLEMENT_SPIN, RlsDbg.CARROM_API_HOST + "api/spin/getsettlementspin", "{}", ShortRelayTimeout);

    /// <summary>Completes a settlement spin.</summary>
    public void RequestCompleteSettlementSpin(UserSettlementSpinCompleteReq request) =>
        Post(HR.HR_HTTP_COMPLETE_USER_SETTLEMENT_SPIN, RlsDbg.CARROM_API_HOST + "api/spin/completesettlementspin", JsonHelper.ToJson(request), ShortRelayTimeout);

    /// <summary>Reports that the settlement spin was shown; its reply is not read.</summary>
    public void RequestReportSettlementSpinShow() =>
        Post(HR.HR_HTTP_REPORT_USER_SETTLEMENT_SPIN_SHOW, RlsDbg.CARROM_API_HOST + "api/spin/reportsettlementspinshow", "{}", ShortRelayTimeout);

    /// <summary>The prop spin of a type.</summary>
    public void RequestUserPropTypeSpin(UserPropSpinGetReq request) =>
        Post(HR.HR_HTTP_GET_USER_PROP_TYPE_SPIN, RlsDbg.CARROM_API_HOST + "api/spin/getpropspin", JsonHelper.ToJson(request), ShortRelayTimeout);

    // ---- Support board ----

    /// <summary>The board's guest key of this player.</summary>
    public void RequestMessageBoardGetGuestKeyId(GetGuestKeyIdReq request) =>
        Post(HR.HR_HTTP_MESSAGE_BOARD_GET_GUESTKEY_ID, RlsDbg.MESSAGE_BOARD_HOST + RlsDbg.MESSAGE_BOARD_GET_GUESTKEY_ID_PATH, JsonHelper.ToJson(request));

    /// <summary>Leaves a message: the board's two headers, then the cookie.</summary>
    public void RequestMessageBoardLeaveMessage(LeaveMessageReq request, string securityCode)
    {
        ArgumentNullException.ThrowIfNull(request);
        var http = Request(HTTPMETHODS_TYPE.HTTP_POST, RlsDbg.MESSAGE_BOARD_HOST + RlsDbg.MESSAGE_BOARD_LEAVE_MESSAGE_PATH, JsonHelper.ToJson(request));
        AddBoardHeads(http, securityCode, request.GuestKeyId);
        SendHttpMessage(HR.HR_HTTP_MESSAGE_BOARD_LEAVE_MESSAGE, http, true, RelayTimeout);
    }

    /// <summary>The board's messages since a time: the board's two headers and no other.</summary>
    public void RequestMessageBoardGetTalkMessage(GetTalkMessageReq request, string securityCode)
    {
        ArgumentNullException.ThrowIfNull(request);
        var url = RlsDbg.MESSAGE_BOARD_HOST + RlsDbg.MESSAGE_BOARD_GET_TALK_MESSAGE_PATH
            + "?guestKeyId=" + Decimal(request.GuestKeyId) + "&time=" + Decimal(request.Time);
        var http = Request(HTTPMETHODS_TYPE.HTTP_POST, url, "{}");
        AddBoardHeads(http, securityCode, request.GuestKeyId);
        SendHttpMessage(HR.HR_HTTP_MESSAGE_BOARD_GET_TALK_MESSAGE, http, false, RelayTimeout);
    }

    // ---- Voice messages ----

    /// <summary>An upload slot for a recording named <paramref name="filenamePrefix"/>, under today's voice folder.</summary>
    public void RequestGenerateUploadInfo(string filenamePrefix)
    {
        var today = DateHelper.Now(Host.Clock).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var path = string.Format(CultureInfo.InvariantCulture, "{0}/voice/{1}/", GlobalInfo.gameid, today);
        var url = RlsDbg.GENERATE_UPLOAD_INFO + "?BucketName=" + UrlEscape(RlsDbg.VOICE_BUCKET_NAME) + "&Path=" + UrlEscape(path)
            + "&Suffix=mp3&FilenamePrefix=" + UrlEscape(filenamePrefix ?? "");
        Get(HR.HR_HTTP_GENERATE_UPLOAD_INFO, url, true, RelayTimeout);
    }

    private static HttpReq Request(HTTPMETHODS_TYPE method, string url, string? body)
    {
        var request = new HttpReq { Sendtype = (int)method, Url = url ?? "" };
        if (body is not null)
        {
            request.Body = body;
        }

        return request;
    }

    private static void AddHead(HttpReq request, string field, string value) =>
        request.Heads.Add(new HttpHead { Field = field, Value = value ?? "" });

    private static void AddBoardHeads(HttpReq request, string securityCode, long guestKeyId)
    {
        AddHead(request, "SecurityCode", securityCode ?? "");
        AddHead(request, "GuestKeyId", Decimal(guestKeyId));
    }

    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    // A friend body: the id member, then the channel block, every value a string of digits.
    private static string FriendBody(string idMember, long playerId, bool position)
    {
        var ext = new Dictionary<string, string> { ["ChannelID"] = Decimal(GlobalInfo.Instance.channel) };
        if (position)
        {
            ext["Position"] = "1";
        }

        return JsonHelper.ToJson(new Dictionary<string, object> { [idMember] = Decimal(playerId), ["DataCenterExt"] = ext });
    }

    private void Get(HR number, string url, bool withCookie, int timeout) =>
        SendHttpMessage(number, Request(HTTPMETHODS_TYPE.HTTP_GET, url, null), withCookie, timeout);

    private void Post(HR number, string url, string body, int timeout = RelayTimeout) =>
        SendHttpMessage(number, Request(HTTPMETHODS_TYPE.HTTP_POST, url, body), true, timeout);

    private void SendRelay(HR number, HttpReq request)
    {
        foreach (var head in request.Heads)
        {
            if (head.Field.Any(char.IsControl) || head.Value.Any(char.IsControl))
            {
                // The value is not logged: the cookie and the board's code are secrets.
                Log.Warning($"{Name}: relayed call {(uint)number} not sent: its header \"{Printable(head.Field)}\" holds a line break or another control character.");
                return;
            }
        }

        SendRequest(request, (uint)number);
    }

    private static string Printable(string field) => new([.. field.Where(c => !char.IsControl(c))]);
}
