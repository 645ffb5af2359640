/*
 * Finds OpenGL functions by name at run time, keeps them as unmanaged function pointers and wraps
 * them in small typed methods. Load must run first with a GL context current: it picks a lookup
 * for the operating system, fills the pointers and records whether the set needed for
 * multisampling is complete. FrameTarget calls it before building its multisampled buffers and
 * goes on without them when it returns false. Apart from Finish and ClearDepth, which test their
 * own pointer, the wrappers that reach GL rely on Load having returned true.
 */
using System.Runtime.InteropServices;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// The few OpenGL entry points rlgl does not wrap (multisampled renderbuffers, the resolve
/// blit and a depth-only clear). Resolved at run time from the process's GL library; <see cref="Available"/> is false
/// where they cannot be found, and callers then render without multisampling.
/// </summary>
internal static unsafe class GlNative
{
    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer; the next two set one
    /// side each, which the resolve blit needs.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600;
    public const int MaxSamples = 0x8D57;
    public const int FramebufferComplete = 0x8CD5;
    public const int DepthBufferBit = 0x0100;

    /// <summary>
    /// Null until Load fills them. Nothing checks these signatures against the driver, so parameter
    /// order and types must match the GL functions exactly.
    /// </summary>
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private static delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, int> _checkFramebufferStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private static delegate* unmanaged<int, int*, void> _getIntegerv;
    private static delegate* unmanaged<int, void> _clear;
    private static delegate* unmanaged<void> _finish;

    private static bool _loaded;
    /// <summary>
    /// False before Load has run as well as after it failed.
    /// </summary>
    public static bool Available { get; private set; }

