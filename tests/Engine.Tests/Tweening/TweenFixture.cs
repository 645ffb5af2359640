using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Tweening;

/// <summary>Fresh engine per test, a log sink, and frames of an exact binary step (1/16 s).</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Dt = 1f / 16f;
    protected readonly MemoryLogSink Logged = new();

    protected TweenFixture()
    {
        EngineLoop.Reset();
        Log.AddSink(Logged);
    }

    public void Dispose()
    {
        Log.RemoveSink(Logged);
        EngineLoop.Reset();
    }

    protected static void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) EngineLoop.Frame(dt);
    }

    /// <summary>A float the tweens drive, with every value it received.</summary>
    protected sealed class Box
    {
        public float Value;
        public readonly List<float> Received = new();
        public Box(float start = 0f) { Value = start; }
        public Tween To(float end, float duration) =>
            TweenService.To(() => Value, v => { Value = v; Received.Add(v); }, end, duration).SetEase(Ease.Linear);
    }
}
