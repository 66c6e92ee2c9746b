/*
 * Runs friend challenges over live loopback links: the fixture's assist client and a peer client
 * share one fake assist server, and a fake match server records each table entry. A test starts a
 * challenge or an acceptance, through the peer, FriendMgr, SocialMonitor or a banner, pumps the
 * host until a frame or banner appears, and compares what the servers and the peer recorded. The
 * room directory, settings and GlobalInfo are process-wide, so the constructor publishes the one
 * room that tests look up and Dispose clears it again. The offline tests use the same fixture
 * without opening the link.
 */
using System.Collections.Concurrent;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Features.Social;
using Carrom.Features.Social.Friends;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Online;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Net;
using Game.Busi;
using Google.Protobuf;
using Hall.Base;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Busi;

/// <summary>
/// Friend challenges between this client (the game's assist client, the monitor and the match client against
/// the fake match server) and a second client on the same fake assist server, which relays the challenge and
/// the acceptance between the two links.
/// </summary>
public sealed class ChallengeTests : IDisposable
{
    private const int Friend = 9;
    private const int RoomId = 21;
    /// <summary>
    /// Part of the lookup key as well as a price: the entrance is found by room id and fee
    /// together, so a challenge has to carry this same value.
    /// </summary>
    private const long Fee = 500;

    /// <summary>
    /// Field initialisers run in this order before the constructor body, so the player is logged in
    /// and the assist link is open by the time the peer is added.
    /// </summary>
    private readonly AssistFixture _f = new();
    private readonly FakeMatchServer _match = new();
    private readonly PeerAssistClient _peer;
    /// <summary>
    /// Stays empty until the online scene is loaded, which lets a test prove that no entry was
    /// started.
    /// </summary>
    private readonly List<string> _scenes = [];
    private readonly PackagedBundles _bundles = new();

    public ChallengeTests()
    {
        _bundles.Write(ABPathConst.AB_COMMON);
        _bundles.Install(_f.Link.Host);
        UiTemplates.Register(_f.Link.Host.Templates);
        var rooms = AreaRoomMgr.GetInstance();
        // The directory is nested: the game's id holds areas, and an area holds rooms. Fees and
        // prizes come separately through the client configuration, and both must be set before an
        // entrance can be matched to its room.
        var directory = new GetGameAreaRoomsResp();
        var area = new Area();
        area.Rooms.Add(_match.Room(RoomId));
        var game = new GameAreas { Gameid = GlobalInfo.gameid };
        game.Areas.Add(area);
        directory.GameAreas.Add(game);
        rooms.SetAreaRoomsResp(directory);
        var entrances = new ClientConfigResp();
        // The prize of 900 is what the challenge banner shows as "Carrom-Win 900".
        entrances.EntranceInfo.Add(new RoomEntranceInfo { RoomId = RoomId, EntryFee = Fee, RoomType = 1, Prize = 900 });
        rooms.SetClientConfig(entrances);
        // Stands in for the real online scene: loading it records the visit and adds a match
        // client, which then enters a table on the fake match server.
        _f.Link.Host.Scenes.Register(Carrom.Core.SceneName.ONLINE, _ =>
        {
            _scenes.Add("online");
            _f.Link.Add<TestGameClient>();
        });
        _f.Link.Add<SocialMonitor>();
        _peer = _f.Link.Add<PeerAssistClient>(p => (p.HostName, p.Port) = ("127.0.0.1", _f.Server.Port));

        // The friend's client is in another process; the online scene this client loads must not take it along.
        _peer.SceneObject.DontDestroyOnLoad();
        // This frame comes before connecting so that the added components can start; the peer
        // registers its push handlers in Start, and a push arriving earlier would not be recorded.
        _f.Link.Host.RunFrame(0f);
        // Waits for the server's side too, because a challenge relayed before the server has taken
        // the peer in would reach nobody.
        _f.OpenAtBothEnds(_peer.StartConnect, _peer.IsOpened, "the friend's link");
    }

    /// <summary>
    /// The process-wide room and entry state is cleared first. The fixture then closes the link
    /// host with its clients, and only after that does the match server they were connected to go
    /// away.
    /// </summary>
    public void Dispose()
    {
        var rooms = AreaRoomMgr.GetInstance();
        rooms.SetClientConfig(null);
        rooms.ClearAreaRooms();
        GlobalInfo.Instance.selectedRoom = null;
        GlobalInfo.Instance.enterGameFlag = 0;
        _f.Dispose();
        _match.Dispose();
        _bundles.Dispose();
    }

