using Game.Pass;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Testing.Net;

// The season pass's part of the assist script: the query, the claim, the last-season claim and the history are
// answered with what the test set, and so are the leaderboard query and its claim (silence while null); the two pushes go out when a test pushes them.
public sealed partial class FakeAssistServer
{
    /// <summary>The answer to each pass query; silence while null.</summary>
    public QueryPlayerPassResp? PassQuery { get; set; }

    /// <summary>The answer to each claim, read when it arrives; silence while null (the claim guard then runs out).</summary>
    public Func<AwardPlayerPassReq, AwardPlayerPassResp?>? PassAward { get; set; }

    /// <summary>The answer to the last-season claim; silence while null.</summary>
    public AwardPlayerLastPassResp? PassLastAward { get; set; }

    /// <summary>The answer to the history query; silence while null.</summary>
    public QueryPlayerPassHistoryResp? PassHistory { get; set; }

    /// <summary>The answer to each leaderboard query; silence while null.</summary>
    public PeakShotRankResp? Rank { get; set; }

    /// <summary>The answer to the last season's leaderboard claim; silence while null.</summary>
    public PeakShotRankAwardResp? RankAward { get; set; }

    private void AnswerPass()
    {
        Answer(CR.GR_PEAKSHOT_RANK_REQ, () => Rank);
        Answer(CR.GR_PEAKSHOT_RANK_AWARD_GET, () => RankAward);
        Answer(CR.GR_PEAKSHOT_PASS_QUERY, () => PassQuery);
        Server.Reply((uint)CR.GR_PEAKSHOT_PASS_AWARD, frame => PassAward?.Invoke(AwardPlayerPassReq.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Answer(CR.GR_PEAKSHOT_PASS_AWARD_LAST_SESSION, () => PassLastAward);
        Answer(CR.GR_PEAKSHOT_PASS_HISTORY, () => PassHistory);
    }
}
