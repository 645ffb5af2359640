/*
 * Reaches OpenGL through function pointers looked up at run time. Load fills the static pointers
 * and sets Available, and has to run with a current context before the framebuffer calls are used.
 * CreateMultisampled then makes the target the scene is drawn into, and Resolve copies it into an
 * ordinary framebuffer each frame. Finish is used on its own to include GPU work in a timing.
 */
using System.Runtime.InteropServices;

namespace CubeDefense.RenderBench;

/// <summary>The few GL calls the benchmark needs beyond Raylib: a finish to time GPU work, and a multisampled framebuffer.</summary>
internal static unsafe class Gl
{
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, Rgba8 = 0x8058, DepthComponent24 = 0x81A6;
    public const int MaxSamples = 0x8D57, FramebufferComplete = 0x8CD5;

    /// <summary>
    /// These stay null until Load succeeds in finding the library; calling through a null pointer
    /// would crash the process.
    /// </summary>
    private static delegate* unmanaged<void> _finish;
    private static delegate* unmanaged<int, int*, void> _getIntegerv;
    private static delegate* unmanaged<int, uint*, void> _genFramebuffers, _genRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindFramebuffer, _bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> _storageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, int> _checkStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;

    public static bool Available { get; private set; }

    /// <summary>Looks the functions up; needs a current context (Linux/GLX only).</summary>
    public static bool Load()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var lib) || !NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var gpa))
            return Available = false;
        var getProc = (delegate* unmanaged<byte*, IntPtr>)gpa;
        IntPtr P(string name)
        {
            // The native lookup expects a NUL-terminated string, and fixed keeps the array in
            // place during the call.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* b = bytes) return getProc(b);
        }
        _finish = (delegate* unmanaged<void>)P("glFinish");
        _getIntegerv = (delegate* unmanaged<int, int*, void>)P("glGetIntegerv");
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)P("glGenFramebuffers");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)P("glGenRenderbuffers");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)P("glBindFramebuffer");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)P("glBindRenderbuffer");
        _storageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)P("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)P("glFramebufferRenderbuffer");
        _checkStatus = (delegate* unmanaged<int, int>)P("glCheckFramebufferStatus");
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)P("glBlitFramebuffer");
        return Available = _finish != null && _getIntegerv != null && _genFramebuffers != null && _blit != null;
    }

    /// <summary>
    /// Blocks until the GPU has completed all earlier commands. Without a loaded pointer it does
    /// nothing, so timings then cover only the CPU side.
    /// </summary>
    public static void Finish() { if (_finish != null) _finish(); }
    /// <summary>
    /// Has no null check, so test Available first, as BareLoop does.
    /// </summary>
    public static int GetInteger(int name) { int v = 0; _getIntegerv(name, &v); return v; }

    /// <summary>A framebuffer with multisampled colour and depth, or 0 when the driver refuses.</summary>
    public static uint CreateMultisampled(int width, int height, int samples)
    {
        uint fbo, color, depth;
        _genFramebuffers(1, &fbo);
        _bindFramebuffer(Framebuffer, fbo);
        _genRenderbuffers(1, &color);
        _bindRenderbuffer(Renderbuffer, color);
        // Colour and depth must use the same sample count, or the framebuffer is incomplete.
        _storageMultisample(Renderbuffer, samples, Rgba8, width, height);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        _genRenderbuffers(1, &depth);
        _bindRenderbuffer(Renderbuffer, depth);
        _storageMultisample(Renderbuffer, samples, DepthComponent24, width, height);
        _framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        _bindRenderbuffer(Renderbuffer, 0);
        // The check looks at the bound framebuffer, so it has to come before the unbind below.
        bool ok = _checkStatus(Framebuffer) == FramebufferComplete;
        _bindFramebuffer(Framebuffer, 0);
        return ok ? fbo : 0;
    }

    /// <summary>
    /// Averages the samples into a single-sample framebuffer. Source and target rectangles are the
    /// same size because GL does not allow scaling in a multisample blit. It leaves framebuffer 0
    /// bound, so callers must bind their next target again.
    /// </summary>
    public static void Resolve(uint from, uint to, int width, int height)
    {
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        _blit(0, 0, width, height, 0, 0, width, height, 0x4000, 0x2600);
        _bindFramebuffer(Framebuffer, 0);
    }
}
