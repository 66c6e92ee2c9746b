using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>A one-line text banner; toasts replace each other.</summary>
public sealed class ToastBanner : InternalBannerItemContent
{
    /// <summary>The template's name in "abs/abcommon".</summary>
    public const string TemplateName = "ToastBanner";

    public UiText? text;

    public string Toast { get; set; } = "";

    /// <summary>Builds a toast under <paramref name="parent"/> showing <paramref name="toast"/>.</summary>
    public static ToastBanner Load(Transform parent, string toast)
    {
        var obj = parent.SceneObject.Host.Templates.Instantiate(ABPathConst.AB_COMMON, TemplateName, parent);
        var banner = obj.GetOrAddComponent<ToastBanner>();
        banner.Toast = toast;
        return banner;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        text = SceneObject.Find("Content/Text")?.GetComponent<UiText>();
    }

    protected override void Start()
    {
        if (text is not null)
        {
            text.Value = Toast;
        }
    }
}
