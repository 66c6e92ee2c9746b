/*
 * Pins the enumerations nested in MessageNo: their underlying types, member counts, shared values
 * and selected numbers. The checks complement each other. Reflection covers the shape of the whole
 * class, the alias theory and the uniqueness fact together account for repeated values, and the
 * number theories fix single members that counts alone would not protect. Adding a member
 * therefore means updating its count, and adding an alias means updating the alias tables as well.
 */
using System.Reflection;
using Carrom.Core;
using static Carrom.Core.MessageNo;

namespace Carrom.Tests.Core;

public sealed class MessageNoTests
{
    /// <summary>
    /// The counts are of names, so aliases are included: the 132 names of CarromRequestEnum stand
    /// for 119 different values, because 13 of them repeat another's number.
    /// </summary>
    [Theory]
    [InlineData(nameof(HallRequestEnum), typeof(uint), 73)]
    [InlineData(nameof(PbReqEnum), typeof(int), 56)]
    [InlineData(nameof(CarromRequestEnum), typeof(int), 132)]
    [InlineData(nameof(GameRequestEnum), typeof(int), 89)]
    [InlineData(nameof(CommonEnum), typeof(int), 2)]
    [InlineData(nameof(ErrorCode), typeof(int), 42)]
    [InlineData(nameof(ChatFlag), typeof(int), 4)]
    [InlineData(nameof(CARROM_ENTER_FLAG), typeof(int), 2)]
    [InlineData(nameof(UserKickoffCode), typeof(int), 2)]
    [InlineData(nameof(AssetTypeEnum), typeof(int), 11)]
    [InlineData(nameof(AssetStatusEnum), typeof(int), 3)]
    [InlineData(nameof(AssetUnlockModeEnum), typeof(int), 8)]
    [InlineData(nameof(AssetIdEnum), typeof(int), 2)]
    [InlineData(nameof(AssetSupportedIdEnum), typeof(int), 12)]
    [InlineData(nameof(AssetDefaultIdEnum), typeof(int), 5)]
    [InlineData(nameof(PassItemTypeEnum), typeof(int), 3)]
    [InlineData(nameof(PassItemStatusEnum), typeof(int), 3)]
    [InlineData(nameof(EGroupRankingActivityStatus), typeof(int), 6)]
    [InlineData(nameof(EGroupRankingAwardStatus), typeof(int), 3)]
    [InlineData(nameof(LeaderBoardSeasonTypeEnum), typeof(int), 3)]
    [InlineData(nameof(LeaderBoardSeasonRewardStatusEnum), typeof(int), 3)]
    public void EachEnumerationHasItsWidthAndEveryMember(string name, Type underlying, int members)
    {
        // GetNestedType with a name alone finds only public nested types and returns null
        // otherwise, so an enumeration made internal fails at the next assertion.
        var type = typeof(MessageNo).GetNestedType(name);

        Assert.NotNull(type);
        Assert.True(type.IsEnum);
        Assert.Equal(underlying, Enum.GetUnderlyingType(type));
        Assert.Equal(members, Enum.GetNames(type).Length);
    }

    [Fact]
    public void MessageNoHoldsTheTwentyOneEnumerationsAndNothingElse()
    {
        var nested = typeof(MessageNo).GetNestedTypes();

        // Equals the number of rows in the theory above. A new enumeration fails here until it is
        // counted, which is the reminder to give it a row there too.
        Assert.Equal(21, nested.Length);
        Assert.All(nested, t => Assert.True(t.IsEnum, t.Name));
        // DeclaredOnly leaves out what is inherited from object. The other flags bring in private
        // and static members, so a constant, a helper method or even an implicit constructor would
        // break the rule.
        var declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        // A nested type is itself a member, and Type derives from MemberInfo, so this filter lets
        // the enumerations through and nothing else.
        Assert.DoesNotContain(typeof(MessageNo).GetMembers(declared), m => m is not Type);
    }

