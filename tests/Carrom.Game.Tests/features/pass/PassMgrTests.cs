/*
 * Drives the season pass manager through its public calls and checks the state, texts and
 * notifications that come out. A test usually puts a sample reply into Mgr.passInfo or hands one
 * to a Network method, then reads the player's level, stars and award states back through the
 * manager. Events and Actions are lists kept by the fixture, holding event numbers and logged
 * action codes as text. Events may arrive late, so Frames runs before Events is checked. The
 * manager is shared, so a test sets passInfo before using it.
 */
using Carrom.Features.Pass;
using Game.Pass;
using Google.Protobuf;
using static Carrom.Features.Pass.Debug.PassSamples;

namespace Carrom.Tests.Features.Pass;

public sealed class PassMgrTests : PassFixture
{
    /// <summary>
    /// Looked up through Mgr.passInfo at each use, so it follows a replaced reply, and it throws
    /// once passInfo is null.
    /// </summary>
    private static PeakShotPlayerPassInfo Player => Mgr.passInfo!.PlayerPassInfo;

    // A season of levels 1 to 3, each of 10 stars, whose free tiers hold one item and whose advert tiers hold 300 coins.
    private static QueryPlayerPassResp ThreeLevels(int curLevel, int curExp)
    {
        // Version 4 is the season number that AddPassStars must be given for its stars to count.
        var reply = new QueryPlayerPassResp { Version = 4, PlayerPassInfo = new PeakShotPlayerPassInfo { CurLevel = curLevel, CurExp = curExp } };
        for (var level = 1; level <= 3; level++)
        {
            // The three reward arguments are the free tier, the premium tier and the advert tier,
            // in that order.
            reply.PassLevelConfig.Add(Level(level, 10, [Item(Coin, 100)], [Item(Gem, 5)], Item(Coin, 300)));
        }

        return reply;
    }

    [Fact]
    public void TheWireFormsKeepZeroStatesShortAndLargeCoinCounts()
    {
        // Byte 0x08 is the tag of field 1 as a varint and 0x03 is its value. The states left at
        // zero add no bytes, so a fully zero message is empty.
        Assert.Equal([0x08, 0x03], new PeakShotPlayerPassAwardStatus { Level = 3 }.ToByteArray());
        Assert.Empty(new PeakShotPlayerPassAwardStatus().ToByteArray());
        // Three billion exceeds the signed 32-bit maximum of 2,147,483,647, so narrowing the count
        // field would fail here.
        var big = new AwardItem { PropId = Coin, Count = 3_000_000_000 };
        Assert.Equal(3_000_000_000, AwardItem.Parser.ParseFrom(big.ToByteArray()).Count);
    }

    [Fact]
    public void ProgressAndStarsReadTheLevelTable()
    {
        Mgr.passInfo = ThreeLevels(0, 7);
        Assert.Equal((0.7f, "7 / 10"), (Mgr.GetSeasonProgress(), Mgr.GetSeasonStars()));

        // At the last level the fill stays full and further stars only add to the earned count.
        Mgr.passInfo = ThreeLevels(3, 4);
        // The three levels cost 30 stars together and 4 lie on top, which gives 34 of 30 while the
        // fill is capped at 1.
        Assert.Equal((1f, "34 / 30"), (Mgr.GetSeasonProgress(), Mgr.GetSeasonStars()));

        Mgr.passInfo = null;
        Assert.Equal((0f, "", "", ""), (Mgr.GetSeasonProgress(), Mgr.GetSeasonStars(), Mgr.GetSeasonTimeString(), Mgr.GetSeasonTime()));
    }

    [Fact]
    public void StarsOfTheSeasonRaiseTheLevelsTheyCoverOnceAndOtherSeasonsGiveNothing()
    {
        Mgr.passInfo = ThreeLevels(0, 0);
        // Season 3 does not match the held version 4, so level, stars and events stay untouched.
        Mgr.AddPassStars(3, 25);
        Frames();
        Assert.Equal((0, 0, 0), (Player.CurLevel, Player.CurExp, Events.Count));

        // 25 stars pay for levels 1 and 2 at 10 each and leave 5. Each reached level gets an
        // unclaimed state, yet the two level-ups post a single event.
        Mgr.AddPassStars(4, 25);
        Frames();
        Assert.Equal((2, 5), (Player.CurLevel, Player.CurExp));
        Assert.Equal([Status(1), Status(2)], Player.AwardStatus);
        Assert.Equal(["195"], Events);

        // Past the last level the stars keep adding up.
        Mgr.AddPassStars(4, 40);
        // The 5 left over plus 40 make 45, level 3 takes 10, and the other 35 stay as stars
        // because no further level exists.
        Assert.Equal((3, 35), (Player.CurLevel, Player.CurExp));
    }

