using System.Text.Json;
using Roadside.Engine.Diagnostics;

namespace Roadside.Engine.Files;

/// <summary>
/// A small persistent store of named ints, floats and strings (settings, consent flags), kept as
/// one JSON file and written through on every change. A file that cannot be parsed is moved aside
/// and the defaults stand; a file that cannot be read at all is left as it is and never written over
/// in this run (changes then last until the game closes).
/// </summary>
public sealed class KeyValueStore
{
    private readonly string path;
    private readonly Log log;
    private readonly ITextFiles files;
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement>? values;
    private bool unreadable;

    public KeyValueStore(string path, Log log, ITextFiles? files = null)
    {
        this.path = path;
        this.log = log;
        this.files = files ?? DiskTextFiles.Instance;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : WrongType(key, "a whole number", fallback) : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        Values.TryGetValue(key, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : WrongType(key, "a number", fallback) : fallback;

    public string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : WrongType(key, "a text", fallback) : fallback;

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

    // Said once per key: settings are read every time a screen opens.
    private T WrongType<T>(string key, string expected, T fallback)
    {
        if (warnedKeys.Add(key))
        {
            log.Warning($"The setting '{key}' in {path} is not {expected} ({Values[key].GetRawText()}); {fallback} is used instead.");
        }

        return fallback;
    }

    private void Set(string key, JsonElement value)
    {
        Values[key] = value;
        warnedKeys.Remove(key);
        Save();
    }

    private void Save()
    {
        if (unreadable)
        {
            return;
        }

        try
        {
            files.WriteAllText(path, JsonSerializer.Serialize(Values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the settings file {path}: {ex.Message}");
        }
    }

    private Dictionary<string, JsonElement> Read()
    {
        string? text;
        try
        {
            text = files.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not damaged, only out of reach: renaming or rewriting it would lose the player's settings.
            unreadable = true;
            log.Warning($"The settings file {path} could not be read ({ex.Message}); the defaults stand, and the file is left as it is and not written in this run.");
            return new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        }

        if (text is null)
        {
            return new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text);
            return parsed is null ? new(StringComparer.Ordinal) : new(parsed, StringComparer.Ordinal);
        }
        catch (JsonException ex)
        {
            string where;
            try
            {
                where = $"it was moved to {AtomicFile.MoveAside(path, DateTime.UtcNow)}";
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                where = $"it could not be moved aside ({moveError.Message}) and will be replaced at the next change";
            }

            log.Warning($"The settings file {path} could not be parsed ({ex.Message}); the defaults stand, and {where}.");
            return new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        }
    }
}
