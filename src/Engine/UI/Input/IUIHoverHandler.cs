namespace Engine.UI;

/// <summary>Told when the pointer comes over the entity (true) and leaves it (false), pressed or not.</summary>
public interface IUIHoverHandler
{
    void OnHover(bool isOver);
}
