using Roadside.Engine;

namespace Roadside.Game.Publisher;

/// <summary>
/// The SDK's long-lived object ("[Velora]"). It survives reloads and opens the start-up gate on
/// its first frame; the remote settings, ads and consent flows start here once they exist.
/// </summary>
public sealed class VeloraBootstrap : Component
{
    public const string ObjectName = "[Velora]";

    /// <summary>Creates the SDK object once per application; later calls find the survivor.</summary>
    public static VeloraBootstrap Ensure(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            var existing = root.GetComponent<VeloraBootstrap>();
            if (existing is not null && !root.IsDestroyed)
            {
                return existing;
            }
        }

        var obj = scene.CreateObject(ObjectName);
        scene.DontDestroyOnLoad(obj);
        return obj.AddComponent<VeloraBootstrap>();
    }

    protected override void Update()
    {
        if (!Velora.initialized)
        {
            Velora.initialized = true;
        }

        Enabled = false;
    }
}
