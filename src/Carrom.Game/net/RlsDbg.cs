using Carrom.Core.Config;
using Carrom.Engine.Core;

namespace Carrom.Net;

/// <summary>
/// Design note. The one place that knows which server environment the build talks to. Every endpoint, id and
/// login key name has a release value (RLS_), and the debug (DBG_) and pre-release (PRERLS_) sets hold the
/// fields those environments change; <see cref="Initialize()"/> copies the build's set into the active fields,
/// which everyone else reads directly. The paths, ids and key names are the game's own; the base address of
/// every web service and the hall host are deployment settings read from the net settings document, never
/// written here. A missing document or address leaves the address empty and says so once in the log.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "The active fields are plain statics read by every client.")]
public static class RlsDbg
{
    /// <summary>Channel of a release build with 4-byte pointers.</summary>
    public const int RLS_APP_CHANNEL_32 = 1000000155;

    /// <summary>Channel of a release build with 8-byte pointers.</summary>
    public const int RLS_APP_CHANNEL = 1000000156;

    /// <summary>Channel of a debug build.</summary>
    public const int DBG_APP_CHANNEL = 1000000117;

    /// <summary>Channel of a pre-release build.</summary>
    public const int PRERLS_APP_CHANNEL = 1000000159;

    /// <summary>Free-gift activity id in every environment.</summary>
    public const int RLS_FREE_GIFT_ACTID = 183;

    /// <summary>Free-gift activity id of a debug build.</summary>
    public const int DBG_FREE_GIFT_ACTID = 183;

    /// <summary>Ad-reward activity id (release and pre-release).</summary>
    public const int RLS_ADREWARDED_ACTID = 184;

    /// <summary>Ad-reward activity id of a debug build.</summary>
    public const int DBG_ADREWARDED_ACTID = 197;

