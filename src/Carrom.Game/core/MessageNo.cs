/*
 * Fixes the numbers that go over the wire as constants, with no state and no logic, so the nested
 * enums only matter where a sender, a handler or a parser casts to or from them. The enums of
 * message numbers occupy separate ranges: 1 and 5 for the socket, 100000 to 109999, 10010000 to
 * 10011091, 10020000 to 10024510, and from 10025000 up. One number therefore names one message
 * across all of them, while the small enums for codes, types and states reuse the same low values
 * and mean something only with their own type. Every member has an explicit value or alias, so
 * adding or moving a line shifts no other number. Changing a value breaks the agreement with the
 * peer that still uses the old one.
 */
namespace Carrom.Core;

/// <summary>
/// Message numbers of the hall, assist and match links, the shared response codes and the small enumerations
/// that wire messages carry. A request and its reply share one number; a push has its own. HR_ is a hall
/// request, HN_ a hall push, PB_ the older hall block, GR_C_/GN_C_/GS_C_ the match link, GR_/GN_/GS_ the
/// assist link; _BASE, _BEGIN and _END members are block markers, never sent, and equal the first number of
/// their block where they share it.
/// </summary>
public static class MessageNo
{
    /// <summary>The hall link. 10010801 to 10010880 are web calls relayed by the hall server; HN_ numbers are pushes.</summary>
    public enum HallRequestEnum : uint
    {
        /// <summary>
        /// This enum is backed by uint while the other enums here use the default int, so generic
        /// code that handles both needs a cast. The cast loses nothing, because the largest value,
        /// 10011091, is far below the int limit of 2147483647.
        /// </summary>
        HR_REQUEST_BASE = 10010000,
        /// <summary>
        /// Each version of a request has a number of its own. Since a reply carries the number of
        /// its request, the number alone tells which version a reply answers.
        /// </summary>
        HR_ENTER_GAME_V1 = 10010001,
        HR_ENTER_GAME_V2 = 10010002,
        HR_ENTER_CLUB_V1 = 10010003,
        HR_GAME_PULSE = 10010005,
        HR_REFRESH_RESULT_GAMEDEPOSIT = 10010010,
        HR_REFRESH_RESULT_SYSTEMCOMMON = 10010013,
        HR_REFRESH_RESULT_GAMEDEPOSIT_V3 = 10010014,
        HR_REFRESH_RESULT_COMMDEPOSIT_V3 = 10010015,
        HR_CLIENT_VALID = 10010020,
        HR_QUERY_USERS_GAMEINFO = 10010021,
        HR_SEARCH_GAMEPLAYER = 10010022,
        HR_CLIENT_PULSE = 10010200,
        HR_LOGON_REGISTER = 10010201,
        HR_LOGON = 10010202,
        HR_QUERY_USERGAMEINFO = 10010205,
        HR_CHECK_USERPLACE_VALID = 10010206,
        HR_GET_AREA_ROOMS = 10010211,
        HR_GET_ASSISTSVR = 10010212,
        /// <summary>
        /// First of the relayed web calls. The older block has a call with the same ending,
        /// PB_GET_MONEY_OWN_V2, under 101015; the two numbers are unrelated, so a handler for one
        /// does not see the other.
        /// </summary>
        HR_GET_MONEY_OWN_V2 = 10010801,
        HR_GET_ADDITION_CONFIG = 10010802,
        HR_CHANGE_HEADURL = 10010811,
        HR_CHANGE_NICKNAME = 10010812,
        HR_CHANGE_SEX = 10010813,
        HR_HEADURL_CHANGE_ENABLE = 10010814,
        HR_FB_BINDING = 10010820,
        HR_FB_LOGON = 10010821,
        HR_QUERY_SIGNINFO = 10010825,
        HR_SIGN = 10010826,
        HR_CLIENT_LOG = 10010827,
        HR_HTTP_ADVERTISMENT_GETINFO = 10010830,
        HR_HTTP_ADVERTISMENT_ATTEND = 10010831,
        HR_HTTP_ADVERTISMENT_GETAWARD = 10010832,
        HR_HTTP_FRIEND_ADDBYFB = 10010838,
        HR_HTTP_RMSYS_CHECKUPDATE = 10010840,
        HR_HTTP_FIRST_BOUT_GET_INFO = 10010842,
        HR_HTTP_FIRST_BOUT_GET_AWARD = 10010843,
        HR_HTTP_GET_INVITE_INFO = 10010850,
        HR_HTTP_GET_INVITE_CODE = 10010851,
        HR_HTTP_GET_INVITE_REWARD = 10010852,
        /// <summary>
        /// The five mail calls from here to 10010859 run in the same order as PB_EMAIL_GET_ASYNC to
        /// PB_EMAIL_AWARD, 101050 to 101054, each 9909805 higher. That distance is no general rule:
        /// the money call differs by 9909786, so numbers of the two blocks cannot be converted by
        /// arithmetic.
        /// </summary>
        HR_HTTP_GET_EMAIL_ASYNC = 10010855,
        HR_HTTP_GET_EMAIL = 10010856,
        HR_HTTP_READ_EMAIL = 10010857,
        HR_HTTP_DELETE_EMAIL = 10010858,
        HR_HTTP_GETAWARD_EMAIL = 10010859,
        /// <summary>
        /// The batch form has no partner in the older block, whose mail calls stop at the single
        /// award, 101054.
        /// </summary>
        HR_HTTP_BATCH_GETAWARD_EMAIL = 10010860,
        HR_HTTP_USER_SPIN_COMPLETE = 10010862,
        HR_HTTP_COLLECT_USER_PROP_TYPE_FREE_SPIN = 10010863,
        HR_HTTP_SPEED_UP_USER_PROP_TYPE_FREE_SPIN = 10010864,
        HR_HTTP_GET_USER_SETTLEMENT_SPIN = 10010865,
        HR_HTTP_COMPLETE_USER_SETTLEMENT_SPIN = 10010866,
        HR_HTTP_REPORT_USER_SETTLEMENT_SPIN_SHOW = 10010867,
        HR_HTTP_GET_USER_PROP_TYPE_SPIN = 10010868,
        HR_HTTP_MESSAGE_BOARD_GET_GUESTKEY_ID = 10010871,
        HR_HTTP_MESSAGE_BOARD_LEAVE_MESSAGE = 10010872,
        HR_HTTP_MESSAGE_BOARD_GET_TALK_MESSAGE = 10010873,
        HR_HTTP_FRIEND_GET_APPLY_LIST = 10010874,
        HR_HTTP_FRIEND_APPLY = 10010875,
        HR_HTTP_FRIEND_DELETE = 10010876,
        HR_HTTP_FRIEND_APPLY_AGREE = 10010877,
        HR_HTTP_FRIEND_APPLY_REJECT = 10010878,
        HR_HTTP_GENERATE_UPLOAD_INFO = 10010880,
        /// <summary>
        /// Upper marker of the relayed range. It lies well above the last call, 10010880, so a test
        /// against this marker also accepts numbers that have no member, such as 10010900.
        /// </summary>
        HR_HTTP_TRANSMIT_END = 10010999,
        /// <summary>
        /// Pushes start above 10011000, past the marker before them, so within this enum a plain
        /// comparison separates them from requests: 10010880 is a request, 10011001 a push.
        /// </summary>
        HN_ENTER_GAME_OK = 10011001,
        HN_LEAVE_GAME = 10011002,
        HN_START_GAME = 10011003,
        HN_GAME_USERS_PLUSE = 10011020,
        HN_ROOMS_OFFLINE = 10011021,
        HN_FRESH_USER_COUNT = 10011022,
        /// <summary>
        /// The reason travels as a UserKickoffCode, where 1 and 8 are the defined values.
        /// </summary>
        HN_USER_KICKOFF = 10011030,
        HN_CURRENCY_CHANGE = 10011050,
        HN_USER_LOGON_OK = 10011051,
        HN_EVENT_REPORT = 10011091,
    }

