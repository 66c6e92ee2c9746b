using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Core;
using Carrom.Features.Activities;
using Carrom.Features.Activities.Debug;
using Carrom.Shell.Ads;
using Carrom.Tests.Shell.Ads;

namespace Carrom.Tests.Features.Activities;

/// <summary>
/// The lucky spin popup on the manual clock with the scripted ads service: a logged-off player 5001 (nothing is
/// sent), the spin manager fed through its own answer handlers, the items the wheels show, and the posts the
/// popup and its wheels make.
/// </summary>
public abstract class LuckySpinFixture : AdsFixture
{
    public const int Me = 5001;

    protected LuckySpinFixture()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(Me, "Me", "", "access");
        Spins.Reset();
        Spins.AddEventListeners();
        LuckySpinScenes.EnsureSpinItems();
        var events = DuzoEventCenter.GetInstance();
        foreach (var type in new[]
        {
            DuzoEventType.E_UI_ON_USER_PROP_TYPE_SPIN_CLOSED, DuzoEventType.E_UI_ON_USER_PROP_TYPE_SPIN_GET_MORE, DuzoEventType.E_UI_ON_SPIN_POPUP_CLOSED,
            DuzoEventType.E_NOTIFY_WAITING_HIDDEN, DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_BACKGROUND_CLICK,
        })
        {
            events.AddListener(type, () => Posts.Add(((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        events.AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, t => Posts.Add($"312 {t}"));
        events.AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => Posts.Add($"320 {a.ShowCloseButtonDelay}"));
    }

    public static UserSpinMgr Spins => UserSpinMgr.GetInstance();

    /// <summary>What was posted, in order: event numbers, with the ad type or the waiting layer's close delay.</summary>
    public List<string> Posts { get; } = [];

    /// <summary>Chance for the popup's wheels: claim delays and random claims.</summary>
    public Scripted Chance { get; } = new();

    public override void Dispose()
    {
        foreach (var player in Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<RewardADPlayerBehaviour>(includeInactive: true)).ToList())
        {
            player.SceneObject.Destroy();
        }

        foreach (var dialog in Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<CongratulationsBehaviour>(includeInactive: true)).ToList())
        {
            dialog.SceneObject.Destroy();
        }

        Spins.Reset();
        GlobalInfo.Instance.myUserInfo = null;
        base.Dispose();
    }

    /// <summary>Feeds a fetch answer for the player: the counts, the spin to play and the timers with their steps.</summary>
    public static void Fetch(UserPropTypeSpinInfo? spin, int normal = 0, int super = 0, List<UserFreePropSpinInfo>? timers = null, List<FreePropSpinItemConfig>? configs = null) =>
        Spins.OnGetUserPropTypeSpinSucceed(new UserPropSpinGetResp
        {
            UserId = Me,
            User_Spin = new UserCurrPropSpinInfo
            {
                Spin_Type_Stat_List = [new SpinTypeStatInfo { Spin_Type = 101, Num = normal }, new SpinTypeStatInfo { Spin_Type = 102, Num = super }],
                Curr_Spin_Info = spin,
            },
            Free_Spin_List = timers,
            Free_Spin_Config = configs is null ? null : new FreePropSpinConfig { Item_Configs = configs },
        });

    /// <summary>A spin of <paramref name="kind"/> with the items given as (slot number, item id, count).</summary>
    public static UserPropTypeSpinInfo Spin(long id, int kind, params (int No, string Id, long Num)[] items) => new()
    {
        Id = id,
        Spin_Type = kind,
        Spin_Items = [.. items.Select(i => new PropTypeSpinItem { Item_No = i.No, Item_Id = i.Id, Item_Num = i.Num })],
    };

    /// <summary>Eight coin and gem slots: slot k holds k × 100 coins, the even ones gems.</summary>
    public static UserPropTypeSpinInfo EightSlots(long id = 7, int kind = 101) =>
        Spin(id, kind, [.. Enumerable.Range(1, 8).Select(k => (k, k % 2 == 0 ? "2002" : "1001", (long)(k * 100)))]);

    /// <summary>Opens the popup for the side column's button and lets it start.</summary>
    public UserPropTypeSpinBehaviour OpenPopup(SpinOpenType type = SpinOpenType.kClick)
    {
        var popup = UserPropTypeSpinBehaviour.Open(Pop, type);
        popup.Random = Chance;
        if (popup.Wheel is { } wheel)
        {
            wheel.Random = Chance;
        }

        Frames(2);
        return popup;
    }

    /// <summary>A random source that answers what the test scripted: <see cref="Double"/> and <see cref="Int"/>.</summary>
    public sealed class Scripted : IRandomSource
    {
        public double Double { get; set; } = 0.5;

        public int Int { get; set; } = 1;

        public int Next(int minInclusive, int maxExclusive) => Math.Clamp(Int, minInclusive, maxExclusive - 1);

        public double NextDouble() => Double;
    }
}
