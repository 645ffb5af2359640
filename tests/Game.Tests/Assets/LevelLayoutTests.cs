/*
 * Checks the level layout loader from both sides. The shipped level files must load complete, with
 * routes that share one start and end and turret slots close enough to the routes to matter.
 * Damaged copies of level 1 must be refused with an error that starts with the file name and names
 * the faulty field. The damage is done in memory on freshly read JSON, so one case can't leak into
 * the next.
 */
using System.Text.Json.Nodes;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Assets;

[Collection("Engine")]
public class LevelLayoutTests
{
    private static string Shipped(int code) => File.ReadAllText(Resources.FindContentFile($"levels/level_{code}")!);

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    public void Every_shipped_layout_loads_with_a_full_board(int code)
    {
        var layout = LevelLayout.Load(code);
        Assert.Equal(16, layout.MergeCells.Count);
        Assert.Equal(12, layout.TurretSlots.Count);
        Assert.Equal(3, layout.Routes.Count);
        foreach (var route in layout.Routes)
        {
            Assert.Equal(layout.EnemyStart, route[0]);
            Assert.Equal(layout.EnemyEnd, route[^1]);
        }
        // Every turret slot sits within reach of the route it guards (the shortest turret range is 7).
        foreach (var slot in layout.TurretSlots)
            Assert.True(layout.Routes.All(r => DistanceToRoute(slot, r) < 7f), $"slot {slot} is far from a route");
    }

    /// <summary>
    /// Shortest distance from p to the polyline, taken segment by segment. A route of fewer than
    /// two points has no segment and yields float.MaxValue, which fails the reach check.
    /// </summary>
    private static float DistanceToRoute(System.Numerics.Vector2 p, IReadOnlyList<System.Numerics.Vector2> route)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = route[i]; var b = route[i + 1];
            var ab = b - a;
            // Projects p onto the segment and clamps to its ends. With a = (0,0), b = (10,0), p =
            // (12,5): 120 / 100 = 1.2, clamped to 1, so the distance is taken to b, about 5.39.
            float t = Math.Clamp(System.Numerics.Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, System.Numerics.Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// Each key needs a matching case in the switch below, or the layout stays valid and the
    /// expected exception doesn't come.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "remove:merge_cells", "'merge_cells' is missing" },
        { "cells:15", "'merge_cells' needs 16 cells, found 15" },
        { "colour:palette.ground", "'palette.ground' must be a colour" },
        { "routes:2", "'routes' needs one route for each way code 1-3, found 2" },
        { "pitch:95", "'camera.pitch' must lie in 10..89" },
        { "prop-kind", "'props[0].kind' must be a non-empty text" },
        { "json", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_layout_names_the_file_and_the_field(string breakage, string expected)
    {
        var json = JsonNode.Parse(Shipped(1))!.AsObject();
        string text;
        switch (breakage)
        {
            case "remove:merge_cells": json.Remove("merge_cells"); break;
            case "cells:15": json["merge_cells"]!.AsArray().RemoveAt(0); break;
            case "colour:palette.ground": json["palette"]!["ground"] = "green"; break;
            case "routes:2": json["routes"]!.AsArray().RemoveAt(2); break;
            case "pitch:95": json["camera"]!["pitch"] = 95; break;
            case "prop-kind": json["props"]![0]!["kind"] = ""; break;
        }
        // The "json" key has no case above because it breaks the text itself, not a field of the
        // parsed tree.
        text = breakage == "json" ? "{ not json" : json.ToJsonString();
        var e = Assert.Throws<LevelLayoutException>(() => LevelLayout.Parse(text, "level_1.json"));
        Assert.StartsWith("level_1.json:", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
