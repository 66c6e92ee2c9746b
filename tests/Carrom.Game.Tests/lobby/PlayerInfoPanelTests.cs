/*
 * Drives the player card the way the game does: a test opens it on the fixture's Pop, sends it
 * profiles through Reply, which posts an event instead of calling the card, and then reads the
 * card's scene objects by path. Tests that check outgoing requests call Links first, so that the
 * requests reach fake servers that keep them. Befriend fills the friend list without a network.
 * The friend, asset and language managers are shared instances that outlive a test, so what a test
 * changes in them has to be put back. Frames and Seconds run the game between an action and the
 * check that depends on it.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Social.Friends;
using Carrom.Lobby;
using Game.Friend;
using HR = Carrom.Core.MessageNo.HallRequestEnum;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Lobby;

/// <summary>The player card: opening, the fill from a profile reply, the friend, board and chat buttons.</summary>
public sealed class PlayerInfoPanelTests : LobbyFixture
{
    /// <summary>
    /// The id of the viewed player. The tests also expect it as text, "4242", both on the card and
    /// inside the relayed requests.
    /// </summary>
    private const int Other = 4242;

    /// <summary>
    /// Stays null in tests that never call Links. It is a field so that Dispose can close the links
    /// even after a failed assertion.
    /// </summary>
    private FriendLinks? _links;

    /// <summary>
    /// The links were built on the fixture's Host, so they close before the base class is disposed.
    /// The friend and asset managers are emptied because a friend or board left in them would show
    /// on the next test's cards.
    /// </summary>
    public override void Dispose()
    {
        _links?.Dispose();
        FriendMgr.GetInstance().Reset();
        AssetsMgr.GetInstance().ClearUserAssets();
        base.Dispose();
    }

    /// <summary>
    /// The four refusals are a null profile, a new profile whose id is still 0, the id 0 and a
    /// negative id. With a usable id the card opens at once and shows that id from the argument.
    /// </summary>
    [Fact]
    public void Nothing_opens_without_a_profile_or_for_an_id_of_0_or_below_and_an_id_asks_for_its_profile()
    {
        Assert.Null(PlayerInfoPanel.Open(Pop, null, PlayerInfoPanel.SceneEnum.Default, 0, FriendInfoPanel.FriendType.kFriend));
        Assert.Null(PlayerInfoPanel.Open(Pop, new PlayerInfo(), PlayerInfoPanel.SceneEnum.Default, 0, FriendInfoPanel.FriendType.kFriend));
        Assert.Null(PlayerInfoPanel.Open(Pop, 0, PlayerInfoPanel.SceneEnum.Default, null, 0));
        Assert.Null(PlayerInfoPanel.Open(Pop, -3, PlayerInfoPanel.SceneEnum.Default, null, 0));
        var links = Links();
        var card = PlayerInfoPanel.Open(Pop, Other, PlayerInfoPanel.SceneEnum.Default, null, 0)!;
        Assert.Equal("4242", Text(card, "Head/Profile/Id/Text"));
        // Settle runs on after the first query has arrived, so that a second one would be seen
        // too. Assert.Single then proves that one query was sent, and that it holds just the
        // viewed id.
        links.PumpUntil(() => links.ProfileQueries().Count > 0, "the profile query");
        links.Settle();
        Assert.Equal([(long)Other], Assert.Single(links.ProfileQueries()));
        Assert.False(Obj(card, "Record/GameWins").ActiveSelf);
    }

    // Wins, games, the peak-shot season and stars, the recent results; the texts and marks the card shows.
    [Theory]
    [InlineData(3, 0, 0, "", "3/0", "0%", null, "")]
    [InlineData(1, 3, 2, "1,0,2", "1/3", "33.33%", "Peakshot(2) 7/30", "WLL")]
    [InlineData(2, 3, 0, "1", "2/3", "66.67%", null, "W")]
    public void A_reply_for_the_viewed_id_fills_the_card(int wins, int games, int season, string recent, string winsText, string rate, string? peak, string marks)
    {
        var card = PlayerInfoPanel.Open(Pop, Other, PlayerInfoPanel.SceneEnum.Default, null, 0)!;
        var profile = Profile(Other);
        // Three wins in 0 games must give "0%" and not fail on the division. The other rows show
        // the rounding to two decimals: 1/3 gives 33.33% and 2/3 gives 66.67%.
        profile.WinGames = wins;
        profile.TotalGames = games;
        // The stars below are set in every case, so it is season 0 alone that keeps the peak-shot
        // row hidden.
        profile.PeakshotVersion = season;
        profile.PeakshotCurStar = 7;
        profile.PeakshotTotalStar = 30;
        // Removing empty entries turns "" into no results; otherwise int.Parse would throw on the
        // empty piece.
        profile.RecentGameList.AddRange(recent.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse));
        // The profile of player 99 comes first and has no wins, so a card that took the first
        // entry instead of matching the id would show "0/0".
        Reply(Profile(99), profile);

        Assert.Equal(winsText, Text(card, "Record/GameWins/Text"));
        Assert.Equal(rate, Text(card, "Record/WinRates/Text"));
        // A hidden row counts as null. A shown one is its title and info joined by a space, as in
        // "Peakshot(2) 7/30".
        Assert.Equal(peak, Obj(card, "Record/PeakShot").ActiveSelf ? Text(card, "Record/PeakShot/Title") + " " + Text(card, "Record/PeakShot/Info/Text") : null);
        Assert.Equal(marks.Length > 0, Obj(card, "Head/Profile/Recent").ActiveSelf);
        // Only the result 1 is a win: "1,0,2" reads as WLL, so both 0 and 2 show as losses.
        Assert.Equal(marks, Marks(card));
        Assert.Equal("Asha", card.nickName);
        Assert.Equal("12", Text(card, "Head/Avatar/TaskTree/Level"));
        // The deposit of 123456 is shown in units of 100,000 with two decimals, hence 1.23L.
        Assert.Equal("1.23L", Text(card, "Head/Profile/Id/Coins/Text"));
        Assert.Equal("avatar1", card.PictureNames["Head/Avatar/Image"]);
        Assert.Equal("table1_thumbnail", card.PictureNames["Theme/board/boardthumbnail"]);
    }

    [Fact]
    public void The_peak_shot_season_reads_the_same_in_every_language()
    {
        var i18n = I18nMgr.GetInstance();
        i18n.SetCurrentLanguage(I18nMgr.const_hindi);
        try
        {
            var card = PlayerInfoPanel.Open(Pop, Other, PlayerInfoPanel.SceneEnum.Default, null, 0)!;
            var profile = Profile(Other);
            profile.PeakshotVersion = 2;
            Reply(profile);
            Assert.Equal("Peakshot(2)", Text(card, "Record/PeakShot/Title"));
        }
        finally
        {
            // The language manager is shared, so English is put back even when the assertion
            // fails; later tests compare English texts.
            i18n.SetCurrentLanguage(I18nMgr.const_english);
        }
    }

    [Fact]
    public void A_second_reply_fills_the_card_again_with_the_recent_results_once()
    {
        var card = PlayerInfoPanel.Open(Pop, Other, PlayerInfoPanel.SceneEnum.Default, null, 0)!;
        var profile = Profile(Other);
        profile.RecentGameList.AddRange([1, 0]);
        Reply(profile);
        Frames();
        Reply(profile);
        Frames();
        // The fill count proves that the second reply was handled and not ignored. Only then does
        // "WL" show that the old icons were replaced, since adding to them would read "WLWL".
        Assert.Equal(2, card.Fills);
        Assert.Equal("WL", Marks(card));
    }

    [Fact]
    public void A_friend_gets_one_delete_confirmation_at_a_time_and_yes_offers_the_request_again()
    {
        var links = Links();
        // The friendship has to exist before the card is opened and filled, because it decides
        // which of the two friend buttons shows.
        Befriend(Other);
        var card = PlayerInfoPanel.Open(Pop, Other, PlayerInfoPanel.SceneEnum.Default, null, 0)!;
        Reply(Profile(Other));
        Frames();
        Assert.True(Obj(card, "DelFriendButton").ActiveSelf);
        Assert.False(Obj(card, "Head/Avatar/AddFriendButton").ActiveSelf);

        // Both clicks come before the next frame, so the second one arrives while the first notice
        // is only just opened. It must not add another.
        Click(Obj(card, "DelFriendButton"));
        Click(Obj(card, "DelFriendButton"));
        Frames();
        var notice = Assert.Single(Pop.GetComponentsInChildren<DeleteFriendNotice>(includeInactive: true));
        Click(notice.SceneObject.Find("Canvas/wincontent/ButtonYes")!);
        // The notice does not vanish on the click itself; a second of game time lets it finish
        // closing before the check that it is destroyed.
        Seconds(1f);
        Assert.True(notice.SceneObject.IsDestroyed);
        links.PumpUntil(() => links.Relayed(HR.HR_HTTP_FRIEND_DELETE).Count > 0, "the removal");
        links.Settle();
        Assert.Contains("\"UserID\":\"4242\"", Assert.Single(links.Relayed(HR.HR_HTTP_FRIEND_DELETE)), StringComparison.Ordinal);
        // The removal swaps the two buttons on the open card, without a new profile reply being
        // posted by the test.
        Assert.False(Obj(card, "DelFriendButton").ActiveSelf);
        Assert.True(Obj(card, "Head/Avatar/AddFriendButton").ActiveSelf);
    }

    [Fact]
    public void A_robot_seats_card_sends_the_disguise_name_and_shows_the_chat_switch_that_writes_the_option()
    {
        var links = Links();
        // The name given here, Priya, differs from the Asha of the profile reply, so the sent
        // banner below shows which of the two the request uses.
        var card = PlayerInfoPanel.Open(Pop, Other, PlayerInfoPanel.SceneEnum.OnlinePlayBoard, new PlayerInfoCustomInfo { NickName = "Priya" }, 0)!;
        Reply(Profile(Other));
        Frames();
        Assert.True(Obj(card, "Head/Profile/ChatToggle").ActiveSelf);
        Assert.True(Obj(card, "Head/Profile/ChatToggle/On").ActiveSelf);
        Obj(card, "Head/Profile/ChatToggle").GetComponent<Toggle>()!.OnPointerClick(default!);
        // The fallback is 1, so reading 0 proves that the switch wrote the option; a missing key
        // would read as on.
        Assert.Equal(0, Settings.GetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 1));
        Assert.True(Obj(card, "Head/Profile/ChatToggle/Off").ActiveSelf);

        Click(Obj(card, "Head/Avatar/AddFriendButton"));
        Frames();
        // When no banner is up, or one of another type, the casts give null and the comparison
        // fails instead of throwing.
        Assert.Equal(FriendMgr.ApplySentText(Other, "Priya"), (InternalBanner.Instance.CurrentItem(InternalBannerSortConst.ChallengeSent)?.Content as ChallengeSentBanner)?.msgStr);
        Assert.True(FriendMgr.GetInstance().IsWaitingApply(Other));
        links.PumpUntil(() => links.Relayed(HR.HR_HTTP_FRIEND_APPLY).Count > 0, "the friend request");
        Assert.Contains("\"NeedAddUserID\":\"4242\"", Assert.Single(links.Relayed(HR.HR_HTTP_FRIEND_APPLY)), StringComparison.Ordinal);
        // Other recorded actions are filtered out. Comparing the whole sequence checks the order
        // of these two and that neither is repeated.
        Assert.Equal(["35082 3", "36145"], Actions().Where(a => a.StartsWith("35082", StringComparison.Ordinal) || a == "36145"));
        Assert.False(Obj(card, "Head/Avatar/AddFriendButton").ActiveSelf);
    }

    [Fact]
    public void With_the_hall_link_down_the_add_button_stays_and_the_toast_says_the_network_failed()
    {
        // Links is not called here, so the friend request has no open link to go out on.
        var card = PlayerInfoPanel.Open(Pop, Other, PlayerInfoPanel.SceneEnum.Default, null, 0)!;
        Reply(Profile(Other));
        Frames();
        Click(Obj(card, "Head/Avatar/AddFriendButton"));
        Frames();
        Assert.Equal(I18nMgr.GetInstance().GetValue(FriendMgr.NetworkErrorKey), (InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Toast)?.Content as ToastBanner)?.Toast);
        // A failed send must not count as a pending request, and the button stays so that the
        // player can try again.
        Assert.False(FriendMgr.GetInstance().IsWaitingApply(Other));
        Assert.True(Obj(card, "Head/Avatar/AddFriendButton").ActiveSelf);
    }

    [Fact]
    public void The_own_card_on_a_seat_has_no_friend_buttons_no_use_button_and_no_chat_switch()
    {
        AssetsMgr.GetInstance().SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 10002, Type = 10, Image = "table2", Status = 1 });
        var card = PlayerInfoPanel.Open(Pop, UserId * -1, PlayerInfoPanel.SceneEnum.OnlinePlayBoard, null, 0);
        Assert.NotNull(card);
        // The card was opened under the negated id, while replies are matched by id, so it is set
        // to UserId before the reply for UserId is posted.
        card.CurrUserId = UserId;
        Reply(Profile(UserId));
        Frames();
        foreach (var path in new[] { "DelFriendButton", "Head/Avatar/AddFriendButton", "Theme/board/ButtonUse", "Head/Profile/ChatToggle" })
        {
            // The path doubles as the failure message, so a failing run names the button that was
            // visible.
            Assert.False(Obj(card, path).ActiveSelf, path);
        }
    }

    [Fact]
    public void Bit_30_of_the_user_type_shows_the_viewers_board_of_the_id_and_a_different_board_can_be_used()
    {
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 10001, Type = 10, Image = "table1", Status = 1 });
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 10003, Type = 10, Image = "table3", Desc = "Blue", Status = 2 });
        var profile = Profile(6);
        profile.UserType = 1 << 30;
        // This overload takes the whole profile, so the card fills without a Reply.
        var card = PlayerInfoPanel.Open(Pop, profile, PlayerInfoPanel.SceneEnum.Default, 0, FriendInfoPanel.FriendType.kFriend)!;
        Frames();
        // Of the two boards held, id 6 leads to 10003. Its Desc is the name shown, and as it
        // differs from table1 the use button appears.
        Assert.Equal((10003, "table3"), (card.currentTableId, card.currentTableName));
        Assert.Equal("Blue", Text(card, "Theme/board/BoardName"));
        Assert.True(Obj(card, "Theme/board/ButtonUse").ActiveSelf);
    }

    // The game's hall and assist links, open on fake servers for this test.
    private FriendLinks Links() => _links = new FriendLinks(Host);

    // The friend list as the assist server gives it, with the one friend.
    private static void Befriend(long id)
    {
        // Goes through the manager's own response handler, so the list is taken in as after a real
        // query.
        var list = new QueryPlayerFriendsResp { Code = 0 };
        list.ZvFriendsList.Add(new FriendInfo { PlayerInfo = Profile(id) });
        FriendMgr.GetInstance().NetworkQueryFriendsInfoResponse(list);
    }

    /// <summary>
    /// The tests rely on these values: the nickname, level 12 and a deposit that reads as 1.23L.
    /// Wins, games and season stay 0 unless a test sets them.
    /// </summary>
    private static PlayerInfo Profile(long id) => new() { Userid = id, Nickname = "Asha", TaskTreeLevel = 12, Deposit = 123456 };

    /// <summary>
    /// The card learns of profiles through this event, so post it after opening the card. One reply
    /// may carry several profiles.
    /// </summary>
    private static void Reply(params PlayerInfo[] profiles)
    {
        var resp = new GetPlayerInfoResp();
        resp.PlayerInfos.AddRange(profiles);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, resp);
    }

    /// <summary>
    /// The path is relative to the card's content. A wrong path gives null here and fails at the
    /// caller's first use.
    /// </summary>
    private static Carrom.Engine.Scene.SceneObject Obj(PlayerInfoPanel card, string path) => card.SceneObject.Find("Canvas/wincontent/" + path)!;

    private static string Text(PlayerInfoPanel card, string path) => Obj(card, path).GetComponent<UiText>()!.Value;

    /// <summary>
    /// Reads the icons in hierarchy order as W and L. Destroyed icons are skipped, so a refill is
    /// judged by the icons that remain.
    /// </summary>
    private static string Marks(PlayerInfoPanel card) =>
        string.Concat(Obj(card, "Head/Profile/Recent").GetComponentsInChildren<RecentWinLoseIcon>(includeInactive: true).Where(m => !m.SceneObject.IsDestroyed).Select(m => m.IsWin ? "W" : "L"));
}
