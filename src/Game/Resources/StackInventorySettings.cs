namespace Roadside.Game.Resources;

/// <summary>
/// What a kind of pawn can carry on its back and how fast items move on and off the pile. Shared
/// by every pawn of the kind; never changed while the game runs.
/// </summary>
public sealed class StackInventorySettings
{
    public float carryWeight = 5f;
    public float pickupCooldown = 0.1f;
    public JumpAnimationSettings pickupSettings = new();
    public float consumeCooldown = 0.1f;

    /// <summary>The throw and flight of cashed-in money; without it the default throw is used.</summary>
    public ResourceAnimationData? consumeSettings;
    public float depositCooldown = 0.1f;
    public JumpAnimationSettings depositSettings = new();
}
