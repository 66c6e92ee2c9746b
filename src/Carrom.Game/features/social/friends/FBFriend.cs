using System.Text.Json;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// Records of the social-network friend import reply, a JSON text relayed by the hall server.
/// The JSON keys are the property names letter for letter; missing keys keep their defaults and
/// unknown keys are ignored.
/// </summary>
public static class FBFriend
{
    /// <summary>The reply envelope of the friend web service.</summary>
    public sealed record Result<T>
    {
        /// <summary>0 on success, any other value is the service's error.</summary>
        public int StatusCode { get; init; }

        /// <summary>The service's message text; a JSON null reads as empty.</summary>
        public string Message { get; init => field = value ?? ""; } = "";

        /// <summary>The payload; absent or null when the service sent none.</summary>
        public T? Data { get; init; }
    }

    /// <summary>The friends the import added.</summary>
    public sealed record UserList
    {
        /// <summary>One entry per added friend, in reply order; a JSON null reads as empty.</summary>
        public List<UserInfo> AddedFriendRelationshipInfos { get; init => field = value ?? []; } = [];
    }

    /// <summary>One added friend.</summary>
    public sealed record UserInfo
    {
        /// <summary>The friend's user id.</summary>
        public int UserID { get; init; }

        /// <summary>When the friendship was added, as the service stamps it.</summary>
        public long AddTimestamp { get; init; }
    }

    /// <summary>
    /// Reads a reply text of the friend import. Returns null when the text is null, empty, not JSON,
    /// not a JSON object, or holds a value of the wrong type (a string for a number, a number out of
    /// range): such a reply yields no record, so nothing of it can reach the player state. The caller
    /// logs the failure.
    /// </summary>
    public static Result<UserList>? GetInfoRespFormNetwork(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<Result<UserList>>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
