using Roadside.Engine;
using Roadside.Game.Core;

namespace Roadside.Game.Bots;

/// <summary>A marker that bots walk to: beside a storage, a station, the trash or a waiting spot.</summary>
public class NavPoint : Component
{
    public ZoneType zone;

    public NavPointType pointType;
}
