using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Online.Debug;
using Game.Busi;

namespace Carrom.Features.Activities.Debug;

/// <summary>
/// Debug scenes of the settlement spin over the room result after a win, with no server: the spin of the match
/// is fed through the spin manager's own answer handler. "settlement-spin" leaves the wheel turning with its
/// countdown; "settlement-spin-claimed" claims on the 1.5 times slot, answers the completion and the slot grows
/// the prize. The desktop house ad would cover the wheel for its whole run, so that scene's ad fails to show:
/// with the player's few won bouts the prize comes without it, and the claimed slot and the prize stay in view.
/// </summary>
public static class SettlementSpinScene
{
    public const string Name = "settlement-spin";
    public const string ClaimedName = "settlement-spin-claimed";

    /// <summary>The bout of the debug result.</summary>
    public const string BoutId = "4242";

    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        (Name, host => Build(host, claim: false)),
        (ClaimedName, host => Build(host, claim: true)),
    ];

    /// <summary>The eight slots of the debug wheel, one of them the prize growth of 50 %.</summary>
    public static List<PropTypeSpinItem> DemoItems() =>
    [
        new() { Item_No = 1, Item_Id = "1001", Item_Num = 500 },
        new() { Item_No = 2, Item_Id = "2001", Item_Num = 5 },
        new() { Item_No = 3, Item_Id = "9999", Item_Num = 10 },
        new() { Item_No = 4, Item_Id = "1001", Item_Num = 1000 },
        new() { Item_No = 5, Item_Id = "9999", Item_Num = 50 },
        new() { Item_No = 6, Item_Id = "2001", Item_Num = 10 },
        new() { Item_No = 7, Item_Id = "9999", Item_Num = 25 },
        new() { Item_No = 8, Item_Id = "1001", Item_Num = 2000 },
    ];

    /// <summary>Holds the coin, gem and multiplier items the wheel looks up.</summary>
    public static void EnsureSpinItems()
    {
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 1001, Type = 1, Image = "coin" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 2001, Type = 2, Image = "gem" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = UserSpinBase.SettlementBuffId, Type = 99 });
    }

    /// <summary>
    /// Feeds the spin manager the debug result's spin, as the hall's answer would: the wheel of <see cref="DemoItems"/>
    /// for the bout <see cref="BoutId"/>, with its items and one won bout.
    /// </summary>
    public static void HoldDemoSpin()
    {
        EnsureSpinItems();
        GlobalInfo.Instance.queryUserGameInfoResp ??= new Hall.Base.QueryUserGameInfoResp { WinBout = 1 };
        UserSpinMgr.GetInstance().OnGetSettlementSpinCompleted(new HttpResult<UserSettlementSpinGetResp>
        {
            Data = new UserSettlementSpinGetResp
            {
                UserId = GlobalInfo.Instance.CurrentUserid,
                Settlement_Spin = new UserSettlementSpinInfo { Bout_Id = BoutId, Spin_Items = DemoItems() },
            },
        });
    }

    private static void Build(Host host, bool claim)
    {
        OnlineResultScene.All.First(s => s.Name == OnlineResultScene.WinName).Build(host);
        HoldDemoSpin();
        if (claim)
        {
            if (host.Services.Find<IAdsService>() is DesktopAdsService ads)
            {
                ads.Fill = AdFill.FailToShow;
            }

            new SceneObject(host, "SpinFeeder").AddComponent<ClaimFeeder>();
        }
    }

    // Claims once the arrow is over the slot of 50 %, and once the ad was watched and the completion asked for,
    // answers it as the server would.
    private sealed class ClaimFeeder : Component
    {
        private UserSettlementSpinBase? _wheel;
        private bool _answered;

        protected override void Update()
        {
            if (_wheel is null)
            {
                if (UserSettlementSpinBehaviour.Current?.Wheel is { CurrStatus: UserSettlementSpinBase.SpinStatusEnum.Rotating } wheel
                    && wheel.claimButton!.SceneObject.ActiveSelf && wheel.GetSelectedItemNo() == 5)
                {
                    _wheel = wheel;
                    wheel.OnClaimButtonClick();
                }

                return;
            }

            if (!_answered && !_wheel.IsDestroyed && _wheel.AwaitingCompletion)
            {
                _answered = true;
                DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, true, 0);
            }
        }
    }
}
