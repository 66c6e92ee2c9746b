using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Tweens;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Game.Pass;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Pass;

/// <summary>
/// The season pass: the assist server's last answer on the season's levels, the player's pass level, stars and
/// claim states, the past seasons with a premium pass, and the claims. It asks once the assist link opens and
/// after a lobby login (after a short random wait), applies the server's pushes, levels the pass up locally when
/// peak-shot stars are earned and answers what the pass screen, its entrance, the lobby and the peak-shot map ask.
/// Tier numbers: 0 free, 1 advert, 2 premium. Main thread only.
/// </summary>
public sealed class PassMgr : MgrBase<PassMgr>
{
    /// <summary>The pass type of <c>player_pass_info.type</c>.</summary>
    public enum PeakShotPassType
    {
        kPeakShotPassTypeNormal = 0,
        kPeakShotPassTypeRecharge = 1,
    }

    /// <summary>The log line of a query reply without the player's pass.</summary>
    public const string QueryFailedLog = "QueryPassResponse Parser failed";

    /// <summary>Seconds of real time after which an unanswered claim no longer blocks the next one.</summary>
    public const float ClaimGuardSeconds = 10f;

    /// <summary>Seconds of real time before the first queries, to which a random fraction of a second is added.</summary>
    public const float QueryDelaySeconds = 1f;

    public const int ClaimRefusedAction = 32005;

    public const int Claimed = 2;
    public const int ClaimAsked = 1;

    public const string TutorialKey = "tutorial_pass_done_userid_{0}";
    public const string PremiumTutorialKey = "tutorial_pass_premium_userid_{0}_season_{1}";

    // A premium prompt only for players past this mission level.
    private const int PremiumPromptMissionLevel = 4;

    private PassMgr()
    {
    }

    /// <summary>The last pass query reply, edited in place by claims, pushes and local levelling; none before one arrives.</summary>
    public QueryPlayerPassResp? passInfo { get; set; }

    /// <summary>Past season to whether the premium pass was held then; none from each history query until its reply.</summary>
    public Dictionary<int, bool>? passHistoryPurchasedDic { get; private set; }

    /// <summary>What the last good claim newly granted in the free tier: -1 nothing, a level for one level, 0 for several.</summary>
    public int alreadyGetFreeItem { get; private set; } = -1;

    /// <summary>The stars the pass entrance showed last; set from every query reply.</summary>
    public int tempCurStars { get; set; }

    /// <summary>The level the pass entrance showed last; set from every query reply.</summary>
    public int tempCurLevel { get; set; }

    /// <summary>A claim is on its way.</summary>
    public bool bGetRewarding { get; private set; }

    private DelayedCall? tween;

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => InitializeOnce(RegisterEventListener);

