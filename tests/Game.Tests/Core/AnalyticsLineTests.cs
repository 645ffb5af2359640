/*
 * Compares the line Analytics.Line builds for an event with the JSON that JsonSerializer gives for
 * a dictionary of the same entries. Values JSON has no form for are checked apart, by parsing the
 * line.
 */
using System.Text.Json;

namespace CubeDefense.Game.Tests.Core;

public sealed class AnalyticsLineTests
{
    /// <summary>
    /// A fixed UTC time with milliseconds, so the round-trip format has a fraction and a Z to
    /// reproduce.
    /// </summary>
    private static readonly DateTime At = new(2027, 1, 4, 18, 30, 5, 123, DateTimeKind.Utc);

    public static TheoryData<string, (string, object)[]> Events => new()
    {
        { "activate_app", [] },
        { "tutorial_complete", [("content_id", "step 3"), ("success", 1)] },
        // Quotes, a line break, a slash and letters outside ASCII are escaped as the serialiser escapes them.
        { "tutorial_complete", [("content_id", "say \"hi\"\n/é中"), ("success", 0)] },
        // A key given twice keeps its first place and its last value; "event" may be overwritten too.
        { "x", [("a", 1), ("b", 2L), ("a", 3), ("event", "renamed")] },
        { "mixed", [("flag", true), ("ratio", 0.25), ("big", long.MaxValue), ("neg", -7)] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_line_is_what_the_reflection_serialiser_wrote_for_the_same_event(string name, (string, object)[] parameters)
    {
        var record = new Dictionary<string, object> { ["event"] = name, ["time"] = At.ToString("O") };
        // Assigning through the indexer gives the expected handling of repeats: "a" given as 1 and
        // then 3 stays in its first place with the value 3.
        foreach (var (k, v) in parameters) record[k] = v;

        string line = Analytics.Line(name, At, parameters);

        Assert.Equal(JsonSerializer.Serialize(record) + "\n", line);
        // A line break inside a value must be escaped, or one event would take up two lines of the
        // log.
        Assert.Equal(1, line.Count(c => c == '\n'));
    }

    [Fact]
    public void Values_json_cannot_hold_are_written_as_text_and_the_line_stays_valid()
    {
        // JsonSerializer throws on NaN and infinity by default, so these values cannot be compared
        // with its output.
        string line = Analytics.Line("odd", At, [("nan", double.NaN), ("inf", float.PositiveInfinity), ("when", At), ("none", null!)]);

        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal("NaN", root.GetProperty("nan").GetString());
        Assert.Equal("Infinity", root.GetProperty("inf").GetString());
        Assert.Equal(JsonValueKind.String, root.GetProperty("when").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("none").ValueKind);
    }
}
