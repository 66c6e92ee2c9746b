using System.Globalization;
using System.Numerics;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>
/// One level button of a chapter panel, "PeakShotLevelItem": the level's number in its chapter, its state
/// (locked, unlocked without stars, won with its stars), the season's unlock rule applied when it is shown, and
/// its press, which opens the level or the retry popup.
/// </summary>
public sealed class PeakShotLevelItemBehaviour : Component
{
    public const string TemplateName = "PeakShotLevelItem";

    /// <summary>The number's outline colours by state.</summary>
    public static readonly Color LockedOutline = new(63, 54, 42);
    public static readonly Color OngoingOutline = new(110, 60, 21);
    public static readonly Color WonOutline = new(0, 97, 134);

    private static readonly Vector2 Size = new(140, 160);

    private readonly List<Image> _brightStars = [];
    private readonly List<SceneObject> _starSlots = [];
    private UiText? _levelNum;
    private Image? _outline;
    private SceneObject? _lockImage;
    private SceneObject? _completedImage;
    private SceneObject? _ongoingImage;
    private Button? _enterButton;
    private IPeakShotMgr? _peakShotMgr;
    private LevelProgressDo? _currLevelProgressDo;

    /// <summary>The parent of the popups the press opens.</summary>
    public SceneObject? PopParent { get; private set; }

    public LevelInfo? CurrLevelInfo { get; private set; }

    /// <summary>The state shown.</summary>
    public PeakShotLevelItemState State { get; private set; }

    /// <summary>The outline colour of the level's number.</summary>
    public Color OutlineColor => _outline?.Color ?? LockedOutline;

    /// <summary>Bright stars shown.</summary>
    public int StarsShown => _brightStars.Count(s => s.SceneObject.ActiveSelf);

    public string NumberText => _levelNum?.Value ?? "";

    /// <summary>A new button for <paramref name="info"/> under <paramref name="parent"/>, loaded.</summary>
    public static PeakShotLevelItemBehaviour Load(SceneObject parent, LevelInfo info, SceneObject? popParent)
    {
        var item = Load(parent);
        item.PopParent = popParent;
        item.CurrLevelInfo = info;
        item.Load();
        return item;
    }

    /// <summary>A new button without a level.</summary>
    public static PeakShotLevelItemBehaviour Load(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = UiKit.Rect(parent, TemplateName, Vector2.Zero, Size);
        var item = obj.AddComponent<PeakShotLevelItemBehaviour>();
        item.Build(obj);
        return item;
    }

    /// <summary>Reuses the button for another level.</summary>
    public void ReLoad(LevelInfo info)
    {
        CurrLevelInfo = info;
        SceneObject.SetActive(true);
        Load();
    }

    /// <summary>Shows the level's number, takes the season in play and the level's row, and refreshes.</summary>
    public void Load()
    {
        if (CurrLevelInfo is null)
        {
            return;
        }

        _levelNum!.Value = CurrLevelInfo.IndexInChapter.ToString(CultureInfo.InvariantCulture);
        _peakShotMgr = PeakShotContext.Current;
        _currLevelProgressDo = _peakShotMgr?.PeakShotProgress?.GetByLevelId(CurrLevelInfo.Level.Id);
        Fresh();
    }

    /// <summary>Applies the unlock rule and shows the state.</summary>
    public void Fresh()
    {
        if (CurrLevelInfo is null)
        {
            return;
        }

        if (_peakShotMgr is not null)
        {
            _currLevelProgressDo = PeakShotLevelRules.ApplyUnlock(_peakShotMgr, CurrLevelInfo);
        }

        State = PeakShotLevelRules.StateOf(_currLevelProgressDo);
        _enterButton!.Interactable = State != PeakShotLevelItemState.Locked;
        _lockImage!.SetActive(State == PeakShotLevelItemState.Locked);
        _ongoingImage!.SetActive(State == PeakShotLevelItemState.Ongoing);
        _completedImage!.SetActive(State == PeakShotLevelItemState.Won);
        _outline!.Color = State switch
        {
            PeakShotLevelItemState.Locked => LockedOutline,
            PeakShotLevelItemState.Ongoing => OngoingOutline,
            _ => WonOutline,
        };
        var stars = State == PeakShotLevelItemState.Won ? Math.Min(_currLevelProgressDo!.StarNum, 3) : 0;
        for (var i = 0; i < _brightStars.Count; i++)
        {
            _brightStars[i].SceneObject.SetActive(i < stars);
            _starSlots[i].SetActive(State != PeakShotLevelItemState.Locked);
        }
    }

