using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Audio;

namespace Roadside.Content.Audio;

/// <summary>The invisible boxes that tell the ambience which area the player walked into.</summary>
public static class AmbienceAreas
{
    public const float Height = 6f;

    public static AudioTrigger Box(Scene scene, Transform parent, string name, AmbientState state, Vector3 center, Vector3 size)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = center + new Vector3(0f, Height / 2f, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, Height, size.Z);
        box.IsTrigger = true;
        var trigger = o.AddComponent<AudioTrigger>();
        trigger.triggerState = state;
        trigger.box = box;
        return trigger;
    }

    /// <summary>
    /// Level 0: the lot is walled on three sides and opens north onto the sidewalk and the highway,
    /// so two strips along that edge are enough: the garage strip just inside it and the outdoors
    /// strip just outside. Walking out or back in always passes through the strip of the area
    /// entered. Thin strips also keep the trigger pass cheap: a box the size of the lot would meet
    /// every collider on it on every physics step.
    /// </summary>
    public static void Level0(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("AmbienceAreas", parent).Transform;
        Box(scene, root, "Garage", AmbientState.Garage, new Vector3(0, 0, 27.5f), new Vector3(64, 0, 5));
        Box(scene, root, "Outdoors", AmbientState.OutDoors, new Vector3(0, 0, 33f), new Vector3(160, 0, 6));
    }
}
