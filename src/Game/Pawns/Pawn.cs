using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Pawns;

/// <summary>
/// A walking character: the player, a worker, a client, a pedestrian. The pawn itself only gathers
/// its parts and steers; each part looks after one concern.
/// </summary>
public class Pawn : Component
{
    public PawnPhysics? physics;
    public PawnGraphics? graphics;
    public PawnActions? actions;
    private readonly List<PawnComponent> scratch = [];
    private PawnComponent[] allComponents = [];

    public PawnPhysics? Physics => physics;

    public PawnGraphics? Graphics => graphics;

    public PawnActions? Actions => actions;

    /// <summary>The car the pawn sits in; none on foot.</summary>
    public Component? PawnCar { get; private set; }

    /// <summary>Every pawn part on the object, in component order, as set up.</summary>
    public IReadOnlyList<PawnComponent> AllComponents => allComponents;

    /// <summary>The first part of the kind (the pile, car entry, buffs and path parts are found this way).</summary>
    public T? GetPart<T>()
        where T : PawnComponent
    {
        foreach (var c in allComponents)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Gathers the parts and sets each up in order. Player and bots extend it.</summary>
    public virtual void Initialise()
    {
        scratch.Clear();
        SceneObject.GetComponents(scratch);
        allComponents = [.. scratch];
        scratch.Clear();
        physics ??= GetPart<PawnPhysics>();
        graphics ??= GetPart<PawnGraphics>();
        actions ??= GetPart<PawnActions>();
        foreach (var c in allComponents)
        {
            c.Setup();
        }
    }

    /// <summary>
    /// Steers relative to a viewpoint (the camera for the player): "forward" in
    /// <paramref name="localDirection"/> is away from <paramref name="point"/> along the ground,
    /// "right" is the viewpoint's right, whichever way the pawn faces.
    /// </summary>
    public virtual void MoveInDirectionRelativeToPoint(Vector3 localDirection, Vector3 point)
    {
        var v = Transform.InverseTransformPoint(point);
        v.Y = 0;
        var look = v.LengthSquared() > 1e-10f ? MathUtil.LookRotation(-v, Vector3.UnitY) : Quaternion.Identity;
        var direction = localDirection.LengthSquared() > 0 ? Vector3.Normalize(localDirection) : Vector3.Zero;
        MoveInDirection(Vector3.Transform(direction, look));
    }

    /// <summary>Turns toward and walks along <paramref name="direction"/>, given in the pawn's own frame.</summary>
    public virtual void MoveInDirection(Vector3 direction)
    {
        if (physics is null)
        {
            return;
        }

        // The turn moves the body at once, so the walk is read in the frame the caller meant first.
        physics.MoveInDirection(direction);
        physics.LocalRotateToDirection(direction, false);
    }

    /// <summary>Takes the seat's car; a pawn already in a car keeps the first one.</summary>
    public virtual void EnterCar(Component car)
    {
        PawnCar ??= car;
    }

    public virtual void ExitCar() => PawnCar = null;

    /// <summary>The element nearest to the pawn; on equal distances the later one wins; none for an empty array.</summary>
    public T? GetClosestObject<T>(T[]? objects)
        where T : Component
    {
        if (objects is null)
        {
            return null;
        }

        var from = Transform.Position;
        T? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var o in objects)
        {
            if (o is null || o.IsDestroyed)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(o.Transform.Position, from);
            if (d <= bestDistance)
            {
                best = o;
                bestDistance = d;
            }
        }

        return best;
    }

    protected override void Awake() => Initialise();
}
