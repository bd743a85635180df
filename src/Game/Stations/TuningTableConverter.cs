using Roadside.Game.Resources;

namespace Roadside.Game.Stations;

/// <summary>A converter whose products can leave unfinished: the parts painter finishes them.</summary>
public class TuningTableConverter : ResourceConverter
{
    public bool notReadyOnConvert;

    protected override void OnTake(ResourcePickup resource)
    {
        base.OnTake(resource);
        if (notReadyOnConvert)
        {
            resource.ready = false;
        }
    }
}
