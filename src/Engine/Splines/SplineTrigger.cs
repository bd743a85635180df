namespace Roadside.Engine.Splines;

/// <summary>
/// A mark at a percent of a spline. A positioner that moves across it raises <see cref="Crossed"/>
/// with itself, once per crossing.
/// </summary>
public sealed class SplineTrigger
{
    public SplineTrigger(string name, float percent, SplineTriggerDirection direction = SplineTriggerDirection.Forward)
    {
        Name = name;
        Percent = Math.Clamp(percent, 0f, 1f);
        Direction = direction;
    }

    public string Name { get; }

    public float Percent { get; set; }

    public SplineTriggerDirection Direction { get; set; }

    public bool Enabled { get; set; } = true;

    public event Action<SplinePositioner>? Crossed;

    internal bool Fires(bool forward) => Enabled && (Direction == SplineTriggerDirection.Both || (Direction == SplineTriggerDirection.Forward) == forward);

    internal void Raise(SplinePositioner user) => Crossed?.Invoke(user);
}