    /// <summary>The older hall block.</summary>
    public enum PbReqEnum
    {
        /// <summary>
        /// The ranges of this enum are nested: 100000 to 109999 holds everything, 101000 to 101999
        /// the message block, and 101000 to 101099 the first level inside that. A number such as
        /// 101050 is in all three, so a chain of range tests must ask for the narrowest first.
        /// </summary>
        PB_REQ_BASE = 100000,
        PB_GET_FRIENDS_LIST = 100001,
        PB_GET_FRIENDS_ONLINESTATUS = 100002,
        PB_GET_FRIENDS_INFO = 100003,
        PB_INVITE_FRIEND = 100004,
        PB_SEARCH_PLAYER_INGAME = 100005,
        PB_PULSE = 100006,
        PB_INVITE_FRIEND_OK = 100010,
        PB_INVITED_BY_FRIEND = 100011,
        PB_FRIENDS_ONLINESTATUS = 100012,
        PB_INVITE_GIFT = 100013,
        PB_GET_AREA_ROOMS = 100020,
        /// <summary>
        /// The acknowledgement has its own number, 100201, so the pair is an exception to a request
        /// and its answer sharing one; a handler waiting for 100200 does not get the
        /// acknowledgement.
        /// </summary>
        PB_NOTIFY_TO_CLIENT = 100200,
        PB_NOTIFY_ACK = 100201,
        PB_GET_NOTIFYS = 100202,
        PB_SEND_NOTIFY = 100203,
        PB_UA_LOAD_GAME = 100300,
        PB_BLOCK_MSG_BEGIN = 101000,
        /// <summary>
        /// Three names stand for 101000. The compiler rejects a switch that lists two of them as
        /// cases, and turning the value into text may give any of the three names.
        /// </summary>
        PB_BLOCK_LV1_BEGIN = PB_BLOCK_MSG_BEGIN,
        PB_HTTP_LV1_BEGIN = PB_BLOCK_MSG_BEGIN,
        PB_GET_GAMELIST = 101001,
        PB_CHECK_UPDATE = 101002,
        PB_GET_MONEY_OWN = 101003,
        PB_GET_GET_SIGNIN_INFO = 101004,
        PB_GET_GET_SIGNIN_AWARD = 101005,
        PB_GET_ADVERTISMENT_ATTEND = 101006,
        PB_GET_ADVERTISMENT_GETAWARD = 101007,
        PB_GET_ADVERTISMENT_GETINFO = 101008,
        PB_GET_REGISTER_GETAWARDINFO = 101009,
        PB_GET_INVITE_GETINFO = 101010,
        PB_GET_INVITE_ATTEND = 101011,
        PB_GET_INVITE_GETAWARD = 101012,
        PB_GET_GIFTPACKAGE_GETAWARD = 101013,
        PB_GET_UPDATE_CONFIG = 101014,
        PB_GET_MONEY_OWN_V2 = 101015,
        PB_JOIN_CLUB = 101016,
        PB_NEW_AVATAR = 101017,
        PB_COMMIT_AVATAR = 101018,
        PB_CRICKET_WAGER = 101020,
        PB_CRICKET_MYBET = 101021,
        PB_CRICKET_GET_LIST = 101022,
        PB_CRICKET_GET_AWARD = 101023,
        PB_SEND_MSG_TO_SERVICE_SYS = 101031,
        PB_GET_MSG_FROM_SERVICE_SYS = 101032,
        PB_GET_BANKPROXY_BANKBALANCE = 101044,
        PB_GET_BANKPROXY_EXPIREINFO = 101045,
        PB_GET_PAYPROD_LIST = 101046,
        PB_GET_BANKPROXY_WITHDRAW = 101047,
        PB_EMAIL_GET_ASYNC = 101050,
        PB_EMAIL_GET = 101051,
        PB_EMAIL_READ = 101052,
        PB_EMAIL_DELETE = 101053,
        PB_EMAIL_AWARD = 101054,
        /// <summary>
        /// The highest call in use is 101054, so new calls of this level have 101055 to 101098 free
        /// before they would reach this marker.
        /// </summary>
        PB_BLOCK_LV1_END = 101099,
        PB_BLOCK_MSG_END = 101999,
        PB_REQ_END = 109999,
    }

