using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// A card face's effect, drawn with interface shapes and run in real time: a glow that pulses
/// while the card lies face down (<see cref="loop"/>), or a burst of rays and sparks when a front
/// shows. A burst removes itself when it has played; a looping glow when it is stopped.
/// </summary>
public sealed class CardEffect : Component
{
    public bool loop;
    public float duration = 1.1f;
    /// <summary>How far the sparks fly out, in canvas units.</summary>
    public float reach = 260f;
    public Color color = Color.White;

    /// <summary>Rings of a soft glow, largest first: drawn over each other they fade towards the edge.</summary>
    public readonly List<UIImage> glows = new();
    public readonly List<UIImage> rays = new();
    public readonly List<UIImage> sparks = new();

    private Tween _run;
    private readonly Action<float> _step;
    private readonly Action _ended;

    public CardEffect()
    {
        _step = Step;
        _ended = Stop;
    }

    public bool IsPlaying => _run.IsActive;

    public void Play()
    {
        GameObject.SetActive(true);
        _run.Kill();
        if (loop)
            _run = TweenService.Float(0f, 1f, duration, _step).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
                .SetUpdate(true).SetTarget(this);
        else
            _run = TweenService.Float(0f, 1f, duration, _step).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this)
                .OnComplete(_ended);
        Step(0f);
    }

    /// <summary>Stops the effect and removes it.</summary>
    public void Stop()
    {
        _run.Kill();
        _run = default;
        if (!IsDestroyed) SceneObject.Destroy(GameObject);
    }

    protected override void OnDestroy() => _run.Kill();

    private void SetGlow(float alpha, float scale)
    {
        for (int i = 0; i < glows.Count; i++)
        {
            var g = glows[i];
            g.Color = color.WithAlpha(alpha);
            g.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void Step(float t)
    {
        if (loop)
        {
            SetGlow(0.04f + 0.05f * t, 1f + 0.08f * t);
            return;
        }
        float fade = 1f - t;
        float grow = 1f - (1f - t) * (1f - t);
        SetGlow(0.12f * fade, 0.6f + 0.9f * grow);
        for (int i = 0; i < rays.Count; i++)
        {
            var ray = rays[i];
            ray.Color = color.WithAlpha(0.4f * fade);
            float s = 0.4f + 0.8f * grow;
            ray.Transform.LocalScale = new Vector3(1f, s, 1f);
            ray.Transform.LocalEulerAngles = new Vector3(0, 0, i * 360f / rays.Count + 40f * t);
        }
        for (int i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            float angle = (i * 137.5f) * MathUtil.Deg2Rad;
            float r = reach * (0.45f + 0.55f * ((i * 7) % 5) / 4f) * grow;
            spark.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            spark.Color = color.WithAlpha(fade);
            float s = 1f - 0.6f * t;
            spark.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
