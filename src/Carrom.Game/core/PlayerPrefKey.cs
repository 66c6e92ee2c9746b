/*
 * Holds compile-time strings that can be passed as the key argument of a settings accessor such as
 * those in SettingsHelper; nothing here reads, writes or formats. A text with a placeholder has to
 * go through string.Format first, since the raw constant would be one literal key shared by all
 * users, seasons or modes. A text without a placeholder names a single value for the whole store,
 * whoever is logged in. The text, not the constant's name, identifies the stored value, so
 * renaming a constant is harmless while editing its text makes lookups miss what was saved under
 * the old one. Constants are copied into the assemblies that use them, so those need rebuilding
 * after an edit.
 */
namespace Carrom.Core;

/// <summary>
/// Names of settings keys declared in one place. "{0}" and "{1}" are filled in by the key's user: a user id,
/// an item type, a season or a room mode, as the name says. Owners of other keys write them directly.
/// </summary>
public static class PlayerPrefKey
{
    public const string KEY_THUMB_INDICATOR = "lobby_thumb_indicator";

    /// <summary>
    /// The text to look for in the store is "game_guide_in_game", which differs from the constant's
    /// name.
    /// </summary>
    public const string KEY_GUIDE_IN_GMME = "game_guide_in_game";

    /// <summary>
    /// Takes the user id first and the item type second: user 42 and type 3 give
    /// "trial_assets_userid42_type3". Swapped arguments still format without an error but name the
    /// entry of user 3 and type 42.
    /// </summary>
    public const string KEY_TRIAL_ASSETS = "trial_assets_userid{0}_type{1}";

    /// <summary>
    /// Same argument order as the trial key; only the prefix keeps the two entries apart for one
    /// user and type.
    /// </summary>
    public const string KEY_NEW_GET_ASSETS = "new_get_assets_userid{0}_type{1}";

    public const string KEY_STARTLOG_STARTINDEX = "startlog_startindex";

    public const string KEY_STARTLOG_NEXT_REPORT_TIME = "startlog_next_report_time";

    public const string KEY_TUTORIAL_DONE = "tutorial_done_userid_{0}";

    public const string KEY_TUTORIAL_PASS_DONE = "tutorial_pass_done_userid_{0}";

    /// <summary>
    /// User id first, then season: 42 and 3 give "tutorial_pass_premium_userid_42_season_3". Each
    /// season therefore has its own entry, and moving to the next one does not overwrite the last.
    /// </summary>
    public const string KEY_TUTORIAL_PASS_PREMIUM = "tutorial_pass_premium_userid_{0}_season_{1}";

    public const string INSTALL_REPORTED = "install_reported";

    public const string INSTALL_IFA_REPORTED = "install_ifa_reported";

    public const string KEY_IFA = "ifa";

    /// <summary>
    /// The next key begins with this same prefix, so a search by prefix finds both; only "data_no_"
    /// before the argument separates them.
    /// </summary>
    public const string KEY_PEAK_SHOT_CURR_SEASON_VERSION = "peak_shot_curr_season_version_{0}";

    public const string KEY_PEAK_SHOT_CURR_SEASON_VERSION_DATA_NO = "peak_shot_curr_season_version_data_no_{0}";

    public const string KEY_INVITE_CODE = "invite_code";

    public const string KEY_INVITE_SHORT_URL = "invite_short_url";

    public const string KEY_LOCAL_DEPOSIT = "local_deposit_{0}";

    public const string KEY_PEAKSHOT_SCROLL_Y = "peakshot_scroll_y_{0}";

    public const string KEY_NEW_USER_AB_FLOW = "new_user_ab_flow";

    public const string KEY_EXISTS_NEW_EMAIL = "exists_new_email_{0}";

    public const string KEY_EMAIL_NEXT_TIME = "email_next_time_{0}";

    public const string KEY_LATEST_EMAIL_TIMESTAMP = "email_latest_email_timestamp_{0}";

    public const string KEY_PEAKSHOT_TUTORIAL_DONE = "peakshot_tutorial_done_{0}";

    public const string KEY_PEAKSHOT_HISTORY_GUIDE_DONE = "peakshot_history_guide_done_{0}";

