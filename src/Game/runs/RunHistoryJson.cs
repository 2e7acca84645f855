using System.Text.Json.Serialization;

namespace Game;

/// <summary>The best-runs file: fields by name, indented so a person can read it.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(RunSummary))]
[JsonSerializable(typeof(List<RunSummary>))]
internal sealed partial class RunHistoryJson : JsonSerializerContext;
