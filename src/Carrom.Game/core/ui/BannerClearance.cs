using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>
/// Keeps a window's panel "Canvas/wincontent" clear of the banner advert along the screen's bottom: a panel whose
/// lower edge would sit on the banner rises to the middle of the room above it, drawn smaller when that room is
/// shorter than the panel. A panel that clears the banner, or one stretched over the screen, is left where it is.
/// Every window of the popup base carries one; it follows the banner showing and hiding.
/// </summary>
public sealed class BannerClearance : Component
{
    /// <summary>Reference pixels kept between the panel's lower edge and the banner.</summary>
    public const float BannerGap = 10f;

    private Vector3? _placed;

    /// <summary>The window's in-animation has put the panel in its place: that place is the one kept clear from now on.</summary>
    public void Settled()
    {
        _placed = null;
        Apply();
    }

    /// <summary>Places the panel for the banner as it is now.</summary>
    public void Apply()
    {
        if (SceneObject.Find("Canvas/wincontent")?.RectTransform is not { } panel
            || SceneObject.Find("Canvas")?.RectTransform is not { } screen
            || panel.AnchorMin != panel.AnchorMax)
        {
            return;
        }

        // Back to the place the window gave its panel before the banner is measured again.
        var home = _placed ?? new Vector3(panel.AnchoredPosition, panel.LocalScale.X);
        _placed = home;
        var height = screen.Rect.Height;
        var banner = CoreLinks.AdBanner?.BottomHeight is > 0 and var ad ? ad + BannerGap : 0f;
        var bottom = home.Y - panel.SizeDelta.Y * home.Z / 2;
        if (banner == 0 || bottom >= -height / 2 + banner)
        {
            panel.AnchoredPosition = new Vector2(home.X, home.Y);
            panel.LocalScale = new Vector3(home.Z, home.Z, 1);
            return;
        }

        // The title bar hangs over the panel's top edge: the panel and its title together fit the room.
        var overhang = TitleOverhang(panel);
        var room = height - banner;
        var reach = panel.SizeDelta.Y + overhang;
        var scale = reach * home.Z > room ? room / reach : home.Z;
        panel.LocalScale = new Vector3(scale, scale, 1);
        panel.AnchoredPosition = new Vector2(home.X, (banner / 2) - (scale * overhang / 2));
    }

    // How far the panel's title bar ("title") reaches above the panel's top edge, in the panel's own units.
    private static float TitleOverhang(RectTransform panel)
    {
        if (panel.SceneObject.Find("title")?.RectTransform is not { } title || title.AnchorMin != title.AnchorMax)
        {
            return 0;
        }

        var top = title.AnchoredPosition.Y + (title.SizeDelta.Y * (1 - title.Pivot.Y)) + (panel.SizeDelta.Y * (title.AnchorMin.Y - 0.5f));
        return MathF.Max(0, top - (panel.SizeDelta.Y / 2));
    }

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, Apply);
        Apply();
    }

    protected override void OnDestroy() => DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, Apply);
}
