/*
 * Builds the scene trees of the lucky spin in code: one popup and two wheels, each registered
 * under a bundle and template name. Callers go through Instantiate, which registers the builders
 * if the requested name is missing and then asks the registry for an instance. The popup leaves
 * its SpinContent node empty, because the wheels are separate templates. Faces, claim buttons and
 * sounds come from SettlementSpinTemplates, so a change there reaches these wheels too. The
 * builders only lay out nodes and set their starting state; the behaviours they attach drive them
 * afterwards.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Activities;

/// <summary>
/// The lucky spin's code templates in "abs/abluckyspinner": the popup "LuckySpin" with its spin counters, back
/// button and free-spin sidebar, and the normal and super wheels "LuckySpinItem1" and "LuckySpinItem2".
/// </summary>
public static class LuckySpinTemplates
{
    /// <summary>Sorting order of the popup's canvas on the popup layer.</summary>
    public const int SortingOrder = 140;

    /// <summary>Height of the sidebar's sliding panel; the panel slides from 0 to this.</summary>
    public const float SidebarHeight = 420f;

    /// <summary>Where the wheel's centre sits in a wheel template, and the slots' distance from it (the settlement wheel's face).</summary>
    public static readonly Vector2 WheelCentre = SettlementSpinTemplates.WheelCentre;

    /// <summary>
    /// Both values are taken from the settlement wheel, because AddFace places the slots with that
    /// class's numbers. Changing them only here would not move a slot.
    /// </summary>
    public const float SlotRadius = SettlementSpinTemplates.SlotRadius;

    /// <summary>
    /// Title colours of the normal and the super wheel. Each wheel's flat face colour is passed
    /// separately in BuildWheel.
    /// </summary>
    private static readonly Color Gold = new(250, 200, 60);
    private static readonly Color Violet = new(200, 150, 255);

    // The super wheel's loop beside the four sounds every wheel has.
    private static readonly (string Source, string Clip) Loop = ("BgAudio", "spin_bg_loop");

    /// <summary>
    /// Stores three builders under one bundle name. Both wheels share BuildWheel, and the lambda
    /// fixes which variant each template name gives.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(ABPathConst.AB_SPINNER, UserPropTypeSpinBehaviour.TemplateName, BuildPopup);
        templates.Register(ABPathConst.AB_SPINNER, NormalUserPropTypeSpin.TemplateName, host => BuildWheel(host, super: false));
        templates.Register(ABPathConst.AB_SPINNER, SuperUserPropTypeSpin.TemplateName, host => BuildWheel(host, super: true));
    }

    /// <summary>A new instance of <paramref name="name"/> under <paramref name="parent"/>, registering the templates first when needed.</summary>
    public static SceneObject Instantiate(SceneObject parent, string name)
    {
        var templates = parent.Host.Templates;
        // The check is for this one name, not the bundle, since the settlement spin registers its
        // own templates under the same bundle. A miss registers all three templates here.
        if (!templates.Contains(ABPathConst.AB_SPINNER, name))
        {
            Register(templates);
        }

        return templates.Instantiate(ABPathConst.AB_SPINNER, name, parent.Transform);
    }

    /// <summary>
    /// Builds the popup from back to front: background, turning light, the node for the wheel,
    /// counters, back button, then the sidebar over them.
    /// </summary>
    private static SceneObject BuildPopup(Host host)
    {
        var root = UiKit.Root(host, UserPropTypeSpinBehaviour.TemplateName);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // The canvas sorts by its own layer and order instead of its parent's. At 140 it lies
        // below the settlement popup, which uses 150 on the same layer.
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = SortingOrder;
        UiKit.Stretched(canvasObject, "SpinBackground").AddComponent<Image>().Color = new Color(20, 8, 40, 235);
        // The height of 140 is SpinContent's 60 plus WheelCentre's 80, so the light stays behind a
        // wheel centred in that node. Move the three together. At 760 against the wheel's 560 it
        // shows 100 units beyond the rim on each side.
        var light = UiKit.Rect(canvasObject, "BgLight", new Vector2(0, 140), new Vector2(760, 760));
        // A faint turning light behind the wheel and its title.
        SettlementSpinTemplates.Picture(light, "lucky_bglight", new Color(255, 220, 120, 40)).Overlay = true;
        light.AddComponent<LuckySpinLight>();
        UiKit.Rect(canvasObject, "SpinContent", new Vector2(0, 60), new Vector2(620, 900));

        var remaining = UiKit.Rect(canvasObject, "RemainingInfo", new Vector2(40, 570), new Vector2(440, 90));
        Counter(remaining, "Normal", new Vector2(-130, 0), "spin");
        Counter(remaining, "Super", new Vector2(110, 0), "spin_super");
        var back = UiKit.Button(canvasObject, "BackButton", new Vector2(-300, 570), new Vector2(90, 80), "btn_brown_common", new Color(120, 120, 120), "", 44);
        Arrow(back.SceneObject, "Icon", 0);

        BuildSidebar(canvasObject);
        root.AddComponent<SpinClips>();
        root.AddComponent<UserSpinAnimationEvent>();
        root.AddComponent<UserPropTypeSpinBehaviour>();
        // Activated last, when the children and behaviours are all in place.
        root.SetActive(true);
        return root;
    }

    // The back arrow, turned by <paramref name="degrees"/> (the sidebar's up and down arrows).
    private static SceneObject Arrow(SceneObject parent, string name, float degrees)
    {
        var arrow = UiKit.Rect(parent, name, Vector2.Zero, new Vector2(48, 48));
        UiKit.Image(arrow, "icon_back", Color.White).RaycastTarget = false;
        // Positive degrees turn anticlockwise. The back button uses 0, UpImage -90 and DownImage
        // 90.
        arrow.Transform.LocalRotation = degrees;
        return arrow;
    }

    private static void Counter(SceneObject parent, string name, Vector2 position, string sprite)
    {
        var picture = UiKit.Rect(parent, name, position, new Vector2(80, 80));
        var image = picture.AddComponent<Image>();
        image.Sprite = UiKit.Sprite(sprite);
        // A missing sprite leaves a flat coloured square, so the counter still shows; a found
        // sprite is drawn untinted.
        image.Color = image.Sprite is null ? new Color(200, 120, 220) : Color.White;
        image.RaycastTarget = false;
        // The count beside the picture, not on it.
        UiKit.Label(picture, "Text", new Vector2(98, 0), new Vector2(100, 60), 34, Color.White, Alignment.MiddleLeft).Value = "";
    }

    // The sidebar: a masked panel at the bottom whose items slide up, the fly picture, and the tab button with
    // its arrows, red point and title.
    private static void BuildSidebar(SceneObject canvas)
    {
        var sidebar = UiKit.Stretched(canvas, "FreeSpin");
        // While the sidebar is open the wheel behind it is dimmed; the wheel still takes the pointer.
        var dim = UiKit.Dim(sidebar);
        dim.RaycastTarget = false;
        dim.SceneObject.SetActive(false);
        // The height works out at -640 + 120 + 210 = -310. Half the panel's height is added so
        // that the mask's bottom edge stays at -520 if SidebarHeight changes.
        var mask = UiKit.Rect(sidebar, "Mask", new Vector2(0, -640 + 120 + (SidebarHeight / 2)), new Vector2(680, SidebarHeight));
        mask.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        // The mask clips the sliding items to its rectangle without drawing its own image.
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        var items = mask.CreateChild("Items", ui: true);
        var rect = items.RectTransform!;
        // Anchored to the mask's bottom edge with the pivot at its own top, the panel hangs wholly
        // below the mask at y 0 and is hidden. At y = SidebarHeight it fills the mask exactly,
        // which is why both use the same height.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(680, SidebarHeight);
        rect.AnchoredPosition = Vector2.Zero;
        var panel = UiKit.Stretched(items, "Bg");
        UiKit.Image(panel, "panel_dark", new Color(40, 20, 70, 240), sliced: true);
        panel.AddComponent<FreePropSpinBgListener>();
        // Two rows 180 high at 100 and -100 leave 20 between them and 20 to the panel's top and
        // bottom, filling the 420. A third row or a taller one needs a larger SidebarHeight.
        Item(items, "FreeSpinItem1", 1, new Vector2(0, 100));
        Item(items, "FreeSpinItem2", 2, new Vector2(0, -100));
        var fly = UiKit.Rect(sidebar, "FlyPropImage", Vector2.Zero, new Vector2(90, 90)).AddComponent<Image>();
        fly.RaycastTarget = false;
        sidebar.AddComponent<FreePropSpinBehaviour>();

        // The tab is a child of the canvas, not of the sidebar, so the mask does not clip it. It
        // spans -615 to -545, below the mask's bottom edge at -520.
        var button = UiKit.Button(canvas, "FreeSpinSidebarButton", new Vector2(0, -580), new Vector2(180, 70), "btn_brown_common", new Color(60, 110, 200), "", 30);
        Arrow(button.SceneObject, "UpImage", -90);
        // The starting state matches a closed sidebar: the up arrow shows and the down arrow is
        // hidden.
        Arrow(button.SceneObject, "DownImage", 90).SetActive(false);
        var red = UiKit.Rect(button.SceneObject, "RedPoint", new Vector2(84, 30), new Vector2(44, 44));
        // The colour is set again after the call so that the dot is red whatever tint the helper
        // leaves on the image.
        UiKit.Image(red, "round_mask", new Color(220, 40, 40)).Color = new Color(220, 40, 40);
        UiKit.Label(red, "Text", Vector2.Zero, new Vector2(44, 44), 26, Color.White).Value = "";
        red.SetActive(false);
        var title = UiKit.Rect(button.SceneObject, "FreeSpinTitle", new Vector2(0, UserPropTypeSpinBehaviour.FREE_SPIN_TITLE_BUTTOM_Y), new Vector2(300, 56));
        UiKit.Image(title, "panel_title", new Color(230, 150, 40), sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(title, "Text", Vector2.Zero, new Vector2(300, 56), 30, Color.White), "Spin_Free_Title").Value = "FREE SPINS";
    }

    /// <summary>
    /// Builds one free-spin row with the parts for all its states laid over each other. The
    /// countdown starts visible, while the ready text, the limit text and the buttons start hidden.
    /// </summary>
    private static void Item(SceneObject items, string name, int id, Vector2 position)
    {
        var item = UiKit.Rect(items, name, position, new Vector2(640, 180));
        UiKit.Image(item, "panel", new Color(70, 40, 110), sliced: true).RaycastTarget = false;
        UiKit.Rect(item, "PropImage", new Vector2(-240, 0), new Vector2(120, 120));

        var countdown = UiKit.Rect(item, "Countdown", new Vector2(-10, 0), new Vector2(260, 48));
        var progress = UiKit.Rect(countdown, "Progress", Vector2.Zero, new Vector2(260, 48));
        UiKit.Image(progress, "progress_back", new Color(30, 20, 40), sliced: true).RaycastTarget = false;
        var fill = UiKit.Image(UiKit.Stretched(progress, "Image"), "progress_fill", new Color(90, 200, 90));
        // The bar is revealed from 0 to 1 across its width by FillAmount, so progress changes no
        // sizes. It starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        // The countdown on its own bar.
        UiKit.Label(progress, "Text", new Vector2(14, 0), new Vector2(200, 44), 28, Color.White).Overlay = true;
        // The clock covers -132 to -92 on the bar and the text starts at -86, so the two do not
        // touch.
        var timer = UiKit.Rect(progress, "Timer", new Vector2(-112, 0), new Vector2(40, 40));
        UiKit.Image(timer, "icon_clock", Color.White).RaycastTarget = false;
        timer.SetActive(false);

        // Dark enough to read on the row's light face.
        var ready = UiKit.Keyed(UiKit.Label(item, "Ready", new Vector2(-10, 0), new Vector2(260, 60), 34, new Color(40, 140, 50)), "Spin_Ready");
        ready.Value = "READY!";
        ready.SceneObject.SetActive(false);
        // This text spans -80 to 300 and the buttons 125 to 305, so it shares their space and
        // reads properly only while they are hidden.
        var limit = UiKit.Keyed(UiKit.Label(item, "LimitText", new Vector2(110, 0), new Vector2(380, 100), 26, UiKit.Ink), "Spin_Free_Limit");
        limit.Value = "Free spins are used up for now. Come back later!";
        limit.Wrap = true;
        limit.SceneObject.SetActive(false);

        // All three buttons get the same position and size, so one at a time can be shown there. A
        // null key means the label gets no text key.
        var buttons = new (string Name, string Face, Color Flat, string? Key, string Label)[]
        {
            // The skip button's words are the step's, set when it shows.
            ("SkipButton", "btn_brown_common", new Color(60, 110, 200), null, ""),
            ("GetNowButton", "btn_green_yellow", new Color(230, 170, 40), "Spin_Get_Now", "GET NOW"),
            ("GetButton", "btn_green_common", new Color(60, 170, 60), "Spin_Get", "GET"),
        };
        foreach (var (buttonName, face, flat, key, label) in buttons)
        {
            var button = UiKit.Button(item, buttonName, new Vector2(215, 0), new Vector2(180, 80), face, flat, label, 30);
            if (key is not null)
            {
                UiKit.Keyed(button, key);
            }

            button.SceneObject.SetActive(false);
        }

        // The id is assigned once AddComponent has returned, so anything the component runs during
        // the add still sees the default value.
        item.AddComponent<FreePropSpinItemBehaviour>().currId = id;
    }

    /// <summary>
    /// Builds either wheel. The variants differ in name, slot names, title, colours, wheel picture,
    /// the extra loop sound and the behaviour attached; the layout is the same.
    /// </summary>
    private static SceneObject BuildWheel(Host host, bool super)
    {
        var name = super ? SuperUserPropTypeSpin.TemplateName : NormalUserPropTypeSpin.TemplateName;
        var root = new SceneObject(host, name, ui: true);
        // Kept inactive until the end, so the wheel does not go live with only some of its
        // children.
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(620, 900);
        // The order sets the places: AddFace puts the first name 45 degrees clockwise from the top
        // and the eighth at 360, the top itself. So "Image (8)" or "Image" is the top slot, at (0,
        // 80 + 190) = (0, 270). Reordering the names moves the prizes round the wheel.
        string[] slots = super
            ? ["Image (9)", "Image (10)", "Image (11)", "Image (12)", "Image (13)", "Image (14)", "Image (15)", "Image (8)"]
            : ["Image (1)", "Image (2)", "Image (3)", "Image (4)", "Image (5)", "Image (6)", "Image (7)", "Image"];
        SettlementSpinTemplates.AddFace(root, super ? "Spin_Super_Title" : "Spin_Lucky_Title", super ? "SUPER SPIN" : "LUCKY SPIN", super ? Violet : Gold, super ? "super_wheel" : "lucky_wheel", super ? new Color(70, 30, 130) : new Color(150, 40, 90), slots);
        SettlementSpinTemplates.AddClaimButton(root, new Vector2(0, -290), "Common_Claim", "CLAIM");
        UiKit.Keyed(UiKit.Button(root, "AutoButton", new Vector2(0, -400), new Vector2(240, 72), "btn_brown_common", new Color(60, 110, 200), "AUTO", 30), "Spin_Auto");
        // It has the claim button's position and size, so whichever is shown takes the same place
        // on the wheel.
        UiKit.Keyed(UiKit.Button(root, "GetMoreButton", new Vector2(0, -290), new Vector2(360, 110), "btn_green_yellow", new Color(230, 170, 40), "GET MORE", 36), "Spin_Get_More");
        var thumb = UiKit.Rect(root, "ThumbGuide", new Vector2(170, -340), new Vector2(90, 90));
        SettlementSpinTemplates.Picture(thumb, "thumb_guide", Color.White);
        thumb.SetActive(false);

        // AddSounds loops the source whose name equals the looping argument. The normal wheel's
        // list has no "BgAudio", so none of its sounds loop even though the name is passed.
        SettlementSpinTemplates.AddSounds(root, super ? [.. SettlementSpinTemplates.WheelSounds, Loop] : SettlementSpinTemplates.WheelSounds, looping: Loop.Source);

        if (super)
        {
            root.AddComponent<SuperUserPropTypeSpin>();
        }
        else
        {
            root.AddComponent<NormalUserPropTypeSpin>();
        }

        root.SetActive(true);
        return root;
    }
}

/// <summary>The popup's background light: it turns slowly while the background-light clip plays.</summary>
public sealed class LuckySpinLight : Component
{
    /// <summary>Degrees per second, anticlockwise.</summary>
    public const float DegreesPerSecond = 20f;

    /// <summary>
    /// The clip state is looked up each frame among the parents, so the light stops at its current
    /// angle when the clip ends, and stays still if no SpinClips is found.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (SceneObject.GetComponentInParent<SpinClips>() is { BackgroundLightPlaying: true })
        {
            // Unscaled time keeps the light turning at the same speed when game time is slowed or
            // paused. A full turn takes 360 / 20 = 18 seconds. The remainder keeps the angle
            // small: 359.9 plus 0.4 becomes 0.3.
            Transform.LocalRotation = (Transform.LocalRotation + (DegreesPerSecond * Host.Time.UnscaledDeltaTime)) % 360f;
        }
    }
}
