using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Interaction;

namespace Roadside.Content.Art;

/// <summary>
/// Roofs and walls that would hide the player fade while the player is under or just behind
/// them: a trigger zone the reach finds, with the meshes to fade.
/// </summary>
public static class FadeZones
{
    public const float FadedAlpha = 0.2f;
    public const float FadeSeconds = 0.15f;

    /// <summary>
    /// A zone of <paramref name="size"/> (ground footprint, any height) centred at
    /// <paramref name="centre"/> under <paramref name="parent"/>, fading the renderers of <paramref name="hiders"/>.
    /// </summary>
    public static TransparencyInteractable Add(Scene scene, Transform parent, Vector3 centre, Vector2 size, params SceneObject[] hiders)
    {
        var o = scene.CreateObject("FadeZone", parent);
        o.Layer = GameLayers.Interactable;
        o.Transform.LocalPosition = centre;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X, 2f, size.Y);
        box.Center = new Vector3(0, 1f, 0);
        var zone = o.AddComponent<TransparencyInteractable>();
        zone.meshes = [.. hiders.Select(h => h.GetComponent<MeshRenderer>()).OfType<MeshRenderer>()];
        zone.targetAlpha = FadedAlpha;
        zone.duration = FadeSeconds;
        zone.Toggle(true);
        return zone;
    }
}
