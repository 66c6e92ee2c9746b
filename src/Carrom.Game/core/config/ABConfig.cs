namespace Carrom.Core.Config;

/// <summary>One entry of an A/B flow's configuration: slot number to plan number.</summary>
public sealed class ABConfig
{
    /// <summary>The slot, 0 to the flow's slot count − 1.</summary>
    public int Num;

    /// <summary>The plan number given to players of that slot.</summary>
    public int Plan;
}
