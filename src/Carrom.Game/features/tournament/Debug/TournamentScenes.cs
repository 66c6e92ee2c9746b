using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Engine;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Game.Busi;
using Game.Busi.Common;
using Game.Tournament;

namespace Carrom.Features.Tournament.Debug;

/// <summary>
/// Debug scenes of the tournaments without a server, fed with canned replies through the manager's own handlers:
/// the scene with its entries, podium, rank, tomorrow's rewards and countdown (and before any reply), the
/// leaderboard on today and on yesterday, the rules and the tip of a refused start.
/// </summary>
public static class TournamentScenes
{
    private const int Me = 5001;

    /// <summary>The seed of the scenes' chance (the entries' play modes, the shown player counts).</summary>
    public const ulong Seed = 20_26;

    /// <summary>The names the App's --scene option uses.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("tournament-entrance", host => Build(host, Day(), _ => { })),
        ("tournament-empty", host => Build(host, null, _ => { })),
        ("tournament-leaderboard", host => Build(host, Day(), main => Later(main, main.OpenTournamentLeaderboardManager))),
        ("tournament-leaderboard-yesterday", host => Build(host, Day(), main => Later(main, () =>
        {
            main.OpenTournamentLeaderboardManager();
            Later(main, () => TournamentLeaderboardManager.Current?.YesterdayTab?.IsOn = true);
        }))),
        ("tournament-continue", host =>
        {
            var day = Day();
            day.GameInfo = new TournamentInfo { Type = 3, Bout = 1, Win = true, Status = 1, OpponentHead = 3004, OpponentFrame = 4002 };
            Build(host, day, _ => { });
        }),
        ("tournament-rewards", host => Build(host, Day(), main => Later(main, () =>
        {
            // Yesterday's award waits from here on (the scene would otherwise open the leaderboard first).
            var day = Day();
            day.AwardStatus = 1;
            TournamentMgr.GetInstance().OnTournamentQueryReply(day);
            TournamentRewardsDlg.Open(main.popParent!);
        }))),
        ("tournament-promotion", host => Build(host, Day(), main => Later(main, () =>
        {
            Carrom.Features.Missions.MissionTreeMgr.GetInstance().NetworkMissionTreeQueryResponse(new Game.Tasktree.QueryTaskTreeInfoResp { Code = 0, Userid = Me, PlayerInfo = new Game.Tasktree.TaskTreePlayerInfo { CurrentLevel = 5 } });
            TournamentAdBoard.Open(main.popParent!, null, () => { });
        }))),
        ("tournament-rules", host => Build(host, Day(), main => Later(main, () => TournamentRulePopWin.Open(main.popParent!)))),
        ("tournament-shortage", host => Build(host, Day(), main => Later(main, () =>
        {
            // 100 coins for an entry of 500: the scene's coin-shortage offers open over it.
            GlobalInfo.Instance.userAsset!.Data!.GameSilver!.Deposit = 100;
            main.Entrance?.Items[0].OnClick();
        }))),
        ("tournament-refused", host => Build(host, Day(), main => Later(main, () =>
        {
            main.Entrance?.Items[0].OnClick();
            TournamentMgr.GetInstance().NetworkTournamentStartResp(new TournamentStartResp { Code = 5 });
        }))),
    ];

    /// <summary>
    /// The day's sample state: 4 h 12 min left, the own player fifth today with ten ahead and three behind, eighth
    /// yesterday, three bands and a leaderboard's first three.
    /// </summary>
    public static TournamentResp Day()
    {
        var reply = new TournamentResp { CountDown = (4 * 3600) + (12 * 60) + 9, TournamentTimes = 4, BaseScore = 10 };
        reply.ScoreMultiple.Add([1, 2, 4]);
        reply.RankInfo = Board(50, 240, 10, 3);
        reply.LastDayRankInfo = Board(8, 300, 7, 2);
        reply.RankAward.Add(Band(1, 1, (1001, 50_000), (2001, 50), (9001, 1)));
        reply.RankAward.Add(Band(2, 10, (1001, 20_000), (2001, 20)));
        reply.RankAward.Add(Band(11, 100, (1001, 5_000)));
        return reply;
    }

    private static TournamentRankInfo Board(int rank, int score, int ahead, int behind)
    {
        string[] names = ["Aarav", "Diya", "Kabir", "Ishaan", "Anaya", "Rohan", "Saanvi", "Vihaan", "Myra", "Arjun", "Kiara", "Reyansh", "Zara"];
        var board = new TournamentRankInfo { SelfInfo = Player(Me, "You", rank, score, 0) };
        for (var i = 0; i < ahead; i++)
        {
            board.ForwardPlayers.Add(Player(7000 + i, names[i % names.Length], rank - ahead + i, score + ((ahead - i) * 10), i));
        }

        for (var i = 0; i < behind; i++)
        {
            board.AfterwardPlayers.Add(Player(7500 + i, names[(i + 5) % names.Length], rank + 1 + i, score - ((i + 1) * 10), i + 2));
        }

        board.FristThreePlayers.Add(Player(8001, "Priya Sharma", 1, 1280, 1));
        board.FristThreePlayers.Add(Player(8002, "Vikram", 2, 1150, 2));
        board.FristThreePlayers.Add(Player(8003, "Meera", 3, 990, 3));
        return board;
    }

    private static TournamentPlayerInfo Player(int id, string name, int rank, int score, int look) => new()
    {
        Userid = id,
        NickName = name,
        Rank = rank,
        Score = score,
        HeadImage = 3001 + (look % 6),
        HeadFrame = 4001 + (look % 4),
    };

    private static TournamentRankAward Band(int start, int end, params (int Type, long Count)[] awards)
    {
        var band = new TournamentRankAward { StartRank = start, EndRank = end };
        band.Award.Add(awards.Select(a => new AwardItem { Type = a.Type, Count = a.Count }));
        return band;
    }

    private static void Later(TournamentMainBehaviour main, Action action) => main.SceneObject.DelayedCall(0.5f, action, unscaled: true);

    private static void Build(Host host, TournamentResp? day, Action<TournamentMainBehaviour> then)
    {
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(Me, "You", "", "");
        info.userAsset ??= new UserAsset
        {
            Data = new UserAsset.AssetData { GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 120 }, GameSilver = new UserAsset.GameSilverInfo { Deposit = 48_000 } },
        };
        var assets = AssetsMgr.GetInstance();
        var items = new List<(int Id, int Type, string Image)> { (1001, 1, "coin"), (2001, 2, "gem"), (9001, 9, "chest") };
        items.AddRange(Enumerable.Range(0, 6).Select(i => (3001 + i, 3, $"avatar_{i + 1}")));
        items.AddRange(Enumerable.Range(0, 4).Select(i => (4001 + i, 4, $"frame_{i + 1}")));
        foreach (var (id, type, image) in items)
        {
            if (assets.GetUserAssetById(id) is null)
            {
                assets.SetUserAsset(new PlayerPropertyInfo { Id = id, Type = type, Image = image });
            }
        }

        var catalogue = new ClientConfigResp();
        foreach (var (type, fee) in new[] { (1, 500L), (2, 2_000L), (3, 5_000L) })
        {
            catalogue.EntranceInfo.Add(new RoomEntranceInfo { RoomId = 30 + type, RoomType = type, EntryFee = fee, ModeType = 1, PuckCount = 9, Prize = fee * 2 });
        }

        // Each entry's fee comes from a play mode drawn at random, and the shown player counts from drawn factors:
        // the scenes draw from a fixed seed, so every run shows the same fees and counts.
        AreaRoomMgr.GetInstance().Random = new SeededRandom(Seed);
        AreaRoomMgr.GetInstance().SetClientConfig(catalogue);
        Carrom.Online.OnlinePlayerMgr.GetInstance().NetworkOnlinePlayerQueryResp(Google.Protobuf.MessageExtensions.ToByteArray(new OnlinePlayerResp { PlayerCount = 1234 }));
        var tournaments = TournamentMgr.GetInstance();
        tournaments.Random = new SeededRandom(Seed);
        tournaments.ClearMatchRecords();
        if (day is not null)
        {
            tournaments.OnTournamentQueryReply(day);
        }

        then(TournamentMainBehaviour.BuildScene(host));
    }
}
