using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>A desktop has no vibrator: vibrations are skipped, and the log says so once.</summary>
public sealed class DesktopVibration : IVibration
{
    private int _told;

    public bool HasVibrator => false;

    public void Vibrate(long milliseconds, int amplitude, bool cancel)
    {
        if (Interlocked.Exchange(ref _told, 1) == 0)
        {
            Log.Info("This machine has no vibrator; vibrations are skipped.");
        }
    }
}
