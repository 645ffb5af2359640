/*
 * Plays the game with seeded random pointer input. The test method starts a game, adds gold and
 * hands the game and a Random to RandomPlay, whose Play loop picks one gesture after another until
 * enough frames have run. The gestures all come down to Step, which feeds the pointer, runs one
 * frame, counts it and calls the invariant checker. They share one Random, so adding, removing or
 * reordering a draw changes the rest of the run for a given seed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using Xunit.Abstractions;

namespace CubeDefense.Game.Tests.Faults;

/// <summary>
/// The real game under thousands of frames of seeded random touches: taps and presses anywhere,
/// drags between random points and between board targets (cells, slots, the ash can, cubes),
/// and taps on whatever buttons are visible and reachable. The play invariants are checked
/// after every frame.
/// </summary>
[Collection("Engine")]
public sealed class RandomPlayTests
{
    private readonly ITestOutputHelper _out;

    public RandomPlayTests(ITestOutputHelper output)
    {
        _out = output;
        // xUnit builds a new instance for each theory case, so process-wide state is reset before
        // each seed.
        GameApp.ResetProcessState();
    }

    [Theory]
    [InlineData(4242)]
    [InlineData(9001)]
    public void Random_touches_drags_and_button_taps_keep_the_board_and_the_gold_whole(int seed)
    {
        int frames = FaultRuns.Pick(6000, 100_000);
        using var game = TestGame.Start(seed: seed).WaitUntilPlaying();
        // Enough gold for hundreds of cubes and some upgrades, so the board fills, merges and sells.
        SaveData.GOLD.AddGold(3000, false, true);
        // The same seed goes to the game and to the gestures, so one number names the whole run.
        var run = new RandomPlay(game, new Random(seed));
        var clock = Stopwatch.StartNew();
        run.Play(frames);
        _out.WriteLine($"seed {seed}: {run.Frame} frames in {clock.Elapsed.TotalSeconds:F1} s; {run.Summary}");
        // TapButton and BoardDrag fall back to other input without raising these counters when
        // they find nothing to aim at. Without this check, a run that never hit a button or a
        // board target would still pass.
        Assert.True(run.ButtonTaps > 0 && run.BoardDrags > 0, "the run reached buttons and the board: " + run.Summary);
    }

    private sealed class RandomPlay
    {
        private static readonly string[] BoardSources = BuildSources();
        private static readonly string[] BoardTargets = BuildTargets();
        private readonly TestGame _game;
        private readonly Random _rng;
        private readonly PlayInvariants _check;
        /// <summary>
        /// Taps counted by object name, so buttons with the same name share one count.
        /// </summary>
        private readonly Dictionary<string, int> _buttonNames = new();
        public int Frame { get; private set; }
        public int ButtonTaps { get; private set; }
        public int BoardDrags { get; private set; }
        private int _touches, _drags;

        public RandomPlay(TestGame game, Random rng)
        {
            _game = game;
            _rng = rng;
            _check = new PlayInvariants(game);
        }

        public string Summary
        {
            get
            {
                var top = new List<string>();
                foreach (var (name, n) in _buttonNames) top.Add($"{name}×{n}");
                // Sorted so that the text does not depend on the dictionary's order.
                top.Sort(StringComparer.Ordinal);
                return $"{ButtonTaps} button taps, {BoardDrags} board drags, {_drags} free drags, {_touches} touches; " +
                       $"most scene objects {_check.MaxObjectsSeen}, gold at most {_check.MaxGoldSeen}, now {_check.LastGold}; highest cube level {_check.MaxCubeLevelSeen}, cubes now {GameManager.Instance?.CubeManager?.CubeList.Count}; buttons: {string.Join(", ", top)}";
            }
        }

        /// <summary>
        /// The count is a lower limit: a gesture that has begun is finished. The longest is an idle
        /// of 89 frames, so a run can end up to 88 frames over.
        /// </summary>
        public void Play(int frames)
        {
            while (Frame < frames)
            {
                // Shares out of 100: button 35, board drag 35, free drag 12, touch 12, idle 6. A
                // pick of 69 is still a board drag, 70 a free drag.
                int pick = _rng.Next(100);
                if (pick < 35) TapButton();
                else if (pick < 70) BoardDrag();
                else if (pick < 82) FreeDrag();
                else if (pick < 94) Touch();
                else Idle(_rng.Next(1, 90));
            }
        }

        private Vector2 RandomPoint() => new(_rng.NextSingle() * Screen.Width, _rng.NextSingle() * Screen.Height);

        /// <summary>
        /// The pointer is fed before the frame runs, so that frame sees it. Frame goes up before
        /// the check, so the first frame is reported as 1.
        /// </summary>
        private void Step(Vector2 at, bool down, string action)
        {
            Input.FeedPointer(at, down);
            _game.RunFrames(1);
            Frame++;
            _check.Check(Frame, action);
        }

        private void Idle(int frames)
        {
            // The pointer stays where the last gesture left it.
            for (int i = 0; i < frames; i++) Step(Input.PointerPosition, false, "idle");
        }

        private void Touch()
        {
            _touches++;
            var p = RandomPoint();
            // Holds for 1 to 39 frames at one point, which covers short taps and long presses.
            int hold = _rng.Next(1, 40);
            for (int i = 0; i < hold; i++) Step(p, true, "touch");
            Step(p, false, "touch release");
        }

        private void FreeDrag()
        {
            _drags++;
            Drag(RandomPoint(), RandomPoint(), "free drag");
        }

        private void BoardDrag()
        {
            string from = BoardSources[_rng.Next(BoardSources.Length)], to = BoardTargets[_rng.Next(BoardTargets.Length)];
            var a = ScriptTargets.Resolve(from, out _);
            var b = ScriptTargets.Resolve(to, out _);
            // A target that does not resolve costs one idle frame, so Frame still advances and
            // Play comes to an end.
            if (a == null || b == null) { Idle(1); return; }
            BoardDrags++;
            Drag(a.Value, b.Value, $"drag {from} to {to}");
        }

        private void Drag(Vector2 from, Vector2 to, string action)
        {
            // With 4 moves the pointer goes down at the start, passes 25, 50, 75 and 100 % of the
            // way, then lifts at the end. With 1 it jumps straight there.
            int frames = _rng.Next(1, 30);
            Step(from, true, action);
            for (int i = 1; i <= frames; i++) Step(Vector2.Lerp(from, to, (float)i / frames), true, action);
            if (_rng.Next(3) == 0) Step(to, true, action); // sometimes a rest at the end
            Step(to, false, action + " release");
        }

        private readonly List<UIButton> _reachable = new();

        private void TapButton()
        {
            _reachable.Clear();
            foreach (var b in SceneObject.FindObjectsOfType<UIButton>())
            {
                if (!b.Interactable || !UISystem.IsInteractableInHierarchy(b.GameObject)) continue;
                var rt = b.GetComponent<RectTransform>();
                if (rt == null) continue;
                // The topmost hit at the button's centre must be the button or something inside
                // it, so a button covered by another element is left out.
                var hit = UISystem.Raycast(rt.ScreenCenter);
                if (hit != null && IsUnder(hit.Transform, b.Transform)) _reachable.Add(b);
            }
            if (_reachable.Count == 0) { Touch(); return; }
            // The buy button, when it can be reached, gets half the taps: that is how the board fills.
            var button = _reachable[_rng.Next(_reachable.Count)];
            // With n reachable buttons, the buy button among them, its chance is 1/2 + 1/(2n): 0.6
            // for five buttons.
            if (_rng.Next(2) == 0)
                foreach (var b in _reachable)
                    if (b.GameObject.Name == UIMainButtons.BuyCubeButtonName) button = b;
            // Name and position are read before the first Step, because the tap itself may close
            // the window that holds the button.
            string name = button.GameObject.Name;
            _buttonNames[name] = _buttonNames.GetValueOrDefault(name) + 1;
            ButtonTaps++;
            var at = button.GetComponent<RectTransform>()!.ScreenCenter;
            Step(at, true, "tap " + name);
            Step(at, false, "tap " + name + " release");
        }

        private static bool IsUnder(Transform t, Transform ancestor)
        {
            for (var x = t; x != null; x = x.Parent) if (ReferenceEquals(x, ancestor)) return true;
            return false;
        }

        /// <summary>Where a board drag starts: mostly the cubes of the four first cells, which
        /// are unlocked from the start, sometimes any cell, cube or turret slot.</summary>
        private static string[] BuildSources()
        {
            // Repeats act as weights. Cubes 0 to 3 go in four times here and once more in the loop
            // over the merge containers; with 16 containers they make up 20 of 36 entries.
            var list = new List<string>();
            for (int i = 0; i < 4; i++)
                for (int w = 0; w < 4; w++) list.Add(Target("cube", i));
            for (int i = 0; i < CubeManager.MaxMergeContainers; i++) list.Add(Target("cube", i));
            for (int i = 0; i < 3; i++) list.Add(Target("slot", i));
            list.Add(Target("cell", 0));
            return list.ToArray();
        }

        /// <summary>Where a board drag ends: any cell, slot or cube, or the ash can.</summary>
        private static string[] BuildTargets()
        {
            // The ash can and cubes 0 to 3 are listed twice, which doubles their chance against a
            // single cell or slot.
            var list = new List<string> { "@ashcan", "@ashcan" };
            for (int i = 0; i < CubeManager.MaxMergeContainers; i++) list.Add(Target("cell", i));
            for (int i = 0; i < 4; i++) { list.Add(Target("cube", i)); list.Add(Target("cube", i)); }
            for (int i = 0; i < CubeManager.MaxTurretContainers; i++) list.Add(Target("slot", i));
            return list.ToArray();
        }

        private static string Target(string kind, int i) => "@" + kind + ":" + i.ToString(CultureInfo.InvariantCulture);
    }
}