    /// <summary>The press: a row made when missing, then the level straight away or through the retry popup.</summary>
    public void OnLevelClick()
    {
        ButtonClickAudio.Instance?.Play();
        var season = PeakShotContext.Current;
        if (CurrLevelInfo is null || season?.PeakShotProgress is not { } progress)
        {
            return;
        }

        var levelId = CurrLevelInfo.Level.Id;
        var row = progress.GetByLevelId(levelId);
        if (row is null)
        {
            progress.Update(LevelProgressDo.Init(levelId));
            row = progress.GetByLevelId(levelId) ?? LevelProgressDo.Init(levelId);
        }

        if (PeakShotLevelRules.PressOpensRetry(season, levelId, row))
        {
            // A price is always shown before the level opens, over the button itself when no popup parent was given.
            PeakShotAgainBehaviour.Open(PopParent ?? SceneObject, PeakShotAgainBehaviour.AgainSceneEnum.PeakShot, levelId);
            return;
        }

        ToScene.ToPeakShotLevelScene(levelId, enableGuide: false);
    }

    private void Build(SceneObject obj)
    {
        var face = UiKit.Stretched(obj, "Face");
        UiKit.Image(face, "panel", new Color(255, 250, 236), sliced: true);
        _enterButton = obj.AddComponent<Button>();
        _enterButton.Clicked += OnLevelClick;

        _ongoingImage = Tile(obj, "OngoingImage", "peakshot_level_ongoing", new Color(250, 170, 60));
        _completedImage = Tile(obj, "CompletedImage", "peakshot_level_won", new Color(90, 190, 230));
        _lockImage = Tile(obj, "LockImage", "peakshot_level_locked", new Color(150, 140, 128));
        var lockIcon = UiKit.Rect(_lockImage, "Icon", new Vector2(0, -46), new Vector2(44, 44));
        UiKit.Image(lockIcon, "icon_lock", new Color(70, 60, 50)).RaycastTarget = false;

        var badge = UiKit.Rect(obj, "Outline", new Vector2(0, 18), new Vector2(86, 86));
        _outline = badge.AddComponent<CircleImage>();
        _outline.RaycastTarget = false;
        _levelNum = UiKit.Label(badge, "LevelNum", Vector2.Zero, new Vector2(86, 86), 48, Color.White);

        for (var i = 0; i < 3; i++)
        {
            var star = UiKit.Rect(obj, "Star" + i, new Vector2(-40 + (40 * i), -52 + (i == 1 ? -6 : 0)), new Vector2(40, 40));
            var empty = UiKit.Image(star, "star_empty", new Color(120, 110, 110));
            empty.RaycastTarget = false;
            var bright = UiKit.Rect(star, "Bright", Vector2.Zero, new Vector2(40, 40));
            var image = UiKit.Image(bright, "star", new Color(255, 226, 80));
            image.RaycastTarget = false;
            _brightStars.Add(image);
            _starSlots.Add(star);
        }
    }

    // The state's tile of "abs/abpeakshot", or a tinted panel where the bundle lacks it.
    private static SceneObject Tile(SceneObject parent, string name, string sprite, Color color)
    {
        var tile = UiKit.Rect(parent, name, Vector2.Zero, Size - new Vector2(12, 12));
        var image = UiKit.Image(tile, "panel", color, sliced: true);
        image.Color = color;
        if (PeakShotUi.BundleSprite(sprite) is { } own)
        {
            image.Sprite = own;
            image.Color = Color.White;
        }

        image.RaycastTarget = false;
        tile.SetActive(false);
        return tile;
    }
}
