namespace Carrom.Core.Config;

/// <summary>The A/B experiments' slot-to-plan lists.</summary>
public sealed class ABFlowConfig
{
    /// <summary>The new-user experiment's entries; null when the document gives none.</summary>
    public List<ABConfig>? newuserflow;
}
