using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The left and right tap hints at the start of a run: a glowing half of the screen and a tapping finger
/// on each side that may be taken. It fades in when switched on and out, switching itself off, after <see cref="End"/>.
/// </summary>
public sealed class GameTouchGuide : Component
{
    private const float HintFadeSpeed = 4f;
    private const float FadeOutSpeed = 3f;
    private const float FadeInSpeed = 2f;

    public CanvasGroup CanvasGroup = null!;
    public CanvasGroup LeftCanvasGroup = null!;
    public CanvasGroup RightCanvasGroup = null!;
    public UISprite[] Fingers1 = [];
    public UISprite[] Fingers2 = [];
    public UISprite[] Screens = [];
    /// <summary>Seconds between the finger's two poses.</summary>
    public float FingerUpdateDelay = 0.4f;
    public float ScreenMaxAlpha = 0.45f;
    /// <summary>Seconds the tap areas take to brighten once.</summary>
    public float ScreenAlphaDuration = 0.6f;

    private float _fingerUpdateTime;
    private int _fingerActiveState;
    private float _screenUpdateTime;
    private bool _isLeft;
    private bool _isRight;
    private bool _isNextEnd;

    public void SetLeft(bool isEnable) => _isLeft = isEnable;

    public void SetRight(bool isEnable) => _isRight = isEnable;

    /// <summary>Fades the guide out from full; it then switches itself off.</summary>
    public void End()
    {
        CanvasGroup.alpha = 1f;
        _isNextEnd = true;
    }

    protected override void OnEnable()
    {
        CanvasGroup.alpha = 0f;
        _screenUpdateTime = 0f;
        _isNextEnd = false;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        FadeHint(LeftCanvasGroup, _isLeft, dt);
        FadeHint(RightCanvasGroup, _isRight, dt);

        if (_fingerUpdateTime < Time.FixedTime)
        {
            for (int i = 0; i < Fingers1.Length; i++) Fingers1[i].Enabled = _fingerActiveState == 0;
            for (int i = 0; i < Fingers2.Length; i++) Fingers2[i].Enabled = _fingerActiveState == 1;
            _fingerActiveState = 1 - _fingerActiveState;
            _fingerUpdateTime = Time.FixedTime + FingerUpdateDelay;
        }

        float a = Mathf.PingPong(_screenUpdateTime, ScreenMaxAlpha);
        for (int i = 0; i < Screens.Length; i++) Screens[i].alpha = a;
        if (ScreenAlphaDuration > 0f) _screenUpdateTime += dt * ScreenMaxAlpha / ScreenAlphaDuration;

        if (_isNextEnd)
        {
            CanvasGroup.alpha -= FadeOutSpeed * dt;
            if (CanvasGroup.alpha <= 0f)
            {
                CanvasGroup.alpha = 0f;
                Entity.SetActive(false);
            }
        }
        else if (CanvasGroup.alpha < 1f)
        {
            CanvasGroup.alpha = Math.Min(1f, CanvasGroup.alpha + FadeInSpeed * dt);
        }
    }

    private static void FadeHint(CanvasGroup hint, bool shown, float dt)
    {
        if (shown && hint.alpha < 1f) hint.alpha = Math.Min(1f, hint.alpha + HintFadeSpeed * dt);
        else if (!shown && hint.alpha > 0f) hint.alpha = Math.Max(0f, hint.alpha - HintFadeSpeed * dt);
    }
}
