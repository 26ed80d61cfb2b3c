namespace Lindmoor.Engine.UI;

/// <summary>An on/off switch; its check graphic shows while on. In a group, only one is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    Graphic? graphic;

    /// <summary>Shown while on; it shows the state from the moment it is given, not only once the switch has started.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            if (graphic is not null) graphic.Enabled = isOn;
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without calling the listeners (for screens restoring a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // The one on in a group that must keep one on cannot be switched off by itself.
        if (!value && group is { AllowSwitchOff: false } && group.IsOnlyOn(this)) return;
        isOn = value;
        if (Graphic is not null) Graphic.Enabled = value;
        if (value) group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    internal void ForceOff()
    {
        isOn = false;
        if (Graphic is not null) Graphic.Enabled = false;
        OnValueChanged.Invoke(false);
    }

    protected internal override void Start()
    {
        if (Graphic is not null) Graphic.Enabled = isOn;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }
}
