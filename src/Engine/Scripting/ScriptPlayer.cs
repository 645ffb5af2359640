using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Plays an input script through the real input path: before each engine frame
/// <see cref="Step"/> feeds the pointer for that frame. Time is the host's game clock
/// (the real deltas the host hands to the engine).
/// </summary>
public sealed class ScriptPlayer
{
    private readonly List<ScriptCommand> _commands;
    private int _index;
    private double _elapsed;      // time spent in the current command; double, so long waits still end
    private int _phaseFrames;     // frames spent in the current command
    private Vector2 _from, _to;
    private bool _resolved;
    private bool _seen;           // a named target's point has been read in an earlier frame of this command
    private double _settling;     // time the command has waited for its named targets to stand still

    public ScriptPlayer(List<ScriptCommand> commands) { _commands = commands; }

    public bool Finished => _index >= _commands.Count || QuitRequested || Failed;
    public bool QuitRequested { get; private set; }
    public bool Failed { get; private set; }
    public string? FailureMessage { get; private set; }
    /// <summary>Exit status the failure asks for: 2 bad input (a console command refused), 3 a target that does not exist.</summary>
    public int FailureStatus { get; private set; }

    /// <summary>Game-clock seconds a console line waits for any command to be registered.</summary>
    public const double ConsoleWaitSeconds = 10;
    /// <summary>Game-clock seconds a tap or drag on a named target waits for the target to stand still
    /// (a window popping in, a cube sliding into its cell); one that keeps moving is touched where it is then.</summary>
    public const double SettleSeconds = 0.5;
    /// <summary>Screen pixels a named target may move between two frames and still count as standing still.</summary>
    public const float SettleTolerance = 0.5f;
    public int CurrentLine => _index < _commands.Count ? _commands[_index].Line : 0;

    /// <summary>Raised when a screenshot command runs; the host saves the frame after drawing.</summary>
    public event Action<string>? Screenshot;
    /// <summary>Raised by "clock +S" with the seconds the host moves its clocks forward.</summary>
    public event Action<double>? ClockForward;
    /// <summary>Raised by "focus off|on": false when the application loses the focus.</summary>
    public event Action<bool>? Focus;

    /// <summary>Feeds the pointer for the coming frame. <paramref name="dt"/> is that frame's host time.</summary>
    public void Step(float dt)
    {
        // Zero-time commands (quit, wait 0, console, clock, focus) run back to back in one frame. A
        // screenshot ends the step: the frame painted next is the one it records, so the lines after
        // it change nothing in that picture.
        for (int guard = 0; guard < 64 && !Finished; guard++)
        {
            var c = _commands[_index];
            switch (c.Kind)
            {
                case ScriptCommandKind.Wait:
                    if (_elapsed + dt * 0.5 >= c.Seconds) { Next(); continue; }
                    _elapsed += dt;
                    Input.FeedPointer(Input.PointerPosition, false);
                    return;

                case ScriptCommandKind.Screenshot:
                    // The picture is this frame's: the next command starts in the frame after it,
                    // so a tap right behind a screenshot is not in the picture.
                    Screenshot?.Invoke(c.Path!);
                    Next();
                    Input.FeedPointer(Input.PointerPosition, false);
                    return;

                case ScriptCommandKind.Quit:
                    QuitRequested = true;
                    return;

                case ScriptCommandKind.Clock:
                    ClockForward?.Invoke(c.Seconds);
                    Next();
                    continue;

                case ScriptCommandKind.Type:
                    // The same path as the keyboard: this frame's typed text.
                    Input.FeedText(c.Argument);
                    Next();
                    Input.FeedPointer(Input.PointerPosition, false);
                    return;

                case ScriptCommandKind.Focus:
                    Focus?.Invoke(c.On);
                    Next();
                    continue;

                case ScriptCommandKind.Console:
                    if (DevConsole.Commands.Count == 0 && _elapsed < ConsoleWaitSeconds)
                    {
                        // The object that registers the commands may not exist yet in the first frames.
                        _elapsed += dt;
                        Input.FeedPointer(Input.PointerPosition, false);
                        return;
                    }
                    var result = DevConsole.Execute(c.Operation!, c.Argument!);
                    if (!result.Ok) { Fail(c.Line, result.Message!, 2); return; }
                    Next();
                    continue;

                case ScriptCommandKind.Until:
                    if (ScriptTargets.Resolve(c.From.Target!, out var why) != null) { Next(); continue; }
                    if (_elapsed + dt * 0.5 >= c.Seconds)
                    {
                        Fail(c.Line, $"{why}; waited {c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s", 3);
                        return;
                    }
                    _elapsed += dt;
                    Input.FeedPointer(Input.PointerPosition, false);
                    return;

                case ScriptCommandKind.Tap:
                    if (!_resolved && !ResolveCommand(c, dt)) return;
                    // Frame 0: down. Frame 1: up. Then the next command.
                    if (_phaseFrames == 0) { Input.FeedPointer(_from, true); _phaseFrames++; return; }
                    if (_phaseFrames == 1) { Input.FeedPointer(_from, false); _phaseFrames++; return; }
                    Next();
                    continue;

                case ScriptCommandKind.Drag:
                    if (!_resolved && !ResolveCommand(c, dt)) return;
                    if (_phaseFrames == 0) { Input.FeedPointer(_from, true); _phaseFrames++; return; }
                    if (_elapsed < c.Seconds)
                    {
                        _elapsed += dt;
                        float t = c.Seconds <= 0 ? 1f : (float)Math.Min(1.0, _elapsed / c.Seconds);
                        Input.FeedPointer(Vector2.Lerp(_from, _to, t), true);
                        _phaseFrames++;
                        return;
                    }
                    if (_phaseFrames < 1_000_000)
                    {
                        // Hold one frame at the end point, then release there.
                        Input.FeedPointer(_to, true);
                        _phaseFrames = 1_000_000;
                        return;
                    }
                    if (_phaseFrames == 1_000_000) { Input.FeedPointer(_to, false); _phaseFrames++; return; }
                    Next();
                    continue;
            }
        }
    }

