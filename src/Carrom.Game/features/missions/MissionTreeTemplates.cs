/*
 * Builds the mission screen's objects and the mission progress bar in code, then offers them by
 * name through a template registry. Register is the entry point: it registers the shared mission
 * templates and the bar's animation clips, then adds a name and builder pair for each entry of a
 * table; no tree is built at that point. Each builder creates its root, adds children and
 * behaviours under fixed names, and switches the root on as its last step. The bar's builder and
 * its clips depend on each other: the clips look up the award picture by its path and raise events
 * at set times. A process-wide flag limits clip registration to one run, while templates are
 * checked per registry.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiImage = Carrom.Engine.UI.Image;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The object trees of the mission tree screen and of the mission progress bar under "abs/abmission", by the
/// names their components look up: the screen "MissionTree", its cells "MissionObject", "MissionObjectStart" and
/// "MissionObjectEnd", the marker "MissionYou", the two tip bubbles, the rules popup and the bar
/// "TaskTree_Progres". The bar's icon, badge and level-up clips are registered here too.
/// </summary>
public static class MissionTreeTemplates
{
    /// <summary>
    /// These names are both the keys in the registry and the names given to the root objects, so
    /// the table below and the builders must keep using the same constants.
    /// </summary>
    public const string TreeName = "MissionTree";
    public const string CellName = "MissionObject";
    public const string StartCellName = "MissionObjectStart";
    public const string EndCellName = "MissionObjectEnd";
    public const string MarkerName = "MissionYou";
    public const string TipTopName = "MissionTipTop";
    public const string TipBottomName = "MissionTipBottom";
    public const string RulesName = "MissionRulesPopWin";

    /// <summary>The picture of a mystery chest award.</summary>
    public const string MysteryChestPicture = "chest_mystery";

    /// <summary>The screen's sorting order on the popup layer.</summary>
    public const int TreeSortingOrder = 60;

    /// <summary>Width of a cell, and the track's x inside it.</summary>
    public const float CellWidth = 720, TrackX = -245;

    /// <summary>The rules the rules popup shows.</summary>
    public const string RulesText =
        "Win matches and play peak shots to earn mission experience.\n\n" +
        "Every level you reach unlocks its award: tap a glowing award to claim it.\n\n" +
        "Pass the last level to claim the grand award at the top of the ladder.\n\n" +
        "Double experience doubles all the experience you earn while it runs.";

    /// <summary>
    /// Channels run from 0 to 255, and a fourth number is the alpha: Plate's 235 lets a little of
    /// the background show through, while the three-number colours state no alpha.
    /// </summary>
    private static readonly Color Night = new(24, 40, 62);
    private static readonly Color Track = new(12, 22, 36);
    private static readonly Color TrackFill = new(255, 196, 60);
    private static readonly Color Plate = new(36, 60, 92, 235);
    private static readonly Color Frame = new(255, 230, 120);
    private static readonly Color Ink = new(255, 244, 222);
    private static readonly Color Green = new(60, 170, 60);

    /// <summary>
    /// Pairs a registry key with the method that builds it. The two tips share one builder, so
    /// lambdas supply its name and direction, while the other builders already fit the delegate. A
    /// new template needs an entry here to be registered by Register.
    /// </summary>
    private static readonly (string Name, Func<Host, SceneObject> Build)[] Templates =
    [
        (TreeName, BuildTree), (CellName, BuildCell), (StartCellName, BuildStartCell), (EndCellName, BuildEndCell),
        (MarkerName, BuildMarker), (TipTopName, h => BuildTip(h, TipTopName, up: true)), (TipBottomName, h => BuildTip(h, TipBottomName, up: false)),
        (RulesName, BuildRules), (MissionMainProgress.TemplateName, BuildProgress),
    ];

    /// <summary>Registers the templates and the bar's clips on <paramref name="templates"/> unless they are there.</summary>
    public static void Register(TemplateRegistry templates)
    {
        // A null registry is refused before anything is registered, so a bad call does not use up
        // the one-time clip registration.
        ArgumentNullException.ThrowIfNull(templates);
        MissionTemplates.Register(templates);
        MissionBarAnimations.Register();
        foreach (var (name, build) in Templates)
        {
            // Skipping names that are present makes repeated calls harmless and leaves a template
            // registered earlier under the same name in place.
            if (!templates.Contains(ABPathConst.AB_MISSION, name))
            {
                templates.Register(ABPathConst.AB_MISSION, name, build);
            }
        }
    }

    private static UiImage Flat(SceneObject obj, Color color)
    {
        // Adds an image with a colour and no picture. It is returned so that callers can turn
        // RaycastTarget off in the same statement; the award item and the bar's dim background
        // leave that setting as it is.
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    private static SceneObject Bare(Host host, string name, Vector2 size)
    {
        // Creates a root that is switched off at once. The caller must call SetActive(true) after
        // its last child and component, so the object is not active while only half built. Passing
        // ui: true is what lets the next lines rely on RectTransform being there.
        var root = new SceneObject(host, name, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = size;
        return root;
    }

    /// <summary>The screen: the list, the back and rules buttons, the tip catcher, "TopObject" and the idle holder.</summary>
    public static SceneObject BuildTree(Host host)
    {
        var root = UiKit.Root(host, TreeName);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // The screen sorts by its own layer and order instead of its parent's, and the rules popup
        // derives its order from the same constant to stay above it.
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = TreeSortingOrder;
        UiKit.Stretched(canvasObject, "Background").AddComponent<UiImage>().Color = Night;

        var (view, _) = UiKit.VerticalScroll(canvasObject, "ScrollView");
        view.RectTransform!.AnchorMin = Vector2.Zero;
        view.RectTransform.AnchorMax = Vector2.One;
        // With anchors on the parent's corners, the size is relative: the list is 150 shorter than
        // its parent. Moving it down by 75, half of that, keeps its lower edge on the parent's and
        // leaves the whole gap at the top for the bar.
        view.RectTransform.SizeDelta = new Vector2(0, -150);
        view.RectTransform.AnchoredPosition = new Vector2(0, -75);
        var list = view.AddComponent<RecyclingList>();
        // The list steps by the same size that the cell builders give their roots. Change the
        // shared constants rather than one side, or rows would overlap or drift apart.
        list.CellSize = new Vector2(CellWidth, MissionObject.CellHeight);

        // Centred at 565 and 150 high, the bar spans 490 to 640 above the middle. That meets the
        // list's upper edge when the parent is 1280 high; the bar's place is a fixed offset, while
        // the list's edge follows the parent's height.
        var top = UiKit.Rect(canvasObject, "TopBar", new Vector2(0, 565), new Vector2(720, 150));
        UiKit.Image(top, "panel_dark", new Color(16, 28, 46, 245), sliced: true);
        // The text is set on what Keyed returns, so the key and the English wording stand side by
        // side. The other fixed labels follow the same pattern.
        UiKit.Keyed(UiKit.Label(top, "Title", new Vector2(0, 0), new Vector2(420, 80), 46, MissionTemplates.Gold), "Mission_Title").Value = "MISSIONS";
        var backButton = UiKit.Rect(canvasObject, "ButtonBack", new Vector2(-290, 565), new Vector2(96, 96));
        UiKit.Image(backButton, "btn_brown_common", new Color(150, 96, 50), sliced: true);
        // The icon ignores touches so that a tap on it reaches the button object underneath, which
        // carries the ButtonBehaviour.
        UiKit.Image(UiKit.Rect(backButton, "Icon", Vector2.Zero, new Vector2(60, 60)), "icon_back", Ink).RaycastTarget = false;
        backButton.AddComponent<ButtonBehaviour>();
        var rules = UiKit.Rect(canvasObject, "ButtonRules", new Vector2(290, 565), new Vector2(96, 96));
        UiKit.Image(rules, "btn_brown_common", new Color(150, 96, 50), sliced: true);
        UiKit.Image(UiKit.Rect(rules, "Icon", Vector2.Zero, new Vector2(60, 60)), "icon_info", Ink).RaycastTarget = false;
        rules.AddComponent<ButtonBehaviour>();

        // Awards standing above this line show their tip below them.
        UiKit.Rect(canvasObject, "TopObject", new Vector2(0, 150), new Vector2(720, 10));
        var cancel = UiKit.Stretched(canvasObject, "ImageTipCancel");
        // The catcher covers the whole canvas and is its last child, so it lies over the list and
        // buttons. It is built invisible and with raycasts off, which lets taps through to them
        // until that is turned on.
        Flat(cancel, Color.Clear).RaycastTarget = false;
        // The holder sits beside the canvas and is inactive, so objects parked under it are
        // neither shown nor updated as active ones.
        var pool = UiKit.Stretched(root, "PoolParent");
        pool.SetActive(false);
        // The behaviour comes after the whole hierarchy and before activation, so the children it
        // finds by name already exist.
        root.AddComponent<MissionTreeBehaviour>();
        root.SetActive(true);
        return root;
    }

    // The track segment of a cell: the dark groove and its gold fill, filled upwards.
    private static void Segment(SceneObject cell, Vector2 at, float height)
    {
        // Groove and fill share one centre and height. The fill is 18 wide against 26, which
        // leaves 4 of the groove visible on either side.
        UiKit.Image(UiKit.Rect(cell, "ImageProgressBg", at, new Vector2(26, height)), "mission_track", Track).RaycastTarget = false;
        var fill = UiKit.Image(UiKit.Rect(cell, "ImageProgress2", at, new Vector2(18, height)), "mission_track_fill", TrackFill);
        // As a filled image growing from the bottom, the gold part changes by its fill amount, not
        // its size: an amount of 0.5 colours the lower half of the segment.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        fill.RaycastTarget = false;
    }

    /// <summary>A level cell: its track segment, level node and number, and the single and pair award views.</summary>
    public static SceneObject BuildCell(Host host)
    {
        var cell = Bare(host, CellName, new Vector2(CellWidth, MissionObject.CellHeight));
        Segment(cell, new Vector2(TrackX, 0), MissionObject.CellHeight);
        // NodeHeight is a fraction of the cell measured from its lower edge, while child positions
        // are measured from the middle, hence the 0.5. A fraction of 0.5 gives 0, the centre, and
        // 0.75 gives a quarter of the cell height above it.
        var nodeY = (MissionObject.NodeHeight - 0.5f) * MissionObject.CellHeight;
        UiKit.Image(UiKit.Rect(cell, "ImageLevelOff", new Vector2(TrackX, nodeY), new Vector2(92, 92)), "mission_level_plate", new Color(90, 100, 120)).Color = new Color(110, 110, 120);
        // Added after ImageLevelOff at the same place and slightly larger, 100 against 92, so it
        // hides the grey plate while it is shown.
        UiKit.Image(UiKit.Rect(cell, "ImageLevelBg", new Vector2(TrackX, nodeY), new Vector2(100, 100)), "mission_level_plate", new Color(236, 140, 30)).RaycastTarget = false;
        UiKit.Label(cell, "TMPLevel", new Vector2(TrackX, nodeY), new Vector2(90, 60), 36, Color.White).Value = "";

        // The single and pair views are centred on the same point, level with the node, so just
        // one of them should be visible. The cell is built showing the single view, with the pair
        // switched off below.
        var single = UiKit.Rect(cell, "ImageAward1", new Vector2(95, nodeY), new Vector2(250, 230));
        UiKit.Image(single, "mission_award_plate", Plate, sliced: true).RaycastTarget = false;
        AwardFrame(single, "ImageFrame1", new Vector2(270, 250));
        AwardItem(single, "MissionAward", Vector2.Zero);

        var pair = UiKit.Rect(cell, "ImageAward2", new Vector2(95, nodeY), new Vector2(460, 230));
        UiKit.Image(pair, "mission_award_plate", Plate, sliced: true).RaycastTarget = false;
        AwardFrame(pair, "ImageFrame2", new Vector2(480, 250));
        // Items are 200 wide, so centres at -115 and 115 put them at -215 to -15 and 15 to 215.
        // That leaves 30 between them around the plus sign and 15 to each edge of the 460 wide
        // plate.
        AwardItem(pair, "MissionAward1", new Vector2(-115, 0));
        AwardItem(pair, "MissionAward2", new Vector2(115, 0));
        UiKit.Label(pair, "TMPAdd", Vector2.Zero, new Vector2(60, 60), 48, MissionTemplates.Gold).Value = "+";
        pair.SetActive(false);
        cell.SetActive(true);
        return cell;
    }

    private static void AwardFrame(SceneObject view, string name, Vector2 size)
    {
        // The frame is 20 larger than its award view in both directions, so it shows 10 beyond
        // each side. It is built hidden and must be switched on to mark the award.
        var frame = UiKit.Rect(view, name, Vector2.Zero, size);
        UiKit.Image(frame, "mission_award_frame", Frame, sliced: true).RaycastTarget = false;
        frame.SetActive(false);
    }

    // One award: halo behind the icon, the icon, its count or name, the claimed tick; the whole item is its button.
    private static void AwardItem(SceneObject parent, string name, Vector2 at)
    {
        var item = UiKit.Rect(parent, name, at, new Vector2(200, 210));
        // A fully transparent image gives the item a surface for taps over its whole 200 by 210
        // area. The images added below turn their own raycasts off, so they do not take the tap
        // from it.
        Flat(item, Color.Clear);
        var mask = UiKit.Rect(item, "Mask", new Vector2(0, 18), new Vector2(190, 190));
        // The white image on this object gives the mask its shape but is not drawn itself. The 200
        // wide halo inside the 190 wide mask is cut by 5 on each side.
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        Flat(mask, Color.White).RaycastTarget = false;
        var light = UiKit.Rect(mask, "ImageLight", Vector2.Zero, new Vector2(200, 200));
        // The halo glows behind the icon and its count.
        var glow = UiKit.Image(light, "win_glow", new Color(255, 230, 120, 140));
        glow.RaycastTarget = false;
        glow.Overlay = true;
        light.SetActive(false);
        UiKit.Image(UiKit.Rect(item, "Image", new Vector2(0, 18), new Vector2(130, 130)), null, new Color(200, 200, 210)).RaycastTarget = false;
        // A name such as "Tiger avatar" stays on one line under the icon, drawn smaller when it is long.
        var desc = UiKit.Label(item, "TMPDesc", new Vector2(0, -78), new Vector2(200, 44), 30, Color.White);
        desc.Value = "";
        desc.Wrap = false;
        // With wrapping off, a long text shrinks from 30 down to 18 at the lowest instead of
        // breaking into a second line.
        desc.MinimumFontSize = 18;
        var tick = UiKit.Rect(item, "ImageTick", new Vector2(62, -18), new Vector2(70, 70));
        UiKit.Image(tick, "icon_tick", Green).RaycastTarget = false;
        tick.SetActive(false);
        item.AddComponent<ButtonBehaviour>();
        // Added last, when the button and the named children exist, because it works on an item
        // that is already complete.
        item.AddComponent<MissionAwardItem>();
    }

    /// <summary>The start cell: the first short piece of track at its top and the start plate.</summary>
    public static SceneObject BuildStartCell(Host host)
    {
        var cell = Bare(host, StartCellName, new Vector2(CellWidth, MissionObject.CellHeight));
        // Half the cell height minus half the segment height puts the segment's upper edge on the
        // cell's upper edge, where the next cell's track begins. With a cell of 300 and a segment
        // of 60, the centre is at 120 and the piece covers 90 to 150.
        Segment(cell, new Vector2(TrackX, MissionObject.CellHeight / 2 - MissionObjectStart.SegmentHeight / 2), MissionObjectStart.SegmentHeight);
        var plate = UiKit.Rect(cell, "ImageStart", new Vector2(TrackX, 100), new Vector2(150, 70));
        UiKit.Image(plate, "btn_green_common", Green, sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(plate, "Text", new Vector2(0, 3), new Vector2(140, 60), 30, Color.White), "Common_Start").Value = "START";
        var hint = UiKit.Label(cell, "TMPHint", new Vector2(95, 80), new Vector2(420, 160), 28, Ink);
        UiKit.Keyed(hint, "Mission_Start_Hint").Value = "Win matches to earn experience and climb the ladder!";
        hint.Wrap = true;
        cell.SetActive(true);
        return cell;
    }

    /// <summary>The final cell: the player's level and the grand award past the last level.</summary>
    public static SceneObject BuildEndCell(Host host)
    {
        var cell = Bare(host, EndCellName, new Vector2(CellWidth, MissionObject.CellHeight));
        // Only the groove is built here, without a fill. It runs from -186 to 0, and the plate
        // added next covers it from -155 upwards, so about 31 remain in clear view. These numbers
        // are fixed, so check them when CellHeight changes.
        UiKit.Image(UiKit.Rect(cell, "ImageProgressBg", new Vector2(TrackX, -93), new Vector2(26, 186)), "mission_track", Track).RaycastTarget = false;
        var plate = UiKit.Rect(cell, "ImagePlate", new Vector2(0, 10), new Vector2(600, 330));
        UiKit.Image(plate, "panel_dark", new Color(60, 40, 100, 235), sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(cell, "TMPTitle", new Vector2(0, 140), new Vector2(560, 50), 34, MissionTemplates.Gold), "Mission_Grand_Award").Value = "GRAND AWARD";
        UiKit.Label(cell, "TMPLevel", new Vector2(0, -135), new Vector2(560, 50), 32, Ink).Value = "";
        // Uses the same item as the level cells, but directly under the cell instead of inside an
        // "ImageAward1" view, so its lookup path differs.
        AwardItem(cell, "MissionAward", new Vector2(0, 5));
        cell.SetActive(true);
        return cell;
    }

    /// <summary>The marker of the player's place on the track.</summary>
    public static SceneObject BuildMarker(Host host)
    {
        var marker = Bare(host, MarkerName, new Vector2(96, 52));
        UiKit.Image(marker, "mission_marker", new Color(220, 60, 60)).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(marker, "Text", new Vector2(0, 2), new Vector2(90, 46), 26, Color.White), "Mission_You").Value = "YOU";
        marker.SetActive(true);
        return marker;
    }

    /// <summary>A tip bubble: its plate "Image" with the text "Image/TMPContent", pointing at the award.</summary>
    public static SceneObject BuildTip(Host host, string name, bool up)
    {
        // The top bubble stands on its lower edge above the award, the bottom one hangs from its upper edge.
        var tip = Bare(host, name, new Vector2(240, 100));
        // The pivot, the plate's offset and the pointer's offset all depend on the direction and
        // must flip together. For the top bubble the pivot is the lower edge, so placing the
        // object sets where that edge stands.
        tip.RectTransform!.Pivot = new Vector2(0.5f, up ? 0 : 1);
        var plate = UiKit.Rect(tip, "Image", new Vector2(0, up ? 50 : -50), new Vector2(240, 100));
        UiKit.Image(plate, "mission_tip", UiKit.Cream, sliced: true).RaycastTarget = false;
        // The plate is 100 high, so 52 puts the pointer's centre 2 outside its edge. Turned by 45
        // degrees, the 26 square reaches about 18 from its centre, so a corner sticks out by about
        // 20 while the rest blends into the plate of the same colour.
        var pointer = UiKit.Rect(plate, "Pointer", new Vector2(-30, up ? -52 : 52), new Vector2(26, 26));
        Flat(pointer, UiKit.Cream).RaycastTarget = false;
        pointer.Transform.LocalRotation = 45;
        var text = UiKit.Label(plate, "TMPContent", Vector2.Zero, new Vector2(220, 88), 28, UiKit.Ink);
        text.Wrap = true;
        text.Value = "";
        tip.AddComponent<MissionTipBehaviour>();
        tip.SetActive(true);
        return tip;
    }

    /// <summary>The rules popup: the rules text and its "buttons/ok".</summary>
    public static SceneObject BuildRules(Host host)
    {
        var root = UiKit.Root(host, RulesName);
        // Ten above the screen's own order on the same layer, which gives 70 against 60, so the
        // popup is drawn over the tree.
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 760), SortLayerConst.POPLAYER, TreeSortingOrder + 10);
        // The frame must contain "bg" and "title/Text", since both are used without a null check.
        // "Close" may be missing and is just hidden if it is there.
        var bg = canvasObject.Find("bg")!.GetComponent<UiImage>()!;
        bg.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Common_Rules").Value = "RULES";
        panel.Find("Close")?.SetActive(false);
        var text = UiKit.Label(panel, "TMPRules", new Vector2(0, 30), new Vector2(540, 520), 30, UiKit.Ink, Alignment.UpperLeft);
        text.Wrap = true;
        UiKit.Keyed(text, "Mission_Rules").Value = RulesText;
        // The text covers -230 to 290 and the button row -350 to -250, which leaves 20 between
        // them. Longer rules need a taller panel or a smaller font.
        var buttons = UiKit.Rect(panel, "buttons", new Vector2(0, -300), new Vector2(560, 100));
        UiKit.Keyed(UiKit.Button(buttons, "ok", Vector2.Zero, new Vector2(260, 96), "btn_green_common", Green, "OK", 40), "Message_Box_OK");
        var effect = root.AddComponent<BombWinBehaviour>();
        // The background and panel are handed over before the root is switched on, so the effect
        // has both when it becomes active.
        effect.imageBg = bg;
        effect.winContent = panel;
        root.AddComponent<MissionRulesPopWin>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The mission progress bar, stretched over its parent: the dim background "ImageBg", the sounds, and the
    /// content hung from the top (the bar's own button) with the level plate, the bar and its heads, the experience
    /// text and icon, the award icon, the gain badge, the double experience, the mystery chest and the test button.
    /// </summary>
    public static SceneObject BuildProgress(Host host)
    {
        var root = UiKit.Root(host, MissionMainProgress.TemplateName);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.DEFAULT;
        var bg = UiKit.Stretched(root, "ImageBg");
        Flat(bg, new Color(0, 0, 0, 170));
        bg.SetActive(false);
        var audios = root.CreateChild("audios");
        foreach (var (sound, clip) in new[] { ("SwitchAudio", "mission_switch"), ("ExpAudio", "mission_exp") })
        {
            var source = audios.CreateChild(sound).AddComponent<AudioSource>();
            // Without this, both sounds could start as soon as the finished bar is activated; they
            // are meant to be played on demand.
            source.PlayOnAwake = false;
            source.Clip = UiKit.Clip(ABPathConst.AB_MISSION, clip);
        }

        var content = UiKit.Rect(root, "Content", Vector2.Zero, new Vector2(600, 100));
        // Both anchors on the parent's upper middle keep the content's size fixed and measure its
        // position from that point, whatever the parent's height.
        content.RectTransform!.AnchorMin = content.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        UiKit.Image(content, "panel_dark", new Color(22, 34, 52, 220), sliced: true);
        content.AddComponent<ButtonBehaviour>();

        var barBg = UiKit.Rect(content, "ImageProgressBg", Vector2.Zero, new Vector2(MissionMainProgress.BarWidth, 34));
        Flat(barBg, Track).RaycastTarget = false;
        var fill = UiKit.Image(UiKit.Rect(barBg, "ImageProgress", Vector2.Zero, new Vector2(MissionMainProgress.BarWidth, 34)), null, TrackFill);
        // The fill has the bar's full width and is revealed from the left by its fill amount, so
        // progress never requires resizing it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        var rest = UiKit.Rect(content, "ImageProgressHeadNormal", Vector2.Zero, new Vector2(18, 46));
        Flat(rest, new Color(255, 250, 220)).RaycastTarget = false;
        // The moving head shares the resting head's starting place and is built hidden, so the bar
        // first appears with the plain head alone.
        var moving = UiKit.Rect(content, "TaskTree_ProgresFX", Vector2.Zero, new Vector2(44, 44));
        UiKit.Image(moving, "win_glow", new Color(255, 240, 160)).RaycastTarget = false;
        moving.SetActive(false);

        var exp = UiKit.Rect(content, "Exp", Vector2.Zero, new Vector2(MissionMainProgress.BarWidth, 34));
        // The count on its own bar, over the fill and its moving head.
        UiKit.Label(exp, "TMPValue", new Vector2(0, 1), new Vector2(300, 32), 24, Color.White).Overlay = true;
        // The star's centre lies 4 to the left of the bar's left end. With a bar 400 wide that is
        // -204, so the 46 wide star overlaps the end of the bar.
        UiKit.Image(UiKit.Rect(exp, "ImageExp", new Vector2(-MissionMainProgress.BarWidth / 2 - 4, 0), new Vector2(46, 46)), "star", MissionTemplates.Gold).RaycastTarget = false;

        var level = UiKit.Rect(content, "ImageLevel", new Vector2(-240, 0), new Vector2(88, 88));
        UiKit.Image(level, "mission_level_plate", new Color(236, 140, 30)).RaycastTarget = false;
        UiKit.Label(level, "TMPValue", Vector2.Zero, new Vector2(80, 60), 36, Color.White).Value = "0";
        var grade = UiKit.Rect(level, "TaskTree_GradeTips", Vector2.Zero, new Vector2(120, 120));
        var glow = UiKit.Image(grade, "win_glow", new Color(255, 230, 120));
        glow.RaycastTarget = false;
        glow.Overlay = true;
        // The burst plays on enabling, so switching the effect object from off to on is what
        // starts the particles. That is why the object is built inactive.
        grade.CreateChild("Particles").AddComponent<ParticleBurst>().PlayOnEnable = true;
        grade.AddComponent<Animator>();
        grade.SetActive(false);

        var icon = UiKit.Rect(content, "TaskTree_Icon", new Vector2(240, 0), new Vector2(90, 90));
        var goods = UiKit.Rect(icon, "goods", Vector2.Zero, new Vector2(90, 90));
        goods.AddComponent<Canvas>().OverrideSorting = true;
        // The picture starts with alpha 0 and is revealed by the first and third icon clips, which
        // fade it to 1. They find it by the path "goods/Goods", so renaming either object would
        // leave it transparent in those clips.
        UiKit.Image(UiKit.Rect(goods, "Goods", Vector2.Zero, new Vector2(84, 84)), null, new Color(255, 255, 255, 0)).RaycastTarget = false;
        // The animator sits on the outer object because the clips scale that one, which carries
        // the nested canvas and picture along.
        icon.AddComponent<Animator>();

        var badge = UiKit.Rect(content, "TaskTree_Exp", new Vector2(0, -190), new Vector2(180, 90));
        UiKit.Image(badge, "btn_green_yellow", new Color(230, 160, 30), sliced: true).RaycastTarget = false;
        var badgeExp = UiKit.Rect(badge, "Exp", Vector2.Zero, new Vector2(180, 90));
        UiKit.Label(badgeExp, "TMPPlus", new Vector2(-50, 2), new Vector2(40, 60), 40, Color.White).Value = "+";
        // The number is separate from the plus sign, so a new gain needs a change to this label
        // only.
        UiKit.Label(badgeExp, "TMPExpValue", new Vector2(8, 2), new Vector2(120, 60), 40, Color.White).Value = "";
        badge.AddComponent<Animator>();
        badge.SetActive(false);

        var doubleExp = MissionTemplates.DoubleExp(content, new Vector2(240, -68));
        doubleExp.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        // Stands at the same place as the award icon and is added after it.
        MissionTemplates.MysteryChest(content, new Vector2(240, 0));
        var test = UiKit.Button(content, "Button", new Vector2(-240, -66), new Vector2(110, 40), "btn_green_common", Green, "+EXP", 20);
        test.SceneObject.Name = "Button";
        root.AddComponent<MissionMainProgress>();
        root.SetActive(true);
        return root;
    }
}

/// <summary>
/// The progress bar's clips: the award icon's arrival "TaskTree_Icon1" (0.4 s), its claim "TaskTree_Icon2"
/// (0.6 s, raising "TreasureStartMove" at 0.3 s), its fade-in "TaskTree_Icon3" and swap "TaskTree_Icon4"
/// (0.5 s each), its full-bar pulse "TaskTree_Icon5" (0.5 s); the gain badge's "TaskTree_Exp" (0.5 s) and the
/// level plate's "TaskTree_GradeTips" (1 s).
/// </summary>
public static class MissionBarAnimations
{
    /// <summary>When the claim clip sends the icon off.</summary>
    public const float TreasureStartMoveAt = 0.3f;

    /// <summary>
    /// Holds 0 until the first call to Register and 1 from then on; it is not reset here.
    /// </summary>
    private static int _registered;

    /// <summary>Registers the clips once per process.</summary>
    public static void Register()
    {
        // Exchange stores 1 and returns the earlier value in one step, so even with simultaneous
        // callers just one sees 0 and goes on to register.
        if (Interlocked.Exchange(ref _registered, 1) == 1)
        {
            return;
        }

        // Gives null when the path or the image is missing. The clips then insert an empty call in
        // place of the fade, so the scaling still plays on an object without the picture.
        static UiImage? Goods(SceneObject o) => o.Find("goods/Goods")?.GetComponent<UiImage>();
        // Tweens of zero length set the starting scale. The appended steps add up to the stated
        // length, 0 + 0.25 + 0.15 = 0.4, while the fade is inserted at 0 and runs alongside them.
        // Keep sum and length equal when changing a step.
        AnimationLibrary.Register(new AnimatorState(MissionMainProgress.Icon1, 0.4f, [],
            (s, o) => s.Append(o.Transform.ScaleTo(0f, 0f)).Append(o.Transform.ScaleTo(1.15f, 0.25f, Ease.OutBack)).Append(o.Transform.ScaleTo(1f, 0.15f))
                .Insert(0, Goods(o) is { } g ? g.FadeTo(1f, 0.2f) : o.DelayedCall(0, static () => { }))));
        // The constant sets both the event time and the length of the growth, so the event comes
        // just as the icon reaches 1.35. The return takes another 0.3, making 0.6; a new constant
        // also needs a new total.
        AnimationLibrary.Register(new AnimatorState(MissionMainProgress.Icon2, 0.6f,
            [new(TreasureStartMoveAt, nameof(MissionTreeEvent.TreasureStartMove))],
            (s, o) => s.Append(o.Transform.ScaleTo(1.35f, TreasureStartMoveAt, Ease.OutBack)).Append(o.Transform.ScaleTo(1f, 0.3f))));
        AnimationLibrary.Register(new AnimatorState(MissionMainProgress.Icon3, 0.5f, [],
            (s, o) => s.Append(o.Transform.ScaleTo(0.6f, 0f)).Append(o.Transform.ScaleTo(1f, 0.5f, Ease.OutBack))
                .Insert(0, Goods(o) is { } g ? g.FadeTo(1f, 0.4f) : o.DelayedCall(0, static () => { }))));
        // The event at 0.25 falls where the icon has shrunk to 0, so a change of picture made in
        // response is not seen. The second half then grows it back to 1.
        AnimationLibrary.Register(new AnimatorState(MissionMainProgress.Icon4, 0.5f, [new(0.25f, nameof(MissionTreeEvent.SwitchLevelTreasure))],
            (s, o) => s.Append(o.Transform.ScaleTo(0f, 0.25f, Ease.InQuad)).Append(o.Transform.ScaleTo(1f, 0.25f, Ease.OutBack))));
        // Starts from the current scale, with no zero-length step before it, so a pulse on a
        // resting icon begins without a jump.
        AnimationLibrary.Register(new AnimatorState(MissionMainProgress.Icon5, 0.5f, [],
            (s, o) => s.Append(o.Transform.ScaleTo(1.25f, 0.2f)).Append(o.Transform.ScaleTo(1f, 0.3f, Ease.InOutQuad))));
        AnimationLibrary.Register(new AnimatorState(MissionMainProgress.ExpAnimation, 0.5f, [],
            (s, o) => s.Append(o.Transform.ScaleTo(0.2f, 0f)).Append(o.Transform.ScaleTo(1.2f, 0.3f, Ease.OutBack)).Append(o.Transform.ScaleTo(1f, 0.2f))));
        // Ends at scale 0, so the effect vanishes even if its object stays active. The opening
        // jump to 0.3 makes it visible again when the clip is replayed.
        AnimationLibrary.Register(new AnimatorState(MissionMainProgress.GradeTipsAnimation, 1f, [],
            (s, o) => s.Append(o.Transform.ScaleTo(0.3f, 0f)).Append(o.Transform.ScaleTo(1.4f, 0.4f, Ease.OutBack)).Append(o.Transform.ScaleTo(0f, 0.6f, Ease.InQuad))));
    }
}
