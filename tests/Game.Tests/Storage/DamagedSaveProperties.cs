using System.Text;
using System.Text.Json;
using CsCheck;
using Roadside.Engine.Files;
using Roadside.Engine.Serialization;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;
using Roadside.Game.Tests.Core;

namespace Roadside.Game.Tests.Storage;

/// <summary>
/// Real save files of a player well into the game, damaged at random the ways disks, crashes and
/// hand edits damage them: every start succeeds, every value the damage did not reach is still there,
/// a file rewritten from what was read is first kept aside untouched, and a file that could not be
/// read is never written over.
/// </summary>
public sealed class DamagedSaveProperties
{
    private const string Global =
        "{\"player\":{\"lastSaveTime\":1767268800,\"currentLevelIndex\":1,\"unlockedResources\":[1,2,3],\"unlockedLevels\":[0,1],"
        + "\"levelLastEntryServerTime\":[1700000000,1700003600]},\"currency\":{\"money\":777},\"buff\":{\"buffs\":[{\"type\":1,\"seconds\":30}]}}";

    private const string Level =
        "{\"c\":[{\"i\":1,\"s\":1,\"u\":true,\"c\":false,\"r\":[{\"t\":3,\"a\":3},{\"t\":2,\"a\":2}]},{\"i\":2,\"s\":0,\"u\":false,\"c\":false,\"r\":[]}],"
        + "\"i\":[{\"i\":3,\"u\":true,\"c\":true}],\"m\":[{\"i\":\"cars\",\"cA\":4,\"tA\":10,\"u\":true,\"c\":false}],"
        + "\"p\":[{\"i\":5,\"cI\":7}],\"s\":[{\"i\":6,\"sR\":[{\"t\":2,\"a\":4,\"rV\":1},{\"t\":3,\"a\":2,\"rV\":25}]}],"
        + "\"w\":[{\"i\":8,\"s\":1,\"u\":true,\"c\":false,\"r\":[{\"t\":3,\"a\":30}]}]}";

    private static readonly string[] Swaps = ["\"x\"", "true", "1.5", "null", "[]", "{}", "\"\\ud800\""];
    private static readonly string[] Numbers = ["2147483647", "-2147483648", "99999999999", "-1", "0", "-3"];

    private enum Kind
    {
        Truncate,
        FlipByte,
        SwapType,
        ExtremeNumber,
        DeepNesting,
        Unreadable,
    }

    private sealed record Damage(bool Level, Kind Kind, int Where, int Choice, int Depth)
    {
        public override string ToString() => $"{(Level ? "level" : "global")} {Kind} at {Where} choice {Choice} depth {Depth}";
    }

    [Fact]
    public void Every_start_from_a_damaged_save_succeeds_and_keeps_every_value_the_damage_did_not_reach()
    {
        var damage = Gen.Select(Gen.Bool, Gen.Enum<Kind>(), Gen.Int[0, 100_000], Gen.Int[0, 1000], Gen.Int[1, 3000],
            (level, kind, where, choice, depth) => new Damage(level, kind, where, choice, depth));
        damage.Sample(Check, iter: 300, threads: 1);
    }

    private static void Check(Damage damage)
    {
        var original = damage.Level ? Level : Global;
        var leaves = Leaves(original);
        var (mutated, untouched) = Apply(damage, original, leaves);

        using var t = new GameTestScene();
        Velora.initialized = false;
        Velora.remoteConfig = new RemoteGameConfig();
        Directory.CreateDirectory(t.File("Levels"));
        var globalPath = t.File("gamedata.json");
        var levelPath = t.File("Levels/Level_1.json");
        var path = damage.Level ? levelPath : globalPath;
        File.WriteAllText(globalPath, Global);
        File.WriteAllText(levelPath, Level);
        File.WriteAllBytes(path, mutated);
        if (damage.Kind == Kind.Unreadable)
        {
            t.Application.Platform.Set<ITextFiles>(new UnreadableFiles(path));
        }

        StartUpScene.Load(t);
        Assert.True(t.Host.RunUntil(() => GameManager.I?.StartUpComplete == true, 5), $"{damage}: the game did not start");
        var data = GameDataManager.I!;

        // Only the damaged file and an unknown level it may name are worth an error.
        Assert.All(t.Errors, e => Assert.True(e.Contains(path, StringComparison.Ordinal) || e.Contains("No level has the number", StringComparison.Ordinal), $"{damage}: {e}"));
        t.ExpectedErrors = t.Errors.Count();

        var aside = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*.corrupt");
        if (damage.Kind == Kind.Unreadable)
        {
            data.Save(true);
            data.SaveCurrentLevel();
            Assert.Equal(mutated, File.ReadAllBytes(path));
            Assert.Empty(aside);
            return;
        }

        // The file is either as it was, or rewritten from what was read with the untouched one kept aside.
        if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(mutated))
        {
            Assert.Equal(mutated, File.ReadAllBytes(Assert.Single(aside)));
        }

        var loadedLevelIndex = data.SaveData.player.currentLevelIndex;
        if (damage.Level && loadedLevelIndex != 1)
        {
            return;
        }