    /// <summary>The match link (10025xxx, 10035000) and the assist link (10026xxx, 10027000).</summary>
    public enum CarromRequestEnum
    {
        /// <summary>
        /// Dividing by 1000 gives the link: 10025012 gives 10025, the match link, and 10026081
        /// gives 10026, the assist link. The two outliers, 10027000 and 10035000, need their own
        /// cases.
        /// </summary>
        GR_CARROM_REQUEST_BASE = 10025000,
        GR_C_ENTER_GAME = 10025001,
        GR_C_LEAVE_GAME = 10025002,
        GR_C_PULSE = 10025003,
        GR_C_SYNC_PUCK_DATA = 10025010,
        GR_C_GIVEUP_CONTROL = 10025011,
        GR_C_SHOOT = 10025012,
        /// <summary>
        /// The acknowledgements of a shot and of control are messages with their own numbers, not
        /// replies under the number of GR_C_SHOOT or GR_C_GIVEUP_CONTROL.
        /// </summary>
        GR_C_SHOOT_ACK = 10025013,
        GR_C_CONTROL_ACK = 10025014,
        GR_C_PUCK_HOLED_LEVEL = 10025015,
        GR_C_GAME_READY = 10025016,
        /// <summary>
        /// GR_ and GN_ numbers are mixed from here on, this one lying between requests, so a range
        /// test can tell the link but not the kind of message; only the exact number does.
        /// </summary>
        GN_C_GAME_READY = 10025017,
        GR_C_TABLE_CHAT = 10025030,
        GR_C_PLAYER_GIVEUP = 10025070,
        GS_C_DISSOLVED_TABLE = 10025150,
        GN_C_GAME_START = 10025200,
        GN_C_SYNC_PUCK_NOTIFY = 10025201,
        GN_C_TABLE_DISSOLVED = 10025202,
        GN_C_PLAYER_LEAVE = 10025203,
        GN_C_GAME_RESULT = 10025204,
        GN_C_TABLE_CHAT_NOTIFY = 10025205,
        GN_C_PLAYER_DISCONNECT = 10025206,
        GN_C_PLAYER_CONTINUE = 10025207,
        GN_C_STRIKER_MOVE = 10025230,
        GN_C_STRIKER_POWER = 10025231,
        GN_C_STRIKER_SHOOT = 10025232,
        GN_C_PLAYER_PROPERTY = 10025240,
        GN_C_CALL_ROBOT = 10025400,
        GN_C_PUCK_HOLED_LEVEL_NOTIFY = 10025401,
        GN_C_ROBOT_KICKOFF_NOTIFY = 10025450,
        GN_C_ROBOT_SHOOTCMD_NOTIFY = 10025451,
        /// <summary>
        /// Robot requests lie above the GN_C_ numbers, so 10025200 is not a border after which only
        /// GN_C_ messages follow.
        /// </summary>
        GR_C_ROBOT_ENTERGAME = 10025501,
        GR_C_ROBOT_KICKOFF = 10025502,
        GR_C_ROBOT_SHOOTCMD = 10025503,
        /// <summary>
        /// Start of the assist link. GR_ASSIST_LOG_BEGIN is a second name for the same value, and
        /// the first real request of the log block is 10026001.
        /// </summary>
        GR_CARROM_REQUEST_COMMON = 10026000,
        GR_ASSIST_LOG_BEGIN = GR_CARROM_REQUEST_COMMON,
        GR_ASSIST_GET_LOG_DATA = 10026001,
        GR_ASSIST_UPLOAD_LOG = 10026002,
        GR_CHUNK_SPIN_LOTTERY_BEGIN = 10026015,
        /// <summary>
        /// Here the marker and the first request are one value, so 10026015 does go over the wire,
        /// as the query. Moving the marker moves the query with it, and the same holds for every
        /// _BEGIN below that a query or request is set equal to.
        /// </summary>
        GR_CHUNK_SPIN_LOTTERY_QUERY = GR_CHUNK_SPIN_LOTTERY_BEGIN,
        GR_CHUNK_SPIN_LOTTERY_DRAW = 10026016,
        GR_CHUNK_SPIN_LOTTERY_EXCHANGE = 10026017,
        GR_GIFT_BAG_BEGIN = 10026025,
        GR_GIFT_BAG_QUERY = GR_GIFT_BAG_BEGIN,
        GR_GIFT_BAG_RECHARGE_NOTIFY = 10026026,
        GR_PLAYER_PROPERTY_BEGIN = 10026035,
        GR_PLAYER_PROPERTY_QUERY = GR_PLAYER_PROPERTY_BEGIN,
        GR_PLAYER_PROPERTY_USE = 10026036,
        /// <summary>
        /// This change message sits among the property requests, which go on at 10026039, so the
        /// block has to be handled by single numbers.
        /// </summary>
        GN_PLAYER_RPOPERTY_CHANGE = 10026037,
        GN_PLAYER_RPOPERTY_ADD_PIECES = 10026038,
        GR_PLAYER_PROPERTY_UNLOCK = 10026039,
        GR_CLIENT_CONFIG_QUERYV2 = 10026046,
        GR_ACTIVITY_CONFIG_QUERY = 10026047,
        GR_INSPIRE_UNLOCK_BEGIN = 10026075,
        GR_INSPIRE_UNLOCK_CONFIG_REQ = GR_INSPIRE_UNLOCK_BEGIN,
        GR_INSPIRE_UNLOCK_REQ = 10026076,
        GR_PEAKSHOT_LEVEL_BEGIN = 10026080,
        GR_PEAKSHOT_INFO_QUERY = GR_PEAKSHOT_LEVEL_BEGIN,
        GR_PEAKSHOT_LEVEL_MAP_QUERY = 10026081,
        GR_PEAKSHOT_SYNC_INFO = 10026082,
        GR_PEAKSHOT_ADD_STAR = 10026083,
        GR_PEAKSHOT_SESSION_UPDATE = 10026084,
        GR_PEAKSHOT_INFO_QUERYEX = 10026086,
        GR_PEAKSHOT_HISTORY_SYNC_INFO = 10026087,
        /// <summary>
        /// Unlike most markers of this link, this one has no request under its number; the first
        /// rank request is 10026091.
        /// </summary>
        GR_PEAKSHOT_RANK_BEGIN = 10026090,
        GR_PEAKSHOT_RANK_REQ = 10026091,
        GR_PEAKSHOT_RANK_AWARD_GET = 10026092,
        GR_ASSIST_UPLOAD_USER_INFO_REQ = 10026100,
        GR_PEAKSHOT_PASS_BEGIN = 10026110,
        GR_PEAKSHOT_PASS_QUERY = GR_PEAKSHOT_PASS_BEGIN,
        GR_PEAKSHOT_PASS_AWARD = 10026111,
        GR_PEAKSHOT_PASS_AWARD_LAST_SESSION = 10026112,
        GN_PEAKSHOT_PASS_UPDATE = 10026113,
        GR_PEAKSHOT_PASS_HISTORY = 10026115,
        GR_DIAMOND_BEGIN = 10026120,
        GR_DIAMOND_EXCHANGE_QUERY = GR_DIAMOND_BEGIN,
        GR_DIAMOND_EXCHANGE = 10026121,
        GN_DIAMOND_AWARD_NOTIFY = 10026122,
        GR_DIAMOND_UNLOCK_ASSET = 10026123,
        GR_DIAMOND_EXCHANGE_TREASUREBOX = 10026124,
        GR_TREASUREBOX_BEGIN = 10026130,
        GR_TREASUREBOX_QUERY = GR_TREASUREBOX_BEGIN,
        GS_TREASUREBOX_GRANT = 10026131,
        GN_TREASUREBOX_GRANTED_NOTIFY = 10026132,
        GR_TREASUREBOX_AWARD = 10026133,
        GR_TREASUREBOX_AWARD_UNKNOWN = 10026134,
        GR_TASKTREE_BEGIN = 10026160,
        GR_TASKTREE_QUERY = GR_TASKTREE_BEGIN,
        GN_TASKTREE_UPDATE_PLAYERINFO = 10026161,
        GR_TASKTREE_GET_REWARD = 10026162,
        GR_TASKTREE_GET_ALL_REWARD = 10026163,
        GS_TASKTREE_UPDATE = 10026164,
        GS_TASKTREE_DOUBLE_EXP = 10026165,
        GR_FREETASK_BEGIN = 10026170,
        GR_FREETASK_QUERY = GR_FREETASK_BEGIN,
        GR_FREETASK_GET_REWARD = 10026171,
        GR_SHOPAD_REWARD_QUERY = 10026172,
        GR_SHOPAD_GET_REWARD = 10026173,
        GR_BANKRUPT_FREECOIN_QUERY = 10026174,
        GR_BANKRUPT_FREECOIN_AWARD = 10026175,
        GR_GROUP_RANKING_BEGIN = 10026200,
        GR_GROUP_RANKING_QUERY = GR_GROUP_RANKING_BEGIN,
        GR_GROUP_RANKING_AWARD = 10026201,
        GR_PLAYER_FRIEND_BEGIN = 10026220,
        GR_PLAYER_FRIEND_QUERY = GR_PLAYER_FRIEND_BEGIN,
        GR_ASK_FRIEND_FOR_SPIN = 10026221,
        GN_FRIEND_ASK_FOR_SPIN = 10026222,
        GR_ASK_FRIEND_SPIN_RESPOND = 10026223,
        GR_FRIEND_RECOMMEND_QUERY = 10026224,
        GR_GET_PLAYER_INFO = 10026225,
        GR_PLAYER_FRIEND_CHALLENGE = 10026226,
        GN_PLAYER_FRIEND_CHALLENGE = 10026227,
        GR_PLAYER_FRIEND_CHALLENGE_AGREE = 10026228,
        GN_PLAYER_FRIEND_CHALLENGE_AGREE = 10026229,
        GR_LUCKY_SEVEN_ROLL = 10026235,
        GR_LUCKY_SEVEN_QUERY = 10026236,
        /// <summary>
        /// The second version has a separate number after the query, so 10026235 and 10026237 need
        /// separate handlers and the versions are not adjacent.
        /// </summary>
        GR_LUCKY_SEVEN_ROLLV2 = 10026237,
        GR_LUCKY_BOX_STATE_QUERY = 10026240,
        GR_LUCKY_BOX_START = 10026241,
        GR_LUCKY_BOX_CONTINUE = 10026242,
        GR_LUCKY_BOX_GET_REWARDS = 10026243,
        GR_LUCKY_BOX_RECHARGE = 10026244,
        GR_FAKE_PLAYERINFO_QUERY = 10026250,
        GR_TOURNAMENT_QUERY = 10026255,
        GR_TOURNAMENT_AWARD = 10026256,
        GR_TOURNAMENT_START = 10026257,
        GN_TOURNAMENT_RESULT = 10026258,
        GR_OFFLINE_RESULT_REQ = 10026260,
        GR_DAILY_GIFT_QUERY = 10026265,
        GR_DAILY_GIFT_AWARD = 10026266,
        /// <summary>
        /// Belongs to the assist link although it lies outside 10026xxx, so a test for that
        /// thousand alone misses it.
        /// </summary>
        GR_ONLINE_PLAYER_QUERY = 10027000,
        /// <summary>
        /// Belongs to the match link in spite of being the highest number here. Code that took
        /// everything from 10026000 up as assist traffic would send it over the wrong link.
        /// </summary>
        GR_C_PLAYER_END_DIRECTLY = 10035000,
    }

