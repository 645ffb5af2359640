using System.Numerics;
using System.Runtime.CompilerServices;

namespace CubeDefense.Engine;

/// <summary>One particle as the host draws it.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    /// <summary>Spin about the view axis, degrees.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Radians: where in its sway this particle starts (picked at emission).</summary>
    public float Phase;

    /// <summary>Age as a fraction of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? MathF.Min(Age / Lifetime, 1f) : 1f;
}

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> per particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    public float Evaluate(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}

/// <summary><see cref="Count"/> particles emitted at once when the system's time reaches <see cref="Time"/>.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleShape : byte
{
    /// <summary>From the origin, in every direction.</summary>
    Point,
    /// <summary>From inside a sphere of the shape radius, outwards.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius in the local XY plane, along local +Z, spreading by the shape angle.</summary>
    Cone,
    /// <summary>From the rim of that disc, along local +Z, spreading outwards by the shape angle.</summary>
    Ring,
}

public enum ParticleSimulationSpace : byte
{
    /// <summary>Particles move with the object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>What happens to the object once the system has stopped and its last particle died.</summary>
public enum ParticleStopAction : byte { None, Disable, Destroy }

/// <summary>A hint for the host: how a particle is drawn.</summary>
public enum ParticleRenderMode : byte
{
    /// <summary>A soft camera-facing disc.</summary>
    Billboard,
    /// <summary>A small lit cube.</summary>
    Cube,
    /// <summary>A soft streak along the particle's velocity, <see cref="ParticleSystem.StretchLength"/> seconds of travel long.</summary>
    Stretched,
}

/// <summary>A hint for the host: how a particle's colour meets what lies behind it.</summary>
public enum ParticleBlend : byte
{
    /// <summary>Drawn over (clouds, drops, flakes).</summary>
    Alpha,
    /// <summary>Light that adds up (fire, glows, sparks).</summary>
    Additive,
}

/// <summary>
/// Particles emitted and simulated here, drawn by the host. Emission runs over
/// <see cref="Duration"/> seconds (again and again when <see cref="Looping"/>): a steady
/// <see cref="RateOverTime"/> plus <see cref="Bursts"/>. Particles live in a struct array sized to
/// <see cref="MaxParticles"/> on first use and move on game time in Update.
/// The host reads <see cref="ParticleCount"/> and <see cref="GetParticle"/> (world space) for
/// every system listed in <see cref="RenderRegistry.Particles"/>.
/// <see cref="IsPlaying"/>: emitting (from Play until Stop or the end of a one-shot's duration);
/// <see cref="IsAlive"/>: playing or still showing particles.
/// With <see cref="PlayOnAwake"/> the system starts afresh (cleared, time 0) on its first update
/// after being enabled, so settings made right after it was added apply.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const int DefaultSeed = 0x5EED;

    /// <summary>Off for a host that draws nothing: particles are still emitted, age and die on the
    /// same frames (so <see cref="IsAlive"/>, stop actions and the random draws are unchanged), but
    /// they do not move, turn, fade or resize.</summary>
    [SurvivesReset("a switch of the host, set before the boot")]
    public static bool SimulateLooks { get; set; } = true;
    public static readonly Vector3 GravityAcceleration = new(0f, -9.81f, 0f);

    private enum State : byte { Stopped, Playing, Paused }

    private static readonly Particle None = default;

    private Particle[] _particles = Array.Empty<Particle>();
    private Particle[] _world = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 1000;
    private float _duration = 5f;
    private float _time;
    private float _rateCarry;
    private State _state;
    private bool _autoPlayPending;
    private bool _stopActionPending;
    private int _seed = DefaultSeed;
    private Random _random = new(DefaultSeed);

    // Cache of world-space particles for local simulation.
    private int _changes;
    private int _worldChanges = -1;
    private int _worldTransformVersion = -1;

    // ---------------------------------------------------------------- settings

