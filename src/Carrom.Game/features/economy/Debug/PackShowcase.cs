using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Lobby;
using Game.Busi;
using Game.Busi.Common;

namespace Carrom.Features.Economy.Debug;

/// <summary>
/// Debug scenes of the pack offers and the daily gift over the lobby, with the four packs held: the kick-off pack
/// priced by a store that approves purchases (and as this machine's store answers), the premium pack, the flash
/// sale with its amounts, the contents of a granted pack, the remove-ads offer and a daily gift of four items.
/// </summary>
public static class PackShowcase
{
    /// <summary>The names the App's --scene option uses, each with what it opens.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("pack-kickoff", host => Open(host, true, frame => RechargePack.CreateAndOpen(Pop(frame), RechargePackIDEnum.KickoffPack, RechargePackStyleEnum.Buy))),
        ("pack-kickoff-nostore", host => Open(host, false, frame => RechargePack.CreateAndOpen(Pop(frame), RechargePackIDEnum.KickoffPack, RechargePackStyleEnum.Buy))),
        ("pack-premium", host => Open(host, true, frame => RechargeVantorPack.CreateAndOpen(Pop(frame)))),
        ("pack-flashsale", host => Open(host, true, frame => RechargeSuperFlashSalePack.Open(Pop(frame)))),
        ("pack-granted", host => Open(host, true, _ => RechargePack.OpenCompleted(RechargePackIDEnum.KickoffPack))),
        ("pack-removeads", host => Open(host, true, _ => IAPMgr.GetInstance().PopupRemoveAds(() => { }))),
        ("daily-gift", host => Open(host, false, Gift)),
    ];

    private static SceneObject Pop(LobbyFrameLauncher frame) => frame.lobbyPop ?? frame.SceneObject;

    private static GiftBagPropItem Item(int id, int type, long num, string image, string desc) => new() { Id = id, Type = type, Num = num, Image = image, Desc = desc };

    private static void HoldPacks()
    {
        var reply = new QueryGiftBagResp { Userid = GlobalInfo.Instance.CurrentUserid };
        reply.Items.Add(new GiftBagItem { Id = 1, Items = { Item(1001, 1, 1_500_000, "coins_pack", "15L coins"), Item(5014, 5, 1, "striker2", "Ocean striker"), Item(6021, 6, 1, "puck5", "Gem pucks"), Item(8001, 7, 1, "", "Ad-free play") } });
        reply.Items.Add(new GiftBagItem { Id = 2, Items = { Item(1001, 1, 5_000_000, "coins_pack", "50L coins") } });
        reply.Items.Add(new GiftBagItem { Id = 3, Items = { Item(10004, 11, 1, "table2", "Premium board"), Item(1001, 1, 10_000_000, "coins_pack", "1Cr coins") } });
        reply.Items.Add(new GiftBagItem { Id = 4, Items = { Item(9114, 9, 2, "chest7", "Hero Chest 1"), Item(9115, 9, 1, "chest8", "Hero Chest 2"), Item(9116, 9, 1, "chest9", "Hero Chest 3") } });
        RechargePackMgr.GetInstance().OnRechargePackQueryResponse(reply);
    }

    private static void Open(Host host, bool approve, Action<LobbyFrameLauncher> open)
    {
        ThemeShowcase.HoldSampleItems(host);
        if (approve)
        {
            host.Services.Set<IStoreService>(new DesktopStore(StorePurchaseMode.Approve));
        }

        LobbyShowcaseScene.Build(host, frame =>
        {
            GlobalInfo.Instance.myUserInfo ??= new GlobalInfo.MyUserInfo(1, "Guest", "", "");
            HoldPacks();
            IAPMgr.GetInstance().RequestProducts();
            frame.SceneObject.DelayedCall(0.3f, () => open(frame));
        });
    }

    private static void Gift(LobbyFrameLauncher frame)
    {
        var gift = new DailyGiftResp();
        foreach (var (id, count) in new[] { (1001, 5000L), (5014, 1L), (6021, 2L), (1001, 20000L) })
        {
            gift.AwardItems.Add(new AwardItem { Type = id, Count = count });
        }

        DailyGiftPopup.Open(Pop(frame), gift);
    }
}
