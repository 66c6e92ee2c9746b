/*
 * Drives the hall client against a fake hall server and checks the requests that arrive, the
 * numbered events and actions posted, the stored settings and the global player state. End-to-end
 * tests prepare the store and the server's replies first, then add the client and pump frames
 * until an event shows that the exchange has come far enough to compare. Others add a
 * TestLobbyClient without waiting for a link and hand replies straight to its handlers. Link
 * timers move by frame time, which a test advances itself, while socket traffic needs real time; a
 * check that something does not happen therefore often pumps a little longer before it counts.
 */
using System.Net;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Opponents;
using Carrom.Testing.Net;
using Google.Protobuf;
using Hall.Base;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Net;

/// <summary>The hall client against the fake hall server on loopback.</summary>
public sealed class LobbyClientTests : IDisposable
{
    /// <summary>
    /// Number of the request that the tests expect first on a new link, ahead of the logon and the
    /// assist query.
    /// </summary>
    private const uint SocketConfig = 5;
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so servers, stores and recorded
    /// events are not shared between cases. GlobalInfo is a singleton and does outlive a case.
    /// </summary>
    private readonly HallFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void With_a_stored_login_the_open_sends_the_configuration_the_logon_and_the_assist_query_then_the_logged_on_requests()
    {
        _f.StoreLogin(5001, "stored-token-1");
        _f.AddHall();
        // 124 announces the reply to the record query, the last of the seven requests compared
        // below, so waiting for it means that the whole sequence has reached the server.
        _f.PumpUntilEvent("124");

        // The order is part of the check. Take(7) leaves room for requests that may follow the
        // logon sequence without breaking the test.
        Assert.Equal(
            [SocketConfig, (uint)HR.HR_LOGON, (uint)HR.HR_GET_ASSISTSVR, (uint)HR.HR_SEARCH_GAMEPLAYER, (uint)HR.HR_GET_AREA_ROOMS, (uint)HR.HR_GET_MONEY_OWN_V2, (uint)HR.HR_QUERY_USERGAMEINFO],
            _f.Server.Numbers.Take(7));
        var logon = Assert.Single(_f.Server.Requests(HR.HR_LOGON, LogonReq.Parser));
        Assert.Equal(5001, logon.Userid);
        Assert.Equal("stored-token-1", logon.Password);
        Assert.Equal(["241", "101", "104", "111", "124"], _f.Events);

        var info = GlobalInfo.Instance;
        Assert.Equal(ELogonState.Valid, info.LogonState);
        Assert.Equal(5001, info.myUserInfo!.Userid);
        Assert.Equal("access-token-K2m", info.myUserInfo.AcessToken);
        Assert.Equal(10, info.queryUserGameInfoResp!.TotalBout);
        Assert.Equal(2, AreaRoomMgr.GetInstance().AreaRoomsResp!.GameAreas[0].Areas[0].Rooms.Count);
        Assert.Contains("primary LobbyConnectionSucceed", _f.Link.Analytics.Events);
        Assert.Contains("primary LOGON_REQ", _f.Link.Analytics.Events);
        Assert.Contains("primary LOGON_SUCCEED", _f.Link.Analytics.Events);
        // This action carries more text after its number, so its first word is compared; the two
        // below must match as whole texts.
        Assert.Contains(_f.Actions(), a => a.Split(' ')[0] == "6021");
        Assert.Contains("30425", _f.Actions());
        Assert.Contains("5000", _f.Actions());

        var search = Assert.Single(_f.Server.Requests(HR.HR_SEARCH_GAMEPLAYER, SearchGamePlayerReq.Parser));
        // A player's search names the same id as target and as searcher: the client is asking
        // about itself. The record query below does likewise.
        Assert.Equal((5001, 5001), (search.Userid, search.Searcheid));
        var record = Assert.Single(_f.Server.Requests(HR.HR_QUERY_USERGAMEINFO, QueryUserGameInfoReq.Parser));
        Assert.Equal((5001, 5001, 1008), (record.TargetUserid, record.MyUserid, record.Gameid));
        var rooms = Assert.Single(_f.Server.Requests(HR.HR_GET_AREA_ROOMS, GetGameAreaRoomsReq.Parser));
        var game = Assert.Single(rooms.Games);
        Assert.Equal((1008, 2048, 2048, LobbyClient.MakeGameAreaRoomVersion()), (game.Gameid, game.AreaFlag, game.RoomFlag, game.Version));
        // These two optional fields must be absent from the message, which is different from being
        // sent as zero; a comparison with 0 could not tell the two apart.
        Assert.False(rooms.HasGroupid);
        Assert.False(rooms.HasDeviceid);
        Assert.Equal(1008, Assert.Single(_f.Server.Requests(HR.HR_GET_ASSISTSVR, QueryAssistServerReq.Parser)).GameId);
    }