    /// <summary>
    /// The text carries no date, so a new day does not by itself start a new entry.
    /// </summary>
    public const string KEY_ONE_DAY_AD_REVENUE = "one_day_ad_revenue";

    public const string KEY_AD_TROAS = "ad_troas";

    public const string KEY_ROOM_LAST_ROOM_TYPE = "room_last_room_type";

    public const string KEY_ONLINE_GUIDE = "online_guide";

    public const string KEY_SUPPORT_OPENAPPAD = "AppOpenAdSupport";

    public const string KEY_USER_TUTORIAL_DONE = "UserTutorialDone";

    /// <summary>
    /// Stored as "PlayerNotRookie", so searching saved settings for the constant's name finds
    /// nothing.
    /// </summary>
    public const string KEY_ONLINE_PLAYED = "PlayerNotRookie";

    public const string KEY_STRIKER_GUIDED = "LobbyHome_StrikerGuided_{0}";

    public const string KEY_PUCK_GUIDED = "LobbyHome_PuckGuided_{0}";

    public const string KEY_SPIN_GUIDED = "LobbyHome_SpinGuided_{0}";

    public const string KEY_FREECOINS_GUIDED = "LobbyHome_FreeCoinsGuided_{0}";

    public const string KEY_TABLE_GUIDED = "LobbyHome_TableGuided_{0}";

    public const string KEY_ONLINE_CARROM_PLAYED = "Online_Carrom_Played_{0}";

    public const string KEY_ONLINE_FREESTYLE_PLAYED = "Online_Freestyle_Played_{0}";

    public const string KEY_CARROM_OR_FREESTYLE_FIRST_GUIDED = "LobbyHome_Carrom_Or_Freestyle_First_Guided_{0}";

    public const string KEY_CARROM_OR_FREESTYLE_SECONDARY_GUIDED = "LobbyHome_Carrom_Or_Freestyle_Secondary_Guided_{0}";

    public const string KEY_NEW_USER_FLAG = "LobbyHome_NewUser_Flag_{0}";

    /// <summary>
    /// The argument must never be the word "Timestamp", which would produce exactly the next key; a
    /// numeric id cannot collide.
    /// </summary>
    public const string KEY_NEWDEVICE_REGISTE = "NewDevice_Registe_{0}";

    public const string KEY_NEWDEVICE_REGISTE_TIMESTAMP = "NewDevice_Registe_Timestamp";

    public const string KEY_NEWDEVICE_REGISTE_TIMESTAMP_EX = "NewDevice_Registe_Timestamp_ex";

    /// <summary>
    /// One entry without a placeholder, unlike the next key, which has one entry per room mode.
    /// </summary>
    public const string KEY_LAST_PLAYED_ROOM_ID_ENTRY_FEE_ROOM_TYPE = "Last_Played_Room_ID_Entry_Fee_Room_Type";

    /// <summary>
    /// Mode 2 gives "Last_Played_Room_Type_Entry_Fee_Mode_2".
    /// </summary>
    public const string KEY_LAST_PLAYED_ROOM_TYPE_ENTRY_FEE = "Last_Played_Room_Type_Entry_Fee_Mode_{0}";

    public const string KEY_MESSAGE_BOARD_GUESTKET = "MBOARD_GUESTKEY_{0}";

    public const string KEY_MESSAGE_BOARD_LAST_TIME = "MBOARD_LAST_TIME_{0}";

    public const string KEY_AUDIO_RECORD_DENIED_AND_DONT_ASK_AGAIN = "Audio_Record_Denied_And_Dont_Ask_Again";

    /// <summary>
    /// This name and the next lack the KEY_ prefix, so a search for KEY_ misses them.
    /// </summary>
    public const string MBOARD_LAST_REQUEST_TALK_MESSAGE_TIMESTAMP = "MBOARD_LAST_REQUEST_TALK_MESSAGE_TIMESTAMP_{0}";

    public const string MBOARD_NEW_MESSAGE = "MBOARD_NEW_MESSAGE_{0}";

    public const string KEY_OPTION_GAME_CHAT = "Option_Game_Chat";

