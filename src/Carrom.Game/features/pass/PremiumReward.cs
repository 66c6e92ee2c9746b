using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>A one-line notice of the pass (the premium pass already held); closed by its button, the back key or a tap beside it.</summary>
public sealed class PremiumReward : PopupWinBase
{
    public const string TemplateName = "PremiumReward";

    private static Bundle? _bundle;

    public UiText? textNotice;
    public Canvas? canvas;
    public string noticeText = "";
    public Action? OnCloseEvent;

    /// <summary>True while a notice opened by <see cref="Open"/> is there.</summary>
    public static bool IsOpen => _bundle is not null;

    /// <summary>Opens the notice under <paramref name="parent"/>; null, doing nothing, while one is open.</summary>
    public static PremiumReward? Open(SceneObject parent, string text, Action? closed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_bundle is not null)
        {
            return null;
        }

        _bundle = Carrom.Core.Bundles.AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_PASSUI);
        var popup = PassTemplates.Instantiate(parent, TemplateName).GetComponent<PremiumReward>()!;
        popup.noticeText = text;
        popup.OnCloseEvent = closed;
        return popup;
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            SceneObject.Destroy();
            OnCloseEvent?.Invoke();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        canvas ??= _canvas;
        if (SceneObject.Find("Canvas/content/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (textNotice is not null)
        {
            textNotice.Value = noticeText;
        }
    }

    protected override void OnDestroy() => _bundle = null;
}
