using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Net;
using Carrom.Peak;
using Game.Busi.Peakshot;
using Google.Protobuf;
using PeakLevel = Carrom.Peak.Level;

namespace Carrom.Features.PeakShot;

/// <summary>
/// Design note. A season's chapters and levels, read from its level file and indexed by id with links to their
/// neighbours. Loading: the packaged "shot_{N}.data" is copied into the cache as "peak/level_{N}.data" when the
/// cache lacks it; the cached copy is parsed, and when it cannot be read or parsed the packaged file is parsed
/// instead. When that fails too, or the cache cannot be written, there is no level data: both indexes are
/// none and every lookup finds nothing, rather than the load ending in an error.
///
/// Once the season is ready the index asks the server whether its cached copy is current (10026081); a newer
/// file that inflates within <see cref="MaxLevelFileBytes"/> and matches its MD5 replaces the cached copy, and
/// is used when the index is built again. A level whose id is not positive is left out of the index with a log
/// line. Main thread only.
/// </summary>
public sealed class PeakShotLevel
{
    /// <summary>The action-log number of an accepted level-file update, with the milliseconds since the request.</summary>
    public const int LevelUpdatedAction = 32319;

    /// <summary>The most bytes a server's level file may inflate to (a season's file is a few kilobytes).</summary>
    public const int MaxLevelFileBytes = 4 << 20;

    private readonly IPeakShotSeason _peakShotSeason;
    private DateTime _requestLevelUpdateDateTime = DateTime.MinValue;

    /// <summary>Loads the season's level file and builds the level and chapter indexes.</summary>
    public PeakShotLevel(IPeakShotSeason season)
    {
        _peakShotSeason = season ?? throw new ArgumentNullException(nameof(season));
        LevelDataInfo = GetFromFile();
        LocalLevelDic = ConvertLevelDic(LevelDataInfo);
        LocalChapterDic = ConvertChapterDic(LevelDataInfo);
    }

    /// <summary>The parsed level file, or none.</summary>
    public LevelData? LevelDataInfo { get; }

    /// <summary>The levels by id, or none without level data.</summary>
    public Dictionary<int, LevelInfo>? LocalLevelDic { get; }

    /// <summary>The chapters by id, or none without level data.</summary>
    public Dictionary<int, ChapterInfo>? LocalChapterDic { get; }

    public LevelInfo? GetLevelInfo(int levelId) =>
        LocalLevelDic is not null && LocalLevelDic.TryGetValue(levelId, out var info) ? info : null;

    public ChapterInfo? GetChapterInfo(int chapterId) =>
        LocalChapterDic is not null && LocalChapterDic.TryGetValue(chapterId, out var info) ? info : null;

    /// <summary>The first level of the first chapter; none when that chapter is empty, whatever follows it.</summary>
    public PeakLevel? GetFirstLevel() => LevelDataInfo?.Chapters.FirstOrDefault()?.Levels.FirstOrDefault();

    /// <summary>Three stars for every indexed level; 0 without an index.</summary>
    public int GetTotalStars() => 3 * (LocalLevelDic?.Count ?? 0);

    /// <summary>The cached copy's path under the data folder, "peak/level_{N}.data".</summary>
    public string GetLevelDataPath() =>
        PeakShotFiles.CachedFile(PeakShotFiles.FileNumber(_peakShotSeason.CurrentVersionDataNo, _peakShotSeason.CurrentVersion));

    /// <summary>
    /// Asks the server whether the cached copy is current: the MD5 of the cached file (empty without one) and the
    /// season's version. Nothing is sent without a user or an open assist link.
    /// </summary>
    public void CheckLevelUpdateRequest()
    {
        _requestLevelUpdateDateTime = Host.Current.Clock.UtcNow;
        var assist = AssistClient.Instance;
        var user = GlobalInfo.Instance.myUserInfo;
        if (user is null || assist is null || !assist.IsOpened())
        {
            return;
        }

        var cached = ReadCache(GetLevelDataPath(), out _);
        var request = new SyncPeakShotMapReq
        {
            Userid = user.Userid,
            Md5 = cached is null ? "" : Utility.md5(cached),
            Version = _peakShotSeason.CurrentVersion,
            Compress = true,
        };
        assist.SendRequest(request, (uint)MessageNo.CarromRequestEnum.GR_PEAKSHOT_LEVEL_MAP_QUERY);
    }

