using System.Diagnostics;
using CubeDefense.Desktop;
using CubeDefense.Engine;
using N = UIElementNames;

namespace CubeDefense.RenderBench;

/// <summary>
/// The real window host on the board of mission 1 (daily bonus closed): frames of the board alone,
/// then the same number with one game window standing open over it. Per frame: the host's paint
/// time plus a glFinish, and the bytes the game thread allocated from one painted frame to the next
/// (update, interface list, paint and present).
/// </summary>
internal sealed class WindowFrames
{
    public const int SettleFrames = 240;
    public static readonly string[] Names = ["console", "upgrades", "cards", "tasks", "newcards", "store"];

    public readonly List<double> BoardPaint = new(1000), WindowPaint = new(1000);
    public readonly List<long> BoardBytes = new(1000), WindowBytes = new(1000);
    public int ExitCode;
    /// <summary>Per-part times of each measured frame of the board alone and with the window (with <see cref="CubeDefense.Desktop.Rendering.RenderStats.TimePhases"/>).</summary>
    public readonly List<double>[] BoardPhases = NewPhases(), WindowPhases = NewPhases();
    /// <summary>UI commands, text commands and backdrops (each a blur of the frame so far) of the last measured frame of each part.</summary>
    public (int Commands, int Texts, int Backdrops) BoardUi, WindowUi;
    /// <summary>Paints no UI: what the scene under the window costs on its own.</summary>
    public bool HideUi { get; init; }
    /// <summary>Saves the last frame with the window open as a PNG there (for looking at it, not for figures).</summary>
    public string? Screenshot { get; init; }

    private readonly string _window;
    private int _phase, _frames;
    private (int, int, int) _ui;
    private long _lastBytes;

    public WindowFrames(string window) => _window = window;

    public void Run(int frames, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var script = Path.Combine(dataDir, "close-bonus.script");
        File.WriteAllText(script, "wait 3\ntap @ui:button_daily_bonus_ok\nwait 100000\n");
        string[] args = ["--frames", "20000", "--data-dir", dataDir, "--seed", "7", "--skip-tutorial", "--script", script];
        if (Screenshot != null) args = [.. args, "--screenshot", Screenshot];
        if (!LaunchOptions.Parse(args, out var options, out var error)) throw new InvalidOperationException(error);
        var hooks = new DesktopHooks
        {
            AfterUi = list =>
            {
                int texts = 0, backdrops = 0;
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i].Kind == UIDrawKind.Text) texts++;
                    else if (list[i].Kind == UIDrawKind.Backdrop) backdrops++;
                }
                _ui = (list.Count, texts, backdrops);
                if (HideUi) list.Clear();
            },
            AfterPaint = paintMs => AfterPaint(paintMs, frames),
        };
        ExitCode = DesktopHost.Run(options, hooks);
    }

    private bool AfterPaint(double paintMs, int frames)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long frameBytes = bytes - _lastBytes;
        _lastBytes = bytes;
        switch (_phase)
        {
            case 0: // until the board is handed over and the daily bonus has had time to close
                if (GameManager.Instance?.FlowState != GameFlowState.Playing) return true;
                Gl.Load();
                _phase = 1;
                _frames = 0;
                return true;
            case 1:
            case 3:
                long t = Stopwatch.GetTimestamp();
                Gl.Finish();
                double finished = paintMs + Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                if (++_frames <= SettleFrames + (_phase == 1 ? 240 : 0)) return true;
                (_phase == 1 ? BoardPaint : WindowPaint).Add(finished);
                (_phase == 1 ? BoardBytes : WindowBytes).Add(frameBytes);
                if (_phase == 1) BoardUi = _ui; else WindowUi = _ui;
                if (CubeDefense.Desktop.Rendering.RenderStats.TimePhases)
                    for (int i = 0; i < BoardPhases.Length; i++)
                        (_phase == 1 ? BoardPhases : WindowPhases)[i].Add(CubeDefense.Desktop.Rendering.RenderStats.PhaseMs[i]);
                if ((_phase == 1 ? BoardPaint : WindowPaint).Count < frames) return true;
                if (_phase == 3) return false;
                Open(_window);
                _phase = 3;
                _frames = 0;
                return true;
        }
        return true;
    }

    private static List<double>[] NewPhases() =>
        CubeDefense.Desktop.Rendering.RenderStats.PhaseNames.Select(_ => new List<double>(1000)).ToArray();

    /// <summary>Opens the window as the player would find it (the tests' states: five upgrade rows, every card kind, a scrolled list).</summary>
    private static void Open(string name)
    {
        switch (name)
        {
            case "console":
                HostControls.Back(); // the options window, which pauses the game; the console opens over it
                DevConsoleOverlay.Show();
                break;
            case "upgrades":
                SaveData.UNLOCKED_CUBE.VALUE = 4;
                UIMainButtons.OpenMainWindow(N.Upgrades);
                break;
            case "cards":
                SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
                foreach (var type in Enum.GetValues<CardsData.CardType>())
                    if (type != CardsData.CardType.Gem)
                        foreach (var quality in Enum.GetValues<CardsData.Quality>())
                            SaveData.CARD.SAVE((int)type, (int)quality, true, 1 + (int)quality);
                GameEvents.UpdateCardList.Broadcast();
                UIMainButtons.OpenMainWindow(N.Cards);
                break;
            case "tasks":
                WindowService.Show(N.TaskAndAchieve, UICaller.categoryFullWindow);
                TweenService.DelayedCall(1f, () =>
                {
                    var list = WindowService.GetElement(N.TaskAndAchieve, UICaller.categoryFullWindow)?.GetComponent<UITaskAndAchieve>()?.listView;
                    if (list != null) list.ScrollOffset = list.MaxScrollOffset * 0.5f;
                }, ignoreTimeScale: true);
                break;
            case "newcards":
                UICaller.SHOW_GET_NEW_CARD_UI([
                    CardsData.GetCopy(DataManager.Cards.Row(CardsData.CardType.CubeDamage, CardsData.Quality.Normal)!, 2),
                    CardsData.GetCopy(DataManager.Cards.Row(CardsData.CardType.CoinDropRate, CardsData.Quality.Rare)!, 1)]);
                break;
            case "store":
                SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = 1;
                UIMainButtons.OpenMainWindow(N.Store);
                break;
            default:
                throw new ArgumentException($"unknown window '{name}'; known: {string.Join(", ", Names)}");
        }
    }
}
