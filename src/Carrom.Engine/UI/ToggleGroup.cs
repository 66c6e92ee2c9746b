using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, once one is on one stays on (the player
/// cannot switch the chosen one off; choosing another moves the choice).
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>When true the chosen toggle may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle => _toggles.Find(t => t.IsOn);

    /// <summary>Makes <paramref name="toggle"/> the chosen one without raising the player's change events.</summary>
    public void Select(Toggle toggle, bool notify = false)
    {
        if (!_toggles.Contains(toggle))
        {
            throw new ArgumentException($"Toggle '{toggle.Name}' is not in the group on '{Name}'.", nameof(toggle));
        }

        toggle.Set(true, notify, byPlayer: false);
    }

    /// <summary>Switches every toggle off (only when switching off is allowed), raising no events.</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in _toggles.ToArray())
        {
            if (AllowSwitchOff)
            {
                t.Set(false, notify: false, byPlayer: false);
            }
        }
    }

    internal void Add(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
        {
            return;
        }

        _toggles.Add(toggle);
        if (toggle.IsOn && _toggles.Exists(t => t != toggle && t.IsOn))
        {
            // A second toggle that joins switched on gives way to the one already chosen.
            toggle.Set(false, notify: false, byPlayer: false);
        }
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyOn(Toggle toggle) => toggle.IsOn && !_toggles.Exists(t => t != toggle && t.IsOn);

    internal void TurnedOn(Toggle chosen, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t != chosen && t.IsOn)
            {
                t.Set(false, notify, byPlayer: false);
            }
        }
    }
}