    public const string KEY_ADD_FRIEND = "ADD_FRIEND_{0}";

    public const string KEY_FLICKDECK_POP_COUNT_TODAY = "flick_deck_auto_pop_count_today";

    public const string KEY_FLICKDECK_POP_DATE = "flick_deck_auto_pop_date";

    public const string KEY_ONLINE_TABLE_NO = "online_table_no";

    public const string KEY_ONLINE_CHALLENGE_OPPONENT_ID = "online_challenge_opponent_id";

    public const string KEY_ONLINE_CHALLENGE_ROOM_ID = "online_challenge_room_id";

    public const string KEY_ONLINE_CHALLENGE_ENTRY_FEE = "online_challenge_entry_fee";

    public const string KEY_ONLINE_ENTER_TYPE = "online_enter_type";

    public const string KEY_WIN_LOSE_SCORE = "win_lose_score";

    public const string KEY_SUPPORT_BEST_SHOT_GUIDE = "support_best_shot_guide";

    public const string KEY_LUCKY7_GUIDE_DONE = "lucky7_guide_done";

    public const string KEY_LUCKYBOX_GUIDE_DONE = "luckybox_guide_done";

    public const string KEY_BRAND_NEW_BOARD_POP_DONE = "brand_new_board_pop_done";

    public const string KEY_LUCKY7_POP_DONE = "lucky7_pop_done";

    /// <summary>
    /// The same text serves every day, so a date can only be in the stored value.
    /// </summary>
    public const string KEY_LUCKYBOX_POP_DONE_DATE = "luckybox_pop_done_date";

    public const string KEY_TOURNAMENT_POP_DONE_DATE = "tournament_pop_done_date";

    public const string KEY_TOURNAMENT_REWARDS_POP_DONE_DATE = "tournament_rewards_pop_done_date";

    public const string KEY_SUPER_FLASH_SALE_PACK_RECHARGED_FLAG = "super_flash_sale_pack_recharged_flag";

    public const string KEY_EXTRA_TURN_GUIDED = "extra_turn_guided";

    /// <summary>
    /// The spelling "toady" is part of the stored key and has to stay for saved values to be found.
    /// </summary>
    public const string KEY_EXTRA_TURN_TOADY_USED_NUM = "extra_turn_toady_used_num";

    public const string KEY_EXTRA_TURN_LAST_USE_DATE = "extra_turn_last_use_date";

    public const string KEY_GOOGLE_IN_APP_REVIEWED = "google_in_app_reviewed";

    public const string KEY_EXTRA_TURN_SHOW_COUNT = "extra_turn_show_count";

    public const string KEY_PLAYER_RECHARGED_FLAG = "player_recharged_flag";

    public const string KEY_REMOVEADS_POPUP_TIMES = "removeads_popup_times";

    public const string KEY_REMOVEADS_POPUP_COOLDOWN = "removeads_popup_cooldown";

    public const string KEY_ALREADY_BUY_NOADS = "already_buy_noads";

    public const string KEY_NOADS_EVENT1 = "noads_event1";

    public const string KEY_DAILY_INTERSTIMES_TIMSTAMP = "daily_interstimes_timestamp";

    public const string KEY_DAILY_INTERSTIMES = "daily_interstimes";

    public const string KEY_DAILY_LUCKYBOX_POPUP_TIMSTAMP = "daily_luckybox_popup_timestamp";

    public const string KEY_DAILY_LUCKYBOX_POPUP_TIMES = "daily_luckybox_popup_times";

    public const string KEY_DAILY_ADIMPRESSION_TIMSTAMP = "daily_adimpression_timestamp";

    public const string KEY_DAILY_ADIMPRESSION_COUNT = "daily_adimpression_count";

    /// <summary>
    /// The stored text reads "rewared", unlike the constant's name; code that writes the key by
    /// hand must match it letter for letter.
    /// </summary>
    public const string KEY_DAILY_REWARDED_IMPRESSION_COUNT = "daily_rewared_impression_count";

    public const string KEY_DAILY_INTERSTITIAL_IMPRESSION_COUNT = "daily_interstitial_impression_count";
}
