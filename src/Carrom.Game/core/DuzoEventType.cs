namespace Carrom.Core;

/// <summary>
/// Numbered events of the event bus, grouped by feature. Each id has one handler signature, given on the
/// member; a post or a subscription with any other signature is refused by <see cref="DuzoEventCenter"/>.
/// Values are table keys inside the process only, never stored or sent. 236 and 237 are unused.
/// </summary>
public enum DuzoEventType
{
    // Hall link (lobby) events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_NETWORK_LOBBY_BASE = 100,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_OPEN = 101,
    /// <summary>Handler: <c>EventHandle&lt;string&gt;</c>.</summary>
    E_NETWORK_LOBBY_ERROR = 102,
    /// <summary>Handler: <c>EventHandle&lt;KwTcpClient.ECloseCode, bool&gt;</c>.</summary>
    E_NETWORK_LOBBY_CLOSE = 103,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_LOGIN_SUCCEED = 104,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NETWORK_LOBBY_LOGIN_FAILED = 105,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_GUEST_REGISTER_FAILED = 106,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_GET_AREAS_ROOMS_FAILED = 107,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_GET_AREAS_ROOMS_SUCCEED = 108,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_GET_GAME_ASSETS_SUCCEED = 109,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_GET_GAME_ASSETS_FAILED = 110,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED = 111,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED_AND_NEED_CONTINUE_GAME = 112,
    /// <summary>Handler: <c>EventHandle&lt;HttpResp&gt;</c>.</summary>
    E_NETWORK_LOBBY_HEAD_URL_UPDATED = 113,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_FACEBOOK_LOGIN_SUCCEED = 114,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_FACEBOOK_LOGIN_FAILED = 115,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_FAILED = 116,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_SUCCEED = 117,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NETWORK_LOBBY_AD_REWARD_COLLECT_SUCCEED = 118,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_AD_REWARD_COLLECT_FAILED = 119,
    /// <summary>Handler: <c>EventHandle&lt;string&gt;</c>, the product id of a completed store purchase.</summary>
    E_NETWORK_LOBBY_PURCHASE_SUCCEED = 120,
    /// <summary>Handler: <c>EventHandle</c>, no arguments: a store purchase failed or was cancelled.</summary>
    E_NETWORK_LOBBY_PURCHASE_FAILED = 121,
    /// <summary>Handler: <c>EventHandle&lt;UserKickoffNotify&gt;</c>.</summary>
    E_NETWORK_LOBBY_KICKED_OFF = 122,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_DAILY_REWARD_INFO_GOT = 123,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_USER_GAME_INFO = 124,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_CHECKUPDATE_SUCCEED = 125,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NETWORK_LOBBY_CHECKUPDATE_FAILED = 126,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED = 127,
    /// <summary>Handler: <c>EventHandle&lt;LobbyHttpResult&lt;HttpResult2&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_CHANGENICKNAME_FAILED = 128,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NETWORK_LOBBY_FIRST_BOUT_GET_AWARD_SUCCEED = 129,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NETWORK_LOBBY_FIRST_BOUT_GET_AWARD_FAILED = 130,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_NETWORK_LOBBY_END = 131,

    // Match link events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_NETWORK_GAME_BASE = 132,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_GAME_OPEN = 133,
    /// <summary>Handler: <c>EventHandle&lt;KwTcpClient.ECloseCode, bool&gt;</c>.</summary>
    E_NETWORK_GAME_CLOSE = 134,
    /// <summary>Handler: <c>EventHandle&lt;NetworkBuffer&gt;</c>.</summary>
    E_NETWORK_GAME_START_NOTIFY = 135,
    /// <summary>Handler: <c>EventHandle&lt;EnterGameResp&gt;</c>.</summary>
    E_NETWORK_ENTER_GAME_RESP = 136,
    /// <summary>Handler: <c>EventHandle&lt;EnterGameResp&gt;</c>.</summary>
    E_NETWORK_ENTER_GAME_RESP_CONTINUE = 137,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_GAME_LEVAE = 138,
    /// <summary>Handler: <c>EventHandle&lt;NetworkBuffer&gt;</c>.</summary>
    E_NETWORK_STRIKER_MOVE = 139,
    /// <summary>Handler: <c>EventHandle&lt;NetworkBuffer&gt;</c>.</summary>
    E_NETWORK_STRIKER_POWER = 140,
    /// <summary>Handler: <c>EventHandle&lt;NetworkBuffer&gt;</c>.</summary>
    E_NETWORK_STRIKER_SHOOT = 141,
    /// <summary>Handler: <c>EventHandle&lt;NetworkBuffer&gt;</c>.</summary>
    E_NETWORK_PUCK_RESULT = 142,
    /// <summary>Handler: <c>EventHandle&lt;NetworkBuffer&gt;</c>.</summary>
    E_NETWORK_GAME_RESULT = 143,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NETWORK_GAME_CONTROL_RESP = 144,
    /// <summary>Handler: <c>EventHandle&lt;NetworkBuffer&gt;</c>.</summary>
    E_NETWORK_TABLE_CHAT = 145,
    /// <summary>Handler: <c>EventHandle&lt;NetworkBuffer&gt;</c>.</summary>
    E_NETWORK_ROBOT_KICK_OFF_NOTIFY = 146,
    /// <summary>Handler: <c>EventHandle&lt;NetworkBuffer&gt;</c>.</summary>
    E_NETWORK_ROBOT_SHOOT_CMD = 147,
    /// <summary>Handler: <c>EventHandle&lt;PlayerPropertyInfoList&gt;</c>.</summary>
    E_NETWORK_PLAYER_PROPERTY_NOTIFY = 148,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_PLAYER_LEAVE_NOTIFY = 149,
    /// <summary>Handler: <c>EventHandle&lt;ReadyGameNtf&gt;</c>.</summary>
    E_NETWORK_GAME_READY_NOTIFY = 150,
    /// <summary>Handler: <c>EventHandle&lt;TableDissolvedNotify&gt;</c>.</summary>
    E_NETWORK_DISSOLVED_TABLE_NOTIFY = 151,
    /// <summary>Handler: <c>EventHandle&lt;ReadyGameResp&gt;</c>.</summary>
    E_NETWORK_GAME_READY_RESP = 152,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_NETWORK_GAME_END = 153,

