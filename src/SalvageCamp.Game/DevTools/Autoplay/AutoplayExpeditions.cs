using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Transport;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// Sends expeditions as a player does when the camp gains from them: the next build is short of building material
/// or parts that the checkpoint can not make up now, fuel the next build and the train do not need pays for the trip,
/// and a survivor stays behind to work.
/// It sends as many as the shortfall wants (no more than the panel allows) through the expedition button and its
/// panel, and takes the loot on the loot-choice panel when the trucks are back.
/// </summary>
public sealed class AutoplayExpeditions(AutoplayHands hands, AutoplayTrader trader)
{
    /// <summary>Game seconds between two thoughts of an expedition.</summary>
    public const double LookInterval = 20;

    private double _nextLook;

    /// <summary>How many survivors each expedition sent took.</summary>
    public List<int> Sent { get; } = new();

    /// <summary>True when it pressed something this turn.</summary>
    public bool Act(UI ui, Main main, double now)
    {
        if (now < _nextLook || ui.expeditionBtn is not { Interactable: true } button || !button.GameObject.ActiveInHierarchy) return false;
        _nextLook = now + LookInterval;
        int count = SurvivorsWorthSending(main);
        if (count < 1 || !hands.Run("expedition", count.ToString(System.Globalization.CultureInfo.InvariantCulture))) return false;
        Sent.Add(count);
        return true;
    }

    /// <summary>Takes the loot as it is when the loot-choice panel shows.</summary>
    public bool TakeLoot(UI ui)
    {
        var choice = ui.moreExpeditionResourcesForAdsPanel;
        return choice != null && choice.ActiveInHierarchy && hands.Press(choice.Transform.Find("TakeBtn")?.GameObject.GetComponent<Button>());
    }

    private int SurvivorsWorthSending(Main main)
    {
        var handler = ExpeditionHandler.shared;
        var manager = ExpeditionTransportManager.shared;
        // The checkpoint pays at once; the trucks take minutes.
        if (handler == null || manager == null || handler.World != hands.World || trader.CanHelp(main)) return 0;
        var (shortBm, shortParts) = AutoplayTrader.Shortfall(main);
        var perSurvivor = handler.CalculateResources(1);
        float bmEach = perSurvivor.Where(i => i.resourceType == ResourceType.buildingMaterial).Sum(i => i.count);
        float partsEach = perSurvivor.Where(i => i.resourceType == ResourceType.parts).Sum(i => i.count);
        int wanted = Math.Max(Needed(shortBm, bmEach), Needed(shortParts, partsEach));
        int keepWorking = main.resourceCollectorsList.Count - 1;
        int garage = main.GetCraftItemImprovement(ResourceType.garage)?.level ?? 0;
        float fuelEach = manager.GetFuelToPersCount();
        int fuelFor = fuelEach > 0f ? (int)MathF.Floor(Math.Max(trader.Spendable(main, ResourceType.fuel), 0f) / fuelEach) : int.MaxValue;
        return Math.Min(Math.Min(wanted, keepWorking), Math.Min(garage, fuelFor));
    }

    private static int Needed(float shortfall, float each) => shortfall > 0f && each > 0f ? (int)MathF.Ceiling(shortfall / each) : 0;
}