    /// <summary>The generic room and table schema; declared only, never sent or handled.</summary>
    public enum GameRequestEnum
    {
        /// <summary>
        /// These names share the GR_, GN_ and GS_ prefixes with the assist link, so the prefix does
        /// not tell the two apart. The numbers do: this enum ends at 10024510, below the first
        /// match number, 10025000.
        /// </summary>
        GR_REQUEST_BASE = 10020000,
        GR_ENTER_NORMAL_GAME = 10020001,
        GR_ENTER_PRIVATE_GAME = 10020002,
        GR_ENTER_MATCH_GAME = 10020003,
        GR_LEAVE_GAME = 10020021,
        GR_GIVE_UP = 10020031,
        GR_GAME_PULSE = 10020033,
        GR_SWITCH_TABLE = 10020034,
        GR_TABLE_CHAT = 10020035,
        GR_PLAYER2LOOKER = 10020036,
        GR_LOOKER2PLAYER = 10020037,
        GR_GET_TABLE_PLAYERS = 10020038,
        GR_MALL_SHOPING = 10020039,
        GR_GET_PRODUCTS = 10020040,
        GR_CANCEL_PLAYER2LOOKER = 10020045,
        GS_PLAYER2LOOKER = 10020901,
        GS_LEAVE_GAME = 10020902,
        GS_START_GAME = 10020903,
        GN_TABLE_CHAT = 10021002,
        GN_COUNTDOWN_START = 10021003,
        GN_COUNTDOWN_STOP = 10021004,
        GN_GAME_START = 10021005,
        GN_PLAYER_GIVEUP = 10021007,
        GN_USER_SITDOWN = 10021008,
        GN_USER_STANDUP = 10021009,
        GN_USER_LEAVE = 10021010,
        GN_GAME_RESULT_TABLE = 10021011,
        GN_GAME_RESULT_ONEUSER = 10021012,
        GN_GAME_RESULT_FAILD = 10021013,
        GN_LOOKER_ENTER = 10021015,
        GN_USER_DEPOSIT_CHANGE = 10021020,
        /// <summary>
        /// The 10021xxx numbers alternate by kind: GN_ up to 10021020, GR_ from 10021201, GN_ again
        /// from 10021301 and GS_ from 10021500.
        /// </summary>
        GR_ENTER_CLUBGAME = 10021201,
        GR_ENTER_CLUB = 10021202,
        GR_LEAVE_CLUB = 10021203,
        GR_QUERY_CLUB = 10021204,
        GR_GET_USERCLUB = 10021205,
        GR_QUERY_CONTINUEGAME = 10021206,
        GR_ENTER_TABLE = 10021207,
        GR_LEAVE_TABLE_ = 10021208,
        GR_QUERY_GAME_RECORDS = 10021209,
        GR_QUERY_CHIPS_GAME_RECORDS = 10021210,
        GR_NEXT_BOUT_LEAVE_TABLE = 10021211,
        GR_KICK_INVALID_TABLE_PLAYERS = 10021212,
        GR_QUERY_CHIPS_TRANSFER_RECORDS = 10021213,
        GR_ENTER_PRACTISE_TABLE = 10021214,
        GR_LEAVE_PRACTISE_TABLE = 10021215,
        GR_INVITE_CLUB_PLAYER = 10021216,
        GR_INVITE_PLAYER_LIST = 10021217,
        GN_USER_ENTER_CLUB = 10021301,
        GN_USER_LEAVE_CLUB = 10021302,
        GN_USER_ENTER_TABLE = 10021303,
        GN_USER_LEAVE_TABLE = 10021304,
        GN_CLUB_GAME_START = 10021305,
        GN_GAME_START_TO_CLUB = 10021306,
        GN_CLUB_GAME_OVER = 10021309,
        GN_CLUB_ALL_TABLE = 10021310,
        GN_CLUB_TABLE_ADD = 10021311,
        GN_CLUB_TABLE_DEL = 10021312,
        GN_CLUB_TABLE_CHAGNE = 10021313,
        GN_CLUB_USER_OFFLINE = 10021314,
        GN_CLUB_AGENT_ADDCHIPS = 10021315,
        GN_CLUB_AGENT_SUBCHIPS = 10021316,
        GN_CLUB_USER_CHIP_CHANGE = 10021317,
        GN_CLUB_AGENT_BINDUSER = 10021318,
        GN_CLUB_USER_TOBE_AGENT = 10021319,
        GN_CLUB_ADD = 10021321,
        GN_CLUB_DEL = 10021322,
        GN_CLUB_CHAGNE = 10021323,
        GN_CLUBTABLE_OPEN = 10021324,
        GN_CLUBTABLE_CLOSE = 10021325,
        GN_INVITE_PLAYER = 10021326,
        GS_CLUB_GAME_OVER = 10021500,
        GS_GAMECLIENT_VALID = 10021501,
        GS_CLUB_START_GAME = 10021502,
        GS_MQ_MESSAGE = 10021503,
        GS_ENTER_CLUB_DXXW = 10021504,
        /// <summary>
        /// The GR_RS_ and GN_RS_ numbers form a group of their own, requests from 10024001 and
        /// notifications from 10024501.
        /// </summary>
        GR_RS_VALID_ROBOTSVR = 10024001,
        GR_RS_GET_GAMEUSERS = 10024002,
        GR_RS_PULSE = 10024003,
        GN_RS_PLAER_ENTERGAME = 10024501,
        GN_RS_LOOKER_ENTERGAME = 10024502,
        GN_RS_LOOER2PLAYER = 10024503,
        GN_RS_PLAYER2LOOKER = 10024504,
        GN_RS_GAME_START = 10024505,
        GN_RS_USER_REFRESH_RESULT = 10024506,
        GN_RS_REFRESH_RESULT = 10024507,
        GN_RS_USER_LEAVEGAME = 10024508,
        GN_RS_SWITCH_TABLE = 10024509,
        GN_RS_NEW_ROOM = 10024510,
    }

