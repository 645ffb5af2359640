/*
 * Checks how BridgeResult.FromJson turns JSON text into a status, an error code and a message, and
 * when it returns null instead.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

[Collection("Engine")]
public sealed class BridgeResultTests : CoreTestBase
{
    [Fact]
    public void Parses_the_fields()
    {
        var r = BridgeResult.FromJson("{\"status\":1,\"errCode\":-3,\"errMsg\":\"no fill\"}");

        Assert.NotNull(r);
        Assert.Equal(1, r!.status);
        Assert.Equal(-3, r.errCode);
        Assert.Equal("no fill", r.errMsg);
    }

    [Fact]
    public void Missing_fields_keep_their_defaults()
    {
        // An explicit null message ends up as an empty string, and the unknown field is ignored.
        var r = BridgeResult.FromJson("{\"status\":2,\"errMsg\":null,\"extra\":true}");

        Assert.NotNull(r);
        Assert.Equal(2, r!.status);
        Assert.Equal(0, r.errCode);
        Assert.Equal("", r.errMsg);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("null", false)]
    [InlineData("{\"status\":", true)]
    [InlineData("[1,2]", true)]
    [InlineData("{\"status\":\"ok\"}", true)]
    public void Absent_or_malformed_text_gives_none(string? json, bool logsError)
    {
        // Absent text and a JSON null are quiet; truncated text, an array or a wrongly typed field
        // logs exactly one error.
        Assert.Null(BridgeResult.FromJson(json));
        Assert.Equal(logsError ? 1 : 0, LogSink.Count(LogLevel.Error));
    }
}
