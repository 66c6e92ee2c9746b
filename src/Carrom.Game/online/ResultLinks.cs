using Carrom.Core.State;
using Carrom.Net;

namespace Carrom.Online;

/// <summary>What the result screens need of the hall and assist links and of the offline-bout cache.</summary>
public interface IResultLinks
{
    bool HallOpen { get; }

    bool AssistOpen { get; }

    /// <summary>Whether a takeover bout waits in the cache.</summary>
    bool BoutCached { get; }

    /// <summary>Whether a logon can still be made: the game holds a stored login (a refused one is deleted).</summary>
    bool CanLogOn { get; }

    /// <summary>
    /// Brings the links back for the upload: connects the hall link afresh (the hall brings the assist link up once
    /// it opens); on a hall link already open, a refused logon is made again and the assist link is asked to
    /// connect.
    /// </summary>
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

    public bool CanLogOn => LobbyClient.Instance is { } hall && LobbyClient.StoredLogin(hall.Host.Services) is not null;

    public void ConnectHall()
    {
        if (LobbyClient.Instance is not { } hall)
        {
            return;
        }

        if (!hall.IsOpened())
        {
            hall.StartConnect();
        }
        else
        {
            // An open hall link logs on only when it opens: a logon refused on it is not tried again by itself.
            if (GlobalInfo.Instance.LogonState != ELogonState.Valid && LobbyClient.StoredLogin(hall.Host.Services) is var (userId, token))
            {
                hall.LogonReq(userId, token);
            }

            AssistClient.Instance?.InternalStartConnect();
        }
    }

    public void SyncBout() => OfflineBoutMgr.GetInstance().SyncOfflineBoutCache();

    public void RequestUserAsset() => LobbyClient.Instance?.RequestUserAsset();
}
