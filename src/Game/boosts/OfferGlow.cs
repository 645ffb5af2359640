using CubeDefense.Engine;

/// <summary>
/// The attention glow of an offer: an image that swells and fades out twice, on real time. Playing
/// starts it from the beginning; finishing brings it to its end (hidden).
/// </summary>
public sealed class OfferGlow : Component
{
    public const float Duration = 1.6f;
    public const int Pulses = 2;

    public UIImage? image;
    private Tween _tween;
    private float _t = Duration;

    public bool IsPlaying => _tween.IsActive;

    public void Play()
    {
        _tween.Kill();
        _t = 0f;
        Apply();
        _tween = TweenService.To(() => _t, v => { _t = v; Apply(); }, Duration, Duration).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
    }

    public void Finish()
    {
        _tween.Kill();
        _tween = default;
        _t = Duration;
        Apply();
    }

    private void Apply()
    {
        if (image == null) return;
        float phase = (_t / Duration * Pulses) % 1f;
        bool done = _t >= Duration;
        image.Color = image.Color.WithAlpha(done ? 0f : 0.75f * (1f - phase));
        float s = 1f + 0.18f * phase;
        image.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Finish();
    protected override void OnDestroy() => _tween.Kill();
}
