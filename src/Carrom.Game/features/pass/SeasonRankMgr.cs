using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Game.Pass;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using SeasonType = Carrom.Core.MessageNo.LeaderBoardSeasonTypeEnum;

namespace Carrom.Features.Pass;

/// <summary>
/// The season leaderboards (this season, last season, all time): asks the assist server each time the player's
/// items have arrived, keeps the last answer, tells the leaderboard tab which lists to rebuild, answers its
/// lookups (a leaderboard by season, the own entry, the reward bands, the reward of a rank) and claims the last
/// season's reward. Main thread only.
/// </summary>
public sealed class SeasonRankMgr : MgrBase<SeasonRankMgr>
{
    public const int ClaimedAction = 32313;
    public const int ClaimRefusedAction = 32314;

    /// <summary>The avatar item type.</summary>
    private const int AvatarType = 3;

    /// <summary>The last season's reward was claimed.</summary>
    public const int kRewarded = 2;

    private readonly List<rankFreshStatus> listFreshStatus = [];

    private SeasonRankMgr()
    {
    }

    /// <summary>One leaderboard's rebuild flag: true while the tab has not rebuilt that season's list from the stored answer.</summary>
    public sealed record rankFreshStatus(int type)
    {
        public bool status { get; set; } = true;
    }

    /// <summary>The last leaderboard answer, whole; none before the first.</summary>
    public PeakShotRankResp? seasonRank { get; private set; }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => InitializeOnce(RegisterEventListener);

    /// <summary>Subscribes the assist start and the economy's item answer; the start-up does it once.</summary>
    public void RegisterEventListener()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        events.AddListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, QuerySeasonRankData);
    }

    public void OnAssistClientStarted() => RegisteNetworkMessageHandlers();

    /// <summary>The leaderboard answer and the claim answer on the assist link (a second start keeps the first ones).</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_PEAKSHOT_RANK_REQ, PeakShotRankResp.Parser, NetworkQuerySeasonRankResponse);
        RegisterAssistHandler(CR.GR_PEAKSHOT_RANK_AWARD_GET, PeakShotRankAwardResp.Parser, NetworkGetRankRewardResponse);
    }

    /// <summary>Asks for the leaderboards with the player's name and avatar; nothing without a user record or an avatar.</summary>
    public void QuerySeasonRankData()
    {
        var user = GlobalInfo.Instance.myUserInfo;
        var avatar = AssetsMgr.GetInstance().GetActiveAssetByType(AvatarType);
        if (user is null || avatar is null)
        {
            return;
        }

        SendAssistRequest(new PeakShotRankReq { Userid = user.Userid, Nickname = user.NickName ?? "", Headimg = avatar.Id.ToString(CultureInfo.InvariantCulture) }, CR.GR_PEAKSHOT_RANK_REQ);
    }

    /// <summary>Claims the last season's reward; nothing without a user record.</summary>
    public void GetRankReward()
    {
        if (GlobalInfo.Instance.myUserInfo is { } user)
        {
            SendAssistRequest(new PeakShotRankAwardReq { Userid = user.Userid }, CR.GR_PEAKSHOT_RANK_AWARD_GET);
        }
    }

    /// <summary>
    /// The leaderboard answer, whatever its code: stored whole, its flags renewed and 205 posted at once. An error
    /// answer without leaderboards leaves every list empty until the next answer.
    /// </summary>
    public void NetworkQuerySeasonRankResponse(PeakShotRankResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        seasonRank = reply;
        ResetFreshStatus();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_CONFIG);
    }

    /// <summary>The claim answer: a good one marks the last season claimed and logs it; either way 206 is queued with it.</summary>
    public void NetworkGetRankRewardResponse(PeakShotRankAwardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code == 0 && seasonRank is not null)
        {
            foreach (var item in seasonRank.RankItems.Where(i => i.Type == (int)SeasonType.kLastSeason))
            {
                item.AwardStatus = kRewarded;
            }
        }

        if (reply.Code != 0)
        {
            ConfigActionLog.LogAction(ClaimRefusedAction, reply.Code);
        }
        else
        {
            var rank = seasonRank?.RankItems.LastOrDefault(i => i.Type == (int)SeasonType.kLastSeason && i.User is not null)?.User.Rank ?? 0;
            ConfigActionLog.LogAction(ClaimedAction, PassMgr.GetInstance().passInfo?.Version ?? 0, rank);
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_REWARD, reply);
    }

    /// <summary>Marks every leaderboard of the stored answer for rebuilding.</summary>
    public void ResetFreshStatus()
    {
        if (seasonRank is null)
        {
            return;
        }

        listFreshStatus.Clear();
        listFreshStatus.AddRange(seasonRank.RankItems.Select(i => new rankFreshStatus(i.Type)));
    }

    /// <summary>Whether the list of <paramref name="type"/> must be rebuilt; clears its marks (false for a type the answer lacks).</summary>
    public bool NeedFreshRank(SeasonType type)
    {
        var need = false;
        foreach (var flag in listFreshStatus.Where(f => f.type == (int)type))
        {
            need = flag.status;
            flag.status = false;
        }

        return need;
    }

    /// <summary>The stored answer.</summary>
    public PeakShotRankResp? GetSeasonRank() => seasonRank;

    /// <summary>The first leaderboard of that season kind; none without one.</summary>
    public PeakShotRankItem? GetSeasonInfo(SeasonType type) => seasonRank?.RankItems.FirstOrDefault(i => i.Type == (int)type);

    /// <summary>The player's own entry on the first leaderboard of that season kind.</summary>
    public PeakShotRankUserItem? GetSelfRankInfo(SeasonType type) => GetSeasonInfo(type)?.User;

    /// <summary>The reward bands of every leaderboard of that season kind, in answer order; never null.</summary>
    public List<PeakShotRankAwardItem> GetRewardInfos(SeasonType type) =>
        [.. (seasonRank?.RankItems ?? []).Where(i => i.Type == (int)type).SelectMany(i => i.AwardItems)];

    /// <summary>The reward of the first band, in answer order, whose ranks hold <paramref name="rank"/>; none when no band does.</summary>
    public PeakShotRankBaseAwardItem? GetUserRewardInfo(SeasonType type, int rank) =>
        GetRewardInfos(type).FirstOrDefault(b => b.StartRank <= rank && rank <= b.EndRank)?.AwardItem;

    /// <summary>Holds a leaderboard answer as a reply would, flags renewed (null forgets it); for debug scenes and tests.</summary>
    public void HoldSeasonInfo(PeakShotRankResp? rank)
    {
        seasonRank = rank;
        listFreshStatus.Clear();
        ResetFreshStatus();
    }
}
