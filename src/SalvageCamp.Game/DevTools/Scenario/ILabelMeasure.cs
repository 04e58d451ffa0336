using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>A host that draws labels and can tell whether a text goes into a label's box with its font.</summary>
public interface ILabelMeasure
{
    /// <summary>True when <paramref name="text"/>, shown by <paramref name="label"/>, fits its rectangle after shrinking and wrapping.</summary>
    bool Fits(Text label, string text);
}
