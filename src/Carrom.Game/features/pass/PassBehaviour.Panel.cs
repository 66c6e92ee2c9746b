using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Pass;

namespace Carrom.Features.Pass;

/// <summary>Drawing the pass: the buttons, one row per level, the header, the scroll to the current level, and the
/// rows' view and the bottom bar kept above the banner.</summary>
public sealed partial class PassBehaviour
{
    /// <summary>The pass reply: the spinner goes and the panel is drawn where it stands.</summary>
    public void UpdatePanel()
    {
        waitingBehaviour?.HideWaiting();
        FreshPanel();
    }

    /// <summary>Redraws the buttons, the rows and the header from the stored pass.</summary>
    public void FreshPanel()
    {
        if (!Mgr.ClientIsSupport())
        {
            // Each refresh of an app too old for the season asks for the update again; before the pass arrives
            // the season's version is not known, so nothing is asked.
            if (Mgr.passInfo is not null)
            {
                _outdated = GameOutdated.OpenThroughPopupMgr(SceneObject, allowClose: true);
            }

            return;
        }

        if (Mgr.passInfo is not { Version: not 0, PlayerPassInfo: { } player } pass)
        {
            return;
        }

        FreshButtons(player);
        FreshRows(pass);
        FreshHeader(player);
        if (_initScrollPosition)
        {
            ScrollToCurrentLevel(player.CurLevel);
        }
    }

    private void FreshButtons(PeakShotPlayerPassInfo player)
    {
        var premium = Mgr.HoldsPremium;
        buttonReceiveAll?.SceneObject.SetActive(player.AwardStatus.Any(s => s.FreeStatus == 0 || (s.PassStatus == 0 && premium)));
        if (buttonPremium is not null)
        {
            buttonPremium.Interactable = !premium;
        }

        if (premiumText is not null)
        {
            var i18n = I18nMgr.GetInstance();
            if (i18n.GetFont("BRLNSDB_0", I18nMgr.const_hindi_font_name) is { } font)
            {
                premiumText.Font = font;
            }

            premiumText.Value = i18n.GetValue(premium ? "Pass_Purchased" : "Pass_Purchase");
        }
    }

    private void FreshRows(QueryPlayerPassResp pass)
    {
        if (scrollContent is null)
        {
            return;
        }

        var children = scrollContent.Children;
        for (var i = 0; i < pass.PassLevelConfig.Count; i++)
        {
            var config = pass.PassLevelConfig[i];
            var status = Mgr.StatusOf(config.Level);
            if (children.Count < i + 1)
            {
                var row = PassRewardBehaviour.LoadPassRewardBehaviour(scrollContent.SceneObject);
                // Hung from the content's top-left corner, so the content growing leaves the row where it is.
                row.SceneObject.RectTransform!.AnchorMin = new Vector2(0, 1);
                row.SceneObject.RectTransform.AnchorMax = new Vector2(0, 1);
                row.Transform.LocalRotation = 0;
                row.Transform.LocalPosition = new Vector3(360, 100 - (PassTemplates.RowHeight * (i + 1)), 0);
                row.Transform.LocalScale = Vector3.One;
                row.FreshPassItems(status, config, false);
            }
            else
            {
                // A row a shorter season left hidden is shown again when a later season fills it.
                children[i].SceneObject.SetActive(true);
                children[i].SceneObject.GetComponent<PassRewardBehaviour>()?.FreshPassItems(status, config, true);
            }
        }

        // Rows of levels the season no longer has are hidden, not left showing an old season's rewards.
        for (var i = pass.PassLevelConfig.Count; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(false);
        }

        scrollContent.SizeDelta = new Vector2(scrollContent.SizeDelta.X, PassTemplates.RowHeight * pass.PassLevelConfig.Count);
    }

    private void FreshHeader(PeakShotPlayerPassInfo player)
    {
        if (seasonTitle is not null && Carrom.Core.UI.Templates.UiKit.Sprite(ABPathConst.AB_PASSUI, "carrom_pass_season3_title") is { } title)
        {
            seasonTitle.Sprite = title;
            seasonTitle.Color = Color.White;
        }

        if (seasonTime is not null)
        {
            seasonTime.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, I18nMgr.GetInstance().GetValue("Pass_Ends_In"), Mgr.GetSeasonTimeString());
        }

        if (seasonProgress is not null)
        {
            seasonProgress.FillAmount = Mgr.GetSeasonProgress();
        }

        if (seasonStars is not null)
        {
            seasonStars.Value = Mgr.GetSeasonStars();
        }

        if (seansonLevel is not null)
        {
            seansonLevel.Value = "Lv " + player.CurLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Moves the rows so the current level shows at the bottom of the view when it lies below it.</summary>
    public void ScrollToCurrentLevel(int curLevel)
    {
        if (scrollContent is null || scrollRect is null)
        {
            return;
        }

        var inView = (int)(scrollRect.Size.Y / PassTemplates.RowHeight);
        if (curLevel > inView)
        {
            scrollContent.LocalPosition = new Vector3(0, (curLevel - inView) * PassTemplates.RowHeight, 0);
        }
    }

    /// <summary>Places the rows' view between the header and the bottom bar with <paramref name="bottom"/> more kept free under it.</summary>
    public static void PlaceScrollView(RectTransform rect, float bottom)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(0, -HeaderHeight);
        rect.SizeDelta = new Vector2(0, -(HeaderHeight + BottomHeight + bottom));
    }

    /// <summary>Lifts the rows' view, the bottom bar and the back button above a shown banner.</summary>
    public void OnBannerAdShownHidden()
    {
        var height = AdMgr.GetInstance().IsBannerShown(AdMobBannerView.AdMobBannerUnit.DEFAULT) ? AdMgr.AdHeight : 0;
        if (scrollRect is not null)
        {
            PlaceScrollView(scrollRect, height);
        }

        if (bottomBg?.RectTransform is { } bottom)
        {
            bottom.AnchoredPosition = new Vector2(0, height);
        }

        if (buttonBack?.SceneObject.RectTransform is { } back)
        {
            back.AnchoredPosition = BackButtonRest + new Vector2(0, height);
        }
    }
}
