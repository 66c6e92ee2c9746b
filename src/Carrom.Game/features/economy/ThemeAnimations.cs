namespace Carrom.Features.Economy;

/// <summary>The shared skeletons the item cards play (registered with the host's animation library).</summary>
public static class ThemeAnimations
{
    /// <summary>The trial countdown's clock, whose looping "Time" animation raises "Time" once a second.</summary>
    public const string TrialClock = "ThemeTrialClock";

    /// <summary>The unlock effects "UnlockTableFX", "PucksFX" and "StrikerFX".</summary>
    public const string UnlockEffects = "ThemeUnlockFX";
}
