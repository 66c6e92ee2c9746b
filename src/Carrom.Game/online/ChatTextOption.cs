using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>A quick-text button of the chat panel; a click picks the text its label shows.</summary>
public sealed class ChatTextOption : Component
{
    public UiText? text;

    public IOnlinePlayBoard? onlinePlayBoard;

    public ChatSelector? chatSelector;

    public void OnChatTextClick()
    {
        ButtonClickAudio.Instance?.Play();
        onlinePlayBoard?.OnChatSelected(text?.Value ?? "", MessageNo.ChatFlag.kChatText);
    }
}
