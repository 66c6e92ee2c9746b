/*
 * Builds a demonstration screen of UI widgets in code and reports where each one lies on screen.
 * Build makes the root canvas, draws the shared art, then calls Panel once per kind of widget and
 * hands the returned content object to the matching Build method, which fills it through the small
 * helpers at the end of the class. WidgetRegions finds the widgets again later by the object names
 * given during building, so those names and the path table must agree. The class keeps no state of
 * its own: counters and readouts live in the event handlers and components attached to the scene.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Assets;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Shell.Gallery;

/// <summary>
/// A scene that shows every UI widget at once on the 720x1280 layout, two panels a row, each panel one kind of
/// widget working as in the game. The "Motion" panel is kept for the tweens and the animation stand-ins.
/// <see cref="WidgetRegions"/> names the rect of every widget shown, for the screenshot check.
/// </summary>
public static class GalleryScene
{
    /// <summary>The name the app's --scene option uses.</summary>
    public const string SceneName = "gallery";

    /// <summary>Path under the root canvas of the empty stage where tweens and animation stand-ins go.</summary>
    public const string MotionStagePath = "Safe/Panels/Motion/Content/Stage";

    private static readonly Color Ink = new(70, 40, 20);
    private static readonly Color Orange = new(232, 140, 40);

    /// <summary>
    /// Paths are relative to the root canvas and are put together from names used in several
    /// methods. "Safe/Panels/Slider/Content/Volume" takes Safe and Panels from Build, Slider and
    /// Content from Panel, and Volume from BuildSlider. Renaming an object without its path here
    /// raises no error; the widget just drops out of WidgetRegions.
    /// </summary>
    private static readonly (string Name, string Path)[] Regions =
    [
        ("image", "Safe/Panels/Images/Content/Simple"),
        ("tinted image", "Safe/Panels/Images/Content/Tinted"),
        ("native size image", "Safe/Panels/Images/Content/Native"),
        ("sliced image", "Safe/Panels/Sliced/Content/Panel"),
        ("horizontal fill", "Safe/Panels/Fills/Content/Horizontal"),
        ("vertical fill", "Safe/Panels/Fills/Content/Vertical"),
        ("radial fill", "Safe/Panels/Fills/Content/Radial"),
        ("rich text", "Safe/Panels/Text/Content/Rich"),
        ("wrapped text", "Safe/Panels/Text/Content/Wrapped"),
        ("button", "Safe/Panels/Buttons/Content/Play"),
        ("disabled button", "Safe/Panels/Buttons/Content/Locked"),
        ("toggle group", "Safe/Panels/Toggles/Content/Tabs"),
        ("slider", "Safe/Panels/Slider/Content/Volume"),
        ("scroll list", "Safe/Panels/List/Content/View"),
        ("text input", "Safe/Panels/Input/Content/Field"),
        ("rectangle mask", "Safe/Panels/Masks/Content/Window"),
        ("sprite mask", "Safe/Panels/Masks/Content/Round"),
        ("canvas group", "Safe/Panels/Group/Content/Faded"),
        ("row", "Safe/Panels/Layouts/Content/Row"),
        ("column", "Safe/Panels/Layouts/Content/Column"),
        ("grid", "Safe/Panels/Layouts/Content/Grid"),
        ("nested canvas", "Safe/Panels/Canvases/Content/Popup"),
        ("motion stage", MotionStagePath),
    ];

    /// <summary>Builds the gallery into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var host = Host.Current;
        // WidgetRegions looks the root up by this name, so the two strings must stay equal.
        var root = new SceneObject(host, "Canvas", ui: true);
        root.AddComponent<Canvas>();
        var art = root.AddComponent<GalleryArt>();
        // Must come before the panels are built: they copy sprites out of art, and those are null
        // until Draw has run.
        art.Draw(host.Renderer);
        var fills = root.AddComponent<GalleryFillCycle>();

        var background = root.CreateChild("Background", ui: true);
        // The background hangs on the root and not on Safe, so it covers the whole canvas, and
        // being made first it lies under the widgets.
        background.RectTransform!.StretchToParent();
        background.AddComponent<Image>().Color = new Color(58, 38, 26);

        var safe = root.CreateChild("Safe", ui: true);
        safe.AddComponent<SafeArea>();

        var title = Label(safe, "Title", "Widget gallery", Vector2.Zero, new Vector2(700, 60), 40, new Color(250, 230, 190), Alignment.MiddleCenter);
        var titleRect = title.SceneObject.RectTransform!;
        titleRect.AnchorMin = titleRect.AnchorMax = new Vector2(0.5f, 1);
        titleRect.AnchoredPosition = new Vector2(0, -45);

        var panels = safe.CreateChild("Panels", ui: true);
        var panelsRect = panels.RectTransform!;
        panelsRect.AnchorMin = panelsRect.AnchorMax = new Vector2(0.5f, 1);
        // With the pivot on the top edge, the -88 below is where the block of panels begins, clear
        // of the title. Its 1180 height then ends at 1268, inside the 1280 layout.
        panelsRect.Pivot = new Vector2(0.5f, 1);
        panelsRect.SizeDelta = new Vector2(704, 1180);
        panelsRect.AnchoredPosition = new Vector2(0, -88);
        var grid = panels.AddComponent<GridLayout>();
        // Fourteen panels in two columns make seven rows. Across, 2 * 344 + 12 = 700 fits the 704
        // width; down, 7 * 158 + 6 * 10 = 1126 + 40 = 1166 fits the 1180 height. An eighth row
        // would need 1334, so another pair of panels means smaller cells.
        grid.CellSize = new Vector2(344, 158);
        grid.Spacing = new Vector2(12, 10);
        grid.Columns = 2;
        grid.ChildAlignment = Alignment.UpperCenter;

        // The order of these calls is the order of the panels in the grid, since each call to
        // Panel appends one child.
        BuildImages(Panel(panels, art, "Images", "Image: simple, tint, native size"), art);
        BuildSliced(Panel(panels, art, "Sliced", "Image: sliced"), art);
        BuildFills(Panel(panels, art, "Fills", "Image: fills"), art, fills);
        BuildText(Panel(panels, art, "Text", "Text"));
        BuildButtons(Panel(panels, art, "Buttons", "Button"), art);
        BuildToggles(Panel(panels, art, "Toggles", "Toggle group"), art);
        BuildSlider(Panel(panels, art, "Slider", "Slider"), art);
        BuildList(Panel(panels, art, "List", "Scroll view, recycling list"), art);
        BuildInput(Panel(panels, art, "Input", "Text input"), art);
        BuildMasks(Panel(panels, art, "Masks", "Mask: rectangle, sprite"), art);
        BuildGroup(Panel(panels, art, "Group", "Canvas group"), art);
        BuildLayouts(Panel(panels, art, "Layouts", "Row, column, grid"), art);
        BuildCanvases(Panel(panels, art, "Canvases", "Canvas order, back key"), art);
        BuildMotion(Panel(panels, art, "Motion", "Tweens and animations"));
    }

    /// <summary>Every widget the gallery shows, with its box on screen in pixels; empty when the gallery is not loaded.</summary>
    public static IReadOnlyList<(string Name, RectF ScreenRect)> WidgetRegions(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = host.Scenes.ActiveScene.FindRoot("Canvas");
        var found = new List<(string, RectF)>();
        if (root is null)
        {
            return found;
        }

        foreach (var (name, path) in Regions)
        {
            // A path that leads nowhere, or to an object without a RectTransform, is skipped, so
            // the result can be shorter than the table but keeps its order.
            if (root.Find(path)?.RectTransform is { } rect)
            {
                found.Add((name, UiSpace.ScreenRect(rect, host.MainCamera)));
            }
        }

        return found;
    }

    /// <summary>
    /// Makes the frame and heading shared by the panels and returns the inner object that the Build
    /// methods fill. The grid on the parent sets the panel's own size, so none is given here.
    /// </summary>
    private static SceneObject Panel(SceneObject panels, GalleryArt art, string name, string title)
    {
        var panel = panels.CreateChild(name, ui: true);
        var back = panel.AddComponent<Image>();
        back.Sprite = art.Panel;
        back.Type = ImageType.Sliced;
        // The frame is only decoration, so it is kept from taking pointer input.
        back.RaycastTarget = false;
        // Position and size are passed as zero because the anchors and offsets below replace them.
        // The heading ends up 344 - 28 = 316 wide and may shrink from 20 to 14 to stay on one
        // line.
        var heading = OneLine(Label(panel, "Title", title, Vector2.Zero, Vector2.Zero, 20, Ink, Alignment.MiddleLeft), 14);
        var headingRect = heading.SceneObject.RectTransform!;
        headingRect.AnchorMin = new Vector2(0, 1);
        headingRect.AnchorMax = new Vector2(1, 1);
        headingRect.SizeDelta = new Vector2(-28, 30);
        headingRect.AnchoredPosition = new Vector2(0, -22);

        var content = panel.CreateChild("Content", ui: true);
        var rect = content.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // In a 344 by 158 cell this leaves a content box of 320 by 106, which is why the widest
        // rows and captions in the Build methods are 320. The shift of -18 keeps the box below the
        // heading.
        rect.SizeDelta = new Vector2(-24, -52);
        rect.AnchoredPosition = new Vector2(0, -18);
        return content;
    }

    private static void BuildImages(SceneObject content, GalleryArt art)
    {
        Picture(content, "Simple", art.Checker, new Vector2(-110, 8), new Vector2(76, 76));
        // Alpha 140 of 255 is about 0.55, the 55% named in the caption; change the two together.
        Picture(content, "Tinted", art.Checker, new Vector2(-10, 8), new Vector2(76, 76)).Color = new Color(255, 110, 110, 140);
        var native = Picture(content, "Native", art.Knob, new Vector2(100, 8), Vector2.One);
        native.Color = new Color(90, 190, 90);
        // Replaces the 1 by 1 size passed above with the size of the sprite, 64 by 64 for the
        // knob, so the sprite has to be assigned first, as Picture does.
        native.SetNativeSize();
        OneLine(Label(content, "Caption", "simple      tinted 55%      native 64px", new Vector2(0, -44), new Vector2(320, 20), 15, Ink, Alignment.MiddleCenter), 11);
    }

    private static void BuildSliced(SceneObject content, GalleryArt art)
    {
        var panel = Picture(content, "Panel", art.Panel, new Vector2(-85, 0), new Vector2(140, 96));
        panel.Type = ImageType.Sliced;
        var wide = Picture(content, "Wide", art.Button, new Vector2(82, 22), new Vector2(150, 50));
        wide.Type = ImageType.Sliced;
        // The hard case for slicing: a box 30 high against top and bottom borders of 16 + 16 = 32
        // in the panel sprite.
        var thin = Picture(content, "Thin", art.Panel, new Vector2(82, -28), new Vector2(150, 30));
        thin.Type = ImageType.Sliced;
        thin.Color = new Color(150, 200, 255);
    }

    private static void BuildFills(SceneObject content, GalleryArt art, GalleryFillCycle cycle)
    {
        var horizontal = Picture(content, "Horizontal", art.Gradient, new Vector2(-80, 24), new Vector2(150, 30));
        horizontal.Type = ImageType.Filled;
        // Has no sprite, so it shows filling on a plain coloured box, and from the right-hand
        // side.
        var flat = Picture(content, "Flat", null, new Vector2(-80, -24), new Vector2(150, 24));
        flat.Color = new Color(90, 170, 90);
        flat.Type = ImageType.Filled;
        flat.FillOrigin = FillOrigin.Right;
        var vertical = Picture(content, "Vertical", art.Gradient, new Vector2(25, 0), new Vector2(30, 96));
        vertical.Type = ImageType.Filled;
        vertical.FillMethod = FillMethod.Vertical;
        vertical.FillOrigin = FillOrigin.Bottom;
        var radial = Picture(content, "Radial", art.Ring, new Vector2(110, 0), new Vector2(96, 96));
        radial.Color = Orange;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = FillOrigin.Top;
        // From here on the cycle writes one shared amount, between 0.2 and 1, to these four images
        // on every update, so a FillAmount set in this method would not last.
        cycle.Images.AddRange([horizontal, flat, vertical, radial]);
    }

    private static void BuildText(SceneObject content)
    {
        OneLine(Label(content, "Rich", "Pot <color=#d02828>the queen</color>, then <color=#1e6fd0>cover</color> it", new Vector2(0, 32), new Vector2(320, 30), 22, Ink, Alignment.MiddleLeft), 16);
        var wrapped = Label(content, "Wrapped", "Words wrap inside the box and a line that does not fit ends with dots, like this one here", new Vector2(-50, -16), new Vector2(220, 60), 15, Ink, Alignment.UpperLeft);
        // The dots appear only while the text is too long for its 220 by 60 box; a shorter
        // sentence or a larger box would leave nothing to show.
        wrapped.Overflow = TextOverflow.Ellipsis;
        wrapped.LineSpacing = 1.2f;
        Label(content, "Right", "right\naligned", new Vector2(115, -16), new Vector2(90, 60), 16, new Color(120, 80, 40), Alignment.MiddleRight);
    }

    private static void BuildButtons(SceneObject content, GalleryArt art)
    {
        var count = Label(content, "Count", "Clicked 0 times", new Vector2(82, 18), new Vector2(150, 40), 18, Ink, Alignment.MiddleCenter);
        var play = MakeButton(content, art, "Play", "Play", new Vector2(-82, 18), new Vector2(150, 56));
        var clicks = 0;
        // The handler owns the count through the captured variable. The increment runs before the
        // plural test because the holes are evaluated left to right, so the first click reads "1
        // time" and the second "2 times".
        play.Clicked += () => count.Value = $"Clicked {++clicks} time{(clicks == 1 ? "" : "s")}";
        play.Look.PressedTint = new Color(190, 150, 120);
        var locked = MakeButton(content, art, "Locked", "Locked", new Vector2(-82, -30), new Vector2(150, 34));
        locked.Interactable = false;
        Label(content, "Hint", "not interactable", new Vector2(82, -30), new Vector2(150, 30), 15, Ink, Alignment.MiddleCenter);
    }

    private static void BuildToggles(SceneObject content, GalleryArt art)
    {
        // Three tabs of 96 with two gaps of 8 take 304 of the 320 width, so a fourth tab would not
        // fit at this size.
        var tabs = Rect(content, "Tabs", new Vector2(0, 18), new Vector2(320, 48));
        var row = tabs.AddComponent<HorizontalLayout>();
        row.Spacing = 8;
        row.ChildAlignment = Alignment.MiddleCenter;
        var group = tabs.AddComponent<ToggleGroup>();
        var chosen = Label(content, "Chosen", "Tab: Rank", new Vector2(0, -30), new Vector2(320, 26), 17, Ink, Alignment.MiddleCenter);
        string[] names = ["Rank", "Home", "Shop"];
        foreach (var name in names)
        {
            var tab = Rect(tabs, name, Vector2.Zero, new Vector2(96, 44));
            var back = tab.AddComponent<Image>();
            back.Sprite = art.Panel;
            back.Type = ImageType.Sliced;
            back.Color = new Color(210, 200, 180);
            var on = Picture(tab, "On", art.Button, Vector2.Zero, Vector2.Zero);
            // The zero size given to Picture is replaced here, making the chosen look cover the
            // whole tab.
            on.SceneObject.RectTransform!.StretchToParent();
            on.Type = ImageType.Sliced;
            // Lets a press pass through the overlay to the tab's own image and toggle.
            on.RaycastTarget = false;
            Label(tab, "Label", name, Vector2.Zero, new Vector2(96, 44), 18, Ink, Alignment.MiddleCenter);
            var toggle = tab.AddComponent<Toggle>();
            toggle.Checkmark = on;
            // Switches the first tab on without raising an event, so the readout is not written at
            // this point; its starting text "Tab: Rank" has to match the first name by hand. The
            // state is set before the toggle joins the group.
            toggle.SetIsOnWithoutNotify(name == names[0]);
            toggle.Group = group;
            toggle.UserChanged += isOn =>
            {
                // A tab reporting that it went off is ignored, so only the newly chosen one writes
                // the readout. Each handler captures its own name, as the foreach variable is
                // fresh for each pass.
                if (isOn)
                {
                    chosen.Value = $"Tab: {name}";
                }
            };
        }
    }

    private static void BuildSlider(SceneObject content, GalleryArt art)
    {
        var volume = Rect(content, "Volume", new Vector2(0, 18), new Vector2(280, 22));
        var bar = volume.AddComponent<Image>();
        bar.Sprite = art.Button;
        bar.Type = ImageType.Sliced;
        bar.Color = new Color(120, 100, 90);
        var fill = Picture(volume, "Fill", art.Button, Vector2.Zero, Vector2.Zero);
        fill.Type = ImageType.Sliced;
        // The fill and the handle both leave pointer input to the bar beneath them, the object
        // that carries the Slider.
        fill.RaycastTarget = false;
        fill.SceneObject.RectTransform!.StretchToParent();
        var handle = Picture(volume, "Handle", art.Knob, Vector2.Zero, new Vector2(40, 40));
        handle.RaycastTarget = false;
        handle.Color = new Color(250, 245, 235);
        var slider = volume.AddComponent<Slider>();
        slider.FillRect = fill.SceneObject.RectTransform;
        slider.HandleRect = handle.SceneObject.RectTransform;
        var value = Label(content, "Value", "Value 0.50", new Vector2(0, -30), new Vector2(320, 26), 17, Ink, Alignment.MiddleCenter);
        slider.ValueChanged += v => value.Value = $"Value {v:0.00}";
        // Set last, when the fill, the handle and the readout handler are in place. The label
        // already starts as "Value 0.50", so the readout is right whether or not this assignment
        // raises the event.
        slider.Value = 0.5f;
    }

    private static void BuildList(SceneObject content, GalleryArt art)
    {
        const int rows = 1000;
        // At 30 high with gaps of 4, three rows take 98 of the 100 height, so only a few of the
        // thousand are in view at once.
        var viewObject = Rect(content, "View", Vector2.Zero, new Vector2(320, 100));
        var viewBack = viewObject.AddComponent<Image>();
        viewBack.Color = new Color(226, 212, 186);
        // Cuts off rows that scroll partly out of the view.
        viewObject.AddComponent<Mask>();
        var view = viewObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        view.Content = viewObject.CreateChild("Content", ui: true).RectTransform;
        var list = viewObject.AddComponent<RecyclingList>();
        list.CellSize = new Vector2(308, 30);
        list.Spacing = 4;
        // Builds only the look shared by every row. The text stays empty because BindCell supplies
        // what depends on the row.
        list.CreateCell = parent =>
        {
            var cell = parent.SceneObject.CreateChild("Cell", ui: true);
            var back = cell.AddComponent<Image>();
            back.Sprite = art.Panel;
            back.Type = ImageType.Sliced;
            Label(cell, "Text", "", Vector2.Zero, new Vector2(290, 30), 17, Ink, Alignment.MiddleLeft);
            return cell;
        };
        // A cell can be bound again to another row, so whatever varies must be written each time;
        // without the explicit white, a cell reused from an odd row would stay blue on an even
        // one. Rows count from 0, so row 0 reads "Row 1 of 1000". The lookup by "Text" relies on
        // the name given in CreateCell.
        list.BindCell = (cell, row) =>
        {
            cell.Find("Text")!.GetComponent<Text>()!.Value = $"Row {row + 1} of {rows}";
            cell.GetComponent<Image>()!.Color = row % 2 == 0 ? Color.White : new Color(180, 215, 255);
        };
        // Comes after the cell size, spacing and both callbacks, so the list has all it needs when
        // it learns its length.
        list.SetCount(rows);
    }

    private static void BuildInput(SceneObject content, GalleryArt art)
    {
        var field = Rect(content, "Field", new Vector2(0, 18), new Vector2(300, 48));
        var back = field.AddComponent<Image>();
        back.Sprite = art.Panel;
        back.Type = ImageType.Sliced;
        back.Color = new Color(255, 252, 245);
        var input = field.AddComponent<TextInput>();
        // The hint below states this limit in words, so change both.
        input.CharacterLimit = 12;
        input.TextComponent = Label(field, "Text", "", Vector2.Zero, new Vector2(276, 40), 20, Ink, Alignment.MiddleLeft);
        // Shares the size, position and alignment of the typed text, so the first letter appears
        // where the placeholder began.
        input.Placeholder = Label(field, "Placeholder", "Type a nickname", Vector2.Zero, new Vector2(276, 40), 20, new Color(160, 140, 120), Alignment.MiddleLeft);
        var ended = Label(content, "Ended", "Up to 12 characters; Enter ends", new Vector2(0, -30), new Vector2(320, 26), 16, Ink, Alignment.MiddleCenter);
        // Ending with an empty field is a normal case and is shown as "(nothing)", not as a blank.
        input.EndEdit += text => ended.Value = $"Entered: {(text.Length == 0 ? "(nothing)" : text)}";
    }

    private static void BuildMasks(SceneObject content, GalleryArt art)
    {
        var window = Picture(content, "Window", art.Panel, new Vector2(-80, 0), new Vector2(150, 96));
        window.Type = ImageType.Sliced;
        window.SceneObject.AddComponent<Mask>();
        // Larger than the window and off centre, to make the cut visible: it spans -70 to 150
        // across, while the window spans -75 to 75.
        Picture(window.SceneObject, "Picture", art.Gradient, new Vector2(40, -20), new Vector2(220, 170));

        var round = Picture(content, "Round", art.Knob, new Vector2(90, 0), new Vector2(96, 96));
        // The knob gives only the round shape and is not drawn itself. The 160 by 160 checker
        // covers the whole 96 by 96 opening even when shifted by 20, so no gap shows.
        round.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Picture(round.SceneObject, "Picture", art.Checker, new Vector2(20, 20), new Vector2(160, 160));
    }

    private static void BuildGroup(SceneObject content, GalleryArt art)
    {
        var faded = Rect(content, "Faded", new Vector2(-70, 0), new Vector2(180, 96));
        var group = faded.AddComponent<CanvasGroup>();
        group.Alpha = 0.45f;
        var back = faded.AddComponent<Image>();
        back.Color = new Color(60, 110, 170);
        MakeButton(faded, art, "Button", "Faded", new Vector2(0, 12), new Vector2(140, 44));
        Label(faded, "Text", "alpha follows the slider", new Vector2(0, -30), new Vector2(176, 24), 13, Color.White, Alignment.MiddleCenter);

        // Placed beside the faded object and not inside it, so the slider stays fully visible when
        // it takes the group's alpha down to nothing.
        var alpha = Rect(content, "Alpha", new Vector2(105, 0), new Vector2(100, 18));
        alpha.AddComponent<Image>().Color = new Color(120, 100, 90);
        var fill = Picture(alpha, "Fill", null, Vector2.Zero, Vector2.Zero);
        fill.Color = Orange;
        fill.RaycastTarget = false;
        fill.SceneObject.RectTransform!.StretchToParent();
        var slider = alpha.AddComponent<Slider>();
        slider.FillRect = fill.SceneObject.RectTransform;
        // Starts the slider at the group's present alpha, 0.45, without an event; the handler
        // added next then carries changes the other way, from slider to group.
        slider.SetValueWithoutNotify(group.Alpha);
        slider.ValueChanged += v => group.Alpha = v;
    }

    private static void BuildLayouts(SceneObject content, GalleryArt art)
    {
        var row = Rect(content, "Row", new Vector2(-100, 25), new Vector2(120, 40));
        row.AddComponent<Image>().Color = new Color(226, 212, 186);
        var rowLayout = row.AddComponent<HorizontalLayout>();
        rowLayout.Spacing = 6;
        rowLayout.Padding = LayoutPadding.All(6);
        rowLayout.ChildAlignment = Alignment.MiddleLeft;
        // Four items of 22, three gaps of 6 and padding of 6 at both ends take 118 of the row's
        // 120 width.
        for (var i = 0; i < 4; i++)
        {
            // The green channel steps through 60, 100, 140 and 180, so the cast to byte loses
            // nothing; the items also show their order by colour.
            Picture(row, $"Item{i}", art.Knob, Vector2.Zero, new Vector2(22, 22)).Color = new Color(200, (byte)(60 + i * 40), 40);
        }

        var column = Rect(content, "Column", new Vector2(-100, -25), new Vector2(120, 46));
        column.AddComponent<Image>().Color = new Color(226, 212, 186);
        var columnLayout = column.AddComponent<VerticalLayout>();
        columnLayout.Spacing = 4;
        columnLayout.Padding = LayoutPadding.All(4);
        // The bars are made only 10 wide and rely on this to span the column. Down, three bars of
        // 9, two gaps of 4 and padding of 4 at both ends take 43 of 46.
        columnLayout.StretchChildren = true;
        for (var i = 0; i < 3; i++)
        {
            Picture(column, $"Bar{i}", null, Vector2.Zero, new Vector2(10, 9)).Color = new Color(60, (byte)(110 + i * 40), 170);
        }

        var gridObject = Rect(content, "Grid", new Vector2(80, 0), new Vector2(150, 96));
        gridObject.AddComponent<Image>().Color = new Color(226, 212, 186);
        var gridLayout = gridObject.AddComponent<GridLayout>();
        gridLayout.CellSize = new Vector2(40, 38);
        gridLayout.Spacing = new Vector2(6, 6);
        gridLayout.Columns = 3;
        gridLayout.ChildAlignment = Alignment.MiddleCenter;
        for (var i = 0; i < 6; i++)
        {
            // The 1 by 1 size is a placeholder, as the grid gives each child its cell size. Three
            // columns take 3 * 40 + 2 * 6 = 132 of 150, and two rows take 2 * 38 + 6 = 82 of 96.
            var cell = Picture(gridObject, $"Cell{i}", i % 2 == 0 ? art.Button : art.Panel, Vector2.Zero, Vector2.One);
            cell.Type = ImageType.Sliced;
            cell.Color = i % 2 == 0 ? Color.White : new Color(150, 200, 255);
        }
    }

    private static void BuildCanvases(SceneObject content, GalleryArt art)
    {
        // The popup canvas comes first among its siblings yet draws over the later "Below" card.
        var popup = Rect(content, "Popup", new Vector2(-60, 10), new Vector2(130, 60));
        var canvas = popup.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.PopLayer;
        canvas.SortingOrder = 101;
        var badge = popup.AddComponent<Image>();
        badge.Sprite = art.Button;
        badge.Type = ImageType.Sliced;
        // The caption repeats the sorting layer and order set above as plain text, so it must be
        // edited along with them.
        Label(popup, "Text", "PopLayer 101", Vector2.Zero, new Vector2(130, 60), 17, Ink, Alignment.MiddleCenter);

        var below = Picture(content, "Below", art.Panel, new Vector2(20, 20), new Vector2(130, 60));
        below.Type = ImageType.Sliced;
        below.Color = new Color(150, 200, 255);
        // The popup reaches across to 5 and this card begins at -45, so 50 units of it are
        // covered. Shifting the text by 25 puts its box at 5 to 85, just clear of the popup.
        Label(below.SceneObject, "Text", "default", new Vector2(25, 0), new Vector2(80, 60), 16, Ink, Alignment.MiddleCenter);

        // Left empty because GalleryBackCounter writes the text itself, at its start and after
        // each press it takes.
        var back = Label(content, "Back", "", new Vector2(0, -36), new Vector2(320, 24), 16, Ink, Alignment.MiddleCenter);
        content.AddComponent<GalleryBackCounter>().Label = back;
    }

    private static void BuildMotion(SceneObject content)
    {
        // Each tween or animation demo goes on the stage as one child; the grid gives it a 48x48 cell.
        var back = Rect(content, "Back", Vector2.Zero, Vector2.Zero);
        back.RectTransform!.StretchToParent();
        back.AddComponent<Image>().Color = new Color(226, 212, 186);
        Label(back, "Note", "Tweens and animation stand-ins appear here", Vector2.Zero, new Vector2(300, 60), 16, new Color(120, 90, 60), Alignment.MiddleCenter);
        // Made after the backing, so the demos lie over it. The name is part of MotionStagePath.
        var stage = Rect(content, "Stage", Vector2.Zero, Vector2.Zero);
        stage.RectTransform!.StretchToParent();
        var grid = stage.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(48, 48);
        grid.Spacing = new Vector2(4, 4);
        grid.Padding = LayoutPadding.All(4);

        // The demos draw with the packed art; without the bundles (a bare headless run) the note stays.
        if (Host.Current.Services.Find<BundleStore>() is not { } store)
        {
            return;
        }

        try
        {
            var board = store.Load(ABPathConst.AB_GAMEBOARD);
            var common = store.Load(ABPathConst.AB_COMMON);
            // The board bundle is asked first and the common one only when the board has no such
            // sprite, so a name found in both resolves to the board's picture.
            MotionShowcase.Build(stage, name => board.LoadSprite(name) ?? common.LoadSprite(name));
            // Reached only when both bundles loaded and the demos were built; after a
            // BundleException the note stays up and the rest of the gallery is unaffected.
            back.Find("Note")!.SetActive(false);
        }
        catch (BundleException e)
        {
            Log.Warning($"The gallery's motion demos need the packed art: {e.Message}");
        }
    }

    private static Button MakeButton(SceneObject parent, GalleryArt art, string name, string caption, Vector2 center, Vector2 size)
    {
        var obj = Rect(parent, name, center, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = art.Button;
        image.Type = ImageType.Sliced;
        // The caption is half the button's height, capped at 24: the 56-high button gets 24, the
        // 34-high one 17 and the 44-high one 22.
        Label(obj, "Text", caption, Vector2.Zero, size, MathF.Min(24, size.Y * 0.5f), Color.White, Alignment.MiddleCenter);
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// The base of the other helpers. The center is an offset from the object's anchors with y
    /// pointing up; children of a layout pass zero, since the layout places them.
    /// </summary>
    private static SceneObject Rect(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = parent.CreateChild(name, ui: true);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = center;
        return obj;
    }

    /// <summary>
    /// A null sprite is allowed and is used for plain coloured boxes.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Sprite? sprite, Vector2 center, Vector2 size)
    {
        var image = Rect(parent, name, center, size).AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    private static Text Label(SceneObject parent, string name, string value, Vector2 center, Vector2 size, float fontSize, Color color, Alignment alignment)
    {
        var text = Rect(parent, name, center, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    // A label kept on its one line, drawn smaller (down to <paramref name="smallest"/>) where it is wider than its box.
    private static Text OneLine(Text text, float smallest)
    {
        // Shrinking takes the place of wrapping, so a long text gets smaller where it would
        // otherwise break onto a second line.
        text.Wrap = false;
        text.MinimumFontSize = smallest;
        return text;
    }
}
