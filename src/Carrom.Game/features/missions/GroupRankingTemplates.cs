/*
 * Builds the scene trees for the group ranking screens in code and hands the builders to a
 * template registry, so the screens can be instantiated by bundle and name. Register first puts
 * the clock skeleton in the animation library, then registers the builders for the board, the
 * start popup, the result popup and the milestone marker. The popup builders share Frame for the
 * window and the small helpers for clock, bar and rows, add their script once the children stand,
 * and activate the root last. Icon stands apart: it builds the lobby icon directly under a given
 * parent. Object names are a contract, since the scripts find their children by path.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The group ranking's object trees under "abs/abgroupranking" ("GroupRanking", "GroupRankingStart",
/// "GroupRankingResult", "ExpAward") and the lobby icon, with the child paths the screens look up. Built inactive
/// and switched on last. The board's alarm and the start popup's clock are skeletal stand-ins whose one-second
/// loop raises "Time" at its end, so their countdowns move once a second.
/// </summary>
public static class GroupRankingTemplates
{
    /// <summary>The icon's object in the lobby's left column.</summary>
    public const string IconName = "GroupRankingIcon";

    /// <summary>The alarm and clock skeleton: "animation", a 1 s loop raising "Time" at its end.</summary>
    public const string ClockSkeleton = "GroupRankingClock", ClockAnimation = "animation";

    /// <summary>Seconds of one clock loop.</summary>
    public const float ClockLoop = 1f;

    /// <summary>
    /// These colours are used as text colours, picture tints and flat fills. Plate has an alpha of
    /// 220 out of 255, so a little of what lies behind a panel shows through.
    /// </summary>
    public static readonly Color Gold = new(255, 214, 90);
    private static readonly Color Night = new(34, 46, 86);
    private static readonly Color Plate = new(22, 34, 52, 220);
    private static readonly Color Green = new(60, 170, 60);

    /// <summary>
    /// 0 until the clock skeleton has been claimed for registration, then 1 for the life of the
    /// process; RegisterAnimations changes it atomically.
    /// </summary>
    private static int _animations;

    /// <summary>Registers the templates on <paramref name="templates"/> unless they are there.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // Runs before the templates are registered because Clock fetches the skeleton from the
        // library while a tree is being built.
        RegisterAnimations();
        foreach (var (name, build) in new (string, Func<Host, SceneObject>)[]
        {
            (GroupRankingBehviour.TemplateName, BuildBoard),
            (GroupRankingStart.TemplateName, BuildStart),
            (GroupRankingResult.TemplateName, BuildResult),
            (GroupRankingProgress.ExpAwardTemplate, BuildExpAward),
        })
        {
            // The check is made per name, so a repeated call adds nothing, and a registry that
            // already holds some of the names gets only the missing ones. A template already there
            // is kept, not replaced.
            if (!templates.Contains(ABPathConst.AB_GROUPRANKING, name))
            {
                templates.Register(ABPathConst.AB_GROUPRANKING, name, build);
            }
        }
    }

    /// <summary>
    /// The lobby icon under <paramref name="parent"/>: "ImageFoundation" (the phase's background) with "ImageOpen",
    /// "TMPGola" and the countdown "TMPTime", the rank "TMPRank" and the badge "RedPoint" with "TextNum".
    /// </summary>
    public static GroupRankingIcon Icon(SceneObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Rect(parent, IconName, position, new Vector2(116, 130));
        // Kept inactive until the children and the GroupRankingIcon component are in place, so the
        // icon does not go live half built.
        root.SetActive(false);
        // An invisible image the size of the whole icon. The pictures on top of it switch
        // RaycastTarget off, which leaves this one to catch taps over the full 116 by 130 area.
        root.AddComponent<Image>().Color = Color.Clear;
        var foundation = UiKit.Rect(root, "ImageFoundation", Vector2.Zero, new Vector2(116, 130));
        Picture(foundation, ABPathConst.AB_LOBBYHOME, GroupRankingIcon.ProcessingBackground, Night);
        var open = UiKit.Rect(foundation, "ImageOpen", new Vector2(0, -44), new Vector2(40, 40));
        UiKit.Image(open, "chest", Gold).RaycastTarget = false;
        // TMPGola, TMPTime and ImageOpen sit on practically the same spot (y -46, -46 and -44), so
        // they are alternatives: two of them visible together would draw over each other.
        var gola = UiKit.Label(foundation, "TMPGola", new Vector2(0, -46), new Vector2(112, 30), 21, Gold);
        UiKit.Keyed(gola, "Common_Start").Value = "START";
        UiKit.Label(foundation, "TMPTime", new Vector2(0, -46), new Vector2(112, 30), 19, Color.White).Value = "";
        var rank = UiKit.Label(root, "TMPRank", new Vector2(0, 4), new Vector2(70, 44), 34, Color.White);
        rank.Value = "";
        var dot = Lobby.LobbyUi.RedPoint(root, new Vector2(44, 52), 34);
        UiKit.Label(dot, "TextNum", Vector2.Zero, new Vector2(34, 30), 20, Color.White).Value = "";
        var icon = root.AddComponent<GroupRankingIcon>();
        root.SetActive(true);
        return icon;
    }

    // An image of <paramref name="sprite"/> from <paramref name="bundle"/>, flat <paramref name="flat"/> without it; not a tap target.
    private static void Picture(SceneObject obj, string bundle, string sprite, Color flat)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = UiKit.Sprite(bundle, sprite);
        // A sprite that was found is drawn with white, which leaves its own colours alone; the
        // flat colour would otherwise tint it.
        image.Color = image.Sprite is null ? flat : Color.White;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Registers the clock skeleton once per process, however many registries Register is called
    /// with.
    /// </summary>
    private static void RegisterAnimations()
    {
        // Exchange returns the previous value: the first caller gets 0 and goes on to register, a
        // later one gets 1 and leaves. Reading and setting in one step keeps two threads from both
        // registering.
        if (Interlocked.Exchange(ref _animations, 1) == 1)
        {
            return;
        }

        var one = Vector2.One;
        // The clock moves only in the first 0.3 s and rests for the remainder. The keys at 0.3 and
        // at ClockLoop repeat the values of the first key, so the loop restarts without a jump.
        // The "Time" event at ClockLoop is what GroupRankingStart waits for to redraw its
        // countdown, so another loop length would also change how often the shown time moves.
        AnimationLibrary.Register(new SkeletonData(ClockSkeleton,
            [new("clock", "icon_clock", Vector2.Zero, one)],
            [
                new SkeletonAnimation(ClockAnimation, ClockLoop, new Dictionary<string, PartKey[]>
                {
                    ["clock"] =
                    [
                        new(0, Vector2.Zero, one, 0), new(0.1f, Vector2.Zero, new Vector2(1.08f), -12), new(0.2f, Vector2.Zero, new Vector2(1.08f), 12),
                        new(0.3f, Vector2.Zero, one, 0, 1, Ease.OutQuad), new(ClockLoop, Vector2.Zero, one, 0),
                    ],
                }, [new(ClockLoop, GroupRankingBehviour.TimeEvent)]),
            ]));
    }

    // The ticking clock beside a countdown, looping from the start.
    private static void Clock(SceneObject parent, string name, Vector2 at)
    {
        var obj = UiKit.Rect(parent, name, at, new Vector2(52, 52));
        var player = obj.AddComponent<SkeletonPlayer>();
        // The skeleton must already be registered, which Register sees to before it registers any
        // builder.
        player.Skeleton = AnimationLibrary.Skeleton(ClockSkeleton);
        // Resolves the sprite names used in the skeleton, here "icon_clock", from the common
        // bundle and not from the group ranking's own.
        player.Sprites = sprite => UiKit.Sprite(ABPathConst.AB_COMMON, sprite);
        player.StartAnimation = ClockAnimation;
        // The event comes at the end of a pass, so without looping the countdown would be redrawn
        // once and then stand still.
        player.StartLooping = true;
    }

    /// <summary>
    /// The window shared by the board and both popups: a dimmed background, a titled box and the
    /// opening effect. The caller fills the returned content, adds its script to the root and then
    /// activates the root. The lookups use "!", so a box frame lacking one of these children fails
    /// here with a null reference and not later in a screen.
    /// </summary>
    private static (SceneObject Root, SceneObject Content) Frame(Host host, string name, Vector2 size, string title)
    {
        var root = UiKit.Root(host, name);
        var (canvas, content) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvas.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        content.Find("title/Text")!.GetComponent<UiText>()!.Value = title;
        // The popups bind "Canvas/wincontent/close" in lower case, so the box's "Close" has to be
        // renamed for their close button to be found.
        content.Find("Close")!.Name = "close";
        // The effect needs both the background and the content, and gets them here while the root
        // is still being put together.
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvas.Find("bg")!.GetComponent<Image>();
        effect.winContent = content;
        return (root, content);
    }

    /// <summary>
    /// A label with its starting text. It returns the text so that a call can be wrapped in
    /// UiKit.Keyed or have further properties set.
    /// </summary>
    private static UiText Caption(SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, string value)
    {
        var text = UiKit.Label(parent, name, at, size, fontSize, color);
        text.Value = value;
        return text;
    }

    /// <summary>
    /// The running contest's board: time left and own score in the strip, then the milestone bar
    /// and the rows. The script goes on after the children it works with, and the root is activated
    /// last.
    /// </summary>
    private static SceneObject BuildBoard(Host host)
    {
        var (root, content) = Frame(host, GroupRankingBehviour.TemplateName, new Vector2(660, 1000), "GROUP RANKING");
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<UiText>()!, "GroupRanking_Title");
        var info = UiKit.Rect(content, "ImageInformation", new Vector2(-282, 426), new Vector2(56, 56));
        UiKit.Image(info, "icon_info", new Color(60, 120, 200));
        info.AddComponent<Button>();

        var strip = UiKit.Rect(content, "Image", new Vector2(0, 348), new Vector2(600, 80));
        UiKit.Image(strip, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        var time = UiKit.Rect(strip, "ImageTime", new Vector2(-150, 0), new Vector2(280, 64));
        Clock(time, "AlarmSkeletonGraphic", new Vector2(-104, 0));
        Caption(time, "TMPTime", new Vector2(30, 0), new Vector2(200, 56), 34, Color.White, "");
        var exp = UiKit.Rect(strip, "ImageExp", new Vector2(150, 0), new Vector2(280, 64));
        UiKit.Image(UiKit.Rect(exp, "Icon", new Vector2(-104, 0), new Vector2(48, 48)), "star", Gold).RaycastTarget = false;
        // The badge reads "0/0" until a script writes the real score.
        Caption(exp, "TMPExp", new Vector2(30, 0), new Vector2(200, 56), 34, Gold, "0/0");

        Progress(content, new Vector2(0, 220));
        LeaderBoard(content, new Vector2(0, -170));
        root.AddComponent<GroupRankingBehviour>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The start popup's tree. GroupRankingStart looks up "close", "ImageStart", "Image" and
    /// "Image/TMPTime" under the content, so renaming or moving one of them makes the lookup come
    /// back empty and that part of the popup stops working without an error.
    /// </summary>
    private static SceneObject BuildStart(Host host)
    {
        var (root, content) = Frame(host, GroupRankingStart.TemplateName, new Vector2(620, 720), "GROUP RANKING");
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<UiText>()!, "GroupRanking_Title");
        var art = UiKit.Rect(content, "Art", new Vector2(0, 190), new Vector2(200, 200));
        Picture(art, ABPathConst.AB_GROUPRANKING, "icon_rank1", Gold);
        var rules = UiKit.Keyed(Caption(content, "TMPRules", new Vector2(0, 10), new Vector2(540, 150), 28, UiKit.Ink,
            "Join a group of five players. Win matches to score points, claim a chest at every milestone and collect a prize for your final place."), "GroupRanking_Rules");
        rules.Wrap = true;
        var strip = UiKit.Rect(content, "Image", new Vector2(0, -120), new Vector2(360, 70));
        UiKit.Image(strip, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        // GroupRankingStart finds the clock as the first SkeletonPlayer under "Image", not by its
        // name. Another skeleton placed earlier in this strip would be taken for the clock.
        Clock(strip, "TimeSpine", new Vector2(-130, 0));
        Caption(strip, "TMPTime", new Vector2(24, 0), new Vector2(260, 60), 34, Color.White, "");
        // Built visible. GroupRankingStart hides it on start unless the stored reply says the
        // stage is waiting and the opener allowed the button.
        UiKit.Keyed(UiKit.Button(content, "ImageStart", new Vector2(0, -250), new Vector2(300, 96), "button_green", Green, "START", 40), "Common_Start");
        root.AddComponent<GroupRankingStart>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The result popup's tree, with the paths GroupRankingResult looks up when it is created. It
    /// fills the texts once from the stored reply; without a reply the starting values given here
    /// stay.
    /// </summary>
    private static SceneObject BuildResult(Host host)
    {
        var (root, content) = Frame(host, GroupRankingResult.TemplateName, new Vector2(660, 1060), "RESULTS");
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<UiText>()!, "GroupRanking_Results");
        var result = UiKit.Rect(content, "Result", new Vector2(0, 370), new Vector2(600, 140));
        UiKit.Image(result, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        var place = UiKit.Rect(result, "Image", new Vector2(-170, 0), new Vector2(220, 120));
        UiKit.Keyed(Caption(place, "Caption", new Vector2(0, 34), new Vector2(220, 36), 24, Color.White, "Your place"), "GroupRanking_Your_Place");
        Caption(place, "TMPRank", new Vector2(0, -14), new Vector2(220, 64), 54, Gold, "");
        // Shares its place with ImageAward. GroupRankingResult shows exactly one of the two: this
        // text when the final place has no award, the picture otherwise.
        UiKit.Keyed(Caption(result, "TMPNone", new Vector2(130, 0), new Vector2(300, 110), 28, Color.White, "No prize for this place"), "GroupRanking_No_Prize");
        // The prize's count sits under its picture, both inside the plate.
        var award = UiKit.Rect(result, "ImageAward", new Vector2(130, 14), new Vector2(80, 80));
        UiKit.Image(award, "chest", Gold).RaycastTarget = false;
        // Measured from the plate's middle, the picture spans 54 down to -26 and the count,
        // centred at 14 - 56 = -42, spans -25 to -59. The plate is 140 high and ends at -70, so
        // moving either one further down soon leaves it.
        Caption(award, "TMPAwardCount", new Vector2(0, -56), new Vector2(140, 34), 28, Color.White, "");

        var score = UiKit.Rect(content, "Image", new Vector2(0, 262), new Vector2(300, 60));
        UiKit.Image(score, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        // The second "Image" level looks redundant but is part of the path "Image/Image/TMPExp"
        // that the score is found by.
        var scoreRow = UiKit.Rect(score, "Image", Vector2.Zero, new Vector2(300, 60));
        UiKit.Image(UiKit.Rect(scoreRow, "Icon", new Vector2(-110, 0), new Vector2(44, 44)), "star", Gold).RaycastTarget = false;
        Caption(scoreRow, "TMPExp", new Vector2(20, 0), new Vector2(220, 56), 34, Gold, "0/0");

        Progress(content, new Vector2(0, 160));
        LeaderBoard(content, new Vector2(0, -150));
        // Built visible; GroupRankingResult hides it when there is nothing left to claim by hand,
        // or once the result has been granted.
        UiKit.Keyed(UiKit.Button(content, "ImageClaim", new Vector2(0, -462), new Vector2(300, 90), "button_green", Green, "CLAIM", 40), "Common_Claim");
        root.AddComponent<GroupRankingResult>();
        root.SetActive(true);
        return root;
    }

    // The milestone bar "progress": its back, the filled "ImageProgressBar", and room above for the markers.
    private static void Progress(SceneObject parent, Vector2 at)
    {
        // The width of 475 must match GroupRankingProgress.ProgressWidth, which places the markers
        // from the bar's middle. With a top score of 200, a milestone at 50 stands at 475 * (0.25
        // - 0.5) = -118.75 and the last one at 237.5, the right end.
        var progress = UiKit.Rect(parent, "progress", at, new Vector2(475, 28));
        UiKit.Image(progress, "progress_back", new Color(20, 24, 40), sliced: true).RaycastTarget = false;
        var fill = UiKit.Stretched(progress, "ImageProgressBar");
        var bar = UiKit.Image(fill, "progress_fill", new Color(250, 180, 40));
        // The fill is drawn by FillAmount and not by resizing the image. It starts at 0 and
        // GroupRankingProgress sets it between 0 and 1.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        bar.RaycastTarget = false;
    }

    private static void LeaderBoard(SceneObject parent, Vector2 at)
    {
        var board = UiKit.Rect(parent, "leaderboard", at, new Vector2(600, 500));
        for (var i = 0; i < GroupRankingLeaderBoard.RowCount; i++)
        {
            // Names count from 1 while i counts from 0: i = 0 gives LeaderBoardItem1 at y 200, i =
            // 1 gives LeaderBoardItem2 at y 100. Rows are 92 high, which leaves a gap of 8, and
            // the board's height of 500 holds five such steps.
            Row(board, "LeaderBoardItem" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, 200 - i * 100));
        }
    }

    // One row: plate, medal or number, name, score and the rank's award.
    private static void Row(SceneObject parent, string name, Vector2 at)
    {
        var row = UiKit.Rect(parent, name, at, new Vector2(600, 92));
        UiKit.Image(row, GroupRankingItem.OtherBackground, new Color(70, 60, 110), sliced: true).RaycastTarget = false;
        var medal = UiKit.Rect(row, "ImageIndex", new Vector2(-250, 0), new Vector2(72, 72));
        // No sprite yet. The medal and TMPIndex lie on the same spot, so a row is meant to show
        // one or the other.
        UiKit.Image(medal, null, Gold).RaycastTarget = false;
        Caption(row, "TMPIndex", new Vector2(-250, 0), new Vector2(72, 60), 36, Color.White, "");
        var nick = Lobby.PlayerCardTemplates.NameLabel(row, "NickName", new Vector2(-70, 0), new Vector2(260, 50), 28);
        nick.FontColor = Color.White;
        nick.Alignment = Alignment.MiddleLeft;
        var exp = UiKit.Rect(row, "ImageExp", new Vector2(120, 0), new Vector2(110, 50));
        UiKit.Image(UiKit.Rect(exp, "Icon", new Vector2(-40, 0), new Vector2(34, 34)), "star", Gold).RaycastTarget = false;
        Caption(exp, "TMPNumber", new Vector2(14, 0), new Vector2(80, 46), 28, Gold, "0");
        var award = UiKit.Rect(row, "ImageAward", new Vector2(240, 14), new Vector2(48, 48));
        UiKit.Image(award, "chest", Gold).RaycastTarget = false;
        Caption(award, "TMPAwardCount", new Vector2(0, -36), new Vector2(90, 26), 22, Color.White, "");
        // A row starts without an award, so an unfilled one does not show the placeholder chest.
        award.SetActive(false);
        row.AddComponent<GroupRankingItem>();
    }

    // One milestone: award picture, score badge, the open button with the chest glow behind, and the tick.
    private static SceneObject BuildExpAward(Host host)
    {
        // GroupExpAward finds these children by name when it awakes. Position is not set here,
        // since UpdateAwardInfo moves the marker along the bar.
        var root = new SceneObject(host, GroupRankingProgress.ExpAwardTemplate, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(80, 120);
        var claim = UiKit.Rect(root, "ChestClaim", new Vector2(0, 44), new Vector2(96, 96));
        var glow = UiKit.Image(claim, "win_glow", Gold);
        glow.RaycastTarget = false;
        glow.Overlay = true;
        // Has to start off: GroupExpAward turns the glow on for a milestone waiting to be claimed,
        // and its SetLook does not touch it, so a marker in another state would otherwise glow
        // too.
        claim.SetActive(false);
        var picture = UiKit.Rect(root, "ImageAward", new Vector2(0, 44), new Vector2(60, 60));
        UiKit.Image(picture, "chest", new Color(200, 130, 50)).RaycastTarget = false;
        var exp = UiKit.Rect(root, "ImageExp", new Vector2(0, -30), new Vector2(70, 32));
        UiKit.Image(exp, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        Caption(exp, "TMPExp", Vector2.Zero, new Vector2(70, 30), 20, Color.White, "");
        var open = UiKit.Rect(root, "ButtonOpen", new Vector2(0, 44), new Vector2(80, 80));
        // A clear tap area of 80 by 80 over the 60 by 60 award picture, so the picture stays
        // visible while the button is on.
        open.AddComponent<Image>().Color = Color.Clear;
        open.AddComponent<Button>();
        // Relative to the button the plate lies at -74, so on the marker it is at 44 - 74 = -30,
        // exactly where the score badge ImageExp sits. SetLook never shows both, so "OPEN" takes
        // the place of the score.
        var claimPlate = UiKit.Rect(open, "Claim", new Vector2(0, -74), new Vector2(80, 32));
        UiKit.Image(claimPlate, "button_green", Green, sliced: true).RaycastTarget = false;
        UiKit.Keyed(Caption(claimPlate, "Text", Vector2.Zero, new Vector2(80, 30), 19, Color.White, "OPEN"), "GroupRanking_Open");
        open.SetActive(false);
        var tick = UiKit.Rect(root, "ImageTick", new Vector2(20, 24), new Vector2(36, 36));
        UiKit.Image(tick, "icon_tick", Green).RaycastTarget = false;
        // The button and the tick start off, leaving the picture and the badge until
        // UpdateAwardInfo picks the look from the award's status.
        tick.SetActive(false);
        root.SetActive(true);
        return root;
    }
}
