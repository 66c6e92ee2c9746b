/*
 * Pins the texts and numbers of the shared constants, so that changing one shows up as a failed
 * test. Constants reads a holder's const fields through reflection in declaration order, which
 * lets the key and bundle path tests check counts, positions and patterns. The remaining values
 * are compared one by one from the Values table.
 */
using System.Reflection;
using Carrom.Core;

namespace Carrom.Tests.Core;

public sealed class SharedConstantsTests
{
    [Fact]
    public void EightyEightSettingsKeysInTheirOrderEachUsedOnce()
    {
        var keys = Constants(typeof(PlayerPrefKey));

        Assert.Equal(88, keys.Count);
        Assert.Equal(keys.Count, keys.Select(k => k.Value).Distinct().Count());
        // Positions count from 0, so the last of 88 keys is keys[87]. A key inserted between two
        // of these samples shifts the later ones, even if the count above is updated.
        Assert.Equal(("KEY_THUMB_INDICATOR", "lobby_thumb_indicator"), keys[0]);
        Assert.Equal(("KEY_TUTORIAL_PASS_PREMIUM", "tutorial_pass_premium_userid_{0}_season_{1}"), keys[8]);
        Assert.Equal(("KEY_SUPPORT_OPENAPPAD", "AppOpenAdSupport"), keys[28]);
        Assert.Equal(("KEY_OPTION_GAME_CHAT", "Option_Game_Chat"), keys[51]);
        Assert.Equal(("KEY_SUPPORT_BEST_SHOT_GUIDE", "support_best_shot_guide"), keys[61]);
        Assert.Equal(("KEY_DAILY_INTERSTITIAL_IMPRESSION_COUNT", "daily_interstitial_impression_count"), keys[87]);
    }

    /// <summary>
    /// The texts are compared letter for letter, unusual spellings included. A value saved under
    /// one text is not found under another, so editing a key cuts off what is already stored under
    /// it.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerPrefKey.KEY_TRIAL_ASSETS), "trial_assets_userid{0}_type{1}")]
    [InlineData(nameof(PlayerPrefKey.KEY_TUTORIAL_DONE), "tutorial_done_userid_{0}")]
    [InlineData(nameof(PlayerPrefKey.KEY_LATEST_EMAIL_TIMESTAMP), "email_latest_email_timestamp_{0}")]
    [InlineData(nameof(PlayerPrefKey.KEY_ONLINE_PLAYED), "PlayerNotRookie")]
    [InlineData(nameof(PlayerPrefKey.KEY_LAST_PLAYED_ROOM_TYPE_ENTRY_FEE), "Last_Played_Room_Type_Entry_Fee_Mode_{0}")]
    [InlineData(nameof(PlayerPrefKey.KEY_MESSAGE_BOARD_GUESTKET), "MBOARD_GUESTKEY_{0}")]
    [InlineData(nameof(PlayerPrefKey.MBOARD_NEW_MESSAGE), "MBOARD_NEW_MESSAGE_{0}")]
    [InlineData(nameof(PlayerPrefKey.KEY_EXTRA_TURN_TOADY_USED_NUM), "extra_turn_toady_used_num")]
    [InlineData(nameof(PlayerPrefKey.KEY_DAILY_REWARDED_IMPRESSION_COUNT), "daily_rewared_impression_count")]
    public void SettingsKeysKeepTheirExactText(string name, string text)
    {
        Assert.Contains((name, text), Constants(typeof(PlayerPrefKey)));
    }

    [Fact]
    public void FortyFourBundlePathsAllUnderAbsAb()
    {
        var paths = Constants(typeof(ABPathConst));

        Assert.Equal(44, paths.Count);
        Assert.Contains(("AB_ROOMSELECTOR", "abs/abroomselector"), paths);
        // After abs/ab at least one lower-case letter, digit or underscore must follow, and
        // nothing else.
        Assert.All(paths, p => Assert.Matches("^abs/ab[a-z0-9_]+$", p.Value));
        // A path cannot be worked out from its constant's name: AB_SPINNER leads to abluckyspinner
        // and AB_DAILYTASK to abdailygift.
        Assert.Contains(("AB_SPINNER", "abs/abluckyspinner"), paths);
        Assert.Contains(("AB_TOURNAMENTAMIN", "abs/abtournamentmain"), paths);
        Assert.Contains(("AB_DAILYTASK", "abs/abdailygift"), paths);
        Assert.Contains(("AB_BANKRUPT_FREECOIN", "abs/abbankruptfreecoin"), paths);
    }

    /// <summary>
    /// Values are compared as objects, where an int 100 does not equal a long 100; hence the L on
    /// VibrateTime. Placeholders such as {0} are compared unfilled.
    /// </summary>
    public static TheoryData<object, object> Values => new()
    {
        { PropId.Coin, 1001 },
        { PropId.Diamond, 2002 },
        { PropId.NoAd, 7027 },
        { PropId.NoAd30Days, 7123 },
        { PocketName.LEFT_TOP, "lefttop" },
        { PocketName.RIGHT_TOP, "righttop" },
        { PocketName.LEFT_BOTTOM, "leftbottom" },
        { PocketName.RIGHT_BOTTOM, "rightbottom" },
        { PocketName.FREE_POCKET, "freepocket" },
        { SortLayerConst.DEFAULT, "default" },
        { SortLayerConst.NONETWORK, "NoNetwork" },
        { SortLayerConst.POPLAYER, "PopLayer" },
        { VibrationConst.VibrateTime, 100L },
        { VibrationConst.VibrateAmplitude, 10 },
        { LocalFile.LEVEL_DB, "peak/level_{0}_{1}.db" },
        { LocalFile.LEVEL_CONFIG_CACHE, "peak/level_config_cache.data" },
        { LocalFile.LEVEL_DATA, "peak/level_{0}.data" },
        { LocalFile.EMAIL_DB, "email/email_{0}.db" },
        { LocalFile.PEAKSHOT_HISTORY_DB, "peak/history_{0}.db" },
        { LocalFile.MESSAGE_BOARD_DB, "mboard/mboard_{0}.db" },
        { LocalFile.OFFLINE_BOUT_DATA, "game/offlinebout_{0}.data" },
        { SceneName.Main, "MainScene" },
        { SceneName.PEAKSHOT, "PeakShotScene" },
        { SceneName.PEAKSHOT_HISTORY, "PeakShotHistoryScene" },
        { SceneName.PEAKSHOT_LEVEL, "PeakShotLevelScene" },
        { SceneName.LOGIN, "LoginScene" },
        { SceneName.SPLASH, "SplashScene" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void SharedConstantsHaveTheirValues(object actual, object expected)
    {
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones. Reflection promises no order
    /// for GetFields, so the sort by metadata token restores the order of declaration that the
    /// index checks rely on. The cast to string throws if a holder ever gains a public const of
    /// another type.
    /// </summary>
    private static List<(string Name, string Value)> Constants(Type holder) =>
        [.. holder.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .OrderBy(f => f.MetadataToken)
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!))];
}
