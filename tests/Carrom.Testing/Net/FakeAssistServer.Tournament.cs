using Game.Busi.Common;
using Game.Tournament;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Testing.Net;

// The tournaments' part of the assist script: the query, the start and the award claim are answered with what the
// test set (silence while null); the result push goes out on demand.
public sealed partial class FakeAssistServer
{
    /// <summary>The answer to each tournament query, read when it arrives; silence while null.</summary>
    public Func<TournamentQuery, TournamentResp?>? TournamentQuery { get; set; }

    /// <summary>The answer to a start; silence while null.</summary>
    public TournamentStartResp? TournamentStart { get; set; }

    /// <summary>The raw answer to an award claim (a body that may not parse); silence while null.</summary>
    public byte[]? TournamentAwardBody { get; set; }

    /// <summary>The answer to an award claim.</summary>
    public TournamentAwardResp? TournamentAward { set => TournamentAwardBody = value?.ToByteArray(); }

    /// <summary>A player entry.</summary>
    public static TournamentPlayerInfo TournamentPlayer(int userId, int rank, int score, string? name = null) => new()
    {
        Userid = userId,
        NickName = name ?? "Player" + userId,
        Rank = rank,
        Score = score,
        HeadImage = 3001,
        HeadFrame = 4001,
    };

    /// <summary>A leaderboard around <paramref name="self"/>: <paramref name="ahead"/> players above it, <paramref name="behind"/> below.</summary>
    public static TournamentRankInfo TournamentBoard(TournamentPlayerInfo self, int ahead, int behind)
    {
        var board = new TournamentRankInfo { SelfInfo = self };
        for (var i = 0; i < ahead; i++)
        {
            board.ForwardPlayers.Add(TournamentPlayer(9000 + i, self.Rank - ahead + i, self.Score + ahead - i));
        }

        for (var i = 0; i < behind; i++)
        {
            board.AfterwardPlayers.Add(TournamentPlayer(9500 + i, self.Rank + 1 + i, Math.Max(0, self.Score - 1 - i)));
        }

        foreach (var first in new[] { TournamentPlayer(8001, 1, 900, "Asha"), TournamentPlayer(8002, 2, 700, "Vikram"), TournamentPlayer(8003, 3, 500, "Meera") })
        {
            board.FristThreePlayers.Add(first);
        }

        return board;
    }

    /// <summary>
    /// A day's state for <paramref name="userId"/>: <paramref name="countDown"/> s left, <paramref name="times"/>
    /// starts, base score 10 with multiples [1, 2, 4], both leaderboards, the bands 1–1, 2–3 and 4–10, and no run.
    /// </summary>
    public static TournamentResp TournamentReply(int userId, int countDown = 3600, int times = 3, int awardStatus = 0)
    {
        var reply = new TournamentResp
        {
            AwardStatus = awardStatus,
            CountDown = countDown,
            TournamentTimes = times,
            BaseScore = 10,
            RankInfo = TournamentBoard(TournamentPlayer(userId, 5, 120, "Me"), 2, 2),
            LastDayRankInfo = TournamentBoard(TournamentPlayer(userId, 8, 80, "Me"), 3, 1),
        };
        reply.ScoreMultiple.Add([1, 2, 4]);
        reply.RankAward.Add(TournamentBand(1, 1, (1001, 5000), (2002, 20)));
        reply.RankAward.Add(TournamentBand(2, 3, (1001, 2000)));
        reply.RankAward.Add(TournamentBand(4, 10, (1001, 500)));
        return reply;
    }

    /// <summary>A rank band with its (item id, count) awards.</summary>
    public static TournamentRankAward TournamentBand(int start, int end, params (int Type, long Count)[] awards)
    {
        var band = new TournamentRankAward { StartRank = start, EndRank = end };
        foreach (var (type, count) in awards)
        {
            band.Award.Add(new AwardItem { Type = type, Count = count });
        }

        return band;
    }

    /// <summary>Pushes a tournament result (<paramref name="userId"/> 0 leaves the field out).</summary>
    public void PushTournamentResult(int userId, int code = 0, TournamentInfo? run = null, TournamentRankInfo? board = null) =>
        Push(CR.GN_TOURNAMENT_RESULT, new TournamentResultNotify { Userid = userId, Code = code, AddScore = 10, GameInfo = run, RankInfo = board });

    private void AnswerTournaments()
    {
        Server.Reply((uint)CR.GR_TOURNAMENT_QUERY, frame => TournamentQuery?.Invoke(Game.Tournament.TournamentQuery.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Answer(CR.GR_TOURNAMENT_START, () => TournamentStart);
        Server.Reply((uint)CR.GR_TOURNAMENT_AWARD, _ => TournamentAwardBody);
    }
}
