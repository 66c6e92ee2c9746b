using Carrom.Core;

namespace Carrom.Features.Economy;

/// <summary>
/// Stand-in of the portrait table: the built-in avatars and their picture addresses. Until the table exists
/// no portrait has an address, so a new guest account is registered with an empty picture address.
/// </summary>
public sealed class PortraitMgr : Singleton<PortraitMgr>
{
    private PortraitMgr()
    {
    }

    /// <summary>The picture address of the portrait named <paramref name="portrait"/>; empty when the table has none.</summary>
    public string FindUrlByPortrait(string portrait) => "";
}
