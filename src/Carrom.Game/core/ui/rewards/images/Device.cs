using Carrom.Engine.Settings;

namespace Carrom.Core.UI.Rewards.Images;

/// <summary>
/// What the image loader asks of the device. On the desktop there is no phone environment or activity to hand
/// out, external storage is the game's own data folder, and the memory is what the runtime may use.
/// </summary>
public static class Device
{
    /// <summary>The platform's environment class; none on the desktop.</summary>
    public static object? GetEnvironmentClass() => null;

    /// <summary>The most memory the runtime may use, bytes.</summary>
    public static long GetMaxMemory() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    /// <summary>External storage is always there.</summary>
    public static bool IsExistSDCard() => true;

    /// <summary>The host's persistent data folder.</summary>
    public static string GetExternalCacheDir() => AppPaths.FromEnvironment().DataFolder;

    /// <summary>The host's current activity; none on the desktop.</summary>
    public static object? GetActivity() => null;
}
