namespace FieldClinic.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/> with the new
/// state; the check mark <see cref="Graphic"/> shows while it is on. In a <see cref="ToggleGroup"/> at most one
/// is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state whenever it changes (by a click or by setting <see cref="IsOn"/>).</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark: shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => SetIsOn(value, notify: true, fromGroup: false);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (_group != null && IsActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn)
                {
                    _group.TurnOthersOff(this);
                }
            }
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, notify: false, fromGroup: false);

    /// <summary>Called by the UI system: flips the state when interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (_isOn && _group != null && !_group.AllowSwitchOff)
        {
            return;
        }

        IsOn = !_isOn;
    }

    internal void SetIsOn(bool value, bool notify, bool fromGroup)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowCheckMark();
        if (value && !fromGroup && _group != null)
        {
            _group.TurnOthersOff(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group != null)
        {
            _group.Register(this);
            if (_isOn)
            {
                _group.TurnOthersOff(this);
            }
        }

        ShowCheckMark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    internal override void RefreshVisual()
    {
        base.RefreshVisual();
        ShowCheckMark();
    }

    private void ShowCheckMark()
    {
        if (Graphic != null)
        {
            Graphic.OwnerAlpha = _isOn ? 1f : 0f;
        }
    }
}
