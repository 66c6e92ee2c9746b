using Carrom.Core;

namespace Carrom.Features.Activities;

/// <summary>Stand-in of the activity switch: only its start-up initialisation, which subscribes nothing until the activities brings the manager.</summary>
public sealed class ActivityConfigMgr : MgrBase<ActivityConfigMgr>
{
    private ActivityConfigMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(ActivityConfigMgr));
}
