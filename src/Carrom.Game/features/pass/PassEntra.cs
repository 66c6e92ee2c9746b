using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Flow;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// Stand-in of the season pass's entrance on the peak-shot map: it opens the pass screen and, once a pass is
/// stored, shows its level and stars; the progress bar, the change effect and the delayed refresh come with the
/// season pass.
/// </summary>
public sealed class PassEntra : Component
{
    public const int ClickAction = 32102;

    private readonly EventListeners _listeners;

    public UiText? textProgress;
    public UiText? textLevel;

    public PassEntra()
    {
        _listeners = new EventListeners(
            (DuzoEventType.E_PASSMGR_EVENT_GET_CONFIG, FreshPanel),
            (DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS, FreshPanel),
            (DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON, FreshPanel));
    }

    /// <summary>The stored pass's level and stars; nothing without a stored pass or season.</summary>
    public void FreshPanel()
    {
        if (PassMgr.GetInstance().passInfo is not { Version: not 0, PlayerPassInfo: { } pass })
        {
            return;
        }

        if (textLevel is not null)
        {
            textLevel.Value = pass.CurLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (textProgress is not null)
        {
            textProgress.Value = pass.CurExp.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens the pass screen, which returns to the peak-shot map.</summary>
    public void OnEntraClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("PeakshotScene.OnSeasonClick");
        OperateLogMgr.GetInstance().LogAction(ClickAction);
        SceneDataTunnel.Instance.PushData(new ToPassScene { frowWhere = ToPassScene.FrowWhere.PeakshotScene });
        ToScene.ToPassScene();
    }

    protected override void Start()
    {
        _listeners.Add();
        FreshPanel();
    }

    protected override void OnDestroy() => _listeners.Remove();
}
