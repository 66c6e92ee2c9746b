using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Shell;
using Game.Busi;
using Game.Pass;
using static Carrom.Features.Pass.Debug.PassSamples;

namespace Carrom.Features.Pass.Debug;

/// <summary>
/// Debug scenes of the season pass, with no server: "pass-rows" at level 6 (level 1 fully claimed, level 2's
/// free tier claimed, the rest open, levels 7 on locked), "pass-rows-premium" the same with the premium pass,
/// "pass-showcase" and "pass-showcase-9" opening on the premium showcase with six and nine pictures,
/// "pass-owned" on the notice of an owned premium pass, "pass-adoffer" with the advert offer open,
/// "pass-rewardlist" and "pass-rewardlist-9" with the reward list of two and nine rewards, and
/// "pass-entrance" with the map entrance before and 1.5 s after a change; "leaderboard-this", "-last" (its
/// reward claimable), "-history" and "-contents" (this season's own bundle reward opened) show the lobby's Rank tab.
/// </summary>
public static class PassScenes
{
    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        ("pass-rows", host => Screen(host, Rows(host, premium: false), showPremium: false)),
        ("pass-rows-premium", host => Screen(host, Rows(host, premium: true), showPremium: false)),
        ("pass-showcase", host => Screen(host, Running(host, Showcase(6)), showPremium: true)),
        ("pass-showcase-9", host => Screen(host, Running(host, Showcase(9)), showPremium: true)),
        ("pass-owned", host => Screen(host, Rows(host, premium: true), showPremium: true)),
        ("pass-adoffer", AdOffer),
        ("pass-rewardlist", host => RewardList(host, 2)),
        ("pass-rewardlist-9", host => RewardList(host, 9)),
        ("pass-entrance", EntranceScene),
        ("leaderboard-this", host => Leaderboard(host, 1, claimable: false)),
        ("leaderboard-last", host => Leaderboard(host, 2, claimable: true)),
        ("leaderboard-history", host => Leaderboard(host, 3, claimable: false)),
        ("leaderboard-contents", host => Leaderboard(host, 1, claimable: false, contents: true)),
    ];

    // The lobby on its Rank tab with three leaderboards held, on season <paramref name="type"/>.
    private static void Leaderboard(Host host, int type, bool claimable, bool contents = false) => Carrom.Lobby.LobbyShowcaseScene.Build(host, frame =>
    {
        Hold(Rows(host, premium: false));
        GlobalInfo.Instance.leaderBoardSeasonType = type;
        var rank = RankSamples.Three(claimable, GlobalInfo.Instance.myUserInfo?.NickName ?? "Me");
        if (contents)
        {
            // First place this season wins the bundle whose contents open.
            rank.RankItems[0].User.Rank = 1;
        }

        SeasonRankMgr.GetInstance().HoldSeasonInfo(rank);
        // After the lobby's own first showing of its home, the bottom bar's Rank button.
        frame.SceneObject.DelayedCall(0.7f, () => Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, Carrom.Lobby.LobbyBottomButton.EButtonType.Rank));
        if (contents)
        {
            frame.SceneObject.DelayedCall(1.8f, () => frame.SceneObject.Find("LobbyLeaderboard/LobbyLeaderboard")?.GetComponent<LeaderBoardBehaviour>()?.OnSelfItemBoxClick());
        }
    });

    // The item records the rewards point at: avatars, frames, strikers, pucks, a chest and a no-ads item.
    private static readonly PlayerPropertyInfo[] Records =
    [
        new() { Id = 3004, Type = 3, Image = "avatar_2", Image2 = "avatar_2", Desc = "Avatar" },
        new() { Id = 3006, Type = 3, Image = "avatar_3", Image2 = "avatar_3", Desc = "Avatar" },
        new() { Id = 3008, Type = 3, Image = "avatar_4", Image2 = "avatar_4", Desc = "Avatar" },
        new() { Id = 3010, Type = 3, Image = "avatar_5", Image2 = "avatar_5", Desc = "Avatar" },
        new() { Id = 3012, Type = 3, Image = "avatar_6", Image2 = "avatar_6", Desc = "Avatar" },
        new() { Id = 3014, Type = 3, Image = "avatar_7", Image2 = "avatar_7", Desc = "Avatar" },
        new() { Id = 4008, Type = 4, Image = "frame_2", Image2 = "frame_2", Desc = "Frame" },
        new() { Id = 5014, Type = 5, Image = "striker2", Image2 = "striker2_thumbnail", Desc = "Striker" },
        new() { Id = 6021, Type = 6, Image = "puck5", Image2 = "puck5_thumbnail", Desc = "Pucks" },
        new() { Id = 9066, Type = 9, Image = "chest", Image2 = "chest", Desc = "Chest" },
        new() { Id = 7030, Type = 7, Image = "noads1", Image2 = "noads1", Desc = "No ads" },
    ];

    private static QueryPlayerPassResp Rows(Host host, bool premium) => Running(host, Season(3, 6, 4, premium, level => level switch
    {
        1 => Status(1, free: 2, advert: 2, premium: 2),
        2 => Status(2, free: 2),
        _ => Status(level),
    }));

    // The sample season moved to run from ten days ago to twenty days ahead by the game's clock, so its countdown
    // and its dates read as a running season's.
    private static QueryPlayerPassResp Running(Host host, QueryPlayerPassResp pass)
    {
        var now = new DateTimeOffset(host.Clock.UtcNow).ToUnixTimeSeconds();
        pass.StartTime = now - (10 * 86_400);
        pass.EndTime = now + (20 * 86_400) + (5 * 3_600);
        return pass;
    }

    // A season whose premium tiers hold coins, gems and items with <paramref name="pictures"/> pictures in all.
    private static QueryPlayerPassResp Showcase(int pictures)
    {
        var pass = Season(3, 2);
        var items = new[] { 3004, 5014, 6021, 4008, 9066, 7030, 3006, 3008, 3010 };
        for (var i = 0; i < pass.PassLevelConfig.Count; i++)
        {
            var tier = pass.PassLevelConfig[i].PassItems;
            tier.Clear();
            tier.Add(i < pictures - 2 ? Item(items[i]) : Item(Coin, 1000));
            if (i == 0)
            {
                tier.Add(Item(Gem, 20));
            }
        }

        return pass;
    }

    private static void Hold(QueryPlayerPassResp pass)
    {
        GlobalInfo.Instance.myUserInfo ??= new GlobalInfo.MyUserInfo(1, "Guest", "", "");
        foreach (var record in Records)
        {
            AssetsMgr.GetInstance().SetUserAsset(record);
        }

        var mgr = PassMgr.GetInstance();
        mgr.Reset();
        mgr.passInfo = pass;
        mgr.tempCurLevel = pass.PlayerPassInfo.CurLevel;
        mgr.tempCurStars = pass.PlayerPassInfo.CurExp;
    }

    private static void Screen(Host host, QueryPlayerPassResp pass, bool showPremium)
    {
        for (var level = 2; level <= pass.PassLevelConfig.Count; level += 2)
        {
            pass.PassLevelConfig[level - 1].FreeItems.Add(Item(Records[level % Records.Length].Id));
            if (pass.PassLevelConfig[level - 1].FreeItems.Count > 2)
            {
                pass.PassLevelConfig[level - 1].FreeItems.RemoveAt(0);
            }
        }

        Hold(pass);
        SceneDataTunnel.Instance.PushData(new ToPassScene { frowWhere = ToPassScene.FrowWhere.MainScene, showPremium = showPremium });
        PassScene.BuildScene(host);
    }

    private static void AdOffer(Host host)
    {
        Screen(host, Rows(host, premium: false), showPremium: false);
        var opener = new SceneObject(host, "PassAdOfferOpener");
        opener.DelayedCall(0.3f, () =>
        {
            var screen = host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<PassScene>()).OfType<PassScene>().FirstOrDefault()?.Screen;
            if (screen is not null)
            {
                PassAdReward.Open(screen.SceneObject, 300);
            }
        });
    }

    // The reward list over the pass screen: coins, gems, then avatars.
    private static void RewardList(Host host, int count)
    {
        Screen(host, Rows(host, premium: false), showPremium: false);
        var opener = new SceneObject(host, "PassRewardListOpener");
        opener.DelayedCall(0.3f, () =>
        {
            var screen = host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<PassScene>()).OfType<PassScene>().FirstOrDefault()?.Screen;
            if (screen is null)
            {
                return;
            }

            var list = new List<Carrom.Core.UI.Rewards.ShowPropsInfo>
            {
                new() { type = 1, image = "coin1", num = 25_000, propId = 1001 },
                new() { type = 2, image = "gem1", num = 20, propId = 2002 },
            };
            list.AddRange(Enumerable.Range(0, count - 2).Select(i => new Carrom.Core.UI.Rewards.ShowPropsInfo { type = 3, image = "avatar_" + ((i % 6) + 1), desc = Carrom.Core.Config.I18nMgr.GetInstance().GetValue("Pack_Info_Avatar"), num = 1, propId = 3001 + i }));
            GetPassProps.Open(screen.SceneObject, list, popAd: false);
        });
    }

    private static void EntranceScene(Host host)
    {
        Hold(Rows(host, premium: false));
        var root = new SceneObject(host, "PassEntranceShowcase", ui: true);
        root.RectTransform!.StretchToParent();
        root.AddComponent<Engine.UI.Canvas>();
        Core.UI.Templates.UiKit.Image(Core.UI.Templates.UiKit.Stretched(root, "Bg"), null, PassTemplates.Night);
        var entra = PassEntra.LoadPassEntra(root);
        entra.Transform.LocalScale = System.Numerics.Vector3.One * 2;
        root.DelayedCall(0.5f, () => PassMgr.GetInstance().AddPassStars(3, 9));
    }
}
