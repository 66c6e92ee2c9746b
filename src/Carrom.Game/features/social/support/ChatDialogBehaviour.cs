using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell;

namespace Carrom.Features.Social.Support;

/// <summary>One bubble's data: its text and who wrote it (10 the player, anything else the other side).</summary>
public sealed class ChatMsgInfo
{
    public string Content = "";

    public int Sender;
}

/// <summary>
/// Design note. The support chat window, in two kinds on this base: the online chat works with the support board
/// (history, sending through the service, replies as they come), the offline chat posts feedback and keeps its
/// conversation in memory for the run. The window's tree is the code template "ChatDialog" of
/// "abs/abcustomerservice", which carries no kind: <see cref="Open{T}"/> attaches the one asked for, then sets
/// the sorting that the first showing applies (an order above 0, a layer other than "default").
///
/// The input is edited as plain text; when editing ends its text is drawn by the player-text renderer into the
/// image that stands in its place, and a touch on that image brings the input back. A background tap, the back key
/// and the close button close the window with its closing effect.
/// </summary>
public abstract class ChatDialogBehaviour : EffectWinBase
{
    /// <summary>The window's template name.</summary>
    public const string TemplateName = "ChatDialog";

    /// <summary>Seconds after an addition before the list scrolls to its bottom.</summary>
    public const float ScrollDelaySeconds = 0.2f;

    private static bool _templateHeld;

    /// <summary>The text taken from the input when editing last ended; what the send button sends.</summary>
    protected string _inputStr = "";

    /// <summary>The sorting order given by the opener; applied when above 0.</summary>
    protected int _customSortingOrder;

    /// <summary>The sorting layer given by the opener; applied unless "default".</summary>
    protected string _customSortingLayer = SortLayerConst.DEFAULT;

    private TextInput? _input;
    private TextBitmap? _textBitmap;
    private SceneObject? _content;
    private ScrollView? _scroll;
    private DelayedCall? _scrollCall;

    /// <summary>Whether the window's template is held (loaded at the first opening).</summary>
    public static bool TemplateHeld => _templateHeld;

    /// <summary>The text the send button would send.</summary>
    public string InputText => _inputStr;

    /// <summary>The bubbles' container.</summary>
    public SceneObject? BubbleContainer => _content;

    /// <summary>The message list.</summary>
    public ScrollView? ScrollList => _scroll;

    /// <summary>The input.</summary>
    public TextInput? Input => _input;

    /// <summary>Whether a scroll to the bottom is pending.</summary>
    public bool ScrollPending => _scrollCall is { IsActive: true };

    /// <summary>Opens a chat of kind <typeparamref name="T"/> under <paramref name="parent"/> with the opener's sorting.</summary>
    public static T Open<T>(SceneObject parent, int customSortingOrder, string customSortLayer)
        where T : ChatDialogBehaviour, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!_templateHeld)
        {
            ToScene.OpenBundle(ABPathConst.AB_CUSTOMERSERVICE);
            _templateHeld = true;
        }

        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_CUSTOMERSERVICE, TemplateName, SupportTemplates.BuildChatDialog);
        var dialog = obj.AddComponent<T>();
        dialog._customSortingOrder = customSortingOrder;
        dialog._customSortingLayer = customSortLayer ?? SortLayerConst.DEFAULT;
        return dialog;
    }

    /// <summary>Adds a bubble per entry, in order, and scrolls to the bottom a moment later; nothing for no entries.</summary>
    public void AppendChatInfo(IReadOnlyList<ChatMsgInfo>? list)
    {
        if (list is null || list.Count == 0 || _content is null)
        {
            return;
        }

        foreach (var info in list)
        {
            ChatItemBehaviour.Load(_content, info);
        }

        _scrollCall?.Kill();
        _scrollCall = this.DelayedCall(ScrollDelaySeconds, ScrollToBottom, unscaled: true);
    }

    /// <summary>Empties the input and shows it in place of its image.</summary>
    public void ClearInput()
    {
        _inputStr = "";
        _input?.Clear();
        _input?.SceneObject.SetActive(true);
        _textBitmap?.SceneObject.SetActive(false);
    }

    /// <summary>Takes the input's text as at the end of editing (the input's own end of editing calls it).</summary>
    public void EndEditing()
    {
        _inputStr = _input?.Value ?? "";
        _textBitmap?.SetTextStringWidthAutoScalingSync(_inputStr, 2);
        _textBitmap?.SceneObject.SetActive(true);
        _input?.SceneObject.SetActive(false);
    }

    /// <summary>A touch on the text image: the input comes back with the focus.</summary>
    public void OnTextImageTouched()
    {
        _input?.SceneObject.SetActive(true);
        _textBitmap?.SceneObject.SetActive(false);
        _input?.Activate();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        CloseWin(SceneObject.Destroy);
    }

    /// <summary>What the send button does; nothing here.</summary>
    protected virtual void OnSendClick()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var win = SceneObject.Find("Canvas/wincontent");
        _input = win?.Find("Input/Mask/InputField")?.GetComponent<TextInput>();
        _textBitmap = win?.Find("Input/Mask/textbitmap")?.GetComponent<TextBitmap>();
        _scroll = win?.Find("Scroll View")?.GetComponent<ScrollView>();
        _content = win?.Find("Scroll View/Viewport/Content");
        Subscribe(win, "Close", OnCloseClick);
        Subscribe(win, "Button", OnSendClick);
        Subscribe(win, "WhatsAppButton", OnWhatsAppClick);
        if (_textBitmap?.SceneObject.GetComponent<Button>() is { } touch)
        {
            touch.Clicked += OnTextImageTouched;
        }

        if (_input is not null)
        {
            _input.EndEdit += _ => EndEditing();
        }

        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }
    }

    /// <summary>The first showing: the opener's sorting.</summary>
    protected override void OnStarted()
    {
        if (_canvas is null)
        {
            return;
        }

        if (_customSortingOrder > 0)
        {
            _canvas.OverrideSorting = true;
            _canvas.SortingOrder = _customSortingOrder;
        }

        if (_customSortingLayer != SortLayerConst.DEFAULT)
        {
            _canvas.OverrideSorting = true;
            _canvas.SortingLayerName = _customSortingLayer;
        }
    }

    /// <summary>When the window is destroyed: drops the template and closes the bundle (the offline kind runs it).</summary>
    protected virtual void OnDestroyed()
    {
        _templateHeld = false;
        AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_CUSTOMERSERVICE);
    }

    protected override void OnDestroy() => OnDestroyed();

    private static void Subscribe(SceneObject? win, string path, Action action)
    {
        if (win?.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += action;
        }
    }

    private void OnWhatsAppClick() => SupportChatApp.Open(Host);

    private void ScrollToBottom()
    {
        if (_scroll is not null)
        {
            _scroll.VerticalNormalizedPosition = 0;
        }
    }
}
