using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game;

/// <summary>Reader of the shell's settings file, generated at build time: fields by name, comments and trailing commas allowed.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ShellSettings))]
public sealed partial class ShellJson : JsonSerializerContext;