    /// <summary>Port of the hall server when the environment's settings name none.</summary>
    public const int LOBBY_PORT = 3610;
    private static readonly NetSettings? Settings = LoadSettings();
    public static readonly string RLS_GET_INVITE_INFO_URL = Url(DeployEnvEnum.Release, "activity", "/Invite/GetInfo");
    public static readonly string DBG_GET_INVITE_INFO_URL = Url(DeployEnvEnum.Debug, "activity", "/Invite/GetInfo");
    public static readonly string RLS_GET_INVITE_CODE_URL = Url(DeployEnvEnum.Release, "activity", "/Invite/Attend");
    public static readonly string DBG_GET_INVITE_CODE_URL = Url(DeployEnvEnum.Debug, "activity", "/Invite/Attend");
    public static readonly string RLS_GET_INVITE_REWARD_URL = Url(DeployEnvEnum.Release, "activity", "/Invite/GetAward");
    public static readonly string DBG_GET_INVITE_REWARD_URL = Url(DeployEnvEnum.Debug, "activity", "/Invite/GetAward");
    public static readonly string RLS_GET_INVITE_SHORT_URL = Url(DeployEnvEnum.Release, "shortLink", "/V1/frs");
    public static readonly string RLS_PROMOTIONAPI_URL = Url(DeployEnvEnum.Release, "promotion", "/api/referrer/post");
    public static readonly string DBG_PROMOTIONAPI_URL = Url(DeployEnvEnum.Debug, "promotion", "/api/referrer/post");
    public static readonly string RLS_PROMOTION_WITH_IFA_API_URL = Url(DeployEnvEnum.Release, "promotion", "/api/referrer/postwithifa");
    public static readonly string DBG_PROMOTION_WITH_IFA_API_URL = Url(DeployEnvEnum.Debug, "promotion", "/api/referrer/postwithifa");
    public static readonly string RLS_CHECKUPDATE_URL = Url(DeployEnvEnum.Release, "system", "/api/version/checkupdate");
    public static readonly string DBG_CHECKUPDATE_URL = Url(DeployEnvEnum.Debug, "system", "/api/version/checkupdate");
    public static readonly string RLS_ADDITION_CONFIG_URL = Url(DeployEnvEnum.Release, "systemInternal", "/api/config/GetUpdateConfig");
    public static readonly string DBG_ADDITION_CONFIG_URL = Url(DeployEnvEnum.Debug, "systemInternal", "/api/config/GetUpdateConfig");
    public static readonly string RLS_USER_ASSET_URL = Url(DeployEnvEnum.Release, "gatewayInternal", "/gamewealth");
    public static readonly string DBG_USER_ASSET_URL = Url(DeployEnvEnum.Debug, "gatewayInternal", "/gamewealth");
    public static readonly string RLS_UPDATE_HEAD_URL = Url(DeployEnvEnum.Release, "userAccount", "/user/UpdateHeadUrl");
    public static readonly string DBG_UPDATE_HEAD_URL = Url(DeployEnvEnum.Debug, "userAccount", "/user/UpdateHeadUrl");
    public static readonly string PRERLS_UPDATE_HEAD_URL = Url(DeployEnvEnum.PreRelease, "userAccount", "/user/UpdateHeadUrl");
    public static readonly string RLS_UPDATE_NICKNAME_URL = Url(DeployEnvEnum.Release, "userAccount", "/user/UpdateNickName");
    public static readonly string DBG_UPDATE_NICKNAME_URL = Url(DeployEnvEnum.Debug, "userAccount", "/user/UpdateNickName");
    public static readonly string RLS_FB_BIND_URL = Url(DeployEnvEnum.Release, "userAccount", "/ThirdUser/Bind");
    public static readonly string DBG_FB_BIND_URL = Url(DeployEnvEnum.Debug, "userAccount", "/ThirdUser/Bind");
    public static readonly string PRERLS_FB_BIND_URL = Url(DeployEnvEnum.PreRelease, "userAccount", "/ThirdUser/Bind");
    public static readonly string RLS_FB_LOGIN_URL = Url(DeployEnvEnum.Release, "userAccount", "/login/authorize");
    public static readonly string DBG_FB_LOGIN_URL = Url(DeployEnvEnum.Debug, "userAccount", "/login/authorize");
    public static readonly string PRERLS_FB_LOGIN_URL = Url(DeployEnvEnum.PreRelease, "userAccount", "/login/authorize");
    public static readonly string RLS_FREE_GIFT_GET_INFO = Url(DeployEnvEnum.Release, "activityInternal", "/SignIn/GetInfo");
    public static readonly string DBG_FREE_GIFT_GET_INFO = Url(DeployEnvEnum.Debug, "activityInternal", "/SignIn/GetInfo");
    public static readonly string RLS_NEWBIE_AWARD_GET_INFO = Url(DeployEnvEnum.Release, "activityInternal", "/Register/GetInfo");
    public static readonly string DBG_NEWBIE_AWARD_GET_INFO = Url(DeployEnvEnum.Debug, "activityInternal", "/Register/GetInfo");
    public static readonly string RLS_NEWBIE_AWARD_GET_AWARD = Url(DeployEnvEnum.Release, "activityInternal", "/Register/ClientGetAward");
    public static readonly string DBG_NEWBIE_AWARD_GET_AWARD = Url(DeployEnvEnum.Debug, "activityInternal", "/Register/ClientGetAward");
    public static readonly string RLS_ADREWARDED_GET_INFO = Url(DeployEnvEnum.Release, "activityInternal", "/Advertisment/GetInfo");
    public static readonly string DBG_ADREWARDED_GET_INFO = Url(DeployEnvEnum.Debug, "activityInternal", "/Advertisment/GetInfo");
    public static readonly string PRERLS_ADREWARDED_GET_INFO = Url(DeployEnvEnum.PreRelease, "activityInternal", "/Advertisment/GetInfo");
    public static readonly string RLS_ADREWARDED_GET_AWARD = Url(DeployEnvEnum.Release, "activityInternal", "/Advertisment/GetAward");
    public static readonly string DBG_ADREWARDED_GET_AWARD = Url(DeployEnvEnum.Debug, "activityInternal", "/Advertisment/GetAward");
    public static readonly string PRERLS_ADREWARDED_GET_AWARD = Url(DeployEnvEnum.PreRelease, "activityInternal", "/Advertisment/GetAward");
    public static readonly string RLS_ADREWARDED_ATTEND = Url(DeployEnvEnum.Release, "activityInternal", "/Advertisment/Attend");
    public static readonly string DBG_ADREWARDED_ATTEND = Url(DeployEnvEnum.Debug, "activityInternal", "/Advertisment/Attend");
    public static readonly string RLS_FRIEND_ADDBYFB = Url(DeployEnvEnum.Release, "friend", "/api/Friend/AddByFB");
    public static readonly string DBG_FRIEND_ADDBYFB = Url(DeployEnvEnum.Debug, "friend", "/api/Friend/AddByFB");
    public static readonly string RLS_FRIEND_APPLY = Url(DeployEnvEnum.Release, "friend", "/api/FriendApply/apply");
    public static readonly string DBG_FRIEND_APPLY = Url(DeployEnvEnum.Debug, "friend", "/api/FriendApply/apply");
    public static readonly string RLS_FRIEND_DELETE = Url(DeployEnvEnum.Release, "friend", "/api/Friend/delete");
    public static readonly string DBG_FRIEND_DELETE = Url(DeployEnvEnum.Debug, "friend", "/api/Friend/delete");
    public static readonly string RLS_FRIEND_AGREE_APPLY = Url(DeployEnvEnum.Release, "friend", "/api/FriendApply/agreeapply");
    public static readonly string DBG_FRIEND_AGREE_APPLY = Url(DeployEnvEnum.Debug, "friend", "/api/FriendApply/agreeapply");
    public static readonly string RLS_FRIEND_REJECT_APPLY = Url(DeployEnvEnum.Release, "friend", "/api/FriendApply/rejectapply");
    public static readonly string DBG_FRIEND_REJECT_APPLY = Url(DeployEnvEnum.Debug, "friend", "/api/FriendApply/rejectapply");
    public static readonly string RLS_FRIEND_GET_APPLY_LIST = Url(DeployEnvEnum.Release, "friend", "/api/FriendApply/getlist");
    public static readonly string DBG_FRIEND_GET_APPLY_LIST = Url(DeployEnvEnum.Debug, "friend", "/api/FriendApply/getlist");
    public static readonly string RLS_CLIENT_LOG = Url(DeployEnvEnum.Release, "dataCentre", "/api/report/clientlog");
    public static readonly string DBG_CLIENT_LOG = Url(DeployEnvEnum.Debug, "dataCentre", "/api/report/clientlog");
    public static readonly string RLS_CLIENT_LOG_EXTERNAL = Url(DeployEnvEnum.Release, "dataCentre", "/api/report/clientlog");
    public static readonly string DBG_CLIENT_LOG_EXTERNAL = Url(DeployEnvEnum.Debug, "dataCentre", "/api/report/clientlog");
    public static readonly string RLS_GENERATE_UPLOAD_INFO = Url(DeployEnvEnum.Release, "cloudFile", "/api/CloudFds/GenerateUploadInfo");
    public static readonly string DBG_GENERATE_UPLOAD_INFO = Url(DeployEnvEnum.Debug, "cloudFile", "/api/CloudFds/GenerateUploadInfo");
    public static readonly string RLS_EMAIL_HOST = Url(DeployEnvEnum.Release, "mailAward", "/");
    public static readonly string DBG_EMAIL_HOST = Url(DeployEnvEnum.Debug, "mailAward", "/");
    public static readonly string PRERLS_EMAIL_HOST = Url(DeployEnvEnum.PreRelease, "mailAward", "/");
    public static readonly string RLS_CARROM_API_HOST = Url(DeployEnvEnum.Release, "gameApiInternal", "/");
    public static readonly string DBG_CARROM_API_HOST = Url(DeployEnvEnum.Debug, "gameApiInternal", "/");
    public static readonly string PRERLS_CARROM_API_HOST = Url(DeployEnvEnum.PreRelease, "gameApiInternal", "/");
    public static readonly string RLS_MESSAGE_BOARD_HOST = Url(DeployEnvEnum.Release, "messageBoard", "/");
    public static readonly string DBG_MESSAGE_BOARD_HOST = Url(DeployEnvEnum.Debug, "messageBoard", "/");
    public static readonly string PRERLS_MESSAGE_BOARD_HOST = Url(DeployEnvEnum.PreRelease, "messageBoard", "/");
    public static readonly string RLS_KEY_USER_SDK_API_HOST = Url(DeployEnvEnum.Release, "userSdk", "/");
    public static readonly string DBG_KEY_USER_SDK_API_HOST = Url(DeployEnvEnum.Debug, "userSdk", "/");

