/*
 * Exercises the engine's chained icon builder and its icon registry. Each test instance adds its
 * own in-memory sink to the static Log when it is constructed and takes it out again in Dispose,
 * so a test can check the warnings raised as well as the result. Bad shapes and blank names are
 * expected to end in a warning and be left out, not to throw.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

[Collection("Engine")]
public sealed class VectorIconTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this sink starts empty and holds only what
    /// was logged during that case.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public VectorIconTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void Shapes_keep_their_order_and_parameters()
    {
        var top = Color.FromBytes(10, 20, 30);
        var bottom = Color.FromBytes(40, 50, 60, 128);
        var icon = new VectorIcon("test-shapes")
            .Ellipse(new Vector2(0.5f), new Vector2(0.4f, 0.3f), top, bottom)
            .Ring(new Vector2(0.5f), new Vector2(0.2f), 0.05f, top)
            .Triangle(Vector2.Zero, Vector2.UnitX, Vector2.One, bottom)
            .Quad(Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, top);
        var s = icon.Shapes;
        Assert.Equal([VectorShapeKind.Ellipse, VectorShapeKind.Ring, VectorShapeKind.Triangle, VectorShapeKind.Quad],
            s.ToArray().Select(x => x.Kind));
        // An ellipse carries its radii in B and its second colour in Bottom; further down, a
        // quad's fourth corner is read from D.
        Assert.Equal((new Vector2(0.4f, 0.3f), top, bottom), (s[0].B, s[0].Color, s[0].Bottom));
        Assert.Equal(0.05f, s[1].Width);
        Assert.Equal(Vector2.UnitY, s[3].D);
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    public static TheoryData<string, Func<VectorIcon, VectorIcon>> BadShapes => new()
    {
        { "NaN centre", i => i.Ellipse(new Vector2(float.NaN, 0.5f), new Vector2(0.2f), Color.White) },
        { "negative radius", i => i.Ellipse(new Vector2(0.5f), new Vector2(-0.2f, 0.2f), Color.White) },
        { "ring of no width", i => i.Ring(new Vector2(0.5f), new Vector2(0.2f), 0f, Color.White) },
        { "ring of infinite width", i => i.Ring(new Vector2(0.5f), new Vector2(0.2f), float.PositiveInfinity, Color.White) },
        { "infinite triangle corner", i => i.Triangle(Vector2.Zero, new Vector2(float.PositiveInfinity, 0), Vector2.One, Color.White) },
        { "NaN quad corner", i => i.Quad(Vector2.Zero, Vector2.UnitX, Vector2.One, new Vector2(0, float.NaN), Color.White) },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void A_bad_shape_is_logged_and_left_out_and_the_rest_stay(string label, Func<VectorIcon, VectorIcon> add)
    {
        var icon = new VectorIcon("test-bad").Triangle(Vector2.Zero, Vector2.UnitX, Vector2.One, Color.White);
        // The quad is chained on whatever the bad call returned, while the count is read from
        // icon. A rejected shape must therefore still hand back the same builder: 1 triangle + 0
        // bad + 1 quad = 2.
        add(icon).Quad(Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Color.White);
        Assert.Equal(2, icon.Count);
        Assert.True(_log.Contains(LogLevel.Warning, "'test-bad'"), label);
    }

    [Fact]
    public void The_registry_finds_icons_by_exact_name_and_a_new_registration_replaces_the_old()
    {
        var first = new VectorIcon("test-reg").Ellipse(new Vector2(0.5f), new Vector2(0.5f), Color.White);
        VectorIcons.Register(first);
        Assert.True(VectorIcons.TryGet("test-reg", out var found));
        Assert.Same(first, found);
        // Lookup is case-sensitive, and a null name gives false instead of an exception.
        Assert.False(VectorIcons.TryGet("Test-Reg", out _));
        Assert.False(VectorIcons.TryGet(null, out _));

        var second = new VectorIcon("test-reg");
        VectorIcons.Register(second);
        Assert.True(VectorIcons.TryGet("test-reg", out found));
        Assert.Same(second, found);

        // A blank name is refused with a warning, and must not show up among the registered names
        // either.
        VectorIcons.Register(new VectorIcon(" "));
        Assert.True(_log.Contains(LogLevel.Warning, "without a name"));
        Assert.DoesNotContain(" ", VectorIcons.Names);
    }
}
