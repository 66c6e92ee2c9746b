namespace Carrom.Core;

/// <summary>
/// Files relative to the app's files folder. {0} is a user id or a season, {1} a level group, as the name says.
/// </summary>
public static class LocalFile
{
    public const string LEVEL_DB = "peak/level_{0}_{1}.db";

    public const string LEVEL_CONFIG_CACHE = "peak/level_config_cache.data";

    public const string LEVEL_DATA = "peak/level_{0}.data";

    public const string EMAIL_DB = "email/email_{0}.db";

    public const string PEAKSHOT_HISTORY_DB = "peak/history_{0}.db";

    public const string MESSAGE_BOARD_DB = "mboard/mboard_{0}.db";

    public const string OFFLINE_BOUT_DATA = "game/offlinebout_{0}.data";
}
