using Roadside.Engine;
using Roadside.Engine.Physics;

namespace Roadside.Content.Bots;

/// <summary>
/// The physics layer of solid level geometry that walk grids test their cells against. Kept in
/// this one place so levels, grids and tests agree on it.
/// </summary>
public static class WalkObstacles
{
    public const int Layer = 8;

    public const string LayerName = "Obstacle";

    public static int Mask => 1 << Layer;

    /// <summary>Names the layer; safe to call any number of times.</summary>
    public static void Register()
    {
        if (Layers.LayerToName(Layer) != LayerName)
        {
            Layers.SetName(Layer, LayerName);
        }
    }

    /// <summary>
    /// Gives a unit-box prop (a box scaled to size) a collider of its own size on the obstacle
    /// layer; a prop that is already solid keeps its own collider.
    /// </summary>
    public static void MakeSolid(SceneObject box)
    {
        if (box.GetComponent<Collider>() is not null)
        {
            return;
        }

        box.Layer = Layer;
        box.AddComponent<BoxCollider>();
    }
}
