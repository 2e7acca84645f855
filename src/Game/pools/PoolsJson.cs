using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game;

/// <summary>Reader of the effect list, generated at build time: fields by name, comments and trailing commas allowed.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(VfxData))]
public sealed partial class PoolsJson : JsonSerializerContext;
