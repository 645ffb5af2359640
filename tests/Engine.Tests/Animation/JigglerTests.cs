/*
 * Checks the Jiggler component by running the real engine loop in fixed steps of a sixtieth of a
 * second and reading the object's transform after the frames. Wobbly creates an object in a chosen
 * rest pose, Seconds advances the loop, and AngleFrom measures how far a rotation has swung from
 * another. Because the engine loop and the log are static state, each test starts from a reset
 * loop with its own log sink and leaves both clean again. Expected times follow from exponential
 * decay: a push ends after ln(1 / threshold) / deceleration seconds.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class JigglerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so this and Dispose bracket every single
    /// case, theory rows included.
    /// </summary>
    public JigglerTests()
    {
        EngineLoop.Reset();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        EngineLoop.Reset();
    }

    /// <summary>
    /// Rounds up to whole frames, so a span is never cut short but may run up to one frame (about
    /// 0.017 s) over.
    /// </summary>
    private static void Seconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++) EngineLoop.Frame(Dt);
    }

    /// <summary>
    /// The pose is set before the component is added because the jiggler records its rest pose at
    /// creation; a later change counts as a displacement, not as a new rest.
    /// </summary>
    private static (SceneObject, Jiggler) Wobbly(Quaternion? rotation = null, Vector3? scale = null)
    {
        var o = new SceneObject("wobbly");
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale ?? Vector3.One;
        return (o, o.AddComponent<Jiggler>());
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// clamp keeps rounding just above 1 from turning Acos into NaN.
    /// </summary>
    private static float AngleFrom(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * MathUtil.Rad2Deg;

    [Fact]
    public void A_push_swings_around_the_pose_recorded_at_creation_and_settles_exactly_back()
    {
        var rest = MathUtil.Euler(0, 30, 0);
        var (o, j) = Wobbly(rest, new Vector3(2f));
        Assert.Equal(rest, j.RestRotation);
        Assert.Equal(new Vector3(2f), j.RestScale);

        j.TiltAmount = 10f;
        j.Frequency = 24f;
        j.Deceleration = 3f;
        j.StartJiggle();
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            EngineLoop.Frame(Dt);
            largest = MathF.Max(largest, AngleFrom(o.Transform.LocalRotation, rest));
        }
        Assert.InRange(largest, 3f, 15f); // up to the tilt on two weighted axes

        Seconds(2.5f); // ln(1000) / 3 ≈ 2.3 s
        Assert.False(j.IsJiggling);
        Assert.Equal(rest, o.Transform.LocalRotation);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);

        // At rest the transform belongs to others again.
        o.Transform.LocalScale = new Vector3(5f);
        // A jiggler still writing its rest scale would pull the 5 back to 2 within these frames.
        Seconds(0.2f);
        Assert.Equal(new Vector3(5f), o.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1.75f)]
    [InlineData(2.2f)]
    [InlineData(6f)]
    public void A_push_dies_away_at_the_deceleration_rate(float deceleration)
    {
        var (_, j) = Wobbly();
        j.Deceleration = deceleration;
        j.StartJiggle();
        // At a rate of 6 and a threshold of a thousandth this is about 1.15 s. Checking 0.1 s on
        // either side leaves room for the rounding to whole frames.
        float settle = MathF.Log(1f / Jiggler.SettleThreshold) / deceleration;
        Seconds(settle - 0.1f);
        Assert.True(j.IsJiggling, "still swinging just before the settle time");
        Seconds(0.2f);
        Assert.False(j.IsJiggling, "at rest just after it");
    }

    [Fact]
    public void Scale_axis_weights_stretch_and_squash_in_proportion()
    {
        var (o, j) = Wobbly();
        j.ScaleAxisWeights = new Vector3(1f, -4f, 1f);
        j.ScaleAmount = 0.05f;
        j.RotationAxisWeights = Vector3.Zero;
        j.StartJiggle();
        bool sawStretch = false;
        for (int i = 0; i < 40; i++)
        {
            EngineLoop.Frame(Dt);
            var s = o.Transform.LocalScale - Vector3.One;
            Assert.Equal(s.X, s.Z, 5);
            Assert.Equal(-4f * s.X, s.Y, 4);
            // The largest weight times the amount gives the bound: 4 * 0.05 = 0.2.
            Assert.InRange(MathF.Abs(s.Y), 0f, 0.2f + 1e-4f);
            if (MathF.Abs(s.Y) > 0.05f) sawStretch = true;
            Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation); // no rotation weights: no tilt
        }
        // Without this, a scale that never moved would pass the proportion checks, since zero fits
        // any ratio.
        Assert.True(sawStretch);
    }

    [Fact]
    public void A_shrunken_object_grows_back_to_its_rest_scale()
    {
        var (o, j) = Wobbly();
        // Set after creation, so the rest scale stays 1 and the push starts from a tenth of it.
        o.Transform.LocalScale = new Vector3(0.1f);
        j.Deceleration = 2.2f;
        j.Frequency = 12f;
        j.StartJiggle();
        EngineLoop.Frame(Dt);
        Assert.InRange(o.Transform.LocalScale.X, 0.1f, 0.3f);
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            EngineLoop.Frame(Dt);
            peak = MathF.Max(peak, o.Transform.LocalScale.X);
        }
        Assert.InRange(peak, 1.02f, 1.5f); // a pop past the rest size, not a blow-up
        Seconds(4f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void A_constant_wobble_never_stops_and_stays_within_its_share_of_the_tilt()
    {
        var (o, j) = Wobbly();
        j.TiltAmount = 10f;
        j.ConstantWobble = 0.35f;
        j.RotationAxisWeights = new Vector3(0.5f);
        j.Frequency = 12f;
        // No StartJiggle call: the constant wobble alone must keep it moving, far beyond the time
        // in which a push dies away.
        Seconds(20f);
        Assert.True(j.IsJiggling);
        float largest = 0f;
        for (int i = 0; i < 120; i++)
        {
            EngineLoop.Frame(Dt);
            largest = MathF.Max(largest, AngleFrom(o.Transform.LocalRotation, Quaternion.Identity));
        }
        // Tilt, share and axis weight give 1.75 degrees per axis; the factor 1.8 allows for axes
        // adding up, 3.15 in all.
        Assert.InRange(largest, 1f, 10f * 0.35f * 0.5f * 1.8f);

        j.ConstantWobble = 0f;
        EngineLoop.Frame(Dt);
        Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation);
    }

    [Fact]
    public void A_paused_game_freezes_the_wobble()
    {
        var (o, j) = Wobbly();
        j.StartJiggle();
        Seconds(0.1f);
        Time.TimeScale = 0f;
        var frozen = o.Transform.LocalRotation;
        // Longer than the roughly 2.3 s a push lasts at the default deceleration of 3, so a decay
        // running on unscaled time would show as a stopped jiggle.
        Seconds(3f);
        Assert.Equal(frozen, o.Transform.LocalRotation);
        Assert.True(j.IsJiggling);
    }

    [Fact]
    public void Bad_settings_are_logged_and_the_old_values_kept()
    {
        var (_, j) = Wobbly();
        j.Deceleration = -1f;
        j.Frequency = float.NaN;
        j.TiltAmount = float.PositiveInfinity;
        j.ConstantWobble = -0.5f;
        // These are the defaults, as nothing valid was assigned before; each rejected value logs
        // exactly one warning.
        Assert.Equal((3f, 16f, 10f, 0f), (j.Deceleration, j.Frequency, j.TiltAmount, j.ConstantWobble));
        Assert.Equal(4, _log.Count(LogLevel.Warning));
    }
}
