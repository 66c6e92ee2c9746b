using System.Globalization;
using Carrom.Core;
using Carrom.Features.Missions;
using Carrom.Testing.Net;
using Carrom.Tests.Features.Busi;
using Game.Freetask;

namespace Carrom.Tests.Features.Missions;

/// <summary>
/// The assist fixture with the free tasks listening in the link host's fresh data folder: the manager forgotten, its replies
/// registered and its events subscribed. The free-task events are heard as texts ("288", "289 True 2", "291 False",
/// "468 0 500", "320 5"). Nothing is connected until <c>Connect</c> unless asked.
/// </summary>
internal sealed class FreeTaskFixture : IDisposable
{
    public const int Me = AssistFixture.Me;

    public FreeTaskFixture(bool connect = false, int level = 7)
    {
        Mgr.Reset();
        Assist = new AssistFixture(login: true, connect: false);
        Mgr.RegisteNetworkMessageHandlers();
        Mgr.AddEventListeners();
        MissionTreeMgr.GetInstance().Hold(new Game.Tasktree.QueryTaskTreeInfoResp { Userid = Me, PlayerInfo = new Game.Tasktree.TaskTreePlayerInfo { CurrentLevel = level } }, null);
        var events = Assist.Events;
        foreach (var type in new[] { DuzoEventType.E_NOTIFY_ON_FREETASK_GET_CONFIG, DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_CONFIG, DuzoEventType.E_NOTIFY_WAITING_HIDDEN, DuzoEventType.E_NOTIFY_WAITING_SHOW })
        {
            events.Listen(type);
        }

        events.Listen<bool, List<AwardItem>?>(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_REWARD_COMPLETED, (ok, items) => $"{ok} {items?.Count ?? -1}");
        events.Listen<bool, AwardItem?>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, (ok, item) => $"{ok} {item?.Count ?? -1}");
        events.Listen<BankruptFreeCoinAwardResp>(DuzoEventType.E_BANKRUPT_FREE_COIN_AWARD_RESULT, r => $"{r.Code} {r.FreeCoin}");
        events.Listen<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => a.ShowCloseButtonDelay.ToString(CultureInfo.InvariantCulture));
        if (connect)
        {
            Assist.Connect();
        }
    }

    public static FreeTaskMgr Mgr => FreeTaskMgr.GetInstance();

    public AssistFixture Assist { get; }

    public FakeAssistServer Server => Assist.Server;

    public List<string> Events => Assist.Events.Events;

    public List<string> Actions => Assist.Actions;

    /// <summary>The local time now.</summary>
    public DateTime Now => Carrom.Core.Time.DateHelper.Now(Assist.Link.Host.Clock, Mgr.Zone);

    /// <summary>Today's local date as the counters file writes it.</summary>
    public string Today => Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The counters file's text, or null without one.</summary>
    public static string? CountersFile => File.Exists(CountersPath) ? File.ReadAllText(CountersPath) : null;

    private static string CountersPath => Carrom.Core.Storage.LocalCacheHelper.GetFullPath(FreeTaskMgr.BankruptCacheFile);

    /// <summary>Writes the counters file before the manager reads it.</summary>
    public static void WriteCounters(string text)
    {
        var path = CountersPath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Runs one frame, so that queued events arrive.</summary>
    public void Frame() => Assist.Link.Host.RunFrame(0f);

    public void Dispose()
    {
        Mgr.Reset();
        MissionTreeMgr.GetInstance().Reset();
        Assist.Dispose();
    }
}
