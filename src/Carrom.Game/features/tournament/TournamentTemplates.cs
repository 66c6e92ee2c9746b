/*
 * Builds the object trees of the tournament screens in code and hands their builders to the host's
 * template registry, keyed by bundle and template name. Instantiate is the way in: it registers
 * the table's builders if they are missing, then asks the registry for a copy under the caller's
 * object. A builder makes a root, hangs named children on it through UiKit and the local helpers,
 * and returns that root. The child names are a contract with the components: TournamentRewardsDlg,
 * for one, looks for "Canvas/wincontent/Rewards/Award0", so a child renamed or moved here is no
 * longer found there. Nothing is kept between calls but constants, the palette and the table.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// The tournament scene's code templates in "abs/abtournamentmain": the entrance (podium, rank button, rules,
/// tomorrow's rewards, countdown and the three entries), the rules popup, the leaderboard popup and its row, each
/// with the children its component finds by path. Pictures come from the bundle; a missing one draws flat.
/// </summary>
public static class TournamentTemplates
{
    /// <summary>
    /// One key serves the template registry, the sprite lookup in Picture and the pyramid's sound
    /// clips, so changing it moves all three lookups together.
    /// </summary>
    public const string Bundle = ABPathConst.AB_TOURNAMENTAMIN;

    /// <summary>
    /// Written into the rules popup by BuildRules. The sizes 2, 4 and 8 named here match the three
    /// entries laid out by BuildEntrance, so a change to the sizes on offer has to be made in both
    /// places.
    /// </summary>
    public const string RulesText =
        "Choose a tournament of 2, 4 or 8 players and win every round to take the cup.\n" +
        "Each round won adds to your score of the day; the bigger the tournament, the more each round is worth.\n" +
        "The day's best players share the rank rewards, which can be collected the next day.";

    /// <summary>
    /// Used as a flat colour for pictures. Given to Picture, it shows only when the sprite is
    /// missing, since a found sprite is painted white instead.
    /// </summary>
    internal static readonly Color Navy = new(34, 46, 100);
    /// <summary>
    /// Does double duty: the ink of titles, scores and other numbers, and the flat colour of coins,
    /// frames and cups. A new shade changes both.
    /// </summary>
    internal static readonly Color Gold = new(255, 206, 84);
    internal static readonly Color Plate = new(58, 74, 150);
    internal static readonly Color Green = new(60, 170, 80);

    /// <summary>
    /// The names come from the component classes, so the key registered here and the name a
    /// component asks for cannot drift apart. A new template needs a line here, or Instantiate asks
    /// the registry for a name this class never gave it. BuildAdBoard is not listed, as its
    /// template belongs to another bundle.
    /// </summary>
    private static readonly (string Name, Func<Host, SceneObject> Build)[] All =
    [
        (TournamentEntrance.TemplateName, BuildEntrance),
        (TournamentRulePopWin.TemplateName, BuildRules),
        (TournamentLeaderboardManager.TemplateName, BuildLeaderboard),
        (TournamentLeaderboardItem.TemplateName, BuildRow),
        (TournamentRewardsDlg.TemplateName, BuildRewardsDlg),
        (TournamentContinue.TemplateName, BuildContinue),
        (TournamentPyramid.TemplateName, BuildPyramid),
        (ResultLeaderboard.TemplateName, BuildResultLeaderboard),
        (ResultLeaderboardItem.TemplateName, BuildResultRow),
    ];

    /// <summary>Registers every tournament template not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var (name, build) in All)
        {
            // Register runs on each Instantiate, so it meets its own earlier entries. The check
            // skips them, and it also means that a template registered under the same bundle and
            // name beforehand wins over the builder here.
            if (!templates.Contains(Bundle, name))
            {
                templates.Register(Bundle, name, build);
            }
        }
    }

    /// <summary>Instantiates template <paramref name="name"/> under <paramref name="parent"/>, built inactive.</summary>
    public static SceneObject Instantiate(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Has to come before the lookup below, which uses the same registry. Once the templates
        // are in, it costs only one Contains check for each of the nine table entries.
        Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(Bundle, name, parent.Transform);
        // Gives the copy the plain template name, whatever the registry called it, so that code
        // can find it by that name.
        obj.Name = name;
        // Returned without being activated, so the caller can finish it first:
        // TournamentRewardsDlg.Open sets position and scale, adds its component and stamps the
        // day, and only then calls SetActive(true).
        return obj;
    }

    /// <summary>An image of the bundle's <paramref name="sprite"/>, flat <paramref name="flat"/> when the bundle lacks it.</summary>
    public static Image Picture(SceneObject obj, string sprite, Color flat, bool sliced = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var image = obj.AddComponent<Image>();
        // The tournament bundle is asked first and the lookup without a bundle second, so a sprite
        // in this bundle takes precedence over one of the same name found the other way.
        image.Sprite = UiKit.Sprite(Bundle, sprite) ?? UiKit.Sprite(sprite);
        // White leaves a found sprite its own colours. The flat colour's alpha is dropped along
        // with it: a plate asked for with new Color(0, 0, 0, 110) is half transparent only while
        // the sprite is missing. A caller that needs a colour in both cases must set it again
        // afterwards, as BuildResultRow does for its highlight.
        image.Color = image.Sprite is null ? flat : Color.White;
        // Sliced keeps the borders undistorted when one sprite is drawn at many sizes:
        // "tournament_plate" serves at 420 by 44 as well as 300 by 110.
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    /// <summary>
    /// Adds the starting text to UiKit.Label and returns the component, so a caller can pass it
    /// straight on to UiKit.Keyed or set its alignment.
    /// </summary>
    private static UiText Label(SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, string value)
    {
        var text = UiKit.Label(parent, name, at, size, fontSize, color);
        text.Value = value;
        return text;
    }

    private static SceneObject BuildEntrance(Host host)
    {
        var root = UiKit.Root(host, TournamentEntrance.TemplateName);
        UiKit.Keyed(Label(root, "Title", new Vector2(0, 520), new Vector2(500, 70), 48, Gold, "TOURNAMENT"), "Tournament_Title");

        var countDown = UiKit.Rect(root, "CountDown", new Vector2(0, 466), new Vector2(420, 44));
        // Decoration gives up RaycastTarget so that it does not take taps meant for what lies
        // around it. The rank button, the rules button and the entries' pictures below keep
        // theirs, because they are what the player taps; keep that split when adding pictures.
        Picture(countDown, "tournament_plate", new Color(0, 0, 0, 110), sliced: true).RaycastTarget = false;
        UiKit.Keyed(Label(countDown, "Text", Vector2.Zero, new Vector2(400, 40), 28, Color.White, "End in --h --m --s"), "Tournament_End_In_Unknown");
        countDown.AddComponent<TournamentCountDown>();

        BuildPodium(root);

        var rank = UiKit.Rect(root, "LeaderboardButton", new Vector2(-170, 20), new Vector2(300, 110));
        Picture(rank, "tournament_plate", Plate, sliced: true);
        UiKit.Keyed(Label(rank, "Label", new Vector2(0, 26), new Vector2(280, 40), 26, Color.White, "Your rank"), "Tournament_Your_Rank");
        // The dash stands until a rank is written over it.
        Label(rank, "TmpYourRank", new Vector2(0, -18), new Vector2(280, 50), 40, Gold, "-");

        var rules = UiKit.Rect(root, "RuleButton", new Vector2(290, 466), new Vector2(64, 64));
        Picture(rules, "tournament_round", new Color(60, 120, 200));
        Label(rules, "Text", Vector2.Zero, new Vector2(64, 64), 38, Color.White, "?");

        var tomorrow = UiKit.Rect(root, "TomorrowRewards", new Vector2(160, 20), new Vector2(320, 110));
        Picture(tomorrow, "tournament_plate", Plate, sliced: true);
        UiKit.Keyed(Label(tomorrow, "Label", new Vector2(0, 34), new Vector2(300, 36), 24, Color.White, "Tomorrow's rewards"), "Tournament_Tomorrow_Rewards");
        var rewards = UiKit.Rect(tomorrow, "Rewards", new Vector2(0, -14), new Vector2(300, 70));
        for (var i = 0; i < 3; i++)
        {
            // The centres fall at -100, 0 and 100. AwardSlot makes a slot of size 56 into one 86
            // wide, which leaves 14 between neighbours and spans 286 of the holder's 300.
            AwardSlot(rewards, $"Award{i}", new Vector2(-100 + (100 * i), 0), 56, Color.White);
        }

        // "Rewards" and "TmpNoRewards" share the same spot, and the template starts with the line
        // showing. Code that reveals the rewards has to hide the line as well, or the two overlap.
        rewards.SetActive(false);
        UiKit.Keyed(Label(tomorrow, "TmpNoRewards", new Vector2(0, -14), new Vector2(300, 60), 26, new Color(200, 210, 240), "No rewards yet"), "Tournament_No_Rewards");

        var entries = UiKit.Rect(root, "Entrance", new Vector2(0, -300), new Vector2(680, 520));
        (string Name, string Title, string Sprite, Color Flat, float Y)[] items =
        [
            ("EntranceItem2", "Tournament_Players_2", "tournament_entry2", new Color(70, 150, 220), 170),
            ("EntranceItem4", "Tournament_Players_4", "tournament_entry4", new Color(150, 90, 210), 0),
            ("EntranceItem8", "Tournament_Players_8", "tournament_entry8", new Color(220, 110, 60), -170),
        ];
        foreach (var (name, title, sprite, flat, y) in items)
        {
            // Items 150 high at 170, 0 and -170 leave gaps of 20 and reach from 245 down to -245,
            // inside the holder's 520. A fourth entry would not fit without new measures.
            var item = UiKit.Rect(entries, name, new Vector2(0, y), new Vector2(640, 150));
            var bg = UiKit.Stretched(item, "ImageBg");
            Picture(bg, sprite, flat, sliced: true);
            UiKit.Keyed(Label(bg, "Title", new Vector2(-150, 28), new Vector2(300, 56), 40, Color.White, title), title);
            var persons = UiKit.Rect(bg, "Persons", new Vector2(-150, -30), new Vector2(300, 44));
            UiKit.Keyed(Label(persons, "Label", new Vector2(-70, 0), new Vector2(160, 40), 24, new Color(230, 236, 255), "Players:"), "Tournament_Players");
            var count = Label(bg, "TmpPersons", new Vector2(-90, -30), new Vector2(140, 44), 28, Color.White, "0");
            // Left alignment keeps the number beside its "Players:" caption however many digits it
            // has; centred, it would shift with its length.
            count.Alignment = Alignment.MiddleLeft;
            var fee = UiKit.Rect(bg, "Fee", new Vector2(170, 0), new Vector2(220, 90));
            Picture(fee, "tournament_plate", new Color(0, 0, 0, 90), sliced: true).RaycastTarget = false;
            var coin = UiKit.Rect(fee, "Coin", new Vector2(-76, 0), new Vector2(48, 48));
            UiKit.Image(coin, "coin", Gold).RaycastTarget = false;
            // Hung on the background and not on "Fee", so both its path and its x are the
            // background's. The fee plate spans 60 to 280 there and the coin 70 to 118, so the
            // number, starting at 115, stands just right of the coin.
            var bet = Label(bg, "TmpBetValue", new Vector2(190, 0), new Vector2(150, 56), 36, Gold, "-");
            bet.Alignment = Alignment.MiddleLeft;
        }

        return root;
    }

    /// <summary>
    /// Adds the stage to the entrance's root and returns nothing; the places are reached later by
    /// path, such as "FirstThreeStage/VictoryAlready/First/Frame/Avatar".
    /// </summary>
    private static void BuildPodium(SceneObject root)
    {
        var stage = UiKit.Rect(root, "FirstThreeStage", new Vector2(0, 260), new Vector2(680, 360));
        Picture(stage, "tournament_podium", new Color(0, 0, 0, 60)).RaycastTarget = false;
        UiKit.Keyed(Label(stage, "TmpNoVictoryYet", new Vector2(0, 40), new Vector2(600, 60), 34, new Color(220, 226, 255), "No winner yet today. Be the first!"), "Tournament_No_Winner");
        // One holder for the three places, so a single SetActive shows or hides them together. The
        // "no winner yet" line is its sibling, not its child, and has to be switched separately.
        var victory = UiKit.Stretched(stage, "VictoryAlready");
        (string Name, float X, float Y)[] places = [("First", 0, 70), ("Second", -220, 30), ("Third", 220, 10)];
        foreach (var (name, x, y) in places)
        {
            // The heights 70, 30 and 10 make the steps of the podium, with first in the middle.
            // Places 200 wide set 220 apart leave 20 between them.
            var place = UiKit.Rect(victory, name, new Vector2(x, y), new Vector2(200, 260));
            var frame = UiKit.Rect(place, "Frame", new Vector2(0, 50), new Vector2(120, 120));
            UiKit.Image(frame, "frame_1", Gold);
            var avatar = UiKit.Rect(frame, "Avatar", Vector2.Zero, new Vector2(100, 100));
            UiKit.Image(avatar, "avatar_1", new Color(200, 200, 200)).RaycastTarget = false;
            PlayerCardTemplates.NameLabel(place, "NickName", new Vector2(0, -34), new Vector2(200, 40), 26).FontColor = Color.White;
            var score = UiKit.Rect(place, "Score", new Vector2(0, -80), new Vector2(160, 44));
            Picture(score, "tournament_plate", new Color(0, 0, 0, 110), sliced: true).RaycastTarget = false;
            UiKit.OneLine(Label(score, "TmpScore", Vector2.Zero, new Vector2(150, 40), 28, Gold, "0"), 12);
        }

        // Until the day's first player scores, the stage shows only its "no winner yet" line.
        victory.SetActive(false);
    }

    /// <summary>An award slot: "AwardImage" and "TmpAwardValue" below it.</summary>
    private static void AwardSlot(SceneObject parent, string name, Vector2 at, float size, Color ink)
    {
        // The measures follow from size. For 56, the slot is 86 by 66, the picture 44.8 square and
        // raised by 8, and the value line is centred at -28 and 96 wide, a little wider than the
        // slot itself. No component is added here: TournamentRewardsDlg puts
        // TournamentLeaderboardAward on its slots when it is created.
        var slot = UiKit.Rect(parent, name, at, new Vector2(size + 30, size + 10));
        var image = UiKit.Rect(slot, "AwardImage", new Vector2(0, 8), new Vector2(size * 0.8f, size * 0.8f));
        UiKit.Image(image, "coin", Gold).RaycastTarget = false;
        // Empty until an award is shown, so an unfilled slot has its coin but no amount.
        Label(slot, "TmpAwardValue", new Vector2(0, -(size / 2)), new Vector2(size + 40, 26), 22, ink, "");
    }

    /// <summary>
    /// The frame shared by the rules popup and the ad board. It returns the root, which takes the
    /// screen's own component, and the panel, which takes its content. The title is plain text at
    /// this point; both callers tie it to a key afterwards.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Box(Host host, string name, Vector2 size, string title)
    {
        var root = UiKit.Root(host, name);
        var (canvas, panel) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        // The null-forgiving lookups rely on UiKit.BoxFrame supplying a "bg" with an Image and a
        // panel with "title/Text". If either name changes there, the build stops here with a null
        // reference.
        canvas.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = title;
        var effect = root.AddComponent<PopupWinBehaviour>();
        // The effect works on these two parts, the dimmed background and the panel, and has no
        // other source for them in this code, so a popup built by hand must set both, as the
        // leaderboards do.
        effect.imageBg = canvas.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        return (root, panel);
    }

    private static SceneObject BuildRules(Host host)
    {
        var (root, panel) = Box(host, TournamentRulePopWin.TemplateName, new Vector2(620, 600), "RULES");
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Common_Rules");
        var text = UiKit.Label(panel, "Text", new Vector2(0, -30), new Vector2(540, 440), 30, UiKit.Ink);
        // The rules are three paragraphs, each far wider than the 540 points of the label, so
        // without wrapping they would run off the panel.
        text.Wrap = true;
        UiKit.Keyed(text, "Tournament_Rules").Value = RulesText;
        // This popup carries its component from the template on, unlike the rewards dialog, whose
        // Open adds it after instantiation.
        root.AddComponent<TournamentRulePopWin>();
        return root;
    }

    // The continue screen covers the scene below its top bar, so the way back stays in reach.
    private static SceneObject BuildContinue(Host host)
    {
        var root = UiKit.Root(host, TournamentContinue.TemplateName);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // With its own sorting, the canvas is ordered by the number below and not by its place
        // under its parent.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 20;
        var content = UiKit.Stretched(canvasObject, "content");
        ProfileTemplates.SetVerticalOffsets(content.RectTransform!, 0, 100);
        Picture(content, "tournament_bg", new Color(26, 34, 74));
        UiKit.Keyed(Label(content, "Title", new Vector2(0, 500), new Vector2(560, 70), 46, Gold, "YOU WON THE ROUND!"), "Tournament_Won_Round");
        // Left empty here. Its 420 by 380 equals the size of the root that BuildPyramid makes;
        // keep the two equal if either changes.
        UiKit.Rect(content, "Progress", new Vector2(0, 220), new Vector2(420, 380));
        (string Name, float X) [] sides = [("LeftPlayer", -190), ("RightPlayer", 190)];
        foreach (var (name, x) in sides)
        {
            // The two sides span 100 to 280 on either hand of the middle, which leaves room for
            // the 120 wide "VS" between them.
            var player = UiKit.Rect(content, name, new Vector2(x, -90), new Vector2(180, 180));
            var avatar = UiKit.Rect(player, "Avatar", Vector2.Zero, new Vector2(150, 150));
            UiKit.Image(avatar, "avatar_1", new Color(200, 200, 200)).RaycastTarget = false;
            // The frame is a child of the avatar here, while on the podium and in the rows the
            // avatar is a child of the frame. Paths cannot be carried over from one screen to
            // another. As a child it lies over the avatar, hence the clear flat colour: an opaque
            // one could cover the face.
            var frame = UiKit.Rect(avatar, "Frame", Vector2.Zero, new Vector2(170, 170));
            UiKit.Image(frame, "frame_1", Color.Clear).RaycastTarget = false;
        }

        Label(content, "Vs", new Vector2(0, -90), new Vector2(120, 80), 52, Gold, "VS");
        var score = UiKit.Rect(content, "Score", new Vector2(0, -260), new Vector2(360, 70));
        Picture(score, "tournament_plate", Plate, sliced: true).RaycastTarget = false;
        UiKit.Keyed(Label(score, "Label", new Vector2(-90, 0), new Vector2(160, 60), 28, Color.White, "Score"), "Tournament_Score");
        Label(score, "Text", new Vector2(80, 0), new Vector2(180, 60), 36, Gold, "0");
        var buttons = UiKit.Rect(content, "WinButtons", new Vector2(0, -420), new Vector2(600, 120));
        // The screen writes the stages left over it ("4 to 2") when it knows them.
        UiKit.Button(buttons, "ButtonContinue", Vector2.Zero, new Vector2(360, 110), "btn_green_common", Green, UiKit.TableText("TournamentResult_Continue"), 42);
        return root;
    }

    // Item1 (the top, narrowest) down to Item4 (the widest); the cup above, the settle line over everything.
    private static SceneObject BuildPyramid(Host host)
    {
        // A bare UI object and not a UiKit.Root, since the pyramid is a piece to be set inside a
        // screen; its size is therefore given by hand.
        var root = new SceneObject(host, TournamentPyramid.TemplateName, ui: true);
        root.RectTransform!.SizeDelta = new Vector2(420, 380);
        root.AddComponent<TournamentPyramid>();
        var bg = UiKit.Rect(root, "BgImage", new Vector2(0, -30), new Vector2(420, 320));
        (string Text, string Key)[] labels = [("CHAMPION", "Tournament_Stage_Champion"), ("FINAL", "Tournament_Stage_Final"), ("SEMI-FINAL", "Tournament_Stage_Semi_Final"), ("QUARTER-FINAL", "Tournament_Stage_Quarter_Final")];
        for (var i = 0; i < 4; i++)
        {
            // Names count from 1 while the labels count from 0. The items stand at 120, 44, -32
            // and -108 with widths 230, 290, 350 and 410; a height of 66 against a step of 76
            // leaves 10 between stages.
            var item = UiKit.Rect(bg, $"Item{i + 1}", new Vector2(0, 120 - i * 76), new Vector2(230 + i * 60, 66));
            item.AddComponent<TournamentPyramidItem>();
            // The item's layers are siblings drawn in the order they are made: back, fill, grey
            // cover, dim cover, then name and badge. Moving one changes what it hides; the name
            // has to come after the covers to stay readable.
            UiKit.Image(UiKit.Rect(item, "Back", Vector2.Zero, item.RectTransform!.SizeDelta), "tournament_stage_bg", new Color(70, 52, 40), sliced: true).RaycastTarget = false;
            var fill = UiKit.Image(UiKit.Rect(item, "Image", Vector2.Zero, item.RectTransform.SizeDelta), "tournament_stage_fill", Gold, sliced: false);
            // Filled lets the gold layer show a share of itself over the back, which is how a
            // stage can fill up gradually.
            fill.Type = ImageType.Filled;
            fill.RaycastTarget = false;
            var grey = UiKit.Rect(item, "GreyImage", Vector2.Zero, item.RectTransform.SizeDelta);
            UiKit.Image(grey, null, new Color(90, 90, 90, 200)).RaycastTarget = false;
            grey.SetActive(false);

            // A stage the run does not climb stays as the pyramid's dim base, its name still on it.
            var useless = UiKit.Rect(item, "UselessImage", Vector2.Zero, item.RectTransform.SizeDelta);
            var unused = UiKit.Image(useless, "tournament_stage_bg", new Color(24, 26, 40), sliced: true);
            unused.RaycastTarget = false;
            // Set after the image is made, so the same colour holds whether or not the sprite was
            // found. It replaces the flat colour passed in two lines above.
            unused.Color = new Color(80, 80, 96);
            useless.SetActive(false);
            UiKit.Keyed(Label(item, "Text", new Vector2(-20, 0), new Vector2(200 + i * 40, 56), 26, Color.White, labels[i].Text), labels[i].Key);

            // The top is the champion's place: it has no score of its own, so no badge.
            if (i > 0)
            {
                // The badge's centre moves out by 30 a stage, just as half the item's width grows
                // by 30, so it overhangs the right edge by 23 at each stage. For Item2 the edge is
                // at 145 and the badge ends at 168.
                var award = UiKit.Rect(item, "Award", new Vector2(100 + i * 30, 0), new Vector2(76, 44));
                UiKit.Image(award, "tournament_badge", Navy).RaycastTarget = false;
                Label(award, "CountText", Vector2.Zero, new Vector2(76, 44), 24, Gold, "");
            }
        }

        var cup = UiKit.Rect(root, "Cup", new Vector2(0, 170), new Vector2(70, 70));
        UiKit.Image(cup, "tournament_cup", Gold).RaycastTarget = false;
        cup.AddComponent<Carrom.Engine.Animation.Animator>();
        cup.AddComponent<TournamentCup>();
        var sounds = UiKit.Rect(root, "Sounds", Vector2.Zero, Vector2.Zero);
        foreach (var (source, clip) in new[] { ("UpAudio", TournamentPyramid.UpClip), ("DownAudio", TournamentPyramid.DownClip) })
        {
            var audio = UiKit.Rect(sounds, source, Vector2.Zero, Vector2.Zero).AddComponent<Carrom.Engine.Audio.AudioSource>();
            // Without this both sounds would start as soon as the pyramid appears; they are meant
            // to wait until they are played by code.
            audio.PlayOnAwake = false;
            audio.Clip = UiKit.Clip(Bundle, clip);
        }

        // Wide enough to cover a stage with its score badge while the line shows over it.
        var settle = UiKit.Rect(root, "SettleSkeletonData", Vector2.Zero, new Vector2(440, 76));
        settle.AddComponent<Carrom.Engine.Animation.Animator>();
        // The settle line lies over the stage it lands on, for the moment of its animation.
        var plate = Picture(settle, "tournament_plate", Navy, sliced: true);
        plate.RaycastTarget = false;
        plate.Overlay = true;
        Label(settle, "Text", Vector2.Zero, new Vector2(420, 70), 40, Gold, "");
        // Hidden until a stage is settled, as it would otherwise lie across the middle of the
        // pyramid from the start.
        settle.SetActive(false);
        return root;
    }

    /// <summary>
    /// Leaves out the TournamentRewardsDlg component, which Open adds. That component then looks
    /// for "TmpRankInfo", "Rewards/Award0" to "Award2" and "Collect" under "Canvas/wincontent", so
    /// these have to stay direct children of the panel under these names. A missing one raises no
    /// error there: its text, award or click is just skipped.
    /// </summary>
    private static SceneObject BuildRewardsDlg(Host host)
    {
        var root = UiKit.Root(host, TournamentRewardsDlg.TemplateName);
        var (canvas, panel) = UiKit.BoxFrame(root, new Vector2(620, 560), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvas.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Tournament_Rewards_Title").Value = "TOURNAMENT REWARDS";
        // The box frame brings a close button, but this dialog is left through Collect, so the
        // button is hidden.
        panel.Find("Close")!.SetActive(false);
        // This waiting text is what the player reads whenever TournamentRewardsDlg.UpdateData
        // returns early, with no award to collect or no rank known for yesterday. Otherwise the
        // rank line replaces it.
        var rank = Label(panel, "TmpRankInfo", new Vector2(0, 120), new Vector2(540, 120), 32, UiKit.Ink, UiKit.TableText("Tournament_Rewards_Waiting"));
        rank.Wrap = true;
        var rewards = UiKit.Rect(panel, "Rewards", new Vector2(0, -20), new Vector2(480, 130));
        for (var i = 0; i < 3; i++)
        {
            // Size 96 gives slots 126 wide; at -150, 0 and 150 they stand 24 apart and span 426 of
            // the holder's 480.
            AwardSlot(rewards, $"Award{i}", new Vector2(-150 + (150 * i), 0), 96, UiKit.Ink);
        }

        // Only the look is made here. TournamentRewardsDlg finds the object by the name "Collect"
        // and attaches the click when it is created.
        UiKit.Keyed(UiKit.Button(panel, "Collect", new Vector2(0, -190), new Vector2(300, 96), "btn_green_common", Green, "Collect", 38), "Mail_Collect");
        // The bomb variant of the window effect, to go with a dialog that derives from
        // BombWinBase; this is why the frame is put together here and not by Box, which adds
        // PopupWinBehaviour.
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvas.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        return root;
    }

    /// <summary>The promotion "TournamentAdBoard" of "abs/ablobbyhome_pop": a picture, a line, Play and a close button.</summary>
    internal static SceneObject BuildAdBoard(Host host)
    {
        var (root, panel) = Box(host, TournamentAdBoard.TemplateName, new Vector2(620, 700), "TOURNAMENT");
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Tournament_Title");
        // From here on the button answers only to its new name; a later Find("Close") on this
        // panel returns nothing.
        panel.Find("Close")!.Name = "ButtonClose";
        var stage = UiKit.Rect(panel, "Picture", new Vector2(0, 110), new Vector2(520, 276));
        Picture(stage, "tournament_podium", Navy).RaycastTarget = false;
        // Made before the cup so that the cup is drawn over it.
        UiKit.Shine(stage, new Vector2(0, 20), 300);
        var cup = UiKit.Rect(stage, "Cup", new Vector2(0, 20), new Vector2(150, 150));
        Picture(cup, "img_medal1", Gold).RaycastTarget = false;
        // Room for four lines between the picture and Play: the promotion wraps to four in some fonts.
        var text = UiKit.Label(panel, "Text", new Vector2(0, -110), new Vector2(540, 160), 32, UiKit.Ink);
        text.Wrap = true;
        UiKit.Keyed(text, "Tournament_Promotion").Value = "Daily tournaments are open! Beat 2, 4 or 8 players, climb the day's leaderboard and win rank rewards.";
        UiKit.Keyed(UiKit.Button(panel, "ButtonPlay", new Vector2(0, -250), new Vector2(300, 96), "btn_green_common", Green, "Play", 40), "Common_Play");
        root.AddComponent<TournamentAdBoard>();
        return root;
    }

    private static SceneObject BuildLeaderboard(Host host)
    {
        var root = UiKit.Root(host, TournamentLeaderboardManager.TemplateName);
        var (_, bg, panel) = LeaderboardFrame(root, "LeaderboardParent", new Vector2(0, -20), new Vector2(680, 1060));

        var tabs = UiKit.Rect(panel, "TitleTabs", new Vector2(0, 420), new Vector2(600, 80));
        // The group makes the two tabs exclusive, and it must exist before Tab is called, since
        // each toggle is tied to it there.
        var group = tabs.AddComponent<ToggleGroup>();
        Tab(tabs, group, "ToggleToday", "Tournament_Today", "Today", -150, on: true);
        Tab(tabs, group, "ToggleYesterday", "Tournament_Yesterday", "Yesterday", 150, on: false);

        var holder = UiKit.Rect(panel, "TournamentLeaderboard", new Vector2(0, -70), new Vector2(640, 880));
        var pool = UiKit.Stretched(holder, "PooParent");
        pool.SetActive(true);
        // The cell size has to equal the root size set in BuildRow. With the spacing of 8 a row
        // takes 118, so about seven and a half rows show in the holder's 880.
        RowList(UiKit.Stretched(holder, "RecyclingList"), new Vector2(620, 110));

        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = bg;
        effect.winContent = panel;
        return root;
    }

    // Seven rows of 96 points show at a time: the own row is the fourth when three rows stand above it.
    private static SceneObject BuildResultLeaderboard(Host host)
    {
        var root = UiKit.Root(host, ResultLeaderboard.TemplateName);
        var (canvas, bg, panel) = LeaderboardFrame(root, "wincontent", Vector2.Zero, new Vector2(660, 860));
        UiKit.Stretched(panel, "PoolParent");
        // The height is exact: seven rows of 96 and six gaps of 8 make 672 + 48 = 720. Changing
        // the row height, the spacing or this height alone would cut a row and shift which one
        // sits in the middle.
        RowList(UiKit.Rect(panel, "RecyclingList", new Vector2(0, -30), new Vector2(620, 720)), new Vector2(600, 96));

        var floatParent = UiKit.Stretched(canvas, "FloatParent");
        // Invisible, yet still a raycast target, unlike the decoration elsewhere. As the holder is
        // made after the panel and covers the canvas, it takes the taps while it is active.
        UiKit.Stretched(floatParent, "ImageBg").AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        floatParent.SetActive(false);

        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = bg;
        effect.winContent = panel;
        return root;
    }

    // A leaderboard popup's frame: its canvas on the popup layer over a dimmed background, the panel with the
    // "LEADERBOARD" title and the close button "ImageClose" at its top right.
    private static (SceneObject Canvas, Image Bg, SceneObject Panel) LeaderboardFrame(SceneObject root, string panelName, Vector2 position, Vector2 size)
    {
        var canvas = UiKit.Stretched(root, "Canvas");
        var c = canvas.AddComponent<Canvas>();
        c.OverrideSorting = true;
        c.SortingLayerName = SortLayerConst.POPLAYER;
        c.SortingOrder = UiTemplates.BoxSortingOrder;
        var bg = UiKit.Stretched(canvas, "bg").AddComponent<Image>();
        bg.Color = new Color(0, 0, 0, 150);

        // The panel's name is the caller's choice and part of the path to its content:
        // "Canvas/LeaderboardParent" on the day's board, "Canvas/wincontent" on the result board.
        var panel = UiKit.Rect(canvas, panelName, position, size);
        UiKit.Image(panel, "panel", UiKit.Cream, sliced: true);
        // Placed from the panel's height so that the title straddles its top edge. For a height of
        // 1060 the edge is at 530 and the title, centred at 524, reaches from 480 to 568.
        var title = UiKit.Rect(panel, "Title", new Vector2(0, (size.Y / 2) - 6), new Vector2(520, 88));
        UiKit.Image(title, "panel_title", UiKit.Wood, sliced: true);
        UiKit.Keyed(Label(title, "Text", new Vector2(0, 4), new Vector2(480, 80), 38, Color.White, "LEADERBOARD"), "Tournament_Leaderboard");
        // Set 28 in from the top right corner, whatever the size: (312, 502) on the 680 by 1060
        // panel.
        var close = UiKit.CloseButton(panel, new Vector2((size.X / 2) - 28, (size.Y / 2) - 28));
        close.SceneObject.Name = "ImageClose";
        return (canvas, bg, panel);
    }

    // A masked vertical list of recycled rows of <paramref name="cellSize"/>, 8 points apart.
    private static void RowList(SceneObject viewObject, Vector2 cellSize)
    {
        // The mask cuts its children to the shape of a graphic on the same object, so an image is
        // needed even though the next line hides it. Its alpha is 1 of 255 and not 0, so that
        // there is still something to draw into the mask.
        viewObject.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        viewObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var view = viewObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        // The content is a child of the masked object, which is what clips the rows; placed beside
        // it, they would show outside the list.
        view.Content = viewObject.CreateChild("Content", ui: true).RectTransform;
        var list = viewObject.AddComponent<RecyclingList>();
        list.CellSize = cellSize;
        list.Spacing = 8;
    }

    private static SceneObject BuildResultRow(Host host)
    {
        var root = new SceneObject(host, ResultLeaderboardItem.TemplateName, ui: true);
        root.SetActive(false);
        // Must match the cell size that BuildResultLeaderboard gives its list, or rows overlap or
        // leave gaps.
        root.RectTransform!.SizeDelta = new Vector2(600, 96);

        // The highlight sits behind the row, a little larger: lit, it rims the row.
        var frameEx = UiKit.Rect(root, "ImageFrameEx", Vector2.Zero, new Vector2(612, 108));
        Picture(frameEx, "tournament_row_frame", new Color(255, 255, 255, 0), sliced: true).RaycastTarget = false;
        // Picture turns the image opaque white when it finds the sprite, which would show the
        // highlight from the start. Setting the colour again keeps it invisible until it is lit,
        // with or without the sprite.
        frameEx.GetComponent<Image>()!.Color = new Color(255, 255, 255, 0);
        Picture(UiKit.Stretched(root, "ImageBg"), "tournament_row", new Color(236, 222, 196), sliced: true).RaycastTarget = false;
        Picture(UiKit.Stretched(root, "ImageMyBg"), "tournament_row_mine", new Color(255, 226, 140), sliced: true).RaycastTarget = false;
        var rankFlash = UiKit.Rect(root, "ImageRank", new Vector2(-250, 0), new Vector2(80, 80));
        // A patch with no sprite and alpha 0, unseen until its alpha is raised. It is made before
        // "TmpRank" so that it lights up behind the number; "ImageScore" further down pairs with
        // "TmpScore" in the same way.
        UiKit.Image(rankFlash, null, new Color(255, 255, 255, 0)).RaycastTarget = false;
        Label(root, "TmpRank", new Vector2(-250, 0), new Vector2(90, 50), 32, UiKit.Ink, "");
        var frame = UiKit.Rect(root, "ImageFrame", new Vector2(-166, 0), new Vector2(80, 80));
        UiKit.Image(frame, "frame_1", UiKit.Wood);
        var avatar = UiKit.Rect(frame, "ImageAvatar", Vector2.Zero, new Vector2(66, 66));
        UiKit.Image(avatar, "avatar_1", new Color(200, 200, 200)).RaycastTarget = false;
        var name = PlayerCardTemplates.NameLabel(root, "NickName", new Vector2(-10, 0), new Vector2(220, 44), 26);
        // Names start at one x, -120, just clear of the frame's edge at -126; centred, short and
        // long names would not line up from row to row.
        name.Alignment = Alignment.MiddleLeft;
        var scoreFlash = UiKit.Rect(root, "ImageScore", new Vector2(210, 0), new Vector2(110, 60));
        UiKit.Image(scoreFlash, null, new Color(255, 255, 255, 0)).RaycastTarget = false;
        Label(root, "TmpScore", new Vector2(210, 0), new Vector2(120, 44), 30, UiKit.Ink, "");
        var bubble = UiKit.Rect(root, "ImageBubble", new Vector2(250, 44), new Vector2(100, 50));
        // The score gained is a badge on the row, over whatever passes beside it while the rows move.
        var badge = Picture(bubble, "tournament_bubble", Green, sliced: true);
        badge.RaycastTarget = false;
        // The badge reaches up to 69 while the row ends at 48, so 21 points of it lie over the row
        // above. Without Overlay a neighbouring row drawn later could cover it.
        badge.Overlay = true;
        Label(bubble, "TmpAddScore", Vector2.Zero, new Vector2(100, 46), 28, Color.White, "");
        bubble.SetActive(false);
        root.AddComponent<ResultLeaderboardItem>();
        return root;
    }

    private static void Tab(SceneObject tabs, ToggleGroup group, string name, string key, string label, float x, bool on)
    {
        var tab = UiKit.Rect(tabs, name, new Vector2(x, 0), new Vector2(280, 72));
        UiKit.Image(tab, "btn_brown_common", UiKit.Wood, sliced: true);
        var mark = UiKit.Stretched(tab, "Checkmark");
        UiKit.Image(mark, "btn_green_common", Green, sliced: true).RaycastTarget = false;
        UiKit.Keyed(Label(tab, "Text", Vector2.Zero, new Vector2(260, 60), 30, Color.White, label), key);
        var toggle = tab.AddComponent<CustomToggle>();
        // The green mark lies over the brown tab and under its text. Tied to the toggle, it shows
        // only on the selected tab.
        toggle.Checkmark = mark.GetComponent<Image>();
        toggle.Group = group;
        if (on)
        {
            // Selects the tab without raising the change event, so building the template does not
            // look like a tap. It comes after the group is set, so the choice is made as a member
            // of it.
            toggle.SetIsOnWithoutNotify(true);
        }
    }

    private static SceneObject BuildRow(Host host)
    {
        var root = new SceneObject(host, TournamentLeaderboardItem.TemplateName, ui: true);
        root.SetActive(false);
        // The same size as the cells of the list in BuildLeaderboard; change the two together.
        root.RectTransform!.SizeDelta = new Vector2(620, 110);
        Picture(UiKit.Stretched(root, "ImageBg"), "tournament_row", new Color(236, 222, 196), sliced: true).RaycastTarget = false;
        var mine = UiKit.Stretched(root, "ImageMyBg");
        Picture(mine, "tournament_row_mine", new Color(255, 226, 140), sliced: true).RaycastTarget = false;
        var medalBg = UiKit.Rect(root, "ImageRankBg", new Vector2(-262, 0), new Vector2(80, 80));
        // The flat colour is clear, so without its sprite the medal's backing disappears and does
        // not leave a coloured square behind the medal.
        Picture(medalBg, "img_medal1_bg", Color.Clear).RaycastTarget = false;
        var medal = UiKit.Rect(root, "ImageRank", new Vector2(-262, 0), new Vector2(64, 64));
        Picture(medal, "img_medal1", Gold).RaycastTarget = false;
        // Medal and number share the same centre, and the template leaves both active with the
        // number empty. Whatever fills the row has to hide the medal for ranks that show a number.
        Label(root, "TmpRank", new Vector2(-262, 0), new Vector2(80, 50), 30, UiKit.Ink, "");
        var frame = UiKit.Rect(root, "ImageFrame", new Vector2(-176, 0), new Vector2(88, 88));
        UiKit.Image(frame, "frame_1", UiKit.Wood);
        var avatar = UiKit.Rect(frame, "ImageAvatar", Vector2.Zero, new Vector2(74, 74));
        UiKit.Image(avatar, "avatar_1", new Color(200, 200, 200)).RaycastTarget = false;
        var name = PlayerCardTemplates.NameLabel(root, "NickName", new Vector2(-40, 20), new Vector2(170, 40), 26);
        name.Alignment = Alignment.MiddleCenter;
        var editor = UiKit.Rect(root, "ImageEditor", new Vector2(60, 20), new Vector2(40, 40));
        // Keeps its raycast target, unlike the decoration around it, so that it can be tapped.
        Picture(editor, "tournament_edit", new Color(90, 150, 220));
        UiKit.Keyed(Label(root, "ScoreLabel", new Vector2(-70, -24), new Vector2(100, 34), 22, UiKit.Wood, "Score"), "Tournament_Score");
        Label(root, "TmpScore", new Vector2(10, -24), new Vector2(100, 34), 26, UiKit.Ink, "");
        for (var i = 0; i < 3; i++)
        {
            // The slots are 82 wide at a step of 78 and so overlap by 4, but their pictures are
            // only 41.6 wide and stay apart. The last picture ends at 306.8, just inside the row's
            // edge at 310; a larger size or step would push it out.
            AwardSlot(root, $"Award{i}", new Vector2(130 + (78 * i), 0), 52, UiKit.Ink);
        }

        // Made after the award slots because it lies across the upper part of the last two and has
        // to be drawn over them.
        var tip = UiKit.Rect(root, "ImageCollectTip", new Vector2(250, 40), new Vector2(110, 30));
        UiKit.Image(tip, "btn_green_common", Green, sliced: true).RaycastTarget = false;
        UiKit.Keyed(Label(tip, "Text", Vector2.Zero, new Vector2(110, 28), 18, Color.White, "Reward"), "Tournament_Reward");
        return root;
    }
}
