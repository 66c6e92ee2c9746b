/*
 * Builds the leaderboard's object trees in code and wires their parts together; ranks, names and
 * rewards are filled in elsewhere. Build lays the Rank tab into a page that already carries its
 * behaviour, calling SeasonPanel three times and SelfRow once, and stores the results in the tab's
 * fields. The list row, band entry and popup are handed to the registry as builder functions by
 * Register, which Instantiate runs before it asks for a copy. Child names and paths act as a
 * contract, since filling code finds parts by them. Positions are offsets from the parent's centre
 * with y upwards, until Pin or Span ties an object to an edge.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// The leaderboard's object trees: the Rank tab's layout (three toggles and season panels, their recycling lists
/// and band strips, the own row) built into the lobby's page, and under "abs/ableaderboard" the row
/// "LeaderBoardPlayerInfo", the band entry "LeaderBoardRewardInfo" and the contents popup "LeaderBoardRewards".
/// </summary>
public static class LeaderBoardTemplates
{
    private static readonly Color Panel = new(60, 38, 110, 235);
    private static readonly Color Row = new(86, 58, 140);

    /// <summary>Registers the leaderboard's templates with <paramref name="templates"/> (those not there yet).</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var (name, build) in new (string, Func<Host, SceneObject>)[]
        {
            (LeaderBoardPlayerInfo.TemplateName, BuildRow),
            (LeaderBoardRewardInfo.TemplateName, BuildRewardInfo),
            (LeaderBoardRewards.TemplateName, BuildRewards),
        })
        {
            // A name already registered keeps its builder, so Register can run again before each
            // Instantiate without replacing anything.
            if (!templates.Contains(ABPathConst.AB_LEADERBOARD, name))
            {
                templates.Register(ABPathConst.AB_LEADERBOARD, name, build);
            }
        }
    }

    /// <summary>Makes <paramref name="name"/> under <paramref name="parent"/>, registering the templates first when needed.</summary>
    public static SceneObject Instantiate(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Registering here means a caller needs no setup step: the registry belongs to the
        // parent's host, and a host whose registry lacks these templates gets them on first use.
        Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_LEADERBOARD, name, parent.Transform);
        // The copy carries exactly the template's name, whatever name the registry gave it, so it
        // can be found by that name under its parent.
        obj.Name = name;
        return obj;
    }

    /// <summary>Builds the Rank tab into the lobby's page <paramref name="page"/>, which carries the tab component.</summary>
    public static LeaderBoardBehaviour Build(SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        // The page must already have the behaviour. Nothing here adds it, and without it the first
        // assignment to the tab throws.
        var tab = page.GetComponent<LeaderBoardBehaviour>()!;
        var wasActive = page.ActiveSelf;
        // The page stays inactive while it is built, so nothing beneath it becomes active before
        // the tab's references are set. The earlier state is put back at the end, so a page that
        // was hidden stays hidden.
        page.SetActive(false);
        var content = UiKit.Stretched(page, "content");
        tab.content = content;

        // The season toggles along the top, under the top bar; the own row stands on the tab bar and the season
        // panels take the height between them, so the lists grow when the banner's band is free.
        var toggles = UiKit.Rect(content, "Toggles", new Vector2(0, 0), new Vector2(660, 64));
        // Pin replaces the y given to Rect; only the x and the size from the line above remain in
        // force.
        Pin(toggles, TogglesFromTop, top: true);
        var group = toggles.AddComponent<ToggleGroup>();
        // Child name, text key and x of each toggle. A step of 140 with a width of 136 leaves gaps
        // of 4, and the last toggle ends at 25 + 68 = 93, short of the play button, whose left
        // edge is 160 - 55 = 105 at the same height.
        var names = new[] { ("first", "Peakshot_This_Season", -255f), ("second", "Peakshot_Last_Season", -115f), ("third", "Leaderboard_All_Time", 25f) };
        var list = new List<Toggle>();
        foreach (var (name, label, x) in names)
        {
            var obj = UiKit.Rect(toggles, name, new Vector2(x, 0), new Vector2(136, 60));
            UiKit.Image(obj, "button_blue", new Color(70, 90, 170), sliced: true);
            var toggle = obj.AddComponent<Toggle>();
            // The shared group ties the three toggles together, so that choosing one season clears
            // the others.
            toggle.Group = group;
            var check = UiKit.Rect(obj, "Checkmark", Vector2.Zero, new Vector2(136, 60));
            toggle.Checkmark = UiKit.Image(check, "button_orange", new Color(230, 140, 40), sliced: true);
            toggle.Checkmark.RaycastTarget = false;
            UiKit.Keyed(UiKit.Label(obj, "Label", Vector2.Zero, new Vector2(130, 56), 22, Color.White), label);
            list.Add(toggle);
        }

        // Array order is this season, last season, all time, the same order in which the three
        // panels are built below. Reordering the names above reorders this array too.
        tab.tabs = [.. list];
        (tab.thisSeason, tab.thisSeasonScrollContent, tab.thisSeasonRewardScrollContent, tab.thisSeasonInfo) = SeasonPanel(content, "ThisSeason", withBands: true);
        (tab.lastSeason, tab.lastSeasonScrollContent, tab.lastSeasonRewardScrollContent, _) = SeasonPanel(content, "LastSeason", withBands: true);
        (tab.history, tab.historyScrollContent, _, _) = SeasonPanel(content, "History", withBands: false);
        // The tab is passed along because the row's reward box and claim button call its handlers
        // directly.
        tab.selfRankInfo = SelfRow(content, tab);

        var play = UiKit.Keyed(UiKit.Button(content, "ButtonPlay", new Vector2(160, 0), new Vector2(110, 60), "button_green", new Color(60, 170, 70), "PLAY", 24), "Lobby_Play");
        Pin(play.SceneObject, TogglesFromTop, top: true);
        play.Clicked += tab.OnPlayGame;
        var pass = UiKit.Keyed(UiKit.Button(content, "ButtonPass", new Vector2(280, 0), new Vector2(110, 60), "button_orange", new Color(230, 140, 40), "PASS", 24), "Leaderboard_Pass");
        Pin(pass.SceneObject, TogglesFromTop, top: true);
        pass.Clicked += tab.OnGoPass;
        var info = UiKit.Button(content, "ButtonInfo", new Vector2(310, 0), new Vector2(48, 48), "button_blue", new Color(60, 110, 210), "i", 30);
        // The centre lies 28 below the panels' top edge, beside the intro text: the intro ends at
        // x = -20 + 290 = 270 and this button starts at 310 - 24 = 286.
        Pin(info.SceneObject, PanelFromTop + 28, top: true);
        info.Clicked += tab.OnInfoClick;
        var pool = UiKit.Rect(page, "PoolParent", Vector2.Zero, Vector2.Zero);
        // Kept inactive so that whatever is parked under it stays hidden. It hangs on the page,
        // not on the content, so it is no part of the visible layout.
        pool.SetActive(false);
        tab.poolParent = pool.Transform;
        page.SetActive(wasActive);
        return tab;
    }

    // Distances in canvas units: the toggles' centre from the top (under the top bar), the panels' edges, and the
    // own row's centre from the bottom (over the tab bar).
    private const float TogglesFromTop = LobbyFrameScene.TopBarHeight + 50;
    /// <summary>
    /// 48 is half the toggle strip's height of 64 plus a gap of 16.
    /// </summary>
    private const float PanelFromTop = TogglesFromTop + 48;
    /// <summary>
    /// 65 is half the own row's height of 130, and 14 is the gap over the tab bar. A change to the
    /// row's height in SelfRow has to be carried into this 65 and the one below.
    /// </summary>
    private const float SelfFromBottom = LobbyFrameScene.BottomBarHeight + 14 + 65;
    /// <summary>
    /// Goes from the own row's centre up over its upper half, then leaves a gap of 10.
    /// </summary>
    private const float PanelFromBottom = SelfFromBottom + 65 + 10;

    // Pinned to its parent's top or bottom edge, its centre that far from it; size and x kept.
    private static void Pin(SceneObject obj, float fromEdge, bool top)
    {
        var rect = obj.RectTransform!;
        // Both anchors meet in one point on the edge, so the size stays fixed when the parent's
        // height changes.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, top ? 1 : 0);
        // With y upwards, a distance from the top is negative. The panel's intro, pinned at 30 and
        // 50 high, gets y = -30 and covers 5 to 55 below the top edge.
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top ? -fromEdge : fromEdge);
    }

    // Stretched down its parent between the two insets; width and x kept.
    private static void Span(SceneObject obj, float top, float bottom)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 1);
        // Between stretched anchors the height is the parent's height plus this value, so the
        // insets go in negative. With insets of 115 and 5 in a parent 620 high, -120 gives a
        // height of 500.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, -(top + bottom));
        // Unequal insets move the centre by half their difference. For 115 and 5 that is -55, so a
        // height of 500 in a parent of 620 reaches from 195 down to -305, which is 115 and 5
        // inside the edges at 310 and -310.
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, (bottom - top) / 2);
    }

    /// <summary>
    /// Builds one season's panel, hidden. With bands it has an intro text and a sideways-scrolling
    /// strip above the list; without them the list takes that room and Strip and Intro come back
    /// null, so a caller must expect null for the history panel.
    /// </summary>
    private static (SceneObject Panel, RecyclingList List, RectTransform? Strip, UiText? Intro) SeasonPanel(SceneObject content, string name, bool withBands)
    {
        var panel = UiKit.Rect(content, name, Vector2.Zero, new Vector2(680, 620));
        // Overrides the height of 620 given above; only the width of 680 is kept.
        Span(panel, PanelFromTop, PanelFromBottom);
        UiKit.Image(panel, "panel_dark", Panel, sliced: true).RaycastTarget = false;
        RectTransform? strip = null;
        UiText? intro = null;
        if (withBands)
        {
            intro = UiKit.Label(panel, "Intro", new Vector2(-20, 0), new Vector2(580, 50), 20, Color.White);
            intro.Wrap = true;
            Pin(intro.SceneObject, 30, top: true);
            var bands = UiKit.Rect(panel, "Bands", Vector2.Zero, new Vector2(640, 60));
            // The strip is 60 high, so a centre at 85 covers 55 to 115: right under the intro,
            // which ends at 55, and right above the list, which starts at 115.
            Pin(bands, 85, top: true);
            bands.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
            // The mask clips the strip to this rectangle, using the image added above as its
            // shape, while that image itself is not drawn.
            bands.AddComponent<Mask>().ShowMaskGraphic = false;
            var bandView = bands.AddComponent<ScrollView>();
            bandView.Vertical = false;
            var strips = bands.CreateChild("Content", ui: true);
            strip = strips.RectTransform!;
            // Anchored and pivoted at the top left, so the strip grows to the right from the
            // view's left edge. Its width is 0 until it is given one for its entries.
            strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vector2(0, 1);
            strip.SizeDelta = new Vector2(0, 60);
            bandView.Content = strip;
        }

        var view = UiKit.Rect(panel, "List", Vector2.Zero, new Vector2(660, 500));
        // 115 is the lower edge of the band strip; without bands only a margin of 5 is left. A
        // change to the intro's or the strip's height or position must be followed here.
        Span(view, withBands ? 115 : 5, 5);
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var rows = view.CreateChild("Content", ui: true);
        scroll.Content = rows.RectTransform;
        var list = view.AddComponent<RecyclingList>();
        // The cell has the same width and height as the root made in BuildRow. Change both
        // together, or the rows no longer fit the cells laid out for them.
        list.CellSize = new Vector2(660, LeaderBoardBehaviour.RowHeight);
        list.Spacing = 6;
        // The three panels cover the same area, so each starts hidden until one is chosen.
        panel.SetActive(false);
        return (panel, list, strip, intro);
    }

    // The player's own row under the lists, with the child paths the tab fills.
    private static SceneObject SelfRow(SceneObject content, LeaderBoardBehaviour tab)
    {
        var self = UiKit.Rect(content, "SelfRankInfo", Vector2.Zero, new Vector2(680, 130));
        Pin(self, SelfFromBottom, top: false);
        var bg = UiKit.Rect(self, "bg", Vector2.Zero, new Vector2(680, 130));
        UiKit.Image(bg, "panel", new Color(250, 200, 80), sliced: true);
        RankParts(bg, 64, UiKit.Ink);
        // Two lines inside the row's frame: the name with its stars beside it, and how far the row above is.
        PlayerCardTemplates.NameLabel(bg, "nickname", new Vector2(-140, 16), new Vector2(200, 40), 28);
        var stars = UiKit.Rect(bg, "rankstar", new Vector2(30, 16), new Vector2(120, 40));
        UiKit.Label(stars, "starcount", Vector2.Zero, new Vector2(120, 40), 30, UiKit.Ink);
        var diff = UiKit.Rect(bg, "ImageDiifStar", new Vector2(-60, -30), new Vector2(320, 28));
        UiKit.Label(diff, "TextDiffStar", new Vector2(-135, 0), new Vector2(50, 28), 20, UiKit.Ink, Alignment.MiddleRight);
        // The line runs on to the reward's column on one line, drawn smaller when it is longer than that.
        var line = UiKit.Label(diff, "Text", new Vector2(45, 0), new Vector2(300, 28), 18, UiKit.Ink, Alignment.MiddleLeft);
        // The label covers x from -165 to 135 in the row (centre -60 + 45, 150 to each side), and
        // the reward's box begins at 230 - 40 - 45 = 145. Shrinking from size 18 to 12 keeps a
        // long text out of that column.
        line.Wrap = false;
        line.MinimumFontSize = 12;
        var reward = UiKit.Rect(bg, "rewardItem", new Vector2(230, 0), new Vector2(200, 130));
        // The own row shows its reward or nothing: the area and its "No reward" start hidden, and the fill shows the
        // reward when there is one.
        reward.SetActive(false);
        UiKit.Keyed(UiKit.Label(reward, "noreward", Vector2.Zero, new Vector2(200, 40), 22, UiKit.Ink), "Leaderboard_No_Reward").Value = "No reward";
        reward.Find("noreward")!.SetActive(false);
        var icon = UiKit.Rect(reward, "itemIcon", new Vector2(-40, 10), new Vector2(80, 80));
        UiKit.Image(icon, "coin", Color.Clear).RaycastTarget = false;
        // The count sits under the icon, clear of it.
        UiKit.Label(icon, "itemCount", new Vector2(0, -54), new Vector2(120, 28), 22, UiKit.Ink);
        // Shares its centre with the icon, since a reward is either a bundle with a box or a
        // single item with an icon, and the two are not meant to show together.
        var box = UiKit.Rect(reward, "itemBox", new Vector2(-40, 10), new Vector2(90, 90));
        UiKit.Image(box, "chest", new Color(180, 110, 40));
        box.AddComponent<Button>().Clicked += tab.OnSelfItemBoxClick;
        var claimed = UiKit.Rect(reward, "itemReceivered", new Vector2(-40, 10), new Vector2(60, 60));
        // The tick lies over the box's centre; with its raycast off, a press there still reaches
        // the box's button.
        UiKit.Image(claimed, "icon_check", new Color(60, 200, 80)).RaycastTarget = false;
        var receive = UiKit.Keyed(UiKit.Button(reward, "ButtonReceive", new Vector2(50, -30), new Vector2(110, 50), "button_green", new Color(60, 170, 70), "CLAIM", 22), "Common_Claim");
        receive.Clicked += tab.OnGetRewardClick;
        return self;
    }

    /// <summary>
    /// Makes the two alternatives for showing a rank, which LeaderBoardSprites.ShowRank switches
    /// between: a medal for ranks 1 to 3 and a plain number for the rest. The ink colours only the
    /// plain number. ShowRank looks up the medal's child "Text" by name and writes the rank there
    /// when the medal picture is missing.
    /// </summary>
    private static void RankParts(SceneObject parent, float size, Color ink)
    {
        var medal = UiKit.Rect(parent, "rankIndex123", new Vector2(-280, 0), new Vector2(size, size));
        UiKit.Image(medal, null, new Color(250, 190, 40)).RaycastTarget = false;
        UiKit.Label(medal, "Text", Vector2.Zero, new Vector2(size, size), 32, UiKit.Ink);
        // The medal shows once a rank of 1 to 3 is filled in; an own row with no entry shows no empty plate.
        medal.SetActive(false);
        var number = UiKit.Rect(parent, "rankIndex", new Vector2(-280, 0), new Vector2(size + 20, size));
        UiKit.Label(number, "textRankIndex", Vector2.Zero, new Vector2(size + 20, size), 30, ink);
    }

    /// <summary>
    /// Builds one list row. The root stays inactive until the row component has its fields and
    /// click handlers, so it does not become active half wired.
    /// </summary>
    private static SceneObject BuildRow(Host host)
    {
        var root = new SceneObject(host, LeaderBoardPlayerInfo.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(660, LeaderBoardBehaviour.RowHeight);
        // The background takes no pointer input; the head picture and the reward box keep theirs
        // because they are buttons.
        UiKit.Image(root, "panel_dark", Row, sliced: true).RaycastTarget = false;
        RankParts(root, 70, Color.White);
        var head = UiKit.Rect(root, "headImage", new Vector2(-180, 0), new Vector2(90, 90));
        var headImage = UiKit.Image(head, null, new Color(200, 200, 220));
        var avatarButton = head.AddComponent<Button>();
        var name = PlayerCardTemplates.NameLabel(root, "nickname", new Vector2(-20, 18), new Vector2(200, 40), 26);
        name.FontColor = Color.White;
        var stars = UiKit.Label(root, "textStarCount", new Vector2(-40, -26), new Vector2(160, 36), 26, new Color(255, 214, 90));
        var reward = UiKit.Rect(root, "rewarditem", new Vector2(220, 0), new Vector2(180, 110));
        var none = UiKit.Label(reward, "noReward", Vector2.Zero, new Vector2(170, 40), 22, Color.White);
        none.Value = "-";
        // LeaderBoardSprites.ItemIcon leaves the picture alone for coins, so the coin has to be
        // what the icon starts with.
        var icon = UiKit.Image(UiKit.Rect(reward, "rewardIcon", new Vector2(-40, 0), new Vector2(70, 70)), "coin", Color.Clear);
        icon.RaycastTarget = false;
        var count = UiKit.Label(reward, "textRewardCount", new Vector2(40, 0), new Vector2(100, 40), 24, Color.White);
        var box = UiKit.Rect(reward, "rewardBox", new Vector2(0, 0), new Vector2(90, 90));
        UiKit.Image(box, "chest", new Color(180, 110, 40));
        var boxButton = box.AddComponent<Button>();
        var row = root.AddComponent<LeaderBoardPlayerInfo>();
        // RankParts returns nothing, so its parts are fetched by path. A renamed medal or number
        // text throws here, whereas a renamed "rankIndex" would just leave the next field null.
        row.rankIndex123 = root.Find("rankIndex123")!.GetComponent<Image>();
        row.rankIndex4plus = root.Find("rankIndex");
        row.textRankIndex = root.Find("rankIndex/textRankIndex")!.GetComponent<UiText>();
        row.headImage = headImage;
        row.textNickname = name;
        row.textStarCount = stars;
        row.noReward = none.SceneObject;
        row.rewardIcon = icon;
        row.textRewardCount = count;
        row.rewardBox = boxButton;
        row.rewarditem = reward;
        avatarButton.Clicked += row.OnAvatarClick;
        boxButton.Clicked += row.OnItemBoxClick;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds one entry of the band strip: a rank range with its reward. Like the row, it is
    /// activated only after its component's fields are set. The width of 10 and the positions are
    /// starting values that the fill replaces.
    /// </summary>
    private static SceneObject BuildRewardInfo(Host host)
    {
        var root = new SceneObject(host, LeaderBoardRewardInfo.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(10, 56);
        // The entry's parts are laid out when it is filled (LeaderBoardRewardInfo), each in its share of the entry.
        var range = UiKit.Label(root, "textRankRange", new Vector2(-20, 0), new Vector2(60, 40), 22, Color.White);
        // On one line, the text shrinks from 22 to no less than 12 instead of breaking when the
        // entry's share is narrow.
        range.Wrap = false;
        range.MinimumFontSize = 12;
        var icon = UiKit.Image(UiKit.Rect(root, "rewardIcon", new Vector2(24, 0), new Vector2(40, 40)), "coin", Color.Clear);
        icon.RaycastTarget = false;
        var count = UiKit.Label(root, "textRewardCount", new Vector2(70, 0), new Vector2(70, 40), 20, new Color(255, 214, 90));
        count.Wrap = false;
        count.MinimumFontSize = 12;
        var box = UiKit.Rect(root, "rewardBox", new Vector2(24, 0), new Vector2(44, 44)).AddComponent<Image>();
        box.Sprite = UiKit.Sprite("chest");
        // White leaves the picture's own colours unchanged; the brown is used only when there is
        // no picture, so the box still shows as a plain block.
        box.Color = box.Sprite is null ? new Color(180, 110, 40) : Color.White;
        var info = root.AddComponent<LeaderBoardRewardInfo>();
        info.textRankRange = range;
        info.rewardIcon = icon;
        info.textRewardCount = count;
        info.rewardBox = box;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds the popup that lists a bundle's contents, with one ready-made layout for each
    /// possible item count.
    /// </summary>
    private static SceneObject BuildRewards(Host host)
    {
        var root = UiKit.Root(host, LeaderBoardRewards.TemplateName);
        root.RectTransform!.SizeDelta = new Vector2(420, 260);
        root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // Lets the popup's canvas use its own layer and order, set below, instead of those of the
        // canvas it is placed under.
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = UiTemplates.BoxSortingOrder;
        var bgObject = UiKit.Rect(canvasObject, "bg", Vector2.Zero, new Vector2(2000, 3000));
        bgObject.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        var panel = UiKit.Rect(canvasObject, "wincontent", Vector2.Zero, new Vector2(420, 200));
        UiKit.Image(panel, "panel_dark", new Color(40, 24, 74, 240), sliced: true);
        var items = UiKit.Rect(panel, "items", Vector2.Zero, new Vector2(400, 180));
        // Layout num1 holds one item, num2 two, and so on up to MaxShown. They all lie in the same
        // place, so each is hidden once built and the one matching the item count can be switched
        // on.
        for (var n = 1; n <= LeaderBoardRewards.MaxShown; n++)
        {
            var layout = UiKit.Rect(items, $"num{n}", Vector2.Zero, new Vector2(400, 180));
            var perRow = Math.Min(n, 3);
            for (var k = 1; k <= n; k++)
            {
                var row = (k - 1) / 3;
                // The second row holds what the first three leave over, and is centred by that
                // number. The sums cover two rows, so MaxShown must not exceed six: a seventh item
                // would land at the second row's height.
                var inRow = n > 3 && row == 1 ? n - 3 : perRow;
                // Centres the row on 0 in steps of 120. With n = 5, items 1 to 3 get -120, 0 and
                // 120, and items 4 and 5, with two in their row, get -60 and 60.
                var x = ((((k - 1) % 3) - ((inRow - 1) / 2f)) * 120) + 0;
                // Two rows sit at 45 and -45, exactly one item height of 90 apart; up to three
                // items form a single row at 0.
                var y = n > 3 ? (row == 0 ? 45 : -45) : 0;
                var item = UiKit.Rect(layout, $"item{k}", new Vector2(x, y), new Vector2(110, 90));
                var image = UiKit.Rect(item, "image", new Vector2(0, 12), new Vector2(60, 60)).AddComponent<Image>();
                image.RaycastTarget = false;
                UiKit.Label(item, "text", new Vector2(0, -32), new Vector2(110, 26), 20, Color.White);
            }

            layout.SetActive(false);
        }

        UiKit.CloseButton(panel, new Vector2(190, 80));
        var effect = root.AddComponent<BombWinBehaviour>();
        // The effect gets its background and panel before the root is activated below, so both are
        // there when it starts.
        effect.imageBg = bgObject.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<LeaderBoardRewards>();
        root.SetActive(true);
        return root;
    }
}
