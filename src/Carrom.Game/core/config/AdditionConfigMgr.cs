using System.Globalization;
using System.Text;
using System.Text.Json;
using Carrom.Core.Flow;
using Carrom.Core.Storage;
using Carrom.Engine.Core;
using Hall.Base;

namespace Carrom.Core.Config;

/// <summary>
/// Design note. Owns the configuration document. Three copies compete: the packaged one (always shipped), the
/// cached one (written when the server sends a document), and whatever the server sends next. The cached
/// copy replaces the packaged one only when its own version is strictly greater, so an equal or older push
/// is stored but not used. The document object is replaced whole at every load and never edited, and readers
/// take values at the moment of use, so a new document counts from the next read.
///
/// A document that does not parse never replaces a good one: a corrupt cache file is logged and the packaged
/// copy is used; a pushed document that does not parse is logged and not written, and its version is not
/// stored either, so the next request asks for it again. A packaged copy that is missing or does not parse
/// gives the defaults of the document. Nothing here stops the start-up. Main thread only.
/// </summary>
public sealed class AdditionConfigMgr : Singleton<AdditionConfigMgr>
{
    /// <summary>The bundle that carries the packaged document.</summary>
    public const string BundleName = "abs/abcommon";

    /// <summary>The packaged document's asset name.</summary>
    public const string AssetName = "AdditionConfig";

    /// <summary>The cached document, relative to the data folder.</summary>
    public const string CacheFile = "additionconfig/AdditionConfig.json";

    /// <summary>Action logged when a server reply was taken.</summary>
    public const int ActionReplyAccepted = 5060;

    /// <summary>Action logged when the server refused the request; parameter 1 is its code.</summary>
    public const int ActionReplyRefused = 5061;

    private static readonly ExtraConfig DefaultExtra = new();
    private static readonly AdConfig DefaultAd = new();

    private readonly AdditionConfigSources _sources;
    private AdditionConfig _config = null!;

    private AdditionConfigMgr()
        : this(AdditionConfigSources.Default)
    {
    }

    /// <summary>A manager over its own sources, loaded at once (the shared one comes from <c>GetInstance</c>).</summary>
    public AdditionConfigMgr(AdditionConfigSources sources)
    {
        _sources = sources ?? throw new ArgumentNullException(nameof(sources));
        LoadAdditionConfig();
    }

    /// <summary>The current document; replaced whole by every load.</summary>
    public AdditionConfig AdditionConfig => _config;

    /// <summary>The current document, as <see cref="AdditionConfig"/>.</summary>
    public AdditionConfig GetAdditionConfig() => _config;

    public bool UseDnsCache => _config.extra?.usednscache ?? false;

    public bool UseIPv6DnsCache => _config.extra?.useipv6dnscache ?? false;

    /// <summary>The action log is on.</summary>
    public bool OperateLogSupport => _config.extra?.operatelogsupport ?? true;

    /// <summary>Bout count of the newbie help, matches.</summary>
    public int NewbieBout => _config.extra?.newbiebout ?? 10;

    public bool OfflineSupport => (_config.extra ?? DefaultExtra).offlinesupport;

    public bool HitGuide => (_config.extra ?? DefaultExtra).hitguide;

    public bool ShowInterstitial => _config.ad?.showinterstitial ?? false;

    /// <summary>Seconds.</summary>
    public int SilentInterstitialCD => _config.ad?.silentinterstitialcd ?? 20;

    /// <summary>Matches.</summary>
    public int InterstitialBout => _config.ad?.interstitialbout ?? 10;

    /// <summary>Matches.</summary>
    public int Localinterstitialbout => _config.ad?.localinterstitialbout ?? 10;

    /// <summary>Seconds.</summary>
    public int InterstitialGap => _config.ad?.interstitialgap ?? 60;

    /// <summary>Matches.</summary>
    public int BannerBout => _config.ad?.bannerbout ?? 10;

