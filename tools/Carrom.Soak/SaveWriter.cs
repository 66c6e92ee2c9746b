using Carrom.Core.ActionLog;
using Carrom.Core.Storage;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Settings;
using Google.Protobuf;
using GetActionLogDataResp = global::Game.Log.GetActionLogDataResp;
using UploadActionLogReq = global::Game.Log.UploadActionLogReq;
using UploadActionLogResp = global::Game.Log.UploadActionLogResp;

namespace Carrom.Soak;

/// <summary>
/// The child process of the save soak: it saves, generation after generation, the settings store, the
/// protected store, the local cache files and action-log batches (logged, saved pending, moved in flight,
/// acknowledged) through the game's own classes, until it is killed. Each start carries on from the
/// generation the files hold. It prints "ready" once its first generation of every file is on disc, so each
/// kill finds every file there however slowly a busy machine let the writer start; the kill's moment is
/// counted from then.
/// </summary>
public static class SaveWriter
{
    public static int Run(string dataFolder)
    {
        Log.WriteToConsole = false;
        FolderHelper.SetRoot(dataFolder);
        var settings = new FileSettingsStore(Path.Combine(dataFolder, SaveFiles.SettingsName));
        var secrets = new FileProtectedStore(Path.Combine(dataFolder, SaveFiles.ProtectedName));
        var host = HeadlessHost.Create();
        host.Services.Set<ISettingsStore>(settings);
        var actionLog = new OperateLogMgr(new OperateLogSources
        {
            Settings = () => settings,
            Clock = () => host.Clock,
            Zone = TimeZoneInfo.Utc,
            Support = () => true,
            SaveCacheSeconds = () => 1_000_000,
            UploadSeconds = () => 1_000_000,
            CacheSize = () => 1 << 22,
            UserId = () => SaveFiles.User,
            GameVersion = () => "1.4.46",
            Channel = () => 1,
            Uplink = () => SilentUplink.Instance,
        });

        // The assist server's token: an unacknowledged batch keeps its own, as the server would.
        var inFlight = LocalCacheHelper.Get(OperateLogMgr.InFlightFile(SaveFiles.User), UploadActionLogReq.Parser.ParseFrom, null);
        var token = inFlight?.Guid ?? 1;
        actionLog.OnLogDataReply(new GetActionLogDataResp { Code = 0, Guid = token }.ToByteArray());

        var first = settings.GetInt(SaveFiles.GenerationKey, 0) + 1;
        for (long generation = first; ; generation++)
        {
            if (generation == first + 1)
            {
                Console.WriteLine("ready");
            }

            settings.SetInt(SaveFiles.GenerationKey, (int)generation);
            settings.SetString(SaveFiles.BlobKey, SaveFiles.Blob(generation));
            settings.Save();
            secrets.Set(SaveFiles.TokenKey, SaveFiles.Token(generation));
            foreach (var (name, size, password) in SaveFiles.CacheFiles)
            {
                LocalCacheHelper.Save(name, () => SaveFiles.CacheContent(name, size, generation), password);
            }

            LogGroup(actionLog, settings);
            switch (generation % 3)
            {
                case 0:
                    actionLog.Upload();
                    break;
                case 1:
                    token++;
                    actionLog.OnUploadReply(new UploadActionLogResp { Code = 0, Guid = token }.ToByteArray());
                    break;
            }
        }
    }

    private static void LogGroup(OperateLogMgr actionLog, FileSettingsStore settings)
    {
        var first = settings.GetInt(OperateLogMgr.KEY_OPERATE_LOGID, 1) + 1;
        var end = first + SaveFiles.GroupSize - 1;
        for (var id = first; id <= end; id++)
        {
            actionLog.LogAction(SaveFiles.Operation, id, end);
        }

        // The log counter is kept before the batch, so a kill between the two skips ids rather than repeating them.
        settings.Save();
        actionLog.SaveCache();
    }

    /// <summary>An assist link that is open and drops what it is sent: the writer plays the server's replies itself.</summary>
    private sealed class SilentUplink : IActionLogUplink
    {
        public static readonly SilentUplink Instance = new();

        public bool IsOpened => true;

        public void SendRequest(IMessage message, uint messageNo)
        {
        }

        public void RegisterHandler(uint messageNo, Action<byte[]> handler)
        {
        }
    }
}
