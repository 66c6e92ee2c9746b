using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>
/// One free-spin timer in the lucky spin popup's sidebar: the spin it gives, and, by the held record, the grey
/// limit state while the timer is blocked, the progress and countdown with a skip or get-now ad button while it
/// runs, or the get button once it has run out. The display step runs once a second on unscaled time.
/// </summary>
public sealed class FreePropSpinItemBehaviour : Component
{
    public const int CollectAction = 35031;
    public const int GetNowAction = 35032;
    public const int SkipAction = 35033;

    public const float GrowthSeconds = 0.6f;
    public const float FlySeconds = 0.5f;

    private static readonly Color Blocked = Color.FromFloats(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>The timer id this item shows (1 or 2), set by the template.</summary>
    public int currId;

    public PropImageBehaviour? propImageBehaviour;
    public Image? progressImage;
    public UiText? countdownText;
    public SceneObject? countdownTimerSceneObject;
    public UiText? skipText;
    public Button? skipButton;
    public Button? getButton;
    public Button? getNowButton;
    public SceneObject? readySceneObject;
    public SceneObject? countdownSceneObject;
    public UiText? limitText;

    private DelayedCall? _delayShowTimerTween;
    private DelayedCall? _cdProgressTween;
    private Tween? _progressGrowthTween;
    private Sequence? _collectSequence;
    private bool _found;

    /// <summary>The timer record held since the last refresh.</summary>
    public UserFreePropSpinInfo? CurrUserFreePropSpinInfo { get; private set; }

    public FreePropSpinItemConfig? CurrFreePropSpinItemConfig { get; private set; }

    /// <summary>Whether a tick of the display step is pending.</summary>
    public bool Ticking => _cdProgressTween is { IsActive: true };

    protected override void Start()
    {
        base.Start();
        FindChildren();
        Refresh();
    }

    private void FindChildren()
    {
        if (_found)
        {
            return;
        }

        _found = true;
        if (SceneObject.Find("PropImage") is { } holder)
        {
            propImageBehaviour = holder.GetComponentsInChildren<PropImageBehaviour>(includeInactive: true).FirstOrDefault() ?? PropImageBehaviour.Load(holder, null);
        }

        progressImage = SceneObject.Find("Countdown/Progress/Image")?.GetComponent<Image>();
        countdownText = SceneObject.Find("Countdown/Progress/Text")?.GetComponent<UiText>();
        countdownTimerSceneObject = SceneObject.Find("Countdown/Progress/Timer");
        skipText = SceneObject.Find("SkipButton/Text")?.GetComponent<UiText>();
        skipButton = SceneObject.Find("SkipButton")?.GetComponent<Button>();
        getButton = SceneObject.Find("GetButton")?.GetComponent<Button>();
        getNowButton = SceneObject.Find("GetNowButton")?.GetComponent<Button>();
        readySceneObject = SceneObject.Find("Ready");
        countdownSceneObject = SceneObject.Find("Countdown");
        limitText = SceneObject.Find("LimitText")?.GetComponent<UiText>();
        if (skipButton is not null)
        {
            skipButton.Clicked += OnSkipClick;
        }

        if (getNowButton is not null)
        {
            getNowButton.Clicked += OnGetNowClick;
        }

        if (getButton is not null)
        {
            getButton.Clicked += OnGetClick;
        }
    }

    /// <summary>Takes the manager's record and configuration of the timer anew and redraws.</summary>
    public void Refresh()
    {
        FindChildren();
        var spins = UserSpinMgr.GetInstance();
        CurrUserFreePropSpinInfo = spins.GetUserFreePropSpinInfo(currId);
        CurrFreePropSpinItemConfig = spins.GetFreePropSpinItemConfig(currId);
        if (CurrUserFreePropSpinInfo is null || CurrFreePropSpinItemConfig is null)
        {
            // Nothing to show for this timer: no buttons, no countdown, no ready mark, and no tick.
            _cdProgressTween?.Kill();
            HideButtons();
            countdownSceneObject?.SetActive(false);
            readySceneObject?.SetActive(false);
            limitText?.SceneObject.SetActive(false);
            return;
        }

        propImageBehaviour?.Show(CurrFreePropSpinItemConfig.Spin_Id, null);
        _delayShowTimerTween?.Kill();
        _delayShowTimerTween = SceneObject.DelayedCall(0.1f, () => countdownTimerSceneObject?.SetActive(true), unscaled: true);
        DisplayStep();
    }

    /// <summary>Draws the held record's state now and, while it counts or is blocked, again in a second.</summary>
    public void DisplayStep()
    {
        _cdProgressTween?.Kill();
        if (CurrUserFreePropSpinInfo is not { } timer)
        {
            return;
        }

        var now = UserSpinMgr.GetInstance().LocalNow;
        if (timer.UnblockLimitTime > now)
        {
            Tint(Blocked);
            countdownSceneObject?.SetActive(false);
            readySceneObject?.SetActive(false);
            HideButtons();
            limitText?.SceneObject.SetActive(true);
            ScheduleTick();
            return;
        }

        Tint(Color.White);
        var remaining = timer.CanCollectTime - now;
        if (remaining.TotalSeconds > 0)
        {
            countdownSceneObject?.SetActive(true);
            countdownText?.SceneObject.SetActive(true);
            readySceneObject?.SetActive(false);
            if (countdownText is not null)
            {
                countdownText.Value = CountdownText(remaining);
            }

            ScheduleTick();
            if (progressImage is not null && timer.Total_Cd > 0)
            {
                progressImage.FillAmount = Math.Clamp((float)((timer.Total_Cd - remaining.TotalSeconds) / timer.Total_Cd), 0f, 1f);
            }

            ChooseButtons((long)remaining.TotalSeconds);
            return;
        }

        countdownSceneObject?.SetActive(false);
        readySceneObject?.SetActive(true);
        ChooseButtons(0);
    }

    /// <summary>"hh:mm:ss" of <paramref name="remaining"/>; the hours count every whole hour, a day and more included.</summary>
    public static string CountdownText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)remaining.TotalHours, remaining.Minutes, remaining.Seconds);

    /// <summary>
    /// The skip text of a step of <paramref name="seconds"/>: "Skip {0}h" in whole hours; a step under an hour in
    /// whole minutes ("Skip {0}m"), so it does not read as nothing.
    /// </summary>
    public static string SkipText(long seconds) => seconds >= 3600
        ? string.Format(CultureInfo.InvariantCulture, "Skip {0}h", seconds / 3600)
        : string.Format(CultureInfo.InvariantCulture, Carrom.Core.Config.I18nMgr.GetInstance().GetValue("Spin_Skip_Minutes"), seconds / 60);

    // With s whole seconds left: get once the wait is over, else skip while the next step leaves time on the
    // clock, get-now when it would finish the wait, nothing once every step is used.
    private void ChooseButtons(long s)
    {
        limitText?.SceneObject.SetActive(false);
        HideButtons();
        if (s < 1)
        {
            getButton?.SceneObject.SetActive(true);
            return;
        }

        var timer = CurrUserFreePropSpinInfo!;
        if (UserSpinMgr.GetInstance().GetFreePropSpinSpeedUpConfig(timer.Id, timer.Speed_Up_Times + 1) is not { } next)
        {
            return;
        }

        if (s >= next.Value)
        {
            skipButton?.SceneObject.SetActive(true);
            if (skipText is not null)
            {
                skipText.Value = SkipText(next.Value);
            }
        }
        else
        {
            getNowButton?.SceneObject.SetActive(true);
        }
    }

    private void ScheduleTick() => _cdProgressTween = SceneObject.DelayedCall(1f, DisplayStep, unscaled: true);

    private void Tint(Color color)
    {
        if (propImageBehaviour?.CurrImage is { } image)
        {
            image.Color = color;
        }
    }

    private void HideButtons()
    {
        skipButton?.SceneObject.SetActive(false);
        getButton?.SceneObject.SetActive(false);
        getNowButton?.SceneObject.SetActive(false);
    }

    private void OnSkipClick()
    {
        OperateLogMgr.GetInstance().LogAction(SkipAction, currId);
        PostPlayAd(false);
    }

    private void OnGetNowClick()
    {
        OperateLogMgr.GetInstance().LogAction(GetNowAction, currId);
        PostPlayAd(true);
    }

    private void PostPlayAd(bool collect) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_PLAY_AD, CurrUserFreePropSpinInfo?.Id ?? currId, collect);

    private void OnGetClick()
    {
        OperateLogMgr.GetInstance().LogAction(CollectAction, currId);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_COLLECT_FREE_PROP_SPIN, CurrUserFreePropSpinInfo?.Id ?? currId);
    }

    /// <summary>Asks the server to take the timer's next step off, collecting when it ends the wait and <paramref name="tryCollect"/>.</summary>
    public void RequestSpeedUpFreePropSpin(bool tryCollect)
    {
        if (CurrUserFreePropSpinInfo is { } timer)
        {
            UserSpinMgr.GetInstance().RequestSpeedUpFreePropSpin(timer.Id, timer.Speed_Up_Times + 1, tryCollect);
        }
    }

    public void RequestCollectFreePropSpin()
    {
        if (CurrUserFreePropSpinInfo is { } timer)
        {
            UserSpinMgr.GetInstance().RequestCollectFreePropSpin(timer.Id);
        }
    }

    /// <summary>
    /// Grows the bar by <paramref name="reduceCd"/> seconds of the held record (-1: to full) in 0.6 s, linear, with
    /// the countdown text and buttons hidden, then runs <paramref name="onComplete"/>.
    /// </summary>
    public void PlayProgressGrowthAnimation(long reduceCd, Action? onComplete)
    {
        _cdProgressTween?.Kill();
        countdownText?.SceneObject.SetActive(false);
        HideButtons();
        var end = 1f;
        if (reduceCd != -1 && CurrUserFreePropSpinInfo is { Total_Cd: > 0 } timer)
        {
            var remaining = (long)(timer.CanCollectTime - UserSpinMgr.GetInstance().LocalNow).TotalSeconds;
            end = Math.Clamp(Math.Min(timer.Total_Cd - remaining + reduceCd, timer.Total_Cd) / (float)timer.Total_Cd, 0f, 1f);
        }

        _progressGrowthTween?.Kill();
        if (progressImage is null)
        {
            onComplete?.Invoke();
            return;
        }

        _progressGrowthTween = progressImage.FillTo(end, GrowthSeconds, Ease.Linear).SetUnscaled().Then(() => onComplete?.Invoke());
    }

    /// <summary>Flies the spin's picture from the item onto <paramref name="target"/> in 0.5 s, then runs <paramref name="onComplete"/>.</summary>
    public void PlayCollectAnimation(Image? flyPropImage, Transform target, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(target);
        HideButtons();
        if (flyPropImage is null)
        {
            onComplete?.Invoke();
            return;
        }

        flyPropImage.Sprite = propImageBehaviour?.GetSprite();
        flyPropImage.Color = Color.White;
        flyPropImage.Transform.Position = propImageBehaviour?.Transform.Position ?? Transform.Position;
        flyPropImage.SceneObject.SetActive(true);
        _collectSequence?.Kill();
        _collectSequence = SceneObject.Sequence()
            .Append(flyPropImage.Transform.MoveTo(target.Position, FlySeconds))
            .AppendCallback(() =>
            {
                flyPropImage.SceneObject.SetActive(false);
                onComplete?.Invoke();
            });
    }

    protected override void OnDestroy()
    {
        _delayShowTimerTween?.Kill();
        _cdProgressTween?.Kill();
        _progressGrowthTween?.Kill();
        _collectSequence?.Kill();
        base.OnDestroy();
    }
}
