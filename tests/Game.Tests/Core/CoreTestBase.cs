using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

/// <summary>Fresh process state, and a log sink the test can read.</summary>
public abstract class CoreTestBase : IDisposable
{
    protected readonly MemoryLogSink LogSink = new();

    protected CoreTestBase()
    {
        GameApp.ResetProcessState();
        Log.AddSink(LogSink);
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(LogSink);
        GameApp.ResetProcessState();
        GC.SuppressFinalize(this);
    }
}