    /// <summary>Seconds.</summary>
    public int SilentInterstitialLoad => _config.ad?.silentinterstitialload ?? 15;

    public string FirstBannerAd => (_config.ad ?? DefaultAd).firstbannerad;

    public string FirstRewardedAdShow => (_config.ad ?? DefaultAd).firstrewardedadshow;

    public string FirstInterstitialAdShow => (_config.ad ?? DefaultAd).firstinterstitialadshow;

    /// <summary>Seconds.</summary>
    public int OneRewardedAdFailedReloadSpan => (_config.ad ?? DefaultAd).onearewardedadfailedreloadspan;

    /// <summary>Seconds.</summary>
    public int TwoRewardedAdsFailedReloadSpan => (_config.ad ?? DefaultAd).tworewardedadsfailedreloadspan;

    /// <summary>Seconds.</summary>
    public int OneInterstitialAdFailedReloadSpan => (_config.ad ?? DefaultAd).oneainterstitialdfailedreloadspan;

    /// <summary>Seconds.</summary>
    public int TwoInterstitialAdsFailedReloadSpan => (_config.ad ?? DefaultAd).twointerstitialadsfailedreloadspan;

    public bool OnlineBannerSupport => _config.ad?.onlinebannersupport ?? true;

    public bool MaxSdkSupport => (_config.ad ?? DefaultAd).maxsdkadsupport;

    public bool AdmobAdSupport => (_config.ad ?? DefaultAd).admobadsupport;

    /// <summary>Matches.</summary>
    public int EnterGameInterstitialBout => (_config.ad ?? DefaultAd).enter_game_interstitial_bout;

    /// <summary>Seconds.</summary>
    public int BannerReloadSpan => (_config.ad ?? DefaultAd).bannerreloadspan;

    /// <summary>Seconds.</summary>
    public int FirstRewardWaitingSpan => (_config.ad ?? DefaultAd).firstrewardwaitingspan;

    /// <summary>Seconds.</summary>
    public int FirstBannerAdRefreshTime => (_config.ad ?? DefaultAd).firstbanneradrefresh;

    /// <summary>Seconds.</summary>
    public int TwiceLoadBannerSpan => (_config.ad ?? DefaultAd).twiceloadbannerspan;

    /// <summary>Seconds.</summary>
    public int LoadInterstitialAdMaxWaitingSeconds => (_config.ad ?? DefaultAd).loadInterstitialAdMaxWaitingSeconds;

    /// <summary>Spins a day; 1 without the section.</summary>
    public int LeaveSpinDailyCount => _config.leavespin?.dailycount ?? 1;

    /// <summary>Seconds; 600 without the section.</summary>
    public int LeaveSpinTimeSpan => _config.leavespin?.timespan ?? 600;

    /// <summary>Seconds; 1 without the section.</summary>
    public int OperateLogSaveCacheTime => _config.operatelog?.savecachetime ?? 1;

    /// <summary>Seconds; 10 without the section.</summary>
    public int OperateLogUploadTime => _config.operatelog?.uploadtime ?? 10;

    /// <summary>Bytes; 512000 without the section.</summary>
    public int OperateLogCacheSize => _config.operatelog?.maxcachesize ?? 512000;

    /// <summary>Coins; 1000 without the section.</summary>
    public int FreeAdCoins1Num => _config.freecoins?.adcoins1num ?? 1000;

    public int FreeAdCoins2Num => _config.freecoins?.adcoins2num ?? 1000;

    public int FreeAdCoins3Num => _config.freecoins?.adcoins3num ?? 1000;

    public int FreeAdCoins4Num => _config.freecoins?.adcoins4num ?? 1000;

    /// <summary>10 without the section.</summary>
    public int DirectRestartLevelNum => _config.peakshot?.directrestartlevelnum ?? 10;

    /// <summary>The new-user experiment's entries; null without the section.</summary>
    public List<ABConfig>? Newuserflow => _config.abconfig?.newuserflow;

