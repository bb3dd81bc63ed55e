using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// One frame with drawing of 50 sprite emitters of 16 particles each under gravity, every one bursting
/// again as soon as its last particle has gone: emitting, moving and drawing at once.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmark
{
    private HeadlessHost _host = null!;

    private sealed class Rebursting : Component
    {
        public ParticleSystem System = null!;

        protected override void Update()
        {
            if (!System.IsAlive) System.Play();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { RecordsDrawing = true };
        new Entity("camera").AddComponent<Camera>();
        var dot = Sprite.FromTexture(_host.Graphics.CreateTexture("dot", 8, 8, new Color32[64]));
        for (int i = 0; i < 50; i++)
        {
            var e = new Entity("emitter" + i);
            e.Transform.LocalPosition = new Vector3(i % 10 - 5f, i / 10 - 2.5f, 0f);
            var system = e.AddComponent<ParticleSystem>();
            system.Sprite = dot;
            system.MaxParticles = 16;
            system.BurstCount = 16;
            system.Lifetime = new Vector2(0.3f, 0.9f);
            system.Gravity = 9f;
            system.MaxSpin = 180f;
            system.EndSizeFactor = 0.5f;
            e.AddComponent<Rebursting>().System = system;
        }
        _host.RunFrames(120); // reach steady state
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1.0 / 60.0);
}
