using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Features.Pass;
using Carrom.Tests.Core.UI;
using Carrom.Tests.Net;
using Game.Pass;

namespace Carrom.Tests.Features.Pass;

/// <summary>
/// A headless UI host with the main-thread queue, a logged-in player (5001), the pass manager forgotten and the
/// pass events and action-log entries recorded as text. Everything is forgotten again at the end.
/// </summary>
public class PassFixture : UiFixture
{
    public const int Me = 5001;

    private readonly ActionLogger _previousSink = ConfigActionLog.Sink;
    private readonly EventLog _events = new();

    public PassFixture()
    {
        Bundles.Write(ABPathConst.AB_PASSUI);
        Bundles.Install(Host);
        Host.Services.Set<Carrom.Engine.Settings.ISettingsStore>(Settings);
        MainThreadCall.Install(Host);
        Mgr.Reset();
        GlobalInfo.Instance.myUserInfo = new MyUserInfo(Me, "Me", "", "access");
        ConfigActionLog.Sink = (id, a, b, c, d) => Actions.Add(string.Join(" ", new[] { id, a, b, c, d }.Where(p => p is not null).Select(p => Convert.ToString(p, System.Globalization.CultureInfo.InvariantCulture))));
        foreach (var type in new[] { DuzoEventType.E_PASSMGR_EVENT_GET_CONFIG, DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS, DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON, DuzoEventType.E_PASSMGR_EVENT_HAS_LAST_PASS_REWARD })
        {
            _events.Listen(type);
        }

        _events.Listen<AwardPlayerPassResp>(DuzoEventType.E_PASSMGR_EVENT_GET_PASS_REWARD, r => "");
        _events.Listen<AwardPlayerLastPassResp>(DuzoEventType.E_PASSMGR_EVENT_GET_LAST_PASS_REWARD, r => "");
    }

    public Carrom.Testing.MemorySettingsStore Settings { get; } = new();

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
        GlobalInfo.Instance.myUserInfo = null;
        base.Dispose();
    }
}