    /// <summary>The file service's storage bucket of voice messages, a deployment setting of the net settings.</summary>
    public static readonly string VOICE_BUCKET_NAME = Settings?.VoiceBucketName ?? "";

    public const string RLS_KEY_USERID = "Rls_UserID";
    public const string DBG_KEY_USERID = "Dbg_UserID";
    public const string RLS_KEY_PASSWORD = "Rls_Password";
    public const string DBG_KEY_PASSWORD = "Dbg_Password";
    public const string RLS_KEY_ACCOUNT_FACEBOOK_LOGIN = "Rls_Account_Facebook_Login";
    public const string DBG_KEY_ACCOUNT_FACEBOOK_LOGIN = "Dbg_Account_Facebook_Login";
    public const string RLS_KEY_ADDITION_CONFIG_VERSION = "Rls_ADDITION_CONFIG_VERSION";
    public const string DBG_KEY_ADDITION_CONFIG_VERSION = "Dbg_ADDITION_CONFIG_VERSION";

    public static readonly string RLS_AdMobBanner = AdUnit("banner");
    public static readonly string RLS_AdMobRewarded_Spinner = AdUnit("rewardedSpinner");
    public static readonly string RLS_AdMobInterstitial_Online_Game_Result = AdUnit("interstitialOnlineGameResult");
    public static readonly string RLS_AdMobInterstitial_Online_Enter_Game = AdUnit("interstitialOnlineEnterGame");
    public static readonly string RLS_AdMobOpenApp = AdUnit("openApp");

