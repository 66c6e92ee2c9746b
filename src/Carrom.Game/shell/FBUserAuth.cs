namespace Carrom.Shell;

/// <summary>The social-network login: the user service's reply to a login with the social network's token.</summary>
public class FBUserAuth
{
    /// <summary>The reply envelope.</summary>
    public sealed class FBUserLoginResp
    {
        /// <summary>0 on success.</summary>
        public int StatusCode;

        /// <summary>The service's message.</summary>
        public string? Message;

        /// <summary>The account; none when the login failed.</summary>
        public FBUserLoginData? Data;
    }

    /// <summary>The logged-in account. The token is a secret: this record is never logged or shown.</summary>
    public sealed class FBUserLoginData
    {
        /// <summary>The account's user id.</summary>
        public int UserID;

        /// <summary>The login token of the account.</summary>
        public string? LoginToken;

        /// <summary>True for an account the login just made.</summary>
        public bool IsNewUser;
    }
}
