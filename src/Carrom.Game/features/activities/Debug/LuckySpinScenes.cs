using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Game.Busi;

namespace Carrom.Features.Activities.Debug;

/// <summary>
/// Debug scenes of the lucky spin popup over the lobby home, with no server: the spins and the free-spin timers
/// are fed through the spin manager's own answer handler, and the popup opens as the side column's spin button
/// opens it. "lucky-spin" turns a normal spin's wheel with the claim preview; "lucky-spin-super" the super wheel;
/// "lucky-spin-default" the display wheel with get-more, whose sidebar opens by itself on a counting and a
/// blocked timer; "lucky-spin-sidebar" opens the sidebar on a ready and a counting timer; "lucky-spin-fly"
/// collects the ready one, answered as the server would, and the spin flies to its counter.
/// </summary>
public static class LuckySpinScenes
{
    /// <summary>The normal and the super spin as items: their pictures are the popup's two counters.</summary>
    public const int NormalSpinItem = 2101;

    public const int SuperSpinItem = 2102;

    /// <summary>The scenes by name, with the spin to show and what happens once the popup is open.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        ("lucky-spin", host => Build(host, Wheel(101), Counting(1, 7500), Ready(2), null)),
        ("lucky-spin-super", host => Build(host, Wheel(102), Counting(1, 7500), Ready(2), null)),
        ("lucky-spin-default", host => Build(host, null, Counting(1, 3 * 3600 + 754), Blocked(2), null)),
        ("lucky-spin-sidebar", host => Build(host, Wheel(101), Ready(1), Counting(2, 7500), popup => popup.OpenFreeSpinSidebar())),
        ("lucky-spin-fly", host => Build(host, Wheel(101), Ready(1), Counting(2, 7500), Fly)),
    ];

    /// <summary>Holds the items the wheels and the sidebar show: coins, gems, the three chests and the two spins.</summary>
    public static void EnsureSpinItems()
    {
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 1001, Type = 1, Image = "coin" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 2001, Type = 2, Image = "gem" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 2002, Type = 2, Image = "gem" });
        foreach (var chest in new[] { 9066, 9067, 9068 })
        {
            assets.SetUserAsset(new PlayerPropertyInfo { Id = chest, Type = 9, Image = "chest" });
        }

        assets.SetUserAsset(new PlayerPropertyInfo { Id = NormalSpinItem, Type = 8, Image = "spin" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = SuperSpinItem, Type = 8, Image = "spin_super" });
    }

    /// <summary>Timer configurations: timer 1 gives a normal spin, timer 2 a super one; steps of 2 h, 1 h and 30 min.</summary>
    public static List<FreePropSpinItemConfig> Configs() =>
    [
        new() { Id = 1, Total_Cd = 4 * 3600, Spin_Id = NormalSpinItem, Speed_Up_Configs = Steps() },
        new() { Id = 2, Total_Cd = 4 * 3600, Spin_Id = SuperSpinItem, Speed_Up_Configs = Steps() },
    ];

    private static List<FreePropSpinSpeedUpConfig> Steps() => [new() { No = 1, Value = 7200 }, new() { No = 2, Value = 3600 }, new() { No = 3, Value = 1800 }];

    private static UserFreePropSpinInfo Counting(int id, long seconds) => new() { Id = id, Cd = seconds, Total_Cd = 4 * 3600 };

    private static UserFreePropSpinInfo Ready(int id) => new() { Id = id, Cd = 0, Total_Cd = 4 * 3600, Speed_Up_Times = 1 };

    private static UserFreePropSpinInfo Blocked(int id) => new() { Id = id, Cd = 600, Total_Cd = 4 * 3600, Limit_Cd = 3 * 3600 };

    private static UserPropTypeSpinInfo Wheel(int kind) => new()
    {
        Id = 11,
        Spin_Type = kind,
        Spin_Items =
        [
            new() { Item_No = 1, Item_Id = "1001", Item_Num = 500 },
            new() { Item_No = 2, Item_Id = "2002", Item_Num = 5 },
            new() { Item_No = 3, Item_Id = "9066", Item_Num = 1 },
            new() { Item_No = 4, Item_Id = "1001", Item_Num = 2000 },
            new() { Item_No = 5, Item_Id = "2002", Item_Num = 20 },
            new() { Item_No = 6, Item_Id = "9067", Item_Num = 1 },
            new() { Item_No = 7, Item_Id = "1001", Item_Num = 10000 },
            new() { Item_No = 8, Item_Id = "9068", Item_Num = 1 },
        ],
    };

    /// <summary>Feeds a normal spin of eight prizes with its counts and timers, as the fetch after a login brings it.</summary>
    public static void FeedNormalSpin() => Feed(Wheel(101), Counting(1, 7500), Ready(2));

    /// <summary>Feeds the spins as the server's fetch answer for the player.</summary>
    public static void Feed(UserPropTypeSpinInfo? spin, params UserFreePropSpinInfo[] timers)
    {
        EnsureSpinItems();
        UserSpinMgr.GetInstance().OnGetUserPropTypeSpinSucceed(new UserPropSpinGetResp
        {
            UserId = GlobalInfo.Instance.CurrentUserid,
            User_Spin = new UserCurrPropSpinInfo
            {
                Spin_Type_Stat_List = [new SpinTypeStatInfo { Spin_Type = 101, Num = 3 }, new SpinTypeStatInfo { Spin_Type = 102, Num = 1 }],
                Curr_Spin_Info = spin,
            },
            Free_Spin_List = [.. timers],
            Free_Spin_Config = new FreePropSpinConfig { Item_Configs = Configs() },
        });
    }

    private static void Build(Host host, UserPropTypeSpinInfo? spin, UserFreePropSpinInfo first, UserFreePropSpinInfo second, Action<UserPropTypeSpinBehaviour>? then) =>
        LobbyShowcaseScene.Build(host, frame =>
        {
            Feed(spin, first, second);
            var popup = UserPropTypeSpinBehaviour.Open(frame.lobbyPop ?? frame.SceneObject, SpinOpenType.kClick);
            if (then is not null)
            {
                popup.SceneObject.AddComponent<Later>().Run = () => then(popup);
            }
        });

    // Presses Get on the ready timer and answers the collect with the timer running again; a quarter second into
    // the flight the scene's time stops, so the spin stays in the air on the way to its counter.
    private static void Fly(UserPropTypeSpinBehaviour popup)
    {
        popup.OpenFreeSpinSidebar();
        popup.SceneObject.AddComponent<Later>().Run = () =>
        {
            popup.SceneObject.AddComponent<Later>().Set(0.25f, () => popup.Host.Time.TimeScale = 0);
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_COLLECT_FREE_PROP_SPIN, 1);
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_COLLECT_FREE_PROP_SPIN_COMPLETED, new HttpResult<UserFreePropCollectResp>
            {
                Data = new UserFreePropCollectResp { Free_Spin_List = [Counting(1, 4 * 3600), Counting(2, 7500)] },
            });
        };
    }

    // Runs once, a second after it was added.
    private sealed class Later : Component
    {
        private float _left = 1f;

        public Action? Run { get; set; }

        public void Set(float seconds, Action run)
        {
            _left = seconds;
            Run = run;
        }

        protected override void Update()
        {
            _left -= Host.Time.UnscaledDeltaTime;
            if (_left <= 0 && Run is { } run)
            {
                Run = null;
                run();
            }
        }
    }
}
