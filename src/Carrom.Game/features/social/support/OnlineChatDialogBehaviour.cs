using Carrom.Core;

namespace Carrom.Features.Social.Support;

/// <summary>
/// The support chat with the support board, opened from the options screen: the stored history, the player's
/// messages through the service and the staff's replies as they are fetched. While it exists the board counts it
/// as open, so replies then do not raise the unread flag. Without a guest key it first asks for one behind the
/// waiting overlay and shows the history whatever the outcome. One message is sent at a time: a send while the
/// board still waits for an answer does nothing and the new text stays in the input.
/// </summary>
public sealed class OnlineChatDialogBehaviour : ChatDialogBehaviour
{
    /// <summary>Seconds before the waiting overlay offers its close button.</summary>
    public const float OverlayCloseDelaySeconds = 3f;

    private bool _isGetGuestKeyProcessing;
    private int _currMaxId;
    private string? _sentText;

    /// <summary>The greatest stored id shown so far.</summary>
    public int CurrentMaxId => _currMaxId;

    private static MessageBoardMgr Board => MessageBoardMgr.GetInstance();

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    /// <summary>The send button: the entered text to the board, behind the waiting overlay.</summary>
    public void OnLeaveMessageClick()
    {
        if (string.IsNullOrWhiteSpace(_inputStr) || Board.IsLeaveMessageWaiting)
        {
            return;
        }

        ShowOverlay();
        _sentText = _inputStr;
        Board.RequestLeaveMessage(_inputStr);
    }

    protected override void OnSendClick() => OnLeaveMessageClick();

    protected override void OnCreated()
    {
        base.OnCreated();
        Events.AddListener<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_GUESTKEY_COMPLETED, OnGuestKey);
        Events.AddListener<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, OnTalkMessages);
        Events.AddListener<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, OnLeaveMessage);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Board.OnlineServiceIsOpening = true;
        if (Board.ExistsGuestKey())
        {
            LoadHistory();
            Board.RequestGetTalkMessage(true);
            return;
        }

        _isGetGuestKeyProcessing = true;
        ShowOverlay();
        Board.RequestGetGuestKeyId();
    }

    // The online kind keeps the template and the bundle for the next opening.
    protected override void OnDestroyed()
    {
        Board.OnlineServiceIsOpening = false;
        Events.RemoveListener<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_GUESTKEY_COMPLETED, OnGuestKey);
        Events.RemoveListener<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED, OnTalkMessages);
        Events.RemoveListener<bool, int>(DuzoEventType.E_NOTIFY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED, OnLeaveMessage);
    }

    private static void ShowOverlay() =>
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = OverlayCloseDelaySeconds });

    private void OnGuestKey(bool ok, int code)
    {
        if (!_isGetGuestKeyProcessing)
        {
            return;
        }

        Events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        _isGetGuestKeyProcessing = false;
        LoadHistory();
        Board.RequestGetTalkMessage(true);
    }

    private void OnTalkMessages(bool ok, int code)
    {
        if (ok)
        {
            ShowNew();
        }
    }

    private void OnLeaveMessage(bool ok, int code)
    {
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!ok)
        {
            return;
        }

        ShowNew();

        // A text typed since the send stays for the player to send next.
        if (_sentText is not null && _sentText == (Input?.Value ?? _inputStr))
        {
            ClearInput();
        }

        _sentText = null;
    }

    private void LoadHistory()
    {
        var rows = Board.GetMessageList();
        if (rows.Count == 0)
        {
            Board.InitServiceMessage();
            rows = Board.GetMessageList();
        }

        Show(rows);
    }

    private void ShowNew() => Show(Board.GetMessageListByStartId(_currMaxId));

    private void Show(List<MessageDo> rows)
    {
        var list = new List<ChatMsgInfo>(rows.Count);
        foreach (var row in rows)
        {
            list.Add(new ChatMsgInfo { Content = row.Content, Sender = row.Sender });
            _currMaxId = row.Id;
        }

        AppendChatInfo(list);
    }
}
