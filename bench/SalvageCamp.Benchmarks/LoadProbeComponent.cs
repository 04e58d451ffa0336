using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Benchmarks;

/// <summary>A component with the usual mix of designer fields, for the content load benchmark.</summary>
public sealed class LoadProbeComponent : Behaviour
{
    public int level;
    public float capacity;
    public string title = "";
    public Vector3 offset;
    public List<Vector3> points = new();
    public LoadProbeComponent? neighbour;
    public Transform? anchor;
}
