using Carrom.Core.Bundles;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Core.UI.Rewards;

/// <summary>An item's icon alone, made from the shared "PropImage" template.</summary>
public sealed class PropImageBehaviour : Component
{
    /// <summary>The template's name in "abs/abcommon".</summary>
    public const string TemplateName = "PropImage";

    /// <summary>The image of the child "Image".</summary>
    public Image? CurrImage { get; private set; }

    public PropImageSettings Settings { get; set; } = PropImageSettings.Default;

    /// <summary>A new icon under <paramref name="parent"/>, sized by <paramref name="settings"/>.</summary>
    public static PropImageBehaviour Load(SceneObject parent, PropImageSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(parent);
        AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_COMMON, TemplateName, parent.Transform);
        var widget = obj.GetOrAddComponent<PropImageBehaviour>();
        widget.Settings = settings ?? PropImageSettings.Default;
        widget.ApplySize();
        return widget;
    }

    public void Show(int propId, Action<Image>? onShowComplete) => Show(CoreLinks.OwnedItems?.GetUserAssetById(propId), onShowComplete);

    /// <summary>Shows <paramref name="item"/>'s icon (thumbnails for strikers, pucks and boards); hides for none.</summary>
    public void Show(PlayerPropertyInfo? item, Action<Image>? onShowComplete)
    {
        if (item is null)
        {
            Hide();
            return;
        }

        Show(RewardSprites.Load(RewardSprites.IconName(item.Image, item.Type,
            MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kPuck, MessageNo.AssetTypeEnum.kBoard)));
        if (CurrImage is not null)
        {
            onShowComplete?.Invoke(CurrImage);
        }
    }

    /// <summary>Shows <paramref name="sprite"/>; hides for none.</summary>
    public void Show(Sprite? sprite)
    {
        if (sprite is null)
        {
            Hide();
            return;
        }

        if (CurrImage is not null)
        {
            CurrImage.Sprite = sprite;
            CurrImage.SceneObject.SetActive(true);
        }
    }

    public void Hide() => CurrImage?.SceneObject.SetActive(false);

    public Sprite? GetSprite() => CurrImage?.Sprite;

    protected override void Awake()
    {
        CurrImage = SceneObject.Find("Image")?.GetComponent<Image>();
        ApplySize();

        // Nothing is shown until a picture is: the template's image has none of its own.
        if (CurrImage is { Sprite: null })
        {
            Hide();
        }
    }

    private void ApplySize()
    {
        if (CurrImage?.RectTransform is { } rect && Settings.SizeDelta.LengthSquared() >= 1e-10f)
        {
            rect.SizeDelta = Settings.SizeDelta;
        }
    }
}
