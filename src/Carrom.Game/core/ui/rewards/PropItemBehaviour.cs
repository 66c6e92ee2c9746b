using Carrom.Core.Bundles;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Rewards;

/// <summary>An item's icon with an optional background and count, made from the shared "PropItem" template.</summary>
public sealed class PropItemBehaviour : Component
{
    /// <summary>The template's name in "abs/abcommon".</summary>
    public const string TemplateName = "PropItem";

    public Image? backgroundImage;
    public Image? propImage;
    public UiText? propName;

    public PropItemSettings Settings { get; set; } = PropItemSettings.Default;

    /// <summary>The item shown, or null.</summary>
    public PlayerPropertyInfo? PlayerPropertyInfo { get; set; }

    /// <summary>The count shown.</summary>
    public long Num { get; set; }

    public static PropItemBehaviour Load(SceneObject parent) => Load(parent, (PlayerPropertyInfo?)null, 0, null);

    public static PropItemBehaviour Load(SceneObject parent, PropItemSettings? settings) => Load(parent, (PlayerPropertyInfo?)null, 0, settings);

    public static PropItemBehaviour Load(SceneObject parent, PlayerPropertyInfo? item, long num) => Load(parent, item, num, null);

    public static PropItemBehaviour Load(SceneObject parent, int propId, long num) => Load(parent, propId, num, null);

    public static PropItemBehaviour Load(SceneObject parent, int propId, long num, PropItemSettings? settings) =>
        Load(parent, CoreLinks.OwnedItems?.GetUserAssetById(propId), num, settings);

    /// <summary>A new widget under <paramref name="parent"/> showing <paramref name="item"/> with <paramref name="num"/>.</summary>
    public static PropItemBehaviour Load(SceneObject parent, PlayerPropertyInfo? item, long num, PropItemSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(parent);
        AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_COMMON, TemplateName, parent.Transform);
        var widget = obj.GetOrAddComponent<PropItemBehaviour>();
        widget.PlayerPropertyInfo = item;
        widget.Settings = settings ?? PropItemSettings.Default;
        widget.Num = num;
        widget.Show();
        return widget;
    }

    /// <summary>Shows the current item, count and settings; nothing without an item.</summary>
    public void Show()
    {
        if (PlayerPropertyInfo is not { } item)
        {
            return;
        }

        if (Settings.ShowBackground)
        {
            backgroundImage?.SceneObject.SetActive(true);
        }

        if (Settings.ShowNum && PropCountText.Of(item.Type, Num) is { } label && propName is not null)
        {
            propName.Value = label;
            propName.SceneObject.SetActive(true);
        }

        if (propImage is null)
        {
            return;
        }

        if (item.Type == (int)MessageNo.AssetTypeEnum.kFrame && propImage.RectTransform is { } rect)
        {
            rect.SizeDelta *= 1.2f;
        }

        // A picture no bundle holds leaves the icon empty: nothing is drawn in its place.
        propImage.Sprite = RewardSprites.Load(RewardSprites.IconName(item.Image, item.Type, MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kPuck));
        propImage.Enabled = propImage.Sprite is not null;
        propImage.SceneObject.SetActive(true);
    }

    /// <summary>Shows the player's item <paramref name="propId"/> with a background, and the count when above 1.</summary>
    public void Show(int propId, long num)
    {
        PlayerPropertyInfo = CoreLinks.OwnedItems?.GetUserAssetById(propId);
        Num = num;
        Settings = new PropItemSettings { ShowNum = num > 1, ShowBackground = true };
        Show();
    }

    /// <summary>Adds <paramref name="num"/> to the count and shows again.</summary>
    public void AddNum(long num)
    {
        Num += num;
        Show();
    }

    protected override void Awake()
    {
        backgroundImage ??= SceneObject.Find("Background")?.GetComponent<Image>();
        propImage ??= SceneObject.Find("Image")?.GetComponent<Image>();
        propName ??= SceneObject.Find("Count")?.GetComponent<UiText>();
    }
}
