/*
 * Checks the player state kept in GlobalInfo: device ids, the logged-on user and wallet, the
 * offline coin balance, daily counters and one-way flags. Each test builds GlobalInfo through
 * NewInfo, WithUser or LoggedIn, while the constructor has already put an in-memory settings store
 * into the host, so a second NewInfo sees what the first one saved. Time comes from the host's
 * manual clock, set in local terms by SetLocal. The event centre is shared, so the listeners added
 * in the constructor must be removed in Dispose, with the same type arguments.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Settings;
using Carrom.Testing;

namespace Carrom.Tests.Core.State;

public sealed class GlobalInfoTests : IDisposable
{
    // A fixed zone without daylight saving, so local midnights are exact.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromMinutes(330), "Test", "Test");

    private readonly Host _host = HeadlessHost.Create();
    private readonly MemorySettingsStore _store = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Receives one line per event, such as "state:coins 250 1 0.5", in the order posted.
    /// </summary>
    private readonly List<string> _events = [];
    private readonly EventRecorder _recorder;

    public GlobalInfoTests()
    {
        // Must come before any GlobalInfo is used, since the tests look into this store for what
        // it saves.
        _host.Services.Set<ISettingsStore>(_store);
        _recorder = new EventRecorder("state", _events);
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_LOGIN_INVALID, _recorder.OnNone);
        events.AddListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, _recorder.OnCoins);
        events.AddListener<long, float, float>(DuzoEventType.E_NOTIFY_GEM_UPDATE, _recorder.OnCoins);
    }

    private ManualClock Clock => (ManualClock)_host.Clock;

    public void Dispose()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ON_LOGIN_INVALID, _recorder.OnNone);
        events.RemoveListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, _recorder.OnCoins);
        events.RemoveListener<long, float, float>(DuzoEventType.E_NOTIFY_GEM_UPDATE, _recorder.OnCoins);
        _log.Dispose();
    }

    [Fact]
    public void TheDeviceIdsAreDerivedFromTheDeviceIdentifier()
    {
        var info = NewInfo();

        Assert.Equal(32, info.deviceid.Length);
        Assert.Matches("^[0-9a-f]{32}$", info.deviceid);
        // The hardware id is the device id without its last character: 31 of the 32 hex digits.
        Assert.Equal(31, info.hardid.Length);
        Assert.StartsWith(info.hardid, info.deviceid, StringComparison.Ordinal);
        Assert.Equal(info.deviceid, Decipher(info.encryptDeviceid));
        Assert.Equal(info.hardid, Decipher(info.encryptHardid));
        // Guards against a constant id: another device identifier must give another result.
        Assert.NotEqual(info.deviceid, NewInfo(deviceIdentifier: "another-device").deviceid);
    }

    [Fact]
    public void GivenKeysReplaceTheClientSettings()
    {
        const string key = "0123456789abcdef";
        var info = new GlobalInfo(new GlobalInfoOptions { DeviceUniqueIdentifier = "d", DeviceIdKey = key, LocalCoinKey = key, Zone = Zone });
        info.myUserInfo = new GlobalInfo.MyUserInfo(3, "p", "", "t");

        info.AddLocalCoin(9);

        // The range strips the three-character frame on both sides, which is not part of the
        // cipher text.
        Assert.Equal(info.deviceid, SecurityHelper.ToAESDecrypt(info.encryptDeviceid[3..^3], key));
        // The balance is stored under a name ending in the user id, here 3, and enciphered with
        // the key from the options rather than the one in the client settings.
        Assert.Equal("9", SecurityHelper.ToAESDecrypt(_store.GetString("local_deposit_3"), key));
    }

    [Fact]
    public void IdentityValuesAreTakenAsGiven()
    {
        var info = NewInfo(version: "1.4.2");

        Assert.Equal((1000000156, "1.4.2", "carrom.test", "en-US"), (info.channel, info.gameVersion, info.packageName, info.language));
        Assert.Equal(("duzo", 1008, 2881008, 50, 6), (GlobalInfo.abbr, GlobalInfo.gameid, GlobalInfo.AppID, GlobalInfo.fbUserType, GlobalInfo.downloadGroup));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Three parts such as 1.4.2 are accepted without an error line; two parts, a word or nothing
    /// make the version fall back.
    /// </summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("beta")]
    [InlineData("")]
    public void AnAppVersionWithTooFewPartsIsRefusedWithALogLine(string version)
    {
        var info = NewInfo(version: version);

        Assert.Equal(GlobalInfo.FallbackGameVersion, info.gameVersion);
        Assert.Contains(_log.Errors, e => e.Contains("app version", StringComparison.Ordinal));
    }

    [Fact]
    public void WithNobodyLoggedInTheOfflineBalanceIsZeroAndNothingIsStored()
    {
        var info = NewInfo();

        Assert.Equal(0, info.CurrentUserid);
        Assert.Equal(0, info.LocalCoin);
        // The call reports success although there is no user to keep the balance for, so a true
        // result does not mean that something was stored.
        Assert.True(info.AddLocalCoin(5));
        Assert.Equal(0, info.LocalCoin);
        Assert.False(_store.HasKey("local_deposit_0"));
    }

    [Theory]
    [InlineData(-70, true, -100)]
    [InlineData(-71, false, -30)]
    [InlineData(500, true, 470)]
    public void TheOfflineBalanceNeverMakesCoinsNegative(long diff, bool accepted, long balance)
    {
        // The rule is wallet plus offline balance at or above zero. With 100 coins and -30 already
        // booked, -70 gives exactly 0 and passes, while -71 would give -1 and is refused with the
        // balance left at -30.
        var info = LoggedIn(7, coins: 100);
        Assert.True(info.AddLocalCoin(-30));

        Assert.Equal(accepted, info.AddLocalCoin(diff));

        Assert.Equal(balance, info.LocalCoin);
        // A second instance has only the store to read from, so this proves that the balance was
        // saved, or left alone after a refusal.
        Assert.Equal(balance, NewInfo().WithUser(7).LocalCoin);
    }

    [Fact]
    public void TheOfflineBalanceIsStoredEncipheredUnderTheUsersKey()
    {
        var info = LoggedIn(42, coins: 0);
        info.AddLocalCoin(1234);

        var stored = _store.GetString("local_deposit_42");
        Assert.NotEqual("1234", stored);
        Assert.Equal("1234", SecurityHelper.ToAESDecrypt(stored, ClientSettings.Current.localCoinKey));

        info.ClearLocalCoin();
        // Read through a new instance, so clearing has to reach the store and not just the value
        // in memory.
        Assert.Equal(0, NewInfo().WithUser(42).LocalCoin);
    }

    /// <summary>
    /// Text that is not Base64, Base64 that cannot be a whole cipher text, and blanks must each be
    /// swallowed when the balance is read, not thrown at the caller.
    /// </summary>
    [Theory]
    [InlineData("garbage!")]
    [InlineData("AAAA")]
    [InlineData("   ")]
    public void AnUnreadableStoredBalanceCountsAsZero(string stored)
    {
        _store.SetString("local_deposit_9", stored);

        Assert.Equal(0, NewInfo().WithUser(9).LocalCoin);
    }

    [Fact]
    public void ANewUserDoesNotInheritThePreviousUsersWalletOrBalance()
    {
        var info = LoggedIn(1, coins: 500);
        info.AddLocalCoin(80);
        info.queryUserGameInfoResp = new Hall.Base.QueryUserGameInfoResp();

        info.myUserInfo = new GlobalInfo.MyUserInfo(2, "second", "", "token-2");

        Assert.Equal(0, info.CurrentUserCoin);
        Assert.Null(info.queryUserGameInfoResp);
        Assert.Equal(0, info.LocalCoin);
        // The new user has neither coins nor balance, so even -1 is refused; had the 500 coins or
        // the balance of 80 leaked over, it would pass.
        Assert.False(info.AddLocalCoin(-1));
        Assert.True(info.AddLocalCoin(10));

        // Going back to user 1 must load that user's own 80 from the store, untouched by the 10
        // booked for user 2.
        info.myUserInfo = new GlobalInfo.MyUserInfo(1, "first", "", "token-1");
        Assert.Equal(80, info.LocalCoin);
        Assert.Equal(10, NewInfo().WithUser(2).LocalCoin);
    }

    [Fact]
    public void TheSameUserLoggingOnAgainKeepsTheWallet()
    {
        var info = LoggedIn(1, coins: 500);

        // Only a different user id clears the wallet; a new name or token for the same id must
        // not.
        info.myUserInfo = new GlobalInfo.MyUserInfo(1, "again", "", "new-token");

        Assert.Equal(500, info.CurrentUserCoin);
    }

    [Fact]
    public void ARefusedLogonKeepsTheGameRecordAndWalletUntilAnotherUserLogsOn()
    {
        var info = LoggedIn(1, coins: 500);
        var record = new Hall.Base.QueryUserGameInfoResp { TotalBout = 4 };
        info.queryUserGameInfoResp = record;

        // A null user clears nothing by itself, and the id of the last real user has to be
        // remembered across it, or the next logon could not tell a return from a change.
        info.myUserInfo = null;
        Assert.Same(record, info.queryUserGameInfoResp);

        info.myUserInfo = new GlobalInfo.MyUserInfo(1, "again", "", "token-1");
        Assert.Same(record, info.queryUserGameInfoResp);
        Assert.Equal(500, info.CurrentUserCoin);

        info.myUserInfo = null;
        // Here the id changes from 1 to 2 across the null, and only now do the record and the
        // wallet go.
        info.myUserInfo = new GlobalInfo.MyUserInfo(2, "second", "", "token-2");
        Assert.Null(info.queryUserGameInfoResp);
        Assert.Equal(0, info.CurrentUserCoin);
    }

    [Fact]
    public void TheUserRecordNeverShowsItsToken()
    {
        Assert.DoesNotContain("secret", new GlobalInfo.MyUserInfo(3, "n", "h", "secret").ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void SettingInvalidPostsEveryTimeAndValidPostsNothing()
    {
        var info = NewInfo();

        // Writing the same value again must post again, so the setter may not skip unchanged
        // values.
        info.LogonState = ELogonState.Invalid;
        info.LogonState = ELogonState.Invalid;
        info.LogonState = ELogonState.Valid;

        Assert.Equal(["state:none", "state:none"], _events);
        Assert.Equal(ELogonState.Valid, info.LogonState);
    }

    [Fact]
    public void AddingCoinsAndGemsNotifiesWithTheNewTotals()
    {
        var info = LoggedIn(5, coins: 200, gems: 7);

        info.AddDeposit(50, true, 1.0f, 0.5f);
        info.AddGem(-2, true, 0.25f, 0f);
        // The third argument turns the notification on or off: this change counts, 250 - 20 = 230,
        // but adds no event to the two expected below.
        info.AddDeposit(-20, false, 0f, 0f);

        Assert.Equal(["state:coins 250 1 0.5", "state:coins 5 0.25 0"], _events);
        Assert.Equal((230, 5), (info.CurrentUserCoin, info.UserGem));
    }

    [Fact]
    public void WithoutAWalletAddingChangesAndPostsNothing()
    {
        // A user alone is not enough: the coins and gems live in userAsset, which is not set here.
        var info = NewInfo().WithUser(5);

        info.AddDeposit(50, true, 1f, 0f);
        info.AddGem(5, true, 1f, 0f);

        Assert.Empty(_events);
        Assert.Equal((0, 0), (info.CurrentUserCoin, info.UserGem));
    }

    [Fact]
    public void ADailyCountLastsUntilLocalMidnight()
    {
        SetLocal(2026, 3, 10, 23, 59, 0);
        var info = NewInfo();
        info.DailyInterstitialTimes = 4;

        SetLocal(2026, 3, 10, 23, 59, 59);
        // Still the same local day, 59 seconds after the write.
        Assert.Equal(4, info.DailyInterstitialTimes);

        SetLocal(2026, 3, 11, 0, 0, 1);
        Assert.Equal(0, info.DailyInterstitialTimes);
        // The stored 4 is still there after midnight, so the reset happens when the value is read
        // against its day, not by erasing it.
        Assert.Equal(4, _store.GetInt("daily_interstimes"));
    }

    [Fact]
    public void TheImpressionCountsShareOneDay()
    {
        SetLocal(2026, 3, 10, 20, 0, 0);
        var info = NewInfo();
        info.RewardedImpressionCount = 3;
        info.AdImpressionCount = 5;

        SetLocal(2026, 3, 11, 9, 0, 0);
        // This write renews the day stamp that all three counts share. It must therefore zero the
        // other two, or yesterday's 3 and 5 would pass for today's.
        info.InterstitialImpressionCount = 1;

        Assert.Equal(0, info.RewardedImpressionCount);
        Assert.Equal(0, info.AdImpressionCount);
        Assert.Equal(1, info.InterstitialImpressionCount);

        // Counting up within the same day must not reset the neighbours again, so the interstitial
        // count stays at 1.
        info.RewardedImpressionCount = info.RewardedImpressionCount + 1;
        Assert.Equal(1, info.RewardedImpressionCount);
        Assert.Equal(1, info.InterstitialImpressionCount);
    }

    [Fact]
    public void CountsWithTheirOwnStampDoNotTouchEachOther()
    {
        SetLocal(2026, 3, 10, 20, 0, 0);
        var info = NewInfo();
        info.DailyLuckyboxPopupTimes = 2;
        info.DailyInterstitialTimes = 6;

        Assert.Equal((2, 6), (info.DailyLuckyboxPopupTimes, info.DailyInterstitialTimes));
    }

    [Fact]
    public void OneWayFlagsAreNeverClearedByWritingFalse()
    {
        var info = NewInfo();

        info.ExtraTurnGuided = false;
        // Writing false to a flag that was never set must not even create the key.
        Assert.False(_store.HasKey("extra_turn_guided"));

        info.ExtraTurnGuided = true;
        info.ExtraTurnGuided = false;
        info.GoogleInAppReviewed = true;
        info.NoAdsEvent1 = true;
        // This flag is an ordinary one and can be cleared, in contrast to the two above.
        info.NoAdsEvent1 = false;

        Assert.True(info.ExtraTurnGuided);
        Assert.True(info.GoogleInAppReviewed);
        Assert.False(info.NoAdsEvent1);
        // The default of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, _store.GetInt("noads_event1", -1));
    }

    [Fact]
    public void TheCooldownIsStoredAsUnixSecondsAndMissingMeansTheEpoch()
    {
        var info = NewInfo();
        // A missing value reads as Unix second 0, shown in local time, hence 05:30 on the first
        // day of 1970.
        Assert.Equal(new DateTime(1970, 1, 1, 5, 30, 0), info.RemoveAdsPopupCooldown);

        var when = new DateTime(2026, 3, 10, 12, 0, 0);
        info.RemoveAdsPopupCooldown = when;

        Assert.Equal(when, info.RemoveAdsPopupCooldown);
        // 12:00 at +05:30 is 06:30 UTC.
        Assert.Equal("1773124200", _store.GetString("removeads_popup_cooldown"));
    }

    [Fact]
    public void TheInstallDateIsStoredAtTheFirstReadAndKept()
    {
        SetLocal(2026, 3, 10, 8, 15, 30);
        var info = NewInfo();

        var first = info.InstallDateTime;
        // Three days pass, so a date worked out anew at each read would differ from the first one.
        Clock.Advance(TimeSpan.FromDays(3));

        Assert.Equal(new DateTime(2026, 3, 10, 8, 15, 30), first);
        Assert.Equal(first, info.InstallDateTime);
        Assert.Equal(first, NewInfo().InstallDateTime);
    }

    [Fact]
    public void InMemoryFieldsStartAtTheirDefaults()
    {
        SetLocal(2026, 3, 10, 8, 0, 0);
        var info = NewInfo();

        Assert.Equal((5, 1, true, ELogonState.Invalid), (info.selectedAssetType, info.leaderBoardSeasonType, info.isNeedLobbyHomePopUp, info.LogonState));
        Assert.Equal(new DateTime(2026, 3, 10, 8, 0, 0), info.askForSpinsTime);
        Assert.Null(info.myUserInfo);
        // Building the state already leaves LogonState at Invalid, yet no event may be posted for
        // it.
        Assert.Empty(_events);
    }

    /// <summary>
    /// Checks the ### frame on both ends, strips it and deciphers the rest with the device id key
    /// from the client settings, which applies when the options give no key.
    /// </summary>
    private static string Decipher(string framed)
    {
        Assert.StartsWith("###", framed, StringComparison.Ordinal);
        Assert.EndsWith("###", framed, StringComparison.Ordinal);
        return SecurityHelper.ToAESDecrypt(framed[3..^3], ClientSettings.Current.deviceIdKey);
    }

    /// <summary>
    /// The kind must be Unspecified, because ConvertTimeToUtc throws when a UTC time, or a local
    /// time of another zone, is paired with this zone. For example, 12:00 here sets the clock to
    /// 06:30 UTC.
    /// </summary>
    private void SetLocal(int y, int m, int d, int h, int min, int s) =>
        Clock.Set(TimeZoneInfo.ConvertTimeToUtc(new DateTime(y, m, d, h, min, s, DateTimeKind.Unspecified), Zone));

    private static GlobalInfo NewInfo(string deviceIdentifier = "device-1", string version = "2.3.4") => new(new GlobalInfoOptions
    {
        DeviceUniqueIdentifier = deviceIdentifier,
        Channel = 1000000156,
        GameVersion = version,
        PackageName = "carrom.test",
        CultureName = "en-US",
        Zone = Zone,
    });

    private static GlobalInfo LoggedIn(int userId, long coins, long gems = 0)
    {
        // The user is set before the wallet, since a change of user clears the wallet.
        var info = NewInfo().WithUser(userId);
        info.userAsset = new UserAsset
        {
            Data = new UserAsset.AssetData
            {
                GameSilver = new UserAsset.GameSilverInfo { Deposit = coins },
                GameDiamond = new UserAsset.GameDiamondInfo { Diamond = gems },
            },
        };
        return info;
    }
}

internal static class GlobalInfoTestExtensions
{
    public static GlobalInfo WithUser(this GlobalInfo info, int userId)
    {
        // Goes through the real setter, so the rules for a change of user apply here too;
        // returning the same instance allows chaining.
        info.myUserInfo = new GlobalInfo.MyUserInfo(userId, "player", "", "token");
        return info;
    }
}
