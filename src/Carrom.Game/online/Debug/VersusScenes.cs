using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Tournament;
using Game.Tournament;

namespace Carrom.Online.Debug;

/// <summary>
/// Debug scenes of the versus screens with no server: "online-versus" searches for ever, "online-versus-matched"
/// is matched 3 s in and runs to the board, "online-versus-tournament" is the tournament round's screen of the
/// second round of a four-player run, matched 3 s in.
/// </summary>
public static class VersusScenes
{
    /// <summary>Seconds from the scene's start to the start push of the matched scenes.</summary>
    public const float MatchAfterSeconds = 3f;

    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("online-versus", host => Build(host, Core.Util.Utility.EnterTypeEnum.Normal, matched: false)),
        ("online-versus-matched", host => Build(host, Core.Util.Utility.EnterTypeEnum.Normal, matched: true)),
        ("online-versus-tournament", host => Build(host, Core.Util.Utility.EnterTypeEnum.Tournament, matched: true)),
        ("online-tournament-result", BuildTournamentResult),
    ];

    /// <summary>
    /// The tournament result screen of a won second round of a four-player run: the result comes 0.3 s in, the
    /// tournament result during the coin flight; the pyramid, the leaderboard (closed after its swap) and the
    /// buttons follow.
    /// </summary>
    private static void BuildTournamentResult(Host host)
    {
        Build(host, Core.Util.Utility.EnterTypeEnum.Tournament, matched: false);
        // The player's own wallet on the top bar, and the opponent's own avatar and frame pushed as in a played match.
        Shell.Gallery.RewardGallery.EnsureDemoWallet();
        var feeder = new SceneObject(host, "Result").AddComponent<ResultFeeder>();
        feeder.AddComponent<OnlineStartScene.OpponentItemsFeeder>();
    }

    private static void Build(Host host, Core.Util.Utility.EnterTypeEnum enterType, bool matched)
    {
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(OnlineStartScene.Me, "You", "", "");
        // A logged-in player, as in a played match: the start push then names the opponent on its seat.
        info.LogonState = ELogonState.Valid;
        SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, (int)enterType);
        if (enterType == Core.Util.Utility.EnterTypeEnum.Tournament)
        {
            var resp = new TournamentResp { TournamentTimes = 1, BaseScore = 10, GameInfo = new TournamentInfo { Type = 2, Bout = 1, Status = 1 }, RankInfo = ResultLeaderboard.TestOldRankInfo() };
            resp.ScoreMultiple.Add([1, 3, 6]);
            TournamentMgr.GetInstance().OnTournamentQueryReply(resp);
            TournamentMgr.GetInstance().OnEnterPlayBoard();
        }

        var room = OnlineStartScene.ChooseFreestyleRoom();
        OnlineBehaviour.Build(host, withClient: false, () => room);
        if (matched)
        {
            new SceneObject(host, "StartPush").AddComponent<StartPushFeeder>();
        }
    }

    private sealed class ResultFeeder : Component
    {
        protected override void Start()
        {
            var events = DuzoEventCenter.GetInstance();
            this.DelayedCall(0.3f, () =>
            {
                var scene = Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<OnlineBehaviour>()).FirstOrDefault(b => b is not null);
                scene?.OnlineMatch?.DestorySelf();
                events.PostEvent(DuzoEventType.E_ON_GAME_ONLINE_RESULT, new GameOnlineResultEventArgs { winner = Core.Util.Utility.Winner.Me, earned = 950, boutId = 1 });
            });
            this.DelayedCall(0.8f, () => events.PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnlineBehaviour.MatchBehaviourScene, OnlineBehaviour.GameResultTag));
            this.DelayedCall(2f, () =>
            {
                var result = new TournamentResultNotify
                {
                    AddScore = 30,
                    GameInfo = new TournamentInfo { Type = 2, Bout = 1, Win = true, Status = 1 },
                    RankInfo = ResultLeaderboard.TestNewRankInfo(),
                };
                // The player climbs from 50 to 46: the four passed move below.
                var passed = result.RankInfo.ForwardPlayers.Skip(6).ToList();
                for (var i = 0; i < passed.Count; i++)
                {
                    result.RankInfo.ForwardPlayers.Remove(passed[i]);
                    passed[i].Rank = 47 + i;
                    result.RankInfo.AfterwardPlayers.Insert(i, passed[i]);
                }

                result.RankInfo.SelfInfo.Rank = 46;
                TournamentMgr.GetInstance().OnTournamentResultNotify(result);
            });
            this.DelayedCall(14f, () =>
            {
                foreach (var board in Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ResultLeaderboard>(includeInactive: false)).ToList())
                {
                    board.OnCloseClick();
                }
            });
        }
    }

    private sealed class StartPushFeeder : Component
    {
        protected override void Start()
        {
            this.DelayedCall(MatchAfterSeconds, () => OnlineStartScene.PostStartPush());
            AddComponent<OnlineStartScene.OpponentItemsFeeder>();
        }
    }
}
