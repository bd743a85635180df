using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Game.Resources;

namespace Roadside.Game.Stations;

/// <summary>
/// What the parts painter asks of a pit-stop bay: its zone, the order of the car it is servicing
/// now, and that car's body colour. A bay component implements it; the painter finds them in the
/// scene, inactive ones too.
/// </summary>
public interface IPaintTarget
{
    ZoneType Zone { get; }

    /// <summary>The stages of the current car's order, in order; none while no car is being serviced.</summary>
    IReadOnlyList<ResourceCollection>? CurrentOrderStages { get; }

    /// <summary>The paint colour of the current car's body.</summary>
    Color CarBodyColor { get; }
}
