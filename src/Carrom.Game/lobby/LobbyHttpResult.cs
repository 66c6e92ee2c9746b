namespace Carrom.Lobby;

/// <summary>
/// A relayed web call's outcome as the lobby's screens get it: the HTTP status of the call and, when the call
/// came back with status 200, the reply's record (none otherwise).
/// </summary>
/// <typeparam name="T">The reply's record.</typeparam>
public sealed class LobbyHttpResult<T>
{
    /// <summary>The HTTP status of the relayed call.</summary>
    public int HttpRespCode;

    /// <summary>The reply's record; none when the call failed.</summary>
    public T? Result;

    /// <summary>A call that came back with status 200 and <paramref name="result"/>.</summary>
    public static LobbyHttpResult<T> Succeed(T result) => new() { HttpRespCode = 200, Result = result };

    /// <summary>A call that failed with HTTP status <paramref name="httpRespCode"/>: no record.</summary>
    public static LobbyHttpResult<T> Failed(int httpRespCode) => new() { HttpRespCode = httpRespCode };
}
