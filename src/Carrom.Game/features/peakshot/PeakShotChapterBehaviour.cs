using System.Globalization;
using System.Numerics;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>
/// One chapter panel, "PeakShotChapter": the chapter's title, background and stars won of its levels, a lock
/// while the chapter cannot be played (never on the first chapter), and its level buttons four a row, reused by
/// position when the panel is loaded again.
/// </summary>
public sealed class PeakShotChapterBehaviour : Component
{
    public const string TemplateName = "PeakShotChapter";

    /// <summary>The background sprite's name before the chapter's frame.</summary>
    public const string BackgroundPrefix = "carrom_peakshot_chapter_bg";

    /// <summary>The panel's width; its height follows its levels.</summary>
    public const float Width = 640;

    private readonly Dictionary<int, PeakShotLevelItemBehaviour> _levelIndexCacheDic = [];
    private Dictionary<int, PeakShotLevelItemBehaviour> _levelDic = [];
    private UiText? _chapterName;
    private UiText? _statText;
    private Image? _unlockImg;
    private SceneObject? _lockImg;
    private Image? _veil;
    private SceneObject? _levels;
    private DelayedCall? _delayLoadTween;

    public ChapterInfo? CurrChapter { get; private set; }

    public bool IsLock { get; private set; }

    public SceneObject? PopParent { get; private set; }

    /// <summary>The lock picture is shown.</summary>
    public bool LockShown => _lockImg?.ActiveSelf == true;

    public string StatText => _statText?.Value ?? "";

    public string Title => _chapterName?.Value ?? "";

    /// <summary>The buttons of the levels placed, by level id.</summary>
    public IReadOnlyDictionary<int, PeakShotLevelItemBehaviour> Levels => _levelDic;

    /// <summary>A panel for a chapter with levels under <paramref name="parent"/>, loaded; none otherwise.</summary>
    public static PeakShotChapterBehaviour? Load(SceneObject parent, ChapterInfo? chapter, SceneObject? popParent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (chapter is null || chapter.Chapter.Levels.Count == 0)
        {
            return null;
        }

        var obj = UiKit.Rect(parent, TemplateName, Vector2.Zero, new Vector2(Width, PeakShotMapLayout.ChapterHeight(chapter.Chapter.Levels.Count)));
        var panel = obj.AddComponent<PeakShotChapterBehaviour>();
        panel.Build(obj);
        panel.CurrChapter = chapter;
        panel.PopParent = popParent;
        panel.Load();
        return panel;
    }

    /// <summary>Where the button at <paramref name="position"/> sits in the panel.</summary>
    public static Vector2 GetLocalPosition(int position) => PeakShotMapLayout.LevelPosition(position);

    /// <summary>Reuses the panel for another chapter.</summary>
    public void ReLoad(ChapterInfo chapter)
    {
        CurrChapter = chapter;
        SceneObject.SetActive(true);
        Load();
    }

    /// <summary>Takes the season in play and fills the panel.</summary>
    public void Load() => LoadLevels();

    public void LoadLevels()
    {
        var season = PeakShotContext.Current;
        var chapter = CurrChapter?.Chapter;
        if (season is null || chapter is null || chapter.Levels.Count == 0)
        {
            return;
        }

        _unlockImg!.SceneObject.SetActive(true);
        _chapterName!.Value = chapter.Name;
        UpdateFrame();
        IsLock = CheckLock(chapter.Levels[0].Id);
        _lockImg!.SetActive(IsLock && CurrChapter!.PreviousChapterId != 0);

        foreach (var item in _levelIndexCacheDic.Values)
        {
            item.SceneObject.SetActive(false);
        }

        _levelDic = [];
        var stars = 0;
        var placed = 0;
        foreach (var level in chapter.Levels)
        {
            if (season.PeakShotLevel?.GetLevelInfo(level.Id) is not { } info)
            {
                continue;
            }

            stars += season.PeakShotProgress?.GetByLevelId(level.Id)?.StarNum ?? 0;
            if (_levelIndexCacheDic.TryGetValue(placed, out var item))
            {
                item.ReLoad(info);
            }
            else
            {
                item = PeakShotLevelItemBehaviour.Load(_levels!, info, PopParent);
            }

            item.SceneObject.RectTransform!.AnchoredPosition = GetLocalPosition(placed);
            _levelDic.TryAdd(level.Id, item);
            _levelIndexCacheDic.TryAdd(placed, item);
            placed++;
        }

        _statText!.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stars, 3 * chapter.Levels.Count);
    }

    /// <summary>The background of the chapter's frame, when the bundle has it.</summary>
    public void UpdateFrame()
    {
        if (PeakShotUi.BundleSprite(BackgroundPrefix + CurrChapter?.Chapter.Frame) is { } sprite)
        {
            _unlockImg!.Sprite = sprite;
            _unlockImg.Color = Color.White;
            if (_veil is not null)
            {
                _veil.Sprite = sprite;
            }
        }
    }

    public bool CheckLock(int firstLevelId) =>
        PeakShotContext.Current is { } season && CurrChapter is not null
        && PeakShotLevelRules.ChapterLocked(season, CurrChapter.Chapter, firstLevelId);

    public void StopLoad()
    {
        _delayLoadTween?.Kill();
        _delayLoadTween = null;
    }

    protected override void OnDestroy() => StopLoad();

    private void Build(SceneObject obj)
    {
        var background = UiKit.Stretched(obj, "UnlockImg");
        _unlockImg = UiKit.Image(background, "panel", PeakShotUi.PanelColor, sliced: true);
        _unlockImg.RaycastTarget = false;

        var title = obj.CreateChild("Title", ui: true);
        var rect = title.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(Width - 40, 70);
        rect.AnchoredPosition = new Vector2(0, -52);
        UiKit.Image(title, "panel_title", UiKit.Wood, sliced: true).RaycastTarget = false;
        _chapterName = UiKit.Label(title, "ChapterName", new Vector2(-70, 2), new Vector2(440, 60), 34, Color.White, Alignment.MiddleLeft);
        var star = UiKit.Rect(title, "StarIcon", new Vector2(170, 2), new Vector2(44, 44));
        UiKit.Image(star, "star", PeakShotUi.Gold).RaycastTarget = false;
        _statText = UiKit.Label(title, "StatText", new Vector2(245, 2), new Vector2(110, 60), 32, Color.White, Alignment.MiddleLeft);

        _levels = obj.CreateChild("Levels", ui: true);
        var levels = _levels.RectTransform!;
        levels.AnchorMin = levels.AnchorMax = new Vector2(0.5f, 1);
        levels.SizeDelta = Vector2.Zero;
        levels.AnchoredPosition = Vector2.Zero;

        _lockImg = UiKit.Stretched(obj, "LockImg");
        // The veil of a locked chapter is the card's own picture darkened, so it keeps the card's rounded shape.
        _veil = UiKit.Image(_lockImg, "panel", PeakShotUi.PanelColor, sliced: true);
        _veil.Color = new Color(30, 24, 18, 170);
        // It lies over the chapter's name, count and levels on purpose.
        _veil.Overlay = true;
        var lockIcon = UiKit.Rect(_lockImg, "Icon", new Vector2(0, -30), new Vector2(120, 120));
        UiKit.Image(lockIcon, "icon_lock", new Color(240, 230, 210)).RaycastTarget = false;
        _lockImg.SetActive(false);
    }
}
