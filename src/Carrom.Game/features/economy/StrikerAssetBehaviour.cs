/*
 * Adapts the puck card to strikers by overriding how progress and background are drawn. Both
 * overrides read the level from the inherited CurrItemInfo: SetProgress writes the level and fills
 * the bar, and SetItemBackgroundImage picks a halo for it. The loaders pass this class's own
 * layout name to the inherited Load.
 */
using System.Globalization;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using static Carrom.Core.MessageNo;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>A striker card: its level, progress always shown ("Max" and a full bar at the top), a halo that grows with the level.</summary>
public sealed class StrikerAssetBehaviour : PuckAssetBehaviour
{
    public new const string LayoutName = "StrikerAssetItem";

    /// <summary>
    /// Neighbouring levels share a picture, so 4 and 5 both give "light_3". A level without an
    /// entry, such as 1, gets no halo.
    /// </summary>
    private static readonly Dictionary<int, string> levelHaloSpriteNameDic = new()
    {
        [2] = "light_2",
        [3] = "light_2",
        [4] = "light_3",
        [5] = "light_3",
        [6] = "light_4",
    };

    public UiText? levelText;

    public override int AssetType => (int)AssetTypeEnum.kStriker;

    public static new StrikerAssetBehaviour LoadUserAssetBehaviour(Bundle? itemBundle, Bundle? themeBundle, PlayerPropertyInfo? record) =>
        Load<StrikerAssetBehaviour>(LayoutName, itemBundle, themeBundle, record);

    public static new StrikerAssetBehaviour LoadUserAssetBehaviour(int propId) => Load<StrikerAssetBehaviour>(LayoutName, propId);

    public override void SetProgress()
    {
        if (levelText is not null)
        {
            // Without item info the level reads 0.
            levelText.Value = (CurrItemInfo?.CurPropLevel ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        if (IsMaxLevel())
        {
            if (progressText is not null)
            {
                progressText.Value = "Max";
            }

            if (progressImage is not null)
            {
                progressImage.FillAmount = 1;
            }
        }
        else
        {
            ShowFragments();
        }

        // Runs in both branches, so the bar also stays visible at the top level.
        ShowProgress();
    }

    public override void PlayUpgradeAnimation() => animator?.Play("StrikerAsset");

    public override void SetItemBackgroundImage()
    {
        if (itemBackground is null)
        {
            return;
        }

        if (CurrItemInfo is { } item && levelHaloSpriteNameDic.TryGetValue(item.CurPropLevel, out var halo))
        {
            itemBackground.Sprite = EconomyBundles.Sprite(userAssetsBundle, halo);
            // White leaves the picture's colours as they are; when the bundle yields no sprite, a
            // translucent yellow stands in for the halo.
            itemBackground.Color = itemBackground.Sprite is null ? new Color(255, 220, 120, 90) : Color.White;
            itemBackground.SceneObject.SetActive(true);
        }
        else
        {
            itemBackground.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Hides the halo whatever the level, until SetItemBackgroundImage runs again.
    /// </summary>
    public override void ResetItemBackgroundImage() => itemBackground?.SceneObject.SetActive(false);
}
