using Carrom.Core;

namespace Carrom.Features.Activities;

/// <summary>Stand-in of the prop spins: only its start-up initialisation, which subscribes nothing until the activities brings the manager.</summary>
public sealed class UserSpinMgr : MgrBase<UserSpinMgr>
{
    private UserSpinMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(UserSpinMgr));

    private UserPropTypeSpinInfo? _propSpin;

    /// <summary>Whether the prop-spin data is held: the stand-in answers at once, with no spin to show.</summary>
    public bool IsUserPropTypeSpinReady() => SpinDataHeld;

    /// <summary>What <see cref="IsUserPropTypeSpinReady"/> answers until the activities bring the manager (a test may say no).</summary>
    public bool SpinDataHeld { get; set; } = true;

    /// <summary>The spins the player holds: none known yet.</summary>
    public long GetUserPropTypeSpinNum() => HeldSpins;

    /// <summary>What <see cref="GetUserPropTypeSpinNum"/> answers: none until the activities bring the manager (set by tests).</summary>
    public long HeldSpins { get; set; }

    /// <summary>The free prop spins that can be collected now.</summary>
    public int GetFreePropSpinCanCollectNum() => FreeSpinsToCollect;

    /// <summary>What <see cref="GetFreePropSpinCanCollectNum"/> answers: none until the activities bring the manager (set by tests).</summary>
    public int FreeSpinsToCollect { get; set; }

    /// <summary>The current prop-spin record, or null.</summary>
    public UserPropTypeSpinInfo? GetUserPropTypeSpin() => _propSpin;

    /// <summary>Holds a prop-spin reply's record (null drops it) and announces it with 299.</summary>
    public void HoldUserPropTypeSpin(UserPropTypeSpinInfo? record)
    {
        _propSpin = record;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED);
    }

    /// <summary>Asks for the prop-spin data; the stand-in holds its answer already and sends nothing.</summary>
    public void RequestGetUserPropTypeSpin() => SpinRequests++;

    /// <summary>How often the spin data was asked for.</summary>
    public int SpinRequests { get; private set; }

    private string? _settlementSpinBoutId;

    /// <summary>Whether the held settlement spin is for the bout <paramref name="boutId"/>; none is held until the spins are built.</summary>
    public bool ExistsSettlementSpin(string boutId) => _settlementSpinBoutId is not null && _settlementSpinBoutId == boutId;

    /// <summary>Holds the settlement spin of the bout <paramref name="boutId"/> (null drops it).</summary>
    public void HoldSettlementSpin(string? boutId) => _settlementSpinBoutId = boutId;
}
