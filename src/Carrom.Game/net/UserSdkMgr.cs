using System.Globalization;
using System.Text;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.State;

namespace Carrom.Net;

/// <summary>
/// The device login with an outside account: the user service recognises the device by its enciphered ids and
/// answers with a user id and a login token, which are stored (the token in the protected store only) and then
/// used for the hall logon. The answer also carries the account's password and token, so it is never logged:
/// the web request keeps bodies out of the log and nothing here formats the answer. No state of its own.
/// </summary>
public sealed class UserSdkMgr : Singleton<UserSdkMgr>
{
    /// <summary>The user service's path of the login.</summary>
    public const string LoginPath = "login/authorize";

    /// <summary>The user service's code for a closed outside-account channel.</summary>
    public const int ChannelClosedCode = 20137;

    /// <summary>Seconds the login may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private UserSdkMgr()
    {
    }

    /// <summary>The request body, members in the service's order.</summary>
    public sealed class ThirdAccountDeviceLogin
    {
        public int ThirdUserType;
        public string ThirdPartnerAppID = "";
        public MobileHardInfo MobileHardInfo = new();
        public string AppID = "";
        public string DeviceID = "";
        public string ChannelID = "";
        public int DownloadGroup;
        public int OSName;
        public int MainGameID;
        public int RecommenderID;
        public string Utm = "";
        public string Ifa = "";
    }

    /// <summary>The device's ids, each the enciphered hardware id.</summary>
    public sealed class MobileHardInfo
    {
        public string WifiID = "";
        public string SystemID = "";
        public string ImeiID = "";
        public string ImsiID = "";
        public string SimSerialNO = "";

        /// <summary>Every id set to <paramref name="encryptedHardId"/>, as both login services expect.</summary>
        public static MobileHardInfo Of(string encryptedHardId) => new()
        {
            WifiID = encryptedHardId,
            SystemID = encryptedHardId,
            ImeiID = encryptedHardId,
            ImsiID = encryptedHardId,
            SimSerialNO = encryptedHardId,
        };
    }

    /// <summary>The answer's account; the password and token are secrets and this record is never logged.</summary>
    public sealed class LoginResultData
    {
        public bool IsOneKeyRegHardInfo;
        public int UserID;
        public string? NickName;
        public string? Password;
        public string? LoginToken;
        public bool IsNewUser;
        public LoginUserInfo? UserInfo;
    }

    public sealed class LoginUserInfo
    {
        public int ID;
        public string? UserIdKey;
    }

    /// <summary>The eight headers, in order.</summary>
    public static List<KeyValuePair<string, string>> CommonHttpRequestHeader()
    {
        var info = GlobalInfo.Instance;
        return
        [
            new("Content-Type", "application/json"),
            new("Accept", "application/json"),
            new("Language", info.language ?? ""),
            new("PackageName", info.packageName ?? ""),
            new("Version", info.gameVersion ?? ""),
            new("OS", GlobalInfo.OsName.ToString(CultureInfo.InvariantCulture)),
            new("Network", "3"),
            new("IMEI", info.hardid ?? ""),
        ];
    }

    /// <summary>The body of a login for <paramref name="thirdPartnerAppID"/> and <paramref name="thirdUserType"/>.</summary>
    public static ThirdAccountDeviceLogin MakeBody(string thirdPartnerAppID, int thirdUserType)
    {
        var info = GlobalInfo.Instance;
        var hard = info.encryptHardid ?? "";
        return new ThirdAccountDeviceLogin
        {
            ThirdUserType = thirdUserType,
            ThirdPartnerAppID = thirdPartnerAppID ?? "",
            MobileHardInfo = MobileHardInfo.Of(hard),
            AppID = GlobalInfo.AppID.ToString(CultureInfo.InvariantCulture),
            DeviceID = info.encryptDeviceid ?? "",
            ChannelID = info.channel.ToString(CultureInfo.InvariantCulture),
            DownloadGroup = GlobalInfo.downloadGroup,
            OSName = GlobalInfo.OsName,
            MainGameID = GlobalInfo.gameid,
        };
    }

    /// <summary>Sends the login; 117 or 116 follows.</summary>
    public void RequestThirdAccountDeviceLogin(string thirdPartnerAppID, int thirdUserType)
    {
        var body = Encoding.UTF8.GetBytes(JsonHelper.ToJson(MakeBody(thirdPartnerAppID, thirdUserType)));
        WebHttpRequest.Instance.SendRequest(
            RlsDbg.KEY_USER_SDK_API_HOST + LoginPath,
            HttpMethodEnum.POST,
            CommonHttpRequestHeader(),
            body,
            (bytes, _) => OnThirdAccountDeviceLoginResp(thirdUserType, Parse(bytes)),
            () => Failed(thirdUserType, -1));
    }

    /// <summary>Applies the answer: a success stores the login, logs on with it and posts 117; anything else posts 116.</summary>
    public void OnThirdAccountDeviceLoginResp(int thirdUserType, HttpResult2<LoginResultData>? result)
    {
        if (result is not { StatusCode: 0 })
        {
            Failed(thirdUserType, result?.StatusCode ?? -1);
            return;
        }

        var data = result.Data ?? new LoginResultData();
        var token = data.LoginToken ?? "";
        var client = LobbyClient.Instance;
        client?.StoreLogin(data.UserID, token, socialLogin: true);
        GlobalInfo.Instance.isNewUser = data.IsNewUser;
        LogEventHelper.LogEvent(string.Format(CultureInfo.InvariantCulture, "THIRDACCOUNTDEVICE_{0}_LOGIN_SUCCEED", thirdUserType));
        client?.LogonReq(data.UserID, token);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_SUCCEED);
    }

    private static HttpResult2<LoginResultData>? Parse(byte[] bytes)
    {
        try
        {
            return JsonHelper.FromJsonOrNull<HttpResult2<LoginResultData>>(Encoding.UTF8.GetString(bytes));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static void Failed(int thirdUserType, int code)
    {
        LogEventHelper.LogEvent(string.Format(CultureInfo.InvariantCulture, "THIRDACCOUNTDEVICE_{0}_LOGIN_FAILED", thirdUserType));
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_THIRDACCOUNTDEVICE_LOGIN_FAILED, code);
    }
}
