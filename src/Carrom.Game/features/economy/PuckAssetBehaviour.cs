/*
 * Supplies the puck side of an asset card whose loading and item record come from the base class.
 * Both loaders pass the same layout name to the base's Load, and SetProgress then either hides the
 * progress object or refreshes its text and bar from the item's fragments. The scene references
 * may be null, and the methods here skip whichever is missing.
 */
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using static Carrom.Core.MessageNo;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>A puck card: fragment progress below the top level, hidden at it.</summary>
public class PuckAssetBehaviour : ThemeAssetBaseBehaviour
{
    public const string LayoutName = "PuckAssetItem";

    public SceneObject? progress;
    public UiText? progressText;
    public Image? progressImage;

    public override int AssetType => (int)AssetTypeEnum.kPuck;

    protected override Image? ProgressFill => progressImage;

    public static PuckAssetBehaviour LoadUserAssetBehaviour(Bundle? itemBundle, Bundle? themeBundle, PlayerPropertyInfo? record) =>
        Load<PuckAssetBehaviour>(LayoutName, itemBundle, themeBundle, record);

    public static PuckAssetBehaviour LoadUserAssetBehaviour(int propId) => Load<PuckAssetBehaviour>(LayoutName, propId);

    public override void SetProgress()
    {
        if (IsMaxLevel())
        {
            HideProgress();
            return;
        }

        // Text and bar are written before the object is activated, so it does not appear with an
        // earlier item's numbers.
        ShowFragments();
        ShowProgress();
    }

    public override void HideProgress() => progress?.SetActive(false);

    public override void ShowProgress() => progress?.SetActive(true);

    public override void PlayUpgradeAnimation() => animator?.Play("PuckAsset");

    /// <summary>
    /// Switches the animator to another state rather than halting it; without an animator nothing
    /// happens.
    /// </summary>
    public override void StopUpgradeAnimation() => animator?.Play("IdelState");

    /// <summary>"held/needed" and the bar's share (empty when nothing is needed).</summary>
    protected void ShowFragments()
    {
        var needed = GetCurrLevelFragments();
        // Without an item record the card counts 0 fragments held.
        var held = CurrItemInfo?.CurFragments ?? 0;
        if (progressText is not null)
        {
            progressText.Value = $"{held}/{needed}";
        }

        if (progressImage is not null)
        {
            // The cast avoids integer division: 3 held of 10 needed gives 0.3, not 0. The test for
            // less than 1 also keeps zero out of the divisor.
            progressImage.FillAmount = needed < 1 ? 0 : held / (float)needed;
        }
    }
}
