using Carrom.Core;
using Carrom.Core.Util;
using Game.Busi.Peakshot;
using Google.Protobuf;

namespace Carrom.Testing.Net;

/// <summary>
/// The assist server's peak-shot replies, as a script on a <see cref="FakeServer"/> (loopback only): the season
/// query (10026080) and the level-file check (10026081) are answered with what the test set last, read when the
/// request arrives, so a test can script one reply after another; no reply is sent while it is null. The progress
/// upload (10026087) is answered the same way, from the request. Builders
/// make the seasons and level files the tests need: the current season is <see cref="CurrentVersion"/> with the
/// past season <see cref="PastVersion"/>, whose level files the game ships.
/// </summary>
public sealed class PeakShotAssistScript
{
    /// <summary>The current season's version; its packaged level file is "shot_3.data".</summary>
    public const int CurrentVersion = 3;

    /// <summary>The past season the current season's reply names; its packaged level file is "shot_2.data".</summary>
    public const int PastVersion = 2;

    /// <summary>A past season the current season's reply also names, whose level file the game does not ship.</summary>
    public const int PastVersionWithoutFile = 1;

    /// <summary>The configuration stamp of <see cref="CurrentSeason"/>.</summary>
    public const int ConfigStamp = 1_766_000_000;

    /// <summary>A hardware id of some other device.</summary>
    public const string OtherDevice = "another-device-hardware-id-0001";

    private const uint SeasonQuery = (uint)MessageNo.CarromRequestEnum.GR_PEAKSHOT_INFO_QUERY;
    private const uint LevelFileCheck = (uint)MessageNo.CarromRequestEnum.GR_PEAKSHOT_LEVEL_MAP_QUERY;
    private const uint PastSeasonQuery = (uint)MessageNo.CarromRequestEnum.GR_PEAKSHOT_INFO_QUERYEX;
    private const uint ProgressUpload = (uint)MessageNo.CarromRequestEnum.GR_PEAKSHOT_HISTORY_SYNC_INFO;

    private readonly FakeServer _assist;
    private volatile Func<byte[]?>? _seasonReply;
    private volatile Func<SyncPeakShotMapReq, byte[]?>? _levelFileReply;
    private volatile Func<SyncPlayerPeakShotInfoReqEX, byte[]?>? _uploadReply;
    private volatile Func<PlayerPeakShotInfoReqEX, byte[]?>? _pastSeasonReply;

    public PeakShotAssistScript(FakeServer assist)
    {
        _assist = assist;
        assist.Reply(SeasonQuery, _ => _seasonReply?.Invoke());
        assist.Reply(LevelFileCheck, frame => _levelFileReply?.Invoke(SyncPeakShotMapReq.Parser.ParseFrom(frame.Payload)));
        assist.Reply(PastSeasonQuery, frame => _pastSeasonReply?.Invoke(PlayerPeakShotInfoReqEX.Parser.ParseFrom(frame.Payload)));
        assist.Reply(ProgressUpload, frame => _uploadReply?.Invoke(SyncPlayerPeakShotInfoReqEX.Parser.ParseFrom(frame.Payload)));
    }

    /// <summary>The season query's next answers; null sends none.</summary>
    public Func<byte[]?>? SeasonReply
    {
        get => _seasonReply;
        set => _seasonReply = value;
    }

    /// <summary>The level-file check's next answers, from the request; null sends none.</summary>
    public Func<SyncPeakShotMapReq, byte[]?>? LevelFileReply
    {
        get => _levelFileReply;
        set => _levelFileReply = value;
    }

    /// <summary>The progress upload's next answers, from the request; null sends none.</summary>
    public Func<SyncPlayerPeakShotInfoReqEX, byte[]?>? UploadReply
    {
        get => _uploadReply;
        set => _uploadReply = value;
    }

    /// <summary>The past-season query's next answers, from the request; null sends none.</summary>
    public Func<PlayerPeakShotInfoReqEX, byte[]?>? PastSeasonReply
    {
        get => _pastSeasonReply;
        set => _pastSeasonReply = value;
    }

    /// <summary>Every past-season query received, in order.</summary>
    public IReadOnlyList<PlayerPeakShotInfoReqEX> PastSeasonQueries =>
        [.. _assist.Received.Where(f => f.RequestId == PastSeasonQuery).Select(f => PlayerPeakShotInfoReqEX.Parser.ParseFrom(f.Payload))];

    /// <summary>
    /// A past season's reply for <paramref name="userId"/>: one entry of <paramref name="version"/> (map data number
    /// 0) with the server's copy written by <paramref name="hardid"/>, the rows given (no copy without rows) and
    /// configurations of levels 1 and 2.
    /// </summary>
    public static PlayerPeakShotInfoRespEX PastSeason(int userId, int version, string hardid, params PeakShotLevelInfo[] rows)
    {
        var entry = new PlayerPeakShotVersionInfo { Userid = userId, Version = version, Hardid = hardid, Mapid = 0 };
        if (rows.Length > 0)
        {
            entry.PlayerPeakshotInfo = new PlayerPeakShotInfo { LevelInfo = { rows } };
        }

        entry.LevelConfig.Add(Config(1, unlockMode: 0, tiers: [(0, 2), (1001, 100), (2, 1)], awards: [10, 20, 30]));
        entry.LevelConfig.Add(Config(2, unlockMode: 1, tiers: [(0, 1)], awards: [10, 20]));
        return new PlayerPeakShotInfoRespEX { Userid = userId, VersionInfo = { entry } };
    }

    /// <summary>Answers every progress upload as <see cref="Accepted"/> does.</summary>
    public void AcceptUploads() => UploadReply = request => Accepted(request).ToByteArray();

