/*
 * Opens the online and offline support chats on a headless host and checks bubbles, input text,
 * overlay, sorting and scrolling. The online chat works through the message board manager: a test
 * stores a guest key or scripts the key request, logs on, opens the dialog, and waits for numbered
 * events such as 382 for a fetch and 381 for a sent message. The offline chat makes its bubbles
 * from a conversation that outlives the dialog, so it is cleared before and after each test. Event
 * and board call counts run from the start of a test, so calls made by the logon have to be
 * included.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Support;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Social.Support;

/// <summary>The online and offline support chats on a headless host, against the fake hall.</summary>
public sealed class ChatDialogTests : IDisposable
{
    private readonly SupportFixture _f = new();
    /// <summary>
    /// Filled by the waiting-overlay listener, so a test can tell that an overlay was asked for,
    /// and with which arguments, without drawing it.
    /// </summary>
    private readonly List<NotifyWaitingShowEventArgs> _overlays = [];
    private int _hidden;

    public ChatDialogTests()
    {
        // Must be in place before a dialog opens, since bubble sizes come from the text the
        // renderer measures. Its fixed character size makes them predictable.
        _f.Hall.Link.Host.Services.Set<ITextBitmapRenderer>(new WrappingRenderer());
        // The conversation and the avatar sprite are static, so what an earlier test left in them
        // would show up in this one.
        OfflineChatDialogBehaviour.ClearConversation();
        ChatItemBehaviour.userAvatarSprite = null;
        Events.AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, OnOverlay);
        Events.AddListener(DuzoEventType.E_NOTIFY_WAITING_HIDDEN, OnHidden);
        Parent = new SceneObject(_f.Hall.Link.Host, "Pop", ui: true);
    }

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    private SceneObject Parent { get; }

    public void Dispose()
    {
        // The event centre is shared by the whole process. Without the removal it would go on
        // calling this finished test's handlers.
        Events.RemoveListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, OnOverlay);
        Events.RemoveListener(DuzoEventType.E_NOTIFY_WAITING_HIDDEN, OnHidden);
        Parent.Destroy();
        OfflineChatDialogBehaviour.ClearConversation();
        _f.Dispose();
    }

    private void OnOverlay(NotifyWaitingShowEventArgs args) => _overlays.Add(args);

    private void OnHidden() => _hidden++;

    /// <summary>
    /// Lists the bubbles in child order, which the tests read as top to bottom, and skips children
    /// that carry no chat item or a destroyed one.
    /// </summary>
    private static List<ChatItemBehaviour> Bubbles(ChatDialogBehaviour dialog) =>
        [.. dialog.BubbleContainer!.Transform.Children.Select(c => c.SceneObject.GetComponent<ChatItemBehaviour>()!).Where(b => b is { IsDestroyed: false })];

    private static string Texts(ChatDialogBehaviour dialog) =>
        string.Join('|', Bubbles(dialog).Select(b => b.TextImage!.Text));

    /// <summary>
    /// Opens the dialog and runs one frame of zero length, so first-frame work is done while timers
    /// such as the delayed scroll have not moved.
    /// </summary>
    private T Open<T>(int order = 1, string layer = SortLayerConst.DEFAULT)
        where T : ChatDialogBehaviour, new()
    {
        var dialog = ChatDialogBehaviour.Open<T>(Parent, order, layer);
        _f.Hall.Link.Host.RunFrame(0f);
        return dialog;
    }

    /// <summary>
    /// Setting the value alone is not the whole of typing: the edit is also ended, as when a player
    /// leaves the field.
    /// </summary>
    private static void Type(ChatDialogBehaviour dialog, string text)
    {
        dialog.Input!.Value = text;
        dialog.EndEditing();
    }

    private void LogOnWithKey()
    {
        // The key is stored before the logon, so the logon finds it and makes its own fetch.
        // Waiting for that first board call gives the tests a known starting count of one.
        _f.StoreKey(5001, "42#_#sec-77");
        _f.LogOn();
        _f.WaitForBoardCalls(1);
    }

    [Fact]
    public void An_empty_history_stores_and_shows_the_greeting_then_fetches_at_once()
    {
        LogOnWithKey();

        var dialog = Open<OnlineChatDialogBehaviour>();

        Assert.True(SupportFixture.Mgr.OnlineServiceIsOpening);
        var greeting = Assert.Single(SupportFixture.Mgr.GetMessageList());
        // Sender 20 is the staff side, shown on the left without an avatar; the player's own
        // messages appear on the right with one.
        Assert.Equal(20, greeting.Sender);
        var bubble = Assert.Single(Bubbles(dialog));
        Assert.Equal((ChatItemBehaviour.LEFT_CHAT_ITEM_NAME, greeting.Content), (bubble.SceneObject.Name, bubble.TextImage!.Text));
        Assert.Null(bubble.Avatar);
        // The first call was the logon's, so a second one proves that opening fetches at once,
        // with no wait after the logon's fetch.
        _f.WaitForBoardCalls(2);

        dialog.OnCloseClick();
        _f.Hall.Link.Advance(1f);
        Assert.True(dialog.IsDestroyed);
        Assert.False(SupportFixture.Mgr.OnlineServiceIsOpening);
        // The online chat leaves the template held after closing, whereas the offline chat lets it
        // go.
        Assert.True(ChatDialogBehaviour.TemplateHeld);
    }

    [Fact]
    public void The_newest_twenty_rows_show_and_a_later_reply_goes_below_them_then_the_list_scrolls_down()
    {
        // Twenty-five rows are five more than the dialog shows: r1 to r5 are left out and r6 to
        // r25 appear.
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_GET_TALK_MESSAGE, SupportFixture.Records([.. Enumerable.Range(1, 25).Select(i => ((long)i, 20, (string?)$"r{i}"))]));
        LogOnWithKey();
        // The rows must be stored before the dialog opens, or it would find an empty history. The
        // next script then serves the fetch made by the opening.
        _f.WaitFor("382 True 0");
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_GET_TALK_MESSAGE, SupportFixture.Records((99, 20, "later")));

        var dialog = Open<OnlineChatDialogBehaviour>();
        Assert.Equal(string.Join('|', Enumerable.Range(6, 20).Select(i => $"r{i}")), Texts(dialog));
        Assert.Equal(25, dialog.CurrentMaxId);
        Assert.True(dialog.ScrollPending);
        // Moves the list away from the bottom, so that the 0 at the end can only come from the
        // delayed scroll.
        dialog.ScrollList!.VerticalNormalizedPosition = 1;

        _f.WaitFor("382 True 0", 2);
        _f.Hall.Link.Host.RunFrame(0f);
        Assert.Equal("later", Bubbles(dialog)[^1].TextImage!.Text);
        Assert.Equal(21, Bubbles(dialog).Count);
        // Two steps of 0.05 s leave the scroll pending and three more complete it, so it falls
        // between 0.1 s and 0.25 s after the frame that showed the reply.
        _f.Hall.Link.Host.RunFor(0.1f, 0.05f);
        Assert.True(dialog.ScrollPending);
        _f.Hall.Link.Host.RunFor(0.15f, 0.05f);
        Assert.False(dialog.ScrollPending);
        Assert.Equal(0f, dialog.ScrollList.VerticalNormalizedPosition);
    }

    [Fact]
    public void Without_a_key_the_chat_asks_for_one_behind_the_overlay_and_shows_the_history_whatever_comes()
    {
        // The key request is refused with status 7. The chat must still take the overlay away,
        // show the greeting and go on to its fetch.
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_GET_GUESTKEY_ID, SupportFixture.Status(7));
        _f.LogOn();

        var dialog = Open<OnlineChatDialogBehaviour>();
        var overlay = Assert.Single(_overlays);
        Assert.Equal((true, 3f), (overlay.ShowCloseButton, overlay.ShowCloseButtonDelay));
        Assert.Empty(Bubbles(dialog));

        _f.WaitFor("380 False 7");
        _f.Hall.PumpUntil(() => _hidden == 1, "the overlay hidden");
        Assert.Single(Bubbles(dialog));
        _f.WaitForBoardCalls(2);
        // The key request is number 10010871, so this last call is the step after it and not a
        // second try for a key.
        Assert.Equal(10010873u, _f.BoardCalls()[^1].Number);
    }

    [Fact]
    public void A_send_waits_for_its_answer_keeps_newer_text_and_shows_the_accepted_message_on_the_right()
    {
        LogOnWithKey();
        var before = _f.BoardCalls().Count;
        var dialog = Open<OnlineChatDialogBehaviour>();

        // Opening fetches the replies; that call is counted once it has arrived, so the sends are counted after it.
        var calls = before + 1;
        _f.WaitForBoardCalls(calls);

        // Text made of spaces counts as empty: no overlay appears and nothing is sent, which the
        // later call counts rely on.
        Type(dialog, "   ");
        dialog.OnLeaveMessageClick();
        Assert.Empty(_overlays);

        Type(dialog, "first");
        dialog.OnLeaveMessageClick();
        _f.WaitForBoardCalls(calls + 1);
        Type(dialog, "second");
        dialog.OnLeaveMessageClick();
        // The count would also be right just after the click, so the link is pumped for 100 ms to
        // let a wrongly sent second message arrive.
        _f.Hall.Link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(calls + 1, _f.BoardCalls().Count);
        Assert.Equal("second", dialog.InputText);

        // No answer was scripted for the send, so the completed event is posted by hand. That lets
        // the test type "second" while "first" is still waiting.
        Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, new Carrom.Core.Config.HttpResult2 { StatusCode = 0 });
        _f.WaitFor("381 True 0");
        var mine = Bubbles(dialog)[^1];
        Assert.Equal((ChatItemBehaviour.RIGHT_CHAT_ITEM_NAME, "first"), (mine.SceneObject.Name, mine.TextImage!.Text));
        Assert.True(mine.Avatar!.SceneObject.ActiveSelf);
        // The accepted text was "first" but the input now holds "second", so it is kept. The input
        // is cleared only if it still holds the text that was sent.
        Assert.Equal("second", dialog.InputText);
        Assert.True(_hidden >= 1);

        // Accepted while its own text is still in the input, the input is cleared.
        dialog.OnLeaveMessageClick();
        Assert.True(SupportFixture.Mgr.IsLeaveMessageWaiting, $"not waiting: {GlobalInfo.Instance.LogonState} {string.Join(", ", _f.Hall.Events)} {string.Join(" / ", _f.Hall.LogLines.TakeLast(8))}");
        _f.WaitForBoardCalls(calls + 2);
        Events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, new Carrom.Core.Config.HttpResult2 { StatusCode = 0 });
        _f.WaitFor("381 True 0", 2);
        Assert.Equal("", dialog.InputText);
        Assert.True(dialog.Input!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_player_gets_a_key_talks_to_the_staff_and_a_reply_after_closing_raises_the_flag()
    {
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_GET_GUESTKEY_ID, Carrom.Testing.Net.FakeHallServer.Ok("{\"StatusCode\":0,\"Data\":{\"GuestKeyId\":42,\"SecurityCode\":\"sec-77\"}}"));
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_LEAVE_MESSAGE, SupportFixture.Status(0));
        // Three answers are used up in order: an empty one for the opening, one for the notice
        // while the chat is open, and one for the notice after it has closed. The logon takes
        // none, as there is no key yet.
        _f.Script(HR.HR_HTTP_MESSAGE_BOARD_GET_TALK_MESSAGE, SupportFixture.Records(), SupportFixture.Records((50, 20, "We are on it")), SupportFixture.Records((60, 20, "Done")));
        _f.LogOn();
        var dialog = Open<OnlineChatDialogBehaviour>();
        _f.WaitFor("380 True 0");
        _f.WaitFor("382 True 0");

        Type(dialog, "मेरे सिक्के कहाँ हैं?");
        dialog.OnLeaveMessageClick();
        _f.WaitFor("381 True 0");
        Assert.Equal(("मेरे सिक्के कहाँ हैं?", ChatItemBehaviour.RIGHT_CHAT_ITEM_NAME), (Bubbles(dialog)[^1].TextImage!.Text, Bubbles(dialog)[^1].SceneObject.Name));

        var notice = new Hall.Base.NotifyS { Userid = 5001, Notifys = { new Hall.Base.NotifyData { Session = 1, Operateid = 10002 } } };
        _f.Server.PushNotify(notice);
        _f.WaitFor("382 True 0", 2);
        _f.Hall.Link.Host.RunFrame(0f);
        Assert.Equal(("We are on it", ChatItemBehaviour.LEFT_CHAT_ITEM_NAME), (Bubbles(dialog)[^1].TextImage!.Text, Bubbles(dialog)[^1].SceneObject.Name));
        // A reply that arrives while the chat is open counts as seen. The same notice after
        // closing raises the flag.
        Assert.False(SupportFixture.Mgr.HaveNewMessageFlag());

        dialog.OnCloseClick();
        _f.Hall.Link.Advance(1f);
        _f.Server.PushNotify(notice);
        _f.WaitFor("382 True 0", 3);
        Assert.True(SupportFixture.Mgr.HaveNewMessageFlag());
        // The first stored row is the greeting, which is skipped here.
        Assert.Equal(["मेरे सिक्के कहाँ हैं?", "We are on it", "Done"], SupportFixture.Mgr.GetMessageList().Skip(1).Select(r => r.Content));
    }

    /// <summary>
    /// Two defaults are replaced separately: order 0 becomes 100 and the DEFAULT layer becomes
    /// POPLAYER. Order 7 and the NONETWORK layer are kept as the opener gave them.
    /// </summary>
    [Theory]
    [InlineData(0, SortLayerConst.NONETWORK, 100, SortLayerConst.NONETWORK)]
    [InlineData(7, SortLayerConst.DEFAULT, 7, SortLayerConst.POPLAYER)]
    public void The_first_showing_applies_the_openers_sorting(int order, string layer, int shownOrder, string shownLayer)
    {
        var dialog = Open<OfflineChatDialogBehaviour>(order, layer);

        Assert.Equal((shownOrder, shownLayer), (dialog.WindowCanvas!.SortingOrder, dialog.WindowCanvas.SortingLayerName));
    }

    [Fact]
    public void The_chats_close_and_chat_app_buttons_play_no_click_of_their_own()
    {
        var sound = new SceneObject(_f.Hall.Link.Host, "ButtonClick");
        var click = sound.AddComponent<Carrom.Engine.Audio.AudioSource>();
        // With play on awake turned off, the source can be playing only if a button click started
        // it.
        click.PlayOnAwake = false;
        // One second of silence, 8000 samples at 8000 a second, is long enough that a started
        // click would still be playing when it is checked.
        click.Clip = new Carrom.Engine.Audio.AudioClip("click", Carrom.Online.SaveWav.GetWav(new float[8000], 8000, 1));
        sound.AddComponent<Carrom.Core.UI.ButtonClickAudio>().audioSource = click;
        var dialog = Open<OfflineChatDialogBehaviour>();

        dialog.SceneObject.Find("Canvas/wincontent/WhatsAppButton")!.GetComponent<Carrom.Engine.UI.Button>()!.OnPointerClick(default!);
        dialog.OnCloseClick();
        Assert.False(click.IsPlaying);
        _f.Hall.Link.Advance(1f);
        Assert.True(dialog.IsDestroyed);
        // This object is not a child of the shared parent, so Dispose would not destroy it.
        sound.Destroy();
    }

    [Fact]
    public void The_offline_chat_greets_first_then_shows_the_last_twenty_of_the_run()
    {
        var first = Open<OfflineChatDialogBehaviour>();
        Assert.Equal(AdditionGreeting(), Texts(first));
        for (var i = 1; i <= 25; i++)
        {
            Type(first, $"s{i}");
            first.OnLeaveMessageClick();
        }

        // The greeting and 25 sent messages make 26. An open dialog does not trim its bubbles; the
        // limit of twenty applies when the chat is opened again.
        Assert.Equal(26, Bubbles(first).Count);
        Assert.Equal("", first.InputText);
        first.OnCloseClick();
        _f.Hall.Link.Advance(1f);
        Assert.False(ChatDialogBehaviour.TemplateHeld);

        var second = Open<OfflineChatDialogBehaviour>();
        // The second dialog builds its bubbles from the kept conversation. Its last twenty are s6
        // to s25, so the greeting has dropped out and all of them are on the right.
        Assert.Equal(string.Join('|', Enumerable.Range(6, 20).Select(i => $"s{i}")), Texts(second));
        Assert.All(Bubbles(second), b => Assert.Equal(ChatItemBehaviour.RIGHT_CHAT_ITEM_NAME, b.SceneObject.Name));
    }

    [Fact]
    public void Bubbles_wrap_at_320_and_are_at_least_110_high()
    {
        var dialog = Open<OfflineChatDialogBehaviour>();
        var shortOne = ChatItemBehaviour.Load(dialog.BubbleContainer, new ChatMsgInfo { Content = "hi", Sender = 30 })!;
        var longOne = ChatItemBehaviour.Load(dialog.BubbleContainer, new ChatMsgInfo { Content = new string('x', 100), Sender = 10 })!;

        // One line of text plus the 50 of padding would stay below 110, so the minimum height
        // applies.
        Assert.Equal(110f, shortOne.SceneObject.RectTransform!.SizeDelta.Y);
        Assert.Null(shortOne.Avatar);
        Assert.Equal(320f, longOne.TextImage!.GetTextSizeDelta().X);
        // A hundred characters are 1000 units wide, which at 320 a line takes four lines of 20.
        // That gives 80, plus 50 of padding.
        Assert.Equal(80f + 50f, longOne.SceneObject.RectTransform!.SizeDelta.Y);
        Assert.Null(ChatItemBehaviour.Load(null, new ChatMsgInfo()));
        Assert.Null(ChatItemBehaviour.Load(dialog.BubbleContainer, null));
    }

    private static string AdditionGreeting() => Carrom.Core.Config.AdditionConfigMgr.GetInstance().CustomerService_Service_First_Message;

    // Ten units a character, twenty a line, wrapped at the width asked for.
    private sealed class WrappingRenderer : ITextBitmapRenderer
    {
        /// <summary>
        /// Sizes are scaled from font size 28, and a width of zero or less means no wrapping. Lines
        /// are rounded up: 1000 wide at 320 gives (1000 + 319) / 320 = 4. Empty text has width 0,
        /// so it is given one line without dividing, and the image is kept at least one pixel wide
        /// with four bytes a pixel.
        /// </summary>
        public TextImage Render(TextBitmapRequest request)
        {
            var scale = request.FontSize / 28f;
            var natural = (int)(request.Text.Length * 10 * scale);
            var width = request.Width > 0 ? Math.Min(request.Width, natural) : natural;
            var lines = width == 0 ? 1 : (natural + width - 1) / width;
            var height = (int)(20 * scale) * Math.Max(1, lines);
            return new TextImage(Math.Max(1, width), height, new byte[Math.Max(1, width) * height * 4]);
        }
    }
}
