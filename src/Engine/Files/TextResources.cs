using System.Reflection;

namespace Roadside.Engine.Files;

/// <summary>Text resources built into the application, looked up by name.</summary>
public sealed class TextResources
{
    private readonly Dictionary<string, Func<string?>> sources = new(StringComparer.Ordinal);

    public void Add(string name, string text) => sources[name] = () => text;

    /// <summary>Registers every embedded resource of <paramref name="assembly"/> under its manifest name.</summary>
    public void AddEmbedded(Assembly assembly, string? prefix = null)
    {
        foreach (var manifestName in assembly.GetManifestResourceNames())
        {
            var name = prefix is not null && manifestName.StartsWith(prefix, StringComparison.Ordinal)
                ? manifestName[prefix.Length..]
                : manifestName;
            sources[name] = () =>
            {
                using var stream = assembly.GetManifestResourceStream(manifestName);
                if (stream is null)
                {
                    return null;
                }

                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            };
        }
    }

    /// <summary>The text of a resource, or null when none has that name.</summary>
    public string? Load(string name) => sources.TryGetValue(name, out var source) ? source() : null;

    public bool Contains(string name) => sources.ContainsKey(name);
}
