namespace Engine.UI;

/// <summary>
/// An on/off control. Toggles that share a group number (other than 0) work as tabs: switching one
/// on switches the others off, and a tap on the one that is on leaves it on.
/// </summary>
public class UIToggle : Component, IUIClickHandler
{
    /// <summary>The toggle whose change handlers are running.</summary>
    public static UIToggle? current;

    private bool _value;
    private bool _valueSet;
    private UISystem? _system;

    public int group;
    /// <summary>Shown while on, hidden while off.</summary>
    public UIWidget? activeSprite;
    /// <summary>The value it starts with (unless set before it starts).</summary>
    public bool startsActive;
    /// <summary>In a group, a tap on the toggle that is on may switch it off.</summary>
    public bool optionCanBeNone;
    public readonly List<EventDelegate> onChange = new();

    public bool value
    {
        get => _value;
        set => Set(value);
    }

    /// <summary>The toggle of a group that is on, in the current host.</summary>
    public static UIToggle? GetActiveToggle(int group)
    {
        var list = UISystem.Current.Toggles;
        for (int i = 0; i < list.Count; i++)
            if (list[i].group == group && list[i]._value) return list[i];
        return null;
    }

    /// <summary>Changes the value; the change handlers run when it really changed and <paramref name="notify"/> is set.</summary>
    public void Set(bool state, bool notify = true)
    {
        _valueSet = true;
        if (_value == state)
        {
            ShowState();
            return;
        }
        if (state && group != 0 && _system != null)
        {
            var list = _system.Toggles;
            for (int i = 0; i < list.Count; i++)
                if (list[i] != this && list[i].group == group && list[i]._value) list[i].Set(false, notify);
        }
        _value = state;
        ShowState();
        if (!notify) return;
        var previous = current;
        current = this;
        try { EventDelegate.Execute(onChange); }
        finally { current = previous; }
    }

    private void ShowState()
    {
        if (activeSprite != null) activeSprite.alpha = _value ? 1f : 0f;
    }

    protected internal override void Awake() => UICollider.Ensure(Entity);

    protected internal override void OnEnable()
    {
        _system ??= UISystem.For(Entity.World.Host);
        _system.Toggles.Add(this);
    }

    protected internal override void OnDisable() => _system?.Toggles.Remove(this);

    protected internal override void Start()
    {
        if (!_valueSet) Set(startsActive);
        else ShowState();
    }

    void IUIClickHandler.OnClick()
    {
        if (group != 0 && _value && !optionCanBeNone) return;
        Set(!_value);
    }
}
