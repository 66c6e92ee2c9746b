using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Online;

/// <summary>The history page's list: built once per panel, the first time the page shows, an item per line of the match (mine on the right, the opponent's on the left), scrolled to the bottom.</summary>
public sealed class ChatHistory : Component
{
    public OnlineChatModel? chatModel;

    public ScrollView? scrollView;

    public AudioSource? audioSource;

    private bool _built;

    /// <summary>Whether the list has been built.</summary>
    public bool Built => _built;

    /// <summary>The page shows: the first time, the list of <paramref name="model"/>'s lines is built.</summary>
    public void Show(OnlineChatModel? model)
    {
        chatModel = model;
        if (_built || model is null)
        {
            return;
        }

        _built = true;
        foreach (var line in model.GetChatContents())
        {
            var mine = line.chatFrom == OnlineChatModel.EChatFrom.Me;
            var obj = ChatTemplates.InstantiateItem(SceneObject, mine);
            var item = obj.GetComponent<ChatItem>()!;
            if (item is LeftChatItem)
            {
                item.nickName = model.OpponentNickName;
            }

            item.chatContent = line;
            item.audioSource = audioSource;
            obj.SetActive(true);
        }

        if (scrollView is not null)
        {
            scrollView.VerticalNormalizedPosition = 0;
        }
    }
}
