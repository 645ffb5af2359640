using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

/// <summary>Fresh engine and singleton statics, and a log sink the test can read.</summary>
public abstract class CoreTestBase : IDisposable
{
    protected readonly MemoryLogSink LogSink = new();

    protected CoreTestBase()
    {
        EngineLoop.Reset();
        VeskSingletons.ResetAll();
        GameRuntime.IsPlaying = true;
        Log.AddSink(LogSink);
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(LogSink);
        GameRuntime.IsPlaying = true;
        EngineLoop.Reset();
        VeskSingletons.ResetAll();
        GC.SuppressFinalize(this);
    }
}
