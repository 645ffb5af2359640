using System.Numerics;

namespace CubeDefense.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen. Positions are screen pixels, origin top-left.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>
/// The keyboard's typed text reaches the game the same way: the host feeds it before a frame and
/// it is this frame's <see cref="TypedText"/>.
/// The first touch, fed by the host once per frame (the desktop host maps the left mouse button
/// to it). The phase is derived here: Began on the first frame down, Moved or Stationary while
/// down, Ended on the first frame up.
/// </summary>
public static class Input
{
    static Input() => ProcessState.Register(nameof(Input), Reset);

    /// <summary>Most characters kept for one frame; more typed in one frame are dropped.</summary>
    public const int MaxTextPerFrame = 256;

    private static readonly char[] _pendingText = new char[MaxTextPerFrame];
    private static int _pendingCount;
    private static int _pendingBackspaces;
    private static bool _pendingSubmit;
    private static readonly char[] _frameText = new char[MaxTextPerFrame];
    private static int _frameCount;

    private static Vector2 _fedPosition;
    private static bool _fedDown;
    private static bool _wasDown;
    private static Vector2 _lastPosition;
    private static Touch _touch;
    private static bool _hasTouch;

    /// <summary>Host side: the pointer state for the coming frame.</summary>
    public static void FeedPointer(Vector2 screenPosition, bool down)
    {
        _fedPosition = screenPosition;
        _fedDown = down;
    }

    /// <summary>Host side: text typed since the last frame (the keyboard's characters, or a script's
    /// "type" line). A backspace character removes one, a line break submits; other control
    /// characters are dropped.</summary>
    public static void FeedText(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++) FeedChar(text[i]);
    }

    /// <summary>Host side: one typed character (see <see cref="FeedText"/>).</summary>
    public static void FeedChar(char c)
    {
        if (c == '\b') { if (_pendingCount > 0) _pendingCount--; else _pendingBackspaces++; return; }
        if (c is '\n' or '\r') { _pendingSubmit = true; return; }
        if (char.IsControl(c) || _pendingCount >= MaxTextPerFrame) return;
        _pendingText[_pendingCount++] = c;
    }

    /// <summary>Host side: the erase key.</summary>
    public static void FeedBackspace() => FeedChar('\b');

    /// <summary>Host side: the enter key.</summary>
    public static void FeedSubmit() => _pendingSubmit = true;

    /// <summary>The characters typed for this frame, in order.</summary>
    public static ReadOnlySpan<char> TypedText => _frameText.AsSpan(0, _frameCount);
    /// <summary>Erase presses of this frame beyond the characters typed in it.</summary>
    public static int BackspacesThisFrame { get; private set; }
    /// <summary>The enter key was pressed for this frame.</summary>
    public static bool SubmitThisFrame { get; private set; }

    public static Vector2 PointerPosition => _fedPosition;
    public static int TouchCount => _hasTouch ? 1 : 0;

    /// <summary>The touch of this frame; only index 0 exists.</summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || !_hasTouch) throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");
        return _touch;
    }

    public static bool TryGetTouch(out Touch touch)
    {
        touch = _touch;
        return _hasTouch;
    }

    public static bool PointerDown => _hasTouch && _touch.Phase == TouchPhase.Began;
    public static bool PointerUp => _hasTouch && (_touch.Phase == TouchPhase.Ended || _touch.Phase == TouchPhase.Canceled);
    public static bool PointerHeld => _hasTouch && _touch.Phase is TouchPhase.Moved or TouchPhase.Stationary or TouchPhase.Began;

    internal static void BeginFrame()
    {
        _pendingText.AsSpan(0, _pendingCount).CopyTo(_frameText);
        _frameCount = _pendingCount;
        BackspacesThisFrame = _pendingBackspaces;
        SubmitThisFrame = _pendingSubmit;
        _pendingCount = _pendingBackspaces = 0;
        _pendingSubmit = false;

        if (_fedDown)
        {
            var delta = _wasDown ? _fedPosition - _lastPosition : Vector2.Zero;
            _touch = new Touch
            {
                FingerId = 0,
                Position = _fedPosition,
                DeltaPosition = delta,
                Phase = !_wasDown ? TouchPhase.Began : delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary,
            };
            _hasTouch = true;
        }
        else if (_wasDown)
        {
            _touch = new Touch { FingerId = 0, Position = _fedPosition, DeltaPosition = _fedPosition - _lastPosition, Phase = TouchPhase.Ended };
            _hasTouch = true;
        }
        else _hasTouch = false;
        _wasDown = _fedDown;
        _lastPosition = _fedPosition;
    }

    internal static void EndFrame() { }

    internal static void Reset()
    {
        _fedDown = _wasDown = _hasTouch = false;
        _fedPosition = _lastPosition = Vector2.Zero;
        _touch = default;
        _pendingCount = _frameCount = _pendingBackspaces = 0;
        _pendingSubmit = false;
        BackspacesThisFrame = 0;
        SubmitThisFrame = false;
    }
}