    // Assist link events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_NETWORK_ASSIST_START = 154,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_ASSIST_OPENED = 155,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NETWORK_ASSIST_ON_SPIN_DRAW_RESPONSE = 156,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NETWORK_ASSIST_ON_SPIN_EXCHANGE_RESPONSE = 157,
    /// <summary>Handler: <c>EventHandle&lt;NetworkRechargePackSucceedEventArgs&gt;</c>.</summary>
    E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED = 158,
    /// <summary>Handler: <c>EventHandle&lt;QueryGiftBagResp&gt;</c>.</summary>
    E_NETWORK_ASSIST_ON_RECHARGEPACK_FAILED = 159,
    /// <summary>Handler: <c>EventHandle&lt;QueryGiftBagResp&gt;</c>.</summary>
    E_NETWORK_ASSIST_ON_RECHARGEPACK_QUERY_RESPONSE = 160,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_ON_ONLINEPLAYER_QUERY_SUCCEED = 161,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_NETWORK_ASSIST_END = 162,

    // Ad events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_AD_EVENT_BASE = 163,
    /// <summary>Handler: <c>EventHandle&lt;AdController.AdInterstitialShowScenes, string&gt;</c>.</summary>
    E_AD_ON_INTERSTITIAL_CLOSED = 164,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_BANNER_LOADED = 165,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_BANNER_OPENED = 166,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_REWARD_LOADED = 167,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_REWARD_CLOSED = 168,
    /// <summary>Handler: <c>EventHandle&lt;AdController.AdRewardedShowScenes&gt;</c>.</summary>
    E_AD_ON_REWARD_EARNED = 169,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_REWARD_SHOW_FAILED = 170,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_BANNER_SHOWN_HIDDEN = 171,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_AD_NETWORK_INITIALIZED = 172,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_OPENAPPAD_LOADED = 173,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_OPENAPPAD_CLOSED = 174,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_AD_ON_OPENAPPAD_SHOWING = 175,
    /// <summary>Handler: <c>EventHandle&lt;AdMobInterstitial.AdMobInterstitialUnit&gt;</c>.</summary>
    E_AD_INNER_ADMOB_INTERSTITIAL_LOADED = 176,
    /// <summary>Handler: <c>EventHandle&lt;AdMobInterstitial.AdMobInterstitialUnit&gt;</c>.</summary>
    E_AD_INNER_ADMOB_INTERSTITIAL_FAILED_TO_LOAD = 177,
    /// <summary>Handler: <c>EventHandle&lt;AdMobRewarded.AdMobRewardedUnit&gt;</c>.</summary>
    E_AD_INNER_ADMOB_REWARD_LOADED = 178,
    /// <summary>Handler: <c>EventHandle&lt;AdMobRewarded.AdMobRewardedUnit&gt;</c>.</summary>
    E_AD_INNER_ADMOB_REWARD_FAILED_TO_LOAD = 179,
    /// <summary>Handler: <c>EventHandle&lt;AdMobBannerView.AdMobBannerUnit, float, float&gt;</c>.</summary>
    E_AD_INNER_ADMOB_BANNER_LOADED = 180,
    /// <summary>Handler: <c>EventHandle&lt;AdMobBannerView.AdMobBannerUnit&gt;</c>.</summary>
    E_AD_INNER_ADMOB_BANNER_FAILED_TO_LOAD = 181,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_AD_EVENT_END = 182,

    // Remote configuration (no markers).
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_REMOTE_CONFIG_FETCH_SUCCEED = 183,