    [Fact]
    public void TheChallengedPlayerOpensAFriendTableAndSendsItsNumberBack()
    {
        // The peer sends the request number (GR) and the server relays it under the push number
        // (GN). The nickname travels as base64 of its UTF-8 bytes, so the banner has to decode it
        // before it can show "Ravi".
        _peer.SendRequest(
            new FriendChanllengeInfo { Userid = Friend, OpponentId = AssistFixture.Me, Roomid = RoomId, Entryfee = Fee, NickName = ChallengeTexts.EncodeNickName("Ravi") },
            (uint)CR.GR_PLAYER_FRIEND_CHALLENGE);
        _f.Link.PumpUntil(() => Banner(InternalBannerSortConst.Challenge) is not null, "the challenge banner");
        _f.Link.Host.RunFrame(0f);
        var banner = (ChallengeBanner)Banner(InternalBannerSortConst.Challenge)!;
        Assert.Equal(("Ravi", "Carrom-Win 900"), (banner.nickname!.Text, banner.homeInfoText!.Value));

        banner.OnPlayNowClick();
        _f.Link.PumpUntil(() => _peer.Pushes.Any(p => p.Number == (uint)CR.GN_PLAYER_FRIEND_CHALLENGE_AGREE), "the acceptance at the challenger");

        // The challenged side enters as type 1 with table 0 and opponent 0, since no table exists
        // yet. The match server picks one, and that number goes back to the challenger in the
        // acceptance.
        var entry = Assert.Single(_match.EnterRequests);
        Assert.Equal((1, 0, 0, Fee), (entry.EnterType, entry.Tableno, entry.OpponentId, entry.EntryFee));
        var agree = _peer.Pushes.Single(p => p.Number == (uint)CR.GN_PLAYER_FRIEND_CHALLENGE_AGREE).Payload;
        // Userid and OpponentId both carry the accepting player's own id. Comparing the serialised
        // bytes also catches a field set by mistake, which a check of single properties would
        // miss.
        Assert.Equal(
            new FriendChanllengeAgree { Userid = AssistFixture.Me, Roomid = RoomId, Tableno = FakeMatchServer.FriendTable, OpponentId = AssistFixture.Me, Entryfee = Fee }.ToByteArray(),
            agree);
        // Table and fee are also kept in the settings, the fee as text rather than as a number.
        Assert.Equal(FakeMatchServer.FriendTable, SettingsHelper.GetInt(PlayerPrefKey.KEY_ONLINE_TABLE_NO, 0));
        Assert.Equal("500", SettingsHelper.GetString(PlayerPrefKey.KEY_ONLINE_CHALLENGE_ENTRY_FEE, ""));
        Assert.Contains($"36155 {RoomId} {Fee} 0", _f.Actions);
    }

    [Fact]
    public void TheChallengerEntersTheNamedTableAtOnceWhenItsFriendAccepts()
    {
        // The friend list's 64-bit id: its low 32 bits name the friend.
        Assert.True(FriendMgr.GetInstance().ChallengeFriend(0x1_0000_0000L + Friend, AreaRoomMgr.GetInstance().GetRoomEntranceInfoByIdAndEntryFee(RoomId, Fee)!));
        // 0x1_0000_0009 is cut to 9. This remembered id decides what an acceptance does: from the
        // same friend it enters at once, from someone else it only raises a banner.
        Assert.Equal(Friend, GlobalInfo.Instance.challengeUserId);
        Assert.True(GlobalInfo.Instance.challengeNextTime > Carrom.Core.Time.DateHelper.Now(_f.Clock));
        _f.Link.PumpUntil(() => _peer.Pushes.Any(p => p.Number == (uint)CR.GN_PLAYER_FRIEND_CHALLENGE), "the challenge at the friend");
        // Single also proves that one call sent one push and nothing besides it.
        var challenge = FriendChanllengeInfo.Parser.ParseFrom(_peer.Pushes.Single().Payload);
        // "TWU=" is base64 of "Me", the name the fixture logs in with.
        Assert.Equal((AssistFixture.Me, Friend, RoomId, Fee, "TWU=", GlobalInfo.Instance.gameVersion), (challenge.Userid, challenge.OpponentId, challenge.Roomid, challenge.Entryfee, challenge.NickName, challenge.ClientVer));
        Assert.Equal((0, 0), (challenge.Head, challenge.HeadFrame));

        // The friend puts its own id in both user fields, just as this client does when it is the
        // one accepting.
        _peer.SendRequest(new FriendChanllengeAgree { Userid = Friend, Roomid = RoomId, Tableno = 12, OpponentId = Friend, Entryfee = Fee }, (uint)CR.GR_PLAYER_FRIEND_CHALLENGE_AGREE);
        _f.Link.PumpUntil(() => _match.EnterRequests.Count > 0, "the challenger's entry");

        var entry = _match.EnterRequests[0];
        // Unlike the challenged side, the challenger already knows where to go, so its entry names
        // table 12 and opponent 9.
        Assert.Equal((1, 12, Friend, Fee), (entry.EnterType, entry.Tableno, entry.OpponentId, entry.EntryFee));
        // The entry went ahead without asking, so no acceptance banner may be left on screen.
        Assert.Null(Banner(InternalBannerSortConst.ChallengeAgree));
    }

