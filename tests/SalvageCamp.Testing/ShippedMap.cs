using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Testing;

/// <summary>
/// The shipped map (the "Map_World" template) set on a bare 200 × 200 m ground around the lobby at the origin, with
/// the registry, the task manager, the container handler and the shared objects; no camp, no survivors. Built and
/// run for <see cref="SettleSeconds"/>, so the walkable area is built and the sectors have closed.
/// </summary>
public sealed class ShippedMap : GameTestWorld
{
    public const float SettleSeconds = 0.5f;

    public ShippedMap()
    {
        var managers = Root("GameManagers");
        var main = managers.AddComponent<Main>();
        managers.AddComponent<ResourceManager>();
        managers.AddComponent<ClickablesContainersHandler>();
        managers.AddComponent<SharedObjects>();
        main.craftFolder = Root("Structures").Transform;
        main.lobbyPoint = Root("LobbyPoint").Transform;
        var terrain = Root("Terrain");
        terrain.Transform.Position = new Vector3(0f, -0.5f, 0f);
        terrain.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        WorldRoot = Root(ClickablesContainersHandler.WorldName).Transform;
        Start(firstFrame: false);
        World.Instantiate(ShippedContent.Template("Map_World"), WorldRoot);
        RunSeconds(SettleSeconds);
    }

    /// <summary>The "World" root the map hangs under.</summary>
    public Transform WorldRoot { get; }
}