    [Fact]
    public void The_once_a_day_reports_come_with_the_link_and_the_logon_and_the_lobby_connect_one_before_the_links_own()
    {
        // The settings are static and would leak into later tests, so the current ones are kept
        // here and put back in the finally block even when an assertion throws.
        var previous = Carrom.Core.Analytics.AnalyticsSettings.Current;
        Carrom.Core.Analytics.AnalyticsSettings.Current = new Carrom.Core.Analytics.AnalyticsSettings();
        try
        {
            _f.Link.Add<Carrom.Core.Analytics.AnalyticsBehaviour>();
            _f.StoreLogin(5001, "stored-token-1");
            _f.AddHall();
            _f.PumpUntilEvent("104");

            var events = _f.Link.Analytics.Events.ToList();
            var once = events.IndexOf("primary LobbyConnectSucceedOnceOneDay20211104");
            // IndexOf gives -1 for a missing text. The first condition stops a missing once-a-day
            // event from counting as "earlier"; a missing LobbyConnectionSucceed fails the second,
            // since no index from 0 up is below -1.
            Assert.True(once >= 0 && once < events.IndexOf("primary LobbyConnectionSucceed"), string.Join(", ", events));
            Assert.Contains("primary LoginSucceedOnceOneDay20211104", events);
        }
        finally
        {
            Carrom.Core.Analytics.AnalyticsSettings.Current = previous;
        }
    }

    [Fact]
    public void A_first_run_registers_a_guest_and_the_next_start_logs_on_once_with_what_the_registration_stored()
    {
        var first = _f.AddHall();
        _f.PumpUntilEvent("101");
        _f.PumpUntil(() => _f.Server.Numbers.Count >= 2, "the socket configuration and the assist query");
        // With nothing stored the open sends no logon, and it does not register a guest by itself
        // either: that waits for the explicit call below.
        Assert.Equal([SocketConfig, (uint)HR.HR_GET_ASSISTSVR], _f.Server.Numbers);

        first.RequestGuestRegister();
        _f.PumpUntilEvent("124");

        // The registration reply itself logs the player on, so event 124 is reached without a
        // logon request.
        Assert.DoesNotContain((uint)HR.HR_LOGON, _f.Server.Numbers);
        Assert.Equal(5001, _f.Store.GetInt(RlsDbg.KEY_USERID, -1));
        Assert.Equal(0, _f.Store.GetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, -1));
        // The token goes to the protected store under the same key name that must stay absent from
        // the plain settings. The user id and the account kind are plain settings.
        Assert.Equal("login-token-Q7x", _f.Protected.Get(RlsDbg.KEY_PASSWORD));
        Assert.False(_f.Store.HasKey(RlsDbg.KEY_PASSWORD));
        Assert.True(GlobalInfo.Instance.isNewUser);
        Assert.Equal(ELogonState.Valid, GlobalInfo.Instance.LogonState);
        Assert.Contains("30412", _f.Actions());

        // The first client has to be gone before the next one is added, because a second client
        // destroys itself while an instance exists. The frame lets the destruction finish.
        first.SceneObject.Destroy();
        _f.Link.Host.RunFrame(0f);
        Assert.Null(LobbyClient.Instance);
        // The count so far divides the two starts: with 2 connections made, frames with a
        // connection id of 3 or more belong to the second start.
        var connections = _f.Server.Hall.Connections.Count;
        _f.AddHall();
        _f.PumpUntil(() => _f.Server.Hall.Received.Count(f => f.ConnectionId > connections && f.RequestId == (uint)HR.HR_QUERY_USERGAMEINFO) == 1, "the second start's record query");

