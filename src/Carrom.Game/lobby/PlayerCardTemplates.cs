/*
 * Builds the player card, the recent result's mark and the friend removal's confirmation as trees
 * of named objects. The two windows follow one course: Box makes the frame, the method fills its
 * content, and Effect joins the pop-in to the same frame. The mark is a small bare root without a
 * frame. Names double as lookup paths, so renaming an object here means changing whoever finds it.
 * Parts that depend on the player start inactive with blank texts, and the code that fills them
 * has to switch them on.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;

namespace Carrom.Lobby;

/// <summary>
/// The templates of "abs/abuserinformation" built in code: the player card with the paths it binds, the recent
/// result's mark and the friend removal's confirmation.
/// </summary>
public static class PlayerCardTemplates
{
    /// <summary>
    /// Stands for adding a friend, chat switched on, a win and the "No" of the removal notice, so a
    /// change recolours them together.
    /// </summary>
    private static readonly Color Green = new(60, 170, 60);
    /// <summary>
    /// Marks the steps that remove a friend and the disc of a loss.
    /// </summary>
    private static readonly Color Red = new(200, 60, 50);
    /// <summary>
    /// Tint of the "panel" picture behind the item slots and the record rows.
    /// </summary>
    private static readonly Color Plate = new(236, 220, 190);

    /// <summary>The player card: a box with the head (avatar, name, id, coins, recent results), the items, the record and the friend buttons.</summary>
    public static SceneObject BuildCard(Host host)
    {
        var root = UiKit.Root(host, PlayerInfoPanel.TemplateName);
        var (canvas, content) = Box(root, new Vector2(660, 1000), "PlayerInfo_Title", "PLAYER INFO");

        var head = UiKit.Rect(content, "Head", new Vector2(0, 270), new Vector2(620, 260));
        var avatar = UiKit.Rect(head, "Avatar", new Vector2(-200, 10), new Vector2(180, 180));
        // The frame is 180 wide and the image 150 on the same centre, which leaves a rim of 15 on
        // each side.
        Picture(avatar, "Image", Vector2.Zero, new Vector2(150, 150), hidden: true);
        Picture(avatar, "Frame", Vector2.Zero, new Vector2(180, 180), hidden: true);
        var level = UiKit.Rect(avatar, "TaskTree", new Vector2(-70, 70), new Vector2(56, 56));
        UiKit.Image(level, "star", new Color(255, 200, 60)).RaycastTarget = false;
        UiKit.Label(level, "Level", Vector2.Zero, new Vector2(56, 40), 24, Color.Black).Value = "";
        level.SetActive(false);
        var add = UiKit.Button(avatar, "AddFriendButton", new Vector2(0, -120), new Vector2(190, 64), "btn_green_common", Green, "Add friend", 24);
        LobbyUi.Localized(add.SceneObject.Find("Text")!, "PlayerInfo_AddFriend", "Add friend");
        add.SceneObject.SetActive(false);

        var profile = UiKit.Rect(head, "Profile", new Vector2(100, 10), new Vector2(380, 240));
        NameLabel(profile, "textbitmap", new Vector2(0, 80), new Vector2(360, 50), 34);
        var chat = UiKit.Rect(profile, "ChatToggle", new Vector2(130, 20), new Vector2(110, 50));
        // The clear image gives the toggle a surface to press: the plates and texts of both states
        // turn RaycastTarget off.
        UiKit.Image(chat, null, Color.Clear);
        chat.AddComponent<Toggle>();
        // Both states lie on the same spot and are left active; just their parent is hidden.
        // Whoever shows the toggle must also leave one state visible, or the two captions overlap.
        ChatState(chat, "On", Green, "Chat on");
        ChatState(chat, "Off", new Color(140, 140, 140), "Chat off");
        chat.SetActive(false);
        var id = UiKit.Rect(profile, "Id", new Vector2(0, 20), new Vector2(360, 120));
        // The id text spans x -180 to 60 in the profile and the chat toggle 75 to 185 at the same
        // height, so widening either by more than 15 towards the other makes them collide.
        UiKit.Label(id, "Text", new Vector2(-60, 0), new Vector2(240, 40), 26, UiKit.Ink, Alignment.MiddleLeft).Value = "";
        var coins = UiKit.Rect(id, "Coins", new Vector2(0, -50), new Vector2(360, 44));
        UiKit.Image(UiKit.Rect(coins, "Icon", new Vector2(-160, 0), new Vector2(40, 40)), "coin", new Color(255, 200, 60)).RaycastTarget = false;
        UiKit.Label(coins, "Text", new Vector2(20, 0), new Vector2(300, 40), 28, UiKit.Ink, Alignment.MiddleLeft).Value = "";
        coins.SetActive(false);
        // Built as an empty row. Its height of 40 takes the 36-unit marks of BuildRecentMark.
        var recent = UiKit.Rect(profile, "Recent", new Vector2(0, -90), new Vector2(360, 40));
        recent.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        recent.SetActive(false);

        var theme = UiKit.Rect(content, "Theme", new Vector2(0, 0), new Vector2(620, 260));
        // Slots are 195 wide and their centres 205 apart, which leaves gaps of 10; together they
        // span -302.5 to 302.5 of the 620 available.
        ItemSlot(theme, "striker", -205, "Striker", "PlayerInfo_Striker", "StrikerName", "StrikerQuality", "strikerthumbnail", striker: true);
        ItemSlot(theme, "puck", 0, "Pucks", "PlayerInfo_Puck", "PuckName", "PuckQuality", "puckthumbnail", striker: false);
        // The board's slot is kept because the use button hangs on it; the other two need nothing
        // more.
        var board = ItemSlot(theme, "board", 205, "Board", "PlayerInfo_Board", "BoardName", "BoardQuality", "boardthumbnail", striker: false);
        // Centred 150 below the slot's middle, the button spans -122 to -178 and so hangs under
        // the slot, whose edge is at -125. The record rows begin at -185 in the same content, so
        // there are 7 units to spare.
        var use = UiKit.Button(board, "ButtonUse", new Vector2(0, -150), new Vector2(170, 56), "btn_green_yellow", new Color(230, 160, 30), I18nMgr.GetInstance().GetValue("Theme_Use"), 24);
        LobbyUi.Localized(use.SceneObject.Find("Text")!, "PlayerInfo_UseBoard", "Use board");
        use.SceneObject.SetActive(false);

        var record = UiKit.Rect(content, "Record", new Vector2(0, -250), new Vector2(620, 160));
        // The two rows are 280 wide at -160 and 160, so they cover -300 to -20 and 20 to 300.
        RecordRow(record, "GameWins", new Vector2(-160, 30), "PlayerInfo_Wins", "Wins");
        RecordRow(record, "WinRates", new Vector2(160, 30), "PlayerInfo_WinRate", "Win rate");
        var peak = UiKit.Rect(record, "PeakShot", new Vector2(0, -45), new Vector2(600, 60));
        // No language key is bound here, unlike the titles of the record rows: the code that shows
        // the peak shot supplies this title as well as the value.
        UiKit.Label(peak, "Title", new Vector2(-120, 0), new Vector2(300, 44), 26, UiKit.Ink).Value = "";
        var info = UiKit.Rect(peak, "Info", new Vector2(140, 0), new Vector2(200, 50));
        UiKit.Image(UiKit.Rect(info, "Star", new Vector2(-70, 0), new Vector2(40, 40)), "star", new Color(255, 200, 60)).RaycastTarget = false;
        UiKit.Label(info, "Text", new Vector2(20, 0), new Vector2(140, 44), 28, UiKit.Ink).Value = "";
        peak.SetActive(false);

        var delete = UiKit.Button(content, "DelFriendButton", new Vector2(0, -420), new Vector2(260, 76), "button_red", Red, "Delete friend", 28);
        LobbyUi.Localized(delete.SceneObject.Find("Text")!, "PlayerInfo_DelFriend", "Delete friend");
        delete.SceneObject.SetActive(false);
        Effect(root, canvas, content);
        // Added last, when the whole tree stands, so that the names the panel looks up exist
        // however early it binds them.
        root.AddComponent<PlayerInfoPanel>();
        return root;
    }

    /// <summary>A recent result's mark: a green "W" or a red "L" (in Hindi the first letters of win and loss).</summary>
    public static SceneObject BuildRecentMark(Host host)
    {
        var root = UiKit.Root(host, RecentWinLoseIcon.TemplateName);
        root.RectTransform!.SizeDelta = new Vector2(36, 36);
        // Equal anchors keep the size fixed at 36 by 36 and tie the mark to the middle of its
        // parent's left edge, so a horizontal position counts from that edge.
        root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        // The third value of each entry is a language key, not the letter itself.
        foreach (var (name, color, letter) in new[] { ("WinImage", Green, "Recent_Win_Mark"), ("LoseImage", Red, "Recent_Lose_Mark") })
        {
            var mark = UiKit.Rect(root, name, Vector2.Zero, new Vector2(34, 34));
            var disc = mark.AddComponent<CircleImage>();
            disc.Color = color;
            disc.segementCount = 20;
            disc.RaycastTarget = false;
            // The first text comes from the language table under the same key that is bound, so
            // there is no English fallback in the code.
            UiKit.Keyed(UiKit.Label(mark, "Text", Vector2.Zero, new Vector2(34, 30), 20, Color.White), letter).Value = UiKit.TableText(letter);
            // Win and loss share one place and both start hidden; the user of the mark shows the
            // one that fits.
            mark.SetActive(false);
        }

        return root;
    }

    /// <summary>The friend removal's confirmation: a line of text, yes and no.</summary>
    public static SceneObject BuildDeleteNotice(Host host)
    {
        var root = UiKit.Root(host, DeleteFriendNotice.TemplateName);
        var (canvas, content) = Box(root, new Vector2(560, 400), "PlayerInfo_Delete_Title", "DELETE FRIEND");
        var text = UiKit.Label(content, "Text", new Vector2(0, 30), new Vector2(500, 120), 30, UiKit.Ink);
        // Lets a longer translation break into lines inside the 500 by 120 area.
        text.Wrap = true;
        LobbyUi.Localized(text.SceneObject, "PlayerInfo_Delete_Text", "Remove this player from your friends?");
        var yes = UiKit.Button(content, "ButtonYes", new Vector2(-120, -120), new Vector2(200, 80), "button_red", Red, "Yes", 30);
        LobbyUi.Localized(yes.SceneObject.Find("Text")!, "PlayerInfo_Yes", "Yes");
        var no = UiKit.Button(content, "ButtonNo", new Vector2(120, -120), new Vector2(200, 80), "btn_green_common", Green, "No", 30);
        LobbyUi.Localized(no.SceneObject.Find("Text")!, "PlayerInfo_No", "No");
        // The tree is returned without a component that answers "ButtonYes" and "ButtonNo";
        // whoever uses it has to attach the handling.
        Effect(root, canvas, content);
        return root;
    }

    /// <summary>A player-text label (a nickname) named <paramref name="name"/>.</summary>
    public static TextBitmap NameLabel(SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize)
    {
        var obj = UiKit.Rect(parent, name, at, size);
        // TextBitmap is handed this image, so it is added first. Its clear colour keeps a plain
        // block from showing where no name is set yet.
        var image = obj.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        var bitmap = obj.AddComponent<TextBitmap>();
        bitmap.image = image;
        // Must match the object's own size, hence the same argument for both.
        bitmap.Size = size;
        bitmap.FontSize = fontSize;
        bitmap.FontColor = UiKit.Ink;
        return bitmap;
    }

    /// <summary>The standard box with a localised title.</summary>
    public static (SceneObject Canvas, SceneObject Content) Box(SceneObject root, Vector2 size, string titleKey, string title)
    {
        var (canvas, content) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        // Black at alpha 150 of 255, about 59 percent, dims what lies behind the box.
        canvas.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        LobbyUi.Localized(content.Find("title/Text")!, titleKey, title);
        return (canvas, content);
    }

    /// <summary>The pop-in effect over the box's background and panel.</summary>
    public static void Effect(SceneObject root, SceneObject canvas, SceneObject content)
    {
        // Expects the canvas and content that Box returned, since it looks up the "bg" that the
        // box frame made; a canvas without one fails here.
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvas.Find("bg")!.GetComponent<Image>();
        effect.winContent = content;
    }

    /// <summary>
    /// Makes a grey block without a sprite that lets presses through. Hiding it keeps the grey from
    /// being seen before a real picture is set.
    /// </summary>
    private static void Picture(SceneObject parent, string name, Vector2 at, Vector2 size, bool hidden)
    {
        var obj = UiKit.Rect(parent, name, at, size);
        UiKit.Image(obj, null, new Color(150, 150, 150)).RaycastTarget = false;
        obj.SetActive(!hidden);
    }

    /// <summary>
    /// The name serves twice, as the object's path and as the end of the language key: "On" gives
    /// "PlayerInfo_Chat_On". Renaming a state therefore also changes its translation.
    /// </summary>
    private static void ChatState(SceneObject toggle, string name, Color color, string label)
    {
        var state = UiKit.Rect(toggle, name, Vector2.Zero, new Vector2(110, 50));
        UiKit.Image(state, "panel_dark", color, sliced: true).RaycastTarget = false;
        var text = UiKit.Label(state, "Text", Vector2.Zero, new Vector2(106, 44), 20, Color.White);
        text.RaycastTarget = false;
        LobbyUi.Localized(text.SceneObject, "PlayerInfo_Chat_" + name, label);
    }

    /// <summary>
    /// Lays out one item from the top down: heading, picture, quality, name. The callers choose the
    /// child names, since each item is looked up under names of its own, and get the slot back to
    /// hang more on it.
    /// </summary>
    private static SceneObject ItemSlot(SceneObject theme, string name, float x, string title, string titleKey, string descName, string qualityName, string pictureName, bool striker)
    {
        var slot = UiKit.Rect(theme, name, new Vector2(x, 0), new Vector2(195, 250));
        UiKit.Image(slot, "panel", Plate, sliced: true).RaycastTarget = false;
        var heading = UiKit.Label(slot, "Title", new Vector2(0, 105), new Vector2(190, 34), 24, UiKit.Ink);
        LobbyUi.Localized(heading.SceneObject, titleKey, title);
        // The striker has two more pictures, added ahead of its thumbnail among the slot's
        // children. The halo is 150 wide around the thumbnail's 120 on the same centre, a rim of
        // 15.
        if (striker)
        {
            Picture(slot, "Image", new Vector2(4, 6), new Vector2(120, 120), hidden: true);
            Picture(slot, "halothumbnail", new Vector2(0, 10), new Vector2(150, 150), hidden: true);
        }

        Picture(slot, pictureName, new Vector2(0, 10), new Vector2(120, 120), hidden: true);
        UiKit.Label(slot, qualityName, new Vector2(0, -70), new Vector2(190, 30), 20, new Color(160, 90, 20)).Value = "";
        var desc = UiKit.Label(slot, descName, new Vector2(0, -100), new Vector2(190, 34), 20, UiKit.Ink);
        desc.Value = "";
        // A long item name is cut with an ellipsis at 190 instead of running into the neighbouring
        // slot.
        desc.Overflow = TextOverflow.Ellipsis;
        return slot;
    }

    private static void RecordRow(SceneObject record, string name, Vector2 at, string key, string label)
    {
        var row = UiKit.Rect(record, name, at, new Vector2(280, 70));
        UiKit.Image(row, "panel", Plate, sliced: true).RaycastTarget = false;
        // Both texts keep clear of the plate's rounded ends.
        var title = UiKit.Label(row, "Title", new Vector2(-50, 0), new Vector2(140, 40), 24, UiKit.Ink, Alignment.MiddleLeft);
        LobbyUi.Localized(title.SceneObject, key, label);
        // The title covers x -120 to 20 and this value 0 to 120, each 20 short of the plate's ends
        // at -140 and 140. They share 0 to 20, where aligning them to opposite sides keeps short
        // texts apart.
        UiKit.Label(row, "Text", new Vector2(60, 0), new Vector2(120, 40), 28, new Color(40, 110, 40), Alignment.MiddleRight).Value = "";
        // Hidden with its value blank, so a row without a figure does not show.
        row.SetActive(false);
    }
}
