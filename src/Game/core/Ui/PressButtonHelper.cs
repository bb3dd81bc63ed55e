using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>On a button: down, hold and up events while the button is interactable; the hold event runs at the physics rate.</summary>
public sealed class PressButtonHelper : PointerHoldHelper
{
    /// <summary>The button; the one on the same object unless set.</summary>
    public UIButton? Button;

    protected override bool CanFire => Button != null && Button.interactable;

    protected override void Start() => Button ??= GetComponent<UIButton>();

    protected override void FixedUpdate() => Hold();
}