    public int GuidePlayLessEqualMissionLevel => _config.lobbyguide.guide_play_less_equal_mission_level;

    public int GuideFreeCoinsGreaterEqualMissionLevel => _config.lobbyguide.guide_free_coins_greater_equal_mission_level;

    public int GuidePeakShotGreaterEqualMissionLevel => _config.lobbyguide.guide_peak_shot_greater_equal_mission_level;

    public int GuideTableGreaterEqualBoutNum => _config.lobbyguide.guide_table_greater_equal_bout_num;

    public int GuideCarromOrFreestyleGreaterEqualBoutNum => _config.lobbyguide.guide_carrom_or_freestyle_first_bout_num;

    public int GuideCarromOrFreestyleSecondaryGreaterEqualBoutNum => _config.lobbyguide.guide_carrom_or_freestyle_secondary_bout_num;

    /// <summary>Coins.</summary>
    public long NewUserGiftCoins => _config.lobbyguide.new_user_gift_coins;

    /// <summary>Gems.</summary>
    public long NewUserGiftGems => _config.lobbyguide.new_user_gift_gems;

    /// <summary>Hours.</summary>
    public int CustomEventNewPlayerBoutHour => _config.customevent.newplayer_bout_hour;

    /// <summary>Seconds.</summary>
    public int CustomerService_Request_Talk_Message_Cd => _config.customerservice.request_talk_message_cd;

    public string CustomerService_Service_First_Message => _config.customerservice.service_first_message;

    public string CUSTOMERSERVICE_WHATS_APP => _config.customerservice.whatsapp;

    public bool FlickdeckSupport => _config.flickdeck.support;

    public int FlickdeckAutoPop => _config.flickdeck.autopop;

    /// <summary>Seconds.</summary>
    public int ChallengeInterval => _config.friend.challenge_interval;

    public int SettlementSpinAllowNoAdLoadedWinBout => _config.spin.settlementspin_allow_no_ad_loaded_win_bout;

    /// <summary>Coins.</summary>
    public int Lucky7MinBet => _config.activity.LUCKY7_MIN_BET;

    /// <summary>Coins.</summary>
    public int Lucky7MaxBet => _config.activity.LUCKY7_MAX_BET;

    public int Lucky7MaxMultiple => _config.activity.LUCKY7_MAX_MULTIPLE;

    public int TournamentRequireTaskTreeLevel => _config.tournament.require_task_tree_level;

    public int TournamentmaxQuickStartTimes => _config.tournament.max_quick_start_times;

    /// <summary>Seconds.</summary>
    public int TournamentmaxRefreshIntervalSeconds => _config.tournament.refresh_interval_seconds;

    public int GameAllowOfflineBoutNum => _config.game.allow_offline_bout_num;

    public string GameExtraTurnPlan => _config.game.extra_turn_plan;

    /// <summary>Percent.</summary>
    public int RobotTakeoverInHoleProb => _config.game.robot_takeover_in_hole_prob;

    public bool AppReviewCondition1 => _config.appreviewconfig.condition1;

    public bool AppReviewCondition2 => _config.appreviewconfig.condition2;

    public int AppReviewBout => _config.appreviewconfig.bout;

    public int AppReviewWinbout => _config.appreviewconfig.winbout;

    public bool AppReviewCondition3 => _config.appreviewconfig.condition3;

    public int AppReviewTotalstar => _config.appreviewconfig.totalstar;

    public int AppReviewPeakshotWinbout => _config.appreviewconfig.peakshotwinbout;

    public int TessaroLevel => _config.lobbyUnlockConfig.tessaroShowLevel;

    public int TessaroTournamentTimes => _config.lobbyUnlockConfig.tessaroTournamentTimes;

    public string PrivacyUrl => _config.privacyurl;

    public string DeleteAccountUrl => _config.deleteaccounturl;

