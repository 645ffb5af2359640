using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

/// <summary>Fresh engine, a 540 x 960 screen (half the canvas units), the estimating text measurer
/// and a log sink; helpers that press, move and lift the finger through the real input path.</summary>
[Collection("Engine")]
public abstract class UITestBase : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly MemoryLogSink LogSink = new();

    protected UITestBase()
    {
        EngineLoop.Reset();
        Screen.SetSize(540, 960);
        TextMetrics.Measurer = new EstimatedTextMeasurer();
        Log.AddSink(LogSink);
    }

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        EngineLoop.Reset();
    }

    protected static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0) => UIFactory.CreateCanvas(name, sortOrder);

    /// <summary>An image with a fixed rect given in canvas units (top-left corner and size).</summary>
    protected static UIImage Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var img = UIFactory.CreateImage(parent, name, Color.White, new Vector2(w, h));
        img.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return img;
    }

    /// <summary>Canvas units to screen pixels on the 540 x 960 test screen.</summary>
    protected static Vector2 Px(float canvasX, float canvasY) => new(canvasX * 0.5f, canvasY * 0.5f);

    protected static void Down(Vector2 screen) { Input.FeedPointer(screen, true); EngineLoop.Frame(Frame); }
    protected static void MoveTo(Vector2 screen) { Input.FeedPointer(screen, true); EngineLoop.Frame(Frame); }
    protected static void Up(Vector2 screen) { Input.FeedPointer(screen, false); EngineLoop.Frame(Frame); }

    protected static void Tap(Vector2 screen) { Down(screen); Up(screen); }

    /// <summary>Drags in <paramref name="steps"/> equal moves, one frame each, then lifts.</summary>
    protected static void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Down(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Up(to);
    }

    protected static void RunFrames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(Frame); }
}
