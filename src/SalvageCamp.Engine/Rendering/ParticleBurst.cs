using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering;

/// <summary>
/// A hit effect that emits a burst of particles on demand. The game only decides when and how many;
/// the renderer reads the last burst to draw it.
/// </summary>
public class ParticleBurst : Component
{
    public float lifetime = 0.5f;

    [Desc("colours the pieces take in turn; none: the renderer's chips or dust by the object's name")]
    public List<Vector4> colours = new();

    [Desc("how far and high the pieces fly, 1 for chips")]
    public float speed = 1f;

    [Desc("edge of a piece in metres as it leaves")]
    public float pieceSize = 0.12f;

    [NonSerialized] public int lastBurstCount;
    [NonSerialized] public double lastBurstTime = double.NegativeInfinity;
    [NonSerialized] public long totalEmitted;

    public void Emit(int count)
    {
        lastBurstCount = count;
        lastBurstTime = World?.Time.TimeAsDouble ?? 0d;
        totalEmitted += count;
    }

    /// <summary>Whether the last burst is still visible at the current game time.</summary>
    public bool IsPlaying => World != null && World.Time.TimeAsDouble - lastBurstTime < lifetime;
}