    [Fact]
    public void AChallengeAcceptedDuringAMatchLeavesThatTableFirst()
    {
        // Starts a match without loading the scene: the entrance callback supplies the fee and
        // selectedRoom the room. Both are in place before pumping lets the client enter.
        _f.Link.Add<TestGameClient>(c => c.CachedRoomEntrance = () => new RoomEntranceInfo { RoomId = RoomId, EntryFee = Fee, RoomType = 1 });
        GlobalInfo.Instance.selectedRoom = _match.Room(RoomId);
        _f.Link.PumpUntil(() => _match.EnterRequests.Count == 1, "the running match");
        _peer.SendRequest(new FriendChanllengeInfo { Userid = Friend, OpponentId = AssistFixture.Me, Roomid = RoomId, Entryfee = Fee }, (uint)CR.GR_PLAYER_FRIEND_CHALLENGE);
        _f.Link.PumpUntil(() => Banner(InternalBannerSortConst.Challenge) is not null, "the challenge banner over the match");

        Banner(InternalBannerSortConst.Challenge)!.OnPlayNowClick();
        // Counts to two because the running match has already made the first entry; index 1 below
        // is the friend table.
        _f.Link.PumpUntil(() => _match.EnterRequests.Count == 2, "the friend entry");

        // One leave request shows that the old table was given up properly and not left twice.
        Assert.Single(_match.Received(CR.GR_C_LEAVE_GAME));
        Assert.Equal((1, 0), (_match.EnterRequests[1].EnterType, _match.EnterRequests[1].Tableno));
        Assert.Equal(0, _match.EnterRequests[1].Flag);
        _f.Link.PumpUntil(() => _peer.Pushes.Any(p => p.Number == (uint)CR.GN_PLAYER_FRIEND_CHALLENGE_AGREE), "the acceptance");
    }

    [Fact]
    public void AnAcceptanceFromAFriendThisPlayerDidNotChallengeOnlyRaisesTheBanner()
    {
        // 77 is not the sender's id 9, so the acceptance does not match the challenge this player
        // is waiting on.
        GlobalInfo.Instance.challengeUserId = 77;
        _peer.SendRequest(new FriendChanllengeAgree { Userid = Friend, Roomid = RoomId, Tableno = 12, OpponentId = Friend, Entryfee = Fee }, (uint)CR.GR_PLAYER_FRIEND_CHALLENGE_AGREE);
        _f.Link.PumpUntil(() => Banner(InternalBannerSortConst.ChallengeAgree) is not null, "the acceptance banner");
        // Gives a wrongly started entry time to show itself; without this wait the empty scene
        // list would prove little.
        _f.Settle();

        Assert.Empty(_scenes);
        Banner(InternalBannerSortConst.ChallengeAgree)!.OnPlayNowClick();
        _f.Link.PumpUntil(() => _match.EnterRequests.Count > 0, "the entry the player chose");
        // The table number is taken from the pushed acceptance, so the player's later choice still
        // leads to table 12.
        Assert.Equal(12, _match.EnterRequests[0].Tableno);
    }

