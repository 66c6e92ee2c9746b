/*
 * Builds the closed-login notice in code and sees to it that the notice is answered once. Open
 * hands Build to SinglePopup and then stores the caller's action on the popup it gets back;
 * OnCreated ties the two buttons to their handlers. Both handlers ask the same FirstAnswer before
 * doing anything, so a click on one button after the other, or a second click while the window is
 * closing, has no effect. OnDestroy tells SinglePopup that this popup is gone.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Shell;

/// <summary>
/// Tells the player the outside-account login is closed; its main button runs the opener's action (the login
/// scene continues as a guest), its close button and the back key only close it. One at a time.
/// </summary>
public sealed class LoginChannelClosePopup : PopupWinBase
{
    public const string TemplateName = "LoginChannelClosePopup";

    private Action? _onButtonClick;
    private FirstAnswer _answer;

    /// <summary>The popup now open, or null.</summary>
    public static LoginChannelClosePopup? Current => SinglePopup<LoginChannelClosePopup>.Current;

    /// <summary>
    /// Returns null when SinglePopup gives no popup; the action passed in is then neither stored
    /// nor run. A null action is allowed and makes the main button close the popup with no
    /// follow-up.
    /// </summary>
    public static LoginChannelClosePopup? Open(SceneObject parent, Action? onButtonClickAciton)
    {
        if (SinglePopup<LoginChannelClosePopup>.Open(parent, LoginUI.BundlePath, TemplateName, Build) is not { } popup)
        {
            return null;
        }

        popup._onButtonClick = onButtonClickAciton;
        return popup;
    }

    public override void OnCloseClick()
    {
        if (!_answer.Take())
        {
            return;
        }

        base.OnCloseClick();
        CloseWin(SceneObject.Destroy);
    }

    public void OnOnlineServiceClick()
    {
        if (!_answer.Take())
        {
            return;
        }

        AppOpenAdBehaviour.BanAppOpenAd();
        ButtonClickAudio.Instance?.Play();
        var action = _onButtonClick;
        // The action runs inside the closing callback and before Destroy, so the opener's step
        // comes while this object still exists.
        CloseWin(() =>
        {
            action?.Invoke();
            SceneObject.Destroy();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The path must match the name Build gives the button; when nothing is found the click is
        // left unwired without an error.
        if (SceneObject.Find("Canvas/wincontent/Button")?.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnOnlineServiceClick;
        }

        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }
    }

    protected override void OnDestroy() => SinglePopup<LoginChannelClosePopup>.Closed(this);

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 480), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = "LOGIN CLOSED";
        var text = UiKit.Label(panel, "Text", new Vector2(0, 40), new Vector2(540, 220), 32, UiKit.Ink);
        text.Wrap = true;
        text.SceneObject.AddComponent<LocalizationText>().textKey = "Login_Channel_Closed";
        UiKit.Button(panel, "Button", new Vector2(0, -160), new Vector2(320, 92), "btn_green_common", new Color(60, 170, 60), "Play as Guest");
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<LoginChannelClosePopup>();
        // Activated last, when the text key, the effect's two references and the popup component
        // are in place.
        root.SetActive(true);
        return root;
    }
}
