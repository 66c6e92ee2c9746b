using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Opponents;

namespace Carrom.Lobby;

/// <summary>
/// Builds the Home tab's objects under its page, by the names the home looks up: "Canvas/ButtonPlay", the table
/// showcase "Canvas/LobbyTable" (its pictures, "TableInfo" texts and "ButtonTable"), the two side columns with
/// their feature buttons, the peak-shot and social-network buttons, the offline entries, "LobbyHomeGuide" and
/// the tutorial offer's overlay. The space between the top bar and the raised tab bar is laid out for a 720-wide
/// canvas: the table in the middle, the columns at its sides, Play below it.
/// </summary>
public static class LobbyHomeScene
{
    private static readonly Color Ink = new(255, 244, 222);
    private static readonly Color Green = new(60, 170, 60);
    private static readonly Color Gold = new(255, 214, 90);
    private static readonly Color Plate = new(22, 34, 52, 200);

    /// <summary>Centre of the table showcase, canvas units from the page's centre.</summary>
    public static readonly Vector2 TablePosition = new(0, 170);

    /// <summary>Builds the home's objects under <paramref name="page"/> (before its components wake).</summary>
    public static void Build(SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var canvas = UiKit.Stretched(page, "Canvas");
        Table(canvas, TablePosition);

        var play = UiKit.Button(canvas, "ButtonPlay", new Vector2(0, -220), new Vector2(420, 130), "btn_green_yellow", new Color(230, 160, 30), "PLAY", 56);
        LobbyUi.Localized(play.SceneObject.Find("Text")!, "Lobby_Play", "PLAY");
        // Between the table's plate and Play, left of the peak shot's hint.
        var hint = UiKit.Label(canvas, "OnlineEntranceGuide", new Vector2(0, -128), new Vector2(300, 40), 24, Gold);
        LobbyUi.Localized(hint.SceneObject, "Lobby_Play_Hint", "Tap to play online");
        hint.SceneObject.SetActive(false);

        // The left column runs from under the mission bar (its plate reaches the column's top) to above the
        // play buttons, its five buttons stacked close; the lucky box and lucky 7 icons breathe as animations.
        var left = UiKit.Rect(canvas, "LobbyLeftFunctions", new Vector2(-295, 150), new Vector2(120, 420));
        FreeCoins(Feature(left, "ButtonFreeCoin", new Vector2(0, 54), "coin", "Lobby_FreeCoins", "Free Coins"));
        Feature(left, "ButtonLuckyBox", new Vector2(0, -78), "chest", "Lobby_LuckyBox", "Lucky Box");
        Feature(left, "ButtonLucky7", new Vector2(0, -210), "star", "Lobby_Lucky7", "Lucky 7");
        Features.Missions.GroupRankingTemplates.Icon(left, new Vector2(0, 186));
        var right = UiKit.Rect(canvas, "LobbyRightFunctions", new Vector2(295, 150), new Vector2(120, 420));
        Feature(right, "ButtonSpin", new Vector2(0, 150), "spin", "Lobby_Spin", "Spin");
        Feature(right, "ButtonTournament", new Vector2(0, 10), "icon_trophy", "Lobby_Tournament", "Tournament");
        Season(left, new Vector2(0, -342));
        // The league app's entry stands low enough for the locked peak shot's hint to hang between them.
        var tessaro = Feature(canvas, "LobbyTessaro", new Vector2(295, -225), "icon_trophy", "Lobby_Tessaro", "League App");
        tessaro.Find("itemLocked")!.Destroy();
        tessaro.AddComponent<LobbyTessaro>();
        PeakShotButton(canvas, "LobbyHomePeakshotBut", new Vector2(295, -10));
        Feature(canvas, "ButtonFacebook", new Vector2(-295, -10), "icon_friends", "Lobby_Social_Login", "Link account").SetActive(false);

        // The games on this machine belong to the right column and sit below Play (canvas (0, -335)), clear of
        // the tab bar's raised Home while the bar stands over a banner.
        EntryButton(right, "ButtonRobot", new Vector2(-445, -485), "Lobby_Play_Computer", "Play vs Computer");
        EntryButton(right, "ButtonPerson", new Vector2(-145, -485), "Lobby_Play_Friend", "Play with a Friend");

        var debug = UiKit.Rect(canvas, "LobbyHomeDebug", new Vector2(-270, -300), new Vector2(150, 56));
        var content = UiKit.Rect(debug, "Content", Vector2.Zero, new Vector2(150, 56));
        UiKit.Button(content, "AddExpButton", Vector2.Zero, new Vector2(150, 56), "btn_green_common", Green, "+1 EXP", 22);
        debug.AddComponent<LobbyHomeDebug>();
        debug.SetActive(DeployOption.deployEnv != DeployEnvEnum.Release);
        var buildLabel = UiKit.Label(canvas, "TextDebug", new Vector2(-270, -250), new Vector2(150, 30), 20, Color.White);
        buildLabel.RaycastTarget = false;

        // The mission bar hangs below the top bar, above the table.
        Features.Missions.MissionMainProgress.Load(canvas).eWhere = Features.Missions.MissionMainProgress.EWhere.MainScene;

        HomeGuide(page);
        TutorialOffer(page, play.SceneObject);
        Features.PeakShot.PeakShotLobbyTutorialBehaviour.AddTo(page);
        if (page.GetComponent<LobbyHome>() is { } home)
        {
            home.onlineEntranceGuide = hint.SceneObject;
            home.debugText = buildLabel.SceneObject;
        }
    }

