using System.Globalization;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Net;

namespace Carrom.Shell;

/// <summary>The social-network login: the body sent with the social network's token and the user service's reply.</summary>
public class FBUserAuth
{
    /// <summary>The login body, members in the service's order.</summary>
    public sealed class FBUserLogin
    {
        public OAuthInfo OAuthInfo = new();
        public UserSdkMgr.MobileHardInfo MobileHardInfo = new();
        public string AppID = "";
        public string DeviceID = "";
        public string ChannelID = "";
        public int DownloadGroup;
        public int OSName;
        public int MainGameID;
        public int RecommenderID;
        public string Utm = "";
        public string Ifa = "";
        public int UpdateFromGuest = 2;
        public bool EnableMainGameAppLogin = true;
    }

    /// <summary>The social network's proof of the account.</summary>
    public sealed class OAuthInfo
    {
        public string OpenID = "";
        public string AccessToken = "";
        public string PartnerAppID = "";
        public int UserType;
        public int UserID;
    }

    /// <summary>The login body as JSON text for the social network's user <paramref name="openID"/> and its token.</summary>
    public static string MakeFBUserLogin(string openID, string AccessToken, string partnerAppId)
    {
        var info = GlobalInfo.Instance;
        var hard = info.encryptHardid ?? "";
        return JsonHelper.ToJson(new FBUserLogin
        {
            OAuthInfo = new OAuthInfo
            {
                OpenID = openID ?? "",
                AccessToken = AccessToken ?? "",
                PartnerAppID = partnerAppId ?? "",
                UserType = GlobalInfo.fbUserType,
            },
            MobileHardInfo = UserSdkMgr.MobileHardInfo.Of(hard),
            AppID = GlobalInfo.AppID.ToString(CultureInfo.InvariantCulture),
            DeviceID = info.encryptDeviceid ?? "",
            ChannelID = info.channel.ToString(CultureInfo.InvariantCulture),
            DownloadGroup = GlobalInfo.downloadGroup,
            OSName = GlobalInfo.OsName,
            MainGameID = GlobalInfo.gameid,
            Utm = info.utm ?? "",
            Ifa = info.ifa ?? "",
        });
    }

    /// <summary>The reply JSON as a record; null when it is not one.</summary>
    public static FBUserLoginResp? FacebookLoginRespFormNetwork(string text) => JsonHelper.FromJsonOrNull<FBUserLoginResp>(text);

    /// <summary>The reply envelope.</summary>
    public sealed class FBUserLoginResp
    {
        /// <summary>0 on success.</summary>
        public int StatusCode;

        /// <summary>The service's message.</summary>
        public string? Message;

        /// <summary>The account; none when the login failed.</summary>
        public UserData? Data;
    }

    /// <summary>The logged-in account. The token is a secret: this record is never logged or shown.</summary>
    public sealed class UserData
    {
        /// <summary>The account's user id.</summary>
        public int UserID;

        /// <summary>The login token of the account.</summary>
        public string? LoginToken;

        /// <summary>True for an account the login just made.</summary>
        public bool IsNewUser;
    }
}
