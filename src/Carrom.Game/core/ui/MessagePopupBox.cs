using System.Numerics;
using Carrom.Core.Bundles;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>
/// A box with a title, a text and up to two coloured buttons, opened from any screen with <see cref="Open"/>.
/// Exactly one of the close, button 1 and button 2 actions runs per box, after its out-animation. With
/// closing not allowed, the first back key or background tap is used up without closing and the box can only
/// be left through a button. Only the first path taken counts: a second tap during the out-animation does nothing.
/// </summary>
public sealed class MessagePopupBox : PopupBoxBase
{
    /// <summary>The template's name in "abs/abcommon".</summary>
    public const string TemplateName = "MessagePopupBox";

    private static readonly Dictionary<MessagePopupBoxSetting.ButtonColorEnum, string> _buttonColorSpriteNameDic = new()
    {
        [MessagePopupBoxSetting.ButtonColorEnum.Green] = "btn_green_common",
        [MessagePopupBoxSetting.ButtonColorEnum.Yellow] = "btn_green_yellow",
        [MessagePopupBoxSetting.ButtonColorEnum.Brown] = "btn_brown_common",
    };

    private MessagePopupBoxSetting _messagePopupBoxSetting = new();
    private Action? _button1Action;
    private Action? _button2Action;

    // Set by the first close path taken: a second tap during the out-animation must not run a second action.
    private bool _answered;

    public UiText? contentText;
    public UiText? button1Text;
    public UiText? button2Text;
    public SceneObject? buttonsSceneObject;
    public Button? button1;
    public Button? button2;

    /// <summary>The settings the box was opened with.</summary>
    public MessagePopupBoxSetting Setting => _messagePopupBoxSetting;

    /// <summary>The sprite name of each button face, in "abs/abcommon".</summary>
    public static IReadOnlyDictionary<MessagePopupBoxSetting.ButtonColorEnum, string> ButtonFaces => _buttonColorSpriteNameDic;

    /// <summary>Builds a message box under <paramref name="popParent"/> with <paramref name="setting"/>.</summary>
    public static MessagePopupBox Open(Transform popParent, MessagePopupBoxSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var host = popParent.SceneObject.Host;
        AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON);
        var instance = host.Templates.Instantiate(ABPathConst.AB_COMMON, TemplateName, popParent);
        var box = instance.GetComponent<MessagePopupBox>()
            ?? throw new InvalidOperationException($"Template '{TemplateName}' has no message box on it.");
        box._messagePopupBoxSetting = setting;
        return box;
    }

    /// <summary>The close path: only when closing is allowed.</summary>
    public override void OnCloseClick()
    {
        if (_messagePopupBoxSetting.AllowClose && !_answered)
        {
            _answered = true;
            base.OnCloseClick();
        }
    }

    public void OnButton1Click() => CloseThrough(_button1Action);

    public void OnButton2Click() => CloseThrough(_button2Action);

    protected override void OnCreated()
    {
        base.OnCreated();
        winContent = SceneObject.Find("Canvas/wincontent");
        contentText = SceneObject.Find("Canvas/wincontent/Content/Text")?.GetComponent<UiText>();
        button1Text = SceneObject.Find("Canvas/wincontent/Buttons/Button1/Text")?.GetComponent<UiText>();
        button2Text = SceneObject.Find("Canvas/wincontent/Buttons/Button2/Text")?.GetComponent<UiText>();
        buttonsSceneObject = SceneObject.Find("Canvas/wincontent/Buttons");
        button1 = SceneObject.Find("Canvas/wincontent/Buttons/Button1")?.GetComponent<Button>();
        button2 = SceneObject.Find("Canvas/wincontent/Buttons/Button2")?.GetComponent<Button>();
        if (button1 is not null)
        {
            button1.Clicked += OnButton1Click;
        }

        if (button2 is not null)
        {
            button2.Clicked += OnButton2Click;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        var s = _messagePopupBoxSetting;
        if (s.Width != 0 && winContent?.RectTransform is { } panel)
        {
            panel.Size = new Vector2(s.Width, panel.Size.Y);
        }

        if (canvas is not null)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = s.SortingOrder;
        }

        if (title is not null)
        {
            title.Value = s.Title;
        }

        if (contentText is not null)
        {
            contentText.Value = s.Content;
            contentText.Alignment = s.TextAlign switch
            {
                MessagePopupBoxSetting.TextAlignEnum.Center => Alignment.MiddleCenter,
                MessagePopupBoxSetting.TextAlignEnum.Left => Alignment.MiddleLeft,
                _ => contentText.Alignment,
            };
        }

        closeButton?.SceneObject.SetActive(s.AllowClose && s.ShowClose);
        _closedAction = s.OnCloseAction;
        buttonsSceneObject?.SetActive(s.ShowButton1 || s.ShowButton2);
        _button1Action = SetUpButton(button1, button1Text, s.ShowButton1, s.Button1Color, s.Button1Text, s.OnButton1Action);
        _button2Action = SetUpButton(button2, button2Text, s.ShowButton2, s.Button2Color, s.Button2Text, s.OnButton2Action);
    }

    private static Action? SetUpButton(Button? button, UiText? label, bool show, MessagePopupBoxSetting.ButtonColorEnum color, string? text, Action? action)
    {
        if (button is null)
        {
            return show ? action : null;
        }

        if (!show)
        {
            button.SceneObject.SetActive(false);
            return null;
        }

        button.SceneObject.SetActive(true);
        var face = _buttonColorSpriteNameDic[color];
        if (button.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadSprite(face) ?? image.Sprite;
        }

        if (label is not null)
        {
            label.Value = text ?? "";
        }

        return action;
    }

    private void CloseThrough(Action? action)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            action?.Invoke();
            SceneObject.Destroy();
        });
    }
}
