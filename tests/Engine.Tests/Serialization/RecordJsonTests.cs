/*
 * Pins down the JSON that RecordJson writes and reads, using a small record whose fields cover
 * numbers, strings, an enum, a nested object, lists and a dictionary. Writing is compared with
 * exact text. Strict reading gives a record or throws a JsonException, while tolerant reading
 * gives a record, passes problems to a callback and sets a broken flag. The tests lean on the
 * field initializers: a value still at its default shows that the reader left it alone, so
 * changing an initializer changes what several tests prove.
 */
using System.Text.Json;
using Roadside.Engine.Serialization;

namespace Roadside.Engine.Tests.Serialization;

public sealed class RecordJsonTests
{
    public enum Kind
    {
        None = 0,
        /// <summary>
        /// The gap in the values matters: the expected text holds 2, the enum's value, and not 1,
        /// its position.
        /// </summary>
        Second = 2,
    }

    /// <summary>
    /// Supplies an inherited field, which must come ahead of the derived class's own fields in the
    /// text.
    /// </summary>
    public class BaseRecord
    {
        public int zeta = 1;
    }

    public sealed class Record : BaseRecord
    {
        /// <summary>
        /// Must be absent from the written text, as must the private field and both properties
        /// below.
        /// </summary>
        public static int ignoredStatic = 9;
        public string text = "";
        /// <summary>
        /// The nullable annotation decides what a JSON null does: here it is stored, while in a
        /// field such as text it leaves the default.
        /// </summary>
        public string? optional;
        public Kind kind = Kind.Second;
        public bool flag = true;
        /// <summary>
        /// Larger than int.MaxValue (2,147,483,647), so handling the value as an int anywhere would
        /// show.
        /// </summary>
        public long big = 5_000_000_000;
        /// <summary>
        /// Starts non-empty so that replacing and appending differ: reading [3,4] must give [3,4],
        /// not [0,3,4].
        /// </summary>
        public List<int> numbers = [0];
        public Inner inner = new();
        public List<Inner> items = [];
        public Dictionary<string, string> names = [];
        private int hidden = 3;

        public int Property { get; set; } = 7;

        public int Hidden => hidden;
    }

    public sealed class Inner
    {
        public int a;
    }

    [Fact]
    public void Writes_public_fields_in_declaration_order_base_first_without_white_space()
    {
        var json = RecordJson.Serialize(new Record { text = "x", items = [new Inner { a = 4 }], names = { ["k"] = "v" } });

        Assert.Equal(
            "{\"zeta\":1,\"text\":\"x\",\"optional\":null,\"kind\":2,\"flag\":true,\"big\":5000000000,\"numbers\":[0],"
            + "\"inner\":{\"a\":0},\"items\":[{\"a\":4}],\"names\":{\"k\":\"v\"}}",
            json);
    }

    /// <summary>
    /// Only the quote, the backslash and control characters below U+0020 are escaped. The slash,
    /// U+007F, the no-break space, U+2028 and the emoji's surrogate pair are written as they are.
    /// </summary>
    [Theory]
    [InlineData("<size=50%>&'", "\"<size=50%>&'\"")]
    [InlineData("é\u00A0\u2028\u200B", "\"é\u00A0\u2028\u200B\"")]
    [InlineData("\U0001F600", "\"\U0001F600\"")]
    [InlineData("q\"b\\s/", "\"q\\\"b\\\\s/\"")]
    [InlineData("\n\r\t\b\f\u0000\u001F\u007F", "\"\\n\\r\\t\\b\\f\\u0000\\u001F\u007F\"")]
    public void Strings_escape_only_what_json_requires(string value, string expected)
    {
        var json = RecordJson.Serialize(new Record { text = value });

        // The comma after the expected value pins its end, which works because another field
        // follows text.
        Assert.Contains("\"text\":" + expected + ",", json);
        Assert.Equal(value, RecordJson.Deserialize<Record>(json).text);
    }

    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character_so_the_file_stays_readable()
    {
        // Attribute data cannot carry lone surrogates, hence a fact of its own.
        var json = RecordJson.Serialize(new Record { text = "a\uD800b\uDC00" });

        Assert.Contains("\"text\":\"a\uFFFDb\uFFFD\",", json);
        Assert.Equal("a\uFFFDb\uFFFD", RecordJson.Deserialize<Record>(json).text);
    }

    [Fact]
    public void Reading_keeps_defaults_for_missing_keys_and_ignores_unknown_ones()
    {
        // Property and hidden appear as keys here, yet stay at 7 and 3: like extra, they count as
        // unknown because only public fields are read.
        var record = RecordJson.Deserialize<Record>("{\"text\":\"t\",\"extra\":{\"deep\":[1,2]},\"Property\":1,\"hidden\":8}");

        Assert.Equal("t", record.text);
        Assert.Equal(1, record.zeta);
        Assert.Equal(Kind.Second, record.kind);
        Assert.Equal([0], record.numbers);
        Assert.Equal(7, record.Property);
        Assert.Equal(3, record.Hidden);
    }

    [Fact]
    public void A_list_in_the_text_replaces_the_default_list_rather_than_adding_to_it()
    {
        Assert.Equal([3, 4], RecordJson.Deserialize<Record>("{\"numbers\":[3,4]}").numbers);
    }

