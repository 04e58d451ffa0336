namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>The data of a step that points a tip at one card's button in a panel; the kind names which card.</summary>
public abstract class CardTipDataTutorial : TipDataTutorial
{
    /// <summary>Darken all but that card.</summary>
    public bool applyMask;
}