    // Item manager events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_ASSETSMGR_EVENT_START = 184,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ASSETSMGR_EVENT_GET_CONFIG = 185,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ASSETSMGR_EVENT_UPDATE_CONFIG = 186,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ASSETSMGR_EVENT_UPDATE_CONFIG_FAILED = 187,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ASSETSMGR_EVENT_WAITING_STATUS_CHANGE = 188,
    /// <summary>Handler: <c>EventHandle&lt;Game.Busi.PlayerPropertyStatus&gt;</c>.</summary>
    E_ASSETSMGR_EVENT_POP_COLLECT_PIECES_TIP = 189,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_ASSETSMGR_EVENT_ASSET_TRIAL_END = 190,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_ASSETSMGR_EVENT_POP_RANK_REWARD = 191,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_ASSETSMGR_EVENT_END = 192,

    // Season pass events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_PASSMGR_EVENT_START = 193,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_PASSMGR_EVENT_GET_CONFIG = 194,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_PASSMGR_EVENT_FRESH_PLAYER_PASS = 195,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_PASSMGR_EVENT_UPDATE_SEASON = 196,
    /// <summary>Handler: <c>EventHandle&lt;AwardPlayerPassResp&gt;</c>.</summary>
    E_PASSMGR_EVENT_GET_PASS_REWARD = 197,
    /// <summary>Handler: <c>EventHandle&lt;AwardPlayerLastPassResp&gt;</c>.</summary>
    E_PASSMGR_EVENT_GET_LAST_PASS_REWARD = 198,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_PASSMGR_EVENT_HAS_LAST_PASS_REWARD = 199,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_PASSMGR_EVENT_POP_REWARDADPLAYER = 200,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_PASSMGR_EVENT_POP_CANNOTUNLOCK = 201,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_PASSMGR_EVENT_POP_PURCHASE = 202,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_PASSMGR_EVENT_END = 203,

    // Season leaderboard events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_SEASONRANKMGR_EVENT_START = 204,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_SEASONRANKMGR_EVENT_GET_CONFIG = 205,
    /// <summary>Handler: <c>EventHandle&lt;PeakShotRankAwardResp&gt;</c>.</summary>
    E_SEASONRANKMGR_EVENT_GET_REWARD = 206,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_SEASONRANKMGR_EVENT_END = 207,

    // Replies of calls relayed through the hall link: mail, support board, spins, gems (no markers).
    /// <summary>Handler: <c>EventHandle&lt;HttpResult2&lt;EmailAsyncData&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_EMAIL_ASYNC_GET_COMPLETED = 208,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult2&lt;EmailData&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_GET_EMAIL_SUCCEED = 209,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult2&gt;</c>.</summary>
    E_NETWORK_LOBBY_GET_EMAIL_AWARD_COMPLETED = 210,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NETWORK_LOBBY_GET_EMAIL_AWARD_SUCCEED = 211,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NETWORK_LOBBY_GET_EMAIL_AWARD_FAILED = 212,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_NEW_EMAIL_NOTIFY = 213,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult2&lt;BatchGetAwardData&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_BATCH_GET_EMAIL_AWARD_COMPLETED = 214,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult2&lt;List&lt;ClientMessageInfo&gt;&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED = 215,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult2&gt;</c>.</summary>
    E_NETWORK_LOBBY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED = 216,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult2&lt;GetGuestKeyIdResp&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_MESSAGE_BOARD_GET_GUESTKEY_ID_COMPLETED = 217,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_MESSAGE_BOARD_REPLAY_NOTIFY = 218,
    /// <summary>Handler: <c>EventHandle&lt;UserSpinCompleteResp&gt;</c>.</summary>
    E_NETWORK_LOBBY_USER_SPIN_COMPLETE_SUCCEED = 219,
    /// <summary>Handler: <c>EventHandle&lt;int, UserSpinCompleteResp&gt;</c>.</summary>
    E_NETWORK_LOBBY_USER_SPIN_COMPLETE_FAILED = 220,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_USER_SPIN_COMPLETE_ERROR = 221,
    /// <summary>Handler: <c>EventHandle&lt;UserPropSpinGetResp&gt;</c>.</summary>
    E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED = 222,
    /// <summary>Handler: <c>EventHandle&lt;int, string&gt;</c>.</summary>
    E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_FAILED = 223,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_ERROR = 224,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_NEW_SPIN_NOTIFY = 225,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult&lt;UserFreePropCollectResp&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_COLLECT_FREE_PROP_SPIN_COMPLETED = 226,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult&lt;UserFreePropSpeedUpResp&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_SPEED_UP_FREE_PROP_SPIN_COMPLETED = 227,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult&lt;UserSettlementSpinCompleteResp&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_COMPLETE_SETTLEMENT_SPIN_COMPLETED = 228,
    /// <summary>Handler: <c>EventHandle&lt;HttpResult&lt;UserSettlementSpinGetResp&gt;&gt;</c>.</summary>
    E_NETWORK_LOBBY_GET_SETTLEMENT_SPIN_COMPLETED = 229,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_NEW_SETTLEMENT_SPIN_NOTIFY = 230,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_GEM_RECHARGE_NOTIFY = 231,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_LOBBY_GEM_EXCHANGE_COINS = 232,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_GEM_EXCHANGE_CHEST = 233,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NETWORK_ON_GET_DIAMOND_EXCHANGE_CONFIG = 234,

