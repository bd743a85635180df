using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Core;

namespace Roadside.Game.Bots;

/// <summary>A marker that bots walk to: beside a storage, a station, the trash or a waiting spot.</summary>
public class NavPoint : Component
{
    public ZoneType zone;

    public NavPointType pointType;

    /// <summary>When set, bots walk to this transform's position instead of the point's own.</summary>
    public Transform? customPoint;

    /// <summary>When set, a bot that has arrived turns toward it.</summary>
    public Transform? lookAtPoint;

    public ZoneType Zone => zone;

    public NavPointType PointType => pointType;

    public Transform? CustomPoint => customPoint;

    public Transform? LookAtPoint => lookAtPoint;

    /// <summary>Where a bot sent here walks to.</summary>
    public Vector3 WalkTarget => (customPoint ?? Transform).Position;
}
