/*
 * Checks how the player's owned items are fetched, changed, kept and queried. Part of the tests go
 * over the link to a fake assist server, setting its item list before Connect and then pumping
 * until an event or request arrives; the others feed a reply straight into
 * NetworkQueryUserAssetsResponse. A reply holds two lists joined by item id: records, which say
 * what the player has, and rules, which say how an item is unlocked and sorted. In the records,
 * status 0 is not held, 1 is in use and 2 is held but not in use.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using Game.Busi;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Busi;

/// <summary>The owned items over the real assist client against the fake assist server, and the table's queries.</summary>
public sealed class AssetsMgrTests : IDisposable
{
    private readonly AssistFixture _f = new(connect: false);
    private readonly AssetsMgr _assets = AssetsMgr.GetInstance();

    public AssetsMgrTests()
    {
        _f.Events.Listen(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
        _f.Events.Listen(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        _f.Events.Listen(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG_FAILED);
        _f.Events.Listen<int>(DuzoEventType.E_ASSETSMGR_EVENT_ASSET_TRIAL_END, id => id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        // The list of new items is kept in the settings, not in the fixture, so it would reach the
        // next test unless its key is deleted here.
        SettingsHelper.DeleteKey(_assets.GetNewGetAssetsCacheKey(AssistFixture.Me, 3));
        _f.Dispose();
    }

    /// <summary>
    /// The meaning of expire depends on the item: the no-ads item 7123 carries a number of seconds
    /// from receipt, a trial carries its end as Unix time, and 0 sets no end.
    /// </summary>
    private static PlayerPropertyInfo Item(int id, int type, int status, int expire = 0, string image = "") =>
        new() { Id = id, Type = type, Status = status, ExpireDate = expire, Image = image };

    /// <summary>
    /// Mode decides whether an item is listed and whether it may be the default of its type, and a
    /// lower order comes first in the lists.
    /// </summary>
    private static PlayerPropertyStatus Rule(int id, int type, int mode, int order = 0, int param = 0) =>
        new() { Id = id, Type = type, UnlockMode = mode, OrderId = order, UnlockParam = param };

    private static PlayerPropertyInfoList List(IEnumerable<PlayerPropertyInfo> items, IEnumerable<PlayerPropertyStatus>? rules = null)
    {
        var list = new PlayerPropertyInfoList();
        list.List.AddRange(items);
        list.StatusList.AddRange(rules ?? []);
        return list;
    }

    [Fact]
    public void TheLinksOpenQueriesWithTheUserIdAloneAndThenSendsTheUserInfoNotice()
    {
        _f.Connect();
        // The notice is the later of the two messages, so once it has arrived the item query is
        // there to be checked as well.
        _f.PumpUntilReceived(CR.GR_ASSIST_UPLOAD_USER_INFO_REQ);

        // No item configuration held: the version and the three zero query fields stay off the wire.
        Assert.Equal(new byte[] { 0x08, 0x89, 0x27 }, Assert.Single(_f.Server.Received(CR.GR_PLAYER_PROPERTY_QUERY)).Payload);
        Assert.Equal(AssistFixture.Me, ClientConfigReq.Parser.ParseFrom(_f.Server.Received(CR.GR_ASSIST_UPLOAD_USER_INFO_REQ)[0].Payload).Userid);
        var numbers = _f.Server.Server.Received.Select(r => r.RequestId).ToList();
        Assert.True(numbers.IndexOf((uint)CR.GR_PLAYER_PROPERTY_QUERY) < numbers.IndexOf((uint)CR.GR_ASSIST_UPLOAD_USER_INFO_REQ));
    }

    [Fact]
    public void NothingGoesOutWithoutTheUserRecordOrTheLink()
    {
        // The two conditions are tested apart: these calls have a user record but no link, and
        // those after Connect have a link but no record.
        _assets.QueryUserAssets();
        _assets.UseAsset(3005);
        GlobalInfo.Instance.myUserInfo = null;
        _f.Connect();
        _assets.QueryUserAssets();
        _assets.UseAsset(3005);
        _assets.UnlockAssetByCoinsOrGems(3005);
        // Without this wait the checks for nothing received could pass before a wrongly sent
        // request had arrived.
        _f.Settle();

        Assert.Empty(_f.Server.Received(CR.GR_PLAYER_PROPERTY_QUERY));
        Assert.Empty(_f.Server.Received(CR.GR_PLAYER_PROPERTY_USE));
        Assert.Empty(_f.Server.Received(CR.GR_PLAYER_PROPERTY_UNLOCK));
    }

    [Fact]
    public void TheUseUnlockAndTrialRequestsCarryTheirFills()
    {
        _f.Connect();
        _assets.UseAsset(3005);
        _assets.UnlockAssetByCoinsOrGems(10002);
        _assets.StartTrialAsset(99, 10003);
        // Both unlocks were sent after the use request on the same link, so waiting for the second
        // one covers all three.
        _f.PumpUntilReceived(CR.GR_PLAYER_PROPERTY_UNLOCK, 2);

        var use = ChangePlayerPropertyStatusReq.Parser.ParseFrom(_f.Server.Received(CR.GR_PLAYER_PROPERTY_USE)[0].Payload);
        Assert.Equal((AssistFixture.Me, 3005, 1), (use.Userid, use.Id, use.Status));
        var unlocks = _f.Server.Requests(CR.GR_PLAYER_PROPERTY_UNLOCK, UnlockPropertyReq.Parser);
        Assert.Equal((10002, 1), (unlocks[0].Id, unlocks[0].UnlockType));
        // A trial travels as an unlock of type 0, where buying with coins or gems has type 1.
        Assert.Equal((10003, 0), (unlocks[1].Id, unlocks[1].UnlockType));
        // The bytes match a request with only the user and the item, so the 99 given to
        // StartTrialAsset does not travel.
        Assert.Equal(new UnlockPropertyReq { Userid = AssistFixture.Me, Id = 10003 }.ToByteArray(), _f.Server.Received(CR.GR_PLAYER_PROPERTY_UNLOCK)[1].Payload);
    }

    [Fact]
    public void AnUnlockReplyAsksTheHallForTheBalancesWhateverItsCode()
    {
        using var hall = new FakeHallServer();
        var lobby = _f.Link.Add<TestLobbyClient>(c => c.Selection = LinkHost.HallSelection(hall.Port));
        // The balances come from the hall over a second link, which must be open before the unlock
        // reply arrives for the wealth call to go out.
        _f.Link.PumpUntil(lobby.IsOpened, "the hall link");
        _f.Server.UnlockCode = -5;
        _f.Connect();

        _assets.UnlockAssetByCoinsOrGems(10002);
        _f.Link.PumpUntil(() => hall.Hall.Received.Any(r => r.RequestId == (uint)MessageNo.HallRequestEnum.HR_GET_MONEY_OWN_V2), "the wealth call");
        // Code -5 is a refusal, so the balances are asked for but the item is not added.
        Assert.Null(_assets.GetUserAssetById(10002));
    }

    [Fact]
    public void AnItemChangeThatDoesNotParseIsLoggedWithItsNumberAndChangesNothing()
    {
        _f.Server.Items = List([Item(3010, 3, 0)], [Rule(3010, 3, 4)]);
        _f.Connect();
        _f.PumpUntilEvent("185");

        _f.Server.PushRaw(CR.GN_PLAYER_RPOPERTY_CHANGE, FakeMatchServer.MalformedBody);
        // The valid push acts as a marker: once item 3011 is there, the broken one before it has
        // been dealt with and the link has survived it. User id 0 is accepted as the own user.
        _f.Server.PushItemChange(0, Item(3011, 3, 1));
        _f.Link.PumpUntil(() => _assets.GetUserAssetById(3011) is not null, "the next push");

        Assert.Equal(0, _assets.GetUserAssetById(3010)!.Status);
        Assert.Contains(_f.LogLines, l => l.Contains("10026037", StringComparison.Ordinal) && l.Contains("does not parse", StringComparison.Ordinal));
    }

    [Fact]
    public void TheQueryReplyAddsAndReplacesRecordsAndRulesAndRemovesNothing()
    {
        var config = new PropertyAdditionalConfigStr { AdditionConfigVersion = 4 };
        config.AdditionConfig.Add(new PropertyAdditionalConfig { Id = 5013, MaxPropLevel = 3 });
        _f.Server.Items = List([Item(3003, 3, 1), Item(5013, 5, 1)], [Rule(3003, 3, 0), Rule(5013, 5, 0)]);
        // The additional configuration travels as an encoded message inside the reply, with a
        // version of its own.
        _f.Server.Items.AdditionConfigStr = config.ToByteString();
        _f.Connect();
        _f.PumpUntilEvent("185");

        Assert.True(_assets.IsReady);
        Assert.Equal(4, PropertyAdditionalConfigMgr.GetInstance().GetVersion());

        // The next reply names one item and carries a set of version 0: the other record and the set stay.
        _f.Server.Items = List([Item(3003, 3, 2, image: "changed")]);
        _f.Server.Items.AdditionConfigStr = new PropertyAdditionalConfigStr().ToByteString();
        _assets.QueryUserAssets();
        _f.PumpUntilReceived(CR.GR_PLAYER_PROPERTY_QUERY, 2);
        // The changed image is the mark of the second reply; the request having arrived does not
        // yet mean that its answer was read.
        _f.Link.PumpUntil(() => _assets.GetUserAssetById(3003)?.Image == "changed", "the second reply");

        // The second query names version 4, the one held since the first reply, whereas the very
        // first query had none to name.
        Assert.Equal(4, QueryPlayerProperty.Parser.ParseFrom(_f.Server.Received(CR.GR_PLAYER_PROPERTY_QUERY)[1].Payload).ConfigVersion);
        Assert.NotNull(_assets.GetUserAssetById(5013));
        Assert.NotNull(_assets.GetAssetStatus(5013));
        // A set of version 0 does not replace the one held, so an empty configuration cannot wipe
        // version 4.
        Assert.Equal(4, PropertyAdditionalConfigMgr.GetInstance().GetVersion());
    }

    [Fact]
    public void TheChangePushMarksANewItemAFailedOneChangesNothingAndAnotherUsersIsDropped()
    {
        _f.Server.Items = List([Item(3010, 3, 0), Item(3011, 3, 0), Item(3012, 3, 0)], [Rule(3010, 3, 4), Rule(3011, 3, 4), Rule(3012, 3, 4)]);
        _f.Connect();
        _f.PumpUntilEvent("185");

        // The failed push carries status 2 for item 3010, so a status that stays 0 proves that the
        // code is looked at before the items.
        var failed = List([Item(3010, 3, 2)]);
        failed.Code = -1;
        _f.Server.Push(CR.GN_PLAYER_RPOPERTY_CHANGE, failed);
        _f.PumpUntilEvent("187");
        Assert.Equal(0, _assets.GetUserAssetById(3010)!.Status);

        // The foreign push goes first, so by the time the other two have posted their 186 it has
        // been handled and item 3011 can be checked.
        _f.Server.PushItemChange(AssistFixture.Other, Item(3011, 3, 2));
        _f.Server.PushItemChange(0, Item(3010, 3, 2));
        _f.Server.PushItemChange(AssistFixture.Me, Item(3012, 3, 1));
        _f.Link.PumpUntil(() => _f.Events.Events.Count(e => e == "186") == 2, "two item changes");

        Assert.Equal(2, _assets.GetUserAssetById(3010)!.Status);
        Assert.Equal(0, _assets.GetUserAssetById(3011)!.Status);
        Assert.Equal(1, _assets.GetUserAssetById(3012)!.Status);
        // Item 3010 went from 0 to 2, newly held but not in use, and gets the new mark. Item 3012
        // went from 0 to 1, straight into use, and gets none.
        Assert.Equal([3010], _assets.GetNewGetAssets(AssistFixture.Me, 3));
        Assert.Contains(_f.LogLines, l => l.Contains("item change for user 6002", StringComparison.Ordinal));
    }

    [Fact]
    public void AnotherUsersLogonDropsTheItemsAndTheSameUsersKeepsThem()
    {
        _assets.NetworkQueryUserAssetsResponse(List([Item(7027, 7, 1), Item(10002, 10, 1, image: "board_2")], [Rule(7027, 7, 0), Rule(10002, 10, 3)]));
        Assert.True(_assets.ExistsNoAdAsset());

        // A repeated logon of the same user, as after a reconnect, must not make the items vanish.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Assert.True(_assets.ExistsNoAdAsset());

        // The logon of another player drops the items even before the link is open to ask for the new ones.
        AssistFixture.LogIn(AssistFixture.Other);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Assert.False(_assets.ExistsNoAdAsset());
        Assert.Null(_assets.GetUserAssetById(10002));
        Assert.False(_assets.IsReady);
        // Only the records belong to the player; the unlock rules survive the change of user.
        Assert.NotNull(_assets.GetAssetStatus(10002));
    }

    /// <summary>
    /// In type 3 the item in use, 3010, has unlock mode 2, so the default 3003 is given. In type 5
    /// the item in use, 5206, is unsupported and 5013 steps in. Type 7 has an item of mode 0 as
    /// well, but no-ads is never assumed without one in use, hence null.
    /// </summary>
    public static TheoryData<string, int, int?> Queries => new()
    {
        // what is asked, the type, the id the answer names (null: none)
        { "in use: unlock mode 2 is never chosen", 3, 3003 },
        { "in use: id 5206 is not supported", 5, 5013 },
        { "in use: nothing in use gives the default", 6, 6020 },
        { "in use: no default for no-ads", 7, null },
        { "in use: the board in use", 10, 10002 },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void TheItemInUseFollowsTheShownAndSupportedRules(string what, int type, int? id)
    {
        FillEdgeTable();
        // The comparison is lifted over null: a missing item gives a null id, which matches the
        // row that expects none.
        Assert.True(id == _assets.GetActiveAssetByType(type)?.Id, what);
    }

    [Fact]
    public void TheListsHoldShownSupportedItemsSortedAndTheOwnedListOnlyHeldOnes()
    {
        // Before the first reply the list is null, not empty, so callers can tell "not loaded"
        // from "nothing there".
        Assert.Null(_assets.GetUserAssetsByType(10));
        Assert.Null(_assets.GetActiveAssetByType(10));
        Assert.False(_assets.IsReady);
        FillEdgeTable();

        // Boards follow the order of their rules, 1, 2, 3. 10003 is listed although not held
        // because it is sold for gems. 10004 has the lowest order but is sold for coins and not
        // held, so it is missing.
        Assert.Equal([10003, 10002, 10001], _assets.GetUserAssetsByType(10)!.Select(r => r.Id));
        Assert.Equal([10002, 10001], _assets.GetOwnedAssetsByType(10)!.Select(r => r.Id));
        // 3010 is left out although it is in use, because its unlock mode is 2.
        Assert.Equal([3003], _assets.GetUserAssetsByType(3)!.Select(r => r.Id));
        Assert.DoesNotContain(_assets.GetUserAssetsByType(5)!, r => r.Id == 5206);
        Assert.False(_assets.AssetShouldShowedInMgr(10004));
        Assert.False(_assets.AssetSupportedByClient(9, 9001));
        // The board and the hot asset model must give the same answers as the manager: the image
        // of 10002, which is in use, and 5013 in place of the unsupported 5206.
        Assert.Equal("board_2", BoardBehaviour.EquippedTable());
        Assert.Equal(5013, HotAssetGameModel.GetInstance().GetActiveAssetByType(5)!.Id);
        Assert.False(HotAssetGameModel.GetInstance().AssetSupportedByClient(5, 5206));
    }

    [Fact]
    public void TheThirtyDayNoAdsItemCountsForTheSecondsItCarries()
    {
        // The 3600 counts from the moment of receipt: the item still holds after 3599 seconds and
        // is over after 3601.
        _assets.NetworkQueryUserAssetsResponse(List([Item(7123, 7, 1, expire: 3600)], [Rule(7123, 7, 0)]));

        Assert.True(_assets.ExistsNoAdAsset());
        _f.Clock.Advance(TimeSpan.FromSeconds(3599));
        Assert.True(_assets.ExistsNoAdAsset());
        _f.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.False(_assets.ExistsNoAdAsset());
    }

    [Fact]
    public void ABadgeListReadsOnlyTheIdsAboveZero()
    {
        // Empty parts, text and negative numbers in the stored list are skipped one by one, so the
        // good ids around them are still read.
        SettingsHelper.SetString(_assets.GetNewGetAssetsCacheKey(AssistFixture.Me, 3), "5013,,abc,-2,6020");

        Assert.Equal([5013, 6020], _assets.GetNewGetAssets(AssistFixture.Me, 3));
        // Removing an id writes the list back, and the next read no longer has it.
        _assets.RemoveNewGetAsset(AssistFixture.Me, 3, 5013);
        Assert.Equal([6020], _assets.GetNewGetAssets(AssistFixture.Me, 3));
    }

    [Fact]
    public void ATrialEndsThreeSecondsAfterItsEndAndTheItemsAreAskedForAgain()
    {
        _f.Connect();
        // The query sent on opening must be counted first, so that the second one can only come
        // from the end of the trial.
        _f.PumpUntilReceived(CR.GR_PLAYER_PROPERTY_QUERY);
        // A trial's end is given in whole Unix seconds, here 10 seconds ahead of the manual clock.
        var end = (int)(_f.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds + 10;
        _assets.NetworkQueryUserAssetsResponse(List([Item(10003, 10, 1, expire: end), Item(10002, 10, 2)], [Rule(10003, 10, 4), Rule(10002, 10, 4)]));

        // The end is announced 3 seconds late, at 10 + 3 = 13: nothing is posted at 12.5 seconds,
        // and the next tick, to 13.5, posts event 190 with the item's id.
        _f.Tick(12.5f);
        Assert.DoesNotContain("190 10003", _f.Events.Events);
        _f.Tick(1f);
        Assert.Contains("190 10003", _f.Events.Events);
        _f.PumpUntilReceived(CR.GR_PLAYER_PROPERTY_QUERY, 2);

        // Asking for type 5 finds nothing and leaves the ended board trial waiting. Asking for
        // type 10 hands it out with needEndTips set and forgets it, so the same question a second
        // time gives an empty list.
        Assert.Empty(_assets.GetTrialAssets(AssistFixture.Me, 5));
        var ended = Assert.Single(_assets.GetTrialAssets(AssistFixture.Me, 10));
        Assert.Equal((10003, true), (ended.Id, ended.needEndTips));
        Assert.Empty(_assets.GetTrialAssets(AssistFixture.Me, 10));
    }

    // Boards: 10001 default, owned; 10002 in use; 10003 not held but sold for gems; 10004 not held, sold for coins.
    private void FillEdgeTable() => _assets.NetworkQueryUserAssetsResponse(List(
        [
            Item(3003, 3, 2), Item(3010, 3, 1), Item(5013, 5, 2), Item(5206, 5, 1), Item(6020, 6, 2), Item(7027, 7, 2),
            Item(10001, 10, 2, image: "board_1"), Item(10002, 10, 1, image: "board_2"), Item(10003, 10, 0), Item(10004, 10, 0),
        ],
        [
            Rule(3003, 3, 0), Rule(3010, 3, 2), Rule(5013, 5, 0), Rule(5206, 5, 0), Rule(6020, 6, 0), Rule(7027, 7, 0),
            Rule(10001, 10, 0, order: 3), Rule(10002, 10, 3, order: 2), Rule(10003, 10, 4, order: 1), Rule(10004, 10, 3, order: 0),
        ]));
}
