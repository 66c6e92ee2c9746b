namespace Carrom.Core.Config;

/// <summary>Timing and size of the action log cache.</summary>
public sealed class OperateLogConfig
{
    /// <summary>Not read; the switch is extra.operatelogsupport.</summary>
    public bool operatelogsupport = false;

    /// <summary>Seconds from a new action to the cache write.</summary>
    public int savecachetime = 0;

    /// <summary>Seconds from a new action to the next upload attempt.</summary>
    public int uploadtime = 0;

    /// <summary>Largest cache file still extended and uploaded, bytes.</summary>
    public int maxcachesize = 0;
}
