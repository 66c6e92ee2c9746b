namespace Carrom.Core.Flow;

/// <summary>Starts chains of steps that run in order until one gives the stop value.</summary>
public static class FlowProcess
{
    /// <summary>A new chain: steps run until one returns <paramref name="stopFlag"/>.</summary>
    public static FlowProcessHelper Init(bool stopFlag) => new(stopFlag);
}
