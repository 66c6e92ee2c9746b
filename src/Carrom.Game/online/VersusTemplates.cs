using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Online;

/// <summary>
/// The object trees of the versus screens, registered under their bundles when a bundle gives none: "OnlineMatch"
/// of "abs/abgameboard" and "TournamentOnlineMatch" of "abs/abtournament_gameboard". Both are a full-screen
/// canvas laid out on the 720x1280 reference with the back button, the two background halves, the room badge,
/// the VS mark and the opponent's search animation and the sounds; the tournament one adds the round badge,
/// the looking-for line and the room roll.
/// </summary>
public static class VersusTemplates
{
    public const string OnlineMatchName = "OnlineMatch";

    public const string TournamentOnlineMatchName = "TournamentOnlineMatch";

    /// <summary>The looking-for line's text key.</summary>
    public const string LookingForKey = "Tournament_Looking_For";

    /// <summary>The back button's text key.</summary>
    public const string BackKey = "Online_Match_Back";

    /// <summary>Sorting order of the versus canvas.</summary>
    public const int CanvasSortingOrder = 10;

    /// <summary>Instantiates the versus template <paramref name="name"/> of <paramref name="bundle"/> under <paramref name="parent"/>, at its origin.</summary>
    public static SceneObject Instantiate(SceneObject parent, string bundle, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var templates = parent.Host.Templates;
        if (!templates.Contains(bundle, name))
        {
            templates.Register(bundle, name, host => Build(host, name, tournament: name == TournamentOnlineMatchName));
        }

        var obj = templates.Instantiate(bundle, name, parent.Transform);
        obj.Name = name;
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        return obj;
    }

    /// <summary>A sprite named <paramref name="name"/> of the first of <paramref name="bundles"/> that has it; null without packed bundles.</summary>
    public static Sprite? LoadSprite(string name, params string[] bundles)
    {
        foreach (var path in bundles)
        {
            try
            {
                if (AssetBundleMgr.Instance.LoadAssetBundle(path).LoadSprite(name) is { } sprite)
                {
                    return sprite;
                }
            }
            catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
            {
                // No packed bundles, as in headless runs: the next one, then nothing.
            }
        }

        return null;
    }

    /// <summary>A sound named <paramref name="name"/> of <paramref name="bundle"/>, or null.</summary>
    public static AudioClip? LoadClip(string bundle, string name)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(bundle).LoadClip(name);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>A skeleton player of the shared skeleton <paramref name="skeleton"/> on a new child, drawing sprites of the versus bundles.</summary>
    public static SkeletonPlayer Skeleton(SceneObject parent, string name, string skeleton, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = UiKit.Rect(parent, name, at, new Vector2(300, 300));
        var player = obj.AddComponent<SkeletonPlayer>();
        player.Skeleton = AnimationLibrary.Skeleton(skeleton);
        var found = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        player.Sprites = sprite => found.TryGetValue(sprite, out var s) ? s : found[sprite] = LoadSprite(sprite, ABPathConst.AB_GAMEBOARD, ABPathConst.AB_TOURNAMENT_GAMEBOARD, ABPathConst.AB_COMMON);
        return player;
    }

