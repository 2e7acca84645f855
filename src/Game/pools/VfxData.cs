/*
 * Holds the effect templates by kind, with a converter that turns the JSON object of names and
 * paths into loaded templates and back. Malformed input or an unknown kind stops the whole read
 * with an exception, while a template that cannot be found costs only its own entry.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Game;

/// <summary>The effect list: one template per effect kind. Stored as kind name -> template resource path.</summary>
public class VfxData
{
    [JsonConverter(typeof(TemplateMapConverter))]
    public Dictionary<Vfx.VfxID, Template>? vfxs;

    /// <summary>Reads { "KIND": "template path" } and resolves each path in the current host's registry.</summary>
    internal sealed class TemplateMapConverter : JsonConverter<Dictionary<Vfx.VfxID, Template>>
    {
        public override Dictionary<Vfx.VfxID, Template>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("vfxs must be an object");
            var map = new Dictionary<Vfx.VfxID, Template>();
            // Each pass starts on a property name and ends on its value, so the next Read lands on
            // another name or the closing brace.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string name = reader.GetString() ?? "";
                reader.Read();
                string path = reader.GetString() ?? "";
                // Names must match case. TryParse also accepts numbers, so "99" parses and only
                // IsDefined rejects it.
                if (!Enum.TryParse(name, false, out Vfx.VfxID id) || !Enum.IsDefined(id))
                    throw new JsonException("unknown effect kind " + name);
                // With no current host each path counts as not found.
                var template = EngineHost.HasCurrent ? EngineHost.Current.Resources.LoadTemplate(path) : null;
                if (template is null)
                {
                    Log.Error("Error: effect template not found: " + path);
                    continue;
                }
                // A repeated kind keeps its last template.
                map[id] = template;
            }
            return map;
        }

        public override void Write(Utf8JsonWriter writer, Dictionary<Vfx.VfxID, Template> value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            foreach (var pair in value) writer.WriteString(pair.Key.ToString(), pair.Value.Path);
            writer.WriteEndObject();
        }
    }
}
