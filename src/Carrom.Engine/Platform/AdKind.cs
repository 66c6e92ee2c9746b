namespace Carrom.Engine.Platform;

/// <summary>The full-screen ad formats.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
