/*
 * Keeps an ordered list of parentless objects, which SceneObject and Transform update as objects
 * are created, reparented, moved between scenes or destroyed.
 */
namespace Carrom.Engine.Scene;

/// <summary>A loaded scene: its root objects in sibling order.</summary>
public sealed class Scene(string name)
{
    private readonly List<SceneObject> _roots = [];

    public string Name { get; } = name;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>A root object by name, or null.</summary>
    public SceneObject? FindRoot(string name) => _roots.FirstOrDefault(r => r.Name == name);

    internal void AddRoot(SceneObject obj)
    {
        // A repeated add keeps the object's existing place in the order.
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            // Clamped against the count after removal: with three roots, int.MaxValue becomes 2,
            // the end.
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }
}
