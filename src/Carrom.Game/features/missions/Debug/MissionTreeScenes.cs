using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Tweens;
using Carrom.Lobby;
using TT = Game.Tasktree;

namespace Carrom.Features.Missions.Debug;

/// <summary>
/// Debug scenes of the mission tree and the mission bar over the lobby, with no server: the tree of 150 levels at
/// level 43 (half way to 44) with its two tip bubbles, the same tree at level 0, the rules over it, and the bar
/// at rest and playing a gain from level 2 (80 of 100) to level 4 (30 of 150), every lobby
/// feature counted as introduced so that no unlock popup covers it.
/// </summary>
public static class MissionTreeScenes
{
    public const string TreeName = "mission-tree";
    public const string TreeStartName = "mission-tree-start";
    public const string RulesName = "mission-tree-rules";
    public const string BarName = "mission-bar";
    public const string BarGainName = "mission-bar-gain";

    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        (TreeName, host => Tree(host, 43, tips: true, rules: false)),
        (TreeStartName, host => Tree(host, 0, tips: false, rules: false)),
        (RulesName, host => Tree(host, 43, tips: false, rules: true)),
        (BarName, host => Bar(host, gain: false)),
        (BarGainName, host => Bar(host, gain: true)),
    ];

    /// <summary>The award items' records: coins, gems, a spin, the bronze chest and an avatar.</summary>
    public static void HoldItems()
    {
        var assets = Economy.AssetsMgr.GetInstance();
        (int Id, int Type, string Image, string Desc)[] items =
        [
            (1001, 1, "coin", "Coins"), (2001, 2, "gem", "Gems"), (8001, 8, "spin", "Spin"), (9066, 9, "chest3", "Bronze Chest"), (3003, 3, "avatar1", "Tiger avatar"),
        ];
        foreach (var (id, type, image, desc) in items)
        {
            assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = id, Type = type, Image = image, Desc = desc, Name = desc, Status = 1 });
        }

        var config = new Game.Busi.PropertyAdditionalConfigStr { AdditionConfigVersion = 1 };
        config.AdditionConfig.Add(new Game.Busi.PropertyAdditionalConfig { Id = 1001, TypeDesc = "Coins" });
        config.AdditionConfig.Add(new Game.Busi.PropertyAdditionalConfig { Id = 2001, TypeDesc = "Gems" });
        Economy.PropertyAdditionalConfigMgr.GetInstance().SetForShowcase(config);
    }

    private static void Tree(Host host, int level, bool tips, bool rules) => LobbyShowcaseScene.Build(host, frame =>
    {
        HoldItems();
        var tree = MissionTreeMgr.GetInstance();
        tree.Test();
        var reply = tree.GetQueryTaskTreeInfoResp()!;
        reply.Userid = GlobalInfo.Instance.CurrentUserid;
        reply.PlayerInfo = new TT.TaskTreePlayerInfo { CurrentLevel = level, CurrentExp = level == 0 ? 20 : 50, NextLevelExp = 100 };
        reply.DefaultAwardStatus = 0;
        var screen = MissionTreeBehaviour.OpenMissionTreeBehaviour(frame.lobbyPop ?? frame.SceneObject);
        if (screen is null)
        {
            return;
        }

        if (rules)
        {
            screen.SceneObject.DelayedCall(0.5f, () => MissionRulesPopWin.OpenMissionRules(frame.lobbyPop ?? frame.SceneObject));
        }

        if (tips)
        {
            // As if the player had dragged the ladder two levels down to the marker; then one award low on the
            // screen shows its tip above it and one near the top below it.
            screen.SceneObject.DelayedCall(0.3f, () =>
            {
                if (screen.List?.ScrollView?.Content is { } content)
                {
                    content.AnchoredPosition += new System.Numerics.Vector2(0, 2 * MissionObject.CellHeight);
                }
            });
            screen.SceneObject.DelayedCall(0.6f, () =>
            {
                var perPixel = 2 * host.MainCamera.HalfHeight / Core.Util.Utility.DESIGN_HEIGHT;
                var items = screen.SceneObject.GetComponentsInChildren<MissionAwardItem>()
                    .Where(i => i.Data.Award is not null && Math.Abs(i.Transform.Position.Y) < 560 * perPixel)
                    .OrderBy(i => i.Transform.Position.Y).ToList();
                items.FirstOrDefault()?.ShowTip();
                items.LastOrDefault()?.ShowTip();
            });
        }
    });

    private static void Bar(Host host, bool gain) => LobbyShowcaseScene.Build(host, frame =>
    {
        HoldItems();

        // Every lobby feature counts as introduced, so no unlock popup covers the bar.
        Core.SettingsHelper.SetString(LobbyGuideMgr.CacheKey, "5|5|5|5|5|");
        LobbyGuideMgr.GetInstance().LoadCache();
        var tree = MissionTreeMgr.GetInstance();
        var user = GlobalInfo.Instance.CurrentUserid;
        var configs = new TT.TaskTreeLevelAwardConfigs { ConfigVersion = 1 };
        foreach (var (index, exp, prop, count) in new[] { (3, 100, 1001, 5000L), (4, 120, 2001, 20L), (5, 150, 8001, 2L) })
        {
            var entry = new TT.TaskTreeLevelAwardItems { Index = index, Exp = exp };
            entry.AwardItems.Add(new TT.AwardItem { PropId = prop, Count = count });
            configs.LevelAward.Add(entry);
        }

        var reply = new TT.QueryTaskTreeInfoResp { Code = 0, Userid = user, PlayerInfo = new TT.TaskTreePlayerInfo { CurrentLevel = 2, CurrentExp = 80, NextLevelExp = 100 } };
        for (var k = 1; k <= 5; k++)
        {
            reply.LevelInfo.Add(new TT.TaskTreeLevelInfo { Index = k, AwardStatus = k <= 2 ? 2 : 0 });
        }

        tree.Hold(reply, configs);
        tree.PreviousPlayerInfo = null;
        Core.DuzoEventCenter.GetInstance().PostEvent(Core.DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        if (gain)
        {
            frame.SceneObject.DelayedCall(0.5f, () => tree.NetworkUpdateMissionTreePlayerInfoNotify(
                new TT.TaskTreePlayerInfoNotify { Userid = user, PlayerInfo = new TT.TaskTreePlayerInfo { CurrentLevel = 4, CurrentExp = 30, NextLevelExp = 150 } }));
        }
    });
}
