namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>A popup step: the tip template is the popup, whose OK button (a new-resource panel) ends the step; the text is its message.</summary>
public sealed class ShowTipPopupDataTutorial : TipDataTutorial
{
}
