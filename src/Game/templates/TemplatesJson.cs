using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game;

/// <summary>Reader of the templates' stats files, generated at build time: fields by name, comments and trailing commas allowed.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(EnemyTemplates.FireSlaveStats))]
public sealed partial class TemplatesJson : JsonSerializerContext;
