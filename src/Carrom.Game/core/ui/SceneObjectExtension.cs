using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>Shortcuts on scene objects.</summary>
public static class SceneObjectExtension
{
    /// <summary>The object's <typeparamref name="T"/>, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => component.SceneObject.GetOrAddComponent<T>();
}
