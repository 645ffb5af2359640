using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.UI;

/// <summary>
/// A booted game at the first mission with the daily bonus collected and its sounds recorded,
/// in the short words the interface tests are written in; each is one step of <see cref="TestGame"/>.
/// </summary>
internal sealed class UIFixture : IDisposable
{
    public TestGame Game { get; }
    public SoundRecorder Audio => Game.Recorder;

    private UIFixture(TestGame game) => Game = game;

    public static UIFixture StartPlaying()
    {
        var game = TestGame.Start();
        var f = new UIFixture(game);
        game.RecordSounds();
        game.WaitUntilPlaying().CloseDailyBonus();
        f.Audio.Clear();
        return f;
    }

    public UIMainButtons Buttons => UIMainButtons.Current ?? throw new Xunit.Sdk.XunitException("no main buttons");

    public RectTransform Find(string name) => Game.FindUi(name);
    public bool IsActive(string name) => Game.IsUiActive(name);
    public void Tap(string name) => Game.TapUi(name);
    public void Tap(Vector2 screen) => Game.Tap(screen);
    public void Frames(int n) => Game.RunFrames(n);
    public void WaitUntil(Func<bool> condition, string what, int maxFrames = 600) => Game.RunUntil(condition, maxFrames, what);
    public void RealSeconds(double seconds) => Game.RunRealSeconds(seconds);

    public UIElement Element(string name, string category) =>
        WindowService.GetElement(name, category) ?? throw new Xunit.Sdk.XunitException($"no element '{name}' in '{category}'");

    /// <summary>Shows an element and runs until its in-animation has finished.</summary>
    public UIElement Open(string name, string category)
    {
        WindowService.Show(name, category);
        var e = Element(name, category);
        WaitUntil(() => e.State == UIElementState.Shown, $"'{name}' to open");
        return e;
    }

    public void Dispose() => Game.Dispose();
}
