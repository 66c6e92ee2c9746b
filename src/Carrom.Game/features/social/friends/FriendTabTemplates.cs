/*
 * Builds the friends tab and the rows of its lists out of plain UI objects. BuildTab runs once on
 * a page and lays everything out under a "Canvas" child, calling AddPage for the hidden second
 * page; ScrollList and SplitImage serve both pages, so the two lists have the same shape. Register
 * only hands BuildRow to the template registry, which gets a finished row from it when one is
 * wanted. Object names are the contract with the code that looks children up, so renaming one here
 * breaks that lookup. Positions are given at creation, and Top or BottomRight then decides which
 * edge they count from.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// The friends tab in code: its layout under the lobby's tab page (header, the list, the ask button with its
/// animation, the tip, the notice, the add page and the coin flight, by the names the tab finds), and the row
/// template "FriendInfoPanel" of "abs/absocial" with the children the row finds.
/// </summary>
public static class FriendTabTemplates
{
    /// <summary>Where both lists start below the top of the tab, canvas units (the top bar and the header).</summary>
    public const float ListTop = 250;

    /// <summary>Size of a row, canvas units.</summary>
    public static readonly Vector2 RowSize = new(700, 115);

    private static readonly Color Plate = new(40, 44, 70, 235);
    private static readonly Color Green = new(60, 170, 60);
    private static readonly Color Blue = new(60, 120, 210);
    private static readonly Color Red = new(200, 60, 50);
    private static readonly Color Orange = new(236, 140, 30);
    private static readonly Color Soft = new(255, 236, 200);
    private static readonly Color Night = new(28, 52, 66);

    /// <summary>Registers the row template when it is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (!templates.Contains(ABPathConst.AB_SOCIAL, FriendInfoPanel.TemplateName))
        {
            // The method itself is handed over, so no row is built here; BuildRow receives its
            // host when the registry calls it.
            templates.Register(ABPathConst.AB_SOCIAL, FriendInfoPanel.TemplateName, BuildRow);
        }
    }

    /// <summary>Places <paramref name="rect"/>, stretched over its parent, <paramref name="top"/> below its top and <paramref name="bottom"/> above its bottom.</summary>
    public static void SetVerticalInsets(RectTransform rect, float top, float bottom)
    {
        // The object's height becomes the parent's height less both insets, and its centre moves
        // by half their difference. With top 250 and bottom 150 the size delta is -400 and the
        // offset -50, which is 50 down. This holds for a pivot at mid-height; the horizontal size
        // delta and offset keep their values.
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, -(top + bottom));
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, (bottom - top) / 2);
    }

    /// <summary>Builds the tab's layout under its page <paramref name="page"/> (the object carrying <see cref="LobbySocial"/>).</summary>
    public static void BuildTab(SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        // Must come before the glow is made, because the skeleton is fetched from the library by
        // name further down. Repeated calls do nothing, so each tab built may call it.
        SocialAnimations.Register();
        // The height kept free for the banner at the bottom. It is read once and added to the
        // bottom offsets of the lists, the glow, the ask button and the tip, so they are placed
        // for its value at build time.
        var band = AdMgr.AdLobbyHeight;
        var canvas = UiKit.Stretched(page, "Canvas");

        // Centred 195 below the top and 110 high, the header spans 140 to 250, so its lower edge
        // meets ListTop. Change one and the other has to follow.
        var header = UiKit.Rect(canvas, "Header", new Vector2(0, -195), new Vector2(720, 110));
        Top(header);
        UiKit.Image(header, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(header, "Title", new Vector2(-200, 16), new Vector2(260, 50), 38, Color.White, Alignment.MiddleLeft), "Friend_Title").Value = "FRIENDS";
        UiKit.Label(header, "FriendCount", new Vector2(-200, -28), new Vector2(260, 36), 26, Soft, Alignment.MiddleLeft).Value = "(0/0)";
        var find = UiKit.Keyed(UiKit.Button(header, "BtnFindFriends", new Vector2(110, 0), new Vector2(220, 76), "btn_green_common", Green, "Add Friends", 28), "Friend_Add_Friends");
        var point = LobbyUi.RedPoint(find.SceneObject, new Vector2(100, 30), 36);
        // The child has to be called "Text": the red point's Awake finds its number by that name.
        // It is made before the behaviour is added, so it is there whenever Awake runs.
        UiKit.Label(point, "Text", Vector2.Zero, new Vector2(36, 36), 22, Color.White).Value = "0";
        point.AddComponent<AddFriendsRedpointBehaviour>();
        UiKit.Keyed(UiKit.Button(header, "BtnShare", new Vector2(285, 0), new Vector2(120, 76), "btn_green_common", Blue, "Share", 26), "Settings_Share");

        var (_, content) = ScrollList(canvas, band);
        SplitImage(content);

        // The glow sits at the button's left end, half under it.
        var glow = UiKit.Rect(canvas, "AniAskForSpins", new Vector2(-292, band + LobbySocial.AskAnimationOverBanner), new Vector2(60, 60));
        BottomRight(glow);
        var player = glow.AddComponent<SkeletonPlayer>();
        player.Overlay = true;
        player.Skeleton = AnimationLibrary.Skeleton(SocialAnimations.AskSkeleton);
        // A part's sprite name, such as the glow's "star", is tried in the social bundle first and
        // then without a bundle.
        player.Sprites = name => UiKit.Sprite(ABPathConst.AB_SOCIAL, name) ?? UiKit.Sprite(name);

        var ask = UiKit.Button(canvas, "BtnAskForSpins", new Vector2(0, band + LobbySocial.AskButtonOverBanner), new Vector2(300, 96), "panel_title", Orange, "", 28);
        BottomRight(ask.SceneObject);
        // The button comes with a "Text" label of its own, which "Desc" and "Count" replace here.
        // The lookup is taken to succeed; without that child this line would throw.
        ask.SceneObject.Find("Text")!.Destroy();
        var desc = UiKit.Label(ask.SceneObject, "Desc", new Vector2(20, 14), new Vector2(250, 44), 30, Color.White);
        desc.Value = LobbySocial.AskReadyText;
        OneLine(desc, 20);
        UiKit.Label(ask.SceneObject, "Count", new Vector2(20, -24), new Vector2(250, 30), 24, Color.White).Value = "(0/0)";

        var tips = Popping(canvas, "Tips", new Vector2(-20, band + 300), new Vector2(480, 70));
        BottomRight(tips);
        var tipText = UiKit.Label(tips, "Text", Vector2.Zero, new Vector2(460, 64), 26, Color.White);
        tipText.Wrap = true;

        var info = Popping(canvas, "AddFriendInfo", new Vector2(0, 0), new Vector2(560, 130));
        var infoText = PlayerCardTemplates.NameLabel(info, "Text", Vector2.Zero, new Vector2(520, 110), 30);
        infoText.FontColor = Color.White;

        // Added after the friend list, so that the page, a later sibling, lies over it when
        // switched on.
        AddPage(canvas, band);
        UiKit.Stretched(canvas, "CoinCollection").AddComponent<CoinCollection>();
    }

    // The add page: back, the id field and search, new recommendations, and its own list over the friend list.
    private static void AddPage(SceneObject canvas, float band)
    {
        var page = UiKit.Stretched(canvas, "FindFriendsPage");
        // Unlike the decorative images, this backdrop stays a raycast target, so touches on empty
        // parts of the page do not reach the tab beneath.
        page.AddComponent<Image>().Color = Night;
        var bar = UiKit.Rect(page, "Bar", new Vector2(0, -195), new Vector2(720, 110));
        Top(bar);
        UiKit.Image(bar, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        // The controls are children of the page and not of the bar, so each one needs its own Top
        // call to line up with the bar at 195 below the top.
        var back = UiKit.Keyed(UiKit.Button(page, "BtnBack", new Vector2(-300, -195), new Vector2(100, 76), "btn_green_common", Red, "Back", 24), "Online_Match_Back");
        Top(back.SceneObject);
        var field = UiKit.Rect(page, "IdField", new Vector2(-70, -195), new Vector2(330, 70));
        Top(field);
        UiKit.Image(field, "panel", UiKit.Cream, sliced: true);
        var input = field.AddComponent<TextInput>();
        input.CharacterLimit = 12;
        input.TextComponent = UiKit.Label(field, "Text", Vector2.Zero, new Vector2(310, 60), 30, UiKit.Ink, Alignment.MiddleLeft);
        // Same place and size as the typed text, so the hint stands exactly where the id will
        // appear.
        var hint = UiKit.Label(field, "Placeholder", Vector2.Zero, new Vector2(310, 60), 28, new Color(150, 130, 110), Alignment.MiddleLeft);
        UiKit.Keyed(hint, "Friend_Player_Id").Value = "Player ID";
        input.Placeholder = hint;
        var search = UiKit.Keyed(UiKit.Button(page, "BtnSearch", new Vector2(160, -195), new Vector2(110, 76), "btn_green_common", Green, "Search", 24), "Friend_Search");
        Top(search.SceneObject);
        var refresh = UiKit.Keyed(UiKit.Button(page, "BtnRefresh", new Vector2(290, -195), new Vector2(120, 76), "btn_green_common", Blue, "New", 24), "Friend_New");
        Top(refresh.SceneObject);
        var (_, content) = ScrollList(page, band);
        SplitImage(content);
        // Hidden only after all its children are in place; the page stays off until something
        // activates it.
        page.SetActive(false);
    }

    /// <summary>
    /// Makes a scroll view between the header and the banner and returns it with its content. Both
    /// callers keep only the content, to which they add the heading.
    /// </summary>
    private static (SceneObject View, SceneObject Content) ScrollList(SceneObject parent, float band)
    {
        var (view, content) = UiKit.VerticalScroll(parent, "Scroll View");
        SetVerticalInsets(view.RectTransform!, ListTop, band + LobbySocial.ScrollBottomOverBanner);
        var rect = content.RectTransform!;
        // Anchors and pivot share the top-left corner, so when the content's height grows from
        // ContentBase it extends downwards and what is placed from its top stays put.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(LobbySocial.ContentWidth, LobbySocial.ContentBase);
        return (view, content);
    }

    /// <summary>
    /// The heading above the recommended friends. It is a child of the scrolled content, so it
    /// moves with the rows.
    /// </summary>
    private static void SplitImage(SceneObject content)
    {
        var split = UiKit.Rect(content, "SplitImage", new Vector2(LobbySocial.RowX, LobbySocial.HeaderTop), new Vector2(700, 56));
        split.RectTransform!.AnchorMin = split.RectTransform.AnchorMax = new Vector2(0, 1);
        // Set after the anchors change, as a position from the parent's pivot. ScrollList put that
        // pivot in the top-left corner, where the anchors are too, so both ways of measuring
        // agree.
        split.Transform.LocalPosition = new Vector3(LobbySocial.RowX, LobbySocial.HeaderTop, 0);
        UiKit.Image(split, "panel_title", UiKit.Wood, sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(split, "Text", Vector2.Zero, new Vector2(680, 50), 26, Color.White), "Friend_Recommended").Value = "RECOMMENDED FRIENDS";
    }

    // Scaled to nothing, the first frame of its pop animation; the animator waits until a tip is shown.
    private static SceneObject Popping(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = UiKit.Rect(parent, name, at, size);
        UiKit.Image(obj, "panel_dark", new Color(20, 24, 40, 230), sliced: true).RaycastTarget = false;
        // The pop states grow to full size in 0.2 seconds and end by shrinking to zero, so this
        // start matches their end. Of their 2.5 seconds, 2.1 are the stay.
        obj.Transform.LocalScale = Vector3.Zero;
        obj.AddComponent<Animator>().Enabled = false;
        return obj;
    }

    /// <summary>
    /// Anchors an object to the middle of its parent's top edge. The offset is saved first and
    /// written back, so the -195 given at creation means 195 below that edge.
    /// </summary>
    private static void Top(SceneObject obj)
    {
        var rect = obj.RectTransform!;
        var at = rect.AnchoredPosition;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = at;
    }

    /// <summary>
    /// Makes x the distance between the parent's right edge and the object's own right edge, and y
    /// the height of its centre above the bottom. The tip's -20 thus leaves a gap of 20 on the
    /// right.
    /// </summary>
    private static void BottomRight(SceneObject obj)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0.5f);
    }

    /// <summary>
    /// Returns a row with all its possible controls and placeholder values; the FriendInfoPanel
    /// component is not added here.
    /// </summary>
    private static SceneObject BuildRow(Host host)
    {
        var root = new SceneObject(host, FriendInfoPanel.TemplateName, ui: true);
        // Inactive while its parts are added and active again just before the return, so that no
        // component starts on a half-built row.
        root.SetActive(false);
        var rect = root.RectTransform!;
        rect.SizeDelta = RowSize;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        var bg = UiKit.Stretched(root, "bg");
        UiKit.Image(bg, "panel_dark", Plate, sliced: true);
        // The background is a button and stays a raycast target, so the whole plate can be
        // pressed; the row's other parts are its children.
        bg.AddComponent<Button>();

        var head = UiKit.Rect(bg, "Head", new Vector2(-285, 6), new Vector2(88, 88));
        UiKit.Image(head, "avatar_1", new Color(200, 200, 200)).RaycastTarget = false;
        var frame = UiKit.Rect(head, "Frame", Vector2.Zero, new Vector2(104, 104));
        UiKit.Image(frame, "frame_1", Color.Clear).RaycastTarget = false;
        var plate = UiKit.Rect(head, "LevelPlate", new Vector2(0, -48), new Vector2(60, 26));
        UiKit.Image(plate, "panel_title", UiKit.Wood, sliced: true).RaycastTarget = false;
        // A child of the head and not of the plate, at the plate's own offset and created after
        // it, so the number lies on top.
        UiKit.Label(head, "Level", new Vector2(0, -48), new Vector2(60, 26), 18, Color.White).Value = "1";
        // Both dots share one spot and both are left active; the row's user has to choose which
        // one is seen.
        Dot(bg, "OnlineIcon", new Color(70, 200, 80));
        Dot(bg, "OfflineIcon", new Color(130, 130, 140));

        var name = PlayerCardTemplates.NameLabel(bg, "NickName", new Vector2(-100, 18), new Vector2(250, 42), 28);
        name.FontColor = Color.White;
        name.Alignment = Alignment.MiddleLeft;
        OneLine(UiKit.Label(bg, "AddFriends", new Vector2(-100, -24), new Vector2(250, 30), 20, Soft, Alignment.MiddleLeft), 14);

        // The controls from here on share two slots, each 110 wide. Centred at 160 and 285, they
        // span 105 to 215 and 230 to 340, inside the row's half-width of 350. Gift and Agree use
        // the first; Play, its countdown, Reject, Add and Sent use the second. Only the countdown
        // starts hidden, so whoever fills a row must switch off those that do not apply.
        UiKit.Keyed(UiKit.Button(bg, "BtnSpinGift", new Vector2(160, 0), new Vector2(110, 70), "btn_green_common", Orange, "Gift", 24), "Friend_Gift");
        var challenge = UiKit.Rect(bg, "ChallengeButton", new Vector2(285, 0), new Vector2(110, 70));
        UiKit.Image(challenge, "btn_green_common", Blue, sliced: true);
        UiKit.Keyed(UiKit.Label(challenge, "Text", new Vector2(0, 2), new Vector2(110, 70), 24, Color.White), "Common_Play").Value = "Play";
        // Put together by hand from an image, a label and this behaviour, so it carries no Button
        // component from here, unlike its neighbours.
        challenge.AddComponent<ButtonBehaviour>();
        var cd = UiKit.Rect(bg, "ChallengeCD", new Vector2(285, 0), new Vector2(110, 70));
        UiKit.Image(cd, "panel_dark", new Color(90, 96, 110), sliced: true).RaycastTarget = false;
        UiKit.Label(cd, "Text", Vector2.Zero, new Vector2(110, 70), 26, Color.White).Value = "";
        cd.SetActive(false);

        UiKit.Keyed(UiKit.Button(bg, "BtnAgree", new Vector2(160, 0), new Vector2(110, 70), "btn_green_common", Green, "Agree", 24), "Friend_Agree");
        UiKit.Keyed(UiKit.Button(bg, "BtnReject", new Vector2(285, 0), new Vector2(110, 70), "btn_green_common", Red, "Reject", 24), "Friend_Reject");
        UiKit.Keyed(UiKit.Button(bg, "BtnAddFriend", new Vector2(285, 0), new Vector2(110, 70), "btn_green_common", Green, "Add", 24), "Friend_Add");
        // Not a button in spite of its name: a plain panel with a label that takes no touches.
        var sent = UiKit.Rect(bg, "BtnSend", new Vector2(285, 0), new Vector2(110, 70));
        UiKit.Image(sent, "panel_dark", new Color(90, 96, 110), sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(sent, "Text", Vector2.Zero, new Vector2(110, 70), 24, Soft), "Friend_Sent").Value = "Sent";
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The dot's centre lies on the right edge of the head picture, near its top: the head ends at
    /// -285 + 44 = -241, and the dot is at -240.
    /// </summary>
    private static void Dot(SceneObject bg, string name, Color color)
    {
        var dot = UiKit.Rect(bg, name, new Vector2(-240, 34), new Vector2(20, 20));
        var disc = dot.AddComponent<CircleImage>();
        disc.Color = color;
        disc.segementCount = 16;
        disc.RaycastTarget = false;
    }

    // A label kept on its one line, drawn smaller down to the given size when its words are longer than the line.
    private static void OneLine(UiText text, float smallest)
    {
        // Wrapping is off so that long words shrink the text instead of starting a second line:
        // "Desc" may go from 30 down to 20, the row's "AddFriends" from 20 to 14.
        text.Wrap = false;
        text.MinimumFontSize = smallest;
    }
}
