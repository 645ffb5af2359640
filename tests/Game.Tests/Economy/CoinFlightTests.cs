using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Economy;

/// <summary>
/// A coin's flight to the real gold counter of the main screen: drawn over the interface while it
/// flies (its layer is one the host draws after the interface) and not while it lies on the board,
/// and ending on the counter's coin where that is drawn at arrival, even when the window changed
/// size on the way.
/// </summary>
[Collection("Engine")]
public sealed class CoinFlightTests
{
    public static TheoryData<int, int> ResizeOnTheWay => new()
    {
        { 0, 0 },       // no resize
        { 1080, 2340 }, // a taller phone
        { 1600, 1200 }, // a wide window: the canvas is letterboxed at the sides
    };

    private static bool AllOverUI(SceneObject coin) =>
        coin.GetComponentsInChildren<MeshRenderer>(true).All(RenderSettings.IsDrawnOverUI);

    private static bool NoneOverUI(SceneObject coin) =>
        !coin.GetComponentsInChildren<MeshRenderer>(true).Any(RenderSettings.IsDrawnOverUI);

    [Theory]
    [MemberData(nameof(ResizeOnTheWay))]
    public void A_coin_is_drawn_over_the_interface_while_it_flies_and_ends_on_the_counter_coin(int width, int height)
    {
        using var game = TestGame.Start();
        game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 400, "the hand-over to the first mission");
        (int w, int h) original = (Screen.Width, Screen.Height);
        try
        {
            var gm = GameManager.Instance!;
            uint before = SaveData.GOLD.GetGold();
            var coin = gm.AddGoldUnit(3, 0.5f, gm.Ashcan!.Transform.Position + new Vector3(0, 0.5f, 0), 0.5f, 2f)!;
            var obj = coin.GameObject;
            Assert.True(obj.GetComponentsInChildren<MeshRenderer>(true).Count > 0);
            Assert.True(NoneOverUI(obj), "a coin on the board is drawn with the scene");

            game.RunUntil(() => coin.IsFlying, 60, "the fly-off");
            Assert.True(AllOverUI(obj), "a flying coin is drawn over the interface");
            game.RunSeconds(0.4f);
            if (width > 0) Screen.SetSize(width, height);

            var cam = GameManager.MainCamera!;
            Vector2 last = default;
            game.RunUntil(() =>
            {
                if (!obj.ActiveSelf) return true;
                Assert.True(AllOverUI(obj));
                var p = cam.WorldToScreenPoint(obj.Transform.Position);
                Assert.True(p.Z > cam.NearClip, "the coin stays in front of the camera");
                last = new Vector2(p.X, p.Y);
                return false;
            }, 200, "the coin's arrival");

            Assert.True(PlayerController.TryGetScreenPoint(PlayerController.ScreenAnchor.Gold, out var counter));
            var icon = UIMainButtons.Current!.goldIcon!;
            Assert.True(Vector2.Distance(icon.ScreenCenter, counter) < 0.5f);
            Assert.True(Vector2.Distance(counter, last) < 1.5f, $"the coin ended at {last}, the counter's coin is drawn at {counter}");
            Assert.Equal(before + 3u, SaveData.GOLD.GetGold());
        }
        finally
        {
            Screen.SetSize(original.w, original.h);
        }
    }

    [Fact]
    public void Frames_of_a_flight_to_the_counter_allocate_nothing()
    {
        using var game = TestGame.Start();
        game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 400, "the hand-over to the first mission");
        var gm = GameManager.Instance!;
        gm.MissionManager!.HaltTroops();
        var from = gm.Ashcan!.Transform.Position + new Vector3(0, 0.5f, 0);
        // A first coin warms up the cache and every path of a flight.
        var first = gm.AddGoldUnit(1, 0.5f, from, 0.2f, 2f)!;
        game.RunUntil(() => !first.GameObject.ActiveSelf, 200, "the first coin's arrival");
        // Until its gold notice has faded out.
        game.RunSeconds(5f);

        var coin = gm.AddGoldUnit(1, 0.5f, from, 0.2f, 2f)!;
        game.RunUntil(() => coin.IsFlying, 60, "the fly-off");
        game.RunFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(coin.IsFlying, "still on its way");
        Assert.True(allocated == 0, $"{allocated} bytes over 50 frames of a flight");
    }

    /// <summary>On its way the coin grows by <see cref="GoldUnit.FlyScale"/> and turns to
    /// <see cref="GoldUnit.FlyEndAngles"/> frame by frame as a scale and a local-rotation tween of the
    /// default ease started with the fly-off would move a copy of it; it still pays once shrunk.</summary>
    [Fact]
    public void A_flying_coin_grows_and_turns_as_the_transform_tweens_would()
    {
        using var game = TestGame.Start();
        game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 400, "the hand-over to the first mission");
        var gm = GameManager.Instance!;
        gm.MissionManager!.HaltTroops();
        uint gold = SaveData.GOLD.GetGold();
        var coin = gm.AddGoldUnit(2, 0.5f, gm.Ashcan!.Transform.Position + new Vector3(0, 0.5f, 0), 0.3f, 2f)!;
        var tr = coin.Transform;
        game.RunUntil(() => coin.IsFlying, 60, "the fly-off");

        var copy = new SceneObject("copy").Transform;
        copy.LocalScale = tr.LocalScale;
        copy.LocalRotation = tr.LocalRotation;
        var startScale = tr.LocalScale;
        copy.DOScale(tr.LocalScale * GoldUnit.FlyScale, GoldUnit.FlyScaleTime);
        copy.DOLocalRotate(GoldUnit.FlyEndAngles, GoldUnit.FlyRotateTime);

        int compared = 0;
        for (float t = 0f; t < GoldUnit.FlyMoveMinTime - 0.05f; t += game.StepTime, compared++)
        {
            game.RunFrames(1);
            Assert.True(Vector3.Distance(copy.LocalScale, tr.LocalScale) < 1e-5f, $"at {t:F2} s: scale {tr.LocalScale}, the tween's {copy.LocalScale}");
            Assert.True(MathF.Abs(Quaternion.Dot(copy.LocalRotation, tr.LocalRotation)) > 1f - 1e-6f, $"at {t:F2} s: rotation {tr.LocalRotation}, the tween's {copy.LocalRotation}");
        }
        Assert.True(compared > 50);
        Assert.True(tr.LocalScale.X > startScale.X * 1.5f, "grown nearly to its full size");

        game.RunUntil(() => !coin.GameObject.ActiveSelf, 200, "the payment");
        Assert.Equal(gold + 2u, SaveData.GOLD.GetGold());
    }
}
