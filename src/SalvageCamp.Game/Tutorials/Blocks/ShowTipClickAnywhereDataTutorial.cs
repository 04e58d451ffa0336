/*
 * Adds nothing to the shared tip data, since a press anywhere ends the step.
 */
namespace SalvageCamp.Game.Tutorials.Blocks;

public sealed class ShowTipClickAnywhereDataTutorial : TipDataTutorial
{
}