    /// <summary>A table showcase "LobbyTable" under <paramref name="parent"/> at <paramref name="at"/>, without its component.</summary>
    internal static SceneObject Table(SceneObject parent, Vector2 at)
    {
        var table = UiKit.Rect(parent, "LobbyTable", at, new Vector2(380, 480));
        var picture = UiKit.Rect(table, "ImageTable", new Vector2(0, 50), new Vector2(360, 360));
        UiKit.Image(picture, null, new Color(150, 96, 50)).RaycastTarget = false;
        var incoming = UiKit.Rect(table, "ImageNewTable", new Vector2(0, 50), new Vector2(360, 360));
        UiKit.Image(incoming, null, new Color(150, 96, 50)).RaycastTarget = false;
        var shine = UiKit.Rect(table, "Shine", new Vector2(0, 50), new Vector2(400, 400));
        var glimmer = shine.AddComponent<Carrom.Engine.Animation.SkeletonPlayer>();
        glimmer.Skeleton = Carrom.Engine.Animation.AnimationLibrary.Skeleton("TableShine");
        glimmer.Sprites = UiKit.Sprite;

        var info = UiKit.Rect(table, "TableInfo", new Vector2(0, -175), new Vector2(360, 120));
        UiKit.Image(info, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        var level = UiKit.Label(info, "TMPRoomLevel", new Vector2(0, 28), new Vector2(340, 44), 34, Gold);
        LobbyUi.Localized(level.SceneObject, RoomInfo.ModeKeys[3], RoomInfo.ModeName(3));
        level.RaycastTarget = false;
        var bet = UiKit.Rect(info, "TableBetParent", new Vector2(0, -24), new Vector2(340, 48));
        var win = UiKit.Label(bet, "TMPWin", new Vector2(-60, 0), new Vector2(100, 44), 28, Color.White, Alignment.MiddleRight);
        LobbyUi.Localized(win.SceneObject, "Lobby_Table_Win", "WIN");
        win.RaycastTarget = false;
        var prize = UiKit.Label(bet, "TMPWinPrize", new Vector2(110, 0), new Vector2(200, 44), 32, Color.White, Alignment.MiddleLeft);
        prize.Value = "";
        prize.RaycastTarget = false;

        var button = UiKit.Stretched(table, "ButtonTable");
        button.AddComponent<Image>().Color = Color.Clear;
        button.AddComponent<Button>();
        return table;
    }

    // The new-player hints, all hidden: pointers that leave the home usable, and the table hint's dimmed stage
    // for the showcase copy. The hints point at the tab bar's Theme button, the free coins, the table, the spin
    // and the peak shot.
    private static void HomeGuide(SceneObject page)
    {
        var guide = UiKit.Stretched(page, "LobbyHomeGuide");

        // Above the tab bar (order 10), whose Theme button a hint points at, and below the tutorial offer and popups.
        var layer = guide.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingLayerName = SortLayerConst.DEFAULT;
        layer.SortingOrder = 15;
        var theme = UiKit.Stretched(guide, "ThemeGuide");
        var mask = UiKit.Stretched(theme, "Mask");
        var target = UiKit.Rect(mask, "Target", Vector2.Zero, new Vector2(150, 150));
        var ring = target.AddComponent<CircleImage>();
        ring.Color = new Color(255, 214, 90, 90);
        // The guide's ring lights the button it points at.
        ring.Overlay = true;
        ring.segementCount = 32;
        ring.RaycastTarget = false;
        Pointer(theme, "ThumbGuide", Vector2.Zero, "Lobby_Guide_Theme", "New item! Try it on", down: true, width: 250);
        Pointer(UiKit.Stretched(guide, "FreeCoinsGuide"), "Thumb", new Vector2(-110, 204), "Lobby_Guide_FreeCoins", "< Free coins!", down: false);

        var table = UiKit.Stretched(guide, "TableGuide");
        var dim = UiKit.Stretched(table, "Dim").AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 150);
        dim.RaycastTarget = false;
        UiKit.Stretched(table, "Clone");
        Pointer(table, "Thumb", new Vector2(0, 440), "Lobby_Guide_Table", "Tap the table to choose your room", down: true);

        Pointer(UiKit.Stretched(guide, "PlayTypeGuide"), "Thumb", new Vector2(0, 440), "Lobby_Guide_PlayType", "Try Carrom or Freestyle! Tap the table", down: true);
        Pointer(UiKit.Stretched(guide, "SpinGuide"), "Thumb", new Vector2(150, 300), "Lobby_Guide_Spin", "Spin the wheel! >", down: false);
        Pointer(UiKit.Stretched(guide, "PeakShotGuide"), "Thumb", new Vector2(150, -10), "Lobby_Guide_PeakShot", "Peak shot! >", down: false);
        foreach (var hint in LobbyHomeGuide.HintNames)
        {
            guide.Find(hint)?.SetActive(false);
        }
    }

