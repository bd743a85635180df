namespace Roadside.Engine.Splines;

/// <summary>Which way a positioner must cross a trigger's percent for it to fire.</summary>
public enum SplineTriggerDirection
{
    Forward = 0,
    Backward = 1,
    Both = 2,
}
