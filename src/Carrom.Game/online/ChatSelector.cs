using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Online;

/// <summary>
/// Design note. The chat panel of an online match, opened from the board's chat button: a quick-chat page of
/// the ten emoji and the ten quick texts, and a history page of the match's lines. A pick goes to the board,
/// which decides whether it is sent; the panel stays open. The history is built the first time its page shows,
/// so lines said while the panel is open appear at its next opening. One panel at a time; the close button, a
/// tap on the dimmed background and the back key close it.
/// </summary>
public sealed class ChatSelector : BombWinBase
{
    public const string TemplateName = "ChatSelector";

    private static ChatSelector? _open;

    public SceneObject? emojiGroup;

    public SceneObject? textGroup;

    public IOnlinePlayBoard? onlinePlayBoard;

    public ChatEmojiOption[] emojiOptions = [];

    public ChatTextOption[] textOptions = [];

    public ChatHistory? chatHistory;

    public Toggle? toggleChat;

    public Toggle? toggleHistory;

    public SceneObject? chatPage;

    public SceneObject? historyPage;

    public OnlineChatModel? chatModel;

    public AudioSource? audioSource;

    public ScrollView? historyScroll;

    /// <summary>The panel open in the current host, or null.</summary>
    public static ChatSelector? Current => _open is { IsDestroyed: false } o && o.Host == Host.Current ? o : null;

    /// <summary>Opens the panel under <paramref name="parent"/>; while one is open this does nothing and returns null.</summary>
    public static ChatSelector? OpenChatSelector(SceneObject parent, IOnlinePlayBoard board, OnlineChatModel chatModel, AudioSource? audioSource)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        var obj = Core.UI.Templates.UiTemplates.InstantiatePopup(parent, ABPathConst.AB_GAMEBOARD, TemplateName, ChatTemplates.BuildSelector);
        var panel = obj.GetComponent<ChatSelector>() ?? throw new InvalidOperationException("The chat panel has no ChatSelector on it.");
        panel.onlinePlayBoard = board;
        panel.chatModel = chatModel;
        panel.audioSource = audioSource;
        _open = panel;
        obj.SetActive(true);
        return panel;
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        chatHistory = SceneObject.Find("Canvas/wincontent/HistoryScrollView/Viewport/Content")?.GetOrAddComponent<ChatHistory>();
        toggleChat = SceneObject.Find("Canvas/wincontent/Tabs/ToggleChat")?.GetComponent<Toggle>();
        toggleHistory = SceneObject.Find("Canvas/wincontent/Tabs/ToggleHistory")?.GetComponent<Toggle>();
        chatPage = SceneObject.Find("Canvas/wincontent/ChatScrollView");
        historyPage = SceneObject.Find("Canvas/wincontent/HistoryScrollView");
        historyScroll = historyPage?.GetComponent<ScrollView>();
        emojiGroup = SceneObject.Find("Canvas/wincontent/ChatScrollView/Viewport/Content/EmojiGroup");
        textGroup = SceneObject.Find("Canvas/wincontent/ChatScrollView/Viewport/Content/TextGroup");
        if (SceneObject.Find("Canvas/wincontent/ImageClose")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }

        if (toggleChat is not null)
        {
            toggleChat.ValueChanged += on => chatPage?.SetActive(on);
        }

        if (toggleHistory is not null)
        {
            toggleHistory.ValueChanged += OnHistoryToggle;
        }
    }

    protected override void OnStarted()
    {
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        if (chatHistory is not null)
        {
            chatHistory.audioSource = audioSource;
            chatHistory.scrollView = historyScroll;
        }

        emojiOptions = [.. Children(emojiGroup).Select(c => c.GetComponent<ChatEmojiOption>()).OfType<ChatEmojiOption>()];
        textOptions = [.. Children(textGroup).Select(c => c.GetComponent<ChatTextOption>()).OfType<ChatTextOption>()];
        for (var i = 0; i < emojiOptions.Length; i++)
        {
            var option = emojiOptions[i];
            option.emojiName = Utility.emojiStrings[i, 0];
            if (option.image is not null)
            {
                option.image.Sprite = ChatSprites.Sprite(Utility.emojiStrings[i, 1]);
                option.image.Color = option.image.Sprite is null ? new Engine.Rendering.Color(250, 200, 60) : Engine.Rendering.Color.White;
            }

            option.onlinePlayBoard = onlinePlayBoard;
            option.chatSelector = this;
        }

        for (var i = 0; i < textOptions.Length; i++)
        {
            var option = textOptions[i];
            option.text?.Value = Utility.chatStrings[i];
            option.onlinePlayBoard = onlinePlayBoard;
            option.chatSelector = this;
        }

        chatPage?.SetActive(toggleChat?.IsOn ?? true);
        if (toggleHistory?.IsOn == true)
        {
            OnHistoryToggle(true);
        }
    }

    protected override void OnDestroy()
    {
        if (_open == this)
        {
            _open = null;
        }
    }

    private void OnHistoryToggle(bool on)
    {
        if (on)
        {
            chatHistory?.Show(chatModel);
            historyScroll?.VerticalNormalizedPosition = 0;
        }

        historyPage?.SetActive(on);
    }

    private static IEnumerable<SceneObject> Children(SceneObject? group) =>
        group is null ? [] : group.Transform.Children.Select(t => t.SceneObject);
}