    /// <summary>Socket configuration numbers; UR_SOCKET_CONFIG is the frame a client sends right after a link opens.</summary>
    public enum CommonEnum
    {
        /// <summary>
        /// Both values are tiny compared with every link's block, so they cannot collide with a
        /// hall, match or assist number.
        /// </summary>
        UWL_SOCKET_CONFIG_CONCURRENT = 1,
        UR_SOCKET_CONFIG = 5,
    }

    /// <summary>The one response code table of all servers: 0 is success, every failure is negative.</summary>
    public enum ErrorCode
    {
        /// <summary>
        /// Zero is also what a field has before anything sets it, so a response code that was never
        /// filled in reads as success.
        /// </summary>
        kCommSucc = 0,
        kCommFaild = -1,
        kInvalidParam = -2,
        kInternalErr = -3,
        kDataBaseErr = -4,
        kRecordNotExist = -5,
        kHttpError = -11,
        /// <summary>
        /// Codes are grouped by distance from zero: general ones down to -11, users, rooms and
        /// tables from -1000, clubs from -1501, requests from -2001 and the hall from -10001. The
        /// groups have gaps, so a received code may match no member and still be a failure by its
        /// sign.
        /// </summary>
        kInvalidUser = -1000,
        kInvalidRoomID = -1001,
        kAllocTableFaild = -1002,
        kUserNotFound = -1003,
        kTableNotFound = -1004,
        kTooMuchDeposit = -1006,
        kTooLessDeposit = -1007,
        kNoFreeChair = -1008,
        kUserInOthreRoom = -1009,
        kInvalidRoomType = -1010,
        kNotClubUser = -1501,
        kTableClose = -1502,
        kNoPermission = -2001,
        kInvalidSyncIndex = -2002,
        kRepeatedReq = -2003,
        kUserHasLeaved = -2010,
        kInvalidVersion = -2050,
        kHall_UserNotLogon = -10001,
        kHall_InvalidHardID = -10002,
        kHall_InOtherGame = -10003,
        kHall_InvalidRoomID = -10004,
        kHall_InOtherRoom = -10005,
        kHall_InvalidHostID = -10010,
        kHall_InvalidListenPort = -10011,
        kHall_UserLocked = -10012,
        kHall_UserForbidden = -10013,
        kHall_UserNotFound = -10014,
        kHall_RECORD_NotFound = -10015,
        kHall_PwdWrongTooMuch = -10102,
        kHall_ExpiredToken = -10103,
        kHall_TokenErr = -10104,
        KHall_PwdWrong = -10105,
        KHall_CheckPlaceInvalid = -10111,
        /// <summary>
        /// Negative in spite of the word Pass in its name, so a plain test for a value below zero
        /// treats it like KHall_CheckPlaceWarnFail. Code that must tell the two apart has to
        /// compare with -10112 first.
        /// </summary>
        KHall_CheckPlaceWarnPass = -10112,
        KHall_CheckPlaceWarnFail = -10113,
    }

