using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The past-season screen, "PeakShotHistory": a tab per past season (newest first; two in a fixed row, more in a
/// scrolling row that centres the selected tab), the selected season's total stars and its chapter panels laid
/// out one a frame as on the map, with the season made the season in play; back, the current season, the shop
/// and an introduction. A season not ready is asked for and shown on its 279; the waiting animation stays for a
/// season that cannot be played. Each season's scroll position is kept for the run.
/// </summary>
public sealed class PeakShotHistoryBehaviour : PeakShotScreen
{
    public const string TemplateName = "PeakShotHistory";
    public const int CurrentSeasonAction = 32302;
    public const int AutoScalingTabMaxNum = 2;
    public const float ScrollBottom = 122;
    public const float ButtonsY = 60;
    public const float TopBar = 150;
    public const float TabBar = 110;
    public const float DelayOpenInfo = 0.5f;
    /// <summary>The language keys of the introduction popup's title ("Introduction") and text.</summary>
    public const string InfoTitleKey = "Peakshot_History_Info_Title";
    public const string InfoTextKey = "Peakshot_History_Info_Text";

    private readonly Dictionary<int, PeakShotChapterBehaviour> _chapterIndexCacheDic = [];
    private readonly Dictionary<int, PeakShotHistoryTabBehaviour> _tabIndexDic = [];
    private readonly Dictionary<int, int> _seasonIndexDic = [];
    private readonly DuzoEventCenter.EventHandle<int> _onTabClick;
    private readonly DuzoEventCenter.EventHandle<PeakShotHistoryInitializeCompletedEventArgs> _onCompleted;
    private DelayedCall? _delayOpenInfoTween;
    private int _currTabIndex = -1;
    private int _currSeasonVersion;
    private int[] _historyPeakShotIds = [];
    private Refresh? _freshPeakShotRoutine;

    public PeakShotHistoryBehaviour()
    {
        _onTabClick = OnPeakShotHistoryTabClick;
        _onCompleted = OnPeakShotHistoryInitializeCompleted;
    }

    public UiText? totalStars;
    public SceneObject? scrollContent;
    public SceneObject? scrollView;
    public SceneObject? popParent;
    public SceneObject? tabScrollRect;
    public SceneObject? tabLayoutGroup;
    public SceneObject? tabAutoScalingLayoutGroup;
    public WaitingEffectBehaviour? waitingEffectBehaviour;
    public SceneObject? backButton;
    public SceneObject? currentButton;

    /// <summary>The selected tab's position, −1 before any.</summary>
    public int CurrTabIndex => _currTabIndex;

    /// <summary>The season shown or loading; 0 while none.</summary>
    public int CurrSeasonVersion => _currSeasonVersion;

    /// <summary>The tabs by position.</summary>
    public IReadOnlyDictionary<int, PeakShotHistoryTabBehaviour> Tabs => _tabIndexDic;

    /// <summary>The panels by position; those past the shown season's chapters stay hidden.</summary>
    public IReadOnlyDictionary<int, PeakShotChapterBehaviour> Chapters => _chapterIndexCacheDic;

    /// <summary>Builds the scene: its root, which places the screen at its first update.</summary>
    public static void BuildScene(Carrom.Engine.Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, "PeakShotHistoryScene", ui: true);
        root.RectTransform!.StretchToParent();
        root.AddComponent<PeakShotHistoryScene>();
    }

    /// <summary>Makes the screen's layout under <paramref name="parent"/>.</summary>
    public static PeakShotHistoryBehaviour Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Stretched(parent, TemplateName);
        root.SetActive(false);
        var screen = root.AddComponent<PeakShotHistoryBehaviour>();
        PeakShotHistoryLayoutBuilder.Build(root, screen);
        root.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Where the scrolling tab row goes to centre the tab at <paramref name="position"/>: its x is minus this,
    /// the tab's centre less half the view, kept between 0 and the row's overhang.
    /// </summary>
    public static float TabRowOffset(float spacing, int position, float viewWidth, float rowWidth)
    {
        var step = spacing + PeakShotHistoryTabBehaviour.Width;
        return Math.Clamp((step * 0.5f) + (step * position) - (viewWidth * 0.5f), 0, Math.Max(0, rowWidth - viewWidth));
    }

    protected override void Awake() => UseMainCamera("Canvas", "ToastCanvas");

    protected override void Start()
    {
        StartListening("PeakShotHistoryBehaviour_Start", events =>
        {
            events.AddListener(DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_INITIALIZE_COMPLETED, _onCompleted);
            events.AddListener(DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_TAB_CLICK, _onTabClick);
        });

        var record = SceneDataTunnel.Instance.PullData<ToPeakShotHistoryScene>();
        var ids = PeakShotHistorySetMgr.GetInstance().GetHistorySeasonIds();
        _historyPeakShotIds = ids is null ? [] : [.. ids.Distinct().OrderDescending()];
        LoadTab();
        if (_historyPeakShotIds.Length > 0)
        {
            var season = _historyPeakShotIds[0];
            if (record is not null)
            {
                if (record.seasonVersion >= 1)
                {
                    season = record.seasonVersion;
                }

                if (record.enableGuide)
                {
                    var key = string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_PEAKSHOT_HISTORY_GUIDE_DONE, GlobalInfo.Instance.CurrentUserid);
                    SettingsHelper.SetInt(key, 1);
                    _delayOpenInfoTween = SceneObject.DelayedCall(DelayOpenInfo, () =>
                    {
                        _delayOpenInfoTween = null;
                        OnInfoClick();
                    }, unscaled: true);
                }
            }

            OnPeakShotHistoryTabClick(season);
        }

        OnBannerAdShownHidden();
    }

    protected override void Update()
    {
        if (_freshPeakShotRoutine is { } routine && !routine.Step())
        {
            _freshPeakShotRoutine = null;
        }

        if (!Started || scrollContent?.RectTransform is not { } rect || rect.AnchoredPosition.Y == 0 || _currSeasonVersion <= 0 || !scrollContent.ActiveSelf)
        {
            return;
        }

        GlobalInfo.Instance.peakShotHistoryScrollViewYDic[_currSeasonVersion] = rect.AnchoredPosition.Y;
    }

    protected override void OnDestroy()
    {
        _delayOpenInfoTween?.Kill();
        StopListening(
            events =>
            {
                events.RemoveListener(DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_INITIALIZE_COMPLETED, _onCompleted);
                events.RemoveListener(DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_TAB_CLICK, _onTabClick);
            },
            AdMobInterstitial.AdMobInterstitialUnit.DEFAULT);
    }

    /// <summary>Makes a tab per past season in the row their number calls for, then hides the outer lines.</summary>
    public void LoadTab()
    {
        tabScrollRect?.SetActive(false);
        tabAutoScalingLayoutGroup?.SetActive(false);
        if (_historyPeakShotIds.Length == 0)
        {
            return;
        }

        var fixedRow = _historyPeakShotIds.Length <= AutoScalingTabMaxNum;
        var row = fixedRow ? tabAutoScalingLayoutGroup! : tabLayoutGroup!;
        for (var i = 0; i < _historyPeakShotIds.Length; i++)
        {
            var tab = PeakShotHistoryTabBehaviour.Load(row, _historyPeakShotIds[i]);
            _tabIndexDic.TryAdd(i, tab);
            _seasonIndexDic.TryAdd(_historyPeakShotIds[i], i);
        }

        _tabIndexDic[_historyPeakShotIds.Length - 1].HideLine(2);
        _tabIndexDic[0].HideLine(1);
        if (!fixedRow && row.RectTransform is { } rowRect && row.GetComponent<HorizontalLayout>() is { } layout)
        {
            // The row is as wide as its tabs; the view scrolls over it.
            rowRect.SizeDelta = new Vector2((_historyPeakShotIds.Length * PeakShotHistoryTabBehaviour.Width) + ((_historyPeakShotIds.Length - 1) * layout.Spacing), rowRect.SizeDelta.Y);
        }

        (fixedRow ? tabAutoScalingLayoutGroup : tabScrollRect)?.SetActive(true);
    }

    /// <summary>Selects season <paramref name="season"/>: its tab, centred in the scrolling row, and its levels; nothing for a season without a tab.</summary>
    public void OnPeakShotHistoryTabClick(int season)
    {
        _currSeasonVersion = 0;
        if (!_seasonIndexDic.TryGetValue(season, out var position))
        {
            return;
        }

        if (_historyPeakShotIds.Length > AutoScalingTabMaxNum && tabLayoutGroup?.RectTransform is { } row && tabScrollRect?.RectTransform is { } view)
        {
            var spacing = tabLayoutGroup.GetComponent<HorizontalLayout>()?.Spacing ?? 0;
            row.AnchoredPosition = new Vector2(-TabRowOffset(spacing, position, view.Size.X, row.Size.X), 0);
        }

        TabChecked(position);
        LoadPeakShot(season);
    }

    public void TabChecked(int position)
    {
        if (position == _currTabIndex)
        {
            return;
        }

        HidePeakShot();
        if (_tabIndexDic.Count > 1)
        {
            if (_tabIndexDic.TryGetValue(position, out var tab))
            {
                tab.Checked();
            }

            if (_tabIndexDic.TryGetValue(_currTabIndex, out var previous))
            {
                previous.UnCheck();
            }
        }

        _currTabIndex = position;
    }

    public void HidePeakShot()
    {
        foreach (var panel in _chapterIndexCacheDic.Values)
        {
            panel.StopLoad();
            panel.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the season when its manager is ready, else asks for it and waits for its 279.</summary>
    public void LoadPeakShot(int season)
    {
        scrollContent?.SetActive(false);
        waitingEffectBehaviour?.ShowWaiting();
        _currSeasonVersion = season;
        if (PeakShotHistorySetMgr.GetInstance().Get(season) is not { } mgr)
        {
            return;
        }

        if (mgr.IsReady())
        {
            FreshPeakShotRoutine();
        }
        else
        {
            mgr.RequestSingleHistorySeasonPeakShot();
        }
    }

    public void OnPeakShotHistoryInitializeCompleted(PeakShotHistoryInitializeCompletedEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.ClientIsSupport && args.SeasonVersion == _currSeasonVersion)
        {
            FreshPeakShotRoutine();
        }
    }

    /// <summary>Starts the refresh, stopping one still running; it lays out one panel a frame.</summary>
    public void FreshPeakShotRoutine() => _freshPeakShotRoutine = new Refresh(this);

    /// <summary>Whether a refresh is laying out panels.</summary>
    public bool Refreshing => _freshPeakShotRoutine is not null;

    public override void OnBannerAdShownHidden()
    {
        var banner = AdMgr.GetInstance().IsBannerShown() ? AdMgr.AdHeight : 0;
        if (scrollView?.RectTransform is { } view)
        {
            var top = TopBar + TabBar;
            view.AnchoredPosition = new Vector2(view.AnchoredPosition.X, (ScrollBottom + banner - top) / 2);
            view.SizeDelta = new Vector2(view.SizeDelta.X, -(ScrollBottom + banner + top));
        }

        PeakShotUi.Lift(backButton, ButtonsY + banner);
        PeakShotUi.Lift(currentButton, ButtonsY + banner);
    }

    public override void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        ToScene.Load(SceneName.Main);
    }

    public void OnGotoPeakShotClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(CurrentSeasonAction);
        ToScene.Load(SceneName.PEAKSHOT);
    }

    public void OnShopClick()
    {
        ButtonClickAudio.Instance?.Play();
        ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.PeakShotHistoryScene, toWhere = ToMainScene.ToWhere.LobbyShop });
    }

    public InfoNotice OnInfoClick()
    {
        ButtonClickAudio.Instance?.Play();
        return InfoNotice.Open(popParent ?? SceneObject, "Introduction", "This page allows you to play levels from past seasons!\r\nClick the tab to switch seasons!");
    }

    // One refresh, a panel a frame: the total stars, then each chapter with levels reuses or makes the panel at its
    // position, then the content's height and the season's stored scroll position.
    private sealed class Refresh(PeakShotHistoryBehaviour screen)
    {
        private readonly List<float> _heights = [];
        private PeakShotHistoryMgr? _mgr;
        private IReadOnlyList<Carrom.Peak.Chapter>? _chapters;
        private int _next;
        private int _laid;

        // False once the refresh is over.
        public bool Step()
        {
            if (_mgr is null)
            {
                return Begin();
            }

            while (_next < _chapters!.Count && _chapters[_next].Levels.Count == 0)
            {
                _next++;
            }

            if (_next < _chapters.Count)
            {
                LayOut(_chapters[_next++]);
                return true;
            }

            Finish();
            return false;
        }

        private bool Begin()
        {
            _mgr = PeakShotHistorySetMgr.GetInstance().Get(screen._currSeasonVersion);
            if (_mgr is null)
            {
                return false;
            }

            screen.totalStars!.Value = (_mgr.PeakShotProgress?.GetTotalStars() ?? 0).ToString(CultureInfo.InvariantCulture);
            if (_mgr.PeakShotLevel?.LevelDataInfo?.Chapters is not { } chapters)
            {
                return false;
            }

            _chapters = chapters;
            PeakShotContext.Set(_mgr);
            return true;
        }

        private void LayOut(Carrom.Peak.Chapter chapter)
        {
            var info = _mgr!.PeakShotLevel!.GetChapterInfo(chapter.Id);
            var i = _laid;
            if (screen._chapterIndexCacheDic.TryGetValue(i, out var panel))
            {
                if (info is not null)
                {
                    panel.ReLoad(info);
                }
            }
            else if (PeakShotChapterBehaviour.Load(screen.scrollContent!, info, screen.popParent) is { } made)
            {
                panel = made;
                screen._chapterIndexCacheDic.Add(i, panel);
            }
            else
            {
                return;
            }

            panel.SceneObject.SetActive(true);
            var rect = panel.SceneObject.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            var h = PeakShotMapLayout.ChapterHeight(chapter.Levels.Count);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, h);
            _heights.Add(h);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, PeakShotMapLayout.Stack(_heights).Centres[i]);
            _laid++;
        }

        private void Finish()
        {
            if (_laid > 0)
            {
                var content = screen.scrollContent!.RectTransform!;
                content.SizeDelta = new Vector2(content.SizeDelta.X, PeakShotMapLayout.Stack(_heights).ContentHeight);
                var y = GlobalInfo.Instance.peakShotHistoryScrollViewYDic.GetValueOrDefault(screen._currSeasonVersion);
                content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
            }

            screen.waitingEffectBehaviour?.HideWaiting();
            screen.scrollContent?.SetActive(true);
        }
    }
}

/// <summary>The past-season scene's root.</summary>
public sealed class PeakShotHistoryScene : PeakShotSceneRoot<PeakShotHistoryBehaviour>
{
    protected override PeakShotHistoryBehaviour Build(SceneObject root) => PeakShotHistoryBehaviour.Build(root);
}
