namespace Carrom.Engine.Platform;

/// <summary>How the last fetch of the remote configuration ended.</summary>
public enum RemoteConfigFetchStatus
{
    NoFetchYet = 0,
    Success = 1,
    Failure = 2,
}
