using Roadside.Engine;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Core;

/// <summary>Shared settings of constructions and worker-station upgraders.</summary>
public sealed class ConstructionsSettings
{
    public float constructionSpeed = 1f;

    /// <summary>Seconds between two units paid.</summary>
    public float constructionCooldown = 0.05f;

    /// <summary>Shapes how payment speeds up while the player stays at a construction.</summary>
    public AnimationCurve resourceCurve = Curves.CreateLinearCurve(1f);

    /// <summary>The throw of a paid item from the payer's body and its move onto the gib point.</summary>
    public ResourceAnimationData throwSettings = new();
}
