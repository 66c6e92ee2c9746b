/*
 * Shows a window whose title and body text the caller supplies. Open instantiates the template and
 * stores both strings on the component, OnCreated finds the widgets and hooks up the close button,
 * and OnStarted copies the strings into the widgets. A string changed after that copy does not
 * reach the screen.
 */
using Carrom.Core.Bundles;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>A sliding window with a title and a text: rules and introduction pages.</summary>
public sealed class InfoNotice : PopupWinBase
{
    /// <summary>The template's name in "abs/abcommon".</summary>
    public const string TemplateName = "InfoNotice";

    private static Bundle? assetBundle;

    public UiText? textNotice;
    public UiText? textTitle;
    public Canvas? canvas;
    public string noticeText = "";
    public string titleText = "";

    public static InfoNotice Open(SceneObject parent, string title, string notice)
    {
        ArgumentNullException.ThrowIfNull(parent);
        assetBundle = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_COMMON, TemplateName, parent.Transform);
        var info = obj.GetOrAddComponent<InfoNotice>();
        info.titleText = title;
        info.noticeText = notice;
        return info;
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        // Destroy is passed as a callback, not called here, so CloseWin decides when the object
        // goes.
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Each ??= fills only a reference that is still null, so one assigned earlier wins. A path
        // that finds nothing leaves null, and OnStarted then skips that widget.
        canvas ??= _canvas;
        textTitle ??= SceneObject.Find("Canvas/wincontent/title/Text")?.GetComponent<UiText>();
        textNotice ??= SceneObject.Find("Canvas/wincontent/Content/Text")?.GetComponent<UiText>();
        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (textNotice is not null)
        {
            textNotice.Value = noticeText;
        }

        if (textTitle is not null)
        {
            textTitle.Value = titleText;
        }
    }
}
