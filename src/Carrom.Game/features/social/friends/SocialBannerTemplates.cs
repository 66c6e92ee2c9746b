/*
 * Builds the scene trees of the social banners in code and hands out instances of them. A banner's
 * Load calls Instantiate, which adds missing builders to the host's registry and then asks that
 * registry for an object under the parent. Each builder takes an inactive root and a background
 * face from Frame, adds texts and buttons, and activates the root last. The banner's component
 * then finds children by path and hooks its buttons through BindClick, so names here and paths
 * there must change together.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// The social banners as code templates: the two challenge banners and the sent banner in "abs/absocial_banner",
/// the friend-request and mute banners in "abs/absocial", with the children the contents find by name.
/// </summary>
public static class SocialBannerTemplates
{
    private static readonly Color Panel = new(40, 44, 70, 240);
    /// <summary>
    /// The buttons here all name the same sprite, "btn_green_common"; the colour passed with it is
    /// what sets Agree apart from Reject or Hide.
    /// </summary>
    private static readonly Color Green = new(60, 170, 60);
    private static readonly Color Grey = new(120, 120, 130);
    private static readonly Color Red = new(200, 60, 50);
    private static readonly Color Soft = new(255, 236, 200);
    private static readonly Vector2 BannerSize = new(680, 170);

    /// <summary>Registers every social banner template that is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // With room true the banner gets a third text row, "RoomInfoText"; the accepted banner
        // below passes false and has no such child.
        Add(templates, ABPathConst.AB_SOCIAL_BANNER, ChallengeBanner.TemplateName, h => BuildChallenge(h, ChallengeBanner.TemplateName, "Friend_Challenges_You", "challenges you!", room: true));
        Add(templates, ABPathConst.AB_SOCIAL_BANNER, ChallengeAgreeBanner.TemplateName, h => BuildChallenge(h, ChallengeAgreeBanner.TemplateName, "Friend_Accepted_Challenge", "accepted your challenge!", room: false));
        Add(templates, ABPathConst.AB_SOCIAL_BANNER, ChallengeSentBanner.TemplateName, BuildSent);
        Add(templates, ABPathConst.AB_SOCIAL, FriendApplyBanner.TemplateName, BuildFriendApply);
        Add(templates, ABPathConst.AB_SOCIAL, MuteBanner.TemplateName, BuildMute);
    }

    /// <summary>A new instance of the template <paramref name="name"/> of <paramref name="bundle"/> under <paramref name="parent"/>, named after it.</summary>
    public static SceneObject Instantiate(Transform parent, string bundle, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var templates = parent.SceneObject.Host.Templates;
        // Registering on every call means no start-up step has to run first; Add skips what the
        // registry already holds, so repeats change nothing.
        Register(templates);
        var obj = templates.Instantiate(bundle, name, parent);
        obj.Name = name;
        return obj;
    }

    /// <summary>Calls <paramref name="handler"/> on clicks of the button at <paramref name="path"/>.</summary>
    public static void BindClick(SceneObject root, string path, Action handler)
    {
        ArgumentNullException.ThrowIfNull(root);
        // A wrong path or a child without a Button binds nothing and raises no error, so a renamed
        // button simply stops answering.
        if (root.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }

    private static void Add(TemplateRegistry templates, string bundle, string name, Func<Host, SceneObject> build)
    {
        // The first registration of a bundle and name pair wins; a template put there earlier is
        // kept.
        if (!templates.Contains(bundle, name))
        {
            templates.Register(bundle, name, build);
        }
    }

    private static (SceneObject Root, SceneObject Face) Frame(Host host, string name, Vector2 size)
    {
        var root = new SceneObject(host, name, ui: true);
        // Stays off while the tree is incomplete; each builder must turn it on before returning.
        root.SetActive(false);
        root.RectTransform!.SizeDelta = size;
        // FriendApplyBanner.StackBelow picks out this child by the name "Content". Under a
        // 170-high challenge banner the root grows from 170 to 340, the face gets a height delta
        // of -170 and so keeps its 170, and it moves down 85 into the lower half; its siblings
        // move down 85 too.
        var face = UiKit.Stretched(root, "Content");
        UiKit.Image(face, "panel_dark", Panel, sliced: true).RaycastTarget = false;
        return (root, face);
    }

    // Player-written text, drawn through the player-text renderer.
    private static TextBitmap PlayerText(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, string placeholder)
    {
        var obj = UiKit.Rect(parent, name, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        var bitmap = obj.AddComponent<TextBitmap>();
        bitmap.image = image;
        // Matches the rect made above, so the bitmap and the object that shows it cover the same
        // area.
        bitmap.Size = size;
        bitmap.FontSize = fontSize;
        bitmap.FontColor = color;
        bitmap.Alignment = Alignment.MiddleLeft;
        bitmap.textString = placeholder;
        return bitmap;
    }

    private static SceneObject BuildChallenge(Host host, string name, string lineKey, string line, bool room)
    {
        var (root, face) = Frame(host, name, BannerSize);
        RewardTemplates.Head(root, new Vector2(-262, 8), 104);
        PlayerText(root, "NickName", new Vector2(-30, 42), new Vector2(290, 44), 30, Color.White, "A friend");
        // Without a room row the line sits 14 lower, which centres the two remaining rows better.
        // It stays on one line, with 16 as the smallest font size.
        var text = UiKit.Keyed(UiKit.Label(face, "Line", new Vector2(-30, room ? 0 : -14), new Vector2(290, 36), 24, Soft, Alignment.MiddleLeft), lineKey);
        text.Value = line;
        text.Wrap = false;
        text.MinimumFontSize = 16;
        if (room)
        {
            // Starts empty and hangs from the root, not the face, so its path is just its name.
            UiKit.Label(root, "RoomInfoText", new Vector2(-30, -42), new Vector2(290, 36), 26, new Color(255, 210, 80), Alignment.MiddleLeft).Value = "";
        }

        // Spans x 130 to 320, clear of the texts, which end at 115; its lower edge at -2 leaves 12
        // above the Hide button.
        UiKit.Keyed(UiKit.Button(root, "PlayNowButton", new Vector2(225, 30), new Vector2(190, 64), "btn_green_common", Green, "Play now", 28), "Friend_Play_Now");
        UiKit.Keyed(UiKit.Button(root, "HideButton", new Vector2(225, -42), new Vector2(190, 56), "btn_green_common", Grey, "Hide", 26), "Friend_Hide");
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildSent(Host host)
    {
        var (root, _) = Frame(host, ChallengeSentBanner.TemplateName, new Vector2(640, 120));
        // Empty until ChallengeSentBanner.Start writes its message; a blank message leaves it
        // empty.
        var text = PlayerText(root, "SentMsg", Vector2.Zero, new Vector2(600, 100), 28, Color.White, "");
        text.Alignment = Alignment.MiddleCenter;
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildFriendApply(Host host)
    {
        var (root, face) = Frame(host, FriendApplyBanner.TemplateName, BannerSize);
        // The component looks for "Head", "Head/Frame" and "Head/Level", so the last two must stay
        // children of this one.
        var head = UiKit.Rect(root, "Head", new Vector2(-262, 8), new Vector2(104, 104));
        UiKit.Image(head, "avatar_1", new Color(200, 200, 200));
        // 124 against the avatar's 104 lets the frame reach 10 past it on each side.
        var frame = UiKit.Rect(head, "Frame", Vector2.Zero, new Vector2(124, 124));
        UiKit.Image(frame, "frame_1", Color.Clear).RaycastTarget = false;
        var tree = UiKit.Rect(head, "LevelPlate", new Vector2(0, -60), new Vector2(66, 28));
        UiKit.Image(tree, "panel_title", UiKit.Wood, sliced: true).RaycastTarget = false;
        // Shares the plate's place and size and is added after it. The "1" stands until Start
        // writes the sender's level.
        UiKit.Label(head, "Level", new Vector2(0, -60), new Vector2(66, 28), 20, Color.White).Value = "1";
        PlayerText(root, "NickName", new Vector2(-30, 30), new Vector2(290, 44), 30, Color.White, "guest");
        var wants = UiKit.Keyed(UiKit.Label(face, "Line", new Vector2(-30, -18), new Vector2(290, 36), 24, Soft, Alignment.MiddleLeft), "Friend_Wants_To_Be_Friend");
        wants.Value = "wants to be your friend";
        wants.Wrap = false;
        wants.MinimumFontSize = 16;
        UiKit.Keyed(UiKit.Button(root, "AgreeButton", new Vector2(225, 30), new Vector2(190, 60), "btn_green_common", Green, "Agree", 28), "Friend_Agree");
        UiKit.Keyed(UiKit.Button(root, "RejectButton", new Vector2(225, -40), new Vector2(190, 56), "btn_green_common", Red, "Reject", 26), "Friend_Reject");
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildMute(Host host)
    {
        // Lower than the other two-button banners, since its buttons sit side by side: at x -120
        // and 120 with width 200 they leave a gap of 40.
        var (root, face) = Frame(host, MuteBanner.TemplateName, new Vector2(680, 150));
        UiKit.Keyed(UiKit.Label(face, "Text", new Vector2(0, 32), new Vector2(620, 60), 28, Color.White), "Friend_Stop_Requests").Value = "Stop showing friend requests for now?";
        UiKit.Keyed(UiKit.Button(root, "ConfirmButton", new Vector2(-120, -36), new Vector2(200, 60), "btn_green_common", Green, "Confirm", 28), "Message_Box_Confirm");
        UiKit.Keyed(UiKit.Button(root, "CancelButton", new Vector2(120, -36), new Vector2(200, 60), "btn_green_common", Grey, "Cancel", 28), "Message_Box_Cancel");
        root.SetActive(true);
        return root;
    }
}