    /// <summary>Seconds of one emission cycle (more than 0).</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning("ParticleSystem '{0}': duration {1} must be above 0; using 0.05", Name, value);
                value = 0.05f;
            }
            _duration = value;
            if (_time > value) _time = value;
        }
    }

    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public ParticleRange StartLifetime { get; set; } = 5f;
    public ParticleRange StartSpeed { get; set; } = 5f;
    public ParticleRange StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public ParticleRange AngularVelocity { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, a particle's colour goes from the start colour to this over its life.</summary>
    public Color? EndColor { get; set; }
    /// <summary>Fraction of a particle's life over which it fades in from clear (0: it shows at once).</summary>
    public float FadeIn { get; set; }
    /// <summary>Size at the end of a particle's life as a multiple of its start size.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;
    /// <summary>Multiple of <see cref="GravityAcceleration"/> acting on the particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    /// <summary>For <see cref="ParticleRenderMode.Stretched"/>: the streak is as long as the way the particle travels in this many seconds (plus its size).</summary>
    public float StretchLength { get; set; } = 0.05f;
    /// <summary>Units per second of a side-to-side sway across the emitter's axis (drifting flakes, leaves, motes); 0 for none.</summary>
    public float Sway { get; set; }
    /// <summary>Sways per second.</summary>
    public float SwayFrequency { get; set; } = 0.5f;
    /// <summary>Degrees per second the particles circle the emitter's axis (local +Z through its origin): whirls, portals.</summary>
    public float Orbit { get; set; }
    /// <summary>Units per second towards (negative) or away from (positive) the emitter's axis.</summary>
    public float RadialSpeed { get; set; }
    /// <summary>When true, particles stay where they were emitted; their velocity only orients a streak (bolts).</summary>
    public bool FreezeMotion { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0) { Log.Warning("ParticleSystem '{0}': max particles {1} is negative; using 0", Name, value); value = 0; }
            _maxParticles = value;
            if (_particles.Length > 0 && _particles.Length != value)
            {
                if (_count > value) _count = value;
                Array.Resize(ref _particles, value);
                _changes++;
            }
        }
    }

    /// <summary>Seed of this system's random source; setting it restarts the random sequence.</summary>
    public int Seed
    {
        get => _seed;
        set { _seed = value; _random = new Random(value); }
    }

    public void AddBurst(float time, int count) => Bursts.Add(new ParticleBurst(time, count));

    // ---------------------------------------------------------------- state

    /// <summary>Seconds into the current emission cycle, 0..<see cref="Duration"/>. Setting it
    /// lets bursts from that time on fire again.</summary>
    public float Time
    {
        get => _time;
        set
        {
            if (float.IsNaN(value) || value < 0f) { Log.Warning("ParticleSystem '{0}': time {1} is negative; using 0", Name, value); value = 0f; }
            _time = MathF.Min(value, _duration);
        }
    }

    public bool IsPlaying => _state == State.Playing || (_autoPlayPending && PlayOnAwake);
    public bool IsPaused => _state == State.Paused;
    public bool IsAlive => IsPlaying || _count > 0;
    public int ParticleCount => _count;

    /// <summary>Starts emitting. A stopped or finished system starts at time 0 (or at the time
    /// set since); a paused one resumes; a playing one carries on.</summary>
    public void Play()
    {
        _autoPlayPending = false;
        if (_state == State.Playing) return;
        if (_state == State.Stopped && !Looping && _time >= _duration) _time = 0f;
        _state = State.Playing;
        _stopActionPending = false;
    }

    /// <summary>Stops emitting; living particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _autoPlayPending = false;
        if (_state != State.Stopped)
        {
            _state = State.Stopped;
            _time = 0f;
            _rateCarry = 0f;
            _stopActionPending = true;
        }
        if (clear) Clear();
    }

    /// <summary>Freezes emission and particles until <see cref="Play"/>.</summary>
    public void Pause()
    {
        _autoPlayPending = false;
        _state = State.Paused;
    }

    /// <summary>Removes every particle.</summary>
    public void Clear()
    {
        _count = 0;
        _changes++;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count < 0) { Log.Warning("ParticleSystem '{0}': Emit({1}) with a negative count; ignored", Name, count); return; }
        if (count == 0 || _maxParticles == 0) return;
        if (_particles.Length != _maxParticles) Array.Resize(ref _particles, _maxParticles);

        Matrix4x4 toWorld = default;
        Quaternion rotation = Quaternion.Identity;
        float scale = 1f;
        // Without the looks the particles take the same random draws, but no place, direction or size.
        bool looks = SimulateLooks;
        bool world = looks && SimulationSpace == ParticleSimulationSpace.World;
        if (world)
        {
            toWorld = Transform.LocalToWorldMatrix;
            rotation = Transform.Rotation;
            scale = ScaleFactor();
        }
        for (int i = 0; i < count && _count < _maxParticles; i++)
        {
            ShapePoint(out var pos, out var dir, looks);
            float speed = StartSpeed.Evaluate(_random);
            ref var p = ref _particles[_count++];
            Init(ref p, world ? Vector3.Transform(pos, toWorld) : pos, (world ? Vector3.Transform(dir, rotation) : dir) * speed, scale);
        }
        _changes++;
    }

    /// <summary>Emits one particle at a point with a velocity (both in the simulation space), the other
    /// values drawn from the start settings as usual; false when the system is full.</summary>
    public bool EmitAt(Vector3 position, Vector3 velocity)
    {
        if (_maxParticles == 0 || _count >= _maxParticles) return false;
        if (_particles.Length != _maxParticles) Array.Resize(ref _particles, _maxParticles);
        ref var p = ref _particles[_count++];
        Init(ref p, position, velocity, SimulationSpace == ParticleSimulationSpace.World ? ScaleFactor() : 1f);
        _changes++;
        return true;
    }

    private void Init(ref Particle p, Vector3 position, Vector3 velocity, float scale)
    {
        p.Position = position;
        p.Velocity = velocity;
        p.Lifetime = MathF.Max(StartLifetime.Evaluate(_random), 1e-4f);
        p.Age = 0f;
        p.StartSize = StartSize.Evaluate(_random) * scale;
        p.Size = p.StartSize;
        p.StartColor = StartColor;
        p.Color = StartColor;
        p.Rotation = StartRotation.Evaluate(_random);
        p.AngularVelocity = AngularVelocity.Evaluate(_random);
        p.Phase = _random.NextSingle() * MathF.PI * 2f;
    }

    /// <summary>Particle <paramref name="index"/> (0..<see cref="ParticleCount"/>-1) in world space.</summary>
    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            Log.Error("ParticleSystem '{0}': particle {1} asked of {2}", Name, index, _count);
            return ref None;
        }
        if (SimulationSpace == ParticleSimulationSpace.World) return ref _particles[index];
        RefreshWorld();
        return ref _world[index];
    }

    // ---------------------------------------------------------------- lifecycle

    protected internal override void OnEnable()
    {
        if (!RenderRegistry.Particles.Contains(this)) RenderRegistry.Particles.Add(this);
        if (PlayOnAwake) _autoPlayPending = true;
    }

    protected internal override void OnDisable() => RenderRegistry.Particles.Remove(this);
    protected internal override void OnDestroy() => RenderRegistry.Particles.Remove(this);

    protected internal override void Update() => Simulate(CubeDefense.Engine.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (!(dt >= 0f)) dt = 0f;
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnAwake)
            {
                _count = 0;
                _time = 0f;
                _rateCarry = 0f;
                _state = State.Playing;
                _stopActionPending = false;
            }
        }
        if (_state == State.Paused) return;

        if (_count > 0 && dt > 0f) Age(dt);
        if (_state == State.Playing) EmitOverTime(dt);

        if (_stopActionPending && _state == State.Stopped && _count == 0)
        {
            _stopActionPending = false;
            RunStopAction();
        }
    }

    // ---------------------------------------------------------------- simulation

    private void Age(float dt)
    {
        if (!SimulateLooks) { AgeOnly(dt); return; }
        var gravity = GravityAcceleration * (GravityModifier * dt);
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        bool move = !FreezeMotion;
        bool sway = Sway != 0f && move;
        bool whirl = (Orbit != 0f || RadialSpeed != 0f) && move;
        if (sway || whirl) AgeWithPaths(dt, gravity, move, sway, whirl);
        else AgeStraight(dt, gravity, move);
        _changes++;
    }

    // Particles that fly straight (or stand still): the looks over life in one pass over the array,
    // with the settings read once. Colours are lerped as four lanes at once, the same arithmetic
    // per channel as Color.Lerp.
    private void AgeStraight(float dt, Vector3 gravity, bool move)
    {
        bool colourOverLife = EndColor.HasValue;
        var end = EndColor.GetValueOrDefault();
        var end4 = Unsafe.As<Color, Vector4>(ref end);
        float endSize = EndSizeMultiplier;
        bool sizeOverLife = endSize != 1f;
        float sizeGrowth = endSize - 1f;
        float fade = FadeIn;
        bool fadeIn = fade > 0f;
        var particles = _particles;
        int count = _count;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            float age = p.Age + dt;
            p.Age = age;
            if (age >= p.Lifetime)
            {
                p = particles[--count];
                continue;
            }
            if (move)
            {
                var v = p.Velocity + gravity;
                p.Velocity = v;
                p.Position += v * dt;
            }
            p.Rotation += p.AngularVelocity * dt;
            float k = age / p.Lifetime;
            if (sizeOverLife) p.Size = p.StartSize * (1f + sizeGrowth * k);
            if (colourOverLife)
            {
                var start4 = Unsafe.As<Color, Vector4>(ref p.StartColor);
                Unsafe.As<Color, Vector4>(ref p.Color) = start4 + (end4 - start4) * k;
            }
            if (fadeIn) p.Color = p.Color.WithAlpha((colourOverLife ? p.Color.A : p.StartColor.A) * MathF.Min(k / fade, 1f));
            i++;
        }
        _count = count;
    }

    private void AgeWithPaths(float dt, Vector3 gravity, bool move, bool sway, bool whirl)
    {
        bool colourOverLife = EndColor.HasValue;
        var end = EndColor.GetValueOrDefault();
        bool sizeOverLife = EndSizeMultiplier != 1f;
        bool fadeIn = FadeIn > 0f;
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        // The emitter's axis and the two directions across it, in the simulation space.
        var centre = world ? Transform.Position : Vector3.Zero;
        var axis = world ? Transform.Forward : Vector3.UnitZ;
        var across1 = world ? Transform.Right : Vector3.UnitX;
        var across2 = world ? Transform.Up : Vector3.UnitY;
        float swayStep = Sway * dt, swayRate = SwayFrequency * MathF.PI * 2f;
        var spin = Quaternion.CreateFromAxisAngle(axis, Orbit * MathUtil.Deg2Rad * dt);
        float radialStep = RadialSpeed * dt;

        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            if (move)
            {
                p.Velocity += gravity;
                p.Position += p.Velocity * dt;
            }
            if (sway)
            {
                float a = p.Age * swayRate + p.Phase;
                p.Position += across1 * (MathF.Sin(a) * swayStep) + across2 * (MathF.Cos(a * 0.7f) * swayStep);
            }
            if (whirl)
            {
                var rel = p.Position - centre;
                var along = axis * Vector3.Dot(rel, axis);
                var radial = rel - along;
                float r = radial.Length();
                if (r > 1e-5f && radialStep != 0f) radial *= MathF.Max(r + radialStep, 0f) / r;
                radial = Vector3.Transform(radial, spin);
                p.Position = centre + along + radial;
                p.Velocity = Vector3.Transform(p.Velocity, spin);
            }
            p.Rotation += p.AngularVelocity * dt;
            float k = p.Age / p.Lifetime;
            if (sizeOverLife) p.Size = p.StartSize * (1f + (EndSizeMultiplier - 1f) * k);
            if (colourOverLife) p.Color = Color.Lerp(p.StartColor, end, k);
            if (fadeIn) p.Color = p.Color.WithAlpha((colourOverLife ? p.Color.A : p.StartColor.A) * MathF.Min(k / FadeIn, 1f));
            i++;
        }
    }

    // The same removals in the same order as Age, without the looks.
    private void AgeOnly(float dt)
    {
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            i++;
        }
        _changes++;
    }

    private void EmitOverTime(float dt)
    {
        float prev = _time;
        float now = prev + dt;
        _rateCarry += MathF.Max(RateOverTime, 0f) * dt;
        int steady = (int)_rateCarry;
        _rateCarry -= steady;

        if (now < _duration)
        {
            FireBursts(prev, now, false);
            _time = now;
        }
        else if (!Looping)
        {
            FireBursts(prev, _duration, true);
            _time = _duration;
            _state = State.Stopped;
            _stopActionPending = true;
        }
        else
        {
            FireBursts(prev, _duration, false);
            now -= _duration;
            // A cycle shorter than the frame: count the whole cycles skipped over once each.
            while (now >= _duration) { FireBursts(0f, _duration, false); now -= _duration; }
            FireBursts(0f, now, false);
            _time = now;
        }
        Emit(steady);
    }

    /// <summary>Bursts with a time in [from, to) — [from, to] at the end of a one-shot.</summary>
    private void FireBursts(float from, float to, bool inclusiveEnd)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Count <= 0) continue;
            if (b.Time >= from && (b.Time < to || (inclusiveEnd && b.Time <= to))) Emit(b.Count);
        }
    }

    /// <summary>Where a new particle starts and where it heads. Without <paramref name="looks"/>
    /// both stay zero, but the same random numbers are drawn.</summary>
    private void ShapePoint(out Vector3 position, out Vector3 direction, bool looks)
    {
        position = Vector3.Zero;
        direction = Vector3.Zero;
        switch (Shape)
        {
            case ParticleShape.Point:
                direction = RandomUnit(looks);
                break;
            case ParticleShape.Sphere:
            {
                direction = RandomUnit(looks);
                float u = _random.NextSingle();
                if (looks) position = direction * (MathF.Max(ShapeRadius, 0f) * MathF.Cbrt(u));
                break;
            }
            case ParticleShape.Ring:
            {
                float phi = _random.NextSingle() * MathF.PI * 2f;
                if (!looks) break;
                float radius = MathF.Max(ShapeRadius, 0f);
                float spread = ShapeTangent();
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                position = new Vector3(c * radius, s * radius, 0f);
                direction = Vector3.Normalize(new Vector3(c * spread, s * spread, 1f));
                break;
            }
            default:
            {
                float radius = MathF.Max(ShapeRadius, 0f);
                float angle = Math.Clamp(ShapeAngle, 0f, 89.9f) * MathUtil.Deg2Rad;
                float phi = _random.NextSingle() * MathF.PI * 2f;
                if (radius > 0f)
                {
                    float r = MathF.Sqrt(_random.NextSingle());
                    if (!looks) break;
                    float c = MathF.Cos(phi), s = MathF.Sin(phi);
                    position = new Vector3(c * r * radius, s * r * radius, 0f);
                    float spread = ShapeTangent() * r;
                    direction = Vector3.Normalize(new Vector3(c * spread, s * spread, 1f));
                }
                else
                {
                    float theta = _random.NextSingle() * angle;
                    if (!looks) break;
                    float c = MathF.Cos(phi), s = MathF.Sin(phi);
                    direction = new Vector3(MathF.Sin(theta) * c, MathF.Sin(theta) * s, MathF.Cos(theta));
                }
                break;
            }
        }
    }

    // The tangent of the clamped shape angle, worked out again only when the angle changes: every
    // particle of a cone or ring needs it, and it is the same value each time.
    private float _tangentAngle = float.NaN;
    private float _tangent;

    private float ShapeTangent()
    {
        float angle = ShapeAngle;
        if (angle != _tangentAngle)
        {
            _tangent = MathF.Tan(Math.Clamp(angle, 0f, 89.9f) * MathUtil.Deg2Rad);
            _tangentAngle = angle;
        }
        return _tangent;
    }

    private Vector3 RandomUnit(bool looks)
    {
        float z = _random.NextSingle() * 2f - 1f;
        float phi = _random.NextSingle() * MathF.PI * 2f;
        if (!looks) return Vector3.Zero;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private float ScaleFactor()
    {
        var s = Transform.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }

    /// <summary>Brings the world-space copy of a local simulation up to date (once per change or move).</summary>
    private void RefreshWorld()
    {
        int version = Transform.Version;
        if (_worldChanges == _changes && _worldTransformVersion == version && _world.Length >= _count) return;
        if (_world.Length < _particles.Length) _world = new Particle[_particles.Length];
        var m = Transform.LocalToWorldMatrix;
        float scale = ScaleFactor();
        for (int i = 0; i < _count; i++)
        {
            ref readonly var src = ref _particles[i];
            ref var dst = ref _world[i];
            dst = src;
            dst.Position = Vector3.Transform(src.Position, m);
            dst.Velocity = Vector3.TransformNormal(src.Velocity, m);
            dst.Size = src.Size * scale;
            dst.StartSize = src.StartSize * scale;
        }
        _worldChanges = _changes;
        _worldTransformVersion = version;
    }

    private void RunStopAction()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: SceneObject.Destroy(GameObject); break;
        }
    }
}
