/*
 * Builds the fixed screen layer of a level in code and hands the board the parts that change
 * during play. One pass creates a canvas with a bar along the top edge, a row of three star
 * rewards near the bottom edge and a hidden start banner, then a second canvas as the parent for
 * popups. Nothing is kept here: the labels, the banner and the popup parent are stored in the
 * board's own members, through which their contents can be set later.
 */
using System.Numerics;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.PeakShot;

/// <summary>The level board's texts over the board: the level, its name, the hearts, the coins of each star, the start banner and the popup parent.</summary>
internal static class PeakShotLevelHud
{
    /// <summary>
    /// Meant to run once per board: the single references would be overwritten by a second call,
    /// but the reward labels are appended, so the list would grow from three to six.
    /// </summary>
    public static void Build(Host host, PeakShotLevelPlayBoard board)
    {
        var canvasObject = new SceneObject(host, "Canvas", ui: true);
        canvasObject.RectTransform!.StretchToParent();
        canvasObject.AddComponent<Canvas>();

        // The anchors span the parent's whole width, so the width of 0 adds nothing to it and only
        // the height of 170 counts; the pivot at the top edge makes the bar hang down from there.
        var top = UiKit.Rect(canvasObject, "Top", Vector2.Zero, new Vector2(0, 170));
        var rect = top.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        top.AddComponent<Image>().Color = new Color(22, 34, 52, 220);
        board.levelText = UiKit.Label(top, "LevelText", new Vector2(-150, 30), new Vector2(360, 60), 44, PeakShotUi.Gold, Alignment.MiddleLeft);
        board.levelNameText = UiKit.Label(top, "LevelNameText", new Vector2(-150, -30), new Vector2(360, 50), 30, Color.White, Alignment.MiddleLeft);
        var heart = UiKit.Rect(top, "Heart", new Vector2(200, 0), new Vector2(76, 70));
        var heartImage = heart.AddComponent<Image>();
        heartImage.Color = new Color(230, 60, 80);
        // The red tint serves only the plain box. With a picture it goes back to white, since a
        // tint would recolour the sprite.
        if (PeakShotUi.BundleSprite("peakshot_heart") is { } picture)
        {
            heartImage.Sprite = picture;
            heartImage.Color = Color.White;
        }

        PeakShotUi.Keyed(UiKit.Label(top, "HeartLabel", new Vector2(200, -52), new Vector2(160, 36), 24, Color.White), "Peakshot_Shots");
        board.heartsText = UiKit.Label(heart, "HeartsText", new Vector2(0, 4), new Vector2(64, 60), 38, Color.White);

        var rewards = UiKit.Rect(canvasObject, "StarRewards", Vector2.Zero, new Vector2(0, 110));
        var r = rewards.RectTransform!;
        r.AnchorMin = new Vector2(0, 0);
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0);
        r.AnchoredPosition = new Vector2(0, 150);
        for (var i = 0; i < 3; i++)
        {
            var group = UiKit.Rect(rewards, "Reward" + i, new Vector2(-220 + (220 * i), 0), new Vector2(200, 100));
            UiKit.Image(group, "panel_dark", new Color(40, 50, 70), sliced: true).RaycastTarget = false;
            for (var s = 0; s <= i; s++)
            {
                // Spacing is 36 and the start shifts left by 18 per extra star, which keeps the
                // row centred: x is 0 for one star, -18 and 18 for two, -36, 0 and 36 for three.
                var star = UiKit.Rect(group, "Star" + s, new Vector2(-(i * 18) + (36 * s), 22), new Vector2(34, 34));
                UiKit.Image(star, "star", PeakShotUi.Gold).RaycastTarget = false;
            }

            var label = UiKit.Label(group, "Text", new Vector2(0, -22), new Vector2(190, 44), 30, Color.White);
            label.Value = "-";
            // Added in star order, so index 0 is the one-star reward and index 2 the three-star
            // one, the same order as PeakShotLevelGame.StarLabels returns.
            board.starRewards.Add(label);
        }

        var tip = UiKit.Rect(canvasObject, "StartTip", new Vector2(0, 200), new Vector2(640, 150));
        var halves = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            // Each half shows its own half of one whole banner, so the two meet without a seam.
            halves[i] = UiKit.Rect(tip, "Image" + (i + 1), Vector2.Zero, new Vector2(640, 150));
            var side = i == 0 ? -160 : 160;
            var half = UiKit.Rect(halves[i], "Half", new Vector2(side, 0), new Vector2(320, 150));
            var window = half.AddComponent<Image>();
            window.Color = new Color(0, 0, 0, 1);
            window.RaycastTarget = false;
            half.AddComponent<Mask>().ShowMaskGraphic = false;
            // Undoes the window's offset: the left window sits at -160 and its banner at 160
            // inside it, so both banners are centred on the tip while each window shows 320 of the
            // 640.
            var whole = UiKit.Rect(half, "Banner", new Vector2(-side, 0), new Vector2(640, 150));
            UiKit.Image(whole, "panel_title", UiKit.Wood, sliced: true).RaycastTarget = false;
        }

        var content = UiKit.Rect(tip, "Content", Vector2.Zero, new Vector2(620, 150));
        var banner = tip.AddComponent<PeakShotStartTip>();
        banner.image1 = halves[0];
        banner.image2 = halves[1];
        banner.shake = content;
        banner.text = UiKit.Label(content, "Text", new Vector2(0, 30), new Vector2(600, 60), 46, Color.White);
        banner.nameText = UiKit.Label(content, "NameText", new Vector2(0, -32), new Vector2(600, 56), 34, new Color(255, 236, 200));
        banner.text.SceneObject.SetActive(false);
        banner.nameText.SceneObject.SetActive(false);
        board.startTip = banner;
        tip.SetActive(false);

        var pop = new SceneObject(host, "PopParent", ui: true);
        pop.RectTransform!.StretchToParent();
        pop.AddComponent<Canvas>();
        board.popParent = pop;
    }
}
