/*
 * Follows a friend challenge from the click in the friends tab to the request at the assist
 * server. The constructor configures one room and one friend, ChallengeThroughTheChoosers plays
 * the clicks, and Sent reads back what the server received. LogOnAndShow must come first in a test
 * that expects a request, since it opens the link and sets the player and coins. The room
 * configuration, GlobalInfo and the choosers' Current are shared statics, so state is put back on
 * disposal or compared with a value taken before.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Features.Economy;
using Carrom.Features.Social;
using Carrom.Features.Social.Friends;
using Carrom.Lobby;
using Game.Busi;
using static Carrom.Tests.Features.Social.Friends.FriendTabFixture;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>A challenge from the friends tab: the choosers, the coin check, the request, the sent banner and the cool-down.</summary>
public sealed class ChallengeLaunchTests : IDisposable
{
    private const int RoomId = 21;
    private const long Fee = 500;
    /// <summary>
    /// Needs more than 32 bits. The request's OpponentId and challengeUserId are expected to hold
    /// only the low half, 0x2261 or 8801, while the pending player keeps the whole id.
    /// </summary>
    private const long FriendId = 0x1_0000_2261L;

    private readonly FriendTabFixture _t = new();

    public ChallengeLaunchTests()
    {
        var entrances = new ClientConfigResp();
        entrances.EntranceInfo.Add(new RoomEntranceInfo { RoomId = RoomId, EntryFee = Fee, RoomType = 1, Prize = 900 });
        AreaRoomMgr.GetInstance().SetClientConfig(entrances);
        Hold([Friend(FriendId, name: "Kabir")], []);
    }

    public void Dispose()
    {
        AreaRoomMgr.GetInstance().SetClientConfig(null);
        _t.Dispose();
    }

    private LobbySocial Tab => _t.Tab;

    // The friend's challenge click, the classic mode, then the room.
    private void ChallengeThroughTheChoosers()
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIEND_CHALLENGE_CLICK, Tab.FriendRows[0].player_info!);
        Assert.NotNull(RoomOnlineSelector.Current);
        // Runs four frames of 0.25 seconds and one of zero length before the next chooser is used.
        _t.F.Tick(1f);
        RoomOnlineSelector.Current!.OnCarromClick();
        _t.F.Tick(1f);
        var selector = RoomSelector.Current ?? throw new InvalidOperationException("no room chooser");
        // Only one room is configured, so the first row is room 21.
        selector.SceneObject.GetComponentsInChildren<RoomBehaviour>().First().OnClick();
        _t.F.Tick(0f);
    }

    private List<FriendChanllengeInfo> Sent()
    {
        // Settling first lets a late or surplus request arrive. The result holds every challenge
        // since the server started, not just those since the last call.
        _t.F.Settle();
        return [.. _t.F.Assist.Received(CR.GR_PLAYER_FRIEND_CHALLENGE).Select(f => FriendChanllengeInfo.Parser.ParseFrom(f.Payload))];
    }

    private void LogOnAndShow(string nickname = "Me")
    {
        // The fake server answers no friend query: an answer arriving after the hold would replace this test's list.
        _t.F.Assist.FriendList = null;
        _t.F.LogOn();
        // Held again because a log-on can empty what the manager holds, the constructor's list
        // included.
        Hold([Friend(FriendId, name: "Kabir")], []);
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(FriendFixture.Me, nickname, "", "access");
        // Has to follow LogOn, which replaces the whole userAsset.
        Coins(100_000);
        _t.Show();
    }

    [Fact]
    public void WithEnoughCoinsOneRequestGoesOutTheChooserGoesTheBannerShowsAndTheCoolDownStarts()
    {
        LogOnAndShow();

        ChallengeThroughTheChoosers();

        var sent = Assert.Single(Sent());
        Assert.Equal((FriendFixture.Me, 0x2261, RoomId, Fee, ChallengeTexts.EncodeNickName("Me"), GlobalInfo.Instance.gameVersion), (sent.Userid, sent.OpponentId, sent.Roomid, sent.Entryfee, sent.NickName, sent.ClientVer));
        Assert.Null(RoomSelector.Current);
        var banner = InternalBanner.Instance.CurrentItem(InternalBannerSortConst.ChallengeSent)?.Content as ChallengeSentBanner;
        Assert.Equal("Challenge request sent to\n(Kabir)!", banner?.msgStr);
        // Tick(0f) and settling do not advance the clock after the click, so the full 30 seconds
        // remain.
        Assert.Equal(TimeSpan.FromSeconds(30), GlobalInfo.Instance.challengeNextTime - _t.Now);
        Assert.Equal(0x2261, GlobalInfo.Instance.challengeUserId);
        Assert.Null(Tab.ChallengePlayer);
        Assert.True(Tab.FriendRows[0].challengeCd!.ActiveSelf);
    }

    [Fact]
    public void AnEmptyNicknameTravelsAsAnEmptyText()
    {
        LogOnAndShow(nickname: "");

        ChallengeThroughTheChoosers();

        Assert.Equal("", Assert.Single(Sent()).NickName);
    }

    [Fact]
    public void TooFewCoinsOpenTheShortageOffersWhoseSuccessSendsTheChallengeForTheSameRoom()
    {
        LogOnAndShow();
        Coins(120);
        // The counter is static and carries over from earlier tests, so only its growth by one is
        // meaningful.
        var before = NotEnoughProcess.Count;

        ChallengeThroughTheChoosers();

        // The shortage is the fee less the coins held: 500 - 120 = 380.
        Assert.Equal((before + 1, Fee - 120), (NotEnoughProcess.Count, NotEnoughProcess.LastMissingCoins));
        Assert.Contains("36400 1", _t.F.Actions);
        Assert.Empty(Sent());
        Assert.NotNull(Tab.ChallengePlayer);

        // The coins must be raised before the callback runs, as the room step checks them again:
        // 600 now covers the fee of 500.
        Coins(600);
        NotEnoughProcess.LastCompleted!();

        Assert.Equal(RoomId, Assert.Single(Sent()).Roomid);
    }

    [Fact]
    public void AGemExchangeElsewhereRunsThePendingRoomStepAgain()
    {
        LogOnAndShow();
        Coins(120);
        ChallengeThroughTheChoosers();

        Coins(600);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);

        Assert.Single(Sent());
        // The first exchange used up the pending challenge, so a second one finds nothing to send
        // and the total stays at one.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);
        Assert.Single(Sent());
    }

    [Fact]
    public void AClickDuringTheCoolDownShowsTheTipAndSendsNothing()
    {
        LogOnAndShow();
        GlobalInfo.Instance.challengeNextTime = _t.Now.AddSeconds(10);

        Tab.FriendRows[0].OnChallengeClick();
        _t.F.Tick(0f);

        Assert.Equal(LobbySocial.ChallengedAnotherTip, Tab.askforspinsTips!.Value);
        Assert.Null(RoomOnlineSelector.Current);
    }

    [Fact]
    public void WithTheAssistLinkClosedTheTabSaysSoStartsNoCoolDownAndKeepsTheFriendPending()
    {
        // Shown without LogOn, so no assist link is open and the request cannot leave.
        _t.Show();

        ChallengeThroughTheChoosers();

        Assert.Equal(I18nMgr.GetInstance().GetValue(FriendMgr.NetworkErrorKey), Tab.askforspinsTips!.Value);
        // MinValue shows that the cool-down was not started by the failed send.
        Assert.Equal(DateTime.MinValue, GlobalInfo.Instance.challengeNextTime);
        Assert.Null(InternalBanner.Instance.CurrentItem(InternalBannerSortConst.ChallengeSent));
        Assert.Equal(FriendId, Tab.ChallengePlayer?.Userid);
    }
}