    // A plate with the hint's words; a pointer pointing down sits above what it points at.
    private static void Pointer(SceneObject parent, string name, Vector2 at, string key, string words, bool down, float width = 420)
    {
        var thumb = UiKit.Rect(parent, name, at, new Vector2(width, 64));
        if (down)
        {
            thumb.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        }

        // A guide's bubble points at a button over whatever lies there.
        var bubble = UiKit.Image(thumb, "panel_dark", new Color(200, 120, 40), sliced: true);
        bubble.RaycastTarget = false;
        bubble.Overlay = true;
        var text = UiKit.Label(thumb, "Text", Vector2.Zero, new Vector2(width - 10, 60), width < 300 ? 22 : 26, Gold);
        text.RaycastTarget = false;
        LobbyUi.Localized(text.SceneObject, key, words);
    }

    /// <summary>A button of the home's peak-shot look "<paramref name="name"/>" under <paramref name="parent"/> at <paramref name="at"/>: its plate, summit picture and words.</summary>
    internal static SceneObject PeakShotButton(SceneObject parent, string name, Vector2 at) =>
        Feature(parent, name, at, "icon_peakshot", "Lobby_PeakShot", "Peak Shot");

    private static SceneObject Feature(SceneObject parent, string name, Vector2 at, string icon, string key, string label)
    {
        var button = UiKit.Rect(parent, name, at, new Vector2(116, 130));
        UiKit.Image(button, "panel_dark", Plate, sliced: true);
        var picture = UiKit.Rect(button, "Image", new Vector2(0, 14), new Vector2(76, 76));
        var still = UiKit.Image(picture, icon, Gold);
        still.RaycastTarget = false;
        if (LobbyGuideItem.ButtonNames.Contains(name))
        {
            GuideLoop(picture, still, icon);
            LobbyGuideSounds.Source(button, LobbyGuideSounds.ShowAudio);
            LobbyGuideSounds.Source(button, LobbyGuideSounds.UnlockAudio);
        }

        var text = UiKit.Label(button, "Text", new Vector2(0, -46), new Vector2(116, 30), 19, Ink);
        text.RaycastTarget = false;
        LobbyUi.Localized(text.SceneObject, key, label);
        var locked = UiKit.Rect(button, "itemLocked", new Vector2(38, 40), new Vector2(34, 34));
        UiKit.Image(locked, "icon_lock", Ink).RaycastTarget = false;
        locked.SetActive(false);
        RedPoint(button, new Vector2(44, 52));
        button.AddComponent<Button>();
        return button;
    }

    // An unlock-guide button's picture idles in a slow breathing loop; the guide freezes and greys it while the
    // feature is locked. The loop draws the icon itself, so the still picture gives way when the icon is packed.
    private static void GuideLoop(SceneObject picture, Image still, string icon)
    {
        var sprite = UiKit.Sprite(icon);
        var fit = new Vector2(sprite is null ? 1f : 76f / MathF.Max(sprite.Rect.Width, sprite.Rect.Height));
        var loop = picture.AddComponent<Carrom.Engine.Animation.SkeletonPlayer>();
        loop.Skeleton = new Carrom.Engine.Animation.SkeletonData(
            "LobbyGuideLoop",
            [new("icon", icon, Vector2.Zero, fit)],
            [
                new Carrom.Engine.Animation.SkeletonAnimation(LobbyGuideItem.LoopAnimation, 2.4f, new Dictionary<string, Carrom.Engine.Animation.PartKey[]>
                {
                    ["icon"] =
                    [
                        new(0, Vector2.Zero, fit),
                        new(1.2f, new Vector2(0, 0.03f), fit * 1.06f, 0, 1, Carrom.Engine.Tweens.Ease.InOutQuad),
                        new(2.4f, Vector2.Zero, fit, 0, 1, Carrom.Engine.Tweens.Ease.InOutQuad),
                    ],
                }),
            ]);
        loop.Sprites = UiKit.Sprite;
        loop.StartAnimation = LobbyGuideItem.LoopAnimation;
        loop.StartLooping = true;
        still.Enabled = sprite is null;
    }

