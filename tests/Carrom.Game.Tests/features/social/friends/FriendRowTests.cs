/*
 * Builds single friend rows inside the tab's list and checks which controls each kind shows, what
 * its text says and what its clicks cause. Row sets a row up in the same steps for each test, and
 * Controls turns its visible controls into one string to compare. Challenge clicks are observed
 * through two listeners on the shared event center, which write to _posted. The countdown and the
 * sent mark depend on GlobalInfo and SettingsHelper, so tests set these before building the row.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Social.Friends;
using Game.Friend;
using static Carrom.Features.Social.Friends.FriendInfoPanel.FriendType;
using static Carrom.Tests.Features.Social.Friends.FriendTabFixture;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>One friend row: its controls per kind, its drawing, its clicks and its challenge countdown.</summary>
public sealed class FriendRowTests : IDisposable
{
    private readonly FriendTabFixture _t = new();
    private readonly List<string> _posted = [];
    /// <summary>
    /// The delegates are kept in fields because Dispose must hand the same instances to
    /// RemoveListener.
    /// </summary>
    private readonly DuzoEventCenter.EventHandle<PlayerInfo> _onChallenge;
    private readonly DuzoEventCenter.EventHandle _onLimit;

    public FriendRowTests()
    {
        _onChallenge = p => _posted.Add("419 " + p.Userid);
        _onLimit = () => _posted.Add("420");
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_FRIEND_CHALLENGE_CLICK, _onChallenge);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_FRIEND_CHALLENGE_CLICK_LIMIT, _onLimit);
    }

    /// <summary>
    /// The event center is a singleton, so the listeners are taken off here; the fixture then ends
    /// the host and resets the challenge state in GlobalInfo.
    /// </summary>
    public void Dispose()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_FRIEND_CHALLENGE_CLICK, _onChallenge);
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_FRIEND_CHALLENGE_CLICK_LIMIT, _onLimit);
        _t.Dispose();
    }

    /// <summary>
    /// Kind and player are set before FreshPanel, which draws from them. The asked flag says
    /// whether this friend has asked for spins and so decides whether the gift button can be
    /// pressed.
    /// </summary>
    private FriendInfoPanel Row(FriendInfoPanel.FriendType kind, PlayerInfo info, bool asked = false)
    {
        var row = FriendInfoPanel.LoadFriendInfoPanel(ABPathConst.AB_SOCIAL);
        row.Transform.SetParent(_t.Tab.friendInfoScrollContent!.Transform, false);
        row.socialScene = _t.Tab;
        row.SetPopParent(_t.Pop);
        row.SetPlayerType(kind);
        row.SetPlayerInfo(info, asked);
        row.FreshPanel();
        _t.F.Tick(0f);
        return row;
    }

    /// <summary>
    /// Names come out in the fixed order of the array and are empty when nothing shows, so expected
    /// strings must list the controls in that order.
    /// </summary>
    private static string Controls(FriendInfoPanel row)
    {
        (string Name, bool Shown)[] all =
        [
            ("gift", row.btnSpinGift!.SceneObject.ActiveSelf), ("challenge", row.challengeButton!.SceneObject.ActiveSelf),
            ("cd", row.challengeCd!.ActiveSelf), ("agree", row.btnAgree!.SceneObject.ActiveSelf), ("reject", row.btnReject!.SceneObject.ActiveSelf),
            ("add", row.btnAddFriend!.SceneObject.ActiveSelf), ("sent", row.btnSend!.ActiveSelf), ("reason", row.addFriends!.SceneObject.ActiveSelf),
        ];
        return string.Join(" ", all.Where(c => c.Shown).Select(c => c.Name));
    }

    /// <summary>
    /// Status 1 or 2 adds a reason only to a recommendation; a searched player with status 1 gets
    /// none. A fresh stamp swaps add for sent in both kinds.
    /// </summary>
    [Theory]
    [InlineData(kFriend, 0, false, "gift challenge", "a friend: the gift and the challenge")]
    [InlineData(kApply, 0, false, "agree reject", "an application: agree and reject")]
    [InlineData(kRecommend, 1, false, "add reason", "played together recently: add and its reason")]
    [InlineData(kRecommend, 2, false, "add reason", "someone the player may know")]
    [InlineData(kRecommend, 3, false, "add", "another status: no reason")]
    [InlineData(kRecommend, 0, true, "sent", "a request sent within three days: the sent mark")]
    [InlineData(kSearch, 1, false, "add", "a searched player: add, never a reason")]
    [InlineData(kSearch, 0, true, "sent", "a searched player asked already")]
    [InlineData(kWaitingApply, 0, false, "sent", "just asked")]
    [InlineData(kDuel, 2, false, "", "a card's row: nothing")]
    public void EachKindShowsItsControls(FriendInfoPanel.FriendType kind, int status, bool requested, string shown, string why)
    {
        var info = Player(8801, "Asha");
        info.RecommendStatus = status;
        if (requested)
        {
            SettingsHelper.SetString("ADD_FRIEND_8801", Carrom.Core.Time.DateHelper.ConvertToUnixTimestamp(_t.Now).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var row = Row(kind, info);

        Assert.True(shown == Controls(row), $"{why}: {Controls(row)}");
        // The stamp decides between add and sent for player 8801, so it is removed again after the
        // check.
        SettingsHelper.DeleteKey("ADD_FRIEND_8801");
    }

    [Theory]
    [InlineData(1, "Recently played with him")]
    [InlineData(2, "Someone you may know")]
    public void ARecommendationSaysWhyItIsRecommended(int status, string reason)
    {
        var info = Player(8801);
        info.RecommendStatus = status;

        Assert.Equal(reason, Row(kRecommend, info).addFriends!.Value);
    }

    [Fact]
    public void AFriendWhoDidNotAskForSpinsHasTheGiftButtonOffUntilTheirAsk()
    {
        var row = Row(kFriend, Player(8801));
        Assert.False(row.btnSpinGift!.Interactable);

        // There is no tick between the post and the check, so the row has to react within the post
        // itself.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_ASK_FOR_SPINS_NOTIFY, 8801);

        Assert.True(row.btnSpinGift.Interactable);
    }

    [Fact]
    public void AnEmptyNicknameShowsGuestAndTheIdAndUnsupportedItemsShowTheDefaults()
    {
        var info = Player(1_234_567);
        // Neither id is supported, so type 3 falls back to item 3003 and type 4 to 4007.
        info.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 9999, Type = 3 });
        info.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 9998, Type = 4 });

        var row = Row(kFriend, info);

        Assert.Equal("guest1234567", row.textNickname!.Text);
        Assert.Equal((3003, 4007), FriendApplyBanner.ShownItems(info));
    }

    [Fact]
    public void ANewerProfileOfTheRowsPlayerRedrawsItShownOrHidden()
    {
        // The id is 2^32 + 5, which cut to 32 bits would equal 5. The reply lists player 5 first,
        // so a narrowed comparison could draw "Other" instead of "New".
        var row = Row(kFriend, Player(0x1_0000_0005L, "Old"));
        row.SceneObject.SetActive(false);
        var resp = new GetPlayerInfoResp { Code = 0 };
        resp.PlayerInfos.Add(Player(5, "Other"));
        resp.PlayerInfos.Add(Player(0x1_0000_0005L, "New"));

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, resp);

        Assert.Equal("New", row.player_info!.Nickname);
    }

    [Fact]
    public void AddingFromARecommendationLogsItSendsAndShowsTheSentMark()
    {
        _t.F.LogOn();
        var row = Row(kRecommend, Player(8801, "Asha"));

        row.OnClickAddFriend();

        // Checked before the relay is awaited: the row changes to the waiting kind on the click,
        // not on the hall's answer.
        Assert.Equal("sent", Controls(row));
        Assert.Equal(kWaitingApply, row.player_type);
        Assert.Contains("35082 2 8801", _t.F.Actions);
        _t.F.WaitForRelay(MessageNo.HallRequestEnum.HR_HTTP_FRIEND_APPLY);
        SettingsHelper.DeleteKey("ADD_FRIEND_8801");
    }

    [Fact]
    public void TheGiftSendsASpinBackAndGivesTheTabTheFlightsStart()
    {
        _t.F.LogOn();
        var row = Row(kFriend, Player(8801), asked: true);

        row.OnClickGfit();

        Assert.Contains("36143", _t.F.Actions);
        // The tab takes the position of the gift button as the place where the reward's flight
        // begins.
        Assert.Equal(row.btnSpinGift!.Transform.Position, _t.Tab._rewardPosition);
        _t.F.WaitForAssist(MessageNo.CarromRequestEnum.GR_ASK_FRIEND_SPIN_RESPOND);
    }

    [Fact]
    public void AfterAChallengeTheFriendsRowCountsDownAndTheOthersKeepTheirButton()
    {
        var info = GlobalInfo.Instance;
        info.challengeUserId = 8801;
        info.challengeNextTime = _t.Now.AddSeconds(30);
        // Half a second is used up first, leaving 29.5 s, which shows as "29 S" because the
        // fraction is dropped. Later checks then fall between whole seconds and not on an edge.
        _t.F.Tick(0.5f);
        var challenged = Row(kFriend, Player(8801));
        var other = Row(kFriend, Player(8802));

        Assert.Equal("29 S", challenged.challengeCdText!.Value);
        Assert.Equal("challenge", Controls(other).Replace("gift ", "", StringComparison.Ordinal));
        // The cool-down belongs to the player and not to one row: 8802 keeps its button, but a
        // click posts the limit event and no challenge.
        other.OnChallengeClick();
        _t.F.Tick(0f);
        Assert.Equal(["420"], _posted);

        _t.F.Tick(1f);
        Assert.Equal("28 S", challenged.challengeCdText.Value);
        // Now 0.5 s is left, so the text reads "0 S" and the countdown stays up; the next tick
        // passes the end and brings the button back.
        _t.F.Tick(28f);
        Assert.Equal("0 S", challenged.challengeCdText.Value);
        Assert.True(challenged.challengeCd!.ActiveSelf);
        _t.F.Tick(1f);
        Assert.Equal("gift challenge", Controls(challenged));

        challenged.OnChallengeClick();
        _t.F.Tick(0f);
        Assert.Equal(["420", "419 8801"], _posted);
        Assert.Contains("36150", _t.F.Actions);
    }
}
