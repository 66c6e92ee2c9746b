using Carrom.Core;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the item configuration: only its start-up initialisation, which loads no cached item configuration until the economy brings the manager.</summary>
public sealed class PropertyAdditionalConfigMgr : MgrBase<PropertyAdditionalConfigMgr>
{
    private PropertyAdditionalConfigMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PropertyAdditionalConfigMgr));
}
