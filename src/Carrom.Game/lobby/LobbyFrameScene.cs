/*
 * Assembles the lobby's object tree under one switched-off root and turns the root on when
 * everything hangs in place. Build drives it: the background, five tab pages filled by their own
 * scene or template builders, then the tab bar, the offline cover, the top bar and the popup
 * parent, and last the components of the root itself. The helpers keep no state; they hang objects
 * under the parent they are given, using the two bar heights and the palette. The tie to
 * LobbyFrameLauncher is by object name: its Awake finds tabs, bars, cover and popup parent by
 * path, and a path that matches nothing leaves that field null without an error.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Pass;
using Carrom.Features.Social.Friends;
using Carrom.Net;
using Carrom.Shell;

namespace Carrom.Lobby;

/// <summary>
/// Builds the lobby scene "MainScene" in code, with the object names the frame looks up: the five tabs
/// ("LobbyHome/LobbyHome" ...), "LobbyTop/Canvas/TopBar/ImageTopBg/...", "LobbyBottom/Canvas/BottomBar/...",
/// the offline cover "LobbyNoNetwork" and the popup parent "LobbyPop". The cover leaves the top bar uncovered,
/// so settings (with its offline games and the tutorial) stay reachable without a server.
/// </summary>
public static class LobbyFrameScene
{
    /// <summary>Height of the top bar, canvas units; the offline cover starts below it.</summary>
    public const float TopBarHeight = 140;

    /// <summary>Height of the tab bar, canvas units.</summary>
    public const float BottomBarHeight = 128;

    // Where a tab's badge sits on its button: the icon's top right.
    private static readonly Vector2 BadgeAt = new(40, 40);

    private static readonly Color Night = new(28, 52, 66);
    /// <summary>
    /// The fourth number is the alpha: 240 of 255 lets about 6 % of what lies behind a bar shine
    /// through.
    /// </summary>
    private static readonly Color Bar = new(22, 34, 52, 240);
    private static readonly Color Ink = new(255, 244, 222);
    private static readonly Color Green = new(60, 170, 60);

    /// <summary>Builds the lobby into the scene being loaded; returns its frame.</summary>
    public static LobbyFrameLauncher Build(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, "LobbyFrame", ui: true);
        // Kept off until the last component is attached, so nothing in the half-built tree is
        // active while later parts are still missing.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        UiKit.Stretched(root, "Background").AddComponent<Image>().Color = Night;

        var home = Tab<LobbyHome>(root, "LobbyHome", null, "Home", null);
        LobbyHomeScene.Build(home);
        ShopTemplates.BuildPage(Tab<LobbyShop>(root, "LobbyShop", null, "Shop", null));
        LeaderBoardTemplates.Build(Tab<LeaderBoardBehaviour>(root, "LobbyLeaderboard", null, "Rank", null));
        AssetsMgrScene.Build(Tab<AssetsMgrBehaviour>(root, "LobbyTheme", null, "Theme", null));
        FriendTabTemplates.BuildTab(Tab<LobbySocial>(root, "LobbySocial", null, "Social", null));

        // Siblings made later draw over earlier ones unless a canvas sorts itself: the cover
        // therefore follows the tabs it hides, and the popup parent comes after all of them. The
        // two bars carry sorted canvases of their own.
        BottomBar(root);
        NoNetworkCover(root);
        TopBar(root);
        // Every lobby popup opens under "LobbyPop", the ones of the shared kinds through its manager.
        UiKit.Stretched(root, "LobbyPop").AddComponent<PopupMgr>();

        root.AddComponent<PermissionBehaviour>();
        root.AddComponent<Online.GameContinueChecker>();
        root.AddComponent<Carrom.Features.Economy.NotEnoughProcess>();
        // Comes after the tabs, bars, cover and "LobbyPop" because its Awake looks them up once
        // and checks the link at the end, which already raises or lowers the cover.
        var frame = root.AddComponent<LobbyFrameLauncher>();
        root.SetActive(true);
        return frame;
    }

    // A page without a title key (Home) lays out its own content.
    private static SceneObject Tab<T>(SceneObject root, string name, string? titleKey, string title, string? bodyKey)
        where T : LobbyTab, new()
    {
        // Two nested objects share the name, giving paths such as "LobbyShop/LobbyShop". The frame
        // moves the inner page and switches it on and off, while the outer holder gets the
        // CanvasGroup that blanks the tab under the offline cover; merging the two would break
        // both the lookup and that split.
        var page = UiKit.Stretched(UiKit.Stretched(root, name), name);
        if (titleKey is not null)
        {
            var heading = UiKit.Label(page, "Title", new Vector2(0, 420), new Vector2(640, 90), 58, Ink);
            LobbyUi.Localized(heading.SceneObject, titleKey, title);
        }

        if (bodyKey is not null)
        {
            var body = UiKit.Label(page, "Message", new Vector2(0, 200), new Vector2(600, 200), 34, Ink);
            body.Wrap = true;
            LobbyUi.Localized(body.SceneObject, bodyKey, "This page is not part of this build yet.");
        }

        // The tab component sits on the inner page, where the frame asks for it by type; on the
        // outer holder it would not be found.
        page.AddComponent<T>();
        return page;
    }

    /// <summary>
    /// Puts a stretched child "Canvas" under the parent and sorts it by layer and number instead of
    /// by its place in the tree. The extra level is part of paths such as "LobbyTop/Canvas/TopBar".
    /// </summary>
    private static SceneObject SortedCanvas(SceneObject parent, string layer, int order)
    {
        var obj = UiKit.Stretched(parent, "Canvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        return obj;
    }

    private static void BottomBar(SceneObject root)
    {
        var canvas = SortedCanvas(UiKit.Stretched(root, "LobbyBottom"), SortLayerConst.DEFAULT, 10);
        var bar = UiKit.Rect(canvas, "BottomBar", Vector2.Zero, new Vector2(720, BottomBarHeight));
        var rect = bar.RectTransform!;
        // Anchor and pivot are both the bottom centre, so position zero rests the bar on the
        // window's lower edge whatever the window's height.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        bar.AddComponent<Image>().Color = Bar;

        // Made before the buttons, so the highlights lie behind the icons and labels.
        foreach (var name in new[] { "ImageSelectedBg1", "ImageSelectedBg2" })
        {
            var highlight = UiKit.Rect(bar, name, new Vector2(30, BottomBarHeight / 2), new Vector2(LobbyBottomButton.ButtonOutWidth, BottomBarHeight));
            // Measured from the bar's bottom edge, y = 128 / 2 = 64 is the bar's middle; with a
            // centre anchor the same 64 would lift the highlight by half a bar.
            highlight.RectTransform!.AnchorMin = highlight.RectTransform.AnchorMax = new Vector2(0.5f, 0);
            var image = UiKit.Image(highlight, "panel_title", new Color(90, 150, 220), sliced: true);
            image.RaycastTarget = false;
        }

        (string Name, string Icon, string Key, string Label)[] buttons =
        [
            ("ButtonRank", "icon_trophy", "Lobby_Tab_Rank", "Rank"),
            ("ButtonSocial", "icon_friends", "Lobby_Tab_Social", "Social"),
            ("ButtonHome", "icon_home", "Lobby_Tab_Home", "Home"),
            ("ButtonTheme", "star", "Lobby_Tab_Theme", "Theme"),
            ("ButtonShop", "icon_shop", "Lobby_Tab_Shop", "Shop"),
        ];
        // The index ties a button to its column in ButtonPositions, so the array's order is the
        // order on the bar and must change together with that table.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, key, label) = buttons[i];
            // Index 2 is Home, drawn wide, and row 2 of ButtonPositions is the matching layout.
            // The bar is thus built with Home selected; the frame's Start then calls
            // SwitchToTabWhenStart for the tab it really opens.
            var width = i == 2 ? LobbyBottomButton.ButtonOutWidth : LobbyBottomButton.ButtonInWidth;
            var button = UiKit.Rect(bar, name, new Vector2(LobbyBottomBehaviour.ButtonPositions[2, i], BottomBarHeight / 2), new Vector2(width, LobbyBottomButton.ButtonInHeight));
            button.RectTransform!.AnchorMin = button.RectTransform.AnchorMax = new Vector2(0.5f, 0);
            // Invisible, yet it gives the button an area to press: the icon above it takes no
            // raycasts, so a press on the icon lands here.
            button.AddComponent<Image>().Color = Color.Clear;
            button.AddComponent<Button>();
            var iconObject = UiKit.Rect(button, "ImageIcon", new Vector2(0, 24), new Vector2(64, 64));
            UiKit.Image(iconObject, icon, Ink).RaycastTarget = false;
            iconObject.Transform.LocalScale = LobbyBottomButton.ZoomInScale;
            // A child of the icon, not of the button, so scaling the icon scales the label with
            // it.
            var text = UiKit.Label(iconObject, "Text", new Vector2(0, -67), new Vector2(150, 36), 26, LobbyBottomButton.ZoomInColor);
            LobbyUi.Localized(text.SceneObject, key, label);
            if (name == "ButtonSocial")
            {
                var point = LobbyUi.RedPoint(button, new Vector2(40, 40), 34);
                UiKit.Label(point, "Text", Vector2.Zero, new Vector2(34, 34), 22, Color.White).Value = "0";
                point.AddComponent<LobbySocialRedpointBehaviour>();
            }
            else if (name == "ButtonShop")
            {
                LobbyUi.Badge<ShopRedPointBehaviour>(button, BadgeAt);
            }
            else if (name == "ButtonTheme")
            {
                // The avatar in the top bar carries the same badge component with AvatarAndFrame;
                // the type is what tells the two apart.
                LobbyUi.Badge<AssetsRedPointBehaviour>(button, BadgeAt).type = EAssetType.StrikerAndPuck;
            }
            else if (name == "ButtonRank")
            {
                LobbyUi.Badge<LeaderBoardRedpointBehaviour>(button, BadgeAt);
            }
        }
    }

    // The cover leaves the top bar uncovered: settings, with its offline games and the tutorial, stays reachable.
    private static void NoNetworkCover(SceneObject root)
    {
        var cover = root.CreateChild("LobbyNoNetwork", ui: true);
        var rect = cover.RectTransform!;
        rect.StretchToParent();
        // Stretched to the parent, the size is an offset: 140 less in height, and a centre 70
        // lower. In a parent 1280 high the cover is 1140 high and runs from -640 to 500, so the
        // whole gap is at the top.
        rect.SizeDelta = new Vector2(0, -TopBarHeight);
        rect.AnchoredPosition = new Vector2(0, -TopBarHeight / 2);
        LobbyNoNetwork.Build(cover);

        // The cover's dialogs (support, the offline games' selector) open over the whole window, the top bar too,
        // as every other popup does: their dim leaves nothing of the lobby peeking out round them.
        var pop = cover.Find("PopParent")!.RectTransform!;
        // Undoes the cover's inset with the opposite signs: 1140 + 140 = 1280 high, and centred 70
        // above the cover's own centre. Both pairs must change together.
        pop.SizeDelta = new Vector2(0, TopBarHeight);
        pop.AnchoredPosition = new Vector2(0, TopBarHeight / 2);
    }

    private static void TopBar(SceneObject root)
    {
        var canvas = SortedCanvas(UiKit.Stretched(root, "LobbyTop"), SortLayerConst.DEFAULT, 10);
        var bar = UiKit.Rect(canvas, "TopBar", Vector2.Zero, new Vector2(720, TopBarHeight));
        var rect = bar.RectTransform!;
        // Hangs from the window's top edge, filling exactly the TopBarHeight strip that the cover
        // leaves free.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        var bg = UiKit.Stretched(bar, "ImageTopBg");
        bg.AddComponent<Image>().Color = Bar;

        // Positions along the bar count from its centre, from -360 to 360. The avatar takes -345
        // to -245, the mail button 200 to 270 and the settings button 280 to 350.
        var avatar = UiKit.Rect(bg, "ImageAvatar", new Vector2(-295, 6), new Vector2(100, 100));
        UiKit.Image(avatar, "icon_friends", new Color(120, 140, 180));
        var frame = UiKit.Stretched(avatar, "ImageFrame");
        UiKit.Image(frame, "frame_1", Color.Clear).RaycastTarget = false;
        // Straddles the avatar's lower edge at -50: the plate reaches from -67 to -37.
        var level = UiKit.Rect(avatar, "MissionLevel", new Vector2(0, -52), new Vector2(70, 30));
        UiKit.Image(level, "panel_dark", new Color(40, 44, 70), sliced: true).RaycastTarget = false;
        UiKit.Label(level, "LevelText", Vector2.Zero, new Vector2(70, 30), 22, Color.White).Value = "0";
        level.AddComponent<LobbyTopMissionTreeLevel>();
        LobbyUi.Badge<AssetsRedPointBehaviour>(avatar, new Vector2(40, 40), 26).type = EAssetType.AvatarAndFrame;

        Counter(bg, "ImageCoin", "TextCoin", "coin", -115, withAdd: true);
        Counter(bg, "ImageGem", "TextGem", "gem", 100, withAdd: false);
        IconButton(bg, "ButtonMail", "icon_mail", 235);
        var setting = IconButton(bg, "ButtonSetting", "icon_settings", 315);
        LobbyUi.RedPoint(setting, new Vector2(28, 28), 22).AddComponent<OptionRedPoint>();
    }

    /// <summary>
    /// Icon and plus button stick out of the 190-wide box, so counters need more room than their
    /// width. The coin's plus ends at -115 + 82 + 24 = -9 and the gem's icon starts at 100 - 80 -
    /// 28 = -8, one unit apart.
    /// </summary>
    private static void Counter(SceneObject bg, string name, string textName, string icon, float x, bool withAdd)
    {
        var box = UiKit.Rect(bg, name, new Vector2(x, 0), new Vector2(190, 60));
        UiKit.Image(box, "panel_dark", new Color(40, 44, 70), sliced: true).RaycastTarget = false;
        var picture = UiKit.Rect(box, "Icon", new Vector2(-80, 0), new Vector2(56, 56));
        UiKit.Image(picture, icon, new Color(240, 200, 60)).RaycastTarget = false;
        UiKit.Label(box, textName, new Vector2(0, 0), new Vector2(110, 50), 30, Color.White).Value = "0";
        if (withAdd)
        {
            var add = UiKit.Rect(box, "ButtonCoinAdd", new Vector2(82, 0), new Vector2(48, 48));
            UiKit.Image(add, "icon_plus", Green);
            add.AddComponent<Button>();
        }
    }

    /// <summary>
    /// Returns the object so that a caller can hang more on it, as the settings button does with
    /// its red point.
    /// </summary>
    private static SceneObject IconButton(SceneObject bg, string name, string icon, float x)
    {
        var obj = UiKit.Rect(bg, name, new Vector2(x, 0), new Vector2(70, 70));
        UiKit.Image(obj, icon, Ink);
        obj.AddComponent<Button>();
        return obj;
    }
}
