using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Scenario;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>
/// A sensible player, one decision a turn: ends the level when the end panel shows; follows the tutorial's tip while
/// one asks for something; otherwise takes the
/// bonuses (unless told not to), trades at the checkpoint when short, sends an expedition when the camp gains from one (and takes its loot), keeps a build going (train parts and loads first, then the cheapest build the panel
/// offers), and between looks at the build panel opens what can be opened.
/// </summary>
public sealed class AutoplayPlayer
{
    /// <summary>How long a player waits before looking at the build panel again when nothing could be built.</summary>
    public const double BuildPanelLookInterval = 5;

    /// <summary>Game seconds the bot keeps building once the train is complete, while some structure was never built.</summary>
    public const double LongestStayAtTheEnd = 600;

    private readonly AutoplayHands _hands;
    private double? _endShownAt;
    private double _nextBuildLook;

    public AutoplayPlayer(IScenarioHost host, bool takeBonuses = true)
    {
        _hands = new AutoplayHands(host);
        Bonuses = takeBonuses ? new AutoplayBonuses(_hands) : null;
        Builder = new AutoplayBuilder(_hands);
        Opener = new AutoplayOpener(_hands);
        Train = new AutoplayTrainLoader(_hands);
        Trader = new AutoplayTrader(_hands);
        Expeditions = new AutoplayExpeditions(_hands, Trader);
        Tutor = new AutoplayTutor(_hands);
    }

    public AutoplayBuilder Builder { get; }
    public AutoplayOpener Opener { get; }
    public AutoplayTrainLoader Train { get; }
    public AutoplayTrader Trader { get; }
    public AutoplayExpeditions Expeditions { get; }
    public AutoplayTutor Tutor { get; }

    /// <summary>Null when the bot leaves the bonuses alone.</summary>
    public AutoplayBonuses? Bonuses { get; }

    /// <summary>Set once the end panel's button was pressed: the next scene is on its way.</summary>
    public bool EndPressed { get; private set; }

    private static bool HasUnbuiltStructure(Main main)
        => main.craftObjectsList.Any(s => s != null && s is not Structures.HumanCraft && s.level <= 0);

    public void Act(double now)
    {
        var ui = UI.shared;
        var main = Main.shared;
        if (EndPressed || ui == null || main == null || ui.World != _hands.World || main.World != _hands.World) return;
        if (ui.endGamePanel != null && ui.endGamePanel.ActiveInHierarchy)
        {
            _endShownAt ??= now;
            // A player who wants the whole camp builds what is left before going on, for a while.
            if (!HasUnbuiltStructure(main) || now - _endShownAt.Value >= LongestStayAtTheEnd)
            {
                EndPressed = ui.endGamePanel.GetComponentsInChildren<Button>().Any(_hands.Press);
                return;
            }
        }
        // An offer that follows an advertisement is turned down, as most players do.
        if (OfferManager.shared is { offerPanel.ActiveInHierarchy: true } offers && offers.World == _hands.World)
        {
            if (!_hands.Press(offers.closeOfferPanelBtnTr?.GameObject.GetComponent<Button>())) offers.OnOfferPanelClose();
            return;
        }
        if (Bonuses != null && Bonuses.WatchCard()) return;
        // The trucks' loot panel hides the badges and takes taps meant for the scene; the loot is taken first.
        if (Expeditions.TakeLoot(ui)) return;
        if (Tutorial.shared is { } tutorial && tutorial.World == _hands.World && Tutor.Act(ui, tutorial, now)) return;
        if (ui.craftPanel != null && ui.craftPanel.ActiveSelf)
        {
            if (Builder.Act(ui, main) && ui.craftItem == null) _nextBuildLook = now + BuildPanelLookInterval;
            return;
        }
        if (Bonuses != null && Bonuses.Act(ui, main)) return;
        if (Trader.Act(ui, main, now) || Train.Act(ui, main) || Expeditions.Act(ui, main, now)) return;
        if (ui.craftItem == null && now >= _nextBuildLook && Builder.Act(ui, main)) return;
        var handler = ClickablesContainersHandler.shared;
        if (handler != null && handler.World == _hands.World) Opener.Act(handler, main, now);
    }
}
