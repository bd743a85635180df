using System.Text.Json;
using Roadside.Engine.Diagnostics;

namespace Roadside.Engine.Files;

/// <summary>
/// A small persistent store of named ints, floats and strings (settings, consent flags), kept as
/// one JSON file and written through on every change.
/// </summary>
public sealed class KeyValueStore
{
    private readonly string path;
    private readonly Log log;
    private Dictionary<string, JsonElement>? values;

    public KeyValueStore(string path, Log log)
    {
        this.path = path;
        this.log = log;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : fallback;

    public string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Removes every entry and writes the empty store at once.</summary>
    public void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    private Dictionary<string, JsonElement> Values => values ??= Read();

    private void Set(string key, JsonElement value)
    {
        Values[key] = value;
        Save();
    }

    private void Save()
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(Values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the settings file {path}: {ex.Message}");
        }
    }

    private Dictionary<string, JsonElement> Read()
    {
        if (!File.Exists(path))
        {
            return new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
            return parsed is null ? new(StringComparer.Ordinal) : new(parsed, StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The settings file {path} could not be read ({ex.Message}); starting from defaults.");
            try
            {
                AtomicFile.MoveAside(path, DateTime.UtcNow);
            }
            catch (IOException)
            {
            }

            return new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        }
    }
}
