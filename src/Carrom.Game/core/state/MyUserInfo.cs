namespace Carrom.Core.State;

/// <summary>The logged-in user. The access token is a secret: never logged, shown or stored in plain settings.</summary>
public sealed class MyUserInfo(int userid, string nickName, string headUrl, string acessToken)
{
    public int Userid = userid;

    public string NickName = nickName;

    /// <summary>The avatar's address.</summary>
    public string HeadUrl = headUrl;

    /// <summary>The login's access token (secret).</summary>
    public string AcessToken = acessToken;

    /// <summary>Names the user without the token.</summary>
    public override string ToString() => $"user {Userid}";
}
