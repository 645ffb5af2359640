using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.UI;

/// <summary>Records the sounds the game plays.</summary>
internal sealed class SoundRecorder : IAudioBackend
{
    public readonly List<string> Sounds = new();
    public bool IsAvailable => true;
    public void PlayMusic(string name, bool loop) { }
    public void StopMusic() { }
    public void PauseMusic() { }
    public void ResumeMusic() { }
    public void SetMusicVolume(float volume) { }
    public void PlaySound(string name, float volume) => Sounds.Add(name);
    public void StopAllSounds() { }
    public void Update() { }
    public bool HasSound(string name) => AudioLibrary.HasSound(name);
    public bool HasMusic(string name) => AudioLibrary.HasMusic(name);
    public int Count(string name) => Sounds.FindAll(s => s == name).Count;
}

/// <summary>
/// A booted game at the first mission with the daily bonus collected, and helpers that act on
/// the interface as a player would: tap an element by name, wait on real time.
/// </summary>
internal sealed class UIFixture : IDisposable
{
    public TestGame Game { get; }
    public SoundRecorder Audio { get; } = new();

    private UIFixture(TestGame game)
    {
        Game = game;
        AudioService.Backend = Audio;
    }

    public static UIFixture StartPlaying()
    {
        var game = TestGame.Start();
        var f = new UIFixture(game);
        game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 600, "the hand-over to the first mission");
        if (WindowService.IsVisible(UIElementNames.DailyBonusTip, UICaller.categoryTip))
        {
            f.Tap(DailyBonusTip.CollectButtonName);
            f.WaitUntil(() => !WindowService.GetElement(UIElementNames.DailyBonusTip, UICaller.categoryTip)!.GameObject.ActiveSelf, "the daily bonus tip to close");
        }
        f.Audio.Sounds.Clear();
        return f;
    }

    public UIMainButtons Buttons => UIMainButtons.Current ?? throw new Xunit.Sdk.XunitException("no main buttons");

    /// <summary>The active interface element with the object name; fails when there is none.</summary>
    public RectTransform Find(string name) =>
        UISystem.FindElement(name) ?? throw new Xunit.Sdk.XunitException($"no active UI element '{name}'");

    public bool IsActive(string name) => UISystem.FindElement(name) != null;

    /// <summary>Taps the centre of the named element, through the real input path.</summary>
    public void Tap(string name) => Tap(UISystem.GetScreenCenter(Find(name)));

    public void Tap(Vector2 screen)
    {
        Game.Tap(screen);
        AudioService.Update();
    }

    // Frame by frame, with the audio service's frame tick a windowed host gives it.
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Game.RunFrames(1);
            AudioService.Update();
        }
    }

    public void WaitUntil(Func<bool> condition, string what, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frames(1);
        if (!condition()) throw new Xunit.Sdk.XunitException($"Timed out after {maxFrames} frames waiting for: {what}");
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RealSeconds(double seconds)
    {
        double end = Time.UnscaledTimeAsDouble + seconds;
        WaitUntil(() => Time.UnscaledTimeAsDouble >= end - 1e-6, $"{seconds} s of real time", (int)(seconds * 60) + 10);
    }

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

    public void Dispose()
    {
        AudioService.Backend = null;
        Game.Dispose();
    }
}
