using Carrom.Engine.Settings;

namespace Carrom.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    /// <summary>Width in pixels; the window opens portrait.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Smallest size in pixels the player may shrink the window to.</summary>
    public int MinimumWidth { get; init; } = 270;

    public int MinimumHeight { get; init; } = 480;

    public string Title { get; init; } = "Carrom";

    /// <summary>Frames a second the loop aims for.</summary>
    public int TargetFramesPerSecond { get; init; } = 60;

    /// <summary>Where settings live; null picks the folder from the environment.</summary>
    public AppPaths? Paths { get; init; }
}
