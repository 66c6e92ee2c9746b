/*
 * Drives the lobby's singleton managers through real message traffic or direct calls, and checks
 * the bytes sent, the files left in the data folder and the events raised. The constructor
 * subscribes the managers and adds three listeners that turn events into short strings in _events;
 * Dispose undoes both, since the managers and the event centre are reached through GetInstance and
 * outlive a test. Tests that need the network call LogOn and then pump the fixture until a
 * condition holds. The record tests mostly skip the logon and set GlobalInfo.Instance.myUserInfo
 * directly, because the current user's id picks the record file they work on.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Online;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using Game.Busi;
using Google.Protobuf;
using Hall.Base;

namespace Carrom.Tests.Online;

/// <summary>
/// The assist messages of the lobby's managers against the fake hall and assist servers: the configuration
/// query and its reply, the user-info notice, the online-player count and the offline-bout record with its report.
/// </summary>
public sealed class AssistManagersTests : IDisposable
{
    private const int UserId = 5001;

    private readonly HallFixture _f = new();
    /// <summary>
    /// Tests steer the replies through OnlinePlayers and OfflineBoutCode, and read what the client
    /// sent through Bodies (raw bytes) and Requests (parsed messages).
    /// </summary>
    private readonly FakeAssistServer _assist;
    /// <summary>
    /// Grows for the whole test and is not cleared between steps, so a second event of one kind has
    /// to be awaited by count and not by Contains.
    /// </summary>
    private readonly List<string> _events = [];
    /// <summary>
    /// The three handlers are kept in fields so that Dispose can hand RemoveListener the same
    /// delegates that the constructor added.
    /// </summary>
    private readonly DuzoEventCenter.EventHandle _onNeedSync;
    private readonly DuzoEventCenter.EventHandle<OfflineBoutDataSyncResp> _onSyncResult;
    private readonly DuzoEventCenter.EventHandle _onPlayers;

    public AssistManagersTests()
    {
        _assist = new FakeAssistServer(_f.Server.Assist);
        // The managers are subscribed before any test logs on, so that messages and events
        // arriving during the logon already find their handlers.
        AreaRoomMgr.GetInstance().SubscribeEvents();
        AssetsMgr.GetInstance().AddEventListeners();
        OnlinePlayerMgr.GetInstance().SubscribeEvents();
        OfflineBoutMgr.GetInstance().RegisteNetworkMessageHandlers();
        // Each entry starts with a number that the tests search for; the sync result also carries
        // the reply's code, so a code of -3 is recorded as "458 -3".
        _onNeedSync = () => _events.Add("459");
        _onSyncResult = r => _events.Add($"458 {r.Code}");
        _onPlayers = () => _events.Add("161");
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_GAME_NEED_SYNC_OFFLINE_BOUT_DATA, _onNeedSync);
        events.AddListener(DuzoEventType.E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT, _onSyncResult);
        events.AddListener(DuzoEventType.E_NETWORK_ON_ONLINEPLAYER_QUERY_SUCCEED, _onPlayers);
    }

    /// <summary>
    /// Runs after each test case, as xUnit builds a new instance for each one. A listener left
    /// behind would go on writing to the finished test's list. The fixture goes last, after
    /// everything has been unsubscribed.
    /// </summary>
    public void Dispose()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_GAME_NEED_SYNC_OFFLINE_BOUT_DATA, _onNeedSync);
        events.RemoveListener(DuzoEventType.E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT, _onSyncResult);
        events.RemoveListener(DuzoEventType.E_NETWORK_ON_ONLINEPLAYER_QUERY_SUCCEED, _onPlayers);
        AreaRoomMgr.GetInstance().UnsubscribeEvents();
        AssetsMgr.GetInstance().RemoveEventListeners();
        OnlinePlayerMgr.GetInstance().UnsubscribeEvents();
        OfflineBoutMgr.GetInstance().UnsubscribeEvents();
        _f.Dispose();
    }

    private static OfflineBoutMgr Bouts => OfflineBoutMgr.GetInstance();

    // Logs the stored user on with the assist link open; the hall's logon names the user "Guest5001".
    private TestAssistClient LogOn()
    {
        var assist = _f.Link.Add<TestAssistClient>();
        _f.StoreLogin(UserId, "stored-token-1");
        _f.AddHall();
        // The link and the logon are both awaited, as either may finish first. The second
        // condition is just a non-null user, so a test that has set myUserInfo itself must clear
        // it before calling LogOn, or the wait could end before the hall has answered.
        _f.PumpUntil(() => assist.IsOpened() && GlobalInfo.Instance.myUserInfo is not null, "the logon and the assist link");
        return assist;
    }

    [Fact]
    public void TheConfigurationQueryAndTheUserInfoNoticeCarryTheirBytesAndTheReplyReplacesAndCachesTheEntrances()
    {
        LogOn();
        _f.PumpUntil(() => AreaRoomMgr.GetInstance().GetClientConfigResp()?.EntranceInfo.Count == 4, "the entrances");

        // 5001 is the varint 89 27: field 1, the user id, then field 2 = 1 for the query and nothing more for the notice.
        Assert.All(_assist.Bodies(MessageNo.CarromRequestEnum.GR_CLIENT_CONFIG_QUERYV2), b => Assert.Equal(new byte[] { 0x08, 0x89, 0x27, 0x10, 0x01 }, b));
        // Assert.All passes on an empty list, so the check below would prove nothing unless at
        // least one notice had arrived.
        _f.PumpUntil(() => _assist.Bodies(MessageNo.CarromRequestEnum.GR_ASSIST_UPLOAD_USER_INFO_REQ).Count > 0, "the user-info notice");
        Assert.All(_assist.Bodies(MessageNo.CarromRequestEnum.GR_ASSIST_UPLOAD_USER_INFO_REQ), b => Assert.Equal(new byte[] { 0x08, 0x89, 0x27 }, b));

        // The cache is parsed straight from disk as a ClientConfigResp, which shows that the file
        // holds the plain protobuf message and not just that the manager has it in memory.
        var cached = File.ReadAllBytes(Path.Join(_f.Link.DataFolder, "arearoom", "roomconfig.d"));
        Assert.Equal(4, ClientConfigResp.Parser.ParseFrom(cached).EntranceInfo.Count);

        // An empty reply empties the list and is cached like any other; one that does not parse changes nothing.
        AreaRoomMgr.GetInstance().OnClientConfigResp([]);
        // Zero bytes are a valid protobuf message with its fields unset, so this reply parses and
        // replaces the four entrances with none.
        Assert.Empty(AreaRoomMgr.GetInstance().GetClientConfigResp()!.EntranceInfo);
        // A message without fields serialises to zero bytes, hence a cache file that exists but is
        // empty.
        Assert.Empty(File.ReadAllBytes(Path.Join(_f.Link.DataFolder, "arearoom", "roomconfig.d")));
        // 0x0a opens field 1 as length-delimited and 0x05 promises five bytes, but just one
        // follows, so parsing fails. The call must swallow that failure, as an exception here
        // would fail the test.
        AreaRoomMgr.GetInstance().OnClientConfigResp([0x0a, 0x05, 0x08]);
        Assert.Empty(AreaRoomMgr.GetInstance().GetClientConfigResp()!.EntranceInfo);
    }

    [Fact]
    public void TheOnlinePlayerCountIsTheLastReplysAndAReplyWithoutItsFieldGivesZeroAndStillQueues161()
    {
        LogOn();
        OnlinePlayerMgr.GetInstance().RequestOnlinePlayerQuery();
        _f.PumpUntil(() => _events.Contains("161"), "the online-player reply");
        Assert.Equal(321, OnlinePlayerMgr.GetInstance().GetPlayerCount());
        // Single also checks that one call to RequestOnlinePlayerQuery sent one request.
        Assert.Equal(UserId, _assist.Requests(MessageNo.CarromRequestEnum.GR_ONLINE_PLAYER_QUERY, OnlinePlayerQuery.Parser).Single().Userid);

        _assist.OnlinePlayers = null;
        OnlinePlayerMgr.GetInstance().RequestOnlinePlayerQuery();
        // The first reply's "161" is still in the list, so the second reply is recognised by the
        // count reaching 2.
        _f.PumpUntil(() => _events.Count(e => e == "161") == 2, "the reply without its field");
        Assert.Equal(0, OnlinePlayerMgr.GetInstance().GetPlayerCount());
    }

    [Fact]
    public void ARecordReadsBackWithItsSevenValuesAndAnotherUsersRecordIsLeftAlone()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(123, "Asha", "", "t");
        GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { TotalBout = 10, WinBout = 4 };
        // The balance and the win count are not arguments of the save below; it takes them from
        // GlobalInfo, which is why 7000 and 4 turn up in the record read back.
        GlobalInfo.Instance.userAsset = Wealth(7000);
        Bouts.SaveOfflineBoutResult2Cache(11, 900, 3, 2);
        // From here the calls act on user 124. The update and the delete must reach that user's
        // file and leave the file of 123 as it was saved.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(124, "Ravi", "", "t");
        Bouts.SaveOfflineBoutResult2Cache(12, 901, 4, 1);
        Bouts.UpdateWinType(OfflineBoutMgr.kWinOffline);
        Bouts.DeleteOfflineBoutCache();

        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(123, "Asha", "", "t");
        Assert.True(File.Exists(Path.Join(_f.Link.DataFolder, "game", "offlinebout_123.data")));
        var record = Bouts.GetOfflineBoutCache()!;
        // The win type 5 was not passed in either: a freshly saved record starts with it, and
        // UpdateWinType changes it later, here to 6.
        Assert.Equal((11, 900, 3, 2, 5, 7000L, 4), (record.RoomId, record.BoutId, record.TableNo, record.ChairNo, record.WinType, record.Deposit, record.WinBout));
        Bouts.UpdateWinType(OfflineBoutMgr.kLossOffline);
        Assert.Equal(6, Bouts.GetOfflineBoutCache()!.WinType);
        Assert.False(File.Exists(Path.Join(_f.Link.DataFolder, "game", "offlinebout_124.data")));

        // The file is enciphered: the JSON's names do not show in it.
        var bytes = File.ReadAllBytes(Path.Join(_f.Link.DataFolder, "game", "offlinebout_123.data"));
        // Latin-1 maps each byte to one character, so the search covers the whole file without any
        // decoding failure.
        Assert.DoesNotContain("RoomId", System.Text.Encoding.Latin1.GetString(bytes), StringComparison.Ordinal);

        // Without a record nothing is written.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(125, "", "", "t");
        // User 125 has no record; the update must not create one as a side effect.
        Bouts.UpdateWinType(OfflineBoutMgr.kWinOffline);
        Assert.False(Bouts.ExistOfflineBoutCache());
        Assert.True(Bouts.IsEnable());
    }

    [Fact]
    public void TheReportHasNoNicknameFieldWithoutANicknameAndZeroBoutsWithoutAGameRecord()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(123, "", "", "t");
        GlobalInfo.Instance.queryUserGameInfoResp = null;
        Bouts.SaveOfflineBoutResult2Cache(11, 900, 3, 2);

        // The report is built from the record saved above together with GlobalInfo, so its content
        // can be checked with no link open.
        var report = Bouts.BuildSyncRequest()!;
        Assert.Equal((123, 11, 3, 2, 5, 900, 0, 0), (report.Userid, report.Roomid, report.Tableno, report.Chairno, report.WinType, report.BoutId, report.TotalBout, report.WinBout));
        Assert.Equal(GlobalInfo.Instance.gameVersion, report.ClientVer);
        // The absence is checked on the serialised bytes, because an unset string and an empty one
        // can look the same when read from the message object.
        Assert.DoesNotContain(6, FieldNumbers(report.ToByteArray()));
        Bouts.DeleteOfflineBoutCache();
    }

    [Fact]
    public void WithTheAssistLinkClosedTheRecordStaysAndOnceOpenItIsAskedForSentAndGoneWhateverTheReply()
    {
        // A record made before the logon, with the links still down: the report cannot go and the file stays.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(UserId, "Guest5001", "", "t");
        Bouts.SaveOfflineBoutResult2Cache(11, 900, 3, 2);
        Bouts.SyncOfflineBoutCache();
        Assert.True(Bouts.ExistOfflineBoutCache());
        // LogOn waits for a non-null user, so the hand-made one is cleared to let the hall's logon
        // supply it.
        GlobalInfo.Instance.myUserInfo = null;

        // A failing code is chosen to show that the record is deleted once the server has replied,
        // even when the reply is no success.
        _assist.OfflineBoutCode = -3;
        var events = DuzoEventCenter.GetInstance();
        // The test itself ties the need-sync event to the sending of the report: the logon raises
        // 459, which calls SyncOfflineBoutCache, and the reply then comes back as 458.
        DuzoEventCenter.EventHandle report = Bouts.SyncOfflineBoutCache;
        events.AddListener(DuzoEventType.E_GAME_NEED_SYNC_OFFLINE_BOUT_DATA, report);
        try
        {
            LogOn();
            _f.PumpUntil(() => _events.Contains("458 -3"), "the report's reply");
        }
        finally
        {
            events.RemoveListener(DuzoEventType.E_GAME_NEED_SYNC_OFFLINE_BOUT_DATA, report);
        }

        Assert.Contains("459", _events);
        // Single shows that the earlier attempt on the closed link was not kept and sent later as
        // a second report.
        var sent = _assist.Requests(MessageNo.CarromRequestEnum.GR_OFFLINE_RESULT_REQ, OfflineBoutDataSyncReq.Parser).Single();
        Assert.Equal(("Guest5001", 900, 5), (sent.NickName, sent.BoutId, sent.WinType));
        Assert.False(Bouts.ExistOfflineBoutCache());
        Assert.DoesNotContain(_f.Link.Analytics.Events, e => e.Contains(OfflineBoutMgr.SyncSuccessEvent, StringComparison.Ordinal));

        // A reply with code 0 is logged as a success.
        Bouts.NetworkSyncOfflineBoutResponse(new OfflineBoutDataSyncResp { Code = 0 }.ToByteArray());
        // The handler is called directly, but its result event is queued, so the host has to be
        // pumped before "458 0" appears.
        _f.PumpUntil(() => _events.Contains("458 0"), "the queued result");
        Assert.Contains(_f.Link.Analytics.Events, e => e.Contains(OfflineBoutMgr.SyncSuccessEvent, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("garbage that is no cipher text")]
    [InlineData("")]
    [InlineData("json")]
    public void AnUnreadableRecordIsLoggedSetAsideAndCountsAsNone(string content)
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(321, "", "", "t");
        var path = Path.Join(_f.Link.DataFolder, "game", "offlinebout_321.data");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The three cases fail at different depths: plain text and an empty file are no valid
        // cipher text, while "json" is enciphered with the proper key and fails later, as "eleven"
        // does not fit the numeric RoomId.
        var bytes = content == "json"
            ? Carrom.Core.Storage.SecurityHelper.ToAESEncrypt("{\"RoomId\":\"eleven\"}"u8.ToArray(), Carrom.Core.Config.ClientSettings.Current.offlineBoutKey)
            : System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, bytes);

        // This first read does the work: it returns null, logs the file name and sets the file
        // aside under BadSuffix. The checks after it look at what it left behind.
        Assert.Null(Bouts.GetOfflineBoutCache());
        Assert.False(Bouts.ExistOfflineBoutCache());
        Assert.True(File.Exists(path + OfflineBoutMgr.BadSuffix));
        Assert.Contains(_f.LogLines, l => l.Contains("offlinebout_321.data cannot be read", StringComparison.Ordinal));
    }

    private static UserAsset Wealth(long coins) => new()
    {
        Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = coins } },
    };

    /// <summary>
    /// Lists the field numbers present in a serialised message, in wire order. For the user-info
    /// notice 08 89 27 it would return just 1.
    /// </summary>
    private static List<int> FieldNumbers(byte[] bytes)
    {
        var input = new CodedInputStream(bytes);
        var fields = new List<int>();
        uint tag;
        // ReadTag returns 0 at the end of the input, which ends the loop.
        while ((tag = input.ReadTag()) != 0)
        {
            fields.Add(WireFormat.GetTagFieldNumber(tag));
            // The value must be skipped, or the next ReadTag would take its bytes for a tag.
            input.SkipLastField();
        }

        return fields;
    }
}
