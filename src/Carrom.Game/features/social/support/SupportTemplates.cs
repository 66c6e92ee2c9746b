/*
 * Builds, in code rather than from asset files, the node trees of the support chat window and its
 * message bubbles. Register hands the registry a build callback per template name, all under one
 * bundle path, and the tree is made when a callback runs with its host. Both bubble names share
 * one builder, whose flag chooses the side. The builders set up nodes, sizes, colours and
 * component links but no message content. Node names act as a contract with the code that looks
 * them up, so a rename here has to be matched there.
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

namespace Carrom.Features.Social.Support;

/// <summary>
/// The object trees of "abs/abcustomerservice": the chat window "ChatDialog" (no kind attached) and the two
/// bubbles "LeftChatItem" and "RightChatItem", with the node paths the chat finds them by.
/// </summary>
public static class SupportTemplates
{
    /// <summary>The chat window's panel.</summary>
    public static readonly Vector2 PanelSize = new(680, 1160);

    /// <summary>The message list's size.</summary>
    public static readonly Vector2 ListSize = new(640, 820);

    /// <summary>
    /// Bubble tints: Service for the left bubble, Player for the right one.
    /// </summary>
    private static readonly Color Service = new(255, 255, 255);
    private static readonly Color Player = new(198, 240, 170);

    /// <summary>Registers the three templates.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(ABPathConst.AB_CUSTOMERSERVICE, ChatDialogBehaviour.TemplateName, BuildChatDialog);
        // The name is passed twice on purpose: once as the registry key and once as the root
        // node's name, so the two stay equal.
        templates.Register(ABPathConst.AB_CUSTOMERSERVICE, ChatItemBehaviour.LEFT_CHAT_ITEM_NAME, host => BuildChatItem(host, ChatItemBehaviour.LEFT_CHAT_ITEM_NAME, false));
        templates.Register(ABPathConst.AB_CUSTOMERSERVICE, ChatItemBehaviour.RIGHT_CHAT_ITEM_NAME, host => BuildChatItem(host, ChatItemBehaviour.RIGHT_CHAT_ITEM_NAME, true));
    }

    /// <summary>
    /// Builds the window from the back forward: dimmed backdrop, scrolling list, input row,
    /// buttons, then the popup effect that needs the finished backdrop and panel.
    /// </summary>
    public static SceneObject BuildChatDialog(Host host)
    {
        var root = UiKit.Root(host, ChatDialogBehaviour.TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, PanelSize, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        // Black at alpha 150 of 255 dims what lies behind to about 41%. The lookup expects
        // BoxFrame to have made "bg"; without it this line throws.
        canvasObject.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<Engine.UI.Text>()!, "Support_Title").Value = "CUSTOMER SUPPORT";

        var listObject = UiKit.Rect(panel, "Scroll View", new Vector2(0, 60), ListSize);
        UiKit.Image(listObject, null, new Color(236, 224, 200));
        var viewport = UiKit.Stretched(listObject, "Viewport");
        viewport.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var list = listObject.AddComponent<ScrollView>();
        list.Horizontal = false;
        list.Viewport = viewport.RectTransform;
        var content = viewport.CreateChild("Content", ui: true);
        var rect = content.RectTransform!;
        // Anchored across the viewport's top edge with the pivot at the top, the column takes the
        // viewport's full width and grows downward. Its zero height is only a start: FitContent
        // below sizes it to its messages, which gives the list something to scroll.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayout>();
        column.Spacing = 12;
        column.StretchChildren = true;
        column.FitContent = true;
        column.Padding = new LayoutPadding(0, 0, 16, 16);
        list.Content = rect;

        // With centred pivots the input spans x -320 to 140 and the send button (240, width 160)
        // starts at 160, a gap of 20. Widening either one means moving the other.
        var input = UiKit.Rect(panel, "Input", new Vector2(-90, -440), new Vector2(460, 96));
        UiKit.Image(input, "panel", Color.White, sliced: true);
        var mask = UiKit.Stretched(input, "Mask");
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        mask.AddComponent<Image>().Color = new Color(255, 255, 255, 1);
        var field = UiKit.Rect(mask, "InputField", Vector2.Zero, new Vector2(430, 80));
        field.AddComponent<Image>().Color = new Color(255, 255, 255, 0);
        // The typed text and the hint share one rectangle, size and alignment, so the hint stands
        // where the typing will appear.
        var typed = UiKit.Label(field, "Text", Vector2.Zero, new Vector2(430, 80), 30, UiKit.Ink, Alignment.MiddleLeft);
        var hint = UiKit.Label(field, "Placeholder", Vector2.Zero, new Vector2(430, 80), 30, new Color(160, 140, 120), Alignment.MiddleLeft);
        UiKit.Keyed(hint, "Support_Hint").Value = "Type your message";
        var textInput = field.AddComponent<TextInput>();
        textInput.TextComponent = typed;
        textInput.Placeholder = hint;
        textInput.CharacterLimit = 500;
        // The pivot moves to the left edge, so x is -215, half of the width 430, to cover the same
        // area as the field. Font size, colour and alignment repeat those of the typed label for
        // the same reason.
        var shown = UiKit.Rect(mask, "textbitmap", new Vector2(-215, 0), new Vector2(430, 80));
        shown.RectTransform!.Pivot = new Vector2(0, 0.5f);
        var shownImage = shown.AddComponent<Image>();
        shownImage.Color = Color.Clear;
        var bitmap = shown.AddComponent<TextBitmap>();
        bitmap.image = shownImage;
        bitmap.Size = new Vector2(430, 80);
        bitmap.FontSize = 30;
        bitmap.FontColor = UiKit.Ink;
        bitmap.Alignment = Alignment.MiddleLeft;
        shown.AddComponent<Button>();
        // Starts hidden, so the plain input is what shows until other code activates this node.
        shown.SetActive(false);

        UiKit.Keyed(UiKit.Button(panel, "Button", new Vector2(240, -440), new Vector2(160, 96), "btn_green_common", new Color(60, 170, 60), "SEND"), "Support_Send");
        UiKit.Keyed(UiKit.Button(panel, "WhatsAppButton", new Vector2(0, -530), new Vector2(400, 76), "btn_green_common", new Color(37, 160, 90), "Chat on WhatsApp", 28), "Support_WhatsApp");

        // The effect gets its backdrop and panel before the root is activated; keep that order
        // when adding to the tree.
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds one bubble; mine puts it on the right with the player's tint and an avatar, otherwise
    /// it sits on the left without one.
    /// </summary>
    public static SceneObject BuildChatItem(Host host, string name, bool mine)
    {
        var root = new SceneObject(host, name, ui: true);
        // Kept inactive until the children and the behaviour are in place, so nothing runs on a
        // half-built bubble.
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(ListSize.X, ChatItemBehaviour.MinHeight);
        var bubble = root.CreateChild("Content", ui: true);
        var box = bubble.RectTransform!;
        // Anchor and pivot share the same top corner, so a bubble resized for its text keeps its
        // outer edge and grows inward and downward.
        box.AnchorMin = box.AnchorMax = new Vector2(mine ? 1 : 0, 1);
        box.Pivot = new Vector2(mine ? 1 : 0, 1);
        // The right inset of 120 clears the avatar: its inset 20 plus its width 88 makes 108,
        // leaving a gap of 12.
        box.AnchoredPosition = new Vector2(mine ? -120 : 24, -8);
        box.SizeDelta = new Vector2(200, 80);
        UiKit.Image(bubble, "panel", mine ? Player : Service, sliced: true).Color = mine ? Player : Service;
        var text = bubble.CreateChild("textbitmap", ui: true);
        var textRect = text.RectTransform!;
        textRect.AnchorMin = textRect.AnchorMax = textRect.Pivot = new Vector2(0.5f, 0.5f);
        textRect.SizeDelta = new Vector2(ChatItemBehaviour.MaxTextWidth, 40);
        var image = text.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        var bitmap = text.AddComponent<TextBitmap>();
        bitmap.image = image;
        // Matches the node's own size above; change both together.
        bitmap.Size = new Vector2(ChatItemBehaviour.MaxTextWidth, 40);
        bitmap.FontSize = 28;
        bitmap.FontColor = UiKit.Ink;
        bitmap.Alignment = Alignment.UpperLeft;
        // Only the right bubble has an "Avatar" node, so code that looks for it must accept its
        // absence on the left.
        if (mine)
        {
            var avatar = root.CreateChild("Avatar", ui: true);
            var place = avatar.RectTransform!;
            place.AnchorMin = place.AnchorMax = place.Pivot = new Vector2(1, 1);
            place.AnchoredPosition = new Vector2(-20, -8);
            place.SizeDelta = new Vector2(88, 88);
            var maskObject = UiKit.Stretched(avatar, "Mask");
            maskObject.AddComponent<Image>().Color = new Color(255, 255, 255, 1);
            maskObject.AddComponent<Mask>().ShowMaskGraphic = false;
            var picture = UiKit.Stretched(maskObject, "Image");
            picture.AddComponent<CircleImage>().segementCount = 48;
            // Hidden until a picture is there to show, so an empty circle does not appear.
            picture.SetActive(false);
        }

        root.AddComponent<ChatItemBehaviour>();
        root.SetActive(true);
        return root;
    }
}
