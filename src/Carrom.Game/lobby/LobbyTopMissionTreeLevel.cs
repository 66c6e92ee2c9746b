/*
 * Keeps the level number on the lobby's top bar in step with MissionTreeMgr: two mission-tree
 * events and the component's own start all lead to the same Refresh, which reads the level anew.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Features.Missions;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>The mission-tree level on the lobby's top bar ("LevelText"), refreshed whenever the mission tree reports.</summary>
public sealed class LobbyTopMissionTreeLevel : ZvComponent
{
    private UiText? _levelText;
    /// <summary>
    /// True once Awake has subscribed, so OnDestroy removes the listeners only after they were
    /// added.
    /// </summary>
    private bool _listening;

    protected override void Awake()
    {
        _levelText = SceneObject.Find("LevelText")?.GetComponent<UiText>();
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, Refresh);
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_EXP_UPDATE, Refresh);
        _listening = true;
    }

    /// <summary>
    /// Fills the text at once, without waiting for the next mission-tree event.
    /// </summary>
    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, Refresh);
            events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_EXP_UPDATE, Refresh);
        }
    }

    /// <summary>
    /// Without a "LevelText" there is nothing to write, so events pass without effect.
    /// </summary>
    private void Refresh()
    {
        if (_levelText is not null)
        {
            _levelText.Value = MissionTreeMgr.GetInstance().GetCurrentLevel().ToString(CultureInfo.InvariantCulture);
        }
    }
}
