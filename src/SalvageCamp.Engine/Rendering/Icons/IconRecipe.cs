using SalvageCamp.Engine.Assets;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>
/// A flat picture in content (assets/icons/NAME.json), drawn by a host in the order of its shapes. The recipes at the
/// top of the folder are sprites, named by widgets; those under assets/icons/parts/ are pieces other recipes share.
/// </summary>
public sealed class IconRecipe : ScriptableAsset
{
    /// <summary>Where recipes live among the assets; a recipe's name is its id without it ("bedroom", "parts/hut").</summary>
    public const string Folder = "icons/";

    /// <summary>What a shape's colour or a part's recipe says to take what the part was given.</summary>
    public const string GivenColour = "$colour", GivenPicture = "$picture";

    [Desc("drawn first to last, later shapes over earlier ones")]
    public List<IconShape> Shapes = new();

    /// <summary>The name widgets and parts know it by: "bedroom", "parts/hut".</summary>
    public string RecipeName => Id.StartsWith(Folder, StringComparison.Ordinal) ? Id[Folder.Length..] : Id;

    /// <summary>A sprite: a recipe at the top of the icons folder, not a shared part.</summary>
    public bool IsSprite => Id.StartsWith(Folder, StringComparison.Ordinal) && !RecipeName.Contains('/');
}
