using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Physics;

namespace Carrom.Opponents;

/// <summary>
/// Builds the tutorial scene as a scene file would: the board with the tutorial's game kind, its skip and
/// back buttons, the step-2 hint, the pocket mark, the returning piece's picture and the hint display. The
/// tutorial offer lives on the lobby's home (LobbyHomeScene).
/// </summary>
public static class TutorialSceneBuilder
{
    /// <summary>The name the App opens the scene under.</summary>
    public const string Name = "tutorial";

    /// <summary>Canvas units per world unit: the camera shows 10 units across the 720-unit reference width.</summary>
    public const float CanvasUnitsPerWorld = CanvasScaler.ReferenceWidth / 10f;

    private static readonly Color Gold = new(255, 200, 60);
    private static readonly Color Dim = new(60, 60, 60);

    /// <summary>Builds the scene the App asked for in the host's active scene.</summary>
    public static void Build(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.Scenes.IsRegistered(SceneName.TUTORIAL))
        {
            host.Scenes.Register(SceneName.TUTORIAL, _ => BuildLesson(host));
        }

        BuildLesson(host);
    }

    /// <summary>The lesson: the board with one piece and the hints; returns the tutorial's game kind.</summary>
    public static TutorialPlayBoard BuildLesson(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GlobalInfo.Instance.boardName = "board0";
        var board = LocalBoardScene.BuildBoard(host);

        // The builder's local two-player kind stays idle: the tutorial is the board's game kind.
        // Nor do its second slider and the match's options button belong in the lesson.
        var local = board.GetComponent<LocalPlayBoard>()!;
        local.Enabled = false;
        local.opponentSliderBar?.SceneObject.SetActive(false);
        local.option?.SetActive(false);

        BuildUiServices(host);
        var scene = new SceneObject(host, "TutorialScene");
        scene.CreateChild("PopParent", ui: true);
        scene.AddComponent<TutorialScene>();

        var root = new SceneObject(host, "TutorialBoard");
        root.SetActive(false);
        var tutorial = root.AddComponent<TutorialPlayBoard>();
        tutorial.playBoard = board;
        tutorial.player0 = local.me;
        tutorial.player2 = local.opponent;
        tutorial.mySliderBar = board.mySliderBar;
        BuildButtons(root, tutorial);
        BuildGuide(root, tutorial, board);
        BuildBoardMarks(board, tutorial);
        BuildProgress(host, board);
        root.SetActive(true);
        return tutorial;
    }

    // The scene's back-key stack and the shared click sound (silent without the common bundle).
    private static void BuildUiServices(Host host)
    {
        var services = SceneUi.EnsureBackKeys(host).SceneObject;
        var click = services.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        try
        {
            click.Clip = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadClip("click");
        }
        catch (Exception e) when (e is BundleException or InvalidDataException or FileNotFoundException)
        {
            Engine.Core.Log.Info($"Tutorial without the click sound: {e.Message}");
        }

        services.AddComponent<ButtonClickAudio>().audioSource = click;
    }

    private static void BuildButtons(SceneObject root, TutorialPlayBoard tutorial)
    {
        var canvasObject = root.CreateChild("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var skip = UiKit.Keyed(UiKit.Button(canvasObject, "Skip", new Vector2(250, 580), new Vector2(170, 76), "btn_green_common", new Color(200, 120, 40), "Skip", 30), "Tutorial_Skip");
        skip.Clicked += tutorial.OnSkipButtonClick;
        var back = UiKit.Button(canvasObject, "Back", new Vector2(-280, 580), new Vector2(110, 76), "btn_green_common", new Color(120, 90, 60), "<", 36);
        back.Clicked += tutorial.OnBackClick;
    }

    private static void BuildGuide(SceneObject root, TutorialPlayBoard tutorial, PlayBoard board)
    {
        var guideObject = root.CreateChild("GuideCanvas", ui: true);
        guideObject.AddComponent<Canvas>();

        // The slider's middle on the screen: the board object's frame carried to canvas units.
        var sliderLocal = board.mySliderBar?.Transform.LocalPosition ?? Vector3.Zero;
        var sliderWorld = board.SceneObject.Transform.TransformPoint(new Vector3(0, sliderLocal.Y, 0));
        var y = sliderWorld.Y * CanvasUnitsPerWorld;

        var step2 = UiKit.Rect(guideObject, "Step2", new Vector2(0, y - 90), new Vector2(600, 70));
        step2.AddComponent<Image>().Color = new Color(0, 0, 0, 140);
        UiKit.Keyed(UiKit.Label(step2, "Text", Vector2.Zero, new Vector2(600, 70), 30, Color.White), "Tutorial_Centre_Striker").Value = "Move the striker to the middle";
        tutorial.step2 = step2;

        var arrow = UiKit.Rect(guideObject, "Arrow", new Vector2(0, y + 55), new Vector2(44, 60)).AddComponent<Image>();
        arrow.Color = Color.White.WithAlpha(0);
        UiKit.Label(arrow.SceneObject, "Text", Vector2.Zero, new Vector2(44, 60), 48, Gold).Value = "v";
        arrow.SceneObject.SetActive(false);
        tutorial.arrow = arrow;
    }

    private static void BuildBoardMarks(PlayBoard board, TutorialPlayBoard tutorial)
    {
        var mark = board.SceneObject.CreateChild("HoleTarget");
        mark.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        tutorial.holeTarget = mark.AddComponent<TutorialPocketMark>();
        mark.SetActive(false);

        var piece = board.SceneObject.CreateChild("TmpPuck");
        piece.Transform.LocalPosition = new Vector3(0, 0, -1.1f);
        var view = piece.AddComponent<PuckView>();
        view.Radius = BoardGeometry.ToFloat(BoardGeometry.PuckRadius);
        view.Look = PuckView.Theme.White;
        piece.SetActive(false);
        tutorial.tmpPuck = piece;
    }

    private static void BuildProgress(Host host, PlayBoard board)
    {
        var root = new SceneObject(host, "TutorialProgress", ui: true);
        root.SetActive(false);
        root.AddComponent<Canvas>();

        var bg = UiKit.Stretched(root, "Bg").AddComponent<Image>();
        bg.Color = Color.Black.WithAlpha(0);
        bg.SceneObject.SetActive(false);

        var bar = UiKit.Rect(root, "ProgressBar", new Vector2(0, 470), new Vector2(460, 24));
        bar.AddComponent<Image>().Color = new Color(40, 30, 20, 200);
        var fill = UiKit.Rect(bar, "Image", Vector2.Zero, new Vector2(460, 24)).AddComponent<Image>();
        fill.Color = Gold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        for (var i = 0; i < 3; i++)
        {
            var mark = UiKit.Rect(bar, "TutorialStep" + (i + 1), new Vector2(-230 + (230 * i), 0), new Vector2(44, 44));
            mark.AddComponent<CircleImage>().Color = Dim;
            UiKit.Label(mark, "Text", Vector2.Zero, new Vector2(44, 44), 26, Color.White).Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            AddMarkStates(mark.AddComponent<Animator>());
        }

        UiKit.Label(root, "Toast", new Vector2(0, 400), new Vector2(680, 60), 34, Color.White).Value = "";

        // The demo hand, its fingertip at the rect's pivot: it plays each gesture where the player makes it.
        var demo = UiKit.Rect(root, "Demo", Vector2.Zero, new Vector2(96, 120));
        demo.RectTransform!.Pivot = HandFingertip;
        var hand = demo.AddComponent<Image>();
        hand.RaycastTarget = false;
        hand.Sprite = TutorialSprite("tutorial_hand");
        hand.Color = hand.Sprite is null ? new Color(246, 204, 160) : Color.White;
        AddDemoStates(demo.AddComponent<Animator>(), new DemoPoints(board));

        var chest = UiKit.Rect(root, "TutorialBox", new Vector2(300, 470), new Vector2(220, 200));
        var chestImage = UiKit.Image(chest, "chest", new Color(170, 100, 40));
        chestImage.Sprite = TutorialSprite("tutorial_box") ?? chestImage.Sprite;
        chest.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1);
        var chestAnimator = chest.AddComponent<Animator>();
        chestAnimator.States["TutorialBox"] = new AnimatorState("TutorialBox", 1f, [], (s, o) => s
            .Append(o.Transform.ScaleTo(1.15f, 0.3f))
            .AppendCallback(() => chestImage.Sprite = TutorialSprite("tutorial_box_open") ?? UiKit.Sprite("chest_open") ?? chestImage.Sprite)
            .Append(o.Transform.ScaleTo(1f, 0.3f)));

        root.AddComponent<TutorialProgress>();
        root.SetActive(true);
    }

    private static void AddMarkStates(Animator animator)
    {
        animator.States["TutorialStep"] = new AnimatorState("TutorialStep", 0.6f, [], (s, o) =>
        {
            var image = o.GetComponent<Image>()!;
            s.Append(image.ColorTo(Gold, 0.3f)).Join(o.Transform.ScaleTo(1.3f, 0.3f)).Append(o.Transform.ScaleTo(1f, 0.3f));
        });
        animator.States["TutorialStep2"] = new AnimatorState("TutorialStep2", 0.4f, [], (s, o) =>
            s.Append(o.GetComponent<Image>()!.ColorTo(new Color(70, 190, 80), 0.4f)));
    }

    /// <summary>Where the demo hand's fingertip is in its picture (fractions, origin bottom-left).</summary>
    public static readonly Vector2 HandFingertip = new(0.41f, 0.96f);

    /// <summary>A picture of the tutorial bundle, or null without it (the hand and the chest then draw flat).</summary>
    private static Sprite? TutorialSprite(string name)
    {
        try
        {
            return TutorialDialogTemplate.LoadBundle()?.LoadSprite(name);
        }
        catch (BundleException e)
        {
            Engine.Core.Log.Info($"Tutorial without its picture {name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The demo's places on the hint canvas, read from the board when a demo starts: the slider's track, the
    /// striker, the pull behind it (away from the marked pocket) and the marked pocket. The board frame goes
    /// through the board object's transform to world units, then to canvas units.
    /// </summary>
    public sealed class DemoPoints(PlayBoard board)
    {
        /// <summary>World units the pull reaches behind the striker.</summary>
        public const float PullLength = 1.4f;

        /// <summary>The slider's track at value <paramref name="v"/> (0 left end, 1 right end).</summary>
        public Vector2 Slider(float v)
        {
            if (board.mySliderBar is not { } bar)
            {
                return Striker;
            }

            var at = bar.Transform.LocalPosition;
            return Canvas(new Vector2(at.X - bar.HalfLength + (2 * bar.HalfLength * v), at.Y));
        }

        /// <summary>The striker's centre.</summary>
        public Vector2 Striker => board.strikerPuck is { } s ? Canvas(ToVector(s.QzBodyPosition)) : Vector2.Zero;

        /// <summary>The marked pocket (the top-right one).</summary>
        public Vector2 Pocket => board.pockets.Count > 1 ? Canvas(ToVector(board.pockets[1].Body.Position)) : Vector2.Zero;

        /// <summary>Where the pull ends: behind the striker, on the line from the pocket through it.</summary>
        public Vector2 Pull
        {
            get
            {
                var away = Striker - Pocket;
                return Striker + (away.LengthSquared() > 0 ? Vector2.Normalize(away) * PullLength * CanvasUnitsPerWorld : new Vector2(0, -PullLength * CanvasUnitsPerWorld));
            }
        }

        private Vector2 Canvas(Vector2 boardPoint)
        {
            var world = board.SceneObject.Transform.TransformPoint(new Vector3(boardPoint, 0));
            return new Vector2(world.X, world.Y) * CanvasUnitsPerWorld;
        }

        private static Vector2 ToVector(FixedVec2 v) => new(QzBodyBehaviour.ToFloat(v.X), QzBodyBehaviour.ToFloat(v.Y));
    }

    // The demo hand: it slides the slider's handle along its track, pulls back from the striker, lets go and
    // follows the shot to the marked pocket, and cheers there. Every place is read from the board as it plays.
    private static void AddDemoStates(Animator animator, DemoPoints at)
    {
        Action<Sequence, SceneObject> Slide() => (s, o) =>
        {
            var r = o.RectTransform!;
            s.AppendCallback(() => r.AnchoredPosition = at.Slider(0.5f))
                .Append(r.AnchoredMoveTo(at.Slider(0f), 0.5f)).Append(r.AnchoredMoveTo(at.Slider(1f), 0.7f)).Append(r.AnchoredMoveTo(at.Slider(0.5f), 0.4f));
        };
        Action<Sequence, SceneObject> Pull() => (s, o) =>
        {
            var r = o.RectTransform!;
            s.AppendCallback(() => r.AnchoredPosition = at.Striker).AppendInterval(0.1f).Append(r.AnchoredMoveTo(at.Pull, 0.8f));
        };
        animator.States["Tutorial1"] = new AnimatorState("Tutorial1", 1.6f, [new(1.6f, "Tutorial1End")], Slide());
        animator.States["Tutorial2"] = new AnimatorState("Tutorial2", 1.6f, [], Slide(), loop: true);
        animator.States["Tutorial3"] = new AnimatorState("Tutorial3", 1f, [new(1f, "Tutorial3End")], Pull());
        animator.States["Tutorial4"] = new AnimatorState("Tutorial4", 1f, [], Pull(), loop: true);
        animator.States["Tutorial5"] = new AnimatorState("Tutorial5", 1.3f, [], (s, o) =>
        {
            var r = o.RectTransform!;
            s.AppendCallback(() => r.AnchoredPosition = at.Pull).Append(r.AnchoredMoveTo(at.Striker, 0.15f)).Append(r.AnchoredMoveTo(at.Pocket, 0.85f)).AppendInterval(0.3f);
        }, loop: true);
        animator.States["Tutorial6"] = new AnimatorState("Tutorial6", 0.6f, [], (s, o) => s
            .AppendCallback(() => o.RectTransform!.AnchoredPosition = at.Pocket)
            .Append(o.Transform.ScaleTo(1.3f, 0.3f)).Append(o.Transform.ScaleTo(1f, 0.3f)));
    }
}
