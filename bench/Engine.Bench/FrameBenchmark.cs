/*
 * Measures the cost of one headless engine frame. Setup fills a host with components that turn
 * their transform and with looping move tweens, then runs it past start-up; Frame steps that same
 * host by 1/60 s per call, so state carries over between calls.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Engine.Bench;

/// <summary>One frame of a busy scene: 1,000 entities with an Update each and 200 endless tweens.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    private sealed class Spinner : Component
    {
        private float _angle;
        protected override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = _angle;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < 1000; i++) new Entity("e" + i).AddComponent<Spinner>();
        for (int i = 0; i < 200; i++)
        {
            var e = new Entity("t" + i);
            // Durations run from 1.00 s to 2.99 s, so the tweens drift apart instead of turning
            // round together.
            e.Transform.LocalMoveTo(new System.Numerics.Vector3(i, 100, 0), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        _host.RunFrames(120); // reach steady state
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1.0 / 60.0);
}
