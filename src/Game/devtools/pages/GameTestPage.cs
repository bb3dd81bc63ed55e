using System.Collections;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The frame of one test page of the game scene: its tab toggles the page, which slides in from the
/// screen's right edge and out again on unscaled time. All frames share one count of open pages: while
/// any is open during a run the game is stopped (time scale 0), and the run can ask whether one is open
/// and close them all.
/// </summary>
public sealed class GameTestPage : Component
{
    public const float SlideSeconds = 0.4f;
    public const float MaxSlide = 600f;

    /// <summary>Decides the pause: the game stops only while its run has started (always, with none).</summary>
    public GameScene? GameScene;
    /// <summary>The page's content; shown while the page is open or sliding.</summary>
    public UIWidget PageRect = null!;
    public UIButton Button = null!;

    private Transform _rectTransform = null!;
    private bool _isOpend;
    private Tween? _moveTweener;

    private static int _opendCount;
    private static bool _closeState;

    /// <summary>At least one test page is open (counted from the start of its opening to the end of its closing).</summary>
    public static bool IsOpend => _opendCount > 0;

    /// <summary>Every open page closes on its next frame; the request stays until the last one has slid away.</summary>
    public static void CloseAll() => _closeState = true;

    /// <summary>This page is open.</summary>
    public bool IsPageOpen => _isOpend;

    /// <summary>A slide is under way.</summary>
    public bool IsSliding => _moveTweener is { IsActive: true };

    /// <summary>How far the page slides in: its content's width, at most <see cref="MaxSlide"/>.</summary>
    public float SlideDistance => MathF.Min(PageRect.width, MaxSlide);

    protected override void Awake()
    {
        _rectTransform = Transform;
        if (Button != null) EventDelegate.Set(Button.onClick, OnPageButtonClicked);
    }

    protected override void Start() => StartTask(ProcessStart());

    private IEnumerator ProcessStart()
    {
        yield return null;
        PageRect.Entity.SetActive(false);
        if (_opendCount <= 0) yield break;
        yield return Wait.Frames(3);
        if (_opendCount > 0) PageRect.Entity.SetActive(true);
    }

    public void OnPageButtonClicked()
    {
        if (IsSliding) return;
        if (_isOpend) Close();
        else Open();
    }

    public void Open()
    {
        _opendCount++;
        _isOpend = true;
        if (GameScene == null || (GameScene.Controller?.IsGameStarted ?? false)) Time.TimeScale = 0f;
        PageRect.Entity.SetActive(true);
        _rectTransform.SetAsLastSibling();
        GameTestPages.Restack(_rectTransform.Parent);
        _moveTweener = Slide(-SlideDistance);
    }

    public void Close()
    {
        _moveTweener = Slide(0f).OnComplete(OnClosed);
    }

    private void OnClosed()
    {
        PageRect.Entity.SetActive(false);
        _rectTransform.SetAsFirstSibling();
        GameTestPages.Restack(_rectTransform.Parent);
        _opendCount--;
        if (_opendCount == 0) Time.TimeScale = 1f;
        _isOpend = false;
    }

    private Tween Slide(float x) =>
        Tweens.To(() => _rectTransform.LocalPosition.X, v => _rectTransform.SetLocalPositionX(v), x, SlideSeconds)
            .SetEase(Ease.OutExpo).SetUpdate(TweenUpdate.Unscaled).SetLink(this);

    protected override void Update()
    {
        if (IsSliding) return;
        if (!_closeState) return;
        if (_isOpend) Close();
        if (_opendCount == 0) _closeState = false;
    }

    protected override void OnDestroy()
    {
        // The count returns to 0 once the scene's frames are gone; the time scale is the leaver's business.
        if (_opendCount > 0) _opendCount--;
        if (_opendCount == 0) _closeState = false;
    }

    /// <summary>Forgets the class-wide state, as a new process starts with it.</summary>
    internal static void ResetForTests()
    {
        _opendCount = 0;
        _closeState = false;
    }
}
