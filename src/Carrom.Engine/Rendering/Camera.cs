using System.Numerics;

namespace Carrom.Engine.Rendering;

/// <summary>
/// The main orthographic camera. By default it shows 10 world units across the screen's width, so its
/// half-height is 5·H/W; world y points up, screen y points down.
/// </summary>
public sealed class Camera
{
    /// <summary>World units across the screen's width when <see cref="HalfHeight"/> is not set.</summary>
    public const float DefaultWorldWidth = 10f;

    private readonly Func<Vector2> _screenSize;

    public Camera(Func<Vector2> screenSize)
    {
        _screenSize = screenSize;
    }

    /// <summary>World point at the centre of the screen.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Half the visible height in world units; null follows the screen (5·H/W).</summary>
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
            return s.X <= 0 ? DefaultWorldWidth / 2 : DefaultWorldWidth / 2 * s.Y / s.X;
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
