using System.Text;
using System.Text.Json;

namespace Roadside.Engine.Serialization;

/// <summary>
/// Reads JSON text into a loose tree and keeps everything that was read before the first
/// damage: a truncated or garbled file still yields its earlier members. Containers are built
/// with an explicit stack, so no nesting depth can exhaust the call stack. Leaves stay
/// <see cref="JsonElement"/>s, converted only when a record field asks for them.
/// </summary>
internal static class SalvageTree
{
    /// <summary>A JSON object: members in file order (duplicate names kept, the binder decides).</summary>
    internal sealed class ObjectNode
    {
        public readonly List<KeyValuePair<string?, object>> Members = [];
    }

    /// <summary>A JSON array.</summary>
    internal sealed class ArrayNode
    {
        public readonly List<object> Items = [];
    }

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        // Depth is bounded by the file's size, not by a recursion limit: unknown deep fields are legal.
        MaxDepth = int.MaxValue,
    };

    /// <summary>
    /// The root value (<see cref="ObjectNode"/>, <see cref="ArrayNode"/> or <see cref="JsonElement"/>),
    /// or null when not even a first value could be read; <paramref name="damage"/> says where
    /// reading stopped early, or is null for a whole, clean text.
    /// </summary>
    public static object? Read(string text, out string? damage)
    {
        damage = null;
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var stack = new Stack<object>();
        object? root = null;
        string? pendingName = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        object container = reader.TokenType == JsonTokenType.StartObject ? new ObjectNode() : new ArrayNode();
                        Attach(stack, ref root, ref pendingName, container);
                        stack.Push(container);
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        stack.Pop();
                        break;
                    case JsonTokenType.PropertyName:
                        // A name that cannot be decoded (a lone surrogate escape) matches no field.
                        pendingName = TryGetString(ref reader);
                        break;
                    default:
                        Attach(stack, ref root, ref pendingName, JsonElement.ParseValue(ref reader));
                        break;
                }
            }
        }
        catch (JsonException ex)
        {
            damage = $"the text is damaged at byte {reader.BytesConsumed} ({ex.Message}); what follows was not read";
        }

        return root;
    }

    private static void Attach(Stack<object> stack, ref object? root, ref string? pendingName, object value)
    {
        if (stack.Count == 0)
        {
            root ??= value;
            return;
        }

        switch (stack.Peek())
        {
            case ObjectNode o:
                o.Members.Add(new KeyValuePair<string?, object>(pendingName, value));
                pendingName = null;
                break;
            case ArrayNode a:
                a.Items.Add(value);
                break;
        }
    }

    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