    // Active fields: set to the release values here and to the build's set by Initialize.

    /// <summary>Address of the invitation details (relayed).</summary>
    public static string GET_INVITE_INFO_URL = RLS_GET_INVITE_INFO_URL;

    /// <summary>Address of the invitation code entry (relayed).</summary>
    public static string GET_INVITE_CODE_URL = RLS_GET_INVITE_CODE_URL;

    /// <summary>Address of the invitation reward (relayed).</summary>
    public static string GET_INVITE_REWARD_URL = RLS_GET_INVITE_REWARD_URL;

    /// <summary>Address of the invitation short link (direct).</summary>
    public static string GET_INVITE_SHORT_URL = RLS_GET_INVITE_SHORT_URL;

    /// <summary>Address of the install report (direct).</summary>
    public static string PROMOTIONAPI_URL = RLS_PROMOTIONAPI_URL;

    /// <summary>Address of the install report with advertising id (direct).</summary>
    public static string PROMOTION_WITH_IFA_API_URL = RLS_PROMOTION_WITH_IFA_API_URL;

    /// <summary>Address of the version check (relayed).</summary>
    public static string CHECKUPDATE_URL = RLS_CHECKUPDATE_URL;

    /// <summary>Address of the configuration document (relayed).</summary>
    public static string ADDITION_CONFIG_URL = RLS_ADDITION_CONFIG_URL;

    /// <summary>Address of the the player's wealth record (relayed).</summary>
    public static string USER_ASSET_URL = RLS_USER_ASSET_URL;

    /// <summary>Address of the avatar update (relayed).</summary>
    public static string UPDATE_HEAD_URL = RLS_UPDATE_HEAD_URL;

    /// <summary>Address of the nickname update (relayed).</summary>
    public static string UPDATE_NICKNAME_URL = RLS_UPDATE_NICKNAME_URL;

    /// <summary>Address of the social-network bind (relayed).</summary>
    public static string FB_BIND_URL = RLS_FB_BIND_URL;

    /// <summary>Address of the social-network login (relayed).</summary>
    public static string FB_LOGIN_URL = RLS_FB_LOGIN_URL;

    /// <summary>Address of the free-gift query (relayed).</summary>
    public static string FREE_GIFT_GET_INFO = RLS_FREE_GIFT_GET_INFO;

    /// <summary>Address of the newbie award query (relayed).</summary>
    public static string NEWBIE_AWARD_GET_INFO = RLS_NEWBIE_AWARD_GET_INFO;

    /// <summary>Address of the newbie award claim (relayed).</summary>
    public static string NEWBIE_AWARD_GET_AWARD = RLS_NEWBIE_AWARD_GET_AWARD;

    /// <summary>Address of the ad-reward query (relayed).</summary>
    public static string ADREWARDED_GET_INFO = RLS_ADREWARDED_GET_INFO;

    /// <summary>Address of the ad-reward claim (relayed).</summary>
    public static string ADREWARDED_GET_AWARD = RLS_ADREWARDED_GET_AWARD;

