/*
 * Builds and runs the popup that offers a fresh connect, offline play or support after the link is
 * lost. OpenNoNetwork goes through SinglePopup with Build as the builder, then fills in the login
 * screen and the parent. OnCreated finds the buttons by path and wires their clicks; OnStarted
 * reports the showing and calls UpdateButtonStatus to fit the layout to the configuration. Retry
 * and offline share one answer, so whichever is clicked first decides and closes the window, while
 * support leaves the popup open. OnDestroy tells SinglePopup that this popup is gone.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Social.Support;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Net;

/// <summary>
/// The login screen's popup for a hall link that closed for good: retry, and offline play when the
/// configuration allows it, plus support. One at a time; neither the back key nor the background closes it.
/// </summary>
public sealed class NoNetwork : BombWinBase
{
    public const string BundlePath = "abs/abnonetwork";

    public const string TemplateName = "NoNetwork";

    /// <summary>Where the retry button sits with offline play on, and the offline button.</summary>
    public static readonly Vector2 RetryWithOffline = new(150, 85);

    public static readonly Vector2 OfflinePosition = new(-150, 85);

    /// <summary>Where the retry button sits alone.</summary>
    public static readonly Vector2 RetryAlone = new(0, 85);

    /// <summary>
    /// Null when OnCreated finds no button at the expected path; the code that places the buttons
    /// then skips it.
    /// </summary>
    private Button? _buttonRetry;
    private Button? _buttonOffline;
    /// <summary>
    /// Parent of the support dialog too, so that dialog sits beside this popup and not inside it.
    /// </summary>
    private SceneObject? _popParent;
    /// <summary>
    /// Shared by OnRetryClick and OnOfflineModeClick: a double click, or a click on the other
    /// button while the window closes, does nothing.
    /// </summary>
    private FirstAnswer _answer;

    /// <summary>The login screen that opened it.</summary>
    public LoginBehaviour? loginBehaviour;

    /// <summary>The popup now open, or null.</summary>
    public static NoNetwork? Current => SinglePopup<NoNetwork>.Current;

    public override bool WinSupportClose => false;

    public Button? RetryButton => _buttonRetry;

    public Button? OfflineButton => _buttonOffline;

    /// <summary>Opens the popup under <paramref name="parent"/> unless one is open.</summary>
    public static NoNetwork? OpenNoNetwork(SceneObject parent, LoginBehaviour? login)
    {
        if (SinglePopup<NoNetwork>.Open(parent, BundlePath, TemplateName, Build) is not { } popup)
        {
            // The popup already showing keeps its own login screen and parent; the ones passed
            // here are dropped.
            return null;
        }

        // Set only once Open has returned, so code that runs while the popup is being built must
        // not rely on this field or on _popParent.
        popup.loginBehaviour = login;
        popup._popParent = parent;
        return popup;
    }

    /// <summary>Places the buttons for the configuration's offline support.</summary>
    public void UpdateButtonStatus()
    {
        var offline = AdditionConfigMgr.GetInstance().OfflineSupport;
        if (_buttonRetry?.SceneObject.RectTransform is { } retry)
        {
            // With offline play on, the centres are 300 apart (150 and -150) and the buttons 260
            // wide, which leaves a gap of 40; alone, retry moves to x = 0.
            retry.AnchoredPosition = offline ? RetryWithOffline : RetryAlone;
        }

        if (_buttonOffline is not null)
        {
            _buttonOffline.SceneObject.SetActive(offline);
            _buttonOffline.SceneObject.RectTransform!.AnchoredPosition = OfflinePosition;
        }
    }

    public void OnRetryClick()
    {
        if (!_answer.Take())
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(30424);
        // Starts the reconnect before the window closes; without a login screen the click only
        // logs and closes.
        loginBehaviour?.OnRetryConnect();
        LogEventHelper.LogEvent("NoNetwork.OnRetryClick");
        LogEventHelper.LogEvent("NoNetworkOnRetryClick");
        CloseWin(SceneObject.Destroy);
    }

    public void OnOfflineModeClick()
    {
        if (!_answer.Take())
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("NoNetworkOnOfflineModeClick");
        OperateLogMgr.GetInstance().LogAction(30423);
        // The scene change waits for CloseWin's callback and comes before the popup destroys
        // itself.
        CloseWin(() =>
        {
            ToScene.ToMainScene(null);
            SceneObject.Destroy();
        });
    }

    /// <summary>
    /// Takes no answer, so retry and offline stay available after support has been opened.
    /// </summary>
    public void OnServiceClick()
    {
        ButtonClickAudio.Instance?.Play();
        // One sorting order above this popup's canvas, so the dialog is drawn over it; without a
        // canvas the order is 1.
        ChatDialogBehaviour.Open<OfflineChatDialogBehaviour>(_popParent ?? SceneObject, (_canvas?.SortingOrder ?? 0) + 1, "default");
    }

    /// <summary>
    /// The paths must match the names given in Build: a renamed button is not found and stays
    /// without a click handler, and no error is raised.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _buttonOffline = SceneObject.Find("Canvas/wincontent/offline")?.GetComponent<Button>();
        _buttonRetry = SceneObject.Find("Canvas/wincontent/retry")?.GetComponent<Button>();
        if (_buttonOffline is not null)
        {
            _buttonOffline.Clicked += OnOfflineModeClick;
        }

        // The template's own bindings.
        if (_buttonRetry is not null)
        {
            _buttonRetry.Clicked += OnRetryClick;
        }

        if (SceneObject.Find("Canvas/wincontent/service")?.GetComponent<Button>() is { } service)
        {
            service.Clicked += OnServiceClick;
        }
    }

    protected override void OnStarted()
    {
        // Without a device info service the network counts as not reachable, and that code goes
        // into the events below.
        var network = Utility.NetworkTypeCode(Host.Services.Find<IDeviceInfo>()?.Reachability ?? NetworkReachability.NotReachable)
            .ToString(System.Globalization.CultureInfo.InvariantCulture);
        LogEventHelper.LogEvent("NoNetwork.Start");
        LogEventHelper.LogEvent("NoNetworkStart", "Reachability", network);
        LogEventHelper.LogEvent("NoNetworkStart_" + network);
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        OperateLogMgr.GetInstance().LogAction(30421);
        // Build places both buttons as if offline play were on; this call applies the actual
        // setting.
        UpdateButtonStatus();
    }

    protected override void OnDestroy() => SinglePopup<NoNetwork>.Closed(this);

    /// <summary>
    /// Makes the object tree in code: frame, texts and three buttons first, then the components
    /// that work on them.
    /// </summary>
    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(640, 520), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "NoNetwork_Title").Value = "NO CONNECTION";
        // Hides the frame's own close button, in line with WinSupportClose being false.
        panel.Find("Close")!.SetActive(false);
        var text = UiKit.Label(panel, "Text", new Vector2(0, 110), new Vector2(560, 160), 32, UiKit.Ink);
        text.Wrap = true;
        text.SceneObject.AddComponent<LocalizationText>().textKey = "NoNetwork_Content";
        var green = new Color(60, 170, 60);
        var retry = UiKit.Keyed(UiKit.Button(panel, "retry", RetryWithOffline, new Vector2(260, 92), "btn_green_common", green, "Retry"), "Login_Retry");
        var offline = UiKit.Keyed(UiKit.Button(panel, "offline", OfflinePosition, new Vector2(260, 92), "btn_green_common", new Color(230, 150, 40), "Play Offline"), "Login_Offline");
        foreach (var button in new[] { retry, offline })
        {
            // The buttons stand on a line 85 above the panel's foot.
            var rect = button.SceneObject.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        }

        UiKit.Keyed(UiKit.Button(panel, "service", new Vector2(0, -20), new Vector2(260, 70), "btn_green_common", new Color(90, 110, 160), "Support", 28), "Settings_Support");
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        // Added after the buttons, because OnCreated looks them up among the children.
        root.AddComponent<NoNetwork>();
        root.SetActive(true);
        return root;
    }
}