    /// <summary>Looks the functions up once; needs a current GL context.</summary>
    public static bool Load()
    {
        if (_loaded) return Available;
        // Set before the lookup, so a failure is remembered too and later calls do not try again.
        // The first call therefore decides the result for the whole process.
        _loaded = true;
        try
        {
            var resolver = CreateResolver();
            if (resolver == null) return false;
            _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)resolver("glGenRenderbuffers");
            _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)resolver("glDeleteRenderbuffers");
            _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)resolver("glBindRenderbuffer");
            _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)resolver("glRenderbufferStorageMultisample");
            _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)resolver("glFramebufferRenderbuffer");
            _genFramebuffers = (delegate* unmanaged<int, uint*, void>)resolver("glGenFramebuffers");
            _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)resolver("glDeleteFramebuffers");
            _bindFramebuffer = (delegate* unmanaged<int, uint, void>)resolver("glBindFramebuffer");
            _checkFramebufferStatus = (delegate* unmanaged<int, int>)resolver("glCheckFramebufferStatus");
            _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)resolver("glBlitFramebuffer");
            _getIntegerv = (delegate* unmanaged<int, int*, void>)resolver("glGetIntegerv");
            _clear = (delegate* unmanaged<int, void>)resolver("glClear");
            _finish = (delegate* unmanaged<void>)resolver("glFinish");
            // A function that was not found is a null pointer, not an exception, hence this test.
            // The pointers for glClear and glFinish are left out because their wrappers cope
            // without them, so lacking one does not turn multisampling off.
            Available = _genRenderbuffers != null && _deleteRenderbuffers != null && _bindRenderbuffer != null
                && _renderbufferStorageMultisample != null && _framebufferRenderbuffer != null && _genFramebuffers != null
                && _deleteFramebuffers != null && _bindFramebuffer != null && _checkFramebufferStatus != null
                && _blitFramebuffer != null && _getIntegerv != null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Available = false;
        }
        return Available;
    }

    /// <summary>
    /// Returns null when the library or its lookup function is missing, or on any other system;
    /// Load then reports false. The returned delegate needs a current context on Windows.
    /// </summary>
    private static Func<string, IntPtr>? CreateResolver()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // The versioned name comes first because the plain one is often installed only with
            // development packages.
            if (!NativeLibrary.TryLoad("libGL.so.1", out var lib) && !NativeLibrary.TryLoad("libGL.so", out lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var gpa)) return null;
            var getProc = (delegate* unmanaged<byte*, IntPtr>)gpa;
            return name => Resolve(getProc, name);
        }
        if (OperatingSystem.IsWindows())
        {
            if (!NativeLibrary.TryLoad("opengl32.dll", out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "wglGetProcAddress", out var gpa)) return null;
            var getProc = (delegate* unmanaged<byte*, IntPtr>)gpa;
            return name =>
            {
                var p = Resolve(getProc, name);
                // wglGetProcAddress gives null for the oldest GL functions, such as glGetIntegerv
                // and glClear; those are exported by opengl32.dll itself, so the export table is
                // the second try.
                return p != IntPtr.Zero ? p : NativeLibrary.TryGetExport(lib, name, out var e) ? e : IntPtr.Zero;
            };
        }
        if (OperatingSystem.IsMacOS())
        {
            if (!NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var lib)) return null;
            // The framework exports its GL functions directly, so no lookup function is needed.
            return name => NativeLibrary.TryGetExport(lib, name, out var e) ? e : IntPtr.Zero;
        }
        return null;
    }

    private static IntPtr Resolve(delegate* unmanaged<byte*, IntPtr> getProc, string name)
    {
        // Holds up to 63 ASCII characters and the terminator; the longest name asked for,
        // glRenderbufferStorageMultisample, takes 32 + 1 bytes.
        Span<byte> buf = stackalloc byte[64];
        int n = System.Text.Encoding.ASCII.GetBytes(name, buf);
        // The C function reads up to a zero byte, and stackalloc memory is not promised to be
        // cleared.
        buf[n] = 0;
        fixed (byte* p = buf) return getProc(p);
    }

    /// <summary>Waits until the driver has done all GL work so far (for timing a part of the frame).</summary>
    public static void Finish()
    {
        // Does nothing when the function is missing or Load has not run.
        if (_finish != null) _finish();
    }

    /// <summary>Clears the depth of the bound framebuffer; false when glClear could not be found.</summary>
    public static bool ClearDepth()
    {
        // Loads on demand, so this also works when multisampling was never asked for. As with any
        // glClear, depth writes must be enabled for it to have an effect.
        Load();
        if (_clear == null) return false;
        _clear(DepthBufferBit);
        return true;
    }

    /// <summary>
    /// The value stays 0 if GL rejects the name, so a check such as FrameTarget's for enough
    /// samples then fails.
    /// </summary>
    public static int GetInteger(int name) { int v = 0; _getIntegerv(name, &v); return v; }
    public static uint GenRenderbuffer() { uint id; _genRenderbuffers(1, &id); return id; }
    /// <summary>
    /// An id of 0 means nothing was generated; returning early also avoids calling a pointer that
    /// may be null.
    /// </summary>
    public static void DeleteRenderbuffer(uint id) { if (id != 0) _deleteRenderbuffers(1, &id); }
    public static void BindRenderbuffer(uint id) => _bindRenderbuffer(Renderbuffer, id);
    /// <summary>
    /// Allocates storage for the renderbuffer bound last, so BindRenderbuffer must come first.
    /// </summary>
    public static void RenderbufferStorageMultisample(int samples, int format, int width, int height) =>
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
    /// <summary>
    /// Attaches to the framebuffer currently bound for drawing.
    /// </summary>
    public static void FramebufferRenderbuffer(int attachment, uint renderbuffer) =>
        _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);
    public static uint GenFramebuffer() { uint id; _genFramebuffers(1, &id); return id; }
    public static void DeleteFramebuffer(uint id) { if (id != 0) _deleteFramebuffers(1, &id); }
    public static void BindFramebuffer(int target, uint id) => _bindFramebuffer(target, id);
    public static int CheckFramebufferStatus() => _checkFramebufferStatus(Framebuffer);
    /// <summary>
    /// Copies from the read framebuffer to the draw framebuffer, which the caller binds beforehand.
    /// Source and target rectangles are equal because a multisample resolve cannot scale. Only
    /// colour is copied; depth stays behind.
    /// </summary>
    public static void BlitFramebuffer(int w, int h) => _blitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit, Nearest);
}
