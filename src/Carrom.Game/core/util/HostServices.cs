using Carrom.Engine;

namespace Carrom.Core.Util;

/// <summary>The current host when one has been made, for defaults that take platform services when there are any.</summary>
internal static class HostServices
{
    /// <summary>The most recently created host, or null before the first.</summary>
    public static Host? Current
    {
        get
        {
            try
            {
                return Host.Current;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
    }
}
