namespace Carrom.Engine.Platform;

/// <summary>How the desktop store answers; <see cref="Unavailable"/> unless a setting scripts it.</summary>
public enum StorePurchaseMode
{
    /// <summary>No store on this machine: nothing is listed and nothing is bought.</summary>
    Unavailable = 0,

    /// <summary>Every product asked for is listed, and every purchase completes.</summary>
    Approve = 1,

    /// <summary>Every product is listed, and every purchase fails.</summary>
    Decline = 2,

    /// <summary>Every product is listed, and every purchase is cancelled by the player.</summary>
    Cancel = 3,
}
