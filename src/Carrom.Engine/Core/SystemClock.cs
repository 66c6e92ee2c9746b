namespace Carrom.Engine.Core;

/// <summary>The machine's clock; the one place that reads it.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the host clock is the one reader of the system clock
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
