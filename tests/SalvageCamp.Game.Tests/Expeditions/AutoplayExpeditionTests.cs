using SalvageCamp.Game.DevTools.Autoplay;

namespace SalvageCamp.Game.Tests.Expeditions;

/// <summary>The bot sends an expedition through the button and the panel when the next build is short, and takes the loot.</summary>
public class AutoplayExpeditionTests
{
    [Fact]
    public void Short_of_material_with_fuel_to_spare_the_bot_sends_survivors_and_takes_the_loot()
    {
        using var camp = new ExpeditionCamp(3, fuel: 40f, survivors: 4);
        var bot = new AutoplayPlayer(camp.Camp.Host);

        camp.StepUntil(() =>
        {
            bot.Act(camp.World.Time.TimeAsDouble);
            return camp.Manager.isInProcess;
        }, 60f, "the bot sending an expedition");
        Assert.Single(bot.Expeditions.Sent);
        Assert.InRange(bot.Expeditions.Sent[0], 1, 3);

        camp.StepUntil(() =>
        {
            bot.Act(camp.World.Time.TimeAsDouble);
            return camp.Truck(0).GetResourceProducer() is { isEnable: true };
        }, 900f, "the bot taking the loot");
        Assert.False(camp.Ui.moreExpeditionResourcesForAdsPanel!.ActiveSelf);
    }
}