    /// <summary>Address of the ad-reward attendance (relayed).</summary>
    public static string ADREWARDED_ATTEND = RLS_ADREWARDED_ATTEND;

    /// <summary>Address of the social-network friends (relayed).</summary>
    public static string FRIEND_ADDBYFB = RLS_FRIEND_ADDBYFB;

    /// <summary>Address of the friend request (relayed).</summary>
    public static string FRIEND_APPLY = RLS_FRIEND_APPLY;

    /// <summary>Address of the friend removal (relayed).</summary>
    public static string FRIEND_DELETE = RLS_FRIEND_DELETE;

    /// <summary>Address of the friend request accepted (relayed).</summary>
    public static string FRIEND_AGREE_APPLY = RLS_FRIEND_AGREE_APPLY;

    /// <summary>Address of the friend request refused (relayed).</summary>
    public static string FRIEND_REJECT_APPLY = RLS_FRIEND_REJECT_APPLY;

    /// <summary>Address of the friend request list (relayed).</summary>
    public static string FRIEND_GET_APPLY_LIST = RLS_FRIEND_GET_APPLY_LIST;

    /// <summary>Address of the client logs (relayed).</summary>
    public static string CLIENT_LOG = RLS_CLIENT_LOG;

    /// <summary>Address of the client logs (direct).</summary>
    public static string CLIENT_LOG_EXTERNAL = RLS_CLIENT_LOG_EXTERNAL;

    /// <summary>Address of the voice upload slots (relayed).</summary>
    public static string GENERATE_UPLOAD_INFO = RLS_GENERATE_UPLOAD_INFO;

    /// <summary>Address of the mail award service base address, ending in "/".</summary>
    public static string EMAIL_HOST = RLS_EMAIL_HOST;

    /// <summary>Address of the game API base address, ending in "/"; callers append their paths.</summary>
    public static string CARROM_API_HOST = RLS_CARROM_API_HOST;

    /// <summary>Address of the message board base address, ending in "/".</summary>
    public static string MESSAGE_BOARD_HOST = RLS_MESSAGE_BOARD_HOST;

    /// <summary>Address of the user account base address of the outside-account login, ending in "/".</summary>
    public static string KEY_USER_SDK_API_HOST = RLS_KEY_USER_SDK_API_HOST;

    /// <summary>Path "api/Email/GetEmailAsync", joined to its service's base address; the same in every environment.</summary>
    public static string EMAIL_ASYNC_GET_PATH = "api/Email/GetEmailAsync";

    /// <summary>Path "api/Email/GetEmail", joined to its service's base address; the same in every environment.</summary>
    public static string EMAIL_GET_PATH = "api/Email/GetEmail";

    /// <summary>Path "api/Email/ReadEmail", joined to its service's base address; the same in every environment.</summary>
    public static string EMAIL_READ_PATH = "api/Email/ReadEmail";

    /// <summary>Path "api/Email/DeleteEmail", joined to its service's base address; the same in every environment.</summary>
    public static string EMAIL_DELETE_PATH = "api/Email/DeleteEmail";

    /// <summary>Path "api/Award/GetAward", joined to its service's base address; the same in every environment.</summary>
    public static string EMAIL_GETAWARD_PATH = "api/Award/GetAward";

    /// <summary>Path "api/Award/BatchGetAward", joined to its service's base address; the same in every environment.</summary>
    public static string EMAIL_BATCH_GETAWARD_PATH = "api/Award/BatchGetAward";

    /// <summary>Path "api/Guest/GetGuestKeyId", joined to its service's base address; the same in every environment.</summary>
    public static string MESSAGE_BOARD_GET_GUESTKEY_ID_PATH = "api/Guest/GetGuestKeyId";

    /// <summary>Path "api/TalkMessageBoard/LeaveMessage", joined to its service's base address; the same in every environment.</summary>
    public static string MESSAGE_BOARD_LEAVE_MESSAGE_PATH = "api/TalkMessageBoard/LeaveMessage";

    /// <summary>Path "api/Message/GetTalkMessage", joined to its service's base address; the same in every environment.</summary>
    public static string MESSAGE_BOARD_GET_TALK_MESSAGE_PATH = "api/Message/GetTalkMessage";

    /// <summary>Path "api/Feedback/Add", joined to its service's base address; the same in every environment.</summary>
    public static string MESSAGE_BOARD_ADD_FEEDBACK = "api/Feedback/Add";

