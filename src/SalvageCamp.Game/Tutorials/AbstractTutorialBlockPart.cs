using System.Globalization;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.Tutorials;

/// <summary>The data of one tutorial step for its block: an id unique within the block, a tag other parts of the game look for.</summary>
public abstract class AbstractTutorialBlockPart
{
    public const string TermPrefix = "tutorial_";

    public int id;
    public string tag = "";
    public Color color;

    public virtual AbstractTutorialBlockPart Clone() => (AbstractTutorialBlockPart)MemberwiseClone();

    /// <summary>Exact, case-sensitive: "waitForPersIdle0" is not "waitForPersIdle".</summary>
    public virtual bool IsTagExist(string text) => tag == text;

    /// <summary>The tip's own text, the fallback of its translation; none for parts without a tip.</summary>
    public virtual string? GetText() => null;

    /// <summary>The localisation term of the tip's text, whatever the tag says.</summary>
    public string GetIDTag() => string.Format(CultureInfo.InvariantCulture, TermPrefix + "{0}", id);
}
