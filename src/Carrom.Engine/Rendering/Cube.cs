using System.Numerics;

namespace Carrom.Engine.Rendering;

/// <summary>
/// The unit cube the renderers draw (edge 1, centred on the origin) and its six faces, in the order a cube's face
/// pictures are given: +x, -x, +y, -y, +z, -z. Each face is seen from outside with its picture's top towards
/// <see cref="FaceUp"/>.
/// </summary>
public static class Cube
{
    public static readonly Vector3[] FaceNormal = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The direction of each face picture's top edge.</summary>
    public static readonly Vector3[] FaceUp = [Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitY];

    /// <summary>
    /// The four corners of face <paramref name="face"/> in the cube's own space, counter-clockwise seen from outside,
    /// starting at the picture's top-left: top-left, bottom-left, bottom-right, top-right.
    /// </summary>
    public static Vector3[] Corners(int face)
    {
        var n = FaceNormal[face] * 0.5f;
        var up = FaceUp[face] * 0.5f;
        var right = Vector3.Cross(up, FaceNormal[face]);
        return [n + up - right, n - up - right, n - up + right, n + up + right];
    }

    /// <summary>The face of a cube placed by <paramref name="model"/> that looks most nearly along <paramref name="direction"/>.</summary>
    public static int FaceToward(Matrix4x4 model, Vector3 direction)
    {
        var best = 0;
        var bestDot = float.NegativeInfinity;
        for (var face = 0; face < 6; face++)
        {
            var dot = Vector3.Dot(Vector3.Normalize(Vector3.TransformNormal(FaceNormal[face], model)), direction);
            if (dot > bestDot)
            {
                (best, bestDot) = (face, dot);
            }
        }

        return best;
    }

    /// <summary>Whether face <paramref name="face"/> of a cube placed by <paramref name="model"/> turns towards a camera at <paramref name="eye"/>.</summary>
    public static bool Faces(Matrix4x4 model, int face, Vector3 eye)
    {
        var centre = Vector3.Transform(FaceNormal[face] * 0.5f, model);
        var normal = Vector3.TransformNormal(FaceNormal[face], model);
        return Vector3.Dot(normal, eye - centre) > 0;
    }
}
