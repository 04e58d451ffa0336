using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tests.Persistence;
using SalvageCamp.Game.Transport;

namespace SalvageCamp.Game.Tests.Expeditions;

/// <summary>
/// The shipped first level, headless, set up for an expedition: the garage finished to a level, fuel in store and
/// survivors in the camp. Everything after that goes through the expedition button, its panel and real survivors.
/// </summary>
internal sealed class ExpeditionCamp : IDisposable
{
    public const string InScene = "until scene == Scene_0 within 5";
    /// <summary>Opens the game again from its save and lets the restore's first frames pass.</summary>
    public const string Reopen = "restart\n" + InScene + "\nadvance 0.5";

    public readonly CampHost Camp;

    /// <param name="ownContent">The camp reads content of its own, which the test may change.</param>
    public ExpeditionCamp(int garageLevel, float fuel, int survivors, int seed = 7, bool ownContent = false)
    {
        Camp = new CampHost(seed, ownContent);
        Camp.Run(InScene + "\nadvance 0.5");
        // The storages the loot and the fuel go to stand from the start.
        foreach (var storage in new[] { ResourceType.partsStorage, ResourceType.fuelStorage })
            if (Main.shared.GetCraftItemImprovement(storage) is { level: 0 } built) built.AssemblingComplete();
        for (int i = 0; i < garageLevel; i++) Garage.AssemblingComplete();
        if (fuel > 0f) Store(ResourceType.fuel, fuel);
        if (survivors == 0)
            foreach (var survivor in Main.shared.resourceCollectorsList.ToArray())
            {
                Main.shared.resourceCollectorsList.Remove(survivor);
                Camp.World.Destroy(survivor.GameObject);
            }
        var lobby = Main.shared.lobbyPoint!.Position;
        for (int i = Main.shared.resourceCollectorsList.Count; i < survivors; i++)
            Main.shared.SpawnRandomCollector(lobby + new Vector3(i % 4, 0f, i / 4), null, "");
        Camp.Run("advance 0.5");
    }

    public World World => Camp.World;
    public ExpeditionTransportManager Manager => World.FindObjectOfType<ExpeditionTransportManager>()!;
    public ItemImprovement Garage => Main.shared.GetCraftItemImprovement(ResourceType.garage)!;
    public AbstractTransport Truck(int index) => Manager.pickupLists[index];

    public float Stored(ResourceType type) => Main.shared.GetStorageWithThisResource(type)?.GetStorageFillingSpace(type) ?? 0f;

    public void Store(ResourceType type, float amount)
    {
        var storage = Main.shared.GetStorageWithThisResource(type) ?? throw new InvalidOperationException("no storage keeps " + type);
        storage.ReceiveResource(type, amount, false);
    }

    public UI Ui => World.FindObjectOfType<UI>()!;

    /// <summary>What pressing the expedition button opens (its handler, so that it opens even while the button is off).</summary>
    public ExpeditionPanel OpenPanel()
    {
        Ui.OnClickExpeditionBtn();
        return World.FindObjectOfType<ExpeditionPanel>() ?? throw new InvalidOperationException("the expedition panel did not open");
    }

    /// <summary>Sends survivors through the button and the panel, and waits until the trucks are off.</summary>
    public void SendAndWaitForDeparture(int survivors)
    {
        Run($"expedition {survivors}");
        StepUntil(() => Manager.status == ExpeditionTransportManager.StatusMoving, 120f, "the last survivor boarding");
    }

    /// <summary>Game seconds until every truck is back in its place with nobody aboard.</summary>
    public void WaitUntilHome(float seconds)
        => StepUntil(() => !Manager.isInProcess && Manager.pickupLists.All(t => t.stateIndex == 0f && t.GetCollectorsList().Count == 0), seconds, "the trucks coming home");

    public void Run(string script) => Camp.Run(script);

    public void StepUntil(Func<bool> condition, float seconds, string what) => Camp.StepUntil(condition, seconds, what);

    public void Dispose() => Camp.Dispose();
}