    [Fact]
    public void AnAcceptanceCarriesNoAgreeField()
    {
        Assert.True(FriendMgr.GetInstance().RequestChallengeAgree(new FriendChanllengeAgree { Userid = 7, Roomid = 3, Tableno = 12, OpponentId = 9, Entryfee = 500 }));
        // The peer can only have the relay after the server has taken in the request, so the
        // recorded frame is there to read.
        _f.Link.PumpUntil(() => _peer.Pushes.Count > 0, "the relayed acceptance");

        // Protobuf wire form of the five values set above. The fee 500 takes two bytes as a
        // varint, F4 03 (0x74 + 3 × 128), under field 6, and no tag for field 5 appears.
        Assert.Equal(new byte[] { 0x08, 0x07, 0x10, 0x03, 0x18, 0x0C, 0x20, 0x09, 0x30, 0xF4, 0x03 }, _f.Server.Received(CR.GR_PLAYER_FRIEND_CHALLENGE_AGREE)[0].Payload);
    }

    /// <summary>
    /// Decoding can fail at either step: the third row is not base64 at all, while the fourth is
    /// valid base64 for a byte that is not valid UTF-8. Both must give an empty name rather than
    /// throw, because the text comes from another client.
    /// </summary>
    [Theory]
    [InlineData("UmF2aQ==", "Ravi")]
    [InlineData("4KSw4KS1", "रव")]
    [InlineData("not base64!", "")]
    [InlineData("/w==", "")]
    [InlineData("", "")]
    public void APushedNameIsReadAsBase64OfUtf8AndAnUnreadableOneShowsEmpty(string pushed, string shown) =>
        Assert.Equal(shown, ChallengeTexts.DecodeNickName(pushed));

    /// <summary>
    /// Walks the whole path by clicks: friend row, mode chooser, room list, challenge, acceptance
    /// and entry.
    /// </summary>
    [Fact]
    public void AChallengeFromTheFriendsTabReachesTheFriendAndItsAcceptanceSeatsThisPlayerAtTheFriendsTable()
    {
        var host = _f.Link.Host;
        var pop = new Carrom.Engine.Scene.SceneObject(host, "LobbyPop", ui: true);
        var page = new Carrom.Engine.Scene.SceneObject(host, "LobbySocial", ui: true);
        // The page is kept inactive while it is built, so the tab only becomes active once its
        // child objects and lobbyPop are in place.
        page.SetActive(false);
        FriendTabTemplates.BuildTab(page);
        var tab = page.AddComponent<LobbySocial>();
        tab.lobbyPop = pop;
        page.SetActive(true);
        var friends = new Game.Friend.QueryPlayerFriendsResp { Code = 0, MaxFriendsNum = 50 };
        friends.ZvFriendsList.Add(new Game.Friend.FriendInfo { PlayerInfo = new Game.Friend.PlayerInfo { Userid = Friend, Nickname = "Ravi" } });
        // Remembered so that the wait below can tell a newly arrived list from one already held,
        // by reference and not by content.
        var held = FriendMgr.GetInstance().FriendsInfo;
        tab.OnShown();

        // The fake server's own friend list comes with the showing; once it is in, this test's list takes its place.
        _f.Link.PumpUntil(() => FriendMgr.GetInstance().FriendsInfo is { } list && !ReferenceEquals(list, held), "the server's friend list");
        FriendMgr.GetInstance().NetworkQueryFriendsInfoResponse(friends);
        _f.Link.PumpFor(TimeSpan.FromSeconds(0.2));
        Assert.Single(tab.FriendRows);

        tab.FriendRows[0].OnChallengeClick();
        _f.Link.PumpUntil(() => RoomOnlineSelector.Current is not null, "the mode chooser");
        // A second of host time passes in four 0.25 s frames after each click, so that the next
        // chooser is ready before it is used.
        _f.Tick(1f);
        RoomOnlineSelector.Current!.OnCarromClick();
        _f.Tick(1f);
        // The directory holds a single room, so the first entry is room 21 at 500, which the
        // challenge checked below confirms.
        RoomSelector.Current!.SceneObject.GetComponentsInChildren<RoomBehaviour>().First().OnClick();
        _f.Link.PumpUntil(() => _peer.Pushes.Any(p => p.Number == (uint)CR.GN_PLAYER_FRIEND_CHALLENGE), "the challenge at the friend");

        var challenge = FriendChanllengeInfo.Parser.ParseFrom(_peer.Pushes.Single().Payload);
        Assert.Equal((AssistFixture.Me, RoomId, Fee), (challenge.Userid, challenge.Roomid, challenge.Entryfee));
        _peer.SendRequest(new FriendChanllengeAgree { Userid = Friend, Roomid = RoomId, Tableno = FakeMatchServer.FriendTable, OpponentId = Friend, Entryfee = Fee }, (uint)CR.GR_PLAYER_FRIEND_CHALLENGE_AGREE);
        _f.Link.PumpUntil(() => _match.EnterRequests.Count > 0, "the challenger's entry");

        var entry = _match.EnterRequests[0];
        Assert.Equal((1, FakeMatchServer.FriendTable, Friend), (entry.EnterType, entry.Tableno, entry.OpponentId));
        // One visit only: the acceptance loaded the scene once and was not acted on twice.
        Assert.Equal(["online"], _scenes);
    }

