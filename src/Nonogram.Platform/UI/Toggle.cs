namespace Nonogram.Platform.UI;

/// <summary>
/// An on/off control. Every change of state, by a click or by the program, is reported to the handlers
/// attached at that moment; setting the state it already has reports nothing. In a group that allows
/// no switch-off, clicking the toggle that is on leaves it on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The mark shown while on (shown or hidden through its alpha).</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set { graphic = value; ShowMark(); }
    }

    private Graphic? graphic;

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
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without reporting it, for a controller setting up its scene.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowMark();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowMark();
        if (isOn) group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowMark()
    {
        if (graphic != null) graphic.Color = graphic.Color.WithAlpha(isOn ? 1f : 0f);
    }
}
