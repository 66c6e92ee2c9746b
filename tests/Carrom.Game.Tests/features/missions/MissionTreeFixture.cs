using Carrom.Core;
using Carrom.Features.Missions;
using Carrom.Tests.Features.Busi;

namespace Carrom.Tests.Features.Missions;

/// <summary>
/// The assist fixture with the mission tree listening: the manager forgotten, its replies registered on the link
/// and its events subscribed, then the link opened (which sends the first query). The manager is forgotten again
/// at the end.
/// </summary>
internal sealed class MissionTreeFixture : IDisposable
{
    public MissionTreeFixture(bool connect = true)
    {
        Mgr.Reset();
        Assist = new AssistFixture(connect: false);
        Mgr.RegisteNetworkMessageHandlers();
        Mgr.RegisterEventListener();
        Assist.Events.Listen(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        Assist.Events.Listen(DuzoEventType.E_ON_MISSION_TREE_EXP_UPDATE);
        Assist.Events.Listen<Game.Tasktree.GetTaskTreeAwardResp>(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT, r => r.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assist.Events.Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        Assist.Events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP, (t, s) => $"{t} {s}");
        Assist.Events.Listen(DuzoEventType.E_ON_MISSION_TREE_DOUBLE_EXP_STARTED);
        if (connect)
        {
            Assist.Connect();
        }
    }

    public static MissionTreeMgr Mgr => MissionTreeMgr.GetInstance();

    public AssistFixture Assist { get; }

    public List<string> Events => Assist.Events.Events;

    public void Dispose()
    {
        foreach (var type in new[] { DuzoEventType.E_ASSIST_CLIENT_STARTED, DuzoEventType.E_NETWORK_ASSIST_OPENED, DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED })
        {
            DuzoEventCenter.GetInstance().RemoveEvent(type);
        }

        Mgr.Reset();
        MissionTreeMgr.Environment = Carrom.Core.Config.DeployOption.deployEnv;
        Assist.Dispose();
    }
}
