namespace Carrom.Core.Config;

/// <summary>One entry of an A/B experiment in the configuration document: slot number to plan number.</summary>
public sealed class ABConfig
{
    /// <summary>The slot, 0 to the experiment's slot count − 1.</summary>
    public int Num;

    /// <summary>The plan number given to players of that slot.</summary>
    public int Plan;
}
