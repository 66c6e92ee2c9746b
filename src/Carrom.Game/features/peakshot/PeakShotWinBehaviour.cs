/*
 * Runs the popup shown after a won level, from lighting the stars to paying the coins and offering
 * a way on. Open instantiates the template and hands over the level, its stars and the next level;
 * OnCreated looks the controls up by path, and OnPopStarted fills them and schedules the stars.
 * The end of a star's animation travels from PeakShotStarBehaviour through the event center to
 * OnStarAnimationEnd, which counts. The last one leads to CollectCoins when there is a reward, or
 * straight to ShowButton, which picks the exit to show. OnPopDestroyed removes the listener and
 * kills the delayed calls still pending.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The win popup, "PeakShotWinPop": the level, its stars lit one after another, the coins and exp the new stars
/// earn (collected once the last star has lit), and the way on: the next level, the map, or another try.
/// </summary>
public sealed class PeakShotWinBehaviour : PeakShotPopBaseBehaviour
{
    public const string TemplateName = "PeakShotWinPop";
    /// <summary>
    /// Logged by ShowButton when it shows the next or the complete button; the retry offer logs
    /// RetryOfferAction instead.
    /// </summary>
    public const int ButtonsAction = 32201;
    public const int NextAction = 32202;
    public const int CloseBetterAction = 32203;
    public const int CloseOtherAction = 32209;
    public const int RetryOfferAction = 32210;
    public const int CloseAfterRetryOfferAction = 32214;
    public const int CoinsAction = 32215;

    /// <summary>The win's sound, and the sound of a three-star win.</summary>
    public const string WinClip = "you_win";
    public const string WinThreeStarsClip = "win_three_stars";

    /// <summary>When the three stars light after the start.</summary>
    public static readonly float[] StarTimes = [0.2f, 0.5f, 0.9f];

    /// <summary>
    /// Message keys by stars won, used when no coins are earned; a count outside 1 to 3 falls back
    /// to an empty key.
    /// </summary>
    private static readonly Dictionary<int, string> TextContentDic = new() { [1] = "Peakshot_Better_luck", [2] = "Peakshot_Almost", [3] = "Peakshot_perfect_shot" };

    private readonly List<SceneObject> _stars = [];
    /// <summary>
    /// The scheduled star lightings, kept so that OnPopDestroyed can cancel those that have not
    /// fired.
    /// </summary>
    private readonly List<DelayedCall> _starsSequence = [];
    /// <summary>
    /// The wait between paying the coins and showing the buttons; null before it starts and again
    /// once it has fired.
    /// </summary>
    private DelayedCall? _coinTween;
    private UiText? _levelText;
    private LocalizationText? _contentText;
    private SceneObject? _coinGroup;
    private UiText? _coinRewardText;
    private MissionGetExp? _missionGetExp;
    private SceneObject? _nextButton;
    private SceneObject? _completeButton;
    private SceneObject? _closeButton;
    /// <summary>
    /// Where the coin flight starts; _imgUserCoin is where it ends. Without either of them the
    /// flight is skipped, but the coins are still paid.
    /// </summary>
    private SceneObject? _coinCollectionBegin;
    private SceneObject? _imgUserCoin;
    /// <summary>
    /// The level's saved progress, set by OnPopStarted. CollectCoins and ShowButton use it without
    /// a null check, relying on OnPopStarted to schedule no star when it is missing.
    /// </summary>
    private LevelProgressDo? _levelProgressDo;
    /// <summary>
    /// Star animations ended so far; the popup moves on when this equals StarNumInGame.
    /// </summary>
    private int _starAnimationEndNum;
    /// <summary>
    /// Set by ShowButton together with _getBetter's counterpart branch, at most one of the two;
    /// OnCloseClick reads them to choose its log action. Both stay false when a next level is
    /// offered.
    /// </summary>
    private bool _isShowAgain;
    private bool _getBetter;

    /// <summary>The coins flying from the reward to the coin counter.</summary>
    public CoinCollection? coinCollection;

    /// <summary>
    /// Stars won in this play: how many are lit, and how many animation ends OnStarAnimationEnd
    /// waits for.
    /// </summary>
    public int StarNumInGame { get; private set; }

    /// <summary>
    /// The level the next button opens; a value below 1 means there is none to offer, and
    /// ShowButton turns to the other exits.
    /// </summary>
    public int UnlockNextLevelId { get; private set; }

    /// <summary>
    /// Worked out once in OnPopStarted, so the amount shown is the amount CollectCoins pays; zero
    /// or less skips the payment.
    /// </summary>
    public long RewardNum { get; private set; }

    public override PopTypeEnum popTypeEnum => PopTypeEnum.Win;

    public string LevelText => _levelText?.Value ?? "";

    /// <summary>
    /// Reads as empty while the message is hidden, which is the case whenever coins are shown in
    /// its place.
    /// </summary>
    public string ContentKey => _contentText?.SceneObject.ActiveSelf == true ? _contentText.textKey ?? "" : "";

    public string CoinText => _coinGroup?.ActiveSelf == true ? _coinRewardText?.Value ?? "" : "";

    public string ExpText => _missionGetExp?.SceneObject.ActiveSelf == true ? _missionGetExp.Shown : "";

    /// <summary>The mission experience label, found or added on "Exp".</summary>
    public MissionGetExp? MissionGetExp => _missionGetExp;

    public int StarsLit => _stars.Count(s => s.ActiveSelf);

    /// <summary>Which of next, complete and close show.</summary>
    public (bool Next, bool Complete, bool Close) Buttons => (_nextButton?.ActiveSelf == true, _completeButton?.ActiveSelf == true, _closeButton?.ActiveSelf == true);

    protected override (int Free, int Ad, int Coin, int Pass) ClickActions => (32211, 32211, 32212, 32213);

    /// <summary>
    /// The popup's values are assigned after the template is instantiated, so OnCreated must not
    /// depend on them; OnPopStarted does, and needs them in place.
    /// </summary>
    public static PeakShotWinBehaviour Open(SceneObject parent, int levelId, int stars, int unlockNextLevelId)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_PEAKSHOT, TemplateName, Build);
        var popup = obj.GetComponent<PeakShotWinBehaviour>()!;
        popup.popParent = parent;
        popup.CurrLevelId = levelId;
        popup.StarNumInGame = stars;
        popup.UnlockNextLevelId = unlockNextLevelId;
        return popup;
    }

    /// <summary>One star's animation ended.</summary>
    public void OnStarAnimationEnd()
    {
        // Only the event that brings the count to StarNumInGame continues. With three stars, the
        // first two return here and the third goes on, so the reward is paid once.
        if (++_starAnimationEndNum != StarNumInGame)
        {
            return;
        }

        if (RewardNum <= 0)
        {
            ShowButton();
        }
        else
        {
            CollectCoins();
        }
    }

    public void OnNextClick()
    {
        OperateLogMgr.GetInstance().LogAction(NextAction, _levelInfo?.VersionId ?? 0, CurrLevelId);
        ButtonClickAudio.Instance?.Play();
        // The scene change is passed to Close as its continuation. The button shows only when
        // UnlockNextLevelId is at least 1, so the id names a level here.
        Close(() => ToScene.ToPeakShotLevelScene(UnlockNextLevelId, enableGuide: false));
    }

    /// <summary>
    /// Leads to the same scene as the close button, but writes no log entry of its own.
    /// </summary>
    public void OnComplete()
    {
        ButtonClickAudio.Instance?.Play();
        Close(GoToPeakShotScene);
    }

    public override void OnCloseClick()
    {
        var log = OperateLogMgr.GetInstance();
        // The flags tell which exit ShowButton offered, so the log separates closing on a retry
        // offer, closing on a level that can be bettered, and closing with a next level on offer.
        if (_isShowAgain)
        {
            log.LogAction(CloseAfterRetryOfferAction);
        }
        else if (_getBetter)
        {
            log.LogAction(CloseBetterAction, _levelInfo?.VersionId ?? 0);
        }
        else
        {
            log.LogAction(CloseOtherAction);
        }

        ButtonClickAudio.Instance?.Play();
        Close(GoToPeakShotScene);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        BindRetryButtons();
        _closeButton = Bind("Close", OnCloseClick)?.SceneObject;
        _nextButton = Bind("Next", OnNextClick)?.SceneObject;
        _completeButton = Bind("Complete", OnComplete)?.SceneObject;
        for (var i = 0; i < 3; i++)
        {
            // These paths must match the names given in Build. Each Bright has to exist, as the
            // list is later used without null checks.
            _stars.Add(SceneObject.Find($"Canvas/wincontent/Stars/Star{i}/Bright")!);
        }

        _levelText = SceneObject.Find("Canvas/wincontent/LevelText")?.GetComponent<UiText>();
        _contentText = SceneObject.Find("Canvas/wincontent/Content")?.GetComponent<LocalizationText>();
        _coinGroup = SceneObject.Find("Canvas/wincontent/Coins");
        _coinRewardText = SceneObject.Find("Canvas/wincontent/Coins/Text")?.GetComponent<UiText>();
        // Build gives "Exp" only a label, so the experience component is added here when the
        // template lacks it.
        _missionGetExp = SceneObject.Find("Canvas/wincontent/Exp")?.GetOrAddComponent<MissionGetExp>();
        _coinCollectionBegin = SceneObject.Find("Canvas/wincontent/Coins/Coin");
        _imgUserCoin = SceneObject.Find("Canvas/wincontent/UserCoin/Coin");
        coinCollection = SceneObject.Find("Canvas/CoinCollection")?.GetComponent<CoinCollection>();
    }

    protected override void OnPopStarted()
    {
        // Registered ahead of the early return below, so the removal in OnPopDestroyed has its
        // match on either path.
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_PEAKSHOT_STAR_ANIMATION_END, OnStarAnimationEnd);
        _levelProgressDo = _peakShotMgr?.PeakShotProgress?.GetByLevelId(CurrLevelId);
        // Without the level or its progress there is nothing to show or pay, so the popup leaves
        // before a star is scheduled.
        if (_levelInfo is null || _levelProgressDo is null)
        {
            Close(ReturnToMainScene);
            return;
        }

        _levelText!.Value = LevelTitle();
        foreach (var star in _stars)
        {
            star.SetActive(false);
        }

        _missionGetExp?.Hide();
        // The reward depends on StarDiff as well as on the stars of this play, and it decides
        // whether the coins or the message take the row.
        RewardNum = _peakShotMgr!.GetLevelStarAwardCoins(CurrLevelId, _levelProgressDo.StarDiff, StarNumInGame);
        if (RewardNum <= 0)
        {
            _contentText?.SceneObject.SetActive(true);
            _contentText?.SetTextKey(TextContentDic.GetValueOrDefault(StarNumInGame, ""));
            _coinGroup?.SetActive(false);
        }
        else
        {
            AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.PEAKSHOT, AdController.AdRewardedLoadScenes.PeakShot);
            _coinGroup?.SetActive(true);
            _contentText?.SceneObject.SetActive(false);
            _coinRewardText!.Value = "+" + Utility.IndianNumberFormat(RewardNum, true);
            // Experience counts only the star difference: with a StarDiff of 2 and 5 per star it
            // shows 10.
            _missionGetExp?.CustomShow(_levelProgressDo.StarDiff * MissionTreeMgr.GetInstance().GetPeakShotSingleStarExp());
        }

        PeakShotUi.PlaySound(SceneObject, StarNumInGame == 3 ? WinThreeStarsClip : WinClip);
        // Bounded by the three stars found as well, which keeps the index inside StarTimes. Two
        // stars light at 0.2 and 0.5 seconds.
        for (var i = 0; i < StarNumInGame && i < _stars.Count; i++)
        {
            var star = _stars[i];
            _starsSequence.Add(this.DelayedCall(StarTimes[i], () =>
            {
                // The star is activated before its animator is told to play; until now the object
                // was inactive.
                star.SetActive(true);
                star.GetComponent<Animator>()?.Play(PeakShotStarBehaviour.AnimationState);
            }));
        }
    }

    /// <summary>
    /// Stops the pending calls, which would otherwise act on the stars and buttons of a destroyed
    /// popup.
    /// </summary>
    protected override void OnPopDestroyed()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_PEAKSHOT_STAR_ANIMATION_END, OnStarAnimationEnd);
        foreach (var call in _starsSequence)
        {
            call.Kill();
        }

        _coinTween?.Kill();
    }

    private void CollectCoins()
    {
        // The coins are credited and the stars marked as rewarded before the flight starts, so
        // closing the popup during the animation does not lose the payment.
        GlobalInfo.Instance.AddLocalCoin(RewardNum);
        _levelProgressDo!.ReceivedRewardStarNum = _levelProgressDo.StarNum;
        _peakShotMgr?.PeakShotProgress?.DiffSync();
        OperateLogMgr.GetInstance().LogAction(CoinsAction, _levelInfo?.VersionId ?? 0, CurrLevelId, RewardNum);
        var flight = coinCollection;
        if (flight is not null && _coinCollectionBegin is not null && _imgUserCoin is not null)
        {
            flight.CollectCoins(_coinCollectionBegin.Transform.Position, _imgUserCoin.Transform.Position, CoinCollection.AmountTypeEnum.Normal, true, null, 0);
        }

        var longest = flight?.MaxAnimDuration ?? 0;
        var shortest = flight?.MinAnimDuration ?? 0;
        // Passes the new balance with times taken from the flight: with a longest of 1.5 and a
        // shortest of 0.8 seconds they are 0.9 and 0.8. Without a flight they are 0.2 and 0.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, GlobalInfo.Instance.CurrentUserCoin, longest - shortest + 0.2f, shortest);
        // The buttons wait until half a second after the longest coin flight, or just half a
        // second when there is no flight.
        _coinTween = this.DelayedCall(longest + 0.5f, () =>
        {
            _coinTween = null;
            ShowButton();
            var review = AppReviewMgr.GetInstance();
            if (review.NeedTryAppReview())
            {
                // The review flow belongs to this popup: it stops where it is when the popup goes first.
                _ = review.RequestAppReview(SceneObject);
            }
        });
    }

    /// <summary>
    /// Reached once the stars, and any coins, are done. A next level comes first, then the complete
    /// button when IsGetBetter holds, and otherwise a paid or free retry; the close button joins
    /// whichever is shown.
    /// </summary>
    private void ShowButton()
    {
        _closeButton?.SetActive(true);
        var log = OperateLogMgr.GetInstance();
        if (UnlockNextLevelId >= 1)
        {
            log.LogAction(ButtonsAction);
            _nextButton?.SetActive(true);
        }
        else if (_levelProgressDo!.IsGetBetter())
        {
            _getBetter = true;
            log.LogAction(ButtonsAction);
            _completeButton?.SetActive(true);
        }
        else
        {
            _isShowAgain = true;
            log.LogAction(RetryOfferAction, CurrLevelId, StarNumInGame);
            // The price is taken from the level's bouts and stars before ShowAgainButton runs.
            _peakShotGameCost = _peakShotMgr?.GetAgainCost(CurrLevelId, _levelProgressDo.BoutNum, _levelProgressDo.StarNum);
            ShowAgainButton();
        }
    }

    /// <summary>
    /// Builds the template in code. The object names are a contract with the paths in OnCreated, so
    /// renaming one here breaks its lookup there.
    /// </summary>
    private static SceneObject Build(Host host)
    {
        var (root, panel) = BuildFrame(host, TemplateName, new Vector2(620, 640), "WELL DONE!");
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Peakshot_Win_Title");
        UiKit.Label(panel, "LevelText", new Vector2(0, 210), new Vector2(540, 60), 40, PeakShotUi.Ink);
        var stars = UiKit.Rect(panel, "Stars", new Vector2(0, 120), new Vector2(330, 110));
        for (var i = 0; i < 3; i++)
        {
            // Places the stars at x -105, 0 and 105, the middle one raised by 14.
            var star = UiKit.Rect(stars, "Star" + i, new Vector2(-105 + (105 * i), i == 1 ? 14 : 0), new Vector2(96, 96));
            UiKit.Image(star, "star_empty", new Color(120, 110, 110)).RaycastTarget = false;
            var bright = UiKit.Rect(star, "Bright", Vector2.Zero, new Vector2(96, 96));
            UiKit.Image(bright, "star", PeakShotUi.Gold).RaycastTarget = false;
            bright.AddComponent<Animator>();
            bright.AddComponent<PeakShotStarBehaviour>();
        }

        PeakShotAgainBehaviour.Localized(panel, "Content", new Vector2(0, 20), 36);
        // Overlaps "Content" on purpose of layout: OnPopStarted shows one of the two and hides the
        // other.
        var coins = UiKit.Rect(panel, "Coins", new Vector2(-40, 20), new Vector2(300, 70));
        var coin = UiKit.Rect(coins, "Coin", new Vector2(-110, 0), new Vector2(60, 60));
        UiKit.Image(coin, "coin", new Color(255, 200, 40)).RaycastTarget = false;
        UiKit.Label(coins, "Text", new Vector2(30, 0), new Vector2(220, 70), 46, PeakShotUi.Ink, Alignment.MiddleLeft);
        UiKit.Label(panel, "Exp", new Vector2(180, 20), new Vector2(140, 60), 34, new Color(60, 150, 230));
        var counter = UiKit.Rect(panel, "UserCoin", new Vector2(0, -55), new Vector2(260, 50));
        UiKit.Image(counter, "panel_dark", new Color(40, 50, 70), sliced: true).RaycastTarget = false;
        UiKit.Image(UiKit.Rect(counter, "Coin", new Vector2(-100, 0), new Vector2(44, 44)), "coin", new Color(255, 200, 40)).RaycastTarget = false;
        var balance = UiKit.Label(counter, "Text", new Vector2(20, 0), new Vector2(190, 50), 30, Color.White, Alignment.MiddleLeft);
        balance.SceneObject.AddComponent<AssetCoinMointer>().includeLocalCoin = true;
        var y = -(640 / 2) + 80;
        foreach (var (name, label, key) in new[] { ("Next", "Next level", "Peakshot_Next_Level"), ("Complete", "Continue", "TournamentResult_Continue") })
        {
            // Both buttons sit at the same spot, y -130 (-320 + 80 + 110), which works because
            // ShowButton shows at most one. They start hidden.
            var button = UiKit.Keyed(UiKit.Button(panel, name, new Vector2(0, y + 110), new Vector2(300, 90), "button_green", new Color(60, 170, 60), label, 34), key);
            button.SceneObject.SetActive(false);
        }

        panel.Find("Close")?.SetActive(false);
        var flights = root.Find("Canvas")!.CreateChild("CoinCollection", ui: true);
        flights.RectTransform!.StretchToParent();
        flights.AddComponent<CoinCollection>().pool = flights.CreateChild("Pool", ui: true);
        root.AddComponent<PeakShotWinBehaviour>();
        // Activated last, when the children and the component that looks them up are in place.
        root.SetActive(true);
        return root;
    }
}

/// <summary>A star of the win popup: its animation's end is told to the popup (282).</summary>
public sealed class PeakShotStarBehaviour : Component, IAnimationEventReceiver
{
    public const string AnimationState = "peakshotstar";
    public const string EndEvent = "OnStarAnimationEnd";

    /// <summary>
    /// The event carries no star number, so the popup can only count the ends, not tell which star
    /// ended.
    /// </summary>
    public void OnStarAnimationEnd() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_PEAKSHOT_STAR_ANIMATION_END);

    public void OnAnimationEvent(string name)
    {
        // Other events of the animation are ignored, so only the named end event advances the
        // popup's count.
        if (name == EndEvent)
        {
            OnStarAnimationEnd();
        }
    }
}
