using Carrom.Core;
using Carrom.Core.State;
using Carrom.Net;
using Game.Busi.Peakshot;
using Google.Protobuf;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The progress upload (10026087): every level whose progress on this device is ahead of the server's copy, for
/// the current season and the past ones, with the coins earned on this device not yet reported. A successful
/// reply moves the coins its own request reported into the coin balance and tells the stores what the server
/// now holds. Main thread only.
/// </summary>
public sealed class PeakShotAllProgressSyncer : MgrBase<PeakShotAllProgressSyncer>
{
    /// <summary>The coin property of a progress upload.</summary>
    public const int CoinProperty = 1001;

    // The amount each request in flight reported, oldest first, with the coins moved by all replies before it was sent.
    private readonly Queue<(long Reported, long MovedBefore)> _inFlight = new();
    private readonly EventListeners _listeners;
    private long _moved;

    private PeakShotAllProgressSyncer()
    {
        _listeners = new EventListeners((DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisterHandler));
    }

    /// <summary>How many uploads were asked for in this process.</summary>
    public int DiffSyncCalls { get; private set; }

    /// <summary>Once per process, at start-up, after the season manager (its level-file check goes first on 278).</summary>
    public override void Initialize()
    {
        if (ManagerStart.First(nameof(PeakShotAllProgressSyncer)))
        {
            Start();
        }
    }

    /// <summary>Adds the listeners.</summary>
    public void Start()
    {
        _listeners.Add();
        DuzoEventCenter.GetInstance().AddListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnInitializeCompleted);
    }

    /// <summary>Removes the listeners and forgets the requests in flight (tests).</summary>
    public void Reset()
    {
        _listeners.Remove();
        DuzoEventCenter.GetInstance().RemoveListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnInitializeCompleted);
        _inFlight.Clear();
        _moved = 0;
        DiffSyncCalls = 0;
    }

    /// <summary>Sends the upload with a user, an open assist link and a ready season; nothing otherwise.</summary>
    public void DiffSync()
    {
        DiffSyncCalls++;
        var info = GlobalInfo.Instance;
        var mgr = PeakShotMgr.GetInstance();
        if (info.CurrentUserid == 0 || AssistClient.Instance?.IsOpened() != true || !mgr.IsReady())
        {
            return;
        }

        var request = BuildRequest(mgr.PeakShotSeason?.CurrentVersion ?? 0, mgr.GetDiffList(), PeakShotHistorySetMgr.GetInstance().GetDiffList());
        Sending(request);
        SendAssistRequest(request, MessageNo.CarromRequestEnum.GR_PEAKSHOT_HISTORY_SYNC_INFO);
    }

    /// <summary>Remembers the coins a request about to go out reports, so that its reply moves no more than those.</summary>
    public void Sending(SyncPlayerPeakShotInfoReqEX request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _inFlight.Enqueue((request.PropertyChange.FirstOrDefault()?.Count ?? 0, _moved));
    }

    /// <summary>
    /// The upload: the user, the pending coins (0 included), the app version, the current season's changed rows,
    /// then one entry per past season in the order of its first row, the current version's rows left out.
    /// </summary>
    public static SyncPlayerPeakShotInfoReqEX BuildRequest(int version, IReadOnlyList<LevelProgressDo>? current, IReadOnlyList<HistoryLevelProgressDiffDo>? past)
    {
        var info = GlobalInfo.Instance;
        var request = new SyncPlayerPeakShotInfoReqEX { Userid = info.CurrentUserid, ClientVer = info.gameVersion };
        request.PropertyChange.Add(new PropertyChange { Type = CoinProperty, Count = info.LocalCoin });
        if (current is { Count: > 0 })
        {
            var rows = new PlayerPeakShotInfo();
            rows.LevelInfo.AddRange(current.Select(r => Row(r.LevelId, r.StarNum, r.BoutNum, r.UnLock, r.ReceivedRewardStarNum, r.DoubleRewardFlag)));
            request.SyncInfo.Add(new SyncPlayerPeakShotInfo { Hardid = info.hardid, Version = version, PlayerPeakshotInfo = rows });
        }

        foreach (var group in (past ?? []).GroupBy(r => r.SeasonVersion).Where(g => g.Key != version))
        {
            var rows = new PlayerPeakShotInfo();
            rows.LevelInfo.AddRange(group.Select(r => Row(r.LevelId, r.StarNum, r.BoutNum, r.UnLock, r.ReceivedRewardStarNum, r.DoubleRewardFlag)));
            request.SyncInfo.Add(new SyncPlayerPeakShotInfo { Hardid = info.hardid, Version = group.Key, PlayerPeakshotInfo = rows });
        }

        return request;
    }

    /// <summary>
    /// The reply: nothing for a code other than 0 or another user; else the coins its request reported (less
    /// what earlier replies moved of them, never more than is pending) move into the balance, and each result
    /// of code 0 goes to its season's store.
    /// </summary>
    public void NetworkSyncResp(byte[] payload)
    {
        SyncPlayerPeakShotInfoRespEX reply;
        try
        {
            reply = SyncPlayerPeakShotInfoRespEX.Parser.ParseFrom(payload);
        }
        catch (InvalidProtocolBufferException e)
        {
            Engine.Core.Log.Warning($"Peak shot: the progress upload's reply ({(int)MessageNo.CarromRequestEnum.GR_PEAKSHOT_HISTORY_SYNC_INFO}) did not parse: {e.Message}");
            return;
        }

        var request = _inFlight.Count > 0 ? _inFlight.Dequeue() : (Reported: 0L, MovedBefore: _moved);
        var info = GlobalInfo.Instance;
        if (reply.Code != 0 || reply.Userid != info.CurrentUserid)
        {
            return;
        }

        var amount = Math.Clamp(request.Reported - (_moved - request.MovedBefore), 0, Math.Max(0, info.LocalCoin));
        if (amount > 0 && info.AddLocalCoin(-amount))
        {
            _moved += amount;
            info.AddDeposit(amount, notify: false);
        }

        var mgr = PeakShotMgr.GetInstance();
        if (!mgr.IsReady())
        {
            return;
        }

        var version = mgr.PeakShotSeason?.CurrentVersion ?? 0;
        foreach (var result in reply.SyncResult.Where(r => r is { Code: 0 }))
        {
            var rows = result.PlayerPeakshotInfo?.LevelInfo;
            if (result.Version == version)
            {
                mgr.SyncCompleted(rows);
            }
            else
            {
                PeakShotHistorySetMgr.GetInstance().SyncCompleted(result.Version, rows);
            }
        }
    }

    private static PeakShotLevelInfo Row(int level, int star, int bout, int unlock, int awardStar, int rewardFlag) =>
        new() { Level = level, Star = star, Bout = bout, Unlock = unlock, AwardStar = awardStar, RewardFlag = rewardFlag };

    private void OnInitializeCompleted(PeakShotInitializeCompletedEventArgs args)
    {
        if (args.ClientIsSupport)
        {
            DiffSync();
        }
    }

    private void RegisterHandler() =>
        AssistClient.Instance?.RegisteNetworkMessageHandler((uint)MessageNo.CarromRequestEnum.GR_PEAKSHOT_HISTORY_SYNC_INFO, data => NetworkSyncResp(data.Buffer.AsSpan(0, data.Length).ToArray()));
}
