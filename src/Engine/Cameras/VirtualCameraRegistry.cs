using System.Runtime.CompilerServices;

namespace Roadside.Engine.Cameras;

/// <summary>The live virtual cameras of one scene, in activation order.</summary>
internal sealed class VirtualCameraRegistry
{
    private static readonly ConditionalWeakTable<Scene, VirtualCameraRegistry> Registries = new();

    private long nextStamp;

    public List<VirtualCamera> Live { get; } = [];

    public static VirtualCameraRegistry For(Scene scene) => Registries.GetOrCreateValue(scene);

    public long NextStamp() => ++nextStamp;
}
