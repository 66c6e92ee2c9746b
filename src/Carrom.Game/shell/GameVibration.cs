using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Platform;

namespace Carrom.Shell;

/// <summary>The game's vibrations: nothing while the player's vibration option reads 0 or the device has no vibrator.</summary>
public static class GameVibration
{
    /// <summary>The player's vibration option; 1 by default.</summary>
    public const string OptionKey = "Option_Game_Vibration";

    /// <summary>Vibrates for <paramref name="milliseconds"/> at <paramref name="amplitude"/> (1..255; 0 lets the device choose).</summary>
    public static void Vibrate(long milliseconds, int amplitude, bool cancel)
    {
        if (SettingsHelper.GetInt(OptionKey, 1) == 0 || Host.Current.Services.Find<IVibration>() is not { HasVibrator: true } vibration)
        {
            return;
        }

        vibration.Vibrate(Math.Max(1, milliseconds), Math.Clamp(amplitude, 0, 255), cancel);
    }
}
