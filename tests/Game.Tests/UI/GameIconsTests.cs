/*
 * Checks the vector icons from two sides: that the names in a real frame's draw list can be
 * resolved, and that the gold and gem shapes are well formed. The first test empties the registry
 * and relies on the game's start to fill it, while the second registers the icons itself and needs
 * no running game.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.UI;

[Collection("Engine")]
public sealed class GameIconsTests
{
    [Fact]
    public void Every_icon_the_playing_screen_draws_is_registered_and_described()
    {
        VectorIcons.Clear();     // the boot must register them
        using var f = UIFixture.StartPlaying();
        var list = new UIDrawList();
        UISystem.BuildDrawList(list);
        var names = new HashSet<string>();
        // An icon command without a name is collected as "(null)", so it fails the lookup below
        // instead of being skipped.
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == UIDrawKind.Icon) names.Add(list[i].Icon ?? "(null)");

        // These two also make sure that the loop below has names to check.
        Assert.Contains(GameIcons.Gold, names);
        Assert.Contains(GameIcons.Gem, names);
        foreach (var name in names)
        {
            Assert.True(VectorIcons.TryGet(name, out var icon), $"icon '{name}' is drawn but not registered");
            Assert.True(icon.Count > 0, $"icon '{name}' has no shapes");
        }
    }

    [Theory]
    [InlineData(GameIcons.Gold)]
    [InlineData(GameIcons.Gem)]
    public void Icons_stay_inside_their_square_with_visible_colours(string name)
    {
        GameIcons.Register();
        Assert.True(VectorIcons.TryGet(name, out var icon));
        foreach (var s in icon.Shapes)
        {
            // Finds the box around a shape. For ellipses and rings A is the centre, B the radii,
            // and half the line width is added outside: centre 0.5, radius 0.4 and width 0.1 span
            // 0.05 to 0.95. Triangles use three corners, the remaining kinds four.
            var (min, max) = s.Kind switch
            {
                VectorShapeKind.Ellipse or VectorShapeKind.Ring => (s.A - s.B - new Vector2(s.Width * 0.5f), s.A + s.B + new Vector2(s.Width * 0.5f)),
                VectorShapeKind.Triangle => (Vector2.Min(s.A, Vector2.Min(s.B, s.C)), Vector2.Max(s.A, Vector2.Max(s.B, s.C))),
                _ => (Vector2.Min(Vector2.Min(s.A, s.B), Vector2.Min(s.C, s.D)), Vector2.Max(Vector2.Max(s.A, s.B), Vector2.Max(s.C, s.D))),
            };
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= 1 && max.Y <= 1, $"{name}: {s.Kind} spans {min}..{max}");
            // Both colours are checked, because a shape may fade from one to the other and vanish
            // at one end only.
            Assert.True(s.Color.A > 0.5f && s.Bottom.A > 0.5f, $"{name}: {s.Kind} is nearly transparent");
        }
    }
}
