using System.Numerics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>One path asked of a <see cref="Pathfinder"/>, and where its answer goes.</summary>
internal readonly record struct PathRequest(Vector3 StartPosition, Vector3 EndPosition, Action<Vector3[]> PathCallback, bool OnMainThread);
