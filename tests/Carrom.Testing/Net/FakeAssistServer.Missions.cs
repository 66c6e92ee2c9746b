using Game.Tasktree;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Testing.Net;

// The mission tree's part of the assist script: the query, both claims and double experience are answered with
// what the test set (silence while null); the test request is recorded and never answered.
public sealed partial class FakeAssistServer
{
    /// <summary>The answer to each mission-tree query, read when it arrives; silence while null.</summary>
    public Func<QueryTaskTreeInfoReq, QueryTaskTreeInfoResp?>? TaskTreeQuery { get; set; }

    /// <summary>The answer to both award claims; silence while null.</summary>
    public GetTaskTreeAwardResp? TaskTreeAward { get; set; }

    /// <summary>The answer to the double-experience start; silence while null.</summary>
    public TaskTreeExpDoubleResp? TaskTreeDouble { get; set; }

    /// <summary>A good query answer for <paramref name="userId"/> at <paramref name="level"/> with <paramref name="exp"/>, carrying <paramref name="configs"/> when given.</summary>
    public static QueryTaskTreeInfoResp TaskTreeReply(long userId, int level, int exp, TaskTreeLevelAwardConfigs? configs = null, int nextLevelExp = 100) => new()
    {
        Code = 0,
        Userid = userId,
        PlayerInfo = new TaskTreePlayerInfo { CurrentLevel = level, CurrentExp = exp, NextLevelExp = nextLevelExp },
        AwardConfigsStr = configs is null ? ByteString.Empty : configs.ToByteString(),
    };

    /// <summary>An award table of <paramref name="version"/> with (level, exp) entries, each awarding 100 coins.</summary>
    public static TaskTreeLevelAwardConfigs TaskTreeConfigs(int version, params (int Level, int Exp)[] levels)
    {
        var configs = new TaskTreeLevelAwardConfigs { ConfigVersion = version };
        foreach (var (level, exp) in levels)
        {
            var entry = new TaskTreeLevelAwardItems { Index = level, Exp = exp };
            entry.AwardItems.Add(new AwardItem { PropId = 1001, Count = 100 * level });
            configs.LevelAward.Add(entry);
        }

        return configs;
    }

    /// <summary>Pushes the experience notice of <paramref name="userId"/> at <paramref name="level"/> with <paramref name="exp"/>.</summary>
    public void PushTaskTree(long userId, int level, int exp, int code = 0) => Push(CR.GN_TASKTREE_UPDATE_PLAYERINFO, new TaskTreePlayerInfoNotify
    {
        Code = code,
        Userid = userId,
        PlayerInfo = new TaskTreePlayerInfo { CurrentLevel = level, CurrentExp = exp, NextLevelExp = 200 },
    });

    private void AnswerMissions()
    {
        Server.Reply((uint)CR.GR_TASKTREE_QUERY, frame => TaskTreeQuery?.Invoke(QueryTaskTreeInfoReq.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Answer(CR.GR_TASKTREE_GET_REWARD, () => TaskTreeAward);
        Answer(CR.GR_TASKTREE_GET_ALL_REWARD, () => TaskTreeAward);
        Answer(CR.GS_TASKTREE_DOUBLE_EXP, () => TaskTreeDouble);
    }
}