    /// <summary>Channel id of the build, sent with the logon, the guest registration, the action log and most web requests.</summary>
    public static int APP_CHANNEL = RLS_APP_CHANNEL;

    /// <summary>Free-gift activity id.</summary>
    public static int FREE_GIFT_ACTID = RLS_FREE_GIFT_ACTID;

    /// <summary>Ad-reward activity id.</summary>
    public static int ADREWARDED_ACTID = RLS_ADREWARDED_ACTID;

    /// <summary>Settings key: int32 user id of the stored login; read as -1 when absent.</summary>
    public static string KEY_USERID = RLS_KEY_USERID;

    /// <summary>Settings key: login token of the stored login; kept in protected storage, never the plain settings store; read as "" when absent.</summary>
    public static string KEY_PASSWORD = RLS_KEY_PASSWORD;

    /// <summary>Settings key: int32 1 when the stored login came from a social-network or outside-account login; read as 0 when absent.</summary>
    public static string KEY_ACCOUNT_FACEBOOK_LOGIN = RLS_KEY_ACCOUNT_FACEBOOK_LOGIN;

    /// <summary>Settings key: int32 version of the cached configuration document; read as 0 when absent.</summary>
    public static string KEY_ADDITION_CONFIG_VERSION = RLS_KEY_ADDITION_CONFIG_VERSION;

    /// <summary>Ad unit identifier of the banner.</summary>
    public static string AdMobBanner = RLS_AdMobBanner;

    /// <summary>Ad unit identifier of the rewarded ad.</summary>
    public static string AdMobRewarded_Spinner = RLS_AdMobRewarded_Spinner;

    /// <summary>Ad unit identifier of the interstitial after an online result.</summary>
    public static string AdMobInterstitial_Online_Game_Result = RLS_AdMobInterstitial_Online_Game_Result;

    /// <summary>Ad unit identifier of the interstitial at online game entry.</summary>
    public static string AdMobInterstitial_Online_Enter_Game = RLS_AdMobInterstitial_Online_Enter_Game;

    /// <summary>Ad unit identifier of the app-open ad.</summary>
    public static string AdMobOpenApp = RLS_AdMobOpenApp;

    /// <summary>The devices that get test ads (32 hexadecimal digits each), from the release environment.</summary>
    public static IReadOnlyList<string> AdTestDeviceIds => Settings?.Environment(DeployEnvEnum.Release)?.AdTestDeviceIds ?? [];

    /// <summary>Applies the build's environment (<see cref="DeployOption.deployEnv"/>); called once at start-up.</summary>
    public static void Initialize() => Initialize(DeployOption.deployEnv, IntPtr.Size);

    /// <summary>
    /// Sets the active fields to the release values and then applies <paramref name="env"/>;
    /// <paramref name="pointerSize"/> (4 or 8 bytes) picks the release channel. <see cref="DeployEnvEnum.None"/>
    /// keeps the release values.
    /// </summary>
    public static void Initialize(DeployEnvEnum env, int pointerSize)
    {
        ApplyRelease();
        switch (env)
        {
            case DeployEnvEnum.Debug:
                ApplyDebug();
                break;
            case DeployEnvEnum.PreRelease:
                ApplyPreRelease();
                break;
            case DeployEnvEnum.Release:
                if (pointerSize == 4)
                {
                    APP_CHANNEL = RLS_APP_CHANNEL_32;
                }

                break;
            default:
                break;
        }
    }

    /// <summary>
    /// A new hall address list: the active environment's hall host and port (3610 unless the settings name
    /// another). The environment is the
    /// build's; each call builds a fresh map.
    /// </summary>
    public static Dictionary<string, int> InitLobbyHostPort() => InitLobbyHostPort(DeployOption.deployEnv);

    /// <summary>The same for <paramref name="env"/>; an environment without a hall host of its own uses the release one.</summary>
    public static Dictionary<string, int> InitLobbyHostPort(DeployEnvEnum env)
    {
        var section = Settings?.Environment(env);
        if (string.IsNullOrEmpty(section?.HallHost))
        {
            section = Settings?.Environment(DeployEnvEnum.Release);
        }

        return new Dictionary<string, int> { [section?.HallHost ?? ""] = section?.HallPort ?? LOBBY_PORT };
    }

