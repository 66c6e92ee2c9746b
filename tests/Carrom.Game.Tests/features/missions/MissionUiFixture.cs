using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Features.Missions;
using Carrom.Tests.Lobby;
using Carrom.Tests.Net;
using Game.Tasktree;

namespace Carrom.Tests.Features.Missions;

/// <summary>
/// The lobby's headless host for the mission tree and the mission bar: the award items' records (coins 1001,
/// gems 2001, a spin 8001, the bronze chest 9066, an avatar 3003), the actions and the mission events heard as
/// short texts, and the mission manager forgotten before and after.
/// </summary>
internal sealed class MissionUiFixture : LobbyFixture
{
    private readonly ActionLogger _previousSink = ConfigActionLog.Sink;
    private readonly EventLog _events = new();

    public MissionUiFixture()
    {
        Mgr.Reset();
        Carrom.Features.Missions.Debug.MissionTreeScenes.HoldItems();
        ConfigActionLog.Sink = (id, a, _, _, _) => LoggedActions.Add(a is null ? $"{id}" : $"{id} {Convert.ToString(a, CultureInfo.InvariantCulture)}");
        foreach (var id in new[]
        {
            DuzoEventType.E_NOTIFY_WAITING_SHOW_CLOSE_BUTTON, DuzoEventType.E_NOTIFY_WAITING_HIDDEN, DuzoEventType.E_ON_MISSION_TREE_CLOSED,
            DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT_AND_COMPLETED, DuzoEventType.E_ON_MISSION_TREE_EXP_ADD_COMPLETED,
        })
        {
            _events.Listen(id);
        }

        _events.Listen<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => $"{a.ShowCloseButton} {a.ShowCloseButtonDelay}");
        _events.Listen<int, bool>(DuzoEventType.E_ON_MISSION_TREE_AWARD_CLICK, (level, end) => $"{level} {end}");
        _events.Listen<MissionTreeShowTipEventArgs>(DuzoEventType.E_ON_MISSION_TREE_SHOW_TIP, a => $"{a.PropType} {a.PropId} {a.Content}");
    }

    public static MissionTreeMgr Mgr => MissionTreeMgr.GetInstance();

    /// <summary>The events heard: "321", "333 3 False", "331 1 1001 5,000 Coins"...</summary>
    public List<string> Events => _events.Events;

    /// <summary>Actions logged through the configuration's action log: "34072", "34071 0".</summary>
    public List<string> LoggedActions { get; } = [];

    /// <summary>
    /// Holds a tree of <paramref name="statuses"/>.Length levels (level k with status statuses[k − 1]) for a player
    /// at <paramref name="level"/> with <paramref name="exp"/> of <paramref name="next"/>, and the award table.
    /// </summary>
    public static QueryTaskTreeInfoResp Hold(int level, int exp, int next, int[] statuses, TaskTreeLevelAwardConfigs? configs, int defaultStatus = 0)
    {
        var reply = new QueryTaskTreeInfoResp { Code = 0, Userid = UserId, DefaultAwardStatus = defaultStatus, PlayerInfo = new Game.Tasktree.TaskTreePlayerInfo { CurrentLevel = level, CurrentExp = exp, NextLevelExp = next } };
        for (var k = 1; k <= statuses.Length; k++)
        {
            reply.LevelInfo.Add(new TaskTreeLevelInfo { Index = k, AwardStatus = statuses[k - 1] });
        }

        Mgr.Hold(reply, configs);
        return reply;
    }

    /// <summary>An award table: level k's entry from <paramref name="levels"/>[k − 1], each with its experience and items.</summary>
    public static TaskTreeLevelAwardConfigs Configs(AwardItem[] defaults, params (int Exp, AwardItem[] Items)[] levels)
    {
        var configs = new TaskTreeLevelAwardConfigs { ConfigVersion = 1 };
        configs.DefaultAward.Add(defaults);
        for (var k = 0; k < levels.Length; k++)
        {
            var entry = new TaskTreeLevelAwardItems { Index = k + 1, Exp = levels[k].Exp };
            entry.AwardItems.Add(levels[k].Items);
            configs.LevelAward.Add(entry);
        }

        return configs;
    }

    public static AwardItem Item(int propId, long count) => new() { PropId = propId, Count = count };

    public override void Dispose()
    {
        // The congratulations and chest contents popups keep a static open mark until they are destroyed.
        foreach (var child in Pop.Transform.Children.ToArray())
        {
            child.SceneObject.Destroy();
        }

        Frames();
        _events.Dispose();
        ConfigActionLog.Sink = _previousSink;
        Mgr.Reset();
        Carrom.Features.Economy.AssetsMgr.GetInstance().ClearUserAssets();
        Carrom.Features.Economy.PropertyAdditionalConfigMgr.GetInstance().Clear();
        base.Dispose();
    }
}
