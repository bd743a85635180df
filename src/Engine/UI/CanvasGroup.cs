namespace Roadside.Engine.UI;

/// <summary>
/// Fades and locks a subtree: alpha multiplies down the hierarchy, and switching off
/// <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> holds for everything below.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>Off: pointers pass through the subtree's graphics to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh instead of multiplying the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
