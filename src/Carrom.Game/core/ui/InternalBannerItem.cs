using System.Numerics;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>
/// One banner on screen: it builds its content when it starts, slides down from the top edge by the content's
/// height in 0.5 s, stays for the content's show time, slides back up in 0.5 s and destroys itself. Told to hide
/// while sliding down, it stops where it is and goes straight back up; told before it started, it still comes
/// down and then goes straight back up.
/// </summary>
public sealed class InternalBannerItem : Component
{
    /// <summary>The template's name in "abs/abcommon".</summary>
    public const string TemplateName = "InternalBannerItem";

    /// <summary>Where an item is in its life.</summary>
    public enum StatusEnum
    {
        ReadyDown = 0,
        Downing = 1,
        ReadyUp = 2,
        Uping = 3,
    }

    public Canvas? canvas;
    public RectTransform? itemRectTransform;
    public RectTransform? contentRectTransform;
    public float contentHeight;

    private SceneObject? _popParent;
    private Action? _onStartCompleteAction;
    private float _showTime;
    private float _showedTime;
    private bool _hide;
    private bool _show;
    private StatusEnum _currStatus;
    private Tween? downTween;
    private Tween? upTween;
    private Func<Transform, SceneObject?, InternalBannerItemContent>? contentFunc;
    private Action? _hideCompletedAction;

    /// <summary>The banner's sort key.</summary>
    public int Sort { get; set; }

    public StatusEnum Status => _currStatus;

    public InternalBannerItemContent? Content { get; private set; }

    public bool IsHiding => _hide;

    /// <summary>Builds an item under <paramref name="parent"/>; its content is made when it starts.</summary>
    public static InternalBannerItem Create(
        Transform parent,
        SceneObject? popParent,
        int sort,
        Func<Transform, SceneObject?, InternalBannerItemContent> factory,
        Action onStartComplete)
    {
        // The template comes inactive: switched on under its parent, its canvas nests there instead of fitting the screen.
        var obj = parent.SceneObject.Host.Templates.Instantiate(ABPathConst.AB_COMMON, TemplateName, parent);
        var item = obj.GetComponent<InternalBannerItem>() ?? obj.AddComponent<InternalBannerItem>();
        item.Sort = sort;
        item.contentFunc = factory;
        item._popParent = popParent;
        item._onStartCompleteAction = onStartComplete;
        obj.SetActive(true);
        return item;
    }

    /// <summary>Starts the slides: the content's height is taken now.</summary>
    public void Show(int sort, Action hideCompleted)
    {
        contentHeight = contentRectTransform?.Size.Y ?? 0;
        if (canvas is not null)
        {
            canvas.SortingOrder = InternalBanner.SortingOrderOf(sort);
        }

        _hideCompletedAction = hideCompleted;
        _show = true;
        InternalBanner.Instance.IncrShowingCount();
    }

    /// <summary>Slides up as soon as possible instead of waiting out the show time.</summary>
    public void HideNow()
    {
        _hide = true;
        if (_currStatus == StatusEnum.Downing)
        {
            downTween?.Kill();
            _currStatus = StatusEnum.ReadyUp;
        }
    }

    protected override void Awake()
    {
        canvas = SceneObject.GetComponent<Canvas>();
        itemRectTransform = SceneObject.RectTransform;
    }

    protected override void Start()
    {
        if (canvas is not null)
        {
            canvas.OverrideSorting = true;
            canvas.SortingLayerName = SortLayerConst.POPLAYER;
            canvas.SortingOrder = InternalBanner.SortingOrderOf(Sort);
        }

        if (contentFunc is not null)
        {
            try
            {
                Content = contentFunc(Transform, _popParent);
            }
            catch (Exception e)
            {
                // A banner that cannot be built still comes and goes at once, so its key is not held for good.
                Log.Exception(e, $"building the banner of key {Sort}");
                _onStartCompleteAction?.Invoke();
                _hide = true;
                return;
            }

            Content.Item = this;
            _showTime = Content.ShowTime;
            contentRectTransform = Content.SceneObject.RectTransform;
            if (contentRectTransform is not null)
            {
                contentRectTransform.Pivot = new Vector2(0.5f, 0);
                contentRectTransform.AnchorMin = contentRectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
                contentRectTransform.AnchoredPosition = Vector2.Zero;
            }
        }

        _onStartCompleteAction?.Invoke();
    }

    protected override void Update()
    {
        if (!_show || itemRectTransform is null)
        {
            return;
        }

        switch (_currStatus)
        {
            case StatusEnum.ReadyDown:
                _currStatus = StatusEnum.Downing;
                downTween = itemRectTransform.AnchoredMoveTo(new Vector2(0, -contentHeight), 0.5f, Ease.InOutBack).SetUnscaled()
                    .Then(() => _currStatus = StatusEnum.ReadyUp);
                break;
            case StatusEnum.ReadyUp:
                if (!_hide && _showedTime < _showTime)
                {
                    _showedTime += Host.Time.UnscaledDeltaTime;
                    break;
                }

                _currStatus = StatusEnum.Uping;
                upTween = itemRectTransform.AnchoredMoveTo(Vector2.Zero, 0.5f, Ease.InBack).SetUnscaled().Then(SlidUp);
                break;
        }
    }

    protected override void OnDestroy()
    {
        downTween?.Kill();
        upTween?.Kill();
    }

    private void SlidUp()
    {
        _show = false;
        InternalBanner.Instance.DecrShowingCount();
        _hideCompletedAction?.Invoke();
        SceneObject.Destroy();
    }
}
