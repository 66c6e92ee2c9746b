using System.Globalization;
using System.Numerics;
using Carrom.Core.Config;
using Carrom.Core.Storage;
using Carrom.Core.Time;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Core;
using Hall.Base;

namespace Carrom.Core.State;

/// <summary>
/// Design note. The one record of the running app: the device's and the app's identity, the logged-in user,
/// the wallet as last received, the offline coin balance and the flags, counters and choices the lobby, the
/// matches and the ads share. In-memory fields start at their defaults every run; the properties backed by
/// the settings store survive restarts.
///
/// Per-user state follows the user: when a different user logs on, the previous user's wallet, game record
/// and offline balance are dropped, so nothing of one account is shown to, or stored for, another.
///
/// Daily counts store the next local midnight as their stamp and read 0 once it has passed. The three ad
/// impression counts share one stamp, so the first write of one of them on a new day also clears the other
/// two: otherwise the new stamp would bring yesterday's counts back. Main thread only; no locks.
/// </summary>
public sealed class GlobalInfo
{
    /// <summary>The game's short name in web requests.</summary>
    public const string abbr = "duzo";

    public const int gameid = 1008;

    public const int AppID = 2881008;

    public const string lobbyVersion = "5.0.20200403";

    /// <summary>User type of social-network logins.</summary>
    public const int fbUserType = 50;

    public const int downloadGroup = 6;

    public const string OsNameStr = "Android";

    public const int OsName = 6;

    public const int Os = 1;

    /// <summary>The version text kept when the app's own one is refused.</summary>
    public const string FallbackGameVersion = "0.0.0";

    private const string InstallDateFormat = "yyyy-MM-dd HH:mm:ss";

    private static readonly string[] ImpressionCountKeys =
    [
        PlayerPrefKey.KEY_DAILY_REWARDED_IMPRESSION_COUNT,
        PlayerPrefKey.KEY_DAILY_INTERSTITIAL_IMPRESSION_COUNT,
        PlayerPrefKey.KEY_DAILY_ADIMPRESSION_COUNT,
    ];

    private static GlobalInfo? _instance;

    private readonly TimeZoneInfo? _zone;
    private readonly string _localCoinKey;
    private ELogonState _logonState = ELogonState.Invalid;
    private MyUserInfo? _myUserInfo;

    // The user whose wallet and game record are held; null before the first logon.
    private int? _stateUserId;
    private long _localCoin;
    private int _localCoinUserId;

    /// <summary>A player state made from <paramref name="options"/> (the shared one is <see cref="Instance"/>).</summary>
    public GlobalInfo(GlobalInfoOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _zone = options.Zone;
        _localCoinKey = options.LocalCoinKey ?? ClientSettings.Current.localCoinKey;
        var deviceIdKey = options.DeviceIdKey ?? ClientSettings.Current.deviceIdKey;
        channel = options.Channel;
        packageName = options.PackageName;
        language = options.CultureName;
        gameVersion = VersionParser.TryInt64Version(options.GameVersion, "app", out _) ? options.GameVersion : FallbackGameVersion;

        deviceid = Utility.md5(options.DeviceUniqueIdentifier ?? "");
        hardid = deviceid[..31];
        encryptDeviceid = "###" + SecurityHelper.ToAESEncrypt(deviceid, deviceIdKey) + "###";
        encryptHardid = "###" + SecurityHelper.ToAESEncrypt(hardid, deviceIdKey) + "###";

        var now = Now;
        askForSpinsTime = now;
        freeTaskUserAwardTime = now;
        freeAdTaskUserAwardTime = now;
    }

    /// <summary>The single instance, made on first use from <see cref="GlobalInfoOptions.Default"/>.</summary>
    public static GlobalInfo Instance => _instance ??= new GlobalInfo(GlobalInfoOptions.Default);

    /// <summary>Lower-case hex MD5 of the device's unique identifier, 32 characters.</summary>
    public string deviceid { get; }

    /// <summary>The first 31 characters of <see cref="deviceid"/>.</summary>
    public string hardid { get; }

    /// <summary>"###" + Base64 of the enciphered <see cref="deviceid"/> + "###".</summary>
    public string encryptDeviceid { get; }

    /// <summary>"###" + Base64 of the enciphered <see cref="hardid"/> + "###".</summary>
    public string encryptHardid { get; }

    public int channel { get; }

    /// <summary>The app's version text (three or more parts).</summary>
    public string gameVersion { get; }

