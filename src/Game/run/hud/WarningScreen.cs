using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The pulsing red warning at the screen's edges: <see cref="Play"/> pulses a number of times (0: until
/// <see cref="Stop"/>), each pulse rising to full and falling back to nothing, then it switches itself off.
/// </summary>
public sealed class WarningScreen : Component
{
    public UISprite Left = null!;
    public UISprite Right = null!;
    public UISprite Top = null!;
    public UISprite Bottom = null!;
    public UISprite All = null!;
    public float MinAlpha = 0.35f;
    public float MaxAlpha = 1f;
    /// <summary>Seconds of one rise.</summary>
    public float Duration = 0.35f;

    private bool _type;
    private bool _stop;
    private int _count;
    private float _alpha;

    public bool IsPlaying => Entity.ActiveSelf && !_stop;

    public void Play(int count)
    {
        _alpha = 0f;
        ApplyAlpha();
        _type = true;
        _stop = false;
        _count = count;
        Entity.SetActive(true);
    }

    /// <summary>The pulse under way falls back and is the last.</summary>
    public void Stop()
    {
        _type = false;
        _stop = true;
    }

    public void End() => Entity.SetActive(false);

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (_type)
        {
            _alpha += MaxAlpha * dt / Duration;
            ApplyAlpha();
            if (_alpha >= 1f) _type = false;
            return;
        }
        _alpha -= (MaxAlpha - MinAlpha) * dt / Duration;
        ApplyAlpha();
        if (_alpha > 0f) return;
        _type = true;
        if (_stop || _count == 1) End();
        else if (_count >= 2) _count--;
    }

    private void ApplyAlpha()
    {
        Left.alpha = _alpha;
        Right.alpha = _alpha;
        Top.alpha = _alpha;
        Bottom.alpha = _alpha;
        All.alpha = _alpha;
    }
}