    // Other events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_EXTRA_EVENT_START = 235,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GAME_LEAVE_CLICK = 238,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GAME_LEAVE_CLOSE_CLICK = 239,
    /// <summary>Handler: <c>EventHandle</c>, no arguments. Posted at once when the logon state becomes invalid.</summary>
    E_ON_LOGIN_INVALID = 240,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_CLINET_STARTED = 241,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ASSIST_CLIENT_STARTED = 242,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_GAME_CLIENT_STARTED = 243,
    /// <summary>Handler: <c>EventHandle&lt;string, float&gt;</c>.</summary>
    E_NOTIFY_TIP = 244,
    /// <summary>Handler: <c>EventHandle&lt;string, float&gt;</c>.</summary>
    E_NOTIFY_TIP_KEY = 245,
    /// <summary>Handler: <c>EventHandle&lt;long, float, float&gt;</c>: the coin total after the change (not the change), the counter animation in seconds, its delay in seconds. Posted at once by the player state.</summary>
    E_NOTIFY_COIN_UPDATE = 246,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NOTIFY_POP_SPINNER = 247,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NOTIFY_SPINNER_CONFIGED = 248,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_SPINNER_DESTORYED = 249,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_BOARD_ONLINE = 250,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_BOARD_OFFLINE = 251,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_BOARD_LOAD_COMPLETED = 252,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_LOGIN_POP_COMPLETED = 253,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_RETURN_FROM_MATCHSCENE_AND_ROOMSELECTOR_CLOSED = 254,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_RETURN_FROM_MATCH_SCENE_END_GAME_AND_NEED_GUIDE = 255,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_TABLE_TRAIL_END_DIALOG_CLOSE = 256,
    /// <summary>Handler: <c>EventHandle&lt;NotifyPopRechargePackEventArgs&gt;</c>.</summary>
    E_NOTIFY_POP_RECHARGEPACK = 257,
    /// <summary>Handler: <c>EventHandle&lt;NotifyPopRechargePackFailedEventArgs&gt;</c>.</summary>
    E_NOTIFY_POP_RECHARGEPACK_FAILED = 258,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_RECHARGEPACK_DATA_UPDATE = 259,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_TUTORIAL_ACTIVE_CHANGED = 260,
    /// <summary>Handler: <c>EventHandle&lt;TutorialProgress.ProgressStatusEnum&gt;</c>.</summary>
    E_TUTORIAL_PROGRESS_CHANGED = 261,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_TUTORIAL_SHOW_AWARDS = 262,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_TUTORIAL_SHOW_AWARDS_COMPLETED = 263,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_FIRST_BOUT_REWARD_LOAD_FAILED = 264,
    /// <summary>Handler: <c>EventHandle&lt;long, float, float&gt;</c>: the gem total after the change, the counter animation in seconds, its delay in seconds.</summary>
    E_NOTIFY_GEM_UPDATE = 265,
    /// <summary>Handler: <c>EventHandle&lt;StrikeHitFirstPuckNotifyEventArgs&gt;</c>.</summary>
    E_GAME_STRIKER_HIT_FIRST_PUCK_NOTIFY = 266,
    /// <summary>Handler: <c>EventHandle&lt;TurnSwitchNotifyEventArgs&gt;</c>.</summary>
    E_GAME_TURN_SWITCH_NOTIFY = 267,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_GAME_ON_BOUT_NUM_CHANGED = 268,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_GAME_ON_WIN_LOSE_SCORE_CHANGE_COMPLETED = 269,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_GAME_ON_OPPONENT_LEAVE_NOTIFY = 270,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_GAME_ON_GAME_READY_CHANGE_NOTIFY = 271,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_GAME_ON_GET_OPPONENT_TASK_TREE_LEVEL = 272,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_I18N_LANGUAGE_CHANGED = 273,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_REWARDADPLAYER_ON_FAILED = 274,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED = 275,
    /// <summary>Handler: <c>EventHandle&lt;AdController.AdRewardedShowScenes&gt;</c>.</summary>
    E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED = 276,
    /// <summary>Handler: <c>EventHandle&lt;NotifyPopRewardADPlayerEventArgs&gt;</c>.</summary>
    E_NOTIFY_POP_REWARDADPLAYER = 277,
    /// <summary>Handler: <c>EventHandle&lt;PeakShotInitializeCompletedEventArgs&gt;</c>.</summary>
    E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED = 278,
    /// <summary>Handler: <c>EventHandle&lt;PeakShotHistoryInitializeCompletedEventArgs&gt;</c>.</summary>
    E_NOTIFY_PEAKSHOT_HISTORY_INITIALIZE_COMPLETED = 279,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NOTIFY_PEAKSHOT_SYNC_SUCCEED = 280,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_PEAKSHOT_ZONE_EFFECT_END = 281,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_PEAKSHOT_STAR_ANIMATION_END = 282,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_PEAKSHOT_SEASON_END = 283,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_NOTIFY_PEAKSHOT_LOAD_LEVEL_COMPLETED = 284,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NOTIFY_PEAKSHOT_HISTORY_TAB_CLICK = 285,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_PEAKSHOT_TUTORIAL_ACTIVE_CHANGED = 286,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_FREECOINS_AD_COINS_COLLECTED = 287,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_ON_FREETASK_GET_CONFIG = 288,
    /// <summary>Handler: <c>EventHandle&lt;bool, List&lt;AwardItem&gt;&gt;</c>.</summary>
    E_NOTIFY_ON_FREETASK_GET_REWARD_COMPLETED = 289,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_ON_SHOP_AD_TASK_GET_CONFIG = 290,
    /// <summary>Handler: <c>EventHandle&lt;bool, AwardItem&gt;</c>.</summary>
    E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED = 291,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_LOAD_LOCAL_EMAIL_COMPLETED = 292,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_NEW_EMAIL = 293,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_EMAIL_STATUS_CHANGED = 294,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NOTIFY_OPEN_EMAIL = 295,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NOTIFY_OPEN_EMAIL_COLLECTED = 296,
    /// <summary>Handler: <c>EventHandle&lt;int, List&lt;GetPropItemInfo&gt;&gt;</c>.</summary>
    E_NOTIFY_EMAIL_COLLECTED_CLOSED = 297,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_EMAIL_CLOSED = 298,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED = 299,
    /// <summary>Handler: <c>EventHandle&lt;bool, int, UserSpinCompleteResp&gt;</c>.</summary>
    E_NOTIFY_USER_SPIN_COMPLETE_RESULT = 300,
    /// <summary>Handler: <c>EventHandle&lt;bool&gt;</c>.</summary>
    E_NOTIFY_COLLECT_FREE_PROP_SPIN_COMPLETED = 301,
    /// <summary>Handler: <c>EventHandle&lt;bool&gt;</c>.</summary>
    E_NOTIFY_SPEED_UP_FREE_PROP_SPIN_COMPLETED = 302,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_FREE_PROP_SPIN_REFRESHED = 303,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_FREE_PROP_SPIN_BACKGROUND_CLICK = 304,
    /// <summary>Handler: <c>EventHandle&lt;UserSpinUnloadEndEventArgs&gt;</c>.</summary>
    E_UI_ON_USER_SPIN_UNLOAD_END = 305,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_USER_SPIN_LOAD_ANIMATION_END = 306,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_USER_SPIN_CLAIMED_ANIMATION_END = 307,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_USER_SPIN_UNLOAD_ANIMATION_END = 308,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_USER_PROP_TYPE_SPIN_REFREASH = 309,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_USER_PROP_TYPE_SPIN_CLOSED = 310,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_USER_PROP_TYPE_SPIN_GET_MORE = 311,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NOTIFY_USER_SPIN_PLAY_AD = 312,
    /// <summary>Handler: <c>EventHandle&lt;int, bool&gt;</c>.</summary>
    E_NOTIFY_FREE_PROP_SPIN_PLAY_AD = 313,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NOTIFY_COLLECT_FREE_PROP_SPIN = 314,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NOTIFY_USER_SPIN_AD_CLOSED = 315,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_NOTIFY_USER_SPIN_AD_EARNED = 316,
    /// <summary>Handler: <c>EventHandle&lt;bool, int&gt;</c>.</summary>
    E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED = 317,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_SETTLEMENT_SPIN_CLOSED = 318,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_WAITING_SHOW = 319,
    /// <summary>Handler: <c>EventHandle&lt;NotifyWaitingShowEventArgs&gt;</c>.</summary>
    E_NOTIFY_WAITING_SHOW_WITH_ARGS = 320,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_WAITING_SHOW_CLOSE_BUTTON = 321,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_WAITING_HIDDEN = 322,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_WAITING_ON_CLOSE_CLICK = 323,
    /// <summary>Handler: <c>EventHandle&lt;LobbyBottomButton.EButtonType&gt;</c>.</summary>
    E_ON_BOTTOM_BUTTON_CLICK = 324,
    /// <summary>Handler: <c>EventHandle&lt;LobbyBottomButton.EButtonType&gt;</c>.</summary>
    E_ON_WANT_TO_CLICK_BOTTOM_BUTTON = 325,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_FB_AUTH_START = 326,
    /// <summary>Handler: <c>EventHandle&lt;bool, social-network login result&gt;</c>.</summary>
    E_ON_FB_AUTH_RESULT = 327,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_RESPONSED = 328,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_ON_MISSION_TREE_PLAYER_UPDATE = 329,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_OTHER_CLICK = 330,
    /// <summary>Handler: <c>EventHandle&lt;MissionTreeShowTipEventArgs&gt;</c>.</summary>
    E_ON_MISSION_TREE_SHOW_TIP = 331,
    /// <summary>Handler: <c>EventHandle&lt;GetTaskTreeAwardResp&gt;</c>.</summary>
    E_ON_MISSION_TREE_AWARD_GOT = 332,
    /// <summary>Handler: <c>EventHandle&lt;int, bool&gt;</c>.</summary>
    E_ON_MISSION_TREE_AWARD_CLICK = 333,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_CLOSED = 334,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_EXP_UPDATE = 335,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_AWARD_GOT_AND_COMPLETED = 336,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_LOBBY_NO_LEVEL_UP_FROM_PEAKSHOT = 337,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_DOUBLE_EXP_STARTED = 338,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_EXP_ADD_COMPLETED = 339,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_LEVEL_UP_CLOSED = 340,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_MISSION_TREE_MY_TASK_TREE_ANIMATION_NEED_CHANGE_LEVEL = 341,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_CHEST_ACHIEVED = 342,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_CHEST_AWARD_ACHIEVED = 343,
    /// <summary>Handler: <c>EventHandle&lt;TreasureBoxAwardItem&gt;</c>.</summary>
    E_ON_CHEST_UNKNOWN_AWARD_ACHIEVED = 344,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_CHEST_INNER_CLOSED = 345,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_CHEST_CLOSED = 346,
    /// <summary>Handler: <c>EventHandle&lt;UnknownTreasure&gt;</c>.</summary>
    E_ON_CHEST_UNKNOWN_AD_CLICK = 347,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_CHEST_UNKNOWN_READY = 348,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_FRAGMENT_LOCAL_CONFIG_LOADED = 349,
    /// <summary>Handler: <c>EventHandle&lt;FragmentAddRepeatedEventArgs&gt;</c>.</summary>
    E_UI_ON_FRAGMENT_ADD_REPEATED = 350,
    /// <summary>Handler: <c>EventHandle&lt;ThemeAssetBaseBehaviour&gt;</c>.</summary>
    E_UI_ON_FRAGMENT_ADD_COMPLETED = 351,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_COVER_ASSET = 352,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_END = 353,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_UI_SHOP_SHOW_CHEST_TIP = 354,
    /// <summary>Handler: <c>EventHandle&lt;long&gt;</c>.</summary>
    E_UI_SHOP_EXCHANGE_CHEST_NOT_ENOUGH = 355,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_UI_SHOP_FREE_AD_BUTTON_CLICK = 356,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_CONGRATULATIONS_START_LOAD_PROPS = 357,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_CONGRATULATIONS_EXIT_ANIMATION_END = 358,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_CONGRATULATIONS_ENTRY_ANIMATION_END = 359,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_CONGRATULATIONS_CLOSED = 360,
    /// <summary>No arguments; nothing subscribes to it.</summary>
    E_PROCEDURE_CHANGE_SCENE = 361,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN = 362,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_LOBBYHOME_GUIDE_ACTIVE = 363,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_LOBBYHOME_NO_GUIDE = 364,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_NOTIFY_LOBBYHOME_NEWPLAYER_DETECTION_END = 365,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED = 366,
    /// <summary>Handler: <c>EventHandle&lt;GameOnlineResultEventArgs&gt;</c>.</summary>
    E_ON_GAME_ONLINE_RESULT = 367,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GAME_ONLINE_REMATCH = 368,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GAME_ONLINE_PLAYAGAIN = 369,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_ON_GAME_ONLINE_TOURNAMENT_CHALLENGE_AGAIN = 370,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GAME_ONLINE_TOURNAMENT_CONTINUE = 371,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GROUP_RANKING_QUERY_RESP = 372,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GROUP_RANKING_START_CLICKED = 373,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GROUP_RANKING_CLOSE_CLICKED = 374,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GROUP_RANKING_COMPLETE = 375,
    /// <summary>Handler: <c>EventHandle&lt;GetGroupRankingRewardResp&gt;</c>.</summary>
    E_ON_GROUP_RANKING_AWARD_GOT = 376,
    /// <summary>Handler: <c>EventHandle&lt;SceneObject&gt;</c>.</summary>
    E_ON_COUNT_DOWN_TIME_OUT = 377,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED = 378,
    /// <summary>Handler: <c>EventHandle&lt;string&gt;</c>.</summary>
    E_ROBOT_BEHAVIOUR_CHANGE_STATE = 379,
    /// <summary>Handler: <c>EventHandle&lt;bool, int&gt;</c>.</summary>
    E_NOTIFY_MESSAGE_BOARD_GET_GUESTKEY_COMPLETED = 380,
    /// <summary>Handler: <c>EventHandle&lt;bool, int&gt;</c>.</summary>
    E_NOTIFY_MESSAGE_BOARD_LEAVE_MESSAGE_COMPLETED = 381,
    /// <summary>Handler: <c>EventHandle&lt;bool, int&gt;</c>.</summary>
    E_NOTIFY_MESSAGE_BOARD_GET_TALK_MESSAGE_COMPLETED = 382,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_CHAT_ADDED = 383,
    /// <summary>Handler: <c>EventHandle&lt;VoiceUpload.GenerateResp&gt;</c>.</summary>
    E_ON_VOICE_URL_GENERATED = 384,
    /// <summary>Handler: <c>EventHandle&lt;string, string&gt;</c>.</summary>
    E_ON_VOICE_FILE_UPLOAD_SUCCEED = 385,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_VOICE_FILE_UPLOAD_FAILED = 386,
    /// <summary>Handler: <c>EventHandle&lt;string&gt;</c>.</summary>
    E_ON_VOICE_FILE_DOWNLOAD_SUCCEED = 387,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_VOICE_FILE_DOWNLOAD_FAILED = 388,
    /// <summary>Handler: <c>EventHandle&lt;Transform&gt;</c>.</summary>
    E_ON_DONT_ASK_AGAIN_TIP = 389,
    /// <summary>Handler: <c>EventHandle&lt;Transform&gt;</c>.</summary>
    E_ON_HOLD_ON_TO_TALK_TIP = 390,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_ON_LEADERBOARD_AVATAR_CLICK = 391,
    /// <summary>Handler: <c>EventHandle&lt;Transform&gt;</c>.</summary>
    E_ON_CHAT_CLOSED_TIP = 392,
    /// <summary>Handler: <c>EventHandle&lt;OnlineChatModel.ChatContent&gt;</c>.</summary>
    E_ON_CHAT_RECEIVED = 393,
    /// <summary>Handler: <c>EventHandle&lt;Transform&gt;</c>.</summary>
    E_ON_CHAT_WAIT_FIVE_SECONDS = 394,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_SHOW_OPPONENT_NETWORK_CONNECTING = 395,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_HIDE_OPPONENT_NETWORK_CONNECTING = 396,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_RECORD_PLAY_END = 397,
    /// <summary>Handler: <c>EventHandle&lt;SceneObject&gt;</c>.</summary>
    E_ON_RECORD_PLAY_START = 398,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_EXTRA_EVENT_END = 399,

