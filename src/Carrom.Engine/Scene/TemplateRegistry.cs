namespace Carrom.Engine.Scene;

/// <summary>
/// Templates ("prefabs"): code that builds an object tree, registered under a bundle path and a template
/// name, as the game finds them in its asset bundles.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Host _host;
    private readonly Dictionary<(string Bundle, string Name), Func<Host, SceneObject>> _builders = [];

    internal TemplateRegistry(Host host)
    {
        _host = host;
    }

    public void Register(string bundlePath, string templateName, Func<Host, SceneObject> build) =>
        _builders[(bundlePath, templateName)] = build;

    public bool Contains(string bundlePath, string templateName) => _builders.ContainsKey((bundlePath, templateName));

    /// <summary>The bundle paths and names of the templates registered so far.</summary>
    public IReadOnlyCollection<(string Bundle, string Name)> Registered => _builders.Keys;

    /// <summary>
    /// Builds a template under <paramref name="parent"/>. With <paramref name="keepWorld"/> false the
    /// template's own local placement is kept under the parent; with true its world placement is.
    /// </summary>
    public SceneObject Instantiate(string bundlePath, string templateName, Transform? parent = null, bool keepWorld = false)
    {
        if (!_builders.TryGetValue((bundlePath, templateName), out var build))
        {
            throw new KeyNotFoundException($"No template '{templateName}' is registered in bundle '{bundlePath}'.");
        }

        var obj = build(_host);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorld);
        }

        return obj;
    }
}
