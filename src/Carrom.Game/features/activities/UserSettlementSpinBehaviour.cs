using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Online;

namespace Carrom.Features.Activities;

/// <summary>
/// Stand-in of the settlement spin offered after a room-match win: a plain notice that raises the prize pot over
/// itself, leaves at once when the held spin is not for the bout, and posts 318 when it closes. A landing on the
/// prize growth (<see cref="LandOnPrizeGrowth"/>) grows the pot and closes once the pot's growth has ended (378).
/// The activities replace it with the wheel.
/// </summary>
public sealed class UserSettlementSpinBehaviour : Component
{
    private OnlinePrize? _prize;
    private MessagePopupBox? _box;
    private bool _closed;

    /// <summary>The spin on screen, or null.</summary>
    public static UserSettlementSpinBehaviour? Current { get; private set; }

    /// <summary>Opens the spin of the bout <paramref name="boutId"/> under <paramref name="parent"/> with the prize pot it may grow.</summary>
    public static UserSettlementSpinBehaviour Open(SceneObject parent, string boutId, OnlinePrize? prize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var box = MessagePopupBox.Open(parent.Transform, new MessagePopupBoxSetting
        {
            Title = "LUCKY SPIN",
            Content = "Spin the wheel for a bigger prize!",
            AllowClose = false,
            ShowButton1 = true,
            Button1Text = "OK",
        });
        var spin = box.SceneObject.AddComponent<UserSettlementSpinBehaviour>();
        spin._box = box;
        spin._prize = prize;
        box.Setting.OnButton1Action = spin.Close;
        Current = spin;
        prize?.OverrideSorting(box.Setting.SortingOrder + 1);
        if (!UserSpinMgr.GetInstance().ExistsSettlementSpin(boutId))
        {
            spin.Close();
        }

        return spin;
    }

    /// <summary>The wheel landed on the prize growth of <paramref name="percent"/> %.</summary>
    public void LandOnPrizeGrowth(long percent)
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED, Close);
        if (_prize is null)
        {
            Close();
            return;
        }

        _prize.MuliplyPrize(percent);
    }

    /// <summary>Closes the spin, once: 318 goes out.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED, Close);
        if (Current == this)
        {
            Current = null;
        }

        _box?.SceneObject.Destroy();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_SETTLEMENT_SPIN_CLOSED);
    }

    protected override void OnDestroy() => DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED, Close);
}