    private static SceneObject Build(Host host, string name, bool tournament)
    {
        var root = new SceneObject(host, name, ui: true);
        root.SetActive(false);
        root.RectTransform!.StretchToParent();
        var canvasObject = UiKit.Stretched(root, "Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = CanvasSortingOrder;

        // The two halves are drawn by the backdrop behind the seats; the images hold their colours.
        foreach (var (half, min, max) in new[] { ("ImageBg0", new Vector2(0, 0.5f), Vector2.One), ("ImageBg1", Vector2.Zero, new Vector2(1, 0.5f)) })
        {
            var bg = canvasObject.CreateChild(half, ui: true);
            bg.RectTransform!.AnchorMin = min;
            bg.RectTransform.AnchorMax = max;
            var image = bg.AddComponent<Image>();
            image.Color = half == "ImageBg0" ? new Color(52, 84, 150) : new Color(120, 52, 70);
            image.RaycastTarget = false;
            image.Enabled = false;
        }

        root.AddComponent<VersusBackdrop>();

        var back = UiKit.Button(canvasObject, "ButtonBack", new Vector2(-270, 495), new Vector2(150, 76), "btn_green_common", new Color(70, 150, 70), "Back", 30);
        Bind(back.SceneObject.Find("Text")!, BackKey);

        // The tournament's badge grows in place where the room roll plays; the room match's rises into it.
        var badge = UiKit.Rect(canvasObject, "roomtype", tournament ? new Vector2(0, 290) : Vector2.Zero, new Vector2(320, 220));
        var type = UiKit.Rect(badge, "ImageType", new Vector2(0, 30), new Vector2(150, 150));
        Picture(type, "img_carrom", new Color(236, 190, 90));
        var font = UiKit.Rect(badge, "ImageFont", new Vector2(0, -70), new Vector2(240, 60));
        Picture(font, "font_carrom", new Color(150, 90, 40));
        var roomName = UiKit.OneLine(UiKit.Label(font, "Text", new Vector2(0, 2), new Vector2(240, 60), 38, Color.White), 20);
        roomName.RectTransform!.StretchToParent();
        UiKit.Keyed(roomName, RoomTypeBadgeBase.Images[1].NameKey).Value = "CLASSIC";

        Skeleton(canvasObject, "VS", "VS", Vector2.Zero).SceneObject.SetActive(false);
        Skeleton(canvasObject, "OpponentAvatar", "OpponentSearch", Vector2.Zero).SceneObject.SetActive(false);

        var sounds = canvasObject.CreateChild("sound", ui: true);
        Sound(sounds, "MatchAudio", Board.BoardSound.SoundBundlePath, "move0", loop: true);
        Sound(sounds, "MatchedAudio", Board.BoardSound.SoundBundlePath, "go_on");
        Sound(sounds, "MyAvatarAudio", Board.BoardSound.SoundBundlePath, "your_turn");
        Sound(sounds, "OpponentAvatarAudio", Board.BoardSound.SoundBundlePath, "opponent_turn");
        Sound(sounds, "VSAudio", Board.BoardSound.SoundBundlePath, "game_point");
        Sound(sounds, "ClickAudio", ABPathConst.AB_COMMON, "click");
        if (tournament)
        {
            Sound(sounds, "RoomSelectAudio", ABPathConst.AB_COMMON, "reward");
            var round = UiKit.Rect(canvasObject, "RoundImage", new Vector2(0, 470), new Vector2(300, 90));
            var roundImage = UiKit.Image(round, null, new Color(250, 210, 90));
            roundImage.RaycastTarget = false;
            roundImage.Color = roundImage.Color.WithAlpha(0);
            // The plate carries no words: the screen writes the round over it in the player's language.
            var roundText = UiKit.OneLine(UiKit.Label(round, "Text", new Vector2(0, 4), new Vector2(280, 80), 52, new Color(255, 224, 110)), 24);
            roundText.RectTransform!.StretchToParent();
            roundText.Color = roundText.Color.WithAlpha(0);
            var looking = UiKit.Label(canvasObject, "LookingForText", new Vector2(0, 400), new Vector2(620, 60), 34, UiKit.Cream);
            looking.Value = "Looking for your opponent…";
            looking.Color = looking.Color.WithAlpha(0);
            Bind(looking.SceneObject, LookingForKey);
            Skeleton(canvasObject, "RoomRandom", "RoomRandom", new Vector2(0, 290)).SceneObject.SetActive(false);
        }

        root.SetActive(true);
        return root;
    }

    // The badge's laid-out pictures are the classic room's.
    private static void Picture(SceneObject obj, string sprite, Color flat)
    {
        var image = UiKit.Image(obj, null, flat);
        image.RaycastTarget = false;
        if (LoadSprite(sprite, ABPathConst.AB_ROOMTYPESELECTOR) is { } found)
        {
            image.Sprite = found;
            image.Color = Color.White;
        }
    }

    private static void Bind(SceneObject label, string key) => label.AddComponent<LocalizationTextEx>().textKey = key;

    private static void Sound(SceneObject parent, string name, string bundle, string clip, bool loop = false)
    {
        var source = parent.CreateChild(name, ui: true).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Clip = LoadClip(bundle, clip);
    }
}

/// <summary>
/// The versus screen's background: the colours of its two images ("Canvas/ImageBg0" above, "ImageBg1" below),
/// drawn over the whole view in the world, above the board and beneath the seats, so the seats stand on it
/// and the board shows through as it fades.
/// </summary>
public sealed class VersusBackdrop : Drawable
{
    /// <summary>The backdrop's order among the world's drawings: over the board's, under the seats'.</summary>
    public const int Order = 3;

    /// <summary>The seats' order while a versus screen or board shows them.</summary>
    public const int SeatOrder = 4;

    private Image? _top;
    private Image? _bottom;

    protected override void Awake()
    {
        SortingOrder = Order;
        _top = SceneObject.Find("Canvas/ImageBg0")?.GetComponent<Image>();
        _bottom = SceneObject.Find("Canvas/ImageBg1")?.GetComponent<Image>();
    }

    public override DrawOrder DrawOrder => new(0, Order, 0);

    public override void Draw(DrawContext context)
    {
        var size = context.Camera.ScreenSize;
        var half = size.Y / 2;
        if (_top is { } top && top.Color.A > 0)
        {
            context.Renderer.FillRect(new RectF(0, 0, size.X, half), top.Color);
        }

        if (_bottom is { } bottom && bottom.Color.A > 0)
        {
            context.Renderer.FillRect(new RectF(0, half, size.X, size.Y - half), bottom.Color);
        }
    }
}
