/*
 * Builds the reward screens' object trees in code and ties each builder to a bundle and template
 * name, so that a tree is made when its template is asked for. Register does the tying; TopBar,
 * Head and RewardGrid are called directly with a parent instead. Within a tree the behaviour that
 * drives it goes on after its children, and the root is switched on as the last step. Child names
 * serve as lookup paths, so renaming one means changing the code that finds it. Pictures and
 * sounds that come through Sprite and Clip may be missing, and the trees are still built without
 * them.
 */
using System.Numerics;
using Carrom.Core.Bundles;
using Carrom.Core.UI.Rewards;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Core.UI.Templates;

/// <summary>
/// The object trees of the reward dialogs: the congratulations dialog and its item view, the got-items dialog with
/// its fixed layouts for one to six items and its scrolling grid, and the grid's item. Built inactive and switched
/// on last, like the shared popups. Registered by <see cref="UiTemplates.Register"/>.
/// </summary>
public static class RewardTemplates
{
    /// <summary>The width and height of a "PropItem" tile.</summary>
    public const float PropItemSize = 140;

    /// <summary>Sorting order of the congratulations dialog's canvas when opened by its own class.</summary>
    public const int CongratulationsSortingOrder = 120;

    private static readonly Color Gold = new(255, 214, 90);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(ABPathConst.AB_GETPROPS, CongratulationsBehaviour.TemplateName, BuildCongratulations);
        templates.Register(ABPathConst.AB_GETPROPS, GetPropItemBehaviour.TemplateName, BuildGoods);
        templates.Register(ABPathConst.AB_GETPROPS, GetProps.TemplateName, BuildGetProps);
        // This item belongs to the pass bundle, unlike the dialog above it; its builder takes the
        // cell's face from that same bundle.
        templates.Register(ABPathConst.AB_PASSUI, GetProps.PassRewardItemName, BuildPassRewardItem);
        templates.Register(ABPathConst.AB_COMMON, PropItemBehaviour.TemplateName, BuildPropItem);
        templates.Register(ABPathConst.AB_COMMON, PropImageBehaviour.TemplateName, BuildPropImage);
        // The template name is passed on as well because it names the root and also picks the
        // skeleton to play.
        templates.Register(ABPathConst.AB_COMMON, CoinCollection.EffectTemplateName, h => BuildFlyEffect<CoinEffectBehaviour>(h, CoinCollection.EffectTemplateName, "coin", new Color(255, 214, 64)));
        templates.Register(ABPathConst.AB_COMMON, GemCollection.EffectTemplateName, h => BuildFlyEffect<GemEffectBehaviour>(h, GemCollection.EffectTemplateName, "gem", new Color(120, 220, 255)));
    }

    /// <summary>
    /// A top bar under <paramref name="parent"/>, anchored to the parent's top: gem and coin pills with their numbers
    /// ("ImageTopBg/ImageGem/TextGem", "ImageTopBg/ImageCoin/TextCoin"), which carry the balance counters.
    /// </summary>
    public static TopBarBehaviour TopBar(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild("TopBar", ui: true);
        root.SetActive(false);
        var rect = root.RectTransform!;
        // The anchors span the parent's top edge, so a width delta of 0 means the parent's full
        // width. With the pivot on the top edge, the 96 units of height hang downwards.
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, 96);
        var bg = UiKit.Stretched(root, "ImageTopBg");
        bg.AddComponent<Image>().Color = new Color(30, 24, 50, 200);
        // Each pill is 280 wide, so centres at -170 and 170 give spans of -310 to -30 and 30 to
        // 310, with a gap of 60 between them.
        Pill(bg, "ImageGem", "TextGem", "gem", new Vector2(-170, 0));
        Pill(bg, "ImageCoin", "TextCoin", "coin", new Vector2(170, 0));
        // Added once both pills exist and while the root is still off, so the bar's behaviour
        // finds a complete tree.
        var bar = root.AddComponent<TopBarBehaviour>();
        root.SetActive(true);
        return bar;
    }

    /// <summary>A player head under <paramref name="parent"/>: the avatar image, its "HeadFrame" and "TaskTree/Level".</summary>
    public static PlayerHead Head(SceneObject parent, Vector2 position, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Every part is scaled from the size. At 100 the frame is 112.5 wide, 6.25 past the avatar
        // on each side, and the level plate is 60 by 26, centred 55 below the middle, so it
        // straddles the avatar's lower edge at 50.
        var head = UiKit.Rect(parent, "PlayerHead", position, new Vector2(size, size));
        head.SetActive(false);
        UiKit.Image(head, "avatar_1", new Color(200, 200, 200));
        var frame = UiKit.Rect(head, "HeadFrame", Vector2.Zero, new Vector2(size * 1.125f, size * 1.125f));
        // The frame covers the avatar and more, so it must not take the touches meant for the
        // head.
        UiKit.Image(frame, "frame_1", Color.Clear).RaycastTarget = false;
        var tree = UiKit.Rect(head, "TaskTree", new Vector2(0, -size * 0.55f), new Vector2(size * 0.6f, size * 0.26f));
        UiKit.Image(tree, "panel_title", UiKit.Wood, sliced: true).RaycastTarget = false;
        UiKit.Label(tree, "Level", Vector2.Zero, new Vector2(size * 0.6f, size * 0.26f), size * 0.18f, Color.White).Value = "1";
        var component = head.AddComponent<PlayerHead>();
        head.SetActive(true);
        return component;
    }

    /// <summary>
    /// One balance pill; its two names form the path by which the number is found, such as
    /// "ImageGem/TextGem". The parts set here let touches through.
    /// </summary>
    private static void Pill(SceneObject bg, string name, string textName, string icon, Vector2 position)
    {
        var pill = UiKit.Rect(bg, name, position, new Vector2(280, 64));
        UiKit.Image(pill, "panel_dark", new Color(20, 16, 34), sliced: true).RaycastTarget = false;
        // The icon is bigger than its pill on purpose of layout: it spans -156 to -84 against a
        // left edge at -140, so it sticks out by 16 there and by 4 above and below.
        var iconObject = UiKit.Rect(pill, "Icon", new Vector2(-120, 0), new Vector2(72, 72));
        UiKit.Image(iconObject, icon, Gold).RaycastTarget = false;
        var text = UiKit.Label(pill, textName, new Vector2(20, 2), new Vector2(200, 56), 36, Color.White);
        // A long balance stays on one line instead of breaking inside the 64 high pill.
        text.Wrap = false;
        UiKit.Image(UiKit.Rect(pill, "Plus", new Vector2(122, 0), new Vector2(48, 48)), "icon_plus", Color.Clear).RaycastTarget = false;
    }

    private static SceneObject BuildPropItem(Host host)
    {
        var root = new SceneObject(host, PropItemBehaviour.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(PropItemSize, PropItemSize);
        var background = UiKit.Stretched(root, "Background");
        UiKit.Image(background, "panel", UiKit.Cream, sliced: true).RaycastTarget = false;
        // Background, picture and count all start switched off, so a fresh tile is active but
        // shows nothing until each part it needs is switched on.
        background.SetActive(false);
        // The count sits inside the background's rim, under the picture.
        var image = UiKit.Rect(root, "Image", new Vector2(0, 16), new Vector2(90, 90));
        image.AddComponent<Image>().RaycastTarget = false;
        image.SetActive(false);
        // Clear of the background's rounded lower corners; a long count is drawn smaller, then cut short.
        var count = UiKit.Label(root, "Count", new Vector2(0, -42), new Vector2(100, 30), 25, UiKit.Ink);
        count.Wrap = false;
        count.Overflow = TextOverflow.Ellipsis;
        count.MinimumFontSize = 14;
        count.SceneObject.SetActive(false);
        root.AddComponent<PropItemBehaviour>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildPropImage(Host host)
    {
        var root = new SceneObject(host, PropImageBehaviour.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(100, 100);
        // The picture fills the root and, unlike the parts of a prop item, starts switched on.
        var image = UiKit.Rect(root, "Image", Vector2.Zero, new Vector2(100, 100));
        image.AddComponent<Image>().RaycastTarget = false;
        root.AddComponent<PropImageBehaviour>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Coin and gem effects share this tree; they differ in the behaviour type, the name, the end
    /// sprite and the sparkle colour.
    /// </summary>
    private static SceneObject BuildFlyEffect<T>(Host host, string name, string sprite, Color sparkle)
        where T : FlyEffectBehaviour, new()
    {
        var root = new SceneObject(host, name, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(64, 64);
        var picture = root.CreateChild("Picture", ui: true);
        // The ratio comes to 1, so the picture is drawn at its own scale on all three axes.
        picture.Transform.LocalScale = new Vector3(128f / 128f);
        // A reward flies over the screen to its counter.
        var player = picture.AddComponent<SkeletonPlayer>();
        player.Overlay = true;
        player.Sprites = UiKit.Sprite;
        // The skeleton is looked up by the template name, so the two names must stay the same.
        player.Skeleton = AnimationLibrary.Skeleton(name);
        var burst = root.CreateChild("Sparkle", ui: true).AddComponent<ParticleBurst>();
        burst.Overlay = true;
        burst.Count = 10;
        burst.Size = 0.08f;
        burst.Lifetime = 0.5f;
        burst.SpeedRange = new Vector2(0.4f, 1f);
        // Without gravity the sparkles spread out evenly instead of falling.
        burst.Gravity = Vector2.Zero;
        burst.Sprite = UiKit.Sprite("sparkle");
        burst.Colors = [sparkle, Color.White];
        burst.Blend = BlendMode.Additive;
        var effect = root.AddComponent<T>();
        // The effect gets its player and burst by reference, not by path, and both are in place
        // before the root is switched on.
        effect.skeletonAnimation = player;
        effect.flyEndParticleSystems.Add(burst);
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildCongratulations(Host host)
    {
        var root = UiKit.Root(host, CongratulationsBehaviour.TemplateName);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // With its own sorting the canvas is placed by the layer and order set below, not by those
        // of a canvas above it.
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = CongratulationsSortingOrder;
        // Black at alpha 170 of 255 dims the screen behind the dialog by about two thirds.
        UiKit.Stretched(canvasObject, "bg").AddComponent<Image>().Color = new Color(0, 0, 0, 170);

        var content = UiKit.Rect(canvasObject, "Content", new Vector2(0, 60), new Vector2(660, 560));
        var glow = UiKit.Rect(content, "Glow", new Vector2(0, 20), new Vector2(620, 620));
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = Sprite(ABPathConst.AB_GETPROPS, "reward_burst");
        // An image without a sprite is drawn as a plain filled rectangle, so a missing burst
        // picture is made clear instead of showing a white square.
        glowImage.Color = glowImage.Sprite is null ? Color.Clear : Color.White;
        glowImage.RaycastTarget = false;
        var panel = UiKit.Rect(content, "Panel", new Vector2(0, -20), new Vector2(620, 420));
        UiKit.Image(panel, "panel_dark", new Color(40, 44, 70, 235), sliced: true).RaycastTarget = false;
        var title = UiKit.Rect(content, "Title", new Vector2(0, 200), new Vector2(600, 120));
        UiKit.Image(title, "panel_title", new Color(226, 110, 20), sliced: true).RaycastTarget = false;
        var titleText = UiKit.Label(title, "Text", new Vector2(0, 6), new Vector2(560, 100), 46, Color.White);
        UiKit.Keyed(titleText, "Congratulations_Title").Value = "CONGRATULATIONS";
        var layout = UiKit.Rect(content, "LayoutGroup", new Vector2(0, -30), new Vector2(600, 360));
        var grid = layout.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(140, 170);
        grid.Spacing = new Vector2(8, 10);
        // Four columns take 4 × 140 + 3 × 8 = 584 of the 600 width, and two rows take 2 × 170 + 10
        // = 350 of the 360 height. A third row would need 530 and run past the group.
        grid.Columns = 4;
        grid.ChildAlignment = Alignment.MiddleCenter;
        // Both sit on Content, which holds the glow, panel, title and grid but not the dimming
        // "bg", so the backdrop is outside what they belong to.
        content.AddComponent<Animator>();
        content.AddComponent<CongratulationsAnimationEvent>();

        var audios = canvasObject.CreateChild("Audios");
        var reward = audios.CreateChild("RewardAudio").AddComponent<AudioSource>();
        // Switching the root on must not start the sound; it has to be played by a call. The clip
        // is null when its bundle cannot be loaded.
        reward.PlayOnAwake = false;
        reward.Clip = Clip("reward");

        root.AddComponent<CongratulationsBehaviour>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildGoods(Host host)
    {
        var root = new SceneObject(host, GetPropItemBehaviour.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(150, 170);
        root.AddComponent<Animator>();
        var image = UiKit.Rect(root, "Imagea", new Vector2(0, 20), new Vector2(110, 110));
        image.AddComponent<Image>().RaycastTarget = false;
        // The position is relative to the picture, whose centre is at 20, so the label's centre is
        // at -65 in the root. It spans -87 to -43, 8 below the picture's lower edge at -35.
        var text = UiKit.Label(image, "Text", new Vector2(0, -85), new Vector2(150, 44), 32, Gold);
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        // The label is a child of "Imagea", so switching this one object hides or shows picture
        // and text together.
        image.SetActive(false);
        root.AddComponent<GetPropItemBehaviour>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildGetProps(Host host)
    {
        var root = UiKit.Root(host, GetProps.TemplateName);
        var (canvasObject, content) = UiKit.BoxFrame(root, new Vector2(620, 760), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        // "title/Text", like "bg" below, must be made by BoxFrame under exactly this name; a
        // missing child fails here with a null reference.
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<Engine.UI.Text>()!, "Common_Rewards").Value = "REWARDS";

        var (scrollView, scrollContent) = RewardGrid(content);
        var effect = root.AddComponent<BombWinBehaviour>();
        // The win effect needs the backdrop and the panel separately, so it gets one from the
        // canvas and the other as the content.
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = content;
        var dialog = root.AddComponent<GetProps>();
        // The dialog is handed the grid's view and content directly; the fixed groups are left to
        // be found by their names under "items".
        dialog.scrollView = scrollView;
        dialog.scrollContent = scrollContent;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The reward grid of a got-items dialog under its panel <paramref name="content"/>: the fixed groups
    /// "items/num1" to "items/num6" and the hidden scroll view "Scroll" for more.
    /// </summary>
    public static (ScrollView View, RectTransform Content) RewardGrid(SceneObject content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var items = UiKit.Rect(content, "items", new Vector2(0, -20), new Vector2(560, 600));
        // The type's full name is needed because this method has the same name and hides it.
        for (var n = 1; n <= Carrom.Core.UI.Rewards.RewardGrid.MaxFixedItems; n++)
        {
            var layout = UiKit.Stretched(items, $"num{n}");
            var columns = n <= 3 ? n : 3;
            // Integer division rounds up to whole rows of three: 3 items give 1 row, 4 give 2, and
            // 6 give 2.
            var rows = (n + 2) / 3;
            for (var k = 1; k <= n; k++)
            {
                var row = (k - 1) / 3;
                // The last row holds what is left over, and each row is centred on its own count.
                // For five items, row 1 holds 5 - 3 = 2.
                var inRow = row == rows - 1 ? n - row * 3 : columns;
                var col = (k - 1) % 3;
                // Steps of 170 and 220 around the centre leave gaps of 20 and 30 between cells of
                // 150 by 190. For five items, item1 lands at (-170, 110), item4 at (-85, -110) and
                // item5 at (85, -110).
                var position = new Vector2((col - (inRow - 1) / 2f) * 170, ((rows - 1) / 2f - row) * 220);
                ItemCell(layout, $"item{k}", position);
            }

            // The groups lie over one another in the same area, so they start hidden and two
            // switched on together would overlap.
            layout.SetActive(false);
        }

        var scroll = UiKit.Rect(content, "Scroll", new Vector2(0, -20), new Vector2(500, 600));
        scroll.RectTransform!.Pivot = new Vector2(0.5f, 1);
        // Moving the pivot to the top edge would shift the view, so its position moves too: a
        // centre at -20 plus half the height of 600 puts the top at 280, the same place as before.
        scroll.RectTransform.AnchoredPosition = new Vector2(0, 280);
        // The mask clips by the shape of the image added next, so that image is needed although it
        // is not drawn itself.
        scroll.AddComponent<Mask>().ShowMaskGraphic = false;
        scroll.AddComponent<Image>().Color = Color.White;
        var scrollContent = scroll.CreateChild("Content", ui: true).RectTransform!;
        scrollContent.Pivot = new Vector2(0, 1);
        // The content's position is that of its top left corner, measured from the middle of the
        // view's top edge. A content 500 wide is therefore centred at x = -250.
        scrollContent.AnchorMin = scrollContent.AnchorMax = new Vector2(0.5f, 1);
        var scrollView = scroll.AddComponent<ScrollView>();
        scrollView.Content = scrollContent;
        scroll.SetActive(false);
        return (scrollView, scrollContent);
    }

    private static SceneObject BuildPassRewardItem(Host host)
    {
        var root = new SceneObject(host, GetProps.PassRewardItemName, ui: true);
        root.SetActive(false);
        var rect = root.RectTransform!;
        // Anchored to its parent's top left corner with no size, the root is a bare point. The
        // cell, 190 high and centred 220 below, spans from 125 to 315 under it.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.SizeDelta = Vector2.Zero;

        // The grid places each item's root above its cell; the visible cell hangs below it.
        var cell = ItemCell(root, "item", new Vector2(0, -220));
        // Face and text colour change together, since white text is meant for the pass face.
        // Without that sprite the cell keeps its cream panel and ink text.
        if (Sprite(ABPathConst.AB_PASSUI, "pass_item_bg") is { } face)
        {
            cell.GetComponent<Image>()!.Sprite = face;
            cell.Find("text")!.GetComponent<Engine.UI.Text>()!.Color = Color.White;
        }

        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Makes the cell shared by the fixed groups and the scrolling grid's item, so a change here
    /// shows in both. The names "image" and "text" are the same in each.
    /// </summary>
    private static SceneObject ItemCell(SceneObject parent, string name, Vector2 position)
    {
        var cell = UiKit.Rect(parent, name, position, new Vector2(150, 190));
        UiKit.Image(cell, "panel", UiKit.Cream, sliced: true).RaycastTarget = false;
        var image = UiKit.Rect(cell, "image", new Vector2(0, 20), new Vector2(110, 110));
        image.AddComponent<Image>().RaycastTarget = false;
        // A long item name stays inside the cell's rim, clear of its rounded lower corners, drawn smaller.
        // Tall enough for a line of Hindi, whose script stands higher than Latin letters at the same size.
        var text = UiKit.Label(cell, "text", new Vector2(0, -60), new Vector2(116, 44), 28, UiKit.Ink);
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        // The text shrinks from 28 down to 14 at the least; a name still too long then ends in an
        // ellipsis.
        text.MinimumFontSize = 14;
        return cell;
    }

    /// <summary>
    /// Gives null when the bundle cannot be loaded or has no such sprite, so callers must choose a
    /// look for that case. Exceptions of other kinds pass through.
    /// </summary>
    private static Sprite? Sprite(string bundle, string name)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(bundle).LoadSprite(name);
        }
        catch (Engine.Assets.BundleException)
        {
            return null;
        }
    }

    /// <summary>
    /// Looks in the common bundle only; a bundle failure gives null, so the dialog is still built,
    /// without its sound.
    /// </summary>
    private static AudioClip? Clip(string name)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadClip(name);
        }
        catch (Engine.Assets.BundleException)
        {
            return null;
        }
    }
}
