using Roadside.Engine;

namespace Roadside.Game.Core;

/// <summary>Root component of an instantiated level.</summary>
public sealed class Level : Component
{
}
