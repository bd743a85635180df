using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Roadside.Engine.Serialization;

/// <summary>
/// The serialiser of save records: public instance fields only, keys equal to field names in
/// declaration order (base type first), no white space, numbers for integers and enumerations.
/// Reading fills a freshly constructed record, so a missing key keeps its default and an unknown
/// key is ignored; a JSON null for a field declared non-nullable also keeps the default, so a
/// record never holds a null its type says it cannot. String values escape only what JSON
/// requires (quote, backslash, control characters); markup such as &lt; and any other text,
/// emoji included, is written as it is.
/// </summary>
public static class RecordJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Parses a record; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T Deserialize<T>(string json)
        where T : class
    {
        var record = JsonSerializer.Deserialize<T>(json, Options);
        return record ?? throw new JsonException($"The text holds null, not a {typeof(T).Name} record.");
    }

    /// <summary>
    /// Parses a record keeping whatever can be read: a value that does not fit its field, or a
    /// text damaged part-way, costs only the fields concerned, each reported once through
    /// <paramref name="onProblem"/> by name. Never throws for bad text.
    /// </summary>
    /// <paramref name="wholeTextDamaged"/> is true when the text itself is broken (cut short,
    /// garbled, or not a record at all) rather than only some values in it.
    public static T DeserializeTolerant<T>(string json, Action<string> onProblem, out bool wholeTextDamaged)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(onProblem);
        return TolerantReader.Read<T>(json, onProblem, out wholeTextDamaged);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsInDeclarationOrder);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Only property names of dictionaries still go through the encoder; string values are
            // written by MinimalEscapeStringConverter.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
            PropertyNameCaseInsensitive = false,
            AllowTrailingCommas = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
        };
        options.Converters.Add(new MinimalEscapeStringConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var nullability = new NullabilityInfoContext();
        var kept = new List<(JsonPropertyInfo Property, int Depth, int Token)>();
        foreach (var p in info.Properties)
        {
            if (p.AttributeProvider is not FieldInfo field || field.IsStatic || !field.IsPublic)
            {
                continue;
            }

            if (!field.FieldType.IsValueType && p.Set is { } set
                && nullability.Create(field).WriteState == NullabilityState.NotNull)
            {
                p.Set = (record, value) =>
                {
                    if (value is not null)
                    {
                        set(record, value);
                    }
                };
            }

            kept.Add((p, Depth(field.DeclaringType!), field.MetadataToken));
        }

        kept.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Token.CompareTo(b.Token));
        info.Properties.Clear();
        foreach (var (property, _, _) in kept)
        {
            info.Properties.Add(property);
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
