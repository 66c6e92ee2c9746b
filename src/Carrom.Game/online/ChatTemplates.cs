/*
 * Builds the chat panel and its history lines as object trees in code. BuildSelector makes the
 * panel in one pass: the box frame, two tabs, a quick-chat page of emoji and text buttons, and a
 * history page whose column starts empty. InstantiateItem makes one history line per call; it
 * registers BuildItem with the host's templates the first time a side is asked for and
 * instantiates that template from then on. Parts are found by child name, so a renamed child also
 * has to be renamed where it is looked up.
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

namespace Carrom.Online;

/// <summary>The chat panel's templates in "abs/abgameboard": the panel "ChatSelector" and the history items "LeftChatItem" and "RightChatItem", built in code.</summary>
public static class ChatTemplates
{
    /// <summary>The panel's size, reference pixels.</summary>
    public static readonly Vector2 PanelSize = new(660, 980);

    /// <summary>A history item's size, reference pixels.</summary>
    public static readonly Vector2 ItemSize = new(600, 120);

    private static readonly Color Tab = new(150, 96, 50);
    private static readonly Color TabOn = new(60, 150, 70);
    private static readonly Color Bubble = new(255, 255, 255);

    /// <summary>A history item under <paramref name="parent"/>, built inactive: mine (right) or the opponent's (left).</summary>
    public static SceneObject InstantiateItem(SceneObject parent, bool mine)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var name = mine ? RightChatItem.TemplateName : LeftChatItem.TemplateName;
        var templates = parent.Host.Templates;
        // Each side registers under its own name, so the captured flag agrees with the name, and a
        // second line of the same side reuses the template.
        if (!templates.Contains(ABPathConst.AB_GAMEBOARD, name))
        {
            templates.Register(ABPathConst.AB_GAMEBOARD, name, host => BuildItem(host, mine));
        }

        var obj = templates.Instantiate(ABPathConst.AB_GAMEBOARD, name, parent.Transform);
        obj.Name = name;
        obj.RectTransform!.AnchoredPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>
    /// Builds the panel and returns its root. The frame from BoxFrame must already hold
    /// "title/Text", "Close" and "bg", which are looked up by name and used without a null check.
    /// </summary>
    public static SceneObject BuildSelector(Host host)
    {
        var root = UiKit.Root(host, ChatSelector.TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, PanelSize, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Chat_Title").Value = UiKit.TableText("Chat_Title");
        panel.Find("Close")!.Name = "ImageClose";
        root.AddComponent<ChatSelector>();

        // The tabs span y 330 to 410 and the pages end at 330 (centre -60 plus half of 780), so
        // the two meet without overlapping. A change to either height or offset has to be matched
        // in the other.
        var tabs = UiKit.Rect(panel, "Tabs", new Vector2(0, 370), new Vector2(600, 80));
        var group = tabs.AddComponent<ToggleGroup>();
        TabToggle(tabs, group, "ToggleChat", "Chat_Tab_Quick", -150, on: true);
        TabToggle(tabs, group, "ToggleHistory", "Chat_Tab_History", 150, on: false);

        var pageArea = new Vector2(600, 780);
        var (chatView, chatContent) = Page(panel, "ChatScrollView", pageArea);
        // This page has a fixed height, unlike the history page, and does not grow with the
        // tables: both groups below are sized by hand to fit into 780.
        chatContent.RectTransform!.SizeDelta = new Vector2(0, pageArea.Y);
        // Five cells of 104 and four gaps of 12 make the width 568; two rows and one gap make the
        // height 220, which is room for ten emoji. The cells' own positions are left at zero for
        // the grid to set.
        var emoji = UiKit.Rect(chatContent, "EmojiGroup", new Vector2(0, -130), new Vector2(568, 220));
        Top(emoji);
        var emojiGrid = emoji.AddComponent<GridLayout>();
        emojiGrid.CellSize = new Vector2(104, 104);
        emojiGrid.Spacing = new Vector2(12, 12);
        emojiGrid.Columns = 5;
        // Two cells of 276 and a gap of 16 make the same width of 568; five rows of 76 and four
        // gaps of 14 make the height 436, room for ten texts.
        var texts = UiKit.Rect(chatContent, "TextGroup", new Vector2(0, -488), new Vector2(568, 436));
        Top(texts);
        var textGrid = texts.AddComponent<GridLayout>();
        textGrid.CellSize = new Vector2(276, 76);
        textGrid.Spacing = new Vector2(16, 14);
        textGrid.Columns = 2;
        // The first dimension of the emoji table counts its rows, so there is one button per
        // emoji, not per string.
        for (var i = 0; i < Core.Util.Utility.emojiStrings.GetLength(0); i++)
        {
            EmojiButton(emoji, i);
        }

        for (var i = 0; i < Core.Util.Utility.chatStrings.Count; i++)
        {
            TextButton(texts, i);
        }

        var (historyView, historyContent) = Page(panel, "HistoryScrollView", pageArea);
        // The column sizes the content to its lines, so the scroll range follows the history's
        // length.
        var column = historyContent.AddComponent<VerticalLayout>();
        column.Spacing = 10;
        column.FitContent = true;
        column.ChildAlignment = Alignment.UpperCenter;
        column.Padding = new LayoutPadding(0, 0, 10, 10);
        // Must agree with the tab built as on: the tabs are set without notifying, so no handler
        // runs here to bring the pages in line.
        historyView.SetActive(false);
        chatView.SetActive(true);

        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        return root;
    }

    /// <summary>
    /// Builds one side's line. Both sides share the layout, with horizontal offsets multiplied by
    /// side: the avatar sits at x 250 for mine and -250 for the opponent's.
    /// </summary>
    private static SceneObject BuildItem(Host host, bool mine)
    {
        var root = new SceneObject(host, mine ? RightChatItem.TemplateName : LeftChatItem.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = ItemSize;
        var side = mine ? 1f : -1f;

        var avatar = UiKit.Rect(root, "ImageAvatar", new Vector2(side * 250, 0), new Vector2(84, 84));
        UiKit.Image(avatar, mine ? "avatar_1" : "avatar_2", mine ? new Color(90, 160, 220) : new Color(220, 120, 90)).RaycastTarget = false;
        UiKit.Image(UiKit.Rect(avatar, "ImageFrame", Vector2.Zero, new Vector2(96, 96)), "frame_2", Color.Clear).RaycastTarget = false;

        var label = UiKit.Rect(root, mine ? "MyNickName" : "OpponentNickName", new Vector2(side * 40, 38), new Vector2(300, 36));
        var picture = label.AddComponent<Image>();
        // Clear and without raycasts, as this image only serves as the surface handed to the
        // nickname's TextBitmap.
        picture.Color = Color.Clear;
        picture.RaycastTarget = false;
        var nickname = label.AddComponent<TextBitmap>();
        nickname.image = picture;
        nickname.Size = new Vector2(300, 36);
        nickname.FontSize = 24;
        nickname.FontColor = UiKit.Ink;
        nickname.Alignment = mine ? Alignment.MiddleRight : Alignment.MiddleLeft;

        // The emoji, text and voice contents share this one box and overlap; none is hidden here,
        // so whoever fills the line has to choose between them.
        var content = UiKit.Rect(root, "ChatContent", new Vector2(side * 40, -14), new Vector2(300, 72));
        UiKit.Image(UiKit.Rect(content, "EmojiChat", new Vector2(side * 110, 0), new Vector2(72, 72)), null, new Color(250, 200, 60)).RaycastTarget = false;
        var textChat = UiKit.Stretched(content, "TextChat");
        UiKit.Image(textChat, ABPathConst.AB_GAMEBOARD, ChatSprites.Bubble, Bubble, sliced: true).RaycastTarget = false;
        UiKit.Label(textChat, "Text", Vector2.Zero, new Vector2(280, 64), 28, UiKit.Ink);
        var voice = UiKit.Rect(content, "VoiceChat", new Vector2(side * 90, 0), new Vector2(120, 72));
        UiKit.Image(voice, ABPathConst.AB_GAMEBOARD, ChatSprites.Speaker, new Color(90, 160, 220)).RaycastTarget = false;
        voice.AddComponent<HistoryVoiceSpeaker>();
        if (mine)
        {
            root.AddComponent<RightChatItem>();
        }
        else
        {
            root.AddComponent<LeftChatItem>();
        }

        return root;
    }

    // A page: a masked vertical scroll view over the panel's page area, "{name}/Viewport/Content" hung from the top.
    private static (SceneObject View, SceneObject Content) Page(SceneObject panel, string name, Vector2 area)
    {
        var viewObject = UiKit.Rect(panel, name, new Vector2(0, -60), area);
        // Nearly transparent, but not taken out of raycasts as the pictures are, so a drag that
        // starts between the buttons can still land on the view.
        viewObject.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        var view = viewObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        var viewport = UiKit.Stretched(viewObject, "Viewport");
        viewport.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        view.Viewport = viewport.RectTransform;
        var content = viewport.CreateChild("Content", ui: true);
        var rect = content.RectTransform!;
        // Stretched along the viewport's top edge with the pivot there, so added height extends
        // downwards. The zero size means full viewport width and no height until the caller or a
        // layout sets one.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = Vector2.Zero;
        view.Content = rect;
        return (viewObject, content);
    }

    /// <summary>
    /// Anchors an object to its parent's top middle, so its y offset counts from the top edge: -130
    /// is 130 below it.
    /// </summary>
    private static void Top(SceneObject obj)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
    }

    // A tab whose label is the language table's text of labelKey.
    private static void TabToggle(SceneObject tabs, ToggleGroup group, string name, string labelKey, float x, bool on)
    {
        var tab = UiKit.Rect(tabs, name, new Vector2(x, 0), new Vector2(280, 72));
        UiKit.Image(tab, "btn_brown_common", Tab, sliced: true);
        // The mark covers the whole tab, so it must ignore raycasts to let clicks through, and it
        // is created before the label so that the label stays on top.
        var mark = UiKit.Stretched(tab, "Checkmark");
        UiKit.Image(mark, "btn_green_common", TabOn, sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(tab, "Text", Vector2.Zero, new Vector2(260, 60), 30, Color.White), labelKey).Value = UiKit.TableText(labelKey);
        var toggle = tab.AddComponent<CustomToggle>();
        toggle.Checkmark = mark.GetComponent<Image>();
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(on);
    }

    /// <summary>
    /// The row goes only into the object's name, such as "Emoji3"; the face gets no sprite here.
    /// </summary>
    private static void EmojiButton(SceneObject group, int row)
    {
        var obj = UiKit.Rect(group, "Emoji" + row, Vector2.Zero, new Vector2(104, 104));
        UiKit.Image(obj, "btn_brown_common", new Color(240, 226, 200), sliced: true);
        var face = UiKit.Rect(obj, "Image", Vector2.Zero, new Vector2(84, 84)).AddComponent<Image>();
        face.RaycastTarget = false;
        var option = obj.AddComponent<ChatEmojiOption>();
        option.image = face;
        obj.AddComponent<Button>().Clicked += option.OnEmojiClick;
    }

    /// <summary>
    /// The label starts empty, and a click sends whatever it shows at that moment, so it has to be
    /// filled with the exact chat text before use.
    /// </summary>
    private static void TextButton(SceneObject group, int index)
    {
        var button = UiKit.Button(group, "Text" + index, Vector2.Zero, new Vector2(276, 76), "btn_green_common", new Color(70, 140, 200), "", 28);
        var option = button.SceneObject.AddComponent<ChatTextOption>();
        option.text = button.SceneObject.Find("Text")!.GetComponent<UiText>();
        button.Clicked += option.OnChatTextClick;
    }
}