    // Friend events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_FRIENDMGR_EVENT_BEGIN = 400,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_FRIENDMGR_EVENT_UPDATE_INFO = 401,
    /// <summary>Handler: <c>EventHandle&lt;AskForSpinsResp&gt;</c>.</summary>
    E_FRIENDMGR_EVENT_ASK_FOR_SPINS_REWARD = 402,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_FRIENDMGR_EVENT_ASK_FOR_SPINS_NOTIFY = 403,
    /// <summary>Handler: <c>EventHandle&lt;AskForSpinsRespondAward&gt;</c>.</summary>
    E_FRIENDMGR_EVENT_RESPOND_TO_ASK_REWARD = 404,
    /// <summary>Handler: <c>EventHandle&lt;GetPlayerInfoResp&gt;</c>.</summary>
    E_FRIENDMGR_EVENT_PLAYER_INFO = 405,
    /// <summary>Handler: <c>EventHandle&lt;string&gt;</c>.</summary>
    E_FRIENDMGR_EVENT_ADD_FRIEND_REQ = 406,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_FRIENDMGR_EVENT_ADD_FRIEND_AGREE = 407,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_FRIENDMGR_EVENT_FRIEND_APPLY = 408,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_FRIENDMGR_EVENT_FRIEND_DELETE = 409,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_FRIENDMGR_EVENT_FRIEND_APPLY_DEAL = 410,
    /// <summary>Handler: <c>EventHandle&lt;Game.Friend.PlayerInfo&gt;</c>.</summary>
    E_FRIENDMGR_EVENT_FRIEND_APPLY_ACTION = 411,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_FRIENDMGR_EVENT_RESPOND_TO_ASK_REWARD_ACTION = 412,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_FRIENDMGR_EVENT_END = 413,

