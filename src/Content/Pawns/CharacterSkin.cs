/*
 * Puts together a character as a tree of bones with meshes hung on them, and returns the skin
 * component that holds the references other code needs. Bones come first, since each mesh,
 * clothing model and tool is created under one of them. The animator and its event handler then go
 * on the root, and the skin is filled in last. The look supplies the name, the clothing materials
 * and whether a clothes set is added.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Animation;
using Roadside.Engine.Rendering;
using Roadside.Game.Animation;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Content.Pawns;

/// <summary>
/// Builds the character model: hips, spine, head, two arms and two legs as separate bones so the
/// clips can swing them, a carry bone on the back where the pile sits, the action tools in the
/// right hand (hidden until used) and the clothing models.
/// </summary>
public static class CharacterSkin
{
    /// <summary>
    /// Builds nothing yet: the look is captured and Build runs when the template calls the function
    /// with a scene.
    /// </summary>
    public static Template<PawnSkin> Template(SkinLook look) => new(look.Name, scene => Build(scene, look));

    public static PawnSkin Build(Scene scene, SkinLook look)
    {
        var root = scene.CreateObject(look.Name);
        // Positions are relative to the parent bone, so heights add up: hips at 0.95, spine at
        // 0.97, head at 1.59. A bone turns about its own origin, which is why arms start at
        // shoulder height and legs just below the hips.
        var hips = Bone(scene, PawnBones.Hips, root.Transform, new Vector3(0, 0.95f, 0));
        var spine = Bone(scene, PawnBones.Spine, hips, new Vector3(0, 0.02f, 0));
        var head = Bone(scene, PawnBones.Head, spine, new Vector3(0, 0.62f, 0));
        var armL = Bone(scene, PawnBones.ArmL, spine, new Vector3(-0.33f, 0.54f, 0));
        var armR = Bone(scene, PawnBones.ArmR, spine, new Vector3(0.33f, 0.54f, 0));
        var legL = Bone(scene, PawnBones.LegL, hips, new Vector3(-0.12f, -0.04f, 0));
        var legR = Bone(scene, PawnBones.LegR, hips, new Vector3(0.12f, -0.04f, 0));
        // Hangs from the spine, so a carried pile follows the lean of the torso. Negative Z is the
        // character's back.
        var carry = Bone(scene, PawnBones.Carry, spine, new Vector3(0, 0.2f, -0.34f));
        var center = Bone(scene, PawnBones.Center, spine, new Vector3(0, 0.3f, 0));

        Part(scene, "Face", head, PawnMeshes.Head, PawnPalette.Skin);
        Part(scene, "Hair", head, PawnMeshes.Hair, PawnPalette.Hair);
        foreach (var arm in new[] { armL, armR })
        {
            // Sleeves take the look's one shirt material and are not part of the clothes set,
            // unlike the torso models below.
            Part(scene, "Sleeve", arm, PawnMeshes.Arm, look.Shirt);
            Part(scene, "Hand", arm, PawnMeshes.Hand, PawnPalette.Skin);
        }

        foreach (var leg in new[] { legL, legR })
        {
            Part(scene, "Trousers", leg, PawnMeshes.Leg, PawnPalette.Trousers);
            Part(scene, "Boot", leg, PawnMeshes.Boot, PawnPalette.Boots);
        }

        // One model per material, all on the same bone with the same mesh and all left active
        // here. Choosing among them is left to the clothes set.
        var uppers = Models(scene, "Upper", spine, PawnMeshes.Torso, look.Uppers);
        var pants = Models(scene, "Pants", hips, PawnMeshes.Pelvis, look.Pants);
        var caps = new List<SceneObject>();
        // Caps come as pairs of mesh and material, so they cannot go through Models, which repeats
        // a single mesh.
        foreach (var (mesh, material) in look.Caps)
        {
            caps.Add(Part(scene, "Cap_" + material.Name, head, mesh, material));
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = PawnAnimations.Controller;
        var events = root.AddComponent<AnimatorEventHandler>();
        events.Animator = animator;
        var skin = root.AddComponent<PawnSkin>();
        skin.animator = animator;
        skin.animatorEventHandler = events;
        skin.carryBone = carry;
        skin.centerPoint = center;
        skin.broomObject = Tool(scene, "Broom", armR, PawnMeshes.Broom, PawnPalette.Wood, new Vector3(0, -0.56f, 0.06f), MathUtil.Euler(-70, 0, 0));
        skin.sprayCanObject = Tool(scene, "SprayCan", armR, PawnMeshes.SprayCan, PawnPalette.OverallsRed, new Vector3(0, -0.62f, 0.05f), Quaternion.Identity);
        skin.repairWrenchObject = Tool(scene, "Wrench", armR, PawnMeshes.Wrench, PawnPalette.Metal, new Vector3(0, -0.6f, 0.05f), Quaternion.Identity);

        // Without this flag no clothes set is added, and the clothing models the look lists stay
        // as built.
        if (look.Varies)
        {
            var set = root.AddComponent<PawnSkinClothesSet>();
            set.upper = uppers;
            set.pants = pants;
            set.caps = caps;
            skin.clothesSet = new Optional<PawnSkinClothesSet>(set, true);
        }

        return skin;
    }

    private static Transform Bone(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var bone = scene.CreateObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        return bone.Transform;
    }

    /// <summary>
    /// Leaves the mesh at the bone's origin, so meshes have to be modelled around their joint; Tool
    /// is the one caller that moves the part afterwards.
    /// </summary>
    private static SceneObject Part(Scene scene, string name, Transform bone, Mesh mesh, Material material)
    {
        var part = scene.CreateObject(name, bone);
        MeshRenderer.Add(part, mesh, material);
        return part;
    }

    /// <summary>
    /// Keeps the order of the materials, so an index into the list matches the look's own; no
    /// materials give an empty list.
    /// </summary>
    private static List<SceneObject> Models(Scene scene, string kind, Transform bone, Mesh mesh, IReadOnlyList<Material> materials)
    {
        var models = new List<SceneObject>(materials.Count);
        foreach (var material in materials)
        {
            models.Add(Part(scene, kind + "_" + material.Name, bone, mesh, material));
        }

        return models;
    }

    /// <summary>
    /// The offset is measured from the arm bone at the shoulder, so a Y of about -0.6 brings the
    /// tool down to the hand. It is switched off once placed, and the skin's reference is what lets
    /// it be shown later.
    /// </summary>
    private static SceneObject Tool(Scene scene, string name, Transform hand, Mesh mesh, Material material, Vector3 at, Quaternion rotation)
    {
        var tool = Part(scene, name, hand, mesh, material);
        tool.Transform.SetLocalPositionAndRotation(at, rotation);
        tool.SetActive(false);
        return tool;
    }
}
