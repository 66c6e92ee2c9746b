/*
 * Builds the item screens' object trees in code and hands them to the template registry. Register
 * stores a build function under a bundle and a name, and nothing is built until that function is
 * called with a host. The three card kinds share one generic builder, which branches where a
 * striker or a board differs and writes the parts it makes into the card behaviour's fields. A
 * card's root stays inactive until its parts, fields and click handlers are in place. The guide
 * hand and the tooltip have builders of their own, the tooltip's reworking a ready-made popup
 * frame.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// The object trees of the item screens: the three item cards ("BoardAssetItem", "PuckAssetItem",
/// "StrikerAssetItem" in "abs/abuserasset"), the guide hand "ThumbGuide" of "abs/abcommon" and the new-board
/// tooltip of "abs/ablobbyhome_pop". Each is registered the first time it is needed, unless a bundle gives one.
/// </summary>
public static class ThemeTemplates
{
    /// <summary>Size of a card, canvas units; the grid's cells are 229 by 382.</summary>
    public static readonly Vector2 CardSize = new(214, 366);

    /// <summary>
    /// The fourth value is opacity out of 255, so the progress bar's track at 200 stays slightly
    /// see-through.
    /// </summary>
    private static readonly Color Dark = new(26, 20, 40, 200);
    private static readonly Color Green = new(60, 170, 60);
    private static readonly Color Orange = new(236, 140, 30);
    private static readonly Color Blue = new(50, 120, 210);
    private static readonly Color Gold = new(255, 214, 90);

    /// <summary>Registers every template of the item screens that is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // The same LayoutName serves as registry key and as the root object's name, so the two
        // cannot drift apart.
        Add(templates, ABPathConst.AB_USERASSET, BoardAssetBehaviour.LayoutName, h => BuildCard<BoardAssetBehaviour>(h, BoardAssetBehaviour.LayoutName));
        Add(templates, ABPathConst.AB_USERASSET, PuckAssetBehaviour.LayoutName, h => BuildCard<PuckAssetBehaviour>(h, PuckAssetBehaviour.LayoutName));
        Add(templates, ABPathConst.AB_USERASSET, StrikerAssetBehaviour.LayoutName, h => BuildCard<StrikerAssetBehaviour>(h, StrikerAssetBehaviour.LayoutName));
        Add(templates, ABPathConst.AB_COMMON, "ThumbGuide", BuildThumbGuide);
        Add(templates, ABPathConst.AB_LOBBYHOME_POP, BrandNewBoardTooltip.TemplateName, BuildTooltip);
    }

    private static void Add(TemplateRegistry templates, string bundle, string name, Func<Host, SceneObject> build)
    {
        // A template already registered under this bundle and name wins, which also makes a second
        // call of Register harmless.
        if (!templates.Contains(bundle, name))
        {
            templates.Register(bundle, name, build);
        }
    }

    /// <summary>
    /// The constraint makes the board and striker behaviours kinds of PuckAssetBehaviour, so one
    /// builder can fill the fields they share through card. Parts made in only one branch leave
    /// their fields unset on the other kinds.
    /// </summary>
    private static SceneObject BuildCard<T>(Host host, string name)
        where T : PuckAssetBehaviour, new()
    {
        var root = new SceneObject(host, name, ui: true);
        // Inactive until the end, so the card is first switched on with its fields filled and its
        // handlers attached.
        root.SetActive(false);
        root.RectTransform!.SizeDelta = CardSize;
        var card = root.AddComponent<T>();
        var striker = card is StrikerAssetBehaviour;
        var board = card is BoardAssetBehaviour;

        // No sprite is chosen here, only the sliced type, which lets one picture stretch to the
        // card's size without distorting its borders.
        card.background = UiKit.Stretched(root, "Background").AddComponent<Image>();
        card.background.Type = ImageType.Sliced;
        card.background.RaycastTarget = false;

        // The picture and what animates with it.
        var art = UiKit.Rect(root, "Art", new Vector2(0, 62), new Vector2(170, 170));
        // The animator sits on Art and not on the root, so the halo and the picture move with it
        // while the texts, badges and buttons, being siblings of Art, stay still.
        card.animator = art.AddComponent<Animator>();
        art.AddComponent<ThemeAssetAnimationEvent>();
        if (striker)
        {
            // Larger than the 170 Art around it, it ends at 62 - 98 = -36, while the quality text
            // spans -48 to -20; that is the overlap the overlay flag settles.
            var halo = UiKit.Rect(art, "ItemBackground", Vector2.Zero, new Vector2(196, 196)).AddComponent<Image>();
            halo.RaycastTarget = false;
            // The level's glow turns behind the striker, its corners over the texts below it.
            halo.Overlay = true;
            halo.SceneObject.AddComponent<HaloThumbnailBehaviour>();
            halo.SceneObject.SetActive(false);
            card.itemBackground = halo;
        }

        var picture = UiKit.Rect(art, "ItemImage", Vector2.Zero, board ? new Vector2(160, 160) : new Vector2(136, 136)).AddComponent<Image>();
        picture.RaycastTarget = false;
        card.itemImage = picture;

        card.itemNameText = Text(root, "ItemName", new Vector2(0, 162), new Vector2(190, 36), 26, Color.White);
        card.itemQualityText = Text(root, "ItemQuality", new Vector2(0, -34), new Vector2(200, 28), 20, Gold);

        var progress = UiKit.Rect(root, "Progress", new Vector2(0, -90), new Vector2(180, 30));
        UiKit.Image(progress, "progress_back", Dark, sliced: true).RaycastTarget = false;
        // Leaves a border of 2 units on each side of the 180 by 30 track.
        var fill = UiKit.Rect(progress, "Fill", Vector2.Zero, new Vector2(176, 26)).AddComponent<Image>();
        fill.Sprite = UiKit.Sprite("progress_fill");
        // White keeps the sprite's own colours; without the sprite the bar is a plain green one.
        fill.Color = fill.Sprite is null ? Green : Color.White;
        fill.Type = ImageType.Filled;
        // FillAmount is the share of the width drawn: 0 shows an empty bar, 0.5 would show 88 of
        // the 176 units.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        // The container is handed over, so switching it off hides track, fill and count together.
        card.progress = progress;
        card.progressImage = fill;
        card.progressText = Text(progress, "ProgressText", Vector2.Zero, new Vector2(180, 30), 20, Color.White);
        // The count on its own bar.
        card.progressText.Overlay = true;
        if (card is StrikerAssetBehaviour strikerCard)
        {
            var level = UiKit.Rect(root, "Level", new Vector2(-78, 124), new Vector2(44, 44));
            UiKit.Image(level, "panel_title", Blue, sliced: true).RaycastTarget = false;
            strikerCard.levelText = Text(level, "LevelText", Vector2.Zero, new Vector2(44, 44), 24, Color.White);
        }

        var lockMask = UiKit.Stretched(root, "LockMask");
        var shade = UiKit.Image(lockMask, "panel", new Color(0, 0, 0, 110), sliced: true);
        // Set again after the helper call, so the shade is black at 110 whatever tint UiKit.Image
        // left on it.
        shade.Color = new Color(0, 0, 0, 110);
        shade.RaycastTarget = false;
        // A locked item's shade lies over its card.
        shade.Overlay = true;
        // A child of the mask, so it shows and hides with it. It takes the same corner as the
        // check mark below; both start hidden.
        var padlock = UiKit.Rect(lockMask, "Lock", new Vector2(78, 124), new Vector2(40, 40));
        UiKit.Image(padlock, "icon_lock", Color.Clear).RaycastTarget = false;
        lockMask.SetActive(false);
        card.lockMask = lockMask;

        var check = UiKit.Rect(root, "CheckMark", new Vector2(78, 124), new Vector2(44, 44));
        UiKit.Image(check, "icon_tick", Green).RaycastTarget = false;
        check.SetActive(false);
        card.checkMark = check;

        var newSign = UiKit.Rect(root, "NewSign", new Vector2(-70, 86), new Vector2(66, 30));
        UiKit.Image(newSign, "panel_title", new Color(220, 40, 40), sliced: true).RaycastTarget = false;
        UiKit.Keyed(Text(newSign, "Text", Vector2.Zero, new Vector2(66, 30), 18, Color.White), "Profile_New").Value = "NEW";
        newSign.SetActive(false);
        card.newSign = newSign;

        // This label is looked up once, when the card is built, while the unlock button below is
        // tied to its string key through Keyed.
        card.equipButton = UiKit.Button(root, "EquipButton", new Vector2(0, -142), new Vector2(176, 58), "button_green", Green, I18nMgr.GetInstance().GetValue("Theme_Use"), 26);
        card.equipButton.Clicked += card.OnEquitItemClick;
        card.unlockButton = UiKit.Keyed(UiKit.Button(root, "UnlockButton", new Vector2(0, -142), new Vector2(176, 58), "button_orange", Orange, "Unlock", 26), "Profile_Unlock");
        card.unlockButton.Clicked += card.OnUnlockItemClick;
        // A locked item's unlock button covers its main button, which unlocks it as well.
        card.unlockButton.SceneObject.GetComponent<Image>()!.Overlay = true;
        // It has the same position and size as the equip button, so hiding it is what leaves the
        // equip button visible on a new card.
        card.unlockButton.SceneObject.SetActive(false);
        if (board)
        {
            card.trialButton = UiKit.Keyed(UiKit.Button(root, "TrialButton", new Vector2(62, 84), new Vector2(74, 40), "button_blue", Blue, "Try", 20), "Common_Try");
            card.trialButton.Clicked += card.OnTrialItemClick;
            card.trialButton.SceneObject.SetActive(false);
            // Uses the corner that holds the level plate on a striker; only boards get this star,
            // so the two cannot meet.
            var held = UiKit.Rect(root, "ImageUnlocked", new Vector2(-78, 124), new Vector2(40, 40));
            UiKit.Image(held, "star", Gold).RaycastTarget = false;
            held.SetActive(false);
            card.imageUnlocked = held;
        }

        // Nearly the same place as a board's trial button, so showing both at once would make them
        // overlap.
        var fragments = UiKit.Rect(root, "Fragment", new Vector2(66, 84), new Vector2(70, 34));
        UiKit.Image(fragments, "panel_title", Blue, sliced: true).RaycastTarget = false;
        card.fragmentText = Text(fragments, "FragmentText", Vector2.Zero, new Vector2(70, 34), 22, Color.White);
        fragments.SetActive(false);
        card.fragmentObject = fragments;

        // Shares its place with BecomeTip: 24 units high at -60, it fills the gap from -48, where
        // the quality text ends, to -72, just above the progress bar's top at -75.
        card.tipText = Text(root, "TipText", new Vector2(0, -60), new Vector2(200, 24), 16, new Color(220, 230, 255));
        card.tipText.Value = I18nMgr.GetInstance().GetValue("Theme_Pieces_From_Chests");
        card.tipText.SceneObject.SetActive(false);
        card.becomeTipText = Text(root, "BecomeTip", new Vector2(0, -60), new Vector2(200, 24), 18, Gold);
        card.becomeTipText.SceneObject.SetActive(false);

        var trial = Text(root, "TrialTime", new Vector2(12, 0), new Vector2(150, 32), 24, new Color(255, 240, 160));
        // The clock is a child of the time text, so hiding the text below hides the clock too.
        card.trialTimeAnimation = Skeleton(trial.SceneObject, "TimeClock", ThemeAnimations.TrialClock);
        trial.SceneObject.SetActive(false);
        card.trialTime = trial;

        // Centred on Art but parented to the root, so Art's animator does not move it.
        var effect = UiKit.Rect(root, "AniUnlock", new Vector2(0, 62), new Vector2(200, 200));
        card.aniUnlock = Skeleton(effect, null, ThemeAnimations.UnlockEffects);
        effect.SetActive(false);

        card.progressFillAudioSource = Sound(root, "ProgressFillAudio");
        card.unlockOrUpgradeAudioSource = Sound(root, "UnlockOrUpgradeAudio");
        root.SetActive(true);
        return root;
    }

    private static SkeletonPlayer Skeleton(SceneObject parent, string? child, string skeleton)
    {
        // With no child name the player goes on the parent itself. The fixed offset suits the
        // trial clock: it spans -94 to -66, over the left edge of the 150 wide time text at -75.
        var obj = child is null ? parent : UiKit.Rect(parent, child, new Vector2(-80, 0), new Vector2(28, 28));
        var player = obj.AddComponent<SkeletonPlayer>();
        player.Skeleton = AnimationLibrary.Skeleton(skeleton);
        // Passed as a function, not called here, so the player can look sprites up by name itself.
        player.Sprites = UiKit.Sprite;
        return player;
    }

    private static AudioSource Sound(SceneObject root, string name)
    {
        var source = root.CreateChild(name).AddComponent<AudioSource>();
        // Keeps the sound from starting when the card is switched on.
        source.PlayOnAwake = false;
        return source;
    }

    private static UiText Text(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var text = UiKit.Label(parent, name, position, size, fontSize, color);
        // Card texts stay on one line, and one too long for its box ends in an ellipsis instead of
        // running over its neighbours.
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        return text;
    }

    private static SceneObject BuildThumbGuide(Host host)
    {
        var root = new SceneObject(host, "ThumbGuide", ui: true);
        root.RectTransform!.SizeDelta = new Vector2(96, 96);
        UiKit.Image(root, "ThumbGuide", Gold).RaycastTarget = false;
        return root;
    }

    private static SceneObject BuildTooltip(Host host)
    {
        var root = UiKit.Root(host, BrandNewBoardTooltip.TemplateName);
        var (canvas, content) = UiKit.BoxFrame(root, new Vector2(600, 560), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        // The tooltip opens with no effect of its own, so its background is dim from the start, as a popup's is.
        canvas.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<UiText>()!, "Theme_New_Boards_Title").Value = "New Boards!";
        // From here on the button is found only under its new name.
        content.Find("Close")!.Name = "ButtonClose";
        // Made before the board picture and at the same centre, so it comes earlier among the
        // siblings.
        UiKit.Shine(content, new Vector2(0, 40), 540);
        var picture = UiKit.Rect(content, "BoardImage", new Vector2(0, 40), new Vector2(260, 260));
        UiKit.Image(picture, null, Color.White).RaycastTarget = false;
        var text = UiKit.Keyed(UiKit.Label(content, "Text", new Vector2(0, -130), new Vector2(520, 70), 28, UiKit.Ink), "Theme_New_Boards_Text");
        // Unlike the card texts, this sentence may break over lines within its 520 by 70 box.
        text.Wrap = true;
        text.Value = "Fresh boards are waiting in the Theme tab.";
        UiKit.Keyed(UiKit.Button(content, "ButtonPlay", new Vector2(0, -214), new Vector2(260, 84), "button_green", Green, "Play"), "Common_Play");
        // Added last, once the frame's children are renamed and the picture, text and button
        // exist.
        root.AddComponent<BrandNewBoardTooltip>();
        root.SetActive(true);
        return root;
    }
}
