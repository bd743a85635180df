using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Resources;

/// <summary>
/// Where item number i of a row layout sits: rows fill side by side, then the next layer starts
/// one <c>rowOffset</c> further on.
/// </summary>
internal static class ResourceSlots
{
    /// <summary>A layout without rows stacks every item on <paramref name="fallback"/>, one offset apart.</summary>
    public static Vector3 Position(List<Transform> rows, Vector3 rowOffset, int index, Transform fallback)
    {
        var count = rows.Count;
        if (count == 0)
        {
            return fallback.Position + (rowOffset * index);
        }

        return rows[index % count].Position + (rowOffset * (index / count));
    }

    public static Quaternion Rotation(Transform holder, Vector3 localItemRotation) =>
        Quaternion.Normalize(holder.Rotation * MathUtil.Euler(localItemRotation));

    public static void Insert(List<Transform> rows, IReadOnlyList<Transform> added, InsertAtType insertAt)
    {
        if (insertAt == InsertAtType.Front)
        {
            rows.InsertRange(0, added);
        }
        else
        {
            rows.AddRange(added);
        }
    }
}
