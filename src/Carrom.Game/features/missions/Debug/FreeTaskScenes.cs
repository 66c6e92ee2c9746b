/*
 * Lists named debug scenes that show the free-task popups and shop tiles with made-up data in
 * place of server replies. Each entry of All calls Build, which sets up the lobby showcase, seeds
 * the asset records and optionally the five tasks, then opens the popup after a short delay. The
 * data goes into the shared AssetsMgr and FreeTaskMgr instances, so it is not confined to one
 * scene.
 */
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Game.Freetask;

namespace Carrom.Features.Missions.Debug;

/// <summary>
/// Debug scenes of the free tasks over the lobby's home, with no server: the free coins popup loading, with the
/// timed coins due, counting down with the chain in progress, and with the whole chain collected; the bankrupt
/// relief; and the shop's free tiles, one counting down and one ready with its badge.
/// </summary>
public static class FreeTaskScenes
{
    public const string LoadingName = "freecoins-loading";
    public const string ReadyName = "freecoins-ready";
    public const string ProgressName = "freecoins-progress";
    public const string CollectedName = "freecoins-collected";
    public const string BankruptName = "bankrupt-freecoin";
    public const string ShopTilesName = "shop-free-tiles";

    /// <summary>
    /// A status array needs five entries, one per task, since Build indexes all five. Null holds no
    /// tasks at all, which is what leaves the loading scene waiting.
    /// </summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        (LoadingName, host => Build(host, null, p => FreeCoinsBehaviour.Open(p))),
        (ReadyName, host => Build(host, [0, 0, 0, 0, 0], p => FreeCoinsBehaviour.Open(p))),
        (ProgressName, host => Build(host, [1, 2, 2, 0, 0], p => FreeCoinsBehaviour.Open(p))),
        (CollectedName, host => Build(host, [1, 2, 2, 2, 2], p => FreeCoinsBehaviour.Open(p))),
        (BankruptName, host => Build(host, null, p => BankruptFreeCoinBehaviour.Open(p, new BankruptFreeCoinBehaviour.BankruptFreeCoinPopData { coin = 2500 }))),
        (ShopTilesName, host => Build(host, null, ShopTiles)),
    ];

    // Statuses of the timed task and the four steps; the timed task 2 h 5 min away, the chain 40 min.
    private static void Build(Host host, int[]? statuses, Action<SceneObject> open) => Carrom.Lobby.LobbyShowcaseScene.Build(host, frame =>
    {
        var assets = AssetsMgr.GetInstance();
        // The ids must match the PropId values used in the awards below, so that coins, gems and
        // the chest have a record to be looked up by.
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 1001, Type = 1, Status = 1, Image = "coin", Name = "Coins" });
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 2001, Type = 2, Status = 1, Image = "gem", Name = "Gems" });
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 9068, Type = 9, Status = 1, Image = "chest3", Name = "Gold Chest" });
        var mgr = FreeTaskMgr.GetInstance();
        if (statuses is not null)
        {
            var tasks = new List<FreeTaskAwardInfo>();
            for (var i = 0; i < 5; i++)
            {
                // Cooldowns are in seconds: 7500 for the timed task, 2400 for the first step, 0
                // for the rest, whatever the statuses.
                var task = new FreeTaskAwardInfo { Index = i, AwardStatus = statuses[i], CooldownTime = i == 0 ? 2 * 3600 + 5 * 60 : i == 1 ? 40 * 60 : 0 };
                // Awards by index: 2500 coins, then 500, 1000 and 1500 coins, and finally 2 gems.
                task.AwardItems.Add(i == 4 ? new AwardItem { PropId = 2001, Count = 2 } : new AwardItem { PropId = 1001, Count = i == 0 ? 2500 : 500 * i });
                tasks.Add(task);
            }

            mgr.HoldFreeTasks(tasks);
        }

        var parent = frame.lobbyPop ?? frame.SceneObject;
        frame.SceneObject.DelayedCall(0.3f, () => open(parent));
    });

    private static void ShopTiles(SceneObject parent)
    {
        var reply = new QueryShopAdRewardResp { Userid = GlobalInfo.Instance.CurrentUserid };
        reply.AwardInfos.Add(new ShopAdRewardInfo { Index = 1, RemainCount = 3, CooldownTime = 0, AwardItem = new AwardItem { PropId = 1001, Count = 5000 }, Desc = "5K Coins" });
        reply.AwardInfos.Add(new ShopAdRewardInfo { Index = 2, RemainCount = 1, CooldownTime = 26 * 3600 + 180, AwardItem = new AwardItem { PropId = 9068, Count = 1 }, Desc = "Gold Chest" });
        // Passes the reply to the manager's own response handler, before the tiles are loaded, so
        // the data is in place when they are created.
        FreeTaskMgr.GetInstance().NetworkQueryShopAdRewardResp(reply);
        Carrom.Core.UI.Templates.UiKit.Dim(parent);
        var row = new SceneObject(parent.Host, "FreeTiles", ui: true);
        row.Transform.SetParent(parent.Transform, false);
        row.RectTransform!.SizeDelta = new System.Numerics.Vector2(600, 400);
        // Two tiles 260 apart, at x -130 and 130, are centred in the row.
        var x = -130f;
        foreach (var index in new[] { 1, 2 })
        {
            var tile = ShopFreeItem.Load(row, index);
            tile.SceneObject.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(x, 0);
            x += 260;
        }
    }
}
