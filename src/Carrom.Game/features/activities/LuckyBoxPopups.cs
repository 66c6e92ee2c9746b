/*
 * Runs the lucky box's popups: the bomb popup, the two leave-or-keep confirmations and the rules
 * window. Each concrete class holds its open instance in a static field, so its Open returns null
 * while one stands, and clears the field when that instance is destroyed. The bomb popup goes from
 * Open through Enter to a waiting state. Both ways of paying end as events, and their handlers
 * meet in ContinueGame, which plays the exit, posts E_LUCKY_BOX_ON_CONTINUE and destroys the
 * popup. Giving up goes through LuckyBoxGiveUpConfirm, opened under the same parent while the bomb
 * popup stays open.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>
/// The bomb popup: the mouse jumps out of the smashed box, the prizes at stake are shown, and the player pays
/// gems or watches an ad to go on with the level, or gives up. It cannot be closed otherwise, and its buttons do
/// nothing while it enters ("LuckyBoxBomb1", <see cref="EntrySeconds"/>) or leaves ("LuckyBoxBomb2",
/// <see cref="ExitSeconds"/>).
/// </summary>
public sealed class LuckyBoxBomb : AnonymityTweenBehaviour
{
    public const string TemplateName = "LuckyBoxBomb";
    public const float EntrySeconds = 0.6f;
    public const float ExitSeconds = 0.5f;
    public const string NotEnoughGems = "Not enough gems!";

    /// <summary>
    /// Set by Open and cleared in OnDestroyed. Open also tests IsDestroyed, so a destroyed popup
    /// still held here does not block the next one.
    /// </summary>
    private static LuckyBoxBomb? statisticsLayer;

    private SceneObject? _popParent;
    private LuckyBoxRewards? _rewards;
    /// <summary>
    /// Assigned to the mouse's Position, not its LocalPosition, so it has to be given in the same
    /// space as Transform.Position.
    /// </summary>
    private Vector3 _mouseBirthPosition;
    private int _levelId;
    /// <summary>
    /// Read once in Enter. The same number is shown on the button, compared with the balance and
    /// taken off after a successful answer, so the player pays the price that was displayed.
    /// </summary>
    private long _costGems;
    private bool _canAd;
    /// <summary>
    /// Set once Awake has added both listeners, so OnDestroyed removes them only if they were
    /// added.
    /// </summary>
    private bool _listening;

    public Image? mouseImage;
    public Button? costGemsButton;
    public UiText? costGemsText;
    public Button? giveUpButton;
    public Button? adButton;
    public SceneObject? rewardsPos;

    /// <summary>The popup open now, or none.</summary>
    public static LuckyBoxBomb? Current => statisticsLayer;

    /// <summary>
    /// True from Enter to OnEntryAnimationEnd, and again from ContinueGame on. The exit never sets
    /// it back, because the popup is destroyed at its end.
    /// </summary>
    public bool IsPlayingEntryOrExitAnimation { get; private set; }

    /// <summary>
    /// Names the last animation started, not whether it still runs: it stays "LuckyBoxBomb1" while
    /// the popup waits for a choice. Test IsPlayingEntryOrExitAnimation to know whether the buttons
    /// work.
    /// </summary>
    public string State { get; private set; } = "";

    /// <summary>
    /// Returns null, leaving the open popup as it is, when one already stands; a null parent throws
    /// before that test. The fields are filled after the tree is instantiated, so work that needs
    /// them belongs in Enter, which is called last, and not in Awake.
    /// </summary>
    public static LuckyBoxBomb? Open(SceneObject popParent, LuckyBoxRewards rewards, Vector3 mouseBirthPosition, int levelId)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        if (statisticsLayer is { IsDestroyed: false })
        {
            return null;
        }

        var bomb = LuckyBoxTemplates.Instantiate(popParent, TemplateName).GetOrAddComponent<LuckyBoxBomb>();
        statisticsLayer = bomb;
        bomb._popParent = popParent;
        bomb._rewards = rewards;
        bomb._mouseBirthPosition = mouseBirthPosition;
        bomb._levelId = levelId;
        bomb.Enter();
        return bomb;
    }

    public void OnGiveUpClick()
    {
        if (IsPlayingEntryOrExitAnimation)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(36217);
        ButtonClickAudio.Instance?.Play();
        if (_popParent is not null)
        {
            // The confirmation goes under this popup's parent, not under the popup. If one is
            // already open its Open returns null, and the click has only logged and sounded.
            LuckyBoxGiveUpConfirm.Open(_popParent);
        }
    }

    /// <summary>
    /// Only starts the ad. The level goes on when E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED arrives and
    /// OnRewardADEarned accepts it, so an ad that earns nothing leaves the popup waiting.
    /// </summary>
    public void OnAdClick()
    {
        if (IsPlayingEntryOrExitAnimation)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(36221);
        ButtonClickAudio.Instance?.Play();
        RewardADPlayerBehaviour.Open(_popParent ?? SceneObject, AdController.AdRewardedShowScenes.LuckyBox, AdMobRewarded.AdMobRewardedUnit.DEFAULT, waitingWhenNoAdLoaded: true);
    }

    public void OnCostGemsClick()
    {
        if (IsPlayingEntryOrExitAnimation)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(36220);
        ButtonClickAudio.Instance?.Play();
        var events = DuzoEventCenter.GetInstance();
        // The cost itself is enough: with a cost of 50, a balance of 50 goes on to the request,
        // while 49 gets the tip and nothing is sent.
        if (GlobalInfo.Instance.UserGem < _costGems)
        {
            events.PostEvent(DuzoEventType.E_NOTIFY_TIP, NotEnoughGems, 5f);
            return;
        }

        // The waiting view goes up before the request is sent, and OnLuckyBoxContinueRespCompleted
        // hides it for success and failure alike. No gems are taken yet.
        events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        LuckyBoxMgr.GetInstance().RequestLuckyBoxContinue();
    }

    protected override void Awake()
    {
        // Parts already assigned are kept, the rest are looked up by the names BuildBomb gives
        // them right under the root. A part that is not found stays null, and the code that uses
        // it tests for that.
        mouseImage ??= SceneObject.Find("Image")?.GetComponent<Image>();
        costGemsButton ??= SceneObject.Find("CostGemsButton")?.GetComponent<Button>();
        costGemsText ??= SceneObject.Find("CostGemsButton/CostGemsText")?.GetComponent<UiText>();
        giveUpButton ??= SceneObject.Find("GiveUpButton")?.GetComponent<Button>();
        adButton ??= SceneObject.Find("AdButton")?.GetComponent<Button>();
        rewardsPos ??= SceneObject.Find("RewardsPos");
        if (costGemsButton is not null)
        {
            costGemsButton.Clicked += OnCostGemsClick;
        }

        if (giveUpButton is not null)
        {
            giveUpButton.Clicked += OnGiveUpClick;
        }

        if (adButton is not null)
        {
            adButton.Clicked += OnAdClick;
        }

        var events = DuzoEventCenter.GetInstance();
        // Each listener added here needs its match in OnDestroyed, with the same event, type
        // arguments and method; otherwise the event centre would go on calling a destroyed popup.
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        events.AddListener<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_CONTINUE_RESP_COMPLETED, OnLuckyBoxContinueRespCompleted);
        _listening = true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Cleared only when it still points here, since Open may already have put a newer popup in
        // the place of a destroyed one.
        if (statisticsLayer == this)
        {
            statisticsLayer = null;
        }

        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
            events.RemoveListener<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_CONTINUE_RESP_COMPLETED, OnLuckyBoxContinueRespCompleted);
        }
    }

    /// <summary>
    /// The timings have to fit together: the mouse waits 0.2 s and travels 0.33 s, so it arrives at
    /// 0.53 s, before OnEntryAnimationEnd frees the buttons at 0.6 s. Lengthening the flight means
    /// raising EntrySeconds too.
    /// </summary>
    private void Enter()
    {
        if (SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        var box = LuckyBoxMgr.GetInstance();
        _costGems = box.GetContinueGemNums();
        _canAd = box.CanAdContinue();
        adButton?.SceneObject.SetActive(_canAd);
        if (costGemsText is not null)
        {
            costGemsText.Value = _costGems.ToString(CultureInfo.InvariantCulture);
        }

        IsPlayingEntryOrExitAnimation = true;
        State = "LuckyBoxBomb1";
        if (mouseImage is not null)
        {
            var transform = mouseImage.SceneObject.Transform;
            // The resting place from the template is remembered before the mouse is moved to its
            // birth position; read afterwards, it would give the tweens a target equal to their
            // start.
            var place = transform.Position;
            transform.Position = _mouseBirthPosition;
            transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            mouseImage.SceneObject.SetActive(true);
            AddTween(this.DelayedCall(0.2f, () =>
            {
                AddTween(transform.MoveXTo(place.X, 0.33f));
                AddTween(transform.MoveYTo(place.Y, 0.33f));
                AddTween(SceneObject.TweenFloat(0.4f, 1, 0.33f, s => transform.LocalScale = new Vector3(s, s, 1)));
            }));
        }

        AddTween(this.DelayedCall(EntrySeconds, OnEntryAnimationEnd));
    }

    /// <summary>
    /// The prizes at stake are copied only now, so they appear after the mouse has landed. CopyTo
    /// centres the slots on rewardsPos: three of them stand at x -150, 0 and 150.
    /// </summary>
    private void OnEntryAnimationEnd()
    {
        if (rewardsPos is not null)
        {
            _rewards?.CopyTo(rewardsPos);
        }

        IsPlayingEntryOrExitAnimation = false;
    }

    private void OnRewardADEarned(AdController.AdRewardedShowScenes scene)
    {
        // The event carries the scene that the ad was shown for, so ads watched for other scenes
        // are ignored here.
        if (scene != AdController.AdRewardedShowScenes.LuckyBox)
        {
            return;
        }

        LuckyBoxMgr.GetInstance().IncrAdUsedCount();
        OperateLogMgr.GetInstance().LogAction(36222, _levelId);
        ContinueGame();
    }

    /// <summary>
    /// On failure only the waiting view goes away: no gems are taken, the flag is untouched and the
    /// player can choose again. On success the cost read in Enter is subtracted by adding its
    /// negative.
    /// </summary>
    private void OnLuckyBoxContinueRespCompleted(bool success, int code)
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!success)
        {
            return;
        }

        GlobalInfo.Instance.AddGem(-_costGems, true, 0f, 0f);
        OperateLogMgr.GetInstance().LogAction(36223, _levelId);
        ContinueGame();
    }

    /// <summary>
    /// Raising the flag first makes all three buttons dead during the exit. The mouse fades in 0.33
    /// s, within the 0.5 s that pass before OnExitAnimationEnd.
    /// </summary>
    private void ContinueGame()
    {
        IsPlayingEntryOrExitAnimation = true;
        State = "LuckyBoxBomb2";
        rewardsPos?.SetActive(false);
        if (mouseImage is not null)
        {
            AddTween(mouseImage.FadeTo(0, 0.33f));
        }

        AddTween(this.DelayedCall(ExitSeconds, OnExitAnimationEnd));
    }

    /// <summary>The popup has left: the level goes on.</summary>
    private void OnExitAnimationEnd()
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_BOX_ON_CONTINUE);
        SceneObject.Destroy();
    }
}

/// <summary>
/// What the lucky box's two confirmations share: a leave and a keep button. Keep (and the close button, background
/// or back key, without the log) closes it and the game goes on; leave is the confirmation's own.
/// </summary>
public abstract class LuckyBoxConfirm : PopupBoxBase
{
    /// <summary>
    /// Latched by the first leave click and never reset. From then on leave, keep and close are
    /// ignored, so Leave runs at most once and closing cannot cut across it.
    /// </summary>
    private bool _left;

    public void OnLeaveClick()
    {
        if (_left)
        {
            return;
        }

        _left = true;
        ButtonClickAudio.Instance?.Play();
        Leave();
    }

    public void OnKeepClick()
    {
        if (_left)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(36219);
        ButtonClickAudio.Instance?.Play();
        Close();
    }

    /// <summary>What leaving does, after the click sound.</summary>
    protected abstract void Leave();

    /// <summary>
    /// The buttons are wired only if they lie at exactly these paths; after a rename in the
    /// template they would be skipped without an error.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        if (SceneObject.Find("Canvas/wincontent/Buttons/LeaveButton")?.GetComponent<Button>() is { } leave)
        {
            leave.Clicked += OnLeaveClick;
        }

        if (SceneObject.Find("Canvas/wincontent/Buttons/KeepButton")?.GetComponent<Button>() is { } keep)
        {
            keep.Clicked += OnKeepClick;
        }
    }

    public override void OnCloseClick()
    {
        if (!_left)
        {
            base.OnCloseClick();
        }
    }

    /// <summary>Where the confirmation was opened.</summary>
    protected SceneObject? _popParent;

    /// <summary>
    /// Uses GetComponent without adding, so the template must already carry T on its root, as
    /// BuildConfirm&lt;T&gt; arranges. The parent is stored only after the tree exists, so creation
    /// code cannot read _popParent.
    /// </summary>
    protected static T Make<T>(SceneObject popParent, string template)
        where T : LuckyBoxConfirm
    {
        ArgumentNullException.ThrowIfNull(popParent);
        var confirm = LuckyBoxTemplates.Instantiate(popParent, template).GetComponent<T>()!;
        confirm._popParent = popParent;
        return confirm;
    }
}

/// <summary>Claiming the prizes and leaving: leave closes it, then runs the screen's leave action.</summary>
public sealed class LuckyBoxGetRewardsConfirm : LuckyBoxConfirm
{
    public const string TemplateName = "LuckyBoxGetRewardsConfirm";

    private static LuckyBoxGetRewardsConfirm? statisticsLayer;

    private Action? _onLevelAction;

    /// <summary>The confirmation open now, or none.</summary>
    public static LuckyBoxGetRewardsConfirm? Current => statisticsLayer;

    /// <summary>Opens it under <paramref name="popParent"/> unless one is open; <paramref name="onLevelAction"/> runs once it has closed.</summary>
    public static LuckyBoxGetRewardsConfirm? Open(SceneObject popParent, Action? onLevelAction)
    {
        if (statisticsLayer is { IsDestroyed: false })
        {
            return null;
        }

        statisticsLayer = Make<LuckyBoxGetRewardsConfirm>(popParent, TemplateName);
        statisticsLayer._onLevelAction = onLevelAction;
        return statisticsLayer;
    }

    /// <summary>
    /// The action runs in CloseWin's callback and before Destroy, so Current still returns this
    /// confirmation while it runs. A null action just closes the window.
    /// </summary>
    protected override void Leave()
    {
        var action = _onLevelAction;
        CloseWin(() =>
        {
            action?.Invoke();
            SceneObject.Destroy();
        });
    }

    protected override void OnDestroy()
    {
        if (statisticsLayer == this)
        {
            statisticsLayer = null;
        }
    }
}

/// <summary>Giving up after a bomb: leave posts 447 and it stays until the scene changes.</summary>
public sealed class LuckyBoxGiveUpConfirm : LuckyBoxConfirm
{
    public const string TemplateName = "LuckyBoxGiveUpConfirm";

    private static LuckyBoxGiveUpConfirm? statisticsLayer;

    /// <summary>The confirmation open now, or none.</summary>
    public static LuckyBoxGiveUpConfirm? Current => statisticsLayer;

    /// <summary>Opens it under <paramref name="popParent"/> unless one is open.</summary>
    public static LuckyBoxGiveUpConfirm? Open(SceneObject popParent)
    {
        if (statisticsLayer is { IsDestroyed: false })
        {
            return null;
        }

        statisticsLayer = Make<LuckyBoxGiveUpConfirm>(popParent, TemplateName);
        return statisticsLayer;
    }

    /// <summary>
    /// Nothing here closes the window, and with _left set neither keep nor close does, so it stays
    /// up until something else removes it.
    /// </summary>
    protected override void Leave() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_BOX_ON_BOMB_GIVE_UP);

    protected override void OnDestroy()
    {
        if (statisticsLayer == this)
        {
            statisticsLayer = null;
        }
    }
}

/// <summary>The rules of the lucky box; closed by its button, the background or the back key.</summary>
public sealed class LuckyBoxRulePopWin : RulePopWinBase
{
    public const string TemplateName = "LuckyBoxRulePopWin";

    private static LuckyBoxRulePopWin? statisticsLayer;

    public static LuckyBoxRulePopWin? Current => statisticsLayer;

    public static LuckyBoxRulePopWin? Open(SceneObject popParent)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        if (statisticsLayer is { IsDestroyed: false })
        {
            return null;
        }

        statisticsLayer = LuckyBoxTemplates.Instantiate(popParent, TemplateName).GetComponent<LuckyBoxRulePopWin>();
        return statisticsLayer;
    }


    protected override void OnDestroy()
    {
        if (statisticsLayer == this)
        {
            statisticsLayer = null;
        }
    }
}

/// <summary>
/// A rules window of the activities: drawn with the main camera; the background, the back key or its close button
/// close it with the click sound and the out effect.
/// </summary>
public abstract class RulePopWinBase : EffectWinBase
{
    /// <summary>
    /// Destroy is handed to CloseWin as its callback rather than called here; destroying the object
    /// at once would cut off the out effect.
    /// </summary>
    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }
}
