using System.Numerics;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.PeakShot;

/// <summary>The past-season screen's layout, made in code: the top bar, the tab rows, the scroll of chapters, the waiting animation and the bottom buttons.</summary>
internal static class PeakShotHistoryLayoutBuilder
{
    /// <summary>The scrolling tab row's spacing.</summary>
    public const float TabSpacing = 10;

    /// <summary>The language key of the way back to the current season, "This Season".</summary>
    public const string CurrentSeasonKey = "Peakshot_This_Season";

    /// <summary>The tab rows' width on screen.</summary>
    public const float TabViewWidth = 660;

    /// <summary>Tabs the scrolling row shows whole at a time: the selected one centred between its two neighbours.</summary>
    public const int ScrollTabsShown = 3;

    /// <summary>
    /// The scrolling view's width in the row's units: exactly <see cref="ScrollTabsShown"/> tabs and their spacing,
    /// so a centred tab (or the row held at either end) never leaves a tab cut at the view's edge. The view is
    /// scaled down to <see cref="TabViewWidth"/> on screen.
    /// </summary>
    public const float ScrollViewWidth = (ScrollTabsShown * PeakShotHistoryTabBehaviour.Width) + ((ScrollTabsShown - 1) * TabSpacing);

    public static void Build(SceneObject root, PeakShotHistoryBehaviour screen)
    {
        var canvasObject = UiKit.Stretched(root, "Canvas");
        canvasObject.AddComponent<Canvas>();
        UiKit.Stretched(canvasObject, "Background").AddComponent<Image>().Color = PeakShotUi.Night;

        var (viewObject, content) = UiKit.VerticalScroll(canvasObject, "Scroll View");
        screen.scrollView = viewObject;
        screen.scrollContent = content;

        var top = TopAnchored(canvasObject, "Top", PeakShotHistoryBehaviour.TopBar, 0);
        top.AddComponent<Image>().Color = new Color(22, 34, 52, 240);
        // The title fills the gap between the info button and the star, on one line, drawn smaller when a language's is longer.
        var title = UiKit.Keyed(UiKit.Label(top, "Title", new Vector2(-88, 0), new Vector2(320, 80), 44, PeakShotUi.Gold), "Peakshot_Past_Seasons");
        title.Value = "Past Seasons";
        title.Wrap = false;
        title.MinimumFontSize = 28;
        var star = UiKit.Rect(top, "StarIcon", new Vector2(110, 0), new Vector2(60, 60));
        UiKit.Image(star, "star", PeakShotUi.Gold).RaycastTarget = false;
        screen.totalStars = UiKit.Label(top, "TotalStars", new Vector2(196, 0), new Vector2(100, 70), 42, Color.White, Alignment.MiddleLeft);
        PeakShotMapLayoutBuilder.Icon(top, "ButtonInfo", new Vector2(-300, 0), "icon_info", new Color(60, 120, 200)).Clicked += () => screen.OnInfoClick();
        PeakShotMapLayoutBuilder.Icon(top, "ButtonShop", new Vector2(300, 0), "icon_shop", new Color(60, 170, 60)).Clicked += screen.OnShopClick;

        var tabs = TopAnchored(canvasObject, "Tabs", PeakShotHistoryBehaviour.TabBar, -PeakShotHistoryBehaviour.TopBar);
        var fixedRow = UiKit.Rect(tabs, "TabAutoScaling", Vector2.Zero, new Vector2(TabViewWidth, 100));
        var fixedLayout = fixedRow.AddComponent<HorizontalLayout>();
        fixedLayout.ChildAlignment = Alignment.MiddleCenter;
        screen.tabAutoScalingLayoutGroup = fixedRow;

        var tabView = UiKit.Rect(tabs, "TabScrollRect", Vector2.Zero, new Vector2(ScrollViewWidth, 100));
        tabView.Transform.LocalScale = new System.Numerics.Vector3(TabViewWidth / ScrollViewWidth, TabViewWidth / ScrollViewWidth, 1);
        tabView.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        tabView.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = tabView.AddComponent<ScrollView>();
        scroll.Vertical = false;
        var row = tabView.CreateChild("TabLayout", ui: true);
        var rowRect = row.RectTransform!;
        rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0, 0.5f);
        rowRect.Pivot = new Vector2(0, 0.5f);
        rowRect.SizeDelta = new Vector2(ScrollViewWidth, 100);
        row.AddComponent<HorizontalLayout>().Spacing = TabSpacing;
        scroll.Content = rowRect;
        screen.tabScrollRect = tabView;
        screen.tabLayoutGroup = row;

        var waiting = UiKit.Rect(canvasObject, "Waiting", new Vector2(0, -40), new Vector2(600, 80));
        var label = UiKit.Label(waiting, "Text", Vector2.Zero, new Vector2(600, 80), 40, Color.White);
        label.Value = "Connecting...";
        label.SceneObject.AddComponent<LocalizationText>().textKey = "Common_Connecting";
        screen.waitingEffectBehaviour = waiting.AddComponent<WaitingEffectBehaviour>();
        waiting.SetActive(false);

        var back = PeakShotMapLayoutBuilder.Icon(canvasObject, "ButtonBack", Vector2.Zero, "icon_back", new Color(150, 96, 50));
        PeakShotMapLayoutBuilder.Anchor(back.SceneObject, new Vector2(0, 0), new Vector2(90, PeakShotHistoryBehaviour.ButtonsY));
        back.Clicked += screen.OnBackClick;
        screen.backButton = back.SceneObject;
        var current = UiKit.Button(canvasObject, "ButtonCurrent", Vector2.Zero, new Vector2(260, 90), "button_green", new Color(60, 170, 60), "", 32);
        PeakShotUi.Keyed(current.SceneObject.Find("Text")!.GetComponent<Text>()!, CurrentSeasonKey);
        PeakShotMapLayoutBuilder.Anchor(current.SceneObject, new Vector2(1, 0), new Vector2(-160, PeakShotHistoryBehaviour.ButtonsY));
        current.Clicked += screen.OnGotoPeakShotClick;
        screen.currentButton = current.SceneObject;

        UiKit.Stretched(root, "ToastCanvas").AddComponent<Canvas>();
        var pop = UiKit.Stretched(root, "PopParent");
        pop.AddComponent<Canvas>();
        screen.popParent = pop;
    }

    private static SceneObject TopAnchored(SceneObject parent, string name, float height, float y)
    {
        var obj = UiKit.Rect(parent, name, Vector2.Zero, new Vector2(0, height));
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, y);
        return obj;
    }
}