    /// <summary>
    /// Each row names two members that must hold one number. PB_BLOCK_MSG_BEGIN appears twice
    /// because three names share 101000. The rows match the alias counts in the fact below: 2 for
    /// PbReqEnum and 13 for CarromRequestEnum.
    /// </summary>
    [Theory]
    [InlineData(nameof(PbReqEnum), "PB_BLOCK_MSG_BEGIN", "PB_BLOCK_LV1_BEGIN", 101000L)]
    [InlineData(nameof(PbReqEnum), "PB_BLOCK_MSG_BEGIN", "PB_HTTP_LV1_BEGIN", 101000L)]
    [InlineData(nameof(CarromRequestEnum), "GR_CARROM_REQUEST_COMMON", "GR_ASSIST_LOG_BEGIN", 10026000L)]
    [InlineData(nameof(CarromRequestEnum), "GR_CHUNK_SPIN_LOTTERY_BEGIN", "GR_CHUNK_SPIN_LOTTERY_QUERY", 10026015L)]
    [InlineData(nameof(CarromRequestEnum), "GR_GIFT_BAG_BEGIN", "GR_GIFT_BAG_QUERY", 10026025L)]
    [InlineData(nameof(CarromRequestEnum), "GR_PLAYER_PROPERTY_BEGIN", "GR_PLAYER_PROPERTY_QUERY", 10026035L)]
    [InlineData(nameof(CarromRequestEnum), "GR_INSPIRE_UNLOCK_BEGIN", "GR_INSPIRE_UNLOCK_CONFIG_REQ", 10026075L)]
    [InlineData(nameof(CarromRequestEnum), "GR_PEAKSHOT_LEVEL_BEGIN", "GR_PEAKSHOT_INFO_QUERY", 10026080L)]
    [InlineData(nameof(CarromRequestEnum), "GR_PEAKSHOT_PASS_BEGIN", "GR_PEAKSHOT_PASS_QUERY", 10026110L)]
    [InlineData(nameof(CarromRequestEnum), "GR_DIAMOND_BEGIN", "GR_DIAMOND_EXCHANGE_QUERY", 10026120L)]
    [InlineData(nameof(CarromRequestEnum), "GR_TREASUREBOX_BEGIN", "GR_TREASUREBOX_QUERY", 10026130L)]
    [InlineData(nameof(CarromRequestEnum), "GR_TASKTREE_BEGIN", "GR_TASKTREE_QUERY", 10026160L)]
    [InlineData(nameof(CarromRequestEnum), "GR_FREETASK_BEGIN", "GR_FREETASK_QUERY", 10026170L)]
    [InlineData(nameof(CarromRequestEnum), "GR_GROUP_RANKING_BEGIN", "GR_GROUP_RANKING_QUERY", 10026200L)]
    [InlineData(nameof(CarromRequestEnum), "GR_PLAYER_FRIEND_BEGIN", "GR_PLAYER_FRIEND_QUERY", 10026220L)]
    public void AliasesShareTheirValue(string enumName, string first, string second, long value)
    {
        // Looking up by string matters here: once parsed, two aliases are the same value and can
        // no longer be told apart by name.
        var type = typeof(MessageNo).GetNestedType(enumName)!;

        // long holds every int and every uint, so one conversion serves enumerations of either
        // width.
        Assert.Equal(value, Convert.ToInt64(Enum.Parse(type, first)));
        Assert.Equal(value, Convert.ToInt64(Enum.Parse(type, second)));
    }

