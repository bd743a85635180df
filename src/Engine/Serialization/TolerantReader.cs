using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Roadside.Engine.Serialization;

/// <summary>
/// Fills a record field by field from a <see cref="SalvageTree"/>, so one value that does not fit
/// costs only that value: the field keeps its default and a problem naming it is reported, the
/// rest of the record stands. A list entry that does not fit is left out. Unknown keys are ignored.
/// When a key occurs twice in one object (only damage or a hand edit makes that) the first one
/// stands, so nothing read before a damaged stretch can be overridden by what comes after it.
/// </summary>
internal static class TolerantReader
{
    private static readonly NullabilityInfoContext Nullability = new();

    public static T Read<T>(string text, Action<string> onProblem, out bool wholeTextDamaged)
        where T : class, new()
    {
        var root = SalvageTree.Read(text, out var damage);
        wholeTextDamaged = damage is not null || root is not SalvageTree.ObjectNode;
        if (damage is not null)
        {
            onProblem(damage);
        }

        var record = new T();
        switch (root)
        {
            case SalvageTree.ObjectNode o:
                Fill(record, o, string.Empty, onProblem);
                break;
            case null when damage is not null:
                break;
            default:
                onProblem($"the text holds {Describe(root)}, not a {typeof(T).Name} record; every field keeps its default");
                break;
        }

        return record;
    }

    private static void Fill(object record, SalvageTree.ObjectNode node, string path, Action<string> onProblem)
    {
        var fields = record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, value) in node.Members)
        {
            var field = name is null ? null : Array.Find(fields, f => string.Equals(f.Name, name, StringComparison.Ordinal));
            if (field is null || !seen.Add(field.Name))
            {
                continue;
            }

            var fieldPath = path.Length == 0 ? field.Name : path + "." + field.Name;
            var current = field.GetValue(record);
            if (TryConvert(field.FieldType, value, current, fieldPath, onProblem, out var converted, out var keepsNull))
            {
                if (converted is not null || (keepsNull && AllowsNull(field)))
                {
                    field.SetValue(record, converted);
                }
            }
            else
            {
                onProblem($"the field '{fieldPath}' does not fit ({Describe(value)}); it keeps its default");
            }
        }
    }

    /// <summary>
    /// Converts one value. False: it does not fit. True with a null result: a JSON null, which
    /// the caller keeps only where the field may hold null.
    /// </summary>
    private static bool TryConvert(
        Type type,
        object value,
        object? current,
        string path,
        Action<string> onProblem,
        out object? result,
        out bool keepsNull)
    {
        result = null;
        keepsNull = false;
        if (value is JsonElement { ValueKind: JsonValueKind.Null } && !type.IsValueType)
        {
            keepsNull = true;
            return true;
        }

        if (IsList(type, out var itemType))
        {
            if (value is not SalvageTree.ArrayNode array)
            {
                return false;
            }

            var list = (IList)Activator.CreateInstance(type)!;
            for (var n = 0; n < array.Items.Count; n++)
            {
                var itemPath = $"{path}[{n}]";
                if (TryConvert(itemType, array.Items[n], null, itemPath, onProblem, out var item, out var itemNull)
                    && (item is not null || itemNull))
                {
                    list.Add(item);
                }
                else
                {
                    onProblem($"the entry '{itemPath}' does not fit ({Describe(array.Items[n])}); it was left out");
                }
            }

            result = list;
            return true;
        }

        if (IsRecord(type))
        {
            if (value is not SalvageTree.ObjectNode obj)
            {
                return false;
            }

            var record = current ?? Activator.CreateInstance(type)!;
            Fill(record, obj, path, onProblem);
            result = record;
            return true;
        }

        try
        {
            // Other shapes (a dictionary, say) are handed whole to the strict reader.
            var element = value is JsonElement e ? e : JsonSerializer.SerializeToElement(ToJson(value, 0), RecordJson.Options);
            result = element.Deserialize(type, RecordJson.Options);
            return result is not null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            return false;
        }
    }

    // The strict reader takes no more than its default depth anyway; deeper is "does not fit".
    private static System.Text.Json.Nodes.JsonNode? ToJson(object value, int depth)
    {
        if (depth > 64)
        {
            throw new JsonException("nested too deep");
        }

        switch (value)
        {
            case SalvageTree.ObjectNode o:
                var obj = new System.Text.Json.Nodes.JsonObject();
                foreach (var (name, member) in o.Members)
                {
                    if (name is not null && !obj.ContainsKey(name))
                    {
                        obj[name] = ToJson(member, depth + 1);
                    }
                }

                return obj;
            case SalvageTree.ArrayNode a:
                var array = new System.Text.Json.Nodes.JsonArray();
                foreach (var item in a.Items)
                {
                    array.Add(ToJson(item, depth + 1));
                }

                return array;
            default:
                var element = (JsonElement)value;
                return element.ValueKind == JsonValueKind.Null ? null : System.Text.Json.Nodes.JsonValue.Create(element);
        }
    }

    private static bool IsList(Type type, out Type itemType)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            itemType = type.GetGenericArguments()[0];
            return true;
        }

        itemType = typeof(object);
        return false;
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && type.GetConstructor(Type.EmptyTypes) is not null
        && type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0;

    private static bool AllowsNull(FieldInfo field)
    {
        if (field.FieldType.IsValueType)
        {
            return false;
        }

        // The context caches as it goes and is not safe to share between threads.
        lock (Nullability)
        {
            return Nullability.Create(field).WriteState != NullabilityState.NotNull;
        }
    }

    private static string Describe(object? value)
    {
        switch (value)
        {
            case SalvageTree.ObjectNode:
                return "an object";
            case SalvageTree.ArrayNode:
                return "an array";
            case JsonElement e:
                var raw = e.GetRawText();
                return "the value " + (raw.Length > 40 ? raw[..40] + "..." : raw);
            default:
                return "nothing";
        }
    }
}
