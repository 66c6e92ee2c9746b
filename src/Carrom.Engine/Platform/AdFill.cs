namespace Carrom.Engine.Platform;

/// <summary>What the desktop ads service does with requests; chosen by a setting or a test.</summary>
public enum AdFill
{
    /// <summary>Every load gets an ad, and every ad shows.</summary>
    AlwaysFill,

    /// <summary>Every load fails with "no fill".</summary>
    NeverFill,

    /// <summary>Loads get ads, but every show fails.</summary>
    FailToShow,
}
