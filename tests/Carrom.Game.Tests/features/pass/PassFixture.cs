using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Features.Pass;
using Carrom.Tests.Core.Rewards;
using Carrom.Tests.Net;
using Game.Pass;

namespace Carrom.Tests.Features.Pass;

/// <summary>
/// The reward fixture (a logged-in player, settings in memory, the main-thread queue) with the pass's pictures,
/// the pass manager forgotten and the pass events and action-log entries recorded as text. Everything is
/// forgotten again at the end.
/// </summary>
public class PassFixture : RewardFixture
{
    /// <summary>The logged-in player of the reward fixture.</summary>
    public const int Me = 4242;

    private readonly ActionLogger _previousSink = ConfigActionLog.Sink;
    private readonly EventLog _events = new();

    public PassFixture()
    {
        WriteIcons(
            ABPathConst.AB_COMMON,
            "coin", "gem", "coin1", "gem1", "spin", "chest", "noads1", "striker2_thumbnail", "avatar_1", "avatar_2", "avatar_3", "avatar_4", "avatar_5", "avatar_6", "avatar_7");
        Mgr.Reset();
        ConfigActionLog.Sink = (id, a, b, c, d) => Actions.Add(string.Join(" ", new[] { id, a, b, c, d }.Where(p => p is not null).Select(p => Convert.ToString(p, System.Globalization.CultureInfo.InvariantCulture))));
        foreach (var type in new[] { DuzoEventType.E_PASSMGR_EVENT_GET_CONFIG, DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS, DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON, DuzoEventType.E_PASSMGR_EVENT_HAS_LAST_PASS_REWARD })
        {
            _events.Listen(type);
        }

        _events.Listen<AwardPlayerPassResp>(DuzoEventType.E_PASSMGR_EVENT_GET_PASS_REWARD, r => "");
        _events.Listen<AwardPlayerLastPassResp>(DuzoEventType.E_PASSMGR_EVENT_GET_LAST_PASS_REWARD, r => "");
    }

    public static PassMgr Mgr => PassMgr.GetInstance();

    /// <summary>Pass events heard, by number, in order.</summary>
    public List<string> Events => _events.Events;

    /// <summary>Action-log entries as "id param1 ...".</summary>
    public List<string> Actions { get; } = [];

    public override void Dispose()
    {
        _events.Dispose();
        ConfigActionLog.Sink = _previousSink;
        Mgr.Reset();
        base.Dispose();
    }
}
