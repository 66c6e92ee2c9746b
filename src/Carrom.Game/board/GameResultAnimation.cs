using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// The result shown over the board when a match has a winner, before the next screen opens.
///
/// Win: the striker slides from where it lay to the centre of the "Win" group, the first win skeleton plays,
/// and the pieces fly one after another along three Bézier segments each into a ring around it (the six- or
/// nine-piece table); when the last lands, the group's animator pulses the ring and its end event starts the
/// second win skeleton, whose end event runs the completion action. Loss: the lose skeleton plays by itself
/// and its end event runs the completion action. The completion runs at most once.
///
/// The object is a root canvas in reference pixels of the 720-wide design screen (72 per world unit), so the
/// flight points are pixels about the board's centre, placed at the board's vertical offset. The animator sits
/// on "Win" rather than on the root: the root canvas is fitted to the window every frame, so a pulse of the
/// root would be undone. Every tween is held in the component's list and dies with it, never completing.
/// </summary>
public sealed class GameResultAnimation : AnonymityTweenBehaviour
{
    public const string TemplateName = "GameResultAnimation";

    /// <summary>Side of the template's test button, reference pixels.</summary>
    public const float TestButtonSize = 72;

    /// <summary>Sorting order of the animation's canvas: over the board and its banners, under the dialogs.</summary>
    public const int CanvasSortingOrder = 60;

    /// <summary>Side of a flying piece, reference pixels.</summary>
    public const float PieceSize = 40f;

    /// <summary>Side of the striker picture, reference pixels.</summary>
    public const float StrikerSize = 56f;

    /// <summary>Seconds the striker takes to slide to the centre.</summary>
    public const float StrikerSlideSeconds = 0.333f;

    /// <summary>Scale of the win and lose skeletons.</summary>
    public const float SkeletonScale = 0.8f;

    /// <summary>Height of the win ribbon above the ring, reference pixels.</summary>
    public const float WinRibbonY = 190f;

    /// <summary>The keys of the ribbons' words: the win's, the loss's.</summary>
    public const string WinWordsKey = "OnlineResult_Win";

    public const string LoseWordsKey = "OnlineResult_Lose";

    /// <summary>The skeletons' part that carries the words.</summary>
    public const string RibbonPart = "ribbon";

    /// <summary>The words' box on the ribbon, reference pixels before the skeleton's scale: inside the band between its tails.</summary>
    public static readonly Vector2 RibbonWordsBox = new(420, 84);

    /// <summary>Where the words sit from the ribbon's centre (the band arches above the picture's middle).</summary>
    public static readonly Vector2 RibbonWordsAt = new(0, 12);

    /// <summary>Font size of the words, reference pixels before the skeleton's scale.</summary>
    public const float RibbonWordsSize = 60f;

    private static readonly Color WinInk = new(110, 36, 0);

    private static readonly Color LoseInk = new(36, 36, 50);

    private float _diffy;
    private int _puckCount;
    private PlayMode _playMode;
    private Vector3 _startPos;
    private Vector3 _strikerPos;
    private Sequence? _sequence;
    private Action? _completedAction;
    private bool _started;

    /// <summary>The children "Win" and "Lose".</summary>
    public SceneObject? winParent;

    public SceneObject? loseParent;

    /// <summary>The pictures "Win/Puck1" .. "Win/Puck9", in flight order.</summary>
    public Image?[] pucks = new Image?[9];

    /// <summary>The picture "Win/Striker".</summary>
    public Image? striker;

    /// <summary>Plays the ring's pulse ("6PucksWinAnimation" or "9PucksWinAnimation") on "Win".</summary>
    public Animator? animator;

    /// <summary>The skeletons under "Win" and "Lose".</summary>
    public SkeletonPlayer? winAnimation;

    public SkeletonPlayer? loseAnimation;

    /// <summary>The board's vertical offset, world units.</summary>
    public float Diffy => _diffy;

    /// <summary>Pieces per colour in the match: 6 flies the six-piece table, any other count the nine-piece one.</summary>
    public int PuckCount => _puckCount;

    public PlayMode PlayMode => _playMode;

    /// <summary>World position where every flying piece starts.</summary>
    public Vector3 StartPos => _startPos;

    /// <summary>World position where the striker picture starts.</summary>
    public Vector3 StrikerPos => _strikerPos;

    /// <summary>The win timeline while it exists.</summary>
    public Sequence? WinSequence => _sequence;

