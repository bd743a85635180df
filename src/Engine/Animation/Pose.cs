/*
 * Stores one position, rotation and scale offset per bone in parallel arrays, addressed through a
 * map from bone name hash to index. Setters write a value and mark the bone as touched; CrossFade
 * and Overlay read those marks to choose which bones to mix. Untouched slots must hold the neutral
 * values Reset writes, because mixing reads them as the rest pose. Two poses can be combined only
 * if they share the same bone order and count.
 */
using System.Numerics;

namespace Roadside.Engine.Animation;

/// <summary>
/// Offsets of an animator's bones from their rest pose, as one clip (or a blend) sets them for a
/// frame. Bones a clip leaves alone keep no offset and take no part in blending over other layers.
/// </summary>
public sealed class Pose
{
    /// <summary>
    /// Held by reference, not copied; its indices must stay below the count given to the
    /// constructor.
    /// </summary>
    private readonly Dictionary<int, int> boneIndex;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] scales;
    /// <summary>
    /// One mark covers all three properties of a bone. A layer that sets only a rotation therefore
    /// also pulls position and scale toward neutral when overlaid.
    /// </summary>
    private readonly bool[] touched;

    internal Pose(Dictionary<int, int> boneIndex, int count)
    {
        this.boneIndex = boneIndex;
        positions = new Vector3[count];
        rotations = new Quaternion[count];
        scales = new Vector3[count];
        touched = new bool[count];
        // New arrays hold zeros, which are neutral for positions but not for rotations or scales.
        Reset();
    }

    public int BoneCount => touched.Length;

    public bool HasBone(string bone) => boneIndex.ContainsKey(Animator.StringToHash(bone));

    public void SetPosition(string bone, Vector3 offset) => SetPosition(Animator.StringToHash(bone), offset);

    public void SetPosition(int boneHash, Vector3 offset)
    {
        // A hash that is not in the map is ignored, so a clip may name bones this pose lacks.
        if (boneIndex.TryGetValue(boneHash, out var i))
        {
            positions[i] = offset;
            touched[i] = true;
        }
    }

    public void SetRotation(string bone, Quaternion offset) => SetRotation(Animator.StringToHash(bone), offset);

    public void SetRotation(int boneHash, Quaternion offset)
    {
        if (boneIndex.TryGetValue(boneHash, out var i))
        {
            rotations[i] = offset;
            touched[i] = true;
        }
    }

    public void SetEuler(string bone, Vector3 degrees) => SetRotation(Animator.StringToHash(bone), MathUtil.Euler(degrees));

    public void SetEuler(int boneHash, Vector3 degrees) => SetRotation(boneHash, MathUtil.Euler(degrees));

    public void SetScale(string bone, Vector3 factor) => SetScale(Animator.StringToHash(bone), factor);

    public void SetScale(int boneHash, Vector3 factor)
    {
        if (boneIndex.TryGetValue(boneHash, out var i))
        {
            scales[i] = factor;
            touched[i] = true;
        }
    }

    /// <summary>
    /// An unknown bone reads as the neutral offset, the same as one left alone; HasBone tells them
    /// apart.
    /// </summary>
    public Vector3 GetPosition(string bone) => boneIndex.TryGetValue(Animator.StringToHash(bone), out var i) ? positions[i] : Vector3.Zero;

    public Quaternion GetRotation(string bone) => boneIndex.TryGetValue(Animator.StringToHash(bone), out var i) ? rotations[i] : Quaternion.Identity;

    public Vector3 GetScale(string bone) => boneIndex.TryGetValue(Animator.StringToHash(bone), out var i) ? scales[i] : Vector3.One;

    internal Vector3 Position(int i) => positions[i];

    internal Quaternion Rotation(int i) => rotations[i];

    internal Vector3 Scale(int i) => scales[i];

    internal void Reset()
    {
        Array.Fill(positions, Vector3.Zero);
        Array.Fill(rotations, Quaternion.Identity);
        Array.Fill(scales, Vector3.One);
        Array.Fill(touched, false);
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="weight"/> wherever either one is set.</summary>
    internal void CrossFade(Pose other, float weight)
    {
        for (var i = 0; i < touched.Length; i++)
        {
            // A bone set on one side only fades to or from rest: an offset of 2 here, unset in the
            // other pose, becomes 1.5 at weight 0.25.
            if (touched[i] || other.touched[i])
            {
                Mix(i, other, weight);
            }
        }
    }

    /// <summary>Lays <paramref name="layer"/> over this pose with <paramref name="weight"/>, only on the bones it sets.</summary>
    internal void Overlay(Pose layer, float weight)
    {
        for (var i = 0; i < touched.Length; i++)
        {
            // Bones the layer leaves alone keep the value from below, even at weight 1.
            if (layer.touched[i])
            {
                Mix(i, layer, weight);
            }
        }
    }

    /// <summary>
    /// Weight is not clamped here, so callers keep it within 0 to 1. The bone ends up touched even
    /// at weight 0, so later blends count it as set.
    /// </summary>
    private void Mix(int i, Pose other, float weight)
    {
        positions[i] = Vector3.Lerp(positions[i], other.positions[i], weight);
        rotations[i] = Quaternion.Normalize(Quaternion.Slerp(rotations[i], other.rotations[i], weight));
        scales[i] = Vector3.Lerp(scales[i], other.scales[i], weight);
        touched[i] = true;
    }
}
