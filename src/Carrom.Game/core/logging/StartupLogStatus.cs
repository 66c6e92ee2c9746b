namespace Carrom.Core.Logging;

/// <summary>The steps of the start-up and login funnel that the login flow reports.</summary>
public enum StartupLogStatus
{
    ENGINE_STARTUP = 1,
    LOGIN_SCENE = 10,
    LOBBY_ONLINE_SCENE = 21,
    LOBBY_OFFLINE_SCENE = 22,
    BEGIN_CONN_LOBBY = 24,
    CONN_LOBBY_SUCCEED = 25,
    CONN_LOBBY_FAILED = 26,
    CLICK_GUEST_LOGIN = 31,
    CLICK_FB_LOGIN = 32,
    AUTO_GUEST_LOGIN = 34,
    AUTO_FB_LOGIN = 35,
    LOGIN_COMPLETED = 100,
    BEGIN_SDK_LOGON = 134,
    SDK_LOGON_RESULT = 135,
    BEGIN_LOGON = 140,
    LOGON_SUCCEED = 141,
    LOGON_FAILED = 142,
    BEGIN_LOGON_REGISTER = 143,
    LOGON_REGISTER_SUCCEED = 144,
    LOGON_REGISTER_FAILED = 145,
}
