/*
 * Runs the season map from arrival to departure. Start either schedules a first refresh, when the
 * season is ready, or requests the season and waits for the initialize event; both ways lead to
 * Fresh. Fresh rebuilds the chapter panels, restores the scroll position and tries the guides in
 * order, and only when none of them shows does it schedule the opening of the handed-back level.
 * Update keeps saving the scroll position in GlobalInfo, where Fresh finds it again after a visit
 * to another scene. The season comes through the replaceable Season and SeasonReady delegates.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Pass;
using Carrom.Opponents;
using Carrom.Shell;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The map of the current season, "PeakShot": a scroll of chapter panels with their level buttons, the season's
/// total stars, the way back to the lobby, the shop, the rules and the past seasons, the first-time tutorial, and
/// the level a screen handed back opened by itself. It waits with a spinner while the season is not ready.
/// </summary>
public sealed class PeakShotBehaviour : PeakShotScreen
{
    public const string TemplateName = "PeakShot";

    public const int FromLevelAction = 32115;
    public const int TutorialShownAction = 32124;
    public const int PassTutorialShownAction = 32126;
    public const int HistoryAction = 32301;
    public const int FlickdeckAction = 36111;

    /// <summary>
    /// The heights below are those without a banner; OnBannerAdShownHidden adds the banner's height
    /// to them.
    /// </summary>
    public const float ScrollBottom = 122;
    public const float ButtonsY = 60;
    public const float HistoryGuideY = 842;
    /// <summary>
    /// Both delays run on unscaled time, so a changed time scale does not stretch them.
    /// </summary>
    public const float FirstRefreshDelay = 0.1f;
    public const float AutoOpenDelay = 0.2f;

    public const string RulesTitle = "Rules";
    public const string RulesText = "Land the Gold Puck on the target area!\r\nCloser to the center, richer the rewards!\r\nYou can still play levels from past seasons in the History page ;)";

    /// <summary>
    /// Filled by Fresh alone, which destroys the old panels before it lays out new ones.
    /// </summary>
    private readonly Dictionary<int, PeakShotChapterBehaviour> _chapterDic = [];
    /// <summary>
    /// The pending first refresh and the pending auto-open; each callback clears its own field, and
    /// OnDestroy kills what is left.
    /// </summary>
    private DelayedCall? _delayLoadTween;
    private DelayedCall? _delayLoadLevelCompletedTween;

    // The content whose scroll position the map remembers: taken when the map opens on a ready season.
    private RectTransform? _scrollRectTransform;
    /// <summary>
    /// Set by the first Leave and not reset, so repeated presses ask for one scene change only.
    /// </summary>
    private bool _leaving;

    public UiText? totalStars;
    public SceneObject? scrollContent;
    public SceneObject? scrollView;
    public SceneObject? popParent;
    public SceneObject? waiting;
    public SceneObject? waitingButtonBack;
    public SceneObject? peakShotTutorialCanvas;
    public SceneObject? passTutorialCanvas;
    public SceneObject? historyGuideCanvas;
    public SceneObject? historyGuideContent;
    public SceneObject? historyButton;
    public SceneObject? backButton;
    public SceneObject? passEntra;

    /// <summary>The season the map shows; the current season's manager unless a debug scene gives another.</summary>
    public static Func<IPeakShotMgr> Season { get; set; } = static () => PeakShotMgr.GetInstance();

    /// <summary>Whether that season is ready.</summary>
    public static Func<bool> SeasonReady { get; set; } = static () => PeakShotMgr.GetInstance().IsReady();

    /// <summary>
    /// Written by TryPeakShotTutorial and read by OnTutorialClick.
    /// </summary>
    public int peakShotTutorialLevelId { get; private set; }

    /// <summary>
    /// Taken from the record pulled in Start, and only when the season is ready at that moment;
    /// otherwise it stays 0, which AutoOpenLevel treats as no level.
    /// </summary>
    public int autoOpenLevelId { get; private set; }

    /// <summary>The laid-out panels by chapter id.</summary>
    public IReadOnlyDictionary<int, PeakShotChapterBehaviour> Chapters => _chapterDic;

    /// <summary>The content's height after the last refresh.</summary>
    public float ContentHeight => scrollContent?.RectTransform?.SizeDelta.Y ?? 0;

    /// <summary>Builds the map's scene: its root, which places the map at its first update.</summary>
    public static void BuildScene(Carrom.Engine.Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, "PeakShotScene", ui: true);
        root.RectTransform!.StretchToParent();
        root.AddComponent<PeakShotScene>();
        root.AddComponent<Carrom.Features.Economy.NotEnoughProcess>();
    }

    /// <summary>Makes the map's layout under <paramref name="parent"/>.</summary>
    public static PeakShotBehaviour Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Stretched(parent, TemplateName);
        // The root stays inactive while the builder adds the layout and fills the screen's public
        // fields, and is activated last, so the screen does not start half built.
        root.SetActive(false);
        var screen = root.AddComponent<PeakShotBehaviour>();
        PeakShotMapLayoutBuilder.Build(root, screen);
        root.SetActive(true);
        return screen;
    }

    protected override void Awake() =>
        UseMainCamera("Canvas", "ToastCanvas", "BackCanvas", "PassTutorialCanvas", "PeakShotTutorialCanvas", "HistoryGuideCanvas");

    protected override void Start()
    {
        // The listener is added before the season is requested further down, so that the
        // completion event cannot come too early for it.
        StartListening("PeakShotBehaviour_Start", events =>
            events.AddListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShotInitializeCompleted));

        // The record left by the scene that opened the map; null when none was left.
        var record = SceneDataTunnel.Instance.PullData<ToPeakShotScene>();
        if (SeasonReady())
        {
            AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.PEAKSHOT, AdController.AdInterstitialLoadScenes.PeakShot);
            _scrollRectTransform = scrollContent?.RectTransform;
            if (record is not null)
            {
                autoOpenLevelId = record.autoOpenLevelId;
                // The interstitial is shown only on the way back from a level, not on arrival from
                // elsewhere.
                if (record.frowWhere == ToPeakShotScene.FromWhere.PeakShotLevelScene)
                {
                    OperateLogMgr.GetInstance().LogAction(FromLevelAction);
                    AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.PEAKSHOT, AdController.AdInterstitialShowScenes.PeakShot, "OnPeakShotLevelExit", false);
                }
            }

            _delayLoadTween = this.DelayedCall(FirstRefreshDelay, () =>
            {
                _delayLoadTween = null;
                Fresh();
            }, unscaled: true);
            // The button shows only with at least one past season; TryHistoryGuide relies on this
            // state later.
            historyButton?.SetActive(PeakShotHistorySetMgr.GetInstance().GetHistorySeasonIds() is { Length: > 0 });
        }
        else
        {
            // The empty content gives way to the spinner and its own back button until Fresh
            // switches them round again.
            scrollContent?.SetActive(false);
            PeakShotMgr.GetInstance().RequestPeakShot();
            waiting?.SetActive(true);
            waitingButtonBack?.SetActive(true);
        }

        // Places the scroll view and the buttons for the banner as it is now, before a banner load
        // is asked for.
        OnBannerAdShownHidden();
        AdMgr.GetInstance().LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
    }

    protected override void Update()
    {
        // A Y of 0 is not saved: content still at 0 before Fresh has placed it would otherwise
        // overwrite the very position Fresh is about to restore.
        if (!Started || _scrollRectTransform is not { } rect || rect.AnchoredPosition.Y == 0 || !SeasonReady())
        {
            return;
        }

        if (Season().PeakShotSeason is { } season)
        {
            // The version is stored with the position so that Fresh can tell whether it belongs to
            // the season on show.
            GlobalInfo.Instance.peakShotSeasonVersionScrollViewY = (season.CurrentVersion, rect.AnchoredPosition.Y);
        }
    }

    protected override void OnDestroy()
    {
        // Killed so that neither callback runs on a destroyed map.
        _delayLoadTween?.Kill();
        _delayLoadLevelCompletedTween?.Kill();
        StopListening(
            events => events.RemoveListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShotInitializeCompleted),
            AdMobInterstitial.AdMobInterstitialUnit.PEAKSHOT);
    }

    /// <summary>
    /// Support for the season leads to a refresh, even if the map is already laid out; without
    /// support the player is sent back to the lobby as if back had been pressed.
    /// </summary>
    public void OnPeakShotInitializeCompleted(PeakShotInitializeCompletedEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.ClientIsSupport)
        {
            Fresh();
        }
        else
        {
            OnBackClick();
        }
    }

    /// <summary>Lays the map out from the top and runs the guide chain.</summary>
    public void Fresh()
    {
        var mgr = Season();
        waiting?.SetActive(false);
        waitingButtonBack?.SetActive(false);
        scrollContent?.SetActive(true);
        // Counts as 0 while there is no progress store.
        totalStars!.Value = (mgr.PeakShotProgress?.GetTotalStars() ?? 0).ToString(CultureInfo.InvariantCulture);
        var chapters = mgr.PeakShotLevel?.LevelDataInfo?.Chapters;
        // Without level data the refresh ends here: existing panels stay, and no guide or
        // auto-open is tried.
        if (chapters is null)
        {
            return;
        }

        foreach (var panel in _chapterDic.Values)
        {
            // Loading is stopped first, so that a panel does not go on loading after it is
            // destroyed.
            panel.StopLoad();
            panel.SceneObject.Destroy();
        }

        _chapterDic.Clear();
        // Starts the height count again, so a second refresh stacks its panels from the top rather
        // than below the old ones.
        CumHeight = 0;
        PeakShotContext.Set(mgr);
        // Counts the panels really placed, not the chapters seen. With chapters of 10, 0 and 8
        // levels, the empty one is skipped and the others get the indexes 0 and 1, leaving no gap.
        var laid = 0;
        foreach (var chapter in chapters)
        {
            if (chapter.Levels.Count == 0 || PeakShotChapterBehaviour.Load(scrollContent!, mgr.PeakShotLevel!.GetChapterInfo(chapter.Id), popParent) is not { } panel)
            {
                continue;
            }

            var rect = panel.SceneObject.RectTransform!;
            // Anchored to the top centre of the content, so the Y given below is measured from the
            // content's top edge.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            var h = GetHeight(chapter.Levels.Count);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, h);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, GetPositionY(laid++, h));
            _chapterDic.TryAdd(chapter.Id, panel);
        }

        if (laid > 0)
        {
            var content = scrollContent!.RectTransform!;
            content.SizeDelta = new Vector2(content.SizeDelta.X, GetScrollContentHeight());
            var stored = GlobalInfo.Instance.peakShotSeasonVersionScrollViewY;
            var version = mgr.PeakShotSeason?.CurrentVersion;
            // A position saved under another season is ignored. Saved as season 12 at 840, it is
            // restored while the version is 12; under version 13 the map starts at 0.
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, stored.Season == version ? stored.Position : 0);
        }

        // The order is the priority: the first guide that applies shows its layer and returns
        // true, which stops the later ones and the auto-open. So one refresh shows one guide at
        // most.
        if (!TryPeakShotTutorial() && !TryPassTutorial() && !TryHistoryGuide())
        {
            // A second refresh within the delay replaces the pending call, so the level is opened
            // once.
            _delayLoadLevelCompletedTween?.Kill();
            _delayLoadLevelCompletedTween = this.DelayedCall(AutoOpenDelay, OnLoadLevelCompleted, unscaled: true);
        }

        // Each refresh of the map that gets past the level data check ends the run of consecutive
        // wins.
        GlobalInfo.Instance.PeakshotConsecutiveWins = 0;
    }

    public override void OnBannerAdShownHidden()
    {
        var banner = AdMgr.GetInstance().IsBannerShown() ? AdMgr.AdHeight : 0;
        if (scrollView?.RectTransform is { } view)
        {
            // On a vertically stretched view, this size and offset leave ScrollBottom plus the
            // banner free below and TopBar free above. For a top bar of 100 and no banner, the
            // size is -222 and the offset 11: 111 + 11 = 122 below, 111 - 11 = 100 above.
            view.AnchoredPosition = new Vector2(view.AnchoredPosition.X, (ScrollBottom + banner - PeakShotMapLayoutBuilder.TopBar) / 2);
            view.SizeDelta = new Vector2(view.SizeDelta.X, -(ScrollBottom + banner + PeakShotMapLayoutBuilder.TopBar));
        }

        // These are lifted from their base heights by the full banner height, and return to them
        // when it is 0.
        PeakShotUi.Lift(historyButton, ButtonsY + banner);
        PeakShotUi.Lift(backButton, ButtonsY + banner);
        PeakShotUi.Lift(passEntra, ButtonsY + banner);
        PeakShotUi.Lift(historyGuideContent, HistoryGuideY + banner);
    }

    /// <summary>The scroll view's bottom offset now.</summary>
    public float ScrollBottomOffset => scrollView?.RectTransform is { } view ? -view.SizeDelta.Y - PeakShotMapLayoutBuilder.TopBar : 0;

    public bool TryPeakShotTutorial()
    {
        // The tutorial belongs to the current season's own manager; a different season supplied
        // through Season does not start it.
        if (!PeakShotMgr.GetInstance().NeedGuide(out var levelId) || !ReferenceEquals(Season(), PeakShotMgr.GetInstance()))
        {
            return false;
        }

        // Stored before the layer shows, because under plan 1 ShowTutorial calls OnTutorialClick
        // at once, and that reads the id.
        peakShotTutorialLevelId = levelId;
        ShowTutorial();
        return true;
    }

    /// <summary>
    /// The tutorial layer, logged with the matches the player has played (0 before the game record is there);
    /// under new-user plan 1 the tutorial level opens at once.
    /// </summary>
    public void ShowTutorial()
    {
        OperateLogMgr.GetInstance().LogAction(TutorialShownAction, GlobalInfo.Instance.queryUserGameInfoResp?.TotalBout ?? 0);
        peakShotTutorialCanvas?.SetActive(true);
        if (TutorialBehaviour.ABPlan == 1)
        {
            OnTutorialClick();
        }
    }

    /// <summary>
    /// PassMgr decides whether the layer is due; true keeps the history guide and the auto-open
    /// from running.
    /// </summary>
    public bool TryPassTutorial()
    {
        if (!PassMgr.GetInstance().ShouldShowPassTutorial())
        {
            return false;
        }

        ShowPassTutorial();
        return true;
    }

    /// <summary>The pass tutorial layer, logged.</summary>
    public void ShowPassTutorial()
    {
        OperateLogMgr.GetInstance().LogAction(PassTutorialShownAction);
        passTutorialCanvas?.SetActive(true);
    }

    /// <summary>The past-season guide, offered once per user when the map has nothing else to show and past seasons exist.</summary>
    public bool TryHistoryGuide()
    {
        // The user's id is part of the key, so accounts on one device each have their own done
        // flag.
        var key = string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_PEAKSHOT_HISTORY_GUIDE_DONE, GlobalInfo.Instance.CurrentUserid);
        // A handed-back level goes before this guide: with autoOpenLevelId above 0 the chain falls
        // through to the auto-open. The flag is only read here, not set.
        if (historyButton?.ActiveSelf != true || SettingsHelper.GetInt(key, 0) == 1 || autoOpenLevelId > 0)
        {
            return false;
        }

        ShowHistoryGuide();
        return true;
    }

    /// <summary>The past-season guide layer.</summary>
    public void ShowHistoryGuide() => historyGuideCanvas?.SetActive(true);

    public void OnTutorialClick()
    {
        ButtonClickAudio.Instance?.Play();
        var progress = Season().PeakShotProgress;
        // A row is made only if the level has none; an existing row keeps its stars and plays.
        if (progress is not null && progress.GetByLevelId(peakShotTutorialLevelId) is null)
        {
            progress.Update(LevelProgressDo.Init(peakShotTutorialLevelId));
        }

        ToScene.ToPeakShotLevelScene(peakShotTutorialLevelId, enableGuide: true);
    }

    /// <summary>Opens the handed-back level by its button when it is unlocked.</summary>
    public void OnLoadLevelCompleted()
    {
        _delayLoadLevelCompletedTween = null;
        AutoOpenLevel();
    }

    /// <summary>Presses the button of the handed-back level when that level is unlocked and has a button.</summary>
    public void AutoOpenLevel()
    {
        // Stops for id 0, for a level without a progress row and for a row that is not unlocked.
        if (autoOpenLevelId <= 0 || Season().PeakShotProgress?.GetByLevelId(autoOpenLevelId) is not { UnLock: (int)UnLockEnum.Unlock })
        {
            return;
        }

        // Goes through the button's own click handler, so the level opens the same way as when the
        // player presses it.
        FindLevelBehaviour(autoOpenLevelId)?.OnLevelClick();
    }

    /// <summary>
    /// Goes from the level to its chapter, from there to the chapter's panel and then to the
    /// button. Null if any step fails, for example before the first refresh or when the chapter's
    /// panel did not load.
    /// </summary>
    public PeakShotLevelItemBehaviour? FindLevelBehaviour(int levelId) =>
        Season().PeakShotLevel?.GetLevelInfo(levelId) is { } info
        && _chapterDic.TryGetValue(info.ChapterId, out var panel)
        && panel.Levels.TryGetValue(levelId, out var item) ? item : null;

    public override void OnBackClick() => Leave(ToMainScene.ToWhere.LobbyHome);

    public void OnShopClick() => Leave(ToMainScene.ToWhere.LobbyShop);

    public void OnHistoryClick()
    {
        ButtonClickAudio.Instance?.Play();
        // The same action is logged from the guide with 1 and from the plain button with 2.
        OperateLogMgr.GetInstance().LogAction(HistoryAction, 2);
        ToScene.ToPeakShotHistoryScene();
    }

    public void OnHistoryGuideClick()
    {
        ButtonClickAudio.Instance?.Play();
        // Pushed before the scene changes, so the request for the guide is there when the history
        // scene starts; the plain button pushes nothing.
        SceneDataTunnel.Instance.PushData(new ToPeakShotHistoryScene { enableGuide = true });
        OperateLogMgr.GetInstance().LogAction(HistoryAction, 1);
        ToScene.ToPeakShotHistoryScene();
    }

    public InfoNotice OnRulesClick()
    {
        ButtonClickAudio.Instance?.Play();
        // Opens under the popup parent, or under the screen itself when none is set, and returns
        // the notice to the caller.
        return InfoNotice.Open(popParent ?? SceneObject, RulesTitle, RulesText);
    }

    public void OnFlickdeckClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("Flickdeck_Peakshot");
        OperateLogMgr.GetInstance().LogAction(FlickdeckAction);
        Utility.OpenFlickdeck();
    }

    /// <summary>
    /// The single way out to the main scene, for back, the shop and an unsupported season. Every
    /// call plays the click sound, but only the first changes the scene.
    /// </summary>
    private void Leave(ToMainScene.ToWhere where)
    {
        ButtonClickAudio.Instance?.Play();
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        // Tells the main scene that the player comes from the map and which lobby page to open.
        ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.PeakShot, toWhere = where });
    }
}

/// <summary>The map scene's root.</summary>
public sealed class PeakShotScene : PeakShotSceneRoot<PeakShotBehaviour>
{
    protected override PeakShotBehaviour Build(SceneObject root) => PeakShotBehaviour.Build(root);
}