    [Fact]
    public void EachEntryClearsTheTallyAndTheChallengedOneEntersWithTableAndOpponentZeroWhateverWasStored()
    {
        // Leaves stale values behind on purpose, a tally of 2:1, table 77 and opponent 99, so that
        // anything carried over shows up in the asserts.
        WinLoseScoreMgr.GetInstance().IncrAndGetScore((2, 1));
        SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_TABLE_NO, 77);
        SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_CHALLENGE_OPPONENT_ID, 99);
        var entrance = AreaRoomMgr.GetInstance().GetRoomEntranceInfoByIdAndEntryFee(RoomId, Fee)!;

        SocialMonitor.Instance!.OnFriendChallengeEnterGame(entrance, Friend);
        _f.Link.PumpUntil(() => _match.EnterRequests.Count > 0, "the challenged entry");

        // Zeros, not 77 and 99: the entry does not pick up what an earlier challenge stored.
        Assert.Equal((0, 0), (_match.EnterRequests[0].Tableno, _match.EnterRequests[0].OpponentId));
        Assert.Equal((0, 0), WinLoseScoreMgr.GetInstance().Get());
        // The tally is made non-zero again, otherwise the second entry could pass without clearing
        // anything.
        WinLoseScoreMgr.GetInstance().IncrAndGetScore((1, 0));
        SocialMonitor.Instance!.OnFriendChallengeAgreeEnterGame(entrance, 12, Friend);
        _f.Link.PumpUntil(() => _match.EnterRequests.Count > 1, "the challenger's entry, once the first match left");
        Assert.Equal((0, 0), WinLoseScoreMgr.GetInstance().Get());
    }

    [Fact]
    public void AChallengerEntryDropsAnEarlierWaitForATableSoNoStaleAcceptanceGoesOut()
    {
        // Puts the monitor in the state of a challenged player still waiting for a table number to
        // send to opponent 77.
        var monitor = SocialMonitor.Instance!;
        (monitor.watingTableNo, monitor.opponentUserId, monitor.entryFee) = (true, 77, Fee);
        var entrance = AreaRoomMgr.GetInstance().GetRoomEntranceInfoByIdAndEntryFee(RoomId, Fee)!;

        monitor.OnFriendChallengeAgreeEnterGame(entrance, 12, Friend);
        // Posts the enter reply by hand. With the wait still set, this table number would be sent
        // to 77 as an acceptance, although the player has gone to another friend's table.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ENTER_GAME_RESP, new Game.Carrom.EnterGameResp { Roomid = RoomId, Tableno = 12, EnterType = 1 });
        _f.Settle();

        Assert.Equal((false, 0, 0L), (monitor.watingTableNo, monitor.opponentUserId, monitor.entryFee));
        // Only means something after the settling above, which gives a frame sent by mistake time
        // to reach the server.
        Assert.Empty(_f.Server.Received(CR.GR_PLAYER_FRIEND_CHALLENGE_AGREE));
    }

    [Fact]
    public void ALobbyReachedBeforeTheTableCameDropsTheWait()
    {
        var monitor = SocialMonitor.Instance!;
        (monitor.watingTableNo, monitor.opponentUserId, monitor.entryFee) = (true, 77, Fee);
        // An empty scene is enough here, since it is the load itself that must make the monitor
        // drop its wait.
        _f.Link.Host.Scenes.Register(Carrom.Core.SceneName.Main, _ => { });

        _f.Link.Host.Scenes.LoadScene(Carrom.Core.SceneName.Main);
        _f.Link.Host.RunFrame(0f);

        Assert.Equal((false, 0, 0L), (monitor.watingTableNo, monitor.opponentUserId, monitor.entryFee));
    }

    [Fact]
    public void WithTwoMatchClientObjectsOnlyTheFirstIsAskedAndAClosedLinkLeavesAtOnceDestroyingBoth()
    {
        var client = _f.Link.Add<TestGameClient>();
        // A bare object that has only the match client's tag. DontDestroyOnLoad keeps it through
        // scene changes, so it can disappear only if the clean-up destroys it explicitly.
        var other = new Carrom.Engine.Scene.SceneObject(_f.Link.Host, "OldClient") { Tag = GameClient.TagName };
        other.DontDestroyOnLoad();
        var ran = 0;

        SocialMonitor.Instance!.TryClearGameClient(() => ran++);

        // No frame is pumped after the call, so the callback ran inside it: with the link closed
        // there is no leave reply to wait for. One run for two tagged objects shows that it is not
        // called per object.
        Assert.Equal(1, ran);
        Assert.True(client.IsDestroyed || client.SceneObject.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.Equal(0, GlobalInfo.Instance.enterGameFlag);
    }

    [Fact]
    public void TheEntryFeeIsStoredAsDecimalText()
    {
        var entrance = new RoomEntranceInfo { RoomId = RoomId, EntryFee = 5000, RoomType = 1 };

        // The fee is stored before the call returns, so nothing is pumped. 5000 must read "5000",
        // with no group separator.
        SocialMonitor.Instance!.OnFriendChallengeEnterGame(entrance, Friend);

        Assert.Equal("5000", SettingsHelper.GetString(PlayerPrefKey.KEY_ONLINE_CHALLENGE_ENTRY_FEE, ""));
    }

    /// <summary>
    /// Gives null when no item of that sort is showing or when its content is not a challenge
    /// banner, so it can be polled as a pump condition from the first frame on.
    /// </summary>
    private ChallengeBannerBase? Banner(int sort) => InternalBanner.Instance.CurrentItem(sort)?.Content as ChallengeBannerBase;
}

