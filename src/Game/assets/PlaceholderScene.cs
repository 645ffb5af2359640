using System.Numerics;
using CubeDefense.Engine;

/// <summary>A small lit board with a few cubes; proves the engine and host stack.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 5.55f;
        camera.NearClip = 10f;
        camera.FarClip = 1000f;
        cam.Transform.Position = new Vector3(0, 150, -126);
        cam.Transform.LookAt(Vector3.Zero);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
    }
}
