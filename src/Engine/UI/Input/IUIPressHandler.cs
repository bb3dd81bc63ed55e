namespace Engine.UI;

/// <summary>Told when a touch starts on the entity (true) and when that touch ends (false), wherever it ends.</summary>
public interface IUIPressHandler
{
    void OnPress(bool pressed);
}
