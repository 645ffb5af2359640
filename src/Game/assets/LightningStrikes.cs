using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Throws a jagged bolt from the sky to the board now and then while its bolt system plays: the
/// bolt's segments as frozen streaks, a wider faint glow along them and a flash where it lands.
/// Stopping the bolt system ends the strikes; the last bolt fades as usual.
/// </summary>
public sealed class LightningStrikes : Component
{
    public const int Segments = 11;
    public const float MinPause = 0.45f, MaxPause = 1.3f;

    public ParticleSystem? bolt;
    public ParticleSystem? glow;
    public ParticleSystem? flash;
    /// <summary>Half the width and depth of the area struck, around the object.</summary>
    public Vector2 area = new(8f, 12f);
    public float height = 16f;

    private readonly Random random = new(0x1157);
    private float wait;

    protected override void OnEnable() => wait = 0.15f;

    protected override void Update()
    {
        if (bolt == null || !bolt.IsPlaying) return;
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = MinPause + random.NextSingle() * (MaxPause - MinPause);
        Strike();
    }

    private void Strike()
    {
        var origin = Transform.Position;
        var ground = origin + new Vector3(Spread(area.X), 0f, Spread(area.Y));
        var top = ground + new Vector3(Spread(3f), height, Spread(3f));
        var from = top;
        Vector3 branchAt = default;
        for (int i = 1; i <= Segments; i++)
        {
            float t = i / (float)Segments;
            var to = Vector3.Lerp(top, ground, t);
            if (i < Segments) to += new Vector3(Spread(0.9f), 0f, Spread(0.9f));
            Segment(from, to);
            if (i == Segments / 2) branchAt = to;
            from = to;
        }
        // One short fork from the middle of the bolt.
        from = branchAt;
        var side = new Vector3(Spread(1f) > 0 ? 1.4f : -1.4f, -1.6f, Spread(0.8f));
        for (int i = 0; i < 3; i++)
        {
            var to = from + side + new Vector3(Spread(0.5f), Spread(0.3f), Spread(0.5f));
            Segment(from, to);
            from = to;
        }
        flash?.EmitAt(ground + new Vector3(0f, 0.4f, 0f), Vector3.Zero);
        flash?.EmitAt(Vector3.Lerp(top, ground, 0.4f), Vector3.Zero);
    }

    private void Segment(Vector3 from, Vector3 to)
    {
        // A frozen streak is drawn from behind its point along its velocity: the point is the end, the velocity the segment.
        bolt!.EmitAt(to, to - from);
        glow?.EmitAt(to, to - from);
    }

    private float Spread(float half) => (random.NextSingle() * 2f - 1f) * half;
}
