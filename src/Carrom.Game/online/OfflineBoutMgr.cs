using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine.Core;
using Carrom.Net;
using Game.Busi;

namespace Carrom.Online;

/// <summary>
/// Design note. The offline bout: one record per user of the room match in progress that the takeover board may
/// have to finish on this machine, reported to the assist server when it can be.
///
/// The record is JSON in "game/offlinebout_{user}.data", enciphered (AES-128) with the setting
/// <see cref="ClientSettings.offlineBoutKey"/>; every save replaces the whole file atomically. It is written
/// when a room match with offline play starts (win type 5, give-up, until a result replaces it), rewritten by
/// the takeover board with the outcome, and deleted as soon as its report is sent, before any reply: a report
/// that gets no reply is not sent again, since a resend could count a bout twice. A room match that ended
/// normally leaves its start record, which is reported like any other. A file that cannot be deciphered or
/// parsed is logged, moved aside (".bad") and counts as no record, so it never blocks the re-entry for good.
/// Main thread only.
/// </summary>
public sealed class OfflineBoutMgr : MgrBase<OfflineBoutMgr>
{
    /// <summary>The record's file of a user ({0}), under the data folder.</summary>
    public const string CacheFileFormat = "game/offlinebout_{0}.data";

    /// <summary>Ending added to a record's file that could not be read, when it is moved aside.</summary>
    public const string BadSuffix = ".bad";

    /// <summary>Analytics event of a report the server accepted.</summary>
    public const string SyncSuccessEvent = "RobotTakeoverResult_SyncBoutDataSuccess";

    /// <summary>Win type of a bout given up, and of one whose outcome was never recorded.</summary>
    public const int kGiveupOffline = 5;

    /// <summary>Win type of a bout lost against the takeover robot.</summary>
    public const int kLossOffline = 6;

    /// <summary>Win type of a bout won against the takeover robot.</summary>
    public const int kWinOffline = 7;

    private OfflineBoutMgr()
    {
    }

    /// <summary>The record of one offline bout, field names and order as in its file.</summary>
    public sealed class OfflineBoutDataCache
    {
        public int RoomId { get; set; }

        public int BoutId { get; set; }

        public int TableNo { get; set; }

        public int ChairNo { get; set; }

        public int WinType { get; set; }

        public long Deposit { get; set; }

        public int WinBout { get; set; }
    }

    /// <summary>Whether a room match may be finished offline by a takeover; always.</summary>
    public bool IsEnable() => true;

    /// <summary>Once per process, at start-up: listens for the assist client's start and the assist link's opening.</summary>
    public override void Initialize()
    {
        if (ManagerStart.First(nameof(OfflineBoutMgr)))
        {
            RegisteNetworkMessageHandlers();
        }
    }

    /// <summary>Subscribes the two events; calling it again changes nothing.</summary>
    public void RegisteNetworkMessageHandlers() => Listeners.Add();

    /// <summary>Stops listening to the events of <see cref="RegisteNetworkMessageHandlers"/>.</summary>
    public void UnsubscribeEvents() => Listeners.Remove();

    private EventListeners Listeners => new(
        (DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisterEventListener),
        (DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened));

    /// <summary>Registers the report's reply handler on the assist client that started.</summary>
    public void RegisterEventListener() =>
        AssistClient.Instance?.RegisteNetworkMessageHandler((uint)MessageNo.CarromRequestEnum.GR_OFFLINE_RESULT_REQ, data => NetworkSyncOfflineBoutResponse(data.Span.ToArray()));

    /// <summary>The file of the current user's record, relative to the data folder.</summary>
    public static string CacheFile(int userId) => string.Format(CultureInfo.InvariantCulture, CacheFileFormat, userId);

    /// <summary>The current user's record, or none (no file, or a file that cannot be read, which is moved aside).</summary>
    public OfflineBoutDataCache? GetOfflineBoutCache()
    {
        var path = CacheFile(GlobalInfo.Instance.CurrentUserid);
        if (!LocalCacheHelper.Exists(path))
        {
            return null;
        }

        try
        {
            return LocalCacheHelper.Get(path, bytes => JsonSerializer.Deserialize<OfflineBoutDataCache>(bytes), Key);
        }
        catch (Exception e) when (e is CryptographicException or JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The offline bout record {path} cannot be read and is set aside: {e.Message}");
            MoveAside(path);
            return null;
        }
    }

