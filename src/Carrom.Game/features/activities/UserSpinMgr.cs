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

    /// <summary>Whether the prop-spin data is held: never, until the activities bring the manager.</summary>
    public bool IsUserPropTypeSpinReady() => false;
}
