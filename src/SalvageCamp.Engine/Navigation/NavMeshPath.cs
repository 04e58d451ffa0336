using System.Numerics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>The corner points of a path, start and end included; reused across queries.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> CornerList = new();

    public IReadOnlyList<Vector3> Corners => CornerList;
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    public void ClearCorners()
    {
        CornerList.Clear();
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>Copies the corners into a buffer; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, CornerList.Count);
        CornerList.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Length of the polyline through the corners.</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < CornerList.Count; i++) total += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return total;
        }
    }
}