    /// <summary>Whether the current user's record file exists (nothing is read).</summary>
    public bool ExistOfflineBoutCache() => LocalCacheHelper.Exists(CacheFile(GlobalInfo.Instance.CurrentUserid));

    /// <summary>Deletes the current user's record file if it exists.</summary>
    public void DeleteOfflineBoutCache() => LocalCacheHelper.Delete(CacheFile(GlobalInfo.Instance.CurrentUserid));

    /// <summary>
    /// A room match with offline play starts: a new record with these values, the current coins (the fee already
    /// taken off), win type 5 and the won bouts of the game record (0 without one), replacing any older one.
    /// </summary>
    public void SaveOfflineBoutResult2Cache(int roomId, int boutId, int tableNo, int chairNo) =>
        Save(new OfflineBoutDataCache
        {
            RoomId = roomId,
            BoutId = boutId,
            TableNo = tableNo,
            ChairNo = chairNo,
            WinType = kGiveupOffline,
            Deposit = GlobalInfo.Instance.CurrentUserCoin,
            WinBout = GlobalInfo.Instance.queryUserGameInfoResp?.WinBout ?? 0,
        });

    /// <summary>Rewrites the win type of the current user's record; nothing without one.</summary>
    public void UpdateWinType(int winType)
    {
        if (GetOfflineBoutCache() is { } record)
        {
            record.WinType = winType;
            Save(record);
        }
    }

    /// <summary>The report of the current user's record, or none without one.</summary>
    public OfflineBoutDataSyncReq? BuildSyncRequest()
    {
        if (GetOfflineBoutCache() is not { } record)
        {
            return null;
        }

        var info = GlobalInfo.Instance;
        return new OfflineBoutDataSyncReq
        {
            Userid = info.CurrentUserid,
            Roomid = record.RoomId,
            Tableno = record.TableNo,
            Chairno = record.ChairNo,
            NickName = info.myUserInfo?.NickName ?? "",
            WinType = record.WinType,
            TotalBout = info.queryUserGameInfoResp?.TotalBout ?? 0,
            ClientVer = info.gameVersion,
            BoutId = record.BoutId,
            OldDeposit = record.Deposit,
            WinBout = record.WinBout,
        };
    }

    /// <summary>
    /// Reports the current user's record on the assist link and deletes it at once; with no record, no user or
    /// the link closed, nothing is sent and the record stays.
    /// </summary>
    public void SyncOfflineBoutCache()
    {
        if (BuildSyncRequest() is not { } request)
        {
            return;
        }

        if (GlobalInfo.Instance.myUserInfo is null || AssistClient.Instance is not { } assist || !assist.IsOpened())
        {
            return;
        }

        assist.SendRequest(request, (uint)MessageNo.CarromRequestEnum.GR_OFFLINE_RESULT_REQ);
        DeleteOfflineBoutCache();
    }

    /// <summary>The assist link opened: with a user logged on and a record waiting, asks for its report (459).</summary>
    public void OnAssistNetworkOpened()
    {
        if (GlobalInfo.Instance.myUserInfo is not null && AssistClient.Instance?.IsOpened() == true && ExistOfflineBoutCache())
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_NEED_SYNC_OFFLINE_BOUT_DATA);
        }
    }

    /// <summary>The report's reply: logged as a success on code 0, queued as 458 in every case.</summary>
    public void NetworkSyncOfflineBoutResponse(byte[] payload)
    {
        if (ProtoReply.TryParse(OfflineBoutDataSyncResp.Parser, payload, "An offline bout report reply") is not { } resp)
        {
            return;
        }

        if (resp.Code == 0)
        {
            LogEventHelper.LogEvent(SyncSuccessEvent);
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT, resp);
    }

    private static string Key => ClientSettings.Current.offlineBoutKey;

    private static void Save(OfflineBoutDataCache record)
    {
        var path = CacheFile(GlobalInfo.Instance.CurrentUserid);
        try
        {
            LocalCacheHelper.Save(path, () => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(record)), Key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Error($"Could not save the offline bout record {path}: {e.Message}");
        }
    }

    private static void MoveAside(string path)
    {
        try
        {
            File.Move(FolderHelper.Combine(path), FolderHelper.Combine(path + BadSuffix), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move the unreadable offline bout record aside: {e.Message}");
        }
    }
}
