/*
 * Drives the challenge, agreed-challenge, challenge-sent, friend request and mute banners through
 * the shared banner host and checks what they display, post and log. A test appends a load
 * callback under a sort key, ticks the fixture so the host loads the banner, fetches it with Shown
 * and calls its click handlers directly. Outcomes are read from the fixture's recorded events,
 * actions and relayed calls, and from the item's IsHiding. Room config, coins and the banner host
 * are reached through shared instances, so the constructor fills in what the tests need and
 * Dispose clears the config before the fixture.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Features.Economy;
using Carrom.Features.Social;
using Carrom.Features.Social.Friends;
using Carrom.Lobby;
using Carrom.Testing.Net;
using Game.Busi;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>The five social banners on the banner host, on the manual clock.</summary>
public sealed class SocialBannerTests : IDisposable
{
    private const int RoomId = 21;
    private const long Fee = 500;
    private const int Friend = 9;

    private readonly FriendFixture _f = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with a single known room
    /// and 100,000 coins, well above the fee of 500. Tests that need a shortage call Coins again
    /// before the click.
    /// </summary>
    public SocialBannerTests()
    {
        var entrances = new ClientConfigResp();
        entrances.EntranceInfo.Add(new RoomEntranceInfo { RoomId = RoomId, EntryFee = Fee, RoomType = 1, Prize = 180_000 });
        AreaRoomMgr.GetInstance().SetClientConfig(entrances);
        Coins(100_000);
    }

    public void Dispose()
    {
        AreaRoomMgr.GetInstance().SetClientConfig(null);
        _f.Dispose();
    }

    /// <summary>
    /// The nickname is put in encoded, while the tests compare the label with the plain name, so
    /// they cover the banner's decoding as well.
    /// </summary>
    private static FriendChanllengeInfo Challenge(int room = RoomId, string name = "Ravi") =>
        new() { Userid = Friend, OpponentId = Friend, Roomid = room, Entryfee = Fee, Head = 3010, HeadFrame = 4010, TaskTreeLevel = 12, NickName = ChallengeTexts.EncodeNickName(name) };

    private static FriendChanllengeAgree Agree() => new() { Userid = Friend, Roomid = RoomId, Tableno = 12, OpponentId = Friend, Entryfee = Fee };

    /// <summary>
    /// Ticks add up to the times checked: 3 s after the set-up, 118 s with Ravi still up, 126 s
    /// with Asha in his place, 236 s with Asha still up and 244 s with the sort empty. Banners
    /// under one sort take turns, while those under different sorts are up together.
    /// </summary>
    [Fact]
    public void AFriendRequestShowsBesideAChallengeAndTwoChallengesFollowEachOtherForUpToTwoMinutesEach()
    {
        ShowChallenge(Challenge(name: "Ravi"));
        ShowChallenge(Challenge(name: "Asha"));
        InternalBanner.Instance.Append(InternalBannerSortConst.FriendApplyBanner, false, (p, pop) => FriendApplyBanner.Load(p, pop, FakeAssistServer.Profile(9100)));
        _f.Tick(1);

        Assert.Equal("Ravi", Shown<ChallengeBanner>(InternalBannerSortConst.Challenge)!.nickname!.Text);
        // The prize of 180,000 comes from the room config, not from the challenge, and is
        // shortened in lakhs: 180,000 / 100,000 gives 1.8L.
        Assert.Equal("Carrom-Win 1.8L", Shown<ChallengeBanner>(InternalBannerSortConst.Challenge)!.homeInfoText!.Value);
        Assert.NotNull(Shown<FriendApplyBanner>(InternalBannerSortConst.FriendApplyBanner));

        // Three seconds have passed: the request goes after its ten, the first challenge stays its two minutes.
        _f.Tick(115);
        Assert.Null(InternalBanner.Instance.CurrentItem(InternalBannerSortConst.FriendApplyBanner));
        Assert.Equal("Ravi", Shown<ChallengeBanner>(InternalBannerSortConst.Challenge)!.nickname!.Text);
        _f.Tick(8);
        Assert.Equal("Asha", Shown<ChallengeBanner>(InternalBannerSortConst.Challenge)!.nickname!.Text);
        _f.Tick(110);
        Assert.NotNull(Shown<ChallengeBanner>(InternalBannerSortConst.Challenge));
        _f.Tick(8);
        Assert.Null(InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Challenge));
    }

    /// <summary>
    /// Both clicks are logged as actions, but the second must not post a second event, or the same
    /// challenge would be entered twice. The event text holds the event number, the room and the
    /// friend.
    /// </summary>
    [Fact]
    public void PlayNowWithTheCoinsTellsTheMonitorOnceAndHides()
    {
        var banner = ShowChallenge(Challenge());

        banner.OnPlayNowClick();
        banner.OnPlayNowClick();

        Assert.Equal(["417 21 9"], _f.Events);
        Assert.Equal(["36151", "36151"], _f.Actions);
        Assert.True(banner.Item!.IsHiding);
    }

    /// <summary>
    /// Having 100 coins against a fee of 500, with an exchange price set, leads to the popup
    /// instead of the event. While it is open the banner waits; closing it must end the wait
    /// without hiding the banner, otherwise the second click below could not start over.
    /// </summary>
    [Fact]
    public void ShortOfCoinsTheGemsPopupOpensTheBannerStaysAndAnExchangeEntersWhileACancelKeepsPlayNow()
    {
        Coins(100);
        DiamondsMgr.GetInstance().SetExchangePrice(1, 100);
        var banner = ShowChallenge(Challenge());

        banner.OnPlayNowClick();
        var popup = Popup();
        Assert.True(banner.isWatingGemExchangeCoinResult);
        popup.OnCloseClick();
        _f.Tick(1);
        Assert.False(banner.isWatingGemExchangeCoinResult);
        Assert.False(banner.Item!.IsHiding);
        Assert.Empty(_f.Events);

        banner.OnPlayNowClick();
        // The new balance has to be in place before the exchange event is posted, because the
        // waiting banner enters in response to that event and the fee of 500 must be covered by
        // then.
        Coins(1000);
        Popup().OnOK();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);
        _f.Tick(1);

        Assert.Equal(["417 21 9"], _f.Events);
        Assert.True(banner.Item.IsHiding);
    }

    /// <summary>
    /// No exchange price is set here, so the same 100 coins lead to the toast instead of the popup.
    /// Two sent banners are appended to show that the queued one is dropped along with the one on
    /// screen.
    /// </summary>
    [Fact]
    public void WithTooFewCoinsAndGemsTheToastEndsTheSentBannerAndTheChallengeHides()
    {
        Coins(100);
        InternalBanner.Instance.Append(InternalBannerSortConst.ChallengeSent, false, (p, _) => ChallengeSentBanner.Load(p, "Challenge request sent to\n(Ravi)!"));
        InternalBanner.Instance.Append(InternalBannerSortConst.ChallengeSent, false, (p, _) => ChallengeSentBanner.Load(p, "second"));
        var banner = ShowChallenge(Challenge());
        Assert.Equal("Challenge request sent to\n(Ravi)!", Shown<ChallengeSentBanner>(InternalBannerSortConst.ChallengeSent)!.sentMsg!.Text);

        banner.OnPlayNowClick();
        _f.Tick(2);

        Assert.Equal(ChallengeBannerBase.NotEnoughCoins, Shown<ToastBanner>(InternalBannerSortConst.Toast)!.Toast);
        Assert.Equal(0, InternalBanner.Instance.QueuedCount(InternalBannerSortConst.ChallengeSent));
        Assert.Null(InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Challenge));
        Assert.Empty(_f.Events);
    }

    /// <summary>
    /// Room 99 is missing from the config, so there is no prize to look up and the text falls back
    /// to 0. The 100,000 coins would cover the fee, which shows that the unknown room is what stops
    /// the click.
    /// </summary>
    [Fact]
    public void AChallengeOfNoKnownRoomShowsPrizeZeroAndPlayNowDoesNothing()
    {
        var banner = ShowChallenge(Challenge(room: 99));

        banner.OnPlayNowClick();
        _f.Tick(5);

        Assert.Equal("Carrom-Win 0", banner.homeInfoText!.Value);
        Assert.False(banner.Item!.IsHiding);
        Assert.Empty(_f.Events);
    }

    /// <summary>
    /// Both banners wait for the same exchange event, which does not say whose popup led to it. The
    /// agreed banner was clicked last, so it enters, with its table number 12 in the event; the
    /// challenge stays up and can still be used.
    /// </summary>
    [Fact]
    public void WithBothChallengeBannersWaitingOnAnExchangeOnlyTheOneThatOpenedTheLastPopupEnters()
    {
        Coins(100);
        DiamondsMgr.GetInstance().SetExchangePrice(1, 100);
        var challenge = ShowChallenge(Challenge());
        InternalBanner.Instance.Append(InternalBannerSortConst.ChallengeAgree, false, (p, pop) => ChallengeAgreeBanner.Load(p, pop, Agree()));
        _f.Tick(1);
        var agreed = Shown<ChallengeAgreeBanner>(InternalBannerSortConst.ChallengeAgree)!;

        challenge.OnPlayNowClick();
        agreed.OnPlayNowClick();
        Coins(1000);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);

        Assert.Equal(["418 21 12 9"], _f.Events);
        Assert.False(challenge.Item!.IsHiding);
        // With 1000 coins the fee is now covered, so this click enters directly, without a popup.
        challenge.OnPlayNowClick();
        Assert.Equal(["418 21 12 9", "417 21 9"], _f.Events);
    }

    /// <summary>
    /// The agree message carries no name, so the banner looks the opponent up in the manager's
    /// friend list, which must be set before the banner loads. Opponent 4242 is not in that list
    /// and gets the template's "A friend".
    /// </summary>
    [Fact]
    public void TheAgreedBannerShowsTheFriendAsTheFriendListHasThemAndTheTemplatesLookOtherwise()
    {
        var friends = FakeAssistServer.ThreeFriends();
        var asha = FakeAssistServer.Profile(Friend, "Asha");
        asha.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 3010, Type = 3 });
        friends.ZvFriendsList.Add(new Game.Friend.FriendInfo { PlayerInfo = asha });
        FriendFixture.Mgr.FriendsInfo = friends;
        InternalBanner.Instance.Append(InternalBannerSortConst.ChallengeAgree, false, (p, pop) => ChallengeAgreeBanner.Load(p, pop, Agree()));
        InternalBanner.Instance.Append(InternalBannerSortConst.ChallengeAgree, false, (p, pop) => ChallengeAgreeBanner.Load(p, pop, new FriendChanllengeAgree { OpponentId = 4242 }));
        _f.Tick(1);

        var banner = Shown<ChallengeAgreeBanner>(InternalBannerSortConst.ChallengeAgree)!;
        Assert.Equal(("Asha", "5"), (banner.nickname!.Text, banner.playerHead!.taskTreeLevelText!.Value));
        banner.OnHideClick();
        _f.Tick(2);
        Assert.Equal("A friend", Shown<ChallengeAgreeBanner>(InternalBannerSortConst.ChallengeAgree)!.nickname!.Text);
        Assert.Equal(["36154"], _f.Actions);
    }

    [Theory]
    // agree, the relayed call
    [InlineData(true, HR.HR_HTTP_FRIEND_APPLY_AGREE)]
    [InlineData(false, HR.HR_HTTP_FRIEND_APPLY_REJECT)]
    public void TheFriendRequestBannerShowsGuestAndTheDefaultItemsAndAnswersWithTheLow32BitsOfTheId(bool agree, HR call)
    {
        _f.LogOn();
        // The id is 4294967296 + 9100 = 4294976396. The guest name shows it in full, while the
        // relayed answer carries its low 32 bits, 9100.
        var profile = new Game.Friend.PlayerInfo { Userid = 0x1_0000_0000L + 9100, TaskTreeLevel = 14 };
        // Neither property may be used: 9999 is no known item for type 3, and 3010 comes under
        // type 4 although the test above gives it as type 3. Both shown items therefore fall back
        // to the defaults.
        profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 9999, Type = 3 });
        profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 3010, Type = 4 });
        InternalBanner.Instance.Append(InternalBannerSortConst.FriendApplyBanner, false, (p, pop) => FriendApplyBanner.Load(p, pop, profile));
        _f.Tick(1);
        var banner = Shown<FriendApplyBanner>(InternalBannerSortConst.FriendApplyBanner)!;

        Assert.Equal(("guest4294976396", "14"), (banner.textNickname!.Text, banner.tasktree_level!.Value));
        Assert.Equal((FriendApplyBanner.DefaultAvatar, FriendApplyBanner.DefaultFrame), FriendApplyBanner.ShownItems(profile));
        if (agree)
        {
            banner.OnClickAgree();
        }
        else
        {
            banner.OnClickReject();
        }

        // The answer goes out over the link, so the test has to wait until it arrives before
        // reading the first relayed body.
        _f.WaitForRelay(call);
        Assert.Contains("\"ApplyUserID\":\"9100\"", _f.Relayed(call)[0].Body, StringComparison.Ordinal);
        Assert.True(banner.Item!.IsHiding);
        Assert.DoesNotContain(_f.Actions, a => a.StartsWith("36", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both buttons hide the banner, so the manager's flag is what tells confirm from cancel.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMuteBannersConfirmStopsRequestBannersForTheRunAndCancelOnlyHides(bool confirm)
    {
        InternalBanner.Instance.Append(InternalBannerSortConst.MuteBanner, false, (p, pop) => MuteBanner.Load(p, pop));
        _f.Tick(1);
        var banner = Shown<MuteBanner>(InternalBannerSortConst.MuteBanner)!;

        if (confirm)
        {
            banner.OnClickConfirm();
        }
        else
        {
            banner.OnClickCancel();
        }

        Assert.Equal(confirm, FriendFixture.Mgr.fobidenNotifyBanner);
        Assert.True(banner.Item!.IsHiding);
    }

    /// <summary>
    /// Keeps a user that is already set, such as after a logon, but replaces the assets as a whole,
    /// so the gems go back to 20 on every call.
    /// </summary>
    private static void Coins(long coins)
    {
        var info = GlobalInfo.Instance;
        info.myUserInfo ??= new GlobalInfo.MyUserInfo(FriendFixture.Me, "Me", "", "access");
        info.userAsset = new UserAsset
        {
            Data = new UserAsset.AssetData
            {
                GameSilver = new UserAsset.GameSilverInfo { Deposit = coins },
                GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 20 },
            },
        };
    }

    private static T? Shown<T>(int sort)
        where T : InternalBannerItemContent => FriendFixture.Banner<T>(sort);

    // Queued as the social monitor queues it, then shown.
    private ChallengeBanner ShowChallenge(FriendChanllengeInfo info)
    {
        // What comes back is the challenge on screen, which need not be the one just queued: a
        // second call while the first banner is up returns the first.
        InternalBanner.Instance.Append(InternalBannerSortConst.Challenge, false, (p, pop) => ChallengeBanner.Load(p, pop, info));
        _f.Tick(1);
        return Shown<ChallengeBanner>(InternalBannerSortConst.Challenge)!;
    }

    /// <summary>
    /// Runs a frame of zero length so that a popup just opened gets attached without moving the
    /// banner timers. Closed popups are filtered out and the last remaining child is taken; Last
    /// throws if there is none, so the call also checks that a popup opened.
    /// </summary>
    private GemExchangeCoins Popup()
    {
        _f.Link.Host.RunFrame(0f);
        return InternalBanner.Instance.popParent!.Transform.Children.Select(c => c.SceneObject.GetComponent<GemExchangeCoins>()).Last(b => b is not null && !b.IsDestroyed)!;
    }
}
