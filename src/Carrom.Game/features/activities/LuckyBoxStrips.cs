using System.Globalization;
using System.Numerics;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>
/// The level strip over the boxes: a marker per level, 70 apart, the first 14 at once and one more as each level
/// begins, the oldest marker moved to the newest level once 15 are out; jackpot levels look different.
/// </summary>
public sealed class LuckyBoxLevelProgress : AnonymityTweenBehaviour
{
    /// <summary>A marker's width, and the padding on each side of it.</summary>
    public const float LEVEL_ITEM_DESIGN_WIDTH = 64.0f;
    public const float LEVEL_ITEM_PADDING = 3.0f;

    /// <summary>The most markers ever made; later levels reuse the oldest.</summary>
    public const int MAX_LOAD_NUM = 15;

    /// <summary>From one marker to the next.</summary>
    public const float Spacing = LEVEL_ITEM_DESIGN_WIDTH + (2 * LEVEL_ITEM_PADDING);
    public const float SlideSeconds = 0.233f;
    public const int FirstMarkers = MAX_LOAD_NUM - 1;

    private readonly Queue<LuckyBoxLevelNumber> _levelItemQueue = new(MAX_LOAD_NUM);
    private List<int> _jackpotLevelIds = [];
    private int _totalLevelNum;
    private int _currLevelNo;
    private int _loadedLevelId;

    public SceneObject? levelsTransform;

    /// <summary>The markers in the order they were placed, oldest first.</summary>
    public IReadOnlyCollection<LuckyBoxLevelNumber> Markers => _levelItemQueue;

    /// <summary>Lays out the first markers of the manager's ladder.</summary>
    public void ShowLevels()
    {
        var box = LuckyBoxMgr.GetInstance();
        _totalLevelNum = box.GetTotalLevelNum();
        _jackpotLevelIds = box.GetJackpotLevelIds() ?? [];
        var n = Math.Min(FirstMarkers, _totalLevelNum);
        if (n < 1 || levelsTransform is null)
        {
            return;
        }

        _currLevelNo = 1;
        for (var k = 1; k <= n; k++)
        {
            Place(LuckyBoxLevelNumber.Load(levelsTransform), k);
        }
    }

    /// <summary>Slides the strip on by one level, and adds the next marker while levels remain.</summary>
    public void Next()
    {
        if (_currLevelNo >= _totalLevelNum || levelsTransform is null)
        {
            return;
        }

        var x = levelsTransform.Transform.LocalPosition.X - Spacing;
        AddTween(levelsTransform.Transform.LocalMoveXTo(x, SlideSeconds)).Then(() =>
        {
            _currLevelNo++;
            if (_loadedLevelId < _totalLevelNum)
            {
                Place(_levelItemQueue.Count >= MAX_LOAD_NUM ? _levelItemQueue.Dequeue() : LuckyBoxLevelNumber.Load(levelsTransform), _loadedLevelId + 1);
            }
        });
    }

    private void Place(LuckyBoxLevelNumber marker, int level)
    {
        _loadedLevelId = level;
        marker.SetLevelInfo(level, _jackpotLevelIds.Contains(level));
        marker.SetAnchoredPositionX(level * Spacing);
        _levelItemQueue.Enqueue(marker);
    }
}

/// <summary>One marker of the level strip: the level's number on the plain look, or the jackpot look.</summary>
public sealed class LuckyBoxLevelNumber : Component
{
    public const string TemplateName = "LuckyBoxLevelNumber";

    public UiText? levelText;
    public SceneObject? normalSceneObject;
    public SceneObject? jackpotSceneObject;

    public int Level { get; private set; }

    public bool IsJackpot { get; private set; }

    public static LuckyBoxLevelNumber Load(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = LuckyBoxTemplates.Instantiate(parent, TemplateName);
        return obj.GetOrAddComponent<LuckyBoxLevelNumber>();
    }

