using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// Lays out a canvas tree: safe areas on the way down (their children depend on them), layout groups on the way
/// up (a group that sizes itself to its content needs its children placed and sized first).
/// </summary>
internal static class LayoutPass
{
    public static void Run(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SafeArea { IsActiveAndEnabled: true } safe)
            {
                safe.Apply();
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Run(children[i].SceneObject);
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group)
            {
                group.Arrange();
            }
        }
    }
}