    [Fact]
    public void EveryOtherValueIsUsedOnce()
    {
        // Counts surplus names, not groups: three names on one value add 2. An enumeration missing
        // from this table is expected to have no aliases.
        var aliasesPerEnum = new Dictionary<Type, int>
        {
            [typeof(PbReqEnum)] = 2,
            [typeof(CarromRequestEnum)] = 13,
        };

        foreach (var type in typeof(MessageNo).GetNestedTypes())
        {
            var names = Enum.GetNames(type).Length;
            // Reading the underlying numbers and widening them to long lets Distinct compare int
            // and uint enumerations in the same way.
            var distinct = Enum.GetValuesAsUnderlyingType(type).Cast<object>().Select(Convert.ToInt64).Distinct().Count();
            // For PbReqEnum, 56 names minus 54 distinct values gives the expected 2.
            // GetValueOrDefault yields 0 for types not in the table, so an accidental duplicate
            // there fails with the type's name.
            Assert.True(names - distinct == aliasesPerEnum.GetValueOrDefault(type), type.Name);
        }
    }

    /// <summary>
    /// The u suffix matches the enumeration's underlying uint. The rows sample the 73 members, so a
    /// change to a member not listed here is noticed only if it upsets a count or repeats a value.
    /// </summary>
    [Theory]
    [InlineData(HallRequestEnum.HR_REQUEST_BASE, 10010000u)]
    [InlineData(HallRequestEnum.HR_GAME_PULSE, 10010005u)]
    [InlineData(HallRequestEnum.HR_SEARCH_GAMEPLAYER, 10010022u)]
    [InlineData(HallRequestEnum.HR_CLIENT_PULSE, 10010200u)]
    [InlineData(HallRequestEnum.HR_LOGON_REGISTER, 10010201u)]
    [InlineData(HallRequestEnum.HR_LOGON, 10010202u)]
    [InlineData(HallRequestEnum.HR_GET_ASSISTSVR, 10010212u)]
    [InlineData(HallRequestEnum.HR_GET_MONEY_OWN_V2, 10010801u)]
    [InlineData(HallRequestEnum.HR_GET_ADDITION_CONFIG, 10010802u)]
    [InlineData(HallRequestEnum.HR_HTTP_FRIEND_ADDBYFB, 10010838u)]
    [InlineData(HallRequestEnum.HR_HTTP_REPORT_USER_SETTLEMENT_SPIN_SHOW, 10010867u)]
    [InlineData(HallRequestEnum.HR_HTTP_GENERATE_UPLOAD_INFO, 10010880u)]
    [InlineData(HallRequestEnum.HR_HTTP_TRANSMIT_END, 10010999u)]
    [InlineData(HallRequestEnum.HN_USER_KICKOFF, 10011030u)]
    [InlineData(HallRequestEnum.HN_EVENT_REPORT, 10011091u)]
    public void HallNumbers(HallRequestEnum number, uint value)
    {
        Assert.Equal(value, (uint)number);
    }

    [Theory]
    [InlineData(PbReqEnum.PB_REQ_BASE, 100000)]
    [InlineData(PbReqEnum.PB_GET_FRIENDS_LIST, 100001)]
    [InlineData(PbReqEnum.PB_NOTIFY_TO_CLIENT, 100200)]
    [InlineData(PbReqEnum.PB_UA_LOAD_GAME, 100300)]
    [InlineData(PbReqEnum.PB_CRICKET_WAGER, 101020)]
    [InlineData(PbReqEnum.PB_EMAIL_AWARD, 101054)]
    [InlineData(PbReqEnum.PB_BLOCK_LV1_END, 101099)]
    [InlineData(PbReqEnum.PB_REQ_END, 109999)]
    public void OlderHallNumbers(PbReqEnum number, int value)
    {
        Assert.Equal(value, (int)number);
    }

