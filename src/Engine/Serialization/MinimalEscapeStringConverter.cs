using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roadside.Engine.Serialization;

/// <summary>
/// Writes strings with only the escapes JSON requires. The framework's relaxed encoder still
/// escapes emoji, non-breaking spaces and line separators, which makes saved ids and texts hard to
/// read and compare. A lone surrogate cannot be read back by the parser, so it is written as U+FFFD,
/// as the framework's writer does.
/// </summary>
internal sealed class MinimalEscapeStringConverter : JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"Expected a string, found {reader.TokenType}.");
        }

        return reader.GetString();
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
        writer.WriteRawValue(Quote(value), skipInputValidation: true);

    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.GetString()!;

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value);

    /// <summary>The JSON string literal of <paramref name="value"/>, quotes included.</summary>
    internal static string Quote(string value)
    {
        var first = FirstToChange(value);
        if (first < 0)
        {
            return string.Concat("\"", value, "\"");
        }

        var text = new StringBuilder(value.Length + 8);
        text.Append('"').Append(value, 0, first);
        for (var i = first; i < value.Length; i++)
        {
            var ch = value[i];
            if (char.IsHighSurrogate(ch) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                text.Append(ch).Append(value[++i]);
                continue;
            }

            switch (ch)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case < ' ': text.Append("\\u").Append(((int)ch).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)); break;
                case >= '\uD800' and <= '\uDFFF': text.Append('\uFFFD'); break;
                default: text.Append(ch); break;
            }
        }

        return text.Append('"').ToString();
    }

    private static int FirstToChange(string value)
    {
        for (var i = 0; i < value.Length; i++)
        {
            var ch = value[i];
            if (ch < ' ' || ch == '"' || ch == '\\')
            {
                return i;
            }

            if (char.IsSurrogate(ch))
            {
                if (char.IsHighSurrogate(ch) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                {
                    i++;
                    continue;
                }

                return i;
            }
        }

        return -1;
    }
}
