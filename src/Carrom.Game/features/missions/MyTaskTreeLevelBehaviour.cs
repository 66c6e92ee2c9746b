using System.Globalization;
using Carrom.Core;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The own player's mission level badge: the level, refreshed by each mission-tree answer; when the level-up popup
/// closes it plays its level-up, and the number changes at the clip's event frame.
/// </summary>
public sealed class MyTaskTreeLevelBehaviour : Component
{
    /// <summary>The badge's level-up clip.</summary>
    public const string LevelUpState = "PlayerLeftTaskTreeLevelUp";

    private UiText? levelText;
    private Animator? _animator;

    /// <summary>The shown number.</summary>
    public string Shown => levelText?.Value ?? "";

    protected override void Awake()
    {
        MissionAnimations.Register();
        levelText = SceneObject.Find("Level")?.GetComponent<UiText>();
        _animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        RegisterEventListener();
        if (MissionTreeMgr.GetInstance().IsReady)
        {
            UpdateLevel();
        }
    }

    protected override void OnDestroy() => UnRegisterEventListener();

    private void RegisterEventListener()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, UpdateLevel);
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED, OnMissionTreeLevelUpClosed);
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_MY_TASK_TREE_ANIMATION_NEED_CHANGE_LEVEL, OnNeedChangeLevel);
    }

    private void UnRegisterEventListener()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, UpdateLevel);
        events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED, OnMissionTreeLevelUpClosed);
        events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_MY_TASK_TREE_ANIMATION_NEED_CHANGE_LEVEL, OnNeedChangeLevel);
    }

    /// <summary>Shows the mission tree's current level (0 while an answer is out).</summary>
    public void UpdateLevel()
    {
        if (levelText is not null)
        {
            levelText.Value = MissionTreeMgr.GetInstance().GetCurrentLevel().ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnNeedChangeLevel() => UpdateLevel();

    // The host's animator stands still while disabled and resumes from its state, so there is nothing to keep.
    private void OnMissionTreeLevelUpClosed() => _animator?.Play(LevelUpState);
}

/// <summary>The badge clip's event target: at its frame the badge shows the new level (341, at once).</summary>
public sealed class MyTaskTreeLevelAnimationEvent : ZvComponent, IAnimationEventReceiver
{
    public void OnNeedChangeLevel() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_MY_TASK_TREE_ANIMATION_NEED_CHANGE_LEVEL);

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(OnNeedChangeLevel))
        {
            OnNeedChangeLevel();
        }
    }
}
