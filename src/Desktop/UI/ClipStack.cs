/*
 * Limits drawing to nested rectangles by stacking boxes that are already intersected and giving
 * the top one to the GL scissor test. BeginFrame must come first, as it sets the height Apply
 * needs to flip y; EndFrame drops clips left open.
 */
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.UI;

/// <summary>Nested clip rectangles as GL scissor boxes; each push intersects with the one below.</summary>
internal sealed class ClipStack
{
    private readonly (int X, int Y, int W, int H)[] _stack = new (int, int, int, int)[32];
    private int _depth;
    private int _targetHeight;
    private bool _reportedUnbalanced;

    public int Depth => _depth;

    public void BeginFrame(int targetHeight)
    {
        _depth = 0;
        _targetHeight = targetHeight;
    }

    public void Push(float x, float y, float w, float h)
    {
        // Rounding outwards keeps partly covered pixels: x 10.4 with w 5.2 spans 10 to 16.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int x1 = (int)MathF.Ceiling(x + w), y1 = (int)MathF.Ceiling(y + h);
        if (_depth > 0)
        {
            var top = _stack[_depth - 1];
            x0 = Math.Max(x0, top.X); y0 = Math.Max(y0, top.Y);
            x1 = Math.Min(x1, top.X + top.W); y1 = Math.Min(y1, top.Y + top.H);
        }
        if (_depth == _stack.Length) { ReportOnce("UI clip nesting deeper than 32; ignoring inner clips"); return; }
        // Boxes that don't overlap store a size of 0, never a negative one.
        _stack[_depth++] = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        Apply();
    }

    public void Pop()
    {
        if (_depth == 0) { ReportOnce("UI clip popped more often than pushed"); return; }
        _depth--;
        Apply();
    }

    /// <summary>Re-establishes the innermost clip (after the frame target was re-bound).</summary>
    public void Apply()
    {
        // Geometry already batched must go out under the previous scissor.
        Rlgl.DrawRenderBatchActive();
        if (_depth == 0) { Rlgl.DisableScissorTest(); return; }
        var c = _stack[_depth - 1];
        Rlgl.EnableScissorTest();
        // GL counts y from the bottom: at height 720, a box at y 100 and 50 high starts at 570.
        Rlgl.Scissor(c.X, _targetHeight - (c.Y + c.H), c.W, c.H);
    }

    public void EndFrame()
    {
        if (_depth == 0) return;
        _depth = 0;
        Apply();
    }

    private void ReportOnce(string message)
    {
        if (_reportedUnbalanced) return;
        _reportedUnbalanced = true;
        Log.Warning(message);
    }
}
