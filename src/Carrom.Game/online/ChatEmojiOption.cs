using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Online;

/// <summary>An emoji button of the chat panel: the emoji's still picture; a click picks "[#" + its name + "#]".</summary>
public sealed class ChatEmojiOption : Component
{
    public Image? image;

    public string emojiName = "";

    public IOnlinePlayBoard? onlinePlayBoard;

    public ChatSelector? chatSelector;

    public void OnEmojiClick()
    {
        ButtonClickAudio.Instance?.Play();
        onlinePlayBoard?.OnChatSelected("[#" + emojiName + "#]", MessageNo.ChatFlag.kChatEmoji);
    }
}
