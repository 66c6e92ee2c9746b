namespace Carrom.Core.Config;

/// <summary>Peak-shot level settings.</summary>
public sealed class PeakShotConfig
{
    /// <summary>Level number from which a level restarts directly.</summary>
    public int directrestartlevelnum = 10;
}
