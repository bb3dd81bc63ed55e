namespace Engine.UI;

/// <summary>Told when a touch that started on the entity ends on it without having dragged.</summary>
public interface IUIClickHandler
{
    void OnClick();
}
