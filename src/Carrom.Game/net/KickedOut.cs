using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Net;

/// <summary>
/// The popup that explains a kick-off: the administrator's text for code 8, the logged-in-elsewhere text for
/// any other code. Only its buttons close it. One at a time; the guard is cleared when the popup is destroyed,
/// so a later kick-off in the same run explains itself again.
/// </summary>
public sealed class KickedOut : PopupWinBase
{
    public const string BundlePath = "abs/abkickedout";

    public const string TemplateName = "KickedOut";

    /// <summary>The kick-off code of an administrator's action.</summary>
    public const int AdminCode = 8;

    private FirstAnswer _answer;

    public SceneObject? logging;

    public SceneObject? admin;

    /// <summary>The kick-off code given by the opener.</summary>
    public int userKickoffCode;

    /// <summary>The popup now open, or null.</summary>
    public static KickedOut? Current => SinglePopup<KickedOut>.Current;

    public override bool WinSupportClose => false;

    /// <summary>Opens the popup under <paramref name="parent"/> unless one is open.</summary>
    public static KickedOut? OpenKickedOut(SceneObject parent, int code)
    {
        if (SinglePopup<KickedOut>.Open(parent, BundlePath, TemplateName, Build) is not { } popup)
        {
            return null;
        }

        popup.userKickoffCode = code;
        return popup;
    }

    public void OnConfirm() => OnCloseClick();

    public override void OnCloseClick()
    {
        if (!_answer.Take())
        {
            return;
        }

        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        logging = SceneObject.Find("Canvas/wincontent/logging");
        admin = SceneObject.Find("Canvas/wincontent/admin");
        if (SceneObject.Find("Canvas/wincontent/confirm")?.GetComponent<Button>() is { } confirm)
        {
            confirm.Clicked += OnConfirm;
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

        var byAdmin = userKickoffCode == AdminCode;
        admin?.SetActive(byAdmin);
        logging?.SetActive(!byAdmin);
    }

    protected override void OnDestroy() => SinglePopup<KickedOut>.Closed(this);

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 480), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "KickedOut_Title").Value = "LOGGED OUT";
        foreach (var (name, key) in new[] { ("logging", "KickedOut_Logging"), ("admin", "KickedOut_Admin") })
        {
            var text = UiKit.Label(panel, name, new Vector2(0, 40), new Vector2(540, 220), 32, UiKit.Ink);
            text.Wrap = true;
            text.SceneObject.AddComponent<LocalizationText>().textKey = key;
        }

        UiKit.Keyed(UiKit.Button(panel, "confirm", new Vector2(0, -160), new Vector2(260, 92), "btn_green_common", new Color(60, 170, 60), "OK"), "Message_Box_OK");
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<KickedOut>();
        root.SetActive(true);
        return root;
    }
}
