using System.Numerics;

namespace Carrom.Engine.Rendering;

/// <summary>
/// The main orthographic camera. By default it shows 10 world units across the screen's width, so its
/// half-height is 5·H/W, and never less than the 720x1280 portrait screen the game is laid out for shows
/// (5·16/9): a window wider than that shows more room at the sides instead of cutting off the top and bottom,
/// as the UI canvas does. World y points up, screen y points down.
/// </summary>
public sealed class Camera
{
    /// <summary>World units across the screen's width when <see cref="HalfHeight"/> is not set.</summary>
    public const float DefaultWorldWidth = 10f;

    /// <summary>The screen's height over its width that the game is laid out for (720x1280).</summary>
    public const float LayoutAspect = 1280f / 720f;

    private readonly Func<Vector2> _screenSize;

    public Camera(Func<Vector2> screenSize)
    {
        _screenSize = screenSize;
    }

    /// <summary>World point at the centre of the screen.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Half the visible height in world units; null follows the screen (5·H/W, at least 5·16/9).</summary>
    public float? HalfHeightOverride { get; set; }

    public Color Background { get; set; } = new(24, 28, 36);

    public Vector2 ScreenSize => _screenSize();

    public float HalfHeight
    {
        get
        {
            if (HalfHeightOverride is { } h)
            {
                return h;
            }

            var s = ScreenSize;
            return s.X <= 0 || s.Y <= 0 ? DefaultWorldWidth / 2 : DefaultWorldWidth / 2 * MathF.Max(s.Y / s.X, LayoutAspect);
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var s = ScreenSize;
            return s.Y <= 0 ? 1 : s.Y / (2 * HalfHeight);
        }
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = ScreenSize;
        var ppu = PixelsPerUnit;
        return new Vector2(s.X / 2 + (world.X - Position.X) * ppu, s.Y / 2 - (world.Y - Position.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = ScreenSize;
        var ppu = PixelsPerUnit;
        return new Vector2(Position.X + (screen.X - s.X / 2) / ppu, Position.Y - (screen.Y - s.Y / 2) / ppu);
    }
}
