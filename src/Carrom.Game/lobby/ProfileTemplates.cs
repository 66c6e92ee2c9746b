/*
 * Builds the own profile's screens as trees of named objects, and connects the finished tree to
 * its behaviour. BuildProfile lays out the bar, the tabs and the three pages, with BuildInfo
 * filling the first; Bind then finds the parts by path and stores them in the behaviour's fields.
 * The object names are therefore a contract between the builders and Bind: renaming one here
 * mostly gives a null field or a dead button, not an error. Blocks are placed by their distance
 * from the top edge through Top, so changing one block's height means moving those below it.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>
/// The own profile built in code: the scene "PlayerInfoScene", the profile "UserInformation" with its three tabs
/// and the chooser entries "AssetAvatarItem" and "AssetFrameItem".
/// </summary>
public static class ProfileTemplates
{
    /// <summary>Distance of the lists' top from the screen's top, canvas units (below the bar and the tabs).</summary>
    public const float ListTop = 300;

    /// <summary>
    /// Shared by the builders below; Plate is the only one with an alpha, 220 of 255, so the
    /// background shows through it a little.
    /// </summary>
    private static readonly Color Night = new(30, 44, 66);
    private static readonly Color Plate = new(22, 34, 52, 220);
    private static readonly Color Gold = new(255, 214, 90);
    private static readonly Color Green = new(60, 170, 60);

    /// <summary>Builds "PlayerInfoScene": its canvas, the popup parent and the tip label; the profile opens when it starts.</summary>
    public static PlayerInfoScene BuildScene(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, "PlayerInfoScene", ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = SortLayerConst.DEFAULT;
        // Stretched over the whole canvas and handed to the scene as the parent for its popups.
        var pop = UiKit.Stretched(root, "PopParent");
        var scene = root.AddComponent<PlayerInfoScene>();
        scene.popParent = pop;
        // The tip is optional: when its template is not registered, the scene is built without it
        // and adaptabilityTip stays unset.
        if (host.Templates.Contains(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName))
        {
            var tip = host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName, root.Transform);
            tip.RectTransform!.AnchoredPosition = new Vector2(0, 200);
            scene.adaptabilityTip = tip.GetComponent<AdaptabilityTip>();
        }

        return scene;
    }

    /// <summary>Sets a stretched rectangle's bottom and top distances from its parent's edges.</summary>
    public static void SetVerticalOffsets(RectTransform rect, float bottom, float top)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // With the anchors in opposite corners, SizeDelta is what is added to the parent's size
        // and the position is the shift of the centre. Only the vertical values are computed; X is
        // kept, so the rectangle must already be stretched sideways or its old width would be
        // added to the parent's.
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // With bottom 20 and top 300 in a parent 1280 high, the height becomes 1280 - 320 = 960
        // and the centre moves by (20 - 300) / 2 = -140, which leaves exactly 20 below and 300
        // above.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, -(bottom + top));
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, (bottom - top) / 2);
    }

    /// <summary>The profile: a full screen with the back bar, the three tab toggles and the three tab contents.</summary>
    public static SceneObject BuildProfile(Host host)
    {
        var root = UiKit.Root(host, UserInformationBehaviour.TemplateName);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // Lets this nested canvas sort by its own order, 30, and not by that of the canvas it is
        // placed under.
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.DEFAULT;
        canvas.SortingOrder = 30;
        UiKit.Stretched(canvasObject, "Background").AddComponent<Image>().Color = Night;

        var bar = UiKit.Rect(canvasObject, "Top", Vector2.Zero, new Vector2(720, 120));
        Top(bar.RectTransform!, 0);
        UiKit.Image(bar, "panel_dark", Plate, sliced: true);
        var back = UiKit.Button(bar, "ButtonBack", new Vector2(-290, 0), new Vector2(110, 80), "btn_green_common", Green, "<", 44);
        // Bind looks this button up as "Top/ButtonBack", so the name has to stay.
        back.SceneObject.Name = "ButtonBack";
        var title = UiKit.Label(bar, "Title", Vector2.Zero, new Vector2(400, 80), 40, Gold);
        LobbyUi.Localized(title.SceneObject, "Profile_Title", "PROFILE");

        var tabs = UiKit.Rect(canvasObject, "Tabs", Vector2.Zero, new Vector2(720, 90));
        // The bar ends at 120 and the tabs take 130 to 220, which keeps them clear of the head
        // plate at 240 and the lists at ListTop.
        Top(tabs.RectTransform!, 130);
        var group = tabs.AddComponent<ToggleGroup>();
        // The order matters: Bind collects the toggles in child order, so profile.tabs holds info,
        // avatars, frames. Tabs 220 wide placed 230 apart leave gaps of 10.
        foreach (var (name, x, key, label) in new[] { ("info", -230f, "Profile_Tab_Info", "Info"), ("avatars", 0f, "Profile_Tab_Avatars", "Avatars"), ("frames", 230f, "Profile_Tab_Frames", "Frames") })
        {
            var tab = UiKit.Rect(tabs, name, new Vector2(x, 0), new Vector2(220, 80));
            var face = UiKit.Image(tab, "panel_dark", new Color(70, 80, 110), sliced: true);
            var check = UiKit.Rect(tab, "Checkmark", Vector2.Zero, new Vector2(220, 80));
            // The open tab lies under a bright face of its own, so the bar shows which one is open.
            UiKit.Image(check, "button_orange", new Color(230, 140, 40), sliced: true).RaycastTarget = false;
            var text = UiKit.Label(tab, "Text", Vector2.Zero, new Vector2(210, 70), 30, Color.White);
            // The label takes no presses, so a tap on the text reaches the tab's own face below
            // it.
            text.RaycastTarget = false;
            LobbyUi.Localized(text.SceneObject, key, label);
            var toggle = tab.AddComponent<Toggle>();
            toggle.Checkmark = check.GetComponent<Image>();
            toggle.Group = group;
            // The info tab starts open, set without notifying so that building the screen raises
            // no tab change. It has to agree with the pages below, where Avatars and Frames start
            // hidden.
            toggle.SetIsOnWithoutNotify(name == "info");
            _ = face;
            // The info tab stands for no kind of item, so only the other two get a mark for new
            // ones.
            if (name != "info")
            {
                LobbyUi.TabNewSign(tab, name == "avatars" ? MessageNo.AssetTypeEnum.kAvatar : MessageNo.AssetTypeEnum.kFrame, new Vector2(90, 32));
            }
        }

        var info = UiKit.Stretched(canvasObject, "Info");
        BuildInfo(info);
        var topPos = UiKit.Rect(canvasObject, "InfoTopPos", Vector2.Zero, new Vector2(10, 10));
        Top(topPos.RectTransform!, ListTop);
        // Both pages use the same chooser component and differ only in its type number, 3 for
        // avatars and 4 for frames.
        foreach (var (name, type) in new[] { ("Avatars", 3), ("Frames", 4) })
        {
            var page = UiKit.Stretched(canvasObject, name);
            var (view, content) = UiKit.VerticalScroll(page, "Scroll View");
            // The scroll view fills the page except for ListTop above, which keeps it below the
            // bar and tabs, and ListMargin below.
            SetVerticalOffsets(view.RectTransform!, UserInformationBehaviour.ListMargin, ListTop);
            content.AddComponent<ToggleGroup>();
            // Added to the scroll content itself, which is why Bind fetches it from "Scroll
            // View/Content" and not from the page.
            var chooser = content.AddComponent<FrameAvatarBehaviour>();
            chooser.type = type;
            chooser.scrollContent = content;
            // Hidden until its tab is opened; Info is the page left visible.
            page.SetActive(false);
        }

        return root;
    }

    /// <summary>Hands the profile its template's parts and binds its buttons.</summary>
    public static void Bind(UserInformationBehaviour profile)
    {
        // Expects the tree made by BuildProfile. Canvas and Tabs must exist, since their lookups
        // are used without a null check; the other parts may be missing and then leave their field
        // null.
        ArgumentNullException.ThrowIfNull(profile);
        var c = profile.SceneObject.Find("Canvas")!;
        // Gives null both for a missing path and for an object without a text, so the fields
        // filled through it can be null.
        UiText? T(string path) => c.Find(path)?.GetComponent<UiText>();
        profile.nickname = c.Find("Info/Head/textbitmap")?.GetComponent<TextBitmap>();
        profile.userid = T("Info/Head/Id");
        profile.gamewons = T("Info/Record/GameWins/Text");
        profile.winrate = T("Info/Record/WinRates/Text");
        profile.taskTreeLevel = T("Info/Head/Mission/Level");
        profile.taskTreeLevelProgressText = T("Info/Head/Mission/Progress");
        profile.taskTreeLevelProgressSlider = c.Find("Info/Head/Mission/Slider")?.GetComponent<Slider>();
        // The season label is also the parent of the stars label, hence the two nested paths.
        profile.peakshotVersion = T("Info/Record/PeakShot");
        profile.peakshotStars = T("Info/Record/PeakShot/Stars");
        profile.recentRow = c.Find("Info/Recent");
        profile.recentMarks = c.Find("Info/Recent/Marks");
        profile.goInfo = c.Find("Info");
        profile.goAvatars = c.Find("Avatars");
        profile.goFrames = c.Find("Frames");
        // Keeps the order in which BuildProfile made the tabs; children without a toggle are
        // dropped, which would shift the positions after them.
        profile.tabs = [.. c.Find("Tabs")!.Transform.Children.Select(t => t.SceneObject.GetComponent<Toggle>()).OfType<Toggle>()];
        profile.back = c.Find("Top/ButtonBack")?.GetComponent<Button>();
        profile.avatarScrollRect = c.Find("Avatars/Scroll View");
        profile.frameScrollRect = c.Find("Frames/Scroll View");
        profile.avatarBehaviour = c.Find("Avatars/Scroll View/Content")?.GetComponent<FrameAvatarBehaviour>();
        profile.frameBehaviour = c.Find("Frames/Scroll View/Content")?.GetComponent<FrameAvatarBehaviour>();
        if (profile.back is not null)
        {
            // Handlers are added and not replaced, here and in the loop below, so binding the same
            // profile twice would run each of them twice per click.
            profile.back.Clicked += profile.OnBackClick;
        }

        // Pairs each edit button's path with its handler; the last parts of the paths repeat the
        // names given in BuildInfo.
        foreach (var (path, handler) in new (string, Action)[]
        {
            ("Info/Head/ButtonEditName", profile.OnNickNameEditClick),
            ("Info/Items/ButtonStriker", profile.OnStrikerEditClick),
            ("Info/Items/ButtonPuck", profile.OnPuckEditClick),
            ("Info/Items/ButtonBoard", profile.OnBoardEditClick),
        })
        {
            // A button missing from the tree is passed over and its handler stays unattached.
            if (c.Find(path)?.GetComponent<Button>() is { } button)
            {
                button.Clicked += handler;
            }
        }
    }

    /// <summary>A chooser entry: the item's picture as a selectable toggle, its lock, unlock button and new mark.</summary>
    public static SceneObject BuildEntry(Host host)
    {
        var root = UiKit.Root(host, "AssetItem");
        root.RectTransform!.SizeDelta = new Vector2(150, 150);
        // Anchored to the middle of the parent's top edge, so an entry's position counts down from
        // the top of the list however long the list grows.
        root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        UiKit.Image(root, "panel_dark", new Color(70, 80, 110), sliced: true);
        // At 156 it reaches 3 units past the 150 entry on each side, and being made before Bg it
        // lies under the 120 picture, so a selected item shows a gold border.
        var check = UiKit.Rect(root, "Selected", Vector2.Zero, new Vector2(156, 156));
        // The decoration takes no presses, so a tap anywhere on it reaches the root's image and
        // with it the toggle.
        UiKit.Image(check, "panel_dark", Gold, sliced: true).RaycastTarget = false;
        var bg = UiKit.Rect(root, "Bg", Vector2.Zero, new Vector2(120, 120));
        // Built without a picture name, as a plain grey square for the item's picture.
        UiKit.Image(bg, null, new Color(150, 150, 150)).RaycastTarget = false;
        var toggle = root.AddComponent<Toggle>();
        toggle.Checkmark = check.GetComponent<Image>();
        // The lock takes the upper right corner and the new mark the upper left, so both can show
        // at once.
        var lockImage = UiKit.Rect(root, "Lock", new Vector2(45, 45), new Vector2(40, 40));
        UiKit.Image(lockImage, "icon_lock", Color.White).RaycastTarget = false;
        // Reaches from 72 to 28 below the centre, so it stays inside the 150 entry while covering
        // the lower part of the picture, which ends at 60.
        var unlock = UiKit.Button(root, "ButtonUnlock", new Vector2(0, -50), new Vector2(130, 44), "btn_green_yellow", new Color(230, 160, 30), "Unlock", 22);
        LobbyUi.Localized(unlock.SceneObject.Find("Text")!, "Profile_Unlock", "Unlock");
        // The unlock button sits on the foot of the locked item's picture.
        unlock.SceneObject.GetComponent<Image>()!.Overlay = true;
        LobbyUi.NewSign(root, new Vector2(-45, 50));
        return root;
    }

    /// <summary>
    /// Places a rectangle so that its upper edge lies fromTop units below the parent's top,
    /// whatever its height, because the pivot is at its top too. Y grows upwards, hence the minus
    /// sign. It also centres the rectangle sideways and discards any earlier position, which is why
    /// callers create theirs at zero.
    /// </summary>
    private static void Top(RectTransform rect, float fromTop)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -fromTop);
    }

    /// <summary>
    /// The blocks stack from the top as Head 240 to 460, Record 480 to 660, Recent 680 to 750,
    /// InUse 770 to 1010 and Items 1025 to 1145. These are fixed numbers and nothing flows, so a
    /// taller block would run into the next one.
    /// </summary>
    private static void BuildInfo(SceneObject info)
    {
        var head = UiKit.Rect(info, "Head", Vector2.Zero, new Vector2(680, 220));
        Top(head.RectTransform!, 240);
        UiKit.Image(head, "panel_dark", Plate, sliced: true);
        var avatar = UiKit.Rect(head, "Avatar", new Vector2(-225, 0), new Vector2(170, 170));
        UiKit.Image(avatar, "avatar1", new Color(120, 170, 220)).RaycastTarget = false;
        avatar.AddComponent<ActiveAvatarBehaviour>();
        var frame = UiKit.Rect(avatar, "Frame", Vector2.Zero, new Vector2(190, 190));
        // Starts transparent, so no frame is seen until the picture is given a colour.
        UiKit.Image(frame, "frame1", Color.Clear).RaycastTarget = false;
        frame.AddComponent<ActiveFrameBehaviour>();
        // Bind asks this object for a TextBitmap, unlike the other labels, which it reads as plain
        // texts.
        var name = PlayerCardTemplates.NameLabel(head, "textbitmap", new Vector2(60, 50), new Vector2(360, 56), 36);
        name.FontColor = Color.White;
        var edit = UiKit.Button(head, "ButtonEditName", new Vector2(280, 50), new Vector2(90, 60), "btn_green_common", Green, "Edit", 22);
        LobbyUi.Localized(edit.SceneObject.Find("Text")!, "Profile_Edit", "Edit");
        // The id under its caption; the mission level on its level plate, beside its progress.
        // The caption ends where the id begins, with room on its left for the longer Hindi caption.
        var idTitle = UiKit.Label(head, "IdTitle", new Vector2(-85, -10), new Vector2(90, 40), 26, Color.White, Alignment.MiddleRight);
        LobbyUi.Localized(idTitle.SceneObject, "Profile_Id", "ID:");
        // The left edge is at 131 - 165 = -34 and the caption's right edge at -85 + 45 = -40, so
        // the two read as one line with a gap of 6.
        var id = UiKit.Label(head, "Id", new Vector2(131, -10), new Vector2(330, 40), 26, Gold, Alignment.MiddleLeft);
        id.Value = "";

        var mission = UiKit.Rect(head, "Mission", new Vector2(60, -65), new Vector2(400, 50));
        // Made before the level label with the same centre, so the number is drawn on top of the
        // plate. The plate ends at -142 and the bar begins at -120.
        var plate = UiKit.Rect(mission, "LevelPlate", new Vector2(-170, 0), new Vector2(56, 56));
        UiKit.Image(plate, "mission_level_plate", new Color(236, 140, 30)).RaycastTarget = false;
        UiKit.Label(mission, "Level", new Vector2(-170, 0), new Vector2(56, 44), 26, Color.White).Value = "0";
        // The bar's own pictures: a dark track and a bright green fill that stands out on it.
        var slider = UiKit.Rect(mission, "Slider", new Vector2(20, 0), new Vector2(280, 24));
        UiKit.Image(slider, "progress_back", new Color(20, 14, 10), sliced: true);
        var fill = UiKit.Rect(slider, "Fill", Vector2.Zero, new Vector2(280, 24));
        // Stretched over the track first; the slider then drives this rectangle through FillRect
        // to show the progress.
        fill.RectTransform!.StretchToParent();
        UiKit.Image(fill, "progress_fill", Green, sliced: true).RaycastTarget = false;
        var bar = slider.AddComponent<Slider>();
        bar.FillRect = fill.RectTransform;
        // The bar only displays progress, so the player cannot drag it.
        bar.Interactable = false;
        // Has the bar's centre and size and is added after it, so the progress text is drawn over
        // the bar.
        UiKit.Label(mission, "Progress", new Vector2(20, 0), new Vector2(280, 24), 18, Color.White).Value = "";

        var record = UiKit.Rect(info, "Record", Vector2.Zero, new Vector2(680, 180));
        Top(record.RectTransform!, 480);
        UiKit.Image(record, "panel_dark", Plate, sliced: true);
        // The two rows are 320 wide at -170 and 170, which fills the 680 plate with a margin of 10
        // at the sides and 20 between them. Bind finds them by these names.
        foreach (var (rowName, x, key, label) in new[] { ("GameWins", -170f, "PlayerInfo_Wins", "Wins"), ("WinRates", 170f, "PlayerInfo_WinRate", "Win rate") })
        {
            var row = UiKit.Rect(record, rowName, new Vector2(x, 40), new Vector2(320, 70));
            var t = UiKit.Label(row, "Title", new Vector2(-55, 0), new Vector2(150, 50), 26, Color.White, Alignment.MiddleLeft);
            LobbyUi.Localized(t.SceneObject, key, label);
            // Before the hall's record arrives: no games, so no wins and a rate of 0%.
            UiKit.Label(row, "Text", new Vector2(65, 0), new Vector2(150, 50), 30, Gold, Alignment.MiddleRight).Value = rowName == "WinRates" ? "0%" : "0/0";
        }

        var peak = UiKit.Label(record, "PeakShot", new Vector2(-110, -45), new Vector2(300, 50), 28, Color.White);
        peak.Value = "";
        UiKit.Label(peak.SceneObject, "Stars", new Vector2(250, 0), new Vector2(160, 50), 28, Gold).Value = "";
        // Hiding the season label hides the stars with it, because they are its child.
        peak.SceneObject.SetActive(false);

        var recent = UiKit.Rect(info, "Recent", Vector2.Zero, new Vector2(680, 70));
        Top(recent.RectTransform!, 680);
        var recentTitle = UiKit.Label(recent, "Title", new Vector2(-250, 0), new Vector2(170, 50), 24, Color.White, Alignment.MiddleLeft);
        LobbyUi.Localized(recentTitle.SceneObject, "Profile_Recent", "Recent");
        // The marks get a parent of their own, apart from the title: RecentWinLoseIcon.Load places
        // a mark by its parent's child count, so a title among them would shift the first mark by
        // one width. At 40 units each, 480 has room for 12.
        var marks = UiKit.Rect(recent, "Marks", new Vector2(80, 0), new Vector2(480, 40));
        marks.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        // The whole row, caption included, starts hidden.
        recent.SetActive(false);

        // The striker, pucks and board in use, each over the button that opens its chooser.
        var inUse = UiKit.Rect(info, "InUse", Vector2.Zero, new Vector2(680, 240));
        Top(inUse.RectTransform!, 770);
        UiKit.Image(inUse, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        Features.Economy.ThumbnailsStrip.AddThumbnails(inUse);

        var items = UiKit.Rect(info, "Items", Vector2.Zero, new Vector2(680, 120));
        Top(items.RectTransform!, 1025);
        // Bind attaches the edit handlers by these button names. Buttons 210 wide placed 225 apart
        // leave gaps of 15.
        foreach (var (buttonName, x, key, label) in new[] { ("ButtonStriker", -225f, "PlayerInfo_Striker", "Striker"), ("ButtonPuck", 0f, "PlayerInfo_Puck", "Pucks"), ("ButtonBoard", 225f, "PlayerInfo_Board", "Board") })
        {
            var button = UiKit.Button(items, buttonName, new Vector2(x, 0), new Vector2(210, 100), "btn_green_common", new Color(200, 120, 40), label, 30);
            LobbyUi.Localized(button.SceneObject.Find("Text")!, key, label);
        }
    }
}