    /// <summary>Answers every season query with <paramref name="reply"/>.</summary>
    public void AnswerSeason(PlayerPeakShotInfoResp reply)
    {
        var bytes = reply.ToByteArray();
        SeasonReply = () => bytes;
    }

    /// <summary>Every season query received, in order.</summary>
    public IReadOnlyList<PlayerPeakShotInfoReq> SeasonQueries =>
        [.. _assist.Received.Where(f => f.RequestId == SeasonQuery).Select(f => PlayerPeakShotInfoReq.Parser.ParseFrom(f.Payload))];

    /// <summary>Every progress upload received, in order.</summary>
    public IReadOnlyList<SyncPlayerPeakShotInfoReqEX> Uploads =>
        [.. _assist.Received.Where(f => f.RequestId == ProgressUpload).Select(f => SyncPlayerPeakShotInfoReqEX.Parser.ParseFrom(f.Payload))];

    /// <summary>Every level-file check received, in order.</summary>
    public IReadOnlyList<SyncPeakShotMapReq> LevelFileChecks =>
        [.. _assist.Received.Where(f => f.RequestId == LevelFileCheck).Select(f => SyncPeakShotMapReq.Parser.ParseFrom(f.Payload))];

    /// <summary>
    /// The current season for <paramref name="userId"/> (0: a reply without user): version 3 for app versions from
    /// 0.1, map data number 0, this device's copy unknown (blank hardware id), no progress copy unless rows are
    /// given, configurations of levels 1 to 3 and the past seasons 2 and 1 (1 not shipped).
    /// </summary>
    public static PlayerPeakShotInfoResp CurrentSeason(int userId, params PeakShotLevelInfo[] rows)
    {
        var reply = new PlayerPeakShotInfoResp
        {
            Userid = userId,
            Version = CurrentVersion,
            ClientVer = "0.1",
            StartTime = 1_766_000_000,
            EndTime = 1_768_000_000,
            ServerTime = 1_767_000_000,
            Hardid = "",
            Mapid = 0,
            ConfigUpdateTime = ConfigStamp,
            HistoryVersion = { PastVersion, PastVersionWithoutFile },
        };
        if (rows.Length > 0)
        {
            reply.PlayerPeakshotInfo = new PlayerPeakShotInfo { LevelInfo = { rows } };
        }

        reply.LevelConfig.Add(Config(1, unlockMode: 0, tiers: [(0, 2), (2, 1), (1001, 100), (1001, 200)], awards: [10, 20, 30]));
        reply.LevelConfig.Add(Config(2, unlockMode: 1, tiers: [(0, 1), (1001, 50)], awards: [10, 20]));
        reply.LevelConfig.Add(Config(3, unlockMode: 1, tiers: [], awards: []));
        return reply;
    }

    /// <summary>
    /// The server taking an upload whole: code 0, the uploader's user id (unless <paramref name="userId"/> names
    /// another) and, per season sent, code <paramref name="code"/> with the rows sent echoed as its accepted copy.
    /// </summary>
    public static SyncPlayerPeakShotInfoRespEX Accepted(SyncPlayerPeakShotInfoReqEX request, int? userId = null, int code = 0)
    {
        ArgumentNullException.ThrowIfNull(request);
        var reply = new SyncPlayerPeakShotInfoRespEX { Userid = userId ?? request.Userid, Code = 0 };
        reply.SyncResult.AddRange(request.SyncInfo.Select(s => new SyncPlayerPeakShotInfo
        {
            Version = s.Version,
            Code = code,
            PlayerPeakshotInfo = s.PlayerPeakshotInfo?.Clone() ?? new PlayerPeakShotInfo(),
        }));
        return reply;
    }

    /// <summary>One level's server settings: unlock mode (0 free, 1 by the previous level's stars), price tiers (type, cost) and star awards.</summary>
    public static PeakShotLevelConfig Config(int level, int unlockMode, (int Type, long Cost)[] tiers, long[] awards)
    {
        var config = new PeakShotLevelConfig { Level = level, UnlockMode = unlockMode, UnlockParam = unlockMode == 1 ? 1 : 0 };
        config.CostArr.AddRange(tiers.Select(t => new PeakShotGameCost { TryCostType = t.Type, TryCost = t.Cost }));
        if (awards.Length > 0)
        {
            var award = new PeakShotLevelAward();
            award.Award.AddRange(awards.Select(c => new AwardItem { Type = 1001, Count = c }));
            config.StarAward.Add(award);
        }

        return config;
    }

    /// <summary>A level's server progress.</summary>
    public static PeakShotLevelInfo Row(int level, int star, int bout, int unlock = 1, int awardStar = 0, int rewardFlag = 0) =>
        new() { Level = level, Star = star, Bout = bout, Unlock = unlock, AwardStar = awardStar, RewardFlag = rewardFlag };

    /// <summary>
    /// A level-file answer carrying <paramref name="file"/> for <paramref name="version"/>, zlib-compressed when
    /// <paramref name="compress"/>, with its lower-case MD5 unless <paramref name="md5"/> says otherwise.
    /// </summary>
    public static SyncPeakShotMapResp LevelFile(byte[] file, int version, bool compress, string? md5 = null) => new()
    {
        Version = version,
        Compress = compress,
        Md5 = md5 ?? Utility.md5(file),
        MapData = ByteString.CopyFrom(compress ? Deflate(file) : file),
    };

    /// <summary>The zlib stream of <paramref name="bytes"/>, header included.</summary>
    public static byte[] Deflate(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var zlib = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(bytes);
        }

        return output.ToArray();
    }
}
