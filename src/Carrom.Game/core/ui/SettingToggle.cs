using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>An on/off switch made of two child objects, "On" and "Off", one shown at a time.</summary>
public sealed class SettingToggle : Component
{
    private SceneObject? _on;
    private SceneObject? _off;

    /// <summary>Looks up the two children; runs when the switch wakes.</summary>
    public void InitializeUI()
    {
        _on = SceneObject.Find("On");
        _off = SceneObject.Find("Off");
    }

    /// <summary>Shows "On" when <paramref name="on"/>, "Off" otherwise; a missing child fails here.</summary>
    public void On(bool on)
    {
        var onChild = _on ?? throw new InvalidOperationException($"Switch '{Name}' has no child named \"On\".");
        var offChild = _off ?? throw new InvalidOperationException($"Switch '{Name}' has no child named \"Off\".");
        onChild.SetActive(on);
        offChild.SetActive(!on);
    }

    protected override void Awake() => InitializeUI();
}
