using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Missions;
using Carrom.Shell.Gallery;
using static Carrom.Core.Util.Utility;
using TT = Game.Tasktree;

namespace Carrom.Online.Debug;

/// <summary>
/// Debug scenes of the result screens, with no server: the online scene of <see cref="OnlineStartScene"/>, then,
/// 2 s after the board started, the game's result. "online-result-win" and "online-result-lose" show the room
/// result after a win and after a loss, each with a mission experience gain; "online-friend-result" the friend
/// result, both players ready.
/// </summary>
public static class OnlineResultScene
{
    public const string WinName = "online-result-win";
    public const string LoseName = "online-result-lose";
    public const string FriendName = "online-friend-result";

    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        (WinName, host => Build(host, Winner.Me, friend: false, missionGain: true)),
        (LoseName, host => Build(host, Winner.Opponent, friend: false, missionGain: true)),
        (FriendName, host => Build(host, Winner.Me, friend: true, missionGain: false)),
    ];

    /// <summary>The player's mission level and experience before the match, and the experience the match brings.</summary>
    public const int MissionLevel = 3;

    public const int MissionExpBefore = 40;

    public const int MissionExpGained = 55;

    /// <summary>
    /// The scene of <paramref name="winner"/>'s result; with <paramref name="missionGain"/> the player holds mission
    /// level <see cref="MissionLevel"/> and the match brings <see cref="MissionExpGained"/> experience, pushed as the
    /// result comes, so the screen shows the level badge and the gain.
    /// </summary>
    public static void Build(Host host, Winner winner, bool friend, bool missionGain)
    {
        SettingsHelper.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, friend ? (int)EnterTypeEnum.Friend : (int)EnterTypeEnum.Normal);
        if (friend)
        {
            SettingsHelper.SetString(PlayerPrefKey.KEY_WIN_LOSE_SCORE, "2-1");
        }

        OnlineStartScene.Build(host);
        RewardGallery.EnsureDemoWallet();
        GlobalInfo.Instance.LogonState = ELogonState.Valid;
        var feeder = new SceneObject(host, "ResultFeeder").AddComponent<ResultFeeder>();
        feeder.winner = winner;
        feeder.friend = friend;
        feeder.missionGain = missionGain;
        if (missionGain)
        {
            MissionTreeMgr.GetInstance().Hold(MissionInfo(MissionExpBefore), null);
        }
    }

    private static TT.QueryTaskTreeInfoResp MissionInfo(int exp) => new()
    {
        Userid = GlobalInfo.Instance.CurrentUserid,
        PlayerInfo = new TT.TaskTreePlayerInfo { CurrentLevel = MissionLevel, CurrentExp = exp, NextLevelExp = 120 },
    };

    // Hands the board's result on 2 s after the board started (the versus screen's seats have landed by then, as in a
    // played match), and in a friend match marks both players ready once play again shows.
    private sealed class ResultFeeder : Component
    {
        public Winner winner;
        public bool friend;
        public bool missionGain;

        protected override void Start() =>
            DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED, OnBoardStarted);

        protected override void OnDestroy() =>
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED, OnBoardStarted);

        private void OnBoardStarted()
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED, OnBoardStarted);
            this.DelayedCall(2f, () =>
            {
                if (missionGain)
                {
                    var info = MissionInfo(MissionExpBefore + MissionExpGained);
                    MissionTreeMgr.GetInstance().NetworkUpdateMissionTreePlayerInfoNotify(new TT.TaskTreePlayerInfoNotify { Userid = info.Userid, PlayerInfo = info.PlayerInfo });
                }

                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_RESULT, new GameOnlineResultEventArgs
                {
                    winner = winner,
                    earned = winner == Winner.Me ? 950 : -500,
                    boutId = 4242,
                });
            });
            if (friend)
            {
                this.DelayedCall(8.5f, MarkReady);
            }
        }

        private void MarkReady()
        {
            var scene = Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<OnlineBehaviour>()).FirstOrDefault(b => b is not null);
            foreach (var seat in new[] { scene?._userPlayer0, scene?._userPlayer2 })
            {
                if (seat is not null)
                {
                    seat.IsReady = true;
                }
            }

            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_ON_GAME_READY_CHANGE_NOTIFY);
        }
    }
}
