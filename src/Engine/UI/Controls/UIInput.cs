using System.Text;

namespace Engine.UI;

/// <summary>
/// A text field on a label: tap to select it, then typed text (any script; the window delivers
/// composed characters) goes in up to the character limit. Backspace deletes; Enter submits a single-line
/// field and breaks the line in a multi-line one (its label's line limit is not 1). Shows a placeholder while empty.
/// </summary>
public class UIInput : Component, IUISelectHandler
{
    /// <summary>The input whose handlers are running.</summary>
    public static UIInput? current;

    private const float RepeatDelay = 0.45f, RepeatInterval = 0.05f;

    private readonly StringBuilder _edit = new();
    private string _value = "";
    private string _defaultText = "";
    private bool _selected;
    private float _blink;
    private float _repeat;
    private bool _colorsTaken;
    private Color _textColor = Color.white;

    /// <summary>Shows the text; the label on this entity (or its first child) unless set.</summary>
    public UILabel? label;
    /// <summary>Most characters taken; 0 for no limit.</summary>
    public int characterLimit;
    public Color placeholderColor = new(0.6f, 0.6f, 0.6f, 1f);
    public readonly List<EventDelegate> onSubmit = new();
    public readonly List<EventDelegate> onChange = new();

    public string value
    {
        get => _value;
        set
        {
            var v = Limit(value ?? "");
            if (v == _value) return;
            _value = v;
            UpdateLabel();
            Notify(onChange);
        }
    }

    /// <summary>The placeholder shown while the field is empty and not selected.</summary>
    public string defaultText
    {
        get => _defaultText;
        set
        {
            _defaultText = value ?? "";
            UpdateLabel();
        }
    }

    public bool isSelected
    {
        get => _selected;
        set
        {
            var ui = UISystem.For(Entity.World.Host);
            if (value) ui.Select(Entity);
            else if (ui.SelectedObject == Entity) ui.Select(null);
        }
    }

    /// <summary>Runs the submit handlers (Enter does this for a single-line field).</summary>
    public void Submit() => Notify(onSubmit);

    private string Limit(string s)
    {
        if (characterLimit <= 0 || s.Length <= characterLimit) return s;
        int n = characterLimit;
        if (char.IsHighSurrogate(s[n - 1])) n--; // never keep half a character
        return s[..n];
    }

    void IUISelectHandler.OnSelect(bool selected)
    {
        _selected = selected;
        _blink = 0f;
        UpdateLabel();
    }

    protected internal override void Awake()
    {
        UICollider.Ensure(Entity);
        label ??= Entity.GetComponent<UILabel>() ?? Entity.GetComponentInChildren<UILabel>(true);
    }

    protected internal override void Start() => UpdateLabel();

    protected internal override void OnDisable()
    {
        if (_selected) isSelected = false;
    }

    protected internal override void Update()
    {
        if (!_selected) return;
        var typed = Input.TypedText;
        bool multi = label?.multiLine ?? false;
        _edit.Clear().Append(_value);
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue; // keys come as key events
            int need = char.IsHighSurrogate(c) && i + 1 < typed.Length ? 2 : 1;
            if (characterLimit > 0 && _edit.Length + need > characterLimit) break;
            _edit.Append(typed, i, need);
            i += need - 1;
        }
        if (Input.GetKeyDown(Key.Backspace))
        {
            DeleteLast();
            _repeat = RepeatDelay;
        }
        else if (Input.GetKey(Key.Backspace))
        {
            _repeat -= Time.UnscaledDeltaTime;
            if (_repeat <= 0f) { DeleteLast(); _repeat = RepeatInterval; }
        }
        bool submit = false;
        if (Input.GetKeyDown(Key.Enter))
        {
            bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
            if (multi && !ctrl)
            {
                if (characterLimit <= 0 || _edit.Length < characterLimit) _edit.Append('\n');
            }
            else submit = true;
        }
        if (!_edit.Equals(_value.AsSpan())) value = _edit.ToString();

        _blink += Time.UnscaledDeltaTime;
        if (label != null) label.showCaret = _selected && _blink % 1f < 0.5f;
        if (!submit) return;
        Submit();
        if (!multi) isSelected = false;
    }

    private void DeleteLast()
    {
        if (_edit.Length == 0) return;
        int n = _edit.Length >= 2 && char.IsLowSurrogate(_edit[^1]) && char.IsHighSurrogate(_edit[^2]) ? 2 : 1;
        _edit.Length -= n;
    }

    private void UpdateLabel()
    {
        if (label == null || Entity == null) return;
        if (!_colorsTaken)
        {
            _colorsTaken = true;
            _textColor = label.color;
        }
        bool placeholder = _value.Length == 0 && !_selected;
        // What the player typed is drawn as typed; only the placeholder is the program's own text.
        label.translate = placeholder;
        label.text = placeholder ? _defaultText : _value;
        label.color = placeholder ? placeholderColor : _textColor;
        label.showCaret = _selected && _blink % 1f < 0.5f;
    }

    private void Notify(List<EventDelegate> list)
    {
        var previous = current;
        current = this;
        try { EventDelegate.Execute(list); }
        finally { current = previous; }
    }
}
