using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// Throws loose loot pieces out of an opened container: one piece per started unit, each turned at random and
/// pushed forward, sideways and up by impulses of its own random strengths, reserved for the survivor that took it.
/// </summary>
public static class LootPieceSpawner
{
    public static int PieceCount(float amount) => amount <= 0f ? 0 : (int)MathF.Ceiling(amount);

    /// <summary>Spawns the pieces for a give; returns them (none when no template exists for the type, logged).</summary>
    public static List<GameObject> Spawn(World world, ResourceType type, float amount, Transform spawnPoint,
        Vector2 forceRangeZ, Vector2 forceRangeXY, AbstractResourceCollector? collector)
    {
        var pieces = new List<GameObject>();
        var count = PieceCount(amount);
        if (count == 0) return pieces;
        var template = SharedObjects.shared?.lootPrefabsList.Find(entry => entry.resourceType == type)?.gameObject;
        if (template == null)
        {
            world.Log.Error($"No object for: {type}");
            return pieces;
        }
        var random = world.Random;
        for (int i = 0; i < count; i++)
        {
            var euler = new Vector3(random.Range(0, 360), random.Range(0, 360), random.Range(0, 360));
            var piece = world.Instantiate(template, spawnPoint.Position, Engine.Mathematics.EulerAngles.ToQuaternion(euler));
            var body = piece.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.AddForce(spawnPoint.Forward * random.Range(forceRangeZ.X, forceRangeZ.Y), ForceMode.Impulse);
                body.AddForce(spawnPoint.Right * random.Range(forceRangeXY.X, forceRangeXY.Y), ForceMode.Impulse);
                body.AddForce(spawnPoint.Up * random.Range(forceRangeXY.X, forceRangeXY.Y), ForceMode.Impulse);
            }
            var producer = piece.GetComponent<AbstractResourceProducer>();
            if (producer != null) producer.reservedCollector = collector;
            pieces.Add(piece);
        }
        return pieces;
    }
}
