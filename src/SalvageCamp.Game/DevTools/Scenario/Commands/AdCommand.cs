using SalvageCamp.Engine.Advertising;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// ad complete|close|click|hold|auto|fill on|off|fail load|display|none|close-early on|off: acts on the advertisement
/// card as the player would (complete runs its countdown out, close presses its close button, click clicks it) or
/// steers the local network for the rest of the run: hold keeps cards on the screen until the script resolves
/// them, auto lets them finish at once again; fail load makes loads go unfilled, fail display makes shows fail,
/// fail none undoes both; close-early makes cards close themselves before they pay.
/// </summary>
public sealed class AdCommand : ScenarioCommand
{
    private static readonly string[] Actions = ["complete", "close", "click", "hold", "auto"];
    private static readonly string[] Switches = ["fill", "close-early"];

    public override string Name => "ad";
    public override string Usage => "ad complete|close|click|hold|auto | ad fill|close-early on|off | ad fail load|display|none";
    public override string Summary => "act on the advertisement card as the player does and steer the local network for the rest of the run: complete (the card runs its countdown out; a rewarded one pays), close (the close button: an interstitial only once its countdown ran, a rewarded card at any time, unpaid before), click; hold keeps cards on the screen (headless they otherwise finish within the frame), auto undoes it; fail load (loads go unfilled), fail display (shows fail), fail none; fill on|off; close-early on|off";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        var words = line.Arguments;
        if (words.Count == 1 && Actions.Contains(words[0])) return;
        if (words.Count == 2 && Switches.Contains(words[0]) && words[1] is "on" or "off") return;
        if (words.Count == 2 && words[0] == "fail" && words[1] is "load" or "display" or "none") return;
        throw UsageError(words.Count == 0 ? "say what to do with the advertisement" : $"\"{string.Join(' ', words)}\" is not an advertisement action");
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var service = context.World.GetService<LocalAdvertisingService>()
                      ?? throw new ScenarioException("ad: this game has no local advertising network");
        var words = line.Arguments;
        switch (words[0])
        {
            case "complete":
                if (!service.CompleteCard()) throw new ScenarioException("ad complete: no advertisement card is shown");
                break;
            case "close":
                if (!service.CloseCard(out var refusal)) throw new ScenarioException("ad close: " + refusal);
                break;
            case "click":
                if (!service.ClickCard()) throw new ScenarioException("ad click: no advertisement card is shown");
                break;
            case "hold": service.CompleteAtOnce = false; break;
            case "auto": service.CompleteAtOnce = true; break;
            case "fill": service.Settings.Fill = words[1] == "on"; break;
            case "close-early": service.Settings.CloseEarly = words[1] == "on"; break;
            case "fail":
                service.Settings.Fill = words[1] != "load";
                service.Settings.FailToDisplay = words[1] == "display";
                break;
        }
    }
}
