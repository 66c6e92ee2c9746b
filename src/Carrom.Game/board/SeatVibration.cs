using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Platform;

namespace Carrom.Board;

/// <summary>The board's one vibration pulse (100 ms at amplitude 10), nothing while the player's vibration option reads 0.</summary>
public static class SeatVibration
{
    /// <summary>The player's vibration option; 1 by default.</summary>
    public const string OptionKey = "Option_Game_Vibration";

    /// <summary>Pulses the device's vibrator when the option allows it.</summary>
    public static void Vibrate()
    {
        if ((BoardSeams.Settings()?.GetInt(OptionKey, 1) ?? 1) == 0)
        {
            return;
        }

        Host.Current.Services.Find<IVibration>()?.Vibrate(VibrationConst.VibrateTime, VibrationConst.VibrateAmplitude, false);
    }
}
