/*
 * Builds a scene tree of particle effects and returns the manager that holds them. Build makes a
 * root and an inactive holder, calls one method per effect, stores each result in a field of the
 * manager and activates the holder last. An effect method places its parent object with Effect,
 * sets up particle systems on it or on child objects through System, and ends in Done, which
 * switches the parent off. System writes shared defaults first, so settings that differ must be
 * assigned after it returns. Nothing is kept between calls; only the pose constants are shared.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The level scene's nine weather and effect objects, each a particle effect over the board,
/// built inactive under the scene's <see cref="VideoEffectManager"/>: wind (a whirl of dust),
/// leaves, snow, portal (at the enemies' start), rain, fog, motes (fireflies), lightning and a
/// flamethrower beside the path.
/// </summary>
public static class WeatherAssets
{
    public const string RootName = "SceneEffects";
    public const string ManagerName = "VideoEffectManager";

    /// <summary>Where the sky effects hang over the board.</summary>
    private static readonly Vector3 BoardCentre = new(0, 0, 3f);
    /// <summary>
    /// A +90° turn about X takes local +Z, the way the cones point, from (0, 0, 1) to (0, -1, 0),
    /// straight down. Up turns by -90° and gives (0, 1, 0). Swapping the two would send snow
    /// skywards and the whirl into the ground.
    /// </summary>
    private static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    private static readonly Quaternion Up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

    /// <summary>Builds the effects and their manager; <paramref name="portalAt"/> is the enemies' start on the ground.</summary>
    public static VideoEffectManager Build(Vector2 portalAt)
    {
        var root = new SceneObject(RootName);
        var holder = new SceneObject(ManagerName, root.Transform);
        // The manager lists its objects when it is created, so it is added while the holder is inactive.
        holder.SetActive(false);
        var m = holder.AddComponent<VideoEffectManager>();
        var t = holder.Transform;
        m.wind = Wind(t, new Vector3(5.2f, 0f, 8.5f));
        m.leaves = Leaves(t);
        m.snow = Snow(t);
        // The ground point is a Vector2 whose Y is world Z. The portal hangs 1.8 above it and 5.2
        // towards -Z, so a start at (0, 10) puts its centre at (0, 1.8, 4.8).
        m.portal = Portal(t, new Vector3(portalAt.X, 1.8f, portalAt.Y - 5.2f));
        m.rain = Rain(t);
        m.fog = Fog(t);
        m.motes = Motes(t);
        m.lightning = Lightning(t);
        m.flamethrower = Flamethrower(t, new Vector3(-9.2f, 0.9f, 3.5f));
        // By now all nine fields are set, which the manager needs before it wakes. The effects
        // stay hidden because Done switched each one off itself, not just through this holder.
        holder.SetActive(true);
        return m;
    }

    /// <summary>
    /// Makes the parent object of an effect. The pose is set through Position and Rotation, not
    /// their Local counterparts, so callers pass board coordinates. It must be complete before
    /// children are added, as they take their place from it.
    /// </summary>
    private static SceneObject Effect(Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o;
    }

    /// <summary>
    /// Adds a particle system with the settings the effects share: it does not start by itself,
    /// loops every second, and simulates in world space so that particles already in the air do not
    /// follow a moving emitter. The cap should stay above rate × longest lifetime, otherwise
    /// emission is held back once the effect has filled up.
    /// </summary>
    private static ParticleSystem System(SceneObject o, int max)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.MaxParticles = max;
        return ps;
    }

    /// <summary>
    /// Last step of an effect method: switches the finished object off and passes it on, so that
    /// whoever shows the effect activates this one object and its children come with it.
    /// </summary>
    private static SceneObject Done(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    // ---------------------------------------------------------------- sky: falling weather

    private static SceneObject Snow(Transform parent)
    {
        var o = Effect(parent, "snow", BoardCentre + new Vector3(0, 13f, 2f), Down);
        var ps = System(o, 900);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 20f;
        ps.ShapeAngle = 12f;
        // Lifetime, speed and height belong together. By start speed alone a flake covers 1.6 ×
        // 5.5 = 8.8 to 2.4 × 7.5 = 18 units from its start 13 above the board, so raising the
        // emitter calls for longer lives or faster flakes.
        ps.StartLifetime = new ParticleRange(5.5f, 7.5f);
        ps.StartSpeed = new ParticleRange(1.6f, 2.4f);
        ps.StartSize = new ParticleRange(0.2f, 0.42f);
        ps.StartColor = Color.White.WithAlpha(0.95f);
        ps.FadeIn = 0.08f;
        ps.Sway = 1.3f;
        ps.SwayFrequency = 0.35f;
        // 120 flakes a second living up to 7.5 seconds make at most 900, exactly the cap given to
        // System. Raise the two together.
        ps.RateOverTime = 120f;
        ps.Seed = 41;
        return Done(o);
    }

    /// <summary>
    /// Rain leans slightly. The right-hand turn of a quaternion product applies first, so +Z is
    /// tipped 0.1 radians towards X and then laid down, giving about (0.1, -0.995, 0). With the
    /// factors swapped the tilt would spin around the vertical and the rain would fall straight.
    /// </summary>
    private static SceneObject Rain(Transform parent)
    {
        // The drops and the gloom are both children, so stopping the rain stops both.
        var o = Effect(parent, "rain", BoardCentre + new Vector3(0, 16f, 3f), Down * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f));
        var drops = System(new SceneObject("Drops", o.Transform), 900);
        drops.Shape = ParticleShape.Cone;
        drops.ShapeRadius = 20f;
        drops.ShapeAngle = 3f;
        // Drops fall 15 × 0.9 = 13.5 to 18 × 1.1 = 19.8 units from 16 above the board. At 520 a
        // second at most 572 are alive, below the cap of 900.
        drops.StartLifetime = new ParticleRange(0.9f, 1.1f);
        drops.StartSpeed = new ParticleRange(15f, 18f);
        drops.StartSize = new ParticleRange(0.12f, 0.17f);
        drops.StartColor = Color.FromHex("#EAF3FF").WithAlpha(0.85f);
        drops.RenderMode = ParticleRenderMode.Stretched;
        drops.StretchLength = 0.09f;
        drops.RateOverTime = 520f;
        drops.Seed = 7;
        Gloom(o.Transform, "#5A6B80", 0.22f, 8);
        return Done(o);
    }

    /// <summary>Low grey cloud drifting over the board, darkening it for rain and storms.</summary>
    private static void Gloom(Transform parent, string colour, float alpha, int seed)
    {
        var o = new SceneObject("Gloom", parent);
        // Position and Rotation are set outright, so the cloud lies 4 above the board whether its
        // parent is the high, tilted rain object or the lightning object at ground level.
        o.Transform.Position = BoardCentre + new Vector3(0, 4f, 0);
        o.Transform.Rotation = Up;
        var ps = System(o, 80);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 15f;
        ps.ShapeAngle = 70f;
        ps.StartLifetime = new ParticleRange(8f, 10f);
        ps.StartSpeed = new ParticleRange(0.1f, 0.3f);
        ps.StartSize = new ParticleRange(10f, 14f);
        ps.StartColor = Color.FromHex(colour).WithAlpha(alpha);
        ps.EndColor = Color.FromHex(colour).WithAlpha(0f);
        ps.FadeIn = 0.25f;
        ps.RateOverTime = 6f;
        // At 6 a second the cloud would take many seconds to close, so 36 puffs are there from the
        // start. Afterwards 6 × 8 to 10 seconds keeps about 48 to 60 alive.
        ps.Bursts.Add(new ParticleBurst(0f, 36));
        // Replaces the one-second loop set by System, so the loop that has the burst at its start
        // lasts a minute.
        ps.Duration = 60f;
        ps.Seed = seed;
    }

    /// <summary>
    /// Three systems share one emitter, because a system has a single start and end colour. Each
    /// mixes its own pair, and together they give the autumn mix.
    /// </summary>
    private static SceneObject Leaves(Transform parent)
    {
        var o = Effect(parent, "leaves", BoardCentre + new Vector3(-2f, 12f, 2f), Down);
        Leaf(o.Transform, "Autumn", "#E7892B", "#C0432A", 11);
        Leaf(o.Transform, "Golden", "#F4C430", "#D9822B", 12);
        Leaf(o.Transform, "Green", "#9BC53D", "#6B8E23", 13);
        return Done(o);
    }

    /// <summary>
    /// One colour of leaf. The three calls differ only in colours and seed, so the seeds must
    /// differ too: with equal ones the leaves would follow the same random sequence and lie on top
    /// of each other. At most 9 × 7 = 63 leaves of a colour are alive.
    /// </summary>
    private static void Leaf(Transform parent, string name, string start, string end, int seed)
    {
        var o = new SceneObject(name, parent);
        var ps = System(o, 160);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 19f;
        ps.ShapeAngle = 25f;
        ps.StartLifetime = new ParticleRange(5f, 7f);
        ps.StartSpeed = new ParticleRange(1.8f, 2.6f);
        ps.StartSize = new ParticleRange(0.22f, 0.34f);
        ps.StartColor = Color.FromHex(start);
        ps.EndColor = Color.FromHex(end);
        ps.StartRotation = new ParticleRange(0f, 360f);
        ps.AngularVelocity = new ParticleRange(-220f, 220f);
        ps.RenderMode = ParticleRenderMode.Cube;
        ps.Sway = 2.6f;
        ps.SwayFrequency = 0.3f;
        ps.RateOverTime = 9f;
        ps.Seed = seed;
    }

    private static SceneObject Fog(Transform parent)
    {
        var o = Effect(parent, "fog", BoardCentre + new Vector3(0, 1.2f, 0), Up);
        var ps = System(o, 120);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 16f;
        ps.ShapeAngle = 60f;
        ps.StartLifetime = new ParticleRange(9f, 12f);
        ps.StartSpeed = new ParticleRange(0.1f, 0.3f);
        ps.StartSize = new ParticleRange(7f, 11f);
        ps.EndSizeMultiplier = 1.4f;
        ps.StartColor = Color.FromHex("#F2F6FA").WithAlpha(0.34f);
        ps.EndColor = Color.FromHex("#F2F6FA").WithAlpha(0f);
        ps.FadeIn = 0.3f;
        ps.Sway = 0.4f;
        ps.SwayFrequency = 0.1f;
        ps.RateOverTime = 9f;
        ps.Seed = 23;
        // Fog that fades in over seconds would leave the board clear at first: start with a bank already lying.
        ps.Bursts.Add(new ParticleBurst(0f, 40));
        ps.Looping = true;
        // As with the gloom, the loop is stretched from System's one second to a minute because of
        // the burst at its start. The steady rate alone holds 9 × 9 to 12 seconds, about 81 to 108
        // puffs, under the cap of 120.
        ps.Duration = 60f;
        return Done(o);
    }

    /// <summary>
    /// A firefly effect in two layers: wide, soft glows and small, bright sparks. The layers have
    /// their own seeds and rates (at most 36 × 5 = 180 glows and 26 × 5 = 130 sparks), so a spark
    /// is not tied to a glow. Shape, speed, sway and lifetime match, which keeps both drifting
    /// alike; change them in pairs.
    /// </summary>
    private static SceneObject Motes(Transform parent)
    {
        var o = Effect(parent, "motes", BoardCentre + new Vector3(0, 0.8f, 0), Up);
        var glow = System(new SceneObject("Glow", o.Transform), 260);
        glow.Shape = ParticleShape.Cone;
        glow.ShapeRadius = 13f;
        glow.ShapeAngle = 70f;
        glow.StartLifetime = new ParticleRange(3f, 5f);
        glow.StartSpeed = new ParticleRange(0.2f, 0.7f);
        glow.StartSize = new ParticleRange(0.7f, 1.1f);
        glow.StartColor = Color.FromHex("#FFF6A0");
        glow.EndColor = Color.FromHex("#D4FF6A").WithAlpha(0f);
        glow.GravityModifier = -0.03f;
        glow.FadeIn = 0.25f;
        glow.Blend = ParticleBlend.Additive;
        glow.Sway = 1.1f;
        glow.SwayFrequency = 0.6f;
        glow.RateOverTime = 36f;
        glow.Seed = 5;
        var sparks = new SceneObject("Sparks", o.Transform);
        var core = System(sparks, 200);
        core.Shape = ParticleShape.Cone;
        core.ShapeRadius = 13f;
        core.ShapeAngle = 70f;
        core.StartLifetime = new ParticleRange(3f, 5f);
        core.StartSpeed = new ParticleRange(0.2f, 0.7f);
        core.StartSize = new ParticleRange(0.22f, 0.3f);
        core.StartColor = Color.FromHex("#FFFFE0");
        core.EndColor = Color.FromHex("#FFFFE0").WithAlpha(0f);
        core.FadeIn = 0.25f;
        core.Sway = 1.1f;
        core.SwayFrequency = 0.6f;
        core.GravityModifier = -0.03f;
        core.RateOverTime = 26f;
        core.Seed = 6;
        return Done(o);
    }

    // ---------------------------------------------------------------- on the board

    private static SceneObject Wind(Transform parent, Vector3 ground)
    {
        var o = Effect(parent, "wind", ground, Up);
        // The three layers turn and rise at different speeds, from the slow pale funnel to the
        // fast debris, so they slide past each other instead of turning as one solid body.
        Whirl(o.Transform, "Funnel", ParticleRenderMode.Billboard, "#E8E4DA", 0.55f, new ParticleRange(0.5f, 0.8f), 2.6f, 260f, 1);
        Whirl(o.Transform, "Dust", ParticleRenderMode.Billboard, "#C8B48A", 0.45f, new ParticleRange(0.3f, 0.5f), 3.1f, 330f, 2);
        Whirl(o.Transform, "Debris", ParticleRenderMode.Cube, "#7A5C3E", 1f, new ParticleRange(0.12f, 0.2f), 3.4f, 380f, 3);
        return Done(o);
    }

    /// <summary>
    /// One layer of the whirl: particles start on a small ring, rise, circle and drift outwards,
    /// which opens the column into a funnel. With the radial speed of 0.85 a particle living 2.8
    /// seconds gets from radius 0.35 to about 2.7.
    /// </summary>
    private static void Whirl(Transform parent, string name, ParticleRenderMode mode, string colour, float alpha,
        ParticleRange size, float rise, float orbit, int seed)
    {
        var o = new SceneObject(name, parent);
        var ps = System(o, 400);
        ps.Shape = ParticleShape.Ring;
        ps.ShapeRadius = 0.35f;
        ps.ShapeAngle = 0f;
        ps.StartLifetime = new ParticleRange(2.2f, 2.8f);
        // Spreads the climb by 15% either way. A rise of 2.6 gives speeds of 2.21 to 2.99, so the
        // layer tops out between about 4.9 and 8.4 units instead of at one flat height.
        ps.StartSpeed = new ParticleRange(rise * 0.85f, rise * 1.15f);
        ps.StartSize = size;
        // Billboards swell as they fade, a puff of 0.5 ending at 1.2, while cubes are solid bits
        // and keep their size. The rate below splits the same way: 110 × 2.8 = 308 puffs at most,
        // but only 70 cubes.
        ps.EndSizeMultiplier = mode == ParticleRenderMode.Cube ? 1f : 2.4f;
        ps.StartColor = Color.FromHex(colour).WithAlpha(alpha);
        ps.EndColor = Color.FromHex(colour).WithAlpha(0f);
        ps.FadeIn = 0.1f;
        ps.RenderMode = mode;
        ps.Orbit = orbit;
        ps.RadialSpeed = 0.85f;
        ps.RateOverTime = mode == ParticleRenderMode.Cube ? 25f : 110f;
        ps.StartRotation = new ParticleRange(0f, 360f);
        ps.AngularVelocity = new ParticleRange(-300f, 300f);
        ps.Seed = seed;
    }

    /// <summary>
    /// Layers four systems around one centre: a swirl drawn inwards, a dark middle, a glow and a
    /// bright rim turning against the swirl. They inherit the tilt of the parent, so the whole disc
    /// turns with that one rotation.
    /// </summary>
    private static SceneObject Portal(Transform parent, Vector3 centre)
    {
        // Stands upright and faces the camera, which looks at the board from the south.
        var o = Effect(parent, "portal", centre, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -130f * MathUtil.Deg2Rad));
        var swirl = new SceneObject("Swirl", o.Transform);
        var ps = System(swirl, 500);
        ps.Shape = ParticleShape.Ring;
        ps.ShapeRadius = 2.1f;
        ps.ShapeAngle = 0f;
        ps.StartLifetime = new ParticleRange(1.2f, 1.6f);
        ps.StartSpeed = 0f;
        ps.StartSize = new ParticleRange(0.35f, 0.6f);
        ps.EndSizeMultiplier = 0.3f;
        ps.StartColor = Color.FromHex("#B14DFF");
        ps.EndColor = Color.FromHex("#4CC9F0").WithAlpha(0f);
        ps.Orbit = 200f;
        // Negative, so particles move inwards, the reverse of the whirl. In their longest life of
        // 1.6 seconds they travel 1.92 of the radius of 2.1 and end just short of the centre; a
        // longer life would carry them past it.
        ps.RadialSpeed = -1.2f;
        ps.RateOverTime = 220f;
        ps.Seed = 17;

        var hole = new SceneObject("Void", o.Transform);
        // This layer must not be additive, unlike the glow below: additive blending can only
        // brighten, so a dark purple would vanish instead of darkening the middle.
        var dark = System(hole, 30);
        dark.Shape = ParticleShape.Point;
        dark.StartLifetime = new ParticleRange(0.9f, 1.2f);
        dark.StartSpeed = 0f;
        dark.StartSize = new ParticleRange(3.4f, 3.8f);
        dark.StartColor = Color.FromHex("#240046").WithAlpha(0.8f);
        dark.EndColor = Color.FromHex("#3C096C").WithAlpha(0.3f);
        dark.FadeIn = 0.3f;
        dark.RateOverTime = 18f;
        dark.Seed = 20;

        var core = new SceneObject("Core", o.Transform);
        var glow = System(core, 40);
        glow.Shape = ParticleShape.Point;
        glow.StartLifetime = new ParticleRange(0.8f, 1.1f);
        glow.StartSpeed = 0f;
        glow.StartSize = new ParticleRange(2.2f, 3f);
        glow.EndSizeMultiplier = 0.5f;
        glow.StartColor = Color.FromHex("#7B2CBF").WithAlpha(0.45f);
        glow.EndColor = Color.FromHex("#3A0CA3").WithAlpha(0f);
        glow.FadeIn = 0.3f;
        glow.Blend = ParticleBlend.Additive;
        glow.RateOverTime = 14f;
        glow.Seed = 18;

        var rim = new SceneObject("Rim", o.Transform);
        var ring = System(rim, 300);
        ring.Shape = ParticleShape.Ring;
        ring.ShapeRadius = 2.3f;
        ring.ShapeAngle = 0f;
        ring.StartLifetime = new ParticleRange(0.5f, 0.7f);
        ring.StartSpeed = 0f;
        ring.StartSize = new ParticleRange(0.5f, 0.7f);
        ring.StartColor = Color.FromHex("#E0AAFF").WithAlpha(0.9f);
        ring.EndColor = Color.FromHex("#7B2CBF").WithAlpha(0f);
        ring.Orbit = -120f;
        ring.RateOverTime = 300f;
        ring.Seed = 19;
        return Done(o);
    }

    private static SceneObject Lightning(Transform parent)
    {
        var o = Effect(parent, "lightning", BoardCentre, Quaternion.Identity);
        // The strike component is added first but gets its three systems only at the end of the
        // method. That works because the holder is still inactive while the effects are being
        // built.
        var strikes = o.AddComponent<LightningStrikes>();

        Gloom(o.Transform, "#2E3A4F", 0.3f, 9);
        var boltObject = new SceneObject("Bolt", o.Transform);
        var bolt = Frozen(boltObject, "#FFFFFF", 1f, new ParticleRange(0.26f, 0.32f), 0.5f);
        // Overrides the additive blend set by Frozen, so it has to follow that call. The narrow
        // white bolt then stays solid over bright ground, while the glow, about four times as
        // wide, keeps adding light around it.
        bolt.Blend = ParticleBlend.Alpha;
        var glowObject = new SceneObject("Glow", o.Transform);
        var glow = Frozen(glowObject, "#9CCBFF", 0.6f, new ParticleRange(1.1f, 1.3f), 0.55f);

        var flashObject = new SceneObject("Flash", o.Transform);
        var flash = System(flashObject, 16);
        flash.Shape = ParticleShape.Point;
        // No rate and no burst: the flash shows nothing until particles are emitted from outside.
        // The same holds for the two systems made by Frozen.
        flash.RateOverTime = 0f;
        flash.FreezeMotion = true;
        flash.StartLifetime = 0.35f;
        flash.StartSize = new ParticleRange(7f, 9f);
        flash.StartColor = Color.FromHex("#DDEEFF").WithAlpha(0.8f);
        flash.EndColor = Color.FromHex("#DDEEFF").WithAlpha(0f);
        flash.Blend = ParticleBlend.Additive;

        strikes.bolt = bolt;
        strikes.glow = glow;
        strikes.flash = flash;
        return Done(o);
    }

    /// <summary>
    /// Sets up a system for still, stretched streaks that fade where they are placed, for the bolt
    /// and its glow. The width goes in as the particle size and the life is one fixed value, so
    /// streaks emitted together fade together.
    /// </summary>
    private static ParticleSystem Frozen(SceneObject o, string colour, float alpha, ParticleRange width, float life)
    {
        var ps = System(o, 240);
        ps.Shape = ParticleShape.Point;
        ps.RateOverTime = 0f;
        ps.FreezeMotion = true;
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.StretchLength = 1f;
        ps.StartLifetime = life;
        ps.StartSize = width;
        ps.StartColor = Color.FromHex(colour).WithAlpha(alpha);
        ps.EndColor = Color.FromHex(colour).WithAlpha(0f);
        ps.Blend = ParticleBlend.Additive;
        return ps;
    }

    /// <summary>
    /// Aims along +X with a slight rise: the 0.12 tilt applies first and the quarter turn about Y
    /// second, taking +Z to about (0.99, 0.12, 0). In the opposite order the tilt would act about
    /// the flame's own axis and the rise would be lost.
    /// </summary>
    private static SceneObject Flamethrower(Transform parent, Vector3 nozzle)
    {
        // Points across the board towards the path, a little upwards.
        var aim = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f);
        var o = Effect(parent, "flamethrower", nozzle, aim);
        var flame = new SceneObject("Flame", o.Transform);
        var ps = System(flame, 400);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.12f;
        ps.ShapeAngle = 11f;
        // Sets the reach: 9 × 0.55 = 4.95 to 11 × 0.75 = 8.25 units. The hot core below has the
        // same speed but lives at most 0.35 seconds, so it ends within 3.85 units and only the
        // root of the flame looks white-hot.
        ps.StartLifetime = new ParticleRange(0.55f, 0.75f);
        ps.StartSpeed = new ParticleRange(9f, 11f);
        ps.StartSize = new ParticleRange(0.35f, 0.5f);
        ps.EndSizeMultiplier = 4.5f;
        ps.StartColor = Color.FromHex("#FFE45C").WithAlpha(0.95f);
        ps.EndColor = Color.FromHex("#D62800").WithAlpha(0f);
        ps.GravityModifier = -0.15f;
        ps.RateOverTime = 220f;
        ps.Seed = 29;

        var heart = new SceneObject("Core", o.Transform);
        var hot = System(heart, 200);
        hot.Shape = ParticleShape.Cone;
        hot.ShapeRadius = 0.08f;
        hot.ShapeAngle = 6f;
        hot.StartLifetime = new ParticleRange(0.25f, 0.35f);
        hot.StartSpeed = new ParticleRange(9f, 11f);
        hot.StartSize = new ParticleRange(0.3f, 0.4f);
        hot.EndSizeMultiplier = 3f;
        hot.StartColor = Color.FromHex("#FFF8D0").WithAlpha(0.8f);
        hot.EndColor = Color.FromHex("#FF9E00").WithAlpha(0f);
        hot.Blend = ParticleBlend.Additive;
        hot.RateOverTime = 160f;
        hot.Seed = 31;

        var smoke = new SceneObject("Smoke", o.Transform);
        // Local +Z is the aim, so smoke begins 4.5 units down the jet, near where the
        // shortest-lived flames die.
        smoke.Transform.LocalPosition = new Vector3(0, 0, 4.5f);
        var sm = System(smoke, 120);
        sm.Shape = ParticleShape.Cone;
        sm.ShapeRadius = 0.8f;
        sm.ShapeAngle = 25f;
        sm.StartLifetime = new ParticleRange(1.2f, 1.6f);
        sm.StartSpeed = new ParticleRange(3f, 4f);
        sm.StartSize = new ParticleRange(1f, 1.4f);
        sm.EndSizeMultiplier = 2.5f;
        sm.StartColor = Color.FromHex("#4A4540").WithAlpha(0.3f);
        sm.EndColor = Color.FromHex("#6E6863").WithAlpha(0f);
        sm.FadeIn = 0.2f;
        sm.GravityModifier = -0.2f;
        sm.RateOverTime = 40f;
        sm.Seed = 30;

        var body = new SceneObject("Nozzle", o.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0, -0.6f);
        // Takes the cylinder's Y axis to local +Z, laying the barrel along the jet. As a child of
        // the effect it appears and disappears with the flame.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.Mesh = MeshCache.Cylinder(0.28f, 1.3f, 14);
        mesh.Color = Color.FromHex("#4B4F58");
        return Done(o);
    }
}