    // The free coins' button has no lock; its badge counts the coins and ad rewards waiting.
    private static void FreeCoins(SceneObject button)
    {
        button.Find("itemLocked")!.Destroy();
        var dot = button.Find("RedPoint")!;
        dot.SetActive(true);
        dot.AddComponent<FreeCoinsRedPointBehaviour>().text = dot.Find("TextNum")!.GetComponent<Text>();
    }

    // A red badge "RedPoint" with its number "TextNum", hidden.
    private static void RedPoint(SceneObject parent, Vector2 at)
    {
        var dot = LobbyUi.RedPoint(parent, at, 34);
        var num = UiKit.Label(dot, "TextNum", Vector2.Zero, new Vector2(34, 30), 20, Color.White);
        num.RaycastTarget = false;
        num.Value = "";
        dot.SetActive(false);
    }

    // The season button: the season "S{n}" and the pass rewards' badge.
    private static void Season(SceneObject parent, Vector2 at)
    {
        var button = UiKit.Rect(parent, "ButtonSeason", at, new Vector2(116, 130));
        UiKit.Image(button, "panel_dark", Plate, sliced: true);
        var picture = UiKit.Rect(button, "Image", new Vector2(0, 14), new Vector2(76, 76));
        UiKit.Image(picture, "star", new Color(120, 200, 255)).RaycastTarget = false;
        var version = UiKit.Label(button, "TMPVersion", new Vector2(0, 14), new Vector2(90, 40), 30, Color.White);
        version.RaycastTarget = false;
        version.Value = "S0";
        var text = UiKit.Label(button, "Text", new Vector2(0, -46), new Vector2(116, 30), 19, Ink);
        text.RaycastTarget = false;
        LobbyUi.Localized(text.SceneObject, "Lobby_Season", "Season");
        RedPoint(button, new Vector2(44, 52));
        button.AddComponent<Button>();
    }

    private static void EntryButton(SceneObject parent, string name, Vector2 at, string key, string label)
    {
        var button = UiKit.Button(parent, name, at, new Vector2(280, 68), "btn_green_common", Green, label, 26);
        LobbyUi.Localized(button.SceneObject.Find("Text")!, key, label);
    }

    // The tutorial offer on the home: a dimmed overlay inviting to the lesson, with a copy of Play and the thumb.
    private static void TutorialOffer(SceneObject page, SceneObject play)
    {
        var overlay = UiKit.Stretched(page, "TutorialCanvas");
        var canvas = overlay.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.DEFAULT;
        canvas.SortingOrder = 20;
        UiKit.Stretched(overlay, "Dim").AddComponent<Image>().Color = new Color(0, 0, 0, 170);
        var invite = UiKit.Label(overlay, "Invite", new Vector2(0, 120), new Vector2(640, 120), 40, Color.White);
        invite.Wrap = true;
        LobbyUi.Localized(invite.SceneObject, "Tutorial_Invite", "Learn to play in one shot!");
        var offline = UiKit.Button(overlay, "OfflineButton", new Vector2(0, -560), new Vector2(300, 96), "btn_green_common", new Color(200, 120, 40), "Play offline", 32);
        LobbyUi.Localized(offline.SceneObject.Find("Text")!, "Tutorial_Play_Offline", "Play offline");
        var guide = UiKit.Stretched(overlay, "ThumbGuide");
        // The lesson's pointing hand, its fingertip at the top, under the copy of Play.
        var thumb = UiKit.Rect(guide, "Thumb", Vector2.Zero, new Vector2(96, 120));
        thumb.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        var hand = thumb.AddComponent<Image>();
        hand.Color = Gold;
        if (LobbySprites.Find(ABPathConst.AB_TUTORIAL, "tutorial_hand") is { } sprite)
        {
            hand.Sprite = sprite;
            hand.Color = Color.White;
        }
        thumb.SetActive(false);
        overlay.SetActive(false);

        var offer = page.AddComponent<TutorialBehaviour>();
        offer.tutorialCanvas = overlay;
        offer.onlineObject = play;
        offer.thumb = thumb;
        offer.playButtonBuilder = parent =>
        {
            var copy = UiKit.Button(parent, "ButtonPlayCopy", Vector2.Zero, new Vector2(420, 130), "btn_green_yellow", new Color(230, 160, 30), "PLAY", 56);
            LobbyUi.Localized(copy.SceneObject.Find("Text")!, "Lobby_Play", "PLAY");
            return copy.SceneObject;
        };
        thumb.AddComponent<Button>().Clicked += offer.OnThumbClick;
        offline.Clicked += offer.OnOfflineModeClick;
    }
}