    // Friend challenge events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_FRIEND_CHALLENGE_EVENT_BEGIN = 414,
    /// <summary>Handler: <c>EventHandle&lt;FriendChanllengeInfo&gt;</c>.</summary>
    E_FRIEND_CHALLENGE_NOTIFY = 415,
    /// <summary>Handler: <c>EventHandle&lt;FriendChanllengeAgree&gt;</c>.</summary>
    E_FRIEND_CHALLENGE_AGREE_NOTIFY = 416,
    /// <summary>Handler: <c>EventHandle&lt;RoomEntranceInfo, int&gt;</c>.</summary>
    E_FRIEND_CHALLENGE_ENTERGAME = 417,
    /// <summary>Handler: <c>EventHandle&lt;RoomEntranceInfo, int, int&gt;</c>.</summary>
    E_FRIEND_CHALLENGE_AGREE_ENTERGAME = 418,
    /// <summary>Handler: <c>EventHandle&lt;Game.Friend.PlayerInfo&gt;</c>.</summary>
    E_FRIEND_CHALLENGE_CLICK = 419,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_FRIEND_CHALLENGE_CLICK_LIMIT = 420,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_FRIEND_CHALLENGE_EVENT_END = 421,

    // Lucky 7 events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_LUCKY_7_EVENT_BEGIN = 422,
    /// <summary>Handler: <c>EventHandle&lt;bool, int, LuckySevenResultResp&gt;</c>.</summary>
    E_LUCKY_7_REQUEST_ROLL_COMPLETED = 423,
    /// <summary>Handler: <c>EventHandle&lt;Lucky7Mgr.BetRangeEnum&gt;</c>.</summary>
    E_LUCKY_7_ON_SELECTED = 424,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_7_ON_WIN_ANIMATION_END = 425,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_7_ON_LOSE_ANIMATION_END = 426,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_7_ON_WIN_LOSE_ANIMATION_NEAR_END = 427,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_7_ON_PLAY_CLICK = 428,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_7_NEED_GUIDE = 429,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_7_GAME_ON_RESULT = 430,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_7_GAME_ON_EXIT = 431,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_7_ON_QUERY_COMPLETED = 432,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_LUCKY_7_EVENT_END = 433,

