using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Game.Busi;

namespace Carrom.Features.Activities.Debug;

/// <summary>
/// The lucky 7 screen in the window without a server: a player with 3,456,789 coins, the free roll's state and
/// the rolls fed through the manager's own reply handlers, and each popup opened where the game opens it.
/// </summary>
public static class Lucky7DebugScenes
{
    public const int Player = 4242;
    public const long Coins = 3_456_789;

    /// <summary>The scenes by name; each action runs on the screen a few frames after it started.</summary>
    public static IReadOnlyList<(string Name, Action<Lucky7Behaviour>? Open)> Names { get; } =
    [
        ("lucky7", null),
        ("lucky7-bet", screen => Choose(screen, Lucky7Mgr.BetRangeEnum.Seven)),
        ("lucky7-dice", screen => RollAndAnswer(screen, win: true, retry: false)),
        ("lucky7-win", screen => RollAndAnswer(screen, win: true, retry: false)),
        ("lucky7-records", screen => FillRecords(screen)),
        ("lucky7-countdown", _ => Query(3725)),
        ("lucky7-tooltip", screen => Lucky7Tooltip.Open(screen.PopParent!)),
        ("lucky7-playagain", screen => Lucky7PlayAgainDialog.Open(screen.PopParent!, null, null)),
        ("lucky7-rules", screen => screen.OnRuleClick()),
        ("lucky7-guide", screen => screen.OnHelpClick()),
    ];

    /// <summary>Builds the scene with its player and the free roll ready.</summary>
    public static void Build(Host host, Action<Lucky7Behaviour>? open)
    {
        ArgumentNullException.ThrowIfNull(host);
        var info = GlobalInfo.Instance;
        info.myUserInfo ??= new GlobalInfo.MyUserInfo(Player, "You", "", "");
        info.userAsset = new UserAsset
        {
            Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = Coins } },
        };
        SettingsHelper.SetInt(PlayerPrefKey.KEY_LUCKY7_GUIDE_DONE, 1);
        Query(0);
        Lucky7Scene.BuildScene(host);
        if (open is not null)
        {
            new SceneObject(host, "Lucky7DebugOpener").AddComponent<Opener>().Open = open;
        }
    }

    private static void Query(int cd) => Lucky7Mgr.GetInstance().NetworkLucky7QueryResponse(new LuckySevenQueryResp { Cd = cd, AdBoot = 50000 });

    private static void Choose(Lucky7Behaviour screen, Lucky7Mgr.BetRangeEnum range) => screen.BetItemDic[range].OnSelected();

    private static void RollAndAnswer(Lucky7Behaviour screen, bool win, bool retry)
    {
        Choose(screen, Lucky7Mgr.BetRangeEnum.Seven);
        screen.OnPlayClick();
        var reply = new LuckySevenResultResp { Win = win, Coin = win ? 1_500_000 : 0, Retry = retry };
        reply.Points.AddRange([3, 4]);
        Lucky7Mgr.GetInstance().NetworkLucky7RollResponse(reply);
    }

    private static void FillRecords(Lucky7Behaviour screen)
    {
        Choose(screen, Lucky7Mgr.BetRangeEnum.TwoToSix);
        foreach (var (a, b) in new[] { (1, 2), (6, 6), (3, 4), (2, 2), (5, 6), (1, 1), (4, 3) })
        {
            var reply = new LuckySevenResultResp { Win = a + b <= 6 };
            reply.Points.AddRange([a, b]);
            screen.Roll(Lucky7Mgr.RollTypeEnum.Ad);
            screen.OnRequestRollCompleted(true, 0, reply);
            screen.AddRecord();
        }

        // The dice of the last one leave as a result panel would send them.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_7_ON_WIN_LOSE_ANIMATION_NEAR_END);
    }

    private sealed class Opener : Component
    {
        private int _frames;

        public Action<Lucky7Behaviour>? Open { get; set; }

        protected override void Update()
        {
            if (++_frames != 90 || Open is null)
            {
                return;
            }

            var screen = Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<Lucky7Scene>()).FirstOrDefault(s => s is not null)?.Screen;
            if (screen is not null)
            {
                Open(screen);
            }
        }
    }
}
