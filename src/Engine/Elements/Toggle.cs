using Slots.Engine.Input;

namespace Slots.Engine.Elements;

/// <summary>An on/off switch; a tap flips it. In a <see cref="ToggleGroup"/> only one member is on at a time.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public Signal<bool> OnValueChanged { get; } = new();

    /// <summary>A node shown while on (a check mark), hidden while off.</summary>
    public Node? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowCheck(); return; }
        if (!value && _group != null && !_group.AllowSwitchOff && _group.OnlyOn(this) && notify) return;
        _isOn = value;
        ShowCheck();
        if (value) _group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowCheck() => Checkmark?.SetActive(_isOn);

    protected override void Start() => ShowCheck();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    protected override void OnDestroy() => _group?.Unregister(this);
}
