using System.Collections;

namespace CatHop;

/// <summary>Keeps a task waiting while a clock is below its reading at creation plus the seconds.</summary>
public abstract class SecondsWait : IEnumerator
{
    private readonly float _endTime;

    protected SecondsWait(float now, float seconds) => _endTime = now + seconds;

    /// <summary>The clock this wait runs on.</summary>
    protected abstract float Now { get; }

    public object? Current => null;

    public bool MoveNext() => _endTime > Now;

    public void Reset() { }
}
