namespace Carrom.Engine.Platform;

/// <summary>A social-network access token.</summary>
public sealed record SocialAccessToken(string UserId, string TokenString);

/// <summary>How a social-network login ended: a token, cancelled, or an error text.</summary>
public sealed record SocialLoginResult(SocialAccessToken? AccessToken, bool Cancelled, string? Error);

/// <summary>One friend on the social network.</summary>
public sealed record SocialFriend(string Id, string Name, string PictureUrl);

/// <summary>A friends query's answer: the friends, or an error text.</summary>
public sealed record SocialFriendsResult(IReadOnlyList<SocialFriend> Friends, string? Error);

/// <summary>The social-network service: start, login, friends and app events.</summary>
public interface ISocialNetwork
{
    /// <summary>Starts the service; <paramref name="initialized"/> follows, possibly on another thread.</summary>
    void Initialize(Action? initialized);

    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>The app's id on the social network (a setting).</summary>
    string AppId { get; }

    /// <summary>Logs in asking for <paramref name="readPermissions"/>; <paramref name="completed"/> answers once.</summary>
    void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> completed);

    void LogOut();

    /// <summary>The logged-in player's friends; <paramref name="completed"/> answers once.</summary>
    void RequestFriends(Action<SocialFriendsResult> completed);

    /// <summary>An app event of the social network's analytics, without value or parameters.</summary>
    void LogAppEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);
}