    /// <summary>
    /// Reads the command's points. A named target is touched once it stands still: its point is read
    /// every frame until two frames agree (or <see cref="SettleSeconds"/> have passed). A finger that
    /// lands on a window still popping in would be left behind by it before the release, and how far it
    /// moves in a frame depends on the host's frame time. False while waiting (finger up) or on failure.
    /// </summary>
    private bool ResolveCommand(ScriptCommand c, float dt)
    {
        bool drag = c.Kind == ScriptCommandKind.Drag;
        Vector2 lastFrom = _from, lastTo = _to;
        if (!TryResolve(c.From, out _from, c.Line)) return false;
        if (drag && !TryResolve(c.To, out _to, c.Line)) return false;
        bool named = c.From.Target != null || (drag && c.To.Target != null);
        if (named && _settling < SettleSeconds)
        {
            bool still = _seen && Vector2.Distance(_from, lastFrom) <= SettleTolerance &&
                (!drag || Vector2.Distance(_to, lastTo) <= SettleTolerance);
            if (!still)
            {
                _seen = true;
                _settling += dt;
                Input.FeedPointer(Input.PointerPosition, false);
                return false;
            }
        }
        _resolved = true;
        return true;
    }

    private bool TryResolve(ScriptPoint p, out Vector2 screen, int line)
    {
        if (p.Target == null)
        {
            float scale = MathF.Min(Screen.Width / Canvas.DefaultReferenceSize.X, Screen.Height / Canvas.DefaultReferenceSize.Y);
            var offset = new Vector2((Screen.Width - Canvas.DefaultReferenceSize.X * scale) * 0.5f, (Screen.Height - Canvas.DefaultReferenceSize.Y * scale) * 0.5f);
            screen = p.Canvas * scale + offset;
            return true;
        }
        var r = ScriptTargets.Resolve(p.Target, out var reason);
        if (r == null)
        {
            screen = default;
            Fail(line, reason!, 3);
            return false;
        }
        screen = r.Value;
        return true;
    }

    private void Fail(int line, string message, int status)
    {
        Failed = true;
        FailureMessage = $"script line {line}: {message}";
        FailureStatus = status;
    }

    private void Next()
    {
        _index++;
        _elapsed = 0;
        _phaseFrames = 0;
        _resolved = false;
        _seen = false;
        _settling = 0;
    }
}
