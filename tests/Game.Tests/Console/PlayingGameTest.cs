using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Console;

/// <summary>A fresh game run up to its first mission; disposed after the test.</summary>
[Collection("Engine")]
public abstract class PlayingGameTest : IDisposable
{
    protected readonly TestGame Game;

    protected PlayingGameTest()
    {
        Game = TestGame.Start();
        Game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 400, "the first mission");
    }

    public void Dispose() => Game.Dispose();
}
