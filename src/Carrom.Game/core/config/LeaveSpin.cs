namespace Carrom.Core.Config;

/// <summary>The leave-spin limits; nothing reads them yet.</summary>
public sealed class LeaveSpin
{
    /// <summary>Spins a day.</summary>
    public int dailycount = 0;

    /// <summary>Seconds.</summary>
    public int timespan = 0;
}
