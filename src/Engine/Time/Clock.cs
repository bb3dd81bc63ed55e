namespace Engine;

/// <summary>
/// Scaled, unscaled and fixed-step time. The fixed step is fed from scaled time through an accumulator;
/// at most <see cref="MaxFixedStepsPerFrame"/> run in a frame and the rest is dropped, so a slow frame
/// slows the game instead of spiralling.
/// </summary>
public sealed class Clock
{
    private const double Epsilon = 1e-9;
    private float _timeScale = 1f;
    private double _accumulator;
    private int _stepsThisFrame;

    public float FixedDeltaTime { get; set; } = 0.02f;
    public int MaxFixedStepsPerFrame { get; set; } = 5;
    /// <summary>A frame longer than this (a stall, a debugger) counts as this long.</summary>
    public double MaxFrameDelta { get; set; } = 0.25;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    internal double DeltaD { get; private set; }
    internal double UnscaledDeltaD { get; private set; }
    public double TimeD { get; private set; }
    public double UnscaledTimeD { get; private set; }
    public long FixedStepCount { get; private set; }
    public double FixedTimeD => FixedStepCount * (double)FixedDeltaTime;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }
    /// <summary>Fixed steps dropped since start because a frame asked for more than the cap.</summary>
    public long DroppedFixedSteps { get; private set; }

    internal void BeginFrame(double realDelta)
    {
        double unscaled = Math.Clamp(realDelta, 0, MaxFrameDelta);
        double scaled = unscaled * _timeScale;
        UnscaledDeltaD = unscaled;
        DeltaD = scaled;
        UnscaledDeltaTime = (float)unscaled;
        DeltaTime = (float)scaled;
        UnscaledTimeD += unscaled;
        TimeD += scaled;
        FrameCount++;
        _accumulator += scaled;
        _stepsThisFrame = 0;
    }

    internal bool BeginFixedStep()
    {
        double step = FixedDeltaTime;
        if (_accumulator + Epsilon < step) return false;
        if (_stepsThisFrame >= MaxFixedStepsPerFrame)
        {
            long dropped = (long)((_accumulator + Epsilon) / step);
            DroppedFixedSteps += dropped;
            _accumulator -= dropped * step;
            if (_accumulator < 0) _accumulator = 0;
            return false;
        }
        _accumulator -= step;
        if (_accumulator < 0) _accumulator = 0;
        _stepsThisFrame++;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