    /// <summary>The flag of a table chat message.</summary>
    public enum ChatFlag
    {
        kChatText = 1,
        kChatEmoji = 2,
        /// <summary>
        /// These values are a plain list and not bits: 3 equals 1 | 2, so a bit test for text would
        /// also match input. Compare with equality.
        /// </summary>
        kChatInput = 3,
        kChatVoice = 4,
    }

    /// <summary>The flag of the enter-table request.</summary>
    public enum CARROM_ENTER_FLAG
    {
        /// <summary>
        /// Being zero, this is what a request carries when no flag is set; continuing has to be
        /// asked for with 1.
        /// </summary>
        kCarromEnterDefault = 0,
        kCarromEnterContinue = 1,
    }

    /// <summary>The code of the kick-off push.</summary>
    public enum UserKickoffCode
    {
        /// <summary>
        /// No member has the value 0, so an unset code matches neither reason.
        /// </summary>
        kUserKickoff_ReLogon = 1,
        kUserKickoff_Admin = 8,
    }

    /// <summary>The type of an owned item.</summary>
    public enum AssetTypeEnum
    {
        /// <summary>
        /// The value 0 has no member, so an unset type is neither this invalid mark nor a real
        /// type; a check for -1 alone lets it through.
        /// </summary>
        kInvalidProperty = -1,
        /// <summary>
        /// From avatar on, the types for which an id range is declared match the thousands of their
        /// ids: 3003 / 1000 is 3, avatar, and 10001 / 1000 is 10, board.
        /// </summary>
        kCoin = 1,
        kDiamond = 2,
        kAvatar = 3,
        kFrame = 4,
        kStriker = 5,
        kPuck = 6,
        kNoAd = 7,
        kSpin = 8,
        kChest = 9,
        kBoard = 10,
    }

