/*
 * Checks that the camera's conversions between world, screen and clip space agree with each other
 * and follow every change listed in Changes. The constructor sets up one main camera above and
 * behind the origin, looking at it, on a 540 by 960 screen; the tests project points near the
 * origin and compare the results. The camera keeps its matrices between calls, so several tests
 * ask once, change something and ask again to catch an outdated one.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Core;

[Collection("Engine")]
public class CameraTests
{
    private readonly Camera _cam;

    /// <summary>
    /// The camera is about 195 units from the origin, since the root of 150² + 125² is 195.3, so
    /// the test points lie well between the clip planes at 10 and 1000.
    /// </summary>
    public CameraTests()
    {
        EngineLoop.Reset();
        Screen.SetSize(540, 960);
        var go = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        _cam = go.AddComponent<Camera>();
        _cam.FieldOfView = 5.55f;
        _cam.NearClip = 10; _cam.FarClip = 1000;
        go.Transform.Position = new Vector3(0, 150, -125);
        go.Transform.LookAt(Vector3.Zero);
    }

    public static TheoryData<float, float, float> Points => new()
    {
        { 0, 0, 0 }, { 3, 0, 2 }, { -4, 1, -6 }, { 2.5f, 3, 7 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_to_screen_to_world_round_trip(float x, float y, float z)
    {
        var w = new Vector3(x, y, z);
        var s = _cam.WorldToScreenPoint(w);
        // The screen point has three components. The third carries the depth, without which a
        // pixel would stand for a whole line of world points.
        var back = _cam.ScreenToWorldPoint(s);
        Assert.True(Vector3.Distance(w, back) < 1e-2f, $"{w} -> {s} -> {back}");
        var ray = _cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // The ray through the pixel passes through the point.
        var toPoint = w - ray.Origin;
        // Projects the point onto the ray. There is no division by the squared length, so this
        // relies on ray.Direction having length 1.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(Vector3.Distance(closest, w) < 1e-2f);
    }

    [Fact]
    public void Screen_points_follow_the_camera_when_it_or_its_rig_moves()
    {
        var point = new Vector3(3, 0, 2);
        var before = _cam.WorldToScreenPoint(point);
        // Asking twice with nothing changed must give exactly the same value, hence no tolerance.
        Assert.Equal(before, _cam.WorldToScreenPoint(point));

        _cam.Transform.Position += new Vector3(1, 0, 0); // the camera goes right: the point goes left
        var moved = _cam.WorldToScreenPoint(point);
        Assert.True(moved.X < before.X - 1f, $"{before} -> {moved}");

        var rig = new SceneObject("rig");
        _cam.Transform.SetParent(rig.Transform);
        Assert.Equal(moved, _cam.WorldToScreenPoint(point)); // same place in the world
        // The rig's -1 cancels the camera's +1 from above, so the point has to return to where it
        // was at first.
        rig.Transform.Position = new Vector3(-1, 0, 0); // a shake of the rig moves the view too
        var shaken = _cam.WorldToScreenPoint(point);
        Assert.True(Vector3.Distance(before, shaken) < 1e-2f, $"{before} -> {shaken}");
    }

    [Fact]
    public void Screen_orientation_right_is_plus_x_and_up_is_towards_top()
    {
        // The camera looks straight at the origin, so it falls on the middle of the screen: 540 /
        // 2 = 270 and 960 / 2 = 480.
        var centre = _cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270, centre.X, 1);
        Assert.Equal(480, centre.Y, 1);
        Assert.True(_cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > centre.X);
        // Further away on the board (+Z) is higher on the screen (smaller y).
        Assert.True(_cam.WorldToScreenPoint(new Vector3(0, 0, 1)).Y < centre.Y);
    }

    [Fact]
    public void Projection_matrix_agrees_with_world_to_screen()
    {
        var w = new Vector3(2, 1, 3);
        var clip = Vector4.Transform(new Vector4(w, 1), _cam.ViewProjectionMatrix);
        // Dividing by W gives coordinates from -1 to 1. X maps directly to 0..540, while Y is
        // flipped because screen y grows downwards: an X and Y of 0 give (270, 480), and a Y of 1
        // gives the top row, 0.
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var s = _cam.WorldToScreenPoint(w);
        Assert.Equal((ndc.X + 1) / 2 * 540, s.X, 2);
        Assert.Equal((1 - ndc.Y) / 2 * 960, s.Y, 2);
        float depthNdc = clip.Z / clip.W;
        // Depth inside the clip planes runs from -1 to 1, not from 0 to 1.
        Assert.InRange(depthNdc, -1f, 1f);
    }

    /// <summary>
    /// The texts must match the cases of the switch below. One without a case would change nothing,
    /// and the NotEqual check would then fail.
    /// </summary>
    public static TheoryData<string> Changes => new() { "parent moved", "camera turned", "field of view", "screen size", "viewport override", "far clip" };

    /// <summary>Every change the view or projection depends on shows in the next screen point, as on a
    /// camera set up afresh with the same values (the matrices are kept between asks).</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Screen_points_follow_every_change_of_the_camera(string change)
    {
        var rig = new SceneObject("rig");
        _cam.Transform.SetParent(rig.Transform, true);
        var w = new Vector3(2, 1, 3);
        var before = Vector4.Transform(new Vector4(w, 1), _cam.ViewProjectionMatrix);
        // Both conversions are used before the change so that their matrices are already stored.
        // Without this the camera would compute them for the first time afterwards, and a stale
        // one could not show up.
        _cam.WorldToScreenPoint(w);

        switch (change)
        {
            case "parent moved": rig.Transform.Position = new Vector3(4, -3, 2); break;
            case "camera turned": _cam.Transform.LookAt(new Vector3(5, 0, 5)); break;
            case "field of view": _cam.FieldOfView = 9f; break;
            // The width to height ratio goes from 0.5625 to 0.667, so the projection has to change
            // and not only the scaling to pixels.
            case "screen size": Screen.SetSize(600, 900); break;
            case "viewport override": _cam.PixelWidthOverride = 300; break;
            // A far plane changes depth but not where a point lies across the screen, which is why
            // clip coordinates are compared as well.
            case "far clip": _cam.FarClip = 20; break;
        }
        var after = _cam.WorldToScreenPoint(w);

        var fresh = new SceneObject("fresh").AddComponent<Camera>();
        fresh.FieldOfView = _cam.FieldOfView;
        fresh.NearClip = _cam.NearClip;
        fresh.FarClip = _cam.FarClip;
        fresh.PixelWidthOverride = _cam.PixelWidthOverride;
        // The fresh camera has no parent, so it takes the world position and rotation, which
        // already include the rig.
        fresh.Transform.SetPositionAndRotation(_cam.Transform.Position, _cam.Transform.Rotation);
        var expected = fresh.WorldToScreenPoint(w);
        var clip = Vector4.Transform(new Vector4(w, 1), fresh.ViewProjectionMatrix);
        var clipAfter = Vector4.Transform(new Vector4(w, 1), _cam.ViewProjectionMatrix);

        Assert.NotEqual(before, clipAfter);
        Assert.True(Vector3.Distance(expected, after) < 1e-3f, $"{change}: {after}, a fresh camera {expected}");
        Assert.True(Vector4.Distance(clip, clipAfter) < 1e-3f, $"{change}: clip {clipAfter}, a fresh camera {clip}");
        Screen.SetSize(540, 960);
    }
}
