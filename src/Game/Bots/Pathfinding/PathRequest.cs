using System.Numerics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// One path asked of a <see cref="Pathfinder"/>, and where its answer goes: to <see cref="PathCallback"/>,
/// or with <see cref="Token"/> to <see cref="TokenCallback"/>, so a receiver can tell its answers apart
/// through one delegate made once rather than a closure per request.
/// </summary>
internal readonly record struct PathRequest(Vector3 StartPosition, Vector3 EndPosition, Action<Vector3[]>? PathCallback, bool OnMainThread, Action<Vector3[], int>? TokenCallback = null, int Token = 0)
{
    public void Answer(Vector3[] path)
    {
        if (TokenCallback is not null)
        {
            TokenCallback(path, Token);
        }
        else
        {
            PathCallback?.Invoke(path);
        }
    }
}