    /// <summary>
    /// Rows sit on both sides of jumps in the numbering, such as 10026266 to 10027000 and on to
    /// 10035000, where an implicit value would continue from the previous member instead.
    /// </summary>
    [Theory]
    [InlineData(CarromRequestEnum.GR_CARROM_REQUEST_BASE, 10025000)]
    [InlineData(CarromRequestEnum.GR_C_ENTER_GAME, 10025001)]
    [InlineData(CarromRequestEnum.GR_C_SYNC_PUCK_DATA, 10025010)]
    [InlineData(CarromRequestEnum.GN_C_GAME_READY, 10025017)]
    [InlineData(CarromRequestEnum.GS_C_DISSOLVED_TABLE, 10025150)]
    [InlineData(CarromRequestEnum.GN_C_STRIKER_SHOOT, 10025232)]
    [InlineData(CarromRequestEnum.GN_C_PLAYER_PROPERTY, 10025240)]
    [InlineData(CarromRequestEnum.GN_C_ROBOT_SHOOTCMD_NOTIFY, 10025451)]
    [InlineData(CarromRequestEnum.GR_C_ROBOT_SHOOTCMD, 10025503)]
    [InlineData(CarromRequestEnum.GR_ASSIST_GET_LOG_DATA, 10026001)]
    [InlineData(CarromRequestEnum.GR_ASSIST_UPLOAD_LOG, 10026002)]
    [InlineData(CarromRequestEnum.GN_PLAYER_RPOPERTY_ADD_PIECES, 10026038)]
    [InlineData(CarromRequestEnum.GR_ACTIVITY_CONFIG_QUERY, 10026047)]
    [InlineData(CarromRequestEnum.GR_PEAKSHOT_HISTORY_SYNC_INFO, 10026087)]
    [InlineData(CarromRequestEnum.GR_PEAKSHOT_RANK_BEGIN, 10026090)]
    [InlineData(CarromRequestEnum.GR_PEAKSHOT_RANK_REQ, 10026091)]
    [InlineData(CarromRequestEnum.GR_ASSIST_UPLOAD_USER_INFO_REQ, 10026100)]
    [InlineData(CarromRequestEnum.GR_PEAKSHOT_PASS_HISTORY, 10026115)]
    [InlineData(CarromRequestEnum.GR_TREASUREBOX_AWARD_UNKNOWN, 10026134)]
    [InlineData(CarromRequestEnum.GS_TASKTREE_DOUBLE_EXP, 10026165)]
    [InlineData(CarromRequestEnum.GR_BANKRUPT_FREECOIN_AWARD, 10026175)]
    [InlineData(CarromRequestEnum.GN_PLAYER_FRIEND_CHALLENGE_AGREE, 10026229)]
    [InlineData(CarromRequestEnum.GR_LUCKY_SEVEN_ROLLV2, 10026237)]
    [InlineData(CarromRequestEnum.GR_LUCKY_BOX_RECHARGE, 10026244)]
    [InlineData(CarromRequestEnum.GN_TOURNAMENT_RESULT, 10026258)]
    [InlineData(CarromRequestEnum.GR_DAILY_GIFT_AWARD, 10026266)]
    [InlineData(CarromRequestEnum.GR_ONLINE_PLAYER_QUERY, 10027000)]
    [InlineData(CarromRequestEnum.GR_C_PLAYER_END_DIRECTLY, 10035000)]
    public void MatchAndAssistNumbers(CarromRequestEnum number, int value)
    {
        Assert.Equal(value, (int)number);
    }

    [Theory]
    [InlineData(GameRequestEnum.GR_REQUEST_BASE, 10020000)]
    [InlineData(GameRequestEnum.GR_CANCEL_PLAYER2LOOKER, 10020045)]
    [InlineData(GameRequestEnum.GS_START_GAME, 10020903)]
    [InlineData(GameRequestEnum.GN_USER_DEPOSIT_CHANGE, 10021020)]
    [InlineData(GameRequestEnum.GR_LEAVE_TABLE_, 10021208)]
    [InlineData(GameRequestEnum.GN_INVITE_PLAYER, 10021326)]
    [InlineData(GameRequestEnum.GS_ENTER_CLUB_DXXW, 10021504)]
    [InlineData(GameRequestEnum.GR_RS_PULSE, 10024003)]
    [InlineData(GameRequestEnum.GN_RS_NEW_ROOM, 10024510)]
    public void TableSchemaNumbers(GameRequestEnum number, int value)
    {
        Assert.Equal(value, (int)number);
    }

