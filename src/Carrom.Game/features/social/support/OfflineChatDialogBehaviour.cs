using Carrom.Core.Config;

namespace Carrom.Features.Social.Support;

/// <summary>
/// The support chat without the hall server, opened from the no-network popups: each message goes to the board as
/// a feedback post and shows at once as sent; no reply comes. The conversation lives in memory for the run, and a
/// new window shows its last <see cref="ShownLimit"/> entries, the greeting first when it is empty.
/// </summary>
public sealed class OfflineChatDialogBehaviour : ChatDialogBehaviour
{
    /// <summary>How many entries a new window shows.</summary>
    public const int ShownLimit = 20;

    private static readonly List<ChatMsgInfo> _chatMsgCacheList = [];

    /// <summary>Forgets the conversation, as at the start of a run.</summary>
    public static void ClearConversation() => _chatMsgCacheList.Clear();

    /// <summary>The send button: the entered text as feedback, shown at once as the player's.</summary>
    public void OnLeaveMessageClick()
    {
        if (string.IsNullOrWhiteSpace(_inputStr))
        {
            return;
        }

        MessageBoardMgr.GetInstance().RequestAddFeedback(_inputStr);
        var info = new ChatMsgInfo { Content = _inputStr, Sender = (int)MessageBoardSenderEnum.Guest };
        AppendChatInfo([info]);
        ClearInput();
        _chatMsgCacheList.Add(info);
    }

    protected override void OnSendClick() => OnLeaveMessageClick();

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_chatMsgCacheList.Count == 0)
        {
            _chatMsgCacheList.Add(new ChatMsgInfo
            {
                Content = AdditionConfigMgr.GetInstance().CustomerService_Service_First_Message,
                Sender = (int)MessageBoardSenderEnum.Service,
            });
        }

        AppendChatInfo(_chatMsgCacheList.Count <= ShownLimit ? [.. _chatMsgCacheList] : [.. _chatMsgCacheList.Skip(_chatMsgCacheList.Count - ShownLimit)]);
    }
}
