using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Online.Debug;
using TT = Game.Tasktree;

namespace Carrom.Features.Missions.Debug;

/// <summary>
/// Debug scenes of the mission level-up, with no server: the room result after a win that took the player from
/// level 3 (40 exp) to level 5 (25 exp), pushed just after the result screen came up. "mission-levelup" stops at the level-up popup waiting for its awards;
/// "mission-levelup-awards" answers the claim 0.5 s later with two awards, and 1.5 s after the congratulations
/// popup opens it is closed, so the level-up popup closes and the own level badge plays its level-up.
/// </summary>
public static class MissionScenes
{
    public const string LevelUpName = "mission-levelup";
    public const string AwardsName = "mission-levelup-awards";

    /// <summary>
    /// The progress bar's gains over the lobby: the double-experience button, which 1.5 s in turns to the
    /// running countdown with its start animation, and at 3 s the mystery chest opening on two items.
    /// </summary>
    public const string BarGainsName = "mission-bar-gains";

    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        (LevelUpName, host => Build(host, answer: false)),
        (AwardsName, host => Build(host, answer: true)),
        (BarGainsName, BarGains),
        .. MissionTreeScenes.All,
    ];

    private static void BarGains(Host host) => Carrom.Lobby.LobbyShowcaseScene.Build(host, frame =>
    {
        var tree = MissionTreeMgr.GetInstance();
        tree.Hold(new TT.QueryTaskTreeInfoResp { Userid = GlobalInfo.Instance.CurrentUserid, PlayerInfo = new TT.TaskTreePlayerInfo { CurrentLevel = 2, CurrentExp = 30, NextLevelExp = 100 } }, null);
        var parent = frame.lobbyPop ?? frame.SceneObject;
        var panel = Core.UI.Templates.UiKit.Rect(parent, "MissionBarGains", new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(720, 1280));
        Core.UI.Templates.UiKit.Image(panel, null, new Engine.Rendering.Color(0, 0, 0, 140)).RaycastTarget = false;
        // The animation is made at the middle of the control's parent, as on the bar.
        var holder = Core.UI.Templates.UiKit.Rect(panel, "DoubleExpHolder", new System.Numerics.Vector2(0, 200), new System.Numerics.Vector2(200, 90));
        var doubleExp = MissionTemplates.DoubleExp(holder, System.Numerics.Vector2.Zero);
        doubleExp.popParent = parent.Transform;
        var chest = MissionTemplates.MysteryChest(panel, new System.Numerics.Vector2(0, -300));
        panel.DelayedCall(1.5f, () => tree.NetworkTaskTreeExpDoubleResp(new TT.TaskTreeExpDoubleResp { Code = 0, DoubleStatus = new TT.TaskTreeExpDouble { Status = 1, LastTime = 3600 } }));
        panel.DelayedCall(3f, () =>
        {
            var reply = new TT.GetTaskTreeAwardResp { Code = 0 };
            var assets = Economy.AssetsMgr.GetInstance();
            assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 9066, Type = 9, Status = 1, Image = "chest3", Name = "Bronze Chest" });
            assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 2001, Type = 2, Status = 1, Image = "gem", Name = "Gem" });
            reply.AwardItems.Add([new TT.AwardItem { PropId = 9066, Count = 1 }, new TT.AwardItem { PropId = 2001, Count = 2 }]);
            chest.OpenMysteryChest(reply, MissionMainProgress.EWhere.MainScene, () => { });
        });
    });

    private static void Build(Host host, bool answer)
    {
        OnlineResultScene.Build(host, Core.Util.Utility.Winner.Me, friend: false, missionGain: false);
        var tree = MissionTreeMgr.GetInstance();
        var user = GlobalInfo.Instance.CurrentUserid;
        var configs = new TT.TaskTreeLevelAwardConfigs { ConfigVersion = 1 };
        foreach (var (level, exp) in new[] { (4, 120), (5, 150) })
        {
            configs.LevelAward.Add(new TT.TaskTreeLevelAwardItems { Index = level, Exp = exp });
        }

        tree.Hold(new TT.QueryTaskTreeInfoResp { Userid = user, PlayerInfo = new TT.TaskTreePlayerInfo { CurrentLevel = 3, CurrentExp = 40, NextLevelExp = 120 } }, configs);
        var feeder = new SceneObject(host, "MissionAwardFeeder").AddComponent<AwardFeeder>();
        feeder.answer = answer;
        feeder.DelayedCall(2.6f, () => tree.NetworkUpdateMissionTreePlayerInfoNotify(new TT.TaskTreePlayerInfoNotify { Userid = user, PlayerInfo = new TT.TaskTreePlayerInfo { CurrentLevel = 5, CurrentExp = 25, NextLevelExp = 200 } }));
    }

    // Pushes the gain once the result screen is up; answers the level-up popup's claim, then closes the congratulations popup.
    private sealed class AwardFeeder : Component
    {
        public bool answer;
        private bool _answered;

        protected override void Update()
        {
            if (!answer || _answered || MissionLevelUpPopup.Current is not { WaitingRewards: true })
            {
                return;
            }

            _answered = true;
            this.DelayedCall(0.5f, () =>
            {
                var reply = new TT.GetTaskTreeAwardResp { Code = 0 };
                reply.AwardItems.Add([new TT.AwardItem { PropId = 1001, Count = 5000 }, new TT.AwardItem { PropId = 2001, Count = 2 }]);
                MissionTreeMgr.GetInstance().NetworkMissionTreeGetAwardResponse(reply);
                this.DelayedCall(4f, () => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED));
            });
        }
    }
}