        // Both address families may connect; the frames come over the one the client kept.
        var second = _f.Server.Hall.Received.Where(f => f.ConnectionId > connections).Select(f => f.RequestId).ToList();
        Assert.Equal([SocketConfig, (uint)HR.HR_LOGON, (uint)HR.HR_GET_ASSISTSVR], second.Take(3));
        Assert.Single(second, n => n == (uint)HR.HR_LOGON);
        // Single runs over the requests of both starts, so it also proves that the first start
        // sent no logon. The id and token must be the ones that the registration stored.
        var logon = _f.Server.Requests(HR.HR_LOGON, LogonReq.Parser).Single();
        Assert.Equal((5001, "login-token-Q7x"), (logon.Userid, logon.Password));
    }

    /// <summary>
    /// The second value tells whether the stored login must be gone afterwards. The two token codes
    /// and the device code delete it; a wrong password, a forbidden or locked user and the plain -1
    /// leave it for a later attempt.
    /// </summary>
    public static TheoryData<int, bool> LogonFailures() => new()
    {
        { (int)MessageNo.ErrorCode.kHall_TokenErr, true },
        { (int)MessageNo.ErrorCode.kHall_ExpiredToken, true },
        { (int)MessageNo.ErrorCode.kHall_InvalidHardID, true },
        { (int)MessageNo.ErrorCode.KHall_PwdWrong, false },
        { (int)MessageNo.ErrorCode.kHall_UserForbidden, false },
        { (int)MessageNo.ErrorCode.kHall_UserLocked, false },
        { -1, false },
    };

    [Theory]
    [MemberData(nameof(LogonFailures))]
    public void A_refused_logon_posts_105_and_deletes_the_stored_login_only_for_the_token_and_device_codes(int code, bool cleared)
    {
        _f.StoreLogin(5001, "stored-token-1");
        // Set to a value so that its deletion can be seen; a key that was never there would pass
        // the check for a cleared login without proving anything.
        _f.Store.SetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 1);
        _f.Server.LogonCode = code;
        _f.AddHall();
        _f.PumpUntilEvent($"105 {code}");

        // The exact list shows that 240 comes before 105 and that no 104 slips in. The code is
        // part of the event's text, as in "105 -1".
        Assert.Equal(["241", "101", "240", $"105 {code}"], _f.Events);
        Assert.Equal(!cleared, _f.Store.HasKey(RlsDbg.KEY_USERID));
        Assert.Equal(!cleared, _f.Store.HasKey(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN));
        Assert.Equal(cleared ? null : "stored-token-1", _f.Protected.Get(RlsDbg.KEY_PASSWORD));
        Assert.Null(GlobalInfo.Instance.myUserInfo);
        Assert.Equal(ELogonState.Invalid, GlobalInfo.Instance.LogonState);
        Assert.Contains($"30426 {code}", _f.Actions());
        Assert.DoesNotContain((uint)HR.HR_SEARCH_GAMEPLAYER, _f.Server.Numbers);
    }

    /// <summary>
    /// The stored login is an id with an empty token. That is too little for a logon on open, so
    /// the registration is the first attempt, yet it leaves a key whose deletion can be checked.
    /// </summary>
    [Fact]
    public void A_refused_registration_posts_106_then_105_and_the_device_code_deletes_whatever_login_is_stored()
    {
        _f.StoreLogin(4000, "");
        _f.Server.RegisterCode = (int)MessageNo.ErrorCode.kHall_InvalidHardID;
        var client = _f.AddHall();
        _f.PumpUntilEvent("101");

        client.RequestGuestRegister();
        _f.PumpUntilEvent("105 -10002");

        // 106 reports the registration itself; 240 and 105 then follow as for a refused logon. The
        // code -10002 is the one set on the server above.
        Assert.Equal(["241", "101", "106", "240", "105 -10002"], _f.Events);
        Assert.False(_f.Store.HasKey(RlsDbg.KEY_USERID));
        Assert.Contains("30413 -10002", _f.Actions());
        Assert.False(GlobalInfo.Instance.isNewUser);
    }

    /// <summary>
    /// The two rows each lack one half: an id with an empty token, then a token without an id.
    /// Either half alone must not lead to a logon.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "stored-token-1")]
    public void Without_both_a_stored_id_and_a_stored_token_the_open_sends_no_logon(bool storeId, string token)
    {
        if (storeId)
        {
            _f.Store.SetInt(RlsDbg.KEY_USERID, 5001);
        }

        _f.Protected.Set(RlsDbg.KEY_PASSWORD, token);
        _f.AddHall();
        _f.PumpUntilEvent("101");
        _f.PumpUntil(() => _f.Server.Numbers.Count == 2, "the assist query");
        // The count reaches 2 before a wrongly sent logon might arrive. The extra 100 ms give such
        // a frame time to show up and break the exact comparison below.
        _f.Link.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.Equal([SocketConfig, (uint)HR.HR_GET_ASSISTSVR], _f.Server.Numbers);
    }

    [Fact]
    public void The_logon_carries_exactly_its_25_fields_with_the_hosts_texts()
    {
        _f.StoreLogin(5001, "stored-token-1");
        _f.AddHall();
        _f.PumpUntilEvent("104");

        var logon = Assert.Single(_f.Server.Requests(HR.HR_LOGON, LogonReq.Parser));
        // Field numbers are compared, not values, so a field that is newly set or no longer set
        // fails here even if its value is empty or zero. A change to the logon message has to
        // update this list.
        Assert.Equal(
            [1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 51, 52, 53, 54, 57, 58, 59, 60, 61, 62, 63, 64, 66, 67, 69],
            SetFields(logon));
        var info = GlobalInfo.Instance;
        Assert.Equal(31, logon.Hardid.Length);
        // The device id is the hardware id plus one more character: 31 characters against 32, with
        // the same beginning.
        Assert.StartsWith(logon.Hardid, logon.Deviceid, StringComparison.Ordinal);
        Assert.Equal(32, logon.Deviceid.Length);
        Assert.Equal((logon.Hardid, logon.Hardid), (logon.Systemid, logon.Imei));
        Assert.Equal((1008, 1008, info.channel, 66), (logon.Gameid, logon.MaingameId, logon.Channelid, logon.Groupid));
        Assert.Equal(("test", "test", "en-US", "en-US", "test OS"), (logon.Brand, logon.ModelNo, logon.SysLangue, logon.AppLangue, logon.OsVer));
        Assert.Equal((128, "airtel", 6, "5.0.20200403"), (logon.NetType, logon.MobileCarriers, logon.Os, logon.HallVer));
        Assert.Equal((540, 960), (logon.ResolutionX, logon.ResolutionY));
        Assert.Equal((info.gameVersion, info.gameVersion), (logon.MaingameVer, logon.CurrentgameVer));
        Assert.NotEmpty(logon.Cpu);
        Assert.Equal(65536, logon.Flag);
    }

    [Fact]
    public void A_host_without_device_texts_sends_them_as_empty_texts_and_still_sets_every_field()
    {
        // Both fixtures would work on the same GlobalInfo, so the first is taken down before the
        // second is made. The class's own Dispose calls _f.Dispose() again after the test, so the
        // fixture has to bear a second call.
        _f.Dispose();
        using var bare = new HallFixture(withDevice: false);
        bare.StoreLogin(5001, "stored-token-1");
        bare.AddHall();
        bare.PumpUntilEvent("104");

        var logon = Assert.Single(bare.Server.Requests(HR.HR_LOGON, LogonReq.Parser));
        // An empty text or a zero that was set explicitly still counts as present. The number
        // stays at 25 although the device texts are empty and the network type is 0.
        Assert.Equal(25, SetFields(logon).Count);
        Assert.Equal(("", "", "", "", ""), (logon.Brand, logon.ModelNo, logon.SysLangue, logon.AppLangue, logon.OsVer));
        Assert.Equal(0, logon.NetType);
    }

    [Fact]
    public void The_registration_carries_exactly_its_32_fields_with_empty_referrer_and_advertising_id()
    {
        // The request takes both values from GlobalInfo, so they are emptied before the
        // registration is sent. Their fields, 81 and 83 or otherwise, must still be among the 32
        // that are set.
        GlobalInfo.Instance.utm = "";
        GlobalInfo.Instance.ifa = "";
        var client = _f.AddHall();
        _f.PumpUntilEvent("101");
        client.RequestGuestRegister();
        _f.PumpUntilEvent("104");

        var request = Assert.Single(_f.Server.Requests(HR.HR_LOGON_REGISTER, LogonRegisterReq.Parser));
        Assert.Equal(
            [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 14, 16, 17, 18, 19, 51, 52, 53, 54, 57, 59, 60, 61, 62, 63, 64, 65, 66, 81, 83],
            SetFields(request));
        var info = GlobalInfo.Instance;
        Assert.Equal((1008, 1008, 2881008, 66, 6, 6, 6), (request.Gameid, request.MaingameId, request.Appid, request.HallGroup, request.DownloadGroup, request.OsName, request.Os));
        Assert.Equal(info.encryptDeviceid, request.EncryptDeviceid);
        // The five encrypted ids carry one and the same value, made from the hardware id; the
        // encrypted device id is separate and longer. The plain ids below repeat the hardware id
        // in the same way.
        Assert.All(
            new[] { request.EncryptHardid, request.EncryptSystemid, request.EncryptImei, request.EncryptImsi, request.EncryptSimSerial },
            e => Assert.Equal(info.encryptHardid, e));
        Assert.Equal(50, request.EncryptHardid.Length);
        Assert.Equal(70, request.EncryptDeviceid.Length);
        Assert.All(new[] { request.Hardid, request.Systemid, request.Imei }, h => Assert.Equal(info.hardid, h));
        Assert.Equal((Carrom.Core.Config.ClientSettings.Current.portraitUrls[0], "", ""), (request.HeadUrl, request.Utm, request.Ifa));
        Assert.Equal(("test", "en-US", 128, "5.0.20200403"), (request.Brand, request.SysLangue, request.NetType, request.HallVer));
    }

    [Fact]
    public void A_new_players_registration_starts_the_flow_the_tutorial_reads_and_marks_the_account_and_the_device_once()
    {
        var client = _f.AddHall();
        _f.PumpUntilEvent("101");
        client.RequestGuestRegister();
        _f.PumpUntilEvent("104");

        // The tutorial reads the flow from a static property, so it must be the very object that
        // GetInstance returns. A copy would lose the call to End, which is what writes the ended
        // key.
        var flow = Assert.IsType<NewUserABFlow>(TutorialBehaviour.NewUserFlow);
        Assert.Same(NewUserABFlow.GetInstance(), flow);
        Assert.Same(AdditionConfigMgr().Newuserflow, flow.ABConfigs);
        Assert.Equal(1, _f.Store.GetInt("LobbyHome_NewUser_Flag_5001", 0));
        Assert.Equal(1, _f.Store.GetInt($"NewDevice_Registe_{GlobalInfo.Instance.deviceid}", 0));
        // The time is stored as text that parses as a long. Its value depends on the clock, so the
        // form alone is checked.
        var stamp = _f.Store.GetString("NewDevice_Registe_Timestamp", "");
        Assert.True(long.TryParse(stamp, out _), stamp);
        flow.End();
        Assert.Equal(1, _f.Store.GetInt(NewUserABFlow.EndedKey, 0));

        // A second new account on this device is marked, the device's first registration is not moved.
        _f.Store.SetString("NewDevice_Registe_Timestamp", "1");
        // The account mark has the user id in its key, so 5002 gets one of its own. The stamp was
        // overwritten with "1" just before: had this call written the time again, the "1" would be
        // gone.
        client.NewUserMark(5002);
        Assert.Equal(1, _f.Store.GetInt("LobbyHome_NewUser_Flag_5002", 0));
        Assert.Equal("1", _f.Store.GetString("NewDevice_Registe_Timestamp", ""));
    }

    [Fact]
    public void A_returning_players_registration_starts_no_flow_and_sets_no_marks()
    {
        // The server's reply decides whether the player is new, not the fact that a registration
        // was sent, so the flag must be set before the request goes out. The null check below also
        // needs a start with no flow left from another test.
        _f.Server.NewUserFlag = 0;
        var client = _f.AddHall();
        _f.PumpUntilEvent("101");
        client.RequestGuestRegister();
        _f.PumpUntilEvent("104");

        Assert.Null(TutorialBehaviour.NewUserFlow);
        Assert.False(GlobalInfo.Instance.isNewUser);
        Assert.False(_f.Store.HasKey("LobbyHome_NewUser_Flag_5001"));
    }

    [Fact]
    public void The_assist_reply_connects_the_assist_client_to_its_first_entry_trimmed()
    {
        // The assist client has to exist before the hall's reply arrives, since the reply is what
        // hands it a host and port and starts its connect.
        var assist = _f.Link.Add<TestAssistClient>();
        _f.Server.AssistEntries = () =>
        [
            new AssistServerInfo { Ip = "  127.0.0.1 \t", Port = _f.Server.Assist.Port },
            new AssistServerInfo { Ip = "192.0.2.1", Port = 1 },
        ];
        _f.AddHall();
        _f.PumpUntil(() => _f.Server.Assist.Connections.Count >= 1, "the assist link");

        // The first entry has spaces and a tab around its address; the host must come out without
        // them, and the second entry must not replace it.
        Assert.Equal("127.0.0.1", assist.HostName);
        Assert.Equal(_f.Server.Assist.Port, assist.Port);
    }

    /// <summary>
    /// Each row gives the first entry, then the host and port expected from it. A missing address
    /// and one of three spaces both come out as the empty text, and a missing port as 0.
    /// </summary>
    public static TheoryData<AssistServerInfo, string, int> EntriesWithoutHostOrPort() => new()
    {
        { new AssistServerInfo { Port = 1 }, "", 1 },
        { new AssistServerInfo { Ip = "   ", Port = 1 }, "", 1 },
        { new AssistServerInfo { Ip = "127.0.0.1" }, "127.0.0.1", 0 },
        { new AssistServerInfo(), "", 0 },
    };

    [Theory]
    [MemberData(nameof(EntriesWithoutHostOrPort))]
    public void A_first_assist_entry_without_a_host_or_port_hands_the_empty_host_or_port_0_to_the_assist_client(AssistServerInfo entry, string host, int port)
    {
        // The attempts are kept on loopback whatever the host; the port is the entry's.
        var assist = _f.Link.Add<TestAssistClient>(c => c.Aim = (_, ipv4) => ipv4 ? "127.0.0.1" : "[::1]");
        var client = _f.Link.Add<TestLobbyClient>();
        _f.Link.Host.RunFrame(0f);
        var reply = new QueryAssistServerResp { Code = 0 };
        reply.AssistInfo.Add(entry);
        reply.AssistInfo.Add(new AssistServerInfo { Ip = "127.0.0.1", Port = _f.Server.Assist.Port });

        // The reply goes in as bytes, so parsing and the handler lookup are covered too. The
        // connect cycle has started by the time the call returns, which is why the checks below
        // need no pump.
        client.Receive((uint)HR.HR_GET_ASSISTSVR, NetworkBuffer.Copy(reply.ToByteArray()));

        Assert.Equal((host, port), (assist.HostName, assist.Port));
        Assert.Equal(1, assist.Cycles);

        // The connect fails like any unreachable server's; the second entry is never tried.
        _f.PumpUntil(() => !assist.IsOpening, "the failed connect");
        Assert.False(assist.IsOpened());
        Assert.Empty(_f.Server.Assist.Connections);
    }

    /// <summary>
    /// The first reply has an entry that could be connected to, so its code alone must stop it. The
    /// second has no code set and no entry, so an empty list must be handled without an index
    /// error.
    /// </summary>
    [Fact]
    public void An_assist_reply_with_a_code_or_without_entries_does_nothing()
    {
        var assist = _f.Link.Add<TestAssistClient>();
        var client = _f.Link.Add<TestLobbyClient>();
        _f.Link.Host.RunFrame(0f);
        var refused = new QueryAssistServerResp { Code = -1 };
        refused.AssistInfo.Add(new AssistServerInfo { Ip = "127.0.0.1", Port = _f.Server.Assist.Port });

        client.NetworkQueryAssistServerResp(refused);
        client.NetworkQueryAssistServerResp(new QueryAssistServerResp());

        Assert.Equal(0, assist.Cycles);
    }

    /// <summary>
    /// The minor part is combined by a bitwise or and is not cut to 16 bits. "1.27.3" gives 65536 |
    /// 27 = 65563, with the third part ignored. For "3.70000", 196608 | 70000 is 201072 and not the
    /// sum 266608, because bit 16 is set in both. "4" has no minor part and gives 4 &lt;&lt; 16 =
    /// 262144.
    /// </summary>
    [Theory]
    [InlineData("1.27.3", 65563)]
    [InlineData("2.5", 131077)]
    [InlineData("3.70000", 201072)]
    [InlineData("4", 262144)]
    public void The_catalogue_version_is_major_shifted_16_or_minor(string version, int expected) =>
        Assert.Equal(expected, LobbyClient.MakeGameAreaRoomVersion(version));

    [Fact]
    public void A_link_that_reopened_three_times_pulses_once_per_30_seconds()
    {
        // Each reopen logs the stored login on, which restarts the hall's count of reconnects.
        _f.StoreLogin(5001, "stored-token-1");
        var client = _f.AddHall();
        _f.PumpUntilEvent("101");
        // The counter is the number of opens expected after the round, so 2 to 4 makes three
        // reopens. The logon of the previous open must be complete before the link is closed
        // again, hence the wait for 104 number reopen - 1.
        for (var reopen = 2; reopen <= 4; reopen++)
        {
            _f.PumpUntilEvent("104", reopen - 1);
            client.CloseAbnormal();
            _f.PumpUntilEvent("103 Abnormal True", reopen - 1);
            // The reconnect delay is 1 s of frame time, and the pumps run frames of zero length,
            // so without this step the link would stay closed and the next wait would time out.
            _f.Link.Advance(1.25f);
            _f.PumpUntilEvent("101", reopen);
        }

        var pulse = (uint)HR.HR_CLIENT_PULSE;
        int Pulses() => _f.Server.Numbers.Count(n => n == pulse);
        // 29.5 s stays short of the interval. In the loop, 0.75 s more makes 30.25 s and brings
        // the first pulse; another 30 s makes 60.25 s and brings the second.
        _f.Link.Advance(29.5f);
        _f.Link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(0, Pulses());

        for (var expected = 1; expected <= 2; expected++)
        {
            _f.Link.Advance(expected == 1 ? 0.75f : 30f);
            _f.PumpUntil(() => Pulses() >= expected, $"pulse {expected}");
            // Waits in real time without moving the timers, so that a surplus pulse already on its
            // way would reach the server and be counted.
            _f.Link.PumpFor(TimeSpan.FromMilliseconds(100));
            Assert.Equal(expected, Pulses());
        }

        var frame = _f.Server.Hall.Received.First(f => f.RequestId == pulse);
        Assert.Equal(new byte[] { 1, 0, 0, 0 }, frame.Payload);
    }

    [Fact]
    public void The_local_raise_changes_only_a_cached_record_and_queues_268()
    {
        _f.Link.Host.RunFrame(0f);
        // Without a cached record the call must neither create one nor announce a change.
        Carrom.Online.OnlinePlayBoard.IncrBout(Utility.Winner.Me);
        _f.Link.Host.RunFrame(0f);
        Assert.Null(GlobalInfo.Instance.queryUserGameInfoResp);
        Assert.DoesNotContain("268", _f.Events);

        GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { Code = 0, TotalBout = 10, WinBout = 4, LossBout = 5 };
        Carrom.Online.OnlinePlayBoard.IncrBout(Utility.Winner.Me);
        Carrom.Online.OnlinePlayBoard.IncrBout(Utility.Winner.Opponent);
        Carrom.Online.OnlinePlayBoard.IncrBout(Utility.Winner.None);
        // The record changes at once, but the event is queued and appears with the next frame, so
        // nothing may be seen before the pump.
        Assert.DoesNotContain("268", _f.Events);
        _f.Link.Host.RunFrame(0f);

        var record = GlobalInfo.Instance.queryUserGameInfoResp;
        // Each call raises the total: 10 + 3 = 13. Me adds a win (4 + 1 = 5), Opponent a loss (5 +
        // 1 = 6), and None neither. Three calls also give three events, not a merged one.
        Assert.Equal((13, 5, 6), (record.TotalBout, record.WinBout, record.LossBout));
        Assert.Equal(3, _f.Events.Count(e => e == "268"));
    }

    [Theory]
    [InlineData(true, true, "112")]
    [InlineData(true, false, "111")]
    [InlineData(false, true, "111")]
    [InlineData(false, false, "111")]
    public void The_search_reply_keeps_the_continue_room_and_posts_112_only_with_a_room_and_an_owner_screen(bool room, bool owner, string expected)
    {
        var client = _f.Link.Add<TestLobbyClient>();
        _f.Link.Host.RunFrame(0f);
        if (owner)
        {
            // The screen sits on an object of its own, so the client holds a reference to
            // something whose lifetime it does not control.
            client.SetBehaviour(new SceneObject(_f.Link.Host, "Login").AddComponent<OwnerScreen>());
        }

        var reply = new SearchGamePlayerResp();
        if (room)
        {
            reply.Room = FakeHallServer.LoopbackRoom(7, 4000);
        }

        client.NetworkSearchGamePlayerResponse(reply);

        Assert.Equal([expected], _f.Events.Where(e => e is "111" or "112"));
        // The room is kept whether or not a screen is there: the row (true, false) posts 111 and
        // still stores room 7. A reply without a room leaves null.
        Assert.Equal(room ? 7 : null, GlobalInfo.Instance.gamePlayerContinueRoom?.Roomid);
    }

    [Fact]
    public void An_owner_screen_that_is_gone_counts_as_none()
    {
        var client = _f.Link.Add<TestLobbyClient>();
        _f.Link.Host.RunFrame(0f);
        var screen = new SceneObject(_f.Link.Host, "Lobby");
        client.SetBehaviour(screen.AddComponent<OwnerScreen>());
        // The client's reference is not null after this, so a plain null check would still find a
        // screen and post 112. The destroyed state has to be looked at as well.
        screen.Destroy();
        _f.Link.Host.RunFrame(0f);

        client.NetworkSearchGamePlayerResponse(new SearchGamePlayerResp { Room = FakeHallServer.LoopbackRoom(7, 4000) });

        Assert.Equal(["111"], _f.Events.Where(e => e is "111" or "112"));
    }

    [Fact]
    public void A_refused_room_directory_keeps_the_previous_one_and_is_only_recorded()
    {
        var client = _f.Link.Add<TestLobbyClient>();
        _f.Link.Host.RunFrame(0f);
        var previous = new GetGameAreaRoomsResp { Code = 0 };
        client.NetworkGetAreaRoomsResponse(previous);

        client.NetworkGetAreaRoomsResponse(new GetGameAreaRoomsResp { Code = -10001 });

        // The same object must remain, not an equal one. In the actions the accepted reply shows
        // as 5000 and the refused one as 5001 with its code.
        Assert.Same(previous, AreaRoomMgr.GetInstance().AreaRoomsResp);
        Assert.Equal(["5000", "5001 -10001"], _f.Actions().Where(a => a.StartsWith("500", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Unlike a refused room directory, a record reply with an error code replaces the cached value
    /// and still posts 124, so readers of the record must look at its Code. The counts are then 0.
    /// </summary>
    [Fact]
    public void A_record_reply_with_a_code_is_stored_and_announced()
    {
        _f.StoreLogin(5001, "stored-token-1");
        _f.Server.GameRecord = new QueryUserGameInfoResp { Code = (int)MessageNo.ErrorCode.kHall_RECORD_NotFound };
        _f.AddHall();
        _f.PumpUntilEvent("124");

        Assert.Equal(-10015, GlobalInfo.Instance.queryUserGameInfoResp!.Code);
        Assert.Equal(0, GlobalInfo.Instance.queryUserGameInfoResp.TotalBout);
    }

    [Fact]
    public void A_reply_that_does_not_parse_is_logged_by_its_number_and_changes_nothing()
    {
        var client = _f.Link.Add<TestLobbyClient>();
        _f.Link.Host.RunFrame(0f);
        var events = _f.Events.Count;

        // Both payloads break off in the middle of a value, so the parser rejects them. Receive
        // has to catch that; an exception here would fail the test.
        client.Receive((uint)HR.HR_LOGON, NetworkBuffer.Copy([0x0A, 0xFF, 0xFF, 0x73, 0x65, 0x63]));
        client.Receive((uint)HR.HR_QUERY_USERGAMEINFO, NetworkBuffer.Copy([0xFF]));

        Assert.Equal(events, _f.Events.Count);
        Assert.Null(GlobalInfo.Instance.queryUserGameInfoResp);
        var lines = _f.LogLines.Where(l => l.Contains("does not parse", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("10010202", lines[0], StringComparison.Ordinal);
        // The last three bytes of the first payload spell "sec" in ASCII. The log line has to name
        // the request number without repeating any content, since a logon reply can hold a token.
        Assert.DoesNotContain("sec", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void With_nothing_listening_the_link_ends_in_103_not_retrying_and_240_comes_before_each_102_and_103()
    {
        // The port has no listener, so each attempt fails for real. Every round waits for one more
        // 103 and then moves the timers past the 1 s reconnect delay.
        _f.AddHall(ClosedPort.Find(IPAddress.Loopback));
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            _f.PumpUntil(() => _f.Events.Count(e => e.StartsWith("103", StringComparison.Ordinal)) == attempt, $"close {attempt}");
            _f.Link.Advance(1.25f);
        }

        // After the third close, 3 s of frame time would be enough for another reconnect; the
        // exact list of three closes shows that none took place.
        _f.Link.Advance(3f);
        _f.Link.PumpFor(TimeSpan.FromMilliseconds(100));
        var closes = _f.Events.Where(e => e.StartsWith("103", StringComparison.Ordinal)).ToList();
        // The last word of the event tells whether a retry follows: True after the first two
        // failures and False once the link gives up.
        Assert.Equal(["103 Abnormal True", "103 Abnormal True", "103 Abnormal False"], closes);
        for (var i = 0; i < _f.Events.Count; i++)
        {
            if (_f.Events[i].StartsWith("102", StringComparison.Ordinal) || _f.Events[i].StartsWith("103", StringComparison.Ordinal))
            {
                Assert.Equal("240", _f.Events[i - 1]);
            }
        }

        Assert.Contains("primary LobbyConnectionFailed", _f.Link.Analytics.Events);
    }

    [Fact]
    public void A_frame_that_cannot_be_read_posts_102_after_240_and_the_close_retries()
    {
        _f.AddHall();
        _f.PumpUntilEvent("101");
        // Both address families may have connected, and the client keeps one of the links. The
        // frame must go to a connection that is still open, or the client would not see it.
        var connection = _f.Server.Hall.Connections.Last(c => !c.IsClosed);

        connection.SendRaw(new byte[] { 0, 9, 0, 0, 0, 12, 0, 0, 0, 0, 0, 0 });
        _f.PumpUntil(() => _f.Events.Any(e => e.StartsWith("103", StringComparison.Ordinal)), "the close");

        // The connector's error text: empty for a refused frame, which leaves no log line of its own.
        var error = _f.Events.FindIndex(e => e.StartsWith("102", StringComparison.Ordinal));
        // FindIndex gives -1 when there is no 102, and index 0 would have no event before it to
        // compare, so both cases are ruled out here.
        Assert.True(error > 0, string.Join(", ", _f.Events));
        Assert.DoesNotContain(_f.LogLines, l => l.Contains("version 9", StringComparison.Ordinal));
        Assert.Equal("240", _f.Events[error - 1]);
        // Skip(error + 1) leaves everything after the 102, so the close must bring its own 240 and
        // then 103, with no further event.
        Assert.Equal(["240", "103 Abnormal True"], _f.Events.Skip(error + 1));
        Assert.Equal(ELogonState.Invalid, GlobalInfo.Instance.LogonState);
    }

    [Fact]
    public void A_second_hall_client_destroys_itself_and_the_first_stays_the_instance()
    {
        var first = _f.Link.Add<TestLobbyClient>();
        var second = _f.Link.Add<TestLobbyClient>();
        // The frame runs the start of both components, in which the second finds the first as
        // Instance and destroys itself.
        _f.Link.Host.RunFrame(0f);

        Assert.Same(first, LobbyClient.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(LobbyClient.TagName, first.SceneObject.Tag);
    }

    [Fact]
    public void The_handler_table_holds_the_hall_replies_the_relay_and_the_pushes()
    {
        var client = _f.Link.Add<TestLobbyClient>();
        _f.Link.Host.RunFrame(0f);

        // An exact count, so adding or removing a handler has to change this number too. The frame
        // above is needed because the table is filled at the client's start.
        Assert.Equal(40, client.Handlers.Count);
        Assert.Contains(100200u, client.Handlers.Keys);
        Assert.Contains((uint)HR.HN_USER_KICKOFF, client.Handlers.Keys);
        Assert.Empty(_f.Link.Log.Errors);
    }

    [Fact]
    public void The_spin_handlers_register_the_six_spin_relay_replies()
    {
        // No frame is run, so the client's start has not filled the table and it holds just what
        // the next call adds. The numbers are not consecutive: 10010867 is not among them.
        var client = _f.Link.Add<TestLobbyClient>();

        client.RegisteUserSpinPartialNetworkMessageHandlers();

        Assert.Equal([10010862u, 10010863u, 10010864u, 10010865u, 10010866u, 10010868u], client.Handlers.Keys.Order());
    }

    [Fact]
    public void A_registration_and_a_logon_leave_neither_token_in_the_log_the_analytics_or_the_plain_settings()
    {
        var client = _f.AddHall();
        _f.PumpUntilEvent("101");
        client.RequestGuestRegister();
        _f.PumpUntilEvent("124");
        // The second start logs on with the stored token, so both ways in which the client handles
        // tokens have run before the log is searched: receiving one and sending one.
        client.SceneObject.Destroy();
        _f.Link.Host.RunFrame(0f);
        _f.AddHall();
        _f.PumpUntilEvent("124", 2);

        Assert.Single(_f.Server.Requests(HR.HR_LOGON, LogonReq.Parser));
        var seen = _f.LogLines.Concat(_f.Link.Analytics.Events).ToList();
        // The loop below would pass on an empty list, so this makes sure that something was
        // recorded at all.
        Assert.NotEmpty(seen);
        foreach (var secret in new[] { _f.Server.LoginToken, _f.Server.AccessToken })
        {
            Assert.DoesNotContain(seen, l => l.Contains(secret, StringComparison.Ordinal));
            // A missing key reads as the empty text here; the check after the loop makes sure that
            // the key is missing altogether.
            Assert.NotEqual(secret, _f.Store.GetString(RlsDbg.KEY_PASSWORD, ""));
        }

        Assert.False(_f.Store.HasKey(RlsDbg.KEY_PASSWORD));
    }

    private sealed class OwnerScreen : Component
    {
    }

    /// <summary>
    /// HasValue asks for presence, so a field set to 0 or to an empty text is listed too. It throws
    /// for repeated fields, so this fits messages that have none.
    /// </summary>
    private static List<int> SetFields(IMessage message) =>
        [.. message.Descriptor.Fields.InFieldNumberOrder().Where(f => f.Accessor.HasValue(message)).Select(f => f.FieldNumber)];

    private static Carrom.Core.Config.AdditionConfigMgr AdditionConfigMgr() => Carrom.Core.Config.AdditionConfigMgr.GetInstance();
}
