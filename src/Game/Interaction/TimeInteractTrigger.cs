namespace Roadside.Game.Interaction;

/// <summary>A hook that fires when a timed job's progress passes <see cref="triggerPercentage"/>; by default only once.</summary>
public sealed class TimeInteractTrigger
{
    /// <summary>Progress, 0..1, at which the trigger fires.</summary>
    public float triggerPercentage;
    public bool triggerOnce = true;
    public Action? onTriggered;

    /// <summary>Fired already; not saved.</summary>
    public bool triggered;

    public float TriggerPercentage => triggerPercentage;

    public void Trigger()
    {
        if (triggered && triggerOnce)
        {
            return;
        }

        triggered = true;
        onTriggered?.Invoke();
    }

    public void Reset() => triggered = false;
}
