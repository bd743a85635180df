namespace Roadside.Engine.Text;

/// <summary>Hands out one string per distinct name, so re-parsing the same sprite tags allocates nothing.</summary>
internal sealed class StringPool
{
    private readonly HashSet<string> strings = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> lookup;

    public StringPool() => lookup = strings.GetAlternateLookup<ReadOnlySpan<char>>();

    public string Get(ReadOnlySpan<char> text)
    {
        if (lookup.TryGetValue(text, out var found))
        {
            return found;
        }

        var s = text.ToString();
        strings.Add(s);
        return s;
    }
}