    public void SetLevelInfo(int level, bool jackpot)
    {
        FindParts();
        Level = level;
        IsJackpot = jackpot;
        if (levelText is not null)
        {
            levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        jackpotSceneObject?.SetActive(jackpot);
        normalSceneObject?.SetActive(!jackpot);
    }

    public void SetAnchoredPositionX(float x)
    {
        if (SceneObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }

    protected override void Awake() => FindParts();

    private void FindParts()
    {
        normalSceneObject ??= SceneObject.Find("Normal");
        jackpotSceneObject ??= SceneObject.Find("Jackpot");
        levelText ??= SceneObject.Find("Normal/LevelText")?.GetComponent<UiText>();
    }
}

/// <summary>
/// The reward strip under the boxes: one slot per prop won on the ladder, in the order first won, never removed;
/// centred while fewer than five, otherwise scrolled so the slot whose count rises stands in view.
/// </summary>
public sealed class LuckyBoxRewards : AnonymityTweenBehaviour
{
    /// <summary>The width of one slot.</summary>
    public const float ITEM_DESIGN_WIDTH = 150f;
    public const float SlotWidth = ITEM_DESIGN_WIDTH;
    public const float ViewWidth = 600f;
    public const float ScrollDelay = 0.05f;
    public const float ScrollSeconds = 0.2f;

    private readonly Dictionary<int, LuckyBoxRewardItem> _propIdRewardItemDic = [];
    private readonly List<int> _propIdList = [];
    private int _preRewardPropId;

    public SceneObject? scrollView;
    public SceneObject? content;

    public IReadOnlyList<int> PropIds => _propIdList;

    public IReadOnlyDictionary<int, LuckyBoxRewardItem> Items => _propIdRewardItemDic;

    /// <summary>Adds a slot for the prop when it has none; true when one was made.</summary>
    public bool TryAddRewardInfo(int propId)
    {
        if (_propIdRewardItemDic.ContainsKey(propId) || content is null)
        {
            return false;
        }

        var item = LuckyBoxRewardItem.Load(content);
        item.SetAnchoredPositionX((_propIdList.Count + 0.5f) * SlotWidth);
        item.SetRewardInfo(propId);
        _propIdRewardItemDic[propId] = item;
        _propIdList.Add(propId);
        if (scrollView?.RectTransform is { } view)
        {
            var c = _propIdList.Count;
            var x = c < 5 ? Math.Max(0, (ViewWidth * 0.5f) - (c * SlotWidth * 0.5f)) : 0;
            view.AnchoredPosition = new Vector2(x - (ViewWidth * 0.5f), view.AnchoredPosition.Y);
        }

        return true;
    }

    /// <summary>Raises the prop's count, first scrolling its slot into view when the strip is wider than its window.</summary>
    public void AddRewardNum(int propId, long count)
    {
        if (!_propIdRewardItemDic.TryGetValue(propId, out var item) || content is null)
        {
            return;
        }

        var w = _propIdList.Count * SlotWidth;
        if (w <= ViewWidth || propId == _preRewardPropId)
        {
            Raise(item, propId, count);
            return;
        }

        var target = ScrollTarget(_propIdList.IndexOf(propId), _propIdList.Count);
        if (Math.Abs(content.Transform.LocalPosition.X - target) < 0.01f)
        {
            Raise(item, propId, count);
            return;
        }

        AddTween(this.DelayedCall(ScrollDelay, () =>
            AddTween(content.Transform.LocalMoveXTo(target, ScrollSeconds)).Then(() => Raise(item, propId, count))));
    }

    /// <summary>The content's x that centres slot <paramref name="index"/> of <paramref name="slots"/>, kept within the strip.</summary>
    public static float ScrollTarget(int index, int slots)
    {
        var w = slots * SlotWidth;
        if (w <= ViewWidth)
        {
            return 0;
        }

        var target = -Math.Max(((index + 0.5f) * SlotWidth) - (ViewWidth * 0.5f), 0);
        return Math.Clamp(target, ViewWidth - w, 0);
    }

    /// <summary>A copy of the strip's slots under <paramref name="parent"/>, for the bomb popup.</summary>
    public void CopyTo(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var i = 0;
        foreach (var propId in _propIdList)
        {
            var copy = LuckyBoxRewardItem.Load(parent);
            copy.SetAnchoredPositionX((i++ - ((_propIdList.Count - 1) * 0.5f)) * SlotWidth);
            copy.ShowAsOf(_propIdRewardItemDic[propId]);
        }
    }

    private void Raise(LuckyBoxRewardItem item, int propId, long count)
    {
        item.AddNum(count);
        _preRewardPropId = propId;
    }
}

/// <summary>
/// One slot of the reward strip: the prop's picture and count are the shared prop widgets, over a background that
/// bounces when the count rises, a turning glow shown from the first rise, and a flash that fades off each rise.
/// </summary>
public sealed class LuckyBoxRewardItem : AnonymityTweenBehaviour
{
    public const string TemplateName = "LuckyBoxRewardItem";

    /// <summary>One turn of the glow behind the prop.</summary>
    public const float GlowTurnSeconds = 6f;

    private Tween? _glowTurn;

    public PropImageBehaviour? propImageBehaviour;
    public PropCountBehaviour? propCountBehaviour;
    public Image? highlightImage;
    public Image? bgImage;
    public Image? rotatingBgImage;

    public int PropId { get; private set; }

    /// <summary>The count the slot shows.</summary>
    public long Count => propCountBehaviour?.Count ?? 0;

    public static LuckyBoxRewardItem Load(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return LuckyBoxTemplates.Instantiate(parent, TemplateName).GetOrAddComponent<LuckyBoxRewardItem>();
    }

    public void SetAnchoredPositionX(float x)
    {
        if (SceneObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }

    /// <summary>Shows the prop: the background fades in, then the picture grows into place; the count starts at 0.</summary>
    public void SetRewardInfo(int propId)
    {
        FindParts();
        PropId = propId;
        if (bgImage is not null)
        {
            bgImage.Color = bgImage.Color.WithAlpha(0);
            AddTween(bgImage.FadeTo(1, 0.25f));
        }

        AddTween(this.DelayedCall(0.5f, () =>
        {
            if (propImageBehaviour?.CurrImage is { } picture)
            {
                picture.Color = Color.White.WithAlpha(0);
                propImageBehaviour.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
            }

            propImageBehaviour?.Show(propId, picture =>
            {
                var shown = propImageBehaviour.Transform;
                AddTween(this.DelayedCall(0.25f, () => AddTween(shown.ScaleTo(new Vector3(1, 1, 1), 0.25f, Ease.Linear))));
                AddTween(picture.FadeTo(1, 0.5f, Ease.Linear));
            });
            propCountBehaviour?.SetCount(propId, 0);
        }));
    }

    /// <summary>Raises the count: the background bounces, the glow turns behind it, a flash fades off the slot.</summary>
    public void AddNum(long count)
    {
        FindParts();
        if (bgImage?.Transform is { } bg)
        {
            AddTween(bg.ScaleTo(new Vector3(0.9f, 0.9f, 1), 0.125f)).Then(() =>
            {
                ShowGlow();
                AddTween(bg.ScaleTo(new Vector3(1, 1, 1), 0.25f));
            });
        }

        AddTween(this.DelayedCall(0.1f, () =>
        {
            if (highlightImage is not null)
            {
                highlightImage.Color = Color.White.WithAlpha(153);
                AddTween(highlightImage.FadeTo(0, 0.83f, Ease.InSine));
            }

            propCountBehaviour?.AddCount(count);
        }));
    }

    /// <summary>Shows <paramref name="source"/>'s prop and count as they stand, at once: the bomb popup's copy of a slot.</summary>
    public void ShowAsOf(LuckyBoxRewardItem source)
    {
        ArgumentNullException.ThrowIfNull(source);
        FindParts();
        PropId = source.PropId;
        if (bgImage is not null)
        {
            bgImage.Color = bgImage.Color.WithAlpha(255);
        }

        propImageBehaviour?.Show(PropId, picture => picture.Color = Color.White);
        propCountBehaviour?.SetCount(PropId, source.Count);
        if (source.rotatingBgImage?.SceneObject.ActiveSelf == true)
        {
            ShowGlow();
        }
    }

    protected override void Awake() => FindParts();

    protected override void OnDestroyed()
    {
        _glowTurn?.Kill();
        base.OnDestroyed();
    }

    private void FindParts()
    {
        propImageBehaviour ??= SceneObject.Find("PropItem/PropImage")?.GetComponent<PropImageBehaviour>();
        propCountBehaviour ??= SceneObject.Find("PropItem/PropCount")?.GetComponent<PropCountBehaviour>();
        highlightImage ??= SceneObject.Find("PropItem/HighlightImage")?.GetComponent<Image>();
        bgImage ??= SceneObject.Find("PropItem/Bg")?.GetComponent<Image>();
        rotatingBgImage ??= SceneObject.Find("PropItem/Bg/Mask/RotatingBg")?.GetComponent<Image>();
    }

    private void ShowGlow()
    {
        if (rotatingBgImage is null || rotatingBgImage.SceneObject.ActiveSelf)
        {
            return;
        }

        rotatingBgImage.SceneObject.SetActive(true);
        _glowTurn = rotatingBgImage.Transform.RotateTo(-360, GlowTurnSeconds, Ease.Linear).SetLoops(Tween.InfiniteLoops);
    }
}
