/*
 * Sends focus changes through EngineLoop to four recorders, each on its own object: one that
 * throws, one normal, one on an inactive object and one disabled. Each recorder keeps the values
 * it was given, so the lists show who was called and in what order.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Core;

/// <summary>The focus callback reaches every active, enabled component, and only those; a failing one does not stop the rest.</summary>
[Collection("Engine")]
public sealed class ApplicationFocusTests : IDisposable
{
    public ApplicationFocusTests() => EngineLoop.Reset();
    public void Dispose() => EngineLoop.Reset();

    private sealed class FocusRecorder : Component
    {
        public readonly List<bool> Seen = new();
        public bool Throws;
        protected internal override void OnApplicationFocus(bool focused)
        {
            // Recorded before the throw, so a failing recorder still shows that it was reached.
            Seen.Add(focused);
            if (Throws) throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Focus_changes_reach_active_enabled_components_only()
    {
        // Created first, so that its exception would have a chance to cut off the later ones.
        var thrower = new SceneObject("a").AddComponent<FocusRecorder>();
        thrower.Throws = true;
        var active = new SceneObject("b").AddComponent<FocusRecorder>();
        var inactive = new SceneObject("c").AddComponent<FocusRecorder>();
        inactive.GameObject.SetActive(false);
        var disabled = new SceneObject("d").AddComponent<FocusRecorder>();
        disabled.Enabled = false;

        EngineLoop.ApplicationFocus(false);
        // The second change shows that a component which threw once is still called the next time.
        EngineLoop.ApplicationFocus(true);

        Assert.Equal(new[] { false, true }, thrower.Seen);
        Assert.Equal(new[] { false, true }, active.Seen);
        Assert.Empty(inactive.Seen);
        Assert.Empty(disabled.Seen);
    }
}
