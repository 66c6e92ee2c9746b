using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;

namespace Carrom.Features.Economy;

/// <summary>
/// Builds the Theme tab's objects under the lobby page: the three tabs ("striker", "pucks", "boards") with their
/// guide hands, the owned count, and the three pages, each a masked vertical scroll view whose content receives
/// the cards. The pages sit between the tabs and the lobby's tab bar.
/// </summary>
public static class AssetsMgrScene
{
    /// <summary>Canvas units from the page's top to the top of the card pages (below the top bar, the tabs and the count).</summary>
    public const float PagesTop = 300;

    private static readonly Color Tab = new(40, 60, 96);
    private static readonly Color TabOn = new(236, 160, 40);

    // The item type each tab shows, in tab order.
    private static readonly MessageNo.AssetTypeEnum[] TabTypes = [MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kPuck, MessageNo.AssetTypeEnum.kBoard];

    /// <summary>Builds the tab into <paramref name="page"/> and returns its behaviour.</summary>
    public static AssetsMgrBehaviour Build(SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var wasActive = page.ActiveSelf;
        page.SetActive(false);
        var tab = page.GetComponent<AssetsMgrBehaviour>() ?? page.AddComponent<AssetsMgrBehaviour>();
        var bar = UiKit.Rect(page, "Tabs", new Vector2(0, 640 - LobbyFrameScene.TopBarHeight - 52), new Vector2(690, 84));
        var group = bar.AddComponent<ToggleGroup>();
        string[] names = ["striker", "pucks", "boards"];
        string[] labels = ["Theme_Strikers", "Theme_Pucks", "Theme_Boards"];
        var toggles = new CustomToggle[3];
        for (var i = 0; i < 3; i++)
        {
            var obj = UiKit.Rect(bar, names[i], new Vector2((i - 1) * 230, 0), new Vector2(220, 76));
            var face = UiKit.Image(obj, "tab_off", Tab, sliced: true);
            var on = UiKit.Stretched(obj, "On");
            UiKit.Image(on, "tab_on", TabOn, sliced: true).RaycastTarget = false;
            var label = UiKit.Label(obj, "Text", Vector2.Zero, new Vector2(220, 76), 30, Color.White);
            UiKit.Keyed(label, labels[i]);
            var toggle = obj.AddComponent<CustomToggle>();
            toggle.Checkmark = on.GetComponent<Image>();
            toggle.Group = group;
            toggles[i] = toggle;
            face.RaycastTarget = true;
            LobbyUi.TabNewSign(obj, TabTypes[i], new Vector2(90, 30));
        }

        tab.tabs = toggles;
        tab.strikerTabThumbGuide = Hand(toggles[0].SceneObject);
        tab.puckTabThumbGuide = Hand(toggles[1].SceneObject);
        tab.progress = UiKit.Label(page, "Progress", new Vector2(0, 640 - LobbyFrameScene.TopBarHeight - 124), new Vector2(600, 44), 28, Color.White);

        var viewport = page.CreateChild("Content", ui: true);
        var rect = viewport.RectTransform!;
        rect.StretchToParent();
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -PagesTop);
        rect.SizeDelta = new Vector2(0, -(PagesTop + LobbyFrameScene.BottomBarHeight));
        tab.content = rect;
        (tab.goStriker, tab.strikerScrollRect, tab.strikerScrollContent) = Page(viewport, "Striker");
        (tab.goPucks, tab.puckScrollRect, tab.puckScrollContent) = Page(viewport, "Pucks");
        (tab.goBoards, tab.boardsScrollRect, tab.boardsScrollContent) = Page(viewport, "Boards");
        page.SetActive(wasActive);
        return tab;
    }

    /// <summary>Keeps <paramref name="bottom"/> canvas units free under a page's scroll view (the banner's strip).</summary>
    public static void SetBottom(RectTransform rect, float bottom)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, -bottom);
    }

    private static (SceneObject Page, ScrollView View, RectTransform Content) Page(SceneObject viewport, string name)
    {
        var page = UiKit.Stretched(viewport, name);
        var (viewObject, content) = UiKit.VerticalScroll(page, "ScrollView");
        var view = viewObject.GetComponent<ScrollView>()!;
        var rect = content.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(AssetsMgrBehaviour.ContentWidth, 0);
        page.SetActive(false);
        return (page, view, rect);
    }

    private static SceneObject Hand(SceneObject parent)
    {
        var hand = UiKit.Rect(parent, "ThumbGuide", new Vector2(60, -40), new Vector2(80, 80));
        UiKit.Image(hand, "ThumbGuide", new Color(255, 214, 90)).RaycastTarget = false;
        hand.SetActive(false);
        return hand;
    }
}
