/*
 * Turns one level prop into coloured mesh parts, appended to a list that the caller owns. The
 * prop's kind selects a recipe of simple shapes, written as if the prop stood unturned at the
 * origin at scale 1. Every shape goes through the local function P, which applies the prop's
 * scale, rotation and position. An unknown kind adds nothing and is logged.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>Scenery pieces by kind, added as parts of one combined, vertex-coloured mesh.</summary>
public static class SceneryProps
{
    /// <summary>
    /// Shared by tree, pine and palm, so a change recolours all three.
    /// </summary>
    private static readonly Color Trunk = Color.FromHex("#8A5A3B");

    /// <summary>
    /// The seed shapes the stones of "rock" and "lava" and picks a colour for "flower" and
    /// "lollipop"; other kinds ignore it. The layout serves only to name the level in the warning.
    /// </summary>
    public static void Add(List<MeshPart> parts, LevelProp prop, LevelLayout layout, int seed)
    {
        // The prop's 2D Y becomes Z: position (3, 5) stands at (3, 0, 5).
        var at = new Vector3(prop.Position.X, 0, prop.Position.Y);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, prop.Rotation * MathUtil.Deg2Rad);
        float s = prop.Scale;
        // Scales the offset, turns it, then moves it. With scale 2 and a 90 degree turn, (0.6,
        // 0.4, 0) becomes (1.2, 0.8, 0), then (0, 0.8, -1.2), before the position is added. In the
        // product the piece's own rotation r acts first and the prop's second.
        void P(Mesh m, Vector3 local, Vector3 scale, Color c, Quaternion? r = null) =>
            parts.Add(new MeshPart(m, MeshPart.Trs(at + Vector3.Transform(local * s, rot), rot * (r ?? Quaternion.Identity), scale * s), c));

        switch (prop.Kind)
        {
            case "tree":
                // The mesh gets its trunk and leaf colours as arguments, so the part itself stays
                // white.
                P(SceneryMeshes.Tree(2.2f, 3, 7, Trunk, Color.FromHex("#4FAE4A")), Vector3.Zero, Vector3.One, Color.White);
                break;
            case "pine":
                P(SceneryMeshes.Tree(2.6f, 4, 7, Trunk, Color.FromHex("#2F7D5B")), Vector3.Zero, Vector3.One, Color.White);
                P(MeshFactory.Cone(0.45f, 0.5f, 7), new Vector3(0, 2.25f, 0), Vector3.One, Color.FromHex("#F4F8FF"));
                break;
            case "rock":
                P(SceneryMeshes.Rock(0.55f, seed), new Vector3(0, 0.25f, 0), new Vector3(1, 0.75f, 1), Color.FromHex("#9C9A94"));
                break;
            case "flower":
                P(MeshFactory.Cylinder(0.04f, 0.45f, 5), Vector3.Zero, Vector3.One, Color.FromHex("#3E8E3A"));
                // Even seeds give pink, odd ones yellow. A negative odd seed leaves -1, which also
                // counts as odd.
                P(MeshFactory.IcoSphere(0.16f, 0), new Vector3(0, 0.5f, 0), Vector3.One, seed % 2 == 0 ? Color.FromHex("#FF7BAC") : Color.FromHex("#FFE066"));
                break;
            case "fence":
                var wood = Color.FromHex("#C99A6B");
                P(MeshFactory.Box(new Vector3(0.14f, 0.8f, 0.14f)), new Vector3(-0.6f, 0.4f, 0), Vector3.One, wood);
                P(MeshFactory.Box(new Vector3(0.14f, 0.8f, 0.14f)), new Vector3(0.6f, 0.4f, 0), Vector3.One, wood);
                // The rails reach 0.75 to each side and the posts' outer faces 0.67, so the rails
                // stick out by 0.08.
                P(MeshFactory.Box(new Vector3(1.5f, 0.12f, 0.08f)), new Vector3(0, 0.55f, 0), Vector3.One, wood);
                P(MeshFactory.Box(new Vector3(1.5f, 0.12f, 0.08f)), new Vector3(0, 0.3f, 0), Vector3.One, wood);
                break;
            case "cactus":
                var green = Color.FromHex("#5DAA55");
                P(MeshFactory.Capsule(0.28f, 1.8f, 7, 2), new Vector3(0, 0.9f, 0), Vector3.One, green);
                // The inner side lies at 0.42 - 0.16 = 0.26, just inside the body's radius of
                // 0.28, so the arm touches it.
                P(MeshFactory.Capsule(0.16f, 0.8f, 6, 2), new Vector3(0.42f, 1.1f, 0), Vector3.One, green);
                P(MeshFactory.Capsule(0.14f, 0.7f, 6, 2), new Vector3(-0.38f, 0.8f, 0), Vector3.One, green);
                break;
            case "bones":
                // The quarter turn lays the upright capsule along X; its height equals its radius,
                // so it rests on the ground.
                P(MeshFactory.Capsule(0.07f, 0.7f, 6, 2), new Vector3(0, 0.07f, 0), Vector3.One, Color.FromHex("#F3EEDF"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
                P(MeshFactory.Sphere(0.2f, 6, 4), new Vector3(0.45f, 0.15f, 0.1f), Vector3.One, Color.FromHex("#F3EEDF"));
                break;
            case "palm":
                P(MeshFactory.Frustum(0.16f, 0.1f, 2.0f, 7), Vector3.Zero, Vector3.One, Trunk);
                for (int i = 0; i < 5; i++)
                {
                    // Tilts the leaf about 63 degrees down first, then spins it in steps of 72
                    // degrees; the reverse order would not fan the leaves out evenly.
                    var leafRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.Tau / 5) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
                    // The 1.1 long leaf is shifted 0.5 along its own length, so its inner end
                    // overlaps the trunk's top by 0.05.
                    P(MeshFactory.Box(new Vector3(0.3f, 0.05f, 1.1f)), new Vector3(0, 2.0f, 0) + Vector3.Transform(new Vector3(0, 0, 0.5f), leafRot), Vector3.One, Color.FromHex("#3FA34D"), leafRot);
                }
                break;
            case "snowman":
                P(MeshFactory.Sphere(0.45f, 10, 6), new Vector3(0, 0.42f, 0), Vector3.One, Color.White);
                // The head's underside at 0.76 sinks into the body, whose top is at 0.87.
                P(MeshFactory.Sphere(0.32f, 9, 5), new Vector3(0, 1.08f, 0), Vector3.One, Color.White);
                // The negative quarter turn points the nose towards -Z, the side it is placed on.
                P(MeshFactory.Cone(0.06f, 0.3f, 6), new Vector3(0, 1.1f, -0.3f), Vector3.One, Color.FromHex("#FF8A2A"), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
                break;
            case "ice":
                P(MeshFactory.Prism(0.35f, 1.1f, 5), Vector3.Zero, Vector3.One, Color.FromHex("#BFE6FF"));
                P(MeshFactory.Prism(0.25f, 0.7f, 5), new Vector3(0.4f, 0, 0.1f), Vector3.One, Color.FromHex("#D9F1FF"));
                break;
            case "crystal":
                P(MeshFactory.Prism(0.3f, 1.2f, 6), Vector3.Zero, Vector3.One, Color.FromHex("#C77DFF"));
                // Same radius and six sides as the prism, so the tip continues its edges.
                P(MeshFactory.Cone(0.3f, 0.4f, 6), new Vector3(0, 1.2f, 0), Vector3.One, Color.FromHex("#E0AAFF"));
                break;
            case "deadtree":
                P(MeshFactory.Frustum(0.18f, 0.08f, 1.6f, 6), Vector3.Zero, Vector3.One, Color.FromHex("#4A3A33"));
                P(MeshFactory.Frustum(0.08f, 0.03f, 0.8f, 5), new Vector3(0.1f, 1.0f, 0), Vector3.One, Color.FromHex("#4A3A33"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f));
                break;
            case "lava":
                // Raised slightly so that it does not flicker against flat ground at height 0.
                P(MeshFactory.Disc(0.8f, 12), new Vector3(0, 0.02f, 0), new Vector3(1, 1, 0.7f), Color.FromHex("#FF6A1A"));
                P(SceneryMeshes.Rock(0.3f, seed), new Vector3(0.8f, 0.1f, 0), Vector3.One, Color.FromHex("#3A2E2C"));
                break;
            case "lollipop":
                P(MeshFactory.Cylinder(0.05f, 1.3f, 6), Vector3.Zero, Vector3.One, Color.White);
                P(MeshFactory.Cylinder(0.42f, 0.12f, 12), new Vector3(0, 1.55f, 0), Vector3.One, seed % 2 == 0 ? Color.FromHex("#FF5FA2") : Color.FromHex("#5FD3FF"), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
                break;
            case "candy":
                P(MeshFactory.Sphere(0.3f, 8, 5), new Vector3(0, 0.3f, 0), Vector3.One, Color.FromHex("#FFB400"));
                // Both cones point inwards, leaving their wide ends outside like a twisted
                // wrapper.
                P(MeshFactory.Cone(0.18f, 0.3f, 6), new Vector3(0.4f, 0.3f, 0), Vector3.One, Color.FromHex("#FF7BAC"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
                P(MeshFactory.Cone(0.18f, 0.3f, 6), new Vector3(-0.4f, 0.3f, 0), Vector3.One, Color.FromHex("#FF7BAC"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));
                break;
            case "mushroom":
                P(MeshFactory.Cylinder(0.14f, 0.5f, 8), Vector3.Zero, Vector3.One, Color.FromHex("#FFF3E0"));
                P(MeshFactory.Sphere(0.42f, 10, 5), new Vector3(0, 0.5f, 0), new Vector3(1, 0.6f, 1), Color.FromHex("#E63946"));
                break;
            default:
                // Matching is case-sensitive, so "Tree" lands here too; the prop is left out and
                // the caller can go on with the next.
                Log.Warning("Level '{0}': unknown scenery kind '{1}' skipped", layout.Name, prop.Kind);
                break;
        }
    }
}
