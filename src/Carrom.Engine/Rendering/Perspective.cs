using System.Numerics;

namespace Carrom.Engine.Rendering;

/// <summary>
/// A perspective camera for the few things drawn in 3D: right-handed, y up, looking from
/// <paramref name="Position"/> at <paramref name="Target"/> with a vertical field of view in degrees.
/// </summary>
public readonly record struct Perspective(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfViewY)
{
    /// <summary>Nearest and farthest distances drawn.</summary>
    public const float Near = 0.01f, Far = 1000f;

    /// <summary>A camera on the z axis at <paramref name="distance"/>, looking at the origin.</summary>
    public static Perspective Facing(float distance, float fieldOfViewY) => new(new Vector3(0, 0, distance), Vector3.Zero, Vector3.UnitY, fieldOfViewY);

    /// <summary>World units per screen pixel on the plane through the target, for a window <paramref name="height"/> pixels tall.</summary>
    public float UnitsPerPixel(int height) =>
        height <= 0 ? 0 : 2 * Vector3.Distance(Position, Target) * MathF.Tan(FieldOfViewY * MathF.PI / 360f) / height;

    /// <summary>The point of the target's plane that lands on screen pixel <paramref name="screen"/>.</summary>
    public Vector3 OnTargetPlane(Vector2 screen, int width, int height)
    {
        var k = UnitsPerPixel(height);
        return Target + new Vector3((screen.X - (width / 2f)) * k, ((height / 2f) - screen.Y) * k, 0);
    }

    /// <summary>Where a world point lands on a window of <paramref name="width"/> by <paramref name="height"/> pixels (origin top-left).</summary>
    public Vector2 Project(Vector3 world, int width, int height)
    {
        var view = Matrix4x4.CreateLookAt(Position, Target, Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfViewY * MathF.PI / 180f, width / (float)Math.Max(1, height), Near, Far);
        var clip = Vector4.Transform(new Vector4(world, 1), view * projection);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector2((ndc.X + 1) * width / 2f, (1 - ndc.Y) * height / 2f);
    }
}
