namespace Engine.UI;

/// <summary>Plays a clip when its widget is clicked, pressed or released; switch it off to silence it.</summary>
public sealed class UIPlaySound : Component, IUIClickHandler, IUIPressHandler
{
    public enum Trigger { OnClick, OnPress, OnRelease }

    public AudioClip? audioClip;
    public Trigger trigger = Trigger.OnClick;
    public float volume = 1f;
    public float pitch = 1f;

    public void Play()
    {
        if (audioClip == null || !IsActiveAndEnabled) return;
        var button = Entity.GetComponent<UIButton>();
        if (button != null && !button.isEnabled) return;
        Entity.World.Host.Audio.Play(audioClip, volume, false, pitch);
    }

    void IUIClickHandler.OnClick()
    {
        if (trigger == Trigger.OnClick) Play();
    }

    void IUIPressHandler.OnPress(bool pressed)
    {
        if (trigger == (pressed ? Trigger.OnPress : Trigger.OnRelease)) Play();
    }
}