    /// <summary>
    /// Builds the animation under <paramref name="parent"/> with local placement: <paramref name="diffy"/> is the
    /// board centre's height in world units, <paramref name="startPos"/> and <paramref name="strikerPos"/> are world positions.
    /// </summary>
    public static GameResultAnimation Load(SceneObject parent, float diffy, int puckCount, PlayMode playMode, Vector3 startPos, Vector3 strikerPos)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var templates = parent.Host.Templates;
        if (!templates.Contains(ABPathConst.AB_GAMEBOARD, TemplateName))
        {
            templates.Register(ABPathConst.AB_GAMEBOARD, TemplateName, Build);
        }

        var obj = templates.Instantiate(ABPathConst.AB_GAMEBOARD, TemplateName, parent.Transform);
        var result = obj.GetOrAddComponent<GameResultAnimation>();
        result._diffy = diffy;
        result._puckCount = puckCount;
        result._playMode = playMode;
        result._startPos = startPos;
        result._strikerPos = strikerPos;
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = 0;
        obj.Transform.LocalScale = Vector3.One;
        return result;
    }

    /// <summary>Plays the win: the striker's slide, the first win skeleton, the flights, the pulse, the second win skeleton.</summary>
    public void DoWinAnimation(Action? completedAction)
    {
        Prepare();
        winParent?.SetActive(true);
        _completedAction = completedAction;
        FitCanvas();
        if (striker is not null)
        {
            striker.SceneObject.SetActive(true);
            striker.Color = Color.White;
            striker.Transform.LocalScale = Vector3.One;
            striker.Transform.Position = _strikerPos;
        }

        SceneObject.SetActive(true);
        _sequence?.Kill();
        var sequence = AddTween(this.Sequence());
        _sequence = sequence;
        if (striker is not null)
        {
            sequence.Append(striker.Transform.LocalMoveTo(Vector3.Zero, StrikerSlideSeconds, Ease.Linear));
        }
        else
        {
            sequence.AppendInterval(StrikerSlideSeconds);
        }

        sequence.AppendCallback(() =>
        {
            winAnimation?.SceneObject.SetActive(true);
            winAnimation?.SetAnimation(0, "YouWin1", false);
        });
        var flights = Flights(_puckCount);
        for (var i = 0; i < flights.Count; i++)
        {
            if (i > 0)
            {
                sequence.AppendInterval(flights[i].Gap);
            }

            var index = i;
            sequence.AppendCallback(() => Fly(index, flights[index], index == flights.Count - 1));
        }
    }

    /// <summary>Plays the loss: the lose skeleton, whose end runs <paramref name="completedAction"/>.</summary>
    public void DoLoseAnimation(Action? completedAction)
    {
        Prepare();
        _completedAction = completedAction;
        loseAnimation?.SceneObject.SetActive(true);
    }

    /// <summary>The ring's pulse has ended: the second win skeleton plays.</summary>
    public void WinAnimationEnd()
    {
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        winAnimation?.SetAnimation(0, "YouWin2", false);
    }

    /// <summary>A skeleton's event: the end of the second win skeleton or of the lose skeleton runs the completion once.</summary>
    public void HandleSkeletonEvent(string name)
    {
        if (name is not ("YouWin2End" or "YouLoseEnd"))
        {
            return;
        }

        var action = _completedAction;
        _completedAction = null;
        action?.Invoke();
    }

    /// <summary>One piece's flight: its path's nine points (end, control, control per segment), seconds, and the wait before it leaves.</summary>
    public readonly record struct Flight(Vector3[] Points, float Seconds, float Gap);

    /// <summary>The flights of a match with <paramref name="puckCount"/> pieces per colour, in order.</summary>
    public static IReadOnlyList<Flight> Flights(int puckCount) => puckCount == 6 ? SixFlights : NineFlights;

    /// <summary>Whether flying piece <paramref name="index"/> (0-based) shows the opponent's piece in <paramref name="mode"/>.</summary>
    public static bool ShowsOpponentPiece(int index, PlayMode mode) => mode == PlayMode.FreeStyleCarromMode && index % 2 == 1;

    protected override void Awake()
    {
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        winParent ??= SceneObject.Find("Win");
        loseParent ??= SceneObject.Find("Lose");
        for (var i = 0; i < pucks.Length; i++)
        {
            pucks[i] ??= SceneObject.Find($"Win/Puck{i + 1}")?.GetComponent<Image>();
        }

        striker ??= SceneObject.Find("Win/Striker")?.GetComponent<Image>();
        animator ??= winParent?.GetComponent<Animator>();
        winAnimation ??= winParent?.GetComponentsInChildren<SkeletonPlayer>(includeInactive: true).FirstOrDefault();
        loseAnimation ??= loseParent?.GetComponentsInChildren<SkeletonPlayer>(includeInactive: true).FirstOrDefault();
        if (winAnimation is not null)
        {
            winAnimation.EventRaised += HandleSkeletonEvent;
        }

        if (loseAnimation is not null)
        {
            loseAnimation.EventRaised += HandleSkeletonEvent;
        }

        if (animator is not null)
        {
            animator.EventRaised += OnAnimatorEvent;
        }

        if (SceneObject.Find("Button")?.GetComponent<Button>() is { } test)
        {
            test.Clicked += () => DoWinAnimation(null);
        }
    }

    protected override void Start() => Prepare();

    protected override void OnDestroyed()
    {
        _sequence?.Kill();
        _sequence = null;
        _completedAction = null;
        base.OnDestroyed();
    }

    // World starts are only right once the canvas sits on the screen, which it does first before drawing.
    private void FitCanvas() => SceneObject.GetComponent<Canvas>()?.Refresh();

    private void OnAnimatorEvent(string name)
    {
        if (name == "WinAnimationEnd")
        {
            WinAnimationEnd();
        }
    }

    // The start step; a win or loss asked for in the frame of loading runs it first.
    private void Prepare()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        var at = new Vector3(0, _diffy * DESIGN_WIDTH / 10f, 0);
        if (winParent is not null)
        {
            winParent.Transform.LocalPosition = at;
            winParent.SetActive(false);
        }

        if (loseParent is not null)
        {
            loseParent.Transform.LocalPosition = at;
        }

        if (animator is not null)
        {
            animator.Enabled = false;
        }

        // The skins' pictures, or the board's plain ones when the skins have none.
        var skins = HotAssetGameModel.GetInstance();
        if (striker is not null)
        {
            striker.Sprite = skins.LoadMyStrikerSprite() ?? BoardSprite("striker");
        }

        var mine = skins.LoadMyPuckSprite() ?? BoardSprite("puck_white");
        var theirs = _playMode == PlayMode.FreeStyleCarromMode ? skins.LoadOpponentPuckSprite() ?? BoardSprite("puck_black") : mine;
        for (var i = 0; i < pucks.Length; i++)
        {
            if (pucks[i] is { } image)
            {
                image.Sprite = ShowsOpponentPiece(i, _playMode) ? theirs : mine;
            }
        }
    }

    private void Fly(int index, Flight flight, bool last)
    {
        if (index >= pucks.Length || pucks[index] is not { } piece)
        {
            return;
        }

        FitCanvas();
        piece.Transform.Position = _startPos;
        piece.SceneObject.SetActive(true);
        piece.Color = Color.White;
        var path = AddTween(piece.Transform.PathTo(flight.Points, flight.Seconds, Ease.InOutCubic));
        if (last)
        {
            path.Then(() =>
            {
                if (animator is null)
                {
                    WinAnimationEnd();
                    return;
                }

                animator.Enabled = true;
                animator.Play(_puckCount == 6 ? "6PucksWinAnimation" : "9PucksWinAnimation");
            });
        }
    }

    private static Flight F(float seconds, float gap, params float[] xy)
    {
        var points = new Vector3[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(xy[2 * i], xy[(2 * i) + 1], 0);
        }

        return new Flight(points, seconds, gap);
    }

    // Each row: seconds, wait before leaving, then per segment its end point and two control points (pixels about the striker's final place).
    private static readonly Flight[] SixFlights =
    [
        F(1.66f, 0, -40, 240, -290, 440, -130, 380, -5, -95, 130, 40, 123, -102, -42, 25, -80, -90, -90, 10),
        F(1.56f, 0.33f, -40, 240, -290, 440, -130, 380, -5, -95, 130, 40, 123, -102, -43, -25, -70, -90, -55, -20),
        F(1.23f, 0.33f, -40, 240, -290, 440, -130, 380, 40, -80, 120, 80, 120, -10, 0, -50, 18, -90, 0, -60),
        F(0.966f, 0.273f, -40, 240, -290, 440, -130, 380, 90, 25, 105, 75, 100, 10, 43, -25, 80, -35, 55, -30),
        F(0.833f, 0.2f, -53, 240, -290, 440, -120, 320, 40, 100, 10, 160, 30, 120, 43, 25, 45, 80, 50, 40),
        F(0.66f, 0.2f, -80, 260, -290, 440, -150, 330, -8, 130, -30, 210, -10, 100, 0, 50, -5, 95, 0, 80),
    ];

    private static readonly Flight[] NineFlights =
    [
        F(1.66f, 0, -40, 240, -290, 440, -130, 380, -20, -90, 130, 80, 130, -120, -40, 45, -90, -80, -90, 20),
        F(1.533f, 0.166f, -40, 240, -290, 440, -130, 380, -10, -90, 130, 80, 130, -110, -65, 10, -70, -90, -75, -20),
        F(1.366f, 0.166f, -40, 240, -290, 440, -130, 380, -10, -90, 130, 80, 130, -110, -59, -35, -55, -75, -65, -55),
        F(1.233f, 0.166f, -40, 240, -290, 440, -130, 380, 40, -80, 130, 80, 130, -55, -24, -65, 15, -85, -10, -80),
        F(1.1f, 0.2f, -40, 240, -290, 440, -130, 380, 90, -20, 130, 80, 100, 5, 24, -65, 80, -45, 50, -65),
        F(0.96f, 0.13f, -40, 240, -290, 440, -130, 380, 90, 40, 60, 140, 80, 100, 59, -35, 95, -5, 80, -30),
        F(0.8f, 0.23f, -40, 240, -290, 440, -110, 300, 60, 100, 30, 170, 50, 130, 65, 10, 70, 70, 70, 20),
        F(0.7f, 0.14f, -70, 270, -290, 440, -160, 350, 30, 150, -20, 220, 20, 170, 40, 45, 50, 110, 50, 70),
        F(0.666f, 0.133f, -100, 280, -290, 440, -170, 350, -10, 130, -50, 230, -20, 160, 0, 60, -2, 100, 0, 80),
    ];

    // The template: a root canvas with "Win" (striker, nine pieces, the win skeleton, the animator) and "Lose".
    private static SceneObject Build(Host host)
    {
        var root = new SceneObject(host, TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.StretchToParent();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = CanvasSortingOrder;

        var win = root.CreateChild("Win", ui: true);
        win.RectTransform!.SizeDelta = new Vector2(720, 720);
        win.AddComponent<Animator>();
        var strikerImage = Picture(win, "Striker", StrikerSize);
        strikerImage.SceneObject.SetActive(false);
        for (var i = 1; i <= 9; i++)
        {
            Picture(win, $"Puck{i}", PieceSize).SceneObject.SetActive(false);
        }

        Skeleton(win, "YouWin", new Vector2(0, WinRibbonY), WinWordsKey, WinInk);
        var lose = root.CreateChild("Lose", ui: true);
        lose.RectTransform!.SizeDelta = new Vector2(720, 720);
        Skeleton(lose, "YouLose", Vector2.Zero, LoseWordsKey, LoseInk);

        // The test control: an unmarked spot in the top left corner that replays the win without an end.
        var test = root.CreateChild("Button", ui: true);
        var rect = test.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(TestButtonSize, TestButtonSize);
        test.AddComponent<Button>();
        root.SetActive(true);
        return root;
    }

    private static Image Picture(SceneObject parent, string name, float size)
    {
        var obj = parent.CreateChild(name, ui: true);
        obj.RectTransform!.SizeDelta = new Vector2(size, size);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static void Skeleton(SceneObject parent, string skeleton, Vector2 at, string wordsKey, Color ink)
    {
        var obj = parent.CreateChild("SkeletonGraphic", ui: true);
        obj.RectTransform!.AnchoredPosition = at;
        // The ribbon is drawn 640 pixels wide; this keeps it inside the board's frame.
        obj.Transform.LocalScale = new Vector3(SkeletonScale, SkeletonScale, 1);
        var player = obj.AddComponent<SkeletonPlayer>();
        player.Skeleton = AnimationLibrary.Skeleton(skeleton);
        var found = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        player.Sprites = name => found.TryGetValue(name, out var sprite) ? sprite : found[name] = BoardSprite(name);
        if (skeleton == "YouLose")
        {
            // The lose skeleton plays by itself whenever it is shown.
            player.StartAnimation = "YouLose";
        }

        // The ribbon's words in the player's language, moving with the ribbon.
        // They ride on the ribbon over the rest of the animation (its glow, the pieces flying round it), as words
        // painted into the ribbon would.
        var words = UiKit.Keyed(UiKit.Label(obj, "Words", RibbonWordsAt, RibbonWordsBox, RibbonWordsSize, ink), wordsKey);
        words.Overlay = true;
        words.SceneObject.AddComponent<CanvasGroup>();
        var follower = words.SceneObject.AddComponent<SkeletonPartLabel>();
        follower.skeleton = player;
        follower.part = RibbonPart;
        follower.Offset = RibbonWordsAt;
        obj.SetActive(false);
    }

    // Ribbons sit in the board bundle, the glow and stars in the common one; without bundles the parts are not drawn.
    private static Sprite? BoardSprite(string name)
    {
        foreach (var path in new[] { ABPathConst.AB_GAMEBOARD, ABPathConst.AB_COMMON })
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
                // No packed bundles, as in headless runs: try the next, then draw nothing.
            }
        }

        return null;
    }
}
