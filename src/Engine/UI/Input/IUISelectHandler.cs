namespace Engine.UI;

/// <summary>Told when the entity becomes the selected one (a touch started on it) and when it stops being it.</summary>
public interface IUISelectHandler
{
    void OnSelect(bool selected);
}
