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
    /// Level 0: the working lot is the garage, and a ring of boxes around it is the outdoors, so the
    /// player crosses a boundary, and enters a box, whichever way it walks out or back in.
    /// </summary>
    public static void Level0(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("AmbienceAreas", parent).Transform;
        Box(scene, root, "Garage", AmbientState.Garage, new Vector3(0, 0, 12), new Vector3(64, 0, 36));
        Box(scene, root, "OutdoorsNorth", AmbientState.OutDoors, new Vector3(0, 0, 50), new Vector3(160, 0, 40));
        Box(scene, root, "OutdoorsSouth", AmbientState.OutDoors, new Vector3(0, 0, -33), new Vector3(160, 0, 54));
        Box(scene, root, "OutdoorsWest", AmbientState.OutDoors, new Vector3(-56, 0, 12), new Vector3(48, 0, 36));
        Box(scene, root, "OutdoorsEast", AmbientState.OutDoors, new Vector3(56, 0, 12), new Vector3(48, 0, 36));
    }
}
