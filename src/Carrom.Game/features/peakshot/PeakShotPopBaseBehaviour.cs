/*
 * Drives a level-end popup from opening to leaving. On start it subscribes to the ad and
 * gem-exchange events, updates the win streak and looks up the season manager and level record,
 * then calls the subclass through OnPopStarted. A button click or one of those events leads to a
 * retry, and every successful one ends in PlayAgain, which closes the popup and loads the level
 * scene. Subclasses supply the price in _peakShotGameCost, which is only read here. Frames made by
 * BuildFrame are wired by BindRetryButtons through object names, so the names in the two must
 * agree.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi.Peakshot;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>
/// What the win and retry popups share: the price of another try and its payment (free, by a rewarded ad, with
/// coins, or the season pass that makes tries free), the way back to the map, and the count of wins in a row.
/// It closes only by its buttons.
/// </summary>
public abstract class PeakShotPopBaseBehaviour : BombWinBase
{
    public const int RetryTakenAction = 32116;
    public const int RetryNotTakenAction = 32117;
    public const int ShortageAction = 36400;
    /// <summary>
    /// Handed to DelayedCall as the wait between a gem exchange being announced and the attempt to
    /// pay with the new coins.
    /// </summary>
    public const float ExchangeRetryDelay = 0.5f;

    public enum PopTypeEnum
    {
        Lose = 0,
        Win = 1,
    }

    /// <summary>
    /// The payment waiting after a gem exchange; null when none is pending.
    /// </summary>
    private DelayedCall? _exchangeRetry;
    /// <summary>
    /// Set once OnStarted has subscribed, so that OnDestroy removes listeners only if they were
    /// added.
    /// </summary>
    private bool _listening;
    /// <summary>
    /// Set by the first PlayAgain and never cleared, because the popup is closing from then on.
    /// </summary>
    private bool _leaving;

    public SceneObject? popParent;
    public Button? freeAgainButton;
    public Button? adAgainButton;
    public Button? coinAgainButton;
    public Button? adPassButton;
    public Button? coinPassButton;
    public UiText? coinText;

    /// <summary>
    /// Null when there is no season manager, no level data or no such level; the log calls and the
    /// title then use 0 for the chapter.
    /// </summary>
    protected LevelInfo? _levelInfo;
    /// <summary>
    /// While null, ShowAgainButton leaves every price button hidden, and PayCoins and
    /// ExchangeResult do nothing.
    /// </summary>
    protected PeakShotGameCost? _peakShotGameCost;
    protected IPeakShotMgr? _peakShotMgr;

    /// <summary>
    /// Must be set before OnStarted runs, which looks up the level record by it; the logs and scene
    /// changes use it too.
    /// </summary>
    public int CurrLevelId { get; set; }

    public abstract PopTypeEnum popTypeEnum { get; }

    public override bool WinSupportClose => false;

    /// <summary>The price the buttons offer now, or none.</summary>
    public PeakShotGameCost? Price => _peakShotGameCost;

    /// <summary>Log numbers of the free, ad, coin and pass clicks of this popup.</summary>
    protected abstract (int Free, int Ad, int Coin, int Pass) ClickActions { get; }

    /// <summary>Closes the popup, then runs <paramref name="then"/>.</summary>
    public void Close(Action? then = null) => CloseWin(() =>
    {
        // Runs inside CloseWin's callback, and the object is destroyed before the continuation, so
        // a continuation should rely on plain values such as CurrLevelId and not on the popup's
        // scene objects.
        SceneObject.Destroy();
        then?.Invoke();
    });

    public void OnFreeClick()
    {
        OperateLogMgr.GetInstance().LogAction(ClickActions.Free);
        ButtonClickAudio.Instance?.Play();
        LogRetry(1, 0);
        PlayAgain();
    }

    public void OnAdAgainClick()
    {
        OperateLogMgr.GetInstance().LogAction(ClickActions.Ad);
        ButtonClickAudio.Instance?.Play();
        // Only opens the ad. The retry itself starts in OnRewardADEarned, which recognises this
        // popup's ad by the same PeakShotAgainOrDouble value.
        RewardADPlayerBehaviour.Open(popParent ?? SceneObject, AdController.AdRewardedShowScenes.PeakShotAgainOrDouble, AdMobRewarded.AdMobRewardedUnit.PEAKSHOT, waitingWhenNoAdLoaded: true);
    }

    /// <summary>
    /// Also serves as the callback given to NotEnoughProcess, so a resumed payment logs the click
    /// and plays the sound again before trying to pay.
    /// </summary>
    public void OnCoinAgainClick()
    {
        OperateLogMgr.GetInstance().LogAction(ClickActions.Coin);
        ButtonClickAudio.Instance?.Play();
        PayCoins();
    }

    public void OnPassClick()
    {
        OperateLogMgr.GetInstance().LogAction(ClickActions.Pass);
        ButtonClickAudio.Instance?.Play();
        Close(() =>
        {
            // The data is pushed before the scene change so that it is already in the tunnel when
            // the pass scene opens.
            SceneDataTunnel.Instance.PushData(new ToPassScene { showPremium = true, frowWhere = ToPassScene.FrowWhere.PeakshotScene, autoOpenLevelId = CurrLevelId });
            ToScene.ToPassScene();
        });
    }

    /// <summary>To the map of the season in play, or to the past-season screen for a past season.</summary>
    public void GoToPeakShotScene() => GoToPeakShotScene(_peakShotMgr, CurrLevelId);

    public static void GoToPeakShotScene(IPeakShotMgr? season, int levelId)
    {
        // A past season's manager leads back to its season's screen; a season played on this machine alone (the
        // debug scenes) counts as past when the current season lists its version as past.
        var version = season?.PeakShotSeason?.CurrentVersion ?? 0;
        // A null season is not past, so it leads to the current map; only the past-season branch
        // uses the version.
        var past = season is PeakShotHistoryMgr || (season is not null and not PeakShotMgr && PeakShotHistorySetMgr.GetInstance().InHistory(version));
        if (!past)
        {
            SceneDataTunnel.Instance.PushData(new ToPeakShotScene { frowWhere = ToPeakShotScene.FromWhere.PeakShotLevelScene, levelId = levelId });
            ToScene.ToPeakShotScene();
            return;
        }

        SceneDataTunnel.Instance.PushData(new ToPeakShotHistoryScene { seasonVersion = version });
        ToScene.ToPeakShotHistoryScene();
    }

    public static void ReturnToMainScene() => ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.PeakShot });

    protected override void OnStarted()
    {
        base.OnStarted();
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnRewardADFailed);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardADClosed);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, ExchangeResult);
        _listening = true;
        // Every popup start counts once: after three wins in a row a win popup makes it 4, while a
        // lose popup sets it to 0.
        GlobalInfo.Instance.PeakshotConsecutiveWins = popTypeEnum == PopTypeEnum.Win ? GlobalInfo.Instance.PeakshotConsecutiveWins + 1 : 0;
        // The manager and level record are filled before OnPopStarted, so subclasses can read them
        // there, allowing for null.
        _peakShotMgr = PeakShotContext.Current;
        _levelInfo = _peakShotMgr?.PeakShotLevel?.GetLevelInfo(CurrLevelId);
        if (SceneObject.Find("Canvas")?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        OnPopStarted();
    }

    protected abstract void OnPopStarted();

    protected virtual void OnPopDestroyed()
    {
    }

    protected override void OnDestroy()
    {
        // Without this a payment still waiting could take coins and load the level after the popup
        // is gone.
        _exchangeRetry?.Kill();
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
            events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnRewardADFailed);
            events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardADClosed);
            events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, ExchangeResult);
        }

        OnPopDestroyed();
    }

    /// <summary>Shows the buttons of the price: free; ad (its ad preloaded) with the pass; coins with the pass.</summary>
    protected void ShowAgainButton()
    {
        // All five are hidden first, so calling this again after the price changes leaves no
        // button of the old price showing.
        foreach (var button in new[] { freeAgainButton, adAgainButton, coinAgainButton, adPassButton, coinPassButton })
        {
            button?.SceneObject.SetActive(false);
        }

        // With no price the value is null and matches no case, so all the buttons stay hidden.
        switch ((PeakShotTryCostTypeEnum?)_peakShotGameCost?.TryCostType)
        {
            case PeakShotTryCostTypeEnum.Free:
                freeAgainButton?.SceneObject.SetActive(true);
                break;
            case PeakShotTryCostTypeEnum.Ad:
                AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.PEAKSHOT, AdController.AdRewardedLoadScenes.PeakShot);
                adAgainButton?.SceneObject.SetActive(true);
                adPassButton?.SceneObject.SetActive(true);
                break;
            case PeakShotTryCostTypeEnum.Coin:
                // Needs coinText bound beforehand, as BindRetryButtons does; unlike the buttons,
                // it is not null-checked.
                coinText!.Value = Utility.IndianNumberFormat(_peakShotGameCost!.TryCost, true);
                coinAgainButton?.SceneObject.SetActive(true);
                coinPassButton?.SceneObject.SetActive(true);
                break;
        }
    }

    /// <summary>"Level {chapter}-{place in chapter}".</summary>
    protected string LevelTitle() => string.Format(CultureInfo.InvariantCulture, "Level {0}-{1}", _levelInfo?.ChapterId ?? 0, _levelInfo?.IndexInChapter ?? 0);

    private void OnRewardADEarned(AdController.AdRewardedShowScenes scene)
    {
        // The event carries the place the ad was shown for; rewards earned for other places must
        // not restart this level.
        if (scene != AdController.AdRewardedShowScenes.PeakShotAgainOrDouble)
        {
            return;
        }

        LogRetry(2, 0);
        PlayAgain();
    }

    private void OnRewardADClosed() => OperateLogMgr.GetInstance().LogAction(RetryNotTakenAction, 1, _levelInfo?.ChapterId ?? 0, CurrLevelId);

    // The ad player's failure is logged as a retry by ad, as the action log has always recorded it.
    private void OnRewardADFailed() => LogRetry(2, 0);

    // A gem exchange only ever pays a coin price: a free or ad tier's cost is a number of plays, not coins.
    private void ExchangeResult()
    {
        // The pattern also fails for a null price, so the closure below can use the price without
        // a check.
        if (_peakShotGameCost is not { TryCostType: (int)PeakShotTryCostTypeEnum.Coin })
        {
            return;
        }

        // A second exchange within the delay replaces the waiting payment, so two quick ones lead
        // to one attempt, timed from the later.
        _exchangeRetry?.Kill();
        _exchangeRetry = this.DelayedCall(ExchangeRetryDelay, () =>
        {
            _exchangeRetry = null;
            // If the coins still do not suffice, nothing is logged and the popup stays open for
            // another choice.
            if (GlobalInfo.Instance.AddLocalCoin(-_peakShotGameCost.TryCost))
            {
                LogRetry(3, _peakShotGameCost.TryCost);
                PlayAgain();
            }
        });
    }

    private void PayCoins()
    {
        if (_peakShotGameCost is null)
        {
            return;
        }

        var price = _peakShotGameCost.TryCost;
        // A true result is taken as paid; only then is the retry logged with its price and the
        // level started.
        if (GlobalInfo.Instance.AddLocalCoin(-price))
        {
            LogRetry(3, price);
            PlayAgain();
            return;
        }

        OperateLogMgr.GetInstance().LogAction(RetryNotTakenAction, 2, _levelInfo?.ChapterId ?? 0, CurrLevelId);
        OperateLogMgr.GetInstance().LogAction(ShortageAction, 3);
        // The shortage counts both balances: for a price of 500 with CurrentUserCoin 300 and
        // LocalCoin 50, 150 is missing.
        var missing = price - (GlobalInfo.Instance.CurrentUserCoin + GlobalInfo.Instance.LocalCoin);
        NotEnoughProcess.StartProcess(missing, OnCoinAgainClick);
    }

    /// <summary>
    /// The way is 1 for free, 2 for an ad and 3 for coins; the price is 0 except for coins.
    /// </summary>
    private void LogRetry(int way, long price) =>
        OperateLogMgr.GetInstance().LogAction(RetryTakenAction, way, price, _levelInfo?.ChapterId ?? 0, CurrLevelId);

    private void PlayAgain()
    {
        // A free click, an earned ad and a coin payment can all arrive here; only the first closes
        // the popup and loads the scene.
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        Close(() => ToScene.ToPeakShotLevelScene(CurrLevelId, enableGuide: false));
    }

    /// <summary>The popup's frame and its five price buttons, shared by both templates.</summary>
    protected static (SceneObject Root, SceneObject Panel) BuildFrame(Host host, string name, Vector2 size, string title)
    {
        var root = UiKit.Root(host, name);
        var (canvasObject, panel) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvasObject.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 160);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = title;
        // Puts the row's centre 80 above the panel's bottom edge: a height of 600 gives -220.
        var y = -(size.Y / 2) + 80;
        Retry(panel, "FreeAgain", new Vector2(0, y), "button_green", new Color(60, 170, 60), "Try again: FREE", "Peakshot_Retry_Free");
        // The ad button, 290 wide at -120, spans -265 to 25, and the pass button, 200 wide at 150,
        // spans 50 to 250, leaving a gap of 25. The coin pair reuses these places because
        // ShowAgainButton shows one price's buttons at a time.
        Retry(panel, "AdAgain", new Vector2(-120, y), "button_orange", new Color(230, 140, 40), "Watch ad", "Peakshot_Retry_Watch_Ad");
        Retry(panel, "AdPass", new Vector2(150, y), "button_blue", new Color(60, 120, 200), "Pass", "Peakshot_Retry_Pass");
        // The label is empty and has no text key because the icon and CoinText added below form
        // the button's face.
        var coin = Retry(panel, "CoinAgain", new Vector2(-120, y), "button_green", new Color(60, 170, 60), "");
        var icon = UiKit.Rect(coin, "Coin", new Vector2(-70, 0), new Vector2(44, 44));
        // Keeps the icon from catching clicks meant for the button beneath it.
        UiKit.Image(icon, "coin", new Color(255, 200, 40)).RaycastTarget = false;
        UiKit.Label(coin, "CoinText", new Vector2(25, 4), new Vector2(140, 60), 34, Color.White);
        Retry(panel, "CoinPass", new Vector2(150, y), "button_blue", new Color(60, 120, 200), "Pass", "Peakshot_Retry_Pass");
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        return (root, panel);
    }

    /// <summary>Finds the price buttons of <see cref="BuildFrame"/> and binds them.</summary>
    protected void BindRetryButtons()
    {
        freeAgainButton = Bind("FreeAgain", OnFreeClick);
        adAgainButton = Bind("AdAgain", OnAdAgainClick);
        adPassButton = Bind("AdPass", OnPassClick);
        coinAgainButton = Bind("CoinAgain", OnCoinAgainClick);
        coinPassButton = Bind("CoinPass", OnPassClick);
        coinText = SceneObject.Find("Canvas/wincontent/CoinAgain/CoinText")?.GetComponent<UiText>();
    }

    /// <summary>
    /// Returns null when the object or its button is absent. Each call adds the handler again, so
    /// binding a path twice would run its click twice.
    /// </summary>
    protected Button? Bind(string path, Action click)
    {
        var button = SceneObject.Find("Canvas/wincontent/" + path)?.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += click;
        }

        return button;
    }

    private static SceneObject Retry(SceneObject panel, string name, Vector2 position, string face, Color flat, string label, string? key = null)
    {
        // The name sets the width: those ending in "Pass" get 200, the others 290.
        var button = UiKit.Button(panel, name, position, new Vector2(name.EndsWith("Pass", StringComparison.Ordinal) ? 200 : 290, 90), face, flat, label, 30);
        if (key is not null)
        {
            UiKit.Keyed(button, key);
        }

        // Buttons start hidden until ShowAgainButton picks those of the price.
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
