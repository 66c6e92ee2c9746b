using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Features.Missions;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Features.Busi;
using Game.Freetask;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Missions;

/// <summary>
/// The assist fixture with the group ranking listening and the popups' templates on its host: the manager
/// forgotten, its replies registered and its events subscribed, the activity switch answering with the contest
/// listed (unless told otherwise), a back-key monitor and a popup parent. The group ranking events are heard as
/// texts ("372", "376 0 1 -1": code, type, index). Nothing is connected until <see cref="Connect"/>.
/// </summary>
internal sealed class GroupRankingFixture : IDisposable
{
    public const int Me = AssistFixture.Me;

    private readonly PackagedBundles _bundles = new();

    public GroupRankingFixture(bool login = true, params int[] activities)
    {
        Mgr.Reset();
        Assist = new AssistFixture(login, connect: false);
        foreach (var path in new[] { ABPathConst.AB_COMMON, ABPathConst.AB_GETPROPS, ABPathConst.AB_GROUPRANKING, ABPathConst.AB_LOBBYHOME })
        {
            _bundles.Write(path);
        }

        _bundles.Install(Assist.Link.Host);
        UiTemplates.Register(Assist.Link.Host.Templates);
        new SceneObject(Assist.Link.Host, "UiServices").AddComponent<BackEventMonitor>();
        Pop = new SceneObject(Assist.Link.Host, "Pop", ui: true);
        Server.Activities = FakeAssistServer.ActivitySwitch(activities.Length == 0 ? [1] : activities);
        Mgr.RegisteNetworkMessageHandlers();
        Mgr.AddEventListeners();
        foreach (var type in new[]
        {
            DuzoEventType.E_ON_GROUP_RANKING_QUERY_RESP, DuzoEventType.E_ON_GROUP_RANKING_START_CLICKED, DuzoEventType.E_ON_GROUP_RANKING_CLOSE_CLICKED,
            DuzoEventType.E_ON_GROUP_RANKING_COMPLETE, DuzoEventType.E_NOTIFY_WAITING_HIDDEN, DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS,
        })
        {
            if (type == DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS)
            {
                Assist.Events.Listen<NotifyWaitingShowEventArgs>(type, a => $"{a.ShowCloseButton} {a.ShowCloseButtonDelay}");
                continue;
            }

            Assist.Events.Listen(type);
        }

        Assist.Events.Listen<GetGroupRankingRewardResp>(DuzoEventType.E_ON_GROUP_RANKING_AWARD_GOT, r => $"{r.Code} {r.Type} {r.Index}");
    }

    public static GroupRankingMgr Mgr => GroupRankingMgr.GetInstance();

    public AssistFixture Assist { get; }

    public FakeAssistServer Server => Assist.Server;

    /// <summary>The popups' parent.</summary>
    public SceneObject Pop { get; }

    public List<string> Events => Assist.Events.Events;

    /// <summary>Queries (type 0) and starts (type 1) received, in order.</summary>
    public IReadOnlyList<int> Queries => [.. Server.Requests(CR.GR_GROUP_RANKING_QUERY, QueryGroupRankingInfo.Parser).Select(q => q.QueryType)];

    /// <summary>Claims received as (type, index), in order.</summary>
    public IReadOnlyList<(int Type, int Index)> Claims => [.. Server.Requests(CR.GR_GROUP_RANKING_AWARD, GetGroupRankingRewardReq.Parser).Select(c => (c.Type, c.Index))];

    /// <summary>Opens the link (the switch answers and the contest is asked for when listed) and waits for the switch's reply.</summary>
    public void Connect()
    {
        Assist.Connect();
        Assist.Link.PumpUntil(() => Carrom.Features.Activities.ActivityConfigMgr.GetInstance().IsReady(), "the activity switch's reply");
    }

    /// <summary>A lobby icon under <see cref="Pop"/>, opening its popups there.</summary>
    public GroupRankingIcon Icon()
    {
        var icon = GroupRankingTemplates.Icon(Pop, Vector2.Zero);
        icon.popParent = Pop.Transform;
        Assist.Link.Host.RunFrame(0f);
        return icon;
    }

    /// <summary>Hands <paramref name="reply"/> to the manager as if it had arrived.</summary>
    public void Arrive(QueryGroupRankingResp reply) => Mgr.NetworkGroupRankingQuery(reply);

    /// <summary>Pumps until the server has received <paramref name="count"/> frames of <paramref name="number"/>.</summary>
    public void Received(CR number, int count) => Assist.PumpUntilReceived(number, count);

    public void Tick(float seconds) => Assist.Tick(seconds);

    public void Dispose()
    {
        Mgr.Reset();
        Assist.Dispose();
        _bundles.Dispose();
    }
}
