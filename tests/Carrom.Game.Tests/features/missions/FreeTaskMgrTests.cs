/*
 * Checks the free task manager at three levels: requests as the fake server receives them, replies
 * passed straight to its handlers, and relief offers decided from the bands and a counters file.
 * `FreeTaskFixture` resets the manager singleton, subscribes it and records events and actions as
 * texts. Some events are queued, so tests that call a handler directly run a frame before reading
 * them; connected tests pump until the server or the event log has what they expect. A test that
 * needs a special server answer or file content sets it up before the step that uses it.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Missions;
using Carrom.Testing.Net;
using Carrom.Tests.Features.Busi;
using Game.Freetask;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Missions;

/// <summary>
/// Each test disposes its own fixture, which resets the manager, so no tasks, bands or counters
/// pass from one test to the next.
/// </summary>
public sealed class FreeTaskMgrTests
{
    private const int Me = FreeTaskFixture.Me;

    private static FreeTaskMgr Mgr => FreeTaskFixture.Mgr;

    /// <summary>
    /// The two ticks bracket the random-looking window: nothing may be sent after 0.25 seconds, and
    /// all three queries must be out after 1.5.
    /// </summary>
    [Fact]
    public void TheLinkOpeningAndEachLogonSendTheThreeQueriesInOrderBetweenHalfASecondAndOneAndAHalfLater()
    {
        using var f = new FreeTaskFixture();
        var version = GlobalInfo.Instance.gameVersion;
        // Set before connecting, so that the first query already finds an answer and the manager
        // can become ready.
        f.Server.FreeTaskQuery = q => FakeAssistServer.FreeTaskReply(q.Userid, FakeAssistServer.FreeTasks());
        f.Assist.Connect();
        f.Assist.Tick(0.25f);
        f.Assist.Settle();
        Assert.Empty(f.Server.Received(CR.GR_FREETASK_QUERY));

        f.Assist.Tick(1.25f);
        f.Assist.PumpUntilReceived(CR.GR_BANKRUPT_FREECOIN_QUERY);
        Assert.Equal(new QueryFreeTaskReq { Userid = Me, GameVersion = version }.ToByteArray(), Assert.Single(f.Server.Bodies(CR.GR_FREETASK_QUERY)));
        Assert.Equal(new QueryShopAdRewardReq { Userid = Me, GameVersion = version }.ToByteArray(), Assert.Single(f.Server.Bodies(CR.GR_SHOPAD_REWARD_QUERY)));
        Assert.Equal(new BankruptFreeCoinConfigQuery { Userid = Me }.ToByteArray(), Assert.Single(f.Server.Bodies(CR.GR_BANKRUPT_FREECOIN_QUERY)));
        // Other traffic is filtered out, leaving the relative order of the three queries to
        // compare.
        var order = f.Server.Server.Received.Select(r => (CR)r.RequestId).Where(n => n is CR.GR_FREETASK_QUERY or CR.GR_SHOPAD_REWARD_QUERY or CR.GR_BANKRUPT_FREECOIN_QUERY);
        Assert.Equal([CR.GR_FREETASK_QUERY, CR.GR_SHOPAD_REWARD_QUERY, CR.GR_BANKRUPT_FREECOIN_QUERY], order);
        f.Assist.PumpUntilEvent("288");
        Assert.True(Mgr.IsFreeTaskReady);

        // A logon on the open link starts another round. The relief query is the last of the
        // three, so once its second copy has arrived the second task query must be there too.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        f.Assist.Tick(1.5f);
        f.Assist.PumpUntilReceived(CR.GR_BANKRUPT_FREECOIN_QUERY, 2);
        Assert.Equal(2, f.Server.Received(CR.GR_FREETASK_QUERY).Count);
    }

    [Fact]
    public void TheWireFormsLeaveOutZeroFieldsAndKeepFieldsNobodyReads()
    {
        using var f = new FreeTaskFixture(connect: true);
        // Index 0 is the timed task. Zero is the protobuf default, so the field is absent from the
        // bytes compared below.
        Mgr.RequestGetFreeTaskReward(0);
        Assert.True(Mgr.RequestBankruptFreeCoinAward(false));
        f.Assist.PumpUntilReceived(CR.GR_BANKRUPT_FREECOIN_AWARD);
        f.Assist.PumpUntilReceived(CR.GR_FREETASK_GET_REWARD);

        // A timed claim has no index field; a plain relief claim only its user and level.
        var version = Google.Protobuf.ByteString.CopyFromUtf8(GlobalInfo.Instance.gameVersion);
        // 0x08 is field 1 as a varint, and 0x89 0x27 is the user id: 9 + 39 × 128 = 5001. 0x1A is
        // field 3 with a length, written here as one byte, which holds for versions shorter than
        // 128 bytes.
        var claim = new byte[] { 0x08, 0x89, 0x27, 0x1A, (byte)version.Length }.Concat(version).ToArray();
        Assert.Equal(claim, Assert.Single(f.Server.Bodies(CR.GR_FREETASK_GET_REWARD)));
        // The same user id, then 0x10 0x07: field 2 with level 7, the fixture's default. The false
        // flag is left out like any other default.
        Assert.Equal(new byte[] { 0x08, 0x89, 0x27, 0x10, 0x07 }, Assert.Single(f.Server.Bodies(CR.GR_BANKRUPT_FREECOIN_AWARD)));

        var item = new AwardItem { PropId = 1001, Count = 5, AdditinalData = ByteString.CopyFromUtf8("x") };
        var task = new FreeTaskAwardInfo { NeedWatchad = true };
        task.AwardItems.Add(item);
        var band = new BankruptFreeCoinConfig { StartLevel = 1, PropId = 1001, Count = 50 };
        // Field 1 with value 1, then a field the message does not declare: 0xF8 0x06 is tag 888,
        // which is field 111 as a varint, with value 42.
        var unknown = new byte[] { 0x08, 0x01, 0xF8, 0x06, 0x2A };
        foreach (var bytes in new[] { task.ToByteArray(), band.ToByteArray(), unknown })
        {
            // The task parser reads all three inputs, even the band's bytes, and must write back
            // exactly what it read; dropping unknown fields would shorten the result.
            Assert.Equal(bytes, FreeTaskAwardInfo.Parser.ParseFrom(bytes).ToByteArray());
        }

        Assert.Equal(band, BankruptFreeCoinConfig.Parser.ParseFrom(band.ToByteArray()));
    }

    [Fact]
    public void AQueryReplyAppliesFiveTasksByPositionForTheSignedInUserOnly()
    {
        using var f = new FreeTaskFixture();
        var start = f.Now;
        var info = GlobalInfo.Instance;
        var before = (info.freeTaskUserAwardTime, info.freeAdTaskUserAwardTime);

        // Three replies that must be ignored as a whole: another user's, one with a failure code
        // and one with only four tasks. Neither the award times nor the readiness may change.
        Mgr.NetworkFreeTaskQueryResp(FakeAssistServer.FreeTaskReply(AssistFixture.Other, FakeAssistServer.FreeTasks(1, 60, 600)));
        Mgr.NetworkFreeTaskQueryResp(FakeAssistServer.FreeTaskReply(Me, FakeAssistServer.FreeTasks(1, 60, 600), code: 3));
        Mgr.NetworkFreeTaskQueryResp(FakeAssistServer.FreeTaskReply(Me, FakeAssistServer.FreeTasks(1, 60, 600).Take(4)));
        f.Frame();
        Assert.False(Mgr.IsFreeTaskReady);
        Assert.Empty(f.Events);
        Assert.Equal(before, (info.freeTaskUserAwardTime, info.freeAdTaskUserAwardTime));

        var tasks = FakeAssistServer.FreeTasks(1, 0, 600, 2, 2, 0, 0);
        // A sixth task with a cooldown of 99 seconds is added to show that whatever follows the
        // first five is ignored.
        tasks.Add(new FreeTaskAwardInfo { Index = 5, CooldownTime = 99 });
        Mgr.NetworkFreeTaskQueryResp(FakeAssistServer.FreeTaskReply(Me, tasks));
        f.Frame();
        Assert.Equal(["288"], f.Events);
        Assert.True(Mgr.IsFreeTaskReady);
        // A cooldown of 0 seconds makes the award time equal to now, which counts as due because
        // it is not later than the clock.
        Assert.Equal(start, info.freeTaskUserAwardTime);
        Assert.False(info.freeTaskUserAwardTime > f.Now);
        Assert.Equal(start.AddSeconds(600), info.freeAdTaskUserAwardTime);
        // The manager keeps the reply's own task objects. Position 0 is the timed task and
        // positions 1 to 4 become the keys of the advert steps.
        Assert.Same(tasks[0], Mgr.FreeTaskAwardInfo);
        Assert.Equal([1, 2, 3, 4], Mgr.FreeAdTaskAwardDic.Keys);
        Assert.Same(tasks[3], Mgr.FreeAdTaskAwardDic[3]);
        Assert.Equal(2, Mgr.GetFreeAdTaskCollectedCount());
        Mgr.SetFreeAdTaskStatusAvailable();
        Assert.Equal(0, Mgr.GetFreeAdTaskCollectedCount());
    }

    /// <summary>
    /// The action carries the claimed index 2 on success and the code 4 on refusal. The event
    /// carries the number of items, with -1 standing for no list at all, so a refusal reports -1
    /// even when its reply contains an item.
    /// </summary>
    public static TheoryData<string, int, int, bool, string, string> Claims => new()
    {
        // description, code, tasks in the reply, items, action, event
        { "granted with items", 0, 5, true, "35061 2", "289 True 1" },
        { "granted without items", 0, 5, false, "35061 2", "289 True 0" },
        { "refused with a list", 4, 5, true, "35062 4", "289 False -1" },
        { "refused with a short list keeps the tasks", 4, 2, false, "35062 4", "289 False -1" },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void AClaimReplyForAnyUserReportsItsResultAndAppliesAFullList(string description, int code, int tasks, bool items, string action, string heard)
    {
        using var f = new FreeTaskFixture();
        // The held tasks have no collected step, so a count of 2 afterwards proves that the
        // reply's list was applied and a count of 0 that the old tasks stayed.
        Mgr.HoldFreeTasks(FakeAssistServer.FreeTasks(0));
        var reply = new GetFreeTaskAwardResp { Code = code, Userid = AssistFixture.Other, AwardIndex = 2 };
        // The list has two collected steps. `Take` cuts it to two tasks in the short case, which
        // is fewer than the five needed to apply it.
        reply.FreeTaskInfo.Add(FakeAssistServer.FreeTasks(1, 300, 0, 2, 2).Take(tasks));
        if (items)
        {
            reply.AwardItems.Add(new AwardItem { PropId = 1001, Count = 200 });
        }

        Mgr.NetworkFreeTaskGetRewardResp(reply);
        f.Frame();
        Assert.Equal([action], f.Actions);
        Assert.Equal([heard], f.Events);
        Assert.True((tasks == 5 ? 2 : 0) == Mgr.GetFreeAdTaskCollectedCount(), description);
    }

    [Fact]
    public void ShopAdvertRepliesReplaceBothMapsUnlessEmptyAndKeepTheFirstOfARepeatedIndex()
    {
        using var f = new FreeTaskFixture();
        Assert.False(Mgr.ExistsAvaialbeShopAdTask());
        var reply = new QueryShopAdRewardResp { Userid = Me };
        // Index 7 comes twice with different descriptions; the first is kept, the second is
        // logged, and the keys stay in reply order rather than sorted.
        reply.AwardInfos.Add([FakeAssistServer.ShopAd(7, 2001, cooldown: 0, desc: "first"), FakeAssistServer.ShopAd(3, cooldown: 60), FakeAssistServer.ShopAd(7, desc: "again")]);
        Mgr.NetworkQueryShopAdRewardResp(reply);
        f.Frame();
        Assert.Equal(["35066 2001"], f.Actions);
        Assert.Equal(["290"], f.Events);
        Assert.Equal([7, 3], Mgr.ShopAdTaskAwardDic.Keys);
        Assert.Equal("first", Mgr.GetShopAdRewardInfo(7)!.Desc);
        Assert.Equal(f.Now, Mgr.GetShopAdTaskNextDateTime(7));
        // An index that was not in the reply has no next time, which is different from one that is
        // due now.
        Assert.Null(Mgr.GetShopAdTaskNextDateTime(9));
        Assert.Contains(f.Assist.LogLines, l => l.Contains("listed twice", StringComparison.Ordinal));

        // Due at now is not yet available; one tick later it is.
        Assert.False(Mgr.ExistsAvaialbeShopAdTask());
        f.Assist.Clock.Advance(TimeSpan.FromTicks(1));
        Assert.True(Mgr.ExistsAvaialbeShopAdTask());

        // An empty success, a failure and another user's reply: the maps survive all three, and
        // together they add just one more "290".
        Mgr.NetworkQueryShopAdRewardResp(new QueryShopAdRewardResp { Userid = Me });
        Mgr.NetworkQueryShopAdRewardResp(new QueryShopAdRewardResp { Userid = Me, Code = 5 });
        Mgr.NetworkQueryShopAdRewardResp(new QueryShopAdRewardResp { Userid = AssistFixture.Other });
        f.Frame();
        Assert.Equal(["35066 2001", "35066 0", "35067 5", "35067 0"], f.Actions);
        Assert.Equal([7, 3], Mgr.ShopAdTaskAwardDic.Keys);

        var claim = new GetShopAdRewardResp { Code = 0, AwardItem = new AwardItem { PropId = 1001, Count = 900 } };
        // The claim's list names only index 3, so index 7 disappears: a list that is not empty
        // replaces the maps instead of being merged into them.
        claim.AwardInfos.Add(FakeAssistServer.ShopAd(3, cooldown: 120));
        Mgr.NetworkGetShopAdRewardResp(claim);
        Mgr.NetworkGetShopAdRewardResp(new GetShopAdRewardResp { Code = 2, AwardItem = new AwardItem { Count = 1 } });
        // Hiding the overlay is heard at once, while the two claim results are queued and arrive
        // with the next frame.
        Assert.Equal(["290", "290", "322", "322"], f.Events);
        f.Frame();
        Assert.Equal(["290", "290", "322", "322", "291 True 900", "291 False -1"], f.Events);
        Assert.Equal([3], Mgr.ShopAdTaskAwardDic.Keys);
        Assert.Equal(f.Now.AddSeconds(120), Mgr.GetShopAdTaskNextDateTime(3));
    }

    /// <summary>
    /// The bands start at levels 1, 5 and 10 with 20, 50 and 90 coins, and the highest start not
    /// above the level is taken: level 7 gets 50. An offer covers a shortfall up to twice the band,
    /// so 100 passes and 101 does not. The limits are 5 offers and 3 dismissals a day; with both
    /// reached, the offer limit is the one reported.
    /// </summary>
    public static TheoryData<string, int, long, string?, long, string> Decisions => new()
    {
        // description, mission level, shortfall, counters file entry (total, pop, date: "today"/"yesterday"), offer, action
        { "level 7 takes the band from 5", 7, 100, null, 50, "" },
        { "level 0 has no band", 0, 1, null, 0, "36456 3" },
        { "exactly twice the band", 7, 100, null, 50, "" },
        { "one coin more than twice", 7, 101, null, 0, "36456 3" },
        { "both counters at their limits", 7, 10, "5 3 today", 0, "36456 1" },
        { "dismissals at their limit", 7, 10, "1 3 today", 0, "36456 2" },
        { "yesterday's counters start again", 7, 10, "5 3 yesterday", 50, "" },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void TheReliefDecisionFollowsTheBandTheShortfallAndTheDailyCounters(string description, int level, long shortfall, string? entry, long offer, string action)
    {
        using var f = new FreeTaskFixture(level: level);
        // Without bands there is no offer, and no action is recorded either, as the final
        // comparison of the actions shows.
        Assert.Equal(0, Mgr.PopupBankruptFreeCoin(1));
        Mgr.HoldBankruptConfig(FakeAssistServer.BankruptBands(5, 3, (1, 20), (5, 50), (10, 90)));
        // A null entry does not match the pattern, so no file is written and the user starts
        // without counters.
        if (entry?.Split(' ') is [var total, var pop, var day])
        {
            var date = day == "today" ? f.Today : f.Now.AddDays(-1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
            FreeTaskFixture.WriteCounters($"{{\"data\":[{{\"total_times\":{total},\"pop_times\":{pop},\"userid\":{Me},\"date\":\"{date}\"}}]}}");
        }

        Assert.True(offer == Mgr.PopupBankruptFreeCoin(shortfall), description);
        Assert.Equal(action.Length == 0 ? [] : [action], f.Actions);
    }

    [Fact]
    public void TheCountersFileIsCompactJsonInItsOwnOrderAndDismissalsStopOffersUntilAClaim()
    {
        using var f = new FreeTaskFixture();
        // Another user's old entry comes first, to show that a decision neither resets nor moves
        // it.
        FreeTaskFixture.WriteCounters($"{{\"data\":[{{\"total_times\":2,\"pop_times\":0,\"userid\":6002,\"date\":\"2020-01-01\"}}]}}");
        Mgr.HoldBankruptConfig(FakeAssistServer.BankruptBands(10, 3, (0, 500)));

        // 1000 is exactly twice the band of 500. Making the offer is what raises `total_times`,
        // and the new entry is appended and saved immediately.
        Assert.Equal(500, Mgr.PopupBankruptFreeCoin(1000));
        Assert.Equal($"{{\"data\":[{{\"total_times\":2,\"pop_times\":0,\"userid\":6002,\"date\":\"2020-01-01\"}},{{\"total_times\":1,\"pop_times\":0,\"userid\":{Me},\"date\":\"{f.Today}\"}}]}}", FreeTaskFixture.CountersFile);

        // Two dismissals stay below the limit of 3, so the next decision still offers and brings
        // `total_times` to 2.
        Mgr.UpdateBankruptFreeCoinPopTimes();
        Mgr.UpdateBankruptFreeCoinPopTimes();
        Assert.Equal(500, Mgr.PopupBankruptFreeCoin(10));

        // A claim between the dismissals starts them again, even with the link closed (nothing is sent).
        Assert.False(Mgr.RequestBankruptFreeCoinAward(true));
        Assert.Equal(0, Mgr.CurrentBankruptData!.pop_times);
        // Three dismissals counted from zero reach the limit. The refused offer leaves
        // `total_times` at 2.
        Mgr.UpdateBankruptFreeCoinPopTimes();
        Mgr.UpdateBankruptFreeCoinPopTimes();
        Mgr.UpdateBankruptFreeCoinPopTimes();
        Assert.Equal(0, Mgr.PopupBankruptFreeCoin(10));
        Assert.Equal(["36456 2"], f.Actions);
        Assert.Contains($"\"total_times\":2,\"pop_times\":3,\"userid\":{Me}", FreeTaskFixture.CountersFile, StringComparison.Ordinal);
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// Text that is not JSON, or JSON without the data list, counts as no entries, and the next
    /// save replaces it with an empty list.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[{\"total_times\":4,\"pop_times\":1,\"userid\":6002,\"date\":\"2020-01-01\"}]}", true)]
    [InlineData("not json at all", false)]
    [InlineData("{\"other\":1}", false)]
    public void ADismissalOrAClaimWithoutAnEntryOfTheUserChangesNothingButKeepsOtherUsersAndSaves(string file, bool otherKept)
    {
        using var f = new FreeTaskFixture();
        FreeTaskFixture.WriteCounters(file);
        // Neither call creates an entry for the signed-in user, yet the file is rewritten. The
        // claim returns false because the link is closed.
        Mgr.UpdateBankruptFreeCoinPopTimes();
        Assert.False(Mgr.RequestBankruptFreeCoinAward(false));
        Assert.Equal(otherKept ? "{\"data\":[{\"total_times\":4,\"pop_times\":1,\"userid\":6002,\"date\":\"2020-01-01\"}]}" : "{\"data\":[]}", FreeTaskFixture.CountersFile);

        // The dismissal counted for nobody: the first decision starts the user at 0 and 0.
        Mgr.HoldBankruptConfig(FakeAssistServer.BankruptBands(10, 1, (0, 500)));
        Assert.Equal(500, Mgr.PopupBankruptFreeCoin(1000));
        Assert.Equal(0, Mgr.CurrentBankruptData!.pop_times);
    }

    [Fact]
    public void ADismissalAfterMidnightCountsOnTheOfferDaysEntryWhichTheNextDecisionStartsAgain()
    {
        using var f = new FreeTaskFixture();
        FreeTaskFixture.WriteCounters($"{{\"data\":[{{\"total_times\":1,\"pop_times\":0,\"userid\":{Me},\"date\":\"2020-01-01\"}}]}}");
        // A dismissal raises the existing entry and leaves its old date alone, so it does not
        // count towards today.
        Mgr.UpdateBankruptFreeCoinPopTimes();
        Assert.Equal($"{{\"data\":[{{\"total_times\":1,\"pop_times\":1,\"userid\":{Me},\"date\":\"2020-01-01\"}}]}}", FreeTaskFixture.CountersFile);

        Mgr.HoldBankruptConfig(FakeAssistServer.BankruptBands(10, 1, (0, 500)));
        // The entry's date is not today's, so both counters restart at 0 before the limits are
        // checked. The dismissal limit of 1 therefore does not block the offer, which then counts
        // as today's first.
        Assert.Equal(500, Mgr.PopupBankruptFreeCoin(1000));
        Assert.Equal($"{{\"data\":[{{\"total_times\":1,\"pop_times\":0,\"userid\":{Me},\"date\":\"{f.Today}\"}}]}}", FreeTaskFixture.CountersFile);
    }

    [Fact]
    public void TheReliefPopupSendsItsClaimAgainWhenCollectIsPressedAgainBeforeAnAnswer()
    {
        using var f = new FreeTaskFixture(connect: true);
        // The server receives the claim but sends nothing back, so the popup stays in the state
        // between request and answer.
        f.Server.BankruptAward = _ => null;
        var root = new Carrom.Engine.Scene.SceneObject(f.Assist.Link.Host, "Pop", ui: true);
        var popup = BankruptFreeCoinBehaviour.Open(root, new BankruptFreeCoinBehaviour.BankruptFreeCoinPopData { coin = 500 });
        f.Frame();

        popup.OnCollectClick();
        f.Assist.PumpUntilReceived(CR.GR_BANKRUPT_FREECOIN_AWARD);
        // The first claim is still unanswered here. Waiting for two received claims shows that the
        // second press is sent as well and not swallowed.
        popup.OnCollectClick();
        f.Assist.PumpUntilReceived(CR.GR_BANKRUPT_FREECOIN_AWARD, 2);
        Assert.False(popup.IsDestroyed);
    }

    [Fact]
    public void AReliefClaimWaitsBehindAClosableOverlayAndItsReplyIsPostedAtOnce()
    {
        using var f = new FreeTaskFixture(connect: true);
        // Only a claim with the multiple flag is answered, so losing the flag on the way would
        // leave the pump below without its event.
        f.Server.BankruptAward = a => a.Multiple ? new BankruptFreeCoinAwardResp { Code = 0, FreeCoin = 1000 } : null;
        Assert.True(Mgr.RequestBankruptFreeCoinAward(true));
        Assert.True(Mgr.IsReliefClaimPending);
        f.Assist.PumpUntilEvent("468 0 1000");
        f.Assist.PumpUntilEvent("322");
        // The result is heard before the overlay is hidden, the reverse of the shop advert claim,
        // where "322" comes first.
        Assert.Equal(["320 5", "468 0 1000", "322"], f.Events);
        Assert.False(Mgr.IsReliefClaimPending);
        // The level comes from the mission tree state the fixture holds, not from the caller, who
        // passes just the flag.
        Assert.Equal(new BankruptFreeCoinAward { Userid = Me, Level = 7, Multiple = true }, Assert.Single(f.Server.Requests(CR.GR_BANKRUPT_FREECOIN_AWARD, BankruptFreeCoinAward.Parser)));
    }
}
