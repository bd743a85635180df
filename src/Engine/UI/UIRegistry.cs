using System.Runtime.CompilerServices;

namespace Roadside.Engine.UI;

/// <summary>The enabled canvases of one scene, so layout never has to search the whole scene.</summary>
internal sealed class UIRegistry
{
    private static readonly ConditionalWeakTable<Scene, UIRegistry> Registries = new();

    public List<Canvas> Canvases { get; } = [];

    public static UIRegistry For(Scene scene) => Registries.GetOrCreateValue(scene);
}