/// <summary>Tests that need the link closed: a challenge made then reports that it did not go out.</summary>
public sealed class ChallengeOfflineTests : IDisposable
{
    /// <summary>
    /// The player is logged in and the client exists; only the link is missing, so a refusal here
    /// can come from nothing else.
    /// </summary>
    private readonly AssistFixture _f = new(connect: false);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AChallengeWithTheLinkClosedOrNobodyLoggedInReportsFalseAndSendsNothing()
    {
        var friends = FriendMgr.GetInstance();
        Assert.False(friends.RequestChallenge(new FriendChanllengeInfo { Userid = AssistFixture.Me, OpponentId = 9 }));
        Assert.False(friends.ChallengeFriend(9, new RoomEntranceInfo { RoomId = 21, EntryFee = 500 }));
        // A challenge that did not go out leaves no trace: neither the awaited friend nor the next
        // allowed time is set.
        Assert.Equal((0, DateTime.MinValue), (GlobalInfo.Instance.challengeUserId, GlobalInfo.Instance.challengeNextTime));
        // The link is opened before the user is removed, so the last refusal is due to the missing
        // login and not to a closed link.
        _f.Connect();
        GlobalInfo.Instance.myUserInfo = null;
        Assert.False(friends.RequestChallenge(new FriendChanllengeInfo { OpponentId = 9 }));
        _f.Settle();

        // Covers all three calls, since the server has been listening from the start.
        Assert.Empty(_f.Server.Received(CR.GR_PLAYER_FRIEND_CHALLENGE));
    }
}

/// <summary>The other player's client: a plain link to the fake assist server that records the pushes it gets.</summary>
public sealed class PeerAssistClient : NetworkClient
{
    private readonly HostMgr _hosts = LinkHost.EmptyHostSelection();
    private readonly ConcurrentQueue<(uint Number, byte[] Payload)> _pushes = new();

    /// <summary>
    /// Each read copies the queue, so a list already taken does not grow; pump conditions must read
    /// the property again on every check.
    /// </summary>
    public IReadOnlyList<(uint Number, byte[] Payload)> Pushes => [.. _pushes];

    protected override HostMgr HostSelection => _hosts;

    protected override void Start()
    {
        base.Start();
        foreach (var number in new[] { CR.GN_PLAYER_FRIEND_CHALLENGE, CR.GN_PLAYER_FRIEND_CHALLENGE_AGREE })
        {
            // Only these two numbers are recorded. The payload is copied into its own array so
            // that it stays readable after the handler has returned.
            RegisteNetworkMessageHandler((uint)number, data => _pushes.Enqueue(((uint)number, data.Span.ToArray())));
        }
    }
}
