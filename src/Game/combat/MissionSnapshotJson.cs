using System.Text.Json.Serialization;

/// <summary>The snapshot's JSON shape, made at build time: storing one on the way out and reading it
/// at the next start need no reflection over its types.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(MissionSnapshot))]
internal sealed partial class MissionSnapshotJson : JsonSerializerContext;
