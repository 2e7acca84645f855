using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Enum values in data files are written by name; a number is refused like any unknown name, so a renumbered
/// enum never silently changes what a file means.
/// </summary>
/// <remarks>
/// Data files are read by generated contexts with <c>IncludeFields = true</c>, <c>ReadCommentHandling = Skip</c>,
/// <c>AllowTrailingCommas = true</c> and one of these converters per enum the data holds.
/// </remarks>
public sealed class NamedEnumConverter<TEnum> : JsonStringEnumConverter<TEnum> where TEnum : struct, Enum
{
    public NamedEnumConverter() : base(namingPolicy: null, allowIntegerValues: false) { }
}
