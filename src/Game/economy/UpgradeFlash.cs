using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The burst of a row when an upgrade reaches a key point, starts a new cycle or raises the cube
/// maker: a glow that swells and fades over the row's icon, on real time.
/// </summary>
public sealed class UpgradeFlash : Component
{
    public const float Seconds = 0.6f;
    public const float FromScale = 0.6f;
    public const float ToScale = 1.6f;

    public UIImage? glow;
    private readonly Action<float> onValue;
    private readonly Action onDone;

    public UpgradeFlash()
    {
        onValue = Apply;
        onDone = () => glow?.GameObject.SetActive(false);
    }

    public bool IsPlaying => glow != null && glow.GameObject.ActiveSelf;

    public void Play()
    {
        if (glow == null || !glow.IsAlive()) return;
        TweenService.Kill(this);
        glow.GameObject.SetActive(true);
        Apply(0f);
        TweenService.Float(0f, 1f, Seconds, onValue).SetTarget(this).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(onDone);
    }

    private void Apply(float t)
    {
        if (glow == null || !glow.IsAlive()) return;
        float s = FromScale + (ToScale - FromScale) * t;
        glow.Transform.LocalScale = new Vector3(s, s, 1f);
        glow.Color = glow.Color.WithAlpha(0.85f * (1f - t));
    }

    protected override void OnDisable()
    {
        TweenService.Kill(this);
        if (glow.IsAlive()) glow!.GameObject.SetActive(false);
    }
}
