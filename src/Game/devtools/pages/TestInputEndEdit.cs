using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Tells when an edit of the text field on its object ends: Enter, or a tap elsewhere that takes the
/// focus away. The handlers get the field's text.
/// </summary>
public sealed class TestInputEndEdit : Component
{
    private UIInput? _input;
    private bool _wasSelected;

    public Action<string>? onEndEdit;

    protected override void Awake() => _input = Entity.GetComponent<UIInput>();

    protected override void Update()
    {
        if (_input == null) return;
        bool selected = _input.isSelected;
        if (_wasSelected && !selected) onEndEdit?.Invoke(_input.value);
        _wasSelected = selected;
    }
}
