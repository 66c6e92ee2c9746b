/*
 * Drives the match chat from both ends and checks what each side ends up with. Each test gets a
 * running match from Started, then speaks as the player through board calls or the chat panel, and
 * as the opponent through messages pushed by the fake server. Results are read from the frames the
 * server received, the lines in the board's ChatModel, the bubbles, the tips and the log. Tick
 * advances the game by a given number of seconds, while the PumpUntil calls wait for something
 * that has to cross the link. The event center, the open ChatSelector and GlobalInfo are reached
 * through statics, not through the fixture.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Online;
using Game.Carrom;
using Google.Protobuf;
using static Carrom.Core.MessageNo;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>The match chat on the online board against the fake match server: sending, the 5 s wait, the chat switch, received items, the panel and its history.</summary>
public sealed class OnlineChatTests
{
    /// <summary>
    /// Ends in the file name that the upload events carry as their second argument; the first
    /// test's history line stores that same name.
    /// </summary>
    private const string VoiceUrl = "https://voice.example/1700000000.mp3";

    /// <summary>
    /// The emoji comes 0.25 s after the first line, so it is refused and leaves neither a frame nor
    /// a history line. The clip goes out 0.5 s after that line, inside the same window, which shows
    /// that the wait does not hold voice back.
    /// </summary>
    [Fact]
    public void A_second_line_within_5_s_is_refused_with_the_wait_tip_while_a_voice_clip_in_the_window_is_sent()
    {
        using var s = Started();
        var board = s.Board!;
        board.OnChatSelected("Hurry up!", ChatFlag.kChatText);
        s.F.Tick(0.25f);
        board.OnChatSelected("[#cool#]", ChatFlag.kChatEmoji);
        s.F.Tick(0.25f);
        Assert.Equal("Wait5Seconds", Tips(s).Shown?.Name);

        // My clip of 3.6 s was uploaded meanwhile: it goes out at once with its length.
        board.ChatModel.chatContents.Add(new OnlineChatModel.ChatContent { chatFlag = ChatFlag.kChatVoice, chatFrom = OnlineChatModel.EChatFrom.Me, content = "1700000000.mp3", length = 3.6f });
        // The event carries the address and the file name but no length; the 3.6 s checked below
        // can only come from the history line added above.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED, VoiceUrl, "1700000000.mp3");
        // Waits out the whole cool-down, so "Sorry!" is picked about 5.5 s after "Hurry up!" and
        // is accepted.
        s.F.Tick(OnlinePlayBoard.ChatCoolDownSeconds);
        board.OnChatSelected("Sorry!", ChatFlag.kChatText);
        s.F.PumpUntilReceived(CR.GR_C_TABLE_CHAT, 3);

        var sent = Sent(s);
        // A clip's data is a serialized VoiceChat, not text, so flag 4 is compared with an empty
        // string here and parsed separately below.
        Assert.Equal([(1, "Hurry up!"), (4, ""), (1, "Sorry!")], sent.Select(m => (m.Flag, m.Flag == 4 ? "" : m.Data.ToStringUtf8())));
        var voice = VoiceChat.Parser.ParseFrom(sent[1].Data);
        Assert.Equal((3.6f, VoiceUrl), (voice.Length, voice.Url));
        Assert.Equal(["Hurry up!", "1700000000.mp3", "Sorry!"], board.ChatModel.chatContents.Select(c => c.content));
    }

    [Fact]
    public void Chat_switched_off_in_the_options_during_the_match_refuses_picks_drops_received_items_and_the_next_match_starts_with_it_on()
    {
        // Stores the switch as off ahead of the match, standing for what an earlier match left
        // behind.
        using var s = Started(before: f => f.F.Link.Store.SetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 0));
        var board = s.Board!;

        // The switch the previous match left off is gone: the first pick goes out.
        board.OnChatSelected("Good luck!", ChatFlag.kChatText);
        s.F.PumpUntilReceived(CR.GR_C_TABLE_CHAT);
        var dialog = OptionInGame.OpenOptionInGame(board.SceneObject, s.PlayBoard, false)!;
        s.F.Tick(0.25f);
        dialog.toggleChat!.OnPointerClick(default!);
        // The default of 1 makes a missing key fail the check: the click must really have stored
        // 0.
        Assert.Equal(0, s.F.Link.Store.GetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 1));

        // With the 5 s wait over, the switch is the only reason left to refuse "Wow!", so the tip
        // must be ChatClosed and not Wait5Seconds.
        s.F.Tick(OnlinePlayBoard.ChatCoolDownSeconds);
        board.OnChatSelected("Wow!", ChatFlag.kChatText);
        s.F.Tick(0.25f);
        Assert.Equal("ChatClosed", Tips(s).Shown?.Name);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED, VoiceUrl, "1700000000.mp3");
        // Both pushes must reach the board while the switch is off, however slowly the link delivers them.
        var pushes = 0;
        // Kept in a variable so that the same delegate can be removed again; the event center is a
        // singleton, and a listener left on it would outlive this test.
        DuzoEventCenter.EventHandle<Carrom.Net.NetworkBuffer> counted = _ => pushes++;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_TABLE_CHAT, counted);
        s.F.Server.PushTableChat(Chat(1, "Hello"));
        s.F.Server.PushTableChat(new TableChat { Userid = OnlineSceneFixture.Opponent, Msg = new CustomData { Flag = 4, Data = new VoiceChat { Length = 2, Url = VoiceUrl }.ToByteString() } });
        s.F.PumpUntil(() => pushes == 2, "both pushes while chat is off");
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_TABLE_CHAT, counted);
        // Gives a wrongly accepted item time to turn up as a line before the switch goes back on.
        s.F.Tick(1f);

        // Back on: the next pick and the next received line go through.
        dialog.toggleChat.OnPointerClick(default!);
        s.F.Server.PushTableChat(Chat(1, "Thanks!"));
        // Two lines means "Good luck!" and "Thanks!"; the texts compared at the end show that
        // neither push made while chat was off was counted among them.
        s.F.PumpUntil(() => board.ChatModel.chatContents.Count == 2, "the line after chat came back on");
        board.OnChatSelected("Cool!", ChatFlag.kChatText);
        s.F.PumpUntilReceived(CR.GR_C_TABLE_CHAT, 2);

        Assert.Equal(["Good luck!", "Cool!"], Sent(s).Select(m => m.Data.ToStringUtf8()));
        Assert.Equal(["Good luck!", "Thanks!", "Cool!"], board.ChatModel.chatContents.Select(c => c.content));
        Assert.DoesNotContain(s.F.LogLines, l => l.Contains("voice clip", StringComparison.Ordinal));
    }

    /// <summary>
    /// The string names the case in the timeout message; the last entry has a sender but leaves Msg
    /// unset.
    /// </summary>
    public static TheoryData<string, TableChat> Ignored => new()
    {
        { "typed input (3)", Chat(3, "typed") },
        { "an unknown kind (5)", Chat(5, "what") },
        { "no kind (0)", Chat(0, "none") },
        { "no item at all", new TableChat { Userid = OnlineSceneFixture.Opponent } },
    };

    /// <summary>
    /// The emoji pushed second acts as a marker: once a line exists, the item before it should have
    /// been dealt with. Had that item left a line too, the comparison with a single emoji would
    /// fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ignored))]
    public void A_received_item_of_another_kind_or_without_its_item_leaves_no_line(string what, TableChat chat)
    {
        using var s = Started();
        s.F.Server.PushTableChat(chat);
        s.F.Server.PushTableChat(Chat(2, "[#grin#]"));
        s.F.PumpUntil(() => s.Board!.ChatModel.chatContents.Count > 0, "the emoji after " + what);
        s.F.Tick(0.25f);

        Assert.Equal([(ChatFlag.kChatEmoji, OnlineChatModel.EChatFrom.Opponent, "[#grin#]")], s.Board!.ChatModel.chatContents.Select(c => (c.chatFlag, c.chatFrom, c.content)));
        // A missing item is logged exactly once, while an unknown flag is dropped without that
        // message: Chat(0, "none") still has its Msg and expects 0.
        Assert.Equal(chat.Msg is null ? 1 : 0, s.F.LogLines.Count(l => l.Contains("without its item", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_received_text_and_a_robots_line_reach_the_opponents_bubble_and_mine_reaches_my_bubble()
    {
        using var s = Started();
        var board = s.Board!;
        var theirs = board.player2!.SceneObject.GetComponent<OpponentChatTip>()!;
        var mine = board.player0!.SceneObject.GetComponent<MyChatTip>()!;
        s.F.Server.PushTableChat(Chat(1, "Oops!"));
        s.F.PumpUntil(() => theirs.chatTip!.textShown, "the opponent's bubble");
        Assert.Equal("Oops!", theirs.chatTip!.text);

        // The robot's line replaces "Oops!" in the opponent's bubble and does not use up my wait,
        // since my own pick right after it is accepted.
        board.OnRobotChat(ChatFlag.kChatText, "Unlucky!");
        board.OnChatSelected("Bye Bye!", ChatFlag.kChatText);
        s.F.Tick(0.25f);
        Assert.Equal("Unlucky!", theirs.chatTip.text);
        Assert.Equal(("Bye Bye!", true), (mine.chatTip!.text, mine.chatTip.textShown));
    }

    /// <summary>
    /// The seats are collected before the board goes, and the first check proves that the tap
    /// component was there, so finding it gone afterwards means it was removed.
    /// </summary>
    [Fact]
    public void The_seats_outlive_the_board_without_its_bubbles_and_player_card_taps()
    {
        using var s = Started();
        var board = s.Board!;
        var seats = new[] { board.player0!, board.player2! };
        Assert.All(seats, seat => Assert.NotNull(seat.SceneObject.GetComponent<OnlineUserPlayer>()));

        board.DestroySelf();
        s.F.Tick(0.25f);

        Assert.All(seats, seat =>
        {
            Assert.False(seat.SceneObject.IsDestroyed);
            Assert.Null(seat.SceneObject.GetComponent<SeatChatTip>());
            Assert.Null(seat.SceneObject.GetComponent<OnlineUserPlayer>());
        });
    }

    [Fact]
    public void A_clip_playing_mutes_both_seats_timer_sounds_and_the_hand_overs_sounds_and_its_end_brings_them_back()
    {
        using var s = Started();
        var board = s.Board!;
        var handOver = board.playBoard!.strikerInOut!;
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_ON_RECORD_PLAY_START, board.SceneObject);
        // Read between the two events with no tick, so muting has to happen while the start event
        // is being posted. The values are kept and compared after the end event, so a failed check
        // cannot leave the clip playing.
        var muted = (board.player0!.WarningMuted, board.player2!.WarningMuted, handOver.audioStrikerTurn!.Mute, handOver.audioStrikerPlace!.Mute);
        events.PostEvent(DuzoEventType.E_ON_RECORD_PLAY_END);

        Assert.Equal((true, true, true, true), muted);
        Assert.Equal((false, false, false, false), (board.player0.WarningMuted, board.player2.WarningMuted, handOver.audioStrikerTurn.Mute, handOver.audioStrikerPlace.Mute));
    }

    [Fact]
    public void The_history_is_built_once_per_opening_and_shows_the_lines_added_meanwhile_at_the_next()
    {
        using var s = Started();
        var board = s.Board!;
        board.OnChatClick();
        s.F.Tick(0.25f);
        var panel = ChatSelector.Current!;
        // While a panel is open, a second opening is refused with null and the first stays
        // current.
        Assert.Null(ChatSelector.OpenChatSelector(board.SceneObject, board, board.ChatModel, null));
        Assert.Equal((10, 10), (panel.emojiOptions.Length, panel.textOptions.Length));
        Assert.Equal(Carrom.Core.Util.Utility.chatStrings, panel.textOptions.Select(o => o.text!.Value));

        // An empty history, scrolled to the bottom.
        panel.toggleHistory!.OnPointerClick(default!);
        s.F.Tick(0.25f);
        Assert.Equal((true, false, 0), (panel.historyPage!.ActiveSelf, panel.chatPage!.ActiveSelf, Items(panel).Count));
        Assert.Equal(0, panel.historyScroll!.VerticalNormalizedPosition);

        // Picked while the history shows: it is said, but the open list stays as it was.
        panel.toggleChat!.OnPointerClick(default!);
        // The pick leaves the panel open, and the model gains the line although the list built
        // earlier will not show it.
        panel.emojiOptions[9].OnEmojiClick();
        s.F.Server.PushTableChat(Chat(1, "Great shot!"));
        s.F.PumpUntil(() => board.ChatModel.chatContents.Count == 2, "both lines");
        panel.toggleHistory.OnPointerClick(default!);
        s.F.Tick(0.25f);
        Assert.Empty(Items(panel));

        panel.SceneObject.Find("Canvas/wincontent/ImageClose")!.GetComponent<Carrom.Engine.UI.Button>()!.OnPointerClick(default!);
        s.F.Tick(1f);
        Assert.Null(ChatSelector.Current);
        board.OnChatClick();
        s.F.Tick(0.25f);
        var next = ChatSelector.Current!;
        // Set after the panel opens but before its history is first shown, because that is when
        // the items are built and read these names.
        Carrom.Core.State.GlobalInfo.Instance.OpponentAvataName = "avatar5";
        Carrom.Core.State.GlobalInfo.Instance.OpponentFrameName = "frame2";
        next.toggleHistory!.OnPointerClick(default!);
        s.F.Tick(0.25f);
        var items = Items(next);
        Assert.Equal([typeof(RightChatItem), typeof(LeftChatItem)], items.Select(i => i.GetType()));
        Assert.Equal("cool1", items[0].emojiSprite);
        Assert.Equal(("Great shot!", "Rahul"), (items[1].text!.Value, items[1].nickNameLabel!.Text));

        // The opponent's line draws the opponent's avatar and frame; mine keeps my own.
        Assert.Equal("avatar5", Widget<OpponentAvatarBehaviour>(items[1], "ImageAvatar")?.DrawnName);
        Assert.Equal("frame2", Widget<OpponentFrameBehaviour>(items[1], "ImageAvatar/ImageFrame")?.DrawnName);
        // The avatar object exists on my item as well; only the opponent's component is missing
        // from it.
        Assert.Null(Widget<OpponentAvatarBehaviour>(items[0], "ImageAvatar"));
        s.F.PumpUntilReceived(CR.GR_C_TABLE_CHAT);
        Assert.Equal("[#cool#]", Sent(s)[0].Data.ToStringUtf8());
    }

    /// <summary>
    /// The order matters: the callback goes to the fixture's constructor ahead of the start
    /// message, the board is reached next, and the chat relay starts last, with the board already
    /// up.
    /// </summary>
    private static OnlineSceneFixture Started(Action<OnlineSceneFixture>? before = null)
    {
        var s = new OnlineSceneFixture(before);
        s.PushStart(OnlineSceneFixture.Start());
        s.RunToBoard();
        s.F.Server.StartChatRelay();
        return s;
    }

    /// <summary>
    /// Builds a message from the opponent. The texts used here are ASCII, so the character count in
    /// Len equals the number of UTF-8 bytes: "Hello" gives 5 for both.
    /// </summary>
    private static TableChat Chat(int flag, string text) =>
        new() { Userid = OnlineSceneFixture.Opponent, Msg = new CustomData { Flag = flag, Data = ByteString.CopyFromUtf8(text), Len = text.Length } };

    private static OnlineChatTips Tips(OnlineSceneFixture s) => s.Board!.SceneObject.Find("Canvas/ChatTips")!.GetComponent<OnlineChatTips>()!;

    /// <summary>
    /// Parses the received chat frames afresh on each call, in the order the server holds them, so
    /// the index tells which was sent first.
    /// </summary>
    private static List<CustomData> Sent(OnlineSceneFixture s) =>
        [.. s.F.Server.Received(CR.GR_C_TABLE_CHAT).Select(f => TableChat.Parser.ParseFrom(f.Payload).Msg)];

    /// <summary>
    /// The path must exist, or the call throws; null means that the object is there without a
    /// component of that type.
    /// </summary>
    private static T? Widget<T>(ChatItem item, string path)
        where T : Carrom.Engine.Scene.Component => item.SceneObject.Find(path)!.GetComponent<T>();

    /// <summary>
    /// Children without a ChatItem yield null, which OfType drops. Sibling order is kept, so the
    /// oldest line comes first.
    /// </summary>
    private static List<ChatItem> Items(ChatSelector panel) =>
        [.. panel.chatHistory!.SceneObject.Transform.Children.Select(t => t.SceneObject.GetComponent<ChatItem>()).OfType<ChatItem>()];
}
