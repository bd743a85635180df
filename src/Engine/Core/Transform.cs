/*
 * Stores a local pose as the source of truth and derives the world pose from it through the parent
 * chain. Setters write the local fields, converting world values into the parent's space first,
 * and call MarkDirty, which flags the subtree and moves its Version numbers. Reading LocalToWorld
 * or Rotation runs Refresh, which pulls fresh values from the parent, and so on up to the root.
 * SetParent keeps both ends of the parent and child link, and the scene's root list, in step, then
 * lets the SceneObject update its active state.
 */
using System.Numerics;

namespace Roadside.Engine;

/// <summary>
/// Position, rotation and scale of a scene object in its parent's space. The world is left-handed
/// with +X right, +Y up and +Z forward; angles are degrees where they are exposed as Euler angles.
/// World matrices are cached and recomputed lazily after a change anywhere above.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first read builds the world values. A clean transform has only clean
    /// ancestors, because Refresh reads the parent, which refreshes it, before clearing this flag.
    /// MarkDirty relies on that rule.
    /// </summary>
    private bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Bumped on every change of this transform's world pose, also through a parent.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            // The world point is taken into the parent's space: under an unrotated, unscaled
            // parent at (10, 0, 0), assigning (12, 0, 0) stores a local position of (2, 0, 0).
            localPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            var r = Quaternion.Normalize(value);
            // Refresh computes world = parent * local, so local = inverse(parent) * world. With
            // the parent turned 90 degrees about Y and a wanted world turn of 120 about Y, the
            // stored local turn is 30.
            localRotation = Parent is null ? r : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * r);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The scale of the world matrix, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplies the local scales axis by axis up to the root without touching the matrix:
            // a local X of 2 under a parent X of 3 gives 6.
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                s *= p.localScale;
            }

            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Both assignments convert through the parent alone, so their order does not affect the
    /// result. Each one marks the transform dirty, so Version rises by two, against one in
    /// SetLocalPositionAndRotation.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without the translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // The limit is on the squared length, so targets closer than about 1e-6 units give no
        // usable direction and the current rotation is kept.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// The new turn is the right-hand factor and so applies before the existing rotation, which
    /// makes it a turn about the object's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.Euler(eulerDegrees);

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : Parent.children.IndexOf(this);

    /// <summary>
    /// Sibling order does not enter the pose, so nothing is marked dirty. A root is left where it
    /// is.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.children.Add(this);
        }
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as its own child. SetParent depends on that
    /// to refuse a transform as its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept
    /// and the local pose recomputed; without it the local pose is kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{newParent.SceneObject.Name}'.");
        }

        if (newParent is not null && newParent.SceneObject.Scene != SceneObject.Scene)
        {
            throw new InvalidOperationException("Cannot parent across scenes.");
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // The world pose must be read while the old parent is still linked; once Parent changes,
        // the same getters would resolve against the new one.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var scene = SceneObject.Scene;
        if (Parent is null)
        {
            scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = newParent;
        if (newParent is null)
        {
            scene.AddRoot(SceneObject);
        }
        else
        {
            newParent.children.Add(this);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = Vector3.Transform(worldPos, newParent.WorldToLocal);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent.LossyScale;
                // Divides out the parent's scale per axis: a world X of 6 under a parent X of 2
                // stores 3. A zero parent axis stores 0, which avoids a division by zero.
                localScale = new Vector3(
                    ps.X == 0 ? 0 : worldScale.X / ps.X,
                    ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                    ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
            }
        }

        // Marking comes before OnParentChanged because that call can activate or deactivate
        // components, and code run from there must not read a world matrix cached under the old
        // parent.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// Only unlinks. Unlike SetParent it leaves the pose and dirty flag alone and does not call
    /// OnParentChanged, so detaching triggers no change of active state.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }

    private void MarkDirty()
    {
        Version++;
        // Two writes to a parent with no read between them take this branch the second time. The
        // flags below are already set, but each child's Version must still move twice so that a
        // comparison of versions notices both changes.
        if (dirty)
        {
            // Descendants of a dirty transform are dirty already; their versions still move.
            foreach (var child in children)
            {
                child.BumpVersions();
            }

            return;
        }

        dirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void BumpVersions()
    {
        Version++;
        foreach (var child in children)
        {
            child.BumpVersions();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        // System.Numerics matrices act on row vectors, so factors apply left to right: scale,
        // rotation, translation, then the parent's matrix. Quaternion products apply right to
        // left, which is why the parent comes first in the rotation below and last in the matrix
        // product.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        dirty = false;
    }
}
