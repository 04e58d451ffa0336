/*
 * Reads the state of the speed and invite bonuses, and the counts of bonuses taken, from the
 * scene's AdsHandler without changing anything. Validate lists the word pairs that make sense;
 * Evaluate relies on that list, because its last cases take whatever word is left. Yes-or-no
 * answers come back as the words true and false.
 */
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>
/// bonus speed|invite shown|ready|active|caption, bonus speed seconds, bonus invite guests, bonus taken speed|invite|airdrop:
/// whether a bonus button is on the screen and can be pressed, whether the bonus runs, the button's caption, the
/// seconds left of a speed boost, the invited survivors present, and how many bonuses were taken since the start.
/// </summary>
public sealed class BonusQuery : ScenarioQuery
{
    public override string Name => "bonus";
    public override string Usage => "bonus speed|invite shown|ready|active|caption | bonus speed seconds | bonus invite guests | bonus taken speed|invite|airdrop";
    public override string Summary => "a bonus button: whether it is on the screen, whether it can be pressed, whether its bonus runs, its caption; the seconds left of a speed boost; the invited survivors present; how many of each bonus were taken since the start";

    /// <summary>
    /// A new word must be allowed here and given its own case in Evaluate; otherwise it is refused,
    /// or falls into a default case and reads another value.
    /// </summary>
    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count == 2 && arguments[0] is "speed" or "invite" && arguments[1] is "shown" or "ready" or "active" or "caption") return;
        if (arguments.Count == 2 && arguments[0] == "speed" && arguments[1] == "seconds") return;
        if (arguments.Count == 2 && arguments[0] == "invite" && arguments[1] == "guests") return;
        if (arguments.Count == 2 && arguments[0] == "taken" && arguments[1] is "speed" or "invite" or "airdrop") return;
        throw UsageError("name the bonus and what to read of it");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        // Looked up on each evaluation, so no handler is kept from a world that has since been
        // restarted.
        var ads = context.World.FindObjectOfType<AdsHandler>()
                  ?? throw new ScenarioException("bonus: this scene has no ad rewards");
        // Handled first because here the bonus is the second word; further down, "taken" would
        // count as not speed and read the invite button.
        if (arguments[0] == "taken")
            return ScenarioValue.Of(arguments[1] switch
            {
                "speed" => ads.speedBoostsTaken,
                "invite" => ads.invitationsTaken,
                _ => ads.airdropsTaken,
            });
        // Anything but speed means invite from here on.
        bool speed = arguments[0] == "speed";
        var button = speed ? ads.speedMultiplierBtn : ads.inviteHumanBtn;
        // "ready" implies "shown": an interactable button on an inactive object reads false. An
        // invitation has no flag of its own here and is active while its guest list is not empty.
        // "seconds" reads 0 when the timer is not running, and a missing caption reads as empty
        // text.
        return arguments[1] switch
        {
            "shown" => Flag(button != null && button.GameObject.ActiveInHierarchy),
            "ready" => Flag(button != null && button.GameObject.ActiveInHierarchy && button.Interactable),
            "active" => Flag(speed ? ads.speedMultiplierTimer.isTimerActive : ads.invitedHumansList.Count > 0),
            "caption" => ScenarioValue.Of((speed ? ads.speedMultiplierTimerText : ads.inviteHumanTimerText)?.Value ?? ""),
            "seconds" => ScenarioValue.Of(ads.speedMultiplierTimer.isTimerActive ? ads.speedMultiplierTimer.GetRemainSeconds() : 0f),
            _ => ScenarioValue.Of(ads.invitedHumansList.Count),
        };
    }

    private static ScenarioValue Flag(bool value) => ScenarioValue.Of(value ? "true" : "false");
}
