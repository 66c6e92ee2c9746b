using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>Shortcuts on transforms.</summary>
public static class TransformExtension
{
    /// <summary>Sets the local position's x of the component's transform, keeping y and z.</summary>
    public static T LocalPositionX<T>(this T component, float x)
        where T : Component
    {
        var p = component.Transform.LocalPosition;
        component.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        return component;
    }
}