    [Fact]
    public void ALocalLevelUpOrAPushReplacesTheStoredStateOfItsLevelInsteadOfAddingASecond()
    {
        Mgr.passInfo = ThreeLevels(1, 0);
        Player.AwardStatus.Add(Status(1, free: 2));
        Mgr.NetworkUpdatePassNotify(new PeakShotPassInfoNotify { CurLevel = 2, CurExp = 3, AwardStatus = { Status(1, free: 2, premium: 2), Status(2) } });
        // This push leaves out level 1, whose stored state must survive: a push merges by level
        // and does not replace the whole list.
        Mgr.NetworkUpdatePassNotify(new PeakShotPassInfoNotify { CurLevel = 2, CurExp = 3, AwardStatus = { Status(2, free: 2) } });

        Assert.Equal([Status(1, free: 2, premium: 2), Status(2, free: 2)], Player.AwardStatus);
        Assert.False(Mgr.IsItemCanReward(2, 0));
        // The premium tier of level 2 is still open but does not count, since the player's type is
        // 0.
        Assert.Equal(0, Mgr.GetRewardsCount());
    }

    [Fact]
    public void APushForAnotherUserIsDroppedAndOneWithoutAUserIsTaken()
    {
        Mgr.passInfo = ThreeLevels(1, 0);
        // The user id differs from the fixture's player, so even the pass type must stay as it
        // was.
        Mgr.NetworkUpdatePassNotify(new PeakShotPassInfoNotify { Userid = 6002, CurLevel = 3, Type = 1 });
        Assert.Equal((1, 0), (Player.CurLevel, Player.Type));

        // An unset Userid reads as 0 and is accepted as meant for the current player.
        Mgr.NetworkUpdatePassNotify(new PeakShotPassInfoNotify { CurLevel = 3, CurExp = 2, Type = 1, AwardStatus = { Status(3) } });
        Frames();
        Assert.Equal((3, 2, 1), (Player.CurLevel, Player.CurExp, Player.Type));
        Assert.Equal(["195"], Events);

        // Before any pass a push is ignored.
        Mgr.passInfo = null;
        Mgr.NetworkUpdatePassNotify(new PeakShotPassInfoNotify { CurLevel = 3 });
        Assert.Null(Mgr.passInfo);
    }

    [Fact]
    public void AQueryReplyWithoutThePlayersPassAnswersAsNoPassAndPostsNothing()
    {
        // A reply that lacks PlayerPassInfo must leave the getters usable: no rewards, tiers
        // locked, pass not supported.
        Mgr.NetworkQueryPassResponse(new QueryPlayerPassResp { Version = 4 });
        Frames();
        Assert.Empty(Events);
        Assert.Equal((0, true, false), (Mgr.GetRewardsCount(), Mgr.IsItemLocked(1, 0), Mgr.ClientIsSupport()));

        // A last-season award without items is not claimed.
        var reply = Season(4, 2, 3);
        reply.LastAwardInfo = new LastPlayerPassAwardInfo { Version = 3 };
        Mgr.NetworkQueryPassResponse(reply);
        Frames();
        Assert.Equal(["194"], Events);
        // The query reply also copies level and stars into the temp fields, which the entrance
        // shows until its effect has played.
        Assert.Equal((2, 3), (Mgr.tempCurLevel, Mgr.tempCurStars));

        Mgr.NetworkGetLastSeasonRewardResponse(new AwardPlayerLastPassResp { Version = 3 });
        Frames();
        Assert.Equal(["194", "198"], Events);
    }

    [Fact]
    public void AGoodClaimGrantingTwoFreeTiersOffersTheFirstOpenAdvertTierAndPremiumOnlyOffersNone()
    {
        Mgr.passInfo = Season(4, 5);
        // The states are in level order from level 1, so index 2 is level 3.
        Player.AwardStatus[2].IncentiveStatus = 2; // level 3 watched already
        Mgr.NetworkGetSeasonRewardResponse(new AwardPlayerPassResp { AwardStatus = { Status(3, free: 2, advert: 2), Status(5, free: 2), Status(9, free: 2) } });
        Frames();
        // With several free tiers granted at once no single level can be named, so the field is 0
        // and the offer falls to the first open advert tier, level 1.
        Assert.Equal(0, Mgr.alreadyGetFreeItem);
        Assert.Equal(1, Mgr.GetIncentiveItem()!.Level);
        Assert.Equal(["197", "195"], Events);

        Mgr.NetworkGetSeasonRewardResponse(new AwardPlayerPassResp { AwardStatus = { Status(4, premium: 2) } });
        // -1 records a claim that granted no free tier, and then there is no advert offer. A
        // single free tier stores its own level, as 4 does below.
        Assert.Equal(-1, Mgr.alreadyGetFreeItem);
        Assert.Null(Mgr.GetIncentiveItem());

        Mgr.NetworkGetSeasonRewardResponse(new AwardPlayerPassResp { AwardStatus = { Status(4, free: 2, premium: 2) } });
        Assert.Equal(4, Mgr.GetIncentiveItem()!.Level);

        // A refused claim logs its code and changes nothing.
        Frames();
        // The frames before this deliver the events of the earlier claims, so whatever appears
        // after the clear belongs to the refused one.
        Events.Clear();
        Mgr.NetworkGetSeasonRewardResponse(new AwardPlayerPassResp { Code = 7, AwardStatus = { Status(2, free: 2) } });
        Frames();
        Assert.Equal((4, 0), (Mgr.alreadyGetFreeItem, Player.AwardStatus[1].FreeStatus));
        Assert.Empty(Events);
        Assert.Equal(["32005 7"], Actions);
    }