        var loaded = Leaves(damage.Level ? RecordJson.Serialize(data.LevelSaveData) : RecordJson.Serialize(data.SaveData));
        foreach (var leaf in untouched)
        {
            Assert.True(loaded.TryGetValue(leaf.Path, out var now) && now.Raw == leaf.Raw, $"{damage}: {leaf.Path} was {leaf.Raw}, now {(now is null ? "gone" : now.Raw)}");
        }
    }

    /// <summary>The damaged bytes, and the leaves of the original that the damage cannot have reached.</summary>
    private static (byte[] Bytes, List<Leaf> Untouched) Apply(Damage d, string original, Dictionary<string, Leaf> leaves)
    {
        var bytes = Encoding.UTF8.GetBytes(original);
        var all = leaves.Values.ToList();
        var leaf = all[d.Where % all.Count];
        switch (d.Kind)
        {
            case Kind.Truncate:
            {
                var cut = d.Where % bytes.Length;
                return (bytes[..cut], all.Where(l => l.End < cut).ToList());
            }

            case Kind.FlipByte:
            {
                var at = d.Where % bytes.Length;
                var flipped = (byte[])bytes.Clone();
                flipped[at] ^= (byte)(1 + (d.Choice % 255));

                // A number ends where the next byte says, so that byte must be intact too.
                return (flipped, all.Where(l => l.End < at).ToList());
            }

            case Kind.SwapType:
            case Kind.ExtremeNumber:
            {
                var replacement = d.Kind == Kind.SwapType ? Swaps[d.Choice % Swaps.Length] : Numbers[d.Choice % Numbers.Length];
                var text = original[..leaf.ValueStart] + replacement + original[leaf.End..];

                // A list entry that no longer fits is left out, which moves the entries after it.
                var untouched = all.Where(l => l.Path != leaf.Path && !(leaf.InList && l.Parent == leaf.Parent)).ToList();
                return (Encoding.UTF8.GetBytes(text), untouched);
            }

            case Kind.DeepNesting:
            {
                // An unknown key, nested deeper than any reader's default limit, beside a real value.
                var deep = new string('[', d.Depth) + new string(']', d.Depth);
                var at = leaf.InList ? leaf.ValueStart : leaf.KeyStart;
                var insert = leaf.InList ? "{\"zz\":" + deep + "}," : "\"zz\":" + deep + ",";
                if (leaf.InList)
                {
                    // Put it into the object around the list instead: a list of numbers takes no objects.
                    at = leaf.ContainerKeyStart;
                    insert = "\"zz\":" + deep + ",";
                }

                return (Encoding.UTF8.GetBytes(original[..at] + insert + original[at..]), all);
            }

            default:
                return (bytes, []);
        }
    }

    private sealed record Leaf(string Path, string Parent, bool InList, string Raw, int KeyStart, int ValueStart, int End, int ContainerKeyStart);

    /// <summary>Every primitive value of a JSON text by path ("c[0].r[1].a"), with where its text lies (ASCII texts only).</summary>
    private static Dictionary<string, Leaf> Leaves(string json)
    {
        var result = new Dictionary<string, Leaf>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        var frames = new Stack<(string Path, bool IsList, int Index, int KeyStart)>();
        string? name = null;
        var keyStart = 0;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    name = reader.GetString();
                    keyStart = (int)reader.TokenStartIndex;
                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    frames.Push((Child(frames, name), reader.TokenType == JsonTokenType.StartArray, 0, frames.Count == 0 ? 1 : keyStart));
                    name = null;
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    frames.Pop();
                    Advance(frames);
                    break;
                default:
                    var start = (int)reader.TokenStartIndex;
                    var end = (int)reader.BytesConsumed;
                    var parent = frames.Peek();
                    var path = Child(frames, name);
                    var container = parent.IsList ? parent.KeyStart : keyStart;
                    result[path] = new Leaf(path, parent.Path, parent.IsList, json[start..end], parent.IsList ? start : keyStart, start, end, FirstMember(json, parent, container));
                    name = null;
                    Advance(frames);
                    break;
            }
        }

        return result;
    }

    // Where a new member can go in the object that holds the list: just after that object's '{'.
    private static int FirstMember(string json, (string Path, bool IsList, int Index, int KeyStart) parent, int fallback) =>
        parent.IsList ? json.LastIndexOf('{', Math.Max(0, parent.KeyStart - 1)) + 1 : fallback;

    private static string Child(Stack<(string Path, bool IsList, int Index, int KeyStart)> frames, string? name)
    {
        if (frames.Count == 0)
        {
            return string.Empty;
        }

        var top = frames.Peek();
        return top.IsList ? $"{top.Path}[{top.Index}]" : top.Path.Length == 0 ? name! : $"{top.Path}.{name}";
    }

    private static void Advance(Stack<(string Path, bool IsList, int Index, int KeyStart)> frames)
    {
        if (frames.Count > 0 && frames.Peek().IsList)
        {
            var top = frames.Pop();
            frames.Push(top with { Index = top.Index + 1 });
        }
    }

    private sealed class UnreadableFiles(string unreadable) : ITextFiles
    {
        public string? ReadAllText(string path) =>
            path == unreadable ? throw new IOException($"Input/output error reading '{path}'.") : DiskTextFiles.Instance.ReadAllText(path);

        public void WriteAllText(string path, string text) => DiskTextFiles.Instance.WriteAllText(path, text);
    }
}
