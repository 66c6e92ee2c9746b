using Carrom.Core;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// One line of the chat history: the speaker's avatar and nickname, and the line (a text, an emoji's still
/// picture, or a voice part). <see cref="RightChatItem"/> is mine ("You"), <see cref="LeftChatItem"/> the opponent's.
/// </summary>
public abstract class ChatItem : Component
{
    public string nickName = "";

    public OnlineChatModel.ChatContent? chatContent;

    public AudioSource? audioSource;

    public TextBitmap? nickNameLabel;

    public Image? emojiImage;

    public UiText? text;

    public SceneObject? textObj;

    public HistoryVoiceSpeaker? voiceSpeaker;

    /// <summary>The sprite name of the emoji picture shown; empty for other lines.</summary>
    public string emojiSprite = "";

    /// <summary>The nickname label's path in the item.</summary>
    protected abstract string NickNamePath { get; }

    /// <summary>The name the label shows.</summary>
    protected abstract string ShownName { get; }

    protected override void Awake()
    {
        BindAvatar(SceneObject.Find("ImageAvatar"), SceneObject.Find("ImageAvatar/ImageFrame"));
        nickNameLabel = SceneObject.Find(NickNamePath)?.GetComponent<TextBitmap>();
        emojiImage = SceneObject.Find("ChatContent/EmojiChat")?.GetComponent<Image>();
        textObj = SceneObject.Find("ChatContent/TextChat");
        text = SceneObject.Find("ChatContent/TextChat/Text")?.GetComponent<UiText>();
        voiceSpeaker = SceneObject.Find("ChatContent/VoiceChat")?.GetComponent<HistoryVoiceSpeaker>();
    }

    protected override void Start()
    {
        if (chatContent is { } line)
        {
            ShowLine(line);
        }

        nickNameLabel?.SetTextString(ShownName);
        voiceSpeaker?.audioSource = audioSource;
    }

    /// <summary>The avatar and frame widgets on the item's pictures: the own-avatar widgets (the opponent's item adds its own on top).</summary>
    protected virtual void BindAvatar(SceneObject? avatar, SceneObject? frame)
    {
        avatar?.GetOrAddComponent<ActiveAvatarBehaviour>();
        frame?.GetOrAddComponent<ActiveFrameBehaviour>();
    }

    private void ShowLine(OnlineChatModel.ChatContent line)
    {
        switch (line.chatFlag)
        {
            case MessageNo.ChatFlag.kChatText:
                Show(text: true);
                text?.Value = line.content;
                break;
            case MessageNo.ChatFlag.kChatEmoji:
                Show(emoji: true);
                if (OnlineChatModel.EmojiRow(line.content) is >= 0 and var row && emojiImage is not null)
                {
                    emojiImage.Sprite = ChatSprites.Sprite(Core.Util.Utility.emojiStrings[row, 1]);
                    emojiImage.Color = emojiImage.Sprite is null ? emojiImage.Color : Engine.Rendering.Color.White;
                    emojiSprite = Core.Util.Utility.emojiStrings[row, 1];
                }

                break;
            case MessageNo.ChatFlag.kChatVoice:
                Show(voice: true);
                voiceSpeaker?.Init(line.content, line.length);
                break;
        }
    }

    private void Show(bool text = false, bool emoji = false, bool voice = false)
    {
        textObj?.SetActive(text);
        emojiImage?.SceneObject.SetActive(emoji);
        voiceSpeaker?.SceneObject.SetActive(voice);
    }
}
