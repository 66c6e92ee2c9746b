namespace Carrom.Engine.Platform;

/// <summary>The device's vibrator.</summary>
public interface IVibration
{
    /// <summary>False when the device has no vibrator; <see cref="Vibrate"/> then does nothing.</summary>
    bool HasVibrator { get; }

    /// <summary>
    /// Vibrates for <paramref name="milliseconds"/> (1 or more) at <paramref name="amplitude"/> (1..255; 0 lets
    /// the device choose), first stopping a running vibration when <paramref name="cancel"/> is true.
    /// The player's vibration option is the caller's to check.
    /// </summary>
    void Vibrate(long milliseconds, int amplitude, bool cancel);
}