    private static void ApplyRelease()
    {
        GET_INVITE_INFO_URL = RLS_GET_INVITE_INFO_URL;
        GET_INVITE_CODE_URL = RLS_GET_INVITE_CODE_URL;
        GET_INVITE_REWARD_URL = RLS_GET_INVITE_REWARD_URL;
        GET_INVITE_SHORT_URL = RLS_GET_INVITE_SHORT_URL;
        PROMOTIONAPI_URL = RLS_PROMOTIONAPI_URL;
        PROMOTION_WITH_IFA_API_URL = RLS_PROMOTION_WITH_IFA_API_URL;
        CHECKUPDATE_URL = RLS_CHECKUPDATE_URL;
        ADDITION_CONFIG_URL = RLS_ADDITION_CONFIG_URL;
        USER_ASSET_URL = RLS_USER_ASSET_URL;
        UPDATE_HEAD_URL = RLS_UPDATE_HEAD_URL;
        UPDATE_NICKNAME_URL = RLS_UPDATE_NICKNAME_URL;
        FB_BIND_URL = RLS_FB_BIND_URL;
        FB_LOGIN_URL = RLS_FB_LOGIN_URL;
        FREE_GIFT_GET_INFO = RLS_FREE_GIFT_GET_INFO;
        NEWBIE_AWARD_GET_INFO = RLS_NEWBIE_AWARD_GET_INFO;
        NEWBIE_AWARD_GET_AWARD = RLS_NEWBIE_AWARD_GET_AWARD;
        ADREWARDED_GET_INFO = RLS_ADREWARDED_GET_INFO;
        ADREWARDED_GET_AWARD = RLS_ADREWARDED_GET_AWARD;
        ADREWARDED_ATTEND = RLS_ADREWARDED_ATTEND;
        FRIEND_ADDBYFB = RLS_FRIEND_ADDBYFB;
        FRIEND_APPLY = RLS_FRIEND_APPLY;
        FRIEND_DELETE = RLS_FRIEND_DELETE;
        FRIEND_AGREE_APPLY = RLS_FRIEND_AGREE_APPLY;
        FRIEND_REJECT_APPLY = RLS_FRIEND_REJECT_APPLY;
        FRIEND_GET_APPLY_LIST = RLS_FRIEND_GET_APPLY_LIST;
        CLIENT_LOG = RLS_CLIENT_LOG;
        CLIENT_LOG_EXTERNAL = RLS_CLIENT_LOG_EXTERNAL;
        GENERATE_UPLOAD_INFO = RLS_GENERATE_UPLOAD_INFO;
        EMAIL_HOST = RLS_EMAIL_HOST;
        CARROM_API_HOST = RLS_CARROM_API_HOST;
        MESSAGE_BOARD_HOST = RLS_MESSAGE_BOARD_HOST;
        KEY_USER_SDK_API_HOST = RLS_KEY_USER_SDK_API_HOST;
        APP_CHANNEL = RLS_APP_CHANNEL;
        FREE_GIFT_ACTID = RLS_FREE_GIFT_ACTID;
        ADREWARDED_ACTID = RLS_ADREWARDED_ACTID;
        KEY_USERID = RLS_KEY_USERID;
        KEY_PASSWORD = RLS_KEY_PASSWORD;
        KEY_ACCOUNT_FACEBOOK_LOGIN = RLS_KEY_ACCOUNT_FACEBOOK_LOGIN;
        KEY_ADDITION_CONFIG_VERSION = RLS_KEY_ADDITION_CONFIG_VERSION;
    }