    /// <summary>Loads the packaged and cached documents and makes the cached one current only when its version is greater.</summary>
    public void LoadAdditionConfig()
    {
        var packaged = ReadPackaged();
        var cached = ReadCached();
        _config = cached is not null && packaged.version < cached.version ? cached : packaged;
    }

    /// <summary>
    /// Writes <paramref name="data"/> (a whole document as UTF-8 JSON) to the cache and reloads. Bytes that do
    /// not parse as a document are logged and neither written nor loaded, so the current document and the
    /// cached copy stay as they were.
    /// </summary>
    public void SaveAdditionConfig(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!TryParse(Encoding.UTF8.GetString(data), "sent by the server", out _))
        {
            return;
        }

        LocalCacheHelper.Save(CacheFile, () => data, "");
        LoadAdditionConfig();
    }

    /// <summary>
    /// Takes the hall relay's reply to the configuration request: HTTP status 200 and code 0 store the reply's
    /// version and cache its document (logging action 5060); a nonzero code logs action 5061 with the code.
    /// Any other status, or a body that is not the reply's JSON, changes nothing (the latter with a log line).
    /// </summary>
    public void DataFromNetwork(HttpResp httpResp)
    {
        ArgumentNullException.ThrowIfNull(httpResp);
        if (httpResp.Code != 200)
        {
            return;
        }

        AdditionHttpResp? reply;
        try
        {
            reply = JsonHelper.FromJson<AdditionHttpResp>(httpResp.Data);
        }
        catch (JsonException e)
        {
            Log.Error($"The configuration reply is not valid JSON and is dropped: {e.Message}");
            return;
        }

        if (reply is null)
        {
            Log.Error("The configuration reply is empty and is dropped.");
            return;
        }

        if (reply.Code != 0)
        {
            _sources.LogAction(ActionReplyRefused, reply.Code.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (reply.Data is { } data)
        {
            // A document that cannot be read must not be recorded as received, or the server would not send it again.
            if (data.ConfigJson is not null && !TryParse(data.ConfigJson, "sent by the server", out _))
            {
                return;
            }

            _sources.Settings().SetInt(_sources.VersionKey(), data.Version);
            if (data.ConfigJson is not null)
            {
                SaveAdditionConfig(Encoding.UTF8.GetBytes(data.ConfigJson));
            }
        }

        _sources.LogAction(ActionReplyAccepted);
    }

    private AdditionConfig ReadPackaged()
    {
        string? text;
        try
        {
            text = _sources.PackagedDocument(AssetName);
        }
        catch (Exception e)
        {
            Log.Error($"Could not read the packaged configuration document, its defaults are used: {e.GetType().Name}: {e.Message}");
            return new AdditionConfig();
        }

        if (text is null)
        {
            Log.Error("The packaged configuration document is missing, its defaults are used.");
            return new AdditionConfig();
        }

        return TryParse(text, "packaged", out var config) ? config : new AdditionConfig();
    }

    private static AdditionConfig? ReadCached()
    {
        string? text;
        try
        {
            text = LocalCacheHelper.Get(CacheFile, static bytes => Encoding.UTF8.GetString(bytes), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the cached configuration document, the packaged one is used: {e.Message}");
            return null;
        }

        return text is not null && TryParse(text, "cached", out var config) ? config : null;
    }

    private static bool TryParse(string text, string which, out AdditionConfig config)
    {
        try
        {
            config = AdditionConfig.Parse(text);
            return true;
        }
        catch (JsonException e)
        {
            Log.Error($"The {which} configuration document does not parse and is not used: {e.Message}");
            config = null!;
            return false;
        }
    }

    /// <summary>The configuration service's reply envelope.</summary>
    public sealed class AdditionHttpResp
    {
        /// <summary>0 = success.</summary>
        public int Code;

        public string? Message;

        public string? ServerTime;

        public AdditionHttpData? Data;
    }

    /// <summary>The reply's data: the version to ask with next time and the whole document as JSON text.</summary>
    public sealed class AdditionHttpData
    {
        public int Version;

        public string? ConfigJson;
    }
}
