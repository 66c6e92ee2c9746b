/*
 * Builds the mail screens in code and registers each builder under the mailbox bundle name.
 * OpenPopup and Instantiate run Register first, so callers need no setup step of their own. The
 * builders share Scroll, Tab, RedPoint and Popup, and the child names they give are the paths the
 * behaviours look up with Find, so a rename must be made on both sides. ShowAsSent,
 * AttachScrollbar and BindClick work on the finished instances and are called by the behaviours.
 * The class holds only constants and colours; what has been registered is kept in the registry
 * passed in.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// The mail's screens as code templates of "abs/abmailbox": the mailbox, its two rows and reward cell, the
/// details popup and the collected popup, with the children the behaviours find by name.
/// </summary>
public static class MailTemplates
{
    // Between two tiles of a horizontal strip.
    private const float StripSpacing = 8;

    /// <summary>
    /// Shared by the tabs, the rows' title bars and the scrollbar handles, so a change recolours
    /// all of them.
    /// </summary>
    private static readonly Color Plate = new(150, 96, 50);
    private static readonly Color Row = new(255, 236, 200);
    private static readonly Color Green = new(60, 170, 60);
    private static readonly Color Red = new(230, 40, 40);

    /// <summary>Registers every mail template that is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // Add skips names already present, so Register can run before every instantiation.
        Add(templates, MailBoxBehaviour.TemplateName, BuildMailBox);
        Add(templates, MailDetailsBehaviour.TemplateName, BuildDetails);
        Add(templates, MailRewardCollectedBehaviour.TemplateName, BuildCollected);
        // Both rows come from one builder; the lambda fixes the name and the flag that picks the
        // reward or the message layout.
        Add(templates, MailRewardItemBehaviour.TemplateName, h => BuildRow(h, MailRewardItemBehaviour.TemplateName, reward: true));
        Add(templates, MailMessageItemBehaviour.TemplateName, h => BuildRow(h, MailMessageItemBehaviour.TemplateName, reward: false));
        Add(templates, MailRewardPropItemBehaviour.TemplateName, BuildCell);
    }

    /// <summary>Opens the popup <paramref name="name"/> under <paramref name="parent"/> with its behaviour.</summary>
    public static T OpenPopup<T>(SceneObject parent, string name)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        Register(parent.Host.Templates);
        // Register has just run, so the template should be found. The builder passed last only
        // throws, so a name without a template fails with that name instead of giving an empty
        // popup.
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_MAILBOX, name, h => throw new InvalidOperationException(name));
        // The popup templates carry the window effect but not the mail behaviour, which is
        // attached here. The caller then sets the mail id and calls Show.
        return obj.GetOrAddComponent<T>();
    }

    /// <summary>A new instance of the mail template <paramref name="name"/> under <paramref name="parent"/>, named after it.</summary>
    public static SceneObject Instantiate(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_MAILBOX, name, parent.Transform);
        obj.Name = name;
        return obj;
    }

    /// <summary>
    /// Shows <paramref name="value"/> as received, nothing taken out: its colour tags draw their words in their
    /// colours, and any other markup shows as typed.
    /// </summary>
    public static void ShowAsSent(UiText? text, string? value)
    {
        if (text is not null)
        {
            text.RichText = true;
            // A null value, as when the mail is no longer kept, clears the text so that nothing
            // from the template stays visible.
            text.Value = value ?? "";
        }
    }

    /// <summary>
    /// Makes <paramref name="bar"/> the horizontal scrollbar of <paramref name="view"/>: its "Handle" follows the
    /// view's position from the bar's left end (0) to its right end (1).
    /// </summary>
    public static void AttachScrollbar(ScrollView view, SceneObject bar)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(bar);
        // A bar without a rect or a "Handle" child is left as it is, and nothing is subscribed to
        // the view.
        if (bar.RectTransform is not { } track || bar.Find("Handle")?.RectTransform is not { } handle)
        {
            return;
        }

        // The handle's centre travels the track's width less its own, measured from the middle.
        // With a track of 420 and a handle of 80 the travel is 340: position 0 gives -170, 0.5
        // gives 0 and 1 gives 170. The clamp keeps the handle on the track when the view is
        // dragged past an end.
        void Follow(Vector2 position) =>
            handle.AnchoredPosition = new Vector2((Math.Clamp(position.X, 0, 1) - 0.5f) * (track.SizeDelta.X - handle.SizeDelta.X), 0);

        // Each call adds a handler and none is taken off here, so attach a bar once per view.
        view.ValueChanged += Follow;
        // Places the handle now, without waiting for the view's first movement.
        Follow(view.NormalizedPosition);
    }

    /// <summary>Calls <paramref name="handler"/> on clicks of the button at <paramref name="path"/>.</summary>
    public static void BindClick(SceneObject root, string path, Action handler)
    {
        ArgumentNullException.ThrowIfNull(root);
        // A missing child or one without a Button is passed over silently, so a mistyped path
        // shows only as a dead button. Binding the same handler twice runs it twice per click.
        if (root.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }

    private static void Add(TemplateRegistry templates, string name, Func<Host, SceneObject> build)
    {
        // The first registration of a name wins; a later one is ignored rather than replacing it.
        if (!templates.Contains(ABPathConst.AB_MAILBOX, name))
        {
            templates.Register(ABPathConst.AB_MAILBOX, name, build);
        }
    }

    /// <summary>
    /// A plain disc with no number, left active; whoever uses the tab decides when it shows. It
    /// takes no raycasts, so taps on it reach the tab.
    /// </summary>
    private static SceneObject RedPoint(SceneObject parent, Vector2 position)
    {
        var point = UiKit.Rect(parent, "RedPoint", position, new Vector2(26, 26));
        var disc = point.AddComponent<CircleImage>();
        disc.Color = Red;
        disc.segementCount = 24;
        disc.RaycastTarget = false;
        return point;
    }

    /// <summary>
    /// Makes a masked view that scrolls along one axis, with a "Content" child that lays out what
    /// is put in it. TView lets the reward row use a view that passes drags on to an outer list.
    /// </summary>
    private static (SceneObject View, SceneObject Content) Scroll<TView>(SceneObject parent, string name, Vector2 position, Vector2 size, bool horizontal)
        where TView : ScrollView, new()
    {
        var viewObject = UiKit.Rect(parent, name, position, size);
        // The image gives the mask its area; ShowMaskGraphic keeps the image itself from being
        // drawn.
        viewObject.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        viewObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var view = viewObject.AddComponent<TView>();
        view.Horizontal = horizontal;
        view.Vertical = !horizontal;
        var content = viewObject.CreateChild("Content", ui: true);
        var rect = content.RectTransform!;
        // Anchor and pivot sit together at the start of the scroll axis, so a strip grows
        // rightwards from its left edge and a list downwards from its top.
        rect.AnchorMin = rect.AnchorMax = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        rect.Pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        // The length along the scroll axis starts at 0 and comes from the children through
        // FitContent. Code that sets a scroll position right after adding children must arrange
        // the layout first, as the collected popup does.
        rect.SizeDelta = horizontal ? new Vector2(0, size.Y) : new Vector2(size.X, 0);
        view.Content = rect;
        LinearLayout layout = horizontal ? content.AddComponent<HorizontalLayout>() : content.AddComponent<VerticalLayout>();
        layout.Spacing = horizontal ? StripSpacing : 12;
        layout.FitContent = true;
        layout.ChildAlignment = horizontal ? Alignment.MiddleLeft : Alignment.UpperCenter;
        return (viewObject, content);
    }

    private static SceneObject BuildMailBox(Host host)
    {
        var root = UiKit.Root(host, MailBoxBehaviour.TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(680, 1040), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = "MAIL";
        panel.Find("title/Text")!.AddComponent<LocalizationText>().textKey = "Mail_Title";

        // The tabs take their names from MailBoxBehaviour's constants. At -150 and 150 with a
        // width of 280 they leave a gap of 20 between them.
        var tabs = UiKit.Rect(panel, "Tabs", new Vector2(0, 380), new Vector2(600, 80));
        var group = tabs.AddComponent<ToggleGroup>();
        Tab(tabs, group, MailBoxBehaviour.REWARDS_TAB_NAME, "Mail_Tab_Rewards", "Rewards", -150, on: true);
        Tab(tabs, group, MailBoxBehaviour.MESSAGE_TAB_NAME, "Mail_Tab_Message", "Messages", 150, on: false);

        // Centred at -60 and 800 high, the list reaches from 340 down to -460; 340 is also the
        // lower edge of the tabs (380 - 40).
        Scroll<ScrollView>(panel, "List", new Vector2(0, -60), new Vector2(640, 800), horizontal: false);
        var empty = UiKit.Rect(panel, "noEmailImage", new Vector2(0, -40), new Vector2(400, 260));
        UiKit.Image(empty, "icon_mail", new Color(210, 190, 160)).RaycastTarget = false;
        var emptyText = UiKit.Label(empty, "Text", new Vector2(0, -160), new Vector2(500, 50), 30, UiKit.Ink);
        emptyText.Value = "No mail yet";
        emptyText.SceneObject.AddComponent<LocalizationText>().textKey = "Mail_Empty";
        // Starts hidden, so the empty notice shows only once something turns it on.
        empty.SetActive(false);

        UiKit.Stretched(canvasObject, "PopParent");
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.SetActive(true);
        return root;
    }

    private static void Tab(SceneObject tabs, ToggleGroup group, string name, string key, string label, float x, bool on)
    {
        var tab = UiKit.Rect(tabs, name, new Vector2(x, 0), new Vector2(280, 72));
        UiKit.Image(tab, "btn_brown_common", Plate, sliced: true);
        // The green mark covers the whole brown plate when the tab is on. The label is made after
        // it and so lies above it.
        var mark = UiKit.Stretched(tab, "Checkmark");
        UiKit.Image(mark, "btn_green_common", Green, sliced: true).RaycastTarget = false;
        var text = UiKit.Label(tab, "Text", Vector2.Zero, new Vector2(260, 60), 30, Color.White);
        text.Value = label;
        text.SceneObject.AddComponent<LocalizationText>().textKey = key;
        RedPoint(tab, new Vector2(128, 28));
        var toggle = tab.AddComponent<CustomToggle>();
        // Checkmark and group are set before the initial state, which is applied without
        // notifying, so building the mailbox raises no tab change.
        toggle.Checkmark = mark.GetComponent<Image>();
        toggle.Group = group;
        if (on)
        {
            toggle.SetIsOnWithoutNotify(true);
        }
    }

    private static SceneObject BuildRow(Host host, string name, bool reward)
    {
        var root = new SceneObject(host, name, ui: true);
        // Kept inactive while it is built and switched on at the end, so the row goes live only
        // with its children and components in place.
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(620, reward ? 250 : 170);
        var content = UiKit.Stretched(root, "content");
        UiKit.Image(content, "panel", Row, sliced: true);
        // The title line lies 30 below the row's upper edge in both layouts: 250 / 2 - 30 = 95 and
        // 170 / 2 - 30 = 55.
        var top = reward ? 95f : 55f;
        var plate = UiKit.Rect(content, "titleImage", new Vector2(-295, top), new Vector2(300, 46));
        // With the pivot on the left, x = -295 is the plate's left edge, 15 inside the row's edge
        // at -310.
        plate.RectTransform!.Pivot = new Vector2(0, 0.5f);
        UiKit.Image(plate, "panel_title", Plate, sliced: true).RaycastTarget = false;
        var title = UiKit.Label(plate, "Text", Vector2.Zero, new Vector2(255, 40), 28, Color.White);
        title.Overflow = TextOverflow.Ellipsis;
        var intro = UiKit.Label(content, "introductionText", new Vector2(-60, top - 50), new Vector2(460, 40), 24, UiKit.Ink, Alignment.MiddleLeft);
        intro.Overflow = TextOverflow.Ellipsis;
        UiKit.Label(content, "dateText", new Vector2(262, top), new Vector2(80, 36), 22, UiKit.Ink);
        if (reward)
        {
            // Three cells of 100 with gaps of 8 take 316 and fit; four take 424, just over the
            // strip's 420, which is where ScrollbarFrom begins to show the bar. The row's Load
            // links this view to the mailbox's list for vertical drags.
            var (strip, _) = Scroll<DiffDirectionScrollRect>(content, "Strip", new Vector2(-80, -55), new Vector2(420, 112), horizontal: true);
            strip.GetComponent<Image>()!.Color = new Color(240, 220, 180);
            // A sibling of the strip rather than a child, so the mask does not cut it. It lies 2
            // below the strip and 4 above the row's lower edge.
            var bar = UiKit.Rect(content, "Scrollbar", new Vector2(-80, -117), new Vector2(420, 8));
            UiKit.Image(bar, null, new Color(200, 170, 120)).RaycastTarget = false;
            UiKit.Image(UiKit.Rect(bar, "Handle", Vector2.Zero, new Vector2(80, 8)), null, Plate).RaycastTarget = false;
            var collect = UiKit.Keyed(UiKit.Button(content, "ButtonCollect", new Vector2(220, -50), new Vector2(150, 80), "btn_green_common", Green, "Collect", 28), "Mail_Collect");
            collect.SceneObject.Find("Text")!.AddComponent<LocalizationText>().textKey = "Mail_Collect";
        }
        else
        {
            // Built visible; the row's Load sets it from the mail's read state.
            var read = UiKit.Rect(content, "readImage", new Vector2(140, -25), new Vector2(90, 36));
            UiKit.Image(read, "panel_dark", new Color(120, 160, 120), sliced: true).RaycastTarget = false;
            var readText = UiKit.Label(read, "Text", Vector2.Zero, new Vector2(90, 36), 20, Color.White);
            readText.Value = "Read";
            readText.SceneObject.AddComponent<LocalizationText>().textKey = "Mail_Read";
            var view = UiKit.Button(content, "ButtonView", new Vector2(240, -25), new Vector2(120, 70), "btn_green_common", Green, "View", 28);
            view.SceneObject.Find("Text")!.AddComponent<LocalizationText>().textKey = "Mail_View";
        }

        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildCell(Host host)
    {
        var root = new SceneObject(host, MailRewardPropItemBehaviour.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(100, 100);
        // None of the cell's pictures takes raycasts, so a drag that starts on a cell reaches the
        // strip.
        UiKit.Image(root, "panel", new Color(230, 205, 160), sliced: true).RaycastTarget = false;
        // The amount sits inside the cell's rim, under the picture.
        var image = UiKit.Rect(root, "propImage", new Vector2(0, 13), new Vector2(62, 62));
        // The picture spans 44 to -18 and the amount begins at -18, so they just meet. A frame's
        // picture, enlarged by 1.2 to 74.4, reaches lower, but frames show no amount.
        image.AddComponent<Image>().RaycastTarget = false;
        var amount = UiKit.Label(root, "propName", new Vector2(0, -30), new Vector2(86, 24), 19, UiKit.Ink);
        amount.Wrap = false;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The common part of both popups: box, body, OK button and closing effect. It does not
    /// activate the root, so the caller can add or resize children first.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Popup(Host host, string name, Vector2 size)
    {
        var root = UiKit.Root(host, name);
        // The sorting order is 20 above the mailbox's own, so the popup is drawn over it.
        var (canvasObject, panel) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 20);

        // A long title ends with "..." on its one line instead of running past the bar.
        panel.Find("title/Text")!.GetComponent<UiText>()!.Wrap = true;
        // The body's upper edge is 100 below the panel's at any height: for 640 the centre is 320
        // - 220 = 100 and the text spans 220 to -20.
        var body = UiKit.Label(panel, "Body", new Vector2(0, size.Y / 2 - 220), new Vector2(size.X - 80, 240), 28, UiKit.Ink, Alignment.UpperLeft);
        body.Wrap = true;
        var ok = UiKit.Button(panel, "ButtonOk", new Vector2(0, -size.Y / 2 + 80), new Vector2(220, 90), "btn_green_common", Green, "OK", 34);
        ok.SceneObject.Find("Text")!.AddComponent<LocalizationText>().textKey = "Message_Box_OK";
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        return (root, panel);
    }

    private static SceneObject BuildDetails(Host host)
    {
        var (root, _) = Popup(host, MailDetailsBehaviour.TemplateName, new Vector2(620, 640));
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildCollected(Host host)
    {
        var (root, panel) = Popup(host, MailRewardCollectedBehaviour.TemplateName, new Vector2(620, 760));
        // Shorter than the common body but with the same centre, 160, so it spans 260 to 60 and
        // stays clear of the rewards, which begin at -20.
        panel.Find("Body")!.RectTransform!.SizeDelta = new Vector2(540, 200);
        // The strip shows four reward tiles whole, so it starts and ends on whole tiles when it scrolls.
        var strip = new Vector2((MailRewardCollectedBehaviour.VisibleAwards * RewardTemplates.PropItemSize) + ((MailRewardCollectedBehaviour.VisibleAwards - 1) * StripSpacing), 150);
        // Strip and bar are both children of "rewards", so hiding that one object removes them
        // together for a mail without awards.
        var rewards = UiKit.Rect(panel, "rewards", new Vector2(0, -110), new Vector2(strip.X, 180));
        Scroll<ScrollView>(rewards, "Strip", new Vector2(0, 10), strip, horizontal: true);
        var bar = UiKit.Rect(rewards, "Scrollbar", new Vector2(0, -80), new Vector2(strip.X, 8));
        UiKit.Image(bar, null, new Color(200, 170, 120)).RaycastTarget = false;
        UiKit.Image(UiKit.Rect(bar, "Handle", Vector2.Zero, new Vector2(80, 8)), null, Plate).RaycastTarget = false;
        root.SetActive(true);
        return root;
    }
}
