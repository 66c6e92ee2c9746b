using System.Globalization;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// The season pass's entrance on the peak-shot map: the pass level, stars, fill and the claimable count. When the
/// level or stars changed since it last showed them it plays its effect first and shows the new values 1.2 s
/// later; the values it showed are kept by the pass manager, so the effect plays once per change across screens.
/// </summary>
public sealed class PassEntra : Component
{
    public const int ClickAction = 32102;

    /// <summary>Seconds of real time between the change effect and the new values.</summary>
    public const float RefreshDelay = 1.2f;

    private readonly EventListeners _listeners;

    public Image? progress;
    public UiText? textProgress;
    public UiText? textLevel;
    public SceneObject? redpoint;
    public UiText? rewardsCount;
    public Animator? animatorPass;
    public DelayedCall? tween;

    public PassEntra()
    {
        _listeners = new EventListeners(
            (DuzoEventType.E_PASSMGR_EVENT_GET_CONFIG, FreshPanel),
            (DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS, FreshPanel),
            (DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON, FreshPanel));
    }

    /// <summary>Makes the bundle's entrance under <paramref name="parent"/>, for a map whose layout has none.</summary>
    public static PassEntra LoadPassEntra(SceneObject parent) =>
        PassTemplates.Instantiate(parent, PassTemplates.Entrance).GetComponent<PassEntra>()!;

    /// <summary>Shows the stored pass; after a change, the effect first and the values a moment later.</summary>
    public void FreshPanel()
    {
        var mgr = PassMgr.GetInstance();
        if (mgr.passInfo is not { PlayerPassInfo: { } player } pass)
        {
            return;
        }

        if (mgr.tempCurLevel != player.CurLevel || mgr.tempCurStars != player.CurExp)
        {
            PlayAnimation();
            mgr.tempCurLevel = player.CurLevel;
            mgr.tempCurStars = player.CurExp;
            tween?.Kill();
            tween = this.DelayedCall(RefreshDelay, FreshPanel, unscaled: true);
            return;
        }

        if (pass.Version == 0)
        {
            return;
        }

        if (textProgress is not null)
        {
            textProgress.Value = mgr.GetSeasonStars();
        }

        if (textLevel is not null)
        {
            textLevel.Value = player.CurLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (progress is not null)
        {
            progress.FillAmount = mgr.GetSeasonProgress();
        }

        var count = mgr.GetRewardsCount();
        redpoint?.SetActive(count >= 1);
        if (rewardsCount is not null)
        {
            rewardsCount.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Plays the change effect.</summary>
    public void PlayAnimation()
    {
        if (animatorPass is { } animator && (animator.States.ContainsKey(PassTemplates.EntranceEffect) || AnimationLibrary.FindState(PassTemplates.EntranceEffect) is not null))
        {
            animator.Play(PassTemplates.EntranceEffect);
        }
    }

    /// <summary>Opens the pass screen, which returns to the peak-shot map.</summary>
    public void OnEntraClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("PeakshotScene.OnSeasonClick");
        ConfigActionLog.LogAction(ClickAction);
        SceneDataTunnel.Instance.PushData(new ToPassScene { frowWhere = ToPassScene.FrowWhere.PeakshotScene });
        ToScene.ToPassScene();
    }

    protected override void Start()
    {
        _listeners.Add();
        FreshPanel();
    }

    protected override void OnDestroy()
    {
        _listeners.Remove();
        tween?.Kill();
    }
}