    // Activity switch events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_ACTIVITY_CONFIG_EVENT_BEGIN = 434,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ACTIVITY_CONFIG_ON_QUERY_RESP = 435,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_ACTIVITY_CONFIG_EVENT_END = 436,

    // Lucky box events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_LUCKY_BOX_EVENT_BEGIN = 437,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_BOX_ON_STATE_CHANGED = 438,
    /// <summary>Handler: <c>EventHandle&lt;bool, int&gt;</c>.</summary>
    E_LUCKY_BOX_ON_START_RESP_COMPLETED = 439,
    /// <summary>Handler: <c>EventHandle&lt;bool, int&gt;</c>.</summary>
    E_LUCKY_BOX_ON_CONTINUE_RESP_COMPLETED = 440,
    /// <summary>Handler: <c>EventHandle&lt;bool, int&gt;</c>.</summary>
    E_LUCKY_BOX_ON_GET_REWARDS_RESP_COMPLETED = 441,
    /// <summary>Handler: <c>EventHandle&lt;int&gt;</c>.</summary>
    E_LUCKY_BOX_ON_OPEN_BOX = 442,
    /// <summary>Handler: <c>EventHandle&lt;int, int, long&gt;</c>.</summary>
    E_LUCKY_BOX_ON_OPEN_BOX_END = 443,
    /// <summary>Handler: <c>EventHandle&lt;int, int, long&gt;</c>.</summary>
    E_LUCKY_BOX_ON_OPEN_BOX_OPENING = 444,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_BOX_ON_CONTINUE = 445,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_BOX_ON_BOX_FLYIN = 446,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LUCKY_BOX_ON_BOMB_GIVE_UP = 447,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_LUCKY_BOX_EVENT_END = 448,

