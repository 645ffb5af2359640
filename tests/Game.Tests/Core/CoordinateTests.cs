/*
 * Checks the conversions between screen pixels, canvas units and world positions on one fixed
 * layout, which the constructor builds from a screen size, a canvas and a main camera. The
 * expected numbers follow from that layout: canvas x = (screen x - 30) × 2 and canvas y = screen y
 * × 2.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

[Collection("Engine")]
public sealed class CoordinateTests : CoreTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this is the size from before the
    /// process reset and before the change below. Dispose puts it back for the tests that follow.
    /// </summary>
    private readonly int _width = Screen.Width, _height = Screen.Height;
    private readonly Canvas _canvas;
    private readonly Camera _camera;

    public CoordinateTests()
    {
        // 600 × 960: the 1080 × 1920 canvas is drawn at half size, centred, and reaches 30 px further left and right.
        Screen.SetSize(600, 960);
        _canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        // The camera stands 10 units in front of the world origin and on its axis, so the origin
        // falls on the centre of the screen.
        _camera = cam.AddComponent<Camera>();
    }

    public override void Dispose()
    {
        Screen.SetSize(_width, _height);
        base.Dispose();
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways_and_off_canvas_is_zero()
    {
        // (300 - 30) × 2 = 540 and 480 × 2 = 960, the centre of the canvas.
        Near(new Vector3(540, 960, 0), VeskUtils.ScreenToCanvasPoint(_canvas, new Vector2(300, 480)));
        // (29 - 30) × 2 = -2: left of the canvas but still on the screen, so the point is
        // converted and not set to zero.
        Near(new Vector3(-2, 20, 0), VeskUtils.ScreenToCanvasPoint(_canvas, new Vector2(29, 10))); // beside the reference canvas
        Near(new Vector3(0, 0, 0), VeskUtils.ScreenToCanvasPoint(_canvas, new Vector2(-4, 10))); // off the screen
        Near(new Vector3(20, 40, 0), VeskUtils.ScreenToCanvasPoint(_canvas, new Vector2(40, 20)));
        // The way back: 20 / 2 + 30 = 40 and 40 / 2 = 20. The depth of 5 is dropped.
        Near(new Vector3(40, 20, 0), VeskUtils.CanvasToScreenPoint(_canvas, new Vector3(20, 40, 5)));
    }

    [Fact]
    public void World_points_map_through_the_main_camera()
    {
        Near(new Vector3(540, 960, 0), VeskUtils.WorldToUIPoint(_canvas, Vector3.Zero));

        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(1, 2, 0);
        var ui = VeskUtils.WorldToUIPoint(_canvas, target.Transform);
        // Canvas y grows downwards, so a point higher in the world has a smaller y.
        Assert.True(ui.X > 540 && ui.Y < 960, $"right of and above the centre: {ui}");

        // Back from the canvas to the world at depth 1 in front of the camera.
        Near(new Vector3(0, 0, -9), VeskUtils.UIScreenToWorldPoint(_canvas, new Vector3(540, 960, 0), _camera));

        // The world point under a screen point stays on the plane of the transform's depth.
        var screenOfTarget = _camera.WorldToScreenPoint(target.Transform.Position);
        Near(target.Transform.Position, VeskUtils.MousePositionInWord(target.Transform, new Vector2(screenOfTarget.X, screenOfTarget.Y)));
        Assert.Equal(0f, VeskUtils.MousePositionInWord(target.Transform, new Vector2(100, 700)).Z, 3);
    }

    [Fact]
    public void Without_a_main_camera_the_conversions_answer_zero_with_a_warning()
    {
        // Destroyed at once and not at the end of a frame, since no frame runs before the calls
        // below. Each of the two calls then logs one warning.
        SceneObject.DestroyImmediate(_camera.GameObject);

        Assert.Equal(Vector3.Zero, VeskUtils.WorldToUIPoint(_canvas, Vector3.One));
        Assert.Equal(Vector3.Zero, VeskUtils.MousePositionInWord(_canvas.Transform, Vector2.One));
        Assert.Equal(2, LogSink.Count(LogLevel.Warning));
    }
}
