using CubeDefense.Engine;
using N = UIElementNames;

// The waiting layer: blocks input while the game waits, optionally retrying a step on real time.
public static partial class UICaller
{
    static UICaller() => ProcessState.Register(nameof(UICaller), () => _waitingLoop = default);

    public const string WaitingStepLog = "Waiting Call Per Step.";
    public const string WaitingTimeOutLog = " Waiting Time Out.";

    private static Tween _waitingLoop;

    public static void SHOW_WAITING_LAYER() => WindowService.Show(N.Waiting, categoryTip);

    public static void HIDE_WAITING_LAYER() => WindowService.Hide(N.Waiting, categoryTip);

    /// <summary>Whether a retry loop of the waiting layer is running.</summary>
    public static bool IsWaitingForRetry => _waitingLoop.IsActive;

    /// <summary>
    /// Tries <paramref name="stepTry"/> at once and, unless it succeeds, shows the waiting layer
    /// and tries again every <paramref name="retryInterval"/> seconds of real time, at most
    /// <paramref name="retryCount"/> times. A success hides the layer; when every try has failed
    /// <paramref name="timeOutCall"/> runs and the layer hides. A new call replaces a running loop.
    /// </summary>
    public static void SHOW_WAITING_LAYER(float retryInterval, int retryCount, Func<bool>? stepTry, Action? timeOutCall)
    {
        if (stepTry != null && Try(stepTry)) return;
        if (!(retryInterval >= 0f) || float.IsInfinity(retryInterval))
        {
            Log.Warning("UICaller.SHOW_WAITING_LAYER: retry interval {0} is not a time; using 0", retryInterval);
            retryInterval = 0f;
        }
        if (retryCount < 1)
        {
            Log.Warning("UICaller.SHOW_WAITING_LAYER: retry count {0} is below 1; using 1", retryCount);
            retryCount = 1;
        }
        _waitingLoop.Kill();
        SHOW_WAITING_LAYER();
        _waitingLoop = TweenService.DelayedCall(retryInterval, () =>
            {
                Log.Info(WaitingStepLog);
                if (stepTry == null || !Try(stepTry)) return;
                _waitingLoop.Kill();
                HIDE_WAITING_LAYER();
            }, ignoreTimeScale: true)
            .SetLoops(retryCount)
            .OnComplete(() =>
            {
                Log.Info(WaitingTimeOutLog);
                if (timeOutCall != null)
                {
                    try { timeOutCall(); }
                    catch (Exception e) { Log.Exception(e, "Waiting layer time-out"); }
                }
                HIDE_WAITING_LAYER();
            });
    }

    private static bool Try(Func<bool> stepTry)
    {
        try { return stepTry(); }
        catch (Exception e)
        {
            Log.Exception(e, "Waiting layer step");
            return false;
        }
    }
}