    public string packageName { get; }

    /// <summary>The device culture's name at creation ("en-US").</summary>
    public string language { get; }

    /// <summary>The install referrer, set at start-up.</summary>
    public string utm = "";

    /// <summary>The advertising id, set at start-up.</summary>
    public string ifa = "";

    /// <summary>Setting Invalid posts E_ON_LOGIN_INVALID at once, every time; setting Valid posts nothing.</summary>
    public ELogonState LogonState
    {
        get => _logonState;
        set
        {
            _logonState = value;
            if (value == ELogonState.Invalid)
            {
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_LOGIN_INVALID);
            }
        }
    }

    /// <summary>
    /// The logged-in user; null until the first logon and again after a refused logon or a kick-off. The
    /// wallet and the game record stay through such a gap; a different user logging on drops them.
    /// </summary>
    public MyUserInfo? myUserInfo
    {
        get => _myUserInfo;
        set
        {
            if (value is not null && value.Userid != _stateUserId)
            {
                if (_stateUserId is not null)
                {
                    ClearPerUserState();
                }

                _stateUserId = value.Userid;
            }

            _myUserInfo = value;
        }
    }

    public bool isNewUser;

    /// <summary>The nickname of a pending change request.</summary>
    public string tmpChangeNickName = "";

    /// <summary>The wallet reply; null until it arrives.</summary>
    public UserAsset? userAsset;

    /// <summary>The app-update check's reply; null until it arrives.</summary>
    public HttpResult<CheckUpdateInfo>? checkupdateResp;

    /// <summary>The player's game record; null until it arrives.</summary>
    public QueryUserGameInfoResp? queryUserGameInfoResp;

    // Replies kept in the player state whose records belong to the folders above core (the relay's first-match
    // reward, rewarded-ad activity and friend import); they read and write them by name through their own
    // extension properties, one slot per record type.
    private readonly Dictionary<Type, object> _kept = [];

    /// <summary>The kept record of type <typeparamref name="T"/>; null until one is kept.</summary>
    public T? Kept<T>()
        where T : class => _kept.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Keeps <paramref name="value"/> as the record of type <typeparamref name="T"/>; null forgets it.</summary>
    public void Keep<T>(T? value)
        where T : class
    {
        if (value is null)
        {
            _kept.Remove(typeof(T));
        }
        else
        {
            _kept[typeof(T)] = value;
        }
    }

    public Room? selectedRoom;

    public Room? gamePlayerContinueRoom;

    public int enterGameFlag;

    public bool gameLeaved;

    public bool enableOffline;

    /// <summary>Whether the player counted as new (the aim assistance's test) when the running online game began.</summary>
    public bool isNewbieOnBoutBegin;

    /// <summary>The opponent's seat record of the running online game, or null.</summary>
    public global::Game.Carrom.PlayerInfo? opponentPlayerInfo;

    public string boardName = "";

    public bool matchFromRoomSelector;

    public string OpponentAvataName = "";

    public string OpponentFrameName = "";

    public int OpponentLevel;

    public int player0WinLoseScore;

    public int player2WinLoseScore;

    public int friendOnlineResultLastScoreBoutId;

    public int challengeUserId;

    /// <summary>Until when a new friend challenge waits (local time); the minimum date before the first challenge.</summary>
    public DateTime challengeNextTime = DateTime.MinValue;

    /// <summary>Whether the remove-ads offer was bought in this run of the app.</summary>
    public bool isTempPurchased;

    public int GameConsecutiveWins;

    public int PeakshotConsecutiveWins;

    public bool TournamentRank1;

    public int ExtraTurnShowCountInSingleBout;

    /// <summary>The item kind the collection shows first (5, strikers).</summary>
    public int selectedAssetType = 5;

    /// <summary>The season the leaderboard shows (1, this season).</summary>
    public int leaderBoardSeasonType = 1;

    /// <summary>Where flying coins end, world units; set by the top bar.</summary>
    public Vector3 CoinEndPos;

    /// <summary>Where flying gems end, world units.</summary>
    public Vector3 GemEndPos;

    public bool isLobbyHomeLucky7Clicked;

    public bool isNeedLobbyHomePopUp = true;

    public bool superFlashSalePackPoppedUp;

    /// <summary>True while the lobby's after-login popups run (the remove-ads offer waits for them).</summary>
    public bool isWaitingLoginPopup;

    /// <summary>Season and scroll position of the peak-shot season list.</summary>
    public (int Season, float Position) peakShotSeasonVersionScrollViewY;

    /// <summary>Scroll positions of the peak-shot history lists by season.</summary>
    public Dictionary<int, float> peakShotHistoryScrollViewYDic = [];

    public DateTime askForSpinsTime;

    public DateTime freeTaskUserAwardTime;

    public DateTime freeAdTaskUserAwardTime;

    /// <summary>The logged-in user's id; 0 when nobody is.</summary>
    public int CurrentUserid => _myUserInfo?.Userid ?? 0;

    /// <summary>Coins of the wallet; 0 with nobody logged in or no wallet.</summary>
    public long CurrentUserCoin => _myUserInfo is null ? 0 : userAsset?.Data?.GameSilver?.Deposit ?? 0;

    /// <summary>Gems of the wallet; 0 with nobody logged in or no wallet.</summary>
    public long UserGem => _myUserInfo is null ? 0 : userAsset?.Data?.GameDiamond?.Diamond ?? 0;

    /// <summary>The current user's offline coin balance; 0 with nobody logged in or nothing readable stored.</summary>
    public long LocalCoin
    {
        get
        {
            var userId = CurrentUserid;
            if (userId <= 0)
            {
                return 0;
            }

            if (_localCoinUserId != userId)
            {
                _localCoin = ReadLocalCoin(userId);
                _localCoinUserId = userId;
            }

            return _localCoin;
        }
    }

    public bool ExtraTurnGuided
    {
        get => SettingsHelper.GetInt(PlayerPrefKey.KEY_EXTRA_TURN_GUIDED, 0) == 1;
        set => SetTrueOnly(PlayerPrefKey.KEY_EXTRA_TURN_GUIDED, value);
    }

    public int ExtraTurnUsedNum
    {
        get => SettingsHelper.GetInt(PlayerPrefKey.KEY_EXTRA_TURN_TOADY_USED_NUM, 0);
        set => SettingsHelper.SetInt(PlayerPrefKey.KEY_EXTRA_TURN_TOADY_USED_NUM, value);
    }

    public int ExtraTurnLastUseDate
    {
        get => SettingsHelper.GetInt(PlayerPrefKey.KEY_EXTRA_TURN_LAST_USE_DATE, 0);
        set => SettingsHelper.SetInt(PlayerPrefKey.KEY_EXTRA_TURN_LAST_USE_DATE, value);
    }

    public int ExtraTurnShowCount
    {
        get => SettingsHelper.GetInt(PlayerPrefKey.KEY_EXTRA_TURN_SHOW_COUNT, 0);
        set => SettingsHelper.SetInt(PlayerPrefKey.KEY_EXTRA_TURN_SHOW_COUNT, value);
    }

    public bool GoogleInAppReviewed
    {
        get => SettingsHelper.GetInt(PlayerPrefKey.KEY_GOOGLE_IN_APP_REVIEWED, 0) == 1;
        set => SetTrueOnly(PlayerPrefKey.KEY_GOOGLE_IN_APP_REVIEWED, value);
    }

    /// <summary>Whether a no-ads purchase was ever made on this device ("already_buy_noads").</summary>
    public bool AlreadyBuyNoAds
    {
        get => SettingsHelper.GetBool(PlayerPrefKey.KEY_ALREADY_BUY_NOADS, false);
        set => SettingsHelper.SetBool(PlayerPrefKey.KEY_ALREADY_BUY_NOADS, value);
    }

    /// <summary>Whether a store purchase ever completed on this device ("player_recharged_flag").</summary>
    public bool PlayerRechargedFlag
    {
        get => SettingsHelper.GetBool(PlayerPrefKey.KEY_PLAYER_RECHARGED_FLAG, false);
        set => SettingsHelper.SetBool(PlayerPrefKey.KEY_PLAYER_RECHARGED_FLAG, value);
    }

    public bool NoAdsEvent1
    {
        get => SettingsHelper.GetBool(PlayerPrefKey.KEY_NOADS_EVENT1, false);
        set => SettingsHelper.SetBool(PlayerPrefKey.KEY_NOADS_EVENT1, value);
    }

    public int RemoveAdsPopupTimes
    {
        get => SettingsHelper.GetInt(PlayerPrefKey.KEY_REMOVEADS_POPUP_TIMES, 0);
        set => SettingsHelper.SetInt(PlayerPrefKey.KEY_REMOVEADS_POPUP_TIMES, value);
    }

    /// <summary>Local time; the Unix epoch when none is stored.</summary>
    public DateTime RemoveAdsPopupCooldown
    {
        get => DateHelper.ConvertFromUnixTimestamp(SettingsHelper.GetLong(PlayerPrefKey.KEY_REMOVEADS_POPUP_COOLDOWN, 0), false, _zone);
        set => SettingsHelper.SetLong(PlayerPrefKey.KEY_REMOVEADS_POPUP_COOLDOWN, DateHelper.ConvertToUnixTimestamp(value, false, _zone));
    }

    /// <summary>Interstitials shown today.</summary>
    public int DailyInterstitialTimes
    {
        get => ReadDaily(PlayerPrefKey.KEY_DAILY_INTERSTIMES, PlayerPrefKey.KEY_DAILY_INTERSTIMES_TIMSTAMP);
        set => WriteDaily(PlayerPrefKey.KEY_DAILY_INTERSTIMES, PlayerPrefKey.KEY_DAILY_INTERSTIMES_TIMSTAMP, value, []);
    }

    /// <summary>Lucky-box popups shown today.</summary>
    public int DailyLuckyboxPopupTimes
    {
        get => ReadDaily(PlayerPrefKey.KEY_DAILY_LUCKYBOX_POPUP_TIMES, PlayerPrefKey.KEY_DAILY_LUCKYBOX_POPUP_TIMSTAMP);
        set => WriteDaily(PlayerPrefKey.KEY_DAILY_LUCKYBOX_POPUP_TIMES, PlayerPrefKey.KEY_DAILY_LUCKYBOX_POPUP_TIMSTAMP, value, []);
    }

    /// <summary>Rewarded-ad impressions today.</summary>
    public int RewardedImpressionCount
    {
        get => ReadDaily(PlayerPrefKey.KEY_DAILY_REWARDED_IMPRESSION_COUNT, PlayerPrefKey.KEY_DAILY_ADIMPRESSION_TIMSTAMP);
        set => WriteDaily(PlayerPrefKey.KEY_DAILY_REWARDED_IMPRESSION_COUNT, PlayerPrefKey.KEY_DAILY_ADIMPRESSION_TIMSTAMP, value, ImpressionCountKeys);
    }

    /// <summary>Interstitial impressions today.</summary>
    public int InterstitialImpressionCount
    {
        get => ReadDaily(PlayerPrefKey.KEY_DAILY_INTERSTITIAL_IMPRESSION_COUNT, PlayerPrefKey.KEY_DAILY_ADIMPRESSION_TIMSTAMP);
        set => WriteDaily(PlayerPrefKey.KEY_DAILY_INTERSTITIAL_IMPRESSION_COUNT, PlayerPrefKey.KEY_DAILY_ADIMPRESSION_TIMSTAMP, value, ImpressionCountKeys);
    }

    /// <summary>Ad impressions of every kind today.</summary>
    public int AdImpressionCount
    {
        get => ReadDaily(PlayerPrefKey.KEY_DAILY_ADIMPRESSION_COUNT, PlayerPrefKey.KEY_DAILY_ADIMPRESSION_TIMSTAMP);
        set => WriteDaily(PlayerPrefKey.KEY_DAILY_ADIMPRESSION_COUNT, PlayerPrefKey.KEY_DAILY_ADIMPRESSION_TIMSTAMP, value, ImpressionCountKeys);
    }

    /// <summary>Local time of the first read on this device, stored then; later reads give the stored time.</summary>
    public DateTime InstallDateTime
    {
        get
        {
            var text = SettingsHelper.GetString(PlayerPrefKey.KEY_NEWDEVICE_REGISTE_TIMESTAMP_EX, "");
            if (!string.IsNullOrWhiteSpace(text))
            {
                if (DateTime.TryParseExact(text, InstallDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stored))
                {
                    return stored;
                }

                Log.Warning($"The stored install date \"{text}\" is not a date and is replaced.");
            }

            var now = Now;
            InstallDateTime = now;
            return new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, now.Kind);
        }

        set => SettingsHelper.SetString(PlayerPrefKey.KEY_NEWDEVICE_REGISTE_TIMESTAMP_EX, value.ToString(InstallDateFormat, CultureInfo.InvariantCulture));
    }

    private DateTime Now => DateHelper.Now(Host.Current.Clock, _zone);

    /// <summary>
    /// Adds <paramref name="num"/> coins (negative to spend) to the wallet, then, if <paramref name="notify"/>,
    /// posts E_NOTIFY_COIN_UPDATE with (coins, <paramref name="duration"/>, <paramref name="delay"/>) in seconds.
    /// Nothing at all without a wallet.
    /// </summary>
    public void AddDeposit(long num, bool notify, float duration = 0f, float delay = 0f)
    {
        var silver = userAsset?.Data?.GameSilver;
        if (silver is null)
        {
            return;
        }

        silver.Deposit += num;
        if (notify)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, CurrentUserCoin, duration, delay);
        }
    }

    /// <summary>The same for gems, posting E_NOTIFY_GEM_UPDATE.</summary>
    public void AddGem(long num, bool notify, float duration = 0f, float delay = 0f)
    {
        var diamond = userAsset?.Data?.GameDiamond;
        if (diamond is null)
        {
            return;
        }

        diamond.Diamond += num;
        if (notify)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_GEM_UPDATE, UserGem, duration, delay);
        }
    }

    /// <summary>
    /// Adds <paramref name="diff"/> to the offline balance and stores it; false, changing nothing, when coins
    /// plus the balance plus diff would be below 0.
    /// </summary>
    public bool AddLocalCoin(long diff)
    {
        if (CurrentUserCoin + LocalCoin + diff < 0)
        {
            return false;
        }

        WriteLocalCoin(LocalCoin + diff);
        return true;
    }

    /// <summary>Stores an offline balance of 0 for the current user.</summary>
    public void ClearLocalCoin() => WriteLocalCoin(0);

    private static void SetTrueOnly(string key, bool value)
    {
        // Once set, these flags are never cleared: writing false leaves the store alone.
        if (value)
        {
            SettingsHelper.SetInt(key, 1);
        }
    }

    private long UnixNow => DateHelper.ConvertToUnixTimestamp(Now, false, _zone);

    private int ReadDaily(string countKey, string stampKey) =>
        SettingsHelper.GetLong(stampKey, 0) < UnixNow ? 0 : SettingsHelper.GetInt(countKey, 0);

    private void WriteDaily(string countKey, string stampKey, int value, string[] sharingKeys)
    {
        if (SettingsHelper.GetLong(stampKey, 0) < UnixNow)
        {
            // A new day: the counts that share this stamp belong to an earlier day and must not come back.
            foreach (var key in sharingKeys)
            {
                SettingsHelper.SetInt(key, 0);
            }
        }

        var nextMidnight = Now.Date.AddDays(1);
        SettingsHelper.SetLong(stampKey, DateHelper.ConvertToUnixTimestamp(nextMidnight, false, _zone));
        SettingsHelper.SetInt(countKey, value);
    }

    private long ReadLocalCoin(int userId)
    {
        var text = SettingsHelper.GetString(LocalDepositKey(userId), "");
        if (string.IsNullOrWhiteSpace(text))
        {
            return 0;
        }

        try
        {
            return long.Parse(SecurityHelper.ToAESDecrypt(text, _localCoinKey), NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or System.Security.Cryptography.CryptographicException)
        {
            Log.Warning($"The stored offline balance of user {userId} cannot be read and counts as 0.");
            return 0;
        }
    }

    private void WriteLocalCoin(long value)
    {
        var userId = CurrentUserid;
        if (userId <= 0)
        {
            return;
        }

        _localCoin = value;
        _localCoinUserId = userId;
        SettingsHelper.SetString(LocalDepositKey(userId), SecurityHelper.ToAESEncrypt(value.ToString(CultureInfo.InvariantCulture), _localCoinKey));
    }

    private static string LocalDepositKey(int userId) =>
        string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_LOCAL_DEPOSIT, userId);

    private void ClearPerUserState()
    {
        userAsset = null;
        queryUserGameInfoResp = null;
        _localCoin = 0;
        _localCoinUserId = 0;
    }

    /// <summary>The logged-in user. The access token is a secret: never logged, shown or stored in plain settings.</summary>
    public sealed class MyUserInfo(int userid, string nickName, string headUrl, string acessToken)
    {
        public int Userid = userid;

        public string NickName = nickName;

        /// <summary>The avatar's address.</summary>
        public string HeadUrl = headUrl;

        /// <summary>The login's access token (secret).</summary>
        public string AcessToken = acessToken;

        /// <summary>Names the user without the token.</summary>
        public override string ToString() => $"user {Userid}";
    }
}
