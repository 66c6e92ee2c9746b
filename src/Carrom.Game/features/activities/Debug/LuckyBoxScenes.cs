using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Game.Busi;

namespace Carrom.Features.Activities.Debug;

/// <summary>
/// Debug scenes of the lucky box without a server, fed with canned replies through the manager's own handlers:
/// the entrance over the lobby (with its play button, or counting down), and the game screen played by a small
/// script to a level's landed boxes, a bomb, a revealed prize, five prize kinds, the two confirmations, the rules
/// and the prizes' congratulations. The lobby the screen leaves for is the showcase lobby, as a logged-on guest.
/// </summary>
public static class LuckyBoxScenes
{
    private const int Coins = PropId.Coin;
    private const int Gems = PropId.Diamond;
    private const int Chest = 9001;
    private const int Spin = 8001;
    private const int Striker = 5014;
    private const int Bomb = 7777;

    /// <summary>The names the App's --scene option uses.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("luckybox-entrance", host => Entrance(host, new LuckyBoxStateResp { FreeCount = 1 })),
        ("luckybox-entrance-countdown", host => Entrance(host, new LuckyBoxStateResp { Cd = 3725 })),
        ("luckybox-ladder", host => Game(host, _ => { })),
        ("luckybox-bomb", host => Game(host, s => Play(s, 1, () => s.SceneObject.DelayedCall(1.2f, () => Tap(s, 2, 0))))),
        ("luckybox-prize", host => Game(host, s => Tap(s, 3, 1))),
        ("luckybox-rewards5", host => Game(host, s => Play(s, 5))),
        ("luckybox-getrewards", host => Game(host, s => Play(s, 1, () => s.OnGetRewardsClick()))),
        ("luckybox-giveup", host => Game(host, s => Tap(s, 2, 0, () => LuckyBoxGiveUpConfirm.Open(s.popParent!)))),
        ("luckybox-rules", host => Game(host, s => s.OnRuleClick())),
        ("luckybox-congrats", host => Game(host, s => Play(s, 1, () =>
            LuckyBoxMgr.GetInstance().NetworkLuckyBoxGetRewardsResponse(new LuckyBoxGetRewardsResp())))),
    ];

    /// <summary>
    /// The items the lucky box's prizes are, as the item query lists them: coins, gems, a chest, a spin and a
    /// striker, none of them owned (a prize's picture and count come from the player's item list, which lists
    /// items the player does not hold as well). The test servers answer the item query with the same list.
    /// </summary>
    public static PlayerPropertyInfoList PrizeItems()
    {
        var list = new PlayerPropertyInfoList();
        foreach (var (id, type, image, name) in new[] { (Coins, 1, "coin", "Coins"), (Gems, 2, "gem", "Gems"), (Chest, 9, "chest", "Chest"), (Spin, 8, "spin", "Spin"), (Striker, 5, "striker2", "Ocean striker") })
        {
            list.List.Add(new PlayerPropertyInfo { Id = id, Type = type, Status = (int)MessageNo.AssetStatusEnum.kUnhold, Image = image, Name = name, Desc = name });
        }

        return list;
    }

    private static void Items()
    {
        var assets = AssetsMgr.GetInstance();
        foreach (var item in PrizeItems().List)
        {
            if (assets.GetUserAssetById(item.Id) is null)
            {
                assets.SetUserAsset(item);
            }
        }

        // The wallet belongs to a logged-on guest: without one the gems read 0 and the bomb cannot be paid.
        GlobalInfo.Instance.myUserInfo ??= new GlobalInfo.MyUserInfo(1, "Guest", "", "");
        GlobalInfo.Instance.userAsset ??= new UserAsset
        {
            Data = new UserAsset.AssetData { GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 120 }, GameSilver = new UserAsset.GameSilverInfo { Deposit = 50_000 } },
        };
    }

    private static void Entrance(Host host, LuckyBoxStateResp state) =>
        LobbyShowcaseScene.Build(host, frame =>
        {
            LuckyBoxMgr.GetInstance().NetworkLuckyBoxStateResponse(state);
            frame.SceneObject.DelayedCall(0.6f, () => LuckyBoxEntrance.Open(frame.lobbyPop ?? frame.SceneObject), unscaled: true);
        });

    // Five levels: the first two with a bomb, prizes of five kinds, level 3 a jackpot.
    private static LuckyBoxStartResp Ladder()
    {
        var reply = new LuckyBoxStartResp { Gems = 20, AdCount = 1 };
        var prizes = new (int Prop, long Count)[] { (Coins, 25_000), (Gems, 10), (Chest, 1), (Spin, 2), (Striker, 1) };
        for (var id = 1; id <= prizes.Length; id++)
        {
            var level = new LuckyBoxLevel { Id = id, AwardItemId = 1, BombCount = id <= 2 ? 1 : 0, UiType = id == 3 ? 1 : 0 };
            level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 1, PropId = prizes[id - 1].Prop, Count = prizes[id - 1].Count });
            level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 2, PropId = Bomb, Count = 1 });
            level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 3, PropId = Coins, Count = 100_000 * id });
            level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 4, PropId = Gems, Count = 50 });
            level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 5, PropId = Bomb, Count = 1 });
            reply.Levels.Add(level);
        }

        return reply;
    }

    private static void Game(Host host, Action<LuckyBoxBehaviour> script)
    {
        // The screen leaves for the lobby, which has no server here either: it is the showcase lobby, online.
        LobbyOnline.Showcase = true;
        Items();
        var box = LuckyBoxMgr.GetInstance();
        box.NetworkLuckyBoxStateResponse(new LuckyBoxStateResp { FreeCount = 1, PaidCount = 1 });
        box.NetworkLuckyBoxStartResponse(Ladder());
        SettingsHelper.SetInt(PlayerPrefKey.KEY_LUCKYBOX_GUIDE_DONE, 1);
        LuckyBoxScene.BuildScene(host);
        var feeder = new SceneObject(host, "LuckyBoxFeeder");
        feeder.DelayedCall(1.6f, () =>
        {
            // The start-up's managers may have emptied the item records since: hold them again.
            Items();
            var screen = host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<LuckyBoxBehaviour>()).FirstOrDefault();
            if (screen is not null)
            {
                script(screen);
            }
        });
    }

    // Taps box k; with bombs to continue after, each bomb is paid in gems by a canned reply.
    private static void Tap(LuckyBoxBehaviour screen, int k, int continues, Action? then = null)
    {
        screen.BoxItems[k].OnOpenClick();
        if (continues > 0)
        {
            screen.SceneObject.DelayedCall(LuckyBoxItem.BreakSeconds + LuckyBoxBomb.EntrySeconds + 0.3f, () =>
            {
                LuckyBoxBomb.Current?.OnCostGemsClick();
                LuckyBoxMgr.GetInstance().NetworkLuckyBoxContinueResponse(new LuckyBoxContinueResp { Gems = 40 });
                screen.SceneObject.DelayedCall(LuckyBoxBomb.ExitSeconds + 0.6f, () => Tap(screen, (k % 4) + 1, continues - 1, then));
            });
            return;
        }

        if (then is not null)
        {
            screen.SceneObject.DelayedCall(LuckyBoxItem.BreakSeconds + 1.0f, then);
        }
    }

    // Plays the given number of levels, paying through the bomb of level 1, then runs the action.
    private static void Play(LuckyBoxBehaviour screen, int levels, Action? then = null)
    {
        var level = screen.CurrLevel?.Id ?? 1;
        Tap(screen, (level % 4) + 1, screen.BombCount, () =>
        {
            if (levels > 1)
            {
                screen.SceneObject.DelayedCall(1.2f, () => Play(screen, levels - 1, then));
            }
            else
            {
                then?.Invoke();
            }
        });
    }
}
