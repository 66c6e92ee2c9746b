/*
 * Gives code a compile-time name for each bundle path, so a mistyped name fails the build rather
 * than a load at run time. The class holds no state and checks nothing. Being constants, the
 * values are copied into any assembly that uses them, so a changed path reaches such an assembly
 * only when it is rebuilt.
 */
namespace Carrom.Core;

/// <summary>
/// Paths of the packaged asset bundles, each "abs/ab" followed by the bundle's lower-case name.
/// </summary>
public static class ABPathConst
{
    public const string AB_RECHARGEPACK = "abs/abrechargepack";

    public const string AB_GETPROPS = "abs/abgetprops";

    public const string AB_USERASSET = "abs/abuserasset";

    /// <summary>
    /// A path of its own, not derived from AB_USERASSET: the underscore is part of the bundle name,
    /// so changing one constant leaves the other as it was.
    /// </summary>
    public const string AB_USERASSET_AUDIO = "abs/abuserasset_audio";

    public const string AB_GAMEBOARD = "abs/abgameboard";

    /// <summary>
    /// The value has "lucky" where the constant's name does not, so the path can't be worked out
    /// from the name.
    /// </summary>
    public const string AB_SPINNER = "abs/abluckyspinner";

    public const string AB_COMMON = "abs/abcommon";

    public const string AB_LOBBYHOME = "abs/ablobbyhome";

    public const string AB_LOBBYHOME_POP = "abs/ablobbyhome_pop";

    public const string AB_LOBBYSHOP = "abs/ablobbyshop";

    public const string AB_LOBBYFRAME = "abs/ablobbyframe";

    public const string AB_USERINFORMATION = "abs/abuserinformation";

    public const string AB_PEAKSHOT = "abs/abpeakshot";

    public const string AB_RATEUS = "abs/abrateus";

    public const string AB_PASSUI = "abs/abpassui";

    public const string AB_LEADERBOARD = "abs/ableaderboard";

    public const string AB_FREECOINS = "abs/abfreecoins";

    public const string AB_MAILBOX = "abs/abmailbox";

    public const string AB_THEMEBG = "abs/abthemebg";

    public const string AB_ROOMTYPESELECTOR = "abs/abroomtypeselector";

    public const string AB_ROOMSELECTOR = "abs/abroomselector";

    public const string AB_GROUPRANKING = "abs/abgroupranking";

    public const string AB_CUSTOMERSERVICE = "abs/abcustomerservice";

    public const string AB_SOCIAL = "abs/absocial";

    public const string AB_SOCIAL_BANNER = "abs/absocial_banner";

    public const string AB_TUTORIAL = "abs/abtutorial";

    public const string AB_LOCAL = "abs/ablocal";

    public const string AB_ROBOT = "abs/abrobot";

    public const string AB_LOGIN = "abs/ablogin";

    public const string AB_MISSION = "abs/abmission";

    public const string AB_FRIENDGAMEBOARD = "abs/abfriendgameboard";

    public const string AB_LUCKY7 = "abs/ablucky7";

    public const string AB_LUCKYBOX = "abs/abluckybox";

    public const string AB_LUCKYBOX_ENTRANCE = "abs/abluckybox_entrance";

    public const string AB_LUCKYBOX_ENTRANCE_ATLAS = "abs/abluckybox_entrance_atlas";

    public const string AB_LUCKYBOX_ATLAS = "abs/abluckybox_atlas";

    public const string AB_HOTASSET = "abs/abhotasset";

    public const string AB_TOURNAMENT = "abs/abtournament";

    public const string AB_TOURNAMENT_GAMEBOARD = "abs/abtournament_gameboard";

    /// <summary>
    /// The name ends in "AMIN" but the path in "main"; the string is what selects the bundle.
    /// </summary>
    public const string AB_TOURNAMENTAMIN = "abs/abtournamentmain";

    public const string AB_CHEST = "abs/abchest";

    /// <summary>
    /// Named for a task, yet the path says "dailygift"; search for both words when tracing its use.
    /// </summary>
    public const string AB_DAILYTASK = "abs/abdailygift";

    public const string AB_MAINSCENE = "abs/abmainscene";

    /// <summary>
    /// Unlike AB_LOBBYHOME_POP, the underscore in the name has no counterpart in the path.
    /// </summary>
    public const string AB_BANKRUPT_FREECOIN = "abs/abbankruptfreecoin";
}
