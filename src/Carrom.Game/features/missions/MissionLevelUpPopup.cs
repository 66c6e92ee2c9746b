using System.Globalization;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using TT = Game.Tasktree;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The mission level-up popup: the new level and "You've reached level {0}!" with particles and a sound; 1.333 s
/// later it claims every reached award behind the waiting overlay and shows the granted items in the
/// congratulations popup. It closes 0.5 s after a congratulations popup closes, at once on a failed claim, or when
/// the player closes the waiting overlay while the claim is out; never by the back key or the background.
/// Closing destroys it and posts 340 at once.
/// </summary>
public sealed class MissionLevelUpPopup : PopupWinBase
{
    public const string TemplateName = "MissionLevelUpPopup";

    /// <summary>Seconds from the start to the claim.</summary>
    public const float ClaimDelay = 1.333f;

    /// <summary>Seconds from a congratulations popup's closing to this popup's.</summary>
    public const float CloseDelay = 0.5f;

    private static MissionLevelUpPopup? _current;

    private UiText? levelText;
    private UiText? levelTipText;
    private ParticleBurst? particleSystemRenderer;
    private AudioSource? levelUpAudioSource;
    private bool waitingRewards;
    private bool _closing;

    /// <summary>The popup on screen, or null.</summary>
    public static MissionLevelUpPopup? Current => OpenPopup.OnRunningHost(_current);

    public override bool WinSupportClose => false;

    /// <summary>Whether the claim is out and not answered.</summary>
    public bool WaitingRewards => waitingRewards;

    /// <summary>The shown level and sentence.</summary>
    public (string Level, string Tip) Shown => (levelText?.Value ?? "", levelTipText?.Value ?? "");

    /// <summary>
    /// Opens the popup through the popup manager of <paramref name="parent"/>'s scene (under <paramref name="parent"/>
    /// when the scene has none); the one already up when there is one.
    /// </summary>
    public static MissionLevelUpPopup Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is { } up)
        {
            return up;
        }

        MissionTemplates.Register(parent.Host.Templates);
        _current = PopupMgr.LiveOn(parent.Host) is { } mgr
            ? mgr.Open<MissionLevelUpPopup>()
            : UiTemplates.InstantiatePopup(parent, Core.ABPathConst.AB_MISSION, TemplateName, MissionTemplates.BuildLevelUpPopup).GetComponent<MissionLevelUpPopup>()!;
        return _current;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        levelText = SceneObject.Find("Canvas/wincontent/LevelContent/LevelBg/LevelText")?.GetComponent<UiText>();
        levelTipText = SceneObject.Find("Canvas/wincontent/LevelContent/LevelTipText")?.GetComponent<UiText>();
        particleSystemRenderer = SceneObject.Find("Canvas/wincontent/LevelContent/FX/ParticleSystem")?.GetComponent<ParticleBurst>();
        levelUpAudioSource = SceneObject.Find("Canvas/wincontent/LevelUpAudioSource")?.GetComponent<AudioSource>();
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<TT.GetTaskTreeAwardResp>(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT, OnAwardGot);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
        events.AddListener(DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK, OnWaitingClosed);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (particleSystemRenderer is not null && _canvas is not null)
        {
            particleSystemRenderer.SortingLayer = _canvas.SortingLayer;
            particleSystemRenderer.SortingOrder = _canvas.SortingOrder + 1;
        }

        var level = MissionTreeMgr.GetInstance().GetCurrentLevel();
        if (levelText is not null)
        {
            levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        if (levelTipText is not null)
        {
            levelTipText.Value = string.Format(CultureInfo.InvariantCulture, "You've reached level {0}!", level);
        }

        if (levelUpAudioSource?.Clip is not null)
        {
            levelUpAudioSource.Play();
        }

        this.DelayedCall(ClaimDelay, Claim, unscaled: true);
    }

    private void Claim()
    {
        var events = DuzoEventCenter.GetInstance();
        events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        var tree = MissionTreeMgr.GetInstance();
        tree.ClearLastPlayerInfo();
        waitingRewards = true;
        tree.RequestGetTaskTreeAllAward();
    }

    private void OnAwardGot(TT.GetTaskTreeAwardResp reply)
    {
        waitingRewards = false;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (reply.Code != 0)
        {
            Close();
            return;
        }

        var data = new CongratulationsBehaviourData
        {
            list = [.. reply.AwardItems.Select(a => new GetPropItemInfo { propId = a.PropId, num = a.Count })],
        };
        if (PopupMgr.LiveOn(Host) is { } mgr)
        {
            mgr.Open<CongratulationsBehaviour>(data);
        }
        else
        {
            // A scene without a popup manager shows the congratulations under this popup's parent.
            CongratulationsBehaviour.Open(Transform.Parent ?? Transform, data.list, onlyShow: false);
        }
    }

    private void OnCongratulationsClosed() => this.DelayedCall(CloseDelay, Close, unscaled: true);

    private void OnWaitingClosed()
    {
        if (waitingRewards)
        {
            waitingRewards = false;
            Close();
        }
    }

    /// <summary>Plays the closing effect, then destroys the popup and posts 340.</summary>
    public void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        CloseWin(() =>
        {
            SceneObject.Destroy();
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED);
        });
        if (effectWinBehaviour is null)
        {
            SceneObject.Destroy();
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED);
        }
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<TT.GetTaskTreeAwardResp>(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT, OnAwardGot);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
        events.RemoveListener(DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK, OnWaitingClosed);
        if (_current == this)
        {
            _current = null;
        }
    }
}