    // Tournament events.
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_TOURNAMENT_EVENT_BEGIN = 449,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_TOURNAMENT_ON_GET_RESULT = 450,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_TOURNAMENT_ON_START_SUCCEED = 451,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_TOURNAMENT_ON_QUERY_SUCCEED = 452,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_TOURNAMENT_ON_HOT_DATA_REFRESH_SUCCEED = 453,
    /// <summary>Handler: <c>EventHandle&lt;TournamentMgr.TournamentTypeEnum&gt;</c>.</summary>
    E_TOURNAMENT_ON_ENTERANCEITEM_SELECTED = 454,
    /// <summary>Handler: <c>EventHandle&lt;TournamentAwardResp&gt;</c>.</summary>
    E_TOURNAMENT_AWARD_SUCCEED = 455,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_TOURNAMENT_AWARD_FAILED = 456,
    /// <summary>Group marker; never posted or subscribed.</summary>
    E_TOURNAMENT_EVENT_END = 457,

    // Later events (no markers).
    /// <summary>Handler: <c>EventHandle&lt;OfflineBoutDataSyncResp&gt;</c>.</summary>
    E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT = 458,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_GAME_NEED_SYNC_OFFLINE_BOUT_DATA = 459,
    /// <summary>Handler: <c>EventHandle&lt;GuideItems, GuideStatus&gt;</c>.</summary>
    E_LOBBY_GUIDE_JUDGE = 460,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_GUIDE_FRESH = 461,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_LOBBY_GUIDE_END = 462,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_DAILYGIFT_QUERY_RESP = 463,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_DAILYGIFT_POPUP_CLOSED = 464,
    /// <summary>Handler: <c>EventHandle&lt;DailyGiftAwardResp&gt;</c>.</summary>
    E_UI_ON_DAILYGIFT_AWARD_RESULT = 465,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_SPIN_POPUP_CLOSED = 466,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_UI_ON_TOURNAMENTREWARDS_POPUP_CLOSED = 467,
    /// <summary>Handler: <c>EventHandle&lt;BankruptFreeCoinAwardResp&gt;</c>.</summary>
    E_BANKRUPT_FREE_COIN_AWARD_RESULT = 468,
    /// <summary>Handler: <c>EventHandle&lt;long&gt;</c>.</summary>
    E_BANKRUPT_FREE_COIN_CLOSE = 469,
    /// <summary>Handler: <c>EventHandle</c>, no arguments.</summary>
    E_ON_GETPROPS_CLOSED = 470,
}
