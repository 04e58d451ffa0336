using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering;

/// <summary>A strip of footsteps through world points; the renderer draws it while it has two points or more.</summary>
public class FootStepLine : Component
{
    [Desc("\"#RRGGBB\" or \"#RRGGBBAA\"")]
    public Vector4 colour = new(1f, 1f, 1f, 0.8f);
    public float width = 0.4f;
    [NonSerialized] public List<Vector3> points = new();

    public int positionCount => points.Count;

    public void SetPositions(IEnumerable<Vector3> newPoints)
    {
        points.Clear();
        points.AddRange(newPoints);
    }

    public Vector3 GetPosition(int index) => points[index];
}