    /// <summary>The status of an owned item: not held, in use, owned.</summary>
    public enum AssetStatusEnum
    {
        kUnhold = 0,
        /// <summary>
        /// The numbers are no ranking: an item in use is 1 and one that is owned but not in use is
        /// 2. Ownership is therefore any value other than 0, and a test for 2 alone would leave out
        /// the item in use.
        /// </summary>
        kActive = 1,
        kUnactive = 2,
    }

    /// <summary>How an item is unlocked.</summary>
    public enum AssetUnlockModeEnum
    {
        kNoNeedUnlock = 0,
        kByRechargePack = 1,
        kByRewardAd = 2,
        kByCoins = 3,
        kByDiamonds = 4,
        kBySeasonPass = 5,
        kByLeaderBoard = 6,
        kByPieces = 7,
    }

    /// <summary>Ids of two special props.</summary>
    public enum AssetIdEnum
    {
        /// <summary>
        /// Dividing this id by 1000 gives 7, the type kNoAd, but it lies above kMaxAd, 7123, so the
        /// range check keeps it out of that kind.
        /// </summary>
        LuckyBoxBomb = 7777,
        /// <summary>
        /// Its thousands give 9, the type kChest, for which no id range is declared, so this id has
        /// to be recognised by its exact value.
        /// </summary>
        SettlementBuff = 9999,
    }