    [Fact]
    public void Null_keeps_the_default_of_a_non_nullable_field_and_is_kept_for_a_nullable_one()
    {
        var record = RecordJson.Deserialize<Record>(
            "{\"text\":null,\"optional\":null,\"numbers\":null,\"inner\":null,\"items\":null,\"names\":null}");

        Assert.Equal("", record.text);
        Assert.Null(record.optional);
        Assert.Equal([0], record.numbers);
        Assert.NotNull(record.inner);
        Assert.NotNull(record.items);
        Assert.NotNull(record.names);
        Assert.Equal("o", RecordJson.Deserialize<Record>("{\"optional\":\"o\"}").optional);
    }

    /// <summary>
    /// Strict reading converts nothing: a quoted number, a fraction for an int, 1 for a bool and an
    /// enum's name are all refused, as is text after the closing brace.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("{\"text\":5}")]
    [InlineData("{\"flag\":1}")]
    [InlineData("{\"zeta\":\"1\"}")]
    [InlineData("{\"zeta\":1.5}")]
    [InlineData("{\"zeta\":null}")]
    [InlineData("{\"numbers\":[null]}")]
    [InlineData("{\"inner\":[]}")]
    [InlineData("{\"kind\":\"Second\"}")]
    [InlineData("{\"zeta\":1} trailing")]
    [InlineData("[]")]
    public void Text_that_is_not_a_record_throws_a_json_exception(string json)
    {
        Assert.Throws<JsonException>(() => RecordJson.Deserialize<Record>(json));
    }

    /// <summary>
    /// Each case puts the bad value before big, so big being 7 proves that reading resumed after
    /// it. The second argument is the path to report, such as items[0].a, but a bad dictionary
    /// value is reported under the field's name alone.
    /// </summary>
    [Theory]
    [InlineData("{\"text\":5,\"big\":7}", "text")]
    [InlineData("{\"flag\":1,\"big\":7}", "flag")]
    [InlineData("{\"zeta\":\"1\",\"big\":7}", "zeta")]
    [InlineData("{\"zeta\":1.5,\"big\":7}", "zeta")]
    [InlineData("{\"zeta\":null,\"big\":7}", "zeta")]
    [InlineData("{\"numbers\":[4,null,5],\"big\":7}", "numbers[1]")]
    [InlineData("{\"inner\":[],\"big\":7}", "inner")]
    [InlineData("{\"items\":[{\"a\":\"x\"},{\"a\":2}],\"big\":7}", "items[0].a")]
    [InlineData("{\"kind\":\"Second\",\"big\":7}", "kind")]
    [InlineData("{\"names\":{\"a\":1},\"big\":7}", "names")]
    [InlineData("{\"text\":\"\\udc00\",\"big\":7}", "text")]
    public void Read_tolerantly_a_value_that_does_not_fit_costs_only_itself_and_is_named(string json, string field)
    {
        var problems = new List<string>();
        var record = RecordJson.DeserializeTolerant<Record>(json, problems.Add, out var broken);

        Assert.False(broken);
        Assert.Equal(7, record.big);
        // Assert.Single also fixes the count: one bad value gives one problem.
        Assert.Contains($"'{field}'", Assert.Single(problems), StringComparison.Ordinal);
        var strict = new Record();
        // Only the null entry is dropped from [4,null,5]. In the other cases the list keeps its
        // default [0].
        Assert.Equal(field.StartsWith("numbers", StringComparison.Ordinal) ? [4, 5] : strict.numbers, record.numbers);
        Assert.Equal(field == "kind" ? Kind.Second : strict.kind, record.kind);
        // A bad field costs the field and not the object around it: the first item stays in the
        // list with a at its default 0.
        Assert.Equal(field.StartsWith("items", StringComparison.Ordinal) ? [0, 2] : [], record.items.Select(i => i.a));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("garbage", 0)]
    [InlineData("null", 0)]
    [InlineData("[]", 0)]
    [InlineData("{\"zeta\":4} trailing", 4)]
    [InlineData("{\"zeta\":4,\"numbers\":[1,2", 4)]
    [InlineData("{\"zeta\":4,\"inner\":{\"a\":", 4)]
    public void Read_tolerantly_a_broken_text_keeps_what_came_before_the_break_and_says_it_is_broken(string json, int zeta)
    {
        var problems = new List<string>();
        var record = RecordJson.DeserializeTolerant<Record>(json, problems.Add, out var broken);

        Assert.True(broken);
        Assert.NotEmpty(problems);
        // Zero marks the cases where the text broke before zeta was read, so its default 1 is
        // expected.
        Assert.Equal(zeta == 0 ? 1 : zeta, record.zeta);
    }

    [Fact]
    public void Read_tolerantly_nesting_of_any_depth_is_no_reason_to_lose_the_record()
    {
        // Far beyond the default depth limit of 64 in System.Text.Json, and deep enough that one
        // recursive call per level would risk overflowing the stack.
        const int depth = 200_000;
        var deep = new string('[', depth) + new string(']', depth);
        var problems = new List<string>();

        var record = RecordJson.DeserializeTolerant<Record>("{\"unknown\":" + deep + ",\"numbers\":" + deep + ",\"names\":{\"a\":" + deep + "},\"big\":7}", problems.Add, out var broken);

        Assert.False(broken);
        Assert.Equal(7, record.big);
        // The list is a list, so it stands, without its one entry that is not a number.
        Assert.Equal(2, problems.Count);
        Assert.Empty(record.numbers);
    }
}