    /// <summary>Subscribes the assist start, the link opening and the lobby login; the start-up does it once.</summary>
    public void RegisterEventListener()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
    }

    public void OnAssistClientStarted() => RegisteNetworkMessageHandlers();

    public void OnAssistNetworkOpened() => RequestOnStart();

    public void OnLobbyLoginSucceed() => RequestOnStart();

    /// <summary>The six replies and pushes on the assist link (a second start of the link keeps the first ones).</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_PEAKSHOT_PASS_QUERY, QueryPlayerPassResp.Parser, NetworkQueryPassResponse);
        RegisterAssistHandler(CR.GR_PEAKSHOT_PASS_AWARD, AwardPlayerPassResp.Parser, NetworkGetSeasonRewardResponse);
        RegisterAssistHandler(CR.GR_PEAKSHOT_PASS_AWARD_LAST_SESSION, AwardPlayerLastPassResp.Parser, NetworkGetLastSeasonRewardResponse);
        RegisterAssistHandler(CR.GN_PEAKSHOT_PASS_UPDATE, PeakShotPassInfoNotify.Parser, NetworkUpdatePassNotify);
        RegisterAssistHandler(CR.GR_PEAKSHOT_SESSION_UPDATE, NewPassNotify.Parser, NetworkSeasonChangeNotify);
        RegisterAssistHandler(CR.GR_PEAKSHOT_PASS_HISTORY, QueryPlayerPassHistoryResp.Parser, NetworkPassHistory);
    }

    /// <summary>With a user and an open assist link, the pass and history queries after 1 s plus a random fraction; every call waits on its own.</summary>
    public void RequestOnStart()
    {
        if (GlobalInfo.Instance.CurrentUserid <= 0 || !AssistOpen)
        {
            return;
        }

        StartTimer(QueryDelaySeconds + Utility.GetRandomFloat(), () =>
        {
            QueryPassData();
            QueryPlayerPassHistoryReq();
        });
    }

    private static int UserId => GlobalInfo.Instance.CurrentUserid;

    private static bool HasUser => GlobalInfo.Instance.myUserInfo is not null;

    private static void Post(DuzoEventType type) => DuzoEventCenter.GetInstance().PostEventAsync(type);

    /// <summary>Asks for the current season's pass.</summary>
    public void QueryPassData()
    {
        if (HasUser)
        {
            SendAssistRequest(new QueryPlayerPassReq { Userid = UserId }, CR.GR_PEAKSHOT_PASS_QUERY);
        }
    }

    /// <summary>Forgets the past seasons and asks for them again.</summary>
    public void QueryPlayerPassHistoryReq()
    {
        if (!HasUser)
        {
            return;
        }

        passHistoryPurchasedDic = null;
        SendAssistRequest(new QueryPlayerPassHistoryReq { Userid = UserId }, CR.GR_PEAKSHOT_PASS_HISTORY);
    }

    /// <summary>Claims the last season's award.</summary>
    public void GetLastSeasonReward()
    {
        if (HasUser)
        {
            SendAssistRequest(new AwardPlayerLastPassReq { Userid = UserId }, CR.GR_PEAKSHOT_PASS_AWARD_LAST_SESSION);
        }
    }

    /// <summary>
    /// Claims <paramref name="reward"/> (each a level's whole state, 1 in the tiers asked for); dropped without a user
    /// or while another claim is on its way, which the reply or 10 s of real time ends.
    /// </summary>
    public void GetSeasonReward(IEnumerable<PeakShotPlayerPassAwardStatus> reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (!HasUser || bGetRewarding)
        {
            return;
        }

        bGetRewarding = true;
        tween?.Kill();
        tween = StartTimer(ClaimGuardSeconds, () => bGetRewarding = false);
        var request = new AwardPlayerPassReq { Userid = UserId, Version = passInfo?.Version ?? 0 };
        request.AwardStatus.AddRange(reward);
        SendAssistRequest(request, CR.GR_PEAKSHOT_PASS_AWARD);
    }

    /// <summary>The stored reply, or none.</summary>
    public QueryPlayerPassResp? GetPassInfo() => passInfo;

    // The player's state in the stored season, or none when no reply or one without it is stored.
    private PeakShotPlayerPassInfo? Player => passInfo?.PlayerPassInfo;

    /// <summary>Whether the premium pass of the current season is held.</summary>
    public bool HoldsPremium => Player is { Type: not 0 };

    /// <summary>The query reply: stored whole; with the player's pass 194 is queued and a waiting last-season award claimed.</summary>
    public void NetworkQueryPassResponse(QueryPlayerPassResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        passInfo = reply;
        if (reply.PlayerPassInfo is not { } player)
        {
            Log.Error(QueryFailedLog);
            return;
        }

        tempCurLevel = player.CurLevel;
        tempCurStars = player.CurExp;
        Post(DuzoEventType.E_PASSMGR_EVENT_GET_CONFIG);
        if (reply.LastAwardInfo is { AwardItems.Count: > 0 })
        {
            GetLastSeasonReward();
            Post(DuzoEventType.E_PASSMGR_EVENT_HAS_LAST_PASS_REWARD);
        }
    }

    /// <summary>The last season's award, paid: the waiting award is forgotten and 198 queued with the reply.</summary>
    public void NetworkGetLastSeasonRewardResponse(AwardPlayerLastPassResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (passInfo is not null)
        {
            passInfo.LastAwardInfo = null;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_PASSMGR_EVENT_GET_LAST_PASS_REWARD, reply);
    }

    /// <summary>A claim's reply: ends the guard; a good one puts the new states in place and queues 197 with it, then 195.</summary>
    public void NetworkGetSeasonRewardResponse(AwardPlayerPassResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        bGetRewarding = false;
        tween?.Kill();
        tween = null;
        if (reply.Code != 0)
        {
            ConfigActionLog.LogAction(ClaimRefusedAction, reply.Code);
            return;
        }

        alreadyGetFreeItem = -1;
        if (Player is { } player)
        {
            foreach (var returned in reply.AwardStatus)
            {
                for (var k = 0; k < player.AwardStatus.Count; k++)
                {
                    var stored = player.AwardStatus[k];
                    if (stored.Level != returned.Level)
                    {
                        continue;
                    }

                    if (stored.FreeStatus == 0 && returned.FreeStatus == Claimed)
                    {
                        alreadyGetFreeItem = alreadyGetFreeItem == -1 ? returned.Level : 0;
                    }

                    player.AwardStatus[k] = returned.Clone();
                }
            }
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_PASSMGR_EVENT_GET_PASS_REWARD, reply);
        Post(DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS);
    }

    /// <summary>
    /// The server's change of the player's pass: level, stars and type copied, each pushed level state put in place
    /// of the stored one of its level (or added for a new level), 195 queued. Ignored without a stored pass; a push
    /// that names another user than the one logged on is dropped.
    /// </summary>
    public void NetworkUpdatePassNotify(PeakShotPassInfoNotify push)
    {
        ArgumentNullException.ThrowIfNull(push);
        if (Player is not { } player)
        {
            return;
        }

        if (push.Userid != 0 && push.Userid != UserId)
        {
            Log.Warning($"PassMgr: a pass update for user {push.Userid} reached user {UserId} and was dropped.");
            return;
        }

        player.CurLevel = push.CurLevel;
        player.CurExp = push.CurExp;
        player.Type = push.Type;
        foreach (var entry in push.AwardStatus)
        {
            PutStatus(player, entry.Clone());
        }

        Post(DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS);
    }

    // One stored state per level: a state replaces the stored one of its level, or joins the list for a new level.
    private static void PutStatus(PeakShotPlayerPassInfo player, PeakShotPlayerPassAwardStatus entry)
    {
        for (var k = 0; k < player.AwardStatus.Count; k++)
        {
            if (player.AwardStatus[k].Level == entry.Level)
            {
                player.AwardStatus[k] = entry;
                return;
            }
        }

        player.AwardStatus.Add(entry);
    }

    /// <summary>A new season began: the pass and history queries at once, and 196 queued.</summary>
    public void NetworkSeasonChangeNotify(NewPassNotify push)
    {
        ArgumentNullException.ThrowIfNull(push);
        QueryPassData();
        QueryPlayerPassHistoryReq();
        Post(DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON);
    }

    /// <summary>The past seasons: the first entry of a season decides, premium only for type 1.</summary>
    public void NetworkPassHistory(QueryPlayerPassHistoryResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        passHistoryPurchasedDic ??= [];
        foreach (var info in reply.Info)
        {
            passHistoryPurchasedDic.TryAdd(info.Version, info.Type == (int)PeakShotPassType.kPeakShotPassTypeRecharge);
        }
    }

    /// <summary>
    /// Stars earned in a peak-shot level of <paramref name="seasonVersion"/>: added to the pass, which levels up once
    /// through the level table in its order while the stars cover the next level; 195 queued. Nothing for another season.
    /// </summary>
    public void AddPassStars(int seasonVersion, int stars)
    {
        if (Player is not { } player || passInfo!.Version != seasonVersion)
        {
            return;
        }

        player.CurExp += stars;
        foreach (var level in passInfo.PassLevelConfig)
        {
            if (level.Level == player.CurLevel + 1 && player.CurExp >= level.LevelExp)
            {
                player.CurLevel++;
                player.CurExp -= level.LevelExp;
                PutStatus(player, new PeakShotPlayerPassAwardStatus { Level = player.CurLevel });
            }
        }

        Post(DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS);
    }

    /// <summary>Whether the premium pass of the past season <paramref name="historySeasonVersion"/> was held.</summary>
    public bool IsHistoryPurchasedPass(int historySeasonVersion) =>
        passHistoryPurchasedDic is { } map && map.TryGetValue(historySeasonVersion, out var held) && held;

    /// <summary>The fill toward the next level, 0 to 1; 1 past the last level, 0 without a pass.</summary>
    public float GetSeasonProgress()
    {
        if (Player is not { } player)
        {
            return 0;
        }

        var next = passInfo!.PassLevelConfig.FirstOrDefault(c => c.Level == player.CurLevel + 1);
        return next is null ? 1 : (float)player.CurExp / next.LevelExp;
    }

    /// <summary>"earned / needed" stars of the season; empty without a pass.</summary>
    public string GetSeasonStars()
    {
        if (Player is not { } player)
        {
            return "";
        }

        var levels = passInfo!.PassLevelConfig;
        long earned = player.CurExp + levels.Where(c => c.Level <= player.CurLevel).Sum(c => (long)c.LevelExp);
        var needed = levels.Where(c => c.Level <= player.CurLevel + 1).Sum(c => (long)c.LevelExp);
        return string.Create(CultureInfo.InvariantCulture, $"{earned} / {needed}");
    }

    /// <summary>The language key of the time left, "{0} Days {1} hours".</summary>
    public const string SeasonTimeKey = "Pass_Time_Left";

    /// <summary>"{days} Days {hours} hours" to the season's end, negative once it is over; empty without a pass.</summary>
    public string GetSeasonTimeString()
    {
        if (Player is null)
        {
            return "";
        }

        var left = DateHelper.ConvertFromUnixTimestamp(passInfo!.EndTime, false, Zone) - Now();
        var days = (long)left.TotalDays;
        var hours = (long)left.TotalHours % 24;
        return string.Format(CultureInfo.InvariantCulture, Carrom.Core.Config.I18nMgr.GetInstance().GetValue(SeasonTimeKey), days, hours);
    }

    /// <summary>The season's local start and end dates, "y.m.d - y.m.d" without leading zeros; empty without a pass.</summary>
    public string GetSeasonTime()
    {
        if (Player is null)
        {
            return "";
        }

        var start = DateHelper.ConvertFromUnixTimestamp(passInfo!.StartTime, false, Zone);
        var end = DateHelper.ConvertFromUnixTimestamp(passInfo.EndTime, false, Zone);
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2} - {3}.{4}.{5}", start.Year, start.Month, start.Day, end.Year, end.Month, end.Day);
    }

    /// <summary>Whether tier <paramref name="type"/> of <paramref name="level"/> is out of reach.</summary>
    public bool IsItemLocked(int level, int type)
    {
        if (Player is not { } player || player.CurLevel < level)
        {
            return true;
        }

        return type switch
        {
            0 or 1 => false,
            2 => player.Type == 0,
            _ => true,
        };
    }

    /// <summary>Whether tier <paramref name="type"/> of <paramref name="level"/> can be claimed now.</summary>
    public bool IsItemCanReward(int level, int type)
    {
        if (IsItemLocked(level, type) || StatusOf(level) is not { } status)
        {
            return false;
        }

        return type switch
        {
            0 => status.FreeStatus == 0,
            1 => status.IncentiveStatus == 0,
            2 => status.PassStatus == 0,
            _ => false,
        };
    }

    /// <summary>The stored state of <paramref name="level"/>, or none.</summary>
    public PeakShotPlayerPassAwardStatus? StatusOf(int level) => Player?.AwardStatus.FirstOrDefault(s => s.Level == level);

    /// <summary>The badge count: the free and premium items that can be claimed now (the advert tier never counts).</summary>
    public int GetRewardsCount()
    {
        if (Player is not { } player || passInfo!.PassLevelConfig.Count == 0)
        {
            return 0;
        }

        var count = 0;
        foreach (var status in player.AwardStatus)
        {
            foreach (var config in passInfo.PassLevelConfig.Where(c => c.Level == status.Level))
            {
                count += IsItemCanReward(status.Level, 0) ? config.FreeItems.Count : 0;
                count += IsItemCanReward(status.Level, 2) ? config.PassItems.Count : 0;
            }
        }

        return count;
    }

    /// <summary>Whether some free or premium tier of this season was ever claimed.</summary>
    public bool AlreadyReward() => Player?.AwardStatus.Any(s => s.FreeStatus == Claimed || s.PassStatus == Claimed) ?? false;

    /// <summary>
    /// The level whose advert tier is offered after the last good claim: the one level granted a free tier (the first
    /// of several), when its advert tier is unclaimed and not empty; none otherwise.
    /// </summary>
    public PeakShotPlayerPassAwardStatus? GetIncentiveItem()
    {
        if (alreadyGetFreeItem == -1 || Player is not { } player)
        {
            return null;
        }

        foreach (var status in player.AwardStatus)
        {
            if (status.IncentiveStatus != 0 || (alreadyGetFreeItem != 0 && status.Level != alreadyGetFreeItem))
            {
                continue;
            }

            if (passInfo!.PassLevelConfig.Any(c => c.Level == status.Level && c.IncentiveItems.Count > 0))
            {
                return status;
            }
        }

        return null;
    }

    public bool CanGetIncentiveItem() => GetIncentiveItem() is not null;

    /// <summary>Whether the pass tutorial is due; once per user, written when it answers true.</summary>
    public bool ShouldShowPassTutorial()
    {
        if (!HasUser)
        {
            return false;
        }

        var key = string.Format(CultureInfo.InvariantCulture, TutorialKey, UserId);
        if (SettingsHelper.GetInt(key, 0) == 1 || GetRewardsCount() == 0 || AlreadyReward())
        {
            return false;
        }

        SettingsHelper.SetInt(key, 1);
        return true;
    }

    /// <summary>Whether the premium prompt is due for this user and season; written when it answers true.</summary>
    public bool ShouldShowPassPremiumTutorial()
    {
        if (Player is not { } player || !HasUser)
        {
            return false;
        }

        if (LobbyGuideMgr.GetInstance().GetGuideStatus(GuideItems.kPeakshot) <= GuideStatus.kLocked)
        {
            return false;
        }

        if (MissionTreeMgr.GetInstance().GetPlayerInfo() is not { } mission || mission.currentLevel <= PremiumPromptMissionLevel)
        {
            return false;
        }

        var key = string.Format(CultureInfo.InvariantCulture, PremiumTutorialKey, UserId, passInfo!.Version);
        if (SettingsHelper.GetInt(key, 0) == 1 || player.Type != 0)
        {
            return false;
        }

        SettingsHelper.SetInt(key, 1);
        return true;
    }

    /// <summary>Whether this app may show the stored season's pass.</summary>
    public bool ClientIsSupport() => passInfo is { } pass && ClientIsSupport(GlobalInfo.Instance.gameVersion, pass.ClientVer);

    /// <summary>Whether app version <paramref name="appVersion"/> reaches <paramref name="clientVer"/>; a text that does not read (empty too) does not.</summary>
    public static bool ClientIsSupport(string? appVersion, string? clientVer) =>
        VersionParser.TryCompare(appVersion, clientVer, out var order) && order >= 0;

    /// <summary>Forgets the pass, the history, the claim guard and the entrance's values (tests).</summary>
    public void Reset()
    {
        tween?.Kill();
        tween = null;
        bGetRewarding = false;
        passInfo = null;
        passHistoryPurchasedDic = null;
        alreadyGetFreeItem = -1;
        tempCurLevel = 0;
        tempCurStars = 0;
    }
}
