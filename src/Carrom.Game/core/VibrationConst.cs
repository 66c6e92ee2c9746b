namespace Carrom.Core;

/// <summary>One vibration pulse of the device.</summary>
public static class VibrationConst
{
    /// <summary>Length of the pulse in milliseconds.</summary>
    public const long VibrateTime = 100;

    /// <summary>Strength of the pulse, in the platform vibrator's amplitude units.</summary>
    public const int VibrateAmplitude = 10;
}