    [Fact]
    public void TheBadgeCountsItemsOfFreeAndHeldPremiumTiersNeverAStateOfAnUnknownLevel()
    {
        Mgr.passInfo = Season(4, 3);
        // Level 42 is not in the level table, so its open state must add nothing to the badge.
        Player.AwardStatus.Add(Status(42));
        Assert.Equal(4, Mgr.GetRewardsCount()); // free: 1 + 1 + 2
        Player.Type = 1;
        // The 4 free items stay counted and the premium tiers of the three reached levels add 5.
        Assert.Equal(9, Mgr.GetRewardsCount()); // premium: 2 + 1 + 2
        Assert.False(Mgr.AlreadyReward());
        Player.AwardStatus[0].PassStatus = 2;
        Assert.True(Mgr.AlreadyReward());
        Assert.True(Mgr.IsItemLocked(4, 0));
        // A tier index outside the level's tiers reads as locked instead of throwing.
        Assert.True(Mgr.IsItemLocked(1, 7));
    }

    [Fact]
    public void TheHistoryKeepsTheFirstEntryOfASeasonAndOnlyTypeOneIsPremium()
    {
        // Season 2 is listed twice and its first entry, type 1, wins. Season 3 has type 2, which
        // does not count as premium, and season 9 is absent.
        Mgr.NetworkPassHistory(new QueryPlayerPassHistoryResp { Info = { new PassHistoryInfo { Version = 2, Type = 1 }, new PassHistoryInfo { Version = 2, Type = 0 }, new PassHistoryInfo { Version = 3, Type = 2 } } });
        Assert.Equal((true, false, false), (Mgr.IsHistoryPurchasedPass(2), Mgr.IsHistoryPurchasedPass(3), Mgr.IsHistoryPurchasedPass(9)));
    }

    /// <summary>
    /// Versions compare number by number, so 1.10.0 is above 1.9.9 although it sorts below it as
    /// text. An empty or unreadable season version means not supported.
    /// </summary>
    [Theory]
    [InlineData("1.4.0", "", false)]
    [InlineData("1.4.0", "1.x.0", false)]
    [InlineData("1.4.0", "1.4.1", false)]
    [InlineData("1.4.0", "1.4.0", true)]
    [InlineData("1.10.0", "1.9.9", true)]
    public void TheAppShowsThePassOnlyFromTheSeasonsVersionOn(string app, string season, bool supported) =>
        Assert.Equal(supported, PassMgr.ClientIsSupport(app, season));

    [Fact]
    public void TheTimeTextsCountDownToTheEndInTheInjectedZone()
    {
        Mgr.Zone = TimeZoneInfo.Utc;
        try
        {
            Mgr.passInfo = Season(4, 1);
            var now = Carrom.Core.Time.DateHelper.ConvertToUnixTimestamp(Carrom.Core.Time.DateHelper.Now(Host.Clock, TimeZoneInfo.Utc), false, TimeZoneInfo.Utc);
            Mgr.passInfo.StartTime = 1_767_225_600;
            // The 59 seconds are dropped, leaving whole days and hours.
            Mgr.passInfo.EndTime = now + (3 * 86400) + (5 * 3600) + 59;
            Assert.Equal("3 Days 5 hours", Mgr.GetSeasonTimeString());
            // 26 hours past the end divide towards zero into -1 day and -2 hours, so both parts
            // carry the sign.
            Mgr.passInfo.EndTime = now - (26 * 3600);
            Assert.Equal("-1 Days -2 hours", Mgr.GetSeasonTimeString());
            // The two times are midnight UTC on 1 January and 1 February 2026. A zone west of UTC
            // would print the day before, hence the fixed zone.
            Mgr.passInfo.EndTime = 1_769_904_000;
            Assert.Equal("2026.1.1 - 2026.2.1", Mgr.GetSeasonTime());
        }
        finally
        {
            // The manager outlives the test, so the zone is reset even when an assertion fails.
            Mgr.Zone = null;
        }
    }

    [Fact]
    public void TheTutorialPromptIsGivenOncePerUser()
    {
        // The flag is kept in the settings under the user's id. A value left by an earlier run
        // would make the first call answer false.
        Carrom.Core.SettingsHelper.DeleteKey("tutorial_pass_done_userid_4242");
        Mgr.passInfo = Season(4, 2);
        Assert.True(Mgr.ShouldShowPassTutorial());
        Assert.False(Mgr.ShouldShowPassTutorial());
        Assert.Equal(1, Carrom.Core.SettingsHelper.GetInt("tutorial_pass_done_userid_4242", 0));
        Carrom.Core.SettingsHelper.DeleteKey("tutorial_pass_done_userid_4242");
    }
}
