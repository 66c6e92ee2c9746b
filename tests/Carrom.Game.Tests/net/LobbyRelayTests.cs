/*
 * Sends the lobby client's web calls over the fixture's link and compares what the fake hall
 * server receives with the expected method, address, headers, body and time-out. Tests that need a
 * user begin with LogOn, which waits until the logon's own wealth call has arrived, so that counts
 * taken afterwards start from a known point. PumpUntil and PumpUntilEvent then drive the link
 * until the awaited requests or events are there. Other tests script the server's replies
 * beforehand and follow them back to events, GlobalInfo and the log.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Features.Activities;
using Carrom.Features.Social.Mail;
using Carrom.Features.Social.Support;
using Carrom.Net;
using Carrom.Testing.Net;
using Hall.Base;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Net;

/// <summary>The relayed web calls as the fake hall server receives them.</summary>
public sealed class LobbyRelayTests : IDisposable
{
    /// <summary>
    /// The order counts, because header names are compared as one joined string and their values
    /// are read by position.
    /// </summary>
    private static readonly string[] Common = ["Content-type", "Language", "PackageName", "Version", "OS", "Network", "IMEI"];
    /// <summary>
    /// Cookie comes last, so a test can take it as the final header. The social login call is sent
    /// with the Common headers alone, without a cookie.
    /// </summary>
    private static readonly string[] Full = [.. Common, "Cookie"];
    private readonly HallFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Call sends the request and the other members say what must arrive. Heads holds header names
    /// only; a null Body means the request has no body field, which differs from an empty string.
    /// </summary>
    private sealed record Row(Action<LobbyClient> Call, uint Number, int Method, string Url, string[] Heads, string? Body, int Timeout);

    [Fact]
    public void Every_relayed_call_carries_its_method_address_headers_body_and_time_out()
    {
        // Set before LogOn, because the client learns the nickname at logon. The space, slash and
        // accented letter are there for the cookie check at the end.
        _f.Server.NickName = "Guest 5001/é";
        var client = LogOn();
        var info = GlobalInfo.Instance;
        // Channel and version are read from the same state the client uses, so the expected
        // addresses follow the configuration.
        var channel = info.channel.ToString(CultureInfo.InvariantCulture);
        var version = info.gameVersion;
        // The voice upload path contains the date, so it is taken from the host's clock in the
        // same format the address uses.
        var today = DateHelper.Now(_f.Link.Host.Clock).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // These are the values of the request's Sendtype field.
        const int Get = 1, Post = 2;
        // The message board's headers stand alone when messages are fetched, but come before the
        // Full set when one is left.
        string[] board = ["SecurityCode", "GuestKeyId"];
        // Rows are sent and compared in this order, and later assertions pick requests by
        // position: index 0 is the wealth call, index 7 the client log and the last but one the
        // message fetch. A row added before the client log or among the last two moves those.
        // Time-outs vary by call: 5000 for completing a spin, 10000 for the update check and the
        // other spin calls, 30000 for the rest.
        Row[] rows =
        [
            new(c => c.RequestUserAsset(), 10010801, Get, "http://localhost:8707/gamewealth?gameid=1008", Full, null, 30000),
            new(c => c.RequestAdditionConfig(), 10010802, Get, $"http://localhost:8706/api/config/GetUpdateConfig?GameCode=duzo&ChannleId={channel}&VersionId={version}&Version=0&ConfigType=2", [], null, 30000),
            new(c => c.RequestCheckUpdate(), 10010840, Get, $"http://localhost:8705/api/version/checkupdate?GameCode=duzo&ChannelId={channel}&os=1&Version={version}", [], null, 10000),
            new(c => c.RequestUpdateHeadUrl("http://127.0.0.1/h.png"), 10010811, Post, "http://localhost:8708/user/UpdateHeadUrl", Full, "{\"HeadUrl\":\"http://127.0.0.1/h.png\"}", 30000),
            new(c => c.RequestChangeNickName("Ravi"), 10010812, Post, "http://localhost:8708/user/UpdateNickName", Full, "{\"NickName\":\"Ravi\"}", 30000),
            new(c => c.RequestUserBindFacebook("{\"b\":1}"), 10010820, Post, "http://localhost:8708/ThirdUser/Bind", Full, "{\"b\":1}", 30000),
            new(c => c.RequestUserLoginFacebook("{\"t\":2}"), 10010821, Post, "http://localhost:8708/login/authorize", Common, "{\"t\":2}", 30000),
            new(c => c.RequestReportClientLog("CarromRevisePuckFailed", "puck 3"), 10010827, Post, "https://localhost:8711/api/report/clientlog", ["Content-Type"], HttpClientLog.BuildBody("CarromRevisePuckFailed", "puck 3"), 30000),
            new(c => c.RequestFreeGiftGetInfo("g"), 10010825, Post, "http://localhost:8702/SignIn/GetInfo", Full, "g", 30000),
            new(c => c.RequestAdRewardedGetInfo("i"), 10010830, Post, "http://localhost:8702/Advertisment/GetInfo", Full, "i", 30000),
            new(c => c.RequestAdRewardedAttend("a"), 10010831, Post, "http://localhost:8702/Advertisment/Attend", Full, "a", 30000),
            new(c => c.RequestAdRewardedGetAward("w"), 10010832, Post, "http://localhost:8702/Advertisment/GetAward", Full, "w", 30000),
            new(c => c.RequestFirstBoutRewardGetInfo("fi"), 10010842, Post, "http://localhost:8702/Register/GetInfo", Full, "fi", 30000),
            new(c => c.RequestFirstBoutRewardGetAward("fa"), 10010843, Post, "http://localhost:8702/Register/ClientGetAward", Full, "fa", 30000),
            new(c => c.GetFriendApplyList(), 10010874, Post, "http://localhost:8710/api/FriendApply/getlist", Full, null, 30000),
            new(c => c.RequestFriendApply(77), 10010875, Post, "http://localhost:8710/api/FriendApply/apply", Full, $"{{\"NeedAddUserID\":\"77\",\"DataCenterExt\":{{\"ChannelID\":\"{channel}\",\"Position\":\"1\"}}}}", 30000),
            new(c => c.RequestFriendDelete(77), 10010876, Post, "http://localhost:8710/api/Friend/delete", Full, $"{{\"UserID\":\"77\",\"DataCenterExt\":{{\"ChannelID\":\"{channel}\"}}}}", 30000),
            new(c => c.AgreeFriendApply(78), 10010877, Post, "http://localhost:8710/api/FriendApply/agreeapply", Full, $"{{\"ApplyUserID\":\"78\",\"DataCenterExt\":{{\"ChannelID\":\"{channel}\"}}}}", 30000),
            new(c => c.RejectFriendApply(79), 10010878, Post, "http://localhost:8710/api/FriendApply/rejectapply", Full, $"{{\"ApplyUserID\":\"79\",\"DataCenterExt\":{{\"ChannelID\":\"{channel}\"}}}}", 30000),
            new(c => c.RequestFriendAddByFB("[1]"), 10010838, Post, "http://localhost:8710/api/Friend/AddByFB", Full, "[1]", 30000),
            new(c => c.RequestHttpPostInfo(RlsDbg.GET_INVITE_INFO_URL, 10010850, ""), 10010850, Post, "http://localhost:8701/Invite/GetInfo", Full, "", 30000),
            new(c => c.RequestAsyncGetEmail(new EmailRequest()), 10010855, Post, "http://localhost:8712/api/Email/GetEmailAsync", Full, "{\"SourceId\":2,\"UserBaseInfo\":null}", 30000),
            new(c => c.RequestGetEmail(new EmailRequest()), 10010856, Post, "http://localhost:8712/api/Email/GetEmail", Full, "{\"SourceId\":2,\"UserBaseInfo\":null}", 30000),
            new(c => c.RequestReadEmail(new OperateEmailRequest()), 10010857, Post, "http://localhost:8712/api/Email/ReadEmail", Full, "{\"userId\":0,\"emailId\":0,\"gameId\":0}", 30000),
            new(c => c.RequestDeleteEmail(new OperateEmailRequest()), 10010858, Post, "http://localhost:8712/api/Email/DeleteEmail", Full, "{\"userId\":0,\"emailId\":0,\"gameId\":0}", 30000),
            new(c => c.RequestGetAwardEmail(new OperateEmailRequest()), 10010859, Post, "http://localhost:8712/api/Award/GetAward", Full, "{\"userId\":0,\"emailId\":0,\"gameId\":0}", 30000),
            new(c => c.RequestBatchGetAwardEmail(new BatchGetEmailRewardRequest()), 10010860, Post, "http://localhost:8712/api/Award/BatchGetAward", Full, "{\"userId\":0,\"emailIds\":[],\"gameId\":0}", 30000),
            new(c => c.RequestUserSpinComolete(new UserSpinCompleteReq { User_Spin_Id = 42, Spin_Item_No = 3 }), 10010862, Post, "http://localhost:8713/api/spin/complete", Full, "{\"User_Spin_Id\":42,\"Spin_Item_No\":3}", 5000),
            new(c => c.RequestCollectFreePropSpin(new UserFreePropCollectReq { UserId = 7, Id = 2 }), 10010863, Post, "http://localhost:8713/api/spin/collectfreepropspin", Full, "{\"UserId\":7,\"Id\":2}", 10000),
            new(c => c.RequestSpeedUpFreePropSpin(new UserFreePropSpeedUpReq { UserId = 7, Id = 1, No = 2, TryCollect = true }), 10010864, Post, "http://localhost:8713/api/spin/speedupfreepropspin", Full, "{\"UserId\":7,\"Id\":1,\"No\":2,\"TryCollect\":true}", 10000),
            new(c => c.RequestGetSettlementSpin(), 10010865, Post, "http://localhost:8713/api/spin/getsettlementspin", Full, "{}", 10000),
            new(c => c.RequestCompleteSettlementSpin(new UserSettlementSpinCompleteReq { Spin_Item_No = 4 }), 10010866, Post, "http://localhost:8713/api/spin/completesettlementspin", Full, "{\"Bout_Id\":\"\",\"Spin_Item_No\":4}", 10000),
            new(c => c.RequestReportSettlementSpinShow(), 10010867, Post, "http://localhost:8713/api/spin/reportsettlementspinshow", Full, "{}", 10000),
            new(c => c.RequestUserPropTypeSpin(new UserPropSpinGetReq { UserId = 7, Spin_Types = [101, 102] }), 10010868, Post, "http://localhost:8713/api/spin/getpropspin", Full, "{\"UserId\":7,\"Spin_Types\":[101,102]}", 10000),
            new(c => c.RequestMessageBoardGetGuestKeyId(new GetGuestKeyIdReq()), 10010871, Post, "http://localhost:8714/api/Guest/GetGuestKeyId", Full, "{\"SourceID\":1,\"UserID\":0,\"UserName\":\"\",\"AppVersion\":\"\",\"MobileOS\":\"\",\"OSVersion\":\"\",\"MobileModel\":\"\",\"MobileBrand\":\"\",\"HardSign\":\"\",\"AppID\":0,\"ChannelID\":0,\"PackageName\":\"\"}", 30000),
            new(c => c.RequestMessageBoardLeaveMessage(new LeaveMessageReq { GuestKeyId = 42 }, "code-9"), 10010872, Post, "http://localhost:8714/api/TalkMessageBoard/LeaveMessage", [.. board, .. Full], "{\"GuestKeyId\":42,\"MessageContent\":{\"Text\":\"\"},\"ContentType\":320,\"Sender\":10,\"AppVersion\":\"\"}", 30000),
            new(c => c.RequestMessageBoardGetTalkMessage(new GetTalkMessageReq { GuestKeyId = 42, Time = 1700 }, "code-9"), 10010873, Post, "http://localhost:8714/api/Message/GetTalkMessage?guestKeyId=42&time=1700", board, "{}", 30000),
            new(c => c.RequestGenerateUploadInfo("123456"), 10010880, Get, $"https://localhost:8715/api/CloudFds/GenerateUploadInfo?BucketName=carrom-test-voice&Path=1008%2fvoice%2f{today}%2f&Suffix=mp3&FilenamePrefix=123456", Full, null, 30000),
        ];
        // The logon has already made requests of its own; this count lets the comparison skip
        // them.
        var before = _f.Server.RelayRequests.Count;

        // All calls are made without pumping in between, so the comparison by index also checks
        // that they reach the server in the order they were made.
        foreach (var row in rows)
        {
            row.Call(client);
        }

        _f.PumpUntil(() => _f.Server.RelayRequests.Count >= before + rows.Length, "every relayed call");
        var sent = _f.Server.RelayRequests.Skip(before).ToList();
        // The wait above ends at "at least" this many, so the exact count is checked here to catch
        // a call that was sent twice.
        Assert.Equal(rows.Length, sent.Count);
        for (var i = 0; i < rows.Length; i++)
        {
            var (number, request) = sent[i];
            var row = rows[i];
            // Protobuf returns an empty string for an absent text field, so HasBody is needed to
            // tell the two apart: the friend apply list has no body, while the invite info call
            // sends an empty one.
            var body = request.HasBody ? request.Body : null;
            Assert.Equal(
                (row.Number, row.Method, row.Url, string.Join(",", row.Heads), row.Body, row.Timeout),
                (number, request.Sendtype, request.Url, string.Join(",", request.Heads.Select(h => h.Field)), body, request.TimeoutMs));
        }

        // The cookie escapes the nickname's space, slash and letter outside ASCII.
        var cookie = sent[0].Request.Heads.Single(h => h.Field == "Cookie").Value;
        // The accented letter is two bytes in UTF-8, C3 and A9, hence %c3%a9. The space becomes a
        // plus sign, the slash %2f, and the hex digits are in lower case.
        Assert.Equal("ZV_AccessToken=access-token-K2m;ZV_NickName=Guest+5001%2f%c3%a9;ZV_UserID=5001;", cookie);
        // Taking seven leaves out the cookie and follows the order of Common, so the last value,
        // info.hardid, belongs to the IMEI header.
        Assert.Equal(
            ["application/json", info.language, info.packageName, info.gameVersion, "6", "3", info.hardid],
            sent[0].Request.Heads.Take(7).Select(h => h.Value));
        // The second value is the GuestKeyId of 42, which this call sends both as a header and in
        // its address.
        Assert.Equal(["code-9", "42"], sent[^2].Request.Heads.Select(h => h.Value));
        Assert.Equal("application/json; charset=utf-8", sent[7].Request.Heads.Single().Value);
    }

    [Fact]
    public void Without_a_user_the_cookie_has_an_empty_token_and_nickname_and_user_0_and_the_ad_info_is_not_sent()
    {
        // No login is stored here, so the wait is for event 101, not the 104 that LogOn waits for.
        var client = _f.AddHall();
        _f.PumpUntilEvent("101");

        // The ad call is made first on purpose: had it been sent, it would reach the server ahead
        // of the wealth call and break the check for a single request.
        client.RequestAdRewardedGetInfo("i");
        client.RequestUserAsset();
        _f.PumpUntil(() => _f.Server.RelayRequests.Count == 1, "the wealth call");

        var (number, request) = Assert.Single(_f.Server.RelayRequests);
        Assert.Equal(10010801u, number);
        Assert.Equal("ZV_AccessToken=;ZV_NickName=;ZV_UserID=0;", request.Heads[^1].Value);
    }

    [Fact]
    public void A_header_with_a_line_break_is_refused_with_one_line_without_its_value_and_the_call_is_not_sent()
    {
        var client = LogOn();
        var before = _f.Server.RelayRequests.Count;
        var lines = _f.LogLines.Count;

        // The carriage return and line feed would end the SecurityCode header and start a second
        // one named X-Forged.
        client.RequestMessageBoardLeaveMessage(new LeaveMessageReq { GuestKeyId = 1 }, "secret-1\r\nX-Forged: yes");
        // A good call follows so there is something to wait for. When it arrives as the only new
        // request, the refused one was dropped and the client still works.
        client.RequestMessageBoardGetTalkMessage(new GetTalkMessageReq { GuestKeyId = 1 }, "ok-code");
        _f.PumpUntil(() => _f.Server.RelayRequests.Count == before + 1, "the good call");

        Assert.Equal(10010873u, _f.Server.RelayRequests[^1].Number);
        // Exactly one new log line may mention the refused number. It has to name the header so
        // the cause can be found, but must not show the value.
        var refused = Assert.Single(_f.LogLines.Skip(lines), l => l.Contains("10010872", StringComparison.Ordinal));
        Assert.Contains("SecurityCode", refused, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-1", refused, StringComparison.Ordinal);
    }

    /// <summary>
    /// This request does not travel as a relayed web call. It is read from the hall's received
    /// frames by its id, 100001, and parsed as its own message type.
    /// </summary>
    [Fact]
    public void The_hall_friend_list_is_its_own_message_with_the_content_as_bytes()
    {
        var client = LogOn();

        client.RequestFriendGetList("{\"ids\":[3]}");
        _f.PumpUntil(() => _f.Server.Numbers.Contains(100001u), "the friend list");

        var request = Game.Carrom.GetFriendsListReq.Parser.ParseFrom(_f.Server.Hall.Received.Last(f => f.RequestId == 100001u).Payload);
        // Httpdata is a bytes field, so it is decoded as UTF-8 before comparing with the JSON that
        // was passed in. The user id is that of the logon, and Hardid is expected to be empty.
        Assert.Equal((5001, "", 200, 3, "{\"ids\":[3]}"), (request.Userid, request.Hardid, request.Httpret, request.Httpretry, request.Httpdata.ToStringUtf8()));
    }

    [Fact]
    public void A_failed_wealth_call_is_sent_once_more_then_posts_110_and_the_next_call_counts_anew()
    {
        // Listeners and scripted replies are set up before LogOn, because the logon's own wealth
        // call is the one that has to fail.
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_SUCCEED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_FAILED);
        _f.Listen<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE);
        _f.Listen<long, float, float>(DuzoEventType.E_NOTIFY_GEM_UPDATE);
        // Two failures are scripted, one for the call and one for its retry: a status of 500, then
        // a reply with no status at all. Together they lead to 110 after two requests.
        _f.Server.ScriptRelay(HR.HR_GET_MONEY_OWN_V2, FakeHallServer.Status(500), new HttpResp { Data = "{}" });
        var client = LogOn();
        _f.PumpUntilEvent("110");
        Assert.Equal(2, WealthCalls());
        Assert.Null(GlobalInfo.Instance.userAsset);

        // Only one bad reply is scripted, with status 200 but code 7. The retry gets the server's
        // normal wealth reply and succeeds. Had the earlier failures still counted, this one would
        // have posted 110 without a retry.
        _f.Server.ScriptRelay(HR.HR_GET_MONEY_OWN_V2, FakeHallServer.Ok(FakeHallServer.WealthJson(0, 0, code: 7)));
        client.RequestUserAsset();
        _f.PumpUntilEvent("109");

        // Two requests from the logon and two from this call make four.
        Assert.Equal(4, WealthCalls());
        // The success event comes before the coin and gem updates, which carry the new totals of
        // 12345 and 67.
        Assert.Equal(["110", "109", "246 12345 0 0", "265 67 0 0"], _f.Events.Where(e => e is "109" or "110" || e.StartsWith("246", StringComparison.Ordinal) || e.StartsWith("265", StringComparison.Ordinal)));
        Assert.Equal(12345, GlobalInfo.Instance.userAsset!.Data!.GameSilver!.Deposit);
        Assert.Equal(0, client.httpRetry);
        // The refusal's own code, 7, is recorded with the action.
        Assert.Contains("5012 7", _f.Actions());
        Assert.Contains("5010", _f.Actions());
    }

    [Fact]
    public void Scripted_replies_come_back_through_the_link_to_their_calls_events()
    {
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_CHECKUPDATE_SUCCEED);
        _f.Listen<Carrom.Online.VoiceUpload.GenerateResp>(DuzoEventType.E_ON_VOICE_URL_GENERATED, r => r.Data?.FileUrl ?? "");
        _f.Listen<int, UserSpinCompleteResp>(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_FAILED);
        _f.Listen<Carrom.Core.Config.HttpResult2<Carrom.Features.Social.Support.GetGuestKeyIdResp>>(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_GUESTKEY_ID_COMPLETED, r => r.StatusCode.ToString(CultureInfo.InvariantCulture));
        _f.Server.ScriptRelay(HR.HR_HTTP_RMSYS_CHECKUPDATE, FakeHallServer.Ok("{\"Code\":0,\"Data\":{\"State\":1,\"Version\":\"2.0.0\"}}"));
        _f.Server.ScriptRelay(HR.HR_HTTP_GENERATE_UPLOAD_INFO, FakeHallServer.Ok("{\"StateCode\":0,\"Data\":{\"FileUrl\":\"http://127.0.0.1/v/1.mp3\"}}"));
        _f.Server.ScriptRelay(HR.HR_HTTP_USER_SPIN_COMPLETE, FakeHallServer.Ok("{\"Code\":10001}"));
        // This reply has a failing status, so its event carries the empty record's -1, which is
        // where the "217 -1" awaited below comes from.
        _f.Server.ScriptRelay(HR.HR_HTTP_MESSAGE_BOARD_GET_GUESTKEY_ID, FakeHallServer.Status(504));
        var client = LogOn();

        client.RequestCheckUpdate();
        client.RequestGenerateUploadInfo("1");
        client.RequestUserSpinComolete(new UserSpinCompleteReq());
        client.RequestMessageBoardGetGuestKeyId(new GetGuestKeyIdReq());
        // This answers the last of the four calls, so waiting for it gives the replies to the
        // earlier ones time to arrive too.
        _f.PumpUntilEvent("217 -1");

        // The voice slot's event is queued for a later frame; the others are posted as their replies arrive.
        _f.PumpUntilEvent("384 http://127.0.0.1/v/1.mp3");
        Assert.Equal("2.0.0", GlobalInfo.Instance.checkupdateResp!.Data!.Version);
        // Events follow the order of the calls. The voice event is left out of the filter because
        // its place depends on the frame that posts it.
        Assert.Equal(
            ["125", "220 10001 Carrom.Features.Activities.UserSpinCompleteResp", "217 -1"],
            _f.Events.Where(e => e is "125" || e.StartsWith("220", StringComparison.Ordinal) || e.StartsWith("217", StringComparison.Ordinal)));
        // The access token travels in the cookie of relayed calls, so this guards against a
        // request being logged with its headers.
        Assert.DoesNotContain(_f.LogLines, l => l.Contains("access-token-K2m", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts every wealth request since the fixture began, with the logon's own and any retries
    /// included.
    /// </summary>
    private int WealthCalls() => _f.Server.RelayRequests.Count(r => r.Number == 10010801u);

    /// <summary>
    /// Returns a client logged on as user 5001. Scripted replies or listeners meant for the logon
    /// itself have to be in place before this is called.
    /// </summary>
    private TestLobbyClient LogOn()
    {
        // The login has to be stored before the client is added, since the logon uses it; without
        // one the cookie carries user 0.
        _f.StoreLogin(5001, "stored-token-1");
        var client = _f.AddHall();
        _f.PumpUntilEvent("104");

        // The logon's own wealth call reaches the hall before the test's calls are counted.
        _f.PumpUntil(() => WealthCalls() >= 1, "the logon's wealth call");
        return client;
    }
}
