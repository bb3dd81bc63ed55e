namespace CatHop;

/// <summary>On any widget: down, hold and up events with no button to ask; the hold event runs once a frame.</summary>
public sealed class ButtonHelper : PointerHoldHelper
{
    protected override void Update() => Hold();
}
