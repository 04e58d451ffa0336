using System.Numerics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// Finished searches of one grid by their exact ends and area mask. The same way is asked for again and again
/// (footsteps from the camp to a container looked at every few seconds, survivors sent back and forth), and a
/// search towards a cell out of reach walks the whole reachable area. The grid empties it whenever it changes
/// a cell, so an answer is only ever given for the grid it was found on. Holds at most <see cref="Capacity"/>
/// ways; the oldest goes first.
/// </summary>
internal sealed class PathCache
{
    public const int Capacity = 256;

    private readonly Dictionary<Query, Found> _found = new();
    private readonly Queue<Query> _age = new();

    public int Count => _found.Count;

    public bool TryGet(Vector3 start, Vector3 goal, int areaMask, List<Vector3> corners, out NavMeshPathStatus status)
    {
        if (!_found.TryGetValue(new Query(start, goal, areaMask), out var found))
        {
            status = NavMeshPathStatus.Invalid;
            return false;
        }
        corners.Clear();
        corners.AddRange(found.Corners);
        status = found.Status;
        return true;
    }

    public void Add(Vector3 start, Vector3 goal, int areaMask, List<Vector3> corners, NavMeshPathStatus status)
    {
        var query = new Query(start, goal, areaMask);
        if (!_found.TryAdd(query, new Found(corners.ToArray(), status))) return;
        _age.Enqueue(query);
        if (_age.Count > Capacity) _found.Remove(_age.Dequeue());
    }

    public void Clear()
    {
        _found.Clear();
        _age.Clear();
    }

    private readonly record struct Query(Vector3 Start, Vector3 Goal, int AreaMask);

    private readonly record struct Found(Vector3[] Corners, NavMeshPathStatus Status);
}
