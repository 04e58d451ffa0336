using System.Numerics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>
/// Finished searches of one grid by their exact ends and area mask. The same way is asked for again and again
/// (footsteps from the camp to a container looked at every few seconds, survivors sent back and forth), and a
/// search towards a cell out of reach walks the whole reachable area. The grid empties it whenever it changes
/// a cell, so an answer is only ever given for the grid it was found on. Holds at most <see cref="Capacity"/>
/// ways; the oldest goes first. The corner lists of dropped ways are used again, so a full cache takes new
/// ways without allocating.
/// </summary>
internal sealed class PathCache
{
    public const int Capacity = 256;

    private readonly Dictionary<Query, Found> _found = new();
    private readonly Queue<Query> _age = new();
    private readonly Stack<Found> _spare = new();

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
        if (_found.ContainsKey(query)) return;
        if (_age.Count == Capacity && _found.Remove(_age.Dequeue(), out var oldest)) _spare.Push(oldest);
        var found = _spare.Count > 0 ? _spare.Pop() : new Found();
        found.Corners.Clear();
        found.Corners.AddRange(corners);
        found.Status = status;
        _found.Add(query, found);
        _age.Enqueue(query);
    }

    public void Clear()
    {
        foreach (var found in _found.Values) _spare.Push(found);
        _found.Clear();
        _age.Clear();
    }

    private readonly record struct Query(Vector3 Start, Vector3 Goal, int AreaMask);

    private sealed class Found
    {
        public readonly List<Vector3> Corners = new();
        public NavMeshPathStatus Status;
    }
}