    /// <summary>
    /// The server's answer to the check. Ignored when it does not parse, is empty, has a blank MD5, is for another
    /// version, does not inflate, or its data's lower-case hex MD5 is not exactly the one sent; otherwise the data
    /// replaces the cached copy. The index in memory stays as it is.
    /// </summary>
    public void NetworkCheckLevelUpdateResp(byte[] payload)
    {
        var resp = PeakShotReplies.TryParse(SyncPeakShotMapResp.Parser, payload, MessageNo.CarromRequestEnum.GR_PEAKSHOT_LEVEL_MAP_QUERY);
        if (resp is null || resp.MapData.IsEmpty || string.IsNullOrWhiteSpace(resp.Md5) || resp.Version != _peakShotSeason.CurrentVersion)
        {
            return;
        }

        var data = resp.MapData.ToByteArray();
        if (resp.Compress)
        {
            try
            {
                var inflated = ZipHelper.Decompress(data, 0, data.Length, MaxLevelFileBytes);
                data = inflated.Buffer.AsSpan(0, inflated.Length).ToArray();
            }
            catch (FrameDecodeException e)
            {
                Log.Warning($"The server's level file of season {resp.Version} does not inflate and is dropped: {e.Message}");
                return;
            }
        }

        if (!string.Equals(Utility.md5(data), resp.Md5, StringComparison.Ordinal))
        {
            return;
        }

        var elapsed = (Host.Current.Clock.UtcNow - _requestLevelUpdateDateTime).TotalMilliseconds;
        OperateLogMgr.GetInstance().LogAction(LevelUpdatedAction, elapsed);
        LocalCacheHelper.Save(GetLevelDataPath(), () => data, null);
    }

    private LevelData? GetFromFile()
    {
        var path = GetLevelDataPath();
        var source = _peakShotSeason.GetSourceFilePath();
        try
        {
            if (!LocalCacheHelper.Exists(path))
            {
                LocalCacheHelper.Save(path, () => PeakShotFiles.TryReadPackaged(source), null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Could not copy the packaged level file {source} to {path}: {e.Message}");
        }

        if (!LocalCacheHelper.Exists(path))
        {
            Log.Error($"The level file {path} of season {_peakShotSeason.CurrentVersion} is missing; the season has no levels.");
            return null;
        }

        var bytes = ReadCache(path, out var readError);
        var fault = readError;
        if (bytes is not null && TryParse(bytes, out var data, out fault))
        {
            return data;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "level data load error : {0}", fault));
        var packaged = PeakShotFiles.TryReadPackaged(source);
        if (packaged is not null && TryParse(packaged, out data, out fault))
        {
            return data;
        }

        Log.Error($"The packaged level file {source} cannot be read either ({fault ?? "missing"}); the season has no levels.");
        return null;
    }

    private static byte[]? ReadCache(string path, out string? error)
    {
        error = null;
        try
        {
            return LocalCacheHelper.Get(path, static b => b, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    private static bool TryParse(byte[] bytes, out LevelData? data, out string? fault)
    {
        try
        {
            data = LevelData.Parser.ParseFrom(bytes);
            fault = null;
            return true;
        }
        catch (InvalidProtocolBufferException e)
        {
            data = null;
            fault = e.Message;
            return false;
        }
    }

    private Dictionary<int, LevelInfo>? ConvertLevelDic(LevelData? data)
    {
        if (data is null)
        {
            return null;
        }

        var levels = new Dictionary<int, LevelInfo>();
        var previous = 0;
        var previousChapter = 0;
        var chapters = data.Chapters;
        for (var i = 0; i < chapters.Count; i++)
        {
            var chapter = chapters[i];
            var nextChapter = i + 1 < chapters.Count ? chapters[i + 1].Id : 0;
            if (chapter.Levels.Count == 0)
            {
                continue;
            }

            var index = 1;
            foreach (var level in chapter.Levels)
            {
                if (level.Id <= 0)
                {
                    Log.Warning($"Level id {level.Id} in chapter {chapter.Id} of season {_peakShotSeason.CurrentVersion} is not positive; the level is left out.");
                    continue;
                }

                if (levels.ContainsKey(level.Id))
                {
                    continue;
                }

                levels[level.Id] = new LevelInfo
                {
                    Level = level,
                    PreviousLevelId = previous,
                    ChapterId = chapter.Id,
                    IndexInChapter = index,
                    PreviousChapterId = previousChapter,
                    NextChapterId = nextChapter,
                    VersionId = _peakShotSeason.CurrentVersion,
                };
                if (previous >= 1 && levels.TryGetValue(previous, out var before))
                {
                    before.NextLevelId = level.Id;
                }

                index++;
                previous = level.Id;
            }

            previousChapter = chapter.Id;
        }

        return levels;
    }

    private static Dictionary<int, ChapterInfo>? ConvertChapterDic(LevelData? data)
    {
        if (data is null)
        {
            return null;
        }

        var chapters = new Dictionary<int, ChapterInfo>();
        var previous = 0;
        foreach (var chapter in data.Chapters)
        {
            if (!chapters.ContainsKey(chapter.Id))
            {
                chapters[chapter.Id] = new ChapterInfo { Chapter = chapter, PreviousChapterId = previous };
            }

            if (previous > 0 && chapters.TryGetValue(previous, out var before))
            {
                before.NextChapterId = chapter.Id;
            }

            previous = chapter.Id;
        }

        return chapters;
    }
}
