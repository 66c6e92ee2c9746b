using Carrom.Net;

namespace Carrom.Online;

/// <summary>What the result screens need of the hall and assist links and of the offline-bout cache.</summary>
public interface IResultLinks
{
    bool HallOpen { get; }

    bool AssistOpen { get; }

    /// <summary>Whether a takeover bout waits in the cache.</summary>
    bool BoutCached { get; }

    /// <summary>Connects the hall link afresh; the hall brings the assist link up once it is open.</summary>
    void ConnectHall();

    /// <summary>Reports the cached bout on the assist link (and deletes the cache).</summary>
    void SyncBout();

    /// <summary>Asks the hall for the true balance.</summary>
    void RequestUserAsset();
}

/// <summary>The process's hall and assist clients and its offline-bout cache.</summary>
public sealed class ResultLinks : IResultLinks
{
    public static readonly ResultLinks Instance = new();

    private ResultLinks()
    {
    }

    public bool HallOpen => LobbyClient.Instance?.IsOpened() == true;

    public bool AssistOpen => AssistClient.Instance?.IsOpened() == true;

    public bool BoutCached => OfflineBoutMgr.GetInstance().ExistOfflineBoutCache();

    public void ConnectHall() => LobbyClient.Instance?.StartConnect();

    public void SyncBout() => OfflineBoutMgr.GetInstance().SyncOfflineBoutCache();

    public void RequestUserAsset() => LobbyClient.Instance?.RequestUserAsset();
}
