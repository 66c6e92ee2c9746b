namespace Carrom.Engine.UI;

/// <summary>
/// An on/off switch. A click flips it (within its group's rule). <see cref="ValueChanged"/> follows every change,
/// by code or by the player; <see cref="UserChanged"/> only the player's clicks. <see cref="SetIsOnWithoutNotify"/>
/// raises neither. The <see cref="Checkmark"/> graphic shows while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while on, hidden while off; may be null.</summary>
    public Graphic? Checkmark
    {
        get;
        set
        {
            field = value;
            ShowCheckmark();
        }
    }

    /// <summary>The group that keeps one toggle on; joining it may switch this one off.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
        }
    }

    /// <summary>On or off; setting it raises <see cref="ValueChanged"/> on a change but never <see cref="UserChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true, byPlayer: false);
    }

    /// <summary>Any change of <see cref="IsOn"/>, with the new value.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>A change made by the player's click, with the new value.</summary>
    public event Action<bool>? UserChanged;

    /// <summary>Sets the state without raising any event (a screen restoring what it showed).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false, byPlayer: false);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            Set(!_isOn, notify: true, byPlayer: true);
        }
    }

    internal void Set(bool value, bool notify, bool byPlayer)
    {
        if (_group is { } group && !value && _isOn && !group.AllowSwitchOff && group.IsOnlyOn(this))
        {
            // The group keeps one toggle on: the last one cannot be switched off.
            return;
        }

        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowCheckmark();
        if (value)
        {
            _group?.TurnedOn(this, notify);
        }

        if (notify)
        {
            ValueChanged?.Invoke(value);
            if (byPlayer)
            {
                UserChanged?.Invoke(value);
            }
        }
    }

    protected override void Awake() => ShowCheckmark();

    protected override void OnDestroy() => Group = null;

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = _isOn;
        }
    }
}
