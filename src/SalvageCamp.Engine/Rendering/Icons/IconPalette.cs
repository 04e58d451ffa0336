using SalvageCamp.Engine.Assets;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>The colours icon recipes name (assets/icons/palette.json), so a shade is mended in one place.</summary>
public sealed class IconPalette : ScriptableAsset
{
    /// <summary>The palette's asset id.</summary>
    public const string AssetId = IconRecipe.Folder + "palette";

    [Desc("named colours")]
    public List<IconColour> Colours = new();
}
