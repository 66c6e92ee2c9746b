namespace Carrom.Lobby;

/// <summary>The body of a nickname change: the new nickname.</summary>
public sealed class ChangeNickNameRequestInfo
{
    /// <summary>The nickname asked for.</summary>
    public string NickName = "";
}
