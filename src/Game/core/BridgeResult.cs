using System.Text.Json;
using CubeDefense.Engine;

/// <summary>A result handed back by a native platform bridge as JSON.</summary>
public sealed class BridgeResult
{
    public int status;
    public int errCode;
    public string errMsg = "";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
    };

    /// <summary>The record in the text; null for absent or empty text, and (with an error
    /// line) for text that is not a JSON object of this shape.</summary>
    public static BridgeResult? FromJson(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            var result = JsonSerializer.Deserialize<BridgeResult>(json, Options);
            if (result != null) result.errMsg ??= "";
            return result;
        }
        catch (JsonException e)
        {
            Log.Error("BridgeResult: malformed JSON ({0}): {1}", e.Message, json);
            return null;
        }
    }
}
