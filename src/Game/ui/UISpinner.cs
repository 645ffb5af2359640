using System.Numerics;
using CubeDefense.Engine;

/// <summary>Turns its element steadily on real time, so it spins while the game is paused.</summary>
public sealed class UISpinner : Component
{
    /// <summary>Degrees per second, clockwise on screen.</summary>
    public float speed = 300f;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle - speed * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalEulerAngles = new Vector3(0, 0, _angle);
    }
}
