/*
 * Hands relay replies straight to a TestLobbyClient and checks the events it posts, the state it
 * keeps and the lines it logs. The constructor adds the client to the fixture's link and
 * subscribes to events, after which the fixture records each as text: the event number, then its
 * formatted arguments. Tests go mostly through Receive, which serializes a status and body into an
 * HttpResp and passes the bytes to the client under a relay number. Many events are there as soon
 * as Receive returns, but the voice slot's event needs a RunFrame first. Replies that store
 * something are checked through GlobalInfo.Instance or the fixture's stores.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Features.Social.Mail;
using Carrom.Features.Social.Support;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Online;
using Carrom.Testing.Net;
using Google.Protobuf;
using Hall.Base;

namespace Carrom.Tests.Net;

/// <summary>What each relayed call's reply posts and stores, handed to the hall client's table as the link would.</summary>
public sealed class LobbyRelayReplyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test and each theory row, so every run
    /// gets its own fixture and recorded events.
    /// </summary>
    private readonly HallFixture _f = new();
    private readonly TestLobbyClient _client;

    public LobbyRelayReplyTests()
    {
        // The client is added before the frame runs, and the listeners come after both, so the
        // recording holds nothing the client posted while starting up.
        _client = _f.Link.Add<TestLobbyClient>();
        _f.Link.Host.RunFrame(0f);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_CHECKUPDATE_SUCCEED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_CHECKUPDATE_FAILED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED);
        // Prints the HTTP status, then the body's StatusCode, or "none" when no record was read. A
        // 404 with an empty body gives "128 404 none", while a 200 with StatusCode 3 gives "128
        // 200 3".
        _f.Listen<LobbyHttpResult<HttpResult2>>(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_FAILED, r => $"{r.HttpRespCode} {r.Result?.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}");
        // An empty formatted argument leaves the event number alone, which is why the matching row
        // expects "219" with nothing after it.
        _f.Listen<UserSpinCompleteResp>(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_SUCCEED, _ => "");
        // Without a formatter the arguments appear as their own text, so the response object shows
        // up as its type name in the rows for event 220.
        _f.Listen<int, UserSpinCompleteResp>(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_FAILED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_ERROR);
        _f.Listen<UserPropSpinGetResp>(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, _ => "");
        // The string argument is the reply's raw body, so rows for event 223 end in the JSON or
        // text that was received.
        _f.Listen<int, string>(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_FAILED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_ERROR);
        // This event is posted for good and bad replies alike, so the code is printed to tell them
        // apart: 6 comes from the body, -1 from a reply with status 500.
        _f.Listen<HttpResult<UserSettlementSpinGetResp>>(DuzoEventType.E_NETWORK_LOBBY_GET_SETTLEMENT_SPIN_COMPLETED, r => Code(r.Code));
        _f.Listen<HttpResult2<BatchGetAwardData>>(DuzoEventType.E_NETWORK_LOBBY_BATCH_GET_EMAIL_AWARD_COMPLETED, r => Code(r.StatusCode));
        _f.Listen<HttpResult2<EmailAsyncData>>(DuzoEventType.E_NETWORK_LOBBY_EMAIL_ASYNC_GET_COMPLETED, r => Code(r.StatusCode));
        _f.Listen<HttpResult2<EmailData>>(DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_SUCCEED, r => Code(r.StatusCode));
        _f.Listen<HttpResult2<List<ClientMessageInfo>>>(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, r => Code(r.StatusCode));
        _f.Listen<VoiceUpload.GenerateResp>(DuzoEventType.E_ON_VOICE_URL_GENERATED, r => r.Data?.FileKey ?? "");
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_FIRST_BOUT_GET_AWARD_SUCCEED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_FIRST_BOUT_GET_AWARD_FAILED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_DAILY_REWARD_INFO_GOT);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_AD_REWARD_COLLECT_SUCCEED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_AD_REWARD_COLLECT_FAILED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_FACEBOOK_LOGIN_SUCCEED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_FACEBOOK_LOGIN_FAILED);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// An empty expected text means that none of the events subscribed to in the constructor was
    /// posted. An event without a listener leaves no trace here, so a row for a new event also
    /// needs a Listen call above.
    /// </summary>
    public static TheoryData<uint, int?, string, string> Replies() => new()
    {
        // Number, status (none: the field is absent), body, events posted.
        { 10010840, 200, "{\"Code\":0,\"Data\":{\"State\":2,\"Version\":\"9.9.9\"}}", "125" },
        { 10010840, 500, "", "126" },
        { 10010840, null, "{\"Code\":0}", "126" },
        { 10010812, 200, "{\"StatusCode\":3}", "128 200 3" },
        { 10010812, 404, "", "128 404 none" },
        { 10010862, 200, "{\"Code\":0,\"Data\":{}}", "219" },
        { 10010862, 200, "{\"Code\":10000}", "221" },
        { 10010862, 200, "{\"Code\":10001}", "220 10001 Carrom.Features.Activities.UserSpinCompleteResp" },
        { 10010862, 502, "", "221" },
        { 10010868, 200, "{\"Code\":0}", "222" },
        { 10010868, 200, "{\"Code\":10000}", "224" },
        { 10010868, 200, "{\"Code\":4}", "223 4 {\"Code\":4}" },
        { 10010868, 500, "", "224" },
        { 10010865, 200, "{\"Code\":6}", "229 6" },
        { 10010865, 500, "", "229 -1" },
        { 10010860, 200, "{\"StatusCode\":0}", "214 0" },
        { 10010860, 500, "", "214 -1" },
        { 10010855, 200, "{\"StatusCode\":2}", "208 2" },
        { 10010855, 500, "", "" },
        { 10010856, 200, "{\"StatusCode\":0}", "209 0" },
        { 10010856, 200, "{\"StatusCode\":1}", "" },
        { 10010873, 200, "{\"StatusCode\":0,\"Data\":[{}]}", "215 0" },
        { 10010873, 500, "", "215 -1" },
        { 10010843, 200, "{\"Code\":1}", "130" },
        { 10010843, 500, "", "130" },
        { 10010843, 200, "not json", "130" },
        { 10010831, 200, "not json", "119" },

        // A 200 whose body is not the record still makes the reply's event, with the empty record of code -1.
        { 10010840, 200, "not json", "125" },
        { 10010812, 200, "not json", "128 200 -1" },
        { 10010862, 200, "not json", "220 -1 Carrom.Features.Activities.UserSpinCompleteResp" },
        { 10010868, 200, "not json", "223 -1 not json" },
        { 10010865, 200, "{\"Code\":", "229 -1" },
        { 10010860, 200, "not json", "214 -1" },
        { 10010855, 200, "not json", "208 -1" },
        { 10010873, 200, "not json", "215 -1" },
        { 10010856, 200, "not json", "" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Each_reply_posts_the_events_of_its_row(uint number, int? status, string body, string expected)
    {
        // Comparing only what follows this count, joined into one string, makes a row fail on an
        // extra event or a different order as well as on a missing one.
        var before = _f.Events.Count;

        Receive(number, status, body);

        Assert.Equal(expected, string.Join(", ", _f.Events.Skip(before)));
    }

    /// <summary>
    /// The nickname reply carries no name. The client takes it from tmpChangeNickName, so that
    /// field has to be filled before the reply arrives.
    /// </summary>
    [Fact]
    public void The_update_verdict_is_kept_and_a_good_nickname_reply_renames_the_player()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Old", "", "t");
        GlobalInfo.Instance.tmpChangeNickName = "New Name";

        Receive(10010840, 200, "{\"Code\":0,\"Data\":{\"State\":2,\"Version\":\"9.9.9\"}}");
        // StatusCode 0 is what makes this a success: the same call with StatusCode 3 posts 128 in
        // the table above, not 127.
        Receive(10010812, 200, "{\"StatusCode\":0}");

        Assert.Equal("9.9.9", GlobalInfo.Instance.checkupdateResp!.Data!.Version);
        Assert.Equal("New Name", GlobalInfo.Instance.myUserInfo.NickName);
        Assert.Equal(["125", "127"], _f.Events.TakeLast(2));
    }

    /// <summary>
    /// Two levels can fail to parse, the relay message and the JSON body inside it, and each leads
    /// to its own log text. Only the body failure posts an event, with a record of code -1.
    /// </summary>
    [Fact]
    public void A_relay_message_or_body_that_does_not_parse_is_logged_by_number()
    {
        var before = _f.Events.Count;

        Receive(10010840, 200, "not json");
        // 0x08 announces a varint for field 1, and 0xFF says another byte follows, but the data
        // ends there, so protobuf cannot read the message. The wealth retry counter stays at 0
        // because no reply was obtained to judge.
        _client.Receive(10010801, NetworkBuffer.Copy([0x08, 0xFF]));

        Assert.Equal(["125"], _f.Events.Skip(before));
        Assert.Equal(-1, GlobalInfo.Instance.checkupdateResp!.Code);
        Assert.Equal(0, _client.httpRetry);
        Assert.Single(_f.LogLines, l => l.Contains("10010840", StringComparison.Ordinal) && l.Contains("not the JSON", StringComparison.Ordinal));
        Assert.Single(_f.LogLines, l => l.Contains("10010801", StringComparison.Ordinal) && l.Contains("does not parse", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first unreadable body raises httpRetry to 1 and posts nothing; the second sets it back
    /// to 0 and posts 110. A caller therefore hears of the failure once, after the retry is used
    /// up.
    /// </summary>
    [Fact]
    public void A_wealth_body_that_is_not_the_record_is_retried_once_and_then_fails()
    {
        // The constructor has no listener for this event, so it is added here, before the count is
        // taken.
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_FAILED);
        var before = _f.Events.Count;

        Receive(10010801, 200, "{\"Code\":");
        Assert.Equal(1, _client.httpRetry);
        Assert.Equal(before, _f.Events.Count);

        Receive(10010801, 200, "not json");
        Assert.Equal(0, _client.httpRetry);
        Assert.Equal(["110"], _f.Events.Skip(before));
        Assert.Contains(_f.LogLines, l => l.Contains("10010801", StringComparison.Ordinal) && l.Contains("not the JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void A_voice_slot_is_queued_for_the_next_frame_and_a_failed_one_is_recorded()
    {
        Receive(10010880, 200, "{\"StateCode\":0,\"Data\":{\"FileKey\":\"k1\"}}");
        // Receive has returned, yet the event is still queued. It is posted by the frame that runs
        // next, so asserting its presence here would fail.
        Assert.DoesNotContain("384 k1", _f.Events);
        _f.Link.Host.RunFrame(0f);
        Assert.Contains("384 k1", _f.Events);

        Receive(10010880, 403, "");
        // A refused slot is seen through the recorded actions, as "35093 1", and not through the
        // voice event.
        Assert.Contains("35093 1", _f.Actions());

        // The slot's handler answers by its own name as well as through the relay's number.
        _client.NetworkGenerateUploadInfo(new HttpResp { Code = 200, Data = "{\"StateCode\":0,\"Data\":{\"FileKey\":\"k2\"}}" });
        _f.Link.Host.RunFrame(0f);
        Assert.Contains("384 k2", _f.Events);
    }

    [Fact]
    public void The_first_match_award_credits_the_first_award_when_a_wallet_exists_and_succeeds_without_one()
    {
        // Two entries show that only the first is credited: a deposit of 1000 becomes 1300, where
        // adding both would give 1309.
        const string WithAward = "{\"Code\":0,\"Data\":[{\"Type\":1,\"Num\":300},{\"Type\":1,\"Num\":9}]}";
        Receive(10010843, 200, WithAward);
        // With no wallet loaded the award still succeeds, but no wallet is created to hold it.
        Assert.Null(GlobalInfo.Instance.userAsset);

        GlobalInfo.Instance.userAsset = JsonWallet(1000);
        Receive(10010843, 200, WithAward);
        // An empty list and a missing Data both count as success and leave the deposit unchanged,
        // so four replies give four 129 events and no 130.
        Receive(10010843, 200, "{\"Code\":0,\"Data\":[]}");
        Receive(10010843, 200, "{\"Code\":0}");

        Assert.Equal(1300, GlobalInfo.Instance.userAsset.Data!.GameSilver!.Deposit);
        Assert.Equal(["129", "129", "129", "129"], _f.Events.Where(e => e is "129" or "130"));
    }

    [Fact]
    public void First_match_info_replies_are_kept_one_per_activity_id_and_refusals_are_not()
    {
        Receive(10010842, 200, "{\"Code\":0,\"Data\":{\"Id\":4,\"Status\":1}}");
        // The same Id again replaces the stored reply, so Status ends at 2. Id 6 is left out
        // because its Code is 3.
        Receive(10010842, 200, "{\"Code\":0,\"Data\":{\"Id\":4,\"Status\":2}}");
        Receive(10010842, 200, "{\"Code\":0,\"Data\":{\"Id\":5}}");
        Receive(10010842, 200, "{\"Code\":3,\"Data\":{\"Id\":6}}");

        var kept = GlobalInfo.Instance.firstBoutRewardGetInfoRespDic!;
        // Keys are sorted before comparing because a dictionary guarantees no order.
        Assert.Equal([4, 5], kept.Keys.Order());
        Assert.Equal(2, kept[4].Data!.Status);
    }

    [Fact]
    public void The_ad_activity_info_is_kept_only_for_the_configured_activity_and_each_reply_is_reported()
    {
        // One above the configured id is certain to differ from it, so with Code 0 the id alone
        // decides that this reply is not kept.
        var other = (RlsDbg.ADREWARDED_ACTID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Receive(10010830, 200, $"{{\"Code\":0,\"Data\":{{\"ActId\":\"{other}\"}}}}");
        Assert.Null(GlobalInfo.Instance.adRewardedGetInfoResp);

        Receive(10010830, 200, $"{{\"Code\":0,\"Data\":{{\"ActId\":\"{RlsDbg.ADREWARDED_ACTID}\",\"Status\":1}}}}");
        // The failed reply does not clear what was kept: Status is still 1 afterwards. It posts no
        // second 123, and its analytics line has the status without a getInfoResp part.
        Receive(10010830, 500, "");
        _f.Link.Host.RunFrame(0f);

        Assert.Equal(1, GlobalInfo.Instance.adRewardedGetInfoResp!.Status);
        Assert.Equal(["123"], _f.Events.Where(e => e == "123"));
        Assert.Contains("primary OnAdRewardedGetInfo httpResp=200,getInfoResp=0", _f.Link.Analytics.Events);
        Assert.Contains("primary OnAdRewardedGetInfo httpResp=500", _f.Link.Analytics.Events);
    }

    /// <summary>
    /// Success depends on Data as well as on Code 0. An empty token gives 119, one award entry
    /// gives 118, and an empty award list gives 119 again.
    /// </summary>
    [Fact]
    public void An_empty_attend_token_fails_and_an_award_needs_at_least_one_entry()
    {
        Receive(10010831, 200, "{\"Code\":0,\"Data\":\"\"}");
        Receive(10010832, 200, "{\"Code\":0,\"Data\":[{\"Num\":1}]}");
        Receive(10010832, 200, "{\"Code\":0,\"Data\":[]}");

        Assert.Equal(["119", "118", "119"], _f.Events.Where(e => e is "118" or "119"));
    }

    [Fact]
    public void A_friend_import_that_is_not_json_is_logged_and_reported_with_its_status_only()
    {
        Receive(10010838, 200, "<html>");
        // The unreadable reply before it does not stop a later good one from being stored.
        Receive(10010838, 200, "{\"StatusCode\":0,\"Data\":{\"AddedFriendRelationshipInfos\":[{\"UserID\":8,\"AddTimestamp\":1}]}}");
        _f.Link.Host.RunFrame(0f);

        Assert.Contains("primary OnFriendAddByFB httpResp=200", _f.Link.Analytics.Events);
        Assert.Contains(_f.LogLines, l => l.Contains("10010838", StringComparison.Ordinal));
        Assert.Equal(8, Assert.Single(GlobalInfo.Instance.faceBookUserListResp!.AddedFriendRelationshipInfos).UserID);
    }

    [Fact]
    public void A_friend_import_answered_with_another_status_is_reported_with_the_status_alone_and_keeps_nothing()
    {
        // The body is valid and has StatusCode 0, so the HTTP status of 500 is the only reason for
        // the client to ignore it.
        _client.OnFriendAddByFB(new HttpResp { Code = 500, Data = "{\"StatusCode\":0,\"Data\":{}}" });
        _f.Link.Host.RunFrame(0f);

        Assert.Contains("primary OnFriendAddByFB httpResp=500", _f.Link.Analytics.Events);
        Assert.DoesNotContain(_f.Link.Analytics.Events, e => e.Contains("getInfoResp", StringComparison.Ordinal));
        Assert.Null(GlobalInfo.Instance.faceBookUserListResp);
    }

    [Fact]
    public void The_halls_friend_list_reply_is_read_and_changes_nothing()
    {
        // The friend list is tried by its handler and by its number, 100001. The field checked is
        // the one the friend import fills, which neither path may touch.
        _client.NetworkGetFriendListResponse(new Game.Carrom.GetFriendsListResp { MaxZvFrintdCount = 3 });
        Receive(100001, 200, "");

        Assert.Null(GlobalInfo.Instance.faceBookUserListResp);
    }

    /// <summary>
    /// The token goes to the protected store, the user id and the social login flag to the plain
    /// one. The refused second login posts 115 and leaves the first login's values in place.
    /// </summary>
    [Fact]
    public void A_social_login_stores_the_login_as_social_and_never_logs_its_token()
    {
        // A distinctive text lets the last assertion search every log and analytics line for it
        // without matching something unrelated.
        const string Token = "social-login-token-Z9";
        Receive(10010821, 200, $"{{\"StatusCode\":0,\"Data\":{{\"UserID\":6001,\"LoginToken\":\"{Token}\",\"IsNewUser\":false}}}}");
        Receive(10010821, 200, "{\"StatusCode\":5}");
        _f.Link.Host.RunFrame(0f);

        Assert.Equal(6001, _f.Store.GetInt(RlsDbg.KEY_USERID, -1));
        Assert.Equal(1, _f.Store.GetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 0));
        Assert.Equal(Token, _f.Protected.Get(RlsDbg.KEY_PASSWORD));
        Assert.Equal(["114", "115"], _f.Events.Where(e => e is "114" or "115"));
        Assert.Equal(["30418", "30419"], _f.Actions().Where(a => a.StartsWith("3041", StringComparison.Ordinal)));
        Assert.DoesNotContain(_f.LogLines.Concat(_f.Link.Analytics.Events), l => l.Contains(Token, StringComparison.Ordinal));
    }

    private static string Code(int code) => code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the wallet from the fake server's own wealth JSON, so it has the same shape as one
    /// received in a reply.
    /// </summary>
    private static UserAsset JsonWallet(long coins) =>
        Carrom.Core.Flow.JsonHelper.FromJson<UserAsset>(FakeHallServer.WealthJson(coins, 0))!;

    /// <summary>
    /// Serializes the reply and passes a buffer with its bytes, so the client has to parse it just
    /// as it would a message from the link.
    /// </summary>
    private void Receive(uint number, int? status, string body)
    {
        var reply = new HttpResp { Data = body };
        // A null status leaves Code unassigned, which drops the field from the bytes. The table
        // uses this for its reply without a status.
        if (status is { } code)
        {
            reply.Code = code;
        }

        _client.Receive(number, NetworkBuffer.Copy(reply.ToByteArray()));
    }
}
