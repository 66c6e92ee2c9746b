using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>A text banner: a long toast wraps inside its box and, past two lines, shrinks; toasts replace each other.</summary>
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

    /// <summary>The smallest size a long toast shrinks to before its last line ends in an ellipsis, reference pixels.</summary>
    public const float MinFontSize = 22f;

    protected override void Start()
    {
        if (text is null)
        {
            return;
        }

        text.Value = Toast;

        // A toast that does not fit its box on two lines at the template's size gets smaller, down to a readable minimum.
        TextFit.ShrinkToBox(text, MinFontSize);
    }
}