    private static void ApplyDebug()
    {
        GET_INVITE_INFO_URL = DBG_GET_INVITE_INFO_URL;
        GET_INVITE_CODE_URL = DBG_GET_INVITE_CODE_URL;
        GET_INVITE_REWARD_URL = DBG_GET_INVITE_REWARD_URL;
        PROMOTIONAPI_URL = DBG_PROMOTIONAPI_URL;
        PROMOTION_WITH_IFA_API_URL = DBG_PROMOTION_WITH_IFA_API_URL;
        CHECKUPDATE_URL = DBG_CHECKUPDATE_URL;
        ADDITION_CONFIG_URL = DBG_ADDITION_CONFIG_URL;
        USER_ASSET_URL = DBG_USER_ASSET_URL;
        UPDATE_HEAD_URL = DBG_UPDATE_HEAD_URL;
        UPDATE_NICKNAME_URL = DBG_UPDATE_NICKNAME_URL;
        FB_BIND_URL = DBG_FB_BIND_URL;
        FB_LOGIN_URL = DBG_FB_LOGIN_URL;
        FREE_GIFT_GET_INFO = DBG_FREE_GIFT_GET_INFO;
        NEWBIE_AWARD_GET_INFO = DBG_NEWBIE_AWARD_GET_INFO;
        NEWBIE_AWARD_GET_AWARD = DBG_NEWBIE_AWARD_GET_AWARD;
        ADREWARDED_GET_INFO = DBG_ADREWARDED_GET_INFO;
        ADREWARDED_GET_AWARD = DBG_ADREWARDED_GET_AWARD;
        ADREWARDED_ATTEND = DBG_ADREWARDED_ATTEND;
        FRIEND_ADDBYFB = DBG_FRIEND_ADDBYFB;
        FRIEND_APPLY = DBG_FRIEND_APPLY;
        FRIEND_DELETE = DBG_FRIEND_DELETE;
        FRIEND_AGREE_APPLY = DBG_FRIEND_AGREE_APPLY;
        FRIEND_REJECT_APPLY = DBG_FRIEND_REJECT_APPLY;
        FRIEND_GET_APPLY_LIST = DBG_FRIEND_GET_APPLY_LIST;
        CLIENT_LOG = DBG_CLIENT_LOG;
        CLIENT_LOG_EXTERNAL = DBG_CLIENT_LOG_EXTERNAL;
        GENERATE_UPLOAD_INFO = DBG_GENERATE_UPLOAD_INFO;
        EMAIL_HOST = DBG_EMAIL_HOST;
        CARROM_API_HOST = DBG_CARROM_API_HOST;
        MESSAGE_BOARD_HOST = DBG_MESSAGE_BOARD_HOST;
        KEY_USER_SDK_API_HOST = DBG_KEY_USER_SDK_API_HOST;
        APP_CHANNEL = DBG_APP_CHANNEL;
        FREE_GIFT_ACTID = DBG_FREE_GIFT_ACTID;
        ADREWARDED_ACTID = DBG_ADREWARDED_ACTID;
        KEY_USERID = DBG_KEY_USERID;
        KEY_PASSWORD = DBG_KEY_PASSWORD;
        KEY_ACCOUNT_FACEBOOK_LOGIN = DBG_KEY_ACCOUNT_FACEBOOK_LOGIN;
        KEY_ADDITION_CONFIG_VERSION = DBG_KEY_ADDITION_CONFIG_VERSION;
    }

    private static void ApplyPreRelease()
    {
        APP_CHANNEL = PRERLS_APP_CHANNEL;
        UPDATE_HEAD_URL = PRERLS_UPDATE_HEAD_URL;
        FB_BIND_URL = PRERLS_FB_BIND_URL;
        FB_LOGIN_URL = PRERLS_FB_LOGIN_URL;
        ADREWARDED_GET_INFO = PRERLS_ADREWARDED_GET_INFO;
        ADREWARDED_GET_AWARD = PRERLS_ADREWARDED_GET_AWARD;
        EMAIL_HOST = PRERLS_EMAIL_HOST;
        CARROM_API_HOST = PRERLS_CARROM_API_HOST;
        MESSAGE_BOARD_HOST = PRERLS_MESSAGE_BOARD_HOST;
    }

    private static NetSettings? LoadSettings()
    {
        try
        {
            return NetSettings.Current;
        }
        catch (FormatException e)
        {
            Log.Error($"The server addresses are unset: {e.Message}");
            return null;
        }
    }

    // The environment's base address of the service, or the release one when the environment keeps it.
    private static string Url(DeployEnvEnum env, string service, string path)
    {
        var environment = Settings?.Environment(env);
        if (environment is null || !environment.Services.TryGetValue(service, out var address))
        {
            address = Settings?.Environment(DeployEnvEnum.Release)?.Services.GetValueOrDefault(service);
        }

        if (string.IsNullOrEmpty(address))
        {
            if (Settings is not null)
            {
                Log.Error($"The net settings give no release address of the service \"{service}\".");
            }

            return "";
        }

        return address.TrimEnd('/') + path;
    }

    private static string AdUnit(string placement) =>
        Settings?.Environment(DeployEnvEnum.Release)?.AdUnits.GetValueOrDefault(placement) ?? "";
}
