namespace Engine.UI;

/// <summary>
/// Plays every tweener of one group on a target (and, if asked, below it) together, and runs
/// <see cref="onFinished"/> once all of them have ended: a popup's open or close animation.
/// </summary>
public sealed class UITweenPlayer : Component
{
    private readonly List<UITweener> _playing = new();
    private bool _waiting;

    /// <summary>Whose tweeners play; its own entity unless set.</summary>
    public Entity? tweenTarget;
    public int tweenGroup;
    public bool includeChildren;
    /// <summary>Each play starts from the beginning instead of from where the tweens stand.</summary>
    public bool resetOnPlay;
    public readonly List<EventDelegate> onFinished = new();

    public bool isPlaying => _waiting;

    public void Play(bool forward)
    {
        var target = tweenTarget ?? Entity;
        _playing.Clear();
        if (includeChildren) target.GetComponentsInChildren(_playing, true);
        else target.GetComponents(_playing);
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var t = _playing[i];
            if (t.tweenGroup != tweenGroup) { _playing.RemoveAt(i); continue; }
            t.Play(forward);
            if (resetOnPlay) t.ResetToBeginning();
        }
        _waiting = true;
        Enabled = true;
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    protected internal override void Update()
    {
        if (!_waiting) return;
        for (int i = 0; i < _playing.Count; i++)
            if (_playing[i].IsActiveAndEnabled) return;
        _waiting = false;
        _playing.Clear();
        EventDelegate.Execute(onFinished);
    }
}