    /// <summary>
    /// Typing the first column as Enum lets one table mix members of different enumerations. It
    /// samples the 17 that have no number theory of their own; the other four are covered above. It
    /// must stay public and static for MemberData to find it.
    /// </summary>
    public static TheoryData<Enum, int> WireFieldValues => new()
    {
        { CommonEnum.UWL_SOCKET_CONFIG_CONCURRENT, 1 },
        { CommonEnum.UR_SOCKET_CONFIG, 5 },
        { ErrorCode.kHttpError, -11 },
        { ErrorCode.kTooMuchDeposit, -1006 },
        { ErrorCode.kTableClose, -1502 },
        { ErrorCode.kInvalidVersion, -2050 },
        { ErrorCode.kHall_RECORD_NotFound, -10015 },
        { ErrorCode.kHall_PwdWrongTooMuch, -10102 },
        { ErrorCode.KHall_CheckPlaceWarnFail, -10113 },
        { ChatFlag.kChatVoice, 4 },
        { CARROM_ENTER_FLAG.kCarromEnterContinue, 1 },
        { UserKickoffCode.kUserKickoff_Admin, 8 },
        { AssetTypeEnum.kInvalidProperty, -1 },
        { AssetTypeEnum.kBoard, 10 },
        { AssetStatusEnum.kUnactive, 2 },
        { AssetUnlockModeEnum.kByPieces, 7 },
        { AssetIdEnum.LuckyBoxBomb, 7777 },
        { AssetIdEnum.SettlementBuff, 9999 },
        { AssetSupportedIdEnum.kMinAvatar, 3003 },
        { AssetSupportedIdEnum.kMaxStriker, 5205 },
        { AssetSupportedIdEnum.kMaxAd, 7123 },
        { AssetSupportedIdEnum.kMaxTable, 10004 },
        { AssetDefaultIdEnum.kDefaultPuck, 6020 },
        { AssetDefaultIdEnum.kDefaultTable, 10001 },
        { PassItemTypeEnum.kPassItem, 2 },
        { PassItemStatusEnum.kRewarding, 1 },
        { EGroupRankingActivityStatus.GROUP_RANKING_ACTIVITY_WAIT, 5 },
        { EGroupRankingAwardStatus.AWARD_STATUS_DONE, 2 },
        { LeaderBoardSeasonTypeEnum.kHistory, 3 },
        { LeaderBoardSeasonRewardStatusEnum.kNoReward, 0 },
    };

    [Theory]
    [MemberData(nameof(WireFieldValues))]
    public void WireFieldEnumerations(Enum member, int value)
    {
        // C# has no direct cast from Enum to int, so the boxed member is converted instead. These
        // enumerations are all int-based, so negative values such as -11 come through unchanged.
        Assert.Equal(value, Convert.ToInt32(member));
    }

    [Fact]
    public void HallNumbersReadTheSameSigned()
    {
        // This is the only enumeration based on uint, so it alone needs the check. Values up to
        // 2147483647 are equal in both readings; a larger one such as 3000000000 would read as
        // -1294967296 when signed.
        Assert.All(Enum.GetValues<HallRequestEnum>(), n => Assert.Equal((long)(uint)n, (int)n));
    }

    [Fact]
    public void SuccessIsZeroAndEveryFailureIsNegative()
    {
        Assert.Equal(0, (int)ErrorCode.kCommSucc);
        // The filter works by value, so a second name for 0 would be skipped here along with
        // kCommSucc. EveryOtherValueIsUsedOnce covers that case, since it allows ErrorCode no
        // repeated value.
        Assert.All(Enum.GetValues<ErrorCode>().Where(c => c != ErrorCode.kCommSucc), c => Assert.True((int)c < 0, c.ToString()));
    }
}