    /// <summary>The item id ranges the client can show, per kind, both ends included.</summary>
    public enum AssetSupportedIdEnum
    {
        /// <summary>
        /// With both ends included, a check is id &gt;= min and id &lt;= max, which gives 3203 -
        /// 3003 + 1 = 201 avatar ids. The ranges do not overlap, so an id fits one kind at most.
        /// </summary>
        kMinAvatar = 3003,
        kMaxAvatar = 3203,
        kMinFrame = 4007,
        kMaxFrame = 4098,
        kMinStriker = 5013,
        kMaxStriker = 5205,
        kMinPuck = 6020,
        kMaxPuck = 6207,
        kMinAd = 7027,
        kMaxAd = 7123,
        kMinTable = 10001,
        /// <summary>
        /// Only four boards fit, 10001 to 10004; an id of 10005 is outside until this bound is
        /// raised.
        /// </summary>
        kMaxTable = 10004,
    }

    /// <summary>The item a player has by default, per kind.</summary>
    public enum AssetDefaultIdEnum
    {
        /// <summary>
        /// Each default equals the lower bound of its kind in AssetSupportedIdEnum, here
        /// kMinAvatar. Raising a lower bound without its default would leave the default outside
        /// the range that can be shown.
        /// </summary>
        kDefaultAvatar = 3003,
        kDefaultFrame = 4007,
        kDefaultStriker = 5013,
        kDefaultPuck = 6020,
        kDefaultTable = 10001,
    }

    /// <summary>The reward track of a season pass item: free, incentive, pass.</summary>
    public enum PassItemTypeEnum
    {
        kFreeItem = 0,
        kIncentiveItem = 1,
        kPassItem = 2,
    }

    /// <summary>The state of a season pass reward.</summary>
    public enum PassItemStatusEnum
    {
        /// <summary>
        /// Zero means claimable here, so an unset state reads as a reward waiting to be taken.
        /// </summary>
        kCanReward = 0,
        /// <summary>
        /// The value 1 is a claim in progress here but a claimable reward in
        /// LeaderBoardSeasonRewardStatusEnum, so the two enums must not be cast into each other,
        /// even though 2 means rewarded in both.
        /// </summary>
        kRewarding = 1,
        kRewarded = 2,
    }

    /// <summary>The state of the group ranking activity.</summary>
    public enum EGroupRankingActivityStatus
    {
        /// <summary>
        /// An unset state reads as unknown and not as closed, so code that checks only for 1 does
        /// not catch it.
        /// </summary>
        GROUP_RANKING_ACTIVITY_UNKNOW = 0,
        GROUP_RANKING_ACTIVITY_CLOSED = 1,
        GROUP_RANKING_ACTIVITY_PROCESSING = 2,
        GROUP_RANKING_ACTIVITY_COMPLETE = 3,
        GROUP_RANKING_ACTIVITY_CD = 4,
        GROUP_RANKING_ACTIVITY_WAIT = 5,
    }

    /// <summary>The state of a group ranking award.</summary>
    public enum EGroupRankingAwardStatus
    {
        AWARD_STATUS_NONE = 0,
        AWARD_STATUS_OK = 1,
        AWARD_STATUS_DONE = 2,
    }

    /// <summary>Which season a leaderboard shows.</summary>
    public enum LeaderBoardSeasonTypeEnum
    {
        /// <summary>
        /// Counting starts at 1, so a season type left at its default of 0 selects none of the
        /// three and has to be set explicitly.
        /// </summary>
        kThisSeason = 1,
        kLastSeason = 2,
        kHistory = 3,
    }

    /// <summary>The state of a season leaderboard reward.</summary>
    public enum LeaderBoardSeasonRewardStatusEnum
    {
        /// <summary>
        /// Zero means there is nothing to claim, so an unset state offers no reward, unlike the
        /// season pass state, where zero is claimable.
        /// </summary>
        kNoReward = 0,
        kCanReward = 1,
        kRewarded = 2,
    }
}
